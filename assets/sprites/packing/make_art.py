#!/usr/bin/env python3
"""Writes the packing scene's art (SVG) into this folder: the foam insert, the box seen from above
(open, its flaps, closed), the tape dispenser and its roll, a tape strip and a cut piece, the
scissors, the hint arrow and glow, the hatch, and the backdrop with the bench, bunting, poster
and side table in one picture.

PackingSceneData.cs places these at the sizes drawn here (100 px per world unit).
"""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT, saver  # noqa: E402

save = saver(HERE)
KRAFT, KRAFT_DARK, KRAFT_LIGHT = "#e0a86a", "#b97b3e", "#f2c996"


# Pictures that are only parts of the backdrop are kept here instead of written out.
PARTS = {}


def write(name, w, h, body, part=False):
    if part:
        PARTS[name] = (w, h, body)
        return
    save(name, w, h, body)


def backdrop():
    # The whole picture behind the play in one piece: sky-to-cream wall, bunting, the packing bench,
    # the steps poster and the tape kit's little table. One full-screen picture costs less to draw
    # than a gradient with four big pictures over it. Places are world positions (centre, size).
    w, h = 1500, 1000
    body = f"""<defs><linearGradient id="wall" x1="0" y1="0" x2="0" y2="1">
<stop offset="0" stop-color="#c8ecff"/><stop offset="1" stop-color="#fff2c8"/></linearGradient></defs>
<rect width="{w}" height="{h}" fill="url(#wall)"/>
"""
    for name, (cx, cy), size in [("bench.svg", (0, 0.85), None), ("bunting.svg", (0, 4.45), None),
                                     ("poster.svg", (-4.2, 3.2), (520, 113)), ("side_table.svg", (-2.6, -4.45), (960, 220))]:
        pw, ph, part = PARTS[name]
        sw, sh = size or (pw, ph)
        x, y = (7.5 + cx) * 100 - sw / 2, (5 - cy) * 100 - sh / 2
        body += f'<g transform="translate({x:.0f} {y:.0f}) scale({sw / pw:.4f} {sh / ph:.4f})">{part}</g>\n'
    write("backdrop.svg", w, h, body)


def foam():
    w, h = 300, 210
    write("foam.svg", w, h, f"""
<rect x="10" y="14" width="{w - 14}" height="{h - 16}" rx="26" fill="#000" opacity="0.16"/>
<rect x="5" y="5" width="{w - 12}" height="{h - 12}" rx="26" fill="#e6dcff" stroke="{OUT}" stroke-width="7"/>
<rect x="20" y="18" width="{w - 42}" height="{h - 38}" rx="18" fill="#cdbdf5" stroke="#a996e0" stroke-width="5"/>
<g fill="#f6f1ff" opacity="0.9"><circle cx="16" cy="16" r="4"/><circle cx="{w - 18}" cy="18" r="4"/><circle cx="18" cy="{h - 18}" r="4"/><circle cx="{w - 18}" cy="{h - 18}" r="4"/></g>
""")


