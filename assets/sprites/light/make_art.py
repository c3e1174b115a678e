#!/usr/bin/env python3
"""Writes the light-puzzle art (SVG) into this folder.

The wires depend on where the plugs and slots sit, so they are drawn from the same layout as
LightMiniGameSceneData.cs: change both together and run this again.
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT, svg, writer  # noqa: E402

write = writer(HERE)

# World layout, shared with the scene data.
PLUG_X = -5.4
SLOT_X = 4.1
ROW_Y = [1.3, -0.2, -1.7, -3.2]
WIRE_START_DX = 0.5   # from the plug's centre to under its prongs

COLOURS = {
    "green":  ("#5ad15f", "#2f9e3a", "#c4f7bd"),
    "blue":   ("#45a8ff", "#1f6fc9", "#c7e5ff"),
    "pink":   ("#ff72b6", "#d23f88", "#ffd3ea"),
    "yellow": ("#ffd43b", "#d39e00", "#fff3b8"),
}
NAMES = ["green", "blue", "pink", "yellow"]

# One shape a colour, on its plug, its socket and its bulb alike, so a child who cannot tell two
# colours apart still matches them.
SYMBOLS = {"green": "circle", "blue": "square", "pink": "triangle", "yellow": "star"}

# Digits as strokes in a 40 x 50 box, so no font is needed.
DIGITS = {
    1: "M14 14 L24 6 L24 46",
    2: "M9 16 Q10 5 21 5 Q33 5 32 16 Q31 25 9 45 L34 45",
    3: "M9 11 Q18 3 28 8 Q36 14 29 22 Q24 26 18 26 Q38 27 32 40 Q24 50 8 42",
    4: "M27 46 L27 6 L7 33 L35 33",
}


def raster(text, scale):
    """Marks a picture to be rasterised below full size (big, soft pictures that need no detail)."""
    return text.replace("<svg ", f'<svg data-raster-scale="{scale}" ', 1)


def mix(a, b, t):
    pa = [int(a[i:i + 2], 16) for i in (1, 3, 5)]
    pb = [int(b[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{round(x + (y - x) * t):02x}" for x, y in zip(pa, pb))


def digit(k, x, y, size, fill="#fff", edge=OUT):
    """Digit k centred at (x, y), about size px tall, white with a dark edge."""
    s = size / 50.0
    t = f'transform="translate({x - 20 * s:.1f} {y - 25 * s:.1f}) scale({s:.3f})"'
    d = DIGITS[k]
    return (f'<path d="{d}" {t} fill="none" stroke="{edge}" stroke-width="{15:.1f}" stroke-linecap="round" stroke-linejoin="round"/>\n'
            f'<path d="{d}" {t} fill="none" stroke="{fill}" stroke-width="{7:.1f}" stroke-linecap="round" stroke-linejoin="round"/>\n')


def symbol(c, cx, cy, size, fill="#fff", edge=OUT, ew=4.5):
    """Colour c's shape centred at (cx, cy), about size px across, with a dark rounded edge."""
    kind = SYMBOLS[c]
    r = size / 2
    # Named on the element so the art can be checked for the same shape everywhere.
    style = f'data-symbol="{kind}" fill="{fill}" stroke="{edge}" stroke-width="{ew}" stroke-linejoin="round"'
    if kind == "circle":
        return f'<circle cx="{cx:.1f}" cy="{cy:.1f}" r="{r * 0.92:.1f}" {style}/>\n'
    if kind == "square":
        a = r * 0.82
        return f'<rect x="{cx - a:.1f}" y="{cy - a:.1f}" width="{2 * a:.1f}" height="{2 * a:.1f}" rx="{a * 0.25:.1f}" {style}/>\n'
    if kind == "triangle":
        pts = [(cx, cy - r), (cx + r * 1.05, cy + r * 0.8), (cx - r * 1.05, cy + r * 0.8)]
    else:
        pts = []
        for i in range(10):
            a = -math.pi / 2 + i * math.pi / 5
            rr = r * 1.08 if i % 2 == 0 else r * 0.48
            pts.append((cx + rr * math.cos(a), cy + 0.06 * r + rr * math.sin(a)))
    d = "M" + " L".join(f"{x:.1f} {y:.1f}" for x, y in pts) + " Z"
    return f'<path d="{d}" {style}/>\n'


def dots(k, cx, cy, r, gap, fill, edge=OUT, ew=3):
    out = ""
    for i in range(k):
        x = cx + (i - (k - 1) / 2) * gap
        out += f'<circle cx="{x:.1f}" cy="{cy:.1f}" r="{r}" fill="{fill}" stroke="{edge}" stroke-width="{ew}"/>\n'
    return out


