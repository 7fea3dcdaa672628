"""The Fields: FI1 (the open-air cinema) and FI1A (the fuse box), as docs/world.md designs them; FI2 and
its close-ups follow.

Writes the cut-out art (assets/art/backgrounds/FI*/, assets/art/skeletons/fi*, assets/art/puzzles/FI1A),
the skeletons, the hint pictures and assets/scenes/LevelFI*.json.
Run: python3 tools/levels/fi.py
"""
import os

from art import *
from common import *
from collect import found_flower, note, achieve
from se import anim_on, says, when, unlock, shown, once

# the Fields' palette (docs/art.md)
SHADOW, DEEP, LEAF, CREAM, BEAM, GLOW = "#1B2A3A", "#2F4B3C", "#6B8F4E", "#E9E2D0", "#F2D06B", "#8C8BE0"
PAPER = "#FFF7E6"

# ---------------------------------------------------------------- FI1A: the fuse box

BG1A = "art/backgrounds/FI1A/"
TILES = "art/puzzles/FI1A/"
CELL = 170
BOARD = (900, 470)                 # the middle of the 4 x 3 board
# docs/world.md section 12: start layout, the layout the shortest taps reach (the hint), the taps
FUSE_BOXES = [
    ("5 6 4 13 17 7 3 16 10 14 12 1", "5 6 13 12 17 3 4 14 10 7 1 16", "1,1 2,1 2,2 3,2 3,1 2,1 2,0 3,0 3,1"),
    ("1 7 3 16 14 5 15 13 10 6 12 6", "1 3 15 16 5 7 14 6 10 6 13 12", "1,1 1,0 2,0 2,1 3,1 3,2 2,2 2,1"),
    ("16 7 5 12 4 17 14 1 10 13 3 15", "16 5 13 12 4 17 3 1 14 10 7 15",
     "1,1 1,2 2,2 2,1 1,1 1,0 2,0 2,1 1,1 1,2 2,2 2,1 1,1 1,2 0,2"),
]
TYPE_NAMES = {1: "zhanwei_yibiao", 2: "zhanwei_left_dianliu", 3: "down_dengpao", 4: "down_left", 5: "down_right",
              6: "left_right", 7: "up_left_dengzuo", 8: "zhanwei_kaiguan", 9: "zhanwei_left_poxian", 10: "up_right",
              11: "zhanwei_chazuo", 12: "chazuo", 13: "left_right_chatou", 14: "empty", 15: "up", 16: "down", 17: "up_down"}
# the open sides of each wire piece
SIDES = {4: "DL", 5: "DR", 6: "LR", 10: "UR", 15: "U", 16: "D", 17: "UD"}
END = {"L": (-80, 0), "R": (80, 0), "U": (0, -80), "D": (0, 80)}


def cell_xy(x, y):
    return BOARD[0] + (x - 1.5) * CELL, BOARD[1] + (y - 1) * CELL


def tile_markup(t, lit, k=1.0):
    """One tile centred on 0,0 (160 px): a cream plate, the piece carved in it; lit pieces glow in the beam's yellow."""
    wire = BEAM if lit else "#6A7380"
    rim = PAPER if lit else "#B9B3A4"
    s = lambda v: v * k
    out = ['<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="url(#pl%s)"/>' % (s(-78), s(-78), s(156), s(156), s(18), "L" if lit else "D"),
           '<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="none" stroke="%s" stroke-width="%g" opacity="0.8"/>'
           % (s(-72), s(-72), s(144), s(144), s(14), rim, s(3))]
    if lit:
        out.append('<circle cx="0" cy="0" r="%g" fill="url(#hl)"/>' % s(76))

    def line(side, width=18):
        ex, ey = END[side]
        out.append('<path d="M0 0 L%g %g" stroke="%s" stroke-width="%g" stroke-linecap="round"/>' % (s(ex), s(ey), wire, s(width)))

    def knob(x, y, r=12):
        out.append('<circle cx="%g" cy="%g" r="%g" fill="%s"/>' % (s(x), s(y), s(r), wire))

    if t in SIDES:
        for side in SIDES[t]:
            line(side)
        if len(SIDES[t]) == 1:
            knob(0, 0, 20)               # a dead end: a round cap
        else:
            knob(0, 0, 10)
    elif t == 3:                         # the bulb, open downward
        line("D")
        out.append('<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="#8C8577"/>' % (s(-22), s(10), s(44), s(26), s(6)))
        out.append('<circle cx="0" cy="%g" r="%g" fill="%s"/>' % (s(-20), s(38), "#FFF1A8" if lit else "#9EA8B4"))
        out.append('<path d="M%g %g C%g %g %g %g %g %g" fill="none" stroke="%s" stroke-width="%g" stroke-linecap="round"/>'
                   % (s(-12), s(4), s(-12), s(-24), s(12), s(-24), s(12), s(4), "#E07A3F" if lit else "#6A7380", s(5)))
        out.append('<circle cx="%g" cy="%g" r="%g" fill="%s" opacity="0.8"/>' % (s(-16), s(-36), s(8), PAPER))
    elif t == 7:                         # the lamp base: a screw socket on top, fed from the left
        line("L")
        line("U")
        out.append('<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="%s"/>' % (s(-34), s(-14), s(68), s(50), s(10), "#8C8577"))
        for dy in (-6, 6, 18):
            out.append('<path d="M%g %g H%g" stroke="%s" stroke-width="%g" stroke-linecap="round"/>' % (s(-24), s(dy), s(24), wire, s(5)))
    elif t == 12:                        # the socket: a wall outlet
        out.append('<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="#D8CFB8"/>' % (s(-48), s(-48), s(96), s(96), s(16)))
        out.append('<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="%s"/>' % (s(-40), s(-40), s(80), s(80), s(12), "#F2E9D2"))
        for dy in (-14, 14):
            out.append('<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="%s"/>' % (s(-30), s(dy - 4), s(22), s(8), s(4), SHADOW))
        out.append('<circle cx="%g" cy="0" r="%g" fill="%s"/>' % (s(22), s(7), "#E07A3F" if lit else "#6A7380"))
    elif t == 13:                        # the plug: prongs to the right, its cable runs off to the left
        line("L")
        out.append('<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="#3E4A56"/>' % (s(-6), s(-30), s(52), s(60), s(14)))
        for dy in (-14, 14):
            out.append('<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="%s"/>' % (s(44), s(dy - 4), s(36), s(8), s(3), wire))
    else:                                # a placeholder: a little meter, no wires
        out.append('<circle cx="0" cy="0" r="%g" fill="#D8CFB8"/><circle cx="0" cy="0" r="%g" fill="#F2E9D2"/>' % (s(44), s(36)))
        out.append('<path d="M%g %g A%g %g 0 0 1 %g %g" fill="none" stroke="#8C8577" stroke-width="%g"/>' % (s(-26), s(8), s(28), s(28), s(26), s(8), s(4)))
        out.append('<path d="M0 %g L%g %g" stroke="#E07A3F" stroke-width="%g" stroke-linecap="round"/>' % (s(10), s(14), s(-18), s(5)))
        out.append('<circle cx="0" cy="%g" r="%g" fill="#3E4A56"/>' % (s(10), s(6)))
    return "".join(out)


TILE_DEFS = ('<linearGradient id="plD" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#E9E2D0"/><stop offset="1" stop-color="#C9C1AC"/></linearGradient>'
             '<linearGradient id="plL" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFF3C8"/><stop offset="1" stop-color="#E9D9A0"/></linearGradient>'
             '<radialGradient id="hl" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#F2D06B" stop-opacity="0.55"/>'
             '<stop offset="1" stop-color="#F2D06B" stop-opacity="0"/></radialGradient>')


def tile_sprite(t, lit):
    """The sprite of a reported type (placeholders and the empty cell use the meter's)."""
    t = t if t in (3, 4, 5, 6, 7, 10, 12, 13, 15, 16, 17) else 1
    return TILES + "%d_%s" % (t, "light" if lit else "dark")


