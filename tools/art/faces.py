"""Faces, hair and makeup art for the makeover levels.

Run:  python3 tools/art/faces.py
Writes (all on the 800x900 head canvas unless noted):
    content/art/characters/c1-face.svg .. c4-face.svg
    content/art/characters/c1-hair.svg .. c4-hair.svg
    content/art/makeup/c1 .. c4/lips0..6, blush1..6, eshade1..6, eye0..6, brow0..6 (each friend her own)
    content/art/thumbs/lips1..6, blush1..6, eshade1..6, eye1..6, brow1..6   (160x160)

Every friend has her own face (outline, eyes, nose, brows, lips); each makeup option is drawn for each
friend's features, all about these places on the same canvas:
    eyes (320,430) / (480,430)  brows y~360  nose (400,510)  lips (400,585)
    cheeks (290,525) / (510,525); fixed for all: ears (222,460) / (578,460)
Hair keeps its fringe above y=335 and, down the sides, tucks behind the ears
(x<200 / x>600 from the ear down) so brows, eyes, cheeks and earrings stay
visible.
"""

import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import (darker, el, g, lighter, linear, mix, poly_d, radial,  # noqa: E402
                    smooth_d, svg, write)

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ART = os.path.join(ROOT, "content", "art")
W, H = 800, 900
PLUM = "#4A2E4F"
LASH = "#3A2232"

# ---------------------------------------------------------------- characters

# Each friend has her own face: its outline, skin, nose and the natural eyes, brows and lips drawn for her.
# Every makeup option is written once per friend (makeup/cN/...), fitted to her eyes, lids, cheeks and
# lips, on the same 800x900 canvas, so a look chosen for her lies exactly on her face.
CHARS = {
    # skin, shadow, outline: widest half-width hw at y_wide, jaw half-width jw at jy, chin half-width cw,
    # chin_y; nose style; cheek centre (left); extra marks
    "c1": dict(skin="#FBE3D3", shade="#EEC1AA", hw=168, y_wide=446, jw=138, jy=578, cw=46, chin_y=662,
               nose="button", cheek=(292, 528), flush="#F4A0A0"),
    "c2": dict(skin="#F0C29E", shade="#D99F77", hw=164, y_wide=452, jw=150, jy=596, cw=74, chin_y=670,
               nose="straight", cheek=(294, 532), flush="#E8977A", freckles=True),
    "c3": dict(skin="#C98E66", shade="#A86E4A", hw=184, y_wide=476, jw=170, jy=584, cw=92, chin_y=654,
               nose="round", cheek=(288, 530), flush="#C8705A"),
    "c4": dict(skin="#8D5A3B", shade="#6E4128", hw=186, y_wide=432, jw=142, jy=592, cw=56, chin_y=664,
               nose="broad", cheek=(286, 522), flush="#A4503E", mark=(498, 548)),
}


def head_pts(c):
    """The face outline through the forehead, cheekbones, jaw and chin (right half mirrored)."""
    hw, yw, jw, jy, cw, cy = c["hw"], c["y_wide"], c["jw"], c["jy"], c["cw"], c["chin_y"]
    right = [(400 + 0.55 * hw, 200), (400 + 0.9 * hw, 276), (400 + hw, yw), (400 + jw, jy),
             (400 + cw, cy - 22), (400, cy)]
    left = [(800 - x, y) for x, y in reversed(right[:-1])]
    return [(400, 186)] + right + left


def head_d(c):
    return smooth_d(head_pts(c))


def ear(cx, c, fid, mirror):
    s = -1 if mirror else 1
    shade = c["shade"]
    # outer ear: wider top, rounded lobe at (cx, 500)
    pts = [(cx + s * 14, 414), (cx - s * 8, 416), (cx - s * 20, 438), (cx - s * 19, 470),
           (cx - s * 11, 495), (cx + s * 2, 506), (cx + s * 16, 500), (cx + s * 20, 470)]
    inner = [(cx + s * 6, 428), (cx - s * 7, 436), (cx - s * 9, 462), (cx - s * 3, 484),
             (cx + s * 8, 486)]
    return [
        el("path", d=smooth_d(pts), fill=f"url(#{fid}-skin)", stroke=darker(shade, 0.22),
           stroke_width=3, stroke_opacity=0.55),
        el("path", d=smooth_d(inner, closed=False), fill="none", stroke=darker(shade, 0.15),
           stroke_width=5, stroke_linecap="round", stroke_opacity=0.55),
    ]


def nose(c, line):
    """Each friend's own nose, tip near (400, 516)."""
    style, shade = c["nose"], c["shade"]
    out = []
    def stroke(d, w=3, op=0.7):
        out.append(el("path", d=d, fill="none", stroke=line, stroke_width=w, stroke_linecap="round",
                      stroke_opacity=op))
    if style == "button":        # small and upturned
        stroke("M406,478 Q411,496 409,506", 2.5, 0.18)
        stroke("M390,514 Q400,523 410,514", 3.5, 0.7)
        out.append(el("ellipse", cx=399, cy=506, rx=6, ry=4.5, fill="#FFFFFF", opacity=0.45))
    elif style == "straight":    # a long bridge and a defined tip
        out.append(el("path", d="M410,440 Q416,482 416,508 Q410,514 404,512 Q408,480 404,440 Z",
                      fill=darker(shade, 0.1), fill_opacity=0.35))
        stroke("M384,520 Q390,512 397,521 Q401,525 405,521 Q412,512 418,520", 3.2, 0.72)
        out.append(el("path", d="M397,470 L397,500", stroke="#FFFFFF", stroke_width=5,
                      stroke_linecap="round", stroke_opacity=0.3))
    elif style == "round":       # a rounded tip with soft wings
        out.append(el("ellipse", cx=400, cy=512, rx=20, ry=13, fill=shade, fill_opacity=0.22))
        stroke("M382,512 Q376,524 388,526", 3.2, 0.65)
        stroke("M418,512 Q424,524 412,526", 3.2, 0.65)
        stroke("M393,527 Q400,530 407,527", 3, 0.5)
        out.append(el("ellipse", cx=397, cy=502, rx=6, ry=5, fill="#FFFFFF", opacity=0.35))
    else:                        # broad with full rounded wings
        out.append(el("path", d="M384,470 Q380,500 376,512 M416,470 Q420,500 424,512", fill="none",
                      stroke=darker(shade, 0.1), stroke_width=6, stroke_linecap="round",
                      stroke_opacity=0.25))
        stroke("M378,508 Q366,524 382,530 Q390,532 394,526", 3.4, 0.7)
        stroke("M422,508 Q434,524 418,530 Q410,532 406,526", 3.4, 0.7)
        out.append(el("ellipse", cx=400, cy=506, rx=9, ry=6, fill="#FFFFFF", opacity=0.22))
    return out


def face_svg(cid):
    c = CHARS[cid]
    fid = f"{cid}-face"
    skin, shade = c["skin"], c["shade"]
    line = darker(shade, 0.25)
    defs = [
        radial(f"{fid}-skin", [(0, lighter(skin, 0.2)), (0.5, skin), (0.85, mix(skin, shade, 0.6)),
                               (1, shade)], cx=0.44, cy=0.36, r=0.74),
        linear(f"{fid}-neck", [(0, shade), (0.45, skin), (1, skin)], 0, 0, 1, 0),
        radial(f"{fid}-glow", [(0, "#FFFFFF", 0.34), (1, "#FFFFFF", 0)]),
        radial(f"{fid}-flush", [(0, c["flush"], 0.32), (1, c["flush"], 0)]),
    ]
    body = []
    # neck with a soft shadow under the chin (the body covers it from y~800)
    body.append(el("path", d="M352,560 L352,800 C352,850 346,880 338,900 L462,900 "
                             "C454,880 448,850 448,800 L448,560 Z",
                   fill=f"url(#{fid}-neck)"))
    # outline only the sides: the bottom edge meets the body and must not draw a line across the chest
    body.append(el("path", d="M352,560 L352,800 C352,850 346,880 338,900 M462,900 "
                             "C454,880 448,850 448,800 L448,560",
                   fill="none", stroke=line, stroke_width=3, stroke_opacity=0.4))
    body.append(el("path", d=f"M352,600 L448,600 L448,{c['chin_y'] + 40} Q400,{c['chin_y'] + 76} "
                             f"352,{c['chin_y'] + 40} Z",
                   fill=darker(shade, 0.12), fill_opacity=0.55))
    # ears sit half behind the head
    body += ear(222, c, fid, False)
    body += ear(578, c, fid, True)
    # head
    body.append(el("path", d=head_d(c), fill=f"url(#{fid}-skin)", stroke=line,
                   stroke_width=3, stroke_opacity=0.5))
    # soft light on forehead and cheekbones, and the natural warmth of the cheeks
    body.append(el("ellipse", cx=372, cy=300, rx=110, ry=70, fill=f"url(#{fid}-glow)"))
    cx, cy = c["cheek"]
    for x, op in ((cx, 1), (800 - cx, 0.85)):
        body.append(el("ellipse", cx=x, cy=cy + 6, rx=58, ry=36, fill=f"url(#{fid}-flush)", opacity=op))
    body.append(el("ellipse", cx=cx + 10, cy=cy - 36, rx=50, ry=24, fill=f"url(#{fid}-glow)",
                   opacity=0.6))
    body.append(el("ellipse", cx=800 - cx - 10, cy=cy - 36, rx=50, ry=24, fill=f"url(#{fid}-glow)",
                   opacity=0.45))
    body += nose(c, line)
    if c.get("freckles"):
        rnd = random.Random(22)
        for side in (1, -1):
            for _ in range(14):
                x = 400 + side * rnd.uniform(30, 120)
                y = 498 + rnd.uniform(-14, 22) + abs(x - 400) * 0.08
                body.append(el("circle", cx=round(x, 1), cy=round(y, 1), r=round(rnd.uniform(2.2, 3.6), 1),
                               fill=darker(shade, 0.2), fill_opacity=0.5))
    if c.get("mark"):
        mx, my = c["mark"]
        body.append(el("circle", cx=mx, cy=my, r=4.5, fill=darker(shade, 0.45), fill_opacity=0.8))
    return svg(W, H, body, defs)


