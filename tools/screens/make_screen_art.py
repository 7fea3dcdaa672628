#!/usr/bin/env python3
"""Writes the art of the screens outside the levels (assets/art/screens/*.svg) and the figures'
skeleton parts. Style: paper cut-outs at dusk (docs/art.md); interface colours are the shared ones.
Run from the repository root: python3 tools/screens/make_screen_art.py
"""
import os
import random

OUT = os.path.join("assets", "art", "screens")


def svg(name, w, h, body, defs=""):
    text = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            f'<defs>{defs}</defs>\n{body}\n</svg>\n')
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def lin(id_, c1, c2, x2=0, y2=1):
    return (f'<linearGradient id="{id_}" x1="0" y1="0" x2="{x2}" y2="{y2}">'
            f'<stop offset="0" stop-color="{c1}"/><stop offset="1" stop-color="{c2}"/></linearGradient>')


def rad(id_, c, o=0.55):
    return (f'<radialGradient id="{id_}"><stop offset="0" stop-color="{c}" stop-opacity="{o}"/>'
            f'<stop offset="1" stop-color="{c}" stop-opacity="0"/></radialGradient>')


def stars(n, w, h, seed, maxy):
    rnd = random.Random(seed)
    out = []
    for _ in range(n):
        x, y = rnd.uniform(0, w), rnd.uniform(0, maxy)
        r = rnd.choice([1.5, 2, 2.5, 3.5])
        out.append(f'<circle cx="{x:.0f}" cy="{y:.0f}" r="{r}" fill="#FFF7E6" opacity="{rnd.uniform(0.35, 0.9):.2f}"/>')
    return "\n".join(out)


def menu_bg():
    defs = (lin("sky", "#1F1A45", "#9A6080") + ('<linearGradient id="glow" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#9A6080" stop-opacity="0"/>'
               '<stop offset="0.5" stop-color="#C07A84"/><stop offset="1" stop-color="#F4A46E"/></linearGradient>') + lin("far", "#5E4266", "#4A3658")
            + lin("mid", "#35284A", "#2B2140") + lin("near", "#211830", "#1A1326") + rad("moonHalo", "#FFE3A6", 0.5)
            + rad("win", "#FFE0A0", 0.8) + lin("roof", "#5E4266", "#35284A"))
    body = f'''<rect width="1920" height="1080" fill="url(#sky)"/>
<rect y="480" width="1920" height="600" fill="url(#glow)"/>
{stars(90, 1920, 1080, 7, 560)}
<circle cx="1380" cy="210" r="180" fill="url(#moonHalo)"/>
<circle cx="1380" cy="210" r="70" fill="#FFF1CE"/>
<path d="M0 700 C220 620 420 650 640 610 C860 570 1040 640 1260 600 C1480 560 1700 620 1920 590 L1920 1080 L0 1080 Z" fill="url(#far)"/>
<path d="M0 820 C260 740 520 780 760 730 C1000 680 1180 760 1440 720 C1640 690 1800 730 1920 710 L1920 1080 L0 1080 Z" fill="url(#mid)"/>
<g>
  <rect x="300" y="640" width="150" height="110" rx="10" fill="#2B2140"/>
  <path d="M280 650 L375 580 L470 650 Z" fill="url(#roof)"/>
  <circle cx="375" cy="690" r="60" fill="url(#win)"/>
  <rect x="352" y="668" width="46" height="46" rx="6" fill="#F2C57A"/>
  <path d="M375 668 L375 714 M352 691 L398 691" stroke="#8C5A4A" stroke-width="4"/>
</g>
<path d="M0 940 C300 860 600 900 860 870 C1120 840 1400 900 1920 860 L1920 1080 L0 1080 Z" fill="url(#near)"/>
<g transform="translate(960 842)">
  <ellipse cx="0" cy="24" rx="46" ry="10" fill="#170F22" opacity="0.5"/>
  <path d="M-26 20 C-30 -10 -24 -40 0 -44 C24 -40 30 -10 26 20 Z" fill="#170F22"/>
  <circle cx="0" cy="-62" r="26" fill="#170F22"/>
  <path d="M-20 -30 C-40 -60 -50 -80 -56 -96" stroke="#170F22" stroke-width="10" stroke-linecap="round" fill="none"/>
  <path d="M-24 -74 C-14 -64 -8 -60 0 -62" stroke="#F2A477" stroke-width="4" fill="none" opacity="0.8"/>
</g>
<g transform="translate(1100 330) rotate(-24)">
  <path d="M0 0 C-120 30 -260 40 -420 110" stroke="#FFF7E6" stroke-width="3" stroke-dasharray="10 14" fill="none" opacity="0.55"/>
  <path d="M0 -18 L46 0 L0 18 L10 0 Z" fill="#FFF7E6"/>
  <path d="M10 0 L46 0 L0 18 Z" fill="#EBCF9F"/>
</g>
<circle cx="1190" cy="292" r="10" fill="#F7D36B"/>
<circle cx="1190" cy="292" r="34" fill="url(#moonHalo)"/>
<path d="M1540 1080 C1560 960 1640 900 1760 880 C1840 868 1900 880 1920 890 L1920 1080 Z" fill="#170F22"/>
<path d="M0 1080 L0 960 C80 930 160 950 230 1000 C270 1030 290 1060 300 1080 Z" fill="#170F22"/>'''
    svg("menu_bg", 1920, 1080, body, defs)