def box():
    w, h = 320, 240
    write("box.svg", w, h, f"""
<rect x="10" y="14" width="{w - 12}" height="{h - 14}" rx="16" fill="#000" opacity="0.18"/>
<rect x="5" y="5" width="{w - 12}" height="{h - 12}" rx="16" fill="{KRAFT}" stroke="{OUT}" stroke-width="7"/>
<rect x="24" y="24" width="{w - 50}" height="{h - 50}" rx="8" fill="#8a5527" stroke="{OUT}" stroke-width="5"/>
<path d="M30 30 L{w - 32} 30 L{w - 48} 52 L46 52 Z" fill="#6e4019" opacity="0.6"/>
""")
    # The four flaps opened outward around the box's rim (the rim is the middle 320 x 240).
    fw, fh = 440, 380
    x0, y0 = (fw - w) // 2, (fh - h) // 2
    write("flaps.svg", fw, fh, f"""
<g stroke="{OUT}" stroke-width="7" stroke-linejoin="round">
<path d="M{x0 + 6} {y0 + 6} L{x0 + 30} 6 L{x0 + w - 30} 6 L{x0 + w - 6} {y0 + 6} Z" fill="{KRAFT_LIGHT}"/>
<path d="M{x0 + 6} {y0 + h - 6} L{x0 + 30} {fh - 6} L{x0 + w - 30} {fh - 6} L{x0 + w - 6} {y0 + h - 6} Z" fill="{KRAFT_LIGHT}"/>
<path d="M{x0 + 6} {y0 + 10} L6 {y0 + 30} L6 {y0 + h - 30} L{x0 + 6} {y0 + h - 10} Z" fill="{KRAFT}"/>
<path d="M{x0 + w - 6} {y0 + 10} L{fw - 6} {y0 + 30} L{fw - 6} {y0 + h - 30} L{x0 + w - 6} {y0 + h - 10} Z" fill="{KRAFT}"/>
</g>
""")
    write("lid.svg", w, h, f"""
<rect x="10" y="14" width="{w - 12}" height="{h - 14}" rx="16" fill="#000" opacity="0.18"/>
<rect x="5" y="5" width="{w // 2 - 5}" height="{h - 12}" rx="14" fill="{KRAFT}" stroke="{OUT}" stroke-width="7"/>
<rect x="{w // 2}" y="5" width="{w // 2 - 7}" height="{h - 12}" rx="14" fill="{KRAFT_LIGHT}" stroke="{OUT}" stroke-width="7"/>
<path d="M{w // 2} 14 V{h - 16}" stroke="{KRAFT_DARK}" stroke-width="5"/>
<g fill="none" stroke="{KRAFT_DARK}" stroke-width="5" stroke-linecap="round" opacity="0.7">
<path d="M{w - 60} 30 l0 30 m-12 -12 l12 12 l12 -12"/>
<path d="M{w - 36} 30 l0 30 m-12 -12 l12 12 l12 -12"/>
</g>
""")


def tape(name, w, zig_left):
    h = 42
    z = 8
    left = f"M{z} 4 L0 12 L{z} 21 L0 30 L{z} 38" if zig_left else f"M0 4 L0 38"
    write(name, w, h, f"""
<path d="{left} L{w - z} 38 L{w} 30 L{w - z} 21 L{w} 12 L{w - z} 4 Z" fill="#ffcf5a" fill-opacity="0.9" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>
<path d="M14 14 H{w - 16}" stroke="#fff" stroke-width="5" stroke-linecap="round" opacity="0.55"/>
<path d="M14 28 H{w - 16}" stroke="#e8a930" stroke-width="3" stroke-dasharray="10 12" opacity="0.7"/>
""")


def dispenser():
    w, h = 350, 170
    write("dispenser.svg", w, h, f"""
<rect x="14" y="40" width="{w - 20}" height="{h - 40}" rx="30" fill="#000" opacity="0.16"/>
<path d="M10 64 Q10 34 40 34 L{w - 40} 34 L{w - 6} 76 L{w - 6} {h - 30} Q{w - 6} {h - 10} {w - 26} {h - 10} L30 {h - 10} Q10 {h - 10} 10 {h - 30} Z" fill="#ff6b6b" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>
<path d="M{w - 8} 70 L{w - 2} 78 L{w - 8} 86 L{w - 2} 94 L{w - 8} 102" fill="none" stroke="#c0c8d6" stroke-width="6" stroke-linejoin="round"/>
<circle cx="110" cy="110" r="9" fill="{OUT}"/><circle cx="160" cy="110" r="9" fill="{OUT}"/>
<path d="M112 132 Q135 150 158 132" fill="none" stroke="{OUT}" stroke-width="7" stroke-linecap="round"/>
<circle cx="92" cy="130" r="9" fill="#ffb3b3"/><circle cx="178" cy="130" r="9" fill="#ffb3b3"/>
""")
    r = 70
    write("roll.svg", 2 * r + 10, 2 * r + 10, f"""
<circle cx="{r + 5}" cy="{r + 5}" r="{r}" fill="#ffcf5a" stroke="{OUT}" stroke-width="7"/>
<circle cx="{r + 5}" cy="{r + 5}" r="{r - 16}" fill="none" stroke="#e8a930" stroke-width="4" opacity="0.8"/>
<circle cx="{r + 5}" cy="{r + 5}" r="{r - 34}" fill="#fff4d6" stroke="{OUT}" stroke-width="6"/>
<path d="M{r + 5} {r - 22} V{r - 2}" stroke="{OUT}" stroke-width="6" stroke-linecap="round"/>
""")


