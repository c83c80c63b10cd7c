#!/usr/bin/env python3
"""Interface and background art for Makeover (the house ads are made by house_ads.py).

Run `python3 tools/art/ui.py` from anywhere: it rewrites every SVG under
content/art/bg, content/art/ui and content/art/ads. Plain SVG only (no text,
filters, masks or styles) so Svg.Skia draws it the same everywhere. Shadows are
stacks of faint shapes; labels and numbers are drawn by the game on top.
"""
import math
import os
import random

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "art")

# palette
BLUSH = "#FDE7EF"
LILAC = "#EFE6FB"
CREAM = "#FFF7EE"
ROSE = "#F0649A"
ROSE_HOVER = "#F47FAD"
ROSE_PRESSED = "#D94C84"
ROSE_DARK = "#D94C84"
ROSE_LIGHT = "#F9B8D0"
LAVENDER = "#A48BE0"
LAV_DARK = "#8468C8"
LAV_LIGHT = "#D3C5F3"
MINT = "#7FD8C3"
MINT_DARK = "#4FB9A0"
MINT_LIGHT = "#BFEDE1"
PEACH = "#FFB38A"
PEACH_DARK = "#F08E5E"
PEACH_LIGHT = "#FFD9C2"
PLUM = "#4A2E4F"
DIS_FILL = "#D9CCD8"
DIS_LINE = "#A999A8"
GOLD = "#FFC94D"
GOLD_DARK = "#E6A92E"
GOLD_LIGHT = "#FFE49A"
SHADOW = "#C9A7C7"
WHITE = "#FFFFFF"


# ---------------------------------------------------------------- primitives

def n(v):
    """Compact number for attributes."""
    if isinstance(v, str):
        return v
    s = "%.2f" % v
    s = s.rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def _attrs(kw):
    out = []
    for k, v in kw.items():
        if v is None:
            continue
        k = k.rstrip("_").replace("_", "-")
        out.append('%s="%s"' % (k, n(v)))
    return (" " + " ".join(out)) if out else ""


def el(tag, **kw):
    return "<%s%s/>" % (tag, _attrs(kw))


def rect(x, y, w, h, rx=0, **kw):
    return el("rect", x=x, y=y, width=w, height=h, rx=rx if rx else None, **kw)


def circle(cx, cy, r, **kw):
    return el("circle", cx=cx, cy=cy, r=r, **kw)


def ellipse(cx, cy, rx, ry, **kw):
    return el("ellipse", cx=cx, cy=cy, rx=rx, ry=ry, **kw)


def path(d, **kw):
    return el("path", d=d, **kw)


def line(x1, y1, x2, y2, **kw):
    return el("line", x1=x1, y1=y1, x2=x2, y2=y2, **kw)


def poly(pts, **kw):
    return el("polygon", points=" ".join("%s,%s" % (n(x), n(y)) for x, y in pts), **kw)


def g(children, transform=None, **kw):
    if isinstance(children, (list, tuple)):
        children = "".join(children)
    return "<g%s>%s</g>" % (_attrs(dict(transform=transform, **kw)), children)


def P(*parts):
    """Join path commands and numbers into a d string."""
    return " ".join(n(p) for p in parts)


class Art:
    """One SVG file: collects gradients (ids prefixed by the file name) and shapes."""

    def __init__(self, name, w, h):
        self.name, self.w, self.h = name, w, h
        self.defs = []
        self.body = []
        self._ids = set()

    def _id(self, key):
        gid = "%s-%s" % (self.name, key)
        assert gid not in self._ids, gid
        self._ids.add(gid)
        return gid

    @staticmethod
    def _stops(stops):
        out = []
        for s in stops:
            off, col = s[0], s[1]
            op = s[2] if len(s) > 2 else None
            out.append(el("stop", offset=off, stop_color=col,
                          stop_opacity=op if op is not None and op != 1 else None))
        return "".join(out)

    def lin(self, key, stops, x1=0, y1=0, x2=0, y2=1, user=False):
        gid = self._id(key)
        kw = dict(id=gid, x1=x1, y1=y1, x2=x2, y2=y2)
        if user:
            kw["gradientUnits"] = "userSpaceOnUse"
        self.defs.append("<linearGradient%s>%s</linearGradient>" % (_attrs(kw), self._stops(stops)))
        return "url(#%s)" % gid

    def rad(self, key, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, user=False):
        gid = self._id(key)
        kw = dict(id=gid, cx=cx, cy=cy, r=r, fx=fx, fy=fy)
        if user:
            kw["gradientUnits"] = "userSpaceOnUse"
        self.defs.append("<radialGradient%s>%s</radialGradient>" % (_attrs(kw), self._stops(stops)))
        return "url(#%s)" % gid

    def add(self, *items):
        for it in items:
            if isinstance(it, (list, tuple)):
                self.body.extend(it)
            else:
                self.body.append(it)

    def svg(self):
        head = ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">'
                % (self.w, self.h, self.w, self.h))
        defs = "<defs>%s</defs>" % "".join(self.defs) if self.defs else ""
        return head + "\n" + defs + "\n" + "\n".join(self.body) + "\n</svg>\n"


# ---------------------------------------------------------------- shape helpers

def rounded_poly(pts, r):
    """Closed polygon path with softened corners (quadratic curve at each vertex)."""
    m = len(pts)
    segs = []
    for i in range(m):
        px, py = pts[i - 1]
        cx, cy = pts[i]
        nx, ny = pts[(i + 1) % m]
        d1 = math.hypot(px - cx, py - cy)
        d2 = math.hypot(nx - cx, ny - cy)
        t1 = min(r / d1, 0.5) if d1 else 0
        t2 = min(r / d2, 0.5) if d2 else 0
        a = (cx + (px - cx) * t1, cy + (py - cy) * t1)
        b = (cx + (nx - cx) * t2, cy + (ny - cy) * t2)
        segs.append((a, (cx, cy), b))
    d = ["M", segs[0][0][0], segs[0][0][1]]
    for i, (a, c, b) in enumerate(segs):
        if i:
            d += ["L", a[0], a[1]]
        d += ["Q", c[0], c[1], b[0], b[1]]
    d.append("Z")
    return P(*d)


def star_pts(cx, cy, R, r, k=5, rot=-90):
    pts = []
    for i in range(2 * k):
        ang = math.radians(rot + i * 180.0 / k)
        rad = R if i % 2 == 0 else r
        pts.append((cx + rad * math.cos(ang), cy + rad * math.sin(ang)))
    return pts


def star_d(cx, cy, R, ratio=0.5, soft=None):
    return rounded_poly(star_pts(cx, cy, R, R * ratio), soft if soft is not None else R * 0.12)


def sparkle_d(cx, cy, r, fat=0.2):
    k = r * fat
    return P("M", cx, cy - r, "Q", cx + k, cy - k, cx + r, cy, "Q", cx + k, cy + k, cx, cy + r,
             "Q", cx - k, cy + k, cx - r, cy, "Q", cx - k, cy - k, cx, cy - r, "Z")


def heart_d(cx, cy, s):
    """Heart about 2s wide, centred near (cx, cy)."""
    return P("M", cx, cy + s * 0.85,
             "C", cx - s * 0.35, cy + s * 0.55, cx - s * 1.05, cy + s * 0.1, cx - s * 1.0, cy - s * 0.35,
             "C", cx - s * 0.95, cy - s * 0.85, cx - s * 0.3, cy - s * 1.0, cx, cy - s * 0.5,
             "C", cx + s * 0.3, cy - s * 1.0, cx + s * 0.95, cy - s * 0.85, cx + s * 1.0, cy - s * 0.35,
             "C", cx + s * 1.05, cy + s * 0.1, cx + s * 0.35, cy + s * 0.55, cx, cy + s * 0.85, "Z")


def pill_d(x, y, w, h):
    return None  # rects with rx=h/2 are used for pills


def arc_d(cx, cy, r, a0, a1):
    """Open circular arc from angle a0 to a1 (degrees, clockwise in screen space)."""
    x0 = cx + r * math.cos(math.radians(a0))
    y0 = cy + r * math.sin(math.radians(a0))
    x1 = cx + r * math.cos(math.radians(a1))
    y1 = cy + r * math.sin(math.radians(a1))
    large = 1 if abs(a1 - a0) > 180 else 0
    sweep = 1 if a1 > a0 else 0
    return P("M", x0, y0, "A", r, r, 0, large, sweep, x1, y1)


def shadow_rect(x, y, w, h, rx, dy=6, spread=9, layers=6, color=SHADOW, total=0.25):
    """A soft shadow: concentric faint rounded rects, densest in the middle."""
    out = []
    op = 1 - (1 - total) ** (1.0 / layers)
    for i in range(layers):
        s = spread * (layers - 1 - i) / (layers - 1) - 1
        out.append(rect(x - s, y + dy - s, w + 2 * s, h + 2 * s, max(rx + s, 0),
                        fill=color, fill_opacity=round(op, 3)))
    return out


def shadow_circle(cx, cy, r, dy=6, spread=8, layers=6, color=SHADOW, total=0.25):
    out = []
    op = 1 - (1 - total) ** (1.0 / layers)
    for i in range(layers):
        s = spread * (layers - 1 - i) / (layers - 1) - 1
        out.append(circle(cx, cy + dy, r + s, fill=color, fill_opacity=round(op, 3)))
    return out


def shadow_path(d, dy=6, layers=5, color=SHADOW, total=0.25, spread=8):
    """Soft shadow of an arbitrary outline: the same path stroked progressively thinner."""
    out = []
    op = 1 - (1 - total) ** (1.0 / layers)
    for i in range(layers):
        sw = 2 * spread * (layers - 1 - i) / (layers - 1)
        out.append(path(d, transform="translate(0 %s)" % n(dy), fill=color, fill_opacity=round(op, 3),
                        stroke=color if sw > 0 else None, stroke_opacity=round(op, 3) if sw > 0 else None,
                        stroke_width=sw if sw > 0 else None, stroke_linejoin="round"))
    return out


def glow_circle(cx, cy, r, color, total=0.5, layers=6, spread=None):
    spread = spread if spread is not None else r * 0.8
    out = []
    op = 1 - (1 - total) ** (1.0 / layers)
    for i in range(layers):
        out.append(circle(cx, cy, r + spread * (layers - 1 - i) / (layers - 1), fill=color,
                          fill_opacity=round(op, 3)))
    return out


def sparkle(cx, cy, r, color=WHITE, op=1.0, fat=0.2):
    return path(sparkle_d(cx, cy, r, fat), fill=color, fill_opacity=op if op != 1 else None)


def write(art, sub):
    d = os.path.join(OUT, sub)
    os.makedirs(d, exist_ok=True)
    with open(os.path.join(d, art.name + ".svg"), "w", encoding="utf-8") as fh:
        fh.write(art.svg())
    return art


# ---------------------------------------------------------------- panels & buttons

def card(name, w, h):
    a = Art(name, w, h)
    x, y, bw, bh, r = 12, 6, w - 24, h - 24, 24
    a.add(shadow_rect(x, y, bw, bh, r))
    fill = a.lin("face", [(0, WHITE), (1, "#FFFBFD")])
    a.add(rect(x, y, bw, bh, r, fill=fill))  # opaque: nothing of the room shows through the options
    a.add(rect(x + 1.5, y + 1.5, bw - 3, bh - 3, r - 1.5, fill="none", stroke="#F6DCE8", stroke_width=3))
    # a whisper of sparkle in two corners so the card feels part of the world
    a.add(sparkle(x + bw - 34, y + 30, 9, ROSE_LIGHT, 0.8), sparkle(x + bw - 54, y + 48, 5, LAV_LIGHT),
          sparkle(x + 30, y + bh - 30, 7, LAV_LIGHT, 0.8))
    return a


