#!/usr/bin/env python3
"""Writes the art the factory-line scenes share (SVG) into this folder: the tapping hand, the hint
ring, the turn and drag arrows, the wheel valve, the lever and its box, the tank valve."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT, svg, writer  # noqa: E402

write = writer(HERE)


# A white-gloved hand pointing down, its fingertip at the bottom centre.
HAND = f'''
<g stroke="{OUT}" stroke-width="9" stroke-linejoin="round" stroke-linecap="round">
  <rect x="22" y="4" width="78" height="30" rx="10" fill="#45a8ff"/>
  <rect x="18" y="30" width="86" height="78" rx="30" fill="#ffffff"/>
  <rect x="48" y="96" width="30" height="64" rx="15" fill="#ffffff"/>
  <ellipse cx="106" cy="62" rx="14" ry="24" transform="rotate(20 106 62)" fill="#ffffff"/>
</g>
<path d="M34 92 Q38 102 46 98 M80 96 Q88 104 96 94" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>
<rect x="55" y="112" width="8" height="34" rx="4" fill="#dfe6f5"/>
'''
write("hand.svg", svg(130, 168, HAND))

write("ring.svg", svg(180, 180, '''
<circle cx="90" cy="90" r="76" fill="#fff7a8" opacity="0.12"/>
<circle cx="90" cy="90" r="78" fill="none" stroke="#fff36b" stroke-width="11" opacity="0.95"/>
<circle cx="90" cy="90" r="64" fill="none" stroke="#ffffff" stroke-width="5" opacity="0.85" stroke-dasharray="15 11"/>
'''))

# A round arrow going anticlockwise round the valve: "turn it".
write("turn_arrow.svg", svg(200, 200, f'''
<path d="M40 120 A64 64 0 1 0 62 48" fill="none" stroke="{OUT}" stroke-width="26" stroke-linecap="round"/>
<path d="M40 120 A64 64 0 1 0 62 48" fill="none" stroke="#4cd15a" stroke-width="13" stroke-linecap="round"/>
<path d="M30 36 L86 30 L62 84 Z" fill="#4cd15a" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>
'''))

# A fat arrow pointing down: "pull it down".
write("down_arrow.svg", svg(110, 150, f'''
<path d="M32 8 L78 8 L78 76 L104 76 L55 142 L6 76 L32 76 Z" fill="#4cd15a" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>
<path d="M42 18 L54 18 L54 80" fill="none" stroke="#ffffff" stroke-width="6" stroke-linecap="round" opacity="0.6"/>
'''))

# The red wheel valve seen from the front: four spokes, so a full turn reads as a turn.
write("valve.svg", svg(150, 150, f'''
<circle cx="77" cy="80" r="66" fill="#000" opacity="0.18"/>
<g stroke="{OUT}" stroke-width="9" stroke-linecap="round" stroke-linejoin="round">
  <circle cx="75" cy="75" r="62" fill="none" stroke-width="30"/>
  <path d="M75 18 L75 132 M18 75 L132 75" stroke-width="26"/>
</g>
<circle cx="75" cy="75" r="62" fill="none" stroke="#ff4f5e" stroke-width="14"/>
<path d="M75 18 L75 132 M18 75 L132 75" stroke="#ff4f5e" stroke-width="10"/>
<path d="M40 28 A62 62 0 0 1 110 28" fill="none" stroke="#ffb3b9" stroke-width="5" stroke-linecap="round"/>
<circle cx="75" cy="75" r="20" fill="#ffd43b" stroke="{OUT}" stroke-width="8"/>
<circle cx="75" cy="75" r="6" fill="{OUT}"/>
<circle cx="118" cy="118" r="9" fill="#ffd43b" stroke="{OUT}" stroke-width="5"/>
'''))

# The lever's stick, pivot at the centre of the picture, knob down and to the right (pulled).
# The scene shows it flipped upside down (knob up) until it is pulled.
write("lever.svg", svg(170, 260, f'''
<g stroke="{OUT}" stroke-width="9" stroke-linecap="round" stroke-linejoin="round">
  <path d="M85 130 L128 212" stroke-width="34"/>
</g>
<path d="M85 130 L128 212" stroke="#c9d3e3" stroke-width="18" stroke-linecap="round"/>
<circle cx="132" cy="220" r="30" fill="#ff4f5e" stroke="{OUT}" stroke-width="9"/>
<ellipse cx="122" cy="210" rx="10" ry="7" fill="#fff" opacity="0.5"/>
<circle cx="85" cy="130" r="20" fill="#ffd43b" stroke="{OUT}" stroke-width="8"/>
'''))

# The lever's box: a little control box with a slot and a friendly face.
write("lever_box.svg", svg(190, 170, f'''
<ellipse cx="95" cy="160" rx="80" ry="9" fill="#000" opacity="0.18"/>
<rect x="10" y="14" width="170" height="140" rx="26" fill="#ffb347" stroke="{OUT}" stroke-width="9"/>
<rect x="26" y="28" width="138" height="16" rx="8" fill="#ffd79a"/>
<circle cx="62" cy="104" r="8" fill="{OUT}"/><circle cx="128" cy="104" r="8" fill="{OUT}"/>
<path d="M78 124 Q95 138 112 124" fill="none" stroke="{OUT}" stroke-width="7" stroke-linecap="round"/>
<circle cx="48" cy="124" r="9" fill="#ff8aa0" opacity="0.7"/><circle cx="142" cy="124" r="9" fill="#ff8aa0" opacity="0.7"/>
'''))
