#!/usr/bin/env python3
"""Writes content/art/palettes.json: the colours each lipstick, blush, eye shadow, hair style, dress and bag
comes in. Colour 0 is the art as drawn; every other colour names which paints of the item's art change to what
(the game swaps them as it rasterizes the same file, so no file is drawn per colour).

Each colour turns the item's own hues towards a target swatch: every coloured paint of the art is turned by the
same hue step and its lightness moved the same way, so shading and highlights keep their order; whites, greys
and near-blacks stay. Run after changing the art: python3 tools/art/palettes.py
(`makeover validate` reports a palette whose paints the art no longer uses.)
"""
import colorsys
import json
import os
import re
from collections import Counter

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content")
ART = os.path.join(ROOT, "art")

# Item name prefix (the option group), its art (drawn once, or once per friend under a folder of hers: makeup/c1/),
# how many options, and the swatches its other colours aim at.
CATEGORIES = [
    ("lips", "makeup/lips%d.svg", 6, ["#E0707A", "#C21F38", "#F0649A", "#8E1B4F", "#B5654F", "#A14FB8"]),
    ("blush", "makeup/blush%d.svg", 6, ["#F6A38E", "#F0649A", "#E8505B", "#B5487A", "#FFB38A", "#B89AE8"]),
    ("eshade", "makeup/eshade%d.svg", 6, ["#F0649A", "#A48BE0", "#7FD8C3", "#6C8FD9", "#C98A4B", "#7B4A8E"]),
    ("hair", "wardrobe/hair%d.svg", 6, ["#E6C27A", "#3B2A26", "#B5542E", "#F29CC0", "#A48BE0", "#7A4A2E"]),
    ("Dress", "wardrobe/dress%d.svg", 12, ["#F0649A", "#A48BE0", "#7FD8C3", "#FFB38A", "#3E5BA9", "#C21F38"]),
    ("bug", "wardrobe/bag%d.svg", 4, ["#F0649A", "#A48BE0", "#7FD8C3", "#FFC94D", "#3E5BA9", "#8E1B4F"]),
]
COLOURS = 4  # the art as drawn and three more

SHAPE = re.compile(r"<(path|circle|ellipse|rect|polygon)\b([^>]*)>")
GRADIENT = re.compile(r'<(?:linear|radial)Gradient\b[^>]*id="([^"]+)"[^>]*>(.*?)</(?:linear|radial)Gradient>', re.S)
STOP = re.compile(r'stop-color="(#[0-9A-Fa-f]{6})"')
ATTR = re.compile(r'([a-z-]+)="([^"]*)"')
NUMBER = re.compile(r"-?\d+(?:\.\d+)?")
ANY_PAINT = re.compile(r'(?:fill|stroke|stop-color)="(#[0-9A-Fa-f]{6})"')


def area(kind, attrs):
    """About how much of the picture a shape covers: its box (a path's or polygon's from its points)."""
    f = lambda k: float(attrs.get(k, 0) or 0)
    if kind == "circle":
        return 3.14 * f("r") ** 2
    if kind == "ellipse":
        return 3.14 * f("rx") * f("ry")
    if kind == "rect":
        return f("width") * f("height")
    nums = [float(n) for n in NUMBER.findall(attrs.get("d", attrs.get("points", "")))]
    xs, ys = nums[0::2], nums[1::2]
    return (max(xs) - min(xs)) * (max(ys) - min(ys)) if len(xs) > 1 and len(ys) > 1 else 0


def paint_areas(text):
    """Every paint of the art with the area it covers: a fill by its shape, a gradient's stops sharing theirs,
    an outline a little."""
    stops = {gid: STOP.findall(body) for gid, body in GRADIENT.findall(text)}
    areas = Counter()
    for kind, raw in SHAPE.findall(text):
        attrs = dict(ATTR.findall(raw))
        a = area(kind, attrs)
        fill = attrs.get("fill", "")
        if fill.startswith("url(#"):
            colours = stops.get(fill[5:-1], [])
            for c in colours:
                areas[c.upper()] += a / len(colours)
        elif fill.startswith("#"):
            areas[fill.upper()] += a
        if attrs.get("stroke", "").startswith("#"):
            areas[attrs["stroke"].upper()] += a * 0.05
    for p in ANY_PAINT.findall(text):
        areas[p.upper()] += 0  # every paint is changed with the others, however small
    return areas


def hls(hex_colour):
    r, g, b = (int(hex_colour[i:i + 2], 16) / 255 for i in (1, 3, 5))
    return colorsys.rgb_to_hls(r, g, b)


def hex_of(h, l, s):
    r, g, b = colorsys.hls_to_rgb(h % 1.0, min(max(l, 0), 1), min(max(s, 0), 1))
    return "#%02X%02X%02X" % (round(r * 255), round(g * 255), round(b * 255))


def coloured(hex_colour):
    h, l, s = hls(hex_colour)
    return s >= 0.22 and 0.1 <= l <= 0.93


def move_lightness(l, own, target):
    """Moves l as own moves to target, keeping 0 and 1 where they are (so darker and lighter paints stay so)."""
    if target <= own:
        return l * target / own if own else l
    return 1 - (1 - l) * (1 - target) / (1 - own) if own < 1 else l


def recolour(paints, own, target):
    oh, ol, os_ = hls(own)
    th, tl, ts = hls(target)
    fills = {}
    for p in paints:
        h, l, s = hls(p)
        new = hex_of(h + th - oh, move_lightness(l, ol, tl), s * (ts / os_ if os_ else 1))
        if new != p:
            fills[p] = new
    return fills


def distance(a, b):
    ah, al, as_ = hls(a)
    bh, bl, bs = hls(b)
    dh = min(abs(ah - bh), 1 - abs(ah - bh))
    return dh * 2 + abs(al - bl) + abs(as_ - bs) * 0.5


def art_files(pattern, k):
    """The item's files: one per friend where the art is drawn per friend (makeup/c1/lips3.svg), else the one."""
    folder, name = os.path.split(pattern % k)
    per_friend = sorted(d for d in os.listdir(os.path.join(ART, folder))
                        if os.path.isfile(os.path.join(ART, folder, d, name)))
    return [folder + "/" + d + "/" + name for d in per_friend] or [folder + "/" + name]


def palette(art, targets):
    """The item's colours: one recolouring for all its files, from the paints of them all."""
    counts = Counter()
    for file in art:
        with open(os.path.join(ART, file)) as f:
            counts.update(paint_areas(f.read()))
    paints = sorted(p for p in counts if coloured(p))
    if not paints:
        raise SystemExit("%s has no coloured paint to change" % ", ".join(art))
    own = max(paints, key=lambda p: (counts[p], p))
    # The three targets furthest from the item's own colour, so every colour is a real change.
    chosen = sorted(targets, key=lambda t: (-distance(own, t), t))[:COLOURS - 1]
    colours = [{"swatch": own}]
    for target in chosen:
        fills = recolour(paints, own, target)
        colours.append({"swatch": fills.get(own, own), "fills": fills})
    return colours


def main():
    items = {}
    for prefix, art_pattern, options, targets in CATEGORIES:
        for k in range(1, options + 1):
            art = art_files(art_pattern, k)
            items["%s%d" % (prefix, k)] = {"art": art, "colours": palette(art, targets)}
    data = {"$comment": "Written by tools/art/palettes.py; colour 0 of each item is its art as drawn.", "items": items}
    path = os.path.join(ART, "palettes.json")
    with open(path + ".tmp", "w") as f:
        json.dump(data, f, indent=1)
        f.write("\n")
    os.replace(path + ".tmp", path)


if __name__ == "__main__":
    main()
