#!/usr/bin/env python3
"""Renders the style frames to PNG for the docs (docs/screenshots).

Needs rsvg-convert (Debian: librsvg2-bin) and, for the sheet labels, the
LXGW WenKai font (fonts-lxgw-wenkai). The game rasterises the SVGs itself;
these PNGs are only for people reading docs/art.md.
"""
import os
import re
import subprocess
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ART = os.path.join(ROOT, "assets", "art")
OUT = os.path.join(ROOT, "docs", "screenshots")
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import texts as T  # noqa: E402


def inner(path):
    text = open(path, encoding="utf-8").read()
    head = re.match(r"<svg[^>]*>", text).group(0)
    view = re.search(r'viewBox="([^"]+)"', head).group(1)
    return view, text[len(head):text.rindex("</svg>")]


def render(svg, png, width):
    subprocess.run(["rsvg-convert", "-w", str(width), "-o", png, svg], check=True)


def sheet(path, cells, cols, cell_w, cell_h, title):
    rows = (len(cells) + cols - 1) // cols
    w, h = cols * cell_w + 80, rows * cell_h + 160
    parts = [f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="{w}" height="{h}" viewBox="0 0 {w} {h}">',
             f'<rect width="{w}" height="{h}" fill="#F6EAD3"/>',
             f'<text x="40" y="80" font-family="LXGW WenKai" font-size="48" fill="#3B2F2A">{title}</text>']
    for i, (src, label, box_w, box_h) in enumerate(cells):
        x = 40 + (i % cols) * cell_w
        y = 120 + (i // cols) * cell_h
        view, body = inner(src)
        bx = x + (cell_w - box_w) / 2
        parts.append(f'<svg x="{bx}" y="{y}" width="{box_w}" height="{box_h}" viewBox="{view}">{body}</svg>')
        for k, line in enumerate(label.split("\n")):
            parts.append(f'<text x="{x + cell_w / 2}" y="{y + cell_h - 40 + k * 26}" text-anchor="middle" '
                         f'font-family="LXGW WenKai" font-size="22" fill="#3B2F2A">{line}</text>')
    parts.append("</svg>\n")
    with open(path, "w", encoding="utf-8") as f:
        f.write("".join(parts))


def place(name, x, y, w, h):
    view, body = inner(os.path.join(ART, "ui", name))
    return f'<svg x="{x}" y="{y}" width="{w}" height="{h}" viewBox="{view}">{body}</svg>'


def label(x, y, text, size=26, color="#FFF3DC", anchor="middle"):
    return (f'<text x="{x}" y="{y}" text-anchor="{anchor}" font-family="LXGW WenKai" '
            f'font-size="{size}" fill="{color}">{text}</text>')


def ui_sheet(path):
    """The kit laid out as it sits over a scene: dusk backdrop, texts in the game's font."""
    w, h = 1920, 1240
    p = [f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="{w}" height="{h}" viewBox="0 0 {w} {h}">',
         '<defs><linearGradient id="bg" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2B2350"/>'
         '<stop offset=".6" stop-color="#5A3A6E"/><stop offset="1" stop-color="#A8607A"/></linearGradient></defs>',
         f'<rect width="{w}" height="{h}" fill="url(#bg)"/>',
         label(60, 80, "Interface kit · 界面 (assets/art/ui)", 48, anchor="start")]
    # buttons with their labels
    p.append(place("button.svg", 60, 140, 480, 140))
    p.append(label(300, 222, "新游戏 New Game", 44, "#3B2F2A"))
    p.append(place("button_pressed.svg", 60, 300, 480, 140))
    p.append(label(300, 392, "继续 Continue", 44, "#3B2F2A"))
    p.append(label(300, 470, "button · button_pressed"))
    # HUD round buttons
    for i, n in enumerate(["hud_switch", "hud_map", "hud_paint", "hud_menu", "hud_hint"]):
        p.append(place(n + ".svg", 640 + i * 160, 150, 140, 140))
        p.append(label(710 + i * 160, 320, n, 22))
    # inventory bar with slots and two props
    p.append(place("bar.svg", 600, 360, 1200, 200))
    for i in range(5):
        name = "slot_selected.svg" if i == 1 else "slot.svg"
        p.append(place(name, 700 + i * 200, 380, 180, 180))
    for i, pid in enumerate([1003, 1034, 1009]):
        view, body = inner(os.path.join(ART, "props", f"{pid}.svg"))
        p.append(f'<svg x="{715 + i * 200}" y="392" width="150" height="150" viewBox="{view}">{body}</svg>')
    p.append(label(1200, 600, "bar · slot · slot_selected, holding props 1003, 1034, 1009"))
    # speech bubble with tail and text
    p.append(place("bubble_tail.svg", 140, 770, 80, 80))
    p.append(place("bubble.svg", 60, 620, 560, 200))
    p.append(label(340, 712, "啾！啾啾！", 40, "#3B2F2A"))
    p.append(label(340, 762, "Cheep! Cheep cheep!", 32, "#3B2F2A"))
    p.append(place("bubble_arrow.svg", 548, 760, 48, 48))
    p.append(label(340, 890, "bubble · bubble_tail · bubble_arrow"))
    # window with a title
    p.append(place("window.svg", 760, 660, 780, 520))
    p.append(label(1150, 712, "设置 Options", 34, "#FFF3DC"))
    p.append(label(1150, 880, "音乐 Music      音效 Sound", 34, "#3B2F2A"))
    p.append(label(1150, 950, "语言 Language: 简体中文 · English", 30, "#3B2F2A"))
    p.append(label(1150, 1215, "window"))
    # cursors
    p.append(place("cursor.svg", 1640, 700, 96, 96))
    p.append(place("cursor_active.svg", 1760, 700, 96, 96))
    p.append(label(1750, 840, "cursor · cursor_active"))
    p.append("</svg>\n")
    with open(path, "w", encoding="utf-8") as f:
        f.write("".join(p))


def main():
    os.makedirs(OUT, exist_ok=True)
    tmp = os.path.join(OUT, ".sheet.svg")
    for name in ("Teach", "Intro", "RO1", "RO2", "SE1", "TE2", "HO1", "UF4", "Ending"):
        src = os.path.join(ART, "backgrounds", f"{name}.svg")
        if os.path.exists(src):
            render(src, os.path.join(OUT, f"{name}.png"), 1280)
    names = {p[0]: (p[2], p[3]) for p in T.PROPS}
    cells = [(os.path.join(ART, "props", f"{pid}.svg"), f"{pid} {names[pid][1]}\n{names[pid][0]}", 190, 190)
             for pid in sorted(names)]
    sheet(tmp, cells, 6, 300, 270, "Props · 道具 (assets/art/props)")
    render(tmp, os.path.join(OUT, "props.png"), 1200)
    flowers = {e[1].split(".")[1]: e[3] for e in T.FLOWERS}
    cells = [(os.path.join(ART, "flowers", f"{n}.svg"), f"{n}\n{flowers[n]}", 160, 160) for n in flowers]
    sheet(tmp, cells, 7, 260, 240, "Flowers · 花 (assets/art/flowers)")
    render(tmp, os.path.join(OUT, "flowers.png"), 1400)
    planets = [e[1].split(".")[1] for e in T.PLANETS]
    cells = [(os.path.join(ART, "notes", f"{n}.svg"), f"page {n}", 150, 150) for n in planets]
    cells += [(os.path.join(ART, "planets", f"{n}.svg"), n, 150, 150) for n in planets]
    sheet(tmp, cells, 11, 200, 220, "Note pages and planets · 星星的信 (assets/art/notes, assets/art/planets)")
    render(tmp, os.path.join(OUT, "notes-planets.png"), 1600)
    cells = [(os.path.join(ART, "characters", "Mo.svg"), "Mo 小墨", 180, 315),
             (os.path.join(ART, "characters", "Nono.svg"), "Nono 诺诺", 200, 250),
             (os.path.join(ART, "ui", "map_boy.svg"), "map marker", 96, 120)]
    sheet(tmp, cells, 3, 320, 380, "Characters · 角色 (assets/art/characters)")
    render(tmp, os.path.join(OUT, "characters.png"), 1000)
    ui_sheet(tmp)
    render(tmp, os.path.join(OUT, "ui-kit.png"), 1400)
    os.remove(tmp)
    print("rendered to", OUT)


if __name__ == "__main__":
    main()
