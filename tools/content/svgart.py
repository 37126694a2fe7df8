"""Drawing helpers for Lumra's content generator: shapes with colour roles and conservative bounds."""

INK = "#2e2438"
WHITE = "#ffffff"
SHADE = "#e9e6ef"
LINE = 8


def hex_rgb(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def multiply(a, b):
    """The colour a tint (multiply) gives: what the game shows for art colour a tinted with b."""
    ra, rb = hex_rgb(a), hex_rgb(b)
    return "#%02x%02x%02x" % tuple(round(x * y / 255) for x, y in zip(ra, rb))


def fmt(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


def closed_beziers(points, tension=1.0):
    """The cubic Beziers (start, control, control, end) of a closed Catmull-Rom curve through the points."""
    n = len(points)
    for i in range(n):
        p0, p1, p2, p3 = points[i - 1], points[i], points[(i + 1) % n], points[(i + 2) % n]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6 * tension, p1[1] + (p2[1] - p0[1]) / 6 * tension)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6 * tension, p2[1] - (p3[1] - p1[1]) / 6 * tension)
        yield p1, c1, c2, p2


def smooth_closed(points, tension=1.0):
    """A closed Catmull-Rom curve through the points, as cubic Beziers; returns (path, control points)."""
    ctrl = []
    d = "M%s,%s" % (fmt(points[0][0]), fmt(points[0][1]))
    for _, c1, c2, p2 in closed_beziers(points, tension):
        ctrl += [c1, c2, p2]
        d += " C%s,%s %s,%s %s,%s" % tuple(fmt(v) for v in (*c1, *c2, *p2))
    return d + " Z", list(points) + ctrl


def closed_curve(points, tension=1.0, steps=12):
    """The closed curve blob draws through the points, as a polygon of many points."""
    out = []
    for p1, c1, c2, p2 in closed_beziers(points, tension):
        for k in range(steps):
            t = k / steps
            out.append(tuple((1 - t) ** 3 * a + 3 * (1 - t) ** 2 * t * b + 3 * (1 - t) * t * t * c + t ** 3 * e
                             for a, b, c, e in zip(p1, c1, c2, p2)))
    return out


def smooth_open(points, tension=1.0):
    """An open Catmull-Rom curve through the points."""
    pts = [points[0]] + list(points) + [points[-1]]
    ctrl = []
    d = "M%s,%s" % (fmt(points[0][0]), fmt(points[0][1]))
    for i in range(1, len(pts) - 2):
        p0, p1, p2, p3 = pts[i - 1], pts[i], pts[i + 1], pts[i + 2]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6 * tension, p1[1] + (p2[1] - p0[1]) / 6 * tension)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6 * tension, p2[1] - (p3[1] - p1[1]) / 6 * tension)
        ctrl += [c1, c2, p2]
        d += " C%s,%s %s,%s %s,%s" % tuple(fmt(v) for v in (*c1, *c2, *p2))
    return d, list(points) + ctrl


class Art:
    """One sprite's drawing: elements whose colours are roles (W fill, S shade, I ink, or a literal)."""

    def __init__(self):
        self.items = []  # (template with {fill}/{stroke} roles, points, extra margin)

    def _add(self, body, fill, stroke, width, points):
        self.items.append((body, fill, stroke, width, points))
        return self

    def blob(self, points, fill="W", stroke="I", width=LINE, tension=1.0):
        d, pts = smooth_closed(points, tension)
        return self._add('<path d="%s"%s/>' % (d, "{style}"), fill, stroke, width, pts)

    def poly(self, points, fill="W", stroke="I", width=LINE):
        d = "M" + " L".join("%s,%s" % (fmt(x), fmt(y)) for x, y in points) + " Z"
        return self._add('<path d="%s"%s/>' % (d, "{style}"), fill, stroke, width, list(points))

    def line(self, points, stroke="I", width=LINE, tension=1.0):
        d, pts = smooth_open(points, tension)
        return self._add('<path d="%s"%s/>' % (d, "{style}"), None, stroke, width, pts)

    def ellipse(self, cx, cy, rx, ry, fill="W", stroke="I", width=LINE):
        pts = [(cx - rx, cy - ry), (cx + rx, cy + ry)]
        return self._add('<ellipse cx="%s" cy="%s" rx="%s" ry="%s"%s/>' % (fmt(cx), fmt(cy), fmt(rx), fmt(ry), "{style}"),
                         fill, stroke, width, pts)

    def circle(self, cx, cy, r, fill="W", stroke="I", width=LINE):
        return self.ellipse(cx, cy, r, r, fill, stroke, width)

    def rect(self, x, y, w, h, r=0, fill="W", stroke="I", width=LINE):
        pts = [(x, y), (x + w, y + h)]
        return self._add('<rect x="%s" y="%s" width="%s" height="%s" rx="%s"%s/>' % (fmt(x), fmt(y), fmt(w), fmt(h), fmt(r), "{style}"),
                         fill, stroke, width, pts)

    def star(self, cx, cy, r, inner=0.45, n=5, fill="W", stroke="I", width=LINE, rot=0):
        import math
        pts = []
        for i in range(n * 2):
            a = math.pi * i / n - math.pi / 2 + rot
            rr = r if i % 2 == 0 else r * inner
            pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
        return self.poly(pts, fill, stroke, width)

    def heart(self, cx, cy, s, fill="W", stroke="I", width=LINE):
        pts = [(cx, cy + s), (cx - s, cy), (cx - s * 0.9, cy - s * 0.6), (cx - s * 0.45, cy - s * 0.8), (cx, cy - s * 0.4),
               (cx + s * 0.45, cy - s * 0.8), (cx + s * 0.9, cy - s * 0.6), (cx + s, cy)]
        return self.blob(pts, fill, stroke, width, 0.9)

    def extend(self, other):
        self.items += other.items
        return self

    def is_empty(self):
        return not self.items

    def bounds(self):
        """Conservative bounds: Bezier curves stay inside their control points; strokes add half their width."""
        xs0, ys0, xs1, ys1 = [], [], [], []
        for _, fill, stroke, width, pts in self.items:
            m = width / 2 if stroke else 0
            xs0.append(min(p[0] for p in pts) - m)
            ys0.append(min(p[1] for p in pts) - m)
            xs1.append(max(p[0] for p in pts) + m)
            ys1.append(max(p[1] for p in pts) + m)
        return min(xs0), min(ys0), max(xs1), max(ys1)

    def svg_body(self, tint=None):
        """The elements with roles resolved; a tint bakes in the multiply the game applies."""
        out = []
        for body, fill, stroke, width, _ in self.items:
            style = ' fill="%s"' % (self._colour(fill, tint) if fill else "none")
            if stroke:
                style += ' stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"' % (
                    self._colour(stroke, tint), fmt(width))
            out.append(body.replace("{style}", style))
        return "".join(out)

    @staticmethod
    def _colour(role, tint):
        c = {"W": WHITE, "S": SHADE, "I": INK}.get(role, role)
        return multiply(c, tint) if tint else c


def mirrored_bounds(b, width=1200):
    return width - b[2], b[1], width - b[0], b[3]


def document(body, viewbox, size=None):
    x, y, w, h = viewbox
    sw, sh = size or (w, h)
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="%s" height="%s" viewBox="%s %s %s %s">%s</svg>\n'
            % (fmt(sw), fmt(sh), fmt(x), fmt(y), fmt(w), fmt(h), body))


MIRROR = '<g transform="matrix(-1 0 0 1 1200 0)">%s</g>'
