#!/usr/bin/env python3
"""Writes the sticker scene's art (SVG) into this folder: the sticker sheet (every sticker on one
picture, so hundreds of placed stickers draw from one texture), the trash can and the scene's
backdrop (wall, craft table and the sheet's backing card in one picture).

StickerSceneData.cs cuts the sheet by the same grid (NAMES, CELL, COLUMNS): change both together.
"""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT, svg, writer  # noqa: E402

write = writer(HERE)
CELL = 140
COLUMNS = 7

# Each sticker's shapes in a 100 x 100 box: (d, fill). Round things are paths too, so the die-cut
# edge (a white border inside the dark outline) can be drawn from the same list.
def circle(cx, cy, r):
    return f"M{cx - r} {cy} a{r} {r} 0 1 0 {2 * r} 0 a{r} {r} 0 1 0 {-2 * r} 0"

def ellipse(cx, cy, rx, ry):
    return f"M{cx - rx} {cy} a{rx} {ry} 0 1 0 {2 * rx} 0 a{rx} {ry} 0 1 0 {-2 * rx} 0"

EYE = "#2b2140"
STICKERS = [
    ("star", [("M50 4 L63 35 L96 37 L70 58 L79 92 L50 73 L21 92 L30 58 L4 37 L37 35 Z", "#ffd43b")],
     [(circle(40, 52, 4), EYE), (circle(60, 52, 4), EYE), ("M42 63 Q50 70 58 63", "none")]),
    ("heart", [("M50 92 C18 70 2 52 4 30 C6 10 32 2 50 24 C68 2 94 10 96 30 C98 52 82 70 50 92 Z", "#ff5b8a")],
     [(ellipse(30, 30, 8, 5), "#ffc2d6")]),
    ("cat", [("M14 40 L18 6 L42 24 Z", "#ff9f40"), ("M86 40 L82 6 L58 24 Z", "#ff9f40"), (ellipse(50, 56, 42, 38), "#ff9f40")],
     [(circle(35, 52, 5), EYE), (circle(65, 52, 5), EYE), ("M46 64 L54 64 L50 69 Z", "#ff6b8a"),
      ("M50 69 Q44 76 38 72", "none"), ("M50 69 Q56 76 62 72", "none"), ("M8 60 L26 62", "none"), ("M92 60 L74 62", "none")]),
    ("puppy", [(ellipse(50, 54, 38, 38), "#c98b5a"), (ellipse(14, 44, 12, 26), "#7a4a2a"), (ellipse(86, 44, 12, 26), "#7a4a2a")],
     [(ellipse(50, 70, 16, 12), "#f2d3b0"), (circle(37, 48, 5), EYE), (circle(63, 48, 5), EYE), (ellipse(50, 64, 7, 5), EYE),
      ("M50 69 Q44 78 40 73", "none"), ("M50 69 Q56 78 60 73", "none")]),
    ("robot", [("M46 14 L54 14 L54 24 L46 24 Z", "#97a2b5"), (circle(50, 10, 7), "#ff5b5b"),
               ("M14 24 H86 Q94 24 94 32 V84 Q94 92 86 92 H14 Q6 92 6 84 V32 Q6 24 14 24 Z", "#8fd8ff")],
     [(circle(33, 50, 10), "#fff"), (circle(67, 50, 10), "#fff"), (circle(33, 50, 4), EYE), (circle(67, 50, 4), EYE),
      ("M30 72 H70 V80 H30 Z", "#ffd43b")]),
    ("planet", [(ellipse(50, 52, 36, 36), "#a879ff")],
     [("M4 62 Q50 30 96 42", "none"), (ellipse(38, 40, 8, 6), "#dccbff"), (circle(62, 66, 5), "#7a4fd1")]),
    ("rocket", [("M50 2 C72 18 76 46 70 70 L30 70 C24 46 28 18 50 2 Z", "#f2f5fa"), ("M30 50 L10 78 L30 76 Z", "#ff5b5b"),
                ("M70 50 L90 78 L70 76 Z", "#ff5b5b"), ("M38 70 L50 98 L62 70 Z", "#ffb23b")],
     [(circle(50, 32, 10), "#5ec8ff")]),
    ("sun", [("M50 0 L58 16 L76 8 L76 26 L94 28 L84 44 L100 54 L84 62 L92 80 L74 78 L70 96 L56 86 L44 98 L38 82 L20 88 L22 70 L4 64 L16 50 L4 36 L22 30 L22 12 L40 18 Z", "#ffb23b"),
             (circle(50, 50, 28), "#ffe03b")],
     [(circle(41, 46, 4), EYE), (circle(59, 46, 4), EYE), ("M40 58 Q50 67 60 58", "none")]),
    ("moon", [("M62 6 C30 10 14 40 22 66 C30 90 62 100 86 84 C56 86 38 62 44 40 C48 24 56 12 62 6 Z", "#ffe98a"),
              ("M80 14 L84 24 L94 26 L86 32 L88 42 L80 36 L72 42 L74 32 L66 26 L76 24 Z", "#ffd43b")],
     [(circle(36, 52, 3.5), EYE), ("M30 66 Q36 72 44 68", "none")]),
    ("rainbow", [("M4 84 A46 46 0 0 1 96 84 L82 84 A32 32 0 0 0 18 84 Z", "#ff5b5b"),
                 ("M12 84 A38 38 0 0 1 88 84 L80 84 A30 30 0 0 0 20 84 Z", "#ffd43b"),
                 ("M20 84 A30 30 0 0 1 80 84 L72 84 A22 22 0 0 0 28 84 Z", "#5fd068"),
                 ("M28 84 A22 22 0 0 1 72 84 L64 84 A14 14 0 0 0 36 84 Z", "#45a8ff")],
     []),
    ("flower", [(circle(50, 18, 16), "#ff8cc6"), (circle(82, 42, 16), "#ff8cc6"), (circle(70, 80, 16), "#ff8cc6"),
                (circle(30, 80, 16), "#ff8cc6"), (circle(18, 42, 16), "#ff8cc6"), (circle(50, 52, 18), "#ffd43b")],
     [(circle(44, 50, 3), EYE), (circle(56, 50, 3), EYE), ("M44 58 Q50 63 56 58", "none")]),
    ("fish", [("M8 50 C20 20 62 16 78 50 C62 84 20 80 8 50 Z", "#45a8ff"), ("M74 50 L98 28 L94 50 L98 72 Z", "#ffb23b")],
     [(circle(26, 44, 6), "#fff"), (circle(26, 44, 3), EYE), ("M42 34 Q50 50 42 66", "none"), ("M54 36 Q62 50 54 64", "none")]),
    ("bunny", [(ellipse(34, 26, 10, 24), "#f4f0ff"), (ellipse(66, 26, 10, 24), "#f4f0ff"), (ellipse(50, 66, 36, 30), "#f4f0ff")],
     [(ellipse(34, 26, 4, 16), "#ffb3cf"), (ellipse(66, 26, 4, 16), "#ffb3cf"), (circle(38, 62, 5), EYE), (circle(62, 62, 5), EYE),
      (ellipse(50, 72, 5, 4), "#ff7ab8"), (circle(26, 74, 6), "#ffd0e6"), (circle(74, 74, 6), "#ffd0e6")]),
    ("ladybug", [(ellipse(50, 20, 20, 16), "#2b2140"), (ellipse(50, 58, 40, 38), "#ff4d4d")],
     [("M50 22 V96", "none"), (circle(32, 46, 7), EYE), (circle(68, 46, 7), EYE), (circle(30, 72, 6), EYE), (circle(70, 72, 6), EYE),
      (circle(44, 16, 4), "#fff"), (circle(56, 16, 4), "#fff")]),
]
NAMES = [s[0] for s in STICKERS]


