#!/usr/bin/env python3
"""Writes the collectible art under assets/art: the 21 flowers (collection icons and
grown look), the 11 planets of the Stardust Notes and the 11 note-piece pages.

Same recipe as the prop icons (tools/world/make_art.py): ground shadow, paper edge,
flat silhouette with one soft gradient, highlight from the upper left.
Run: python3 tools/world/make_collectibles.py
"""
import math
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ART = os.path.join(ROOT, "assets", "art")
PAPER = "#FFF7E6"

# FlowerId name -> (petals, petal length, petal width, colour top, colour bottom, centre, leaf colour)
FLOWERS = {
    "RO2": (9, 54, 16, "#FFFFFF", "#D9D2E6", "#F2C45A", "#6B8F4E"),      # ember edelweiss
    "SE3": (5, 50, 30, "#8EC1EE", "#3E6FA8", "#FFF2D6", "#4F8A45"),      # nest bluebell
    "SH4": (12, 56, 14, "#FFFFFF", "#F2E6C8", "#F2B33D", "#6B8F4E"),     # deck daisy
    "TE1": (6, 44, 26, "#A6CF72", "#3E6B5C", "#F7D36B", "#3E6B5C"),      # gate moss bloom
    "SH2": (4, 46, 28, "#C8F0D8", "#6FB08A", "#FFFFFF", "#4F8A45"),      # galley mint
    "HO2": (14, 52, 12, "#FFFFFF", "#EFE4D0", "#F2B33D", "#6B8F4E"),     # windowsill daisy
    "HO1": (5, 56, 40, "#B7A6F2", "#6D5BBF", "#FFF7E6", "#4F8A45"),      # morning glory
    "HO3": (3, 62, 40, "#F6C6E0", "#C9609A", "#F7D36B", "#4F8A45"),      # stairway orchid
    "HO6": (8, 44, 22, "#E4E0D6", "#8F887E", "#C98E2E", "#6A6660"),      # cogwheel bloom
    "SE1": (5, 40, 26, "#F6A7C8", "#D8648E", "#FFF2D6", "#6B8F4E"),      # beach thrift
    "HO4": (5, 60, 26, "#F6A7A0", "#D8645E", "#7A2E24", "#4F8A45"),      # parlour cyclamen
    "SE4": (6, 58, 30, "#FFE1DA", "#F6A7A0", "#F2C45A", "#4F8A45"),      # cliff flyaway
    "HO5C": (7, 50, 30, "#E8745A", "#A83A2C", "#F7D36B", "#4F8A45"),     # plastic TV rose
    "ST3": (6, 48, 14, "#E6FFB0", "#9CCB4A", "#FFF7C8", "#4F8A45"),      # burrow glowgrass
    "TE5": (8, 56, 30, "#FFE9F0", "#E6A7C0", "#F7D36B", "#3E6B5C"),      # statue lotus
    "SH5": (5, 52, 30, "#CDEBFA", "#6FA8DC", "#FFFFFF", "#4F8A45"),      # bow windbell
    "FI1": (5, 50, 22, "#FFFFFF", "#E6E0F6", "#F2D06B", "#2F4B3C"),      # cinema night jasmine
    "SE2_2": (7, 48, 18, "#9FF2E2", "#2E8C84", "#E6FFF8", "#1F6E68"),    # pier glowweed
    "HO4A": (6, 50, 34, "#FFF2D6", "#E6CFA3", "#E8745A", "#B89A6A"),     # toy box paper rose
    "TE6A": (5, 58, 22, "#F7D36B", "#C98E2E", "#FFF7C8", "#8C6F4F"),     # star dial flower
    "HO5A": (4, 50, 50, "#8C8BE0", "#4A48A6", "#7FE0D0", "#2E8C84"),     # pixel flower
}

PLANETS = {
    "Mercury": ("#C9C4BC", "#7F7A73", 58, None),
    "Neptune": ("#6F8CE0", "#2E3FA8", 74, None),
    "Saturn": ("#F2D9A0", "#C9A46B", 66, "ring"),
    "Uranus": ("#B8F0EE", "#5CC6C8", 70, "thin-ring"),
    "Jupiter": ("#F2C49A", "#C7804F", 92, "bands"),
    "Sun": ("#FFF1B8", "#F2A13D", 96, "rays"),
    "Pluto": ("#E6CFB0", "#A88A6E", 44, None),
    "Venus": ("#FFF0C8", "#E6C27A", 64, None),
    "Mars": ("#F0886A", "#B8452F", 56, None),
    "Earth": ("#7CC4E4", "#2F7FA8", 68, "land"),
    "Moon": ("#F2F0E8", "#B9B3A8", 52, "craters"),
}