# ---------------------------------------------------------------------- hair

HAIR = {
    "c1": dict(base="#E2B45C", shade="#B98634", light="#F8DC92"),   # honey-blonde bob
    "c2": dict(base="#A2462A", shade="#72281A", light="#D9774C"),   # auburn waves
    "c3": dict(base="#3B251A", shade="#24150E", light="#7A5038"),   # dark curly puff
    "c4": dict(base="#2A1E1D", shade="#150E0E", light="#6C5A6E"),   # black braids
}


def mirror_pts(pts):
    return [(W - x, y) for x, y in pts]


def hair_defs(hid, h):
    return [
        linear(f"{hid}-base", [(0, h["light"]), (0.35, h["base"]), (1, h["shade"])], 0, 0, 0, 1),
        linear(f"{hid}-side", [(0, h["base"]), (1, h["shade"])], 0, 0, 0, 1),
        radial(f"{hid}-shine", [(0, h["light"], 0.95), (1, h["light"], 0)]),
    ]


def strands(paths, colour, width=3, opacity=0.45):
    return [el("path", d=smooth_d(p, closed=False), fill="none", stroke=colour,
               stroke_width=width, stroke_linecap="round", stroke_opacity=opacity)
            for p in paths]


def hair_c1():
    """Honey-blonde bob with a side-swept fringe, tucked behind the ears."""
    hid, h = "c1-hair", HAIR["c1"]
    outline = [
        # inner edge, left side bottom up, around the ear, along the fringe
        (194, 640), (190, 560), (192, 470), (198, 424), (222, 404), (232, 372), (236, 336),
        (272, 322), (318, 304), (364, 276), (410, 246), (452, 226),
        # part, then the right temple
        (494, 244), (530, 276), (552, 306), (562, 336), (567, 372), (584, 406), (604, 432),
        (608, 520), (606, 600), (600, 640),
        # curled-under ends and the outer silhouette
        (624, 660), (652, 642), (662, 560), (660, 440), (646, 320), (606, 212), (520, 142),
        (400, 118), (280, 140), (196, 214), (152, 320), (140, 440), (140, 560), (148, 640),
        (172, 660),
    ]
    body = [el("path", d=smooth_d(outline), fill=f"url(#{hid}-base)",
               stroke=darker(h["shade"], 0.2), stroke_width=3, stroke_opacity=0.6)]
    # darker under-layer along the inside of each side
    for pts in ([(192, 450), (194, 600), (186, 634), (170, 600), (172, 450)],):
        body.append(el("path", d=smooth_d(pts), fill=h["shade"], fill_opacity=0.45))
        body.append(el("path", d=smooth_d(mirror_pts(pts)), fill=h["shade"], fill_opacity=0.45))
    # shine band across the crown
    body.append(el("path", d=smooth_d([(236, 230), (300, 168), (400, 148), (478, 160),
                                        (452, 180), (380, 178), (300, 204)]),
                   fill=h["light"], fill_opacity=0.75))
    body += strands([
        [(452, 228), (400, 236), (330, 270), (262, 320)],
        [(470, 196), (410, 200), (330, 228), (252, 282)],
        [(500, 250), (566, 320), (622, 440), (628, 600)],
        [(214, 290), (174, 400), (164, 540), (170, 620)],
        [(570, 190), (624, 290), (644, 420), (646, 580)],
    ], darker(h["shade"], 0.1), 3, 0.45)
    return body, hair_defs(hid, h)


def wave_edge(x0, y0, y1, amp, n, drift=0.0, phase=0.0):
    """Points down a wavy edge from y0 to y1 around x0 (drifting outward by drift)."""
    pts = []
    for i in range(n + 1):
        t = i / n
        y = y0 + (y1 - y0) * t
        x = x0 + drift * t + amp * math.sin(phase + t * n * math.pi / 1.0) * (0.4 + 0.6 * t)
        pts.append((x, y))
    return pts


def hair_c2():
    """Long auburn waves with a centre part, falling behind the ears."""
    hid, h = "c2-hair", HAIR["c2"]
    left_inner = [(196, 424), (186, 490), (194, 560), (188, 620), (204, 680), (226, 740),
                  (240, 800), (262, 860)]
    left_outer = [(206, 884), (160, 852), (150, 790), (124, 730), (132, 660), (110, 600),
                  (120, 530), (110, 460), (132, 360)]
    top = [(160, 260), (230, 170), (320, 124), (400, 114), (480, 124), (570, 170), (640, 260)]
    fringe_l = [(236, 336), (242, 300), (268, 262), (312, 226), (360, 206), (398, 200)]
    outline = (list(reversed(left_inner)) + [(222, 404), (232, 372)] + fringe_l[:-1]
               + [(400, 208)] + list(reversed(mirror_pts(fringe_l[:-1])))
               + [(568, 372), (578, 404)] + mirror_pts(left_inner)
               + mirror_pts(left_outer) + list(reversed(top)) + list(reversed(left_outer)))
    # reorder so the path runs around once: inner left (bottom->top) ... handled above
    body = [el("path", d=smooth_d(outline), fill=f"url(#{hid}-base)",
               stroke=darker(h["shade"], 0.2), stroke_width=3, stroke_opacity=0.6)]
    # wave shading: S-shaped darker ribbons down each side
    for side in (False, True):
        for ribbon in ([(182, 470), (160, 540), (176, 620), (154, 700), (176, 780), (196, 850)],
                       [(178, 660), (204, 730), (198, 790), (222, 850)]):
            pts = mirror_pts(ribbon) if side else ribbon
            body.append(el("path", d=smooth_d(pts, closed=False), fill="none",
                           stroke=h["shade"], stroke_width=14, stroke_linecap="round",
                           stroke_opacity=0.35))
        hl = [(150, 420), (140, 500), (158, 570), (142, 640), (160, 720)]
        pts = mirror_pts(hl) if side else hl
        body.append(el("path", d=smooth_d(pts, closed=False), fill="none", stroke=h["light"],
                       stroke_width=7, stroke_linecap="round", stroke_opacity=0.4))
    # shine on the crown, either side of the part
    body.append(el("path", d=smooth_d([(250, 236), (300, 170), (372, 142), (388, 156),
                                        (330, 186), (276, 246)]),
                   fill=h["light"], fill_opacity=0.7))
    body.append(el("path", d=smooth_d([(424, 150), (470, 146), (530, 178), (510, 186),
                                        (460, 168)]),
                   fill=h["light"], fill_opacity=0.5))
    body += strands([[(400, 202), (400, 150), (398, 118)],
                     [(390, 196), (330, 204), (268, 236), (234, 310)],
                     [(410, 196), (470, 204), (532, 236), (566, 310)]],
                    darker(h["shade"], 0.1), 3, 0.5)
    return body, hair_defs(hid, h)