def sticker(shapes, details, x, y, size):
    """A die-cut sticker: a soft shadow, the dark outline, a white border, then the coloured art."""
    s = size / 100.0
    t = f'transform="translate({x} {y}) scale({s:.3f})"'
    edge = lambda w, colour: "".join(
        f'<path d="{d}" fill="{colour}" stroke="{colour}" stroke-width="{w / s:.1f}" stroke-linejoin="round"/>' for d, _ in shapes)
    shadow = f'<g transform="translate(3 5)" opacity="0.22">{edge(26, "#000")}</g>'
    art = "".join(f'<path d="{d}" fill="{fill}" stroke="{OUT}" stroke-width="{3.5 / s:.1f}" stroke-linejoin="round"/>' for d, fill in shapes)
    bits = "".join(
        f'<path d="{d}" fill="{fill}" stroke="{OUT}" stroke-width="{(3.5 if fill == "none" else 0) / s:.1f}" stroke-linecap="round"/>'
        for d, fill in details)
    shine = '<path d="M22 30 Q30 16 44 12" fill="none" stroke="#fff" stroke-width="6" stroke-linecap="round" opacity="0.55"/>'
    return f'<g {t}>{shadow}{edge(26, OUT)}{edge(18, "#fff")}{art}{bits}{shine}</g>\n'