def small_parts():
    svg("slider_thumb", 48, 48, '<circle cx="24" cy="26" r="20" fill="#C98E5A"/><circle cx="24" cy="23" r="19" fill="#FFF4DD"/>'
        '<circle cx="24" cy="23" r="8" fill="#E28A4B"/>')
    svg("select_frame", 320, 120, '<rect x="5" y="5" width="310" height="110" rx="52" fill="none" stroke="#E28A4B" stroke-width="8"/>'
        '<path d="M20 60 L6 48 L6 72 Z M300 60 L314 48 L314 72 Z" fill="#F7D36B"/>')
    defs = lin("paper", "#FFF4DD", "#EBCF9F")
    svg("toast", 900, 120, '<rect x="4" y="10" width="892" height="106" rx="53" fill="#C98E5A"/>'
        '<rect x="4" y="4" width="892" height="104" rx="52" fill="url(#paper)"/>'
        '<circle cx="60" cy="56" r="12" fill="#F7D36B"/>', defs)
    defs = lin("paperr", "#FFE7D6", "#F2B8A0")
    svg("toast_error", 900, 120, '<rect x="4" y="10" width="892" height="106" rx="53" fill="#B8452F"/>'
        '<rect x="4" y="4" width="892" height="104" rx="52" fill="url(#paperr)"/>'
        '<circle cx="60" cy="56" r="14" fill="#B8452F"/><rect x="57" y="44" width="6" height="16" rx="3" fill="#FFF4DD"/>'
        '<circle cx="60" cy="66" r="3.5" fill="#FFF4DD"/>', defs)
    # the alert has no title: three small stars sit on its ribbon instead
    def star(cx, cy, r):
        import math
        pts = []
        for k in range(10):
            a = math.pi / 2 + k * math.pi / 5
            rr = r if k % 2 == 0 else r * 0.45
            pts.append(f"{cx + rr * math.cos(a):.1f},{cy - rr * math.sin(a):.1f}")
        return '<polygon points="' + " ".join(pts) + '" fill="#FFF4DD"/>'
    svg("ribbon_stars", 160, 48, star(30, 26, 14) + star(80, 24, 20) + star(130, 26, 14))
    defs = lin("btn", "#FFF4DD", "#EBCF9F")
    svg("hud_capture", 140, 140, '<circle cx="70" cy="76" r="62" fill="#C98E5A"/><circle cx="70" cy="68" r="62" fill="url(#btn)"/>'
        '<rect x="34" y="48" width="72" height="48" rx="10" fill="#3B2F2A"/><circle cx="70" cy="72" r="15" fill="#FFF4DD"/>'
        '<rect x="54" y="40" width="24" height="12" rx="4" fill="#3B2F2A"/>', defs)
    svg("hud_support", 110, 110, '<circle cx="55" cy="60" r="48" fill="#C98E5A"/><circle cx="55" cy="53" r="48" fill="url(#btn)"/>'
        '<path d="M30 60 C30 30 80 30 80 60" stroke="#3B2F2A" stroke-width="8" fill="none"/>'
        '<rect x="24" y="56" width="14" height="22" rx="6" fill="#3B2F2A"/><rect x="72" y="56" width="14" height="22" rx="6" fill="#3B2F2A"/>', defs)
    svg("guide_halo", 240, 240, '<circle cx="120" cy="120" r="118" fill="url(#halo)"/>'
        '<circle cx="120" cy="120" r="80" fill="none" stroke="#FFE9B0" stroke-width="5" stroke-dasharray="12 10" opacity="0.8"/>',
        rad("halo", "#FFE0A0", 0.55))
    # the pointing hand of the tutorial: a paper-edged glove pointing up-left at its target
    svg("guide_hand", 150, 150, '''<g transform="rotate(-30 75 75)">
<path d="M62 14 C72 8 84 14 84 26 L84 66 C92 60 104 62 108 72 C116 70 126 76 126 86 L126 112 C126 132 110 146 90 146 L70 146 C52 146 40 134 36 118 L28 88 C25 78 36 72 44 80 L56 94 L56 26 C56 20 58 16 62 14 Z" fill="#FFF7E6"/>
<path d="M64 22 C70 18 78 22 78 30 L78 76 L84 76 C88 68 100 68 102 78 C108 74 120 78 120 90 L120 112 C120 128 108 140 90 140 L72 140 C58 140 46 130 42 116 L34 90 C32 84 38 82 42 86 L62 108 L62 30 C62 26 62 24 64 22 Z" fill="#F2C9A0"/>
<path d="M84 76 L84 100 M102 78 L102 102" stroke="#C98E5A" stroke-width="4" stroke-linecap="round"/>
</g>''')


