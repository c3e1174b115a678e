#!/usr/bin/env python3
"""Writes the keyboard designs' art (SVG) into one folder per design.

Every design is drawn on one canvas (layout.json: 820 x 340, 8.2 x 3.4 world units): the case, then
the parts at their places. Each part is written cropped to its own box, carrying that box as
data-box, and finished.svg is the case with every part drawn at its place, so the chosen keyboard
looks the same whether it is assembled, previewed or stickered. Every frame has a hole painted at
each screw spot, so the screws the assembly lays out sit in holes. The boxes and screw spots come
from layout.json, which the game reads too: change them there and run this again.
"""
import json
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT, svg, write  # noqa: E402

with open(os.path.join(HERE, "layout.json"), encoding="utf-8") as f:
    LAYOUT = json.load(f)
W, H = LAYOUT["canvas"]
PARTS = LAYOUT["parts"]
# Part boxes (x, y, w, h) on the canvas, in assembly order, and the screw spots.
DESIGNS = {d["name"]: {**{p: tuple(d[p]) for p in PARTS}, "screws": [tuple(s) for s in d["screws"]]} for d in LAYOUT["designs"]}


def key_grid(x, y, w, h, cols, rows, draw_key):
    """Keys laid out evenly in a box; draw_key(cx, cy, kw, kh, row, col) gives each key's SVG."""
    out = ""
    kw, kh = w / cols, h / rows
    for r in range(rows):
        for c in range(cols):
            out += draw_key(x + (c + 0.5) * kw, y + (r + 0.5) * kh, kw, kh, r, c)
    return out


# ---------------------------------------------------------------- candy: a round strawberry sweet

def candy_case():
    return f"""
<rect x="10" y="18" width="806" height="318" rx="150" fill="#000" opacity="0.16"/>
<rect x="4" y="4" width="812" height="326" rx="150" fill="#c2427f" stroke="{OUT}" stroke-width="9"/>
<rect x="26" y="24" width="768" height="286" rx="128" fill="#7a2250"/>
<rect x="60" y="44" width="700" height="18" rx="9" fill="#fff" opacity="0.12"/>"""


def candy_frame(x, y, w, h):
    sprinkles = ""
    spots = [(40, 120, "#fff3a6", -30), (56, 220, "#9cf0d8", 40), (740, 110, "#b9a6ff", 25), (762, 226, "#fff3a6", -40),
             (150, 260, "#9cf0d8", 10), (270, 300, "#fff", -20), (560, 300, "#b9a6ff", 35), (680, 268, "#9cf0d8", -15),
             (100, 60, "#fff", 60), (720, 52, "#fff", -50), (530, 244, "#fff3a6", 70), (290, 246, "#b9a6ff", -60)]
    for sx, sy, col, rot in spots:
        sprinkles += (f'<rect x="{sx - x - 13}" y="{sy - y - 5}" width="26" height="10" rx="5" fill="{col}" '
                      f'stroke="{OUT}" stroke-width="2.5" transform="rotate({rot} {sx - x} {sy - y})"/>\n')
    return f"""
<rect x="4" y="4" width="{w - 8}" height="{h - 8}" rx="138" fill="#ff86c2" stroke="{OUT}" stroke-width="7"/>
<rect x="60" y="14" width="{w - 120}" height="16" rx="8" fill="#fff" opacity="0.4"/>
<rect x="92" y="12" width="612" height="194" rx="40" fill="#a3336c" stroke="{OUT}" stroke-width="5"/>
<rect x="298" y="204" width="196" height="104" rx="52" fill="#a3336c" stroke="{OUT}" stroke-width="5"/>
{sprinkles}"""


CANDY_KEYS = ["#9cf0d8", "#fff3a6", "#b9a6ff", "#ffd0e6", "#a6e3ff"]


