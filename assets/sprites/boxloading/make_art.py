"""Writes the box loading scene's pictures into this folder. One unit of the world is 100 px."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.dirname(HERE))  # svgkit sits beside the scene folders
from svgkit import OUT as INK, saver  # noqa: E402

svg = saver(HERE)


# A packed, taped cardboard box, 150 x 120; the chosen logo is stamped on it by the scene.
BOX = f'''<ellipse cx="75" cy="114" rx="66" ry="6" fill="#000" opacity="0.18"/>
<rect x="6" y="8" width="138" height="104" rx="12" fill="#e0a45e" stroke="{INK}" stroke-width="6"/>
<rect x="12" y="84" width="126" height="22" rx="8" fill="#c98a45" opacity="0.6"/>
<rect x="62" y="8" width="26" height="104" fill="#f6e3a1" stroke="{INK}" stroke-width="4"/>
<path d="M14 22 L136 22" stroke="#b97a3a" stroke-width="4" stroke-linecap="round" opacity="0.6"/>
<path d="M20 96 L34 96 M40 96 L48 96" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>
<path d="M112 92 L126 100 M126 92 L112 100" stroke="#ff5a5f" stroke-width="4" stroke-linecap="round"/>
'''
svg("box.svg", 150, 120, BOX)

# The belt: grey rollers under a dark rubber band, on two legs; its top is the box's floor.
rollers = "".join(f'<circle cx="{x}" cy="46" r="13" fill="#c7cedb" stroke="{INK}" stroke-width="4"/><circle cx="{x}" cy="46" r="4" fill="{INK}"/>\n'
                  for x in range(40, 700, 62))
svg("belt.svg", 720, 130, f'''<rect x="70" y="60" width="26" height="68" rx="6" fill="#8791a8" stroke="{INK}" stroke-width="5"/>
<rect x="610" y="60" width="26" height="68" rx="6" fill="#8791a8" stroke="{INK}" stroke-width="5"/>
<rect x="6" y="6" width="708" height="72" rx="30" fill="#4d5670" stroke="{INK}" stroke-width="6"/>
{rollers}<rect x="14" y="8" width="692" height="18" rx="9" fill="#3a4258"/>
''')
svg("belt_mark.svg", 36, 14, '<path d="M6 3 L22 7 L6 11" fill="none" stroke="#ffd43b" stroke-width="4" stroke-linecap="round" stroke-linejoin="round"/>\n')

# The hatch the boxes come out of, with its plastic strip curtain (drawn over the waiting boxes).
strips = "".join(f'<rect x="{x}" y="34" width="26" height="178" rx="6" fill="#9fd3ff" stroke="{INK}" stroke-width="3" opacity="0.93"/>\n' for x in range(22, 150, 30))
svg("hatch.svg", 180, 232, f'''<rect x="6" y="6" width="168" height="220" rx="18" fill="#3c3566" stroke="{INK}" stroke-width="7"/>
<rect x="12" y="14" width="156" height="22" rx="8" fill="#ffd43b" stroke="{INK}" stroke-width="4"/>
<path d="M24 25 L40 25 M56 25 L72 25 M88 25 L104 25 M120 25 L136 25 M152 25 L160 25" stroke="{INK}" stroke-width="6"/>
{strips}''')

# A lever, 100 x 170, drawn thrown (handle up); the scene flips it to show it not yet thrown.
def lever(name, knob):
    svg(name, 100, 170, f'''<rect x="44" y="26" width="12" height="62" rx="6" fill="#c7cedb" stroke="{INK}" stroke-width="5"/>
<circle cx="50" cy="24" r="20" fill="{knob}" stroke="{INK}" stroke-width="6"/>
<circle cx="43" cy="17" r="6" fill="#fff" opacity="0.6"/>
<rect x="14" y="74" width="72" height="28" rx="14" fill="#5a607a" stroke="{INK}" stroke-width="6"/>
<rect x="22" y="80" width="40" height="6" rx="3" fill="#8a91ab"/>
''')


lever("lever_1.svg", "#45a8ff")
lever("lever_2.svg", "#5ad15f")

def dots(n, cx, cy):
    return "".join(f'<circle cx="{cx + (i - (n - 1) / 2) * 18}" cy="{cy}" r="7" fill="#fff" stroke="{INK}" stroke-width="3"/>' for i in range(n))


# The control panel on the wall: a slot for each lever with its number in dots, a cable from the
# first to the second, and a lamp place above each.
svg("panel.svg", 460, 280, f'''<rect x="8" y="14" width="444" height="260" rx="30" fill="#000" opacity="0.15"/>
<rect x="8" y="8" width="444" height="256" rx="30" fill="#ff9f43" stroke="{INK}" stroke-width="7"/>
<rect x="20" y="18" width="420" height="16" rx="8" fill="#ffc37a"/>
<rect x="72" y="52" width="96" height="170" rx="20" fill="#e9eef7" stroke="{INK}" stroke-width="5"/>
<rect x="292" y="52" width="96" height="170" rx="20" fill="#e9eef7" stroke="{INK}" stroke-width="5"/>
<path d="M170 136 Q230 96 290 136" fill="none" stroke="{INK}" stroke-width="12" stroke-linecap="round"/>
<path d="M170 136 Q230 96 290 136" fill="none" stroke="#ffd43b" stroke-width="6" stroke-linecap="round" stroke-dasharray="2 14"/>
<path d="M272 118 L292 137 L266 142" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>
{dots(1, 120, 244)}{dots(2, 340, 244)}
''')
svg("lamp_off.svg", 50, 50, f'<circle cx="25" cy="25" r="19" fill="#6b6f82" stroke="{INK}" stroke-width="5"/><circle cx="19" cy="19" r="5" fill="#9aa0b5"/>\n')
svg("lamp_on.svg", 50, 50, f'<circle cx="25" cy="25" r="23" fill="#fff6a0" opacity="0.6"/><circle cx="25" cy="25" r="19" fill="#5ad15f" stroke="{INK}" stroke-width="5"/><circle cx="19" cy="19" r="5" fill="#d9ffd0"/>\n')

# The delivery truck seen from its side, 600 x 400: a big cargo box with its roller door rolled
# up over a dark opening (the loading door), and a smiling cab at the right.
TRUCK = f'''<defs><linearGradient id="c" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="#5bb5ff"/><stop offset="1" stop-color="#2f8fe6"/></linearGradient></defs>
<ellipse cx="300" cy="388" rx="280" ry="12" fill="#000" opacity="0.18"/>
<rect x="10" y="30" width="400" height="308" rx="22" fill="url(#c)" stroke="{INK}" stroke-width="8"/>
<rect x="22" y="40" width="376" height="20" rx="10" fill="#8cc9ff"/>
<rect x="80" y="64" width="240" height="28" rx="10" fill="#c7cedb" stroke="{INK}" stroke-width="5"/>
<path d="M92 78 L308 78" stroke="#8791a8" stroke-width="4"/>
<rect x="90" y="92" width="220" height="230" rx="12" fill="#2e2a4f" stroke="{INK}" stroke-width="6"/>
<rect x="100" y="300" width="200" height="16" rx="6" fill="#463f74"/>
<path d="M420 130 L520 130 Q560 130 574 190 L590 260 L590 338 L410 338 Z" fill="#ff5a5f" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>
<path d="M440 150 L510 150 Q540 150 550 196 L556 224 L440 224 Z" fill="#bfe9ff" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>
<circle cx="480" cy="186" r="11" fill="#fff" stroke="{INK}" stroke-width="4"/><circle cx="515" cy="186" r="11" fill="#fff" stroke="{INK}" stroke-width="4"/>
<circle cx="484" cy="187" r="5" fill="{INK}"/><circle cx="519" cy="187" r="5" fill="{INK}"/>
<path d="M536 280 Q556 296 576 280" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>
<circle cx="582" cy="252" r="9" fill="#ffe066" stroke="{INK}" stroke-width="4"/>
<rect x="0" y="326" width="600" height="22" rx="11" fill="#5a607a" stroke="{INK}" stroke-width="6"/>
'''
wheels = "".join(f'<circle cx="{x}" cy="350" r="40" fill="{INK}"/><circle cx="{x}" cy="350" r="17" fill="#c7cedb" stroke="{INK}" stroke-width="4"/>\n' for x in (100, 300, 490))
svg("truck.svg", 600, 400, TRUCK + wheels)

# While a box is held: the loading door glows and an arrow says "in here".
svg("door_glow.svg", 260, 270, f'''<rect x="18" y="18" width="224" height="234" rx="20" fill="#fff6a0" opacity="0.25" stroke="#ffd43b" stroke-width="12" stroke-dasharray="30 16" stroke-linecap="round"/>
<path d="M96 110 L130 150 L164 110" fill="none" stroke="{INK}" stroke-width="22" stroke-linecap="round" stroke-linejoin="round"/>
<path d="M96 110 L130 150 L164 110" fill="none" stroke="#ffd43b" stroke-width="11" stroke-linecap="round" stroke-linejoin="round"/>
''')

svg("floor.svg", 1540, 250, f'''<defs><linearGradient id="f" x1="0" y1="0" x2="0.2" y2="1"><stop offset="0" stop-color="#c2ad94"/><stop offset="1" stop-color="#9c876f"/></linearGradient></defs>
<rect x="0" y="0" width="1540" height="250" fill="url(#f)"/>
<rect x="0" y="0" width="1540" height="16" fill="#8f7a64"/>
''' + "".join(f'<path d="M{x} 40 L{x - 60} 250" stroke="#a48f77" stroke-width="6"/>' for x in range(120, 1600, 160)) + "\n")

HAND = f'''<g fill="#ffe2c6" stroke="{INK}" stroke-width="8" stroke-linejoin="round" stroke-linecap="round">
<path d="M70 96 V30 Q70 14 84 14 Q98 14 98 30 V88 Q100 78 112 78 Q124 78 124 92 V98 Q128 90 138 92 Q148 94 148 108 V132 Q148 170 112 176 H90 Q62 176 50 150 L30 116 Q24 102 36 98 Q48 94 56 106 L70 124 Z"/>
<path d="M98 92 V118 M124 98 V120" fill="none" stroke-width="6"/></g>
'''

def arrow(x, y):
    return f'<path d="M{x} {y} L{x + 34} {y} M{x + 22} {y - 12} L{x + 36} {y} L{x + 22} {y + 12}" fill="none" stroke="{INK}" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"/>\n'


# The opening bubble in pictures: lever one, lever two, then the box into the truck.
svg("instruction.svg", 820, 300, f'''<rect x="10" y="10" width="800" height="280" rx="56" fill="#ffffff" stroke="{INK}" stroke-width="8"/>
<g transform="translate(50 60)"><rect x="0" y="0" width="100" height="170" rx="20" fill="#e9eef7" stroke="{INK}" stroke-width="5"/><g transform="translate(0 0)">
<rect x="44" y="26" width="12" height="62" rx="6" fill="#c7cedb" stroke="{INK}" stroke-width="5"/><circle cx="50" cy="24" r="20" fill="#45a8ff" stroke="{INK}" stroke-width="6"/>
<rect x="14" y="74" width="72" height="28" rx="14" fill="#5a607a" stroke="{INK}" stroke-width="6"/></g>{dots(1, 50, 140)}</g>
{arrow(168, 145)}
<g transform="translate(220 60)"><rect x="0" y="0" width="100" height="170" rx="20" fill="#e9eef7" stroke="{INK}" stroke-width="5"/>
<rect x="44" y="26" width="12" height="62" rx="6" fill="#c7cedb" stroke="{INK}" stroke-width="5"/><circle cx="50" cy="24" r="20" fill="#5ad15f" stroke="{INK}" stroke-width="6"/>
<rect x="14" y="74" width="72" height="28" rx="14" fill="#5a607a" stroke="{INK}" stroke-width="6"/>{dots(2, 50, 140)}</g>
{arrow(338, 145)}
<g transform="translate(390 100) scale(0.9)">{BOX}</g>
<g transform="translate(440 130) scale(0.55) rotate(-15 85 100)">{HAND}</g>
<path d="M540 120 Q590 70 640 110" fill="none" stroke="#5ad15f" stroke-width="10" stroke-linecap="round" stroke-dasharray="4 22"/>
<path d="M620 90 L644 114 L612 122" fill="none" stroke="{INK}" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>
<g transform="translate(600 80) scale(0.34)">{TRUCK}{wheels}</g>
''')
