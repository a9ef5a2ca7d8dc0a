"""The course's generated sounds: 22.05 kHz mono 16-bit WAV files written with the standard wave module."""
import io
import math
import struct
import wave

RATE = 22050


def write_wav(samples):
    """The WAV file holding the given 16-bit sample values."""
    out = io.BytesIO()
    with wave.open(out, "wb") as file:
        file.setnchannels(1)
        file.setsampwidth(2)
        file.setframerate(RATE)
        file.writeframes(struct.pack("<%dh" % len(samples), *samples))
    return out.getvalue()


def _wav(seconds, sample, scale=9000, clamp=True):
    values = []
    for i in range(int(seconds * RATE)):
        value = sample(i / RATE)
        if clamp:
            value = max(-1, min(1, value))
        values.append(int(value * scale))
    return write_wav(values)


def room_hum():
    """3 s: a 110 Hz hum with a slow 220 Hz swell."""
    return _wav(3, lambda t: 0.25 * math.sin(2 * math.pi * 110 * t) + 0.1 * math.sin(2 * math.pi * 220 * t) * (0.5 + 0.5 * math.sin(math.pi * t)))


def room_birds():
    """2.5 s of warbling chirps."""
    return _wav(2.5, lambda t: 0.3 * math.sin(2 * math.pi * (2000 + 600 * math.sin(2 * math.pi * 7 * t)) * t) * max(0, math.sin(3 * math.pi * t)))


def chime():
    """0.2 s of 880 Hz fading linearly to silence."""
    return _wav(0.2, lambda t: math.sin(2 * math.pi * 880 * t) * (1 - t / 0.2), scale=12000, clamp=False)


SOUNDS = {
    "sample/resources/Ambience/room-hum.wav": room_hum,
    "sample/resources/Ambience/room-birds.wav": room_birds,
    "sample/resources/audio/chime.wav": chime,
}