def hair_c3():
    """Dark curly puff with a rose headband; short curls tucked above the ears."""
    hid, h = "c3-hair", HAIR["c3"]
    rnd = random.Random(3)
    # scalloped puff outline: bumps around an ellipse
    cx, cy, rx, ry = 400, 236, 262, 196
    outer = []
    n = 22
    for i in range(n):
        a = math.pi * 0.92 + (i / (n - 1)) * math.pi * 1.16   # left side, over the top, right
        bump = 1.0 + (0.055 if i % 2 else -0.01)
        outer.append((cx + rx * bump * math.cos(a), cy + ry * bump * math.sin(a)))
    # bring the outer edge down behind each ear, then in along the lower curls
    right_low = [(664, 330), (654, 400), (636, 452), (606, 456)]
    left_low = [(194, 456), (164, 452), (146, 400), (136, 330)]
    inner = [(590, 420), (574, 392), (566, 346), (552, 322), (520, 302), (480, 292), (440, 288),
             (400, 287), (360, 288), (320, 292), (280, 302), (248, 322), (234, 346),
             (226, 392), (210, 420)]
    outline = left_low[-1:] + outer + right_low + inner + left_low[:-1]
    body = [el("path", d=smooth_d(outline), fill=f"url(#{hid}-base)",
               stroke=darker(h["shade"], 0.2), stroke_width=3, stroke_opacity=0.6)]
    # curl texture: little arcs scattered inside the puff, away from the face
    arcs = []
    for _ in range(120):
        a = rnd.uniform(0, 2 * math.pi)
        r = math.sqrt(rnd.uniform(0.02, 0.9))
        x, y = cx + rx * 0.9 * r * math.cos(a), cy + ry * 0.88 * r * math.sin(a)
        if y > 268 and 232 < x < 568:
            continue
        if y > 300:
            continue
        s = rnd.uniform(9, 16)
        rot = rnd.uniform(0, 2 * math.pi)
        p0 = (x + s * math.cos(rot), y + s * math.sin(rot))
        p1 = (x + s * math.cos(rot + 2.4), y + s * math.sin(rot + 2.4))
        light = (x - cx) * 0.6 + (y - cy) < -60
        col = h["light"] if light else h["shade"]
        op = 0.75 if light else 0.55
        arcs.append(el("path", d=f"M{p0[0]:.1f},{p0[1]:.1f} A{s:.1f},{s:.1f} 0 0 1 "
                                 f"{p1[0]:.1f},{p1[1]:.1f}",
                       fill="none", stroke=col, stroke_width=3.5, stroke_linecap="round",
                       stroke_opacity=op))
    body += arcs
    # soft curls peeking out under the band
    xs = list(range(250, 551, 30))
    y_of = lambda x: 292 + 0.0013 * (x - 400) ** 2   # noqa: E731
    arcs_d = f"M{xs[0]},{y_of(xs[0]):.1f}"
    for x0, x1 in zip(xs, xs[1:]):
        arcs_d += f" A16,15 0 0 0 {x1},{y_of(x1):.1f}"
    fill_d = (arcs_d + f" L{xs[-1]},{y_of(xs[-1]) - 34:.1f} L{xs[0]},{y_of(xs[0]) - 34:.1f} Z")
    body.append(el("path", d=fill_d, fill=h["base"]))
    body.append(el("path", d=arcs_d, fill="none", stroke=h["shade"], stroke_width=3,
                   stroke_opacity=0.8, stroke_linejoin="round", stroke_linecap="round"))
    for x0, x1 in zip(xs, xs[1:]):
        xm = (x0 + x1) / 2
        body.append(el("path", d=f"M{xm - 8:.1f},{y_of(xm) - 1:.1f} Q{xm:.1f},{y_of(xm) + 5:.1f} "
                                 f"{xm + 8:.1f},{y_of(xm) - 1:.1f}",
                       fill="none", stroke=h["light"], stroke_width=3, stroke_linecap="round",
                       stroke_opacity=0.75))
    # headband following the hairline, then a row of soft curls in front of it
    band_top = [(230, 318), (270, 270), (330, 240), (400, 230), (470, 240), (530, 270),
                (570, 318)]
    band_bot = [(568, 334), (524, 302), (468, 274), (400, 264), (332, 274), (276, 302),
                (232, 334)]
    body.append(el("path", d=smooth_d(band_top + band_bot), fill="url(#c3-hair-band)",
                   stroke="#C2477A", stroke_width=3, stroke_opacity=0.7))
    body.append(el("path", d=smooth_d([(270, 280), (330, 250), (400, 241), (470, 250),
                                        (530, 280)], closed=False),
                   fill="none", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round",
                   stroke_opacity=0.45))
    # bow on the band
    body.append(el("path", d="M536,276 C560,246 596,252 590,280 C586,300 560,300 536,288 Z",
                   fill="#F0649A", stroke="#C2477A", stroke_width=3))
    body.append(el("path", d="M536,288 C520,312 530,336 552,328 C566,320 556,300 536,288 Z",
                   fill="#F0649A", stroke="#C2477A", stroke_width=3))
    body.append(el("circle", cx=538, cy=284, r=10, fill="#FF8FB6", stroke="#C2477A",
                   stroke_width=3))
    defs = hair_defs(hid, h) + [
        linear("c3-hair-band", [(0, "#FF8FB6"), (1, "#F0649A")], 0, 0, 0, 1)]
    return body, defs


def walk(points, step):
    """Evenly spaced (x, y, angle, t) samples along a polyline."""
    total = [0.0]
    for a, b in zip(points, points[1:]):
        total.append(total[-1] + math.dist(a, b))
    length, out, t, i = total[-1], [], 0.0, 0
    while t <= length:
        while i < len(points) - 2 and total[i + 1] < t:
            i += 1
        a, b = points[i], points[i + 1]
        f = (t - total[i]) / ((total[i + 1] - total[i]) or 1)
        out.append((a[0] + (b[0] - a[0]) * f, a[1] + (b[1] - a[1]) * f,
                    math.atan2(b[1] - a[1], b[0] - a[0]), t / length))
        t += step
    return out


def braid(points, w0, w1, h, seg=26):
    """A braid down a centre line: a rounded band with woven chevrons, a tie and a tuft."""
    out = []
    d = smooth_d(points, closed=False)
    out.append(el("path", d=d, fill="none", stroke=h["shade"], stroke_width=w0 + 6,
                  stroke_linecap="round"))
    out.append(el("path", d=d, fill="none", stroke=h["base"], stroke_width=w0,
                  stroke_linecap="round"))
    for x, y, ang, t in walk(points, seg)[:-1]:
        w = (w0 + (w1 - w0) * t) / 2
        rot = f"translate({x:.1f},{y:.1f}) rotate({math.degrees(ang) - 90:.1f})"
        # each woven lobe: a curve from the edge down to the middle, both sides
        out.append(el("path", d=f"M{-w:.1f},{-seg * 0.2:.1f} Q{-w * 0.4:.1f},{seg * 0.55:.1f} "
                                f"0,{seg * 0.7:.1f} Q{w * 0.4:.1f},{seg * 0.55:.1f} "
                                f"{w:.1f},{-seg * 0.2:.1f}",
                      fill="none", stroke=h["shade"], stroke_width=3.5, stroke_linecap="round",
                      transform=rot))
        out.append(el("path", d=f"M{-w * 0.7:.1f},{seg * 0.05:.1f} Q{-w * 0.35:.1f},"
                                f"{seg * 0.45:.1f} {-w * 0.05:.1f},{seg * 0.5:.1f}",
                      fill="none", stroke=h["light"], stroke_width=3, stroke_linecap="round",
                      stroke_opacity=0.7, transform=rot))
    ex, ey = points[-1]
    out.append(el("path", d=f"M{ex - 9},{ey} C{ex - 20},{ey + 22} {ex - 8},{ey + 36} "
                            f"{ex},{ey + 40} C{ex + 8},{ey + 36} {ex + 20},{ey + 22} "
                            f"{ex + 9},{ey} Z",
                  fill=h["base"], stroke=h["shade"], stroke_width=3))
    out.append(el("rect", x=ex - 13, y=ey - 8, width=26, height=14, rx=6, fill="#FFC94D",
                  stroke="#C9962A", stroke_width=3))
    return out