def cursor():
    # the keyboard and gamepad pointer: a paper arrow with an ink edge and a warm dot, tip at the top left
    svg("cursor", 72, 72, '<path d="M8 10 L8 60 L22 47 L32 68 L43 63 L33 42 L52 42 Z" fill="#3B2F2A" transform="translate(2 3)" opacity="0.35"/>'
        '<path d="M6 6 L6 58 L20 45 L30 66 L41 61 L31 40 L50 40 Z" fill="#3B2F2A"/>'
        '<path d="M11 17 L11 47 L21 38 L31 58 L35 56 L25 35 L38 35 Z" fill="#FFF7E6"/>'
        '<circle cx="18" cy="30" r="4" fill="#E28A4B"/>')


def shade():
    defs = ('<linearGradient id="shade" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#1F1A45" stop-opacity="0"/>'
            '<stop offset="0.45" stop-color="#1F1A45" stop-opacity="0.55"/><stop offset="1" stop-color="#1F1A45" stop-opacity="0.85"/></linearGradient>')
    svg("shade_bottom", 1920, 400, '<rect width="1920" height="400" fill="url(#shade)"/>', defs)


def maps():
    defs = lin("sea", "#1E6F8C", "#0F2E44") + lin("land", "#F6E7CF", "#E9B872") + lin("paper", "#FFF4DD", "#EBCF9F")
    dots = []
    body = f'''<rect width="1040" height="660" rx="28" fill="url(#paper)"/>
<rect x="20" y="20" width="1000" height="620" rx="20" fill="url(#sea)" opacity="0.85"/>
<path d="M80 420 C60 300 140 180 260 150 C380 120 470 150 560 130 C680 100 800 140 900 210 C980 270 990 380 940 470 C880 570 760 600 640 590 C520 580 460 620 340 610 C200 600 100 530 80 420 Z" fill="url(#land)"/>
<path d="M150 470 C200 440 260 480 320 460" stroke="#C7704F" stroke-width="6" stroke-dasharray="6 12" fill="none"/>
<path d="M120 330 C250 300 360 360 480 340 C600 320 720 360 860 330" stroke="#C98E5A" stroke-width="5" stroke-dasharray="4 14" fill="none"/>
<path d="M360 260 L420 200 L480 260 Z" fill="#6B5646"/><path d="M390 260 L390 230 L450 230 L450 260" fill="#8C7560"/>
<path d="M640 240 C680 200 740 200 760 240 Z" fill="#6B8F4E"/><path d="M700 430 L760 380 L820 430 Z" fill="#6A6660"/>
<ellipse cx="540" cy="340" rx="60" ry="26" fill="#5C5BBF" opacity="0.8"/><ellipse cx="540" cy="332" rx="30" ry="12" fill="#7FE0D0"/>
<path d="M760 520 L860 520 L840 548 L780 548 Z" fill="#B8452F"/><rect x="800" y="488" width="8" height="34" fill="#3B2F2A"/>
<circle cx="960" cy="80" r="26" fill="#F7D36B"/><path d="M960 40 L960 120 M920 80 L1000 80" stroke="#F7D36B" stroke-width="4"/>'''
    svg("map_modern", 1040, 660, body, defs)
    defs = lin("old", "#E9D9B8", "#C9B79C") + lin("stone", "#8C7560", "#6B5646")
    body = '''<rect width="1040" height="660" rx="28" fill="url(#old)"/>
<rect x="20" y="20" width="1000" height="620" rx="20" fill="none" stroke="#8C7560" stroke-width="6" stroke-dasharray="14 10"/>
<path d="M160 520 L160 260 L300 160 L740 160 L880 260 L880 520 Z" fill="url(#stone)" opacity="0.9"/>
<path d="M220 520 L220 300 L320 220 L720 220 L820 300 L820 520 Z" fill="#45372F" opacity="0.6"/>
<path d="M480 520 L480 400 C480 360 560 360 560 400 L560 520 Z" fill="#F2B877"/>
<path d="M300 420 C340 380 400 400 430 360 M610 360 C650 400 700 380 740 420" stroke="#3E6B5C" stroke-width="8" fill="none" stroke-linecap="round"/>
<circle cx="520" cy="110" r="34" fill="#F2B877" opacity="0.8"/>'''
    svg("map_ancient", 1040, 660, body, defs)