def plug_group(c, k):
    fill, dark, light = COLOURS[c]
    return f"""
<ellipse cx="64" cy="94" rx="50" ry="6" fill="#000" opacity="0.2"/>
<rect x="86" y="27" width="38" height="14" rx="6" fill="#e3e8f2" stroke="{OUT}" stroke-width="5"/>
<rect x="86" y="59" width="38" height="14" rx="6" fill="#e3e8f2" stroke="{OUT}" stroke-width="5"/>
<rect x="90" y="30" width="26" height="4" rx="2" fill="#fff"/>
<rect x="90" y="62" width="26" height="4" rx="2" fill="#fff"/>
<rect x="6" y="10" width="90" height="80" rx="26" fill="{fill}" stroke="{OUT}" stroke-width="7"/>
<rect x="13" y="64" width="76" height="20" rx="10" fill="{dark}" opacity="0.35"/>
<rect x="20" y="17" width="54" height="13" rx="6.5" fill="#fff" opacity="0.45"/>
{symbol(c, 51, 42, 30)}
{dots(k, 51, 72, 5, 13, "#fff", ew=2.5)}"""


def plug(c, k):
    return svg(130, 100, plug_group(c, k))


def socket_group(c):
    fill, dark, light = COLOURS[c]
    return f"""
<ellipse cx="65" cy="124" rx="50" ry="6" fill="#000" opacity="0.2"/>
<rect x="7" y="5" width="116" height="114" rx="30" fill="#fff8ea" stroke="{OUT}" stroke-width="7"/>
<rect x="16" y="12" width="70" height="12" rx="6" fill="#fff" opacity="0.9"/>
<circle cx="65" cy="63" r="42" fill="{light}" stroke="{fill}" stroke-width="13"/>
<circle cx="65" cy="63" r="49" fill="none" stroke="{OUT}" stroke-width="4"/>
<circle cx="65" cy="63" r="35.5" fill="none" stroke="{dark}" stroke-width="3" opacity="0.6"/>
<circle cx="50" cy="57" r="9.5" fill="{OUT}"/>
<circle cx="80" cy="57" r="9.5" fill="{OUT}"/>
<circle cx="53" cy="54" r="3" fill="#fff"/>
<circle cx="83" cy="54" r="3" fill="#fff"/>
<path d="M53 77 Q65 87 77 77" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>
<circle cx="25" cy="101" r="23" fill="{fill}" stroke="{OUT}" stroke-width="5"/>
{symbol(c, 25, 101, 27, ew=3.5)}"""


def socket(c):
    return svg(130, 130, socket_group(c))


def label(c, k):
    fill, dark, light = COLOURS[c]
    return svg(60, 60, f"""
<circle cx="30" cy="31" r="25" fill="{fill}" stroke="{OUT}" stroke-width="5"/>
<ellipse cx="24" cy="19" rx="11" ry="5" fill="#fff" opacity="0.45"/>
{digit(k, 30, 31, 30)}""")


def marker(c, k):
    fill, dark, light = COLOURS[c]
    return svg(84, 72, f"""
<rect x="5" y="4" width="74" height="62" rx="16" fill="#fffdf6" stroke="{OUT}" stroke-width="5"/>
{digit(k, 42, 26, 28, fill=fill)}
{dots(k, 42, 53, 5.5, 15, fill, ew=2.5)}""")


BULB_GLASS = "M65 10 A54 54 0 0 1 95 109 L90 126 L40 126 L35 109 A54 54 0 0 1 65 10 Z"


