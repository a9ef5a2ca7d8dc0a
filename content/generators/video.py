"""The course's video clip: ffmpeg's SMPTE colour bars, encoded by the ffmpeg version it was first made with.

Encoders change their output between releases, so the clip is only remade by that version; any other reports
itself instead of writing a clip that differs from the committed one.
"""
import os
import shutil
import subprocess
import tempfile

FFMPEG_VERSION = "5.1.9"

COMMAND = ["-f", "lavfi", "-i", "smptebars=size=320x180:rate=25:duration=2", "-c:v", "mpeg4", "-q:v", "4", "-pix_fmt", "yuv420p", "-an"]


def unavailable():
    """Why this machine cannot remake the clip, or None when it can."""
    ffmpeg = shutil.which("ffmpeg")
    if ffmpeg is None:
        return "ffmpeg is not on the PATH"
    first = subprocess.run([ffmpeg, "-version"], capture_output=True, text=True, check=True).stdout.split("\n", 1)[0]
    found = first.split()[2] if first.startswith("ffmpeg version ") else first
    if not found.startswith(FFMPEG_VERSION):
        return f"needs ffmpeg {FFMPEG_VERSION}, found {found}"
    return None


def bars():
    """2 s at 25 frames a second, 320 x 180, without sound."""
    with tempfile.TemporaryDirectory() as folder:
        out = os.path.join(folder, "bars.mp4")
        subprocess.run(["ffmpeg", "-v", "error", "-y", *COMMAND, out], check=True)
        with open(out, "rb") as file:
            return file.read()


VIDEOS = {
    "sample/resources/Video/bars.mp4": bars,
}
