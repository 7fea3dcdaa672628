#!/usr/bin/env python3
"""Writes the prop icons and the interface kit under assets/art from the shapes below.

The icons share one recipe (see docs/art.md): a soft ground shadow, a paper edge
around the silhouette (what makes a thing read as "you can take this"), the
silhouette in two or three flat tones with one soft gradient, and a highlight
from the upper left. Run: python3 tools/world/make_art.py
"""
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ART = os.path.join(ROOT, "assets", "art")

PAPER = "#FFF7E6"
INK = "#3B2F2A"

# name -> (gradient stops top, bottom)
GRAD = {
    "warm": ("#F2A65E", "#C7603A"),
    "gold": ("#F7D36B", "#C98E2E"),
    "stone": ("#8E8794", "#4D4756"),
    "dark": ("#5B5560", "#2F2B36"),
    "metal": ("#E4E0D6", "#8F887E"),
    "wood": ("#D9A066", "#9A6238"),
    "blue": ("#8EC1EE", "#3E6FA8"),
    "teal": ("#8FE3D2", "#2E8C84"),
    "red": ("#E8745A", "#A83A2C"),
    "cream": ("#FFF2D6", "#E6CFA3"),
    "glass": ("#E6F6FB", "#8CC8DC"),
    "water": ("#7CC4E4", "#2F7FA8"),
    "violet": ("#8C8BE0", "#4A48A6"),
    "pink": ("#F6A7A0", "#D8645E"),
    "leaf": ("#A6CF72", "#4F8A45"),
    "bread": ("#F1C67E", "#C2783F"),
    "grey": ("#C9C4BC", "#7F7A73"),
}


def defs():
    out = []
    for name, (a, b) in GRAD.items():
        out.append(
            f'<linearGradient id="{name}" x1="0" y1="0" x2="0.35" y2="1">'
            f'<stop offset="0" stop-color="{a}"/><stop offset="1" stop-color="{b}"/></linearGradient>'
        )
    return "".join(out)


