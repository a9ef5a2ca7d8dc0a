"""Fails unless the PNG given shows a lit scene: enough pixels off the background colour, in enough colours, and
each pixel named with --expect X,Y,RRGGBB (X and Y from the top-left corner) within a few steps of its colour, and
at least N near-white pixels (light text) in each rectangle named with --text X,Y,WIDTH,HEIGHT,N.

Reads 8-bit RGB/RGBA non-interlaced PNGs (what the app writes) with the standard library only.
"""
import collections
import struct
import sys
import zlib

MIN_FOREGROUND_SHARE = 0.02
MIN_COLOURS = 16


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
    width, height, depth, colour_type, _, _, interlace = header
    if depth != 8 or colour_type not in (2, 6) or interlace:
        raise ValueError(f"unsupported PNG layout (depth {depth}, colour type {colour_type}, interlace {interlace})")
    bpp = 3 if colour_type == 2 else 4
    stride = width * bpp
    raw = zlib.decompress(idat)
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = line[i - bpp] if i >= bpp else 0
            up = previous[i]
            corner = previous[i - bpp] if i >= bpp else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        previous = line
    pixels = [row[x * bpp:x * bpp + 3] for row in rows for x in range(width)]
    return width, height, pixels


TOLERANCE = 3


LIGHT = 200


def expected_pixels(args):
    """The (x, y, (r, g, b)) of each "--expect X,Y,RRGGBB" pair in args."""
    return [(int(x), int(y), tuple(int(colour[i:i + 2], 16) for i in (0, 2, 4)))
            for x, y, colour in (value.split(",") for value in option_values(args, "--expect"))]


def expected_texts(args):
    """The (x, y, width, height, minimum) of each "--text X,Y,WIDTH,HEIGHT,N" pair in args."""
    return [tuple(int(n) for n in value.split(",")) for value in option_values(args, "--text")]


def option_values(args, wanted):
    values = []
    for flag, value in zip(args[::2], args[1::2]):
        if flag not in ("--expect", "--text"):
            raise ValueError(f"unknown option {flag}")
        if flag == wanted:
            values.append(value)
    return values


def main(path, expected=(), texts=()):
    try:
        width, height, pixels = read_png(path)
    except (OSError, ValueError, zlib.error, TypeError) as error:
        print(f"{path}: {error}")
        return 1
    counts = collections.Counter(pixels)
    background, background_count = counts.most_common(1)[0]
    share = 1 - background_count / len(pixels)
    print(f"{path}: {width}x{height}, {len(counts)} colours, {share:.1%} off the background {tuple(background)}")
    if share < MIN_FOREGROUND_SHARE:
        print(f"{path}: the window shows nothing but its background")
        return 1
    if len(counts) < MIN_COLOURS:
        print(f"{path}: only {len(counts)} colours: no lit, shaded scene")
        return 1
    for x, y, colour in expected:
        actual = tuple(pixels[y * width + x])
        if any(abs(a - e) > TOLERANCE for a, e in zip(actual, colour)):
            print(f"{path}: pixel ({x}, {y}) is {actual}, expected {colour}")
            return 1
    for x, y, w, h, minimum in texts:
        light = sum(1 for j in range(y, y + h) for i in range(x, x + w) if min(pixels[j * width + i]) > LIGHT)
        if light < minimum:
            print(f"{path}: {light} light text pixels in {w}x{h} at ({x}, {y}), expected {minimum} or more")
            return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1], expected_pixels(sys.argv[2:]), expected_texts(sys.argv[2:])))
