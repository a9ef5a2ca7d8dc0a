"""The course's PNG sprites, each drawn from shapes; SPRITES maps a file under content/ to the function making its bytes."""
import math

from canvas import Canvas, analytic, box, circle_edge, disc, rounded_rect_edge, supersampled
from marks import verdict
from pngfile import encode

WHITE = (255, 255, 255)
CLEAR_WHITE = (255, 255, 255, 0)
CLEAR = (0, 0, 0, 0)


def rounded(width, height, radius, aa, quantise=round, rgb=WHITE, inset=0, clear=None, square_bottom=False):
    """A rounded rectangle filling the sprite (less an inset), its edge antialiased by a one-pixel ramp or n x n samples."""
    edge = rounded_rect_edge(inset, inset, width - inset, height - inset + (radius if square_bottom else 0), radius)
    amount = analytic(edge) if aa == "ramp" else supersampled(lambda x, y: edge(x, y) <= 0, aa)
    canvas = Canvas(width, height)
    canvas.coverage(amount, rgb, quantise, clear)
    return canvas


def ring_icon():
    """The unselected answer: a grey ring, 14 px out and 11 px in from the centre, its edges ramped."""
    outer = analytic(circle_edge(16, 16, 14))
    inner = analytic(circle_edge(16, 16, 11))
    canvas = Canvas(32, 32)
    canvas.coverage(lambda x, y: max(0.0, min(1.0, outer(x, y)) - min(1.0, max(0.0, inner(x, y)))), (154, 163, 181), clear=CLEAR)
    return canvas


def dot_icon():
    """The selected answer: a blue disc of radius 14 with a white dot of radius 5 blended into it, edges ramped."""
    return verdict((61, 111, 217), circle_edge(16, 16, 5))


def outline():
    """A rounded frame: the tile's shape inset by 1 px, less one of radius 3 inset by 4 px."""
    outer = analytic(rounded_rect_edge(1, 1, 31, 31, 6))
    inner = analytic(rounded_rect_edge(4, 4, 28, 28, 3))
    canvas = Canvas(32, 32)
    canvas.coverage(lambda x, y: min(1.0, max(0.0, outer(x, y))) - min(1.0, max(0.0, inner(x, y))), WHITE, clear=CLEAR)
    return canvas


def striped_tile():
    """The locked tile: the tile's shape in light grey with darker diagonal stripes two pixels wide every eight."""
    shape = analytic(rounded_rect_edge(0, 0, 32, 32, 6))
    canvas = Canvas(32, 32)
    for y in range(32):
        for x in range(32):
            v = 150 if (x + y) % 8 < 2 else 190
            canvas.px[y][x] = (v, v, v, round(255 * max(0.0, min(1.0, shape(x, y)))))
    return canvas


def solid(width, height, colour=WHITE + (255,)):
    return Canvas(width, height, colour)


def shapes(width, height, background, *parts):
    """A flat picture: the background, then each (inside, colour) part painted over it in order."""
    canvas = Canvas(width, height, background)
    for inside, colour in parts:
        canvas.where(inside, colour)
    return canvas


def grey(canvas):
    """The picture in grey by the luma of each pixel, truncated."""
    out = Canvas(canvas.width, canvas.height)
    for y, row in enumerate(canvas.rows()):
        for x, (r, g, b, a) in enumerate(row):
            v = int(0.299 * r + 0.587 * g + 0.114 * b)
            out.px[y][x] = (v, v, v, a)
    return out


def cover():
    """The sample course's cover, 384 x 168 (the tile's picture area): a dusk sky, the sun, two towers with lit windows, hills and a path; edges antialiased."""
    width, height = 384, 168
    canvas = Canvas(width, height)
    top, bottom = (58, 96, 160), (236, 176, 120)
    for y in range(height):
        t = min(1.0, y / (height * 0.7))
        canvas.rect(0, y, width, y + 1, tuple(round(a + (b - a) * t) for a, b in zip(top, bottom)) + (255,))

    def paint(inside, rgb, n=3):
        amount = supersampled(inside, n)
        for y in range(height):
            for x in range(width):
                a = amount(x, y)
                if a > 0:
                    r, g, b, _ = canvas.px[y][x]
                    canvas.px[y][x] = (round(r + (rgb[0] - r) * a), round(g + (rgb[1] - g) * a), round(b + (rgb[2] - b) * a), 255)

    paint(lambda x, y: (x - 290) ** 2 + (y - 50) ** 2 <= 28 ** 2, (255, 214, 110))
    paint(lambda x, y: y >= 124 - 16 * math.sin(x / 61.0) - 6 * math.sin(x / 23.0 + 1), (62, 92, 84))
    for x0, x1, y0 in ((92, 140, 34), (156, 196, 56)):
        paint(lambda x, y, x0=x0, x1=x1, y0=y0: x0 <= x < x1 and y >= y0, (34, 44, 66), 1)
        for wy in range(y0 + 12, 128, 20):
            for wx in range(x0 + 8, x1 - 8, 14):
                paint(lambda x, y, wx=wx, wy=wy: wx <= x < wx + 6 and wy <= y < wy + 9, (255, 220, 140), 1)
    paint(lambda x, y: y >= 138, (48, 70, 64), 1)
    paint(lambda x, y: y >= 138 and abs(x - 192 - (y - 138) * 1.6) <= 5 + (y - 138) * 0.9, (196, 170, 128))
    return canvas


