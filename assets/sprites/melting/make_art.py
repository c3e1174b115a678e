#!/usr/bin/env python3
"""Writes the rubber-melting scene's art (SVG) into this folder. Sizes and places match
RubberMeltingSceneData.cs (100 px per world unit); the room is wider than the screen because the
camera pans 1.45 to the right to show the tank."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT, instruction_card, svg, valve_icon, writer  # noqa: E402

write = writer(HERE)

RUBBER, RUBBER_DARK, RUBBER_LIGHT = "#ff7f3f", "#d9542a", "#ffc09a"


# ---- the room (1680 x 1020, centre (0.725, 0)): warm brick wall, a floor ----
def room():
    b = ['<rect width="1680" height="1020" fill="#ffd6a5"/>']
    for row, y in enumerate(range(0, 820, 60)):
        off = 0 if row % 2 else 60
        for x in range(-off, 1680, 120):
            b.append(f'<rect x="{x + 4}" y="{y + 4}" width="112" height="52" rx="10" fill="#ffcc94"/>')
    b.append('<rect y="800" width="1680" height="220" fill="#b08968"/>')
    b.append('<rect y="796" width="1680" height="14" fill="#8c6a4f"/>')
    for x in range(0, 1680, 160):
        b.append(f'<path d="M{x} 810 L{x - 40} 1020" stroke="#9c7a5c" stroke-width="6"/>')
    # a friendly round window high on the wall
    b.append(f'<circle cx="1140" cy="150" r="90" fill="#dff6ff" stroke="{OUT}" stroke-width="9"/>')
    b.append(f'<path d="M1140 60 L1140 240 M1050 150 L1230 150" stroke="{OUT}" stroke-width="7"/>')
    b.append('<ellipse cx="1110" cy="120" rx="34" ry="14" fill="#ffffff"/>')
    return svg(1680, 1020, "\n".join(b), raster=0.5)


write("room.svg", room())

# ---- the crate of rubber pieces (200 x 130) ----
write("crate.svg", svg(210, 130, f'''
<ellipse cx="105" cy="122" rx="96" ry="8" fill="#000" opacity="0.2"/>
<rect x="8" y="20" width="194" height="100" rx="16" fill="#c9844c" stroke="{OUT}" stroke-width="8"/>
<path d="M20 54 L190 54 M20 88 L190 88" stroke="#a86a38" stroke-width="8"/>
<rect x="8" y="20" width="194" height="100" rx="16" fill="none" stroke="{OUT}" stroke-width="8"/>
'''))

# ---- five rubber pieces, each its own chunky shape (70 x 70) ----
PIECES = {
    "ball": '<circle cx="35" cy="36" r="26" fill="{c}" stroke="{o}" stroke-width="6"/>',
    "cube": '<rect x="10" y="12" width="50" height="48" rx="10" fill="{c}" stroke="{o}" stroke-width="6"/>',
    "ring": '<circle cx="35" cy="36" r="25" fill="{c}" stroke="{o}" stroke-width="6"/><circle cx="35" cy="36" r="9" fill="#ffd6a5" stroke="{o}" stroke-width="5"/>',
    "star": '<path d="M35 8 L43 27 L63 28 L47 41 L53 61 L35 49 L17 61 L23 41 L7 28 L27 27 Z" fill="{c}" stroke="{o}" stroke-width="6" stroke-linejoin="round"/>',
    "drop": '<path d="M35 8 Q60 38 56 48 Q52 62 35 62 Q18 62 14 48 Q10 38 35 8 Z" fill="{c}" stroke="{o}" stroke-width="6" stroke-linejoin="round"/>',
}
COLOURS = ["#ff7f3f", "#ff9a3c", "#ff6b4a", "#ffb23f", "#ff8757"]
for (name, shape), colour in zip(PIECES.items(), COLOURS):
    body = shape.format(c=colour, o=OUT)
    write(f"piece_{name}.svg", svg(70, 70, body + '<ellipse cx="26" cy="26" rx="8" ry="5" fill="#ffffff" opacity="0.55"/>'))

# ---- the melting pot: its body (280 x 250), the molten rubber (200 x 180), its glass front ----
write("pot.svg", svg(280, 250, f'''
<ellipse cx="140" cy="242" rx="120" ry="8" fill="#000" opacity="0.2"/>
<rect x="6" y="14" width="268" height="226" rx="46" fill="#8fb3d9" stroke="{OUT}" stroke-width="9"/>
<rect x="-2" y="6" width="284" height="30" rx="14" fill="#6f86a8" stroke="{OUT}" stroke-width="9"/>
<rect x="40" y="46" width="200" height="180" rx="30" fill="#3d3357"/>
<rect x="274" y="138" width="10" height="44" fill="{OUT}"/>
'''))
write("pot_liquid.svg", svg(200, 180, f'''
<rect x="0" y="0" width="200" height="180" rx="26" fill="{RUBBER}"/>
<rect x="0" y="0" width="200" height="20" rx="10" fill="{RUBBER_LIGHT}"/>
<circle cx="60" cy="70" r="10" fill="{RUBBER_LIGHT}"/><circle cx="130" cy="110" r="14" fill="{RUBBER_LIGHT}"/>
<circle cx="150" cy="50" r="7" fill="{RUBBER_LIGHT}"/>
'''))
write("pot_front.svg", svg(280, 250, f'''
<rect x="40" y="46" width="200" height="180" rx="30" fill="#ffffff" opacity="0.12"/>
<rect x="40" y="46" width="200" height="180" rx="30" fill="none" stroke="{OUT}" stroke-width="9"/>
<path d="M62 70 Q62 60 74 60 L120 60" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round" opacity="0.7"/>
<circle cx="88" cy="252" r="0" fill="none"/>
'''))

# ---- the burner under the pot (260 x 60) and a flame (90 x 110) ----
write("burner.svg", svg(280, 130, f'''
<path d="M24 0 L24 84 M256 0 L256 84" stroke="{OUT}" stroke-width="24" stroke-linecap="round"/>
<path d="M24 0 L24 84 M256 0 L256 84" stroke="#6f86a8" stroke-width="10" stroke-linecap="round"/>
<rect x="16" y="64" width="248" height="42" rx="18" fill="#6b6390" stroke="{OUT}" stroke-width="8"/>
{"".join(f'<circle cx="{x}" cy="70" r="7" fill="#2b2140"/>' for x in range(50, 250, 30))}
<rect x="30" y="88" width="220" height="8" rx="4" fill="#8a83b0"/>
'''))
write("flame.svg", svg(90, 110, f'''
<path d="M45 6 Q80 48 74 74 Q68 104 45 104 Q22 104 16 74 Q10 48 45 6 Z" fill="#ff8a2a" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<path d="M45 40 Q64 64 60 80 Q56 96 45 96 Q34 96 30 80 Q26 64 45 40 Z" fill="#ffd43b"/>
<path d="M45 66 Q52 78 50 86 Q48 92 45 92 Q42 92 40 86 Q38 78 45 66 Z" fill="#ffffff" opacity="0.8"/>
'''))
# the burner's warm glow, behind the flames and the pot's foot (320 x 160)
write("glow.svg", svg(320, 160, '''
<defs><radialGradient id="g" cx="0.5" cy="0.5" r="0.5">
<stop offset="0" stop-color="#ffb347" stop-opacity="0.85"/>
<stop offset="0.55" stop-color="#ff8a2a" stop-opacity="0.4"/>
<stop offset="1" stop-color="#ff8a2a" stop-opacity="0"/>
</radialGradient></defs>
<ellipse cx="160" cy="80" rx="160" ry="80" fill="url(#g)"/>
'''))

# ---- the ignitor: a long lighter pointing right (220 x 90), its tip 1 right of and 0.2 above its centre ----
write("ignitor.svg", svg(230, 90, f'''
<path d="M40 40 L212 24" stroke="{OUT}" stroke-width="18" stroke-linecap="round"/>
<path d="M40 40 L212 24" stroke="#c9d3e3" stroke-width="8" stroke-linecap="round"/>
<rect x="6" y="26" width="92" height="42" rx="18" fill="#ff4f5e" stroke="{OUT}" stroke-width="8"/>
<path d="M56 66 Q60 86 44 86" fill="none" stroke="{OUT}" stroke-width="10" stroke-linecap="round"/>
<path d="M56 66 Q60 86 44 86" fill="none" stroke="#ffd43b" stroke-width="4" stroke-linecap="round"/>
<rect x="20" y="34" width="40" height="8" rx="4" fill="#ffa0a8"/>
<circle cx="214" cy="24" r="8" fill="#ffd43b" stroke="{OUT}" stroke-width="4"/>
'''))

# ---- the pipe from the pot to the tank (560 x 100; world x -1.0..4.6, y -3.2..-2.2) ----
write("pipe.svg", svg(560, 100, f'''
<path d="M0 60 L560 60" stroke="{OUT}" stroke-width="50"/>
<path d="M0 60 L560 60" stroke="#a9bedb" stroke-width="34"/>
<path d="M10 50 L550 50" stroke="#d6e3f3" stroke-width="6" stroke-linecap="round"/>
<rect x="250" y="26" width="20" height="68" rx="6" fill="#6f86a8" stroke="{OUT}" stroke-width="7"/>
<rect x="470" y="26" width="20" height="68" rx="6" fill="#6f86a8" stroke="{OUT}" stroke-width="7"/>
'''))

# ---- the tank (300 x 440) with its window, its rubber (200 x 330) and its outlet pipe (230 x 150) ----
write("tank.svg", svg(300, 440, f'''
<ellipse cx="150" cy="432" rx="130" ry="8" fill="#000" opacity="0.2"/>
<rect x="10" y="20" width="280" height="410" rx="60" fill="#9fd38a" stroke="{OUT}" stroke-width="9"/>
<rect x="26" y="40" width="36" height="370" rx="18" fill="#c4ecb4"/>
<rect x="70" y="6" width="160" height="30" rx="12" fill="#6f9f5e" stroke="{OUT}" stroke-width="8"/>
<rect x="50" y="60" width="200" height="330" rx="36" fill="#3d3357"/>
'''))
write("tank_liquid.svg", svg(200, 330, f'''
<rect x="0" y="0" width="200" height="330" rx="32" fill="{RUBBER}"/>
<rect x="0" y="0" width="200" height="22" rx="11" fill="{RUBBER_LIGHT}"/>
<circle cx="70" cy="120" r="12" fill="{RUBBER_LIGHT}"/><circle cx="140" cy="220" r="16" fill="{RUBBER_LIGHT}"/>
'''))
write("tank_front.svg", svg(300, 440, f'''
<rect x="50" y="60" width="200" height="330" rx="36" fill="#ffffff" opacity="0.12"/>
<rect x="50" y="60" width="200" height="330" rx="36" fill="none" stroke="{OUT}" stroke-width="9"/>
<path d="M74 96 Q74 84 88 84 L140 84" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round" opacity="0.7"/>
<circle cx="112" cy="240" r="11" fill="{OUT}"/><circle cx="188" cy="240" r="11" fill="{OUT}"/>
<path d="M128 270 Q150 290 172 270" fill="none" stroke="{OUT}" stroke-width="8" stroke-linecap="round"/>
'''))
write("outlet.svg", svg(200, 60, f'''
<path d="M0 30 L200 30" stroke="{OUT}" stroke-width="50"/>
<path d="M0 30 L200 30" stroke="#a9bedb" stroke-width="34"/>
<path d="M6 20 L194 20" stroke="#d6e3f3" stroke-width="6" stroke-linecap="round"/>
'''))

# ---- the instruction: lighter to burner, tap the claw, tap the valve (640 x 280) ----
write("instruction.svg", svg(640, 280, f'''
{instruction_card(620, 252)}
<g transform="translate(44 130) scale(0.55)">
  <path d="M40 40 L212 24" stroke="{OUT}" stroke-width="20" stroke-linecap="round"/>
  <rect x="6" y="26" width="92" height="42" rx="18" fill="#ff4f5e" stroke="{OUT}" stroke-width="9"/>
</g>
<g transform="translate(118 64) scale(0.5)">
  <path d="M45 6 Q80 48 74 74 Q68 104 45 104 Q22 104 16 74 Q10 48 45 6 Z" fill="#ff8a2a" stroke="{OUT}" stroke-width="8"/>
  <path d="M45 40 Q64 64 60 80 Q56 96 45 96 Q34 96 30 80 Q26 64 45 40 Z" fill="#ffd43b"/>
</g>
<path d="M190 130 L214 130 L214 114 L240 140 L214 166 L214 150 L190 150 Z" fill="#ffb347" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<path d="M300 56 L300 96" stroke="{OUT}" stroke-width="6"/>
<path d="M276 96 L324 96 L316 120 L284 120 Z" fill="#c9d3e3" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<path d="M284 120 L276 146 M316 120 L324 146" stroke="{OUT}" stroke-width="7" stroke-linecap="round"/>
<circle cx="300" cy="172" r="16" fill="{RUBBER}" stroke="{OUT}" stroke-width="5"/>
<path d="M356 130 L380 130 L380 114 L406 140 L380 166 L380 150 L356 150 Z" fill="#ffb347" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
{valve_icon(432, 70, 0.62)}
<path d="M540 80 Q580 120 548 168" fill="none" stroke="#4cd15a" stroke-width="10" stroke-linecap="round"/>
<path d="M534 156 L552 184 L566 152 Z" fill="#4cd15a" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>
'''))
