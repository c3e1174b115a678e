"""Writes the maze scene's pictures into this folder. One unit of the world is 100 px."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT as INK, saver  # noqa: E402

svg = saver(HERE)


# The car seen from above, facing right, 84 x 58: red body, a face in the windscreen.
CAR = f'''<rect x="12" y="0" width="17" height="11" rx="4" fill="{INK}"/>
<rect x="55" y="0" width="17" height="11" rx="4" fill="{INK}"/>
<rect x="12" y="47" width="17" height="11" rx="4" fill="{INK}"/>
<rect x="55" y="47" width="17" height="11" rx="4" fill="{INK}"/>
<rect x="4" y="6" width="76" height="46" rx="18" fill="#ff5a5f" stroke="{INK}" stroke-width="5"/>
<rect x="9" y="40" width="66" height="8" rx="4" fill="#d63a48" opacity="0.55"/>
<rect x="11" y="16" width="10" height="26" rx="4" fill="#bfe9ff" stroke="{INK}" stroke-width="3"/>
<rect x="25" y="13" width="28" height="32" rx="9" fill="#ff8c8f" stroke="{INK}" stroke-width="3.5"/>
<rect x="29" y="16" width="17" height="5" rx="2.5" fill="#fff" opacity="0.7"/>
<rect x="56" y="12" width="15" height="34" rx="6" fill="#bfe9ff" stroke="{INK}" stroke-width="3.5"/>
<circle cx="63" cy="21.5" r="5" fill="#fff" stroke="{INK}" stroke-width="2"/>
<circle cx="63" cy="36.5" r="5" fill="#fff" stroke="{INK}" stroke-width="2"/>
<circle cx="65" cy="21.5" r="2.6" fill="{INK}"/>
<circle cx="65" cy="36.5" r="2.6" fill="{INK}"/>
<circle cx="77" cy="14" r="3.6" fill="#ffe066" stroke="{INK}" stroke-width="2"/>
<circle cx="77" cy="44" r="3.6" fill="#ffe066" stroke="{INK}" stroke-width="2"/>
'''

svg("car_h.svg", 84, 58, CAR)
svg("car_v.svg", 58, 84, f'<g transform="translate(0 84) rotate(-90)">\n{CAR}</g>\n')

GRASS = '<rect x="0" y="0" width="100" height="100" fill="#79c95c"/>\n<circle cx="18" cy="82" r="3" fill="#a5e07f"/><circle cx="84" cy="16" r="2.5" fill="#a5e07f"/>\n'

svg("hedge_bush.svg", 100, 100, GRASS + f'''<ellipse cx="52" cy="80" rx="34" ry="8" fill="#000" opacity="0.15"/>
<path d="M20 66 Q10 50 24 40 Q24 22 44 24 Q52 12 66 20 Q84 20 82 40 Q94 52 82 66 Q70 80 50 76 Q30 80 20 66 Z" fill="#3e9e4a" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>
<path d="M32 38 Q38 30 48 32" fill="none" stroke="#7fd36b" stroke-width="5" stroke-linecap="round"/>
<circle cx="40" cy="56" r="4" fill="#ff72b6"/><circle cx="62" cy="46" r="4" fill="#ffd43b"/><circle cx="66" cy="64" r="4" fill="#fff"/>
''')

svg("hedge_tree.svg", 100, 100, GRASS + f'''<ellipse cx="52" cy="84" rx="26" ry="7" fill="#000" opacity="0.15"/>
<rect x="44" y="56" width="14" height="28" rx="5" fill="#a0643b" stroke="{INK}" stroke-width="4"/>
<circle cx="50" cy="40" r="30" fill="#2f9e44" stroke="{INK}" stroke-width="5"/>
<path d="M32 30 Q38 20 50 20" fill="none" stroke="#74d36a" stroke-width="5" stroke-linecap="round"/>
<circle cx="40" cy="46" r="4.5" fill="#ff5a5f" stroke="{INK}" stroke-width="2"/><circle cx="62" cy="34" r="4.5" fill="#ff5a5f" stroke="{INK}" stroke-width="2"/><circle cx="60" cy="54" r="4.5" fill="#ff5a5f" stroke="{INK}" stroke-width="2"/>
''')

svg("hedge_flowers.svg", 100, 100, GRASS + f'''<rect x="16" y="22" width="68" height="56" rx="22" fill="#a0643b" stroke="{INK}" stroke-width="5"/>
''' + "".join(f'<circle cx="{x}" cy="{y}" r="8" fill="{c}" stroke="{INK}" stroke-width="3"/><circle cx="{x}" cy="{y}" r="3" fill="#ffd43b"/>\n'
              for x, y, c in [(32, 38, "#ff72b6"), (52, 36, "#fff"), (70, 42, "#45a8ff"), (36, 60, "#ffd43b"), (58, 60, "#ff5a5f")]))

svg("road_dash.svg", 44, 10, '<rect x="2" y="1" width="40" height="8" rx="4" fill="#ffffff" opacity="0.85"/>\n')

# The map's ground: the roads' tarmac, a little larger than the map so a dark frame shows round it.
svg("ground.svg", 1120, 720, f'''<defs><linearGradient id="t" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="#8b95aa"/><stop offset="1" stop-color="#6f788d"/></linearGradient></defs>
<rect x="5" y="5" width="1110" height="710" rx="22" fill="url(#t)" stroke="{INK}" stroke-width="10"/>
''')

HOUSE = f'''<ellipse cx="62" cy="114" rx="50" ry="8" fill="#000" opacity="0.18"/>
<rect x="78" y="14" width="16" height="30" rx="3" fill="#b86b4b" stroke="{INK}" stroke-width="5"/>
<rect x="18" y="54" width="88" height="58" rx="10" fill="#ffd166" stroke="{INK}" stroke-width="6"/>
<path d="M8 60 L62 14 L116 60 Z" fill="#ff6b6b" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>
<path d="M30 50 L62 24" stroke="#ff9c9c" stroke-width="5" stroke-linecap="round"/>
<rect x="50" y="78" width="24" height="34" rx="11" fill="#8d5a3b" stroke="{INK}" stroke-width="5"/>
<circle cx="68" cy="96" r="2.5" fill="#ffd43b"/>
<circle cx="34" cy="76" r="9" fill="#bfe9ff" stroke="{INK}" stroke-width="4"/>
<circle cx="90" cy="76" r="9" fill="#bfe9ff" stroke="{INK}" stroke-width="4"/>
<circle cx="35" cy="77" r="3.2" fill="{INK}"/><circle cx="91" cy="77" r="3.2" fill="{INK}"/>
<path d="M58 66 Q62 70 66 66" fill="none" stroke="{INK}" stroke-width="3.5" stroke-linecap="round"/>
'''
svg("house.svg", 124, 124, HOUSE)

BUTTON = f'''<circle cx="50" cy="53" r="44" fill="#000" opacity="0.18"/>
<circle cx="50" cy="49" r="44" fill="#ffd43b" stroke="{INK}" stroke-width="7"/>
<path d="M22 34 Q30 18 50 14" fill="none" stroke="#fff6b0" stroke-width="7" stroke-linecap="round"/>
<path d="M26 40 L50 40 L50 26 L76 49 L50 72 L50 58 L26 58 Z" fill="#fff" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>
'''
svg("pad_button.svg", 100, 100, BUTTON)
svg("pad_base.svg", 320, 320, f'''<circle cx="160" cy="166" r="150" fill="#000" opacity="0.15"/>
<circle cx="160" cy="160" r="150" fill="#5b4a9e" stroke="{INK}" stroke-width="8"/>
<circle cx="160" cy="160" r="40" fill="#7a68c4" stroke="{INK}" stroke-width="5"/>
''')

HAND = f'''<g fill="#ffe2c6" stroke="{INK}" stroke-width="8" stroke-linejoin="round" stroke-linecap="round">
<path d="M70 96 V30 Q70 14 84 14 Q98 14 98 30 V88 Q100 78 112 78 Q124 78 124 92 V98 Q128 90 138 92 Q148 94 148 108 V132 Q148 170 112 176 H90 Q62 176 50 150 L30 116 Q24 102 36 98 Q48 94 56 106 L70 124 Z"/>
<path d="M98 92 V118 M124 98 V120" fill="none" stroke-width="6"/></g>
'''

# The opening bubble: hold the arrow button, and the car drives along the road to the house.
svg("instruction.svg", 700, 330, f'''<rect x="10" y="10" width="680" height="310" rx="56" fill="#ffffff" stroke="{INK}" stroke-width="8"/>
<g transform="translate(60 70) scale(1.3)">{BUTTON}</g>
<g transform="translate(120 150) scale(0.75) rotate(-20 85 100)">{HAND}</g>
<rect x="250" y="120" width="300" height="90" rx="20" fill="#7d879c" stroke="{INK}" stroke-width="6"/>
<path d="M380 165 L520 165" stroke="#fff" stroke-width="8" stroke-linecap="round" stroke-dasharray="22 22"/>
<g transform="translate(270 128) scale(1.3)">{CAR}</g>
<path d="M388 80 Q440 40 492 80" fill="none" stroke="#5ad15f" stroke-width="10" stroke-linecap="round" stroke-dasharray="4 22"/>
<path d="M472 58 L496 84 L462 90" fill="none" stroke="{INK}" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>
<g transform="translate(540 90) scale(1.1)">{HOUSE}</g>
''')