def logo_parts():
    """The studio logo: a hollow pine under a rising moon, cut from paper. Pivots at the bottom centre."""
    d = os.path.join("assets", "art", "skeletons", "logo")
    os.makedirs(d, exist_ok=True)

    def part(name, w, h, body, defs=""):
        with open(os.path.join(d, name + ".svg"), "w", encoding="utf-8", newline="\n") as f:
            f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n<defs>{defs}</defs>\n{body}\n</svg>\n')

    part("ground", 700, 80, '<ellipse cx="350" cy="40" rx="340" ry="30" fill="#35284A"/><ellipse cx="350" cy="34" rx="300" ry="18" fill="#5E4266"/>')
    part("trunk", 60, 140, '<path d="M14 140 L22 0 L38 0 L46 140 Z" fill="#5E4266"/><path d="M34 0 L38 0 L46 140 L40 140 Z" fill="#F2A477" opacity="0.7"/>')
    g = lin("pine", "#5CC6B8", "#2F6F68")
    part("crown1", 320, 150, '<path d="M160 0 L310 150 L10 150 Z" fill="url(#pine)"/><path d="M160 0 L310 150 L290 150 L160 20 Z" fill="#F2A477" opacity="0.55"/>', g)
    part("crown2", 260, 130, '<path d="M130 0 L250 130 L10 130 Z" fill="url(#pine)"/><path d="M130 0 L250 130 L232 130 L130 20 Z" fill="#F2A477" opacity="0.55"/>', g)
    part("crown3", 190, 120, '<path d="M95 0 L185 120 L5 120 Z" fill="url(#pine)"/><path d="M95 0 L185 120 L168 120 L95 20 Z" fill="#F2A477" opacity="0.55"/>'
         '<ellipse cx="95" cy="88" rx="22" ry="26" fill="#211830"/><circle cx="88" cy="84" r="6" fill="#FFF7E6"/>', g)
    part("moon", 160, 160, '<circle cx="80" cy="80" r="78" fill="#FFE3A6" opacity="0.25"/><circle cx="80" cy="80" r="46" fill="#FFF1CE"/>'
         '<circle cx="98" cy="68" r="40" fill="#1F1A45"/>')
    part("star", 60, 60, '<path d="M30 2 L37 23 L58 30 L37 37 L30 58 L23 37 L2 30 L23 23 Z" fill="#F7D36B"/>')