# Each icon: body (silhouette shapes, get the paper edge) and detail (inner marks).
ICONS = {
    1001: ("Lumpy Ball",
           '<path d="M128 44c38-4 74 20 80 58 6 34-10 70-44 84-30 12-70 8-94-16-22-22-26-58-10-86 14-24 38-38 68-40z" fill="url(#warm)"/>',
           '<circle cx="100" cy="96" r="12" fill="#F7C48A"/><circle cx="150" cy="150" r="16" fill="#B8452F" opacity=".6"/>'
           '<circle cx="166" cy="92" r="8" fill="#F7C48A"/><circle cx="104" cy="160" r="9" fill="#B8452F" opacity=".5"/>'),
    1002: ("Old Coin",
           '<circle cx="128" cy="124" r="78" fill="url(#gold)"/>',
           '<circle cx="128" cy="124" r="58" fill="none" stroke="#B07A22" stroke-width="6" opacity=".7"/>'
           '<path d="M128 88l10 24 26 2-20 17 7 25-23-14-23 14 7-25-20-17 26-2z" fill="#FBE29A"/>'),
    1003: ("Flint",
           '<path d="M60 170l22-82 58-34 60 30 10 70-40 40-80 4z" fill="url(#dark)"/>',
           '<path d="M82 88l58-34 20 40-70 26z" fill="#7A7382" opacity=".7"/>'
           '<path d="M196 60l6 14 14 2-11 9 4 14-13-8-12 8 4-14-11-9 14-2z" fill="#FFB347"/>'
           '<circle cx="214" cy="108" r="5" fill="#FFD27A"/>'),
    1004: ("Tin Horn",
           '<path d="M40 118h100l60-46v112l-60-46H40z" fill="url(#metal)"/><rect x="34" y="108" width="22" height="30" rx="6" fill="url(#metal)"/>',
           '<rect x="84" y="104" width="14" height="40" rx="4" fill="#B0A898"/><rect x="106" y="104" width="14" height="40" rx="4" fill="#B0A898"/>'
           '<path d="M150 108l40-24v20z" fill="#FFFFFF" opacity=".6"/>'),
    1005: ("Meat Pie",
           '<ellipse cx="128" cy="140" rx="90" ry="52" fill="url(#bread)"/><ellipse cx="128" cy="124" rx="84" ry="42" fill="#E9B06A"/>',
           '<path d="M70 120l40-26M100 140l60-40M140 146l44-30M86 104l70 40M120 92l64 36" stroke="#B5693A" stroke-width="7" stroke-linecap="round" fill="none"/>'),
    1006: ("Blue Bone",
           '<path d="M70 92a22 22 0 1 1 30-20l56 56a22 22 0 1 1 20 30 22 22 0 1 1-30 20l-56-56a22 22 0 1 1-20-30z" fill="url(#blue)"/>',
           '<path d="M96 80l64 64" stroke="#BFE0FA" stroke-width="8" stroke-linecap="round" opacity=".7"/>'),
    1007: ("Oblong Brick",
           '<path d="M40 110l40-34h136l-40 34z" fill="#E2C08A"/><path d="M40 110h136v70H40z" fill="url(#wood)"/><path d="M176 110l40-34v70l-40 34z" fill="#8C6F4F"/>',
           '<path d="M60 146h96" stroke="#7A5A3A" stroke-width="5" opacity=".6"/><circle cx="108" cy="130" r="6" fill="#F2D9A8"/>'),
    1008: ("Lantern",
           '<path d="M92 70h72l10 18v92l-10 18H92l-10-18V88z" fill="url(#red)"/><path d="M104 44a24 24 0 0 1 48 0v14h-10V46a14 14 0 0 0-28 0v12h-10z" fill="#5A4A44"/>',
           '<rect x="98" y="90" width="60" height="86" rx="12" fill="#FFE29A"/><ellipse cx="128" cy="142" rx="16" ry="24" fill="#FFB347"/>'
           '<rect x="88" y="74" width="80" height="10" rx="4" fill="#5A4A44"/><rect x="88" y="184" width="80" height="10" rx="4" fill="#5A4A44"/>'),
    1009: ("Key",
           '<circle cx="84" cy="96" r="42" fill="url(#gold)"/><path d="M112 120l84 84-16 16-14-14-12 12-14-14 12-12-48-48z" fill="url(#gold)"/>',
           '<circle cx="84" cy="96" r="18" fill="#FFF7E6"/><path d="M120 128l70 70" stroke="#FBE29A" stroke-width="5" opacity=".8"/>'),
    1010: ("Switch Knob",
           '<ellipse cx="128" cy="168" rx="70" ry="26" fill="#7A2E24"/><path d="M58 126h140v42c0 14-32 26-70 26s-70-12-70-26z" fill="url(#red)"/><ellipse cx="128" cy="126" rx="70" ry="26" fill="url(#cream)"/>',
           '<path d="M128 106v30" stroke="#3B2F2A" stroke-width="10" stroke-linecap="round"/>'
           '<path d="M70 150v22M90 158v24M110 162v26M146 162v26M166 158v24M186 150v22" stroke="#7A2E24" stroke-width="6" stroke-linecap="round"/>'),
    1011: ("Square Block",
           '<path d="M128 40l78 36v92l-78 40-78-40V76z" fill="url(#blue)"/>',
           '<path d="M128 40l78 36-78 38-78-38z" fill="#BFE0FA"/><path d="M128 114v94l78-40V76z" fill="#2F5A8C"/>'),
    1012: ("Round Disc",
           '<ellipse cx="128" cy="146" rx="86" ry="44" fill="#A83A2C"/><path d="M42 128v18c0 24 38 44 86 44s86-20 86-44v-18z" fill="#C7503A"/><ellipse cx="128" cy="128" rx="86" ry="44" fill="url(#warm)"/>',
           '<ellipse cx="128" cy="128" rx="24" ry="12" fill="#7A2E24"/><ellipse cx="104" cy="114" rx="30" ry="10" fill="#F7C48A" opacity=".6"/>'),
    1013: ("Cone",
           '<path d="M128 36l74 150c0 16-34 28-74 28s-74-12-74-28z" fill="url(#teal)"/>',
           '<ellipse cx="128" cy="186" rx="74" ry="24" fill="#1F6E68" opacity=".6"/><path d="M128 36l-30 140" stroke="#C8F5EC" stroke-width="8" stroke-linecap="round" opacity=".6"/>'),
    1014: ("Flyaway Fruit",
           '<path d="M128 70c40 0 66 34 62 76-4 38-32 64-62 64s-58-26-62-64c-4-42 22-76 62-76z" fill="url(#pink)"/>'
           '<path d="M128 72c-30-22-70-18-86 6 26 8 54 8 86-6zM128 72c30-22 70-18 86 6-26 8-54 8-86-6z" fill="#F7D6E6"/>',
           '<path d="M128 72V48" stroke="#6B8F4E" stroke-width="8" stroke-linecap="round"/><ellipse cx="104" cy="120" rx="12" ry="22" fill="#FFE1DA" opacity=".7"/>'),
    1015: ("Torch",
           '<path d="M112 100h32l8 122h-48z" fill="url(#wood)"/><path d="M96 76c0-30 64-30 64 0v36c0 12-64 12-64 0z" fill="url(#cream)"/>',
           '<path d="M96 88h64M96 104h64" stroke="#B89A6A" stroke-width="7"/><path d="M128 22c18 16 22 30 8 46-8-10-18-10-18 2-12-14-6-32 10-48z" fill="#FFB347"/><path d="M128 44c6 8 6 14 0 20-6-6-6-12 0-20z" fill="#FFE29A"/>'),
    1016: ("Battery",
           '<rect x="78" y="64" width="100" height="150" rx="16" fill="url(#violet)"/><rect x="108" y="44" width="40" height="24" rx="6" fill="#C98E2E"/>',
           '<rect x="78" y="150" width="100" height="64" rx="16" fill="#2E2A6B"/><path d="M128 88v40M108 108h40" stroke="#F2F0FF" stroke-width="10" stroke-linecap="round"/>'),
    1017: ("Wooden Wing",
           '<path d="M44 170c20-80 90-126 170-126-10 30-30 52-56 64 22 2 34 6 44 14-26 18-58 26-90 22 12 10 22 16 36 20-36 18-74 16-104 6z" fill="url(#wood)"/>',
           '<path d="M70 160c40-44 84-74 130-98M84 170c40-20 72-34 104-44" stroke="#7A4A2A" stroke-width="5" fill="none" opacity=".7" stroke-linecap="round"/>'),
    1018: ("Crowbar",
           '<path d="M60 208l120-150c10-12 30-14 40-2l-14 12c-6-4-12-2-16 2L72 218z" fill="url(#stone)"/>',
           '<path d="M78 200l104-130" stroke="#C9C4CF" stroke-width="5" stroke-linecap="round" opacity=".7"/><path d="M52 200l24 24" stroke="#B8452F" stroke-width="22" stroke-linecap="round"/>'),
    1019: ("Crab Stick",
           '<rect x="40" y="98" width="176" height="60" rx="30" fill="url(#cream)"/>',
           '<path d="M70 98v60M110 98v60M150 98v60M190 98v60" stroke="#E8745A" stroke-width="14"/><rect x="48" y="106" width="100" height="10" rx="5" fill="#FFFFFF" opacity=".7"/>'),
    1020: ("Ant",
           '<rect x="48" y="130" width="160" height="80" rx="10" fill="url(#warm)"/><rect x="60" y="112" width="136" height="30" rx="8" fill="url(#cream)"/>',
           '<ellipse cx="104" cy="92" rx="16" ry="12" fill="#3B2F2A"/><circle cx="128" cy="90" r="10" fill="#3B2F2A"/><ellipse cx="156" cy="90" rx="20" ry="14" fill="#3B2F2A"/>'
           '<path d="M118 98l-10 16M130 98v16M144 98l10 16M100 80l-12-16M108 80l2-18" stroke="#3B2F2A" stroke-width="4" stroke-linecap="round"/>'
           '<rect x="66" y="150" width="124" height="16" rx="4" fill="#FFF2D6" opacity=".6"/>'),
    1021: ("Bread",
           '<path d="M40 150c0-50 40-84 88-84s88 34 88 84c0 20-10 36-30 36H70c-20 0-30-16-30-36z" fill="url(#bread)"/>',
           '<path d="M86 100l16 30M120 92l14 32M154 100l14 28" stroke="#F8DFA8" stroke-width="9" stroke-linecap="round"/>'),
    1022: ("Bottle of Water",
           '<path d="M108 40h40v40c30 12 42 34 42 64v60c0 12-10 20-22 20H88c-12 0-22-8-22-20v-60c0-30 12-52 42-64z" fill="url(#glass)"/>',
           '<path d="M68 140h120v64c0 10-8 16-18 16H86c-10 0-18-6-18-16z" fill="url(#water)"/><rect x="106" y="30" width="44" height="22" rx="6" fill="#B5824E"/>'
           '<path d="M90 110v80" stroke="#FFFFFF" stroke-width="9" stroke-linecap="round" opacity=".7"/>'),
    1023: ("Pencil",
           '<path d="M58 206l-8-40 120-120 48 48-120 120z" fill="#F2D06B"/><path d="M50 166l40 40-46 10z" fill="#F2D9A8"/>',
           '<path d="M42 210l12-4-8-8z" fill="#3B2F2A"/><path d="M170 46l48 48 12-12c6-6 6-14 0-20l-28-28c-6-6-14-6-20 0z" fill="#E8745A"/>'
           '<path d="M70 178l112-112" stroke="#C9A23F" stroke-width="8"/>'),
    1024: ("Seed",
           '<path d="M128 70c40 30 62 66 50 100-8 24-30 38-50 38s-42-14-50-38c-12-34 10-70 50-100z" fill="url(#wood)"/>',
           '<path d="M128 74c-4-24 8-38 30-44-2 22-12 36-30 44z" fill="url(#leaf)"/><ellipse cx="110" cy="140" rx="10" ry="24" fill="#EBC08E" opacity=".7"/>'),
    1025: ("Empty Bottle",
           '<path d="M108 40h40v40c30 12 42 34 42 64v60c0 12-10 20-22 20H88c-12 0-22-8-22-20v-60c0-30 12-52 42-64z" fill="url(#glass)"/>',
           '<rect x="106" y="30" width="44" height="22" rx="6" fill="#B5824E"/><path d="M90 110v80" stroke="#FFFFFF" stroke-width="9" stroke-linecap="round" opacity=".8"/>'
           '<path d="M160 150v44" stroke="#6FA8C0" stroke-width="6" stroke-linecap="round" opacity=".5"/>'),
    1026: ("Film Reel",
           '<circle cx="116" cy="116" r="80" fill="url(#stone)"/><path d="M150 190h70v30h-70z" fill="#3B3540"/>',
           '<circle cx="116" cy="116" r="16" fill="#2F2B36"/>'
           '<circle cx="116" cy="70" r="18" fill="#2F2B36"/><circle cx="160" cy="116" r="18" fill="#2F2B36"/><circle cx="116" cy="162" r="18" fill="#2F2B36"/><circle cx="72" cy="116" r="18" fill="#2F2B36"/>'
           '<path d="M158 196h8M176 196h8M194 196h8M212 196h6" stroke="#FFF7E6" stroke-width="6"/>'),
    1027: ("Storybook",
           '<path d="M58 56h120c10 0 18 8 18 18v128c0 10-8 18-18 18H58z" fill="url(#red)"/><rect x="58" y="196" width="132" height="18" fill="#FFF2D6"/>',
           '<rect x="50" y="52" width="20" height="168" rx="6" fill="#7A2E24"/>'
           '<path d="M132 92l10 22 24 2-18 16 6 24-22-12-22 12 6-24-18-16 24-2z" fill="#F7D36B"/>'),
    1028: ("Mirror Glass",
           '<path d="M70 70l90-30 40 70-30 110-90-40z" fill="url(#glass)"/>',
           '<path d="M90 84l60-20-40 100z" fill="#FFFFFF" opacity=".75"/><path d="M160 40l40 70-40-10z" fill="#B5E2EE"/>'),
    1029: ("Little Shovel",
           '<path d="M112 28h32v96h-32z" fill="url(#wood)"/><path d="M80 122h96v44c0 30-22 56-48 60-26-4-48-30-48-60z" fill="url(#metal)"/>',
           '<rect x="100" y="20" width="56" height="20" rx="10" fill="#9A6238"/><path d="M104 136v30" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" opacity=".7"/>'),
    1030: ("Gold Nugget",
           '<path d="M52 160l24-62 52-28 56 20 22 56-30 40-76 8z" fill="url(#gold)"/>',
           '<path d="M76 98l52-28 20 40-62 22z" fill="#FBE29A"/>'
           '<path d="M196 54l5 12 12 1-9 8 3 12-11-7-11 7 3-12-9-8 12-1z" fill="#FFF7C8"/>'),
    1031: ("Blue Seed",
           '<path d="M128 52c44 30 64 70 52 104-8 26-30 44-52 44s-44-18-52-44c-12-34 8-74 52-104z" fill="url(#blue)"/>',
           '<path d="M128 60c-10 40-10 100 0 136" stroke="#2F5A8C" stroke-width="6" fill="none" stroke-linecap="round" opacity=".7"/>'
           '<ellipse cx="106" cy="126" rx="10" ry="26" fill="#D6ECFF" opacity=".8"/><path d="M128 58c-4-18 6-28 22-32-2 16-10 26-22 32z" fill="url(#leaf)"/>'),
    1032: ("Harmonica",
           '<rect x="34" y="92" width="188" height="72" rx="16" fill="url(#metal)"/>',
           '<rect x="48" y="120" width="160" height="26" rx="6" fill="#5A524A"/>'
           '<path d="M64 124v18M84 124v18M104 124v18M124 124v18M144 124v18M164 124v18M184 124v18" stroke="#C9C4BC" stroke-width="8"/>'
           '<rect x="48" y="100" width="120" height="10" rx="5" fill="#FFFFFF" opacity=".7"/>'),
    1033: ("Torn Film",
           '<path d="M30 110l100-28 20 20 18-18 22 16-10 20 16 22-22 12-30-2-18 20-96 26z" fill="url(#grey)"/>',
           '<path d="M52 120l10-3M72 114l10-3M92 108l10-3M58 178l10-3M78 172l10-3M98 166l10-3" stroke="#3B3540" stroke-width="7"/>'
           '<path d="M56 140l70-20v34l-70 20z" fill="#6F6A75"/>'),
    1034: ("Scissors",
           '<circle cx="76" cy="176" r="32" fill="url(#red)"/><circle cx="148" cy="196" r="32" fill="url(#red)"/>'
           '<path d="M92 150l110-112 10 10-90 124zM124 176l88-104 10 12-74 110z" fill="url(#metal)"/>',
           '<circle cx="76" cy="176" r="14" fill="#FFF7E6"/><circle cx="148" cy="196" r="14" fill="#FFF7E6"/><circle cx="128" cy="150" r="7" fill="#5A524A"/>'),
    1035: ("Lighter",
           '<rect x="84" y="96" width="88" height="120" rx="14" fill="url(#red)"/><path d="M90 70h76v30H90z" fill="url(#metal)"/>',
           '<rect x="96" y="112" width="20" height="90" rx="8" fill="#F6A7A0" opacity=".6"/><circle cx="150" cy="84" r="9" fill="#5A524A"/>'
           '<path d="M112 62c10 12 12 20 4 28-6-6-12-6-12 0-6-8-2-18 8-28z" fill="#FFB347"/>'),
    1036: ("Pebble",
           '<ellipse cx="128" cy="138" rx="86" ry="62" fill="url(#stone)"/>',
           '<ellipse cx="104" cy="112" rx="34" ry="16" fill="#B9B3C2" opacity=".8"/><circle cx="156" cy="150" r="5" fill="#3F3A48"/><circle cx="120" cy="164" r="4" fill="#3F3A48"/>'),
}


