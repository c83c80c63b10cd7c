"""Small drawing helpers for the figure and wardrobe art (stdlib only).

Shapes are built from point lists that are smoothed into cubic curves
(Catmull-Rom), so the same outline gives both the SVG path and a sampled
polygon that the generator uses to place prints inside a dress and to
check that the layers fit each other.
"""
import math
import re

PLUM = "#4A2E4F"
ROSE = "#F0649A"
LAVENDER = "#A48BE0"
MINT = "#7FD8C3"
PEACH = "#FFB38A"
GOLD = "#FFC94D"


# ---------------------------------------------------------------- colours
def rgb(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def hexc(t):
    return "#%02X%02X%02X" % tuple(max(0, min(255, int(round(v)))) for v in t)


def mix(a, b, t):
    ra, rb = rgb(a), rgb(b)
    return hexc(tuple(ra[i] + (rb[i] - ra[i]) * t for i in range(3)))


def dark(c, t):
    """A darker tone of c, leaning warm so outlines never look black."""
    return mix(c, "#2A1826", t)


def light(c, t):
    return mix(c, "#FFFFFF", t)


# ---------------------------------------------------------------- numbers
def f(v):
    s = ("%.1f" % v).rstrip("0").rstrip(".")
    return "0" if s == "-0" else s


def attrs(kw):
    out = []
    for k, v in kw.items():
        if v is None:
            continue
        k = k.rstrip("_").replace("_", "-")
        if isinstance(v, float):
            v = f(v)
        out.append('%s="%s"' % (k, v))
    return " ".join(out)


# ---------------------------------------------------------------- leg length
# The figure's legs are drawn long in the tables and shortened on the way out: every y between
# LEG_TOP and FEET_TOP is brought closer together by LEG_K, and everything below moves up with the feet.
# Above LEG_TOP (head, torso, hands) nothing changes. Small motifs (prints, sparkles, hearts, dots)
# keep their shape and only move, so a polka dot stays round.
LEG_TOP, FEET_TOP, LEG_K = 1380.0, 2060.0, 0.78
MOTIF = 60.0   # a path or rect shorter than this moves whole instead of being squeezed


def leg_y(y):
    """Where a drawn y of the figure canvas ends up."""
    if y <= LEG_TOP:
        return y
    if y <= FEET_TOP:
        return LEG_TOP + (y - LEG_TOP) * LEG_K
    return LEG_TOP + (FEET_TOP - LEG_TOP) * LEG_K + (y - FEET_TOP)


SOLE_Y = leg_y(2170)   # the soles of the flats, where a figure stands


def _num(v):
    return float(v) if isinstance(v, (int, float)) else float(str(v))


def _moved(ys, fn):
    """Maps a shape's ys pointwise, or, for a small one, moves it by where its middle goes."""
    lo, hi = min(ys), max(ys)
    if hi - lo < MOTIF:
        mid = (lo + hi) / 2
        dy = leg_y(mid) - mid
        return [fn(y, dy) for y in ys]
    return [fn(y, None) for y in ys]


def _shift(y, dy):
    return y + dy if dy is not None else leg_y(y)


def _warp_pairs(tokens):
    """tokens: commands (str) and numbers (float), absolute M/L/C/Q/Z; returns them with y mapped."""
    idx = []
    k = 0
    for i, t in enumerate(tokens):
        if isinstance(t, str):
            k = 0
            continue
        if k % 2 == 1:
            idx.append(i)
        k += 1
    if not idx:
        return tokens
    new = _moved([tokens[i] for i in idx], _shift)
    out = list(tokens)
    for i, y in zip(idx, new):
        out[i] = y
    return out


def _warp_d(d):
    toks = re.findall(r"[A-Za-z]|-?\d+(?:\.\d+)?", d)
    assert not any(t.isalpha() and t not in "MLCQZ" for t in toks), "only absolute M/L/C/Q/Z paths are warped"
    toks = [t if t.isalpha() else float(t) for t in toks]
    out, prev = [], None
    for t in _warp_pairs(toks):
        if isinstance(t, str):
            out.append(t)
        else:
            out.append((" " if prev is not None and not isinstance(prev, str) else "") + f(t))
        prev = t
    return "".join(out)


def _warp(tag, kw):
    kw = dict(kw)
    if "d" in kw:
        kw["d"] = _warp_d(kw["d"])
    if "points" in kw:
        nums = [float(v) for v in re.findall(r"-?\d+(?:\.\d+)?", kw["points"])]
        pts = list(zip(nums[0::2], nums[1::2]))
        ys = _moved([y for _, y in pts], _shift)
        kw["points"] = " ".join("%s,%s" % (f(x), f(y)) for (x, _), y in zip(pts, ys))
    if tag in ("circle", "ellipse") and "cy" in kw:
        cy = _num(kw["cy"])
        if tag == "ellipse" and "ry" in kw and _num(kw["ry"]) * 2 >= MOTIF:
            ry = _num(kw["ry"])
            top, bottom = leg_y(cy - ry), leg_y(cy + ry)
            kw["cy"], kw["ry"] = (top + bottom) / 2, (bottom - top) / 2
        else:
            kw["cy"] = leg_y(cy)
    if tag == "rect" and "y" in kw:
        y, h = _num(kw["y"]), _num(kw.get("height", 0))
        new = _moved([y, y + h], _shift)
        kw["y"], kw["height"] = new[0], new[1] - new[0]
    if tag == "line":
        kw["y1"], kw["y2"] = leg_y(_num(kw["y1"])), leg_y(_num(kw["y2"]))
    return kw


def el(tag, **kw):
    return "<%s %s/>" % (tag, attrs(_warp(tag, kw)))


def group(children, **kw):
    a = attrs(kw)
    return "<g%s>%s</g>" % ((" " + a) if a else "", "".join(children))


# ---------------------------------------------------------------- curves
def P(x, y, corner=False):
    return (x, y, corner)


def _pt(p):
    if len(p) == 2:
        return (p[0], p[1], False)
    return (p[0], p[1], bool(p[2]))


def spline(points, closed=True, k=1.0):
    """Catmull-Rom through points -> list of cubic segments (p0, c1, c2, p1).
    A point given as (x, y, True) is a sharp corner."""
    pts = [_pt(p) for p in points]
    n = len(pts)
    tang = []
    for i in range(n):
        x, y, c = pts[i]
        if c:
            tang.append((0.0, 0.0))
            continue
        if closed:
            a, b = pts[i - 1], pts[(i + 1) % n]
        else:
            a = pts[i - 1] if i > 0 else pts[i]
            b = pts[i + 1] if i < n - 1 else pts[i]
        tang.append(((b[0] - a[0]) * 0.5 * k, (b[1] - a[1]) * 0.5 * k))
    segs = []
    last = n if closed else n - 1
    for i in range(last):
        j = (i + 1) % n
        p0, p1 = pts[i], pts[j]
        c1 = (p0[0] + tang[i][0] / 3, p0[1] + tang[i][1] / 3)
        c2 = (p1[0] - tang[j][0] / 3, p1[1] - tang[j][1] / 3)
        segs.append(((p0[0], p0[1]), c1, c2, (p1[0], p1[1])))
    return segs


def segs_d(segs, closed=True):
    if not segs:
        return ""
    out = ["M%s %s" % (f(segs[0][0][0]), f(segs[0][0][1]))]
    for p0, c1, c2, p1 in segs:
        out.append("C%s %s %s %s %s %s" % (f(c1[0]), f(c1[1]), f(c2[0]), f(c2[1]), f(p1[0]), f(p1[1])))
    if closed:
        out.append("Z")
    return "".join(out)


def bez(p0, c1, c2, p1, t):
    u = 1 - t
    return (u * u * u * p0[0] + 3 * u * u * t * c1[0] + 3 * u * t * t * c2[0] + t * t * t * p1[0],
            u * u * u * p0[1] + 3 * u * u * t * c1[1] + 3 * u * t * t * c2[1] + t * t * t * p1[1])


def sample(segs, per=10):
    out = []
    for s in segs:
        for i in range(per):
            out.append(bez(*s, t=i / per))
    if segs:
        out.append(segs[-1][3])
    return out


class Shape:
    """A smoothed outline: .d for SVG, .poly for geometry tests."""

    def __init__(self, points, closed=True, k=1.0):
        self.segs = spline(points, closed, k)
        self.closed = closed
        self.d = segs_d(self.segs, closed)
        self.poly = sample(self.segs)

    def path(self, **kw):
        return el("path", d=self.d, **kw)


def sym(left, cx=400.0):
    """Closed outline from the left half given top-centre -> bottom-centre;
    the right half is the mirror image.  End points on the axis are kept once."""
    pts = [_pt(p) for p in left]
    right = [(2 * cx - x, y, c) for (x, y, c) in reversed(pts)]
    if abs(pts[-1][0] - cx) < 0.01:
        right = right[1:]
    if abs(pts[0][0] - cx) < 0.01:
        right = right[:-1]
    return pts + right


def mirror(points, cx=400.0):
    return [(2 * cx - p[0], p[1]) + tuple(p[2:]) for p in points]


def inside(poly, x, y):
    n = len(poly)
    c = False
    j = n - 1
    for i in range(n):
        xi, yi = poly[i]
        xj, yj = poly[j]
        if (yi > y) != (yj > y):
            xc = xi + (y - yi) * (xj - xi) / (yj - yi)
            if x < xc:
                c = not c
        j = i
    return c


def edge_dist(poly, x, y):
    best = 1e9
    n = len(poly)
    for i in range(n):
        ax, ay = poly[i]
        bx, by = poly[(i + 1) % n]
        dx, dy = bx - ax, by - ay
        L = dx * dx + dy * dy
        t = 0 if L == 0 else max(0, min(1, ((x - ax) * dx + (y - ay) * dy) / L))
        px, py = ax + t * dx, ay + t * dy
        best = min(best, math.hypot(x - px, y - py))
    return best


def inside_by(poly, x, y, margin):
    return inside(poly, x, y) and edge_dist(poly, x, y) >= margin


def bbox(polys):
    xs = [p[0] for poly in polys for p in poly]
    ys = [p[1] for poly in polys for p in poly]
    return min(xs), min(ys), max(xs), max(ys)


def interp(table, y):
    """Piecewise-linear x for a given y from [(y, x), ...] sorted by y."""
    if y <= table[0][0]:
        return table[0][1]
    for (y0, x0), (y1, x1) in zip(table, table[1:]):
        if y0 <= y <= y1:
            t = (y - y0) / (y1 - y0)
            return x0 + (x1 - x0) * t
    return table[-1][1]


# ---------------------------------------------------------------- documents
class Doc:
    """One SVG file.  Gradient ids are prefixed with the file's name."""

    def __init__(self, name, w, h, vb=None):
        self.name, self.w, self.h = name, w, h
        self.vb = vb or "0 0 %d %d" % (w, h)
        self.defs = []
        self.items = []
        self.n = 0

    def gid(self, tag):
        self.n += 1
        return "%s-%s%d" % (self.name, tag, self.n)

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1, user=False, tag="g"):
        i = self.gid(tag)
        kw = dict(id=i, x1=x1, y1=y1, x2=x2, y2=y2)
        if user:
            kw["gradientUnits"] = "userSpaceOnUse"
        self.defs.append("<linearGradient %s>%s</linearGradient>" % (attrs(kw), _stops(stops)))
        return "url(#%s)" % i

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, user=False, tag="r"):
        i = self.gid(tag)
        kw = dict(id=i, cx=cx, cy=cy, r=r, fx=fx, fy=fy)
        if user:
            kw["gradientUnits"] = "userSpaceOnUse"
        self.defs.append("<radialGradient %s>%s</radialGradient>" % (attrs(kw), _stops(stops)))
        return "url(#%s)" % i

    def add(self, *items):
        for it in items:
            if isinstance(it, (list, tuple)):
                self.add(*it)
            elif it:
                self.items.append(it)

    def svg(self):
        head = '<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="%s">' % (
            self.w, self.h, self.vb)
        defs = "<defs>%s</defs>" % "".join(self.defs) if self.defs else ""
        return head + defs + "\n".join(self.items) + "</svg>\n"