def hair_c4():
    """Sleek black hair with a centre part and long braids behind the ears."""
    hid, h = "c4-hair", dict(HAIR["c4"], id="c4-hair")
    body = []
    braids = [
        [(142, 360), (114, 480), (102, 600), (106, 720), (118, 800)],
        [(166, 400), (144, 520), (136, 640), (142, 760), (154, 850)],
        [(190, 430), (174, 540), (172, 650), (188, 760), (206, 866)],
    ]
    for b in braids:
        body += braid(b, 36, 28, h)
        body += braid(mirror_pts(b), 36, 28, h)
    cap = [(196, 430), (222, 404), (232, 372), (236, 336), (244, 300), (272, 258), (318, 222),
           (366, 204), (400, 200), (434, 204), (482, 222), (528, 258), (556, 300), (564, 336),
           (568, 372), (578, 404), (604, 430), (624, 414), (634, 340), (622, 250), (578, 182),
           (496, 144), (400, 134), (304, 144), (222, 182), (178, 250), (166, 340), (176, 414)]
    # a coiled braid bun on the crown, behind the front of the cap
    body.append(el("circle", cx=400, cy=120, r=66, fill=f"url(#{hid}-braid)",
                   stroke=h["shade"], stroke_width=4))
    for r, a0 in ((52, 0.3), (36, 1.6), (20, 2.9)):
        for k in range(6):
            a = a0 + k * math.pi / 3
            p0 = (400 + r * math.cos(a), 120 + r * math.sin(a))
            p1 = (400 + r * math.cos(a + 0.8), 120 + r * math.sin(a + 0.8))
            body.append(el("path", d=f"M{p0[0]:.1f},{p0[1]:.1f} A{r},{r} 0 0 1 {p1[0]:.1f},"
                                     f"{p1[1]:.1f}", fill="none", stroke=h["shade"],
                           stroke_width=3.5, stroke_linecap="round"))
            q0 = (400 + (r - 6) * math.cos(a + 0.15), 120 + (r - 6) * math.sin(a + 0.15))
            q1 = (400 + (r - 6) * math.cos(a + 0.6), 120 + (r - 6) * math.sin(a + 0.6))
            body.append(el("path", d=f"M{q0[0]:.1f},{q0[1]:.1f} A{r - 6},{r - 6} 0 0 1 "
                                     f"{q1[0]:.1f},{q1[1]:.1f}", fill="none",
                           stroke=h["light"], stroke_width=3, stroke_linecap="round",
                           stroke_opacity=0.6))
    body.append(el("path", d=smooth_d(cap), fill=f"url(#{hid}-base)",
                   stroke=darker(h["shade"], 0.2), stroke_width=3, stroke_opacity=0.8))
    body.append(el("path", d="M352,146 Q400,132 448,146", fill="none", stroke="#FFC94D",
                   stroke_width=9, stroke_linecap="round"))
    body.append(el("path", d="M352,146 Q400,132 448,146", fill="none", stroke="#FFF1B8",
                   stroke_width=3, stroke_linecap="round", stroke_opacity=0.8))
    # part line and combed lines
    body += strands([[(400, 200), (400, 160), (398, 120)],
                     [(394, 204), (330, 222), (276, 262), (252, 330)],
                     [(406, 204), (470, 222), (524, 262), (548, 330)],
                     [(380, 150), (300, 170), (224, 230), (186, 330)],
                     [(420, 150), (500, 170), (576, 230), (614, 330)]],
                    h["shade"], 3, 0.8)
    # the braids start in neat sections combed back from the part
    for pts in ([(396, 176), (330, 186), (262, 226), (214, 300), (196, 380)],
                [(396, 146), (320, 150), (246, 182), (188, 250), (160, 340)]):
        body += strands([pts, mirror_pts(pts)], h["light"], 3, 0.55)
    body.append(el("path", d=smooth_d([(236, 246), (290, 176), (370, 140), (386, 152),
                                        (320, 184), (262, 252)]),
                   fill=h["light"], fill_opacity=0.8))
    body.append(el("path", d=smooth_d([(428, 146), (480, 146), (540, 178), (524, 186),
                                        (470, 164)]),
                   fill=h["light"], fill_opacity=0.55))
    defs = hair_defs(hid, h) + [
        linear(f"{hid}-braid", [(0, h["light"]), (0.4, h["base"]), (1, h["shade"])], 0, 0, 1, 1)]
    return body, defs


def hair_svg(cid):
    body, defs = {"c1": hair_c1, "c2": hair_c2, "c3": hair_c3, "c4": hair_c4}[cid]()
    return svg(W, H, body, defs)


# ---------------------------------------------------------------------- lips

LIPS = [
    # (name, colour, glossy)
    ("bare", "#C9666C", False),
    ("nude", "#C98672", True),
    ("coral", "#FF6F5B", True),
    ("red", "#D7203A", True),
    ("pink", "#F5609F", True),
    ("plum", "#7E306C", True),
    ("berry", "#A3124F", True),
]

class LipShape:
    """A mouth centred at (400, cy): half-width w, upper lip height up (to the peaks), lower lip height lo,
    and how deep the bow dips between the peaks."""

    def __init__(self, w=55, up=18, lo=25, bow=7, cy=583):
        self.w, self.up, self.lo, self.cy = w, up, lo, cy
        L = lambda f, y: (400 - f * w, y)  # noqa: E731
        R = lambda f, y: (400 + f * w, y)  # noqa: E731
        self.upper = [L(1, cy), L(0.76, cy - up * 0.42), L(0.5, cy - up * 0.9), L(0.26, cy - up),
                      (400, cy - up + bow), R(0.26, cy - up), R(0.5, cy - up * 0.9), R(0.76, cy - up * 0.42),
                      R(1, cy), R(0.45, cy + 6), (400, cy + 8), L(0.45, cy + 6)]
        self.lower = [L(1, cy), L(0.45, cy + 7), (400, cy + 9), R(0.45, cy + 7), R(1, cy),
                      R(0.8, cy + lo * 0.56), R(0.42, cy + lo * 0.92), (400, cy + lo),
                      L(0.42, cy + lo * 0.92), L(0.8, cy + lo * 0.56)]
        self.line = (f"M{400 - w * 0.93:.1f},{cy + 1} Q{400 - w * 0.45:.1f},{cy + 9} 400,{cy + 8} "
                     f"Q{400 + w * 0.45:.1f},{cy + 9} {400 + w * 0.93:.1f},{cy + 1}")


# The option pictures' mouth, and each friend's: a small bow, a wide mouth, full lips, full and wide.
THUMB_LIPS = LipShape()
LIP_SHAPES = {
    "c1": LipShape(w=44, up=16, lo=21, bow=8),
    "c2": LipShape(w=57, up=12, lo=19, bow=4),
    "c3": LipShape(w=52, up=19, lo=28, bow=6),
    "c4": LipShape(w=58, up=18, lo=27, bow=9),
}
# Each friend's own lip colour when she wears no lipstick.
BARE_LIPS = {"c1": "#D9737E", "c2": "#C86F63", "c3": "#A4555A", "c4": "#7E3B3E"}


def lips_parts(pid, colour, glossy, bare=False, S=THUMB_LIPS):
    line = darker(colour, 0.3)
    defs = [
        linear(f"{pid}-up", [(0, lighter(colour, 0.08)), (1, darker(colour, 0.12))], 0, 0, 0, 1),
        linear(f"{pid}-lo", [(0, darker(colour, 0.12)), (0.45, colour),
                             (1, darker(colour, 0.18))], 0, 0, 0, 1),
        radial(f"{pid}-gloss", [(0, "#FFFFFF", 0.85 if glossy else 0.4), (1, "#FFFFFF", 0)]),
    ]
    op = 0.7 if bare else 1
    cy, w, lo, up = S.cy, S.w, S.lo, S.up
    body = [
        el("path", d=smooth_d(S.lower), fill=f"url(#{pid}-lo)", fill_opacity=op,
           stroke=line, stroke_width=3 if not bare else 2, stroke_opacity=0.35 if bare else 0.5),
        el("path", d=smooth_d(S.upper), fill=f"url(#{pid}-up)", fill_opacity=op,
           stroke=line, stroke_width=3 if not bare else 2, stroke_opacity=0.35 if bare else 0.5),
        el("path", d=S.line, fill="none", stroke=darker(colour, 0.4), stroke_width=3,
           stroke_linecap="round", stroke_opacity=0.55 if bare else 0.8),
        # the light on the full of the lower lip, and a touch on the upper lip's peak
        el("ellipse", cx=398, cy=cy + lo * 0.55, rx=w * 0.36, ry=max(3.5, lo * 0.2), fill=f"url(#{pid}-gloss)"),
        el("ellipse", cx=382, cy=cy - up * 0.55, rx=w * 0.14, ry=max(2, up * 0.16), fill="#FFFFFF",
           fill_opacity=0.45 if glossy else 0.2),
    ]
    if glossy:
        body.append(el("path", d=smooth_d([(400 - w * 0.3, cy + lo * 0.55), (400 - w * 0.05, cy + lo * 0.42),
                                            (400 + w * 0.25, cy + lo * 0.5), (400 - w * 0.02, cy + lo * 0.66)]),
                       fill="#FFFFFF", fill_opacity=0.6))
        body.append(el("ellipse", cx=400 + w * 0.42, cy=cy + lo * 0.5, rx=3.5, ry=2.5, fill="#FFFFFF",
                       fill_opacity=0.85))
    return body, defs


def lips_svg(cid, i):
    _, colour, glossy = LIPS[i]
    if i == 0:
        colour = BARE_LIPS[cid]
    body, defs = lips_parts(f"{cid}-lips{i}", colour, glossy, bare=(i == 0), S=LIP_SHAPES[cid])
    return svg(W, H, body, defs)


