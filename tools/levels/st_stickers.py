"""ST1A, the sticker panel on the quarry gate, as docs/world.md designs it (section 5 and the boards of
section 12): the panel's art, the header switches' skeletons, the three boards, the hint pictures and
assets/scenes/LevelST1A.json.

Run: python3 tools/levels/st_stickers.py
"""
from art import *
from common import *

# the Stone Hills' palette (docs/art.md)
SHADOW, DARK, BODY, STONE, LAMP, DUST = "#2A2A30", "#3A3A3F", "#6A6660", "#9C948A", "#E07A3F", "#C9B79C"
PAPER = "#FFF7E6"
# the three groups' stickers: the lamp's orange, a sunflower yellow, Nono's teal
INK = [("#E07A3F", "#F4A46E"), ("#E8B23A", "#F6D878"), ("#3FA89C", "#7FD6CA")]

BG = "art/backgrounds/ST1A/"
ART = "art/puzzles/ST1A/"
COLS, ROWS, CELL = 6, 5, 120
CENTRE = (840, 480)                 # the middle of the board
STICKER = 96
HEADER_X, HEADER_Y = 1420, [300, 480, 660]
GOAL_LAYER = 11                     # "Puzzle": the goals' layer (`endLayer`)
EXIT_AT = (150, 900)

# docs/world.md section 12: per board its inner wall, each header's stickers (start, direction, goal) and the release order
BOARDS = [
    ((3, 2), [[((0, 3), "right", (4, 3)), ((4, 4), "left", (1, 4))],
              [((2, 3), "up", (2, 0)), ((5, 1), "left", (3, 1))],
              [((0, 0), "down", (0, 4)), ((5, 4), "up", (5, 2))]], [2, 1, 3]),
    ((4, 2), [[((2, 0), "down", (2, 4)), ((0, 4), "up", (0, 1))],
              [((1, 4), "up", (1, 0)), ((2, 3), "right", (4, 3))],
              [((1, 1), "right", (4, 1)), ((5, 4), "up", (5, 0))]], [3, 2, 1]),
    ((2, 3), [[((4, 0), "down", (4, 3)), ((0, 1), "right", (2, 1))],
              [((1, 2), "right", (5, 2)), ((5, 4), "left", (4, 4))],
              [((0, 4), "up", (0, 0)), ((3, 2), "down", (3, 4))]], [1, 3, 2]),
]
ANGLE = {"right": 0, "down": 90, "left": 180, "up": 270}     # the arrow's turn in the picture (y down)


def cell(c, r):
    return CENTRE[0] + (c - (COLS - 1) / 2) * CELL, CENTRE[1] + (r - (ROWS - 1) / 2) * CELL


X0, Y0 = CENTRE[0] - COLS * CELL / 2, CENTRE[1] - ROWS * CELL / 2      # the board's inner top left
X1, Y1 = X0 + COLS * CELL, Y0 + ROWS * CELL

# ---------------------------------------------------------------- art

PANEL_DEFS = (
    '<linearGradient id="sk" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>'
    '<linearGradient id="fr" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>'
    '<linearGradient id="bed" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>'
    '<linearGradient id="wd" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#4A4038"/><stop offset="1" stop-color="#3A332E"/></linearGradient>'
    '<radialGradient id="glow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#F4A46E" stop-opacity="0.42"/>'
    '<stop offset="1" stop-color="#F4A46E" stop-opacity="0"/></radialGradient>'
    '<radialGradient id="hl" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.55"/>'
    '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>'
    % (DARK, BODY, STONE, BODY, SHADOW, DARK))