def panel(name="panel", w=520, h=440, divider=True):
    """The settings and about cards; a short one (no divider) is a settings card without its button row."""
    a = Art(name, w, h)
    x, y, bw, bh, r = 12, 6, w - 24, h - 24, 24
    a.add(shadow_rect(x, y, bw, bh, r))
    # opaque: a modal card hides what it covers, with no ghosts of the scene behind it
    a.add(rect(x, y, bw, bh, r, fill=WHITE))
    # header band for the panel's title (label area y 14..86)
    hb = a.lin("head", [(0, "#FCD3E2"), (1, "#EADCFA")], 0, 0, 1, 0)
    a.add(path(P("M", x, y + r, "Q", x, y, x + r, y, "L", x + bw - r, y, "Q", x + bw, y, x + bw, y + r,
                 "L", x + bw, y + 84, "Q", x + bw / 2, y + 98, x, y + 84, "Z"), fill=hb))
    a.add(path(P("M", x + 24, y + 14, "L", x + bw - 24, y + 14), stroke=WHITE, stroke_opacity=0.55,
               stroke_width=4, stroke_linecap="round"))
    for i, (cx, cy, s) in enumerate([(x + 34, y + 46, 10), (x + 58, y + 28, 5), (x + bw - 34, y + 46, 10),
                                     (x + bw - 58, y + 28, 5)]):
        a.add(sparkle(cx, cy, s, WHITE, 0.9))
    a.add(rect(x + 1.5, y + 1.5, bw - 3, bh - 3, r - 1.5, fill="none", stroke="#F1D3E3", stroke_width=3))
    # soft dotted divider at the bottom for button row
    for i in range(9 if divider else 0):
        a.add(circle(w / 2 - 80 + i * 20, y + bh - 104, 3, fill=LAV_LIGHT))
    return a


def pip(name, on):
    """One step of a volume: ten in a row, lit up to the volume."""
    a = Art(name, 24, 32)
    if on:
        a.add(rect(2, 2, 20, 28, 10, fill=a.lin("fill", [(0, "#F78DB7"), (1, ROSE)]), stroke=ROSE_DARK, stroke_width=2))
        a.add(rect(6, 5, 12, 7, 3.5, fill=WHITE, fill_opacity=0.45))
    else:
        a.add(rect(2, 2, 20, 28, 10, fill="#F7EAF1", stroke=ROSE_LIGHT, stroke_width=2))
    return a


def switch(name, on):
    """A setting's switch: the knob right on a rose track when on, left on a pale one when off."""
    w, h = 120, 60
    a = Art(name, w, h)
    a.add(shadow_rect(6, 8, w - 12, 44, 22, dy=3, spread=4, total=0.2))
    if on:
        a.add(rect(6, 8, w - 12, 44, 22, fill=a.lin("track", [(0, "#F78DB7"), (1, ROSE)]), stroke=ROSE_DARK, stroke_width=3))
        a.add(path(P("M", 30, 30, "L", 38, 38, "L", 52, 22), fill="none", stroke=WHITE, stroke_width=5,
                   stroke_linecap="round", stroke_linejoin="round"))
        kx = w - 30
    else:
        a.add(rect(6, 8, w - 12, 44, 22, fill="#EDE3EE", stroke=DIS_LINE, stroke_width=3))
        kx = 30
    a.add(circle(kx, 31, 17, fill=WHITE, stroke=ROSE_DARK if on else DIS_LINE, stroke_width=3))
    return a


def dim():
    """The sheet under a modal card: the scene dimmed in plum."""
    a = Art("dim", 64, 64)
    a.add(rect(0, 0, 64, 64, fill=PLUM, fill_opacity=0.45))
    return a


def tick():
    """The badge of a finished level on the board: a white tick on a mint disc."""
    a = Art("tick", 60, 60)
    cx, cy, r = 30, 28, 24
    a.add(shadow_circle(cx, cy, r, dy=4, spread=5, total=0.3))
    a.add(circle(cx, cy, r, fill=a.lin("fill", [(0, MINT_LIGHT), (0.5, MINT), (1, MINT_DARK)]), stroke=WHITE,
                 stroke_width=4))
    d = P("M", cx - 11, cy + 1, "L", cx - 3, cy + 9, "L", cx + 12, cy - 8)
    a.add(path(d, fill="none", stroke=MINT_DARK, stroke_width=9, stroke_linecap="round", stroke_linejoin="round"))
    a.add(path(d, fill="none", stroke=WHITE, stroke_width=5.5, stroke_linecap="round", stroke_linejoin="round"))
    return a


def pill(name, base, light, dark, line, pressed=False, disabled=False, w=260, h=88):
    a = Art(name, w, h)
    bx, by, bw, bh = 6, 4, w - 12, 70
    if pressed:
        by += 4
        a.add(shadow_rect(bx, by, bw, bh, bh / 2, dy=2, spread=5, total=0.2))
    else:
        a.add(shadow_rect(bx, by, bw, bh, bh / 2, dy=6, spread=7))
    fill = a.lin("fill", [(0, light), (0.55, base), (1, dark)])
    a.add(rect(bx, by, bw, bh, bh / 2, fill=fill, stroke=line, stroke_width=3))
    if not disabled:
        a.add(rect(bx + 20, by + 6, bw - 40, 22, 11, fill=WHITE, fill_opacity=0.3 if not pressed else 0.18))
        a.add(circle(bx + 28, by + 17, 3.5, fill=WHITE, fill_opacity=0.7))
        a.add(sparkle(bx + bw - 30, by + bh - 18, 6, WHITE, 0.55))
    else:
        a.add(rect(bx + 20, by + 6, bw - 40, 20, 10, fill=WHITE, fill_opacity=0.25))
    return a


def round_button():
    a = Art("button-round", 112, 112)
    cx, cy, r = 56, 52, 48
    a.add(shadow_circle(cx, cy, r, dy=6, spread=6))
    face = a.rad("face", [(0, WHITE), (0.75, WHITE), (1, "#FCEFF5")], 0.45, 0.38, 0.62)
    a.add(circle(cx, cy, r, fill=face, stroke=ROSE, stroke_width=3))
    a.add(circle(cx, cy, r - 5, fill="none", stroke="#FBE1EC", stroke_width=2))
    return a


def ring():
    a = Art("ring", 124, 124)
    cx, cy = 62, 62
    # The soft glow ends at the canvas's edge (57 + 10 / 2 = 62): wider, it was cut off flat on four sides.
    a.add(circle(cx, cy, 57, fill="none", stroke=ROSE, stroke_width=10, stroke_opacity=0.18))
    a.add(circle(cx, cy, 57, fill="none", stroke=ROSE, stroke_width=7.5, stroke_opacity=0.25))
    a.add(circle(cx, cy, 57, fill="none", stroke=ROSE, stroke_width=5.5))
    a.add(path(arc_d(cx, cy, 57, 200, 250), fill="none", stroke=WHITE, stroke_opacity=0.75, stroke_width=2.5,
               stroke_linecap="round"))
    a.add(sparkle(104, 20, 10, GOLD), sparkle(104, 20, 4.5, WHITE), sparkle(116, 36, 4, GOLD))
    return a


def icon_face(name, size=96):
    a = Art(name, size, size)
    cx, cy, r = size / 2, size / 2 - 3, size / 2 - 8
    a.add(shadow_circle(cx, cy, r, dy=5, spread=5))
    face = a.rad("face", [(0, WHITE), (0.75, WHITE), (1, "#FCEFF5")], 0.45, 0.38, 0.62)
    a.add(circle(cx, cy, r, fill=face, stroke=ROSE, stroke_width=3))
    return a, cx, cy


def slash(cx, cy, r=22):
    d = P("M", cx - r, cy - r, "L", cx + r, cy + r)
    return [path(d, stroke=WHITE, stroke_width=13, stroke_linecap="round"),
            path(d, stroke=ROSE_DARK, stroke_width=6.5, stroke_linecap="round")]


def icons():
    out = []

    # gear
    a, cx, cy = icon_face("icon-settings")
    pts = []
    teeth = 8
    for i in range(teeth * 4):
        ang = math.radians(i * 360.0 / (teeth * 4) - 90 + 360.0 / (teeth * 8))
        rr = 25 if (i % 4) in (1, 2) else 18.5
        pts.append((cx + rr * math.cos(ang), cy + rr * math.sin(ang)))
    a.add(path(rounded_poly(pts, 2.2), fill=ROSE, stroke=ROSE_DARK, stroke_width=3, stroke_linejoin="round"))
    a.add(circle(cx, cy, 8.5, fill=WHITE, stroke=ROSE_DARK, stroke_width=3))
    a.add(path(arc_d(cx, cy, 14, 200, 260), fill="none", stroke=WHITE, stroke_opacity=0.6, stroke_width=3,
               stroke_linecap="round"))
    out.append(a)

    def speaker(a, cx, cy):
        d = P("M", cx - 22, cy - 8, "L", cx - 13, cy - 8, "L", cx - 1, cy - 19, "Q", cx + 3, cy - 21, cx + 3,
              cy - 16, "L", cx + 3, cy + 16, "Q", cx + 3, cy + 21, cx - 1, cy + 19, "L", cx - 13, cy + 8,
              "L", cx - 22, cy + 8, "Q", cx - 25, cy + 8, cx - 25, cy + 5, "L", cx - 25, cy - 5,
              "Q", cx - 25, cy - 8, cx - 22, cy - 8, "Z")
        a.add(path(d, fill=ROSE, stroke=ROSE_DARK, stroke_width=3, stroke_linejoin="round"))

    a, cx, cy = icon_face("icon-sound-on")
    speaker(a, cx - 2, cy)
    a.add(path(arc_d(cx + 2, cy, 10, -45, 45), fill="none", stroke=PLUM, stroke_width=4.5, stroke_linecap="round"))
    a.add(path(arc_d(cx + 2, cy, 19, -50, 50), fill="none", stroke=PLUM, stroke_width=4.5, stroke_linecap="round"))
    out.append(a)

    a, cx, cy = icon_face("icon-sound-off")
    speaker(a, cx - 2, cy)
    a.add(slash(cx, cy, 21))
    out.append(a)

    def note(a, cx, cy):
        # two beamed notes
        a.add(path(P("M", cx - 9, cy + 12, "L", cx - 9, cy - 16, "L", cx + 17, cy - 22, "L", cx + 17, cy + 7),
                   fill="none", stroke=PLUM, stroke_width=4.5, stroke_linejoin="round", stroke_linecap="round"))
        a.add(path(P("M", cx - 9, cy - 15, "L", cx + 17, cy - 21, "L", cx + 17, cy - 13, "L", cx - 9, cy - 7, "Z"),
                   fill=PLUM, stroke=PLUM, stroke_width=3, stroke_linejoin="round"))
        for hx, hy in ((cx - 15, cy + 13), (cx + 11, cy + 8)):
            a.add(ellipse(hx, hy, 8.5, 6.5, fill=ROSE, stroke=ROSE_DARK, stroke_width=3,
                          transform="rotate(-20 %s %s)" % (n(hx), n(hy))))

    a, cx, cy = icon_face("icon-music-on")
    note(a, cx, cy)
    a.add(sparkle(cx + 24, cy + 16, 5, GOLD))
    out.append(a)

    a, cx, cy = icon_face("icon-music-off")
    note(a, cx, cy)
    a.add(slash(cx, cy, 21))
    out.append(a)

    a, cx, cy = icon_face("icon-close")
    for d in (P("M", cx - 14, cy - 14, "L", cx + 14, cy + 14), P("M", cx + 14, cy - 14, "L", cx - 14, cy + 14)):
        a.add(path(d, stroke=ROSE_DARK, stroke_width=13, stroke_linecap="round"))
    for d in (P("M", cx - 14, cy - 14, "L", cx + 14, cy + 14), P("M", cx + 14, cy - 14, "L", cx - 14, cy + 14)):
        a.add(path(d, stroke=ROSE, stroke_width=7.5, stroke_linecap="round"))
    out.append(a)

    a, cx, cy = icon_face("icon-info")
    a.add(circle(cx, cy, 24, fill=LAVENDER, stroke=LAV_DARK, stroke_width=3))
    a.add(circle(cx, cy - 11, 4.5, fill=WHITE))
    a.add(rect(cx - 4, cy - 3, 8, 20, 4, fill=WHITE))
    out.append(a)

    a, cx, cy = icon_face("icon-web")
    a.add(circle(cx, cy, 23, fill=MINT_LIGHT, stroke=PLUM, stroke_width=3.5))
    a.add(ellipse(cx, cy, 10, 23, fill="none", stroke=PLUM, stroke_width=3))
    a.add(line(cx, cy - 23, cx, cy + 23, stroke=PLUM, stroke_width=3))
    a.add(line(cx - 23, cy, cx + 23, cy, stroke=PLUM, stroke_width=3))
    a.add(path(P("M", cx - 19, cy - 12, "Q", cx, cy - 7, cx + 19, cy - 12), fill="none", stroke=PLUM, stroke_width=3))
    a.add(path(P("M", cx - 19, cy + 12, "Q", cx, cy + 7, cx + 19, cy + 12), fill="none", stroke=PLUM, stroke_width=3))
    a.add(sparkle(cx + 19, cy - 19, 7, ROSE))
    out.append(a)

    for nm, bars in (("icon-minus", [(-15, 0, 15, 0)]), ("icon-plus", [(-15, 0, 15, 0), (0, -15, 0, 15)])):
        a, cx, cy = icon_face(nm)
        for width, colour in ((13, ROSE_DARK), (7.5, ROSE)):
            for x0, y0, x1, y1 in bars:
                a.add(path(P("M", cx + x0, cy + y0, "L", cx + x1, cy + y1), stroke=colour, stroke_width=width,
                           stroke_linecap="round"))
        out.append(a)

    for nm, sgn in (("icon-next", 1), ("icon-prev", -1)):
        a, cx, cy = icon_face(nm)
        d = P("M", cx - 6 * sgn, cy - 16, "L", cx + 8 * sgn, cy, "L", cx - 6 * sgn, cy + 16)
        a.add(path(d, fill="none", stroke=ROSE_DARK, stroke_width=14, stroke_linecap="round", stroke_linejoin="round"))
        a.add(path(d, fill="none", stroke=ROSE, stroke_width=8.5, stroke_linecap="round", stroke_linejoin="round"))
        out.append(a)

    a, cx, cy = icon_face("icon-play")
    a.add(path(rounded_poly([(cx - 11, cy - 20), (cx + 20, cy), (cx - 11, cy + 20)], 6), fill=ROSE,
               stroke=ROSE_DARK, stroke_width=3, stroke_linejoin="round"))
    a.add(path(P("M", cx - 6, cy - 10, "L", cx - 6, cy - 3), stroke=WHITE, stroke_opacity=0.7, stroke_width=3.5,
               stroke_linecap="round"))
    out.append(a)

    a, cx, cy = icon_face("icon-home")
    a.add(path(rounded_poly([(cx - 16, cy - 2), (cx, cy - 16), (cx + 16, cy - 2), (cx + 16, cy + 18),
                             (cx - 16, cy + 18)], 3), fill=ROSE, stroke=ROSE_DARK, stroke_width=3,
               stroke_linejoin="round"))
    a.add(path(P("M", cx - 23, cy - 1, "L", cx, cy - 21, "L", cx + 23, cy - 1), fill="none", stroke=PLUM,
               stroke_width=5, stroke_linecap="round", stroke_linejoin="round"))
    a.add(path(P("M", cx - 5, cy + 18, "L", cx - 5, cy + 8, "Q", cx - 5, cy + 4, cx, cy + 4, "Q", cx + 5, cy + 4,
                 cx + 5, cy + 8, "L", cx + 5, cy + 18, "Z"), fill=WHITE))
    a.add(path(heart_d(cx, cy - 5, 3.2), fill=WHITE))
    out.append(a)
    return out