# --------------------------------------------------------------------- blush

# Warm colours a cheek really blushes in, soft at every edge (no hard ring): a wide faint halo under a
# smaller, denser heart, both swept a little up towards the temple.
BLUSH = [None,
         ("peach", "#FF9A7B"), ("rose", "#EE6A8C"), ("coral", "#FF6D5E"),
         ("berry", "#C9456E"), ("apricot", "#FFA15C"), ("pink glow", "#FF86AE")]


def blush_svg(cid, i):
    name, col = BLUSH[i]
    bid = f"{cid}-blush{i}"
    cx, cy = CHARS[cid]["cheek"]
    defs = [radial(f"{bid}-halo", [(0, col, 0.3), (0.45, col, 0.21), (0.75, col, 0.08), (1, col, 0)]),
            radial(f"{bid}-heart", [(0, col, 0.28), (0.5, col, 0.15), (1, col, 0)])]
    body = []
    for x, tilt in ((cx, -14), (800 - cx, 14)):
        t = f"rotate({tilt} {x} {cy})"
        body.append(el("ellipse", cx=x, cy=cy, rx=78, ry=50, fill=f"url(#{bid}-halo)", transform=t))
        body.append(el("ellipse", cx=x, cy=cy + 2, rx=44, ry=28, fill=f"url(#{bid}-heart)", transform=t))
    if name == "pink glow":
        defs.append(radial(f"{bid}-hi", [(0, "#FFFFFF", 0.55), (1, "#FFFFFF", 0)]))
        body += [el("ellipse", cx=cx + 12, cy=cy - 18, rx=30, ry=14, fill=f"url(#{bid}-hi)"),
                 el("ellipse", cx=800 - cx - 12, cy=cy - 18, rx=30, ry=14, fill=f"url(#{bid}-hi)")]
    return svg(W, H, body, defs)


# ---------------------------------------------------------------- eye shadow

ESHADE = [None,
          ("rose", "#F27BA8", None),
          ("peach bronze", "#E58A55", None),
          ("lavender", "#A07FE6", None),
          ("mint", "#3DBFA4", None),
          ("smoky plum", "#7A4077", "#3F1E42"),
          ("gold shimmer", "#FFC94D", "#E0803A")]


def lid_band(E, mirror, depth=30):
    """The lid above one eye: from just under the lash line up to the crease, a little past the outer corner."""
    n = len(E.upper)
    base, top = [], []
    for i, (x, y) in enumerate(E.upper):
        t = i / (n - 1)                      # 0 at the outer corner
        nx, ny = normal_at(E.upper, i)
        h = depth * (math.sin(math.pi * min(1.0, 0.12 + t * 0.95)) ** 0.6) + 6 * (1 - t)
        base.append((x - nx * 3, y - ny * 3))
        top.append((x + nx * h, y + ny * h))
    ox, oy = E.out_c
    tip = (ox - 14, oy - 12)                 # a soft flick at the outer corner
    pts = [tip] + top + list(reversed(base))
    return [(W - x, y) for x, y in pts] if mirror else pts


def eshade_svg(cid, i):
    name, col, col2 = ESHADE[i]
    sid = f"{cid}-eshade{i}"
    E = EYE_SHAPES[cid]
    top_y = min(y for _, y in E.upper) - 34
    bot_y = max(E.out_c[1], E.in_c[1]) + 2
    deep = col2 or darker(col, 0.25)
    defs = [
        linear(f"{sid}-lid", [(0, col, 0.0), (0.35, col, 0.45), (0.75, col, 0.85), (1, col, 0.95)],
               0, top_y, 0, bot_y, user=True),
        radial(f"{sid}-wash", [(0, col, 0.22), (1, col, 0)]),
        radial(f"{sid}-deep", [(0, deep, 0.7), (0.6, deep, 0.35), (1, deep, 0)]),
    ]
    body = []
    ox, oy = E.out_c
    for mirror in (False, True):
        X = (lambda x: W - x) if mirror else (lambda x: x)
        # a faint wash up towards the brow bone, the colour on the lid, a deeper tone at the outer corner
        body.append(el("ellipse", cx=X((ox + E.in_c[0]) / 2 - 4), cy=top_y + 10, rx=60, ry=20,
                       fill=f"url(#{sid}-wash)"))
        body.append(el("path", d=smooth_d(lid_band(E, mirror)), fill=f"url(#{sid}-lid)"))
        body.append(el("ellipse", cx=X(ox + 12), cy=oy - 14, rx=26, ry=18, fill=f"url(#{sid}-deep)"))
        if name == "gold shimmer":
            for k, (fx, fy, r) in enumerate([(0.35, -16, 3.5), (0.55, -20, 2.5), (0.72, -14, 3), (0.2, -8, 2.5),
                                             (0.45, -9, 2)]):
                x = ox + (E.in_c[0] - ox) * fx
                body.append(el("circle", cx=round(X(x), 1), cy=round(E.upper[int(fx * 24)][1] + fy, 1), r=r,
                               fill="#FFFFFF", fill_opacity=0.9))
            for fx in (0.3, 0.62):
                x = ox + (E.in_c[0] - ox) * fx
                body.append(sparkle(round(X(x), 1), round(E.upper[int(fx * 24)][1] - 18, 1), 7))
    return svg(W, H, body, defs)


def sparkle(x, y, s, fill="#FFFFFF", op=0.95):
    q = s * 0.25
    d = (f"M{x},{y - s} Q{x + q},{y - q} {x + s},{y} Q{x + q},{y + q} {x},{y + s} "
         f"Q{x - q},{y + q} {x - s},{y} Q{x - q},{y - q} {x},{y - s} Z")
    return el("path", d=d, fill=fill, fill_opacity=op)


# ---------------------------------------------------------------------- eyes

EYES = [
    # name, iris colour, lash look
    ("brown", "#8A5634", "simple"),
    ("blue", "#3F8FE0", "long"),
    ("green", "#33A865", "winged"),
    ("hazel", "#A77A34", "doll"),
    ("violet", "#8B58D6", "cat"),
    ("grey", "#7F93A8", "bold"),
    ("amber", "#E0951C", "soft"),
]


def bez(p0, p1, p2, p3, n=24):
    out = []
    for i in range(n + 1):
        t = i / n
        a, b, c, d = (1 - t) ** 3, 3 * (1 - t) ** 2 * t, 3 * (1 - t) * t * t, t ** 3
        out.append((a * p0[0] + b * p1[0] + c * p2[0] + d * p3[0],
                    a * p0[1] + b * p1[1] + c * p2[1] + d * p3[1]))
    return out


class EyeShape:
    """The picture-left eye of one friend: corners, lid curves (outer corner first) and the iris."""

    def __init__(self, out_c, in_c, up1, up2, lo1, lo2, iris_r=24):
        self.out_c, self.in_c = out_c, in_c
        self.upper = bez(out_c, up1, up2, in_c)          # outer -> inner
        self.lower = bez(in_c, lo1, lo2, out_c)          # inner -> outer
        self.almond = self.upper + self.lower[1:-1]
        # the iris sits a little inside the middle, between the lids there
        mid = len(self.upper) // 2 + 1
        top, bot = self.upper[mid], self.lower[len(self.lower) - 1 - mid]
        self.iris = (round((top[0] + bot[0]) / 2, 1), round(top[1] * 0.45 + bot[1] * 0.55, 1), iris_r)


# The shape the option pictures use, and each friend's own (a round, an upturned almond, a soft doe eye,
# a large lifted almond).
THUMB_EYE = EyeShape((275, 428), (366, 434), (284, 400), (346, 392), (352, 462), (292, 462))
EYE_SHAPES = {
    "c1": EyeShape((270, 436), (366, 438), (276, 386), (352, 382), (358, 478), (282, 480), 28),
    "c2": EyeShape((268, 414), (368, 440), (292, 394), (350, 396), (352, 458), (300, 450), 22),
    "c3": EyeShape((268, 446), (368, 432), (272, 396), (344, 384), (352, 474), (284, 478), 27),
    "c4": EyeShape((264, 418), (368, 438), (280, 390), (348, 390), (354, 466), (290, 462), 25),
}