def art_panel():
    hills = ('<path d="M0 520 C220 430 420 470 620 400 C820 330 1020 420 1240 360 C1480 300 1700 400 1920 350 V1080 H0 Z" fill="%s" opacity="0.55"/>'
             '<path d="M0 640 C300 560 560 620 860 560 C1160 500 1500 600 1920 540 V1080 H0 Z" fill="%s"/>' % (STONE, BODY))
    # the quarry gate: two posts, a beam, planks behind the panel
    gate = ('<rect x="330" y="60" width="60" height="860" fill="url(#wd)"/><rect x="1560" y="60" width="60" height="860" fill="url(#wd)"/>'
            '<rect x="300" y="40" width="1350" height="70" rx="10" fill="url(#wd)"/>'
            '<path d="M302 42 H1648" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.5"/>' % LAMP +
            "".join('<rect x="%d" y="110" width="114" height="800" fill="%s" opacity="%g"/>' % (390 + 117 * k, "#3A332E" if k % 2 else "#443B34", 0.95)
                    for k in range(10)) +
            '<rect x="390" y="110" width="1170" height="800" fill="%s" opacity="0.18"/>' % SHADOW)
    # the stone frame of the board, lit from the lamp at the top right
    fx0, fy0, fx1, fy1 = X0 - 40, Y0 - 40, X1 + 40, Y1 + 40
    frame = ('<rect x="%g" y="%g" width="%g" height="%g" rx="26" fill="url(#fr)"/>' % (fx0, fy0, fx1 - fx0, fy1 - fy0) +
             '<path d="M%g %g H%g Q%g %g %g %g V%g" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round" opacity="0.75"/>'
             % (fx0 + 30, fy0 + 3, fx1 - 26, fx1 - 3, fy0 + 3, fx1 - 3, fy0 + 26, fy1 - 30, LAMP) +
             '<rect x="%g" y="%g" width="%g" height="%g" rx="10" fill="url(#bed)"/>' % (X0 - 6, Y0 - 6, X1 - X0 + 12, Y1 - Y0 + 12) +
             "".join('<circle cx="%g" cy="%g" r="9" fill="%s"/>' % (x, y, DARK) for x in (fx0 + 20, fx1 - 20) for y in (fy0 + 20, fy1 - 20)))
    # carved cells
    cells = "".join('<rect x="%g" y="%g" width="108" height="108" rx="12" fill="%s" opacity="0.55"/>' % (cell(c, r)[0] - 54, cell(c, r)[1] - 54, DARK)
                    for c in range(COLS) for r in range(ROWS))
    # the switch plate right of the board
    plate = ('<rect x="1330" y="190" width="180" height="580" rx="30" fill="url(#fr)"/>'
             '<path d="M1360 193 H1482 Q1507 193 1507 218 V740" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.7"/>' % LAMP +
             "".join('<ellipse cx="%d" cy="%d" rx="64" ry="18" fill="%s" opacity="0.6"/>' % (HEADER_X, y + 68, SHADOW) for y in HEADER_Y))
    # the kerosene lamp on the beam, and its light
    lamp = ('<ellipse cx="1320" cy="330" rx="620" ry="470" fill="url(#glow)"/>'
            '<path d="M1300 110 V160" stroke="%s" stroke-width="5"/>' % SHADOW +
            '<path d="M1276 160 H1324 L1332 176 H1268 Z" fill="%s"/>' % SHADOW +
            '<path d="M1272 176 C1262 210 1262 238 1276 262 H1324 C1338 238 1338 210 1328 176 Z" fill="#F6C78A" opacity="0.9"/>'
            '<ellipse cx="1300" cy="226" rx="12" ry="20" fill="#FFF1CE"/>'
            '<rect x="1266" y="262" width="68" height="16" rx="6" fill="%s"/>' % SHADOW)
    dust = "".join('<circle cx="%d" cy="%d" r="%g" fill="%s" opacity="%g"/>' % ((k * 263) % 1920, 120 + (k * 151) % 760, 2 + k % 3, DUST, 0.18 + (k % 4) * 0.08)
                   for k in range(40))
    ground = '<path d="M0 890 C500 860 1420 860 1920 890 V1080 H0 Z" fill="%s"/>' % SHADOW
    piece(BG + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sk)"/>' + hills + gate + lamp + frame + cells + plate + dust + ground, PANEL_DEFS)
    # the way back: the mountain road past the gate post
    piece(BG + "Exit", (40, 800, 220, 200),
          '<ellipse cx="150" cy="900" rx="108" ry="92" fill="url(#hl)"/>'
          '<path d="M212 900 H96 M140 852 L92 900 L140 948" fill="none" stroke="%s" stroke-width="22" stroke-linecap="round" stroke-linejoin="round"/>' % PAPER,
          PANEL_DEFS)


