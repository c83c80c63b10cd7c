#!/usr/bin/env python3
"""Writes the art of the ways to choose a look: the colour swatches under the options, and the Undo and
Surprise me buttons, in the style of the round interface buttons (content/art/ui). Stdlib only.
Run: python3 tools/art/choice.py
"""
import os

from svgkit import write

UI = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "art", "ui")
ROSE, ROSE_DARK, PLUM, SHADOW = "#F0649A", "#D94C84", "#4A2E4F", "#C9A7C7"


def soft_shadow(cx, cy, r):
    return "".join('<circle cx="%g" cy="%g" r="%g" fill="%s" fill-opacity="0.05"/>' % (cx, cy + 4, r + 4 - i, SHADOW)
                   for i in range(6))


def face(name, size, r):
    """A white round face with a rose rim and a soft shadow, centred a little above the middle."""
    c = size / 2
    defs = ('<defs><radialGradient id="%s-face" cx="0.45" cy="0.38" r="0.62"><stop offset="0" stop-color="#FFFFFF"/>'
            '<stop offset="0.75" stop-color="#FFFFFF"/><stop offset="1" stop-color="#FCEFF5"/></radialGradient></defs>') % name
    return defs + soft_shadow(c, c - 3, r) + '<circle cx="%g" cy="%g" r="%g" fill="url(#%s-face)" stroke="%s" stroke-width="3"/>' % (
        c, c - 3, r, name, ROSE)


def doc(size, body):
    return '<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">\n%s\n</svg>\n' % (
        size, size, size, size, body)


def swatch_paint():
    """A swatch's paint: a white disc (64x64, centre (32, 29)) the game tints with the colour the swatch shows."""
    return doc(64, '<circle cx="32" cy="29" r="28" fill="#FFFFFF"/>')


def swatch_frame():
    """Drawn untinted over the paint: a soft shadow, a white face ring with a rose rim like the round buttons', and a
    shine on the paint, so every colour reads as a glossy pot of paint on the card."""
    return doc(64, '<circle cx="32" cy="32" r="30.5" fill="none" stroke="%s" stroke-opacity="0.22" stroke-width="3"/>'
                   '<circle cx="32" cy="29" r="25.5" fill="none" stroke="#FFFFFF" stroke-width="5"/>'
                   '<circle cx="32" cy="29" r="28.5" fill="none" stroke="%s" stroke-width="3"/>'
                   '<path d="M 17 24 Q 19.5 15 29 12.5" fill="none" stroke="#FFFFFF" stroke-opacity="0.7" stroke-width="3.5" '
                   'stroke-linecap="round"/><circle cx="42" cy="38" r="2.5" fill="#FFFFFF" fill-opacity="0.45"/>' % (SHADOW, ROSE))


def icon_undo():
    """A rose arrow curling back to the left, on the round icon face (96x96, centre (48, 45))."""
    arrow = ('M 34 36 L 56 36 Q 68 36 68 49 Q 68 62 55 62 L 40 62')
    head = 'M 41 25 L 29 36 L 41 47'
    body = face("icon-undo", 96, 40)
    for width, colour in ((12, ROSE_DARK), (7, ROSE)):
        body += ('<path d="%s" fill="none" stroke="%s" stroke-width="%d" stroke-linecap="round" stroke-linejoin="round"/>'
                 '<path d="%s" fill="none" stroke="%s" stroke-width="%d" stroke-linecap="round" stroke-linejoin="round"/>') % (
            arrow, colour, width, head, colour, width)
    return doc(96, body)


def icon_dice():
    """A rose die showing five, tipped a little, with a gold sparkle: a surprise look."""
    pips = [(-9, -9), (9, -9), (0, 0), (-9, 9), (9, 9)]
    die = ('<rect x="-20" y="-20" width="40" height="40" rx="9" fill="%s" stroke="%s" stroke-width="3"/>' % (ROSE, ROSE_DARK)
           + "".join('<circle cx="%d" cy="%d" r="4" fill="#FFFFFF"/>' % p for p in pips))
    sparkle = ('<path d="M 70 18 Q 71.5 24.5 78 26 Q 71.5 27.5 70 34 Q 68.5 27.5 62 26 Q 68.5 24.5 70 18 Z" fill="#FFC94D"/>'
               '<path d="M 70 22.5 Q 70.7 25.3 73.5 26 Q 70.7 26.7 70 29.5 Q 69.3 26.7 66.5 26 Q 69.3 25.3 70 22.5 Z" fill="#FFFFFF"/>')
    return doc(96, face("icon-dice", 96, 40) + '<g transform="translate(47 47) rotate(-12)">%s</g>' % die + sparkle)


def main():
    write(os.path.join(UI, "swatch-paint.svg"), swatch_paint())
    write(os.path.join(UI, "swatch-frame.svg"), swatch_frame())
    write(os.path.join(UI, "icon-undo.svg"), icon_undo())
    write(os.path.join(UI, "icon-dice.svg"), icon_dice())


if __name__ == "__main__":
    main()