def sheet():
    rows = (len(STICKERS) + COLUMNS - 1) // COLUMNS
    body = ""
    for i, (_, shapes, details) in enumerate(STICKERS):
        cx, cy = (i % COLUMNS) * CELL, (i // COLUMNS) * CELL
        pad = 20
        body += sticker(shapes, details, cx + pad, cy + pad - 4, CELL - 2 * pad)
    write("sheet.svg", svg(COLUMNS * CELL, rows * CELL, body))


def board():
    """The sticker sheet's backing card, drawn into the backdrop where the sheet lies."""
    w, h = 1060, 330
    return w, h, f"""
<rect x="14" y="20" width="{w - 20}" height="{h - 24}" rx="34" fill="#000" opacity="0.16"/>
<rect x="6" y="6" width="{w - 16}" height="{h - 18}" rx="34" fill="#fff7e8" stroke="{OUT}" stroke-width="8"/>
<rect x="26" y="26" width="{w - 56}" height="{h - 58}" rx="22" fill="none" stroke="#ffc4d6" stroke-width="6" stroke-dasharray="18 14"/>
<path d="M{w - 90} 6 L{w - 10} 6 L{w - 10} 86 Z" fill="#ffd9e6" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
"""


def trash():
    w, h = 160, 200
    body = f"""
<ellipse cx="82" cy="188" rx="60" ry="10" fill="#000" opacity="0.16"/>
<path d="M26 60 L134 60 L120 182 Q119 190 110 190 L50 190 Q41 190 40 182 Z" fill="#5fd068" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>
<path d="M56 80 L60 170 M80 80 L80 170 M104 80 L100 170" stroke="#33a03e" stroke-width="8" stroke-linecap="round"/>
<rect x="14" y="38" width="132" height="24" rx="12" fill="#7ee086" stroke="{OUT}" stroke-width="8"/>
<path d="M62 38 Q62 18 80 18 Q98 18 98 38" fill="none" stroke="{OUT}" stroke-width="8" stroke-linecap="round"/>
<circle cx="62" cy="112" r="7" fill="{OUT}"/><circle cx="98" cy="112" r="7" fill="{OUT}"/>
<path d="M64 134 Q80 148 96 134" fill="none" stroke="{OUT}" stroke-width="7" stroke-linecap="round"/>
"""
    write("trash.svg", svg(w, h, body))


def backdrop():
    # The whole picture behind the play in one piece: the lilac-to-peach wall and the wooden craft
    # table the keyboard lies on. One full-screen picture costs less to draw than a gradient and a
    # table over it.
    w, h = 1500, 1000
    body = f"""
<defs><linearGradient id="wall" x1="0" y1="0" x2="0" y2="1">
<stop offset="0" stop-color="#d9ccff"/><stop offset="1" stop-color="#ffe0c2"/></linearGradient>
<linearGradient id="wood" x1="0" y1="0" x2="0" y2="1">
<stop offset="0" stop-color="#eeb985"/><stop offset="1" stop-color="#dea26a"/></linearGradient></defs>
<rect width="{w}" height="{h}" fill="url(#wall)"/>
<rect x="0" y="30" width="{w}" height="530" rx="40" fill="url(#wood)"/>
<rect x="0" y="30" width="{w}" height="36" rx="18" fill="#f2c796"/>
<path d="M0 200 H{w} M0 360 H{w} M0 500 H{w}" stroke="#d89a60" stroke-width="6" opacity="0.6"/>
"""
    # The sheet's card, centred at world (-0.64, -3.0) as StickerSceneData lays out the stickers.
    bw, bh, card = board()
    body += f'<g transform="translate({(7.5 - 0.64) * 100 - bw / 2:.0f} {(5 + 3.0) * 100 - bh / 2:.0f})">{card}</g>\n'
    write("backdrop.svg", svg(w, h, body))


if __name__ == "__main__":
    sheet()
    trash()
    backdrop()
