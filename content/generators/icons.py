"""The course's hard-edged icons: each pixel is in a shape or not, tested at its centre or on whole-pixel bands."""
import math

from canvas import Canvas, box, centre, polygon, segment_distance
from pngfile import encode

CLEAR = (0, 0, 0, 0)
CLEAR_WHITE = (255, 255, 255, 0)
WHITE = (255, 255, 255, 255)
KEY = (245, 247, 250, 255)


def paint(size, background, colour, *parts):
    """A square icon: the background, and colour wherever any of the pixel tests holds."""
    canvas = Canvas(size, size, background)
    canvas.where(lambda x, y: any(part(x, y) for part in parts), colour)
    return canvas


def ring(cx, cy, inner, outer, keep=lambda px, py: True):
    """The pixels whose centres lie between two circles (edges included) and where keep(px, py) holds."""
    return centre(lambda px, py: inner <= math.hypot(px - cx, py - cy) <= outer and keep(px, py))


def ellipse(cx, cy, rx, ry):
    return lambda px, py: ((px - cx) / rx) ** 2 + ((py - cy) / ry) ** 2 <= 1


def circle(cx, cy, r):
    return lambda px, py: (px - cx) ** 2 + (py - cy) ** 2 <= r * r


def speaker_body(left):
    """A speaker: a box from column left to 18 on rows 12..19 and a cone widening to rows 6..25."""
    return box(left, 12, 19, 20), lambda x, y: 8.5 + abs(y - 15.5) <= x <= 18


def tick():
    """The library's tick: a short stroke down to the right, a long one up to the right, three pixels thick."""
    return paint(16, CLEAR_WHITE, WHITE, lambda x, y: y - 5 <= x <= y - 3 and y <= 10, lambda x, y: 15 <= x + y <= 17 and 5 <= x <= 14)


def key_back():
    return paint(16, CLEAR, KEY, lambda x, y: abs(y - 8) <= x <= 7, lambda x, y: 6 <= y <= 9 and abs(y - 8) <= x <= 14)


def key_enter():
    return paint(16, CLEAR, KEY, box(12, 3, 14, 12), box(2, 10, 14, 12), lambda x, y: abs(2 * y - 21) <= 2 * x - 3 and x <= 5)


def key_shift():
    return paint(16, CLEAR, KEY, lambda x, y: abs(x - 8) <= y <= 7, box(5, 8, 11, 14))


def key_space():
    return paint(16, CLEAR, KEY, box(2, 6, 4, 13), box(12, 6, 14, 13), box(2, 10, 14, 13))


def play():
    """A triangle pointing right, its tip cut square."""
    return paint(32, CLEAR, WHITE, centre(polygon([(8, 5.5), (27, 15.5), (27, 17.5), (8, 27.5)])))


def pullout(pointing_left):
    """A chevron of two five-pixel strokes meeting at column 9 (or 22, mirrored)."""
    def chevron(x, y):
        u = y if y < 16 else 32 - y
        x = x if pointing_left else 31 - x
        return u >= 6 and max(9, 20 - u) <= x <= 24 - u
    return paint(32, CLEAR, WHITE, chevron)


def speaker():
    """The speaker with two sound waves: rings about its cone's mouth, right of it."""
    right = lambda px, py: px >= 20  # noqa: E731
    return paint(32, CLEAR, WHITE, *speaker_body(6), ring(17, 16, 6.2, 8.55, lambda px, py: right(px, py) and abs(py - 16) <= 5),
                 ring(17.25, 16, 9.75, 12, lambda px, py: right(px, py) and abs(py - 16) <= 8))


def speaker_muted():
    """The speaker with a cross of two three-pixel diagonals beside it."""
    cross = box(20, 11, 30, 21)
    return paint(32, CLEAR, WHITE, *speaker_body(6), lambda x, y: cross(x, y) and (8 <= x - y <= 10 or 39 <= x + y <= 41))


def listen():
    """A smaller speaker with two waves."""
    cone = lambda x, y: 7 + abs(y - 16) <= x <= 16 and 7 <= y <= 25  # noqa: E731
    return paint(32, CLEAR, WHITE, box(4, 12, 17, 20), cone, ring(16.25, 16, 4.5, 6.25, lambda px, py: px >= 19 and abs(py - 16) <= 6),
                 ring(16, 16, 8.7, 11.1, lambda px, py: px >= 19))