def grad(gid, top, bottom, radial=False):
    if radial:
        return (f'<radialGradient id="{gid}" cx=".38" cy=".32" r=".8"><stop offset="0" stop-color="{top}"/>'
                f'<stop offset="1" stop-color="{bottom}"/></radialGradient>')
    return (f'<linearGradient id="{gid}" x1="0" y1="0" x2=".3" y2="1"><stop offset="0" stop-color="{top}"/>'
            f'<stop offset="1" stop-color="{bottom}"/></linearGradient>')


def flower_svg(name, look):
    petals, length, width, top, bottom, centre, leaf = look
    length, width = length * 1.3, width * 1.3
    cx, cy = 128, 104
    body = []
    body.append(f'<path d="M128 140 C124 170 132 196 128 226" stroke="{leaf}" stroke-width="10" fill="none" stroke-linecap="round"/>')
    body.append(f'<path d="M128 196 C100 192 82 174 80 154 C104 156 122 172 128 196 Z" fill="{leaf}"/>')
    body.append(f'<path d="M129 206 C156 200 172 184 176 164 C152 166 134 182 129 206 Z" fill="{leaf}"/>')
    for i in range(petals):
        a = 2 * math.pi * i / petals - math.pi / 2
        ex, ey = cx + math.cos(a) * length, cy + math.sin(a) * length
        nx, ny = -math.sin(a) * width, math.cos(a) * width
        mx, my = cx + math.cos(a) * length * 0.55, cy + math.sin(a) * length * 0.55
        body.append(
            f'<path d="M{cx:.1f} {cy:.1f} Q{mx + nx:.1f} {my + ny:.1f} {ex:.1f} {ey:.1f} '
            f'Q{mx - nx:.1f} {my - ny:.1f} {cx:.1f} {cy:.1f} Z" fill="url(#p{name})"/>')
    body.append(f'<circle cx="{cx}" cy="{cy}" r="{max(10, width * 0.6):.0f}" fill="{centre}"/>')
    inner = "".join(body)
    return (
        '<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="256" height="256" viewBox="0 0 256 256">'
        f'<defs>{grad("p" + name, top, bottom)}<g id="f{name}">{inner}</g></defs>'
        '<ellipse cx="128" cy="230" rx="60" ry="10" fill="#3B2F2A" opacity=".18"/>'
        f'<use xlink:href="#f{name}" href="#f{name}" stroke="{PAPER}" stroke-width="14" stroke-linejoin="round"/>'
        f'<use xlink:href="#f{name}" href="#f{name}"/>'
        f'<circle cx="{cx - 6}" cy="{cy - 6}" r="4" fill="#FFFFFF" opacity=".8"/>'
        '</svg>\n')


def planet_body(name, look, cx=128, cy=128, scale=1.0):
    top, bottom, r, extra = look
    r = r * scale
    parts = []
    if extra == "rays":
        for i in range(12):
            a = 2 * math.pi * i / 12
            parts.append(f'<path d="M{cx + math.cos(a) * r * 1.05:.1f} {cy + math.sin(a) * r * 1.05:.1f} '
                         f'L{cx + math.cos(a + .12) * r * 1.32:.1f} {cy + math.sin(a + .12) * r * 1.32:.1f} '
                         f'L{cx + math.cos(a - .12) * r * 1.32:.1f} {cy + math.sin(a - .12) * r * 1.32:.1f} Z" fill="#F7D36B"/>')
    if extra in ("ring", "thin-ring"):
        w = 10 * scale if extra == "ring" else 4 * scale
        parts.append(f'<ellipse cx="{cx}" cy="{cy}" rx="{r * 1.7:.1f}" ry="{r * 0.42:.1f}" fill="none" stroke="#E6CFA3" stroke-width="{w:.1f}" transform="rotate(-14 {cx} {cy})"/>')
    parts.append(f'<circle cx="{cx}" cy="{cy}" r="{r:.1f}" fill="url(#g{name})"/>')
    if extra == "bands":
        for dy, col in ((-0.45, "#E6A77A"), (-0.1, "#B8693F"), (0.3, "#E6A77A"), (0.55, "#C7804F")):
            parts.append(f'<ellipse cx="{cx}" cy="{cy + dy * r:.1f}" rx="{r * 0.95 * math.sqrt(max(0.05, 1 - dy * dy)):.1f}" ry="{r * 0.09:.1f}" fill="{col}"/>')
        parts.append(f'<ellipse cx="{cx + r * 0.35:.1f}" cy="{cy + r * 0.2:.1f}" rx="{r * 0.18:.1f}" ry="{r * 0.1:.1f}" fill="#A83A2C" opacity=".7"/>')
    if extra == "land":
        parts.append(f'<path d="M{cx - r * .6:.1f} {cy - r * .2:.1f} C{cx - r * .3:.1f} {cy - r * .6:.1f} {cx + r * .1:.1f} {cy - r * .4:.1f} {cx:.1f} {cy:.1f} '
                     f'C{cx - r * .1:.1f} {cy + r * .3:.1f} {cx - r * .5:.1f} {cy + r * .3:.1f} {cx - r * .6:.1f} {cy - r * .2:.1f} Z" fill="#7FBF6A"/>')
        parts.append(f'<path d="M{cx + r * .3:.1f} {cy + r * .2:.1f} C{cx + r * .6:.1f} {cy:.1f} {cx + r * .7:.1f} {cy + r * .4:.1f} {cx + r * .4:.1f} {cy + r * .6:.1f} Z" fill="#7FBF6A"/>')
    if extra == "ring":
        parts.append(f'<path d="M{cx - r * 1.65:.1f} {cy + r * .35:.1f} A{r * 1.7:.1f} {r * 0.42:.1f} -14 0 0 {cx + r * 1.65:.1f} {cy - r * .35:.1f}" fill="none" stroke="#E6CFA3" stroke-width="{10 * scale:.1f}"/>')
    if extra == "craters":
        for dx, dy, rr in ((-.3, -.2, .16), (.25, .1, .12), (-.05, .4, .1)):
            parts.append(f'<circle cx="{cx + dx * r:.1f}" cy="{cy + dy * r:.1f}" r="{rr * r:.1f}" fill="#CFC9BD"/>')
    parts.append(f'<ellipse cx="{cx - r * .35:.1f}" cy="{cy - r * .4:.1f}" rx="{r * .22:.1f}" ry="{r * .12:.1f}" fill="#FFFFFF" opacity=".55" transform="rotate(-30 {cx - r * .35:.1f} {cy - r * .4:.1f})"/>')
    return "".join(parts)


