"""What the art scripts in the folders beside this file share: the outline colour, the SVG wrapper
and writing a picture into a folder. Each script imports it, so every picture starts the same way."""
import os

OUT = "#2b2140"


def svg(w, h, body, raster=None, extra=""):
    """A whole picture of w x h px around body; raster marks a big, soft picture to be rasterised
    below full size, extra adds attributes the scene data reads (boxes, screw spots)."""
    scale = f' data-raster-scale="{raster}"' if raster else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg"{scale} width="{w}" height="{h}" viewBox="0 0 {w} {h}"{extra}>\n'
            + body.strip("\n") + "\n</svg>\n")


def write(folder, name, text):
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name), "w", encoding="utf-8") as f:
        f.write(text)


def writer(folder):
    """write(name, text) into one folder, for scripts that fill only their own."""
    return lambda name, text: write(folder, name, text)


def valve_icon(x, y, scale):
    """The red wheel valve drawn small on an instruction card, its box's corner at (x, y)."""
    return (f'<g transform="translate({x} {y}) scale({scale})">\n'
            f'  <circle cx="75" cy="75" r="62" fill="none" stroke="{OUT}" stroke-width="30"/>\n'
            f'  <path d="M75 18 L75 132 M18 75 L132 75" stroke="{OUT}" stroke-width="26" stroke-linecap="round"/>\n'
            '  <circle cx="75" cy="75" r="62" fill="none" stroke="#ff4f5e" stroke-width="14"/>\n'
            '  <path d="M75 18 L75 132 M18 75 L132 75" stroke="#ff4f5e" stroke-width="10" stroke-linecap="round"/>\n'
            f'  <circle cx="75" cy="75" r="20" fill="#ffd43b" stroke="{OUT}" stroke-width="8"/>\n'
            '</g>')


def saver(folder):
    """svg(name, w, h, body) that wraps body and writes it into one folder, for scripts that write
    each picture as they draw it."""
    return lambda name, w, h, body: write(folder, name, svg(w, h, body))


def instruction_card(w, h, top=10):
    """The white instruction card the factory-line scenes open with: a soft shadow, the card of
    w x h px with its top edge at top, and a cream inset that holds the pictures."""
    return (f'<rect x="16" y="{top + 10}" width="{w}" height="{h}" rx="50" fill="#000" opacity="0.16"/>\n'
            f'<rect x="8" y="{top}" width="{w}" height="{h}" rx="50" fill="#ffffff" stroke="{OUT}" stroke-width="9"/>\n'
            f'<rect x="30" y="{top + 22}" width="{w - 44}" height="{h - 44}" rx="36" fill="#fff5e0"/>')