def icon_svg(pid, body, detail, size=256):
    return (
        f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="{size}" height="{size}" viewBox="0 0 256 256">'
        f"<defs>{defs()}<g id=\"b{pid}\">{body}</g></defs>"
        '<ellipse cx="128" cy="226" rx="82" ry="14" fill="#3B2F2A" opacity=".18"/>'
        f'<use xlink:href="#b{pid}" href="#b{pid}" stroke="{PAPER}" stroke-width="16" stroke-linejoin="round"/>'
        f'<use xlink:href="#b{pid}" href="#b{pid}"/>'
        f"{detail}</svg>\n"
    )


def ui_files():
    files = {}
    files["button.svg"] = (
        '<svg xmlns="http://www.w3.org/2000/svg" width="480" height="140" viewBox="0 0 480 140">'
        '<defs><linearGradient id="f" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFF4DD"/><stop offset="1" stop-color="#EBCF9F"/></linearGradient></defs>'
        '<rect x="10" y="22" width="460" height="110" rx="48" fill="#3B2F2A" opacity=".25"/>'
        '<rect x="10" y="14" width="460" height="110" rx="48" fill="#C98E5A"/>'
        '<rect x="10" y="6" width="460" height="108" rx="48" fill="url(#f)"/>'
        '<rect x="34" y="16" width="300" height="18" rx="9" fill="#FFFFFF" opacity=".7"/>'
        '<rect x="18" y="12" width="444" height="96" rx="42" fill="none" stroke="#E28A4B" stroke-width="3" stroke-dasharray="2 10" stroke-linecap="round" opacity=".7"/>'
        "</svg>\n")
    files["button_pressed.svg"] = (
        '<svg xmlns="http://www.w3.org/2000/svg" width="480" height="140" viewBox="0 0 480 140">'
        '<defs><linearGradient id="f" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#F3DDB4"/><stop offset="1" stop-color="#E6C38C"/></linearGradient></defs>'
        '<rect x="10" y="22" width="460" height="110" rx="48" fill="#3B2F2A" opacity=".25"/>'
        '<rect x="10" y="20" width="460" height="108" rx="48" fill="#C98E5A"/>'
        '<rect x="10" y="16" width="460" height="108" rx="48" fill="url(#f)"/>'
        '<rect x="18" y="22" width="444" height="96" rx="42" fill="none" stroke="#E28A4B" stroke-width="3" stroke-dasharray="2 10" stroke-linecap="round" opacity=".7"/>'
        "</svg>\n")
    round_btn = (
        '<svg xmlns="http://www.w3.org/2000/svg" width="140" height="140" viewBox="0 0 140 140">'
        '<defs><radialGradient id="f" cx=".4" cy=".35" r=".7"><stop offset="0" stop-color="#FFF7E6"/><stop offset="1" stop-color="#EBCF9F"/></radialGradient></defs>'
        '<circle cx="70" cy="78" r="58" fill="#3B2F2A" opacity=".22"/><circle cx="70" cy="72" r="58" fill="#C98E5A"/><circle cx="70" cy="66" r="58" fill="url(#f)"/>'
        '{icon}</svg>\n')
    icons = {
        "hud_menu.svg": '<path d="M44 48h52M44 66h52M44 84h52" stroke="#3B2F2A" stroke-width="9" stroke-linecap="round"/>',
        "hud_map.svg": '<path d="M36 44l22-8 24 8 22-8v52l-22 8-24-8-22 8z" fill="#8FC7C0"/><path d="M58 36v52M82 44v52" stroke="#3B2F2A" stroke-width="5"/>'
                       '<circle cx="70" cy="62" r="7" fill="#E28A4B"/>',
        "hud_paint.svg": '<path d="M48 94c0-12 8-18 16-18l36-36 10 10-36 36c0 8-6 16-18 16-4 0-8-2-8-8z" fill="#E28A4B"/><path d="M84 52l10 10" stroke="#3B2F2A" stroke-width="5"/>'
                         '<path d="M46 100c6 0 14-2 18-10" stroke="#3B2F2A" stroke-width="4" fill="none"/>',
        "hud_switch.svg": '<path d="M70 38v56M42 66h56" stroke="#3B2F2A" stroke-width="10" stroke-linecap="round"/>',
        "hud_hint.svg": '<circle cx="70" cy="58" r="22" fill="#F7D36B"/><rect x="60" y="80" width="20" height="14" rx="4" fill="#3B2F2A"/>',
    }
    for name, icon in icons.items():
        files[name] = round_btn.replace("{icon}", icon)
    files["slot.svg"] = (
        '<svg xmlns="http://www.w3.org/2000/svg" width="180" height="180" viewBox="0 0 180 180">'
        '<defs><radialGradient id="i" cx=".5" cy=".45" r=".6"><stop offset="0" stop-color="#E9D3AC"/><stop offset=".8" stop-color="#F6E7CC"/><stop offset="1" stop-color="#D9B98A"/></radialGradient></defs>'
        '<rect x="10" y="14" width="160" height="160" rx="40" fill="#3B2F2A" opacity=".2"/>'
        '<rect x="10" y="8" width="160" height="160" rx="40" fill="#FFF4DD"/>'
        '<rect x="24" y="22" width="132" height="132" rx="30" fill="url(#i)"/>'
        '<rect x="30" y="28" width="120" height="120" rx="26" fill="none" stroke="#C98E5A" stroke-width="3" stroke-dasharray="3 9" stroke-linecap="round"/>'
        "</svg>\n")
    files["slot_selected.svg"] = (
        '<svg xmlns="http://www.w3.org/2000/svg" width="180" height="180" viewBox="0 0 180 180">'
        '<defs><radialGradient id="g" cx=".5" cy=".5" r=".5"><stop offset=".6" stop-color="#FFD27A" stop-opacity=".9"/><stop offset="1" stop-color="#FFD27A" stop-opacity="0"/></radialGradient>'
        '<radialGradient id="i" cx=".5" cy=".45" r=".6"><stop offset="0" stop-color="#FBE7BE"/><stop offset="1" stop-color="#F0CF93"/></radialGradient></defs>'
        '<circle cx="90" cy="90" r="90" fill="url(#g)"/>'
        '<rect x="10" y="8" width="160" height="160" rx="40" fill="#FFF4DD"/>'
        '<rect x="24" y="22" width="132" height="132" rx="30" fill="url(#i)"/>'
        '<rect x="16" y="14" width="148" height="148" rx="36" fill="none" stroke="#E28A4B" stroke-width="6"/>'
        "</svg>\n")
    files["bar.svg"] = (
        '<svg xmlns="http://www.w3.org/2000/svg" width="1200" height="200" viewBox="0 0 1200 200">'
        '<defs><linearGradient id="f" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFF4DD" stop-opacity=".95"/><stop offset="1" stop-color="#EBCF9F" stop-opacity=".95"/></linearGradient></defs>'
        '<path d="M40 60c0-20 16-36 36-36h1048c20 0 36 16 36 36v116H40z" fill="#3B2F2A" opacity=".2"/>'
        '<path d="M40 50c0-20 16-36 36-36h1048c20 0 36 16 36 36v150H40z" fill="url(#f)"/>'
        '<path d="M70 30h1060" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity=".6"/>'
        "</svg>\n")
    files["bubble.svg"] = (
        '<svg xmlns="http://www.w3.org/2000/svg" width="400" height="200" viewBox="0 0 400 200">'
        '<rect x="8" y="14" width="384" height="178" rx="60" fill="#3B2F2A" opacity=".18"/>'
        '<rect x="8" y="6" width="384" height="178" rx="60" fill="#FFF7E6"/>'
        '<rect x="20" y="18" width="360" height="154" rx="50" fill="none" stroke="#E9D3AC" stroke-width="4"/>'
        "</svg>\n")
    files["bubble_tail.svg"] = (
        '<svg xmlns="http://www.w3.org/2000/svg" width="80" height="80" viewBox="0 0 80 80">'
        '<path d="M10 0h50C54 30 40 58 8 76 20 50 20 24 10 0z" fill="#FFF7E6"/>'
        "</svg>\n")
    files["bubble_arrow.svg"] = (
        '<svg xmlns="http://www.w3.org/2000/svg" width="48" height="48" viewBox="0 0 48 48">'
        '<path d="M12 14l12 14 12-14" stroke="#E28A4B" stroke-width="7" fill="none" stroke-linecap="round" stroke-linejoin="round"/>'
        "</svg>\n")
    files["window.svg"] = (
        '<svg xmlns="http://www.w3.org/2000/svg" width="1200" height="800" viewBox="0 0 1200 800">'
        '<defs><linearGradient id="p" x1="0" y1="0" x2=".2" y2="1"><stop offset="0" stop-color="#FFF6E2"/><stop offset="1" stop-color="#F0DDB8"/></linearGradient>'
        '<linearGradient id="r" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#EE9A5C"/><stop offset="1" stop-color="#C7603A"/></linearGradient></defs>'
        '<rect x="30" y="52" width="1140" height="730" rx="56" fill="#3B2F2A" opacity=".25"/>'
        '<rect x="30" y="40" width="1140" height="730" rx="56" fill="#C98E5A"/>'
        '<rect x="40" y="40" width="1120" height="716" rx="50" fill="url(#p)"/>'
        '<rect x="70" y="70" width="1060" height="656" rx="34" fill="none" stroke="#D9B98A" stroke-width="4"/>'
        '<rect x="82" y="82" width="1036" height="632" rx="28" fill="none" stroke="#E28A4B" stroke-width="3" stroke-dasharray="2 12" stroke-linecap="round" opacity=".6"/>'
        '<path d="M380 10h440l-20 40 20 40H380l20-40z" fill="url(#r)"/><path d="M400 24h400" stroke="#F7C48A" stroke-width="5" stroke-linecap="round"/>'
        '<g fill="#F7D36B"><path d="M86 86l6 14 14 2-10 9 3 14-13-7-13 7 3-14-10-9 14-2z"/><path d="M1114 86l6 14 14 2-10 9 3 14-13-7-13 7 3-14-10-9 14-2z"/>'
        '<path d="M86 686l6 14 14 2-10 9 3 14-13-7-13 7 3-14-10-9 14-2z"/><path d="M1114 686l6 14 14 2-10 9 3 14-13-7-13 7 3-14-10-9 14-2z"/></g>'
        '<circle cx="1140" cy="70" r="40" fill="#FFF4DD" stroke="#C98E5A" stroke-width="6"/><path d="M1124 54l32 32M1156 54l-32 32" stroke="#3B2F2A" stroke-width="8" stroke-linecap="round"/>'
        "</svg>\n")
    files["cursor.svg"] = (
        '<svg xmlns="http://www.w3.org/2000/svg" width="96" height="96" viewBox="0 0 96 96">'
        '<path d="M14 12l62 30-26 8 18 28-12 8-18-28-18 18z" fill="#3B2F2A" opacity=".25" transform="translate(4 5)"/>'
        '<path d="M14 12l62 30-26 8 18 28-12 8-18-28-18 18z" fill="#FFF7E6" stroke="#3B2F2A" stroke-width="5" stroke-linejoin="round"/>'
        '<path d="M22 24l36 18-16 5z" fill="#E28A4B"/>'
        "</svg>\n")
    files["cursor_active.svg"] = files["cursor.svg"].replace('fill="#E28A4B"', 'fill="#F7D36B"').replace(
        "</svg>", '<circle cx="14" cy="12" r="10" fill="none" stroke="#F7D36B" stroke-width="4"/></svg>')
    return files


def main():
    props = os.path.join(ART, "props")
    ui = os.path.join(ART, "ui")
    os.makedirs(props, exist_ok=True)
    os.makedirs(ui, exist_ok=True)
    for pid, (_, body, detail) in ICONS.items():
        with open(os.path.join(props, f"{pid}.svg"), "w", encoding="utf-8", newline="\n") as f:
            f.write(icon_svg(pid, body, detail))
    for name, text in ui_files().items():
        with open(os.path.join(ui, name), "w", encoding="utf-8", newline="\n") as f:
            f.write(text)
    print(f"{len(ICONS)} prop icons, {len(ui_files())} interface files")


if __name__ == "__main__":
    main()
