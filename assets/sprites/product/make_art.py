#!/usr/bin/env python3
"""Writes the finished product's looks (SVG): the closed laptop in every body colour and every logo
as printed on it, into this folder; and the decoration scene's pictures that follow the same list
(the paint buttons, the logo badges and the stamp plates) into ../decoration.

ProductLooks.cs lists the same colours and logos in the same order: change both together.
"""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT, svg, write  # noqa: E402
DECO = os.path.join(HERE, "..", "decoration")

# name, main, dark, light
COLOURS = [
    ("red", "#ff5b5b", "#c73a3a", "#ffb3b3"),
    ("orange", "#ff9f40", "#cf701a", "#ffd3a6"),
    ("yellow", "#ffd43b", "#c79d00", "#fff0a8"),
    ("green", "#5fd068", "#33a03e", "#bff2c2"),
    ("blue", "#45a8ff", "#1f6fc9", "#bfe1ff"),
    ("purple", "#a879ff", "#7a4fd1", "#dccbff"),
    ("pink", "#ff7ab8", "#d24a8a", "#ffd0e6"),
    ("silver", "#d4dbe6", "#97a2b5", "#f4f7fb"),
]

# Logos drawn in a 100 x 100 box: (name, paths as (d, fill)).
LOGOS = [
    ("star", [("M50 6 L62 36 L95 38 L69 59 L78 92 L50 73 L22 92 L31 59 L5 38 L38 36 Z", "#ffd43b")]),
    ("heart", [("M50 90 C20 70 4 52 6 32 C8 14 30 6 50 26 C70 6 92 14 94 32 C96 52 80 70 50 90 Z", "#ff5b7f")]),
    ("rocket", [("M50 4 C70 20 74 46 68 70 L32 70 C26 46 30 20 50 4 Z", "#f2f5fa"),
                ("M32 52 L14 76 L32 74 Z", "#ff5b5b"), ("M68 52 L86 76 L68 74 Z", "#ff5b5b"),
                ("M40 70 L50 96 L60 70 Z", "#ffb23b"),
                ("M50 26 m-10 0 a10 10 0 1 0 20 0 a10 10 0 1 0 -20 0", "#5ec8ff")]),
    ("flower", [("M50 10 m-15 0 a15 15 0 1 0 30 0 a15 15 0 1 0 -30 0", "#ff8cc6"),
                ("M86 38 m-15 0 a15 15 0 1 0 30 0 a15 15 0 1 0 -30 0", "#ff8cc6"),
                ("M72 80 m-15 0 a15 15 0 1 0 30 0 a15 15 0 1 0 -30 0", "#ff8cc6"),
                ("M28 80 m-15 0 a15 15 0 1 0 30 0 a15 15 0 1 0 -30 0", "#ff8cc6"),
                ("M14 38 m-15 0 a15 15 0 1 0 30 0 a15 15 0 1 0 -30 0", "#ff8cc6"),
                ("M50 50 m-16 0 a16 16 0 1 0 32 0 a16 16 0 1 0 -32 0", "#ffd43b")]),
    ("paw", [("M50 50 C70 50 84 66 80 80 C76 94 62 88 50 88 C38 88 24 94 20 80 C16 66 30 50 50 50 Z", "#a0673d"),
             ("M18 44 m-11 0 a11 13 0 1 0 22 0 a11 13 0 1 0 -22 0", "#a0673d"),
             ("M38 24 m-11 0 a11 13 0 1 0 22 0 a11 13 0 1 0 -22 0", "#a0673d"),
             ("M62 24 m-11 0 a11 13 0 1 0 22 0 a11 13 0 1 0 -22 0", "#a0673d"),
             ("M82 44 m-11 0 a11 13 0 1 0 22 0 a11 13 0 1 0 -22 0", "#a0673d")]),
    ("lightning", [("M58 4 L18 56 L44 56 L34 96 L82 38 L54 38 Z", "#ffe03b")]),
]

BODY_W, BODY_H = 460, 310


