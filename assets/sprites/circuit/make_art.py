#!/usr/bin/env python3
"""Writes the circuit-board scene's art (SVG) into this folder. The board's tracks join the places
of CircuitBoardSceneData.cs, so change both together and run this again (100 px per world unit)."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT, instruction_card, svg, writer  # noqa: E402

write = writer(HERE)

BOARD_C = (2.3, 0.4)
BOARD_W, BOARD_H = 8.6, 7.0
# Where each part goes on the board, and the soldering points (world units).
PLACES = {"chip": (0.7, 2.0), "capacitor": (4.9, 2.4), "resistor": (4.6, 0.2), "battery": (0.7, -1.3), "speaker": (4.6, -1.9)}
POINTS = [(2.2, 2.0), (3.1, 0.2), (2.3, -1.3)]


# Each part's picture size (px), centred on its place: where the tracks leave it.
PART_SIZES = {"chip": (160, 140), "capacitor": (100, 150), "resistor": (190, 80), "battery": (190, 110), "speaker": (150, 150)}


def from_edge(corners, size, inset=4):
    """The polyline from the centre of a part of this size, cut where it leaves the part's box."""
    cx, cy = corners[0]
    hw, hh = size[0] / 2 - inset, size[1] / 2 - inset
    inside = lambda p: abs(p[0] - cx) < hw and abs(p[1] - cy) < hh
    for i in range(1, len(corners)):
        a, b = corners[i - 1], corners[i]
        if inside(b):
            continue
        # Segments run along one axis: step to the box's side on that axis.
        if a[0] == b[0]:
            edge = (a[0], cy + (hh if b[1] > a[1] else -hh))
        else:
            edge = (cx + (hw if b[0] > a[0] else -hw), a[1])
        return [edge] + corners[i:]
    return corners[-1:]


def face(cx, cy, s=1.0, colour=OUT):
    return (f'<circle cx="{cx - 14 * s}" cy="{cy}" r="{5 * s}" fill="{colour}"/>'
            f'<circle cx="{cx + 14 * s}" cy="{cy}" r="{5 * s}" fill="{colour}"/>'
            f'<path d="M{cx - 9 * s} {cy + 10 * s} Q{cx} {cy + 19 * s} {cx + 9 * s} {cy + 10 * s}" fill="none" stroke="{colour}" stroke-width="{4.5 * s}" stroke-linecap="round"/>')


