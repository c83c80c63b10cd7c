"""The house ads: full-screen pictures of what this game has, composed from its own art.

Run:  python3 tools/art/house_ads.py
Writes content/art/ads/house-ad-boutique.svg, house-ad-studio.svg, house-ad-next.svg and house-ad-lookbook.svg
(1280x720, opaque).
Each keeps the ads' layout (content/art/ART-NOTES.md): a white title plaque at x 300..980, y 44..184 for the
title and message the game draws, quiet top corners for the badge and the close button, and the bottom middle
(x 500..780, y 600..700) free for the call-to-action pill. The pictures are the game's own backgrounds,
friends and option pictures inlined (each file's definitions once), so an ad shows exactly what a press on it
leads to (see content/ads/catalogue.json).
"""

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import contact_sheet as cs  # noqa: E402
from svgkit import write  # noqa: E402

ROOT = cs.ROOT
OUT = os.path.join(ROOT, "content", "art", "ads")
ROSE, ROSE_DARK, WHITE = "#F0649A", "#D94C84", "#FFFFFF"


def plaque(name):
    """The white plaque with rose ribbon ends and a soft shadow where the game writes the title."""
    d = ("M330,44 L950,44 Q980,44 980,74 L980,154 Q980,184 950,184 L330,184 Q300,184 300,154 L300,74 "
         "Q300,44 330,44 Z")
    out = []
    for sg in (-1, 1):
        ex, ix = 640 + sg * 380, 640 + sg * 330
        out.append(f'<path d="M{ix},80 L{ex},80 L{ex - sg * 28},124 L{ex},168 L{ix},168 Z" fill="{ROSE}" '
                   f'stroke="{ROSE_DARK}" stroke-width="3" stroke-linejoin="round"/>')
    for k in range(4):
        out.append(f'<path d="{d}" transform="translate(0 {3 + k * 2})" fill="#C9A7C7" fill-opacity="0.07"/>')
    out.append(f'<path d="{d}" fill="{WHITE}" fill-opacity="0.95" stroke="{ROSE}" stroke-width="4"/>')
    out.append('<path d="M330,58 L950,58" stroke="#F7C6D9" stroke-width="3" stroke-dasharray="2 10" '
               'stroke-linecap="round"/>')
    return "".join(out)


def sparkle(x, y, s, fill="#FFE7A3"):
    q = s * 0.25
    return (f'<path d="M{x},{y - s} Q{x + q},{y - q} {x + s},{y} Q{x + q},{y + q} {x},{y + s} '
            f'Q{x - q},{y + q} {x - s},{y} Q{x - q},{y - q} {x},{y - s} Z" fill="{fill}"/>')


def standing(cid, look, foot_x, foot_y, scale):
    """A full figure standing with its soles at (foot_x, foot_y)."""
    return cs.cell(foot_x - 400 * scale, foot_y - 2020 * scale, scale, cs.figure(cid, look))


def boutique():
    parts = [cs.part("bg/wardrobe.svg")]
    friends = [("c1", dict(dress=1, hair="wardrobe/hair2.svg", earrings=2, bag=1), 150, 0.24),
               ("c2", dict(dress=4, earrings=4, jewelry=1), 360, 0.2),
               ("c3", dict(dress=11, hair="wardrobe/hair6.svg", earrings=5), 920, 0.2),
               ("c4", dict(dress=7, hair="wardrobe/hair5.svg", earrings=3, jewelry=5, bag=3), 1130, 0.24)]
    for cid, look, x, s in friends:
        parts.append(f'<ellipse cx="{x}" cy="612" rx="{70 * s / 0.2:.0f}" ry="12" fill="#C9A7C7" fill-opacity="0.35"/>')
        parts.append(standing(cid, look, x, 610, s))
    # the dresses on their own between the friends, under the dome
    for k, (dress, x, y) in enumerate([(12, 560, 300), (2, 640, 250), (9, 720, 300)]):
        parts.append(cs.cell(x - 70, y, 0.175, cs.part(f"wardrobe/dress{dress}.svg"), (230, 780, 340, 800)))
    parts += [sparkle(520, 240, 12), sparkle(770, 230, 9), sparkle(640, 560, 10), sparkle(470, 420, 8)]
    return parts


