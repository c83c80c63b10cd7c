"""The wardrobe at a glance: every friend with every option, drawn by the game's own rasterizer.

Run:  python3 tools/art/contact_sheet.py [OUT.png]      (default docs/art/contact-sheet.png)
      python3 tools/art/contact_sheet.py --faces OUT.png  the four friends' faces, large (for a close look)

The layers are stacked as the scenes stack them: the head canvas (800x900) over the figure canvas
(800x2200) at 1.18x about (400, 160), the face's neck cut where the shoulders begin. One SVG is composed
from the files in content/art (each file's definitions once, its picture in every cell that uses it) and
drawn by tools/Icons. The PNG is then reduced to 256 colours when ImageMagick is there, to keep it small.
"""

import os
import re
import shutil
import subprocess
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ART = os.path.join(ROOT, "content", "art")
FRIENDS = [("c1", "Mia"), ("c2", "Zoe"), ("c3", "Ava"), ("c4", "Nia")]
HEAD = "matrix(1.18 0 0 1.18 -72 -28.8)"     # head canvas on the figure canvas
NECK_CUT = 709
ORDER = ["blush", "eshade", "eye", "brow", "lips"]

_defs, _bodies = {}, {}


def part(name):
    """The body of an art file (its defs are collected once for the whole sheet)."""
    if name not in _bodies:
        text = open(os.path.join(ART, name), encoding="utf-8").read()
        inner = text[text.index(">", text.index("<svg")) + 1:text.rindex("</svg>")]
        m = re.search(r"<defs>(.*?)</defs>", inner, re.S)
        if m:
            _defs[name] = m.group(1)
            inner = inner[:m.start()] + inner[m.end():]
        _bodies[name] = inner
    return _bodies[name]


def head(cid, look, cut=True):
    """Face, makeup and hair on the head canvas; look maps a makeup layer or "hair" to its file."""
    face = part(f"characters/{cid}-face.svg")
    if cut:   # the neck stops at the shoulders: nested svg clips to its viewport
        face = f'<svg width="800" height="{NECK_CUT}" viewBox="0 0 800 {NECK_CUT}">{face}</svg>'
    out = [face]
    for layer in ORDER:
        k = look.get(layer, 0 if layer in ("eye", "brow", "lips") else None)
        if k is not None:
            out.append(part(f"makeup/{cid}/{layer}{k}.svg"))
    if look.get("earrings"):
        pass  # earrings hang in figure coordinates, see figure()
    out.append(part(look.get("hair") or f"characters/{cid}-hair.svg"))
    return "".join(out)


def figure(cid, look):
    out = [part(f"characters/{cid}-body.svg")]
    if look.get("dress"):
        out.append(part(f"wardrobe/dress{look['dress']}.svg"))
    if look.get("jewelry"):
        out.append(part(f"wardrobe/jewelry{look['jewelry']}.svg"))
    out.append(f'<g transform="{HEAD}">{head(cid, look, cut=True)}</g>')
    if look.get("earrings"):
        out.append(f'<g transform="{HEAD}">{part("wardrobe/earrings%d.svg" % look["earrings"])}</g>')
    if look.get("bag"):
        out.append(part(f"wardrobe/bag{look['bag']}.svg"))
    return "".join(out)


def cell(x, y, scale, inner, crop=None):
    """inner (in its own canvas units) placed at (x, y) scaled; crop (x, y, w, h) of the canvas."""
    if crop:
        cx, cy, cw, ch = crop
        inner = f'<svg width="{cw}" height="{ch}" viewBox="{cx} {cy} {cw} {ch}">{inner}</svg>'
    return f'<g transform="translate({x} {y}) scale({scale})">{inner}</g>'


def label(x, y, text, size=22):
    # the sheet is for people, not the game: plain text labels are fine here
    return (f'<text x="{x}" y="{y}" font-family="sans-serif" font-size="{size}" fill="#4A2E4F" '
            f'font-weight="bold">{text}</text>')


def compose_sheet():
    cells = []
    face_crop = (190, 200, 420, 480)     # the face and hair from brows to chin
    fs = 0.2                             # face cell scale: 84 x 96 px
    fig_crop = (100, 0, 600, 2060)
    gs = 0.075                           # figure cell scale: 45 x 155 px
    x0, y = 110, 16
    width = x0 + 15 * 88 + 20
    makeup = [(layer, k) for layer in ORDER for k in range(1, 7)]
    wardrobe = ([("dress", k) for k in range(1, 13)] + [("hair", k) for k in range(1, 7)]
                + [("earrings", k) for k in range(1, 7)] + [("jewelry", k) for k in range(1, 7)]
                + [("bag", k) for k in range(1, 5)])
    for cid, name in FRIENDS:
        cells.append(label(12, y + 40, name, 26))
        cells.append(cell(4, y + 56, 0.12, figure(cid, {}), fig_crop))
        for n, (layer, k) in enumerate(makeup):
            col, row = n % 15, n // 15
            cells.append(cell(x0 + col * 88, y + row * 100, fs, head(cid, {layer: k}, cut=False), face_crop))
        yy = y + 204
        for n, (layer, k) in enumerate(wardrobe):
            col, row = n % 17, n // 17
            look = {layer: k if layer != "hair" else f"wardrobe/hair{k}.svg"}
            if layer != "dress":
                look["dress"] = 2
            cells.append(cell(x0 + col * 78, yy + row * 160, gs, figure(cid, look), fig_crop))
        y = yy + 2 * 160 + 24
    return width, y, cells


def compose_faces():
    """Each friend bare, then in two made-up looks."""
    looks = [{}, dict(blush=2, eshade=2, lips=3, eye=1), dict(blush=4, eshade=5, lips=6, brow=4, eye=4),
             dict(blush=1, eshade=6, lips=1, eye=3, brow=6), dict(blush=3, eshade=3, lips=4, eye=2, brow=1)]
    cells = []
    for row, look in enumerate(looks):
        for n, (cid, name) in enumerate(FRIENDS):
            cells.append(cell(n * 420, row * 300, 0.75, head(cid, look, cut=False), (200, 300, 400, 400)))
    return 4 * 420, 300 * len(looks), cells


def main():
    args = sys.argv[1:]
    faces = args[:1] == ["--faces"]
    if faces:
        args = args[1:]
    out = os.path.abspath(args[0] if args else os.path.join(ROOT, "docs", "art", "contact-sheet.png"))
    w, h, cells = compose_faces() if faces else compose_sheet()
    defs = "".join(_defs.values())
    doc = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
           f'<defs>{defs}</defs><rect width="{w}" height="{h}" fill="#FFF7FA"/>{"".join(cells)}</svg>')
    os.makedirs(os.path.dirname(out), exist_ok=True)
    tmp = out + ".svg"
    with open(tmp, "w", encoding="utf-8") as f:
        f.write(doc)
    try:
        subprocess.run(["dotnet", "run", "-c", "Release", "--project", os.path.join(ROOT, "tools", "Icons"),
                        "--", "--png", tmp, out, str(w), str(h)], check=True, stdout=subprocess.DEVNULL)
    finally:
        os.remove(tmp)
    if not faces and shutil.which("convert"):
        subprocess.run(["convert", out, "-colors", "256", "PNG8:" + out], check=True)
    print(f"{os.path.relpath(out, ROOT)}: {w}x{h}, {os.path.getsize(out) // 1024} KB")


if __name__ == "__main__":
    main()
