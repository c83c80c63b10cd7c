#!/usr/bin/env python3
"""Figure bodies and the wardrobe: dresses, earrings, necklaces, bags, hair.

    python3 tools/art/wardrobe.py

writes content/art/characters/c1-body.svg .. c4-body.svg, every option in
content/art/wardrobe/ and its button picture in content/art/thumbs/.
The figure canvas is 800x2200; its top 800x900 is the head canvas, so hair
is drawn in those coordinates.  The tables below draw long legs; every file is
written with them shortened (leg_y in wardrobe_kit), soles at y~2020.  At the end the script checks that every
dress hides the slip on the body and that no hair style crosses the face.
"""
import math
import os
import random
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from wardrobe_kit import (GOLD, LAVENDER, MINT, PEACH, PLUM, ROSE, Doc, P, Shape, bbox, dark,  # noqa: E402
                          edge_dist, el, f, group, heart_d, inside, inside_by, interp, leg_y, light, mirror,
                          sparkle_d, star_pts, sym)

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
# y=772 so it tucks under the neck of the head canvas; the scenes draw the head
# 1.18 times larger about (400, 160), so its neck (x 343..457) ends at y~808
# where the shoulders begin, and this neck has the same width.
TORSO_L = [P(400, 772), P(346, 772, True), (347, 796), (332, 808), (300, 816), (268, 826), (248, 846),
           (240, 880), (250, 910), (279, 934), (283, 980), (292, 1040), (308, 1095), (302, 1160),
           (291, 1230), (291, 1290), (330, 1322), P(400, 1330)]
# x of the torso's left edge below the armpit, by y
SIDE = [(934, 280), (980, 283), (1040, 292), (1095, 308), (1160, 302), (1230, 291), (1290, 291)]
SHOULDER = [(347, 796), (332, 808), (300, 816), (268, 826), (248, 846)]  # (x, y) along the top


def side_x(y, pad=0.0):
    return interp(SIDE, y) - pad


def shoulder_y(x):
    tab = sorted((px, py) for px, py in SHOULDER)
    return interp(tab, x)


# The arm: a rounded shoulder, the upper arm tapering to a soft elbow at y~1080, a slimmer forearm and wrist.
ARM_L = [(262, 830), (238, 852), (226, 900), (221, 980), (216, 1052), (213, 1086), (207, 1150), (200, 1230),
         (197, 1300), (231, 1304), (236, 1236), (243, 1160), (251, 1098), (256, 1074), (264, 1020), (271, 975),
         (280, 935), (284, 880), (276, 840)]
ELBOW_Y = 1080
HAND_L = [(198, 1288), (191, 1314), (191, 1342), (198, 1361), (211, 1372), (225, 1369), (233, 1354),
          (236, 1336), (243, 1326), (243, 1310), (236, 1294)]
LEG_L = [(292, 1238), (288, 1300), (298, 1420), (316, 1560), (324, 1690), (319, 1765), (324, 1850),
         (338, 1980), (346, 2082), (378, 2084), (384, 1990), (392, 1860), (390, 1765), (385, 1690),
         (392, 1560), (398, 1420), (402, 1330), (400, 1240)]
FOOT_L = [(346, 2070), (340, 2100), (333, 2135), (337, 2160), (362, 2168), (387, 2161), (391, 2134),
          (385, 2100), (379, 2070)]
SHOE_L = [(337, 2104), (331, 2136), (336, 2161), (362, 2170), (388, 2162), (393, 2135), (388, 2104),
          (372, 2112), (362, 2114), (352, 2112)]

# the plain slip dress every character wears under the dresses (and when no dress is chosen)
SLIP_L = [P(400, 938), (362, 926), (333, 904), P(322, 884, True), P(318, 812, True), P(302, 815, True),
          P(300, 884, True), (286, 906), (281, 936), (283, 980), (292, 1040), (308, 1095), (302, 1160),
          (293, 1232), (290, 1300), (291, 1336), P(297, 1394, True), (346, 1402), P(400, 1404)]


