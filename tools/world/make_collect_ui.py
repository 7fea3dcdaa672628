#!/usr/bin/env python3
"""Writes the art around the collectibles under assets/art/collect: the flower buds (one per world,
in its story colour), the flower bubble and its timer digits, the Stardust Notes page, fire and
empty planet places, the flower cards, the achievement eyes and the achievement board.

Same recipe as the rest of the kit (docs/art.md): flat shapes, one soft gradient each, paper and
ink of the interface palette, no text.
Run: python3 tools/world/make_collect_ui.py
"""
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "assets", "art", "collect")

INK = "#3B2F2A"
PAPER = "#FFF4DD"
PAPER2 = "#EBCF9F"
EDGE = "#C98E5A"
SELECT = "#E28A4B"
STAR = "#F7D36B"
NIGHT = "#1F1A45"

# world -> (story colour, its darker tone, leaf)
BUDS = {
    "RO": ("#5CC6B8", "#2E8C84", "#6B8F4E"),
    "SE": ("#E8745A", "#A83A2C", "#4F8A45"),
    "TE": ("#3E6B5C", "#1F3B32", "#6B8F4E"),
    "HO": ("#6D8A96", "#3F4E5A", "#4F8A45"),
    "FI": ("#8C8BE0", "#4A48A6", "#2F4B3C"),
    "ST": ("#C9B79C", "#8C7560", "#6A6660"),
    "SH": ("#E8DCC2", "#B8452F", "#4F8A45"),
}


def svg(w, h, body, defs=""):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
            f'<defs>{defs}</defs>{body}</svg>\n')


def lin(gid, top, bottom, x2=".3"):
    return (f'<linearGradient id="{gid}" x1="0" y1="0" x2="{x2}" y2="1"><stop offset="0" stop-color="{top}"/>'
            f'<stop offset="1" stop-color="{bottom}"/></linearGradient>')


def rad(gid, inner, outer, o1=1, o2=1):
    return (f'<radialGradient id="{gid}" cx=".5" cy=".5" r=".5"><stop offset="0" stop-color="{inner}" stop-opacity="{o1}"/>'
            f'<stop offset="1" stop-color="{outer}" stop-opacity="{o2}"/></radialGradient>')


def write(name, text):
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def bud(world, look):
    col, dark, leaf = look
    body = ('<ellipse cx="60" cy="62" rx="58" ry="52" fill="url(#h)"/>'
            '<ellipse cx="60" cy="112" rx="26" ry="5" fill="#170F22" opacity=".22"/>'
            f'<path d="M60 112 C58 96 62 84 60 72" stroke="{leaf}" stroke-width="6" fill="none" stroke-linecap="round"/>'
            f'<path d="M60 100 C46 100 36 92 34 82 C46 82 56 88 60 100 Z" fill="{leaf}"/>'
            f'<path d="M60 96 C74 96 84 88 86 78 C74 78 64 84 60 96 Z" fill="{leaf}"/>'
            f'<path d="M60 30 C76 40 80 58 72 70 C68 76 52 76 48 70 C40 58 44 40 60 30 Z" fill="url(#b)"/>'
            f'<path d="M60 30 C66 42 66 60 60 74" stroke="{dark}" stroke-width="3" fill="none" opacity=".5"/>'
            '<path d="M52 40 C48 48 48 56 50 62" stroke="#FFF7E6" stroke-width="4" fill="none" stroke-linecap="round" opacity=".8"/>')
    write("bud_" + world, svg(120, 120, body, rad("h", "#FFE0A0", "#FFE9B0", .55, 0) + lin("b", col, dark)))


# seven segments of a digit in a 30 x 46 cell: a top, b top right, c bottom right, d bottom, e bottom left, f top left, g middle
SEG = {
    "a": "M6 2 H24 L20 8 H10 Z", "d": "M6 44 H24 L20 38 H10 Z", "g": "M7 23 L10 20 H20 L23 23 L20 26 H10 Z",
    "b": "M25 4 V21 L20 18 V9 Z", "c": "M25 25 V42 L20 37 V28 Z", "f": "M5 4 V21 L10 18 V9 Z", "e": "M5 25 V42 L10 37 V28 Z",
}
DIGITS = ["abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg"]