def bulb(c, lit, sad=False):
    fill, dark, light = COLOURS[c]
    if sad:
        # A wrong order: the glass half lit and greyed, worried brows, a frown and a tear.
        glass = f'<path d="{BULB_GLASS}" fill="{mix(fill, "#9a9db4", 0.45)}" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>'
        face = f"""
<path d="M39 54 L57 47" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>
<path d="M91 54 L73 47" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>
<circle cx="50" cy="63" r="6.5" fill="{OUT}"/><circle cx="80" cy="63" r="6.5" fill="{OUT}"/>
<path d="M51 91 Q65 77 79 91" fill="none" stroke="{OUT}" stroke-width="5.5" stroke-linecap="round"/>
<path d="M88 70 Q94 80 88 85 Q82 80 88 70 Z" fill="#7cc8ff" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>"""
    elif lit:
        glass = f"""
<defs><radialGradient id="g" cx="0.45" cy="0.38" r="0.65">
<stop offset="0" stop-color="#ffffff"/><stop offset="0.35" stop-color="{light}"/><stop offset="1" stop-color="{fill}"/>
</radialGradient></defs>
<path d="{BULB_GLASS}" fill="url(#g)" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>"""
        face = f"""
<circle cx="50" cy="60" r="7.5" fill="{OUT}"/><circle cx="80" cy="60" r="7.5" fill="{OUT}"/>
<circle cx="52.5" cy="57.5" r="2.6" fill="#fff"/><circle cx="82.5" cy="57.5" r="2.6" fill="#fff"/>
<path d="M49 75 Q65 98 81 75 Z" fill="#8a2a4a" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>
<circle cx="38" cy="76" r="7" fill="#ff7aa8" opacity="0.55"/><circle cx="92" cy="76" r="7" fill="#ff7aa8" opacity="0.55"/>"""
    else:
        glass = f'<path d="{BULB_GLASS}" fill="{mix(fill, "#d6d9e6", 0.62)}" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>'
        face = f"""
<path d="M43 62 Q50 69 57 62" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>
<path d="M73 62 Q80 69 87 62" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>
<path d="M59 81 Q65 84 71 81" fill="none" stroke="{OUT}" stroke-width="4.5" stroke-linecap="round"/>"""
    return svg(130, 176, f"""
{glass}
<ellipse cx="46" cy="34" rx="15" ry="9" fill="#fff" opacity="0.6" transform="rotate(-30 46 34)"/>
{face}
{symbol(c, 65, 106, 27, ew=4.5)}
<rect x="36" y="124" width="58" height="15" rx="6" fill="#c9cfdc" stroke="{OUT}" stroke-width="5"/>
<rect x="39" y="137" width="52" height="13" rx="5" fill="#aeb5c6" stroke="{OUT}" stroke-width="5"/>
<rect x="42" y="148" width="46" height="13" rx="5" fill="#c9cfdc" stroke="{OUT}" stroke-width="5"/>
<rect x="53" y="159" width="24" height="11" rx="5" fill="{OUT}"/>""")


def glow(c):
    fill, dark, light = COLOURS[c]
    return svg(300, 300, f"""
<defs><radialGradient id="g" cx="0.5" cy="0.5" r="0.5">
<stop offset="0" stop-color="{light}" stop-opacity="0.95"/>
<stop offset="0.35" stop-color="{fill}" stop-opacity="0.65"/>
<stop offset="1" stop-color="{fill}" stop-opacity="0"/>
</radialGradient></defs>
<circle cx="150" cy="150" r="150" fill="url(#g)"/>""")


def rail():
    rivets = "".join(f'<circle cx="{x}" cy="45" r="6" fill="#8d93c4" stroke="{OUT}" stroke-width="3"/>\n' for x in (26, 914))
    return svg(940, 90, f"""
<ellipse cx="470" cy="82" rx="440" ry="7" fill="#000" opacity="0.2"/>
<rect x="5" y="6" width="930" height="70" rx="28" fill="#5b62a6" stroke="{OUT}" stroke-width="7"/>
<rect x="24" y="14" width="880" height="12" rx="6" fill="#fff" opacity="0.25"/>
{rivets}""")


def plug_panel():
    # World box x -7.6..-5.85, y 2.3..-4.0; the stubs reach to just behind each plug.
    x0, y0 = -7.6, 2.3
    w, h = 175, 630
    body = f"""
<rect x="4" y="4" width="112" height="{h - 8}" rx="30" fill="#ff9a4a" stroke="{OUT}" stroke-width="7"/>
<rect x="16" y="14" width="18" height="{h - 40}" rx="9" fill="#fff" opacity="0.3"/>
<circle cx="46" cy="40" r="7" fill="{OUT}"/><circle cx="76" cy="40" r="7" fill="{OUT}"/>
<circle cx="48" cy="38" r="2.4" fill="#fff"/><circle cx="78" cy="38" r="2.4" fill="#fff"/>
<path d="M50 54 Q61 63 72 54" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>
"""
    for i, c in enumerate(NAMES):
        fill, dark, light = COLOURS[c]
        py = (y0 - ROW_Y[i]) * 100
        px0, px1 = 86, (PLUG_X - 0.55 - x0) * 100
        body += f'<line x1="{px0}" y1="{py:.1f}" x2="{px1:.1f}" y2="{py:.1f}" stroke="{OUT}" stroke-width="26" stroke-linecap="round"/>\n'
        body += f'<line x1="{px0}" y1="{py:.1f}" x2="{px1:.1f}" y2="{py:.1f}" stroke="{fill}" stroke-width="14" stroke-linecap="round"/>\n'
        body += f'<circle cx="{px0 - 10}" cy="{py:.1f}" r="19" fill="#3a3266" stroke="{OUT}" stroke-width="5"/>\n'
    return svg(w, h, body)


