#!/usr/bin/env python3
"""The game's app icon: content/art/ui/app-icon.svg.

Run `python3 tools/art/icon.py`. One picture serves everywhere: the window's icon, the Linux desktop entry's
icons and the Windows executable's icon (tools/package.sh rasterises it at 16 to 512 pixels). It has to read
at 16 pixels, so it is a rose tile with one big gold star and a heart, nothing fine.
"""
from ui import (Art, GOLD, GOLD_DARK, GOLD_LIGHT, LAVENDER, PLUM, ROSE, ROSE_LIGHT, WHITE, P, circle, heart_d,
                path, rect, sparkle, star_d, write)

SIZE = 512


def app_icon():
    a = Art("app-icon", SIZE, SIZE)
    tile = a.lin("tile", [(0, ROSE_LIGHT), (0.55, ROSE), (1, LAVENDER)], x1=0, y1=0, x2=1, y2=1)
    shine = a.rad("shine", [(0, WHITE, 0.55), (1, WHITE, 0)], cx=0.3, cy=0.22, r=0.6)
    star = a.lin("star", [(0, GOLD_LIGHT), (0.5, GOLD), (1, "#FFB330")])
    # The tile fills the canvas less a margin, the way desktop icons sit in their square.
    a.add(rect(24, 36, 464, 464, 104, fill=PLUM, fill_opacity=0.22))
    a.add(rect(24, 24, 464, 464, 104, fill=tile))
    a.add(rect(24, 24, 464, 464, 104, fill=shine))
    cx, cy, r = 256, 270, 176
    a.add(path(star_d(cx, cy + 12, r, 0.5, 22), fill=PLUM, fill_opacity=0.25))
    a.add(path(star_d(cx, cy, r, 0.5, 22), fill=star, stroke=WHITE, stroke_width=14, stroke_linejoin="round"))
    a.add(path(star_d(cx, cy + 4, r * 0.58, 0.5, 12), fill="#FFE07A", fill_opacity=0.8))
    a.add(path(heart_d(cx, cy + 4, 46), fill=ROSE, stroke=WHITE, stroke_width=8))
    a.add(path(P("M", cx - 30, cy - 118, "Q", cx - 40, cy - 70, cx - 86, cy - 52), fill="none", stroke=WHITE,
               stroke_opacity=0.8, stroke_width=12, stroke_linecap="round"))
    a.add(sparkle(408, 108, 34, WHITE), sparkle(110, 410, 22, WHITE, 0.9), circle(404, 402, 9, fill=GOLD_DARK))
    return a


if __name__ == "__main__":
    write(app_icon(), "ui")
    print("wrote content/art/ui/app-icon.svg")