def arrow(angle, length=26, width=13, colour=PAPER, cx=0, cy=0):
    """A fat arrow pointing right, turned by angle (degrees, clockwise on screen)."""
    return ('<g transform="translate(%g %g) rotate(%g)"><path d="M%g 0 H%g" stroke="%s" stroke-width="%g" stroke-linecap="round"/>'
            '<path d="M%g %g L%g 0 L%g %g" fill="none" stroke="%s" stroke-width="%g" stroke-linecap="round" stroke-linejoin="round"/></g>'
            % (cx, cy, angle, -length, length - 4, colour, width, length - 18, -18, length + 2, length - 18, 18, colour, width))


def pips(n, cx, cy, r=7, colour=PAPER, gap=18):
    return "".join('<circle cx="%g" cy="%g" r="%g" fill="%s"/>' % (cx + (k - (n - 1) / 2) * gap, cy, r, colour) for k in range(n))


def sticker_markup(g, direction, k=1.0):
    """A paper-edged square in the group's colour, a fat arrow its way, the group's pips in a corner."""
    s = lambda v: v * k
    return ('<g transform="scale(%g)">' % k +
            '<rect x="-48" y="-48" width="96" height="96" rx="18" fill="%s"/>' % PAPER +
            '<rect x="-40" y="-40" width="80" height="80" rx="13" fill="url(#st%d)"/>' % g +
            '<path d="M-32 -14 V-22 Q-32 -32 -22 -32 H-14" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.6"/>' % PAPER +
            arrow(ANGLE[direction]) + pips(g + 1, 27 - g * 5.5, -29, 4, PAPER, 10) + '</g>')


def sticker_defs():
    return "".join('<linearGradient id="st%d" x1="0" y1="0" x2="0.2" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>'
                   % (g, light, dark) for g, (dark, light) in enumerate(INK))


def art_pieces():
    defs = sticker_defs()
    for g in range(3):
        for d in ANGLE:
            piece(ART + "sticker_%d_%s" % (g + 1, d), (-50, -50, 100, 100), sticker_markup(g, d), defs)
        dark, light = INK[g]
        # the goal: a dashed outline in the group's colour, a dot at its centre
        piece(ART + "goal_%d" % (g + 1), (-56, -56, 112, 112),
              '<rect x="-50" y="-50" width="100" height="100" rx="16" fill="%s" opacity="0.18"/>' % light +
              '<rect x="-50" y="-50" width="100" height="100" rx="16" fill="none" stroke="%s" stroke-width="6" stroke-dasharray="16 10" opacity="0.9"/>' % light +
              '<circle cx="0" cy="0" r="9" fill="%s" opacity="0.9"/>' % light)
    # the inner wall: a stone block, lit on its top right
    piece(ART + "wall", (-62, -62, 124, 124),
          '<rect x="-60" y="-60" width="120" height="120" rx="14" fill="url(#wb)"/>'
          '<path d="M-44 -57 H44 Q57 -57 57 -44 V40" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.75"/>' % LAMP +
          '<path d="M-30 -10 L-6 6 L-14 30 M10 -36 L22 -14" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round" opacity="0.7"/>' % DARK,
          '<linearGradient id="wb" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>' % (STONE, BODY))
    # the header switch: a socket plate, a lever with the group's knob, a lamp that lights when it is on
    HDEFS = '<linearGradient id="mt" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>' % (STONE, DARK)
    piece(ART + "header_plate", (-60, -70, 120, 140),
          '<rect x="-52" y="-62" width="104" height="124" rx="22" fill="url(#mt)"/>'
          '<path d="M-30 -59 H30 Q49 -59 49 -40 V30" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.7"/>' % LAMP +
          '<path d="M-28 24 A28 28 0 0 1 28 24 Z" fill="%s"/>' % SHADOW +
          '<circle cx="0" cy="24" r="8" fill="%s"/>' % BODY +
          '<circle cx="0" cy="47" r="17" fill="%s"/>' % SHADOW, HDEFS)
    piece(ART + "header_lever", (-12, -80, 24, 84),
          '<rect x="-8" y="-78" width="16" height="80" rx="8" fill="%s"/>' % STONE +
          '<path d="M3 -72 V-4" stroke="%s" stroke-width="4" stroke-linecap="round" opacity="0.6"/>' % PAPER)
    for g in range(3):
        dark, light = INK[g]
        piece(ART + "header_knob_%d" % (g + 1), (-32, -32, 64, 64),
              '<circle cx="0" cy="0" r="28" fill="%s"/><circle cx="0" cy="0" r="22" fill="%s"/>' % (PAPER, dark) +
              '<path d="M-12 -8 Q-10 -16 0 -17" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round" opacity="0.8"/>' % light +
              pips(g + 1, 0, 6, 3.5, PAPER, 9))
        piece(ART + "header_lamp_%d" % (g + 1), (-18, -18, 36, 36),
              '<circle cx="0" cy="0" r="15" fill="%s"/><circle cx="0" cy="0" r="10" fill="%s"/><circle cx="-3" cy="-3" r="3" fill="%s"/>' % (SHADOW, light, PAPER))
    piece(ART + "header_lamp_off", (-18, -18, 36, 36),
          '<circle cx="0" cy="0" r="15" fill="%s"/><circle cx="0" cy="0" r="10" fill="%s"/>' % (SHADOW, BODY))
    piece(ART + "header_glow", (-70, -70, 140, 140), '<circle cx="0" cy="0" r="68" fill="url(#hl)"/>', PANEL_DEFS)


