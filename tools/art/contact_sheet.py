"""The wardrobe at a glance: every friend with every option, drawn by the game's own rasterizer.

Run:  python3 tools/art/contact_sheet.py [OUT.png]      (default docs/art/contact-sheet.png)
      python3 tools/art/contact_sheet.py --faces OUT.png  the four friends' faces, large (for a close look)

The layers are stacked as the scenes stack them: the head canvas (800x900) over the figure canvas
(800x2200) at 1.18x about (400, 160), the face's neck cut where the shoulders begin. Each cell is an SVG
composed from the files in content/art, drawn by tools/Icons (the game's rasterizer); ImageMagick lays the
cells out, writes the names and keeps the PNG small (128 colours, dithered so the blush stays soft).
"""

import os
import re
import shutil
import subprocess
import sys
import tempfile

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


def doc(w, h, body, background="#FFF7FA"):
    """One SVG with the definitions of every file used so far."""
    defs = "".join(_defs.values())
    fill = f'<rect width="{w}" height="{h}" fill="{background}"/>' if background else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
            f'<defs>{defs}</defs>{fill}{body}</svg>')


FACE_CROP, FACE_SCALE = (190, 200, 420, 480), 0.2       # the face and hair from brows to chin: 84 x 96 px
FIG_CROP, FIG_SCALE = (100, 0, 600, 2060), 0.075        # a whole figure: 45 x 155 px
MAKEUP = [(layer, k) for layer in ORDER for k in range(1, 7)]
WARDROBE = ([("dress", k) for k in range(1, 13)] + [("hair", k) for k in range(1, 7)]
            + [("earrings", k) for k in range(1, 7)] + [("jewelry", k) for k in range(1, 7)]
            + [("bag", k) for k in range(1, 5)])


def sheet_cells():
    """Every cell of the sheet: (x, y, width, height, svg body in the cell's own pixels), and the labels."""
    cells, labels = [], []
    x0, y = 110, 16
    for cid, name in FRIENDS:
        labels.append((12, y + 40, name))
        w, h = round(FIG_CROP[2] * 0.12), round(FIG_CROP[3] * 0.12)
        cells.append((4, y + 56, w, h, cell(0, 0, 0.12, figure(cid, {}), FIG_CROP)))
        fw, fh = round(FACE_CROP[2] * FACE_SCALE), round(FACE_CROP[3] * FACE_SCALE)
        for n, (layer, k) in enumerate(MAKEUP):
            col, row = n % 15, n // 15
            cells.append((x0 + col * 88, y + row * 100, fw, fh, cell(0, 0, FACE_SCALE, head(cid, {layer: k}, cut=False), FACE_CROP)))
        yy = y + 204
        gw, gh = round(FIG_CROP[2] * FIG_SCALE), round(FIG_CROP[3] * FIG_SCALE)
        for n, (layer, k) in enumerate(WARDROBE):
            col, row = n % 17, n // 17
            look = {layer: k if layer != "hair" else f"wardrobe/hair{k}.svg"}
            if layer != "dress":
                look["dress"] = 2
            cells.append((x0 + col * 78, yy + row * 160, gw, gh, cell(0, 0, FIG_SCALE, figure(cid, look), FIG_CROP)))
        y = yy + 2 * 160 + 24
    return x0 + 15 * 88 + 20, y, cells, labels


def draw(jobs):
    """Rasterizes (svg text, png path, width, height) jobs with the game's rasterizer, in one run."""
    args = []
    for text, png, w, h in jobs:
        with open(png + ".svg", "w", encoding="utf-8") as f:
            f.write(text)
        args += [png + ".svg", png, str(w), str(h)]
    try:
        subprocess.run(["dotnet", "run", "-c", "Release", "--project", os.path.join(ROOT, "tools", "Icons"),
                        "--", "--png"] + args, check=True, stdout=subprocess.DEVNULL)
    finally:
        for text, png, w, h in jobs:
            os.remove(png + ".svg")


def compose_sheet(out):
    """Each cell is its own picture (a whole sheet would pass the art's size limits); ImageMagick lays them out."""
    width, height, cells, labels = sheet_cells()
    work = tempfile.mkdtemp(prefix="contact-sheet-")
    try:
        jobs = []
        for n, (x, y, w, h, body) in enumerate(cells):
            jobs.append((doc(w, h, body, background=None), os.path.join(work, f"cell{n:03d}.png"), w, h))
        draw(jobs)
        font = os.path.join(ROOT, "content", "fonts", "Comfortaa-Bold.ttf")
        cmd = ["convert", "-size", f"{width}x{height}", "xc:#FFF7FA"]
        for (x, y, w, h, _), (_, png, _, _) in zip(cells, jobs):
            cmd += [png, "-geometry", f"+{x}+{y}", "-composite"]
        cmd += ["-fill", "#4A2E4F", "-pointsize", "24"] + (["-font", font] if os.path.exists(font) else [])
        for x, y, text in labels:
            cmd += ["-annotate", f"+{x}+{y}", text]
        cmd += ["-colors", "128", "PNG8:" + out]
        subprocess.run(cmd, check=True)
    finally:
        shutil.rmtree(work, ignore_errors=True)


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
    os.makedirs(os.path.dirname(out), exist_ok=True)
    if faces:
        w, h, cells = compose_faces()
        draw([(doc(w, h, "".join(cells)), out, w, h)])
    else:
        compose_sheet(out)
    print(f"{os.path.relpath(out, ROOT)}: {os.path.getsize(out) // 1024} KB")


if __name__ == "__main__":
    main()
