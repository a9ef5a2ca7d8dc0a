"""The course's flat pictures: backdrops, a gradient poster, a striped fill and a framed panel."""
from canvas import Canvas
from pngfile import encode


def boxes(width, height, background, *parts):
    """The background, then each (x0, y0, x1, y1, colour) box painted over it in order."""
    canvas = Canvas(width, height, background)
    for x0, y0, x1, y1, colour in parts:
        canvas.rect(x0, y0, x1, y1, colour)
    return canvas


def backdrop():
    """The scene's backdrop: grass, a window of two panes, three rows of books on a shelf, two benches, the ground."""
    frame, glass = (236, 232, 220), (191, 227, 242)
    blue, red, gold, wood = (52, 96, 150), (176, 64, 52), (214, 170, 60), (92, 64, 44)
    parts = [(150, 22, 226, 92, frame), (156, 28, 186, 55, glass), (190, 28, 220, 55, glass),
             (156, 59, 186, 86, glass), (190, 59, 220, 86, glass)]
    for x in range(36, 90, 16):
        parts.append((x, 52, x + 6, 70, (blue, red, gold)[(x - 36) // 16 % 3]))
    for x in range(28, 98, 8):
        parts.append((x, 56, x + 6, 70, (red, blue, gold)[(x - 28) // 8 % 3]))
    parts += [(24, 70, 104, 76, wood), (24, 100, 104, 106, wood), (0, 124, 256, 144, (72, 94, 58))]
    return boxes(256, 144, (94, 122, 74), *parts)


def office_backdrop():
    """The office: a wall with two windows and the floor."""
    sky = (186, 214, 232)
    return boxes(96, 54, (214, 196, 160), (14, 8, 41, 25, sky), (56, 8, 83, 25, sky), (0, 46, 96, 54, (150, 120, 90)))


def upnext_picture():
    """The up-next picture: a dusk gradient from blue at the top to olive at the bottom, and a gold block."""
    top, bottom = (40, 60, 110), (100, 100, 80)
    canvas = Canvas(160, 90)
    for y in range(90):
        colour = tuple(int(a + (b - a) * y / 90) for a, b in zip(top, bottom)) + (255,)
        for x in range(160):
            canvas.px[y][x] = (250, 214, 120, 255) if 100 <= x < 141 and y >= 30 else colour
    return canvas


def bar_pattern():
    """The bar's fill: diagonal violet stripes four pixels wide every eight, on near-white."""
    canvas = Canvas(16, 16)
    canvas.where(lambda x, y: True, (250, 250, 250, 255))
    canvas.where(lambda x, y: (x + y) % 8 >= 4, (190, 160, 235, 255))
    return canvas


def signin_panel():
    """The sign-in panel: a pale fill in a two-pixel grey frame, corners rounded on whole-pixel coordinates."""
    def within(x, y, radius):
        dx = max(0, 10 - min(x, 47 - x))
        dy = max(0, 10 - min(y, 47 - y))
        return dx * dx + dy * dy <= radius * radius
    canvas = Canvas(48, 48)
    canvas.where(lambda x, y: within(x, y, 10), (201, 211, 224, 255))
    canvas.where(lambda x, y: within(x, y, 8) and 2 <= x <= 45 and 2 <= y <= 45, (244, 246, 250, 255))
    return canvas


def png(canvas, alpha=True):
    return encode(canvas.width, canvas.height, canvas.rows(), alpha, 9)


PICTURES = {
    "sample/resources/art/backdrop.png": lambda: png(backdrop(), alpha=False),
    "sample/resources/art/office-backdrop.png": lambda: png(office_backdrop(), alpha=False),
    "sample/resources/ui/upnext-playback.png": lambda: png(upnext_picture()),
    "sample/resources/art/ui/bar-pattern.png": lambda: png(bar_pattern()),
    "library/ui/signin-panel.png": lambda: png(signin_panel()),
}