def icon_camera():
    """The level's photo button: a rose camera with a white lens and a heart on its flash."""
    a, cx, cy = icon_face("icon-camera")
    a.add(rect(cx - 12, cy - 19, 16, 9, 3, fill=ROSE_DARK))
    a.add(rect(cx - 24, cy - 13, 48, 32, 8, fill=ROSE, stroke=ROSE_DARK, stroke_width=3))
    a.add(circle(cx, cy + 3, 12.5, fill=WHITE, stroke=ROSE_DARK, stroke_width=3))
    a.add(circle(cx, cy + 3, 7, fill=LAVENDER, stroke=LAV_DARK, stroke_width=2.5))
    a.add(circle(cx - 2.5, cy + 0.5, 2.2, fill=WHITE))
    a.add(path(heart_d(cx + 15, cy - 6, 2.6), fill=WHITE))
    a.add(sparkle(cx + 25, cy - 20, 6, GOLD))
    return a


def icon_book():
    """The lookbook's button: an open rose book with a heart on its right page."""
    a, cx, cy = icon_face("icon-book")
    for sgn in (-1, 1):
        d = P("M", cx, cy - 12, "Q", cx + 12 * sgn, cy - 19, cx + 24 * sgn, cy - 15, "L", cx + 24 * sgn, cy + 15,
              "Q", cx + 12 * sgn, cy + 11, cx, cy + 18, "Z")
        a.add(path(d, fill=ROSE if sgn < 0 else WHITE, stroke=ROSE_DARK, stroke_width=3, stroke_linejoin="round"))
    for i in range(3):
        y = cy - 6 + i * 7
        a.add(path(P("M", cx - 19, y - 2, "Q", cx - 11, y - 5, cx - 5, y - 2), fill="none", stroke=WHITE,
                   stroke_opacity=0.75, stroke_width=2.5, stroke_linecap="round"))
    a.add(path(heart_d(cx + 12, cy + 1, 3.2), fill=ROSE))
    a.add(sparkle(cx + 25, cy - 20, 6, GOLD))
    return a


def level_button(name="level-button", locked=False):
    a = Art(name, 150, 150)
    cx, cy, r = 75, 70, 64
    a.add(shadow_circle(cx, cy, r, dy=6, spread=7))
    if locked:
        fill = a.lin("fill", [(0, "#E8DEE7"), (1, DIS_FILL)], 0, 0, 1, 1)
        a.add(circle(cx, cy, r, fill=fill, stroke=DIS_LINE, stroke_width=3))
        a.add(circle(cx, cy, r - 9, fill="none", stroke=WHITE, stroke_opacity=0.5, stroke_width=3))
        a.add(ellipse(cx - 8, cy - 36, 34, 14, fill=WHITE, fill_opacity=0.25, transform="rotate(-12 67 34)"))
        return a
    fill = a.lin("fill", [(0, "#F77FAE"), (0.5, "#D873BC"), (1, LAVENDER)], 0.15, 0.05, 0.85, 0.95)
    a.add(circle(cx, cy, r, fill=fill, stroke="#B45A9E", stroke_width=3))
    a.add(circle(cx, cy, r - 9, fill="none", stroke=WHITE, stroke_opacity=0.55, stroke_width=3))
    a.add(circle(cx, cy, r - 14, fill=WHITE, fill_opacity=0.07))
    a.add(ellipse(cx - 8, cy - 36, 34, 14, fill=WHITE, fill_opacity=0.3, transform="rotate(-12 67 34)"))
    a.add(sparkle(cx + 34, cy - 38, 9, WHITE, 0.95), sparkle(cx + 46, cy - 22, 4, WHITE, 0.8),
          sparkle(cx - 40, cy + 34, 5, WHITE, 0.6))
    # small scalloped dots around the rim like piping on a cake
    for i in range(16):
        ang = math.radians(i * 22.5 + 11.25)
        a.add(circle(cx + (r - 4.5) * math.cos(ang), cy + (r - 4.5) * math.sin(ang), 1.8, fill=WHITE,
                     fill_opacity=0.5))
    return a


def lock_shapes(a, ox, oy, key, s=1.0):
    """Padlock drawn in a 72x84 box at (ox, oy)."""
    T = "translate(%s %s) scale(%s)" % (n(ox), n(oy), n(s))
    body = a.lin(key + "body", [(0, "#C2AEF0"), (1, LAVENDER)])
    parts = [
        path(P("M", 18, 42, "L", 18, 27, "Q", 18, 9, 36, 9, "Q", 54, 9, 54, 27, "L", 54, 42), fill="none",
             stroke="#6E5A8A", stroke_width=10, stroke_linecap="round"),
        path(P("M", 18, 42, "L", 18, 27, "Q", 18, 9, 36, 9, "Q", 54, 9, 54, 27, "L", 54, 42), fill="none",
             stroke="#9B88BF", stroke_width=4.5, stroke_linecap="round"),
        path(P("M", 22, 22, "Q", 26, 14, 34, 13), fill="none", stroke=WHITE, stroke_opacity=0.6, stroke_width=2.5,
             stroke_linecap="round"),
        rect(6, 36, 60, 44, 13, fill=body, stroke=LAV_DARK, stroke_width=3),
        rect(12, 41, 48, 8, 4, fill=WHITE, fill_opacity=0.35),
        circle(36, 56, 6.5, fill=PLUM),
        path(P("M", 33, 58, "L", 31, 70, "Q", 31, 72, 33, 72, "L", 39, 72, "Q", 41, 72, 41, 70, "L", 39, 58, "Z"),
             fill=PLUM),
        path(heart_d(16, 70, 3.5), fill=ROSE_LIGHT),
    ]
    return g(parts, transform=T)


def lock():
    a = Art("lock", 72, 84)
    a.add(rect(8, 42, 60, 42, 13, fill=SHADOW, fill_opacity=0.25))
    a.add(lock_shapes(a, 0, -1, "l"))
    return a


def bow(cx, cy, s, color, dark, flip=False):
    """A ribbon bow centred at (cx, cy)."""
    k = -1 if flip else 1
    parts = []
    for sg in (-1, 1):
        parts.append(path(P("M", cx, cy, "Q", cx + sg * 16 * s, cy - 22 * s, cx + sg * 26 * s, cy - 10 * s,
                            "Q", cx + sg * 30 * s, cy + 2 * s, cx + sg * 22 * s, cy + 10 * s,
                            "Q", cx + sg * 12 * s, cy + 14 * s, cx, cy, "Z"),
                          fill=color, stroke=dark, stroke_width=3, stroke_linejoin="round"))
        parts.append(path(P("M", cx + sg * 3 * s, cy + 4 * s, "L", cx + sg * 12 * s, cy + 28 * s,
                            "L", cx + sg * 17 * s, cy + 22 * s, "L", cx + sg * 22 * s, cy + 27 * s,
                            "L", cx + sg * 8 * s, cy + 2 * s, "Z"), fill=color, stroke=dark, stroke_width=3,
                          stroke_linejoin="round"))
        parts.append(path(P("M", cx + sg * 8 * s, cy - 6 * s, "Q", cx + sg * 16 * s, cy - 14 * s,
                            cx + sg * 22 * s, cy - 8 * s), fill="none", stroke=WHITE, stroke_opacity=0.55,
                          stroke_width=2.5 * s, stroke_linecap="round"))
    parts.append(ellipse(cx, cy, 7 * s, 8 * s, fill=color, stroke=dark, stroke_width=3))
    return parts


def lock_pair():
    a = Art("lock-pair", 330, 120)
    y = 60
    # chain band: links alternate face-on ovals and edge-on bars
    links = []
    x = 20
    i = 0
    while x < 312:
        if i % 2 == 0:
            links.append(ellipse(x, y, 12, 7.5, fill="none", stroke="#6E5A8A", stroke_width=6))
            links.append(ellipse(x, y, 12, 7.5, fill="none", stroke="#B5A3DD", stroke_width=3))
            links.append(path(arc_d(x, y, 9.5, 200, 250), fill="none", stroke=WHITE, stroke_opacity=0.7,
                              stroke_width=1.8, stroke_linecap="round"))
            x += 17
        else:
            links.append(rect(x - 10, y - 3.5, 20, 7, 3.5, fill="#9B88BF", stroke="#6E5A8A", stroke_width=2.5))
            x += 17
        i += 1
    a.add(rect(14, y + 6, 302, 8, 4, fill=SHADOW, fill_opacity=0.22))
    a.add(links)
    a.add(bow(26, y - 2, 0.85, ROSE, ROSE_DARK), bow(304, y - 2, 0.85, ROSE, ROSE_DARK))
    a.add(rect(137, 50, 60, 44, 13, fill=SHADOW, fill_opacity=0.3))
    a.add(lock_shapes(a, 129, 20, "p", 1.0))
    a.add(sparkle(196, 34, 6, GOLD), sparkle(132, 98, 4, WHITE))
    return a


def star(name="star", empty=False):
    a = Art(name, 110, 110)
    cx, cy, R = 55, 58, 50
    d = star_d(cx, cy, R, 0.52, 7)
    a.add(path(star_d(cx, cy + 4, R, 0.52, 7), fill=SHADOW if not empty else SHADOW, fill_opacity=0.3))
    if empty:
        a.add(path(d, fill="#EFE4EE", stroke=DIS_LINE, stroke_width=3, stroke_linejoin="round"))
        a.add(path(star_d(cx, cy + 2, R * 0.6, 0.52, 4), fill=WHITE, fill_opacity=0.45))
        return a
    fill = a.lin("fill", [(0, GOLD_LIGHT), (0.5, GOLD), (1, "#FFB330")])
    a.add(path(d, fill=fill, stroke=GOLD_DARK, stroke_width=3, stroke_linejoin="round"))
    a.add(path(star_d(cx, cy + 1, R * 0.62, 0.52, 4), fill="#FFE07A", fill_opacity=0.75))
    a.add(path(P("M", cx - 8, cy - 36, "Q", cx - 12, cy - 20, cx - 26, cy - 14), fill="none", stroke=WHITE,
               stroke_opacity=0.75, stroke_width=4, stroke_linecap="round"))
    a.add(sparkle(cx - 16, cy - 6, 11, WHITE), circle(cx - 4, cy - 14, 2.8, fill=WHITE),
          sparkle(cx + 18, cy + 10, 5, WHITE, 0.7))
    return a