def candy_board(x, y, w, h):
    def key(cx, cy, kw, kh, r, c):
        col = CANDY_KEYS[(r + c) % len(CANDY_KEYS)]
        rr = min(kw, kh) / 2 - 5
        return (f'<circle cx="{cx - x:.1f}" cy="{cy - y + 3:.1f}" r="{rr:.1f}" fill="{OUT}" opacity="0.35"/>\n'
                f'<circle cx="{cx - x:.1f}" cy="{cy - y:.1f}" r="{rr:.1f}" fill="{col}" stroke="{OUT}" stroke-width="4"/>\n'
                f'<ellipse cx="{cx - x - rr * 0.3:.1f}" cy="{cy - y - rr * 0.38:.1f}" rx="{rr * 0.38:.1f}" ry="{rr * 0.2:.1f}" fill="#fff" opacity="0.7"/>\n')
    return f"""
<rect x="3" y="3" width="{w - 6}" height="{h - 6}" rx="38" fill="#ffe3f1" stroke="{OUT}" stroke-width="6"/>
{key_grid(x + 14, y + 10, w - 28, h - 20, 10, 4, key)}"""


def candy_trackpad(x, y, w, h):
    return f"""
<rect x="3" y="3" width="{w - 6}" height="{h - 6}" rx="{(h - 6) / 2}" fill="#7fe6c4" stroke="{OUT}" stroke-width="6"/>
<path d="M36 {h / 2} Q60 16 92 {h / 2} T148 {h / 2}" fill="none" stroke="#fff" stroke-width="9" stroke-linecap="round" opacity="0.8"/>
<ellipse cx="54" cy="22" rx="26" ry="8" fill="#fff" opacity="0.5"/>"""


# ---------------------------------------------------------------- robot: a square steel friend

def robot_case():
    return f"""
<rect x="34" y="18" width="752" height="318" rx="26" fill="#000" opacity="0.16"/>
<rect x="4" y="120" width="52" height="100" rx="18" fill="#f08a24" stroke="{OUT}" stroke-width="7"/>
<rect x="764" y="120" width="52" height="100" rx="18" fill="#f08a24" stroke="{OUT}" stroke-width="7"/>
<rect x="28" y="4" width="764" height="326" rx="26" fill="#4f6680" stroke="{OUT}" stroke-width="9"/>
<rect x="48" y="22" width="724" height="290" rx="16" fill="#26344a"/>"""


def robot_frame(x, y, w, h):
    return f"""
<rect x="4" y="4" width="{w - 8}" height="{h - 8}" rx="20" fill="#a9bdd1" stroke="{OUT}" stroke-width="7"/>
<rect x="20" y="12" width="{w - 40}" height="10" rx="5" fill="#fff" opacity="0.45"/>
<rect x="18" y="14" width="576" height="200" rx="14" fill="#3b4b60" stroke="{OUT}" stroke-width="5"/>
<rect x="596" y="32" width="132" height="238" rx="18" fill="#3b4b60" stroke="{OUT}" stroke-width="5"/>
<circle cx="628" cy="290" r="9" fill="#5ee0ff" stroke="{OUT}" stroke-width="4"/>
<circle cx="662" cy="290" r="9" fill="#ffcf3a" stroke="{OUT}" stroke-width="4"/>
<circle cx="696" cy="290" r="9" fill="#ff6b6b" stroke="{OUT}" stroke-width="4"/>"""


def robot_board(x, y, w, h):
    def key(cx, cy, kw, kh, r, c):
        top = "#f08a24" if (r, c) in [(0, 0), (3, 9), (1, 4), (2, 7)] else "#e9eef5"
        sx, sy = cx - x - kw / 2 + 5, cy - y - kh / 2 + 5
        return (f'<rect x="{sx:.1f}" y="{sy + 5:.1f}" width="{kw - 10:.1f}" height="{kh - 10:.1f}" rx="6" fill="#1c2533"/>\n'
                f'<rect x="{sx:.1f}" y="{sy:.1f}" width="{kw - 10:.1f}" height="{kh - 12:.1f}" rx="6" fill="{top}" stroke="{OUT}" stroke-width="4"/>\n'
                f'<rect x="{sx + 6:.1f}" y="{sy + 5:.1f}" width="{(kw - 10) * 0.45:.1f}" height="5" rx="2.5" fill="#fff" opacity="0.8"/>\n')
    return f"""
<rect x="3" y="3" width="{w - 6}" height="{h - 6}" rx="12" fill="#56687f" stroke="{OUT}" stroke-width="6"/>
{key_grid(x + 12, y + 12, w - 24, h - 22, 10, 4, key)}"""