def header_skel(g, at):
    """Off: the lever leans left, its lamp dark; on: it leans right and the lamp lights."""
    x, y = at
    s = Skel("ST1AHeader%d" % (g + 1), at)
    s.bone("lever", "root", (x, y + 24))
    s.bone("knob", "lever", (x, y - 46))
    s.bone("lamp", "root", (x, y + 47))
    s.slot("glow", "lamp", {"glow": (ART + "header_glow", (x - 70, y - 23, 140, 140))})
    s.slot("plate", "root", {"plate": (ART + "header_plate", (x - 60, y - 70, 120, 140))}, "plate")
    s.slot("lamp", "lamp", {"off": (ART + "header_lamp_off", (x - 18, y + 29, 36, 36)),
                            "lit": (ART + "header_lamp_%d" % (g + 1), (x - 18, y + 29, 36, 36))}, "off")
    s.slot("lever", "lever", {"lever": (ART + "header_lever", (x - 12, y - 54, 24, 84))}, "lever")
    s.slot("knob", "knob", {"knob": (ART + "header_knob_%d" % (g + 1), (x - 32, y - 78, 64, 64))}, "knob")
    off, on = 38, -38
    s.anim("off", 1, bones={"lever": {"rotate": turn((0, off))}}, slots={"lamp": {"attachment": show((0, "off"))}, "glow": {"attachment": show((0, None))}})
    s.anim("switch_on", 0.3, bones={"lever": {"rotate": turn((0, off), (0.22, on - 6), (0.3, on))}, "knob": {"scale": grow((0, 1, 1), (0.12, 1.15, 1.15), (0.3, 1, 1))}},
           slots={"lamp": {"attachment": show((0, "off"), (0.18, "lit"))}, "glow": {"attachment": show((0.18, "glow"))}})
    s.anim("on", 1.6, bones={"lever": {"rotate": turn((0, on))}},
           slots={"lamp": {"attachment": show((0, "lit"))}, "glow": {"attachment": show((0, "glow")), "color": alpha((0, 0.7), (0.8, 1), (1.6, 0.7))}})
    s.anim("switch_off", 0.35, bones={"lever": {"rotate": turn((0, on), (0.28, off + 6), (0.35, off))}},
           slots={"lamp": {"attachment": show((0, "lit"), (0.1, "off"))}, "glow": {"attachment": show((0, "glow"), (0.1, None))}})
    s.write()


