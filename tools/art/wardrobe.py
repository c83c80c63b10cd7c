#!/usr/bin/env python3
"""Figure bodies and the wardrobe: dresses, earrings, necklaces, bags, hair.

    python3 tools/art/wardrobe.py

writes content/art/characters/c1-body.svg .. c4-body.svg, every option in
content/art/wardrobe/ and its button picture in content/art/thumbs/.
The figure canvas is 800x2200; its top 800x900 is the head canvas, so hair
is drawn in those coordinates.  At the end the script checks that every
dress hides the slip on the body and that no hair style crosses the face.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from wardrobe_kit import (GOLD, LAVENDER, MINT, PEACH, PLUM, ROSE, Doc, P, Shape, bbox, dark,  # noqa: E402
                          edge_dist, el, f, group, heart_d, inside, inside_by, interp, light, mirror,
                          mix, sparkle_d, star_pts, sym)

ROOT = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
ART = os.path.join(ROOT, "content", "art")
FIG_W, FIG_H = 800, 2200

SKINS = {
    "c1": ("#FBE3D3", "#EDC3AC"),
    "c2": ("#F0C29E", "#D8A17A"),
    "c3": ("#C98E66", "#A86E49"),
    "c4": ("#8D5A3B", "#6D4128"),
}

# ------------------------------------------------------------------ body
# Left half of the figure (the right half mirrors it).  Neck skin starts at
# y=772 so it tucks under the neck of the head canvas.
TORSO_L = [P(400, 772), P(352, 772, True), (353, 793), (336, 806), (300, 816), (268, 826), (248, 846),
           (240, 880), (250, 910), (279, 934), (283, 980), (292, 1040), (308, 1095), (302, 1160),
           (291, 1230), (291, 1290), (330, 1322), P(400, 1330)]
# x of the torso's left edge below the armpit, by y
SIDE = [(934, 280), (980, 283), (1040, 292), (1095, 308), (1160, 302), (1230, 291), (1290, 291)]
SHOULDER = [(352, 793), (336, 806), (300, 816), (268, 826), (248, 846)]  # (x, y) along the top


def side_x(y, pad=0.0):
    return interp(SIDE, y) - pad


def shoulder_y(x):
    tab = sorted((px, py) for px, py in SHOULDER)
    return interp(tab, x)


ARM_L = [(262, 830), (238, 852), (227, 900), (222, 980), (219, 1070), (207, 1170), (197, 1260),
         (195, 1300), (233, 1304), (239, 1230), (250, 1140), (259, 1070), (268, 990), (280, 935),
         (284, 880), (276, 840)]
HAND_L = [(201, 1290), (193, 1318), (194, 1348), (204, 1366), (219, 1370), (229, 1360), (232, 1344),
          (242, 1334), (243, 1318), (233, 1310), (231, 1292)]
LEG_L = [(292, 1238), (288, 1300), (298, 1420), (316, 1560), (324, 1690), (319, 1765), (324, 1850),
         (338, 1980), (346, 2082), (378, 2084), (384, 1990), (392, 1860), (390, 1765), (385, 1690),
         (392, 1560), (398, 1420), (402, 1330), (400, 1240)]
FOOT_L = [(346, 2070), (340, 2100), (333, 2135), (337, 2160), (362, 2168), (387, 2161), (391, 2134),
          (385, 2100), (379, 2070)]
SHOE_L = [(337, 2104), (331, 2136), (336, 2161), (362, 2170), (388, 2162), (393, 2135), (388, 2104),
          (372, 2112), (362, 2114), (352, 2112)]

# the neutral slip every character wears under the dresses
TANK_L = [P(400, 938), (362, 926), (333, 904), P(322, 884, True), P(318, 812, True), P(302, 815, True),
          P(300, 884, True), (286, 906), (281, 936), (283, 980), (292, 1040), (308, 1095), (302, 1160),
          (293, 1232), (340, 1242), P(400, 1244)]
SHORTS_L = [P(400, 1198), P(296, 1198, True), (289, 1250), (289, 1300), P(294, 1398, True), (345, 1404),
            P(397, 1406, True), P(400, 1362, True)]


def slip_polys():
    return [Shape(sym(TANK_L)).poly, Shape(sym(SHORTS_L)).poly]


def skin_part(doc, pts, grad, line, closed=True, outline=None):
    s = Shape(pts, closed)
    out = [s.path(fill=grad)]
    if outline is not None:
        out.append(Shape(outline, False).path(fill="none", stroke=line, stroke_width=3,
                                              stroke_linecap="round", stroke_linejoin="round"))
    else:
        out.append(s.path(fill="none", stroke=line, stroke_width=3, stroke_linejoin="round"))
    return out


def body(cid):
    base, shade = SKINS[cid]
    line = dark(shade, 0.28)
    d = Doc(cid + "-body", FIG_W, FIG_H)
    g_limb = d.lin([(0, shade), (0.3, base), (0.72, base), (1, shade)], 0, 0, 1, 0, tag="limb")
    g_torso = d.lin([(0, shade), (0.22, base), (0.78, base), (1, shade)], 0, 0, 1, 0, tag="torso")
    g_hand = d.rad([(0, base), (0.75, base), (1, shade)], 0.45, 0.4, 0.65, tag="hand")
    # legs
    for pts in (LEG_L, mirror(LEG_L)):
        d.add(skin_part(d, pts, g_limb, line))
    # knees and shins catch a little light
    for sx in (1, -1):
        kx = 400 - sx * 45
        d.add(el("ellipse", cx=kx, cy=1700, rx=18, ry=10, fill=shade, opacity=0.35))
        d.add(el("ellipse", cx=kx + sx * 4, cy=1880, rx=7, ry=70, fill="#FFFFFF", opacity=0.12))
    # feet and flats
    shoe = "#F3A9BC"
    g_shoe = d.lin([(0, light(shoe, 0.25)), (1, dark(shoe, 0.12))], 0, 0, 0, 1, tag="shoe")
    for feet, shoes in ((FOOT_L, SHOE_L), (mirror(FOOT_L), mirror(SHOE_L))):
        d.add(skin_part(d, feet, g_limb, line))
        s = Shape(shoes)
        d.add(s.path(fill=g_shoe, stroke=dark(shoe, 0.3), stroke_width=3, stroke_linejoin="round"))
        cx = sum(p[0] for p in shoes) / len(shoes)
        d.add(el("ellipse", cx=cx, cy=2118, rx=7, ry=4, fill=dark(shoe, 0.25), opacity=0.6))
    # arms sit under the shoulders
    for arm, hand in ((ARM_L, HAND_L), (mirror(ARM_L), mirror(HAND_L))):
        d.add(skin_part(d, hand, g_hand, line))
        d.add(skin_part(d, arm, g_limb, line,
                        outline=arm[:9]))
        s = Shape(arm[9:], False)
        d.add(s.path(fill="none", stroke=line, stroke_width=3, stroke_linecap="round"))
    # knuckle hints
    for sx in (1, -1):
        hx = 400 - sx * 185
        d.add(Shape([(hx - sx * 12, 1352), (hx - sx * 2, 1357), (hx + sx * 8, 1352)], False).path(
            fill="none", stroke=line, stroke_width=2, stroke_linecap="round", opacity=0.5))
    # torso with neck and shoulders
    t = Shape(sym(TORSO_L))
    d.add(t.path(fill=g_torso))
    # only the outer edges get a line; the shoulder caps melt into the arms
    for side in (1, -1):
        top = [(400 - side * (400 - x), y) for (x, y) in
               [(352, 772), (353, 793), (336, 806), (300, 816), (268, 826), (248, 846), (240, 878)]]
        d.add(Shape(top, False).path(fill="none", stroke=line, stroke_width=3, stroke_linecap="round"))
        low = [(400 - side * (400 - x), y) for (x, y) in
               [(279, 934), (283, 980), (292, 1040), (308, 1095), (302, 1160), (291, 1230), (291, 1290)]]
        d.add(Shape(low, False).path(fill="none", stroke=line, stroke_width=3, stroke_linecap="round"))
    # soft shadow under the chin where the neck meets the chest, collarbones
    d.add(el("ellipse", cx=400, cy=800, rx=46, ry=12, fill=shade, opacity=0.45))
    for side in (1, -1):
        d.add(Shape([(400 - side * 28, 858), (400 - side * 62, 850), (400 - side * 96, 846)], False).path(
            fill="none", stroke=shade, stroke_width=4, stroke_linecap="round", opacity=0.8))
    # the slip: cream tank and shorts
    cream, cream_s = "#FFF5E6", "#EBD9C2"
    cl = dark(cream_s, 0.22)
    g_slip = d.lin([(0, cream_s), (0.25, cream), (0.75, cream), (1, cream_s)], 0, 0, 1, 0, tag="slip")
    sh = Shape(sym(SHORTS_L))
    d.add(sh.path(fill=g_slip, stroke=cl, stroke_width=3, stroke_linejoin="round"))
    d.add(Shape([(400, 1362), (400, 1300)], False).path(stroke=cl, stroke_width=2, opacity=0.6))
    tk = Shape(sym(TANK_L))
    d.add(tk.path(fill=g_slip, stroke=cl, stroke_width=3, stroke_linejoin="round"))
    # a little bow and a lace edge on the neckline
    d.add(el("path", d=heart_d(400, 950, 7), fill=light(ROSE, 0.45), stroke=dark(ROSE, 0.1),
             stroke_width=1.5))
    for i in range(9):
        t0 = i / 8.0
        x = 336 + t0 * 128
        y = 935 - 28 * (1 - ((x - 400) / 64) ** 2) ** 0.5 * 0 + abs(x - 400) * -0.4 + 4
        d.add(el("circle", cx=x, cy=938 - abs(x - 400) * 0.48, r=2.2, fill=cl, opacity=0.35))
    return d


# ------------------------------------------------------------------ dresses
# The head canvas draws its neck (x 338..462) down to y=900 over the dress,
# so every neckline dips below y=900 in that band.
NECKS = {
    "scoop": [P(400, 924), (372, 918), (346, 906), (334, 886)],
    "sweetheart": [P(400, 910, True), (386, 922), (362, 921), (344, 908), (334, 888)],
    "v": [P(400, 934, True), (372, 916), (344, 901), (334, 886)],
    "square": [P(400, 908), P(343, 908, True), (334, 886)],
}


class Dress:
    def __init__(self, doc, base, shade=None, hi=None, line=None):
        self.d = doc
        self.base = base
        self.shade = shade or dark(base, 0.22)
        self.hi = hi or light(base, 0.35)
        self.line = line or dark(base, 0.38)
        self.cover = []
        self.print_polys = []
        self.waist = 1095
        self.items = []

    def grad_h(self, base=None, shade=None, hi=None):
        base, shade, hi = base or self.base, shade or self.shade, hi or self.hi
        return self.d.lin([(0, shade), (0.2, base), (0.42, hi), (0.62, base), (1, shade)], 0, 0, 1, 0, tag="h")

    def shape(self, pts, fill, stroke=True, cover=True, prints=False, closed=True, **kw):
        s = Shape(pts, closed)
        if cover:
            self.cover.append(s.poly)
        if prints:
            self.print_polys.append(s.poly)
        if stroke:
            kw.setdefault("stroke", self.line)
            kw.setdefault("stroke_width", 3)
            kw.setdefault("stroke_linejoin", "round")
        self.items.append(s.path(fill=fill, **kw))
        return s

    def add(self, *it):
        for x in it:
            if isinstance(x, (list, tuple)):
                self.add(*x)
            elif x:
                self.items.append(x)

    # -- parts
    def bodice(self, neck="scoop", strap=(294, 332), waist=1095, fill=None):
        o, i = strap
        pts = list(NECKS[neck])
        pts += [P(i, shoulder_y(i) - 3, True), P(o, shoulder_y(o) - 3, True), (o - 6, 884),
                (side_x(934) - 4, 936)]
        for y in (980, 1040):
            pts.append((side_x(y, 4), y))
        pts += [P(side_x(waist, 4), waist + 8, True), P(400, waist + 8)]
        self.waist = waist
        return self.shape(sym(pts), fill or self.grad_h(), prints=True)

    def skirt(self, edge, hem_sag=22, hem="plain", amp=0.0, n=10, fill=None, top=None, prints=True,
              stroke=True, extra_cover=True, **kw):
        top = top or self.waist - 8
        hx, hy = edge[-1]
        self.hem = (hx, hy, hem_sag)
        pts = [P(400, top), P(edge[0][0] + 2, top, True)] + [tuple(e) for e in edge[:-1]] + [P(hx, hy, True)]
        pts += hem_points(hx, hy, hem_sag, hem, amp, n)
        return self.shape(sym(pts), fill or self.grad_h(), prints=prints, stroke=stroke, cover=extra_cover, **kw)

    def hem_y(self, x):
        hx, hy, sag = self.hem
        t = (x - 400) / (400 - hx)
        return hy + sag * (1 - t * t)

    def folds(self, n=4, top=None, dark_op=0.12, hi_op=0.16, spread=0.85):
        hx, hy, sag = self.hem
        top = top or self.waist + 30
        xw = side_x(self.waist) + 10
        out = []
        for k in range(-n, n + 1):
            u = k / (n + 0.5)
            x0 = 400 + u * (400 - xw) * 0.8
            x1 = 400 + u * (400 - hx) * spread
            yb = self.hem_y(x1) - 6
            w = 10 + 8 * abs(u)
            col, op = (self.shade, dark_op) if k % 2 else ("#FFFFFF", hi_op)
            out.append(Shape([P(x0, top, True), (x1 - w * 0.3, (top + yb) / 2), P(x1 - w, yb, True),
                               P(x1 + w, yb, True), (x1 + w * 0.3, (top + yb) / 2)]).path(fill=col, opacity=op))
        self.add(out)

    def sleeve(self, kind, fill=None):
        fill = fill or self.grad_h()
        for side in (1, -1):
            pts = SLEEVES[kind]
            if side < 0:
                pts = mirror(pts)
            self.shape(pts, fill)
            if kind == "puff":
                for dx in (0, 1, 2):
                    xs = [(300 - dx * 22, 818 + dx * 4), (292 - dx * 22, 850 + dx * 6), (288 - dx * 20, 880 + dx * 10)]
                    if side < 0:
                        xs = mirror(xs)
                    self.add(Shape(xs, False).path(fill="none", stroke=self.shade, stroke_width=3,
                                                   stroke_linecap="round", opacity=0.55))

    def belt(self, col, h=22, buckle=None, y=None):
        y = y or self.waist
        pts = [P(400, y - h / 2), P(side_x(y - h / 2, 6), y - h / 2, True), P(side_x(y + h / 2, 6), y + h / 2, True),
               P(400, y + h / 2)]
        g = self.d.lin([(0, dark(col, 0.15)), (0.5, light(col, 0.2)), (1, dark(col, 0.15))], 0, 0, 1, 0, tag="belt")
        self.shape(sym(pts), g, stroke_width=2.5, stroke=dark(col, 0.35), cover=False)
        if buckle:
            self.add(el("rect", x=386, y=y - h / 2 - 3, width=28, height=h + 6, rx=5, fill="none", stroke=buckle,
                        stroke_width=5))

    def bow(self, cx, cy, col, s=1.0, tails=True):
        line = dark(col, 0.35)
        g = self.d.lin([(0, light(col, 0.25)), (1, dark(col, 0.1))], 0, 0, 0, 1, tag="bow")
        out = []
        if tails:
            for sx in (1, -1):
                out.append(Shape([P(cx + sx * 4 * s, cy + 6 * s, True), (cx + sx * 16 * s, cy + 40 * s),
                                  P(cx + sx * 22 * s, cy + 64 * s, True), P(cx + sx * 8 * s, cy + 58 * s, True),
                                  (cx + sx * 4 * s, cy + 34 * s)]).path(fill=g, stroke=line, stroke_width=2.5,
                                                                       stroke_linejoin="round"))
        for sx in (1, -1):
            out.append(Shape([P(cx, cy, True), (cx + sx * 18 * s, cy - 18 * s), (cx + sx * 36 * s, cy - 14 * s),
                              (cx + sx * 38 * s, cy + 10 * s), (cx + sx * 20 * s, cy + 14 * s)]).path(
                fill=g, stroke=line, stroke_width=2.5, stroke_linejoin="round"))
        out.append(el("ellipse", cx=cx, cy=cy, rx=9 * s, ry=10 * s, fill=light(col, 0.1), stroke=line,
                      stroke_width=2.5))
        self.add(out)

    def scatter(self, step, margin, jitter=0.3, seed=1, rows_offset=True):
        rnd = random.Random(seed)
        pts = []
        x0, y0, x1, y1 = bbox(self.print_polys)
        y = y0 + step / 2
        row = 0
        while y < y1:
            x = x0 + (step / 2 if (rows_offset and row % 2) else 0)
            while x < x1:
                px = x + rnd.uniform(-jitter, jitter) * step
                py = y + rnd.uniform(-jitter, jitter) * step
                if py > 900 or not (338 < px < 462):
                    if any(inside_by(pl, px, py, margin) for pl in self.print_polys):
                        pts.append((px, py))
                x += step
            y += step * 0.87
            row += 1
        return pts


def hem_points(hx, hy, sag, style, amp, n):
    """Hem from the left corner to the centre line (left half only)."""
    pts = []
    steps = 48
    w = 400 - hx
    for k in range(1, steps + 1):
        x = hx + w * k / steps
        t = (x - 400) / w
        y = hy + sag * (1 - t * t)
        ph = (x - hx) / (2 * w) * n  # n waves across the whole hem
        corner = False
        if style == "scallop":
            y += amp * abs(math.sin(math.pi * ph))
        elif style == "wave":
            y += amp * math.sin(2 * math.pi * ph)
        elif style == "zigzag":
            fr = ph - math.floor(ph)
            y += amp * (1 - abs(2 * fr - 1))
        pts.append((x, y))
    if style == "scallop" or style == "zigzag":
        # keep the cusps sharp
        out = []
        for x, y in pts:
            ph = (x - hx) / (2 * w) * n
            fr = ph - round(ph)
            out.append(P(x, y, abs(fr) < 0.5 / steps * n + 1e-9 and style == "scallop"))
        pts = out
    pts[-1] = P(400, pts[-1][1])
    return pts


SLEEVES = {
    "cap": [(336, 808), (300, 811), (266, 821), (243, 840), (229, 870), P(222, 906, True), (250, 916),
            P(282, 936, True), (300, 902), (324, 868)],
    "puff": [(338, 806), (300, 803), (262, 808), (230, 826), (211, 862), (211, 900), P(224, 928, True),
             (254, 930), P(284, 938, True), (302, 902), (324, 866)],
    "short": [(336, 808), (300, 811), (266, 821), (241, 842), (224, 880), (216, 930), P(213, 992, True),
              (242, 1000), P(270, 994, True), (279, 950), (286, 905), (322, 866)],
    "long": [(336, 808), (300, 811), (266, 821), (238, 844), (222, 890), (216, 980), (213, 1070), (201, 1170),
             (191, 1260), P(188, 1294, True), (214, 1300), P(239, 1298, True), (245, 1230), (256, 1140),
             (264, 1070), (273, 990), (285, 936), (300, 900), (322, 866)],
}

EDGES = {
    "ball": [(306, 1092), (290, 1170), (278, 1250), (262, 1330), (248, 1385), (205, 1500), (165, 1650),
             (132, 1850), (108, 2100)],
    "aline": [(306, 1092), (292, 1170), (282, 1250), (266, 1330), (250, 1400), (225, 1530), (200, 1680)],
    "flare": [(306, 1092), (290, 1170), (278, 1250), (262, 1330), (244, 1400), (210, 1520), (186, 1630)],
    "party": [(306, 1092), (292, 1170), (280, 1250), (262, 1330), (240, 1420), (206, 1590)],
    "full": [(306, 1092), (290, 1170), (278, 1250), (262, 1330), (246, 1390), (206, 1510), (180, 1650)],
    "mermaid": [(306, 1092), (292, 1180), (286, 1250), (290, 1330), (300, 1450), (310, 1600), (314, 1720),
                (298, 1850), (250, 1980), (200, 2110)],
    "midi": [(306, 1092), (292, 1170), (282, 1250), (266, 1330), (250, 1420), (222, 1560), (200, 1720)],
    "straight": [(306, 1092), (293, 1170), (284, 1250), (272, 1330), (262, 1420), (246, 1600)],
    "lace": [(306, 1092), (292, 1170), (283, 1250), (268, 1330), (255, 1430), (232, 1600), (214, 1760)],
    "tulle": [(306, 1092), (288, 1160), (272, 1240), (258, 1330), (242, 1395), (192, 1560), (152, 1750),
              (124, 1900)],
    "velvet": [(306, 1095), (292, 1170), (284, 1250), (276, 1330), (268, 1450), (253, 1650), (240, 1800)],
}


def flower(cx, cy, r, petal, centre="#FFD766", line=None, n=5, rot=0.0):
    out = []
    for k in range(n):
        a = math.radians(rot + k * 360.0 / n)
        out.append(el("ellipse", cx=cx + math.cos(a) * r * 0.55, cy=cy + math.sin(a) * r * 0.55, rx=r * 0.5,
                      ry=r * 0.5, fill=petal, stroke=line or dark(petal, 0.25), stroke_width=1.5))
    out.append(el("circle", cx=cx, cy=cy, r=r * 0.32, fill=centre, stroke=dark(centre, 0.3), stroke_width=1.2))
    return out


def leaf(cx, cy, s, ang, col):
    a = math.radians(ang)
    dx, dy = math.cos(a) * s, math.sin(a) * s
    nx, ny = -dy * 0.4, dx * 0.4
    return Shape([P(cx, cy, True), (cx + dx * 0.5 + nx, cy + dy * 0.5 + ny), P(cx + dx, cy + dy, True),
                  (cx + dx * 0.5 - nx, cy + dy * 0.5 - ny)]).path(fill=col, stroke=dark(col, 0.3), stroke_width=1.2)


def dress_rose_ball(d):
    x = Dress(d, ROSE, hi=light(ROSE, 0.4))
    x.skirt(EDGES["ball"], hem_sag=28, hem="scallop", amp=10, n=9)
    x.folds(6, dark_op=0.14, hi_op=0.2)
    # lighter overskirt with gathered swags
    over = [(306, 1092), (288, 1170), (272, 1250), (250, 1340), (224, 1440), (196, 1560), (178, 1660)]
    ov = light(ROSE, 0.45)
    x.skirt(over, hem_sag=40, hem="scallop", amp=36, n=5, fill=x.grad_h(ov, light(ROSE, 0.2), light(ROSE, 0.7)),
            prints=False)
    for cx in (260, 330, 400, 470, 540):
        x.add(el("circle", cx=cx, cy=x.hem_y(cx) + 2, r=7, fill=GOLD, stroke=dark(GOLD, 0.3), stroke_width=2))
    x.sleeve("puff", fill=x.grad_h(ov, light(ROSE, 0.2), light(ROSE, 0.7)))
    x.bodice("sweetheart", strap=(296, 330), waist=1090)
    # basque point and seams
    x.shape(sym([P(400, 1082), P(side_x(1082, 4), 1082, True), P(side_x(1098, 4), 1098, True), P(400, 1128, True)]),
            dark(ROSE, 0.12), stroke_width=2.5)
    for sx in (1, -1):
        x.add(Shape([(400 - sx * 40, 935), (400 - sx * 38, 1010), (400 - sx * 30, 1082)], False).path(
            fill="none", stroke=x.shade, stroke_width=3, opacity=0.5, stroke_linecap="round"))
    x.bow(400, 1096, GOLD, 0.9)
    for px, py in x.scatter(70, 14, seed=3):
        if py > 1150:
            x.add(el("path", d=sparkle_d(px, py, 8), fill="#FFFFFF", opacity=0.8))
    return x


def dress_lavender_aline(d):
    x = Dress(d, LAVENDER, hi=light(LAVENDER, 0.35))
    x.skirt(EDGES["aline"], hem_sag=20)
    x.folds(4)
    hx, hy, sag = x.hem
    band = [(p[0] + 1, p[1]) for p in EDGES["aline"] if p[1] > 1540]
    x.shape(sym([P(400, 1652), P(212, 1606, True), (202, 1660), P(200, hy, True)] +
                hem_points(hx, hy, sag, "plain", 0, 1)), light(LAVENDER, 0.5), stroke_width=2.5, cover=False)
    x.add(Shape([(205, 1618), (300, 1640), (400, 1646), (500, 1640), (595, 1618)], False).path(
        fill="none", stroke="#FFFFFF", stroke_width=3, stroke_dasharray="8 8", opacity=0.9))
    x.sleeve("cap")
    x.bodice("scoop")
    x.add(Shape([(338, 906), (370, 924), (400, 930), (430, 924), (462, 906)], False).path(
        fill="none", stroke="#FFFFFF", stroke_width=4, opacity=0.8, stroke_linecap="round"))
    x.belt(dark(LAVENDER, 0.3), 20, buckle=GOLD)
    for k in range(3):
        x.add(el("circle", cx=400, cy=960 + k * 40, r=6, fill=light(LAVENDER, 0.6), stroke=x.line, stroke_width=2))
    return x


def dress_mint_sundress(d):
    x = Dress(d, MINT, hi=light(MINT, 0.45))
    x.skirt(EDGES["flare"], hem_sag=24, hem="wave", amp=8, n=8)
    x.folds(5)
    x.bodice("square", strap=(298, 330))
    # smocking lines
    for k in range(4):
        y = 1000 + k * 20
        x.add(Shape([(side_x(y, 8), y), (400, y + 3), (800 - side_x(y, 8), y)], False).path(
            fill="none", stroke="#FFFFFF", stroke_width=3, stroke_dasharray="10 6", opacity=0.7))
    for sx in (1, -1):
        x.bow(400 - sx * 88, 826, "#FFFFFF", 0.45, tails=False)
    # daisy trim along the hem and a few scattered daisies
    hx, hy, sag = x.hem
    for k in range(11):
        px = hx + 16 + k * (800 - 2 * hx - 32) / 10
        x.add(flower(px, x.hem_y(px) - 22, 22, "#FFFFFF", line=dark(MINT, 0.2)))
    for px, py in x.scatter(80, 16, seed=5):
        if 1150 < py < x.hem_y(px) - 60:
            x.add(flower(px, py, 14, "#FFFFFF", line=dark(MINT, 0.2)))
    return x


def dress_peach_wrap(d):
    x = Dress(d, PEACH, hi=light(PEACH, 0.35))
    x.skirt(EDGES["aline"], hem_sag=16)
    x.folds(3)
    # the front panel wraps across and falls lower on the left
    edge_r = mirror(EDGES["aline"])
    flap = [P(352, 1100, True), P(496, 1100, True)] + [tuple(p) for p in edge_r[1:-1]] + [P(604, 1684, True),
            (520, 1712), (420, 1730), P(300, 1724, True), (328, 1500), (340, 1300)]
    x.shape(flap, x.grad_h(light(PEACH, 0.12)), cover=False)
    x.sleeve("short")
    x.bodice("v")
    # wrap line across the bodice, tie and tails
    x.add(Shape([(334, 888), (380, 960), (430, 1030), (494, 1090)], False).path(
        fill="none", stroke=x.line, stroke_width=3, stroke_linecap="round"))
    x.belt(dark(PEACH, 0.12), 22)
    x.add(Shape([P(470, 1100, True), (500, 1150), P(520, 1230, True), P(504, 1238, True), (484, 1160)]).path(
        fill=dark(PEACH, 0.1), stroke=x.line, stroke_width=2.5))
    x.add(Shape([P(476, 1100, True), (470, 1160), P(462, 1210, True), P(448, 1204, True), (458, 1150)]).path(
        fill=dark(PEACH, 0.05), stroke=x.line, stroke_width=2.5))
    x.add(el("ellipse", cx=472, cy=1096, rx=14, ry=12, fill=dark(PEACH, 0.08), stroke=x.line, stroke_width=2.5))
    for px, py in x.scatter(46, 10, seed=2):
        x.add(el("circle", cx=px, cy=py, r=3.5, fill="#FFFFFF", opacity=0.55))
    return x


def dress_gold_party(d):
    g1, g2 = "#FFD35C", "#F2A93B"
    x = Dress(d, g1, shade=g2, hi="#FFF0B0", line=dark(g2, 0.3))
    x.skirt(EDGES["party"], hem_sag=20, hem="zigzag", amp=18, n=12)
    x.folds(4, hi_op=0.25)
    x.bodice("sweetheart", strap=(298, 328))
    x.belt("#E89A2E", 16)
    x.add(el("path", d=sparkle_d(400, x.waist, 14), fill="#FFFFFF"))
    rnd = random.Random(9)
    for px, py in x.scatter(34, 8, jitter=0.45, seed=4):
        k = rnd.random()
        if k < 0.18:
            x.add(el("path", d=sparkle_d(px, py, 11), fill="#FFFFFF", opacity=0.95))
        elif k < 0.7:
            x.add(el("circle", cx=px, cy=py, r=4, fill=rnd.choice(["#FFF6D0", "#FFFFFF", "#FFB84A"]), opacity=0.9))
        else:
            x.add(el("circle", cx=px, cy=py, r=2.5, fill=dark(g2, 0.1), opacity=0.6))
    return x


def dress_navy_dots(d):
    navy = "#34407A"
    x = Dress(d, navy, shade=dark(navy, 0.25), hi=light(navy, 0.2), line=dark(navy, 0.4))
    # white petticoat peeks under the hem
    pet = [(p[0] - 8, p[1] + 26) if p[1] > 1400 else p for p in EDGES["full"]]
    x.skirt(pet, hem_sag=22, hem="scallop", amp=9, n=16, fill="#FFFFFF", prints=False, extra_cover=True)
    x.items[-1] = x.items[-1].replace('stroke="%s"' % x.line, 'stroke="#C8CBE0"')
    x.skirt(EDGES["full"], hem_sag=22)
    x.folds(5, dark_op=0.2, hi_op=0.08)
    x.sleeve("puff")
    x.bodice("scoop")
    for px, py in x.scatter(40, 10, jitter=0.05, seed=1):
        x.add(el("circle", cx=px, cy=py, r=7, fill="#FFFFFF", opacity=0.95))
    # white collar
    for sx in (1, -1):
        c = [(336, 884), (330, 900), (342, 940), (372, 948), P(398, 930, True), (370, 920), (346, 908)]
        x.shape(c if sx > 0 else mirror(c), "#FFFFFF", stroke="#C8CBE0", cover=False)
    x.belt(ROSE, 20)
    x.bow(400, 1095, ROSE, 0.8)
    return x


def dress_red_gown(d):
    red = "#D9283F"
    x = Dress(d, red, shade=dark(red, 0.28), hi=light(red, 0.3))
    x.skirt(EDGES["mermaid"], hem_sag=30, hem="wave", amp=6, n=10)
    # satin sheen down the gown and the flare folds
    hx, hy, sag = x.hem
    for sx, op in ((1, 0.22), (-1, 0.12)):
        x.add(Shape([P(400 - sx * 40, 1120, True), (400 - sx * 52, 1400), (400 - sx * 44, 1700),
                     P(400 - sx * 110, x.hem_y(400 - sx * 110) - 8, True), P(400 - sx * 72, x.hem_y(400 - sx * 72) - 8, True),
                     (400 - sx * 30, 1700), (400 - sx * 34, 1400)]).path(fill="#FFFFFF", opacity=op))
    for u in (-0.6, -0.25, 0.25, 0.6):
        x.add(Shape([P(400 + u * 60, 1760, True), P(400 + u * 250 - 12, x.hem_y(400 + u * 250) - 6, True),
                     P(400 + u * 250 + 12, x.hem_y(400 + u * 250) - 6, True)]).path(fill=x.shade, opacity=0.25))
    x.bodice("v", strap=(300, 328))
    x.add(el("path", d=star_pts(400, 1096, 16, 0.5, 8), fill=GOLD, stroke=dark(GOLD, 0.3), stroke_width=2))
    x.add(el("circle", cx=400, cy=1096, r=6, fill="#FFFFFF", opacity=0.9))
    return x


def dress_floral(d):
    sky = "#BFE2F6"
    x = Dress(d, sky, hi=light(sky, 0.5), line=dark(sky, 0.4))
    x.skirt(EDGES["midi"], hem_sag=20, hem="scallop", amp=8, n=14)
    x.folds(4, dark_op=0.1)
    x.sleeve("puff")
    x.bodice("scoop")
    rnd = random.Random(11)
    for px, py in x.scatter(58, 18, jitter=0.3, seed=7):
        col = rnd.choice([ROSE, PEACH, "#FFFFFF", LAVENDER])
        r = rnd.uniform(13, 18)
        x.add(leaf(px, py, r * 1.5, rnd.uniform(0, 360), "#6CC7A8"))
        x.add(flower(px, py, r, col, centre=GOLD if col != GOLD else "#FFFFFF", rot=rnd.uniform(0, 72)))
    x.belt("#FFFFFF", 14)
    x.bow(400, x.waist, ROSE, 0.6, tails=False)
    return x


def dress_denim(d):
    denim, tee = "#4E7CC2", "#FFFFFF"
    x = Dress(d, denim, shade=dark(denim, 0.22), hi=light(denim, 0.25))
    # white tee under the pinafore
    t = Dress(d, tee, shade="#E7E7F2", hi="#FFFFFF", line="#B9BED6")
    t.sleeve("short")
    t.bodice("scoop", strap=(292, 336))
    x.cover += t.cover
    x.add(t.items)
    x.skirt(EDGES["straight"], hem_sag=16)
    x.folds(3, hi_op=0.1)
    # bib and straps
    bib = [P(400, 960), P(346, 960, True), P(336, 1100, True), P(400, 1100)]
    x.shape(sym(bib), x.grad_h(), cover=False)
    for sx in (1, -1):
        st = [P(340, 962, True), P(312, 816, True), P(336, 808, True), P(360, 962, True)]
        x.shape(st if sx > 0 else mirror(st), x.grad_h(), cover=False)
        bx = 400 - sx * 50
        x.add(el("circle", cx=bx, cy=972, r=9, fill=GOLD, stroke=dark(GOLD, 0.35), stroke_width=2.5))
    stitch = dict(fill="none", stroke=GOLD, stroke_width=2.5, stroke_dasharray="7 6", opacity=0.9)
    x.add(el("rect", x=356, y=990, width=88, height=70, rx=10, **stitch))
    x.add(el("rect", x=360, y=1370, width=80, height=90, rx=14, fill=dark(denim, 0.1), stroke=x.line, stroke_width=3))
    x.add(el("rect", x=367, y=1377, width=66, height=76, rx=10, **stitch))
    x.add(Shape([(256, 1580), (330, 1598), (400, 1601), (470, 1598), (544, 1580)], False).path(**stitch))
    x.add(el("path", d=heart_d(400, 1025, 12), fill=ROSE, stroke=dark(ROSE, 0.3), stroke_width=2))
    return x


def dress_white_lace(d):
    x = Dress(d, "#FFFFFF", shade="#ECE3DE", hi="#FFFFFF", line="#CDBDB4")
    x.skirt(EDGES["lace"], hem_sag=20, hem="scallop", amp=14, n=12)
    x.folds(4, dark_op=0.18, hi_op=0.0)
    x.sleeve("cap")
    x.bodice("sweetheart")
    lace = "#D9CCC4"
    for px, py in x.scatter(44, 12, jitter=0.0, seed=1):
        x.add(el("circle", cx=px, cy=py, r=8, fill="none", stroke=lace, stroke_width=2))
        x.add(el("circle", cx=px, cy=py, r=2.5, fill=lace))
    hx, hy, sag = x.hem
    for k in range(24):
        px = hx + 14 + k * (800 - 2 * hx - 28) / 23
        x.add(el("circle", cx=px, cy=x.hem_y(px) - 8, r=3.5, fill=lace))
    x.belt("#F5E3B5", 16)
    x.bow(400, x.waist, "#F5E3B5", 0.6, tails=True)
    return x


def dress_ombre_tulle(d):
    x = Dress(d, LAVENDER, hi=light(LAVENDER, 0.4))
    g = d.lin([(0, light(MINT, 0.2)), (0.5, light(LAVENDER, 0.2)), (1, light(ROSE, 0.25))], 0, 0, 0, 1, tag="ombre")
    x.skirt(EDGES["tulle"], hem_sag=30, hem="zigzag", amp=22, n=14, fill=g, stroke_width=2.5)
    for k, (lift, op) in enumerate(((250, 0.45), (130, 0.45))):
        e = [(p[0] + (18 + k * 8) * (p[1] - 1092) / 800, p[1] - lift * (p[1] - 1092) / 800) for p in EDGES["tulle"]]
        gl = d.lin([(0, light(MINT, 0.5)), (0.6, light(LAVENDER, 0.45)), (1, light(ROSE, 0.5))], 0, 0, 0, 1, tag="t")
        x.skirt(e, hem_sag=26, hem="zigzag", amp=20, n=12 + k * 2, fill=gl, prints=False, stroke=False,
                extra_cover=False)
        x.items[-1] = x.items[-1].replace("<path ", '<path opacity="%s" ' % op)
    x.skirt(EDGES["tulle"], hem_sag=30, hem="zigzag", amp=22, n=14, fill="none", prints=False, extra_cover=False,
            stroke_width=2.5)
    x.bodice("sweetheart", strap=(298, 330))
    for px, py in x.scatter(26, 6, seed=8):
        if py < 1100:
            x.add(el("circle", cx=px, cy=py, r=3, fill="#FFFFFF", opacity=0.7))
    rnd = random.Random(4)
    for px, py in x.scatter(90, 20, seed=12):
        if py > 1150:
            x.add(el("path", d=sparkle_d(px, py, rnd.uniform(6, 10)), fill="#FFFFFF", opacity=0.9))
    x.belt(light(LAVENDER, 0.5), 14)
    x.add(flower(430, x.waist - 2, 18, light(ROSE, 0.4), centre=GOLD))
    return x


def dress_plum_velvet(d):
    pv = "#6E3B78"
    x = Dress(d, pv, shade=dark(pv, 0.3), hi=light(pv, 0.28), line=dark(pv, 0.4))
    x.skirt(EDGES["velvet"], hem_sag=20)
    x.folds(3, dark_op=0.2, hi_op=0.14)
    x.sleeve("long")
    for sx in (1, -1):
        c = [(190, 1262), (238, 1266), P(240, 1300, True), P(187, 1296, True)]
        x.shape(c if sx > 0 else mirror(c), light(pv, 0.12), cover=False)
    x.bodice("v")
    for sx in (1, -1):
        x.add(el("ellipse", cx=400 - sx * 46, cy=990, rx=16, ry=42, fill="#FFFFFF", opacity=0.1))
    for k in range(4):
        x.add(el("circle", cx=400, cy=960 + k * 34, r=6, fill=GOLD, stroke=dark(GOLD, 0.35), stroke_width=2))
    # gold chain belt
    y = x.waist
    for k in range(15):
        px = side_x(y, 6) + 6 + k * (800 - 2 * side_x(y, 6) - 12) / 14
        x.add(el("ellipse", cx=px, cy=y + 2, rx=6, ry=4, fill="none", stroke=GOLD, stroke_width=3))
    return x


DRESSES = [dress_rose_ball, dress_lavender_aline, dress_mint_sundress, dress_peach_wrap, dress_gold_party,
           dress_navy_dots, dress_red_gown, dress_floral, dress_denim, dress_white_lace, dress_ombre_tulle,
           dress_plum_velvet]


def make_dress(i, doc):
    x = DRESSES[i - 1](doc)
    # a soft shadow under the skirt hem keeps the dress grounded on the legs
    doc.add(x.items)
    return x


# ------------------------------------------------------------------ output
def write(doc, *rel):
    path = os.path.join(ART, *rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as fh:
        fh.write(doc.svg())
    return path


def main():
    written = []
    for cid in SKINS:
        written.append(write(body(cid), "characters", cid + "-body.svg"))
    for i in range(1, len(DRESSES) + 1):
        d = Doc("dress%d" % i, FIG_W, FIG_H)
        make_dress(i, d)
        written.append(write(d, "wardrobe", "dress%d.svg" % i))
    print("wrote %d files" % len(written))


if __name__ == "__main__":
    main()