def lock():
    """A padlock: a shackle ring on two legs, the body and a keyhole of two boxes."""
    body = box(5, 14, 27, 30)
    keyhole = lambda x, y: box(14, 19, 18, 23)(x, y) or box(15, 23, 17, 26)(x, y)  # noqa: E731
    return paint(32, CLEAR_WHITE, WHITE, lambda x, y: y < 12 and ring(16, 13, 4.5, 8.5)(x, y), box(7, 12, 12, 14), box(20, 12, 25, 14),
                 lambda x, y: body(x, y) and not keyhole(x, y))


def star():
    """A five-pointed star, its points up."""
    points = []
    for i in range(10):
        angle = -math.pi / 2 + i * math.pi / 5
        radius = 15.75 if i % 2 == 0 else 6
        points.append((16 + radius * math.cos(angle), 16 + radius * math.sin(angle)))
    return paint(32, CLEAR, (255, 200, 40, 255), centre(polygon(points)))


def ask():
    """The asking tactic: a speech bubble with a round hole and a tail down to the left."""
    bubble = ellipse(32.5, 28.5, 26, 20)
    hole = circle(32.5, 28.5, 5)
    tail = polygon([(23.25, 47), (31, 47), (30.75, 57)])
    return paint(64, CLEAR, WHITE, centre(lambda px, py: (bubble(px, py) and not hole(px, py)) or tail(px, py)))


def coach():
    """The coach: a gold disc with a dark head and shoulders."""
    canvas = Canvas(96, 96, CLEAR)
    disc = circle(48, 48, 46)
    person = lambda px, py: circle(48, 38, 15)(px, py) or ellipse(48, 91, 31.75, 31)(px, py)  # noqa: E731
    canvas.where(centre(disc), (246, 196, 64, 255))
    canvas.where(centre(lambda px, py: disc(px, py) and person(px, py)), (40, 44, 58, 255))
    return canvas


def png(canvas, level=9):
    return encode(canvas.width, canvas.height, canvas.rows(), True, level)


ICONS = {
    "library/ui/art/tick.png": lambda: png(tick(), level=6),
    "sample/resources/ui/keyboard/key-back.png": lambda: png(key_back()),
    "sample/resources/ui/keyboard/key-enter.png": lambda: png(key_enter()),
    "sample/resources/ui/keyboard/key-shift.png": lambda: png(key_shift()),
    "sample/resources/ui/keyboard/key-space.png": lambda: png(key_space()),
    "sample/resources/ui/play.png": lambda: png(play()),
    "sample/resources/art/ui/pullout-in.png": lambda: png(pullout(True)),
    "sample/resources/art/ui/pullout-out.png": lambda: png(pullout(False)),
    "sample/resources/ui/speaker.png": lambda: png(speaker()),
    "sample/resources/ui/speaker-muted.png": lambda: png(speaker_muted()),
    "sample/resources/art/ui/listen-icon.png": lambda: png(listen()),
    "sample/resources/ui/lock.png": lambda: png(lock()),
    "sample/resources/art/ui/star.png": lambda: png(star()),
    "sample/resources/art/tactic/ask.png": lambda: png(ask()),
    "sample/resources/art/coach/coach.png": lambda: png(coach()),
}


def url():
    """A link: two chain links, rings about short diagonal segments."""
    first = segment_distance(17, 16, 23, 10)
    second = segment_distance(10, 23, 16, 17)
    return paint(32, CLEAR, WHITE, centre(lambda px, py: 1.5 <= first(px, py) <= 5 or 1.5 <= second(px, py) <= 5))


def share():
    """The sharing tactic: a round bubble in front of another, a curved gap between them."""
    back = circle(24.5, 32.5, 18)
    front = circle(40.5, 32.5, 18)

    def inside(px, py):
        gap = math.hypot(px - 42.55, py - 32.5)
        return (back(px, py) and gap > 22.4) or (front(px, py) and gap < 17.5)
    return paint(64, CLEAR, WHITE, centre(inside))


ICONS["sample/resources/art/ui/url-icon.png"] = lambda: png(url())
ICONS["sample/resources/art/tactic/share.png"] = lambda: png(share())