# ---- the bench: a wooden table top seen from above, full picture (1520 x 1020) ----
def bench():
    b = ['<rect width="1520" height="1020" fill="#e7a866"/>']
    for y in range(0, 1020, 120):
        b.append(f'<rect y="{y}" width="1520" height="118" fill="{"#e3a15e" if (y // 120) % 2 else "#eaae6e"}"/>')
        b.append(f'<path d="M0 {y + 118} L1520 {y + 118}" stroke="#c98a4c" stroke-width="4"/>')
        for x in range(60 + (y // 120) * 170 % 400, 1520, 420):
            b.append(f'<path d="M{x} {y + 40} q40 -14 80 0 t80 0" fill="none" stroke="#d49456" stroke-width="5" stroke-linecap="round"/>')
    # A soft light over the middle of the bench, darker towards the edges.
    b.append('<defs><radialGradient id="light" cx="0.55" cy="0.45" r="0.75"><stop offset="0" stop-color="#fff3d6" stop-opacity="0.35"/>'
             '<stop offset="0.6" stop-color="#fff3d6" stop-opacity="0"/><stop offset="1" stop-color="#6b3d1c" stop-opacity="0.35"/></radialGradient></defs>')
    b.append('<rect width="1520" height="1020" fill="url(#light)"/>')
    return svg(1520, 1020, "\n".join(b), raster=0.5)


write("bench.svg", bench())

# ---- the board (860 x 700) with its tracks from the places to the soldering points ----
def board():
    W, H = int(BOARD_W * 100), int(BOARD_H * 100)
    px = lambda p: ((p[0] - BOARD_C[0] + BOARD_W / 2) * 100, (BOARD_C[1] + BOARD_H / 2 - p[1]) * 100)
    b = [f'<rect x="14" y="20" width="{W - 20}" height="{H - 20}" rx="40" fill="#000" opacity="0.2"/>',
         f'<rect x="6" y="6" width="{W - 20}" height="{H - 20}" rx="40" fill="#2fa86a" stroke="{OUT}" stroke-width="10"/>',
         f'<rect x="26" y="26" width="{W - 60}" height="{H - 60}" rx="26" fill="none" stroke="#57c98b" stroke-width="5" stroke-dasharray="18 12"/>']
    for hx, hy in [(44, 44), (W - 58, 44), (44, H - 58), (W - 58, H - 58)]:
        b.append(f'<circle cx="{hx}" cy="{hy}" r="16" fill="#f3d27a" stroke="{OUT}" stroke-width="6"/><circle cx="{hx}" cy="{hy}" r="6" fill="#1d6b43"/>')
    tracks = [("chip", 0), ("resistor", 1), ("battery", 2), ("capacitor", 1), ("speaker", 2)]
    for part, k in tracks:
        x1, y1 = px(PLACES[part])
        x2, y2 = px(POINTS[k])
        corners = [(x1, y1), (x1, (y1 + y2) / 2), (x2, (y1 + y2) / 2), (x2, y2)]
        # A track starts at its part's edge: the outline before the part is in is see-through.
        pts = from_edge(corners, PART_SIZES[part])
        d = " ".join(f"{'M' if i == 0 else 'L'}{x:.0f} {y:.0f}" for i, (x, y) in enumerate(pts))
        b.append(f'<path d="{d}" fill="none" stroke="#f3d27a" stroke-width="12" stroke-linejoin="round" opacity="0.85"/>')
    for x in range(120, W - 100, 90):
        b.append(f'<circle cx="{x}" cy="{H - 40}" r="6" fill="#f3d27a" opacity="0.8"/>')
    return svg(W, H, "\n".join(b))


write("board.svg", board())

# ---- the five parts, each a distinct shape with a friendly face ----
write("chip.svg", svg(160, 140, f'''
<g stroke="{OUT}" stroke-width="6">
  {"".join(f'<rect x="{6 if side == 0 else 134}" y="{22 + 24 * i}" width="20" height="12" rx="3" fill="#d8dee9"/>' for side in (0, 1) for i in range(4))}
</g>
<rect x="22" y="10" width="116" height="120" rx="16" fill="#4a4266" stroke="{OUT}" stroke-width="8"/>
<rect x="34" y="20" width="92" height="10" rx="5" fill="#6b6390"/>
<circle cx="40" cy="44" r="6" fill="#d8dee9"/>
{face(80, 78, 1.3, "#ffffff")}
'''))

write("capacitor.svg", svg(100, 150, f'''
<path d="M36 110 L36 144 M64 110 L64 144" stroke="{OUT}" stroke-width="14" stroke-linecap="round"/>
<path d="M36 110 L36 142 M64 110 L64 142" stroke="#d8dee9" stroke-width="6" stroke-linecap="round"/>
<rect x="10" y="8" width="80" height="112" rx="26" fill="#45a8ff" stroke="{OUT}" stroke-width="8"/>
<rect x="10" y="8" width="80" height="26" rx="13" fill="#c9d3e3" stroke="{OUT}" stroke-width="8"/>
<rect x="66" y="38" width="14" height="74" rx="7" fill="#1f6fc9"/>
<rect x="20" y="44" width="8" height="56" rx="4" fill="#9fd3ff"/>
{face(46, 70, 1.0)}
'''))

write("resistor.svg", svg(190, 80, f'''
<path d="M6 40 L184 40" stroke="{OUT}" stroke-width="14" stroke-linecap="round"/>
<path d="M8 40 L182 40" stroke="#d8dee9" stroke-width="6" stroke-linecap="round"/>
<rect x="40" y="10" width="110" height="60" rx="28" fill="#f2d7a0" stroke="{OUT}" stroke-width="8"/>
<rect x="58" y="14" width="12" height="52" fill="#ff4f5e"/><rect x="80" y="14" width="12" height="52" fill="#8a5cff"/>
<rect x="100" y="14" width="12" height="52" fill="#ffd43b"/><rect x="124" y="14" width="10" height="52" fill="#c9a227"/>
<rect x="40" y="10" width="110" height="60" rx="28" fill="none" stroke="{OUT}" stroke-width="8"/>
'''))

write("battery.svg", svg(190, 110, f'''
<rect x="10" y="12" width="150" height="86" rx="22" fill="#5ad15f" stroke="{OUT}" stroke-width="8"/>
<path d="M100 12 L138 12 A22 22 0 0 1 160 34 L160 76 A22 22 0 0 1 138 98 L100 98 Z" fill="#ffd43b"/>
<rect x="10" y="12" width="150" height="86" rx="22" fill="none" stroke="{OUT}" stroke-width="8"/>
<rect x="160" y="36" width="22" height="38" rx="8" fill="#c9d3e3" stroke="{OUT}" stroke-width="7"/>
<path d="M118 55 L142 55 M130 43 L130 67" stroke="{OUT}" stroke-width="8" stroke-linecap="round"/>
<rect x="22" y="22" width="70" height="10" rx="5" fill="#a5ee9f"/>
{face(56, 56, 1.1)}
'''))

write("speaker.svg", svg(150, 150, f'''
<rect x="8" y="8" width="134" height="134" rx="28" fill="#ffb347" stroke="{OUT}" stroke-width="8"/>
{"".join(f'<circle cx="{x}" cy="{y}" r="7" fill="#c9d3e3" stroke="{OUT}" stroke-width="4"/>' for x, y in [(28, 28), (122, 28), (28, 122), (122, 122)])}
<circle cx="75" cy="75" r="50" fill="#4a4266" stroke="{OUT}" stroke-width="8"/>
<circle cx="75" cy="75" r="34" fill="none" stroke="#6b6390" stroke-width="6"/>
<circle cx="75" cy="75" r="16" fill="#8a83b0" stroke="{OUT}" stroke-width="6"/>
<path d="M140 50 Q152 75 140 100" fill="none" stroke="#ffffff" stroke-width="0"/>
'''))

# ---- the tray the loose parts wait in (430 x 500) ----
write("tray.svg", svg(440, 510, f'''
<rect x="12" y="16" width="420" height="486" rx="44" fill="#000" opacity="0.18"/>
<rect x="6" y="6" width="420" height="486" rx="44" fill="#8fd3f4" stroke="{OUT}" stroke-width="10"/>
<rect x="26" y="26" width="380" height="446" rx="30" fill="#bfe8fb"/>
<path d="M216 40 L216 300 M40 300 L392 300 M40 170 L392 170" stroke="#a3dbf5" stroke-width="8" stroke-linecap="round"/>
'''))

# ---- the soldering iron (200 x 200): its tip at (60, 20), 0.4 left of and 0.8 above its centre ----
write("soldering_iron.svg", svg(200, 200, f'''
<path d="M178 180 Q196 196 170 198 Q140 200 150 186" fill="none" stroke="{OUT}" stroke-width="10" stroke-linecap="round"/>
<path d="M178 180 Q196 196 170 198 Q140 200 150 186" fill="none" stroke="#ff4f5e" stroke-width="4" stroke-linecap="round"/>
<path d="M60 20 L100 66" stroke="{OUT}" stroke-width="20" stroke-linecap="round"/>
<path d="M60 20 L100 66" stroke="#d8dee9" stroke-width="9" stroke-linecap="round"/>
<path d="M90 56 L120 90" stroke="{OUT}" stroke-width="30" stroke-linecap="round"/>
<path d="M90 56 L120 90" stroke="#9aa7bd" stroke-width="18" stroke-linecap="round"/>
<path d="M118 88 L170 150" stroke="{OUT}" stroke-width="48" stroke-linecap="round"/>
<path d="M118 88 L170 150" stroke="#45a8ff" stroke-width="34" stroke-linecap="round"/>
<path d="M126 104 L160 144" stroke="#9fd3ff" stroke-width="6" stroke-linecap="round"/>
<circle cx="60" cy="20" r="9" fill="#ffb347" stroke="{OUT}" stroke-width="4"/>
'''))

write("iron_stand.svg", svg(220, 120, f'''
<ellipse cx="110" cy="102" rx="100" ry="14" fill="#000" opacity="0.2"/>
<rect x="14" y="58" width="192" height="46" rx="20" fill="#6b6390" stroke="{OUT}" stroke-width="8"/>
<path d="M70 60 Q60 20 96 24 Q130 28 150 62" fill="none" stroke="{OUT}" stroke-width="16" stroke-linecap="round"/>
<path d="M70 60 Q60 20 96 24 Q130 28 150 62" fill="none" stroke="#c9d3e3" stroke-width="7" stroke-linecap="round"/>
'''))

# ---- a soldering point: a shiny pad, and the same pad soldered (a silver blob) ----
write("pad.svg", svg(60, 60, f'''
<circle cx="30" cy="30" r="22" fill="#f3d27a" stroke="{OUT}" stroke-width="6"/>
<circle cx="30" cy="30" r="8" fill="#1d6b43"/>
'''))
write("pad_soldered.svg", svg(60, 60, f'''
<circle cx="30" cy="30" r="24" fill="#dfe6f2" stroke="{OUT}" stroke-width="6"/>
<ellipse cx="23" cy="22" rx="8" ry="5" fill="#ffffff"/>
'''))

# ---- the instruction: drag a part onto its shadow, then the iron onto the dots (600 x 290) ----
write("instruction.svg", svg(600, 290, f'''
{instruction_card(580, 262)}
<g transform="translate(48 92) scale(0.62)">
  <rect x="22" y="10" width="116" height="120" rx="16" fill="#4a4266" stroke="{OUT}" stroke-width="10"/>
  {face(80, 78, 1.3, "#ffffff")}
</g>
<path d="M160 140 Q196 100 232 140" fill="none" stroke="#4cd15a" stroke-width="12" stroke-linecap="round" stroke-dasharray="2 22"/>
<path d="M222 118 L246 148 L212 154 Z" fill="#4cd15a" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<rect x="250" y="90" width="104" height="100" rx="14" fill="#2fa86a" stroke="{OUT}" stroke-width="7"/>
<rect x="266" y="102" width="72" height="76" rx="12" fill="#1d6b43" opacity="0.7" stroke="#ffffff" stroke-width="4" stroke-dasharray="10 8"/>
<path d="M372 140 L396 140 L396 124 L422 150 L396 176 L396 160 L372 160 Z" fill="#ffb347" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<circle cx="470" cy="190" r="18" fill="#f3d27a" stroke="{OUT}" stroke-width="5"/>
<g transform="translate(452 100) scale(0.6)">
  <path d="M60 20 L100 66" stroke="{OUT}" stroke-width="24" stroke-linecap="round"/>
  <path d="M118 88 L170 150" stroke="{OUT}" stroke-width="52" stroke-linecap="round"/>
  <path d="M118 88 L170 150" stroke="#45a8ff" stroke-width="36" stroke-linecap="round"/>
  <path d="M60 20 L100 66" stroke="#d8dee9" stroke-width="10" stroke-linecap="round"/>
</g>
<path d="M448 170 q-6 -20 6 -32 M488 166 q8 -18 -2 -34" fill="none" stroke="#9aa7bd" stroke-width="7" stroke-linecap="round"/>
'''))
