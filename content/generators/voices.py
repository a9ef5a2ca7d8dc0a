"""The sample conversation's spoken lines: speech-like syllable tones, not a voice, timed to the lines' caption files.

Each syllable is a glide between two pitches with four falling harmonics under a rounded swell; a line's syllables
are scaled together so the loudest sample reaches the line's peak. 22.05 kHz mono 16-bit, like the other sounds.
"""
import math

from sounds import RATE, write_wav

HARMONICS = (1.0, 0.45, 0.4, 0.27)


def syllable(start, end, pitch_from, pitch_to, vibrato=0.0):
    """The samples from start to end (seconds): the pitch gliding from pitch_from to pitch_to, swung by vibrato."""
    first, last = round(start * RATE), round(end * RATE)
    count = last - first
    phase = 0.0
    out = []
    for i in range(count):
        u = i / count
        pitch = (pitch_from + (pitch_to - pitch_from) * u) * (1 + vibrato * math.sin(2 * math.pi * 5 * i / RATE))
        phase += pitch / RATE
        swell = math.sin(math.pi * u)
        out.append(swell * sum(h * math.sin(2 * math.pi * (k + 1) * phase) for k, h in enumerate(HARMONICS)))
    return first, out


def line(seconds, peak, syllables):
    """A line of the given length whose syllables (start, end, pitch_from, pitch_to[, vibrato]) peak at peak."""
    samples = [0.0] * round(seconds * RATE)
    for first, out in (syllable(*s) for s in syllables):
        samples[first:first + len(out)] = out
    scale = peak / max(abs(v) for v in samples)
    return write_wav([round(v * scale) for v in samples])


def dize_line_1():
    """Two phrases: "Hello, and welcome!" from 0.2 s and "Shall we begin?" from 1.35 s."""
    return line(2.6, 14180, [(0.150, 0.312, 201, 192), (0.418, 0.680, 198, 189), (0.733, 0.952, 186, 180), (1.023, 1.267, 182, 178),
                             (1.368, 1.523, 192, 186), (1.555, 1.829, 202, 196), (1.898, 2.160, 197, 189), (2.190, 2.402, 186, 180)])


def dize_line_2():
    """One phrase, 0.1 s to 1.7 s, its four syllables wavering."""
    return line(1.8, 17700, [(0.10, 0.42, 180, 200, 0.5), (0.48, 0.80, 190, 210, 0.5), (0.86, 1.15, 200, 220, 0.5), (1.22, 1.65, 190, 200, 0.5)])


def zud_line_1():
    """One phrase, 0.15 s to 1.45 s, in a lower voice."""
    return line(1.6, 14180, [(0.150, 0.443, 128, 124), (0.558, 0.707, 126, 120), (0.745, 1.019, 120, 113), (1.115, 1.362, 116, 113)])


SYLLABLE = 0.17
WORD_GAP = 0.05
PHRASE_GAP = 0.22
LEAD = 0.12
TAIL = 0.25

# The interview's two speakers: Alex speaks lower and evenly, Sam higher with a little waver.
SPEAKERS = {"Alex": (148, 0.0), "Sam": (214, 0.25)}

# The interview's lines by audio name: speaker and text; the node cutscenes are timed to these clips' lengths.
INTERVIEW_LINES = {
    "greet_line": ("Alex", "Good morning, Sam. How are you settling in?"),
    "greet_reply": ("Sam", "Quite well, thanks. Everyone has been kind."),
    "agenda_line": ("Alex", "Let us go through the open tasks."),
    "agenda_reply": ("Sam", "Oh. Right, of course."),
    "deadline_line": ("Alex", "The report is due on Friday."),
    "deadline_reply": ("Sam", "I know. I will manage."),
    "listen_line": ("Alex", "What has been hardest so far?"),
    "listen_reply": ("Sam", "Finding who owns what. I keep asking the wrong people."),
    "plan_line": ("Alex", "Let us pair you with Kim for questions this month."),
    "wrap_line": ("Alex", "Good. Let us leave it there for today."),
    "outro_line": ("Sam", "Thanks, Alex. See you on Monday."),
}


def syllable_count(word):
    """Vowel groups in the word, at least one: near enough to how long the word takes to say."""
    groups, previous = 0, False
    for letter in word.lower():
        vowel = letter in "aeiouy"
        groups += vowel and not previous
        previous = vowel
    if word.lower().endswith("e") and groups > 1 and not word.lower().endswith("le"):
        groups -= 1
    return max(1, groups)


def syllables_of(text, pitch, vibrato):
    """The (start, end, pitch_from, pitch_to, vibrato) syllables of the text and the line's length in seconds.

    Each phrase (up to ".", "," or "?") falls in pitch; a question rises at its end."""
    out, t = [], LEAD
    phrases = [p for p in text.replace("?", "?|").replace(".", ".|").replace(",", ",|").split("|") if p.strip()]
    for phrase in phrases:
        words = phrase.split()
        count = sum(syllable_count(w) for w in words)
        k = 0
        for word in words:
            for _ in range(syllable_count(word)):
                fall = 1.0 - 0.12 * k / max(1, count - 1)
                rise = phrase.endswith("?") and k == count - 1
                start_pitch = pitch * (fall + 0.03)
                end_pitch = pitch * (fall + 0.14 if rise else fall - 0.03)
                out.append((t, t + SYLLABLE * 0.9, start_pitch, end_pitch, vibrato))
                t += SYLLABLE
                k += 1
            t += WORD_GAP
        t += PHRASE_GAP
    return out, t - PHRASE_GAP - WORD_GAP + TAIL


def interview_line(name):
    speaker, text = INTERVIEW_LINES[name]
    pitch, vibrato = SPEAKERS[speaker]
    syllables, seconds = syllables_of(text, pitch, vibrato)
    return line(seconds, 14180, syllables)


VOICES = {
    "sample/resources/audio/lines/dize_line_1.wav": dize_line_1,
    "sample/resources/audio/lines/dize_line_2.wav": dize_line_2,
    "sample/resources/audio/lines/zud_line_1.wav": zud_line_1,
    **{f"sample/resources/audio/lines/interview/{name}.wav": (lambda n=name: interview_line(n)) for name in INTERVIEW_LINES},
}