def clip_convex(subject, clip):
    """Sutherland-Hodgman: subject polygon clipped by a convex polygon."""
    def inside(p, a, b, sgn):
        return sgn * ((b[0] - a[0]) * (p[1] - a[1]) - (b[1] - a[1]) * (p[0] - a[0])) >= 0

    def inter(p, q, a, b):
        x1, y1, x2, y2 = p[0], p[1], q[0], q[1]
        x3, y3, x4, y4 = a[0], a[1], b[0], b[1]
        den = (x1 - x2) * (y3 - y4) - (y1 - y2) * (x3 - x4)
        if abs(den) < 1e-9:
            return q
        t = ((x1 - x3) * (y3 - y4) - (y1 - y3) * (x3 - x4)) / den
        return (x1 + t * (x2 - x1), y1 + t * (y2 - y1))

    area = sum(clip[i][0] * clip[(i + 1) % len(clip)][1] - clip[(i + 1) % len(clip)][0]
               * clip[i][1] for i in range(len(clip)))
    sgn = 1 if area > 0 else -1
    out = subject
    for i in range(len(clip)):
        a, b = clip[i], clip[(i + 1) % len(clip)]
        inp, out = out, []
        if not inp:
            break
        s = inp[-1]
        for e in inp:
            if inside(e, a, b, sgn):
                if not inside(s, a, b, sgn):
                    out.append(inter(s, e, a, b))
                out.append(e)
            elif inside(s, a, b, sgn):
                out.append(inter(s, e, a, b))
            s = e
    return out


def circle_pts(cx, cy, r, n=48):
    return [(cx + r * math.cos(2 * math.pi * i / n), cy + r * math.sin(2 * math.pi * i / n))
            for i in range(n)]


def normal_at(pts, i):
    a = pts[max(i - 1, 0)]
    b = pts[min(i + 1, len(pts) - 1)]
    dx, dy = b[0] - a[0], b[1] - a[1]
    ln = math.hypot(dx, dy) or 1
    return (dy / ln, -dx / ln)   # points up/out of the upper lid (outer -> inner order)


def lash_band(E, width_fn, extend=None):
    """Filled liner along the upper lid; width_fn(t) gives thickness, t=0 outer corner."""
    n = len(E.upper)
    top, bot = [], []
    for i, p in enumerate(E.upper):
        t = i / (n - 1)
        nx, ny = normal_at(E.upper, i)
        w = width_fn(t)
        top.append((p[0] + nx * w, p[1] + ny * w))
        bot.append((p[0] - nx * 1.2, p[1] - ny * 1.2))
    pts = top + list(reversed(bot))
    if extend:
        pts = [extend] + pts
    return pts


def eye_parts(pid, iris_col, look, mirror, E=THUMB_EYE):
    X = (lambda p: (W - p[0], p[1])) if mirror else (lambda p: p)
    M = lambda pts: [X(p) for p in pts]  # noqa: E731
    icx, icy, ir = E.iris
    body = []
    almond = M(E.almond)
    # sclera with a faint shade under the upper lid
    body.append(el("path", d=poly_d(almond), fill=f"url(#{pid}-white)",
                   stroke=darker("#E8D6DA", 0.2), stroke_width=2, stroke_opacity=0.6))
    iris = clip_convex(M(circle_pts(icx, icy, ir)), almond)
    body.append(el("path", d=poly_d(iris), fill=f"url(#{pid}-iris)", stroke=darker(iris_col, 0.45),
                   stroke_width=2.5))
    ring = clip_convex(M(circle_pts(icx, icy + 4, ir * 0.62)), almond)
    body.append(el("path", d=poly_d(ring), fill=lighter(iris_col, 0.35), fill_opacity=0.35))
    pupil = clip_convex(M(circle_pts(icx, icy, ir * 0.44)), almond)
    body.append(el("path", d=poly_d(pupil), fill="#2A1822"))
    # shadow of the lid across the top of the eye
    lid = M(E.upper)
    shade = clip_convex([(x, y + 1) for x, y in lid] +
                        [(x, y + 8) for x, y in reversed(lid)], almond)
    if len(shade) > 2:
        body.append(el("path", d=poly_d(shade), fill=PLUM, fill_opacity=0.18))
    # catchlights keep the same side on both eyes (light from the upper left)
    cx = W - icx if mirror else icx
    body.append(el("circle", cx=cx - 8, cy=icy - 9, r=7, fill="#FFFFFF"))
    body.append(el("circle", cx=cx + 9, cy=icy + 8, r=3, fill="#FFFFFF", fill_opacity=0.9))
    # lower lid line
    low = M(E.lower)
    body.append(el("path", d=poly_d(low[4:-3], closed=False), fill="none", stroke=PLUM,
                   stroke_width=2.5, stroke_linecap="round", stroke_opacity=0.3))

    lash_col = LASH
    lashes = []      # (t along lid 0=outer, length, curl) for strand lashes
    wing = None      # (tip, where along the lid the wing's top edge starts)
    sw = 3
    if look == "simple":
        band = lash_band(E, lambda t: 3.2 + 2.5 * (1 - t) ** 2)
        wing = ((E.out_c[0] -10, E.out_c[1] -12), 0.1)
        lashes = []
    elif look == "long":
        band = lash_band(E, lambda t: 3 + 2 * (1 - t))
        lashes = [(t, 14 + 12 * (1 - t), 1) for t in (0.0, 0.1, 0.2, 0.31, 0.42, 0.54, 0.66, 0.78)]
    elif look == "winged":
        band = lash_band(E, lambda t: 3.5 + 4 * (1 - t) ** 1.5)
        wing = ((E.out_c[0] -24, E.out_c[1] -24), 0.2)
        lashes = [(0.05, 10, 1), (0.16, 9, 1)]
    elif look == "doll":
        band = lash_band(E, lambda t: 3.5 + 1.5 * (1 - t))
        lashes = [(t, 15 - 6 * t, 0.5) for t in (0.02, 0.14, 0.26, 0.38, 0.5, 0.62, 0.74, 0.86)]
    elif look == "cat":
        band = lash_band(E, lambda t: 3 + 6 * (1 - t) ** 2)
        wing = ((E.out_c[0] -35, E.out_c[1] -35), 0.26)
        lashes = [(0.08, 12, 1.2), (0.2, 10, 1.2)]
    elif look == "bold":
        band = lash_band(E, lambda t: 5.5 + 3 * (1 - t))
        lashes = [(t, 12 + 8 * (1 - t), 0.9) for t in (0.0, 0.14, 0.3, 0.46, 0.62)]
        sw = 5
    else:  # soft
        band = lash_band(E, lambda t: 2 + 1.5 * (1 - t))
        lashes = [(t, 8, 0.8) for t in (0.04, 0.18, 0.32, 0.46)]
        sw = 2.2
        lash_col = "#5A3A48"
    # soft crease above the lid
    crease = [(x, y - 13 - 3 * math.sin(math.pi * k / (len(E.upper) - 1)))
              for k, (x, y) in enumerate(E.upper)][3:-4]
    body.append(el("path", d=smooth_d(M(crease), closed=False), fill="none", stroke=PLUM,
                   stroke_width=2.5, stroke_linecap="round", stroke_opacity=0.22))
    body.append(el("path", d=smooth_d(M(band)), fill=lash_col))
    if wing:
        tip, tt = wing
        i = int(round(tt * (len(E.upper) - 1)))
        nx, ny = normal_at(E.upper, i)
        p = E.upper[i]
        top = (p[0] + nx * 4, p[1] + ny * 4)
        low = (E.out_c[0] + 3, E.out_c[1] + 1)
        ctrl = ((top[0] + tip[0]) / 2 + 1, (top[1] + tip[1]) / 2 + 2)
        a, c, t_, b = X(top), X(ctrl), X(tip), X(low)
        body.append(el("path", d=f"M{a[0]:.1f},{a[1]:.1f} Q{c[0]:.1f},{c[1]:.1f} {t_[0]:.1f},"
                                 f"{t_[1]:.1f} L{b[0]:.1f},{b[1]:.1f} Z",
                       fill=lash_col, stroke=lash_col, stroke_width=1.5, stroke_linejoin="round"))
    n = len(E.upper)
    for t, ln, curl in lashes:
        i = int(round(t * (n - 1)))
        p = E.upper[i]
        nx, ny = normal_at(E.upper, i)
        # lean each lash towards the outer corner, curling at the tip
        tx, ty = -ny, nx   # tangent pointing towards the outer corner... flip if needed
        if tx > 0:
            tx, ty = -tx, -ty
        lean = 0.35 + 0.45 * (1 - t) * curl
        q = (p[0] + nx * ln * 0.6 + tx * ln * lean * 0.3, p[1] + ny * ln * 0.6 + ty * ln * lean * 0.3)
        e = (p[0] + nx * ln * 0.9 + tx * ln * lean, p[1] + ny * ln * 0.9 + ty * ln * lean)
        p, q, e = X((p[0] + nx * 2, p[1] + ny * 2)), X(q), X(e)
        lashes_el = el("path", d=f"M{p[0]:.1f},{p[1]:.1f} Q{q[0]:.1f},{q[1]:.1f} {e[0]:.1f},{e[1]:.1f}",
                       fill="none", stroke=lash_col, stroke_width=sw, stroke_linecap="round")
        body.append(lashes_el)
    if look == "doll":
        for t in (0.15, 0.3, 0.45, 0.6, 0.75):
            i = int(round(t * (len(E.lower) - 1)))
            p = E.lower[len(E.lower) - 1 - i]
            a, b = X(p), X((p[0] - 3, p[1] + 8))
            body.append(el("line", x1=round(a[0], 1), y1=round(a[1], 1), x2=round(b[0], 1),
                           y2=round(b[1], 1), stroke=lash_col, stroke_width=2.2,
                           stroke_linecap="round", stroke_opacity=0.8))
    if look == "cat":
        low_outer = list(reversed(E.lower))[:12]      # outer corner towards the middle
        liner = [(x, y + 1.5) for x, y in low_outer] + [(x, y - 2.5) for x, y in reversed(low_outer)]
        body.append(el("path", d=poly_d(M(liner)), fill=lash_col, fill_opacity=0.85))
    if look == "soft":
        for t in (0.2, 0.4, 0.6):
            i = int(round(t * (len(E.lower) - 1)))
            p = E.lower[len(E.lower) - 1 - i]
            a, b = X(p), X((p[0] - 2, p[1] + 5))
            body.append(el("line", x1=round(a[0], 1), y1=round(a[1], 1), x2=round(b[0], 1),
                           y2=round(b[1], 1), stroke=lash_col, stroke_width=1.8,
                           stroke_linecap="round", stroke_opacity=0.6))
    return body


