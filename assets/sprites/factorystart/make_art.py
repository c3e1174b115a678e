#!/usr/bin/env python3
"""Writes the factory start art (SVG) into this folder.

Sizes are in pixels at 100 px per world unit; the scene data (FactoryStartSceneData.cs) places the
pictures, so a picture whose size changes here may need its place changed there.
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT, svg, writer  # noqa: E402

write = writer(HERE)


def gear_path(cx, cy, r_out, r_in, teeth, phase=0.0):
    """A gear outline with flat-topped teeth."""
    pts = []
    step = 2 * math.pi / teeth
    for k in range(teeth):
        a = phase + k * step
        for da, r in ((-0.30, r_in), (-0.17, r_out), (0.17, r_out), (0.30, r_in)):
            t = a + da * step
            pts.append(f"{cx + r * math.cos(t):.1f} {cy + r * math.sin(t):.1f}")
    return "M" + " L".join(pts) + " Z"


def eyes(cx, cy, dx, r, mood="happy", colour=OUT):
    """A pair of friendly eyes; 'sad' tilts brows, 'sleep' draws closed arcs."""
    if mood == "sleep":
        return "".join(f'<path d="M{cx + s * dx - r} {cy} Q{cx + s * dx} {cy + r * 0.9} {cx + s * dx + r} {cy}" fill="none" stroke="{colour}" stroke-width="{max(3, r * 0.45):.1f}" stroke-linecap="round"/>' for s in (-1, 1))
    out = ""
    for s in (-1, 1):
        out += f'<circle cx="{cx + s * dx}" cy="{cy}" r="{r}" fill="{colour}"/>'
        out += f'<circle cx="{cx + s * dx + r * 0.3}" cy="{cy - r * 0.35}" r="{r * 0.32:.1f}" fill="#fff"/>'
    if mood == "sad":
        for s in (-1, 1):
            # Inner ends raised: worried, not cross.
            out += (f'<path d="M{cx + s * (dx - r * 1.1)} {cy - r * 2.3} L{cx + s * (dx + r * 0.9)} {cy - r * 1.6}" '
                    f'fill="none" stroke="{colour}" stroke-width="{max(3, r * 0.4):.1f}" stroke-linecap="round"/>')
    return out


def hand(x, y, scale=1.0, angle=0.0):
    """A white pointing hand whose fingertip is at (x, y)."""
    return f'''<g transform="translate({x} {y}) rotate({angle}) scale({scale}) translate(-84 -16)">
  <ellipse cx="96" cy="186" rx="44" ry="9" fill="#000" opacity="0.15"/>
  <g fill="#fff" stroke="{OUT}" stroke-width="8" stroke-linejoin="round" stroke-linecap="round">
    <path d="M70 98 V32 Q70 16 84 16 Q98 16 98 32 V90 Q100 80 112 80 Q124 80 124 94 V100 Q128 92 138 94 Q148 96 148 110 V134 Q148 172 112 178 H92 Q64 178 52 152 L32 118 Q26 104 38 100 Q50 96 58 108 L70 126 Z"/>
    <path d="M98 94 V120 M124 100 V122" fill="none" stroke-width="6"/>
  </g>
  <rect x="62" y="172" width="78" height="22" rx="9" fill="#45a8ff" stroke="{OUT}" stroke-width="6"/>
  <path d="M78 28 Q78 22 84 22" fill="none" stroke="#c9d2e3" stroke-width="5" stroke-linecap="round"/>
</g>'''


# ---------------------------------------------------------------- the hall
def backdrop():
    win = ""
    for x in (120, 470, 1030):
        win += f'''<g stroke="{OUT}" stroke-width="8" stroke-linejoin="round">
  <rect x="{x + 6}" y="96" width="250" height="200" rx="22" fill="#000" opacity="0.1" stroke="none"/>
  <rect x="{x}" y="88" width="250" height="200" rx="22" fill="url(#sky)"/>
  <path d="M{x + 125} 88 V288 M{x} 188 H{x + 250}" fill="none" stroke-width="10"/>
</g>
<path d="M{x + 30} 250 Q{x + 70} 200 {x + 110} 250" fill="#7ed47a" opacity="0.9"/>
<ellipse cx="{x + 180}" cy="130" rx="34" ry="14" fill="#fff" opacity="0.85"/>'''
    stripes = "".join(f'<rect x="{x}" y="360" width="60" height="380" fill="#fff" opacity="0.13"/>' for x in range(30, 1500, 150))
    tiles = ""
    for k in range(0, 16):
        tiles += f'<line x1="{k * 100 - 40}" y1="810" x2="{k * 110 - 160}" y2="1000" stroke="#6d7ca6" stroke-width="5" opacity="0.55"/>'
    return svg(1500, 1000, f'''
<defs>
  <linearGradient id="wall" x1="0" y1="0" x2="0" y2="1">
    <stop offset="0" stop-color="#d6f1f2"/><stop offset="1" stop-color="#a9dbe0"/>
  </linearGradient>
  <linearGradient id="floor" x1="0" y1="0" x2="0" y2="1">
    <stop offset="0" stop-color="#a2add0"/><stop offset="1" stop-color="#7f8bb6"/>
  </linearGradient>
  <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
    <stop offset="0" stop-color="#8fd6ff"/><stop offset="1" stop-color="#d8f3ff"/>
  </linearGradient>
</defs>
<rect width="1500" height="820" fill="url(#wall)"/>
{stripes}
<rect y="330" width="1500" height="22" fill="#8cc9d1"/>
{win}
<rect y="800" width="1500" height="200" fill="url(#floor)"/>
{tiles}
<line x1="0" y1="880" x2="1500" y2="880" stroke="#6d7ca6" stroke-width="5" opacity="0.55"/>
<line x1="0" y1="950" x2="1500" y2="950" stroke="#6d7ca6" stroke-width="5" opacity="0.55"/>
<rect y="790" width="1500" height="24" fill="#5e6b9a" stroke="{OUT}" stroke-width="6"/>
<g fill="#ffd43b" stroke="{OUT}" stroke-width="5">
  <path d="M0 814 h1500 v14 h-1500 z" fill="#ffd43b"/>
</g>
<g fill="{OUT}" opacity="0.85">{"".join(f'<path d="M{x} 814 l26 0 l-14 14 l-26 0 z"/>' for x in range(0, 1500, 52))}</g>
''', raster=0.6)


def tool_board():
    # A pegboard on the left wall where the tools wait their turn.
    holes = "".join(f'<circle cx="{x}" cy="{y}" r="5" fill="#9c6232"/>' for x in range(40, 300, 36) for y in range(46, 600, 36))
    return svg(310, 640, f'''
<rect x="12" y="14" width="292" height="620" rx="26" fill="#000" opacity="0.12"/>
<rect x="4" y="4" width="292" height="620" rx="26" fill="#e7ae72" stroke="{OUT}" stroke-width="8"/>
<rect x="22" y="22" width="256" height="584" rx="16" fill="#dca063"/>
{holes}
<rect x="22" y="22" width="256" height="18" rx="9" fill="#fff" opacity="0.25"/>
''', raster=0.7)




# ---------------------------------------------------------------- the factory machine
def machine():
    # 480 x 660: compartment at the top (y 14..230), body below, feet at the bottom.
    body = f'''
<ellipse cx="240" cy="646" rx="220" ry="14" fill="#000" opacity="0.15"/>
<g stroke="{OUT}" stroke-width="8" stroke-linejoin="round">
  <rect x="70" y="590" width="90" height="54" rx="14" fill="#5e6b9a"/>
  <rect x="320" y="590" width="90" height="54" rx="14" fill="#5e6b9a"/>
  <rect x="14" y="200" width="452" height="400" rx="40" fill="#ffb547"/>
  <rect x="6" y="6" width="468" height="236" rx="30" fill="#e58a2e"/>
  <rect x="30" y="24" width="420" height="200" rx="18" fill="#3b3357"/>
</g>
<rect x="30" y="200" width="420" height="24" fill="#2b2140" opacity="0.35"/>
<rect x="40" y="216" width="400" height="30" fill="#ffb547"/>
<path d="M14 240 H466" stroke="{OUT}" stroke-width="8"/>
<rect x="34" y="250" width="120" height="14" rx="7" fill="#fff" opacity="0.45"/>
<g stroke="{OUT}" stroke-width="7" stroke-linejoin="round">
  <rect x="100" y="300" width="280" height="190" rx="34" fill="#2f3b63"/>
  <circle cx="60" cy="330" r="20" fill="#5ad15f"/>
  <circle cx="60" cy="390" r="20" fill="#ffd43b"/>
  <circle cx="60" cy="450" r="20" fill="#ff5b6e"/>
  <rect x="410" y="300" width="36" height="200" rx="18" fill="#e58a2e"/>
</g>
<g stroke="{OUT}" stroke-width="6" stroke-linecap="round">
  <line x1="150" y1="530" x2="330" y2="530"/><line x1="150" y1="556" x2="330" y2="556"/>
</g>
<rect x="112" y="310" width="90" height="16" rx="8" fill="#fff" opacity="0.18"/>
'''
    return svg(480, 660, body)


def face(mood):
    # Drawn on the machine's screen (280 x 190): worried while it leaks, better once the leaks are
    # patched, beaming when it is all mended.
    e = eyes(140, 80, 58, 20, "sad" if mood == "sad" else "happy", colour="#8ef58a")
    if mood == "better":
        mouth = '<path d="M108 134 Q140 150 172 134" fill="none" stroke="#8ef58a" stroke-width="9" stroke-linecap="round"/>'
        extra = ''
    elif mood == "sad":
        mouth = '<path d="M104 146 Q140 120 176 146" fill="none" stroke="#8ef58a" stroke-width="9" stroke-linecap="round"/>'
        extra = '<path d="M196 96 Q188 112 196 120 Q204 112 196 96 Z" fill="#7fd3ff"/>'
    else:
        mouth = '<path d="M96 124 Q140 172 184 124 Z" fill="#8ef58a" stroke="#8ef58a" stroke-width="6" stroke-linejoin="round"/><path d="M118 146 Q140 160 162 146" fill="#ff7aa8"/>'
        extra = '<circle cx="62" cy="122" r="14" fill="#ff7aa8" opacity="0.6"/><circle cx="218" cy="122" r="14" fill="#ff7aa8" opacity="0.6"/>'
    return svg(280, 190, e + mouth + extra)


def interior():
    # What sits under the lid (420 x 200), drawn over the dark compartment: the axle where the gear
    # goes, the axle of the small gear it drives, a battery, and the two sockets the wire joins.
    return svg(420, 200, f'''
<g stroke="{OUT}" stroke-width="6" stroke-linejoin="round">
  <rect x="150" y="160" width="60" height="34" rx="8" fill="#5e6b9a"/>
  <rect x="158" y="150" width="26" height="32" rx="6" fill="#dfe6f5"/>
  <rect x="346" y="22" width="64" height="104" rx="14" fill="#5ad15f"/>
  <rect x="362" y="10" width="32" height="16" rx="5" fill="#dfe6f5"/>
  <rect x="386" y="136" width="26" height="36" rx="6" fill="#dfe6f5"/>
  <path d="M399 126 V136" fill="none"/>
</g>
<path d="M366 60 h26 M379 47 v26 M366 100 h26" stroke="{OUT}" stroke-width="6" stroke-linecap="round"/>
<circle cx="182" cy="86" r="16" fill="#5e6b9a" stroke="{OUT}" stroke-width="6"/>
<circle cx="85" cy="101" r="26" fill="#5e6b9a" stroke="{OUT}" stroke-width="6"/>
<circle cx="85" cy="101" r="9" fill="#dfe6f5"/>
<rect x="44" y="20" width="40" height="10" rx="5" fill="#fff" opacity="0.12"/>
''')


def gear_small():
    # The gear the new one drives; it turns once the new gear is on its axle.
    return svg(100, 100, f'''
<path d="{gear_path(50, 50, 46, 36, 9, 0.2)}" fill="#8fa7c4" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<circle cx="50" cy="50" r="20" fill="#a9bcd6" stroke="{OUT}" stroke-width="4"/>
<circle cx="50" cy="50" r="9" fill="#dfe6f5" stroke="{OUT}" stroke-width="4"/>
<rect x="46" y="8" width="8" height="18" rx="4" fill="#fff" opacity="0.6"/>
''')


def gear(kind):
    p = gear_path(70, 70, 66, 52, 12)
    if kind == "old":
        spots = ('<circle cx="40" cy="48" r="9" fill="#7a4a25" opacity="0.7"/>'
                 '<circle cx="96" cy="92" r="11" fill="#7a4a25" opacity="0.7"/>'
                 '<circle cx="92" cy="40" r="6" fill="#7a4a25" opacity="0.7"/>'
                 '<path d="M70 8 L62 34 L74 44 L66 62" fill="none" stroke="#2b2140" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>')
        return svg(140, 140, f'''
<path d="{p}" fill="#b9773f" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>
<circle cx="70" cy="70" r="36" fill="#a0612f" stroke="{OUT}" stroke-width="5"/>
{spots}
<circle cx="70" cy="70" r="14" fill="#5e6b9a" stroke="{OUT}" stroke-width="5"/>
''')
    return svg(140, 140, f'''
<path d="{p}" fill="#ffd43b" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>
<circle cx="70" cy="70" r="36" fill="#ffe680" stroke="{OUT}" stroke-width="5"/>
<path d="M44 52 Q52 38 68 36" fill="none" stroke="#fff" stroke-width="8" stroke-linecap="round"/>
<circle cx="70" cy="70" r="14" fill="#5e6b9a" stroke="{OUT}" stroke-width="5"/>
<path d="M112 18 l5 12 l12 5 l-12 5 l-5 12 l-5 -12 l-12 -5 l12 -5 z" fill="#fff" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>
''')


def wire(kind):
    # 240 x 90; the sockets sit at x 0 and 240 on the interior picture's line.
    cable = "#ff5b6e"
    if kind == "fixed":
        return svg(240, 90, f'''
<path d="M6 50 Q60 10 120 40 Q180 70 234 40" fill="none" stroke="{OUT}" stroke-width="22" stroke-linecap="round"/>
<path d="M6 50 Q60 10 120 40 Q180 70 234 40" fill="none" stroke="{cable}" stroke-width="11" stroke-linecap="round"/>
<rect x="98" y="22" width="46" height="40" rx="8" fill="#ffd43b" stroke="{OUT}" stroke-width="6" transform="rotate(20 121 42)"/>
<path d="M108 34 L134 48 M106 44 L130 56" stroke="#e0a800" stroke-width="4" stroke-linecap="round" transform="rotate(0 121 42)"/>
''')
    if kind == "piece1":
        return svg(240, 90, f'''
<path d="M6 50 Q50 14 92 28" fill="none" stroke="{OUT}" stroke-width="22" stroke-linecap="round"/>
<path d="M6 50 Q50 14 92 28" fill="none" stroke="{cable}" stroke-width="11" stroke-linecap="round"/>
<path d="M94 28 L112 18 M95 30 L114 34 M93 31 L104 46" stroke="#f0a030" stroke-width="5" stroke-linecap="round"/>
''')
    return svg(240, 90, f'''
<path d="M150 58 Q190 68 234 40" fill="none" stroke="{OUT}" stroke-width="22" stroke-linecap="round"/>
<path d="M150 58 Q190 68 234 40" fill="none" stroke="{cable}" stroke-width="11" stroke-linecap="round"/>
<path d="M148 58 L130 48 M147 56 L128 64 M149 55 L140 40" stroke="#f0a030" stroke-width="5" stroke-linecap="round"/>
''')


def lid():
    # 440 x 250: the panel at y 30..250 and the handle the claw takes at the top.
    rivets = "".join(f'<circle cx="{x}" cy="{y}" r="6" fill="#dfe6f5" stroke="{OUT}" stroke-width="3"/>' for x in (110, 220, 330) for y in (56, 224))
    return svg(440, 250, f'''
<rect x="180" y="4" width="80" height="44" rx="18" fill="#5e6b9a" stroke="{OUT}" stroke-width="8"/>
<rect x="200" y="18" width="40" height="12" rx="6" fill="{OUT}"/>
<rect x="4" y="30" width="432" height="216" rx="30" fill="#6f8fd0" stroke="{OUT}" stroke-width="8"/>
<rect x="24" y="48" width="392" height="180" rx="20" fill="#86a5e4"/>
<rect x="30" y="52" width="170" height="16" rx="8" fill="#fff" opacity="0.4"/>
<g stroke="#5a77b8" stroke-width="8" stroke-linecap="round">
  <line x1="150" y1="110" x2="290" y2="110"/><line x1="150" y1="138" x2="290" y2="138"/><line x1="150" y1="166" x2="290" y2="166"/>
</g>
{rivets}
''')




def screw_ring():
    # The glow around a screw while the screwdriver is in hand.
    return svg(120, 120, f'''
<circle cx="60" cy="60" r="50" fill="#fff6a0" opacity="0.35"/>
<circle cx="60" cy="60" r="50" fill="none" stroke="#ffd43b" stroke-width="9" stroke-dasharray="18 10"/>
''')


# ---------------------------------------------------------------- pipe and leaks
def pipe():
    # 560 x 90: from the machine's side (x 0) into the right wall (x 560); joints at 130, 270, 410.
    joints = "".join(f'<rect x="{x - 22}" y="8" width="44" height="74" rx="10" fill="#a9bcd6" stroke="{OUT}" stroke-width="7"/>' for x in (130, 270, 410))
    return svg(560, 90, f'''
<rect x="0" y="22" width="570" height="46" fill="#8fa7c4" stroke="{OUT}" stroke-width="8"/>
<rect x="0" y="30" width="570" height="10" fill="#fff" opacity="0.35"/>
{joints}
''')


def leak():
    # A cracked, wet joint; the falling drips are particles.
    return svg(90, 90, f'''
<path d="M30 16 L44 34 L36 44 L52 62" fill="none" stroke="{OUT}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>
<path d="M45 58 Q30 76 45 86 Q60 76 45 58 Z" fill="#3fa9f5" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>
<path d="M40 74 Q40 68 44 66" fill="none" stroke="#fff" stroke-width="4" stroke-linecap="round"/>
<circle cx="66" cy="26" r="8" fill="#3fa9f5" stroke="{OUT}" stroke-width="4"/>
''')


def patch():
    return svg(90, 90, f'''
<rect x="12" y="20" width="66" height="50" rx="14" fill="#5ad1a0" stroke="{OUT}" stroke-width="6" transform="rotate(-8 45 45)"/>
<g fill="#2b8f68" transform="rotate(-8 45 45)"><circle cx="34" cy="38" r="4"/><circle cx="56" cy="38" r="4"/><circle cx="34" cy="54" r="4"/><circle cx="56" cy="54" r="4"/></g>
<path d="M60 10 l4 9 l9 4 l-9 4 l-4 9 l-4 -9 l-9 -4 l9 -4 z" fill="#fff" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>
''')


def leak_ring():
    return svg(130, 130, f'''
<circle cx="65" cy="65" r="54" fill="#bff0ff" opacity="0.35"/>
<circle cx="65" cy="65" r="54" fill="none" stroke="#3fa9f5" stroke-width="9" stroke-dasharray="18 10"/>
''')


# ---------------------------------------------------------------- tools
def drone():
    # 170 x 180: glue nozzle on top (its tip at y 4), rotors at the sides, a face on the body.
    return svg(170, 180, f'''
<ellipse cx="85" cy="172" rx="46" ry="7" fill="#000" opacity="0.15"/>
<g stroke="{OUT}" stroke-width="7" stroke-linejoin="round" stroke-linecap="round">
  <path d="M74 8 H96 L100 44 H70 Z" fill="#ffd43b"/>
  <rect x="60" y="40" width="50" height="20" rx="6" fill="#5e6b9a"/>
  <line x1="34" y1="84" x2="12" y2="66"/><line x1="136" y1="84" x2="158" y2="66"/>
  <ellipse cx="16" cy="60" rx="16" ry="7" fill="#ff72b6"/>
  <ellipse cx="154" cy="60" rx="16" ry="7" fill="#ff72b6"/>
  <rect x="26" y="56" width="118" height="104" rx="44" fill="#5ad1a0"/>
  <rect x="44" y="78" width="82" height="50" rx="22" fill="#2f3b63"/>
</g>
{eyes(85, 100, 18, 8, colour="#8ef58a")}
<path d="M74 114 Q85 122 96 114" fill="none" stroke="#8ef58a" stroke-width="4" stroke-linecap="round"/>
<rect x="40" y="64" width="40" height="10" rx="5" fill="#fff" opacity="0.45"/>
<path d="M70 140 Q85 150 100 140" fill="none" stroke="#2b8f68" stroke-width="6" stroke-linecap="round"/>
''')








def oil_bottle():
    # 100 x 160, spout at the top centre (y 2).
    return svg(100, 160, f'''
<g stroke="{OUT}" stroke-width="7" stroke-linejoin="round" stroke-linecap="round">
  <path d="M44 4 H56 L60 40 H40 Z" fill="#5e6b9a"/>
  <rect x="30" y="36" width="40" height="22" rx="6" fill="#ff5b6e"/>
  <path d="M20 70 Q20 54 36 54 H64 Q80 54 80 70 V140 Q80 154 64 154 H36 Q20 154 20 140 Z" fill="#ffb547"/>
  <rect x="30" y="84" width="40" height="50" rx="10" fill="#fff7e8"/>
</g>
<path d="M50 92 Q38 110 50 122 Q62 110 50 92 Z" fill="#c98a12" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>
<rect x="26" y="62" width="10" height="36" rx="5" fill="#fff" opacity="0.5"/>
''')


def gear_ring():
    return svg(170, 170, f'''
<circle cx="85" cy="85" r="74" fill="#fff6a0" opacity="0.35"/>
<path d="{gear_path(85, 85, 74, 60, 12)}" fill="none" stroke="#ffd43b" stroke-width="8" stroke-dasharray="16 9" stroke-linejoin="round"/>
''')


def oil_ring():
    return svg(170, 170, f'''
<circle cx="85" cy="85" r="72" fill="#ffe2a8" opacity="0.35"/>
<circle cx="85" cy="85" r="72" fill="none" stroke="#ffb547" stroke-width="9" stroke-dasharray="18 10"/>
<path d="M85 48 Q62 82 85 104 Q108 82 85 48 Z" fill="#c98a12" stroke="{OUT}" stroke-width="5" stroke-linejoin="round" opacity="0.9"/>
''')






# ---------------------------------------------------------------- hints and the bubble
def tap_hand():
    return svg(170, 200, hand(84, 18))


def lift_hand(state):
    # "Let go, then take it again": the hand up with an arrow, then the hand pressing.
    if state == "up":
        return svg(200, 240, f'''
<path d="M40 120 V56 H22 L56 14 L90 56 H72 V120 Z" fill="#4cd15a" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>
{hand(128, 70, 0.8)}
''')
    return svg(200, 240, f'''
<circle cx="128" cy="112" r="30" fill="none" stroke="#fff" stroke-width="8" opacity="0.9"/>
<circle cx="128" cy="112" r="46" fill="none" stroke="#fff" stroke-width="5" opacity="0.6"/>
{hand(128, 112, 0.8)}
''')


def instruction():
    # The machine asks for help: drag the little repair drone under the drip and the leak is patched.
    drone_small = f'''<g transform="translate(60 96) scale(0.62)">
  <g stroke="{OUT}" stroke-width="10" stroke-linejoin="round" stroke-linecap="round">
    <path d="M74 8 H96 L100 44 H70 Z" fill="#ffd43b"/>
    <rect x="60" y="40" width="50" height="20" rx="6" fill="#5e6b9a"/>
    <ellipse cx="16" cy="60" rx="16" ry="7" fill="#ff72b6"/><ellipse cx="154" cy="60" rx="16" ry="7" fill="#ff72b6"/>
    <rect x="26" y="56" width="118" height="104" rx="44" fill="#5ad1a0"/>
    <rect x="44" y="78" width="82" height="50" rx="22" fill="#2f3b63"/>
  </g>
  {eyes(85, 100, 18, 8, colour="#8ef58a")}
</g>'''
    return svg(620, 380, f'''
<rect x="18" y="30" width="592" height="330" rx="56" fill="#000" opacity="0.18"/>
<path d="M40 300 L4 372 L112 318 Z" fill="#fff" stroke="{OUT}" stroke-width="9" stroke-linejoin="round"/>
<rect x="10" y="20" width="592" height="330" rx="56" fill="#ffffff" stroke="{OUT}" stroke-width="9"/>
<path d="M46 300 L24 344 L98 310 Z" fill="#fff"/>
<rect x="34" y="44" width="544" height="282" rx="40" fill="#eefafc"/>
{drone_small}
{hand(130, 200, 0.62, -10)}
<path d="M196 176 Q300 90 388 170" fill="none" stroke="#4cd15a" stroke-width="11" stroke-linecap="round" stroke-dasharray="5 22"/>
<path d="M366 146 L392 176 L354 184" fill="none" stroke="{OUT}" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>
<g stroke="{OUT}" stroke-width="8" stroke-linejoin="round">
  <rect x="390" y="96" width="170" height="44" fill="#8fa7c4"/>
  <rect x="452" y="84" width="40" height="68" rx="9" fill="#a9bcd6"/>
</g>
<path d="M472 164 Q456 188 472 200 Q488 188 472 164 Z" fill="#3fa9f5" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<path d="M472 214 Q460 232 472 242 Q484 232 472 214 Z" fill="#3fa9f5" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>
<g transform="translate(428 246) scale(0.9)">
  <rect x="12" y="20" width="66" height="50" rx="14" fill="#5ad1a0" stroke="{OUT}" stroke-width="6" transform="rotate(-8 45 45)"/>
  <path d="M60 10 l4 9 l9 4 l-9 4 l-4 9 l-4 -9 l-9 -4 l9 -4 z" fill="#fff" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>
</g>
<path d="M408 268 L426 290 L458 250" fill="none" stroke="#4cd15a" stroke-width="12" stroke-linecap="round" stroke-linejoin="round"/>
''')


def main():
    write("backdrop.svg", backdrop())
    write("tool_board.svg", tool_board())
    write("machine.svg", machine())
    write("face_sad.svg", face("sad"))
    write("face_better.svg", face("better"))
    write("face_happy.svg", face("happy"))
    write("interior.svg", interior())
    write("gear_small.svg", gear_small())
    write("gear_old.svg", gear("old"))
    write("gear_new.svg", gear("new"))
    write("wire_piece1.svg", wire("piece1"))
    write("wire_piece2.svg", wire("piece2"))
    write("wire_fixed.svg", wire("fixed"))
    write("lid.svg", lid())
    write("screw_ring.svg", screw_ring())
    write("pipe.svg", pipe())
    write("leak.svg", leak())
    write("patch.svg", patch())
    write("leak_ring.svg", leak_ring())
    write("drone.svg", drone())
    write("oil_bottle.svg", oil_bottle())
    write("gear_ring.svg", gear_ring())
    write("oil_ring.svg", oil_ring())
    write("tap_hand.svg", tap_hand())
    write("lift_up.svg", lift_hand("up"))
    write("lift_press.svg", lift_hand("press"))
    write("instruction.svg", instruction())


if __name__ == "__main__":
    main()