def scissors():
    w, h = 150, 200
    write("scissors.svg", w, h, f"""
<ellipse cx="78" cy="192" rx="44" ry="7" fill="#000" opacity="0.15"/>
<g stroke="{OUT}" stroke-width="7" stroke-linejoin="round">
<path d="M60 84 Q46 140 58 188 Q74 150 84 100 Z" fill="#eef2f7"/>
<path d="M90 84 Q104 140 92 188 Q76 150 66 100 Z" fill="#cfd6e2"/>
<path d="M44 14 a30 30 0 1 0 0.1 0 Z M44 30 a14 14 0 1 1 -0.1 0 Z" fill="#4fb0ff" fill-rule="evenodd"/>
<path d="M106 14 a30 30 0 1 0 0.1 0 Z M106 30 a14 14 0 1 1 -0.1 0 Z" fill="#ff7ab8" fill-rule="evenodd"/>
<path d="M58 66 L75 96 L92 66 Z" fill="#ffd43b"/>
<circle cx="75" cy="94" r="8" fill="#ffd43b"/>
</g>
""")


def hints():
    write("arrow.svg", 130, 100, f"""
<path d="M8 32 L70 32 L70 8 L122 50 L70 92 L70 68 L8 68 Z" fill="#ffd43b" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>
<path d="M20 42 H70" stroke="#fff" stroke-width="6" stroke-linecap="round" opacity="0.6"/>
""")
    write("place_glow.svg", 290, 64, f"""
<rect x="5" y="5" width="280" height="54" rx="16" fill="#fff7a8" fill-opacity="0.45" stroke="#fffbe0" stroke-width="7" stroke-dasharray="20 12"/>
""")


def scenery():
    # Bunting across the top of the wall, a hatch at the right where boxes come and go, and the
    # little side table the tape kit stands on.
    w, h = 1500, 110
    colours = ["#ff5b5b", "#ffd43b", "#5fd068", "#45a8ff", "#a879ff", "#ff8cc6"]
    flags = "".join(
        f'<path d="M{30 + i * 80} 26 L{100 + i * 80} 26 L{65 + i * 80} 96 Z" fill="{colours[i % 6]}" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>'
        for i in range(18))
    write("bunting.svg", w, h, part=True, body=f'<path d="M0 20 Q750 44 1500 20" fill="none" stroke="{OUT}" stroke-width="5"/>' + flags)
    write("hatch.svg", 140, 360, f"""
<rect x="6" y="6" width="128" height="348" rx="20" fill="#6e7fa8" stroke="{OUT}" stroke-width="8"/>
<rect x="24" y="30" width="92" height="300" rx="10" fill="#2f3556"/>
<g stroke="#ffd43b" stroke-width="12"><path d="M24 52 L116 30"/><path d="M24 112 L116 90"/><path d="M24 172 L116 150"/><path d="M24 232 L116 210"/><path d="M24 292 L116 270"/></g>
<circle cx="70" cy="18" r="7" fill="#5fd068" stroke="{OUT}" stroke-width="4"/>
""")
    write("side_table.svg", 620, 220, part=True, body=f"""
<rect x="40" y="60" width="26" height="150" rx="10" fill="#b97b3e" stroke="{OUT}" stroke-width="6"/>
<rect x="554" y="60" width="26" height="150" rx="10" fill="#b97b3e" stroke="{OUT}" stroke-width="6"/>
<rect x="6" y="20" width="608" height="52" rx="20" fill="#f2a65a" stroke="{OUT}" stroke-width="7"/>
<path d="M30 36 H590" stroke="#ffd3a6" stroke-width="6" stroke-linecap="round"/>
""")