def eye_defs(pid, iris_col):
    return [
        linear(f"{pid}-white", [(0, "#EDE3EA"), (0.35, "#FFFFFF"), (1, "#FAF6F8")], 0, 0, 0, 1),
        radial(f"{pid}-iris", [(0, lighter(iris_col, 0.25)), (0.6, iris_col),
                               (1, darker(iris_col, 0.35))], cx=0.5, cy=0.55, r=0.55),
    ]


# Each friend's own eye colour (her eye0); the options give every friend their colour and lashes.
NATURAL_EYES = {"c1": "#4C8BD0", "c2": "#4E9A5C", "c3": "#8A5634", "c4": "#4A2C1A"}
NATURAL_LASHES = {"c1": "simple", "c2": "simple", "c3": "simple", "c4": "simple"}


def eye_svg(cid, i):
    _, col, look = EYES[i]
    if i == 0:
        col, look = NATURAL_EYES[cid], NATURAL_LASHES[cid]
    pid = f"{cid}-eye{i}"
    E = EYE_SHAPES[cid]
    body = eye_parts(pid, col, look, False, E) + eye_parts(pid, col, look, True, E)
    return svg(W, H, body, eye_defs(pid, col))


# --------------------------------------------------------------------- brows

BROWS = [
    # name, colour, outer end, arch control, inner end, head width, tail width, extra
    ("natural", "#6B4636", (270, 366), (300, 338), (368, 360), 12, 3.5, None),
    ("soft arch", "#7C5F52", (268, 368), (306, 334), (368, 358), 11, 3, None),
    ("straight", "#4C3026", (270, 360), (318, 348), (370, 358), 12, 4, None),
    ("high arch", "#A24A2A", (272, 372), (296, 318), (368, 356), 10, 2.5, None),
    ("thick bold", "#33201A", (266, 366), (304, 334), (370, 362), 19, 6, None),
    ("thin rounded", "#A87A45", (270, 370), (318, 330), (366, 364), 5.5, 2.5, None),
    ("feathered", "#7B5E52", (268, 366), (302, 336), (370, 360), 13, 4, "feather"),
]
# Each friend's own brows (her brow0), in the colour of her hair: a fine honey arch, straight auburn,
# thick dark and soft, a bold black arch.
NATURAL_BROWS = {
    "c1": ("natural", "#A47A46", (272, 368), (308, 334), (368, 360), 9, 3, None),
    "c2": ("natural", "#8A452A", (266, 360), (318, 346), (370, 360), 12, 4, None),
    "c3": ("natural", "#35221A", (266, 370), (302, 336), (370, 364), 17, 6, None),
    "c4": ("natural", "#1F1512", (268, 372), (296, 326), (368, 360), 14, 4, None),
}


def brow_lift(cid):
    """How far a friend's brows sit from the option pictures' (they follow her eyes)."""
    top = lambda E: min(y for _, y in E.upper)  # noqa: E731
    return round(top(EYE_SHAPES[cid]) - top(THUMB_EYE), 1)


def brow_spec(cid, i):
    name, col, p0, c, p2, wh, wt, extra = NATURAL_BROWS[cid] if i == 0 else BROWS[i]
    dy = brow_lift(cid)
    up = lambda p: (p[0], p[1] + dy)  # noqa: E731
    return (name, col, up(p0), up(c), up(p2), wh, wt, extra)


def brow_outline(p0, c, p2, w_head, w_tail, n=28):
    cen = []
    for i in range(n + 1):
        t = i / n
        cen.append(((1 - t) ** 2 * p0[0] + 2 * (1 - t) * t * c[0] + t * t * p2[0],
                    (1 - t) ** 2 * p0[1] + 2 * (1 - t) * t * c[1] + t * t * p2[1]))
    top, bot = [], []
    for i, p in enumerate(cen):
        t = i / n
        a, b = cen[max(i - 1, 0)], cen[min(i + 1, n)]
        dx, dy = b[0] - a[0], b[1] - a[1]
        ln = math.hypot(dx, dy) or 1
        nx, ny = dy / ln, -dx / ln
        if ny > 0:
            nx, ny = -nx, -ny
        # thickest just before the inner head, tapering to a fine tail
        w = w_tail + (w_head - w_tail) * (math.sin(min(t / 0.82, 1) * math.pi / 2) ** 1.4)
        top.append((p[0] + nx * w * 0.45, p[1] + ny * w * 0.45))
        bot.append((p[0] - nx * w * 0.55, p[1] - ny * w * 0.55))
    return cen, top, bot


def brow_parts(spec, bid, mirror):
    name, col, p0, c, p2, wh, wt, extra = spec
    X = (lambda p: (W - p[0], p[1])) if mirror else (lambda p: p)
    cen, top, bot = brow_outline(p0, c, p2, wh, wt)
    # rounded blunt head at the inner end
    head = [top[-1], (p2[0] + wh * 0.22, (top[-1][1] + bot[-1][1]) / 2), bot[-1]]
    outline = [X(p) for p in top[:-1] + head + list(reversed(bot[:-1]))]
    fill_op = 0.7 if extra == "feather" else 0.95
    body = [el("path", d=smooth_d(outline), fill=f"url(#{bid}-g)", fill_opacity=fill_op,
               stroke=darker(col, 0.2), stroke_width=1.5, stroke_opacity=0.35)]
    if extra == "feather":
        rnd = random.Random(6)
        m = len(cen) - 1
        for k in range(24):
            t = 0.04 + 0.9 * k / 23
            j = int(t * m)
            p, q = bot[j], top[j]
            a_, b_ = cen[max(j - 1, 0)], cen[min(j + 1, m)]
            dx, dy = a_[0] - b_[0], a_[1] - b_[1]          # towards the tail
            ln = math.hypot(dx, dy) or 1
            tx, ty = dx / ln, dy / ln
            ux, uy = q[0] - p[0], q[1] - p[1]              # across the brow, upwards
            lean = 0.25 + 0.9 * (1 - t)                    # hairs near the tail lie flatter
            size = math.hypot(ux, uy) * rnd.uniform(1.05, 1.3) + 2
            vx, vy = ux / (math.hypot(ux, uy) or 1) + tx * lean, uy / (math.hypot(ux, uy) or 1) + ty * lean
            vl = math.hypot(vx, vy)
            a = X((p[0] + rnd.uniform(-1.5, 1.5), p[1] + 1))
            b = X((p[0] + vx / vl * size, p[1] + vy / vl * size))
            body.append(el("line", x1=round(a[0], 1), y1=round(a[1], 1), x2=round(b[0], 1),
                           y2=round(b[1], 1), stroke=darker(col, 0.2), stroke_width=2.2,
                           stroke_linecap="round", stroke_opacity=0.9))
    # a soft sheen along the top of the arch
    sheen = [X(p) for p in cen[6:20]]
    body.append(el("path", d=poly_d(sheen, closed=False), fill="none",
                   stroke=lighter(col, 0.35), stroke_width=max(1.5, wh * 0.16),
                   stroke_linecap="round", stroke_opacity=0.35))
    return body


def brow_defs(spec, bid):
    col = spec[1]
    return [linear(f"{bid}-g", [(0, lighter(col, 0.12)), (1, darker(col, 0.1))], 0, 0, 1, 0)]