def style_ribbon():
    """The "Style!" ribbon that flies into a level's star when a look is styled: a rose banner with folded
    ends; the game writes the word on its face (x 36..184, y 10..62)."""
    a = Art("style-ribbon", 220, 84)
    for sg in (-1, 1):
        ex, ix = 110 + sg * 106, 110 + sg * 78
        a.add(path(P("M", ix, 22, "L", ex, 22, "L", ex - sg * 16, 44, "L", ex, 66, "L", ix, 66, "Z"), fill=ROSE_DARK,
                   stroke="#B83A6C", stroke_width=3, stroke_linejoin="round"))
    a.add(rect(30, 12, 160, 56, 16, fill=SHADOW, fill_opacity=0.25))
    face = a.lin("face", [(0, "#F78DB7"), (1, ROSE)])
    a.add(rect(28, 6, 164, 58, 16, fill=face, stroke=ROSE_DARK, stroke_width=3))
    a.add(rect(40, 12, 140, 9, 4.5, fill=WHITE, fill_opacity=0.45))
    a.add(sparkle(182, 14, 9, GOLD_LIGHT), sparkle(36, 58, 6, WHITE))
    return a


def glow():
    a = Art("glow", 200, 200)
    fill = a.rad("fill", [(0, "#FFF3C4", 0.95), (0.3, GOLD, 0.6), (0.65, GOLD, 0.22), (1, GOLD, 0)])
    a.add(circle(100, 100, 100, fill=fill))
    for i in range(12):
        ang = i * 30
        a.add(path(P("M", 100, 100, "L", 100 + 96 * math.cos(math.radians(ang - 4)), 100 + 96 * math.sin(math.radians(ang - 4)),
                     "L", 100 + 96 * math.cos(math.radians(ang + 4)), 100 + 96 * math.sin(math.radians(ang + 4)), "Z"),
                   fill=GOLD_LIGHT, fill_opacity=0.12))
    return a


def tab():
    a = Art("tab", 100, 100)
    a.add(shadow_rect(7, 5, 86, 86, 22, dy=4, spread=5))
    face = a.lin("face", [(0, WHITE), (1, "#FBF4FF")])
    a.add(rect(7, 5, 86, 86, 22, fill=face, stroke="#E3D6F5", stroke_width=3))
    a.add(rect(15, 11, 70, 10, 5, fill=WHITE, fill_opacity=0.8))
    return a


def tab_light():
    a = Art("tab-light", 100, 100)
    for sw, op in ((11, 0.14), (7, 0.25)):
        a.add(rect(7, 5, 86, 86, 22, fill="none", stroke=ROSE, stroke_width=sw, stroke_opacity=op))
    a.add(rect(7, 5, 86, 86, 22, fill=ROSE, fill_opacity=0.07, stroke=ROSE, stroke_width=4))
    a.add(rect(30, 92, 40, 6, 3, fill=ROSE))
    a.add(sparkle(88, 9, 8, GOLD), sparkle(88, 9, 3.5, WHITE))
    return a


# ---------------------------------------------------------------- category tab glyphs (sit on tab.svg)