def robot_trackpad(x, y, w, h):
    return f"""
<rect x="3" y="3" width="{w - 6}" height="{h - 6}" rx="18" fill="#5ee0ff" stroke="{OUT}" stroke-width="6"/>
<rect x="14" y="12" width="{w - 28}" height="10" rx="5" fill="#fff" opacity="0.5"/>
<circle cx="36" cy="74" r="15" fill="#fff" stroke="{OUT}" stroke-width="5"/>
<circle cx="80" cy="74" r="15" fill="#fff" stroke="{OUT}" stroke-width="5"/>
<circle cx="38" cy="77" r="7" fill="{OUT}"/>
<circle cx="82" cy="77" r="7" fill="{OUT}"/>
<rect x="28" y="118" width="60" height="26" rx="10" fill="#fff" stroke="{OUT}" stroke-width="5"/>
<line x1="48" y1="120" x2="48" y2="142" stroke="{OUT}" stroke-width="3"/>
<line x1="68" y1="120" x2="68" y2="142" stroke="{OUT}" stroke-width="3"/>
<rect x="24" y="170" width="68" height="32" rx="12" fill="#3fb8d9" stroke="{OUT}" stroke-width="4"/>"""


# ---------------------------------------------------------------- rainbow: a white arch with rainbow keys

RAINBOW = ["#ff5b5b", "#ff9f40", "#ffd93b", "#5fd068", "#45a8ff", "#a879ff"]


def arch(x0, y0, x1, y1, rise, corner):
    """A shape with a flat bottom, round lower corners and a top that rises in an arch."""
    return (f"M{x0} {y0 + rise} Q{(x0 + x1) / 2} {y0 - rise} {x1} {y0 + rise} "
            f"L{x1} {y1 - corner} Q{x1} {y1} {x1 - corner} {y1} L{x0 + corner} {y1} Q{x0} {y1} {x0} {y1 - corner} Z")


def rainbow_case():
    return f"""
<path d="{arch(12, 20, 818, 336, 44, 60)}" fill="#000" opacity="0.16"/>
<path d="{arch(4, 4, 816, 330, 48, 64)}" fill="#9c86d9" stroke="{OUT}" stroke-width="9" stroke-linejoin="round"/>
<path d="{arch(26, 28, 794, 310, 40, 48)}" fill="#52418f"/>"""


def rainbow_frame(x, y, w, h):
    bands = ""
    for i, col in enumerate(RAINBOW):
        off = 14 + i * 9
        bands += (f'<path d="M{off + 8} {60 + i * 2} Q{w / 2} {-10 + i * 18} {w - off - 8} {60 + i * 2}" fill="none" '
                  f'stroke="{col}" stroke-width="10" stroke-linecap="round"/>\n')
    return f"""
<path d="{arch(4, 4, w - 4, h - 4, 44, 58)}" fill="#fffaf0" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>
{bands}
<rect x="100" y="72" width="588" height="166" rx="26" fill="#b3a4e6" stroke="{OUT}" stroke-width="5"/>
<path d="M318 246 Q318 228 340 230 Q350 214 372 222 Q392 206 414 222 Q436 212 448 230 Q472 228 474 246 Q486 262 470 284 Q474 306 448 304 L340 304 Q312 306 314 284 Q300 264 318 246 Z" fill="#b3a4e6" stroke="{OUT}" stroke-width="5" transform="translate(7 0)"/>
<circle cx="64" cy="96" r="16" fill="#ffd93b" stroke="{OUT}" stroke-width="4"/>
<circle cx="{w - 64}" cy="96" r="16" fill="#ff9fc8" stroke="{OUT}" stroke-width="4"/>"""