def poster():
    # The steps in pictures: laptop into foam, pack into box, the scissors cutting the tape, box taped shut.
    w, h = 600, 130
    def laptop(x, y):
        return (f'<rect x="{x}" y="{y}" width="56" height="38" rx="9" fill="#ff5b5b" stroke="{OUT}" stroke-width="4"/>'
                f'<circle cx="{x + 28}" cy="{y + 18}" r="7" fill="#ffd43b" stroke="{OUT}" stroke-width="2"/>')
    def foam(x, y):
        return f'<rect x="{x}" y="{y}" width="66" height="48" rx="10" fill="#e6dcff" stroke="{OUT}" stroke-width="4"/>'
    def arrow(x, y):
        return f'<path d="M{x} {y} h18 v-8 l14 14 l-14 14 v-8 h-18 Z" fill="#ffd43b" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>'
    def box(x, y, taped):
        t = (f'<rect x="{x + 6}" y="{y + 14}" width="60" height="9" fill="#ffcf5a" stroke="{OUT}" stroke-width="2"/>'
             f'<rect x="{x + 6}" y="{y + 30}" width="60" height="9" fill="#ffcf5a" stroke="{OUT}" stroke-width="2"/>') if taped else ""
        inner = "" if taped else f'<rect x="{x + 10}" y="{y + 8}" width="52" height="38" rx="6" fill="#e6dcff" stroke="{OUT}" stroke-width="3"/>'
        seam = f'<path d="M{x + 36} {y + 2} V{y + 52}" stroke="{OUT}" stroke-width="3"/>' if taped else ""
        return f'<rect x="{x}" y="{y}" width="72" height="54" rx="8" fill="#e0a86a" stroke="{OUT}" stroke-width="4"/>{inner}{seam}{t}'
    def cut(x, y):
        # A strip of tape with the scissors on it, blades down, and the push down they take.
        strip = (f'<path d="M{x} {y + 62} h74 l-5 5 l5 5 l-5 5 h-69 Z" fill="#ffcf5a" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>')
        sx, sy = x + 24, y
        scissors = (f'<g transform="translate({sx} {sy}) scale(0.36)" stroke="{OUT}" stroke-width="9" stroke-linejoin="round">'
                    '<path d="M60 84 Q46 140 58 188 Q74 150 84 100 Z" fill="#eef2f7"/>'
                    '<path d="M90 84 Q104 140 92 188 Q76 150 66 100 Z" fill="#cfd6e2"/>'
                    '<path d="M44 14 a30 30 0 1 0 0.1 0 Z M44 30 a14 14 0 1 1 -0.1 0 Z" fill="#4fb0ff" fill-rule="evenodd"/>'
                    '<path d="M106 14 a30 30 0 1 0 0.1 0 Z M106 30 a14 14 0 1 1 -0.1 0 Z" fill="#ff7ab8" fill-rule="evenodd"/>'
                    '<circle cx="75" cy="94" r="8" fill="#ffd43b"/></g>')
        down = f'<path d="M{x + 72} {y + 8} v22 h-8 l13 14 l13 -14 h-8 v-22 Z" fill="#ffd43b" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>'
        return strip + scissors + down
    body = f"""
<rect x="8" y="10" width="{w - 10}" height="{h - 12}" rx="18" fill="#000" opacity="0.14"/>
<rect x="4" y="4" width="{w - 10}" height="{h - 12}" rx="18" fill="#fff9ec" stroke="{OUT}" stroke-width="6"/>
<circle cx="{w // 2}" cy="10" r="7" fill="#ff5b5b" stroke="{OUT}" stroke-width="3"/>
{foam(70, 36)}{laptop(18, 42)}{arrow(150, 60)}
{box(196, 32, False)}{arrow(284, 60)}
{cut(326, 24)}{arrow(424, 60)}
{box(468, 32, True)}
<path d="M558 40 l6 12 l13 2 l-10 9 l3 13 l-12 -7 l-12 7 l3 -13 l-10 -9 l13 -2 Z" fill="#ffd43b" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>
"""
    write("poster.svg", w, h, body, part=True)


def bench():
    w, h = 1500, 620
    write("bench.svg", w, h, part=True, body=f"""
<defs><linearGradient id="top" x1="0" y1="0" x2="0.3" y2="1">
<stop offset="0" stop-color="#9ad9bd"/><stop offset="1" stop-color="#5fae8d"/></linearGradient></defs>
<rect x="0" y="24" width="{w}" height="{h - 24}" rx="36" fill="url(#top)"/>
<rect x="0" y="24" width="{w}" height="30" rx="15" fill="#a3dcc4"/>
<g stroke="#6ab394" stroke-width="5" opacity="0.7"><path d="M0 180 H{w}"/><path d="M0 340 H{w}"/><path d="M0 500 H{w}"/>
<path d="M300 54 V{h}"/><path d="M600 54 V{h}"/><path d="M900 54 V{h}"/><path d="M1200 54 V{h}"/></g>
""")


if __name__ == "__main__":
    foam()
    box()
    tape("strip.svg", 280, zig_left=False)
    tape("tape.svg", 260, zig_left=True)
    dispenser()
    scissors()
    hints()
    bench()
    scenery()
    poster()
    backdrop()