def tab_icons():
    out = []
    cx, cy = 50, 48

    a = Art("tab-lips", 100, 100)
    up = a.lin("up", [(0, "#F77FAE"), (1, "#E0457F")])
    lo = a.lin("lo", [(0, "#F06A9E"), (1, "#D43E78")])
    a.add(path(P("M", cx - 30, cy + 1, "Q", cx - 20, cy - 16, cx - 9, cy - 15, "Q", cx - 3, cy - 15, cx, cy - 9,
                 "Q", cx + 3, cy - 15, cx + 9, cy - 15, "Q", cx + 20, cy - 16, cx + 30, cy + 1,
                 "Q", cx, cy + 5, cx - 30, cy + 1, "Z"), fill=up, stroke=ROSE_DARK, stroke_width=3,
               stroke_linejoin="round"))
    a.add(path(P("M", cx - 30, cy + 1, "Q", cx, cy + 5, cx + 30, cy + 1, "Q", cx + 20, cy + 24, cx, cy + 24,
                 "Q", cx - 20, cy + 24, cx - 30, cy + 1, "Z"), fill=lo, stroke=ROSE_DARK, stroke_width=3,
               stroke_linejoin="round"))
    a.add(path(P("M", cx - 26, cy + 1.5, "Q", cx, cy + 6, cx + 26, cy + 1.5), fill="none", stroke="#B8326A",
               stroke_width=2.5, stroke_linecap="round"))
    a.add(ellipse(cx - 8, cy + 13, 9, 3.5, fill=WHITE, fill_opacity=0.6))
    a.add(sparkle(cx + 26, cy - 16, 6, GOLD))
    out.append(a)

    a = Art("tab-blush", 100, 100)
    a.add(circle(cx - 4, cy + 4, 27, fill="#F3E3EE", stroke="#C9A7C7", stroke_width=3))
    pan = a.rad("pan", [(0, "#FFB3C8"), (1, "#F58AAE")], 0.4, 0.4, 0.6)
    a.add(circle(cx - 4, cy + 4, 20, fill=pan, stroke="#E07398", stroke_width=2.5))
    a.add(path(heart_d(cx - 4, cy + 4, 7), fill="#FFD2DE", fill_opacity=0.8))
    # brush across the compact
    a.add(g([rect(-4, -32, 8, 34, 4, fill="#C99470", stroke="#A8764F", stroke_width=2.5),
             rect(-5, 0, 10, 6, 2, fill="#E0D4E8", stroke="#A999A8", stroke_width=2),
             path(P("M", -6, 6, "Q", -9, 20, 0, 24, "Q", 9, 20, 6, 6, "Z"), fill="#FFC2D3", stroke="#E07398",
                  stroke_width=2.5, stroke_linejoin="round")],
            transform="translate(%s %s) rotate(-140)" % (cx + 20, cy - 12)))
    a.add(sparkle(cx + 24, cy + 22, 5, GOLD))
    out.append(a)

    a = Art("tab-eshade", 100, 100)
    a.add(rect(cx - 32, cy - 24, 64, 50, 12, fill="#F6EEF8", stroke="#B7A2C9", stroke_width=3))
    for i, (col, dk) in enumerate([(LAVENDER, LAV_DARK), ("#F58AB5", ROSE_DARK), (MINT, MINT_DARK),
                                   (PEACH, PEACH_DARK)]):
        x = cx - 16 + (i % 2) * 32
        y = cy - 9 + (i // 2) * 22
        a.add(circle(x, y, 9.5, fill=col, stroke=dk, stroke_width=2.5))
        a.add(ellipse(x - 3, y - 3.5, 3.5, 2, fill=WHITE, fill_opacity=0.6))
    a.add(sparkle(cx + 30, cy - 24, 6, GOLD))
    out.append(a)

    a = Art("tab-eye", 100, 100)
    a.add(path(P("M", cx - 30, cy + 2, "Q", cx, cy - 28, cx + 30, cy + 2, "Q", cx, cy + 26, cx - 30, cy + 2, "Z"),
               fill=WHITE, stroke=PLUM, stroke_width=3.5, stroke_linejoin="round"))
    iris = a.rad("iris", [(0, "#C7B3F5"), (1, "#7A5CC9")], 0.5, 0.4, 0.6)
    a.add(circle(cx, cy + 1, 12.5, fill=iris, stroke="#5E43A8", stroke_width=2.5))
    a.add(circle(cx, cy + 1, 5.5, fill=PLUM))
    a.add(circle(cx - 4, cy - 3, 3, fill=WHITE))
    for i, (dx, ln) in enumerate([(-18, 9), (-6, 11), (6, 11), (18, 9)]):
        x0 = cx + dx
        y0 = cy - 11 + abs(dx) * 0.45
        a.add(path(P("M", x0, y0, "L", x0 + dx * 0.25, y0 - ln), stroke=PLUM, stroke_width=3.5, stroke_linecap="round"))
    a.add(path(P("M", cx - 30, cy + 2, "Q", cx, cy - 28, cx + 30, cy + 2), fill="none", stroke=PLUM,
               stroke_width=5, stroke_linecap="round"))
    out.append(a)

    a = Art("tab-brow", 100, 100)
    bf = a.lin("fill", [(0, "#8A5A48"), (1, "#5E3A32")], 0, 0, 1, 0)
    cy += 8
    a.add(path(P("M", cx - 34, cy + 10, "Q", cx - 20, cy - 16, cx + 6, cy - 14, "Q", cx + 24, cy - 12, cx + 34,
                 cy + 4, "Q", cx + 20, cy - 2, cx + 4, cy - 2, "Q", cx - 16, cy - 2, cx - 34, cy + 10, "Z"),
               fill=bf, stroke="#4E2F2A", stroke_width=2.5, stroke_linejoin="round"))
    for i in range(5):
        x = cx - 22 + i * 10
        a.add(path(P("M", x, cy - 2 - (4 - abs(i - 2)) * 1.5, "L", x + 5, cy - 10 - (4 - abs(i - 2)) * 1.5),
                   stroke="#B0806A", stroke_width=1.8, stroke_linecap="round"))
    a.add(sparkle(cx + 28, cy - 20, 6, GOLD), sparkle(cx - 26, cy - 16, 4, GOLD))
    cy -= 8
    out.append(a)

    a = Art("tab-earrings", 100, 100)
    for sx, col, dk in ((cx - 14, ROSE, ROSE_DARK), (cx + 14, LAVENDER, LAV_DARK)):
        a.add(path(P("M", sx, cy - 30, "Q", sx + 8, cy - 30, sx + 6, cy - 22, "L", sx, cy - 14), fill="none",
                   stroke=GOLD_DARK, stroke_width=3, stroke_linecap="round"))
        a.add(circle(sx, cy - 12, 4, fill=GOLD, stroke=GOLD_DARK, stroke_width=2))
        d = P("M", sx, cy - 6, "Q", sx + 13, cy + 8, sx + 10, cy + 18, "Q", sx + 6, cy + 28, sx, cy + 28,
              "Q", sx - 6, cy + 28, sx - 10, cy + 18, "Q", sx - 13, cy + 8, sx, cy - 6, "Z")
        a.add(path(d, fill=col, stroke=dk, stroke_width=3, stroke_linejoin="round"))
        a.add(ellipse(sx - 3.5, cy + 12, 3, 6, fill=WHITE, fill_opacity=0.6))
    a.add(sparkle(cx + 32, cy - 22, 6, GOLD))
    out.append(a)

    a = Art("tab-jewelry", 100, 100)
    a.add(path(P("M", cx - 30, cy - 24, "Q", cx - 28, cy + 14, cx, cy + 16, "Q", cx + 28, cy + 14, cx + 30, cy - 24),
               fill="none", stroke=GOLD_DARK, stroke_width=2, stroke_opacity=0.7))
    for i in range(11):
        t = i / 10.0
        # quadratic bezier points along the chain
        x = (1 - t) ** 2 * (cx - 30) + 2 * (1 - t) * t * cx + t * t * (cx + 30)
        yy = (1 - t) ** 2 * (cy - 24) + 2 * (1 - t) * t * (cy + 42) + t * t * (cy - 24)
        if i in (5,):
            continue
        a.add(circle(x, yy, 4.2, fill="#FFF6FA", stroke="#D9B9CF", stroke_width=2))
    a.add(path(rounded_poly([(cx, cy + 10), (cx + 11, cy + 20), (cx, cy + 34), (cx - 11, cy + 20)], 3),
               fill=ROSE, stroke=ROSE_DARK, stroke_width=3, stroke_linejoin="round"))
    a.add(path(P("M", cx - 5, cy + 19, "L", cx, cy + 14), stroke=WHITE, stroke_width=2.5, stroke_linecap="round",
               stroke_opacity=0.8))
    a.add(sparkle(cx + 17, cy + 30, 5, GOLD))
    out.append(a)

    a = Art("tab-bag", 100, 100)
    a.add(path(P("M", cx - 14, cy - 8, "Q", cx - 14, cy - 28, cx, cy - 28, "Q", cx + 14, cy - 28, cx + 14, cy - 8),
               fill="none", stroke=ROSE_DARK, stroke_width=5, stroke_linecap="round"))
    bag = a.lin("bag", [(0, "#F77FAE"), (1, ROSE_DARK)])
    a.add(path(rounded_poly([(cx - 24, cy - 10), (cx + 24, cy - 10), (cx + 30, cy + 28), (cx - 30, cy + 28)], 8),
               fill=bag, stroke="#BF3F72", stroke_width=3, stroke_linejoin="round"))
    a.add(path(P("M", cx - 26, cy + 2, "Q", cx, cy + 12, cx + 26, cy + 2), fill="none", stroke="#BF3F72",
               stroke_width=2.5))
    a.add(rect(cx - 6, cy + 3, 12, 9, 3, fill=GOLD, stroke=GOLD_DARK, stroke_width=2))
    a.add(rect(cx - 18, cy - 6, 12, 4, 2, fill=WHITE, fill_opacity=0.45))
    out.append(a)

    a = Art("tab-hair", 100, 100)
    hair = a.lin("hair", [(0, "#B07A5A"), (1, "#7A4A36")])
    a.add(path(P("M", cx - 28, cy + 30, "Q", cx - 36, cy - 4, cx - 24, cy - 22, "Q", cx - 10, cy - 36, cx + 6, cy - 33,
                 "Q", cx + 30, cy - 28, cx + 30, cy, "Q", cx + 34, cy + 20, cx + 28, cy + 30,
                 "Q", cx + 18, cy + 34, cx + 14, cy + 26, "L", cx - 14, cy + 26,
                 "Q", cx - 18, cy + 34, cx - 28, cy + 30, "Z"), fill=hair, stroke="#5E3828", stroke_width=3,
               stroke_linejoin="round"))
    a.add(ellipse(cx, cy + 6, 17, 20, fill="#FBE3D3", stroke="#E8BFA8", stroke_width=2))
    a.add(path(P("M", cx - 19, cy - 2, "Q", cx - 10, cy - 22, cx + 4, cy - 18, "Q", cx + 14, cy - 16, cx + 20, cy - 2,
                 "Q", cx + 8, cy - 12, cx - 6, cy - 10, "Q", cx - 14, cy - 8, cx - 19, cy - 2, "Z"), fill=hair,
               stroke="#5E3828", stroke_width=2.5, stroke_linejoin="round"))
    a.add(path(P("M", cx - 18, cy - 22, "Q", cx - 6, cy - 32, cx + 10, cy - 28), fill="none", stroke=WHITE,
               stroke_opacity=0.45, stroke_width=3.5, stroke_linecap="round"))
    a.add(circle(cx - 7, cy + 10, 3.5, fill=ROSE, fill_opacity=0.3), circle(cx + 7, cy + 10, 3.5, fill=ROSE,
                                                                            fill_opacity=0.3))
    a.add(bow(cx + 22, cy - 22, 0.42, ROSE, ROSE_DARK))
    out.append(a)

    a = Art("tab-dress", 100, 100)
    dr = a.lin("dress", [(0, "#C2AEF0"), (1, LAVENDER)])
    a.add(path(P("M", cx - 10, cy - 34, "L", cx - 12, cy - 20, "Q", cx - 16, cy - 10, cx - 11, cy - 2,
                 "Q", cx - 26, cy + 18, cx - 32, cy + 32, "Q", cx, cy + 40, cx + 32, cy + 32,
                 "Q", cx + 26, cy + 18, cx + 11, cy - 2, "Q", cx + 16, cy - 10, cx + 12, cy - 20,
                 "L", cx + 10, cy - 34, "Q", cx + 4, cy - 22, cx, cy - 22, "Q", cx - 4, cy - 22, cx - 10, cy - 34, "Z"),
               fill=dr, stroke=LAV_DARK, stroke_width=3, stroke_linejoin="round"))
    a.add(path(P("M", cx - 12, cy - 3, "Q", cx, cy + 2, cx + 12, cy - 3), fill="none", stroke=ROSE, stroke_width=4.5,
               stroke_linecap="round"))
    a.add(path(P("M", cx - 6, cy + 10, "Q", cx - 12, cy + 22, cx - 16, cy + 32), fill="none", stroke=WHITE,
               stroke_opacity=0.45, stroke_width=3, stroke_linecap="round"))
    a.add(path(P("M", cx + 7, cy + 12, "Q", cx + 10, cy + 22, cx + 12, cy + 33), fill="none", stroke=LAV_DARK,
               stroke_opacity=0.5, stroke_width=2, stroke_linecap="round"))
    a.add(path(heart_d(cx, cy - 1, 3.5), fill=WHITE))
    a.add(sparkle(cx + 26, cy - 22, 6, GOLD))
    out.append(a)
    return out


# ---------------------------------------------------------------- banners, bubbles, sheets

def title_banner():
    w, h = 620, 170
    a = Art("title-banner", w, h)
    tail = a.lin("tail", [(0, "#E0558C"), (1, "#C9457B")])
    face = a.lin("face", [(0, "#F88BB5"), (0.5, ROSE), (1, "#E65890")])
    # folded tails behind the band
    for sg in (-1, 1):
        ex = w / 2 + sg * 306
        ix = w / 2 + sg * 236
        a.add(path(P("M", ix, 62, "L", ex, 62, "L", ex - sg * 26, 100, "L", ex, 138, "L", ix, 138, "Z"),
                   fill=tail, stroke="#B23D6D", stroke_width=3, stroke_linejoin="round"))
        a.add(path(P("M", w / 2 + sg * 262, 126, "L", w / 2 + sg * 236, 138, "L", w / 2 + sg * 262, 138, "Z"),
                   fill="#A8355F"))
    band = P("M", 58, 28, "Q", w / 2, 6, w - 58, 28, "L", w - 58, 126, "Q", w / 2, 104, 58, 126, "Z")
    a.add(shadow_path(band, dy=6, spread=6))
    a.add(path(band, fill=face, stroke=ROSE_DARK, stroke_width=3, stroke_linejoin="round"))
    a.add(path(P("M", 72, 40, "Q", w / 2, 20, w - 72, 40), fill="none", stroke=WHITE, stroke_opacity=0.45,
               stroke_width=5, stroke_linecap="round"))
    a.add(path(P("M", 70, 114, "Q", w / 2, 93, w - 70, 114), fill="none", stroke=WHITE, stroke_opacity=0.5,
               stroke_width=2.5, stroke_dasharray="2 9", stroke_linecap="round"))
    a.add(path(P("M", 70, 38, "Q", w / 2, 17, w - 70, 38), fill="none", stroke=WHITE, stroke_opacity=0.5,
               stroke_width=2.5, stroke_dasharray="2 9", stroke_linecap="round"))
    for x, y, s, c in ((28, 30, 13, GOLD), (48, 14, 6, WHITE), (w - 26, 30, 13, GOLD), (w - 46, 14, 6, WHITE),
                       (w / 2 + 250, 150, 7, LAVENDER), (w / 2 - 250, 152, 7, LAVENDER)):
        a.add(sparkle(x, y, s, c))
    a.add(path(heart_d(w / 2, 151, 9), fill=ROSE, stroke=ROSE_DARK, stroke_width=2.5))
    return a


def speech_bubble():
    w, h = 520, 200
    a = Art("speech-bubble", w, h)
    x, y, bw, bh, r = 10, 6, 500, 150, 28
    # body + tail as one outline (tail points down-left toward a character)
    d = P("M", x + r, y, "L", x + bw - r, y, "Q", x + bw, y, x + bw, y + r, "L", x + bw, y + bh - r,
          "Q", x + bw, y + bh, x + bw - r, y + bh, "L", x + 130, y + bh, "Q", x + 96, y + bh + 24, x + 58, y + bh + 36,
          "Q", x + 76, y + bh + 16, x + 76, y + bh, "L", x + r, y + bh, "Q", x, y + bh, x, y + bh - r,
          "L", x, y + r, "Q", x, y, x + r, y, "Z")
    a.add(shadow_path(d, dy=5, spread=6))
    a.add(path(d, fill=WHITE, fill_opacity=0.96, stroke=ROSE_LIGHT, stroke_width=3, stroke_linejoin="round"))
    a.add(path(heart_d(x + bw - 30, y + 26, 7), fill=ROSE_LIGHT))
    a.add(sparkle(x + bw - 52, y + 20, 5, LAV_LIGHT))
    return a


def scatter(rng, n_, box, avoid=None, min_d=40):
    pts = []
    tries = 0
    while len(pts) < n_ and tries < n_ * 60:
        tries += 1
        x = rng.uniform(box[0], box[2])
        y = rng.uniform(box[1], box[3])
        if avoid and any(ax0 < x < ax1 and ay0 < y < ay1 for ax0, ay0, ax1, ay1 in avoid):
            continue
        if all(math.hypot(x - px, y - py) > min_d for px, py in pts):
            pts.append((x, y))
    return pts


def transition():
    a = Art("transition", 1280, 720)
    bg = a.lin("bg", [(0, BLUSH), (0.55, "#F6E3F5"), (1, LILAC)], 0, 0, 1, 1)
    a.add(rect(0, 0, 1280, 720, fill=bg))
    a.add(circle(640, 360, 420, fill=a.rad("glow", [(0, WHITE, 0.75), (0.5, WHITE, 0.3), (1, WHITE, 0)])))
    rng = random.Random(7)
    cols = [ROSE_LIGHT, LAV_LIGHT, "#FFD7E6", PEACH_LIGHT, MINT_LIGHT]
    for x, y in scatter(rng, 46, (20, 20, 1260, 700), min_d=90):
        k = rng.random()
        if k < 0.45:
            s = rng.uniform(10, 24)
            a.add(path(heart_d(x, y, s), fill=rng.choice(cols), fill_opacity=0.85,
                       transform="rotate(%d %s %s)" % (rng.randint(-20, 20), n(x), n(y))))
        elif k < 0.8:
            a.add(sparkle(x, y, rng.uniform(8, 18), WHITE, 0.95))
        else:
            a.add(circle(x, y, rng.uniform(4, 9), fill=rng.choice(cols)))
    a.add(path(heart_d(640, 360, 60), fill=WHITE, fill_opacity=0.55))
    a.add(path(heart_d(640, 360, 44), fill=ROSE_LIGHT, fill_opacity=0.6))
    return a


def confetti():
    a = Art("confetti", 1280, 720)
    rng = random.Random(11)
    cols = [(ROSE, ROSE_DARK), (LAVENDER, LAV_DARK), (MINT, MINT_DARK), (PEACH, PEACH_DARK), (GOLD, GOLD_DARK)]
    # denser near the edges, sparse over the middle where the star card sits
    pts = scatter(rng, 70, (10, 10, 1270, 710), avoid=[(360, 150, 920, 600)], min_d=70)
    pts += scatter(rng, 10, (380, 170, 900, 580), min_d=150)
    for x, y in pts:
        col, dk = rng.choice(cols)
        k = rng.random()
        rot = rng.randint(0, 180)
        T = "rotate(%d %s %s)" % (rot, n(x), n(y))
        if k < 0.35:
            a.add(rect(x - 9, y - 4.5, 18, 9, 3, fill=col, transform=T))
        elif k < 0.55:
            a.add(circle(x, y, rng.uniform(4, 7), fill=col))
        elif k < 0.7:
            a.add(path(P("M", x - 12, y, "Q", x - 6, y - 8, x, y, "Q", x + 6, y + 8, x + 12, y), fill="none",
                       stroke=col, stroke_width=4.5, stroke_linecap="round", transform=T))
        elif k < 0.85:
            a.add(path(heart_d(x, y, rng.uniform(7, 11)), fill=col, transform="rotate(%d %s %s)"
                       % (rng.randint(-25, 25), n(x), n(y))))
        else:
            a.add(sparkle(x, y, rng.uniform(9, 16), GOLD), sparkle(x, y, 4, WHITE))
    return a


def ad_close():
    a = Art("ad-close", 72, 72)
    cx, cy, r = 36, 34, 28
    a.add(shadow_circle(cx, cy, r, dy=4, spread=5, total=0.3))
    a.add(circle(cx, cy, r, fill=WHITE, stroke=PLUM, stroke_opacity=0.55, stroke_width=3))
    for d in (P("M", cx - 10, cy - 10, "L", cx + 10, cy + 10), P("M", cx + 10, cy - 10, "L", cx - 10, cy + 10)):
        a.add(path(d, stroke=PLUM, stroke_width=6, stroke_linecap="round"))
    return a


def ad_badge():
    a = Art("ad-badge", 120, 44)
    a.add(rect(4, 6, 112, 34, 17, fill=SHADOW, fill_opacity=0.3))
    a.add(rect(4, 3, 112, 34, 17, fill=PLUM, fill_opacity=0.82, stroke="#3A2340", stroke_width=2))
    a.add(rect(14, 7, 92, 8, 4, fill=WHITE, fill_opacity=0.14))
    a.add(circle(18, 20, 4, fill=GOLD))
    return a


def ui_files():
    arts = [card("card", 540, 660), card("card-wide", 600, 660), panel(), panel("panel-short", 520, 300, False),
            panel("panel-wide", 1000, 640), panel("panel-wide-short", 1000, 500, False),
            pip("pip-on", True), pip("pip-off", False), switch("switch-on", True), switch("switch-off", False),
            dim(), tick(), title_banner(),
            pill("button-pill", ROSE, "#F78DB7", "#E9568E", ROSE_DARK),
            pill("button-pill-hover", ROSE_HOVER, "#FAA3C6", "#F06C9F", ROSE_DARK),
            pill("button-pill-pressed", ROSE_PRESSED, "#E2689A", "#C9407A", "#B83A6C", pressed=True),
            pill("button-pill-disabled", DIS_FILL, "#E6DCE5", "#CFC0CE", DIS_LINE, disabled=True),
            pill("button-pill-mint", MINT, "#A3E6D6", "#6CCDB6", MINT_DARK),
            pill("button-pill-lavender", LAVENDER, "#BCA8EC", "#9479D6", LAV_DARK),
            round_button(), ring(), level_button(), level_button("level-button-locked", locked=True),
            lock(), lock_pair(), star(), star("star-empty", empty=True), style_ribbon(), glow(), tab(), tab_light(),
            speech_bubble(), transition(), confetti(), ad_close(), ad_badge()]
    arts += icons() + tab_icons() + [icon_camera(), icon_book()]
    for a in arts:
        write(a, "ui")
    return arts



# ---------------------------------------------------------------- room props

def wall_stripes(a, key, top, bottom, c0, c1, stripe=WHITE, op=0.28, step=64):
    a.add(rect(0, top, 1280, bottom - top, fill=a.lin(key, [(0, c0), (1, c1)])))
    for x in range(0, 1280, step):
        a.add(rect(x, top, step / 2, bottom - top, fill=stripe, fill_opacity=op))


def floor(a, key, y, c0, c1, boards=True):
    a.add(rect(0, y, 1280, 720 - y, fill=a.lin(key, [(0, c0), (1, c1)])))
    a.add(rect(0, y, 1280, 10, fill=WHITE, fill_opacity=0.55))
    a.add(rect(0, y + 10, 1280, 4, fill=SHADOW, fill_opacity=0.25))
    if boards:
        for i, yy in enumerate(range(int(y) + 40, 720, 34)):
            a.add(rect(0, yy, 1280, 2, fill=SHADOW, fill_opacity=0.14))


def bokeh(a, rng, n_, box, cols, rmin=8, rmax=26, op=(0.25, 0.5)):
    for x, y in scatter(rng, n_, box, min_d=rmax * 1.6):
        a.add(circle(x, y, rng.uniform(rmin, rmax), fill=rng.choice(cols), fill_opacity=round(rng.uniform(*op), 2)))


def curtain(a, key, side, x0, x1, top, bottom, col, dark, tie_y):
    """A gathered drape hanging from a rod, pinched toward the wall by a ribbon at tie_y.
    side -1 hangs on the left wall (x0 is the wall edge), +1 on the right (x1 is the wall edge)."""
    into = -side                      # direction pointing into the room
    outer = x0 if side < 0 else x1
    inner = x1 if side < 0 else x0
    w = abs(inner - outer)
    tie_x = outer + into * w * 0.42
    fill = a.lin(key, [(0, dark), (1, col)], 0, 0, 1, 0) if side < 0 else \
        a.lin(key, [(0, col), (1, dark)], 0, 0, 1, 0)
    d = P("M", outer, top, "L", inner, top, "Q", inner - into * w * 0.1, tie_y - 110, tie_x, tie_y,
          "Q", tie_x + into * w * 0.55, tie_y + 120, inner + into * w * 0.15, bottom, "L", outer, bottom, "Z")
    a.add(path(d, fill=fill, stroke=dark, stroke_width=3, stroke_linejoin="round"))
    for k in (0.3, 0.65):
        xt = outer + (inner - outer) * k
        xb = outer + (inner + into * w * 0.15 - outer) * k
        tk = outer + (tie_x - outer) * (0.45 + k * 0.5)
        a.add(path(P("M", xt, top + 10, "Q", xt - into * w * 0.08, tie_y - 90, tk, tie_y,
                     "Q", tk + into * w * 0.35 * k, tie_y + 120, xb, bottom - 8), fill="none", stroke=WHITE,
                   stroke_opacity=0.3, stroke_width=6, stroke_linecap="round"))
    a.add(bow(tie_x + into * 4, tie_y, 0.9, ROSE, ROSE_DARK))


def bulb(a, x, y, r=11):
    return glow_circle(x, y, r, "#FFF2C2", total=0.55, spread=r * 1.4) + [
        circle(x, y, r, fill="#FFFBEA", stroke="#F3D98B", stroke_width=2.5),
        circle(x - r * 0.3, y - r * 0.3, r * 0.3, fill=WHITE)]


def plant(x, y, s=1.0, pot=PEACH, pot_dark=PEACH_DARK):
    out = []
    for ang, ln in ((-38, 70), (-18, 86), (0, 96), (20, 84), (40, 68), (-60, 52), (60, 50)):
        rad = math.radians(ang - 90)
        ex, ey = x + math.cos(rad) * ln * s, y - 34 * s + math.sin(rad) * ln * s
        mx, my = x + math.cos(rad) * ln * 0.5 * s, y - 34 * s + math.sin(rad) * ln * 0.5 * s
        nx, ny = -math.sin(rad) * 14 * s, math.cos(rad) * 14 * s
        out.append(path(P("M", x, y - 34 * s, "Q", mx + nx, my + ny, ex, ey, "Q", mx - nx, my - ny, x, y - 34 * s, "Z"),
                        fill="#8FD9B6", stroke="#5DB792", stroke_width=3, stroke_linejoin="round"))
        out.append(path(P("M", x, y - 34 * s, "L", (x + ex) / 2 + (ex - x) * 0.2, (y - 34 * s + ey) / 2 + (ey - y + 34 * s) * 0.2),
                        stroke="#5DB792", stroke_width=2, stroke_linecap="round"))
    out.append(path(P("M", x - 34 * s, y - 40 * s, "L", x + 34 * s, y - 40 * s, "L", x + 26 * s, y, "L", x - 26 * s, y, "Z"),
                    fill=pot, stroke=pot_dark, stroke_width=3, stroke_linejoin="round"))
    out.append(rect(x - 38 * s, y - 48 * s, 76 * s, 14 * s, 6 * s, fill=pot, stroke=pot_dark, stroke_width=3))
    out.append(path(heart_d(x, y - 20 * s, 6 * s), fill=WHITE, fill_opacity=0.7))
    return out


def perfume(x, y, s, col, dark):
    return [rect(x - 18 * s, y - 44 * s, 36 * s, 44 * s, 12 * s, fill=col, fill_opacity=0.85, stroke=dark, stroke_width=3),
            rect(x - 12 * s, y - 38 * s, 6 * s, 24 * s, 3 * s, fill=WHITE, fill_opacity=0.5),
            rect(x - 6 * s, y - 54 * s, 12 * s, 11 * s, 3 * s, fill=GOLD, stroke=GOLD_DARK, stroke_width=2.5),
            circle(x, y - 62 * s, 8 * s, fill=col, stroke=dark, stroke_width=2.5)]


def lipstick(x, y, s, col, dark):
    return [rect(x - 9 * s, y - 30 * s, 18 * s, 30 * s, 4 * s, fill=PLUM, fill_opacity=0.85),
            rect(x - 7 * s, y - 40 * s, 14 * s, 11 * s, 2 * s, fill=GOLD, stroke=GOLD_DARK, stroke_width=2),
            path(P("M", x - 6 * s, y - 40 * s, "L", x - 6 * s, y - 52 * s, "L", x + 6 * s, y - 60 * s, "L", x + 6 * s, y - 40 * s, "Z"),
                 fill=col, stroke=dark, stroke_width=2.5, stroke_linejoin="round")]


def jar(x, y, s, col, dark):
    return [rect(x - 22 * s, y - 26 * s, 44 * s, 26 * s, 9 * s, fill=WHITE, stroke="#E2C9D9", stroke_width=3),
            rect(x - 24 * s, y - 36 * s, 48 * s, 12 * s, 6 * s, fill=col, stroke=dark, stroke_width=2.5),
            path(heart_d(x, y - 13 * s, 5 * s), fill=col)]


def hanger_dress(x, y, col, dark, kind=0, s=1.0):
    """A dress on a hanger hooked over a rail at (x, y)."""
    out = [path(P("M", x, y, "Q", x + 8 * s, y - 4 * s, x + 6 * s, y - 10 * s, "Q", x + 3 * s, y - 16 * s, x - 3 * s, y - 12 * s),
                fill="none", stroke="#C9B7D6", stroke_width=3, stroke_linecap="round"),
           path(P("M", x - 30 * s, y + 22 * s, "L", x, y + 4 * s, "L", x + 30 * s, y + 22 * s), fill="none",
                stroke="#C9B7D6", stroke_width=4, stroke_linecap="round", stroke_linejoin="round")]
    if kind == 0:      # flared party dress
        d = P("M", x - 16 * s, y + 14 * s, "Q", x, y + 24 * s, x + 16 * s, y + 14 * s, "L", x + 14 * s, y + 56 * s,
              "Q", x + 40 * s, y + 110 * s, x + 44 * s, y + 150 * s, "Q", x, y + 164 * s, x - 44 * s, y + 150 * s,
              "Q", x - 40 * s, y + 110 * s, x - 14 * s, y + 56 * s, "Z")
    elif kind == 1:    # straight shift
        d = P("M", x - 18 * s, y + 14 * s, "Q", x, y + 26 * s, x + 18 * s, y + 14 * s, "L", x + 24 * s, y + 40 * s,
              "L", x + 22 * s, y + 150 * s, "Q", x, y + 156 * s, x - 22 * s, y + 150 * s, "L", x - 24 * s, y + 40 * s, "Z")
    else:              # top + skirt look
        d = P("M", x - 22 * s, y + 14 * s, "Q", x, y + 24 * s, x + 22 * s, y + 14 * s, "L", x + 28 * s, y + 30 * s,
              "L", x + 24 * s, y + 44 * s, "L", x + 20 * s, y + 96 * s, "Q", x, y + 102 * s, x - 20 * s, y + 96 * s,
              "L", x - 24 * s, y + 44 * s, "L", x - 28 * s, y + 30 * s, "Z")
    out.append(path(d, fill=col, stroke=dark, stroke_width=3, stroke_linejoin="round"))
    out.append(path(P("M", x - 12 * s, y + 40 * s, "Q", x - 18 * s, y + 90 * s, x - 26 * s, y + 130 * s if kind == 0 else y + 86 * s),
                    fill="none", stroke=WHITE, stroke_opacity=0.4, stroke_width=5 * s, stroke_linecap="round"))
    if kind == 0:
        out.append(path(P("M", x - 14 * s, y + 54 * s, "Q", x, y + 60 * s, x + 14 * s, y + 54 * s), fill="none",
                        stroke=WHITE, stroke_opacity=0.7, stroke_width=4 * s, stroke_linecap="round"))
    return out


def frame_picture(x, y, w, h, art):
    return [rect(x - 6, y - 6, w + 12, h + 12, 14, fill=WHITE, stroke="#E6CFDD", stroke_width=3),
            rect(x, y, w, h, 9, fill=LILAC)] + art


# ---------------------------------------------------------------- backgrounds

def bg_title():
    a = Art("bg-title", 1280, 720)
    wall_stripes(a, "wall", 0, 600, "#FDEAF2", "#F8DAE8")
    a.add(rect(0, 0, 1280, 600, fill=a.rad("haze", [(0, WHITE, 0.65), (1, WHITE, 0)], 0.5, 0.2, 0.6)))
    rng = random.Random(3)
    bokeh(a, rng, 26, (0, 0, 1280, 560), [WHITE, "#FFF3C9", LAV_LIGHT], 10, 30, (0.25, 0.55))
    # wainscot
    a.add(rect(0, 470, 1280, 130, fill="#FFF1F6"))
    a.add(rect(0, 466, 1280, 8, fill=WHITE))
    for x in range(30, 1280, 160):
        a.add(rect(x, 492, 120, 88, 14, fill="none", stroke="#F3CFDF", stroke_width=3))
    floor(a, "floor", 600, "#F6D9E6", "#EFCBDD")
    # mirror with bulbs (below the banner area)
    cx = 640
    mt = 300                     # arch top, kept below the title banner and the tagline under it
    sh = mt + 110                # where the arch meets the straight sides
    # tall enough for the three title buttons (Play, New game, Quit) stacked inside the glass
    bottom = 610
    mirror = P("M", cx - 170, bottom, "L", cx - 170, sh, "Q", cx - 170, mt, cx, mt, "Q", cx + 170, mt, cx + 170, sh,
               "L", cx + 170, bottom, "Z")
    a.add(shadow_path(mirror, dy=8, spread=10))
    a.add(path(mirror, fill=a.lin("frame", [(0, "#FFE0EC"), (1, "#F6BCD3")]), stroke="#E58FB3", stroke_width=3))
    glass = P("M", cx - 140, bottom - 4, "L", cx - 140, sh + 6, "Q", cx - 140, mt + 28, cx, mt + 28, "Q", cx + 140, mt + 28,
              cx + 140, sh + 6, "L", cx + 140, bottom - 4, "Z")
    a.add(path(glass, fill=a.lin("glass", [(0, "#F4F0FF"), (0.6, "#E7DEFA"), (1, "#DCD0F6")], 0, 0, 0.6, 1),
               stroke="#D6BDE0", stroke_width=3))
    a.add(path(P("M", cx - 100, sh - 10, "L", cx - 50, sh - 54), stroke=WHITE, stroke_opacity=0.75, stroke_width=14,
               stroke_linecap="round"))
    a.add(path(P("M", cx - 108, sh + 34, "L", cx - 80, sh + 10), stroke=WHITE, stroke_opacity=0.6, stroke_width=8,
               stroke_linecap="round"))
    for i in range(1, 8):
        t = i / 8.0          # bulbs follow the two quadratic halves of the arch
        if t <= 0.5:
            u = t * 2
            x = (1 - u) ** 2 * (cx - 155) + 2 * (1 - u) * u * (cx - 155) + u * u * cx
            y = (1 - u) ** 2 * sh + 2 * (1 - u) * u * (mt + 14) + u * u * (mt + 14)
        else:
            u = (t - 0.5) * 2
            x = (1 - u) ** 2 * cx + 2 * (1 - u) * u * (cx + 155) + u * u * (cx + 155)
            y = (1 - u) ** 2 * (mt + 14) + 2 * (1 - u) * u * (mt + 14) + u * u * sh
        a.add(bulb(a, x, y, 9))
    for y in (sh, sh + 62, sh + 124, sh + 186):
        a.add(bulb(a, cx - 155, y, 9), bulb(a, cx + 155, y, 9))
    # crown heart on the mirror
    a.add(path(heart_d(cx, mt - 4, 20), fill=ROSE, stroke=ROSE_DARK, stroke_width=3))
    a.add(sparkle(cx - 8, mt - 10, 5, WHITE))
    # vanity table (its legs run off the bottom edge)
    top = bottom - 12
    a.add(rect(cx - 330, top, 660, 26, 13, fill=a.lin("top", [(0, WHITE), (1, "#F9E6EF")]), stroke="#E6C3D5", stroke_width=3))
    a.add(rect(cx - 300, top + 24, 600, 110, 18, fill=a.lin("body", [(0, "#FFF6FA"), (1, "#F7E1EC")]), stroke="#E6C3D5", stroke_width=3))
    for dx in (-200, 0, 200):
        a.add(rect(cx + dx - 86, top + 38, 172, 64, 14, fill="none", stroke="#EFCFE0", stroke_width=3))
        a.add(circle(cx + dx, top + 70, 8, fill=ROSE_LIGHT, stroke=ROSE, stroke_width=2.5))
    # treasures on the vanity
    a.add(perfume(cx - 250, top, 1.1, LAV_LIGHT, LAVENDER), perfume(cx - 200, top, 0.8, ROSE_LIGHT, ROSE))
    a.add(lipstick(cx + 190, top, 1.0, ROSE, ROSE_DARK), lipstick(cx + 214, top, 0.85, PEACH, PEACH_DARK))
    a.add(jar(cx + 270, top, 1.0, MINT, MINT_DARK))
    # side drapes
    curtain(a, "curtL", -1, -10, 170, -10, 610, "#F7C6DA", "#E9A3C2", 330)
    curtain(a, "curtR", 1, 1110, 1290, -10, 610, "#F7C6DA", "#E9A3C2", 330)
    a.add(rect(-10, 0, 1300, 20, 10, fill="#E9A3C2"))
    for x in range(20, 1280, 90):
        a.add(path(P("M", x, 20, "Q", x + 45, 62, x + 90, 20), fill="#F7C6DA", stroke="#E9A3C2", stroke_width=3))
    # sparkles over everything, kept off the banner, the tagline under it (y 232..276, with a sparkle's
    # reach) and the friends' faces either side of the vanity
    for x, y in scatter(rng, 22, (40, 70, 1240, 560), avoid=[(300, 30, 980, 292), (100, 290, 410, 720),
                                                              (870, 250, 1190, 720)], min_d=110):
        a.add(sparkle(x, y, rng.uniform(7, 15), rng.choice([WHITE, GOLD_LIGHT, WHITE])))
    return a


def bg_intro():
    a = Art("bg-intro", 1280, 720)
    wall_stripes(a, "wall", 0, 560, "#F2EAFC", "#E9DEF8", op=0.3, step=72)
    a.add(rect(0, 0, 1280, 560, fill=a.rad("haze", [(0, WHITE, 0.5), (1, WHITE, 0)], 0.5, 0.35, 0.55)))
    floor(a, "floor", 560, "#F7E4D8", "#EFD4C4")
    # window with a sunny sky
    wx, wy, ww, wh = 90, 90, 260, 300
    a.add(shadow_rect(wx, wy, ww, wh, 120, dy=6))
    a.add(path(P("M", wx, wy + wh, "L", wx, wy + 130, "Q", wx, wy, wx + ww / 2, wy, "Q", wx + ww, wy, wx + ww, wy + 130,
                 "L", wx + ww, wy + wh, "Z"), fill=WHITE, stroke="#DCCDEE", stroke_width=3))
    sky = a.lin("sky", [(0, "#CDE9FB"), (1, "#F7E6F6")])
    a.add(path(P("M", wx + 18, wy + wh - 16, "L", wx + 18, wy + 134, "Q", wx + 18, wy + 18, wx + ww / 2, wy + 18,
                 "Q", wx + ww - 18, wy + 18, wx + ww - 18, wy + 134, "L", wx + ww - 18, wy + wh - 16, "Z"), fill=sky))
    for cx_, cy_, s in ((wx + 80, wy + 120, 1.0), (wx + 180, wy + 190, 0.8)):
        a.add(ellipse(cx_, cy_, 34 * s, 14 * s, fill=WHITE), circle(cx_ - 10 * s, cy_ - 10 * s, 16 * s, fill=WHITE),
              circle(cx_ + 12 * s, cy_ - 8 * s, 12 * s, fill=WHITE))
    a.add(circle(wx + 196, wy + 90, 20, fill=GOLD_LIGHT), circle(wx + 196, wy + 90, 14, fill=GOLD))
    a.add(line(wx + ww / 2, wy + 18, wx + ww / 2, wy + wh - 16, stroke=WHITE, stroke_width=8))
    a.add(line(wx + 18, wy + 170, wx + ww - 18, wy + 170, stroke=WHITE, stroke_width=8))
    a.add(rect(wx - 16, wy + wh - 6, ww + 32, 20, 10, fill=WHITE, stroke="#DCCDEE", stroke_width=3))
    a.add(plant(wx + 60, wy + wh - 6, 0.55, ROSE_LIGHT, ROSE))
    curtain(a, "curtL", -1, wx - 60, wx + 40, 60, 470, "#C8B6F2", "#A896DE", 260)
    curtain(a, "curtR", 1, wx + ww - 40, wx + ww + 60, 60, 470, "#C8B6F2", "#A896DE", 260)
    a.add(rect(wx - 80, 52, ww + 160, 14, 7, fill="#E8C25A", stroke=GOLD_DARK, stroke_width=2.5))
    # framed pictures on the back wall
    fx = 560
    a.add(frame_picture(fx, 110, 120, 96, [path(heart_d(fx + 60, 160, 26), fill=ROSE_LIGHT, stroke=ROSE, stroke_width=3)]))
    a.add(frame_picture(fx + 160, 130, 90, 76, [circle(fx + 205, 168, 22, fill=MINT_LIGHT, stroke=MINT, stroke_width=3),
                                                sparkle(fx + 205, 168, 10, WHITE)]))
    # wardrobe on the right with open door and dresses
    ox = 900
    a.add(shadow_rect(ox, 120, 300, 440, 26, dy=8))
    a.add(rect(ox, 120, 300, 440, 26, fill=a.lin("ward", [(0, "#FFF8FB"), (1, "#F4DDE9")]), stroke="#E2BFD2", stroke_width=3))
    a.add(path(P("M", ox + 20, 190, "Q", ox + 150, 120, ox + 280, 190), fill="none", stroke="#E2BFD2", stroke_width=3))
    a.add(rect(ox + 22, 196, 256, 340, 16, fill="#F3E4F1", stroke="#E2BFD2", stroke_width=3))
    a.add(rect(ox + 30, 216, 240, 8, 4, fill="#D7C4DF"))
    for i, (col, dk, kind) in enumerate([(ROSE_LIGHT, ROSE, 0), (LAV_LIGHT, LAVENDER, 1), (MINT_LIGHT, MINT_DARK, 2),
                                         (PEACH_LIGHT, PEACH_DARK, 0)]):
        a.add(hanger_dress(ox + 62 + i * 58, 220, col, dk, kind, 0.78))
    a.add(rect(ox + 30, 470, 240, 56, 12, fill="#FBEFF5", stroke="#E2BFD2", stroke_width=3))
    for i in range(3):  # shoe boxes
        a.add(rect(ox + 44 + i * 76, 486, 62, 30, 8, fill=[ROSE_LIGHT, LAV_LIGHT, PEACH_LIGHT][i], stroke="#E2BFD2", stroke_width=2.5))
    a.add(rect(ox + 20, 560, 24, 26, 8, fill="#EBCCDB"), rect(ox + 256, 560, 24, 26, 8, fill="#EBCCDB"))
    a.add(path(heart_d(ox + 150, 158, 12), fill=ROSE_LIGHT))
    # rug, pouf, plant
    a.add(ellipse(640, 640, 360, 56, fill=a.rad("rug", [(0, "#FBE0EB"), (1, "#F4C9DB")]), stroke="#EAB2CA", stroke_width=3))
    a.add(ellipse(640, 640, 300, 40, fill="none", stroke=WHITE, stroke_opacity=0.7, stroke_width=3, stroke_dasharray="4 12",
                  stroke_linecap="round"))
    a.add(plant(1230, 600, 1.0, LAV_LIGHT, LAVENDER))
    # the pouf stands left of the rug's middle, clear of the intro's button above the rug's right half
    a.add(ellipse(560, 600, 64, 22, fill=SHADOW, fill_opacity=0.2))
    a.add(rect(500, 540, 120, 62, 28, fill=a.lin("pouf", [(0, MINT_LIGHT), (1, MINT)]), stroke=MINT_DARK, stroke_width=3))
    a.add(ellipse(560, 542, 60, 14, fill="#D6F4EC", stroke=MINT_DARK, stroke_width=3))
    # string lights across the wall
    a.add(path(P("M", 470, 40, "Q", 675, 130, 880, 40), fill="none", stroke="#D7C4DF", stroke_width=3))
    for i in range(1, 10):
        t = i / 10.0
        x = (1 - t) ** 2 * 470 + 2 * (1 - t) * t * 675 + t * t * 880
        y = (1 - t) ** 2 * 40 + 2 * (1 - t) * t * 130 + t * t * 40
        a.add(bulb(a, x, y + 10, 7))
    rng = random.Random(5)
    for x, y in scatter(rng, 12, (380, 240, 880, 520), min_d=120):
        a.add(sparkle(x, y, rng.uniform(6, 12), WHITE, 0.9))
    return a


def bg_board():
    a = Art("bg-board", 1280, 720)
    a.add(rect(0, 0, 1280, 720, fill=a.lin("bg", [(0, LILAC), (0.5, "#F7E6F4"), (1, BLUSH)], 0, 0, 1, 1)))
    # diagonal lattice of tiny hearts, dots and sparkles
    for j, y in enumerate(range(-20, 760, 60)):
        for i, x in enumerate(range(-40 + (j % 2) * 40, 1320, 80)):
            k = (i + j * 2) % 3
            if k == 0:
                a.add(path(heart_d(x, y, 7), fill=WHITE, fill_opacity=0.55))
            elif k == 1:
                a.add(circle(x, y, 3.5, fill=LAVENDER, fill_opacity=0.22))
            else:
                a.add(sparkle(x, y, 7, WHITE, 0.6))
    a.add(rect(0, 0, 1280, 720, fill=a.rad("haze", [(0, WHITE, 0.55), (1, WHITE, 0)], 0.5, 0.55, 0.55)))
    # a satin ribbon sweeping across the board behind the level rows
    rib = a.lin("rib", [(0, "#F9B8D0"), (0.5, "#F7A3C4"), (1, "#D9C4F4")], 0, 0, 1, 0)
    top = P("M", -20, 250, "C", 260, 170, 420, 360, 660, 330, "C", 900, 300, 1040, 170, 1300, 230)
    a.add(path(P("M", -20, 250, "C", 260, 170, 420, 360, 660, 330, "C", 900, 300, 1040, 170, 1300, 230,
                 "L", 1300, 290, "C", 1040, 230, 900, 360, 660, 390, "C", 420, 420, 260, 230, -20, 310, "Z"),
               fill=rib, fill_opacity=0.5, stroke="#EC9DBE", stroke_opacity=0.5, stroke_width=3))
    a.add(path(top, transform="translate(0 10)", fill="none", stroke=WHITE, stroke_opacity=0.45, stroke_width=4,
               stroke_linecap="round", stroke_dasharray="3 12"))
    a.add(path(P("M", -20, 300, "C", 260, 220, 420, 410, 660, 380, "C", 900, 350, 1040, 220, 1300, 280), fill="none",
               stroke=WHITE, stroke_opacity=0.45, stroke_width=4, stroke_linecap="round", stroke_dasharray="3 12"))
    # header ribbon with a bow (label space for a heading sits above the rows)
    a.add(rect(0, 0, 1280, 12, fill=ROSE_LIGHT, fill_opacity=0.8))
    for x in range(0, 1280, 64):
        a.add(path(P("M", x, 12, "Q", x + 32, 40, x + 64, 12), fill=WHITE, fill_opacity=0.85, stroke="#F3C3D7", stroke_width=3))
    a.add(bow(640, 40, 1.2, ROSE, ROSE_DARK))
    # soft floor glow at the bottom
    a.add(ellipse(640, 760, 760, 120, fill=WHITE, fill_opacity=0.45))
    rng = random.Random(9)
    for x, y in scatter(rng, 10, (30, 80, 1250, 700), min_d=180):
        a.add(sparkle(x, y, rng.uniform(8, 14), GOLD_LIGHT, 0.9))
    return a


def bg_makeup():
    a = Art("bg-makeup", 1280, 720)
    wall_stripes(a, "wall", 0, 600, "#FDEDF3", "#F8DFEA", op=0.32, step=56)
    floor(a, "floor", 600, "#EEDDF5", "#E3CEEE")
    rng = random.Random(13)
    # The right side (x 700+) stays plain wall: the option card covers it. The wall above the mirror
    # (y < 130) is left free for the level's round buttons.
    # the lit mirror on the left 55%
    mx, my, mw, mh = 64, 136, 576, 500
    a.add(shadow_rect(mx, my, mw, mh, 60, dy=8, spread=10))
    a.add(rect(mx, my, mw, mh, 60, fill=a.lin("frame", [(0, "#FFE8F1"), (1, "#F5C7DA")]), stroke="#E59BBB", stroke_width=3))
    a.add(rect(mx + 34, my + 34, mw - 68, mh - 68, 40,
               fill=a.lin("glass", [(0, "#F8F4FF"), (0.55, "#EEE6FC"), (1, "#E4D9F8")], 0, 0, 0.7, 1),
               stroke="#DCC3E4", stroke_width=3))
    a.add(rect(mx + 34, my + 34, mw - 68, mh - 68, 40, fill=a.rad("light", [(0, WHITE, 0.8), (1, WHITE, 0)], 0.5, 0.42, 0.5)))
    a.add(path(P("M", mx + 74, my + 130, "L", mx + 134, my + 72), stroke=WHITE, stroke_opacity=0.8, stroke_width=16, stroke_linecap="round"))
    a.add(path(P("M", mx + 78, my + 180, "L", mx + 104, my + 156), stroke=WHITE, stroke_opacity=0.6, stroke_width=9, stroke_linecap="round"))
    for i in range(6):
        x = mx + 70 + i * (mw - 140) / 5.0
        a.add(bulb(a, x, my + 17, 10))
    for i in range(1, 5):
        y = my + 17 + i * (mh - 100) / 4.0
        a.add(bulb(a, mx + 17, y, 10), bulb(a, mx + mw - 17, y, 10))
    # desk under the mirror, with a name plaque on its front
    a.add(rect(20, 622, 664, 30, 15, fill=a.lin("desk", [(0, WHITE), (1, "#F6E0EA")]), stroke="#E6C3D5", stroke_width=3))
    a.add(rect(50, 650, 604, 90, 16, fill="#FBEAF2", stroke="#E6C3D5", stroke_width=3))
    a.add(rect(212, 656, 280, 38, 19, fill=WHITE, stroke="#EFC6D8", stroke_width=3))
    a.add(perfume(110, 622, 0.75, LAV_LIGHT, LAVENDER), lipstick(600, 622, 0.8, ROSE, ROSE_DARK),
          lipstick(624, 622, 0.7, PEACH, PEACH_DARK))
    for x, y in scatter(rng, 3, (500, 30, 690, 120), min_d=60):
        a.add(sparkle(x, y, rng.uniform(6, 10), WHITE, 0.9))
    return a


def bg_wardrobe():
    a = Art("bg-wardrobe", 1280, 720)
    wall_stripes(a, "wall", 0, 590, CREAM, "#FBE6EC", stripe="#FBE3EC", op=0.6, step=80)
    floor(a, "floor", 590, "#F3E3F2", "#E6D2EA", boards=False)
    for i in range(0, 1280, 80):
        a.add(path(P("M", i, 720, "L", i * 0.8 + 128, 590), stroke=WHITE, stroke_opacity=0.35, stroke_width=2))
    # The right half (x 656+) is plain wall under the option card. The figure stands on a plinth
    # centred on x=536 (right of the level's top buttons), under an arched alcove and a spotlight;
    # the friend before stands on the open floor at the left.
    px = 536
    # the glass dome reaches up to y 24, over the tallest hair style
    a.add(path(P("M", px - 130, 590, "L", px - 130, 190, "Q", px - 130, 24, px, 24, "Q", px + 130, 24, px + 130, 190,
                 "L", px + 130, 590, "Z"), fill=WHITE, fill_opacity=0.45, stroke="#F1CFDD", stroke_width=3))
    a.add(path(P("M", px - 60, 0, "L", px + 60, 0, "L", px + 150, 650, "L", px - 150, 650, "Z"),
               fill=a.lin("beam", [(0, WHITE, 0.75), (1, WHITE, 0.05)])))
    a.add(ellipse(px, 700, 130, 14, fill=SHADOW, fill_opacity=0.25))
    a.add(path(P("M", px - 116, 636, "L", px - 116, 680, "Q", px, 716, px + 116, 680, "L", px + 116, 636, "Z"),
               fill=a.lin("plside", [(0, "#F3B9CF"), (1, "#E895B6")], 0, 0, 1, 0), stroke="#D97BA2", stroke_width=3))
    a.add(ellipse(px, 636, 116, 22, fill=a.lin("pltop", [(0, "#FFF1F6"), (1, "#F9D3E2")]), stroke="#E6A5C0", stroke_width=3))
    a.add(ellipse(px, 636, 92, 15, fill="none", stroke=WHITE, stroke_opacity=0.8, stroke_width=3, stroke_dasharray="3 12",
                  stroke_linecap="round"))
    # name plaque on the plinth's front (the game writes the name on it)
    a.add(rect(px - 76, 662, 152, 30, 15, fill=WHITE, stroke="#D97BA2", stroke_width=2.5))
    # a plant in the left corner, clear of the friend before
    a.add(plant(56, 596, 0.75, LAV_LIGHT, LAVENDER))
    rng = random.Random(17)
    for x, y in scatter(rng, 6, (300, 150, 640, 560), min_d=110):
        a.add(sparkle(x, y, rng.uniform(6, 12), GOLD_LIGHT, 0.9))
    return a


def bg_stage():
    """The finale: a show stage with drawn-back curtains, a scalloped valance, footlights and four spotlit
    spots on the boards (at x 180, 410, 870 and 1100), the middle left free for the heading and Play again."""
    a = Art("bg-stage", 1280, 720)
    a.add(rect(0, 0, 1280, 720, fill=a.lin("back", [(0, "#E9DDFA"), (0.6, "#F6E3F3"), (1, BLUSH)])))
    for x in range(0, 1280, 96):
        a.add(rect(x, 0, 48, 600, fill=WHITE, fill_opacity=0.22))
    # the boards of the stage, lit from the front
    a.add(rect(0, 600, 1280, 120, fill=a.lin("boards", [(0, "#F7C9DA"), (1, "#EBA9C4")])))
    a.add(rect(0, 600, 1280, 8, fill=WHITE, fill_opacity=0.7))
    for i in range(0, 1281, 80):
        a.add(path(P("M", i, 720, "L", 640 + (i - 640) * 0.78, 608), stroke=WHITE, stroke_opacity=0.35, stroke_width=2))
    # spotlights from above, one for each friend
    for cx in (180, 410, 870, 1100):
        a.add(path(P("M", cx - 40, 0, "L", cx + 40, 0, "L", cx + 150, 660, "L", cx - 150, 660, "Z"),
                   fill=a.lin("beam%d" % cx, [(0, WHITE, 0.7), (1, WHITE, 0.04)])))
        a.add(ellipse(cx, 664, 140, 22, fill=WHITE, fill_opacity=0.55))
        a.add(ellipse(cx, 664, 104, 14, fill=SHADOW, fill_opacity=0.2))
    curtain(a, "cl", -1, 0, 96, 0, 720, ROSE, ROSE_DARK, 300)
    curtain(a, "cr", 1, 1184, 1280, 0, 720, ROSE, ROSE_DARK, 300)
    # valance with scallops and gold fringe dots
    a.add(rect(0, 0, 1280, 34, fill=a.lin("val", [(0, ROSE), (1, ROSE_DARK)])))
    for x in range(0, 1280, 80):
        a.add(path(P("M", x, 30, "Q", x + 40, 76, x + 80, 30), fill=ROSE, stroke=ROSE_DARK, stroke_width=3))
        a.add(circle(x + 40, 56, 5, fill=GOLD, stroke=GOLD_DARK, stroke_width=2))
    rng = random.Random(23)
    for x, y in scatter(rng, 14, (170, 90, 1110, 560), min_d=110):
        a.add(sparkle(x, y, rng.uniform(6, 13), GOLD_LIGHT, 0.9))
    return a


def bg_files():
    arts = []
    for fn in (bg_title, bg_intro, bg_board, bg_makeup, bg_wardrobe, bg_stage):
        a = fn()
        a.name = a.name[3:]
        arts.append(a)
    for a in arts:
        write(a, "bg")
    return arts



# The house ads (pictures of what this game has) are composed by tools/art/house_ads.py from the art above.


def main():
    made = ui_files()
    made += bg_files() if "bg_files" in globals() else []
    print("wrote %d files" % len(made))


if __name__ == "__main__":
    main()