def art_hints():
    """Each board small, with arrows from every sticker to its goal; pips on each arrow give the order of its header."""
    c = 62
    ox, oy = 70, 45                        # the mini board's top left
    defs = sticker_defs()
    for n, (wall, groups, order) in enumerate(BOARDS, 1):
        xy = lambda col, row: (ox + (col + 0.5) * c, oy + (row + 0.5) * c)
        body = '<rect width="800" height="400" rx="30" fill="#F4E3C1"/>'
        body += '<rect x="%g" y="%g" width="%g" height="%g" rx="16" fill="%s"/>' % (ox - 14, oy - 14, COLS * c + 28, ROWS * c + 28, BODY)
        body += '<rect x="%g" y="%g" width="%g" height="%g" rx="8" fill="%s"/>' % (ox, oy, COLS * c, ROWS * c, SHADOW)
        wx, wy = xy(*wall)
        body += '<rect x="%g" y="%g" width="%g" height="%g" rx="8" fill="%s"/>' % (wx - c / 2 + 2, wy - c / 2 + 2, c - 4, c - 4, STONE)
        for g, stickers in enumerate(groups):
            dark, light = INK[g]
            for start, d, goal in stickers:
                gx, gy = xy(*goal)
                body += '<rect x="%g" y="%g" width="%g" height="%g" rx="8" fill="none" stroke="%s" stroke-width="4" stroke-dasharray="8 5"/>' % (gx - 24, gy - 24, 48, 48, light)
        lines, faces, discs = "", "", ""
        for g, stickers in enumerate(groups):
            dark, light = INK[g]
            rank = order.index(g + 1) + 1
            for start, d, goal in stickers:
                sx, sy = xy(*start)
                gx, gy = xy(*goal)
                lines += '<path d="M%g %g L%g %g" stroke="%s" stroke-width="9" stroke-linecap="round" opacity="0.9"/>' % (sx, sy, gx, gy, dark)
                lines += ('<g transform="translate(%g %g) rotate(%g)"><path d="M-14 -14 L2 0 L-14 14" fill="none" stroke="%s" stroke-width="9" '
                          'stroke-linecap="round" stroke-linejoin="round"/></g>' % (gx, gy, ANGLE[d], dark))
                faces += '<g transform="translate(%g %g)">%s</g>' % (sx, sy, sticker_markup(g, d, 0.5))
                # the order on the arrow, in pips on a paper disc just past the sticker (the middle may hold another start)
                dx, dy = (gx - sx) / max(abs(gx - sx), abs(gy - sy)), (gy - sy) / max(abs(gx - sx), abs(gy - sy))
                mx, my = sx + dx * 0.72 * c, sy + dy * 0.72 * c
                discs += '<circle cx="%g" cy="%g" r="19" fill="%s" stroke="%s" stroke-width="4"/>' % (mx, my, PAPER, dark) + pips(rank, mx, my, 4.5, SHADOW, 11)
        body += lines + faces + discs
        # the switches in their order, top to bottom as on the panel, each with its pips
        for g in range(3):
            dark, light = INK[g]
            hy = 95 + g * 105
            rank = order.index(g + 1) + 1
            body += '<circle cx="560" cy="%g" r="34" fill="%s"/><circle cx="560" cy="%g" r="26" fill="%s"/>' % (hy, PAPER, hy, dark)
            body += '<path d="M604 %g H640" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % (hy, BODY)
            body += pips(rank, 690 + (rank - 1) * 9, hy, 9, dark, 24)
        piece("art/hint/Game/ST1A_%d" % n, (0, 0, 800, 400), body, defs)


# ---------------------------------------------------------------- the scene