def studio():
    parts = [cs.part("bg/makeup.svg")]
    look = dict(blush=2, eshade=2, lips=4, eye=1, brow=1)
    parts.append(cs.cell(96, 196, 0.6, cs.head("c2", look, cut=False), (0, 0, 800, 700)))
    # the makeup on the right: lipsticks, blush and shadow in a fan of option pictures
    picks = ["lips3", "lips4", "lips6", "blush2", "blush3", "blush1", "eshade6", "eshade3", "eshade5"]
    for n, name in enumerate(picks):
        col, row = n % 3, n // 3
        x, y = 730 + col * 150, 214 + row * 128
        parts.append(f'<circle cx="{x + 62}" cy="{y + 62}" r="60" fill="{WHITE}" stroke="#F6C2D6" stroke-width="4"/>')
        parts.append(cs.cell(x + 6, y + 6, 0.7, cs.part(f"thumbs/{name}.svg")))
    parts += [sparkle(700, 230, 11), sparkle(1210, 560, 9), sparkle(650, 520, 8)]
    return parts


def next_level():
    parts = [cs.part("bg/board.svg")]
    # the next friend waits beside a big star: the level with the star on the board
    # from the waist up, in dresses, the picture cut at the bottom edge
    for cid, dress, x in (("c3", 4, 20), ("c4", 3, 740)):
        parts.append(cs.cell(x, 300, 0.42, cs.figure(cid, dict(dress=dress)), (0, 0, 800, 1000)))
    parts.append(cs.cell(490, 250, 1.5, cs.part("ui/glow.svg")))
    parts.append(cs.cell(530, 300, 2.0, cs.part("ui/star.svg")))
    parts += [sparkle(500, 300, 14), sparkle(790, 280, 10), sparkle(760, 520, 12), sparkle(470, 540, 9)]
    return parts


def lookbook():
    parts = [cs.part("bg/board.svg")]
    # three pages of looks, pinned like photos: each friend from the waist up in her outfit
    pages = [("c1", dict(dress=5, hair="wardrobe/hair2.svg", earrings=2, blush=2, lips=4), 330, 420, -6, "#FDE7EF"),
             ("c4", dict(dress=3, earrings=4, jewelry=2, blush=3, lips=3), 640, 400, 3, "#EFE6FB"),
             ("c2", dict(dress=10, hair="wardrobe/hair1.svg", earrings=6, blush=1, lips=2), 950, 420, -3, "#E8F7F2")]
    for cid, look, cx, cy, tilt, paper in pages:
        w, h = 250, 300
        x, y = cx - w / 2, cy - h / 2
        inner = [f'<rect x="{x + 4}" y="{y + 8}" width="{w}" height="{h}" rx="10" fill="#C9A7C7" fill-opacity="0.35"/>',
                 f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="10" fill="{WHITE}" stroke="#EBD3E3" stroke-width="3"/>',
                 f'<rect x="{x + 16}" y="{y + 16}" width="{w - 32}" height="{h - 70}" rx="6" fill="{paper}"/>',
                 # the friend from the crown to the chest fills the photo
                 cs.cell(x + 16, y + 16, 0.274, cs.figure(cid, look), (2, 60, 796, 840)),
                 f'<rect x="{x + 50}" y="{y + h - 40}" width="{w - 100}" height="10" rx="5" fill="#F3D9E6"/>',
                 f'<rect x="{cx - 30}" y="{y - 14}" width="60" height="26" rx="4" fill="#FFE7A3" fill-opacity="0.85"/>']
        parts.append(f'<g transform="rotate({tilt} {cx} {cy})">{"".join(inner)}</g>')
    parts += [sparkle(190, 260, 12), sparkle(1100, 250, 10), sparkle(800, 560, 9), sparkle(480, 570, 8)]
    return parts


def document(name, parts):
    defs = "".join(cs._defs.values())
    body = "".join(parts) + plaque(name)
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="1280" height="720" viewBox="0 0 1280 720">\n'
            f'<defs>{defs}</defs>\n{body}\n</svg>\n')


def main():
    for name, make in (("house-ad-boutique", boutique), ("house-ad-studio", studio), ("house-ad-next", next_level),
                       ("house-ad-lookbook", lookbook)):
        cs._defs.clear()
        cs._bodies.clear()
        parts = make()
        write(os.path.join(OUT, name + ".svg"), document(name, parts))
        print(f"wrote content/art/ads/{name}.svg")


if __name__ == "__main__":
    main()
