#!/usr/bin/env python3
"""Writes the moulding scene's art (SVG) into this folder. World positions in the comments match
MouldingSceneData.cs (100 px per world unit)."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT, instruction_card, svg, valve_icon, writer  # noqa: E402

write = writer(HERE)

RUBBER, RUBBER_DARK, RUBBER_LIGHT = "#ff7f3f", "#d9542a", "#ffc09a"


# ---- the hall: wall with windows, pipes along the wall, a tiled floor (1520 x 1020, centred) ----
def hall():
    b = ['<rect width="1520" height="1020" fill="#bfe6ee"/>',
         '<rect y="0" width="1520" height="60" fill="#9fd3df"/>']
    for i, x in enumerate([120, 520, 920, 1320]):
        b.append(f'<rect x="{x - 4}" y="96" width="188" height="210" rx="30" fill="#8cc3d0"/>')
        b.append(f'<rect x="{x}" y="100" width="180" height="200" rx="26" fill="#dff6ff" stroke="{OUT}" stroke-width="8"/>')
        b.append(f'<ellipse cx="{x + 70}" cy="{170 + (i % 2) * 30}" rx="44" ry="18" fill="#ffffff"/>')
        b.append(f'<ellipse cx="{x + 106}" cy="{160 + (i % 2) * 30}" rx="30" ry="20" fill="#ffffff"/>')
        b.append(f'<path d="M{x + 90} 100 L{x + 90} 300 M{x} 200 L{x + 180} 200" stroke="{OUT}" stroke-width="7"/>')
    # a soft stripe along the wall and bolts
    b.append('<rect y="560" width="1520" height="36" fill="#a6d3de"/>')
    for x in range(40, 1520, 120):
        b.append(f'<circle cx="{x}" cy="578" r="7" fill="#86b9c6"/>')
    # the floor
    b.append(f'<rect y="830" width="1520" height="190" fill="#8799c2"/>')
    b.append(f'<rect y="826" width="1520" height="14" fill="#6c7fab"/>')
    for x in range(-60, 1600, 140):
        b.append(f'<path d="M{x} 840 L{x - 60} 1020" stroke="#7a8cb6" stroke-width="6"/>')
    return svg(1520, 1020, "\n".join(b), raster=0.5)


write("hall.svg", hall())

# ---- the melting tank on its stand (340 x 640, centre (-4.8, 0.1)) ----
write("tank.svg", svg(340, 640, f'''
<ellipse cx="170" cy="628" rx="140" ry="12" fill="#000" opacity="0.2"/>
<g stroke="{OUT}" stroke-width="9" stroke-linejoin="round" stroke-linecap="round">
  <path d="M70 400 L50 620 M270 400 L290 620 M60 520 L280 520" fill="none" stroke-width="22"/>
</g>
<path d="M70 400 L50 620 M270 400 L290 620 M60 520 L280 520" fill="none" stroke="#6f86a8" stroke-width="10" stroke-linecap="round"/>
<rect x="14" y="40" width="312" height="380" rx="70" fill="#8fb3d9" stroke="{OUT}" stroke-width="9"/>
<rect x="34" y="56" width="40" height="340" rx="20" fill="#b9d3ee"/>
<rect x="60" y="14" width="220" height="44" rx="18" fill="#6f86a8" stroke="{OUT}" stroke-width="9"/>
<circle cx="170" cy="170" r="92" fill="#ffe3c4" stroke="{OUT}" stroke-width="9"/>
<path d="M86 190 Q120 168 170 184 Q220 200 254 178 L254 200 A92 92 0 0 1 86 200 Z" fill="{RUBBER}"/>
<path d="M86 190 Q120 168 170 184 Q220 200 254 178" fill="none" stroke="{RUBBER_DARK}" stroke-width="6"/>
<circle cx="130" cy="222" r="12" fill="{RUBBER_LIGHT}"/><circle cx="196" cy="236" r="8" fill="{RUBBER_LIGHT}"/>
<circle cx="162" cy="206" r="6" fill="{RUBBER_LIGHT}"/>
<circle cx="170" cy="170" r="92" fill="none" stroke="{OUT}" stroke-width="9"/>
<path d="M108 112 A72 72 0 0 1 200 92" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round" opacity="0.8"/>
<circle cx="126" cy="318" r="11" fill="{OUT}"/><circle cx="214" cy="318" r="11" fill="{OUT}"/>
<circle cx="122" cy="314" r="4" fill="#fff"/><circle cx="210" cy="314" r="4" fill="#fff"/>
<path d="M146 346 Q170 368 194 346" fill="none" stroke="{OUT}" stroke-width="8" stroke-linecap="round"/>
<circle cx="100" cy="346" r="13" fill="#ff8aa0" opacity="0.6"/><circle cx="240" cy="346" r="13" fill="#ff8aa0" opacity="0.6"/>
'''))

# ---- the pipe from the tank to the nozzle (625 x 420; world x -3.3..2.95, y -0.85..3.35) ----
PX = lambda x: (x + 3.3) * 100
PY = lambda y: (3.35 - y) * 100
nx, top, elbow = PX(2.48), PY(2.9), PY(-0.3)
write("pipe.svg", svg(625, 420, f'''
<path d="M0 {top} L{nx - 40} {top} Q{nx} {top} {nx} {top + 40} L{nx} {elbow}" fill="none" stroke="{OUT}" stroke-width="62" stroke-linejoin="round"/>
<path d="M0 {top} L{nx - 40} {top} Q{nx} {top} {nx} {top + 40} L{nx} {elbow}" fill="none" stroke="#a9bedb" stroke-width="44" stroke-linejoin="round"/>
<path d="M0 {top - 10} L{nx - 44} {top - 10}" stroke="#d6e3f3" stroke-width="8" stroke-linecap="round"/>
<rect x="{nx - 36}" y="{elbow - 30}" width="72" height="26" rx="8" fill="#6f86a8" stroke="{OUT}" stroke-width="8"/>
<path d="M{nx - 34} {elbow - 6} L{nx + 34} {elbow - 6} L{nx + 16} {PY(-0.74)} L{nx - 16} {PY(-0.74)} Z" fill="#ffb347" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>
<rect x="{200}" y="{top - 34}" width="22" height="68" rx="6" fill="#6f86a8" stroke="{OUT}" stroke-width="7"/>
<rect x="{420}" y="{top - 34}" width="22" height="68" rx="6" fill="#6f86a8" stroke="{OUT}" stroke-width="7"/>
'''))

# ---- the conveyor belt (1560 x 130, centre (0, -3.75); its top surface at world y -3.22) ----
def belt():
    b = ['<rect x="0" y="96" width="1560" height="34" fill="#000" opacity="0.15"/>',
         f'<rect x="-10" y="10" width="1580" height="96" rx="40" fill="#4b4a6b" stroke="{OUT}" stroke-width="9"/>',
         '<rect x="0" y="20" width="1560" height="12" fill="#6b6a8f"/>']
    for x in range(40, 1560, 110):
        b.append(f'<circle cx="{x}" cy="62" r="26" fill="#c9d3e3" stroke="{OUT}" stroke-width="7"/>')
        b.append(f'<circle cx="{x}" cy="62" r="7" fill="{OUT}"/>')
    for x in range(0, 1560, 60):
        b.append(f'<rect x="{x}" y="104" width="30" height="14" fill="#ffd43b"/>')
    return svg(1560, 130, "\n".join(b))


write("belt.svg", belt())

# ---- the moulds: a metal tray with a shaped hollow, filling in five steps (240 x 130) ----
SHAPES = {
    "star": "M120 18 L134 50 L168 52 L142 74 L151 108 L120 90 L89 108 L98 74 L72 52 L106 50 Z",
    "heart": "M120 112 Q70 80 70 50 Q70 22 96 22 Q112 22 120 40 Q128 22 144 22 Q170 22 170 50 Q170 80 120 112 Z",
    "circle": "M120 18 A48 48 0 1 1 119.9 18 Z",
}


def mould(shape, step):
    d = SHAPES[shape]
    level = 114 - 96 * step / 4
    face = ""
    if step == 4:
        face = (f'<circle cx="106" cy="62" r="6" fill="{OUT}"/><circle cx="134" cy="62" r="6" fill="{OUT}"/>'
                f'<path d="M110 78 Q120 88 130 78" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>'
                f'<ellipse cx="104" cy="40" rx="10" ry="6" fill="#fff" opacity="0.55"/>')
    fill = ""
    if step > 0:
        fill = (f'<clipPath id="c"><path d="{d}"/></clipPath>'
                f'<g clip-path="url(#c)"><rect x="60" y="{level:.0f}" width="120" height="120" fill="{RUBBER}"/>'
                f'<rect x="60" y="{level:.0f}" width="120" height="8" fill="{RUBBER_LIGHT}"/></g>')
    return svg(240, 130, f'''
<ellipse cx="120" cy="124" rx="110" ry="7" fill="#000" opacity="0.2"/>
<rect x="8" y="8" width="224" height="112" rx="24" fill="#b8c6da" stroke="{OUT}" stroke-width="9"/>
<rect x="20" y="16" width="200" height="10" rx="5" fill="#dfe8f4"/>
<path d="{d}" fill="#4a4266" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>
{fill}
<path d="{d}" fill="none" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>
{face}
''')


for shape in SHAPES:
    for step in range(5):
        write(f"mould_{shape}_{step}.svg", mould(shape, step))

# ---- the instruction: turn the valve, pull the lever, the mould fills (620 x 300) ----
write("instruction.svg", svg(620, 300, f'''
{instruction_card(600, 270, top=12)}
{valve_icon(60, 80, 0.8)}
<path d="M64 96 A64 64 0 0 1 168 84" fill="none" stroke="#4cd15a" stroke-width="12" stroke-linecap="round"/>
<path d="M152 62 L182 84 L150 104 Z" fill="#4cd15a" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<path d="M204 150 L228 150 L228 134 L254 160 L228 186 L228 170 L204 170 Z" fill="#ffb347" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<rect x="278" y="170" width="96" height="64" rx="14" fill="#ffb347" stroke="{OUT}" stroke-width="7"/>
<path d="M326 176 L352 226" stroke="{OUT}" stroke-width="22" stroke-linecap="round"/>
<path d="M326 176 L352 226" stroke="#c9d3e3" stroke-width="10" stroke-linecap="round"/>
<circle cx="354" cy="230" r="17" fill="#ff4f5e" stroke="{OUT}" stroke-width="7"/>
<circle cx="326" cy="176" r="11" fill="#ffd43b" stroke="{OUT}" stroke-width="6"/>
<path d="M304 70 L322 70 L322 112 L338 112 L313 146 L288 112 L304 112 Z" fill="#4cd15a" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<path d="M396 150 L420 150 L420 134 L446 160 L420 186 L420 170 L396 170 Z" fill="#ffb347" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<g transform="translate(456 96) scale(0.62)">
  <rect x="8" y="8" width="224" height="112" rx="24" fill="#b8c6da" stroke="{OUT}" stroke-width="11"/>
  <path d="{SHAPES['star']}" fill="{RUBBER}" stroke="{OUT}" stroke-width="9" stroke-linejoin="round"/>
  <circle cx="106" cy="62" r="7" fill="{OUT}"/><circle cx="134" cy="62" r="7" fill="{OUT}"/>
  <path d="M110 78 Q120 88 130 78" fill="none" stroke="{OUT}" stroke-width="6" stroke-linecap="round"/>
</g>
<path d="M470 76 L476 92 L492 94 L480 104 L484 120 L470 112 L456 120 L460 104 L448 94 L464 92 Z" fill="#ffd43b" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>
<path d="M566 70 L570 80 L580 82 L572 88 L575 98 L566 92 L557 98 L560 88 L552 82 L562 80 Z" fill="#ffd43b" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>
<g transform="translate(112 168) scale(0.55)" stroke="{OUT}" stroke-width="11" stroke-linejoin="round" stroke-linecap="round">
  <rect x="22" y="4" width="78" height="30" rx="10" fill="#45a8ff"/>
  <rect x="18" y="30" width="86" height="78" rx="30" fill="#ffffff"/>
  <rect x="48" y="96" width="30" height="64" rx="15" fill="#ffffff"/>
</g>
'''))