def art_fi1a():
    x0, y0 = BOARD[0] - 2 * CELL, BOARD[1] - 1.5 * CELL
    w, h = 4 * CELL, 3 * CELL
    stars = "".join('<circle cx="%d" cy="%d" r="%g" fill="%s" opacity="%g"/>' % ((k * 397) % 1920, (k * 131) % 300 + 20, 1.5 + k % 3, PAPER, 0.35 + (k % 4) * 0.12)
                    for k in range(34))
    piece(BG1A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sk)"/>' + stars +
          '<path d="M0 640 C400 600 900 630 1300 600 C1600 580 1800 610 1920 600 V1080 H0 Z" fill="%s"/>' % DEEP +
          # the fuse box, opened: its steel case on the pole, the door swung to the right
          '<rect x="%g" y="%g" width="80" height="1080" fill="#4A3B30"/>' % (BOARD[0] - 40, y0 + h) +
          '<rect x="%g" y="%g" width="%g" height="%g" rx="36" fill="url(#st)"/>' % (x0 - 70, y0 - 90, w + 140, h + 170) +
          '<path d="M%g %g H%g" stroke="%s" stroke-width="6" stroke-linecap="round" opacity="0.5"/>' % (x0 - 40, y0 - 86, x0 + w + 40, BEAM) +
          '<rect x="%g" y="%g" width="%g" height="%g" rx="20" fill="%s"/>' % (x0 - 18, y0 - 18, w + 36, h + 36, SHADOW) +
          '<rect x="%g" y="%g" width="%g" height="%g" rx="10" fill="#24384A"/>' % (x0 - 4, y0 - 4, w + 8, h + 8) +
          '<path d="M%g %g L%g %g L%g %g L%g %g Z" fill="#5A6B7A"/>' % (x0 + w + 72, y0 - 80, x0 + w + 230, y0 - 40, x0 + w + 230, y0 + h + 40, x0 + w + 72, y0 + h + 80) +
          '<path d="M%g %g L%g %g" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.4"/>' % (x0 + w + 76, y0 - 70, x0 + w + 226, y0 - 32, BEAM) +
          '<g fill="#3E4A56">' + "".join('<circle cx="%g" cy="%g" r="9"/>' % (x, y) for x in (x0 - 40, x0 + w + 40) for y in (y0 - 60, y0 + h + 60)) + '</g>'
          # a warning flash on the case
          '<path d="M%g %g l-16 30 h14 l-8 26 l26 -36 h-14 l8 -20 Z" fill="%s"/>' % (x0 + w / 2 + 6, y0 + h + 38, BEAM) +
          '<path d="M0 900 C500 870 1420 870 1920 900 V1080 H0 Z" fill="%s"/>' % SHADOW,
          '<linearGradient id="sk" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="#24384A"/></linearGradient>'
          '<linearGradient id="st" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="#7A8794"/><stop offset="1" stop-color="#4E5B68"/></linearGradient>' % SHADOW)
    for t in (1, 3, 4, 5, 6, 7, 10, 12, 13, 15, 16, 17):
        for lit in (False, True):
            piece(tile_sprite(t, lit), (-80, -80, 160, 160), tile_markup(t, lit), TILE_DEFS)
    piece(TILES + "reset", (-80, -80, 160, 160),
          '<circle cx="0" cy="0" r="70" fill="%s"/><circle cx="0" cy="0" r="62" fill="%s"/>' % (PAPER, CREAM) +
          '<path d="M-30 -22 A38 38 0 1 1 -34 14" fill="none" stroke="%s" stroke-width="12" stroke-linecap="round"/>' % SHADOW +
          '<path d="M-50 -34 L-28 -20 L-16 -44 Z" fill="%s"/>' % SHADOW)
    # the way back: the cinema field seen past the box, lit by the screen
    piece(BG1A + "Field", (40, 360, 260, 440),
          '<ellipse cx="170" cy="580" rx="128" ry="210" fill="url(#fo)"/>'
          '<rect x="90" y="430" width="160" height="110" rx="8" fill="%s"/>' % CREAM +
          '<rect x="98" y="438" width="144" height="94" rx="6" fill="url(#sc)"/>'
          '<path d="M100 540 V700 M240 540 V700" stroke="#4A3B30" stroke-width="10" stroke-linecap="round"/>'
          '<path d="M60 720 C120 700 220 700 280 720 V780 H60 Z" fill="%s"/>' % LEAF +
          '<path d="M86 430 H254" stroke="%s" stroke-width="5" stroke-linecap="round"/>' % PAPER,
          '<radialGradient id="fo" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.45"/>'
          '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>'
          '<linearGradient id="sc" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#B9B8F0"/><stop offset="1" stop-color="%s"/></linearGradient>' % GLOW)
    # the hint for each box: the lit layout its shortest taps reach
    for n, (_, solved, _) in enumerate(FUSE_BOXES, 1):
        types = [int(v) for v in solved.split()]
        c = 100
        board = '<rect x="190" y="40" width="%d" height="%d" rx="16" fill="%s"/>' % (4 * c + 20, 3 * c + 20, SHADOW)
        lights = lit_cells(types)
        for i, t in enumerate(types):
            if t == 14:
                continue
            cx, cy = 200 + (i % 4) * c + c / 2, 50 + (i // 4) * c + c / 2
            board += '<g transform="translate(%g %g)">%s</g>' % (cx, cy, tile_markup(t if t in (3, 4, 5, 6, 7, 10, 12, 13, 15, 16, 17) else 1, lights[i], 0.6))
        piece("art/hint/Game/FI1A_%d" % n, (0, 0, 800, 400), '<rect width="800" height="400" rx="30" fill="#F4E3C1"/>' + board, TILE_DEFS)


def lit_cells(types, w=4, h=3):
    """The lit cells of a layout, by the game's rules (for the hint pictures)."""
    accept = {(3, "D"): ([7], None), (4, "L"): ([5, 6, 10], "D"), (4, "D"): ([7, 10, 15, 17], "L"),
              (5, "R"): ([4, 6, 7, 13], "D"), (5, "D"): ([7, 10, 15, 17], "R"), (6, "R"): ([4, 6, 7, 13], "L"),
              (6, "L"): ([5, 6, 10], "R"), (7, "L"): ([5, 6, 10], "U"), (7, "U"): ([4, 5, 16, 17], "L"),
              (10, "R"): ([4, 6, 7, 13], "U"), (10, "U"): ([4, 5, 16, 17], "R"), (13, "R"): ([4, 6, 7, 12, 13], "L"),
              (15, "U"): ([4, 5, 16, 17], None), (16, "D"): ([7, 10, 15, 17], None),
              (17, "U"): ([4, 5, 16, 17], "D"), (17, "D"): ([7, 10, 15, 17], "U")}
    step = {"L": (-1, 0), "R": (1, 0), "U": (0, -1), "D": (0, 1)}
    back = {"L": "R", "R": "L", "U": "D", "D": "U"}
    lit = [False] * len(types)
    s = types.index(12)
    lit[s] = True
    x, y, frm, st = s % w - 1, s // w, "R", 12
    while 0 <= x < w and 0 <= y < h:
        t = types[y * w + x]
        rule = accept.get((t, frm))
        if not rule or st not in rule[0]:
            break
        lit[y * w + x] = True
        if rule[1] is None:
            break
        dx, dy = step[rule[1]]
        st, x, y, frm = t, x + dx, y + dy, back[rule[1]]
    return lit


def level_fi1a():
    puzzle = R + "Puzzle"
    cfgs = [{"itemTypes": [TYPE_NAMES[int(v)] for v in start.split()], "solvedTypes": [TYPE_NAMES[int(v)] for v in solved.split()]}
            for start, solved, _ in FUSE_BOXES]
    reported = [1, 1, 3, 4, 5, 6, 7, 1, 1, 10, 1, 12, 13, 1, 15, 16, 17]
    tile = obj("Tile", active=False, comps=[
        sprite(tile_sprite(1, False), order=20),
        box(160, 160),
        comp("ItemFI1A", spRender=".", tweenPos={"ref": ".", "component": "TweenPosition"}),
        comp("TweenPosition", enabled=False, duration=0.18, ease="EaseOut")])
    x00 = cell_xy(0, 0)
    return level_root("FI1A", children=[
        layer("Background", BG1A + "Back", 0),
        door("FI1", 170, 580, 260, 440, visual=[sprite(BG1A + "Field", order=2, layer="Background")]),
        obj("Puzzle", comps=[comp("GameFI1A", gameId="FI1A_Game", door=R + "Door_FI1",
                                  blockList={"ref": puzzle + "/Board", "component": "ItemListFI1A"},
                                  replayTween={"ref": puzzle + "/Btn_Reset/Look", "component": "TweenRotation"},
                                  FI1AJitterBlock={"ref": puzzle + "/Sounds/Jitter", "component": "PlayAudioTrigger"},
                                  FI1ASpate={"ref": puzzle + "/Sounds/Spate", "component": "PlayAudioTrigger"},
                                  FI1AReset={"ref": puzzle + "/Sounds/Reset", "component": "PlayAudioTrigger"},
                                  cfgs=cfgs)], children=[
            obj("Board", pos=px(*x00), comps=[comp("ItemListFI1A", hCount=4, vCount=3, size=size(160, 160), space=size(10, 10),
                                                  cellTemplate=puzzle + "/Templates/Tile", autoCreate=False,
                                                  darks=[tile_sprite(t, False) for t in reported],
                                                  lights=[tile_sprite(t, True) for t in reported])]),
            obj("Templates", active=False, children=[tile]),
            obj("Btn_Reset", pos=px(1560, 300), comps=[box(160, 160), comp("ClickArea", clickHandles=[call(puzzle, "GameFI1A", "OnReplay")])],
                children=[obj("Look", comps=[sprite(TILES + "reset", order=10),
                                             comp("TweenRotation", enabled=False, duration=0.6, ease="EaseInOut", **{"from": [0, 0, 0], "to": [0, 0, -360]})])]),
            obj("Sounds", children=[obj(n, comps=[comp("PlayAudioTrigger", playAudio=a)])
                                    for n, a in (("Jitter", "FI1AJitterBlock"), ("Spate", "FI1ASpate"), ("Reset", "FI1AReset"))]),
        ]),
    ])

# ---------------------------------------------------------------- FI1: the open-air cinema

BG1 = "art/backgrounds/FI1/"
STATUE = "art/skeletons/fi1_statue/"
BOARDART = "art/skeletons/fi1_board/"
PROJ = "art/skeletons/fi1_projector/"
SCREEN = "art/skeletons/fi1_screen/"
GATE = "art/skeletons/fi1_gate/"

STATUE_AT = (330, 860)         # the statue's feet
ASIDE = 250                    # how far it shuffles to the right
BOARD_AT = (330, 560)          # the board on its post, the fuse box behind it
BUTTON = (330, 645)
SCREEN_AT = (910, 310)
PROJ_AT = (1450, 720)
LENS = (1352, 628)
GATE_AT = (1760, 610)
FILM_AT = (1130, 800)
JASMINE = (905, 700)

RIM = '<path d="%s" fill="none" stroke="#F2D06B" stroke-width="5" stroke-linecap="round" opacity="0.8"/>'


def art_fi1():
    stars = "".join('<circle cx="%d" cy="%d" r="%g" fill="%s" opacity="%g"/>' % ((k * 353) % 1920, (k * 97) % 360 + 10, 1.4 + k % 3, PAPER, 0.3 + (k % 5) * 0.1)
                    for k in range(46))
    rows = "".join('<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#5E7F45" stroke-width="10" stroke-linecap="round" opacity="0.6"/>'
                   % (0, 700 + 36 * k, 600, 690 + 36 * k, 1300, 710 + 36 * k, 1920, 700 + 36 * k) for k in range(5))
    grass = "".join('<path d="M%d 880 q6 -34 14 -46 M%d 880 q-4 -28 -12 -38" stroke="#2F4B3C" stroke-width="6" stroke-linecap="round" fill="none"/>' % (x, x + 9)
                    for x in range(20, 1920, 70))
    piece(BG1 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sky)"/>' + stars +
          '<circle cx="1560" cy="120" r="46" fill="#E9E2D0" opacity="0.85"/><circle cx="1580" cy="108" r="44" fill="#24384A"/>'
          # far hills and the dark line of trees
          '<path d="M0 520 C260 440 520 470 760 430 C1020 390 1300 450 1560 420 C1740 400 1840 430 1920 420 V700 H0 Z" fill="#263B3A"/>'
          '<path d="M0 590 C300 550 700 580 1000 560 C1300 540 1600 570 1920 555 V700 H0 Z" fill="%s"/>' % DEEP +
          # the field
          '<path d="M0 640 C400 620 900 645 1300 625 C1600 612 1800 630 1920 622 V1080 H0 Z" fill="url(#fld)"/>' + rows +
          # the house corner Mo climbed out of: its wall and the loft window, planks gone
          '<path d="M0 300 L170 250 V900 H0 Z" fill="#3E4A56"/>'
          '<rect x="40" y="420" width="96" height="120" rx="8" fill="#F2D06B" opacity="0.85"/>'
          '<path d="M88 420 V540 M40 480 H136" stroke="#3E4A56" stroke-width="8"/>'
          '<path d="M0 300 L170 250" stroke="#F2D06B" stroke-width="5" opacity="0.5"/>'
          # the screen's poles and frame
          '<path d="M640 140 V720 M1180 140 V720" stroke="#4A3B30" stroke-width="16" stroke-linecap="round"/>'
          '<rect x="620" y="130" width="580" height="360" rx="10" fill="%s"/>' % CREAM +
          '<rect x="636" y="146" width="548" height="328" rx="6" fill="#C9C4D8"/>'
          '<path d="M622 132 H1198" stroke="%s" stroke-width="5" stroke-linecap="round"/>' % PAPER +
          '<path d="M640 720 l-30 10 M640 720 l30 10 M1180 720 l-30 10 M1180 720 l30 10" stroke="#4A3B30" stroke-width="10" stroke-linecap="round"/>'
          # the board's post
          '<rect x="316" y="470" width="28" height="400" rx="8" fill="#4A3B30"/>'
          # a few benches facing the screen
          '<g fill="#4A3B30"><rect x="720" y="770" width="230" height="22" rx="8"/><rect x="735" y="792" width="14" height="40"/><rect x="920" y="792" width="14" height="40"/>'
          '<rect x="1000" y="760" width="200" height="22" rx="8"/><rect x="1015" y="782" width="14" height="40"/><rect x="1170" y="782" width="14" height="40"/></g>',
          '<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="#2A3F52"/></linearGradient>'
          '<linearGradient id="fld" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#4E6E3C"/><stop offset="1" stop-color="%s"/></linearGradient>' % (SHADOW, DEEP))
    piece(BG1 + "Front", (0, 820, 1920, 260),
          '<path d="M0 880 C300 860 700 890 1000 870 C1300 855 1650 885 1920 865 V1080 H0 Z" fill="%s"/>' % SHADOW + grass)
    # the fuse box on the post (the door into FI1A) and the board that hides it
    piece(BG1 + "FuseBox", (210, 440, 240, 250),
          '<ellipse cx="330" cy="565" rx="120" ry="125" fill="url(#hb)"/>'
          '<rect x="245" y="465" width="170" height="190" rx="18" fill="#6A7784"/>'
          '<rect x="262" y="482" width="136" height="156" rx="10" fill="#4E5B68"/>'
          '<path d="M336 510 l-22 40 h18 l-10 36 l34 -48 h-18 l10 -28 Z" fill="%s"/>' % BEAM + RIM % "M248 470 H412",
          '<radialGradient id="hb" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.5"/><stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    piece(BOARDART + "board", (210, 430, 240, 265),
          '<rect x="215" y="435" width="230" height="255" rx="14" fill="#8C6F4F"/>'
          '<path d="M225 500 H435 M225 565 H435 M225 630 H435" stroke="#6B5646" stroke-width="5"/>'
          '<circle cx="240" cy="455" r="6" fill="#4A3B30"/><circle cx="420" cy="455" r="6" fill="#4A3B30"/>')
    piece(BOARDART + "plank", (200, 840, 260, 60),
          '<path d="M205 870 L225 846 H435 L455 870 Z" fill="#8C6F4F"/><path d="M205 870 H455 V884 H205 Z" fill="#6B5646"/>')
    piece(BG1 + "Button", (300, 615, 60, 60),
          '<circle cx="330" cy="645" r="26" fill="#4A3B30"/><circle cx="330" cy="641" r="19" fill="#E07A3F"/>'
          '<path d="M318 632 A16 16 0 0 1 340 628" stroke="%s" stroke-width="4" fill="none" stroke-linecap="round"/>' % PAPER)
    # the giggling statue: a round stone child, eyes squeezed shut, hands on its belly
    piece(STATUE + "shadow", (200, 835, 260, 50), '<ellipse cx="330" cy="860" rx="120" ry="20" fill="%s" opacity="0.5"/>' % SHADOW)
    piece(STATUE + "body", (220, 540, 220, 325),
          '<path d="M250 860 C236 780 240 700 272 670 C300 650 360 650 388 670 C420 700 424 780 410 860 Z" fill="url(#stn)"/>'
          '<circle cx="330" cy="615" r="68" fill="url(#stn)"/>'
          '<path d="M296 606 q12 -12 24 0 M340 606 q12 -12 24 0" stroke="#4F4C47" stroke-width="6" fill="none" stroke-linecap="round"/>'
          '<path d="M314 640 q16 14 32 0" stroke="#4F4C47" stroke-width="6" fill="none" stroke-linecap="round"/>'
          '<ellipse cx="290" cy="630" rx="12" ry="7" fill="#C7A39A" opacity="0.5"/><ellipse cx="370" cy="630" rx="12" ry="7" fill="#C7A39A" opacity="0.5"/>'
          '<path d="M280 740 C300 770 360 770 380 740" stroke="#6A6660" stroke-width="16" fill="none" stroke-linecap="round"/>'
          '<path d="M240 860 H420 V846 H240 Z" fill="#6A6660"/>'
          + RIM % "M394 672 C420 700 424 780 410 856" + RIM % "M370 560 C392 574 400 600 398 620",
          '<linearGradient id="stn" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="#A8A296"/><stop offset="1" stop-color="#7A756C"/></linearGradient>')
    # the projector on its cart
    piece(PROJ + "cart", (1300, 540, 300, 350),
          '<ellipse cx="1450" cy="880" rx="150" ry="16" fill="%s" opacity="0.5"/>' % SHADOW +
          '<rect x="1330" y="700" width="240" height="26" rx="8" fill="#6B5646"/><rect x="1330" y="800" width="240" height="20" rx="8" fill="#6B5646"/>'
          '<path d="M1345 726 V860 M1555 726 V860" stroke="#4A3B30" stroke-width="12" stroke-linecap="round"/>'
          '<circle cx="1360" cy="864" r="16" fill="#3E4A56"/><circle cx="1540" cy="864" r="16" fill="#3E4A56"/>'
          '<rect x="1370" y="585" width="170" height="115" rx="20" fill="url(#pj)"/>'
          '<rect x="1334" y="610" width="44" height="40" rx="10" fill="#3E4A56"/>'
          '<circle cx="1340" cy="630" r="14" fill="#24384A"/>'
          '<path d="M1400 585 L1400 560 M1500 585 L1500 560" stroke="#3E4A56" stroke-width="8"/>'
          + RIM % "M1374 592 H1536",
          '<linearGradient id="pj" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#5A6B7A"/><stop offset="1" stop-color="#3E4A56"/></linearGradient>')
    for n, cx in (("reel1", 1400), ("reel2", 1500)):
        piece(PROJ + n, (cx - 48, 492, 96, 96),
              '<circle cx="%d" cy="540" r="44" fill="#3E4A56"/><circle cx="%d" cy="540" r="36" fill="#6A7380"/>' % (cx, cx) +
              "".join('<circle cx="%g" cy="%g" r="9" fill="#3E4A56"/>' % (cx + 20 * c, 540 + 20 * s) for c, s in ((1, 0), (-0.5, 0.87), (-0.5, -0.87))) +
              '<circle cx="%d" cy="540" r="7" fill="%s"/>' % (cx, CREAM))
    piece(PROJ + "lamp", (1300, 590, 80, 80), '<circle cx="1340" cy="630" r="36" fill="url(#lg)"/>',
          '<radialGradient id="lg" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF1CE"/><stop offset="1" stop-color="#F2D06B" stop-opacity="0"/></radialGradient>')
    piece(PROJ + "beam", (620, 130, 740, 520),
          '<path d="M1340 618 L1340 642 L1190 480 L1190 140 Z" fill="url(#bm)" opacity="0.55"/>'
          '<path d="M1190 140 L1190 480 L640 480 L640 140 Z" fill="%s" opacity="0.0"/>' % BEAM,
          '<linearGradient id="bm" x1="1" y1="0" x2="0" y2="0"><stop offset="0" stop-color="#FFF1CE"/><stop offset="1" stop-color="#F2D06B" stop-opacity="0.3"/></linearGradient>')
    # what the screen shows
    piece(SCREEN + "glow", (636, 146, 548, 328), '<rect x="636" y="146" width="548" height="328" rx="6" fill="url(#sg)"/>',
          '<radialGradient id="sg" cx="0.5" cy="0.5" r="0.6"><stop offset="0" stop-color="#FFF7E6"/><stop offset="1" stop-color="%s"/></radialGradient>' % GLOW)
    piece(SCREEN + "nono", (830, 210, 160, 220),
          '<path d="M910 232 C912 222 920 216 928 216" stroke="#2E7F74" stroke-width="6" fill="none" stroke-linecap="round"/><circle cx="930" cy="214" r="9" fill="#FFE29A"/>'
          '<ellipse cx="910" cy="330" rx="62" ry="80" fill="#5CC6B8"/><ellipse cx="896" cy="300" rx="30" ry="24" fill="#A8EBDD" opacity="0.6"/>'
          '<circle cx="888" cy="316" r="14" fill="%s"/><circle cx="932" cy="316" r="14" fill="%s"/>' % (PAPER, PAPER) +
          '<circle cx="890" cy="318" r="7" fill="#1F1A45"/><circle cx="930" cy="318" r="7" fill="#1F1A45"/>'
          '<path d="M898 346 q12 10 24 0" stroke="#1F1A45" stroke-width="4" fill="none" stroke-linecap="round"/>')
    piece(SCREEN + "hand", (960, 260, 70, 70), '<path d="M970 320 C980 300 996 282 1016 274" stroke="#5CC6B8" stroke-width="16" fill="none" stroke-linecap="round"/>'
          '<circle cx="1016" cy="274" r="12" fill="#5CC6B8"/>')
    piece(SCREEN + "arm", (1140, 300, 300, 120),
          '<path d="M1150 360 C1200 330 1260 390 1320 350 C1360 326 1400 340 1420 360" stroke="#5CC6B8" stroke-width="22" fill="none" stroke-linecap="round"/>'
          '<circle cx="1424" cy="362" r="16" fill="#A8EBDD"/>')
    # the electric gate to the vegetable field
    piece(BG1 + "Field2", (1620, 380, 300, 480),
          '<rect x="1640" y="420" width="280" height="430" fill="#263B3A"/>'
          + "".join('<ellipse cx="%d" cy="%d" rx="26" ry="16" fill="%s"/>' % (1660 + 60 * (k % 5), 560 + 70 * (k // 5), "#6B8F4E" if k % 2 else "#4E6E3C") for k in range(20)))
    piece(GATE + "posts", (1620, 380, 300, 490),
          '<rect x="1630" y="400" width="26" height="460" rx="8" fill="#4A3B30"/><rect x="1884" y="400" width="26" height="460" rx="8" fill="#4A3B30"/>'
          '<circle cx="1643" cy="400" r="12" fill="#8C8577"/><circle cx="1897" cy="400" r="12" fill="#8C8577"/>')
    for n, (a, b) in (("leafL", (1656, 1770)), ("leafR", (1770, 1884))):
        bars = "".join('<rect x="%d" y="460" width="10" height="360" rx="5" fill="#8C8577"/>' % x for x in range(a + 14, b - 6, 26))
        piece(GATE + n, (a, 440, b - a, 400), '<rect x="%d" y="470" width="%d" height="14" rx="6" fill="#8C8577"/><rect x="%d" y="790" width="%d" height="14" rx="6" fill="#8C8577"/>'
              % (a, b - a, a, b - a) + bars + RIM % ("M%d 472 H%d" % (a + 4, b - 4)))
    piece(GATE + "sparks", (1640, 380, 260, 140),
          '<path d="M1643 408 C1700 440 1840 440 1897 408" stroke="#B9B8F0" stroke-width="4" fill="none"/>'
          '<g fill="%s">' % BEAM + "".join('<path d="M%d %d l8 -14 l4 10 l8 -12"  stroke="%s" stroke-width="4" fill="none" stroke-linecap="round"/>' % (1680 + 45 * k, 432 - (k % 2) * 8, BEAM) for k in range(5)) + '</g>'
          '<circle cx="1770" cy="468" r="24" fill="%s"/><path d="M1774 452 l-10 18 h8 l-4 14 l14 -20 h-8 l4 -12 Z" fill="%s"/>' % (BEAM, SHADOW))
    # the night jasmine under the screen, still closed
    piece(BG1 + "Bud", (845, 640, 120, 110),
          '<path d="M905 740 C905 716 900 700 890 686 M905 740 C908 712 918 700 926 690" stroke="#4E6E3C" stroke-width="6" fill="none" stroke-linecap="round"/>'
          '<ellipse cx="888" cy="680" rx="9" ry="16" fill="#E9E2D0" opacity="0.8"/><ellipse cx="928" cy="684" rx="8" ry="14" fill="#E9E2D0" opacity="0.8"/>'
          '<ellipse cx="906" cy="668" rx="8" ry="15" fill="#E9E2D0" opacity="0.8"/>'
          '<path d="M880 720 q-20 -6 -26 -22 q18 0 26 22 M930 724 q20 -6 26 -22 q-18 0 -26 22" fill="#4E6E3C"/>')


def statue():
    s = Skel("FI1Statue", STATUE_AT)
    s.bone("body", "root", STATUE_AT)
    s.slot("shadow", "body", {"shadow": (STATUE + "shadow", (200, 835, 260, 50))}, "shadow")
    s.slot("body", "body", {"body": (STATUE + "body", (220, 540, 220, 325))}, "body")
    s.anim("idle", 3, bones={"body": {"rotate": turn((0, 0), (0.75, 1.2), (1.5, 0), (2.25, -1.2), (3, 0))}})
    shake = [(t / 10, 0, 1) for t in range(0, 9)]
    s.anim("giggle", 0.8, bones={"body": {"rotate": turn(*[(t, 4 if k % 2 else -4) for k, (t, _, _) in enumerate(shake)] + [(0.8, 0)]),
                                          "scale": grow((0, 1, 1), (0.4, 1.04, 0.96), (0.8, 1, 1))}}, events=[(0.02, "giggle")])
    hops = [(1.4, 0, 0), (1.7, 60, -18), (2.0, 120, 0), (2.3, 190, -18), (2.6, ASIDE, 0)]
    s.anim("laugh", 2.6, bones={"body": {"rotate": turn(*[(k * 0.1, 6 if k % 2 else -6) for k in range(14)] + [(1.4, 0), (2.6, 0)]),
                                         "translate": move(*hops),
                                         "scale": grow((0, 1, 1), (0.7, 1.06, 0.94), (1.4, 1, 1))}},
           events=[(0.02, "giggle"), (1.4, "stones")])
    s.anim("aside", 3, bones={"body": {"translate": move((0, ASIDE, 0)), "rotate": turn((0, 0), (1.5, 1.5), (3, 0))}})
    s.write()


def board():
    s = Skel("FI1Board", BOARD_AT)
    s.bone("hinge", "root", (330, 690))
    s.slot("board", "hinge", {"board": (BOARDART + "board", (210, 430, 240, 265))}, "board")
    s.slot("plank", "root", {"plank": (BOARDART + "plank", (200, 840, 260, 60))})
    s.anim("up", 1)
    s.anim("fall", 0.9, bones={"hinge": {"scale": grow((0, 1, 1), (0.2, 1, 1.04), (0.75, 1.06, 0.08))}},
           slots={"board": {"attachment": show((0, "board"), (0.75, None)), "color": [{"time": 0, "color": "FFFFFFFF"}, {"time": 0.7, "color": "8C8C8CFF"}]},
                  "plank": {"attachment": show((0.75, "plank"))}},
           events=[(0.7, "fall")])
    s.anim("down", 1, slots={"board": {"attachment": show((0, None))}, "plank": {"attachment": show((0, "plank"))}})
    s.write()


def projector():
    s = Skel("FI1Projector", PROJ_AT)
    s.bone("reel1", "root", (1400, 540))
    s.bone("reel2", "root", (1500, 540))
    s.slot("beam", "root", {"beam": (PROJ + "beam", (620, 130, 740, 520))})
    s.slot("cart", "root", {"cart": (PROJ + "cart", (1300, 540, 300, 350))}, "cart")
    s.slot("reel1", "reel1", {"reel": (PROJ + "reel1", (1352, 492, 96, 96))}, "reel")
    s.slot("reel2", "reel2", {"reel": (PROJ + "reel2", (1452, 492, 96, 96))}, "reel")
    s.slot("lamp", "root", {"lamp": (PROJ + "lamp", (1300, 590, 80, 80))})
    spin = lambda d: {"rotate": turn((0, 0), (d / 3, -120), (2 * d / 3, -240), (d, -360))}
    s.anim("off", 1)
    s.anim("lamp", 2, slots={"lamp": {"attachment": show((0, "lamp")), "color": alpha((0, 0.7), (1, 0.9), (2, 0.7))}})
    s.anim("run", 1.2, bones={"reel1": spin(1.2), "reel2": spin(1.2)},
           slots={"lamp": {"attachment": show((0, "lamp"))}, "beam": {"attachment": show((0, "beam")), "color": alpha((0, 0), (1.0, 1))}},
           events=[(0.02, "roll")])
    s.anim("running", 1.6, bones={"reel1": spin(1.6), "reel2": spin(1.6)},
           slots={"lamp": {"attachment": show((0, "lamp"))}, "beam": {"attachment": show((0, "beam")), "color": alpha((0, 0.85), (0.8, 1), (1.6, 0.85))}})
    s.anim("chew", 2.2, bones={"reel1": {"rotate": turn((0, 0), (0.4, -90), (0.8, -150), (1.0, -140), (1.3, -170), (1.5, -160), (2.2, -160))},
                               "reel2": {"rotate": turn((0, 0), (0.4, -90), (0.8, -150), (1.0, -160), (1.3, -150), (2.2, -150))}},
           slots={"lamp": {"attachment": show((0, "lamp"))},
                  "beam": {"attachment": show((0, "beam"), (1.4, None)), "color": alpha((0, 0), (0.3, 0.9), (0.5, 0.2), (0.7, 0.8), (0.9, 0.1), (1.1, 0.6), (1.4, 0))}},
           events=[(0.02, "roll"), (1.0, "chew")])
    s.write()


def screen():
    s = Skel("FI1Screen", SCREEN_AT)
    s.bone("nono", "root", (910, 410))
    s.bone("hand", "nono", (972, 318))
    s.bone("arm", "root", (1150, 360))
    s.slot("glow", "root", {"glow": (SCREEN + "glow", (636, 146, 548, 328))})
    s.slot("nono", "nono", {"nono": (SCREEN + "nono", (830, 210, 160, 220))})
    s.slot("hand", "hand", {"hand": (SCREEN + "hand", (960, 260, 70, 70))})
    s.slot("arm", "arm", {"arm": (SCREEN + "arm", (1140, 300, 300, 120))})
    wave = {"rotate": turn((0, 0), (0.3, 30), (0.6, 0), (0.9, 30), (1.2, 0))}
    s.anim("blank", 1)
    s.anim("movie", 4.4, bones={"nono": {"scale": grow((0.4, 0.2, 0.2), (0.9, 1.05, 1.05), (1.1, 1, 1)),
                                         "translate": move((2.0, 0, 0), (2.4, 30, -6), (3.6, 30, -6), (4.0, 0, 0))},
                                "hand": {"rotate": turn((1.0, 0), (1.3, 30), (1.6, 0), (1.9, 30), (2.2, 0))},
                                "arm": {"scale": grow((2.2, 0.05, 1), (2.9, 1, 1), (3.5, 1, 1), (4.1, 0.05, 1))}},
           slots={"glow": {"attachment": show((0, "glow")), "color": alpha((0, 0), (0.5, 1))},
                  "nono": {"attachment": show((0.4, "nono"))}, "hand": {"attachment": show((0.4, "hand"))},
                  "arm": {"attachment": show((2.2, "arm"), (4.1, None))}},
           events=[(2.2, "tentacle")])
    s.anim("playing", 2.4, bones={"hand": {"rotate": turn((0, 0), (0.6, 24), (1.2, 0), (2.4, 0))},
                                  "nono": {"translate": move((0, 0, 0), (1.2, 0, -8), (2.4, 0, 0))}},
           slots={"glow": {"attachment": show((0, "glow")), "color": alpha((0, 0.9), (1.2, 1), (2.4, 0.9))},
                  "nono": {"attachment": show((0, "nono"))}, "hand": {"attachment": show((0, "hand"))}})
    s.anim("flicker", 1.6, slots={"glow": {"attachment": show((0, "glow"), (1.4, None)),
                                           "color": alpha((0, 0), (0.2, 0.8), (0.35, 0.1), (0.55, 0.7), (0.75, 0.05), (0.95, 0.5), (1.3, 0))},
                                  "nono": {"attachment": show((0.2, "nono"), (0.35, None), (0.55, "nono"), (0.75, None))}})
    s.write()


def gate():
    s = Skel("FI1Gate", GATE_AT)
    s.bone("leafL", "root", (1656, 640))
    s.bone("leafR", "root", (1884, 640))
    s.slot("posts", "root", {"posts": (GATE + "posts", (1620, 380, 300, 490))}, "posts")
    s.slot("leafL", "leafL", {"leaf": (GATE + "leafL", (1656, 440, 114, 400))}, "leaf")
    s.slot("leafR", "leafR", {"leaf": (GATE + "leafR", (1770, 440, 114, 400))}, "leaf")
    s.slot("sparks", "root", {"sparks": (GATE + "sparks", (1640, 380, 260, 140))}, "sparks")
    s.anim("closed", 1.2, slots={"sparks": {"color": alpha((0, 0.5), (0.3, 1), (0.5, 0.4), (0.9, 0.9), (1.2, 0.5))}})
    s.anim("zap", 0.5, bones={"leafL": {"translate": move((0, 0, 0), (0.1, -4, 0), (0.2, 4, 0), (0.3, -3, 0), (0.5, 0, 0))},
                              "leafR": {"translate": move((0, 0, 0), (0.1, 4, 0), (0.2, -4, 0), (0.3, 3, 0), (0.5, 0, 0))}},
           slots={"sparks": {"color": alpha((0, 1), (0.5, 0.6))}}, events=[(0.02, "zap")])
    s.anim("open", 1.6, bones={"leafL": {"scale": grow((0.3, 1, 1), (1.6, 0.18, 1))}, "leafR": {"scale": grow((0.3, 1, 1), (1.6, 0.18, 1))}},
           slots={"sparks": {"attachment": show((0, "sparks"), (0.3, None)), "color": alpha((0, 1), (0.3, 0))}}, events=[(0.3, "open")])
    s.anim("opened", 1, bones={"leafL": {"scale": grow((0, 0.18, 1))}, "leafR": {"scale": grow((0, 0.18, 1))}},
           slots={"sparks": {"attachment": show((0, None))}})
    s.write()


def cropped(name, image, box, order, sorting="Background"):
    """A cut-out drawn where it was drawn in the frame (a cropped picture sits at its box's centre)."""
    return obj(name, pos=px(*centre(box)), comps=[sprite(image, order=order, layer=sorting)])


def level_fi1():
    kids = [
        layer("Background", BG1 + "Back", 0),
        cropped("Field2", BG1 + "Field2", (1620, 380, 300, 480), 2),
        sk("Gate", GATE_AT[0], GATE_AT[1], "FI1Gate", "closed", order=3, sorting="Background",
           extra=[sounds(("zap", "FI1AJitterBlock"), ("open", "Door"))]),
        sk("Screen", SCREEN_AT[0], SCREEN_AT[1], "FI1Screen", "blank", order=6, sorting="Background",
           extra=[sounds(("tentacle", "FI1MoveTentacle"))]),
        cropped("Bud", BG1 + "Bud", (845, 640, 120, 110), 8),
        found_flower("FI1", JASMINE[0], JASMINE[1] - 20, active=False),
        sk("Projector", PROJ_AT[0], PROJ_AT[1], "FI1Projector", "off", order=8, extra=[sounds(("roll", "FI1Projector"), ("chew", "FI1AJitterBlock"))]),
        door("", BOARD_AT[0], BOARD_AT[1] + 5, 200, 220, gid="FI1_ClickBtn", unlock="FI1A", name="Door_FI1A",
             visual=[sprite(BG1 + "FuseBox", order=4)]),
        sk("Board", BOARD_AT[0], BOARD_AT[1], "FI1Board", "up", order=5, extra=[sounds(("fall", "FI1RemoveBoard"))]),
        tap("Tap_Button", BUTTON[0], BUTTON[1], 110, 110, [on("Chain/Press", "TriggerByGameId")],
            visual=[sprite(BG1 + "Button", order=6)], active=False),
        sk("Statue", STATUE_AT[0], STATUE_AT[1], "FI1Statue", "idle", order=10, extra=[sounds(("giggle", "FI1MovingStones"), ("stones", "FI1MovingStones"))]),
        obj("Area_Statue", pos=px(STATUE_AT[0], 700), layer=PROP_AREA_LAYER, comps=[box(240, 340), comp("PropArea", propId="Ant", gameId="Ant_Used")]),
        tap("Tap_Statue", STATUE_AT[0], 700, 220, 320, [on("Chain/StatueTap", "TriggerByGameId")]),
        obj("Area_Projector", pos=px(1450, 640), layer=PROP_AREA_LAYER, active=False, comps=[
            box(260, 200), comp("PropArea", propId="Film", gameId="Film_Used", otherPropIds=["FilmBad"], otherGameIds=["FilmBad_Used"])]),
        tap("Tap_Projector", 1450, 640, 260, 200, [on("Chain/ProjTap", "TriggerByGameId")]),
        note("Jupiter", 1450, 805),
        scene_prop(1033, "FilmBad", "FilmBad_Used", FILM_AT[0], FILM_AT[1], 130, 110, icon_scale=0.45),
        cropped("Front", BG1 + "Front", (0, 820, 1920, 260), 30),
        door("", 1770, 630, 260, 440, gid="FI1A_Game", unlock="FI2", name="Door_FI2"),
        door("HO6", 85, 560, 170, 420),
        mo_thought(700, 900, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfFilm"])]),
            # the statue: it only twitches, until the ant tickles it off its spot
            when("StatueTap", "Ant_Used", before=[on("Chain/MoStatue", "PlayDialogTrigger"), on("Chain/Giggle", "SKAnimTrigger")]),
            says("MoStatue", 5501),
            anim_on("Giggle", "Statue", "giggle", off="idle", multi=True),
            once("Tickle", "Ant_Used", "Ant_Used", first=["Chain/Laugh", "Chain/StatueOff"], later=["Chain/Aside", "Chain/StatueOff", "Chain/SetStatue"]),
            anim_on("Laugh", "Statue", "laugh", off="aside", finish=[on("Chain/SetStatue", "UnlockTrigger")]),
            anim_on("Aside", "Statue", "aside", on_loop=True),
            unlock("SetStatue", "FI1_ClickStatue"),
            shown("StatueOff", "Tap_Statue", show_=False),
            obj("AreaOff", comps=[comp("ActiveTrigger", target=R + "Area_Statue", show=False, multiTurnOn=True)]),
            once("Moved", "FI1_ClickStatue", "FI1_ClickStatue", first=["Chain/ButtonOn", "Chain/AreaOff"], later=["Chain/ButtonOn", "Chain/AreaOff"]),
            shown("ButtonOn", "Tap_Button"),
            # the button drops the board: the fuse box behind it
            when("Press", "FI1_ClickBtn", before=[on("Chain/Click", "PlayAudioTrigger"), on("Chain/SetBtn", "UnlockTrigger")]),
            obj("Click", comps=[comp("PlayAudioTrigger", playAudio="FI1Button")]),
            unlock("SetBtn", "FI1_ClickBtn"),
            once("Drop", "FI1_ClickBtn", "FI1_ClickBtn", first=["Chain/Fall", "Chain/ButtonOff"], later=["Chain/Down", "Chain/ButtonOff", "Chain/BoxOn"]),
            anim_on("Fall", "Board", "fall", off="down", finish=[on("Chain/BoxOn", "ActiveTrigger")]),
            anim_on("Down", "Board", "down", on_loop=True),
            shown("ButtonOff", "Tap_Button", show_=False),
            active_trigger("BoxOn", "Door_FI1A", off_at_start=True),
            # the fuse box mended: the gate hums open, the projector's lamp comes on
            when("GateTap", "FI1A_Game", before=[on("Chain/Zap", "SKAnimTrigger")]),
            anim_on("Zap", "Gate", "zap", off="closed", multi=True),
            once("Power", "FI1A_Game", "FI1A_Game", first=["Chain/Open", "Chain/LampOn", "Chain/ProjOn"],
                 later=["Chain/Opened", "Chain/ProjOn", "Chain/IfRunning"]),
            anim_on("Open", "Gate", "open", off="opened"),
            anim_on("Opened", "Gate", "opened", on_loop=True),
            anim_on("LampOn", "Projector", "lamp", on_loop=True),
            shown("ProjOn", "Area_Projector"),
            when("IfRunning", "Film_Used", before=[on("Chain/LampOn", "SKAnimTrigger")], after=[on("Chain/Running", "SKAnimTrigger"), on("Chain/Playing", "SKAnimTrigger")]),
            # a tap on the projector before the power: it is dead
            when("ProjTap", "FI1A_Game", before=[on("Chain/ProjDead", "PlayAudioTrigger")]),
            obj("ProjDead", comps=[comp("PlayAudioTrigger", playAudio="FI1AJitterBlock")]),
            # the film reel: Nono on the screen, its arm reaching out; the jasmine opens in the light
            once("Movie", "Film_Used", "Film_Used", first=["Chain/Run", "Chain/Show", "Chain/MoMovie", "Chain/Seen", "Chain/Bloom"]),
            anim_on("Run", "Projector", "run", off="running"),
            anim_on("Running", "Projector", "running", on_loop=True),
            anim_on("Show", "Screen", "movie", off="playing"),
            anim_on("Playing", "Screen", "playing", on_loop=True),
            says("MoMovie", 5502, delay=3.0),
            achieve("Seen", "SeeMovie_FI1"),
            obj("Bloom", comps=[comp("PlayTriggers", turnOnDelay=1.0, triggers=[R + "Chain/FlowerOn", R + "Chain/BudOff"])]),
            when("IfFilm", "Film_Used", after=[on("Chain/FlowerOn", "ActiveTrigger"), on("Chain/BudOff", "ActiveTrigger")]),
            shown("FlowerOn", "Flower_FI1"),
            shown("BudOff", "Bud", show_=False),
            # the torn strip: a few flickering frames, then the projector chews it
            once("Chew", "FilmBad_Used", "FilmBad_Used", first=["Chain/Chewing", "Chain/Flicker"]),
            anim_on("Chewing", "Projector", "chew", finish=[on("Chain/AfterChew", "TriggerByGameId")]),
            when("AfterChew", "Film_Used", before=[on("Chain/LampOn", "SKAnimTrigger")], after=[on("Chain/Running", "SKAnimTrigger")]),
            anim_on("Flicker", "Screen", "flicker", finish=[on("Chain/AfterFlicker", "TriggerByGameId")]),
            when("AfterFlicker", "Film_Used", before=[on("Chain/Blank", "SKAnimTrigger")], after=[on("Chain/Playing", "SKAnimTrigger")]),
            anim_on("Blank", "Screen", "blank", multi=True),
        ]),
    ]
    gate_ = next(k for k in kids if k["name"] == "Door_FI2")
    next(c for c in gate_["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"].append(on("Chain/GateTap", "TriggerByGameId"))
    return level_root("FI1", children=kids)


def stand_in(code, doors, colour="#263B3A"):
    """A level another lane has not built yet: a dark field and its ways on, so no door leads nowhere.
    Written only while no real scene of that name exists."""
    path = os.path.join(ROOT, "assets", "scenes", "Level%s.json" % code)
    if os.path.exists(path) and "stand-in" not in open(path, encoding="utf-8").read():
        return None
    return write(code, level_root(code, children=[
        obj("Sky", pos=[0, 0], comps=[shape("Rectangle", 1920, 1080, fill=colour, layer="Background")]),
        obj("stand-in")] + [door(target, x, 600, 160, 360, name=name) for name, target, x in doors]))


# ---------------------------------------------------------------- FI2: the vegetable field

BG2 = "art/backgrounds/FI2/"
SHED = "art/skeletons/fi2_shed/"
CHALK = "art/skeletons/fi2_board/"
PIPE = "art/skeletons/fi2_pipe/"
TAP = "art/skeletons/fi2_tap/"

SHED_AT = (300, 560)
BOARD2 = (300, 440)            # the blank board on the shed's wall
SHED_DOOR = (330, 660)
REEL_AT = (330, 700)
VALVE = (1250, 650)            # the valve box at the water tower's foot
FAUCET = (1540, 640)
BOTTLE_AT = (1540, 780)
# the vegetables the colouring board asks for: blueberry, cabbage, tomato, corn
CROPS = [("blueberry", 640, 700), ("cabbage", 820, 750), ("tomato", 1000, 700), ("corn", 1110, 640)]


def crop_markup(kind, cx, cy, k=1.0):
    s = lambda v: v * k
    if kind == "blueberry":
        return ('<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#2F4B3C"/>' % (cx, cy, s(70), s(50)) +
                "".join('<circle cx="%g" cy="%g" r="%g" fill="#5B6BC8"/>' % (cx + s(dx), cy + s(dy), s(12)) for dx, dy in ((-30, -10), (-6, -24), (20, -8), (34, 12), (-20, 16), (6, 4))))
    if kind == "cabbage":
        return ('<circle cx="%g" cy="%g" r="%g" fill="#4E8E4A"/><circle cx="%g" cy="%g" r="%g" fill="#7FBF6A"/>' % (cx, cy, s(52), cx, cy - s(4), s(34)) +
                '<path d="M%g %g q%g %g %g 0" stroke="#4E8E4A" stroke-width="%g" fill="none"/>' % (cx - s(24), cy - s(4), s(24), s(-26), s(48), s(5)))
    if kind == "tomato":
        return ('<path d="M%g %g V%g" stroke="#4E6E3C" stroke-width="%g"/>' % (cx, cy + s(50), cy - s(60), s(8)) +
                "".join('<circle cx="%g" cy="%g" r="%g" fill="#D9553F"/>' % (cx + s(dx), cy + s(dy), s(18)) for dx, dy in ((-24, -20), (22, 0), (-16, 28))) +
                '<path d="M%g %g l%g %g" stroke="#4E6E3C" stroke-width="%g"/>' % (cx, cy, s(-30), s(-30), s(6)))
    return ('<path d="M%g %g V%g" stroke="#4E6E3C" stroke-width="%g"/>' % (cx, cy + s(60), cy - s(70), s(8)) +
            '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#F2C14E"/>' % (cx + s(14), cy - s(20), s(16), s(40)) +
            '<path d="M%g %g q%g %g %g %g" fill="#6B8F4E"/>' % (cx, cy + s(30), s(40), s(-30), s(22), s(-80)))


def shape_markup(n, cx, cy, r):
    """The four shapes Mo draws on the board: circle, square, triangle, star."""
    if n == 0:
        return '<circle cx="%g" cy="%g" r="%g"/>' % (cx, cy, r)
    if n == 1:
        return '<rect x="%g" y="%g" width="%g" height="%g" rx="%g"/>' % (cx - r, cy - r, 2 * r, 2 * r, r * 0.2)
    if n == 2:
        return '<path d="M%g %g L%g %g L%g %g Z"/>' % (cx, cy - r, cx + r, cy + r * 0.8, cx - r, cy + r * 0.8)
    import math
    pts = " ".join("%g,%g" % (cx + (r if i % 2 == 0 else r * 0.45) * math.sin(i * math.pi / 5), cy - (r if i % 2 == 0 else r * 0.45) * math.cos(i * math.pi / 5)) for i in range(10))
    return '<polygon points="%s"/>' % pts


def art_fi2():
    stars = "".join('<circle cx="%d" cy="%d" r="%g" fill="%s" opacity="%g"/>' % ((k * 271) % 1920, (k * 83) % 300 + 10, 1.3 + k % 3, PAPER, 0.3 + (k % 5) * 0.1)
                    for k in range(40))
    rows = "".join('<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#4E6E3C" stroke-width="14" stroke-linecap="round" opacity="0.7"/>'
                   % (480, 660 + 50 * k, 800, 650 + 50 * k, 1100, 670 + 50 * k, 1420, 660 + 50 * k) for k in range(5))
    crops = "".join(crop_markup(kind, x, y) for kind, x, y in CROPS)
    piece(BG2 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sky)"/>' + stars +
          '<path d="M0 540 C300 480 700 520 1000 480 C1300 450 1600 500 1920 470 V700 H0 Z" fill="#263B3A"/>'
          '<path d="M0 600 C500 580 1200 600 1920 580 V1080 H0 Z" fill="url(#fld)"/>' + rows + crops +
          # the water tower and its legs
          '<path d="M1170 620 L1200 330 M1330 620 L1300 330 M1185 480 H1315" stroke="#4A3B30" stroke-width="14" stroke-linecap="round"/>'
          '<rect x="1150" y="170" width="200" height="170" rx="30" fill="url(#tw)"/>'
          '<path d="M1140 180 C1200 120 1300 120 1360 180 Z" fill="#5A6B7A"/>'
          '<path d="M1158 200 V320" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.6"/>' % BEAM +
          # the pipe from the tower to the tap
          '<path d="M1330 600 H1540 V610" stroke="#6A7380" stroke-width="22" fill="none" stroke-linejoin="round"/>'
          # the shed
          '<path d="M140 760 V380 L300 290 L460 380 V760 Z" fill="#6B5646"/>'
          '<path d="M130 385 L300 280 L470 385" stroke="#4A3B30" stroke-width="22" fill="none" stroke-linecap="round"/>'
          '<g stroke="#5A4838" stroke-width="4" opacity="0.6"><path d="M180 400 V760 M220 400 V760 M380 400 V760 M420 400 V760"/></g>'
          '<rect x="250" y="570" width="160" height="190" rx="8" fill="#33282A"/>'
          # the path home on the right, the cinema glow on the left
          '<path d="M1700 880 C1760 760 1820 700 1920 660 V880 Z" fill="#8C7560" opacity="0.6"/>'
          '<path d="M0 660 C40 640 80 640 120 660 V880 H0 Z" fill="#3E5242"/>',
          '<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="#2A3F52"/></linearGradient>'
          '<linearGradient id="fld" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="#24382E"/></linearGradient>'
          '<linearGradient id="tw" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#7A8794"/><stop offset="1" stop-color="#4E5B68"/></linearGradient>' % (SHADOW, DEEP))
    piece(BG2 + "Front", (0, 840, 1920, 240),
          '<path d="M0 890 C400 870 900 900 1300 880 C1600 868 1800 890 1920 875 V1080 H0 Z" fill="%s"/>' % SHADOW +
          "".join('<path d="M%d 890 q6 -30 14 -42 M%d 890 q-4 -26 -12 -34" stroke="#2F4B3C" stroke-width="6" stroke-linecap="round" fill="none"/>' % (x, x + 9)
                  for x in range(30, 1920, 80)))
    # the ways out: back to the cinema, home along the path
    piece(BG2 + "ToFI1", (0, 560, 150, 320),
          '<ellipse cx="70" cy="720" rx="80" ry="150" fill="url(#g1)"/><rect x="20" y="610" width="90" height="60" rx="6" fill="%s"/>' % GLOW +
          '<path d="M30 670 V760 M100 670 V760" stroke="#4A3B30" stroke-width="6"/>',
          '<radialGradient id="g1" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.45"/><stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    piece(BG2 + "ToHO1", (1720, 480, 200, 400),
          '<ellipse cx="1830" cy="690" rx="100" ry="190" fill="url(#g2)"/>'
          '<path d="M1760 640 L1840 580 L1920 640 V760 H1760 Z" fill="#E9B872"/><rect x="1790" y="670" width="40" height="40" rx="4" fill="#FFF1CE"/>'
          '<path d="M1750 645 L1840 575 L1920 640" stroke="%s" stroke-width="5" fill="none"/>' % PAPER,
          '<radialGradient id="g2" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.5"/><stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    # the valve box (the door to FI2B)
    piece(BG2 + "Valve", (1150, 560, 200, 180),
          '<ellipse cx="1250" cy="650" rx="100" ry="90" fill="url(#g3)"/>'
          '<rect x="1180" y="595" width="140" height="110" rx="14" fill="#5A6B7A"/>'
          '<circle cx="1220" cy="650" r="14" fill="#E9E2D0"/><circle cx="1250" cy="650" r="14" fill="#E9E2D0"/><circle cx="1280" cy="650" r="14" fill="#E9E2D0"/>'
          + RIM % "M1184 600 H1316",
          '<radialGradient id="g3" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.45"/><stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    # the board on the shed: blank, and the four shapes Mo draws
    piece(CHALK + "board", (200, 370, 200, 140), '<rect x="205" y="375" width="190" height="130" rx="10" fill="%s"/>' % CREAM +
          '<rect x="205" y="375" width="190" height="130" rx="10" fill="none" stroke="#8C6F4F" stroke-width="8"/>' + RIM % "M212 378 H388")
    for n in range(4):
        cx = 232 + n * 45
        piece(CHALK + "shape%d" % n, (cx - 22, 418, 44, 44), '<g fill="none" stroke="#3E4A56" stroke-width="5" stroke-linejoin="round">%s</g>' % shape_markup(n, cx, 440, 16))
    piece(SHED + "door", (250, 570, 160, 190), '<rect x="252" y="572" width="156" height="186" rx="8" fill="#8C6F4F"/>'
          '<path d="M262 600 H398 M262 730 H398 M266 600 L394 730" stroke="#6B5646" stroke-width="8"/><circle cx="392" cy="665" r="8" fill="#E9E2D0"/>')
    piece(PIPE + "water", (1320, 585, 240, 40), '<path d="M1330 600 H1540" stroke="#8FD0E8" stroke-width="8" stroke-linecap="round" stroke-dasharray="26 20"/>')
    piece(TAP + "tap", (1490, 590, 110, 110), '<path d="M1520 610 H1560 V640" stroke="#8C8577" stroke-width="20" fill="none" stroke-linejoin="round"/>'
          '<rect x="1528" y="594" width="24" height="14" rx="5" fill="#D9553F"/>' + RIM % "M1520 602 H1560")
    piece(TAP + "stream", (1550, 640, 24, 140), '<rect x="1554" y="648" width="12" height="128" rx="6" fill="#8FD0E8" opacity="0.85"/>')
    piece(TAP + "drop", (1550, 640, 24, 40), '<ellipse cx="1560" cy="660" rx="7" ry="10" fill="#8FD0E8"/>')


def shed():
    s = Skel("FI2Shed", SHED_DOOR)
    s.bone("hinge", "root", (252, 665))
    s.slot("door", "hinge", {"door": (SHED + "door", (250, 570, 160, 190))}, "door")
    s.anim("shut", 1)
    s.anim("open", 1.2, bones={"hinge": {"scale": grow((0, 1, 1), (1.2, 0.15, 1))}}, events=[(0.02, "open")])
    s.anim("opened", 1, bones={"hinge": {"scale": grow((0, 0.15, 1))}})
    s.write()


def chalk():
    s = Skel("FI2Board", BOARD2)
    s.slot("board", "root", {"board": (CHALK + "board", (200, 370, 200, 140))}, "board")
    for n in range(4):
        s.slot("shape%d" % n, "root", {"shape": (CHALK + "shape%d" % n, (232 + n * 45 - 22, 418, 44, 44))})
    s.anim("blank", 1)
    s.anim("draw", 2.4, slots={"shape%d" % n: {"attachment": show((0.3 + 0.5 * n, "shape")), "color": alpha((0.3 + 0.5 * n, 0), (0.7 + 0.5 * n, 1))}
                               for n in range(4)}, events=[(0.3 + 0.5 * n, "draw") for n in range(4)])
    s.anim("drawn", 1, slots={"shape%d" % n: {"attachment": show((0, "shape"))} for n in range(4)})
    s.write()


def pipe():
    s = Skel("FI2Pipe", (1440, 600))
    s.bone("water", "root", (1330, 600))
    s.slot("water", "water", {"water": (PIPE + "water", (1320, 585, 240, 40))})
    s.anim("dry", 1)
    s.anim("flow", 1.6, bones={"water": {"scale": grow((0, 0.05, 1), (1.6, 1, 1))}}, slots={"water": {"attachment": show((0, "water"))}}, events=[(0.02, "flow")])
    s.anim("full", 0.8, bones={"water": {"translate": move((0, 0, 0), (0.8, 23, 0))}}, slots={"water": {"attachment": show((0, "water"))}})
    s.write()


def tap_skel():
    s = Skel("FI2Tap", FAUCET)
    s.bone("stream", "root", (1560, 648))
    s.bone("drop", "root", (1560, 650))
    s.slot("tap", "root", {"tap": (TAP + "tap", (1490, 590, 110, 110))}, "tap")
    s.slot("stream", "stream", {"stream": (TAP + "stream", (1550, 640, 24, 140))})
    s.slot("drop", "drop", {"drop": (TAP + "drop", (1550, 640, 24, 40))})
    s.anim("dry", 1)
    s.anim("drip", 1.6, bones={"drop": {"translate": move((0, 0, 0), (1.0, 0, 0), (1.5, 0, 110))}}, slots={"drop": {"attachment": show((0.6, "drop"), (1.5, None))}})
    s.anim("pour", 2.4, bones={"stream": {"scale": grow((0.3, 1, 0.05), (0.6, 1, 1), (1.9, 1, 1), (2.2, 1, 0.05))}},
           slots={"stream": {"attachment": show((0.3, "stream"), (2.2, None))}},
           events=[(0.02, "tap1"), (0.4, "water"), (2.0, "tap2")])
    s.write()


def level_fi2():
    kids = [
        layer("Background", BG2 + "Back", 0),
        sk("Pipe", 1440, 600, "FI2Pipe", "dry", order=4, sorting="Background", extra=[sounds(("flow", "FI2BFlow"))]),
        sk("Shed", SHED_DOOR[0], SHED_DOOR[1], "FI2Shed", "shut", order=6, extra=[sounds(("open", "FL2Open"))]),
        scene_prop(1026, "Film", "Film_Used", REEL_AT[0], REEL_AT[1], 130, 110, icon_scale=0.45, active=False),
        sk("Board", BOARD2[0], BOARD2[1], "FI2Board", "blank", order=4, extra=[sounds(("draw", "FI2A1"))]),
        obj("Area_Board", pos=px(*BOARD2), layer=PROP_AREA_LAYER, comps=[box(200, 140), comp("PropArea", propId="Pencil", gameId="Pencil_Used")]),
        door("", BOARD2[0], BOARD2[1], 200, 140, gid="Pencil_Used", unlock="FI2A", name="Door_FI2A"),
        door("FI2B", VALVE[0], VALVE[1], 200, 180, visual=[sprite(BG2 + "Valve", order=5)]),
        sk("Tap", FAUCET[0], FAUCET[1], "FI2Tap", "dry", order=8,
           extra=[sounds(("tap1", "FI2_tap1"), ("water", "FI2_water"), ("tap2", "FI2_tap2"))]),
        obj("Area_Tap", pos=px(1545, 700), layer=PROP_AREA_LAYER, active=False, comps=[box(160, 200), comp("PropArea", propId="EmptyBottle", gameId="EmptyBottle_Used")]),
        tap("Tap_Faucet", 1545, 700, 160, 200, [on("Chain/FaucetTap", "TriggerByGameId")]),
        scene_prop(1022, "FullBottle", "FullBottle_Used", BOTTLE_AT[0], BOTTLE_AT[1], 120, 120, icon_scale=0.45, active=False),
        cropped("Front", BG2 + "Front", (0, 840, 1920, 240), 30),
        door("FI1", 70, 720, 150, 320, visual=[sprite(BG2 + "ToFI1", order=3, layer="Background")]),
        door("HO1", 1820, 680, 200, 400, visual=[sprite(BG2 + "ToHO1", order=3, layer="Background")]),
        mo_thought(700, 900, "Right_TOP"),
        obj("Chain", children=[
            # the pencil: Mo draws four shapes on the blank board, which becomes the colouring puzzle
            once("Drawing", "Pencil_Used", "Pencil_Used", first=["Chain/Draw", "Chain/BoardOff"], later=["Chain/Drawn", "Chain/BoardOff", "Chain/PuzzleOn"]),
            anim_on("Draw", "Board", "draw", off="drawn", finish=[on("Chain/PuzzleOn", "ActiveTrigger")]),
            anim_on("Drawn", "Board", "drawn", on_loop=True),
            shown("BoardOff", "Area_Board", show_=False),
            active_trigger("PuzzleOn", "Door_FI2A", off_at_start=True),
            # the board coloured: the shed door swings open on the film reel
            once("Shed", "FI2A_Game", "FI2A_Game", first=["Chain/Open", "Chain/ReelOn"], later=["Chain/Opened", "Chain/ReelOn"]),
            anim_on("Open", "Shed", "open", off="opened"),
            anim_on("Opened", "Shed", "opened", on_loop=True),
            shown("ReelOn", "Prop_1026"),
            # the valve box opened: water runs to the tap
            once("Water", "FI2B_Game", "FI2B_Game", first=["Chain/Flow", "Chain/TapOn"], later=["Chain/Full", "Chain/TapOn"]),
            anim_on("Flow", "Pipe", "flow", off="full"),
            anim_on("Full", "Pipe", "full", on_loop=True),
            shown("TapOn", "Area_Tap"),
            when("FaucetTap", "FI2B_Game", before=[on("Chain/MoDry", "PlayDialogTrigger")], after=[on("Chain/Drip", "SKAnimTrigger")]),
            says("MoDry", 5511),
            anim_on("Drip", "Tap", "drip", off="dry", multi=True),
            # the empty bottle under the tap
            once("Fill", "EmptyBottle_Used", "EmptyBottle_Used", first=["Chain/Pour", "Chain/AreaOff"], later=["Chain/AreaOff", "Chain/Got", "Chain/BottleOn"]),
            anim_on("Pour", "Tap", "pour", off="dry", finish=[on("Chain/Got", "UnlockTrigger"), on("Chain/BottleOn", "ActiveTrigger")]),
            obj("AreaOff", comps=[comp("ActiveTrigger", target=R + "Area_Tap", show=False, multiTurnOn=True, turnOnDelay=0.05)]),
            unlock("Got", "FI2_WaterGet"),
            shown("BottleOn", "Prop_1022"),
        ]),
    ]
    return level_root("FI2", children=kids)


# ---------------------------------------------------------------- FI2B: the valve faces

BG2B = "art/backgrounds/FI2B/"
FACES = "art/puzzles/FI2B/"
FACE_AT = {"Smile": (660, 560), "Sad": (960, 560), "Normal": (1260, 560)}
LAMP_X = [810, 910, 1010, 1110]


def face_markup(kind, cx, cy, r=95):
    mouth = {"Smile": "M%g %g q%g %g %g 0" % (cx - r * 0.4, cy + r * 0.2, r * 0.4, r * 0.35, r * 0.8),
             "Sad": "M%g %g q%g %g %g 0" % (cx - r * 0.4, cy + r * 0.45, r * 0.4, r * -0.35, r * 0.8),
             "Normal": "M%g %g h%g" % (cx - r * 0.35, cy + r * 0.3, r * 0.7)}[kind]
    return ('<circle cx="%g" cy="%g" r="%g" fill="#3E4A56"/>' % (cx, cy + 8, r) +
            '<circle cx="%g" cy="%g" r="%g" fill="url(#fc)"/>' % (cx, cy, r) +
            '<circle cx="%g" cy="%g" r="%g" fill="#3E4A56"/><circle cx="%g" cy="%g" r="%g" fill="#3E4A56"/>' % (cx - r * 0.32, cy - r * 0.2, r * 0.11, cx + r * 0.32, cy - r * 0.2, r * 0.11) +
            '<path d="%s" stroke="#3E4A56" stroke-width="%g" fill="none" stroke-linecap="round"/>' % (mouth, r * 0.1) +
            '<path d="M%g %g A%g %g 0 0 1 %g %g" stroke="%s" stroke-width="6" fill="none" stroke-linecap="round" opacity="0.8"/>' % (cx - r * 0.7, cy - r * 0.5, r * 0.85, r * 0.85, cx + r * 0.1, cy - r * 0.86, PAPER))


FACE_DEFS = '<radialGradient id="fc" cx="0.4" cy="0.35" r="0.7"><stop offset="0" stop-color="#FFF3C8"/><stop offset="1" stop-color="#E9D9A0"/></radialGradient>'


def art_fi2b():
    piece(BG2B + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="%s"/>' % SHADOW +
          '<path d="M0 300 H1920 M0 820 H1920" stroke="#3E4A56" stroke-width="60"/>'
          '<rect x="420" y="280" width="1080" height="560" rx="40" fill="url(#bx)"/>'
          '<rect x="450" y="310" width="1020" height="500" rx="28" fill="#4E5B68"/>'
          '<path d="M430 290 H1490" stroke="%s" stroke-width="6" stroke-linecap="round" opacity="0.5"/>' % BEAM +
          '<rect x="770" y="360" width="380" height="70" rx="35" fill="%s"/>' % SHADOW +
          "".join('<circle cx="%d" cy="395" r="22" fill="#3E4A56"/>' % x for x in LAMP_X) +
          '<path d="M0 900 C500 870 1420 870 1920 900 V1080 H0 Z" fill="#2F4B3C"/>',
          '<linearGradient id="bx" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="#7A8794"/><stop offset="1" stop-color="#4E5B68"/></linearGradient>')
    for kind, (x, y) in FACE_AT.items():
        piece(FACES + kind, (x - 110, y - 110, 220, 230), face_markup(kind, x, y), FACE_DEFS)
    piece(FACES + "lamp", (-26, -26, 52, 52), '<circle cx="0" cy="0" r="24" fill="url(#lp)"/><circle cx="0" cy="0" r="15" fill="#8FD0E8"/>',
          '<radialGradient id="lp" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#DFF4FA"/><stop offset="1" stop-color="#8FD0E8" stop-opacity="0"/></radialGradient>')
    piece(BG2B + "Out", (40, 740, 260, 160), '<ellipse cx="170" cy="820" rx="130" ry="80" fill="url(#o)"/>'
          + "".join(crop_markup(k, x, 830, 0.6) for k, x in (("cabbage", 120), ("tomato", 220))),
          '<radialGradient id="o" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.45"/><stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    for n, code in ((1, "Smile Sad Smile"), (2, "Sad Normal Smile Normal")):
        faces = "".join(face_markup(kind, 130 + 180 * i, 200, 70) for i, kind in enumerate(code.split()))
        piece("art/hint/Game/FI2B_%d" % n, (0, 0, 800, 400), '<rect width="800" height="400" rx="30" fill="#F4E3C1"/>' + faces, FACE_DEFS)
    for kind in FACE_AT:
        s = Skel("FI2B" + kind, FACE_AT[kind])
        s.bone("face", "root", FACE_AT[kind])
        x, y = FACE_AT[kind]
        s.slot("face", "face", {"face": (FACES + kind, (x - 110, y - 110, 220, 230))}, "face")
        s.anim("idle", 1)
        s.anim("press", 0.24, bones={"face": {"scale": grow((0, 1, 1), (0.08, 0.88, 0.88), (0.24, 1, 1))}})
        s.write()


def level_fi2b():
    puzzle = R + "Puzzle"
    items = []
    for kind, (x, y) in FACE_AT.items():
        n = "Btn_" + kind
        items.append(obj(n, pos=px(x, y), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/FI2B" + kind, animationName="idle", loop=True, sortingLayerName="Scene", sortingOrder=10),
            box(200, 200),
            comp("ItemFI2B", buttonType=kind, skAnimTrigger={"ref": R + "Chain/Press" + kind, "component": "SKAnimTrigger"}),
            comp("ClickArea", clickHandles=[call(R + "Puzzle/" + n, "ItemFI2B", "OnClickItem")])]))
    lamps = [obj("Lamp%d" % (i + 1), pos=px(x, 395), active=False, comps=[sprite(FACES + "lamp", order=12)]) for i, x in enumerate(LAMP_X)]
    return level_root("FI2B", children=[
        layer("Background", BG2B + "Back", 0),
        door("FI2", 170, 820, 260, 160, visual=[sprite(BG2B + "Out", order=2, layer="Background")]),
        obj("Puzzle", comps=[comp("GameFI2B", gameId="FI2B_Game", door=R + "Door_FI2",
                                  answers=["Smile", "Sad", "Smile"], answers2=["Sad", "Normal", "Smile", "Normal"],
                                  items=[{"ref": puzzle + "/Btn_" + k, "component": "ItemFI2B"} for k in FACE_AT],
                                  lamps=[puzzle + "/Lamps/Lamp%d" % (i + 1) for i in range(4)],
                                  wrongTrigger={"ref": R + "Chain/Buzz", "component": "PlayAudioTrigger"})],
            children=items + [obj("Lamps", children=lamps)]),
        obj("Chain", children=[anim_on("Press" + k, "Puzzle/Btn_" + k, "press", off="idle", multi=True) for k in FACE_AT] + [
            obj("Buzz", comps=[comp("PlayAudioTrigger", playAudio="FI1AJitterBlock")])]),
    ])


# ---------------------------------------------------------------- FI2A: the colouring board

BG2A = "art/backgrounds/FI2A/"
PENS = "art/puzzles/FI2A/"
INK = {"Blue": "#5B6BC8", "Green": "#6BBF5A", "Red": "#D9553F", "Yellow": "#F2C14E"}
SHAPES_AT = [(480, 370), (800, 370), (1120, 370), (1440, 370)]
PENS_AT = [(780, 730), (900, 730), (1020, 730), (1140, 730)]
ANSWERS = ["Blue", "Green", "Red", "Yellow"]     # blueberry, cabbage, tomato, corn
PEN_LAYER = 12


def art_fi2a():
    piece(BG2A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="#6B5646"/>'
          '<g stroke="#5A4838" stroke-width="6" opacity="0.6">' + "".join('<path d="M%d 0 V1080"/>' % x for x in range(60, 1920, 120)) + '</g>'
          '<rect x="250" y="130" width="1420" height="450" rx="24" fill="%s"/>' % CREAM +
          '<rect x="250" y="130" width="1420" height="450" rx="24" fill="none" stroke="#8C6F4F" stroke-width="16"/>'
          '<path d="M262 140 H1658" stroke="%s" stroke-width="5" opacity="0.7"/>' % PAPER +
          # the pen holder
          '<rect x="700" y="810" width="520" height="60" rx="20" fill="#8C6F4F"/><path d="M710 816 H1210" stroke="%s" stroke-width="5" opacity="0.6"/>' % BEAM +
          '<path d="M0 940 H1920 V1080 H0 Z" fill="#4A3B30"/>')
    for n, (x, y) in enumerate(SHAPES_AT):
        kind = CROPS[n][0]
        piece(PENS + "outline%d" % n, (x - 150, y - 150, 300, 300),
              '<g fill="none" stroke="#3E4A56" stroke-width="8" stroke-linejoin="round">%s</g>' % shape_markup(n, x, y, 130) +
              '<g opacity="0.35">%s</g>' % crop_markup(kind, x, y + 10, 0.9))
        for colour, ink in INK.items():
            piece(PENS + "fill%d_%s" % (n, colour), (x - 150, y - 150, 300, 300),
                  '<g fill="%s" opacity="0.85">%s</g>' % (ink, shape_markup(n, x, y, 126)))
    for colour, ink in INK.items():
        piece(PENS + "pen_" + colour, (-40, -140, 80, 280),
              '<rect x="-22" y="-120" width="44" height="200" rx="10" fill="%s"/>' % ink +
              '<rect x="-22" y="-120" width="44" height="30" rx="10" fill="#E9E2D0"/>'
              '<path d="M-22 80 L0 130 L22 80 Z" fill="#E9D9A0"/><path d="M-8 112 L0 130 L8 112 Z" fill="%s"/>' % ink +
              '<path d="M-16 -84 V70" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.6"/>' % PAPER)
    piece(BG2A + "Out", (40, 820, 240, 120), '<ellipse cx="160" cy="880" rx="120" ry="60" fill="url(#o)"/>'
          + crop_markup("cabbage", 130, 885, 0.5) + crop_markup("corn", 200, 880, 0.5),
          '<radialGradient id="o" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.5"/><stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    board = ""
    for n, colour in enumerate(ANSWERS):
        cx = 130 + 180 * n
        board += '<g fill="%s">%s</g>' % (INK[colour], shape_markup(n, cx, 170, 60)) + '<g opacity="0.8">%s</g>' % crop_markup(CROPS[n][0], cx, 320, 0.6)
    piece("art/hint/Game/FI2A", (0, 0, 800, 400), '<rect width="800" height="400" rx="30" fill="#F4E3C1"/>' + board)
    for n, (x, y) in enumerate(SHAPES_AT):
        sk_ = Skel("FI2AShape%d" % n, (x, y))
        sk_.bone("fill", "root", (x, y))
        sk_.slot("fill", "fill", {"fill": (PENS + "fill%d_Blue" % n, (x - 150, y - 150, 300, 300))})
        sk_.slot("outline", "root", {"outline": (PENS + "outline%d" % n, (x - 150, y - 150, 300, 300))}, "outline")
        sk_.anim("empty", 1, slots={"fill": {"attachment": show((0, None))}})
        sk_.anim("show", 0.5, bones={"fill": {"scale": grow((0, 0.3, 0.3), (0.35, 1.06, 1.06), (0.5, 1, 1))}},
                 slots={"fill": {"attachment": show((0, "fill")), "color": alpha((0, 0), (0.3, 1))}})
        sk_.anim("showed", 1, slots={"fill": {"attachment": show((0, "fill"))}})
        path = sk_.write()
        import json
        with open(path, encoding="utf-8") as f:
            data = json.load(f)
        for colour in INK:
            data["skins"].append({"name": colour, "attachments": {"fill": {"fill": {"image": PENS + "fill%d_%s" % (n, colour), "x": 0, "y": 0}}}})
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            json.dump(data, f, ensure_ascii=False, indent=1)
            f.write("\n")
    for colour in INK:
        sk_ = Skel("FI2APen" + colour, (0, 0))
        sk_.bone("pen", "root", (0, 0))
        sk_.slot("pen", "pen", {"pen": (PENS + "pen_" + colour, (-40, -140, 80, 280))}, "pen")
        sk_.anim("idleIn", 1)
        sk_.anim("in", 0.3, bones={"pen": {"translate": move((0, 0, -14), (0.15, 0, 4), (0.3, 0, 0))}}, events=[(0.02, "in")])
        sk_.anim("out", 0.3, bones={"pen": {"rotate": turn((0, 0), (0.3, -18)), "translate": move((0, 0, 0), (0.3, 0, -30))}}, events=[(0.02, "out")])
        sk_.anim("idleOut", 1.2, bones={"pen": {"rotate": turn((0, -18), (0.6, -12), (1.2, -18)), "translate": move((0, 0, -30))}})
        sk_.anim("color", 0.7, bones={"pen": {"rotate": turn((0, -18), (0.7, -18)),
                                              "translate": move((0, 0, -30), (0.12, 24, -10), (0.24, -20, -36), (0.36, 22, -24), (0.48, -18, -12), (0.7, 0, -30))}})
        sk_.write()


def level_fi2a():
    puzzle = R + "Puzzle"
    shapes = [obj("Item_%d" % (n + 1), pos=px(x, y), comps=[
        comp("SkeletonInstance", skeletonData="skeletons/FI2AShape%d" % n, animationName="empty", loop=True, sortingLayerName="Scene", sortingOrder=5),
        box(280, 280),
        comp("ColorItemFI2A", skAnim={"ref": ".", "component": "SkeletonInstance"}, skins=list(INK))]) for n, (x, y) in enumerate(SHAPES_AT)]
    # pens lie on a layer of their own: a drop looks for the shape under the finger, not the pen it holds
    pens = [obj("Pen_" + colour, pos=px(x, y), layer=PEN_LAYER, comps=[
        comp("SkeletonInstance", skeletonData="skeletons/FI2APen" + colour, animationName="idleIn", loop=True, sortingLayerName="Scene", sortingOrder=10),
        sounds(("in", "FI2A1"), ("out", "FI2A")),
        box(90, 280),
        comp("PenItemFI2A", skAnim={"ref": ".", "component": "SkeletonInstance"}, colorType=colour, inOrder=10, outOrder=20,
             tweenPos={"ref": ".", "component": "TweenPosition"}, dragPen={"ref": ".", "component": "DragPenFI2A"}),
        comp("DragPenFI2A", owner={"ref": ".", "component": "PenItemFI2A"}, dropLayerMask=1),
        comp("TweenPosition", enabled=False, duration=0.35, ease="EaseOut")]) for colour, (x, y) in zip(INK, PENS_AT)]
    return level_root("FI2A", children=[
        layer("Background", BG2A + "Back", 0),
        door("FI2", 160, 880, 240, 120, visual=[sprite(BG2A + "Out", order=2, layer="Background")]),
        obj("Puzzle", comps=[comp("GameFI2A", gameId="FI2A_Game", door=R + "Door_FI2",
                                  colorItems=[{"ref": puzzle + "/Item_%d" % (n + 1), "component": "ColorItemFI2A"} for n in range(4)],
                                  penItems=[{"ref": puzzle + "/Pen_" + c, "component": "PenItemFI2A"} for c in INK],
                                  answers=ANSWERS)], children=shapes + pens),
    ])


if __name__ == "__main__":
    halo_art()
    art_fi1a()
    print(write("FI1A", level_fi1a()))
    art_fi1()
    statue()
    board()
    projector()
    screen()
    gate()
    print(write("FI1", level_fi1()))
    print(stand_in("HO6", [("Door_FI1", "FI1", 1700)], "#3F4E5A"))
    art_fi2()
    shed()
    chalk()
    pipe()
    tap_skel()
    print(write("FI2", level_fi2()))
    art_fi2b()
    print(write("FI2B", level_fi2b()))
    art_fi2a()
    print(write("FI2A", level_fi2a()))
