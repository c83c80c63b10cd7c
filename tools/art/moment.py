#!/usr/bin/env python3
"""Art for the moments after a look is done: the reveal's spotlight and sparkles, the finale's confetti pieces
and sweeping light beams. Run `python3 tools/art/moment.py`: it rewrites these files under content/art/ui.
Built from the same primitives and palette as tools/art/ui.py."""
import math

from ui import (Art, GOLD, GOLD_LIGHT, LAVENDER, LAV_DARK, LAV_LIGHT, MINT, MINT_DARK, P, PEACH, PEACH_DARK, ROSE,
                ROSE_DARK, ROSE_LIGHT, WHITE, circle, ellipse, heart_d, path, rect, shadow_rect, sparkle, write)


def spotlight():
    """A soft cone of warm light from the top down to a pool on the floor (400x720, the pool's centre at y 640)."""
    a = Art("spotlight", 400, 720)
    cone = a.lin("cone", [(0, "#FFF6D8", 0.8), (0.7, "#FFF1C9", 0.42), (1, "#FFF1C9", 0.2)])
    a.add(path(P("M", 150, 0, "L", 250, 0, "L", 390, 640, "L", 10, 640, "Z"), fill=cone))
    pool = a.rad("pool", [(0, "#FFF6D8", 0.9), (0.6, "#FFF1C9", 0.5), (1, "#FFF1C9", 0)])
    a.add(ellipse(200, 640, 200, 60, fill=pool))
    return a


def sparkle_burst():
    """One gold sparkle with a white heart, the unit a burst is made of."""
    a = Art("sparkle", 64, 64)
    glow = a.rad("glow", [(0, GOLD_LIGHT, 0.8), (1, GOLD_LIGHT, 0)])
    a.add(circle(32, 32, 30, fill=glow))
    a.add(sparkle(32, 32, 28, GOLD), sparkle(32, 32, 11, WHITE))
    return a


def confetti_bits():
    """Five small confetti pieces in the palette: a ribbon, a disc, a heart, a square and a star sparkle."""
    out = []
    for i, (col, dark) in enumerate([(ROSE, ROSE_DARK), (LAVENDER, LAV_DARK), (MINT, MINT_DARK), (PEACH, PEACH_DARK),
                                     (GOLD, GOLD_LIGHT)]):
        a = Art("confetti-bit%d" % (i + 1), 32, 32)
        if i == 0:
            a.add(rect(4, 11, 24, 10, 3, fill=col), rect(4, 11, 24, 4, 2, fill=dark, fill_opacity=0.5))
        elif i == 1:
            a.add(circle(16, 16, 10, fill=col), circle(13, 13, 4, fill=WHITE, fill_opacity=0.5))
        elif i == 2:
            a.add(path(heart_d(16, 17, 12), fill=col))
        elif i == 3:
            a.add(rect(7, 7, 18, 18, 3, fill=col, transform="rotate(20 16 16)"))
        else:
            a.add(sparkle(16, 16, 15, col), sparkle(16, 16, 5, WHITE))
        out.append(a)
    return out


def light_beam():
    """A stage light's beam, pointing down from its lamp at the top centre (240x720), fading as it spreads."""
    a = Art("light-beam", 240, 720)
    beam = a.lin("beam", [(0, GOLD_LIGHT, 0.85), (0.55, GOLD_LIGHT, 0.4), (1, "#FFF3C4", 0.05)])
    a.add(path(P("M", 105, 0, "L", 135, 0, "L", 240, 720, "L", 0, 720, "Z"), fill=beam))
    a.add(circle(120, 6, 12, fill=GOLD_LIGHT), circle(120, 6, 5, fill=WHITE))
    return a


def praise_plaque():
    """The reveal's plaque for its line of praise (800x150): white, rounded, a rose rim, sparkles at the ends."""
    w, h = 800, 150
    a = Art("praise-plaque", w, h)
    x, y, bw, bh, r = 12, 6, w - 24, h - 24, 28
    a.add(shadow_rect(x, y, bw, bh, r))
    a.add(rect(x, y, bw, bh, r, fill=a.lin("face", [(0, WHITE), (1, "#FFF6FA")]), stroke=ROSE_LIGHT, stroke_width=4))
    a.add(rect(x + 10, y + 10, bw - 20, bh - 20, r - 8, fill="none", stroke="#F6DCE8", stroke_width=2))
    a.add(sparkle(x + 34, y + bh / 2, 14, GOLD), sparkle(x + 34, y + bh / 2, 5, WHITE),
          sparkle(x + bw - 34, y + bh / 2, 14, GOLD), sparkle(x + bw - 34, y + bh / 2, 5, WHITE),
          sparkle(x + 62, y + 28, 6, LAV_LIGHT), sparkle(x + bw - 62, y + bh - 28, 6, ROSE_LIGHT))
    return a


def main():
    arts = [spotlight(), sparkle_burst(), light_beam(), praise_plaque()] + confetti_bits()
    for a in arts:
        write(a, "ui")
    print("wrote %d files" % len(arts))


if __name__ == "__main__":
    main()