def wall():
    # World box x 3.1..5.1, y 2.1..-3.95.
    w, h = 200, 605
    screws = "".join(f'<circle cx="{x}" cy="{y}" r="7" fill="#d9deea" stroke="{OUT}" stroke-width="3"/>'
                     f'<line x1="{x - 4}" y1="{y}" x2="{x + 4}" y2="{y}" stroke="{OUT}" stroke-width="2.5"/>\n'
                     for x in (24, 176) for y in (24, h - 24))
    return svg(w, h, f"""
<rect x="4" y="4" width="{w - 8}" height="{h - 8}" rx="34" fill="#8fd3c9" stroke="{OUT}" stroke-width="7"/>
<rect x="18" y="16" width="{w - 60}" height="14" rx="7" fill="#fff" opacity="0.35"/>
{screws}""")


def wire(ci, slot):
    """Colour ci's wire from its plug to slot's socket, in a box centred on the two ends' midpoint."""
    fill, dark, light = COLOURS[NAMES[ci]]
    ax, ay = PLUG_X + WIRE_START_DX, ROW_Y[ci]
    bx, by = SLOT_X, ROW_Y[slot]
    dx = bx - ax
    sag = 0.45 + 0.12 * abs(by - ay)
    p = [(ax, ay), (ax + dx * 0.42, ay - sag), (bx - dx * 0.42, by - sag), (bx, by)]
    cx, cy = (ax + bx) / 2, (ay + by) / 2
    ext_y = 0.0
    for i in range(41):
        t = i / 40
        y = ((1 - t) ** 3 * p[0][1] + 3 * (1 - t) ** 2 * t * p[1][1] + 3 * (1 - t) * t * t * p[2][1] + t ** 3 * p[3][1])
        ext_y = max(ext_y, abs(y - cy))
    margin = 0.5
    hw, hh = dx / 2 + margin, ext_y + margin
    w, h = round(hw * 200), round(hh * 200)

    def px(x, y):
        return (x - cx) * 100 + w / 2, (cy - y) * 100 + h / 2

    pts = [px(x, y) for x, y in p]
    d = "M{:.1f} {:.1f} C{:.1f} {:.1f} {:.1f} {:.1f} {:.1f} {:.1f}".format(*[v for q in pts for v in q])
    ex, ey = pts[3]
    return svg(w, h, f"""
<path d="{d}" fill="none" stroke="#000" stroke-width="24" stroke-linecap="round" opacity="0.16" transform="translate(0 9)"/>
<path d="{d}" fill="none" stroke="{OUT}" stroke-width="26" stroke-linecap="round"/>
<path d="{d}" fill="none" stroke="{fill}" stroke-width="15" stroke-linecap="round"/>
<path d="{d}" fill="none" stroke="#fff" stroke-width="4" stroke-linecap="round" opacity="0.5" transform="translate(0 -4)"/>
<circle cx="{ex:.1f}" cy="{ey:.1f}" r="34" fill="{fill}" stroke="{OUT}" stroke-width="7"/>
<circle cx="{ex:.1f}" cy="{ey:.1f}" r="20" fill="{dark}" opacity="0.45"/>
<ellipse cx="{ex - 11:.1f}" cy="{ey - 14:.1f}" rx="11" ry="6" fill="#fff" opacity="0.6"/>""")


def drag_cable():
    # A cross-section stripe: stretched along x and tinted, it makes a cable of any length.
    return svg(8, 26, f"""
<rect x="0" y="0" width="8" height="26" fill="{OUT}"/>
<rect x="0" y="6" width="8" height="14" fill="#d2d2d2"/>
<rect x="0" y="8" width="8" height="4" fill="#ffffff"/>""")


def hint_ring():
    return svg(180, 180, """
<circle cx="90" cy="90" r="76" fill="#fff7a8" opacity="0.28"/>
<circle cx="90" cy="90" r="78" fill="none" stroke="#fff36b" stroke-width="10" opacity="0.95"/>
<circle cx="90" cy="90" r="66" fill="none" stroke="#ffffff" stroke-width="4" opacity="0.8" stroke-dasharray="14 10"/>""")


HAND_SHAPES = [
    '<rect x="30" y="6" width="24" height="70" rx="12"/>',
    '<rect x="26" y="54" width="72" height="66" rx="26"/>',
    '<ellipse cx="24" cy="88" rx="13" ry="22" transform="rotate(-25 24 88)"/>',
]