def digits():
    for n, segs in enumerate(DIGITS):
        body = "".join(f'<path d="{SEG[s]}" fill="{INK}" stroke="{INK}" stroke-width="1.5" stroke-linejoin="round"/>' for s in segs)
        write("digit_%d" % n, svg(30, 46, body))
    write("digit_colon", svg(14, 46, f'<circle cx="7" cy="15" r="3.5" fill="{INK}"/><circle cx="7" cy="31" r="3.5" fill="{INK}"/>'))


def bubble():
    # a round paper bubble with its tail pointing down at the bud, a small clock on the left
    body = ('<ellipse cx="130" cy="146" rx="70" ry="8" fill="#170F22" opacity=".2"/>'
            f'<path d="M40 14 H220 C238 14 250 26 250 44 V86 C250 104 238 116 220 116 H146 L130 140 L114 116 H40 '
            f'C22 116 10 104 10 86 V44 C10 26 22 14 40 14 Z" fill="url(#p)" stroke="{EDGE}" stroke-width="5" stroke-linejoin="round"/>'
            '<path d="M30 30 C40 22 60 22 80 22" stroke="#FFFFFF" stroke-width="5" fill="none" stroke-linecap="round" opacity=".7"/>'
            f'<circle cx="48" cy="65" r="22" fill="{PAPER}" stroke="{SELECT}" stroke-width="5"/>'
            f'<path d="M48 51 V65 L58 71" stroke="{INK}" stroke-width="4" fill="none" stroke-linecap="round"/>')
    write("bubble", svg(260, 150, body, lin("p", PAPER, PAPER2)))


def eyes():
    open_ = ('<ellipse cx="40" cy="40" rx="38" ry="38" fill="url(#h)"/>'
             f'<path d="M8 40 C20 20 60 20 72 40 C60 60 20 60 8 40 Z" fill="{PAPER}" stroke="{INK}" stroke-width="4"/>'
             f'<circle cx="40" cy="40" r="12" fill="{INK}"/><circle cx="44" cy="36" r="4" fill="#FFFFFF"/>')
    write("eye_open", svg(80, 80, open_, rad("h", STAR, STAR, .6, 0)))
    closed = (f'<path d="M10 38 C22 54 58 54 70 38" stroke="{PAPER2}" stroke-width="5" fill="none" stroke-linecap="round" opacity=".7"/>'
              + "".join(f'<path d="M{x} {y} l{dx} 8" stroke="{PAPER2}" stroke-width="4" stroke-linecap="round" opacity=".7"/>'
                        for x, y, dx in ((20, 47, -4), (32, 51, -2), (48, 51, 2), (60, 47, 4))))
    write("eye_closed", svg(80, 80, closed))


def fire():
    body = ('<ellipse cx="110" cy="120" rx="108" ry="100" fill="url(#h)"/>'
            '<ellipse cx="110" cy="200" rx="80" ry="12" fill="#170F22" opacity=".3"/>'
            '<path d="M44 196 L176 176 M46 178 L178 198" stroke="#6B4A3A" stroke-width="16" stroke-linecap="round"/>'
            '<path d="M110 40 C140 80 166 100 160 146 C156 176 134 190 110 190 C86 190 62 176 60 146 C56 110 90 96 86 64 '
            'C100 76 104 88 104 100 C112 84 114 64 110 40 Z" fill="url(#f)"/>'
            '<path d="M110 110 C124 126 134 140 130 160 C126 176 118 182 110 182 C100 182 92 176 90 162 C88 146 104 138 110 110 Z" fill="#FFF1B8"/>')
    write("fire", svg(220, 220, body, rad("h", "#FFB870", "#FFB870", .55, 0) + lin("f", "#F7D36B", "#E8745A", "0")))