def _stops(stops):
    out = []
    for s in stops:
        off, col = s[0], s[1]
        op = s[2] if len(s) > 2 else None
        kw = {"offset": f(off * 100) + "%", "stop-color": col}
        if op is not None:
            kw["stop-opacity"] = f(op)
        out.append("<stop %s/>" % " ".join('%s="%s"' % kv for kv in kw.items()))
    return "".join(out)


# ---------------------------------------------------------------- motifs
def star_pts(cx, cy, r, inner=0.45, n=5, rot=-90):
    pts = []
    for i in range(2 * n):
        a = math.radians(rot + i * 180.0 / n)
        rr = r if i % 2 == 0 else r * inner
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return " ".join("%s,%s" % (f(x), f(y)) for x, y in pts)


def sparkle_d(cx, cy, r):
    """Four-point twinkle."""
    q = r * 0.22
    return ("M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ" % (
        f(cx), f(cy - r), f(cx + q), f(cy - q), f(cx + r), f(cy),
        f(cx + q), f(cy + q), f(cx), f(cy + r), f(cx - q), f(cy + q), f(cx - r), f(cy),
        f(cx - q), f(cy - q), f(cx), f(cy - r)))


def heart_d(cx, cy, s):
    """Heart of width ~2s, centred near (cx, cy)."""
    return ("M%s %sC%s %s %s %s %s %sC%s %s %s %s %s %sC%s %s %s %s %s %sC%s %s %s %s %s %sZ" % (
        f(cx), f(cy + s * 0.95),
        f(cx - s * 0.35), f(cy + s * 0.65), f(cx - s * 1.05), f(cy + s * 0.25), f(cx - s * 1.0), f(cy - s * 0.3),
        f(cx - s * 0.95), f(cy - s * 0.9), f(cx - s * 0.2), f(cy - s * 1.0), f(cx), f(cy - s * 0.45),
        f(cx + s * 0.2), f(cy - s * 1.0), f(cx + s * 0.95), f(cy - s * 0.9), f(cx + s * 1.0), f(cy - s * 0.3),
        f(cx + s * 1.05), f(cy + s * 0.25), f(cx + s * 0.35), f(cy + s * 0.65), f(cx), f(cy + s * 0.95)))