def rainbow_board(x, y, w, h):
    def key(cx, cy, kw, kh, r, c):
        col = RAINBOW[r if c < 5 else r + 2]
        sx, sy = cx - x - kw / 2 + 4, cy - y - kh / 2 + 4
        return (f'<rect x="{sx:.1f}" y="{sy + 4:.1f}" width="{kw - 8:.1f}" height="{kh - 8:.1f}" rx="14" fill="{OUT}" opacity="0.35"/>\n'
                f'<rect x="{sx:.1f}" y="{sy:.1f}" width="{kw - 8:.1f}" height="{kh - 10:.1f}" rx="14" fill="{col}" stroke="{OUT}" stroke-width="4"/>\n'
                f'<rect x="{sx + 8:.1f}" y="{sy + 5:.1f}" width="{(kw - 8) * 0.4:.1f}" height="6" rx="3" fill="#fff" opacity="0.6"/>\n')
    return f"""
<rect x="3" y="3" width="{w - 6}" height="{h - 6}" rx="24" fill="#fff" stroke="{OUT}" stroke-width="6"/>
{key_grid(x + 12, y + 10, w - 24, h - 18, 10, 4, key)}"""


def rainbow_trackpad(x, y, w, h):
    return f"""
<path d="M14 {h - 6} Q2 {h - 24} 16 {h - 38} Q14 16 46 20 Q62 2 88 14 Q110 0 128 18 Q160 14 160 40 Q176 48 166 {h - 10} Q160 {h - 4} 150 {h - 4} L26 {h - 4} Q16 {h - 4} 14 {h - 6} Z" fill="#dff3ff" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>
<ellipse cx="62" cy="30" rx="20" ry="7" fill="#fff"/>"""


DRAW = {
    "candy": (candy_case, candy_frame, candy_board, candy_trackpad),
    "robot": (robot_case, robot_frame, robot_board, robot_trackpad),
    "rainbow": (rainbow_case, rainbow_frame, rainbow_board, rainbow_trackpad),
}


def main():
    for name, layout in DESIGNS.items():
        case, *parts = DRAW[name]
        write(os.path.join(HERE, name), "case.svg", svg(W, H, case()))
        finished = case()
        for part, draw in zip(PARTS, parts):
            x, y, w, h = layout[part]
            body = draw(x, y, w, h)
            extra = f' data-box="{x} {y} {w} {h}"'
            if part == "frame":
                holes = [(sx - x, sy - y) for sx, sy in layout["screws"]]
                body += "\n" + "".join(screw_hole(hx, hy) for hx, hy in holes)
                extra += ' data-holes="' + " ".join(f"{hx} {hy}" for hx, hy in holes) + '"'
            write(os.path.join(HERE, name), f"{part}.svg", svg(w, h, body, extra=extra))
            finished += f'\n<g transform="translate({x} {y})">\n{body.strip()}\n</g>'
        spots = " ".join(f"{sx} {sy}" for sx, sy in layout["screws"])
        screws = "".join(screw_head(sx, sy) for sx, sy in layout["screws"])
        write(os.path.join(HERE, name), "finished.svg", svg(W, H, finished + "\n" + screws, extra=f' data-screws="{spots}"'))


def screw_hole(cx, cy):
    """Where a screw goes: a dark hole in a worn ring, a little larger than the screw's head."""
    return (f'<circle cx="{cx}" cy="{cy}" r="27" fill="#000" opacity="0.12"/>\n'
            f'<circle cx="{cx}" cy="{cy}" r="20" fill="#3a3150" stroke="{OUT}" stroke-width="4"/>\n'
            f'<circle cx="{cx}" cy="{cy + 3}" r="9" fill="#1c1626"/>\n')


def screw_head(cx, cy):
    return (f'<circle cx="{cx}" cy="{cy}" r="15" fill="#e6ebf3" stroke="{OUT}" stroke-width="5"/>\n'
            f'<line x1="{cx - 8}" y1="{cy - 8}" x2="{cx + 8}" y2="{cy + 8}" stroke="{OUT}" stroke-width="4" stroke-linecap="round"/>\n')


if __name__ == "__main__":
    main()