def hand_group():
    edge = "".join(s.replace("/>", f' fill="{OUT}" stroke="{OUT}" stroke-width="13"/>') for s in HAND_SHAPES)
    face = "".join(s.replace("/>", ' fill="#ffffff"/>') for s in HAND_SHAPES)
    return f"""
<g>{edge}</g>
<g>{face}</g>
<path d="M56 70 Q60 60 68 64 M72 70 Q78 62 86 68" fill="none" stroke="{OUT}" stroke-width="4.5" stroke-linecap="round"/>
<rect x="34" y="116" width="58" height="20" rx="8" fill="#45a8ff" stroke="{OUT}" stroke-width="5"/>
<rect x="36" y="12" width="7" height="30" rx="3.5" fill="#dfe6f5"/>"""


def hand():
    return svg(110, 142, hand_group())


def instruction():
    """The bubble the cable box 'says': a hand takes the green plug to its socket, then 1 2 3 4."""
    fill = COLOURS["green"][0]
    order = ""
    for i, c in enumerate(NAMES):
        x = 250 + i * 80
        order += f'<circle cx="{x}" cy="300" r="22" fill="{COLOURS[c][0]}" stroke="{OUT}" stroke-width="5"/>\n'
        order += digit(i + 1, x, 301, 24)
        if i < 3:
            order += f'<path d="M{x + 30} 300 L{x + 50} 300 M{x + 42} 292 L{x + 51} 300 L{x + 42} 308" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>\n'
    return svg(700, 350, f"""
<path d="M74 60 L8 40 L74 120 Z" fill="#fff" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>
<rect x="70" y="10" width="620" height="330" rx="56" fill="#ffffff" stroke="{OUT}" stroke-width="8"/>
<path d="M78 62 L20 44 L78 114 Z" fill="#fff"/>
<g transform="translate(118 80)">{plug_group("green", 1)}</g>
<g transform="translate(160 120) rotate(-12 55 70)">{hand_group()}</g>
<path d="M280 120 Q390 40 500 118" fill="none" stroke="{fill}" stroke-width="10" stroke-linecap="round" stroke-dasharray="4 22"/>
<path d="M480 92 L506 122 L468 128" fill="none" stroke="{OUT}" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>
<g transform="translate(512 66)">{socket_group("green")}</g>
{order}""")


def backdrop_decor():
    """The backdrop's night-blue gradient, with soft light spots and a few twinkles kept away from
    where play happens. Opaque, so nothing under it is drawn."""
    body = ('<defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#34459a"/><stop offset="1" stop-color="#7b68c8"/></linearGradient></defs>\n'
            '<rect width="1500" height="1000" fill="url(#sky)"/>\n')
    spots = [(120, 90, 150, 0.07), (1380, 110, 170, 0.07), (760, 980, 260, 0.06), (1450, 900, 140, 0.05),
             (60, 960, 120, 0.05), (700, 560, 320, 0.04)]
    body += "".join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="#ffffff" opacity="{o}"/>\n' for x, y, r, o in spots)
    for x, y, r in [(90, 60, 9), (1420, 60, 11), (1320, 170, 6), (200, 170, 6), (1470, 260, 7), (40, 300, 5)]:
        body += (f'<path d="M{x} {y - r * 2} Q{x} {y} {x + r * 2} {y} Q{x} {y} {x} {y + r * 2} Q{x} {y} {x - r * 2} {y} Q{x} {y} {x} {y - r * 2} Z" '
                 f'fill="#fff6c2" opacity="0.8"/>\n')
    return svg(1500, 1000, body)


def main():
    for i, c in enumerate(NAMES):
        write(f"plug_{c}.svg", plug(c, i + 1))
        write(f"socket_{c}.svg", socket(c))
        write(f"label_{c}.svg", label(c, i + 1))
        write(f"marker_{c}.svg", marker(c, i + 1))
        write(f"bulb_{c}_off.svg", bulb(c, False))
        write(f"bulb_{c}_on.svg", bulb(c, True))
        write(f"bulb_{c}_sad.svg", bulb(c, False, sad=True))
        write(f"glow_{c}.svg", glow(c))
        for slot in range(4):
            write(f"wire_{c}_{slot}.svg", raster(wire(i, slot), 0.6))
    write("rail.svg", rail())
    write("plug_panel.svg", plug_panel())
    write("wall.svg", wall())
    write("drag_cable.svg", drag_cable())
    write("hint_ring.svg", hint_ring())
    write("hand.svg", hand())
    write("instruction.svg", instruction())
    write("backdrop_decor.svg", raster(backdrop_decor(), 0.5))


if __name__ == "__main__":
    main()