def page():
    # the Stardust Notes page: a night-blue sketchbook spread with faint star dots
    import random
    rnd = random.Random(7)
    stars = "".join(f'<circle cx="{rnd.randint(60, 1540)}" cy="{rnd.randint(50, 820)}" r="{rnd.choice((1.5, 2, 2.5, 3))}" fill="#FFF7E6" opacity="{rnd.choice((.35, .5, .7))}"/>'
                    for _ in range(90))
    body = ('<rect x="10" y="14" width="1580" height="860" rx="40" fill="#170F22" opacity=".35"/>'
            f'<rect x="0" y="0" width="1580" height="860" rx="40" fill="url(#n)" stroke="{EDGE}" stroke-width="8"/>'
            + stars)
    write("dust_page", svg(1600, 880, body, lin("n", "#2E2A6B", NIGHT, ".2")))
    # where a planet will be: a dashed ring
    write("planet_slot", svg(200, 200, '<circle cx="100" cy="100" r="70" fill="#FFF7E6" fill-opacity=".06" stroke="#FFF7E6" '
                                       'stroke-opacity=".45" stroke-width="5" stroke-dasharray="14 12"/>'))
    # the dust a page burns into
    dots = "".join(f'<circle cx="{rnd.randint(20, 180)}" cy="{rnd.randint(20, 180)}" r="{rnd.choice((2, 3, 4))}" fill="{rnd.choice((STAR, "#FFF1B8", "#FFB870"))}"/>'
                   for _ in range(40))
    write("dust", svg(200, 200, dots))


def cards():
    card = (f'<rect x="6" y="10" width="228" height="268" rx="26" fill="#170F22" opacity=".2"/>'
            f'<rect x="0" y="0" width="228" height="268" rx="26" fill="url(#c)" stroke="{EDGE}" stroke-width="5"/>')
    write("flower_card", svg(240, 280, card, lin("c", PAPER, PAPER2)))
    write("achieve_row", svg(780, 72, f'<rect x="2" y="2" width="776" height="68" rx="20" fill="url(#c)" stroke="{EDGE}" stroke-width="3"/>',
                             lin("c", "#2E2A6B", NIGHT, ".1")))
    board = (f'<rect x="8" y="12" width="780" height="160" rx="34" fill="#170F22" opacity=".3"/>'
             f'<rect x="0" y="0" width="780" height="160" rx="34" fill="url(#c)" stroke="{STAR}" stroke-width="5"/>'
             f'<circle cx="90" cy="80" r="52" fill="{STAR}"/>'
             f'<path d="M90 40 l12 26 28 3 -21 19 6 28 -25 -14 -25 14 6 -28 -21 -19 28 -3 Z" fill="#FFF7E6"/>')
    write("achieve_board", svg(800, 180, board, lin("c", "#2E2A6B", NIGHT, ".1")))


def hud_dust():
    # the Stardust Notes corner of the HUD: a night-blue notebook with a star, open while a page flies in
    body = ('<ellipse cx="80" cy="80" rx="78" ry="78" fill="url(#h)"/>'
            '<rect x="34" y="30" width="96" height="108" rx="12" fill="#170F22" opacity=".3"/>'
            f'<rect x="28" y="22" width="96" height="108" rx="12" fill="url(#n)" stroke="{PAPER}" stroke-width="6"/>'
            f'<path d="M46 22 V130" stroke="{EDGE}" stroke-width="6"/>'
            f'<path d="M84 52 l7 15 16 2 -12 11 3 16 -14 -8 -14 8 3 -16 -12 -11 16 -2 Z" fill="{STAR}"/>')
    write("hud_dust", svg(160, 160, body, rad("h", STAR, STAR, .5, 0) + lin("n", "#2E2A6B", NIGHT, ".2")))


