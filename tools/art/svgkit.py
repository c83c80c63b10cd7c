"""Tiny helpers for writing the game's SVG art (stdlib only).

Everything here returns plain strings of SVG markup restricted to what the
game's rasterizer handles well: paths, basic shapes, groups with transforms,
and linear/radial gradients defined in <defs>.

Stable API used by the art generators in this folder:
    svg(w, h, body, defs="")       -> whole document
    el(tag, **attrs)               -> one empty element ("stroke_width" -> "stroke-width")
    g(children, **attrs)           -> <g> wrapping a list/str of children
    linear(id, stops, x1, y1, x2, y2, user=False)
    radial(id, stops, cx, cy, r, fx=None, fy=None, user=False)
    poly_d(points, closed=True)    -> path data through straight segments
    smooth_d(points, closed=True)  -> path data of a smooth curve through points
    mix(a, b, t), darker(c, t), lighter(c, t)
    write(path, text)              -> checks well-formed XML, then writes
"""

import os
import xml.etree.ElementTree as ET


def num(v):
    """Format a number compactly (one decimal at most)."""
    if isinstance(v, (int, float)):
        r = round(float(v), 1)
        if r == int(r):
            return str(int(r))
        return f"{r:.1f}"
    return str(v)


def _attrs(attrs):
    out = []
    for k, v in attrs.items():
        if v is None:
            continue
        k = k.rstrip("_").replace("_", "-")
        out.append(f'{k}="{num(v)}"')
    return (" " + " ".join(out)) if out else ""


def el(tag, **attrs):
    return f"<{tag}{_attrs(attrs)}/>"


def g(children, **attrs):
    if not isinstance(children, str):
        children = "\n".join(children)
    return f"<g{_attrs(attrs)}>\n{children}\n</g>"


def svg(w, h, body, defs=""):
    if not isinstance(body, str):
        body = "\n".join(body)
    if not isinstance(defs, str):
        defs = "\n".join(defs)
    d = f"<defs>\n{defs}\n</defs>\n" if defs else ""
    return (
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" '
        f'viewBox="0 0 {w} {h}">\n{d}{body}\n</svg>\n'
    )


def _stops(stops):
    out = []
    for s in stops:
        off, col = s[0], s[1]
        op = s[2] if len(s) > 2 else 1
        out.append(
            f'<stop offset="{num(off * 100 if off <= 1 else off)}%" '
            f'stop-color="{col}" stop-opacity="{round(op, 3)}"/>'
        )
    return "".join(out)


def linear(id, stops, x1=0, y1=0, x2=0, y2=1, user=False):
    """Linear gradient; coordinates are fractions of the shape's box unless user=True."""
    units = ' gradientUnits="userSpaceOnUse"' if user else ""
    return (
        f'<linearGradient id="{id}" x1="{num(x1)}" y1="{num(y1)}" '
        f'x2="{num(x2)}" y2="{num(y2)}"{units}>{_stops(stops)}</linearGradient>'
    )


def radial(id, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, user=False):
    units = ' gradientUnits="userSpaceOnUse"' if user else ""
    f = ""
    if fx is not None:
        f = f' fx="{num(fx)}" fy="{num(fy)}"'
    return (
        f'<radialGradient id="{id}" cx="{num(cx)}" cy="{num(cy)}" r="{num(r)}"{f}{units}>'
        f"{_stops(stops)}</radialGradient>"
    )


def poly_d(points, closed=True):
    d = "M" + " L".join(f"{num(x)},{num(y)}" for x, y in points)
    return d + (" Z" if closed else "")


def smooth_d(points, closed=True, tension=1.0):
    """Catmull-Rom curve through the points, written as cubic Beziers."""
    pts = list(points)
    n = len(pts)
    if n < 3:
        return poly_d(pts, closed)
    k = tension / 6.0
    d = [f"M{num(pts[0][0])},{num(pts[0][1])}"]
    last = n if closed else n - 1
    for i in range(last):
        p0 = pts[(i - 1) % n] if (closed or i > 0) else pts[0]
        p1 = pts[i]
        p2 = pts[(i + 1) % n]
        p3 = pts[(i + 2) % n] if (closed or i + 2 < n) else pts[-1]
        c1 = (p1[0] + (p2[0] - p0[0]) * k, p1[1] + (p2[1] - p0[1]) * k)
        c2 = (p2[0] - (p3[0] - p1[0]) * k, p2[1] - (p3[1] - p1[1]) * k)
        d.append(
            f"C{num(c1[0])},{num(c1[1])} {num(c2[0])},{num(c2[1])} {num(p2[0])},{num(p2[1])}"
        )
    return " ".join(d) + (" Z" if closed else "")


def _rgb(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def _hex(rgb):
    return "#" + "".join(f"{max(0, min(255, round(v))):02X}" for v in rgb)


def mix(a, b, t):
    """Blend colour a towards colour b by t (0..1)."""
    ra, rb = _rgb(a), _rgb(b)
    return _hex(tuple(x + (y - x) * t for x, y in zip(ra, rb)))


def darker(c, t=0.25):
    # Darken towards a deep plum rather than black so lines stay warm.
    return mix(c, "#2A1626", t)


def lighter(c, t=0.3):
    return mix(c, "#FFFFFF", t)


def write(path, text):
    """Refuse malformed XML (the game's loader would), then write the file."""
    ET.fromstring(text)
    os.makedirs(os.path.dirname(os.path.abspath(path)), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
