"""A small RGBA canvas with the few shapes the course's sprites are drawn from."""
import math


class Canvas:
    def __init__(self, width, height, background=(0, 0, 0, 0)):
        self.width = width
        self.height = height
        self.px = [[background] * width for _ in range(height)]

    def rows(self):
        return self.px

    def set(self, x, y, colour):
        if 0 <= x < self.width and 0 <= y < self.height:
            self.px[y][x] = colour

    def rect(self, x0, y0, x1, y1, colour):
        """Fills columns x0..x1-1 of rows y0..y1-1."""
        for y in range(max(0, y0), min(self.height, y1)):
            for x in range(max(0, x0), min(self.width, x1)):
                self.px[y][x] = colour

    def where(self, inside, colour):
        """Sets every pixel (x, y) for which inside(x, y) holds."""
        for y in range(self.height):
            for x in range(self.width):
                if inside(x, y):
                    self.px[y][x] = colour

    def coverage(self, amount, rgb, quantise=round, clear=None):
        """Sets every pixel to rgb with alpha amount(x, y) (0..1), quantised to 0..255; to clear where that is 0, if given."""
        for y in range(self.height):
            for x in range(self.width):
                alpha = quantise(255 * max(0.0, min(1.0, amount(x, y))))
                self.px[y][x] = clear if alpha == 0 and clear is not None else rgb + (alpha,)


def disc(cx, cy, r, rim=True):
    """Whether a pixel's centre lies in the circle of centre (cx, cy) and radius r (on it too, if rim), in pixel-edge coordinates."""
    if rim:
        return lambda x, y: (x + 0.5 - cx) ** 2 + (y + 0.5 - cy) ** 2 <= r * r
    return lambda x, y: (x + 0.5 - cx) ** 2 + (y + 0.5 - cy) ** 2 < r * r


def box(x0, y0, x1, y1):
    """Whether a pixel is in columns x0..x1-1 of rows y0..y1-1."""
    return lambda x, y: x0 <= x < x1 and y0 <= y < y1


def circle_edge(cx, cy, r):
    """Distance outside (positive) or inside (negative) a circle, at a point."""
    return lambda px, py: math.hypot(px - cx, py - cy) - r


def rounded_rect_edge(x0, y0, x1, y1, r):
    """Distance outside (positive) or inside (negative) a rounded rectangle, at a point."""
    def distance(px, py):
        cx = min(max(px, x0 + r), x1 - r)
        cy = min(max(py, y0 + r), y1 - r)
        d = math.hypot(px - cx, py - cy)
        if x0 + r <= px <= x1 - r or y0 + r <= py <= y1 - r:
            return max(x0 - px, px - x1, y0 - py, py - y1)
        return d - r
    return distance


def analytic(distance):
    """Coverage of the pixel whose centre is at distance d from the edge: one pixel of ramp across it."""
    return lambda x, y: 0.5 - distance(x + 0.5, y + 0.5)


def supersampled(inside, n):
    """Coverage as the share of an n x n grid of sample points inside."""
    def amount(x, y):
        hits = 0
        for j in range(n):
            for i in range(n):
                if inside(x + (i + 0.5) / n, y + (j + 0.5) / n):
                    hits += 1
        return hits / (n * n)
    return amount


def centre(inside):
    """A pixel test from a point test: whether the pixel's centre is inside."""
    return lambda x, y: inside(x + 0.5, y + 0.5)


def polygon(points):
    """Whether a point lies inside the polygon through points (even-odd rule)."""
    edges = list(zip(points, points[1:] + points[:1]))

    def inside(px, py):
        crossings = 0
        for (ax, ay), (bx, by) in edges:
            if (ay > py) != (by > py) and px < ax + (py - ay) * (bx - ax) / (by - ay):
                crossings += 1
        return crossings % 2 == 1
    return inside


def segment_distance(ax, ay, bx, by):
    """Distance from a point to the segment from (ax, ay) to (bx, by)."""
    dx, dy = bx - ax, by - ay
    length = dx * dx + dy * dy

    def distance(px, py):
        t = 0.0 if length == 0 else max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / length))
        return math.hypot(px - (ax + t * dx), py - (ay + t * dy))
    return distance


def stroke_edge(points, width):
    """Distance outside (positive) or inside (negative) a stroke of the given width along points, with round ends."""
    segments = [segment_distance(ax, ay, bx, by) for (ax, ay), (bx, by) in zip(points, points[1:])]
    return lambda px, py: min(s(px, py) for s in segments) - width / 2