def round_buttons():
    """HUD buttons of the fold-out row, in the kit's round paper style: Stardust Notes, achievements, flowers."""
    face = ('<circle cx="70" cy="78" r="58" fill="#3B2F2A" opacity=".22"/><circle cx="70" cy="72" r="58" fill="#C98E5A"/>'
            '<circle cx="70" cy="66" r="58" fill="url(#f)"/>')
    f = ('<radialGradient id="f" cx=".4" cy=".35" r=".7"><stop offset="0" stop-color="#FFF7E6"/>'
         '<stop offset="1" stop-color="#EBCF9F"/></radialGradient>')
    glyphs = {
        "hud_notes": f'<rect x="42" y="36" width="56" height="62" rx="8" fill="#2E2A6B"/><path d="M52 36 V98" stroke="{EDGE}" stroke-width="5"/>'
                     f'<path d="M75 50 l5 10 11 1 -8 7 2 11 -10 -6 -10 6 2 -11 -8 -7 11 -1 Z" fill="{STAR}"/>',
        "hud_trophy": f'<path d="M48 38 H92 V56 C92 72 82 80 70 80 C58 80 48 72 48 56 Z" fill="{STAR}"/>'
                      f'<path d="M48 44 H38 C38 58 44 62 50 62 M92 44 H102 C102 58 96 62 90 62" stroke="{INK}" stroke-width="5" fill="none"/>'
                      f'<path d="M64 80 V88 H56 V96 H84 V88 H76 V80 Z" fill="{INK}"/>',
        "hud_flowers": "".join(f'<ellipse cx="70" cy="48" rx="9" ry="16" fill="#F6A7C8" transform="rotate({a} 70 64)"/>' for a in range(0, 360, 60))
                       + f'<circle cx="70" cy="64" r="9" fill="{STAR}"/><path d="M70 80 V100" stroke="#4F8A45" stroke-width="6" stroke-linecap="round"/>',
    }
    for name, glyph in glyphs.items():
        write(name, svg(140, 140, face + glyph, f))


def wide_window(name, w, h):
    """The kit's window frame (art/ui/window) drawn at a larger size: paper, card edge, stitches, title
    ribbon, corner stars and the close mark."""
    defs = ('<linearGradient id="p" x1="0" y1="0" x2=".2" y2="1"><stop offset="0" stop-color="#FFF6E2"/><stop offset="1" stop-color="#F0DDB8"/></linearGradient>'
            '<linearGradient id="r" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#EE9A5C"/><stop offset="1" stop-color="#C7603A"/></linearGradient>')
    cx = w / 2
    star = 'l6 14 14 2-10 9 3 14-13-7-13 7 3-14-10-9 14-2z'
    body = (f'<rect x="30" y="52" width="{w - 60}" height="{h - 70}" rx="56" fill="#3B2F2A" opacity=".25"/>'
            f'<rect x="30" y="40" width="{w - 60}" height="{h - 70}" rx="56" fill="{EDGE}"/>'
            f'<rect x="40" y="40" width="{w - 80}" height="{h - 84}" rx="50" fill="url(#p)"/>'
            f'<rect x="70" y="70" width="{w - 140}" height="{h - 144}" rx="34" fill="none" stroke="#D9B98A" stroke-width="4"/>'
            f'<rect x="82" y="82" width="{w - 164}" height="{h - 168}" rx="28" fill="none" stroke="{SELECT}" stroke-width="3" stroke-dasharray="2 12" stroke-linecap="round" opacity=".6"/>'
            f'<path d="M{cx - 260} 10h520l-20 40 20 40H{cx - 260}l20-40z" fill="url(#r)"/>'
            f'<path d="M{cx - 240} 24h480" stroke="#F7C48A" stroke-width="5" stroke-linecap="round"/>'
            f'<g fill="{STAR}"><path d="M86 86{star}"/><path d="M{w - 86} 86{star}"/><path d="M86 {h - 114}{star}"/><path d="M{w - 86} {h - 114}{star}"/></g>'
            f'<circle cx="{w - 60}" cy="70" r="40" fill="{PAPER}" stroke="{EDGE}" stroke-width="6"/>'
            f'<path d="M{w - 76} 54l32 32M{w - 44} 54l-32 32" stroke="{INK}" stroke-width="8" stroke-linecap="round"/>')
    write(name, svg(w, h, body, defs))


def main():
    os.makedirs(OUT, exist_ok=True)
    for world, look in BUDS.items():
        bud(world, look)
    digits()
    bubble()
    eyes()
    fire()
    page()
    cards()
    hud_dust()
    round_buttons()
    wide_window("window_wide", 1800, 1000)
    print("collect art written to", OUT)


if __name__ == "__main__":
    main()