def board(n, wall, groups):
    path = R + "Puzzle/Board_%d/" % n
    kids = [obj("Wall", pos=px(*cell(*wall)), comps=[sprite(ART + "wall", order=10), box(CELL, CELL)])]
    kids[0]["tag"] = "Wall"
    for g, stickers in enumerate(groups):
        for k, (start, d, goal) in enumerate(stickers):
            kids.append(obj("Goal_%d_%d" % (g + 1, k + 1), pos=px(*cell(*goal)), layer=GOAL_LAYER, comps=[
                sprite(ART + "goal_%d" % (g + 1), order=8),
                comp("CircleCollider2D", radius=0.1, isTrigger=True)]))
    for g, stickers in enumerate(groups):
        for k, (start, d, goal) in enumerate(stickers):
            name = "Sticker_%d_%d" % (g + 1, k + 1)
            s = obj(name, pos=px(*cell(*start)), comps=[
                sprite(ART + "sticker_%d_%s" % (g + 1, d), order=12),
                box(STICKER, STICKER),
                comp("Rigidbody2D", kind="Kinematic"),
                comp("StickerST1A", moveDir=d, speed=10, endAnchor=path + name + "/Anchor", endLayer=1 << GOAL_LAYER,
                     tweenPos={"ref": path + name, "component": "TweenPosition"}, rig2d={"ref": path + name, "component": "Rigidbody2D"}),
                comp("StickerDragItemST1A", owner={"ref": path + name, "component": "StickerST1A"}),
                comp("TweenPosition", enabled=False, duration=0.45, ease="EaseInOut"),
            ], children=[obj("Anchor", pos=[0, 0])])
            s["tag"] = "Sticker"
            kids.append(s)
    for g, stickers in enumerate(groups):
        name = "Item_%d" % (g + 1)
        kids.append(obj(name, pos=px(HEADER_X, HEADER_Y[g]), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/ST1AHeader%d" % (g + 1), animationName="off", loop=True,
                 sortingLayerName="Scene", sortingOrder=10),
            box(150, 160),
            comp("ClickArea", clickHandles=[call(path + name, "HeaderST1A", "OnClick")]),
            comp("HeaderST1A", skAnim={"ref": path + name, "component": "SkeletonInstance"},
                 normal_OnAnim="on", act_OnAnim="switch_on", normal_OffAnim="off", act_OffAnim="switch_off",
                 bindStickers=[{"ref": path + "Sticker_%d_%d" % (g + 1, k + 1), "component": "StickerST1A"} for k in range(len(stickers))],
                 refuseTween={"ref": path + name, "component": "TweenScale"}),
            comp("TweenScale", enabled=False, duration=0.22, **{"from": [1, 1, 1], "to": [0.9, 0.9, 1]},
                 curve=[{"time": 0, "value": 0}, {"time": 0.45, "value": 1}, {"time": 1, "value": 0}]),
        ]))
    return obj("Board_%d" % n, children=kids)


def frame():
    """The board's frame as four walls just outside the cells (a cell thick)."""
    w, h = (COLS + 2) * CELL, (ROWS + 2) * CELL
    sides = [("Top", (CENTRE[0], Y0 - CELL / 2), (w, CELL)), ("Bottom", (CENTRE[0], Y1 + CELL / 2), (w, CELL)),
             ("Left", (X0 - CELL / 2, CENTRE[1]), (CELL, h)), ("Right", (X1 + CELL / 2, CENTRE[1]), (CELL, h))]
    kids = []
    for name, at, (bw, bh) in sides:
        o = obj("Wall_" + name, pos=px(*at), comps=[box(bw, bh)])
        o["tag"] = "Wall"
        kids.append(o)
    return obj("Frame", children=kids)


def level_st1a():
    audio = obj("Audio", comps=[comp("AudioSource", clip="audio/MiniGame/ST1AMoveing", loop=True)])
    audio["tag"] = "Audio"
    return level_root("ST1A", children=[
        layer("Background", BG + "Back", 0),
        door("ST1", EXIT_AT[0], EXIT_AT[1], 200, 180, visual=[sprite(BG + "Exit", order=2, layer="Background")]),
        obj("Puzzle", comps=[comp("GameST1A", gameId="ST1A_Game", door=R + "Door_ST1",
                                  cfgs=[{"target": R + "Puzzle/Board_%d" % n} for n in range(1, len(BOARDS) + 1)])],
            children=[audio, frame()] + [board(n, wall, groups) for n, (wall, groups, _) in enumerate(BOARDS, 1)]),
    ])


if __name__ == "__main__":
    art_panel()
    art_pieces()
    for g in range(3):
        header_skel(g, (HEADER_X, HEADER_Y[g]))
    art_hints()
    print(write("ST1A", level_st1a()))