def brow_svg(cid, i):
    bid = f"{cid}-brow{i}"
    spec = brow_spec(cid, i)
    return svg(W, H, brow_parts(spec, bid, False) + brow_parts(spec, bid, True), brow_defs(spec, bid))


# ---------------------------------------------------------------- thumbnails

def matrix(s, cx, cy, tx=80, ty=80):
    """Scale s about head-canvas point (cx,cy), placing it at (tx,ty) in the thumbnail."""
    return f"matrix({s} 0 0 {s} {tx - cx * s:.1f} {ty - cy * s:.1f})"


def thumb_lips(i):
    _, col, _ = LIPS[i]
    tid = f"thumb-lips{i}"
    defs = [
        linear(f"{tid}-case", [(0, "#E9B949"), (0.35, "#FFE7A0"), (0.6, "#F3C65B"),
                               (1, "#B98A2C")], 0, 0, 1, 0),
        linear(f"{tid}-sleeve", [(0, "#6A4270"), (0.4, "#8E639A"), (1, "#4A2E4F")], 0, 0, 1, 0),
        linear(f"{tid}-bullet", [(0, lighter(col, 0.25)), (0.45, col), (1, darker(col, 0.3))],
               0, 0, 1, 0),
    ]
    body = [
        el("ellipse", cx=80, cy=148, rx=30, ry=5, fill=PLUM, fill_opacity=0.15),
        el("path", d="M60,72 L60,42 Q60,30 72,24 L96,12 Q100,10 100,16 L100,72 Z",
           fill=f"url(#{tid}-bullet)", stroke=darker(col, 0.3), stroke_width=3),
        el("path", d="M67,66 L67,42 Q67,35 73,31", fill="none", stroke="#FFFFFF",
           stroke_width=5, stroke_linecap="round", stroke_opacity=0.55),
        el("rect", x=54, y=68, width=52, height=24, rx=5, fill=f"url(#{tid}-case)",
           stroke="#B48428", stroke_width=3),
        el("rect", x=50, y=90, width=60, height=56, rx=9, fill=f"url(#{tid}-sleeve)",
           stroke="#3A2140", stroke_width=3),
        el("rect", x=58, y=98, width=8, height=40, rx=4, fill="#FFFFFF", fill_opacity=0.3),
        el("circle", cx=80, cy=118, r=9, fill=col, stroke="#FFFFFF", stroke_width=2.5),
    ]
    return svg(160, 160, body, defs)


def thumb_blush(i):
    _, col = BLUSH[i]
    tid = f"thumb-blush{i}"
    defs = [
        linear(f"{tid}-case", [(0, "#FFFFFF"), (1, "#E9D3E0")], 0, 0, 0, 1),
        radial(f"{tid}-pan", [(0, lighter(col, 0.35)), (0.7, col), (1, darker(col, 0.12))],
               cx=0.42, cy=0.38, r=0.65),
    ]
    body = [
        el("ellipse", cx=80, cy=146, rx=46, ry=6, fill=PLUM, fill_opacity=0.15),
        el("circle", cx=80, cy=80, r=62, fill=f"url(#{tid}-case)", stroke="#C9A7BC",
           stroke_width=3),
        el("circle", cx=80, cy=80, r=50, fill=f"url(#{tid}-pan)", stroke=darker(col, 0.25),
           stroke_width=3),
        # pressed-powder swirl
        el("path", d="M56,84 Q68,60 90,64 Q106,70 100,88 Q92,104 74,98", fill="none",
           stroke=lighter(col, 0.5), stroke_width=4, stroke_linecap="round", stroke_opacity=0.6),
        el("path", d="M52,60 Q62,44 80,40", fill="none", stroke="#FFFFFF", stroke_width=6,
           stroke_linecap="round", stroke_opacity=0.6),
    ]
    if BLUSH[i][0] == "pink glow":
        body += [sparkle(104, 56, 9), sparkle(62, 104, 6)]
    return svg(160, 160, body, defs)


def thumb_eshade(i):
    name, col, col2 = ESHADE[i]
    tid = f"thumb-eshade{i}"
    if col2 and name == "gold shimmer":
        pan = linear(f"{tid}-pan", [(0, "#FFF1B8"), (0.45, col), (1, col2)], 0, 0, 1, 1)
    elif col2:
        pan = linear(f"{tid}-pan", [(0, lighter(col, 0.2)), (0.5, col), (1, col2)], 0, 0, 1, 1)
    else:
        pan = linear(f"{tid}-pan", [(0, lighter(col, 0.3)), (0.6, col), (1, darker(col, 0.12))],
                     0, 0, 1, 1)
    defs = [pan, linear(f"{tid}-case", [(0, "#FFFFFF"), (1, "#E3D8EE")], 0, 0, 0, 1)]
    body = [
        el("ellipse", cx=80, cy=148, rx=50, ry=6, fill=PLUM, fill_opacity=0.15),
        el("rect", x=18, y=18, width=124, height=124, rx=26, fill=f"url(#{tid}-case)",
           stroke="#B9A3CF", stroke_width=3),
        el("rect", x=30, y=30, width=100, height=100, rx=20, fill=f"url(#{tid}-pan)",
           stroke=darker(col, 0.3), stroke_width=3),
        el("path", d="M42,62 Q46,44 64,40", fill="none", stroke="#FFFFFF", stroke_width=6,
           stroke_linecap="round", stroke_opacity=0.6),
    ]
    if name == "gold shimmer":
        body += [sparkle(98, 58, 12), sparkle(62, 98, 8), sparkle(104, 104, 6),
                 el("circle", cx=78, cy=72, r=3, fill="#FFFFFF"),
                 el("circle", cx=112, cy=80, r=2.5, fill="#FFFFFF"),
                 el("circle", cx=50, cy=82, r=2.5, fill="#FFFFFF")]
    return svg(160, 160, body, defs)


def thumb_eye(i):
    _, col, look = EYES[i]
    tid = f"thumb-eye{i}"
    defs = eye_defs(tid, col) + [
        radial(f"{tid}-skin", [(0, "#FFE9DC"), (0.75, "#F9D7C4"), (1, "#F3C6AE")])]
    inner = eye_parts(tid, col, look, False)
    body = [
        el("ellipse", cx=80, cy=82, rx=70, ry=56, fill=f"url(#{tid}-skin)", stroke="#E4B49A",
           stroke_width=3),
        g(inner, transform=matrix(1.18, 312, 426, 84, 84)),
    ]
    return svg(160, 160, body, defs)


def thumb_brow(i):
    tid = f"thumb-brow{i}"
    inner = brow_parts(BROWS[i], tid, False)
    body = [el("ellipse", cx=80, cy=82, rx=72, ry=46, fill=f"url(#{tid}-skin)",
               stroke="#E4B49A", stroke_width=3),
            g(inner, transform=matrix(1.3, 318, 352, 78, 84))]
    defs = brow_defs(BROWS[i], tid) + [
        radial(f"{tid}-skin", [(0, "#FFE9DC"), (0.75, "#F9D7C4"), (1, "#F3C6AE")])]
    return svg(160, 160, body, defs)


# ---------------------------------------------------------------------- main

def main():
    ch = os.path.join(ART, "characters")
    th = os.path.join(ART, "thumbs")
    n = 0
    for cid in CHARS:
        write(os.path.join(ch, f"{cid}-face.svg"), face_svg(cid))
        write(os.path.join(ch, f"{cid}-hair.svg"), hair_svg(cid))
        mk = os.path.join(ART, "makeup", cid)
        n += 2
        for i in range(7):
            write(os.path.join(mk, f"lips{i}.svg"), lips_svg(cid, i))
            write(os.path.join(mk, f"eye{i}.svg"), eye_svg(cid, i))
            write(os.path.join(mk, f"brow{i}.svg"), brow_svg(cid, i))
            n += 3
            if i == 0:
                continue   # the bare choice of blush and eye shadow shows nothing
            write(os.path.join(mk, f"blush{i}.svg"), blush_svg(cid, i))
            write(os.path.join(mk, f"eshade{i}.svg"), eshade_svg(cid, i))
            n += 2
    for i in range(1, 7):
        write(os.path.join(th, f"lips{i}.svg"), thumb_lips(i))
        write(os.path.join(th, f"blush{i}.svg"), thumb_blush(i))
        write(os.path.join(th, f"eshade{i}.svg"), thumb_eshade(i))
        write(os.path.join(th, f"eye{i}.svg"), thumb_eye(i))
        write(os.path.join(th, f"brow{i}.svg"), thumb_brow(i))
        n += 5
    print(f"wrote {n} files under {os.path.relpath(ART, ROOT)}")


if __name__ == "__main__":
    main()
