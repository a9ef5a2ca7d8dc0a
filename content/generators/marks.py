"""The course's antialiased marks: a check, a padlock, the answer verdicts and a badge, each from simple geometry."""
import math

from canvas import Canvas, analytic, circle_edge, stroke_edge, supersampled
from pngfile import encode

WHITE = (255, 255, 255)
CLEAR_WHITE = (255, 255, 255, 0)


def sampled(size, inside):
    """A white shape whose alpha is its share of a 4 x 4 grid of sample points, truncated, on transparent white."""
    canvas = Canvas(size, size)
    canvas.coverage(supersampled(inside, 4), WHITE, int, clear=CLEAR_WHITE)
    return canvas


def check():
    """A check mark: a stroke seven pixels wide with round ends, down to (17, 30) and up to (33, 11)."""
    edge = stroke_edge([(8, 21), (17, 30), (33, 11)], 7)
    return sampled(40, lambda px, py: edge(px, py) <= 0)


def segment_lock():
    """A padlock: a shackle ring 9 to 14 px about (24, 20) on straight legs, a body with a round keyhole over a slot."""
    def inside(px, py):
        if 8 <= px <= 40 and 22 <= py <= 44:
            return not (math.hypot(px - 24, py - 31) <= 3 or (22.5 <= px <= 25.5 and 32 <= py <= 38))
        if py < 20:
            return 9 <= math.hypot(px - 24, py - 20) <= 14
        return py <= 22 and 9 <= abs(px - 24) <= 14
    return sampled(48, inside)


def verdict(rgb, mark):
    """A disc of radius 14 in rgb, the white mark blended into it; both edges ramped over one pixel."""
    disc = analytic(circle_edge(16, 16, 14))
    ink = analytic(mark)
    canvas = Canvas(32, 32)
    for y in range(32):
        for x in range(32):
            a = max(0.0, min(1.0, disc(x, y)))
            t = max(0.0, min(1.0, ink(x, y)))
            if a > 0:
                canvas.px[y][x] = tuple(round(c + (255 - c) * t) for c in rgb) + (round(255 * a),)
    return canvas


def correct():
    return verdict((46, 160, 90), stroke_edge([(9, 16), (14, 21), (23, 11)], 4))


def incorrect():
    first = stroke_edge([(10, 10), (22, 22)], 4)
    second = stroke_edge([(10, 22), (22, 10)], 4)
    return verdict((214, 69, 69), lambda px, py: min(first(px, py), second(px, py)))


def badge():
    """A white dot of radius 5.4 on blue, its edge ramped over one pixel."""
    blue = (42, 111, 219)
    dot = analytic(circle_edge(8.5, 8.5, 5.4))
    canvas = Canvas(16, 16)
    for y in range(16):
        for x in range(16):
            t = max(0.0, min(1.0, dot(x, y)))
            canvas.px[y][x] = tuple(round(c + (255 - c) * t) for c in blue) + (255,)
    return canvas


def png(canvas):
    return encode(canvas.width, canvas.height, canvas.rows(), True, 9)


MARKS = {
    "sample/resources/ui/check.png": lambda: png(check()),
    "sample/resources/ui/segment-lock.png": lambda: png(segment_lock()),
    "sample/resources/ui/icon-correct.png": lambda: png(correct()),
    "sample/resources/ui/icon-incorrect.png": lambda: png(incorrect()),
    "sample/resources/art/badge.png": lambda: png(badge()),
}
