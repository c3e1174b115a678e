#!/usr/bin/env python3
"""Writes the placement scene's art (SVG) into this folder. Sizes and places match
PlacementSceneData.cs (100 px per world unit)."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT, instruction_card, svg, writer  # noqa: E402

write = writer(HERE)


# ---- the hall: lilac wall with round lamps, a conveyor along the floor (1520 x 1020) ----
def hall():
    b = ['<rect width="1520" height="1020" fill="#d9ccff"/>',
         '<rect y="0" width="1520" height="70" fill="#c6b5fa"/>']
    for x in range(0, 1520, 190):
        b.append(f'<rect x="{x + 8}" y="90" width="174" height="600" rx="24" fill="#e2d8ff"/>')
    for x in (300, 760, 1220):
        b.append(f'<path d="M{x} 0 L{x} 40" stroke="{OUT}" stroke-width="6"/>')
        b.append(f'<path d="M{x - 50} 70 Q{x} 20 {x + 50} 70 Z" fill="#ffd43b" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>')
    b.append('<rect y="690" width="1520" height="330" fill="#9b8fc4"/>')
    b.append('<rect y="686" width="1520" height="12" fill="#7f73ab"/>')
    # Lamp light falling on the wall and the floor, fading to the corners.
    b.append('<defs><radialGradient id="light" cx="0.5" cy="0.2" r="0.9"><stop offset="0" stop-color="#fffbe6" stop-opacity="0.45"/>'
             '<stop offset="0.55" stop-color="#fffbe6" stop-opacity="0"/><stop offset="1" stop-color="#3b2d6b" stop-opacity="0.3"/></radialGradient></defs>')
    b.append('<rect width="1520" height="1020" fill="url(#light)"/>')
    return svg(1520, 1020, "\n".join(b), raster=0.5)


write("hall.svg", hall())

# ---- the belt the trays ride (1560 x 110, centre (0, -2.75)) ----
def belt():
    b = [f'<rect x="-10" y="8" width="1580" height="80" rx="34" fill="#4b4a6b" stroke="{OUT}" stroke-width="9"/>',
         '<rect x="0" y="16" width="1560" height="10" fill="#6b6a8f"/>']
    for x in range(40, 1560, 100):
        b.append(f'<circle cx="{x}" cy="50" r="20" fill="#c9d3e3" stroke="{OUT}" stroke-width="6"/><circle cx="{x}" cy="50" r="5" fill="{OUT}"/>')
    for x in range(0, 1560, 60):
        b.append(f'<rect x="{x}" y="88" width="30" height="12" fill="#ffd43b"/>')
    return svg(1560, 110, "\n".join(b))


write("belt.svg", belt())

# ---- a tray (240 x 80) ----
write("tray.svg", svg(240, 80, f'''
<ellipse cx="120" cy="74" rx="110" ry="6" fill="#000" opacity="0.2"/>
<path d="M8 18 L232 18 L218 70 L22 70 Z" fill="#45a8ff" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>
<path d="M24 30 L216 30" stroke="#9fd3ff" stroke-width="8" stroke-linecap="round"/>
'''))

# ---- the three parts: a battery pack, a fan, a little board ----
write("part_battery.svg", svg(240, 90, f'''
<rect x="8" y="8" width="224" height="74" rx="18" fill="#5ad15f" stroke="{OUT}" stroke-width="8"/>
<rect x="24" y="20" width="80" height="12" rx="6" fill="#a5ee9f"/>
<path d="M150 45 L182 45 M166 29 L166 61" stroke="{OUT}" stroke-width="9" stroke-linecap="round"/>
<circle cx="70" cy="52" r="6" fill="{OUT}"/><circle cx="100" cy="52" r="6" fill="{OUT}"/>
<path d="M76 64 Q85 72 94 64" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>
'''))
write("part_fan.svg", svg(130, 130, f'''
<rect x="6" y="6" width="118" height="118" rx="22" fill="#8fb3d9" stroke="{OUT}" stroke-width="8"/>
<circle cx="65" cy="65" r="46" fill="#3d3357" stroke="{OUT}" stroke-width="6"/>
{"".join(f'<path d="M65 65 Q{65 + 40 * c:.0f} {65 + 40 * s:.0f} {65 + 30 * c2:.0f} {65 + 30 * s2:.0f} Z" fill="#c9d3e3" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>' for c, s, c2, s2 in [(1, 0.3, 0.7, 0.8), (-0.3, 1, -0.8, 0.7), (-1, -0.3, -0.7, -0.8), (0.3, -1, 0.8, -0.7)])}
<circle cx="65" cy="65" r="11" fill="#ffd43b" stroke="{OUT}" stroke-width="5"/>
'''))
write("part_board.svg", svg(180, 120, f'''
<rect x="6" y="6" width="168" height="108" rx="16" fill="#2fa86a" stroke="{OUT}" stroke-width="8"/>
<path d="M20 30 L70 30 L70 60 M110 90 L160 90 M20 90 L60 90" stroke="#f3d27a" stroke-width="7" fill="none" stroke-linecap="round"/>
<rect x="86" y="28" width="54" height="50" rx="8" fill="#4a4266" stroke="{OUT}" stroke-width="6"/>
<circle cx="104" cy="50" r="4" fill="#fff"/><circle cx="122" cy="50" r="4" fill="#fff"/>
<path d="M106 62 Q113 68 120 62" fill="none" stroke="#fff" stroke-width="4" stroke-linecap="round"/>
'''))

# ---- the laptop's base, seen from above, with the places for the parts (560 x 380) ----
write("laptop_base.svg", svg(560, 380, f'''
<rect x="14" y="18" width="540" height="356" rx="40" fill="#000" opacity="0.18"/>
<rect x="6" y="6" width="540" height="356" rx="40" fill="#c9d3e3" stroke="{OUT}" stroke-width="10"/>
<rect x="26" y="26" width="500" height="316" rx="26" fill="#aebbd0"/>
{"".join(f'<circle cx="{x}" cy="{y}" r="20" fill="#8a97ad" stroke="{OUT}" stroke-width="5"/>' for x, y in [(56, 306), (496, 306), (280, 36)])}
'''))

# ---- the dashed place of each part in the base; each goes once its part is in (centred on the place) ----
for name, w, h, rx in [("board", 188, 128, 16), ("fan", 136, 136, 22), ("battery", 256, 98, 18)]:
    write(f"outline_{name}.svg", svg(w + 8, h + 8, f'''
<rect x="4" y="4" width="{w}" height="{h}" rx="{rx}" fill="none" stroke="#ffffff" stroke-width="6" stroke-dasharray="16 10"/>
'''))

# ---- the pop-up card: the screwdriver turns the screws in (320 x 270) ----
write("popup.svg", svg(330, 280, f'''
<rect x="14" y="18" width="310" height="254" rx="44" fill="#000" opacity="0.18"/>
<rect x="6" y="8" width="310" height="254" rx="44" fill="#ffffff" stroke="{OUT}" stroke-width="9"/>
<rect x="26" y="28" width="270" height="214" rx="30" fill="#fff5e0"/>
<g transform="translate(30 40) rotate(-45 90 90)" opacity="0.35">
  <rect x="78" y="20" width="24" height="60" rx="10" fill="#ff4f5e" stroke="{OUT}" stroke-width="7"/>
  <rect x="84" y="78" width="12" height="62" rx="4" fill="#d8dee9" stroke="{OUT}" stroke-width="6"/>
</g>
<circle cx="250" cy="196" r="24" fill="#d6dde8" stroke="{OUT}" stroke-width="6"/>
<path d="M236 196 L264 196 M250 182 L250 210" stroke="{OUT}" stroke-width="6" stroke-linecap="round"/>
<path d="M250 140 A56 56 0 1 1 198 214" fill="none" stroke="#4cd15a" stroke-width="10" stroke-linecap="round"/>
<path d="M186 200 L196 232 L214 206 Z" fill="#4cd15a" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>
'''))
write("screwdriver_button.svg", svg(180, 180, f'''
<circle cx="92" cy="96" r="80" fill="#000" opacity="0.18"/>
<circle cx="90" cy="90" r="80" fill="#ffb347" stroke="{OUT}" stroke-width="9"/>
<circle cx="90" cy="84" r="66" fill="#ffc56b"/>
<g transform="rotate(-45 90 90)">
  <rect x="78" y="20" width="24" height="60" rx="10" fill="#ff4f5e" stroke="{OUT}" stroke-width="7"/>
  <rect x="84" y="78" width="12" height="62" rx="4" fill="#d8dee9" stroke="{OUT}" stroke-width="6"/>
  <path d="M84 140 L96 140 L90 158 Z" fill="#d8dee9" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>
</g>
'''))

# ---- the instruction: tap the claw, the part goes in, the screws go in (620 x 280) ----
write("instruction.svg", svg(620, 280, f'''
{instruction_card(600, 252)}
<path d="M110 56 L110 96" stroke="{OUT}" stroke-width="6"/>
<path d="M86 96 L134 96 L126 120 L94 120 Z" fill="#c9d3e3" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<path d="M94 120 L86 146 M126 120 L134 146" stroke="{OUT}" stroke-width="7" stroke-linecap="round"/>
<rect x="80" y="156" width="60" height="28" rx="8" fill="#5ad15f" stroke="{OUT}" stroke-width="5"/>
<path d="M176 130 L200 130 L200 114 L226 140 L200 166 L200 150 L176 150 Z" fill="#ffb347" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<rect x="246" y="84" width="130" height="100" rx="16" fill="#c9d3e3" stroke="{OUT}" stroke-width="7"/>
<rect x="270" y="120" width="80" height="34" rx="8" fill="#5ad15f" stroke="{OUT}" stroke-width="5"/>
<path d="M392 130 L416 130 L416 114 L442 140 L416 166 L416 150 L392 150 Z" fill="#ffb347" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<circle cx="520" cy="140" r="26" fill="#8a97ad" stroke="{OUT}" stroke-width="6"/>
<path d="M506 140 L534 140" stroke="{OUT}" stroke-width="6" stroke-linecap="round"/>
<path d="M474 112 A54 54 0 1 1 480 178" fill="none" stroke="#4cd15a" stroke-width="10" stroke-linecap="round"/>
<path d="M466 166 L486 190 L494 160 Z" fill="#4cd15a" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>
'''))