def logo_group(paths, x, y, size, edge=8.0):
    """The logo scaled into a size x size box at (x, y): a dark outline under the coloured shapes."""
    s = size / 100.0
    t = f'transform="translate({x} {y}) scale({s:.3f})"'
    under = "".join(f'<path d="{d}" fill="{OUT}" stroke="{OUT}" stroke-width="{edge / s:.1f}" stroke-linejoin="round"/>' for d, _ in paths)
    over = "".join(f'<path d="{d}" fill="{fill}"/>' for d, fill in paths)
    return f'<g {t}>{under}{over}</g>\n'


def body(main, dark, light):
    w, h = BODY_W, BODY_H
    return svg(w, h, f"""
<rect x="14" y="20" width="{w - 18}" height="{h - 22}" rx="40" fill="#000" opacity="0.18"/>
<rect x="5" y="8" width="{w - 14}" height="{h - 16}" rx="40" fill="{dark}" stroke="{OUT}" stroke-width="8"/>
<rect x="5" y="5" width="{w - 14}" height="{h - 30}" rx="40" fill="{main}" stroke="{OUT}" stroke-width="8"/>
<rect x="26" y="22" width="{w - 56}" height="{h - 66}" rx="26" fill="none" stroke="{light}" stroke-width="5" opacity="0.8"/>
<path d="M40 200 L200 24 L262 24 L74 236 Z" fill="#fff" opacity="0.22"/>
<rect x="150" y="{h - 22}" width="{w - 314}" height="12" rx="6" fill="{OUT}" opacity="0.55"/>
""")


def printed_logo(paths):
    return svg(140, 140, f"""
<circle cx="70" cy="72" r="60" fill="#fff" opacity="0.35"/>
{logo_group(paths, 18, 18, 104)}""")


def paint_button(main, dark, light):
    return svg(150, 150, f"""
<ellipse cx="75" cy="138" rx="52" ry="9" fill="#000" opacity="0.16"/>
<path d="M75 10 C104 10 128 24 132 52 C146 58 146 78 132 84 C134 116 110 134 75 134 C40 134 16 116 18 84 C4 78 4 58 18 52 C22 24 46 10 75 10 Z" fill="{main}" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>
<path d="M46 118 C46 128 56 128 56 118 L56 104" fill="none" stroke="{dark}" stroke-width="7" stroke-linecap="round"/>
<ellipse cx="56" cy="42" rx="24" ry="12" fill="#fff" opacity="0.55" transform="rotate(-20 56 42)"/>
<circle cx="100" cy="34" r="7" fill="{light}"/>""")


def badge(paths):
    return svg(150, 150, f"""
<ellipse cx="75" cy="140" rx="52" ry="8" fill="#000" opacity="0.16"/>
<circle cx="75" cy="72" r="64" fill="#fffaf0" stroke="{OUT}" stroke-width="8"/>
<circle cx="75" cy="72" r="52" fill="none" stroke="#e7dccb" stroke-width="5"/>
{logo_group(paths, 33, 30, 84)}""")


def stamp_plate(paths):
    # The press's plate: a steel disc with the logo standing out in its colours.
    return svg(120, 120, f"""
<circle cx="60" cy="64" r="52" fill="#000" opacity="0.2"/>
<circle cx="60" cy="60" r="52" fill="#b9c3d3" stroke="{OUT}" stroke-width="7"/>
<circle cx="60" cy="60" r="42" fill="#dfe5ee"/>
{logo_group(paths, 26, 26, 68, edge=6)}""")


def main():
    os.makedirs(DECO, exist_ok=True)
    for name, main_, dark, light in COLOURS:
        write(HERE, f"body_{name}.svg", body(main_, dark, light))
        write(DECO, f"paint_{name}.svg", paint_button(main_, dark, light))
    for name, paths in LOGOS:
        write(HERE, f"logo_{name}.svg", printed_logo(paths))
        write(DECO, f"badge_{name}.svg", badge(paths))
        write(DECO, f"stamp_{name}.svg", stamp_plate(paths))


if __name__ == "__main__":
    main()