def lock16():
    shackle = box(4, 1, 12, 7)
    hole = box(6, 3, 10, 7)
    return shapes(16, 16, CLEAR_WHITE, (lambda x, y: shackle(x, y) and not hole(x, y), WHITE + (255,)), (box(2, 7, 14, 16), WHITE + (255,)))


def welcome_poster():
    return shapes(64, 32, (38, 110, 120, 255),
                  (box(8, 6, 56, 10), (250, 214, 90, 255)),
                  (box(8, 14, 40, 18), (235, 240, 245, 255)),
                  (box(8, 22, 48, 25), (235, 240, 245, 255)))


def icon(*parts):
    """A 32 x 32 white icon on transparent black."""
    return shapes(32, 32, CLEAR, *[(inside, WHITE + (255,)) for inside in parts])


def captions():
    frame = box(4, 8, 28, 25)
    inner = box(6, 10, 26, 23)
    return icon(lambda x, y: frame(x, y) and not inner(x, y), box(10, 14, 22, 16), box(10, 18, 22, 20))


def fullscreen():
    parts = []
    for x0 in (0, 20):
        for y0 in (0, 28):
            parts.append(box(x0, y0, x0 + 12, y0 + 4))
    for x0 in (0, 28):
        for y0 in (4, 20):
            parts.append(box(x0, y0, x0 + 4, y0 + 8))
    return icon(*parts)


def coach_badge():
    return shapes(24, 24, CLEAR, (disc(12, 12, 11.5), WHITE + (255,)), (disc(12, 12, 9), (220, 48, 48, 255)))


def thought_bubble():
    ink = (40, 40, 70, 255)
    return shapes(64, 64, CLEAR, (disc(32, 32, 31.5), ink), (disc(32, 32, 29), (250, 250, 255, 255)),
                  (disc(20, 32, 4), ink), (disc(32, 32, 4), ink), (disc(44, 32, 4), ink))


def png(canvas, level=9, alpha=True):
    return encode(canvas.width, canvas.height, canvas.rows(), alpha, level)


SPRITES = {
    "sample/resources/ui/tile.png": lambda: png(rounded(32, 32, 6, "ramp")),
    "sample/resources/ui/panel.png": lambda: png(rounded(32, 32, 10, 4)),
    "sample/resources/ui/help-panel.png": lambda: png(rounded(32, 32, 10, "ramp", int)),
    "sample/resources/ui/tab.png": lambda: png(rounded(32, 32, 8, "ramp", square_bottom=True)),
    "library/ui/art/button.png": lambda: png(rounded(32, 32, 12, 4)),
    "sample/resources/ui/button.png": lambda: png(rounded(32, 32, 12, 4)),
    "sample/resources/ui/scroll-handle.png": lambda: png(rounded(12, 32, 6, "ramp", int)),
    "sample/resources/ui/radio.png": lambda: png(rounded(32, 32, 6, "ramp", inset=1, clear=CLEAR)),
    "sample/resources/ui/icon-unselected.png": lambda: png(ring_icon()),
    "sample/resources/ui/icon-selected.png": lambda: png(dot_icon()),
    "sample/resources/ui/outline.png": lambda: png(outline()),
    "sample/resources/ui/tile_gray.png": lambda: png(striped_tile()),
    "library/ui/art/panel.png": lambda: png(solid(8, 8), level=6),
    "library/ui/art/tile.png": lambda: png(solid(8, 8), level=6),
    "library/ui/art/path-line.png": lambda: png(solid(2, 8), level=6),
    "sample/resources/ui/slider-fill.png": lambda: png(solid(8, 8)),
    "library/ui/art/lock.png": lambda: png(lock16(), level=6),
    "library/art/sample-cover.png": lambda: png(cover()),
    "library/art/sample-cover_gray.png": lambda: png(grey(cover())),
    "sample-async/posters/welcome.png": lambda: png(welcome_poster()),
    "sample/resources/ui/pause.png": lambda: png(icon(box(7, 6, 13, 27), box(19, 6, 25, 27))),
    "sample/resources/ui/captions.png": lambda: png(captions()),
    "sample/resources/ui/fullscreen.png": lambda: png(fullscreen()),
    "sample/resources/ui/slider-handle.png": lambda: png(shapes(16, 16, CLEAR, (disc(8, 8, 7.5), WHITE + (255,)))),
    "sample/resources/art/ui/coach-badge.png": lambda: png(coach_badge()),
    "sample/resources/ui/thought-bubble.png": lambda: png(thought_bubble()),
}