def planet_svg(name, look):
    top, bottom, _, extra = look
    halo = '<circle cx="128" cy="128" r="120" fill="url(#h)"/>' if extra == "rays" else ""
    return (
        '<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">'
        f'<defs>{grad("g" + name, top, bottom, True)}'
        '<radialGradient id="h" cx=".5" cy=".5" r=".5"><stop offset="0" stop-color="#FFE9A8" stop-opacity=".7"/>'
        '<stop offset="1" stop-color="#FFE9A8" stop-opacity="0"/></radialGradient></defs>'
        f'{halo}{planet_body(name, look)}</svg>\n')


def note_svg(name, look):
    # a torn page of Nono's star letters with the planet drawn on it
    page = ("M40 60 L214 44 L222 90 L212 120 L224 160 L214 206 L52 218 L44 176 L34 140 L46 104 Z")
    lines = "".join(f'<path d="M{64 + (i % 2) * 8} {160 + i * 14} q14 -8 28 0 t28 0 t28 0 t28 0" fill="none" stroke="#8C8BE0" stroke-width="4" stroke-linecap="round" opacity=".7"/>'
                    for i in range(3))
    return (
        '<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">'
        f'<defs>{grad("g" + name, look[0], look[1], True)}<linearGradient id="pg" x1="0" y1="0" x2=".3" y2="1">'
        '<stop offset="0" stop-color="#FFF7E6"/><stop offset="1" stop-color="#EBDDC0"/></linearGradient></defs>'
        '<ellipse cx="130" cy="232" rx="84" ry="10" fill="#3B2F2A" opacity=".18"/>'
        f'<path d="{page}" fill="url(#pg)" stroke="{PAPER}" stroke-width="8" stroke-linejoin="round"/>'
        '<path d="M190 46 L214 44 L222 90 Z" fill="#E6D6B4"/>'
        f'{planet_body(name, look, 128, 104, 0.55)}{lines}'
        '<path d="M196 186 l4 9 10 1 -8 6 3 10 -9 -6 -9 6 3 -10 -8 -6 10 -1 Z" fill="#E28A4B"/>'
        '</svg>\n')


def main():
    for folder in ("flowers", "planets", "notes"):
        os.makedirs(os.path.join(ART, folder), exist_ok=True)
    for name, look in FLOWERS.items():
        with open(os.path.join(ART, "flowers", f"{name}.svg"), "w", encoding="utf-8", newline="\n") as f:
            f.write(flower_svg(name, look))
    for name, look in PLANETS.items():
        with open(os.path.join(ART, "planets", f"{name}.svg"), "w", encoding="utf-8", newline="\n") as f:
            f.write(planet_svg(name, look))
        with open(os.path.join(ART, "notes", f"{name}.svg"), "w", encoding="utf-8", newline="\n") as f:
            f.write(note_svg(name, look))
    print(f"{len(FLOWERS)} flowers, {len(PLANETS)} planets, {len(PLANETS)} note pages")


if __name__ == "__main__":
    main()
