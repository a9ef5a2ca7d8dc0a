"""Makes the course's generated media again: every file content/MEDIA.json names with a generator.

    python3 content/generators/make_media.py            writes them into content/
    python3 content/generators/make_media.py --out DIR  writes them into DIR, under the same relative paths
    python3 content/generators/make_media.py --list     prints the relative paths it makes, one a line

A file this machine cannot make (a tool missing or of another version) is skipped with a line
"skipped PATH: REASON" on standard output, and the exit code stays 0.
"""
import argparse
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import icons  # noqa: E402
import marks  # noqa: E402
import pictures  # noqa: E402
import sounds  # noqa: E402
import sprites  # noqa: E402
import video  # noqa: E402
import voices  # noqa: E402


def makers():
    for table in (sprites.SPRITES, icons.ICONS, marks.MARKS, pictures.PICTURES, sounds.SOUNDS, voices.VOICES):
        yield from ((path, make, None) for path, make in table.items())
    reason = video.unavailable()
    yield from ((path, make, reason) for path, make in video.VIDEOS.items())


def main():
    parser = argparse.ArgumentParser(description="Makes the course's generated media again.")
    parser.add_argument("--out", default=os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
    parser.add_argument("--list", action="store_true")
    args = parser.parse_args()
    for path, make, reason in makers():
        if args.list:
            print(path)
        elif reason is not None:
            print(f"skipped {path}: {reason}")
        else:
            target = os.path.join(args.out, *path.split("/"))
            os.makedirs(os.path.dirname(target), exist_ok=True)
            with open(target, "wb") as file:
                file.write(make())


if __name__ == "__main__":
    main()