def mo_parts():
    """Mo for the options screen, in two scarves: red for the Chinese texts, teal for the others."""
    d = os.path.join("assets", "art", "skeletons", "mo_option")
    os.makedirs(d, exist_ok=True)

    def part(name, w, h, body, defs=""):
        with open(os.path.join(d, name + ".svg"), "w", encoding="utf-8", newline="\n") as f:
            f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n<defs>{defs}</defs>\n{body}\n</svg>\n')

    part("shadow", 220, 40, '<ellipse cx="110" cy="20" rx="100" ry="16" fill="#170F22" opacity="0.45"/>')
    part("body", 160, 200, '<path d="M30 200 C18 120 30 40 80 30 C130 40 142 120 130 200 Z" fill="#3E5C8A"/>'
         '<path d="M110 44 C130 70 140 130 130 200 L118 200 C126 130 120 80 104 50 Z" fill="#F2A477" opacity="0.6"/>'
         '<rect x="40" y="186" width="30" height="16" rx="6" fill="#211830"/><rect x="90" y="186" width="30" height="16" rx="6" fill="#211830"/>')
    part("head", 170, 170, '<circle cx="85" cy="88" r="72" fill="#F2D3B8"/>'
         '<path d="M16 80 C20 30 60 10 95 14 C140 18 160 50 156 84 C130 60 90 50 40 64 Z" fill="#3B2F2A"/>'
         '<circle cx="62" cy="100" r="13" fill="#FFF7E6"/><circle cx="64" cy="102" r="7" fill="#211830"/><circle cx="66" cy="99" r="2.5" fill="#FFF7E6"/>'
         '<circle cx="110" cy="100" r="13" fill="#FFF7E6"/><circle cx="112" cy="102" r="7" fill="#211830"/><circle cx="114" cy="99" r="2.5" fill="#FFF7E6"/>'
         '<path d="M76 128 C82 134 92 134 98 128" stroke="#8C5A4A" stroke-width="4" fill="none" stroke-linecap="round"/>'
         '<circle cx="46" cy="122" r="10" fill="#E9A08A" opacity="0.5"/><circle cx="126" cy="122" r="10" fill="#E9A08A" opacity="0.5"/>')
    part("arm", 40, 110, '<rect x="8" y="0" width="24" height="100" rx="12" fill="#3E5C8A"/><circle cx="20" cy="100" r="14" fill="#F2D3B8"/>')
    part("scarf_red", 200, 90, '<path d="M20 20 C60 40 140 40 180 20 L176 46 C140 62 60 62 24 46 Z" fill="#C7443A"/>'
         '<path d="M120 46 L150 90 L126 90 L108 52 Z" fill="#A8332B"/>')
    part("scarf_teal", 200, 90, '<path d="M20 20 C60 40 140 40 180 20 L176 46 C140 62 60 62 24 46 Z" fill="#5CC6B8"/>'
         '<path d="M120 46 L150 90 L126 90 L108 52 Z" fill="#3E9E93"/>')
    part("book", 120, 90, '<path d="M4 14 L60 24 L116 14 L116 84 L60 90 L4 84 Z" fill="#FFF7E6"/><path d="M60 24 L60 90" stroke="#C98E5A" stroke-width="4"/>'
         '<path d="M18 40 L48 44 M18 56 L48 60 M72 44 L102 40 M72 60 L102 56" stroke="#C98E5A" stroke-width="3"/>')


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    menu_bg()
    small_parts()
    cursor()
    maps()
    shade()
    logo_parts()
    mo_parts()