def slip_polys():
    return [Shape(sym(SLIP_L)).poly]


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
    hand_stops = [(0, shade), (0.3, base), (0.72, base), (1, shade)]
    g_hands = [d.lin(hand_stops, 188, 0, 246, 0, user=True, tag="hand"),
               d.lin(hand_stops, 554, 0, 612, 0, user=True, tag="hand")]
    # legs
    for pts in (LEG_L, mirror(LEG_L)):
        d.add(skin_part(d, pts, g_limb, line))
    # knees and shins catch a little light; the inner side of each leg is in shadow
    for sx in (1, -1):
        m = (lambda q: q) if sx > 0 else mirror
        d.add(Shape(m([(398, 1300), (392, 1560), (386, 1700), (390, 1860), (382, 1990), (378, 2070), (368, 2070),
                       (372, 1990), (378, 1860), (374, 1700), (380, 1560), (386, 1300)]), True).path(
            fill=shade, opacity=0.5))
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
    for arm, hand, g_hand in ((ARM_L, HAND_L, g_hands[0]), (mirror(ARM_L), mirror(HAND_L), g_hands[1])):
        d.add(skin_part(d, hand, g_hand, line))
        d.add(skin_part(d, arm, g_limb, line,
                        outline=arm[:8]))
        s = Shape(arm[8:], False)
        d.add(s.path(fill="none", stroke=line, stroke_width=3, stroke_linecap="round"))
    # two tones on the arms: the side towards the body in shadow, a highlight down the outer side,
    # a soft crease at the elbow
    for sx in (1, -1):
        m = (lambda q: q) if sx > 0 else mirror
        d.add(Shape(m([(268, 900), (262, 990), (252, 1076), (244, 1160), (236, 1240), (232, 1296),
                       (224, 1296), (228, 1236), (236, 1160), (244, 1080), (254, 990), (262, 905)]), True).path(
            fill=shade, opacity=0.55))
        d.add(Shape(m([(232, 900), (226, 980), (222, 1050)]), False).path(
            fill="none", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round", opacity=0.3))
        d.add(Shape(m([(218, 1110), (212, 1170), (206, 1240)]), False).path(
            fill="none", stroke="#FFFFFF", stroke_width=5, stroke_linecap="round", opacity=0.25))
        d.add(Shape(m([(224, ELBOW_Y - 4), (233, ELBOW_Y + 4), (243, ELBOW_Y + 2)]), False).path(
            fill="none", stroke=line, stroke_width=2.5, stroke_linecap="round", opacity=0.45))
    # hands: a thumb along the front and the fingers' gaps at the tips
    for sx in (1, -1):
        m = (lambda q: q) if sx > 0 else mirror
        d.add(Shape(m([(238, 1300), (236, 1322), (230, 1342), (224, 1352)]), False).path(
            fill="none", stroke=line, stroke_width=2.5, stroke_linecap="round", opacity=0.6))
        for x, top, bot in ((204, 1338, 1360), (212, 1342, 1368), (220, 1344, 1368)):
            d.add(Shape(m([(x, top), (x - 0.5, (top + bot) / 2), (x - 1, bot)]), False).path(
                fill="none", stroke=line, stroke_width=2, stroke_linecap="round", opacity=0.45))
        d.add(Shape(m([(198, 1300), (196, 1320)]), False).path(
            fill="none", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity=0.3))
    # torso with neck and shoulders
    t = Shape(sym(TORSO_L))
    d.add(t.path(fill=g_torso))
    # only the outer edges get a line; the shoulder caps melt into the arms
    for side in (1, -1):
        top = [(400 - side * (400 - x), y) for (x, y) in
               [(346, 772), (347, 796), (332, 808), (300, 816), (268, 826), (248, 846), (240, 878)]]
        d.add(Shape(top, False).path(fill="none", stroke=line, stroke_width=3, stroke_linecap="round"))
        low = [(400 - side * (400 - x), y) for (x, y) in
               [(279, 934), (283, 980), (292, 1040), (308, 1095), (302, 1160), (291, 1230), (291, 1290)]]
        d.add(Shape(low, False).path(fill="none", stroke=line, stroke_width=3, stroke_linecap="round"))
    # soft shadow under the chin where the neck meets the chest, collarbones
    d.add(el("ellipse", cx=400, cy=800, rx=46, ry=12, fill=shade, opacity=0.45))
    for side in (1, -1):
        d.add(Shape([(400 - side * 28, 858), (400 - side * 62, 850), (400 - side * 96, 846)], False).path(
            fill="none", stroke=shade, stroke_width=4, stroke_linecap="round", opacity=0.8))
    # the slip: a plain cream slip dress with a soft waist seam and a scalloped hem
    cream, cream_s = "#FFF5E6", "#EBD9C2"
    cl = dark(cream_s, 0.22)
    g_slip = d.lin([(0, cream_s), (0.25, cream), (0.75, cream), (1, cream_s)], 0, 0, 1, 0, tag="slip")
    d.add(Shape(sym(SLIP_L)).path(fill=g_slip, stroke=cl, stroke_width=3, stroke_linejoin="round"))
    d.add(Shape([(310, 1100), (400, 1110), (490, 1100)], False).path(
        fill="none", stroke=cl, stroke_width=2, opacity=0.45))
    for i in range(12):
        x = 300 + i * 200 / 11.0
        d.add(el("circle", cx=x, cy=1386 + 8 * (1 - ((x - 400) / 100.0) ** 2), r=2.4, fill=cl, opacity=0.4))
    # a little bow and a lace edge on the neckline
    d.add(el("path", d=heart_d(400, 950, 7), fill=light(ROSE, 0.45), stroke=dark(ROSE, 0.1),
             stroke_width=1.5))
    for i in range(9):
        x = 336 + i * 16
        d.add(el("circle", cx=x, cy=938 - abs(x - 400) * 0.48, r=2.2, fill=cl, opacity=0.35))
    return d


# ------------------------------------------------------------------ dresses
# Necklines sit below the shoulders: the head's neck ends at y~808 (the scenes
# cut it there), and the old rule of dipping below y=900 still holds for all of them.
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
            xm = (x0 + x1) / 2
            out.append(Shape([P(x0, top, True), (xm - w * 0.3, (top + yb) / 2), P(x1 - w, yb, True),
                              P(x1 + w, yb, True), (xm + w * 0.3, (top + yb) / 2)]).path(fill=col, opacity=op))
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
    full = EDGES["full"]
    pet = full[:-2] + [(full[-2][0] - 2, full[-2][1] + 10), (full[-1][0] - 5, full[-1][1] + 24)]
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
    main = [(py, px) for px, py in EDGES["tulle"]]
    for k, (hem_y, op) in enumerate(((1700, 0.5), (1800, 0.45))):
        ys = [1092 + (py - 1092) * (hem_y - 1092) / (1900 - 1092) for _, py in EDGES["tulle"]]
        e = [(interp(main, y) + 6 + 4 * k, y) for y in ys]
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
        c = [P(193, 1258, True), (218, 1264), P(244, 1260, True), (242, 1280), P(240, 1300, True), (214, 1303),
             P(187, 1297, True), (190, 1278)]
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


# ------------------------------------------------------------------ earrings
LOBES = [(222, 500), (578, 500)]


def gold_grad(d, tag="gold"):
    return d.lin([(0, "#FFE9A0"), (0.45, GOLD), (1, "#E0A030")], 0, 0, 1, 1, tag=tag)


def gem(d, cx, cy, r, col, tag="gem"):
    g = d.rad([(0, light(col, 0.7)), (0.5, col), (1, dark(col, 0.2))], 0.35, 0.3, 0.8, tag=tag)
    return [el("circle", cx=cx, cy=cy, r=r, fill=g, stroke=dark(col, 0.35), stroke_width=2),
            el("circle", cx=cx - r * 0.35, cy=cy - r * 0.35, r=r * 0.28, fill="#FFFFFF", opacity=0.9)]


def stud(d, x, y, r=5):
    return [el("circle", cx=x, cy=y, r=r, fill=gold_grad(d), stroke=dark(GOLD, 0.35), stroke_width=1.5)]


def ear_studs(d, x, y):
    g = d.rad([(0, "#FFFFFF"), (0.55, light(ROSE, 0.5)), (1, ROSE)], 0.4, 0.35, 0.7, tag="stud")
    out = [el("circle", cx=x, cy=y + 2, r=11, fill=gold_grad(d), stroke=dark(GOLD, 0.35), stroke_width=2)]
    out.append(el("polygon", points=star_pts(x, y + 2, 9, 0.6, 6, -90), fill=g, stroke=dark(ROSE, 0.2),
                  stroke_width=1.2))
    out.append(el("path", d=sparkle_d(x - 3, y - 1, 4), fill="#FFFFFF"))
    return out


def ear_hoops(d, x, y):
    g = gold_grad(d)
    return [el("circle", cx=x, cy=y + 26, r=25, fill="none", stroke=dark(GOLD, 0.35), stroke_width=8),
            el("circle", cx=x, cy=y + 26, r=25, fill="none", stroke=g, stroke_width=5),
            Shape([(x - 20, y + 38), (x - 10, y + 48), (x + 4, y + 50)], False).path(
                fill="none", stroke="#FFFFFF", stroke_width=2, stroke_linecap="round", opacity=0.8)]


def ear_drops(d, x, y):
    col = LAVENDER
    g = d.lin([(0, light(col, 0.6)), (0.5, col), (1, dark(col, 0.25))], 0, 0, 1, 1, tag="drop")
    drop = Shape([P(x, y + 24, True), (x + 13, y + 48), (x + 11, y + 64), (x, y + 70), (x - 11, y + 64),
                  (x - 13, y + 48)])
    return stud(d, x, y) + [
        el("line", x1=x, y1=y + 4, x2=x, y2=y + 24, stroke=dark(GOLD, 0.2), stroke_width=2.5),
        el("circle", cx=x, cy=y + 14, r=3, fill=GOLD),
        drop.path(fill=g, stroke=dark(col, 0.35), stroke_width=2),
        el("ellipse", cx=x - 4, cy=y + 50, rx=3, ry=7, fill="#FFFFFF", opacity=0.8)]


def ear_pearls(d, x, y):
    g = d.rad([(0, "#FFFFFF"), (0.6, "#F6EEE8"), (1, "#D8CCD8")], 0.35, 0.3, 0.75, tag="pearl")
    return [el("rect", x=x - 5, y=y - 2, width=10, height=10, rx=3, fill=gold_grad(d)),
            el("circle", cx=x, cy=y + 18, r=12, fill=g, stroke="#C9B9C9", stroke_width=2),
            el("circle", cx=x - 4, cy=y + 13, r=3.5, fill="#FFFFFF")]


def ear_stars(d, x, y):
    g = gold_grad(d)
    return stud(d, x, y, 4) + [
        el("line", x1=x, y1=y + 3, x2=x, y2=y + 16, stroke=dark(GOLD, 0.2), stroke_width=2.5),
        el("polygon", points=star_pts(x, y + 34, 19, 0.46), fill=g, stroke=dark(GOLD, 0.4), stroke_width=2,
           stroke_linejoin="round"),
        el("circle", cx=x - 4, cy=y + 30, r=3, fill="#FFFFFF", opacity=0.9)]


def ear_hearts(d, x, y):
    g = d.lin([(0, light(ROSE, 0.45)), (1, dark(ROSE, 0.1))], 0, 0, 0, 1, tag="heart")
    return stud(d, x, y, 4) + [
        el("line", x1=x, y1=y + 3, x2=x, y2=y + 16, stroke=dark(GOLD, 0.2), stroke_width=2.5),
        el("path", d=heart_d(x, y + 30, 15), fill=g, stroke=dark(ROSE, 0.35), stroke_width=2),
        el("ellipse", cx=x - 6, cy=y + 24, rx=3, ry=4, fill="#FFFFFF", opacity=0.85)]


EARRINGS = [ear_studs, ear_hoops, ear_drops, ear_pearls, ear_stars, ear_hearts]
# Where each earring catches the light (from the lobe), and how much larger than drawn it is worn: large
# enough to read on the boutique's figure at 1280x720.
GLINTS = [(6, -4), (20, 12), (5, 44), (5, 12), (9, 26), (7, 22)]
EAR_WORN = 1.4


def worn_earring(i, d, x, y):
    gx, gy = GLINTS[i - 1]
    glint = [el("path", d=sparkle_d(x + gx, y + gy, 9), fill="#FFFFFF", stroke=dark(GOLD, 0.1), stroke_width=0.8),
             el("circle", cx=x + gx, cy=y + gy, r=2.2, fill="#FFFFFF")]
    return group(EARRINGS[i - 1](d, x, y) + glint,
                 transform="translate(%s %s) scale(%s) translate(%s %s)" % (f(x), f(y), EAR_WORN, f(-x), f(-y)))


# ------------------------------------------------------------------ necklaces
def neck_curve(depth, spread=0.0):
    """A chain that comes from behind the neck and lies on the chest.  It
    keeps outside the head canvas's neck (x 338..462) above y=900."""
    s = spread
    left = [(354, 800), (339 - s * 0.3, 824), (329 - s, 856), (332 - s, 886), (349 - s * 0.5, 905 + (depth - 930) * 0.5),
            (374, depth - 7)]
    pts = left + [(400, depth)] + list(reversed(mirror(left)))
    return Shape(pts, False)


def along(shape, step):
    """Points spaced ~step apart along a sampled shape."""
    pts = shape.poly
    out = [pts[0]]
    acc = 0.0
    for a, b in zip(pts, pts[1:]):
        seg = math.hypot(b[0] - a[0], b[1] - a[1])
        acc += seg
        while acc >= step:
            acc -= step
            t = 1 - acc / seg if seg else 0
            out.append((a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t))
    return out


def chain(d, shape, width=3.0):
    return [shape.path(fill="none", stroke=dark(GOLD, 0.35), stroke_width=width + 2, stroke_linecap="round"),
            shape.path(fill="none", stroke=gold_grad(d, "chain"), stroke_width=width, stroke_linecap="round")]


def neck_pearls(d):
    c = neck_curve(938, 4)
    g = d.rad([(0, "#FFFFFF"), (0.6, "#F8F0EA"), (1, "#D6C8D6")], 0.35, 0.3, 0.75, tag="pearl")
    out = []
    for x, y in along(c, 17)[1:]:
        out.append(el("circle", cx=x, cy=y, r=8.5, fill=g, stroke="#C6B6C8", stroke_width=1.5))
        out.append(el("circle", cx=x - 3, cy=y - 3, r=2.4, fill="#FFFFFF"))
    return out


def neck_pendant(d):
    c = neck_curve(930)
    out = chain(d, c, 2.5)
    col = MINT
    g = d.lin([(0, light(col, 0.6)), (0.5, col), (1, dark(col, 0.3))], 0, 0, 1, 1, tag="pend")
    out += [el("circle", cx=400, cy=935, r=5, fill="none", stroke=gold_grad(d), stroke_width=3),
            Shape([P(400, 942, True), (417, 966), (414, 986), (400, 994), (386, 986), (383, 966)]).path(
                fill=gold_grad(d), stroke=dark(GOLD, 0.4), stroke_width=2),
            Shape([P(400, 950, True), (410, 968), (408, 981), (400, 986), (392, 981), (390, 968)]).path(fill=g),
            el("ellipse", cx=396, cy=968, rx=2.5, ry=6, fill="#FFFFFF", opacity=0.9)]
    return out


def neck_choker(d):
    col = PLUM
    c = neck_curve(918, -4)
    out = [c.path(fill="none", stroke=dark(col, 0.2), stroke_width=17, stroke_linecap="round"),
           c.path(fill="none", stroke=light(col, 0.15), stroke_width=12, stroke_linecap="round"),
           c.path(fill="none", stroke="#FFFFFF", stroke_width=2, opacity=0.35, stroke_dasharray="2 8")]
    out += [el("ellipse", cx=400, cy=930, rx=17, ry=20, fill=gold_grad(d), stroke=dark(GOLD, 0.4), stroke_width=2)]
    out += gem(d, 400, 930, 11, ROSE)
    out += [el("circle", cx=400, cy=958, r=5, fill="#FFFFFF", stroke="#C6B6C8", stroke_width=1.5)]
    return out


def neck_beads(d):
    c = neck_curve(945, 6)
    cols = [ROSE, GOLD, MINT, LAVENDER, PEACH]
    out = [c.path(fill="none", stroke=dark(PLUM, 0.1), stroke_width=2, opacity=0.6)]
    pts = along(c, 22)[1:]
    for k, (x, y) in enumerate(pts):
        col = cols[k % len(cols)]
        out.append(el("circle", cx=x, cy=y, r=10, fill=col, stroke=dark(col, 0.3), stroke_width=2))
        out.append(el("circle", cx=x - 3, cy=y - 3, r=3, fill="#FFFFFF", opacity=0.7))
    return out


def neck_locket(d):
    c = neck_curve(936)
    out = chain(d, c, 2.5)
    out += [el("circle", cx=400, cy=940, r=5, fill="none", stroke=gold_grad(d), stroke_width=3),
            el("path", d=heart_d(400, 970, 24), fill=gold_grad(d), stroke=dark(GOLD, 0.4), stroke_width=2.5),
            el("path", d=heart_d(400, 970, 15), fill="none", stroke=dark(GOLD, 0.25), stroke_width=2),
            el("path", d=heart_d(400, 971, 6), fill=ROSE),
            el("ellipse", cx=390, cy=958, rx=4, ry=5, fill="#FFFFFF", opacity=0.8)]
    return out


def neck_layers(d):
    out = []
    for depth, spread in ((915, -4), (950, 6), (992, 14)):
        out += chain(d, neck_curve(depth, spread), 2.2)
    out += [el("circle", cx=400, cy=921, r=6, fill=gold_grad(d), stroke=dark(GOLD, 0.4), stroke_width=1.5),
            el("polygon", points=star_pts(400, 966, 14, 0.46), fill=gold_grad(d), stroke=dark(GOLD, 0.4),
               stroke_width=1.5)]
    out += gem(d, 400, 1008, 9, ROSE)
    return out


NECKLACES = [neck_pearls, neck_pendant, neck_choker, neck_beads, neck_locket, neck_layers]


# ------------------------------------------------------------------ bags
HAND_R = (585, 1330)


def bag_clutch(d):
    col = ROSE
    g = d.lin([(0, light(col, 0.3)), (1, dark(col, 0.12))], 0, 0, 0, 1, tag="clutch")
    # held by a gold wrist strap looped over the hand; the clutch hangs just below the fingers
    x0, y0, w, h = 515, 1392, 150, 84
    strap = Shape([(556, 1394), (560, 1340), (570, 1298), (585, 1288), (600, 1298), (610, 1340), (614, 1394)], False)
    out = [strap.path(fill="none", stroke=dark(GOLD, 0.35), stroke_width=8, stroke_linecap="round"),
           strap.path(fill="none", stroke=gold_grad(d), stroke_width=5, stroke_linecap="round"),
        el("rect", x=x0, y=y0, width=w, height=h, rx=18, fill=g, stroke=dark(col, 0.35), stroke_width=3),
        Shape([P(x0 + 2, y0 + 14, True), (x0 + w / 2, y0 + 58), P(x0 + w - 2, y0 + 14, True)], False).path(
            fill="none", stroke=dark(col, 0.3), stroke_width=3, opacity=0.8),
        Shape([P(x0, y0 + 16, True), (x0 + 10, y0 + 2), (x0 + w - 10, y0 + 2), P(x0 + w, y0 + 16, True),
               (x0 + w / 2, y0 + 58)]).path(fill=light(col, 0.15), stroke=dark(col, 0.35), stroke_width=3)]
    out += gem(d, x0 + w / 2, y0 + 52, 10, GOLD)
    out.append(el("rect", x=x0 + 12, y=y0 + h - 16, width=w - 24, height=5, rx=2.5, fill="#FFFFFF", opacity=0.3))
    return out


def bag_tote(d):
    col = MINT
    g = d.lin([(0, light(col, 0.25)), (1, dark(col, 0.15))], 0, 0, 0, 1, tag="tote")
    line = dark(col, 0.4)
    out = []
    for dx, op in ((-26, 1.0), (26, 1.0)):
        out.append(Shape([(560 + dx * 0.6, 1392), (562 + dx, 1330), (585 + dx * 0.4, 1306), (608 + dx, 1330),
                          (610 + dx * 0.6, 1392)], False).path(fill="none", stroke=line, stroke_width=10,
                                                              stroke_linecap="round"))
        out.append(Shape([(560 + dx * 0.6, 1392), (562 + dx, 1330), (585 + dx * 0.4, 1306), (608 + dx, 1330),
                          (610 + dx * 0.6, 1392)], False).path(fill="none", stroke=PEACH, stroke_width=6,
                                                              stroke_linecap="round"))
    out.append(Shape([P(506, 1386, True), P(664, 1386, True), P(690, 1570, True), (585, 1580),
                      P(480, 1570, True)]).path(fill=g, stroke=line, stroke_width=3, stroke_linejoin="round"))
    out.append(el("rect", x=498, y=1400, width=174, height=20, fill=PEACH, opacity=0.9))
    out += flower(585, 1490, 30, "#FFFFFF", centre=GOLD, line=dark(col, 0.2))
    out += flower(540, 1528, 16, ROSE, centre=GOLD)
    out += flower(630, 1530, 14, LAVENDER, centre=GOLD)
    return out


def bag_round(d):
    col = "#E7B77A"
    g = d.rad([(0, light(col, 0.35)), (0.8, col), (1, dark(col, 0.2))], 0.45, 0.4, 0.6, tag="round")
    line = dark(col, 0.4)
    cx, cy, r = 600, 1440, 78
    out = [el("circle", cx=585, cy=1345, r=44, fill="none", stroke=dark(col, 0.45), stroke_width=9),
           el("circle", cx=585, cy=1345, r=44, fill="none", stroke=dark(col, 0.1), stroke_width=5),
           el("circle", cx=cx, cy=cy, r=r, fill=g, stroke=line, stroke_width=3)]
    for rr in (62, 46, 30):
        out.append(el("circle", cx=cx, cy=cy, r=rr, fill="none", stroke=dark(col, 0.25), stroke_width=2.5,
                      stroke_dasharray="6 5", opacity=0.75))
    out += [Shape([(cx - 58, cy - 34), (cx, cy - 56), (cx + 58, cy - 34)], False).path(
        fill="none", stroke=ROSE, stroke_width=9, stroke_linecap="round")]
    out += flower(cx + 40, cy - 40, 18, ROSE, centre=GOLD)
    return out


def bag_backpack(d):
    col = LAVENDER
    g = d.lin([(0, light(col, 0.3)), (1, dark(col, 0.12))], 0, 0, 0, 1, tag="pack")
    line = dark(col, 0.4)
    out = [Shape([(560, 1392), (564, 1330), (585, 1310), (606, 1330), (610, 1392)], False).path(
        fill="none", stroke=line, stroke_width=11, stroke_linecap="round"),
        Shape([(560, 1392), (564, 1330), (585, 1310), (606, 1330), (610, 1392)], False).path(
            fill="none", stroke=light(col, 0.2), stroke_width=6, stroke_linecap="round"),
        Shape([P(522, 1420), (530, 1382), (585, 1368), (640, 1382), (648, 1420), P(650, 1560, True),
               (585, 1570), P(520, 1560, True)]).path(fill=g, stroke=line, stroke_width=3),
        Shape([P(522, 1424, True), (585, 1404), P(648, 1424, True), P(646, 1470, True), (585, 1484),
               P(524, 1470, True)]).path(fill=light(col, 0.15), stroke=line, stroke_width=3),
        el("rect", x=545, y=1494, width=80, height=56, rx=14, fill=dark(col, 0.08), stroke=line, stroke_width=3)]
    out.append(el("path", d=heart_d(585, 1520, 12), fill=ROSE, stroke=dark(ROSE, 0.3), stroke_width=2))
    out.append(el("rect", x=578, y=1470, width=14, height=20, rx=4, fill=gold_grad(d),
                  stroke=dark(GOLD, 0.4), stroke_width=1.5))
    return out


BAGS = [bag_clutch, bag_tote, bag_round, bag_backpack]
# ------------------------------------------------------------------ hair
# Hair lives on the head canvas.  The fringe stays above y=335 and the sides
# keep outside x 240..560 between y 335 and 660, so eyes, brows and cheeks are
# never covered; every style also leaves the earlobes free for earrings.
FACE_BAND = (240, 560, 335, 660)
EAR_ZONES = [(200, 244, 452, 600), (556, 600, 452, 600)]
# around and behind the ear: sideburn in front, the ear's top, then behind it
EAR_L = [P(239, 350), P(239, 452, True), (237, 416), (222, 403), (205, 410), P(198, 440, True)]


class Hair:
    def __init__(self, doc, base, shade, hi):
        self.d, self.base, self.shade, self.hi = doc, base, shade, hi
        self.line = dark(shade, 0.25)
        self.polys = []
        self.items = []
        self.fill = doc.lin([(0, hi), (0.35, base), (1, shade)], 0, 0, 0, 1, tag="hair")
        self.fill_h = doc.lin([(0, shade), (0.3, base), (0.7, base), (1, shade)], 0, 0, 1, 0, tag="hairh")

    def shape(self, pts, fill=None, check=True, **kw):
        sh = Shape(pts)
        if check:
            self.polys.append(sh.poly)
        kw.setdefault("stroke", self.line)
        kw.setdefault("stroke_width", 3)
        kw.setdefault("stroke_linejoin", "round")
        self.items.append(sh.path(fill=fill or self.fill, **kw))
        return sh

    def circle(self, cx, cy, r, fill=None, swirl=True):
        n = 24
        self.polys.append([(cx + r * math.cos(2 * math.pi * k / n), cy + r * math.sin(2 * math.pi * k / n))
                           for k in range(n)])
        self.items.append(el("circle", cx=cx, cy=cy, r=r, fill=fill or self.fill_h, stroke=self.line, stroke_width=3))
        if swirl:
            self.items.append(Shape([(cx - r * 0.55, cy + r * 0.05), (cx - r * 0.35, cy - r * 0.4),
                                     (cx + r * 0.1, cy - r * 0.55)], False).path(
                fill="none", stroke=light(self.hi, 0.3), stroke_width=3.5, stroke_linecap="round", opacity=0.55))
            self.items.append(Shape([(cx + r * 0.2, cy + r * 0.35), (cx + r * 0.45, cy + r * 0.05),
                                     (cx + r * 0.3, cy - r * 0.2)], False).path(
                fill="none", stroke=self.shade, stroke_width=3, stroke_linecap="round", opacity=0.6))

    def strand(self, pts, op=0.55, w=3, col=None):
        self.items.append(Shape(pts, False).path(fill="none", stroke=col or self.shade, stroke_width=w,
                                                 stroke_linecap="round", opacity=op))

    def shine(self, pts, w=12, op=0.5):
        self.items.append(Shape(pts, False).path(fill="none", stroke=light(self.hi, 0.4), stroke_width=w,
                                                 stroke_linecap="round", opacity=op))


def cap_outline(left_outer, fringe, left_ear=EAR_L):
    """Closed outline: left behind-ear point up over the crown, down the right,
    round the right ear, across the fringe (right to left), round the left ear."""
    right_ear = list(reversed(mirror(left_ear)))
    return list(left_outer) + list(reversed(mirror(left_outer)))[1:] + right_ear[1:] + fringe + list(left_ear)[:-1]


CROWN = [P(198, 440, True), (195, 380), (202, 302), (228, 228), (280, 168), (340, 136), (400, 128)]


def hair_waves(d):
    h = Hair(d, "#8E4A2A", "#62301A", "#C47A4A")
    back = [P(236, 610, True), (252, 668), (300, 692), P(348, 700, True), P(348, 880, True), (320, 900),
            (250, 900), (200, 800), (186, 700), (190, 610)]
    outer = [(166, 884), (138, 830), (148, 770), (128, 700), (142, 630), (130, 560), (144, 490), (152, 420),
             (164, 350), (186, 280), (224, 210), (278, 158), (338, 128)]
    inner = [P(237, 352), (236, 412), (214, 426), (196, 448), (190, 520), (192, 600), (212, 650), (248, 702),
             (280, 760), (300, 820), (304, 872)]
    tips = [(298, 892), (270, 900), (238, 898), (206, 892), (180, 878)]
    fringe = [(558, 330), (540, 300), (505, 268), (455, 250), (400, 252), (350, 268), (305, 292), (268, 318),
              (243, 330)]
    right = list(reversed(mirror(outer)))
    pts = outer + [(400, 118)] + right + list(reversed(mirror(tips))) + list(reversed(mirror(inner))) + fringe + \
        inner + tips
    h.shape(pts)
    for sx in (1, -1):
        m = (lambda q: q) if sx > 0 else mirror
        h.strand(m([(176, 430), (164, 520), (176, 610), (166, 700), (190, 790), (214, 860)]))
        h.strand(m([(210, 660), (236, 730), (252, 800), (250, 870)]), op=0.45)
        h.strand(m([(214, 300), (196, 380), (178, 460)]), op=0.45)
        h.strand(m([(160, 560), (150, 640), (160, 720), (176, 800)]), op=0.4, col=light(h.hi, 0.2))
        h.strand(m([(196, 480), (204, 560), (226, 640), (262, 720), (280, 800)]), op=0.35)
        # curled ends turn under
        h.strand(m([(180, 862), (204, 884), (236, 886)]), op=0.55, w=3.5)
        h.strand(m([(246, 880), (272, 890), (296, 880)]), op=0.5, w=3.5)
    h.strand([(540, 296), (470, 262), (400, 256), (330, 278)], op=0.4)
    h.shine([(262, 210), (320, 168), (390, 150)])
    h.shine([(430, 146), (500, 164), (548, 204)], w=8, op=0.4)
    h.shine([(150, 640), (156, 700)], w=8, op=0.35)
    h.shine([(650, 640), (644, 700)], w=8, op=0.3)
    return h


def hair_ponytail(d):
    h = Hair(d, "#F2C14E", "#C98E25", "#FFE49A")
    tail = [(384, 112), (404, 76), (470, 58), (560, 84), (632, 150), (672, 262), (676, 382), (656, 500), (672, 600),
            (652, 700), (632, 772), (610, 788), (620, 730), (628, 690), (640, 600), (624, 500), (640, 382), (628, 272), (592, 176),
            (532, 114), (462, 100), (424, 128)]
    h.shape(tail, fill=d.lin([(0, h.hi), (0.4, h.base), (1, h.shade)], 0, 0, 1, 1, tag="tail"))
    h.strand([(470, 74), (580, 120), (648, 240), (654, 380), (640, 520), (652, 640), (630, 730)])
    h.shine([(600, 150), (640, 240), (650, 330)], w=9, op=0.45)
    h.strand([(520, 90), (610, 180), (640, 320)], op=0.4)
    fringe = [(555, 322), (540, 286), (508, 250), (462, 228), (412, 222), (362, 226), (316, 242), (280, 268),
              (256, 300), (242, 326)]
    h.shape(cap_outline(CROWN, fringe))
    for pts in ([(290, 262), (330, 190), (386, 136)], [(366, 228), (380, 170), (398, 132)],
                [(470, 232), (440, 172), (408, 132)], [(530, 268), (486, 186), (420, 134)],
                [(226, 330), (240, 240), (320, 160)], [(574, 330), (560, 240), (484, 160)]):
        h.strand(pts, op=0.4)
    # scrunchie
    sc = ROSE
    for k in range(7):
        a = math.pi * k / 6
        h.items.append(el("ellipse", cx=400 + 34 * math.cos(a), cy=116 - 8 * math.sin(a), rx=16, ry=14,
                          fill=light(sc, 0.15), stroke=dark(sc, 0.3), stroke_width=2.5))
    h.items.append(el("ellipse", cx=400, cy=120, rx=30, ry=12, fill=sc, stroke=dark(sc, 0.3), stroke_width=2.5))
    h.shine([(270, 220), (320, 176), (372, 156)])
    return h


def hair_pixie(d):
    h = Hair(d, "#F28DB4", "#CF5F8C", "#FFC6DB")
    outer = [P(198, 440, True), (194, 396), P(184, 360), (196, 326), (194, 280), P(190, 246),
             (218, 222), (236, 186), P(240, 156), (280, 148), (318, 128), P(344, 104), (380, 112),
             (420, 106), P(462, 88), (488, 118)]
    right = [(530, 130), P(568, 142), (574, 180), (596, 214), P(616, 234), (608, 276), (612, 312),
             P(624, 340), (606, 372), P(612, 404), P(602, 440, True)]
    fringe = [(556, 320), (540, 296), (516, 280), P(494, 326), (476, 292), (450, 276), P(424, 328),
              (402, 290), (376, 276), P(350, 328), (330, 292), (304, 284), P(282, 328), (264, 304),
              P(242, 326)]
    right_ear = list(reversed(mirror(EAR_L)))
    h.shape(outer + right + right_ear[1:] + fringe + EAR_L)
    for pts in ([(300, 200), (350, 150), (420, 132)], [(230, 300), (260, 230), (320, 180)],
                [(560, 280), (540, 220), (480, 170)], [(470, 280), (430, 240), (380, 230)],
                [(380, 290), (330, 260), (290, 270)]):
        h.strand(pts, op=0.45)
    h.shine([(300, 172), (360, 140), (420, 138)], w=11)
    h.shine([(250, 260), (272, 214)], w=7, op=0.4)
    for pts in ([(494, 318), (488, 296), (470, 284)], [(424, 320), (414, 296), (396, 284)],
                [(350, 320), (342, 298), (326, 288)]):
        h.strand(pts, op=0.5, w=2.5)
    # a little gold star clip
    h.items.append(el("polygon", points=star_pts(520, 250, 20, 0.48), fill=GOLD, stroke=dark(GOLD, 0.35),
                      stroke_width=2.5, stroke_linejoin="round"))
    return h


def hair_curly_bob(d):
    h = Hair(d, "#5C382C", "#3A221B", "#9A6650")
    left = [(200, 640), (154, 600), (142, 520), (150, 430), (152, 340), (176, 250), (226, 180), (300, 130),
            (400, 112)]
    inner = [P(241, 332), (239, 360), (236, 392), (206, 408), (192, 440), (190, 520), (190, 600), P(192, 636, True)]
    fringe = [(556, 328), (520, 318), (470, 322), (400, 318), (330, 322), (280, 318), (244, 328)]
    pts = left + list(reversed(mirror(left[:-1]))) + list(reversed(mirror(inner))) + fringe + inner
    h.shape(pts)
    # curls: bumps on the outline, a row along the fringe and a few on the crown
    spots = []
    for x, y in ((300, 210), (370, 180), (440, 185), (505, 220), (250, 250), (550, 255), (340, 250), (460, 250),
                 (400, 235), (400, 150)):
        spots.append((x, y, 31))
    for k in range(13):
        a = math.radians(200 + k * (140.0 / 12))
        spots.append((400 + 225 * math.cos(a), 330 + 215 * math.sin(a), 34))
    for y in (400, 470, 540, 610):
        spots += [(164, y, 32), (636, y, 32)]
    for x in (262, 316, 372, 428, 484, 538):
        spots.append((x, 298, 30))
    for x, y, r in spots:
        h.circle(x, y, r)
    h.shine([(300, 170), (350, 148), (410, 146)], w=10, op=0.4)
    # a lavender flower clip
    h.items.extend(flower(560, 230, 30, LAVENDER, centre=GOLD))
    return h


def hair_braid(d):
    h = Hair(d, "#C65A2E", "#92391C", "#EE8C5C")
    outer = [P(198, 440, True), (195, 380), (202, 302), (228, 228), (280, 168), (340, 134), (400, 124), (462, 130),
             (524, 160), (574, 212), (604, 282), (620, 360), (640, 430), P(664, 486, True)]
    inner = [P(616, 520, True), (606, 470), (600, 424), (582, 404), (566, 410), P(562, 352)]
    fringe = [(556, 318), (528, 300), (486, 290), (436, 282), (392, 268), (352, 244), P(320, 208, True),
              (300, 236), (270, 272), (250, 306)]
    # braid first so the swept side covers its top
    cx_path = [(640, 500), (646, 580), (640, 660), (622, 740), (604, 810)]
    lobes = []
    y = 500
    k = 0
    while y <= 820:
        cx = interp([(py, px) for px, py in cx_path], y)
        sc = 1 - (y - 500) / 1100
        lobes.append((cx, y, sc, k))
        y += 30
        k += 1
    for cx, y, sc, k in lobes:
        sx = 1 if k % 2 else -1
        a = 28 * sx
        h.items.append(group([el("ellipse", cx=cx + sx * 10 * sc, cy=y, rx=26 * sc, ry=19 * sc, fill=h.fill_h,
                                 stroke=h.line, stroke_width=3)],
                             transform="rotate(%s %s %s)" % (f(a), f(cx + sx * 10 * sc), f(y))))
        r = 30 * sc
        h.polys.append([(cx + sx * 10 * sc + r * math.cos(t / 8 * math.pi), y + r * math.sin(t / 8 * math.pi))
                        for t in range(16)])
    tx, ty = lobes[-1][0], lobes[-1][1]
    h.shape([P(tx - 14, ty + 14, True), (tx - 22, ty + 44), (tx - 10, ty + 70), (tx + 2, ty + 76),
             (tx + 14, ty + 68), (tx + 20, ty + 40), P(tx + 14, ty + 14, True)])
    h.items.append(el("rect", x=tx - 18, y=ty + 6, width=36, height=14, rx=7, fill=MINT, stroke=dark(MINT, 0.35),
                      stroke_width=2.5))
    h.shape(outer + inner + fringe + EAR_L)
    for pts in ([(330, 214), (420, 254), (520, 290)], [(320, 212), (400, 190), (500, 210), (580, 280)],
                [(310, 216), (260, 250), (230, 320)], [(590, 300), (614, 380), (640, 460)]):
        h.strand(pts, op=0.45)
    h.shine([(350, 160), (420, 148), (490, 164)])
    return h


def hair_buns(d):
    h = Hair(d, "#A48BE0", "#7558BF", "#D2C3F7")
    for cx in (262, 538):
        h.circle(cx, 168, 70, swirl=False)
        h.strand([(cx - 40, 190), (cx - 30, 140), (cx + 10, 118), (cx + 44, 150), (cx + 20, 196)], op=0.6)
        h.strand([(cx - 14, 170), (cx, 150), (cx + 18, 168)], op=0.6)
        h.shine([(cx - 44, 140), (cx - 20, 114)], w=9, op=0.55)
    fringe = [(556, 322), (530, 316), (500, 322), (470, 316), (440, 322), (400, 316), (360, 322), (330, 316),
              (300, 322), (270, 316), (244, 322)]
    h.shape(cap_outline(CROWN, fringe))
    for x in (290, 345, 400, 455, 510):
        h.strand([(x, 250), (x - 4, 290), (x - 8, 314)], op=0.4)
    # ties at the base of the buns
    for cx, sx in ((262, 1), (538, -1)):
        h.items.append(group([el("ellipse", cx=cx + sx * 26, cy=222, rx=30, ry=11, fill=MINT,
                                 stroke=dark(MINT, 0.35), stroke_width=2.5)],
                             transform="rotate(%s %s 222)" % (f(-30 * sx), f(cx + sx * 26))))
    h.shine([(300, 212), (360, 180), (420, 176)], w=10)
    return h


HAIRS = [hair_waves, hair_ponytail, hair_pixie, hair_curly_bob, hair_braid, hair_buns]


# ------------------------------------------------------------------ thumbnails
THUMB = 160


def fit(box, pad=10):
    x0, y0, x1, y1 = box
    sc = min((THUMB - 2 * pad) / (x1 - x0), (THUMB - 2 * pad) / (y1 - y0))
    tx = THUMB / 2 - sc * (x0 + x1) / 2
    ty = THUMB / 2 - sc * (y0 + y1) / 2
    return "translate(%s %s) scale(%s)" % (f(tx), f(ty), ("%.4f" % sc).rstrip("0"))


def thumb_doc(name):
    return Doc(name + "-t", THUMB, THUMB)


def dress_thumb(i):
    d = thumb_doc("dress%d" % i)
    x = DRESSES[i - 1](d)
    x0, y0, x1, y1 = bbox(x.cover)
    box = (x0, leg_y(y0), x1, leg_y(y1))   # the outlines are drawn with the legs shortened
    sc = (THUMB - 16) / max(box[2] - box[0], box[3] - box[1])
    # a firm outline behind the dress so it reads at button size
    rim = [el("path", d="M" + " L".join("%s %s" % (f(a), f(b)) for a, b in pl) + "Z",
              fill="none", stroke=x.line, stroke_width=f(5 / sc), stroke_linejoin="round") for pl in x.cover]
    d.add(group(rim + x.items, transform=fit(box, 8)))
    return d


EAR_BOX = [(200, 484, 244, 524), (190, 488, 254, 556), (200, 490, 244, 574), (202, 490, 242, 534),
           (198, 490, 246, 558), (202, 490, 242, 550)]
BAG_BOX = [(505, 1280, 675, 1480), (475, 1295, 695, 1585), (515, 1296, 685, 1522), (515, 1300, 655, 1575)]


def earring_thumb(i):
    d = thumb_doc("earrings%d" % i)
    d.add(group(EARRINGS[i - 1](d, 222, 500), transform=fit(EAR_BOX[i - 1], 22)))
    return d


def jewelry_thumb(i):
    d = thumb_doc("jewelry%d" % i)
    d.add(group(NECKLACES[i - 1](d), transform=fit((300, 790, 500, 1010), 10)))
    return d


def bag_thumb(i):
    d = thumb_doc("bag%d" % i)
    x0, y0, x1, y1 = BAG_BOX[i - 1]
    d.add(group(BAGS[i - 1](d), transform=fit((x0, leg_y(y0), x1, leg_y(y1)), 12)))
    return d


FACE_OVAL = ("M400,190 C518,190 572,300 572,462 C572,546 462,660 400,660 C338,660 228,546 228,462 "
             "C228,300 282,190 400,190 Z")


def hair_thumb(i):
    d = thumb_doc("hair%d" % i)
    h = HAIRS[i - 1](d)
    x0, y0, x1, y1 = bbox(h.polys)
    x0, x1 = min(x0, 200), max(x1, 600)
    y1 = max(y1, 680)
    side = max(x1 - x0, y1 - y0)
    cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
    box = (cx - side / 2, cy - side / 2, cx + side / 2, cy + side / 2)
    face = [el("path", d=FACE_OVAL, fill="#F8DDCB", stroke="#D9B29C", stroke_width=4)]
    d.add(group(face + h.items, transform=fit(box, 6)))
    return d


# ------------------------------------------------------------------ checks
def check_dress_covers_slip(name, cover):
    """Every point of the slip (away from its outline) lies under the dress."""
    bad = 0
    for poly in slip_polys():
        x0, y0, x1, y1 = bbox([poly])
        y = y0
        while y <= y1:
            x = x0
            while x <= x1:
                if inside(poly, x, y) and not any(inside(c, x, y) for c in cover):
                    if edge_dist(poly, x, y) > 2.5:
                        bad += 1
                x += 4
            y += 4
    return ["%s leaves %d slip points uncovered" % (name, bad)] if bad else []


def check_dress_clear_of_hands(name, cover):
    bad = 0
    for hx in (215, 585):
        for k in range(24):
            a = 2 * math.pi * k / 24
            x, y = hx + 20 * math.cos(a), 1332 + 28 * math.sin(a)
            if any(inside(c, x, y) for c in cover):
                bad += 1
    return ["%s covers the hands (%d points)" % (name, bad)] if bad else []


def check_hair_clear_of_face(name, polys):
    out = []
    zones = [FACE_BAND] + EAR_ZONES
    for zx0, zx1, zy0, zy1 in zones:
        hits = 0
        y = zy0 + 1
        while y < zy1:
            x = zx0 + 1
            while x < zx1:
                if any(inside(p, x, y) for p in polys):
                    hits += 1
                x += 3
            y += 3
        if hits:
            out.append("%s reaches into %s (%d points)" % (name, (zx0, zx1, zy0, zy1), hits))
    return out


def check_files(paths):
    import xml.etree.ElementTree as ET
    banned = {"text", "filter", "mask", "style", "image", "clipPath", "use", "script", "foreignObject"}
    out = []
    for p in paths:
        try:
            root = ET.parse(p).getroot()
        except ET.ParseError as e:
            out.append("%s is not well-formed: %s" % (p, e))
            continue
        w, h, vb = root.get("width"), root.get("height"), root.get("viewBox")
        if not (w and h and vb) or vb.split()[2:] != [w, h]:
            out.append("%s has no matching viewBox/size" % p)
        ids = []
        for e in root.iter():
            tag = e.tag.split("}")[-1]
            if tag in banned:
                out.append("%s uses <%s>" % (p, tag))
            if e.get("id"):
                ids.append(e.get("id"))
        name = os.path.splitext(os.path.basename(p))[0]
        if any(not i.startswith(name + "-") for i in ids) or len(ids) != len(set(ids)):
            out.append("%s has ids that are not unique or not prefixed with its name" % p)
    return out


# ------------------------------------------------------------------ output
def write(doc, *rel):
    path = os.path.join(ART, *rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as fh:
        fh.write(doc.svg())
    return path


# The title's friends from the waist up (scenes crop them to y 760..1060): the body and her dress with only the
# shapes that reach that band, so no more is parsed and drawn than shows.
BUSTS = {"c1": 2, "c3": 4}
BUST_BAND = (760, 1060)


def write_bust(cid, dress):
    import xml.etree.ElementTree as ET
    ns = "http://www.w3.org/2000/svg"
    ET.register_namespace("", ns)
    lo, hi = BUST_BAND

    def reaches(e):
        """Whether a shape's box (its numbers' y range; a group: any of its children) meets the band."""
        if e.tag == "{%s}g" % ns:
            return e.get("transform") is not None or any(reaches(c) for c in e)
        a = e.attrib
        if "cy" in a:
            r = float(a.get("r", a.get("ry", 0)))
            ys = [float(a["cy"]) - r, float(a["cy"]) + r]
        elif "y" in a and "height" in a:
            ys = [float(a["y"]), float(a["y"]) + float(a["height"])]
        elif "y1" in a:
            ys = [float(a["y1"]), float(a["y2"])]
        else:
            nums = [float(n) for n in re.findall(r"-?\d+(?:\.\d+)?", a.get("d", a.get("points", "")))]
            ys = nums[1::2]
        return not ys or (min(ys) <= hi and max(ys) >= lo)

    out = ET.Element("{%s}svg" % ns, width=str(FIG_W), height=str(FIG_H), viewBox="0 0 %d %d" % (FIG_W, FIG_H))
    defs = ET.SubElement(out, "{%s}defs" % ns)
    for name in ("characters/%s-body.svg" % cid, "wardrobe/dress%d.svg" % dress):
        root = ET.parse(os.path.join(ART, name)).getroot()
        for e in root:
            if e.tag == "{%s}defs" % ns:
                defs.extend(list(e))
            elif reaches(e):
                out.append(e)
    path = os.path.join(ART, "characters", "%s-bust.svg" % cid)
    ET.ElementTree(out).write(path, encoding="unicode")
    return path


def main():
    written = []
    for cid in SKINS:
        written.append(write(body(cid), "characters", cid + "-body.svg"))
    for i in range(1, len(DRESSES) + 1):
        d = Doc("dress%d" % i, FIG_W, FIG_H)
        make_dress(i, d)
        written.append(write(d, "wardrobe", "dress%d.svg" % i))
    for i, fn in enumerate(EARRINGS, 1):
        d = Doc("earrings%d" % i, FIG_W, FIG_H)
        for x, y in LOBES:
            d.add(worn_earring(i, d, x, y))
        written.append(write(d, "wardrobe", "earrings%d.svg" % i))
    for i, fn in enumerate(NECKLACES, 1):
        d = Doc("jewelry%d" % i, FIG_W, FIG_H)
        d.add(fn(d))
        written.append(write(d, "wardrobe", "jewelry%d.svg" % i))
    for i, fn in enumerate(BAGS, 1):
        d = Doc("bag%d" % i, FIG_W, FIG_H)
        d.add(fn(d))
        written.append(write(d, "wardrobe", "bag%d.svg" % i))
    for i, fn in enumerate(HAIRS, 1):
        d = Doc("hair%d" % i, 800, 900)
        d.add(fn(d).items)
        written.append(write(d, "wardrobe", "hair%d.svg" % i))
    problems = []
    for i in range(1, len(DRESSES) + 1):
        x = DRESSES[i - 1](Doc("probe", FIG_W, FIG_H))
        problems += check_dress_covers_slip("dress%d" % i, x.cover)
        problems += check_dress_clear_of_hands("dress%d" % i, x.cover)
        written.append(write(dress_thumb(i), "thumbs", "dress%d.svg" % i))
    for i in range(1, len(HAIRS) + 1):
        h = HAIRS[i - 1](Doc("probe", 800, 900))
        problems += check_hair_clear_of_face("hair%d" % i, h.polys)
        written.append(write(hair_thumb(i), "thumbs", "hair%d.svg" % i))
    for i in range(1, len(EARRINGS) + 1):
        written.append(write(earring_thumb(i), "thumbs", "earrings%d.svg" % i))
    for i in range(1, len(NECKLACES) + 1):
        written.append(write(jewelry_thumb(i), "thumbs", "jewelry%d.svg" % i))
    for i in range(1, len(BAGS) + 1):
        written.append(write(bag_thumb(i), "thumbs", "bag%d.svg" % i))
    problems += check_files(written)
    for cid, dress in BUSTS.items():
        written.append(write_bust(cid, dress))
    print("wrote %d files" % len(written))
    for p in problems:
        print("PROBLEM:", p)
    if problems:
        sys.exit(1)


if __name__ == "__main__":
    main()
