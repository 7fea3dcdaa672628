"""The Steamship: SH1 (the deck) and SH1A (the cabin panel), as docs/world.md designs them; the levels
after them stand in until they are built.

Writes the cut-out art (assets/art/backgrounds/SH*/, assets/art/skeletons/sh*), the skeletons, the
speaker SH1_Fan, the hint pictures and assets/scenes/LevelSH*.json.
Run: python3 tools/levels/sh.py
"""
import math
import os

from art import *
from common import *
from se import anim_on, when, unlock, npc_state, lazy, acts, to_state, shown, once, merge, fade_all
import dialogs
from collect import flower, note

BG1 = "art/backgrounds/SH1/"
FAN = "art/skeletons/sh1_fan/"
BIRD = "art/skeletons/se3_bird/"          # the same little bird as at the gate
PANEL = "art/skeletons/sh1_panel/"
CABIN = "art/skeletons/sh1_door/"

FAN_AT = (640, 820)                       # Fan's feet by the rail
PERCH = (1150, 604)                       # the bird's feet on the perch by the panel
PANEL_AT = (1350, 560)                    # the brass panel beside the cabin door
CABIN_AT = (1640, 840)                    # the foot of the cabin door
BUTTONS = [(PANEL_AT[0], PANEL_AT[1] - 72 + 36 * k) for k in range(5)]   # the panel's five buttons, top to bottom
ORDERS = [[2, 0, 4, 1, 3], [1, 4, 0, 3, 2], [3, 1, 2, 4, 0]]          # from 0, Item_1 is 0
SE3_BIRD_AT = (1210, 612)                 # where the gate's bird art was drawn

SKY = ('<linearGradient id="sk" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#7FB2C9"/><stop offset="1" stop-color="#E8DCC2"/></linearGradient>'
       '<linearGradient id="se" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2D5F7A"/><stop offset="1" stop-color="#13324B"/></linearGradient>'
       '<linearGradient id="dk" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#B89A74"/><stop offset="1" stop-color="#7A5F45"/></linearGradient>'
       '<linearGradient id="wl" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#F4EBD8"/><stop offset="1" stop-color="#D9C9A8"/></linearGradient>'
       '<linearGradient id="br" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#F6CD6A"/><stop offset="1" stop-color="#B9832A"/></linearGradient>'
       '<radialGradient id="hl" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.55"/>'
       '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')


# ---------------------------------------------------------------- SH1: the deck at the quay

def art_sh1():
    planks = "".join('<path d="M0 %d H1920" stroke="#6B523B" stroke-width="3" opacity="0.5"/>' % y for y in range(800, 1080, 46))
    piece(BG1 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sk)"/>'
          # the far harbour: hills and the mine's headframe over the quay roofs
          '<path d="M0 380 C200 300 420 320 560 360 C700 300 880 310 1100 370 V470 H0 Z" fill="#9DB8C2"/>'
          '<path d="M250 380 V250 H262 V380 M230 260 H282 L256 232 Z" fill="#6D8A96"/>'
          '<path d="M0 430 H420 V400 H500 V430 H700 V410 H760 V440 H1100 V480 H0 Z" fill="#7E98A6"/>'
          '<rect x="0" y="470" width="1150" height="150" fill="url(#se)"/>'
          '<path d="M0 500 C180 490 360 510 540 500 C720 490 900 510 1150 500" fill="none" stroke="#FFFFFF" stroke-opacity="0.2" stroke-width="6"/>'
          '<path d="M0 560 C200 550 400 570 600 560 C800 550 1000 570 1150 560" fill="none" stroke="#FFFFFF" stroke-opacity="0.2" stroke-width="5"/>'
          # the funnel and its stack over the cabin
          '<path d="M1420 80 H1580 L1600 330 H1400 Z" fill="#B8452F"/><rect x="1412" y="70" width="176" height="40" rx="8" fill="#13324B"/>'
          '<path d="M1430 140 H1586" stroke="#E8DCC2" stroke-width="16"/>'
          '<path d="M1572 110 L1588 320" stroke="#F2B33D" stroke-width="5" opacity="0.6"/>'
          # the cabin wall with its red band and portholes
          '<path d="M1180 300 H1920 V840 H1180 Z" fill="url(#wl)"/>'
          '<rect x="1180" y="300" width="740" height="34" fill="#B8452F"/><rect x="1180" y="780" width="740" height="60" fill="#B8452F"/>'
          '<circle cx="1830" cy="470" r="46" fill="#2D5F7A"/><circle cx="1830" cy="470" r="46" fill="none" stroke="url(#br)" stroke-width="12"/>'
          '<path d="M1808 452 C1816 444 1830 440 1842 444" stroke="#FFF7E6" stroke-width="5" fill="none" stroke-linecap="round" opacity="0.7"/>'
          # the rail along the side of the deck
          '<rect x="0" y="616" width="1180" height="14" rx="7" fill="#F4EBD8"/>'
          + "".join('<rect x="%d" y="616" width="12" height="200" fill="#E3D6BB"/>' % x for x in range(40, 1180, 120)) +
          '<rect x="0" y="700" width="1180" height="8" fill="#E3D6BB"/>'
          # the deck
          '<path d="M0 800 H1920 V1080 H0 Z" fill="url(#dk)"/>' + planks +
          # the gangway down to the quay, lit by the harbour
          '<ellipse cx="80" cy="820" rx="120" ry="150" fill="url(#hl)"/>'
          '<path d="M0 700 H120 L150 980 H0 Z" fill="#8C6F4F"/><path d="M120 700 L150 980" stroke="#FFF7E6" stroke-width="5"/>'
          '<path d="M0 720 H120 M0 780 H126 M0 840 H132 M0 900 H140" stroke="#5A4632" stroke-width="4"/>'
          # the perch: a brass post with a crossbar by the panel
          '<rect x="1142" y="610" width="16" height="200" fill="url(#br)"/><rect x="1096" y="600" width="108" height="14" rx="7" fill="url(#br)"/>'
          '<ellipse cx="1150" cy="812" rx="50" ry="10" fill="#13324B" opacity="0.3"/>'
          # coiled rope and a lifebuoy for the eye
          '<ellipse cx="900" cy="900" rx="110" ry="34" fill="#C9B08A"/><ellipse cx="900" cy="892" rx="70" ry="20" fill="#A88C66"/>'
          '<circle cx="1000" cy="520" r="56" fill="#FFF7E6"/><circle cx="1000" cy="520" r="26" fill="#7FB2C9"/>'
          '<path d="M1000 464 V490 M1000 550 V576 M944 520 H970 M1030 520 H1056" stroke="#B8452F" stroke-width="20"/>', SKY)
    # the panel by the door: a brass plate of five buttons, glowing to say it can be looked at closely
    x, y = PANEL_AT
    piece(PANEL + "plate", (x - 90, y - 120, 180, 240),
          '<ellipse cx="%d" cy="%d" rx="88" ry="118" fill="url(#hl)"/>' % (x, y) +
          '<rect x="%d" y="%d" width="92" height="200" rx="16" fill="url(#br)"/>' % (x - 46, y - 100) +
          '<path d="M%d %d V%d" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round" opacity="0.8"/>' % (x - 38, y - 88, y + 88) +
          "".join('<circle cx="%d" cy="%d" r="13" fill="#7A5020"/><circle cx="%d" cy="%d" r="10" fill="#E8DCC2"/>' % (bx, by, bx, by - 1) for bx, by in BUTTONS), SKY)
    for k, (bx, by) in enumerate(BUTTONS):
        piece(PANEL + "lit%d" % k, (bx - 26, by - 26, 52, 52),
              '<circle cx="%d" cy="%d" r="24" fill="#FFE9B0" opacity="0.55"/><circle cx="%d" cy="%d" r="11" fill="#F2B33D"/>' % (bx, by, bx, by))
    # the cabin door, in two leaves of panelled wood
    cx, cy = CABIN_AT
    piece(CABIN + "dark", (cx - 120, cy - 400, 240, 400),
          '<path d="M%d %d V%d C%d %d %d %d %d %d Z" fill="#13324B"/>' % (cx - 110, cy, cy - 330, cx - 110, cy - 400, cx + 110, cy - 400, cx + 110, cy - 330) +
          '<path d="M%d %d V%d" fill="none"/>' % (cx + 110, cy - 330, cy) +
          '<rect x="%d" y="%d" width="220" height="60" fill="#F2B33D" opacity="0.25"/>' % (cx - 110, cy - 60))
    piece(CABIN + "leaf", (cx - 112, cy - 396, 224, 396),
          '<path d="M%d %d V%d C%d %d %d %d %d %d V%d Z" fill="#8A4A2E"/>' % (cx - 108, cy, cy - 326, cx - 108, cy - 392, cx + 108, cy - 392, cx + 108, cy - 326, cy) +
          '<rect x="%d" y="%d" width="150" height="120" rx="10" fill="#7A3F27"/><rect x="%d" y="%d" width="150" height="110" rx="10" fill="#7A3F27"/>'
          % (cx - 75, cy - 300, cx - 75, cy - 150) +
          '<circle cx="%d" cy="%d" r="30" fill="#2D5F7A"/><circle cx="%d" cy="%d" r="30" fill="none" stroke="url(#br)" stroke-width="8"/>' % (cx, cy - 330, cx, cy - 330) +
          '<circle cx="%d" cy="%d" r="12" fill="url(#br)"/>' % (cx + 80, cy - 190), SKY)
    # Fan the young sailor, part by part: striped shirt, round cap, big eyes
    x, y = FAN_AT
    piece(FAN + "legs", (x - 60, y - 130, 120, 134),
          '<path d="M%d %d H%d V%d H%d Z" fill="#2D5F7A"/>' % (x - 44, y - 126, x + 44, y - 10, x - 44) +
          '<path d="M%d %d V%d" stroke="#13324B" stroke-width="6"/>' % (x, y - 100, y - 10) +
          '<ellipse cx="%d" cy="%d" rx="30" ry="12" fill="#3B2F2A"/><ellipse cx="%d" cy="%d" rx="30" ry="12" fill="#3B2F2A"/>' % (x - 24, y - 8, x + 24, y - 8))
    stripes = "".join('<path d="M%d %d H%d" stroke="#2D5F7A" stroke-width="9"/>' % (x - 52, y - 250 + 24 * i, x + 52) for i in range(5))
    piece(FAN + "body", (x - 62, y - 280, 124, 160),
          '<path d="M%d %d C%d %d %d %d %d %d V%d H%d Z" fill="#FFF7E6"/>' % (x - 56, y - 124, x - 56, y - 250, x - 40, y - 276, x, y - 276, y - 124, x - 56)
          + '<path d="M%d %d C%d %d %d %d %d %d V%d H%d Z" fill="#FFF7E6"/>' % (x + 56, y - 124, x + 56, y - 250, x + 40, y - 276, x, y - 276, y - 124, x + 56)
          + stripes + '<path d="M%d %d L%d %d L%d %d Z" fill="#B8452F"/>' % (x - 22, y - 272, x, y - 240, x + 22, y - 272))
    piece(FAN + "head", (x - 64, y - 410, 128, 140),
          '<circle cx="%d" cy="%d" r="54" fill="#F2C9A0"/>' % (x, y - 326) +
          '<path d="M%d %d C%d %d %d %d %d %d Z" fill="#FFF7E6"/>' % (x - 58, y - 350, x - 50, y - 410, x + 50, y - 410, x + 58, y - 350) +
          '<rect x="%d" y="%d" width="124" height="16" rx="8" fill="#2D5F7A"/>' % (x - 62, y - 358) +
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#C98E5A" stroke-width="4" stroke-linecap="round"/>' % (x - 12, y - 296, x - 4, y - 288, x + 4, y - 288, x + 12, y - 296) +
          '<ellipse cx="%d" cy="%d" rx="14" ry="8" fill="#E8A088" opacity="0.6"/><ellipse cx="%d" cy="%d" rx="14" ry="8" fill="#E8A088" opacity="0.6"/>' % (x - 34, y - 304, x + 34, y - 304))
    piece(FAN + "eyes", (x - 40, y - 344, 80, 30),
          '<circle cx="%d" cy="%d" r="11" fill="#FFFFFF"/><circle cx="%d" cy="%d" r="6" fill="#2B2038"/><circle cx="%d" cy="%d" r="2.5" fill="#FFFFFF"/>' % (x - 20, y - 329, x - 19, y - 328, x - 21, y - 331) +
          '<circle cx="%d" cy="%d" r="11" fill="#FFFFFF"/><circle cx="%d" cy="%d" r="6" fill="#2B2038"/><circle cx="%d" cy="%d" r="2.5" fill="#FFFFFF"/>' % (x + 20, y - 329, x + 21, y - 328, x + 19, y - 331))
    piece(FAN + "arm", (x + 30, y - 266, 150, 60),
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#FFF7E6" stroke-width="30" stroke-linecap="round"/>' % (x + 44, y - 246, x + 80, y - 236, x + 120, y - 232, x + 150, y - 236) +
          '<circle cx="%d" cy="%d" r="17" fill="#F2C9A0"/>' % (x + 160, y - 236))
    piece(FAN + "fruit", (x + 140, y - 272, 50, 50),
          '<circle cx="%d" cy="%d" r="20" fill="#FFF7E6"/><circle cx="%d" cy="%d" r="16" fill="#E8745A"/>' % (x + 165, y - 247, x + 165, y - 247) +
          '<path d="M%d %d C%d %d %d %d %d %d" stroke="#3E8E5A" stroke-width="5" fill="none"/>' % (x + 165, y - 262, x + 170, y - 272, x + 176, y - 272, x + 182, y - 268))
    piece(FAN + "shadow", (x - 90, y - 20, 180, 40), '<ellipse cx="%d" cy="%d" rx="84" ry="14" fill="#13324B" opacity="0.3"/>' % (x, y))


def fan():
    x, y = FAN_AT
    s = Skel("SH1Fan", FAN_AT)
    s.bone("body", "root", (x, y - 124))
    s.bone("head", "body", (x, y - 276))
    s.bone("eyes", "head", (x, y - 329))
    s.bone("arm", "body", (x + 44, y - 246))
    s.slot("shadow", "root", {"shadow": (FAN + "shadow", (x - 90, y - 20, 180, 40))}, "shadow")
    s.slot("legs", "root", {"legs": (FAN + "legs", (x - 60, y - 130, 120, 134))}, "legs")
    s.slot("body", "body", {"body": (FAN + "body", (x - 62, y - 280, 124, 160))}, "body")
    s.slot("head", "head", {"head": (FAN + "head", (x - 64, y - 410, 128, 140))}, "head")
    s.slot("eyes", "eyes", {"eyes": (FAN + "eyes", (x - 40, y - 344, 80, 30))}, "eyes")
    s.slot("arm", "arm", {"arm": (FAN + "arm", (x + 30, y - 266, 150, 60))}, "arm")
    s.slot("fruit", "arm", {"fruit": (FAN + "fruit", (x + 140, y - 272, 50, 50))})
    lean = {"body": {"rotate": turn((0, -4), (1.6, -6), (3.2, -4))}, "arm": {"rotate": turn((0, -30), (1.6, -34), (3.2, -30))},
            "head": {"rotate": turn((0, 0), (1.6, 3), (3.2, 0))},
            "eyes": {"scale": grow((0, 1, 1), (2.5, 1, 1), (2.6, 1, 0.1), (2.7, 1, 1))}}
    s.anim("idle", 3.2, bones=lean)
    s.anim("look", 3, bones={"head": {"rotate": turn((0, 0), (0.6, -12), (2.2, -12), (3, 0))},
                             "eyes": {"translate": move((0, 0, 0), (0.6, 6, -4), (2.2, 6, -4), (3, 0, 0))},
                             "arm": {"rotate": turn((0, -30), (3, -30))}})
    s.anim("talk", 1.0, bones={"head": {"rotate": turn((0, 0), (0.25, 5), (0.5, -3), (0.75, 4), (1.0, 0))},
                               "arm": {"rotate": turn((0, -30), (0.3, 10), (0.7, 0), (1.0, -30))},
                               "body": {"scale": grow((0, 1, 1), (0.3, 1.02, 1.03), (1.0, 1, 1))}})
    hold = {"fruit": {"attachment": show((0, "fruit"))}}
    s.anim("hold", 3.2, bones=merge(lean, {"arm": {"rotate": turn((0, 0), (1.6, 4), (3.2, 0))}}), slots=hold)
    s.anim("holdtalk", 1.0, bones={"head": {"rotate": turn((0, 0), (0.25, 5), (0.5, -3), (0.75, 4), (1.0, 0))}}, slots=hold)
    # the arm stretches out to the perch, the fruit goes to the bird
    s.anim("feed", 2.4, bones={"arm": {"rotate": turn((0, 0), (0.6, 12), (1.8, 12), (2.4, -30))},
                               "body": {"rotate": turn((0, 0), (0.6, -8), (1.8, -8), (2.4, -4))},
                               "head": {"rotate": turn((0, 0), (0.6, -8), (2.4, 0))}},
           slots={"fruit": {"attachment": show((0, "fruit"), (1.5, None))}}, events=[(1.5, "give")])
    s.anim("feedtalk", 1.0, bones={"head": {"rotate": turn((0, 0), (0.25, 5), (0.5, -3), (0.75, 4), (1.0, 0))},
                                   "arm": {"rotate": turn((0, -30), (0.4, 20), (1.0, -30))}})
    s.write()


def panel():
    s = Skel("SH1Panel", PANEL_AT)
    s.slot("plate", "root", {"plate": (PANEL + "plate", (PANEL_AT[0] - 90, PANEL_AT[1] - 120, 180, 240))}, "plate")
    for k, (bx, by) in enumerate(BUTTONS):
        s.slot("lit%d" % k, "root", {"lit": (PANEL + "lit%d" % k, (bx - 26, by - 26, 52, 52))})
    s.anim("glow", 2, slots={"plate": {"color": alpha((0, 1), (1, 0.85), (2, 1))}})
    s.anim("open", 1, slots={"lit%d" % k: {"attachment": show((0, "lit"))} for k in range(5)})
    s.write()
    # the bird's pecks light the buttons in one variant's order: one skeleton a variant, only one shown
    s = Skel("SH1Pecks", PANEL_AT)
    for k, (bx, by) in enumerate(BUTTONS):
        s.slot("lit%d" % k, "root", {"lit": (PANEL + "lit%d" % k, (bx - 26, by - 26, 52, 52))})
    s.anim("rest", 1)
    for n, order in enumerate(ORDERS):
        slots, events = {}, []
        for i, b in enumerate(order):
            t = 0.5 + 0.7 * i
            slots["lit%d" % b] = {"attachment": show((0, None), (t, "lit"), (t + 0.5, None))}
            events.append((t, "peck"))
        s.anim("order%d" % (n + 1), 0.5 + 0.7 * 5 + 1.0, slots=slots, events=events)
    s.write()


def cabin_door():
    cx, cy = CABIN_AT
    s = Skel("SH1Door", CABIN_AT)
    s.bone("hinge", "root", (cx - 108, cy - 200))
    s.slot("dark", "root", {"dark": (CABIN + "dark", (cx - 120, cy - 400, 240, 400))}, "dark")
    s.slot("leaf", "hinge", {"leaf": (CABIN + "leaf", (cx - 112, cy - 396, 224, 396))}, "leaf")
    s.anim("closed", 1)
    s.anim("open", 1.4, bones={"hinge": {"scale": grow((0, 1, 1), (0.2, 1.03, 1), (1.2, 0.18, 1), (1.4, 0.22, 1))}}, events=[(0.05, "open")])
    s.anim("opened", 2, bones={"hinge": {"scale": grow((0, 0.22, 1))}})
    s.write()


def sh1_bird():
    """The gate's bird as it comes aboard: the same parts, drawn at the perch."""
    dx, dy = PERCH[0] - SE3_BIRD_AT[0], PERCH[1] - SE3_BIRD_AT[1]

    def at(p):
        return (p[0] + dx, p[1] + dy)

    def bx(b):
        return (b[0] + dx, b[1] + dy, b[2], b[3])
    parts = {"tail": (1226, 540, 74, 56), "body": (1136, 506, 134, 110), "wing": (1168, 548, 80, 52), "eye": (1166, 540, 30, 30),
             "feet": (1190, 600, 44, 18), "shadow": (1150, 600, 120, 26), "notes": (1120, 470, 80, 70)}
    s = Skel("SH1Bird", PERCH)
    s.bone("body", "root", at((1210, 600)))
    s.bone("wing", "body", at((1200, 566)))
    s.bone("tail", "body", at((1236, 578)))
    s.bone("eye", "body", at((1181, 555)))
    s.bone("notes", "root", at((1160, 505)))
    slots = ["shadow", "tail", "body", "wing", "eye", "feet"]
    s.slot("shadow", "root", {"shadow": (BIRD + "shadow", bx(parts["shadow"]))}, "shadow")
    s.slot("feet", "root", {"feet": (BIRD + "feet", bx(parts["feet"]))}, "feet")
    for part in ("tail", "body", "wing", "eye"):
        s.slot(part, part, {part: (BIRD + part, bx(parts[part]))}, part)
    s.slot("notes", "notes", {"notes": (BIRD + "notes", bx(parts["notes"]))})
    bob = {"body": {"scale": grow((0, 1, 1), (0.8, 1.03, 0.97), (1.6, 1, 1))},
           "tail": {"rotate": turn((0, 0), (0.8, 6), (1.6, 0))},
           "eye": {"scale": grow((0, 1, 1), (1.2, 1, 1), (1.3, 1, 0.1), (1.4, 1, 1))}}
    s.anim("idle", 1.6, bones=bob)
    chirp_notes = {"notes": {"attachment": show((0, None), (0.1, "notes"), (0.8, None)), "color": alpha((0.1, 1), (0.8, 0))}}
    s.anim("chirp", 0.9, bones={"body": {"scale": grow((0, 1, 1), (0.15, 0.94, 1.08), (0.35, 1.04, 0.96), (0.6, 1, 1))},
                                "notes": {"translate": move((0.1, 0, 0), (0.8, -10, -30))}},
           slots=chirp_notes, events=[(0.1, "call")])
    flap = turn(*[(0.1 * i, 40 if i % 2 else -20) for i in range(0, 25)])
    s.anim("flyin", 2.4, bones={"root": {"translate": move((0, 720, -520), (1.2, 300, -300), (2.1, 0, -40), (2.4, 0, 0)),
                                         "scale": grow((0, 0.3, 0.3), (1.2, 0.8, 0.8), (2.4, 1, 1))},
                                "wing": {"rotate": flap}},
           slots=merge(fade_all(slots, (0, 0), (0.6, 1)), {"shadow": {"color": alpha((0, 0), (2.1, 0), (2.4, 1))}}),
           events=[(0.05, "fly"), (2.3, "call")])
    s.anim("fly", 2.4, bones={"root": {"translate": move((0, 0, 0), (0.3, 0, -40), (1.2, 300, -300), (2.4, 720, -520)),
                                       "scale": grow((0, 1, 1), (1.2, 0.8, 0.8), (2.4, 0.3, 0.3))},
                              "wing": {"rotate": flap}},
           slots=merge(fade_all(slots, (0, 1), (1.8, 1), (2.4, 0)), {"shadow": {"color": alpha((0, 1), (0.3, 0))}}),
           events=[(0.05, "fly")])
    s.anim("gone", 1, slots={n: {"attachment": show((0, None))} for n in slots + ["notes"]})
    peck = turn((0, 0), (0.25, 24), (0.45, 0), (0.7, 24), (0.9, 0), (1.15, 24), (1.35, 0))
    s.anim("eat", 2.6, bones={"body": {"rotate": peck + turn((1.9, 0), (2.1, -8), (2.6, 0)),
                                       "scale": grow((1.6, 1, 1), (1.9, 1.1, 1.1), (2.6, 1, 1))},
                              "wing": {"rotate": turn((1.9, 0), (2.05, 30), (2.2, 0), (2.35, 30), (2.6, 0))}},
           events=[(0.25, "eat"), (0.7, "eat"), (1.15, "eat"), (1.9, "call")])
    # turned to the panel, it nods at each button as it lights (the panel skeleton keeps the same beat)
    nods = [(0.0, 0)]
    for i in range(5):
        t = 0.5 + 0.7 * i
        nods += [(t - 0.2, 0), (t, -28), (t + 0.25, 0)]
    s.anim("peck", 0.5 + 0.7 * 5 + 1.0, bones={"body": {"rotate": turn(*nods)},
                                               "root": {"scale": grow((0, -1, 1), (4.9, -1, 1), (5.0, 1, 1))}})
    s.anim("happy", 1.2, bones=merge(bob, {"root": {"translate": move((0, 0, 0), (0.2, 0, -24), (0.4, 0, 0), (0.6, 0, -16), (0.8, 0, 0))}}),
           events=[(0.2, "call")])
    s.write()


def fan_npc():
    npc = "Npc_Fan"
    st = R + npc + "/States/"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}
    back = [call(R + "HumanControl", "HumanControlSH1", "UpdateHumanState")]

    def talk(name, step, anims=("talk", "talk"), idle=("idle",)):
        return obj(name, comps=[comp("NPCTalkState", dialogTrigger=R + npc, dialogStep=step, backStateIndex=-1, skAnim=body,
                                     talkAnims=list(anims), idleAnims=list(idle), backHandle=back)])
    names = ["NoFruit", "Given", "GotFruit", "FeedArrive", "FeedNow", "WithBird", "TalkNoFruit", "TalkGiven",
             "Holding", "HoldingTwice", "TalkHolding", "TalkWithBird", "TalkTwice", "TalkTwiceAfter"]
    return obj(npc, pos=px(*FAN_AT), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": R + npc + "/Touch", "component": "ClickArea"},
             totalStates=[st + n for n in names]),
        comp("DialogTrigger", dialogAnchor="./Anchor", direction="Right_TOP", dialogData="dialogs/SH1_Fan"),
    ], children=[
        obj("Anchor", pos=[0.4, 4.2]),
        obj("Body", comps=[comp("SkeletonInstance", skeletonData="skeletons/SH1Fan", animationName="idle", loop=True,
                                sortingLayerName="Character", sortingOrder=10)]),
        obj("Touch", pos=[0, 2.0], layer=NPC_LAYER, comps=[box(200, 420), comp("ClickArea")]),
        obj("States", children=[
            npc_state(npc, "NoFruit", talk=6, actions=[lazy("Idle", body, ["idle"], ["look"], 4, 7)]),
            npc_state(npc, "Given", talk=7, actions=[lazy("Idle", body, ["idle"], ["look"], 4, 7)]),
            talk("GotFruit", 1, ("holdtalk", "holdtalk"), ("hold",)),
            npc_state(npc, "FeedArrive", actions=[acts("Go", "Chain/Feed")]),
            talk("FeedNow", 2, ("feed", "feedtalk")),
            npc_state(npc, "WithBird", talk=11, actions=[lazy("Idle", body, ["idle"], ["look"], 3, 5)]),
            talk("TalkNoFruit", 0),
            talk("TalkGiven", 3),
            npc_state(npc, "Holding", talk=10, actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="hold")])]),
            npc_state(npc, "HoldingTwice", talk=12, actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="hold")])]),
            talk("TalkHolding", 6, ("holdtalk",), ("hold",)),
            talk("TalkWithBird", 2),
            talk("TalkTwice", 4),
            talk("TalkTwiceAfter", 5),
        ]),
    ])


def bird_npc():
    npc = "Npc_Bird"
    st = R + npc + "/States/"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}
    ctl = R + "HumanControl"
    names = ["Away", "In", "Eating", "FlyOut", "FlyIn", "Fed"]
    return obj(npc, pos=px(*PERCH), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, totalStates=[st + n for n in names]),
    ], children=[
        obj("Body", comps=[comp("SkeletonInstance", skeletonData="skeletons/SH1Bird", animationName="gone", loop=True,
                                sortingLayerName="Character", sortingOrder=12),
                           sounds(("call", "SH1Chirp"), ("fly", "SH1Fly"), ("eat", "SH1BirdNibble"))]),
        obj("Touch", pos=[-0.6, 0.45], layer=NPC_LAYER, active=False,
            comps=[box(170, 150), comp("ClickArea", clickHandles=[call(ctl, "HumanControlSH1", "ClickBird")])]),
        obj("States", children=[
            npc_state(npc, "Away", actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="gone")]), acts("Touch", "Chain/TouchOff")]),
            npc_state(npc, "In", actions=[lazy("Idle", body, ["idle"], ["chirp"], 2, 4), acts("Touch", "Chain/TouchOn")]),
            npc_state(npc, "Eating", actions=[acts("Go", "Chain/TouchOff", "Chain/Eat")]),
            npc_state(npc, "FlyOut", actions=[acts("Go", "Chain/TouchOff", "Chain/FlyAway")]),
            npc_state(npc, "FlyIn", actions=[acts("Go", "Chain/TouchOff", "Chain/FlyIn")]),
            npc_state(npc, "Fed", actions=[acts("Go", "Chain/TouchOn", "Chain/Peck")]),
        ]),
    ])


def level_sh1():
    ctl = R + "HumanControl"
    kids = [
        layer("Background", BG1 + "Back", 0),
        sk("Panel", PANEL_AT[0], PANEL_AT[1], "SH1Panel", "glow", order=4, sorting="Background"),
        sk("Cabin", CABIN_AT[0], CABIN_AT[1], "SH1Door", "closed", order=4, sorting="Background", extra=[sounds(("open", "SH1OpenDoor"))]),
        obj("HumanControl", comps=[comp("HumanControlSH1", humanNPC=R + "Npc_Fan", birdNPC=R + "Npc_Bird", giveFruitId="SH1_HumanGiveFruit",
                                        idleState_beforeFeed=R + "Npc_Fan/States/NoFruit", idleState2_afterFeed=R + "Npc_Fan/States/Given",
                                        playState_afterFeed=R + "Npc_Fan/States/WithBird",
                                        birdChirpTrigger={"ref": R + "Chain/Chirp", "component": "SKAnimTrigger"})]),
        obj("Area_Fan", pos=px(FAN_AT[0], FAN_AT[1] - 200), layer=PROP_AREA_LAYER, comps=[
            box(220, 420), comp("PropArea", propId="FlowerFruit", gameId="FlowerFruit_Used")]),
        fan_npc(),
        bird_npc(),
        door("SH1A", PANEL_AT[0], PANEL_AT[1], 170, 240),
        door("", CABIN_AT[0], CABIN_AT[1] - 200, 230, 390, gid="SH1A_Game", unlock="SH2", name="Door_SH2"),
        door("ST4", 70, 840, 140, 280),
        # the bird's clue: one of three peck orders, the one of this save's panel
        obj("Pecks", comps=[comp("RandomShow", useRandomSeed=True, targets=[R + "Pecks/Order%d" % k for k in (1, 2, 3)])],
            children=[sk("Order%d" % k, PANEL_AT[0], PANEL_AT[1], "SH1Pecks", "rest", order=5, sorting="Background",
                         extra=[sounds(("peck", "SH1Chirp3"))],
                         children=[anim_on("Peck", "Pecks/Order%d" % k, "order%d" % k, off="rest", multi=True)]) for k in (1, 2, 3)]),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfFruit", R + "Chain/IfBird", R + "Chain/Horn"])]),
            obj("Horn", comps=[comp("PlayAudioTrigger", playAudio="SH1Ship")]),
            # Fan holds a fruit given on an earlier visit until the bird comes
            # Fan holds a fruit given on an earlier visit until the bird comes
            when("IfFruit", "FlowerFruit_Used", before=[call(ctl, "HumanControlSH1", "UpdateHumanState")],
                 after=[on("Chain/IfFed", "TriggerByGameId")]),
            when("IfFed", "SH1_HumanGiveFruit", before=[call(ctl, "HumanControlSH1", "HumanGetFruit")],
                 after=[call(ctl, "HumanControlSH1", "UpdateHumanState")]),
            # the bird is aboard while the gate sent it and the ship has not sent it back
            when("IfBird", "SE3_BirdFlyOut", before=[call(ctl, "HumanControlSH1", "UpdateBirdState")],
                 after=[on("Chain/IfSent", "TriggerByGameId")]),
            when("IfSent", "SH1_BirdFlyOut", before=[call(ctl, "HumanControlSH1", "BirdFlyIn")],
                 after=[call(ctl, "HumanControlSH1", "UpdateBirdState")]),
            # the fruit handed over
            once("Fruit", "FlowerFruit_Used", "FlowerFruit_Used", first=["Chain/GetFruit"]),
            when("GetFruit", "FlowerFruit_Used", after=[call(ctl, "HumanControlSH1", "HumanGetFruitFirstTime")]),
            shown("TouchOn", "Npc_Bird/Touch"),
            shown("TouchOff", "Npc_Bird/Touch", show_=False),
            anim_on("FlyIn", "Npc_Bird/Body", "flyin", finish=[call(ctl, "HumanControlSH1", "BirdFlyInFinish")], multi=True),
            anim_on("FlyAway", "Npc_Bird/Body", "fly", finish=[on("Chain/ToAway", "ChangeNPCStateTrigger")], multi=True),
            to_state("ToAway", "Npc_Bird", 0),
            anim_on("Chirp", "Npc_Bird/Body", "chirp", off="idle", multi=True),
            anim_on("Eat", "Npc_Bird/Body", "eat", finish=[call(ctl, "HumanControlSH1", "UpdateBirdState")], multi=True),
            anim_on("Feed", "Npc_Fan/Body", "feed", off="idle", finish=[call(ctl, "HumanControlSH1", "UpdateHumanState")], multi=True),
            # fed: it turns to the panel and pecks this save's order, then bobs happily
            obj("Peck", comps=[comp("PlayTriggers", triggers=[R + "Chain/PeckBird"] + [R + "Pecks/Order%d/Peck" % k for k in (1, 2, 3)])]),
            anim_on("PeckBird", "Npc_Bird/Body", "peck", off="happy", multi=True),
            # the panel solved: the cabin door swings open
            once("Door", "SH1A_Game", "SH1A_Game", first=["Chain/DoorOpen", "Chain/PanelOpen"], later=["Chain/DoorOpened", "Chain/PanelOpen"]),
            anim_on("DoorOpen", "Cabin", "open", off="opened"),
            anim_on("DoorOpened", "Cabin", "opened", on_loop=True),
            anim_on("PanelOpen", "Panel", "open", on_loop=True),
        ]),
    ]
    return level_root("SH1", children=kids, music_wave=True)


# ---------------------------------------------------------------- SH1A: the cabin panel up close

BG1A = "art/backgrounds/SH1A/"
ITEM_X = 960
ITEM_Y = [250 + 145 * k for k in range(5)]
SLIDE = 70                               # how far a pressed button comes out, design pixels


def art_sh1a():
    piece(BG1A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#wl)"/>'
          '<rect x="0" y="0" width="1920" height="90" fill="#B8452F"/><rect x="0" y="990" width="1920" height="90" fill="#B8452F"/>'
          '<ellipse cx="960" cy="540" rx="420" ry="520" fill="url(#hl)"/>'
          '<rect x="780" y="150" width="360" height="780" rx="50" fill="url(#br)"/>'
          '<rect x="800" y="170" width="320" height="740" rx="40" fill="none" stroke="#FFF7E6" stroke-width="6" opacity="0.6"/>'
          + "".join('<circle cx="%d" cy="%d" r="12" fill="#8A5A22"/>' % (x, y) for x in (820, 1100) for y in (200, 880))
          + "".join('<circle cx="960" cy="%d" r="56" fill="#6B4418"/>' % y for y in ITEM_Y)
          # the cabin door's wood beside the plate, the way back out to the deck at the bottom left
          + '<path d="M1300 90 H1920 V990 H1300 Z" fill="#8A4A2E"/><rect x="1380" y="200" width="440" height="300" rx="20" fill="#7A3F27"/>'
          '<rect x="1380" y="580" width="440" height="300" rx="20" fill="#7A3F27"/>', SKY)
    piece(BG1A + "Exit", (40, 820, 220, 200),
          '<ellipse cx="150" cy="920" rx="108" ry="96" fill="url(#hl)"/>'
          '<path d="M210 920 H100 M140 870 L90 920 L140 970" fill="none" stroke="#FFF7E6" stroke-width="22" stroke-linecap="round" stroke-linejoin="round"/>', SKY)
    piece("art/puzzles/SH1A/button", (-60, -60, 120, 120),
          '<circle cx="0" cy="6" r="50" fill="#7A5020"/><circle cx="0" cy="0" r="48" fill="url(#br)"/>'
          '<circle cx="0" cy="0" r="30" fill="#E8DCC2"/>'
          '<path d="M-32 -20 C-22 -36 0 -42 16 -38" fill="none" stroke="#FFF7E6" stroke-width="7" stroke-linecap="round"/>', SKY)
    piece("art/puzzles/SH1A/lit", (-60, -60, 120, 120),
          '<circle cx="0" cy="0" r="30" fill="#F2B33D"/><circle cx="0" cy="0" r="56" fill="none" stroke="#FFE9B0" stroke-width="6" opacity="0.7"/>')
    # the hints: the panel's buttons with pips for the order each is pressed in
    for n, order in enumerate(ORDERS):
        body = '<rect width="640" height="400" rx="30" fill="#F4E3C1"/><rect x="250" y="24" width="140" height="352" rx="26" fill="#E9B872"/>'
        for k in range(5):
            y = 60 + 70 * k
            rank = order.index(k) + 1
            body += '<circle cx="320" cy="%d" r="24" fill="#FFF7E6" stroke="#C98E5A" stroke-width="5"/>' % y
            body += "".join('<circle cx="%d" cy="%d" r="8" fill="#B8452F"/>' % (420 + 24 * p, y) for p in range(rank))
        piece("art/hint/Game/SH1A_%d" % (n + 1), (0, 0, 640, 400), body)


def level_sh1a():
    items = []
    for k, y in enumerate(ITEM_Y):
        path = R + "Puzzle/Item_%d" % (k + 1)
        items.append(obj("Item_%d" % (k + 1), pos=px(ITEM_X, y), comps=[
            box(150, 130), comp("ClickArea", clickHandles=[call(path, "ItemSH1A", "OnClick")]),
            comp("ItemSH1A", tweenPos={"ref": path + "/Look", "component": "TweenPosition"}),
        ], children=[
            obj("Look", comps=[sprite("art/puzzles/SH1A/button", order=6),
                               comp("TweenPosition", enabled=False, duration=0.35, ease="EaseOut",
                                    **{"from": [0, 0, 0], "to": [-SLIDE / 100, 0, 0]})],
                children=[obj("Lit", active=False, comps=[sprite("art/puzzles/SH1A/lit", order=7)])]),
        ]))
    return level_root("SH1A", children=[
        layer("Background", BG1A + "Back", 0),
        door("SH1", 150, 920, 200, 180, visual=[sprite(BG1A + "Exit", order=2, layer="Background")]),
        obj("Puzzle", comps=[comp("LevelSH1A", gameId="SH1A_Game", door=R + "Door_SH1",
                                  items=[R + "Puzzle/Item_%d" % k for k in range(1, 6)],
                                  answers=[{"orders": o} for o in ORDERS])], children=items),
        obj("Solved", comps=[comp("UnlockCheckTriggers", gameIds=["SH1A_Game"],
                                  triggers=[R + "Solved/Lit%d" % k for k in range(1, 6)])],
            children=[active_trigger("Lit%d" % k, "Puzzle/Item_%d/Look/Lit" % k) for k in range(1, 6)]),
    ])


# ---------------------------------------------------------------- SH2: the galley

BG2 = "art/backgrounds/SH2/"
COOK = "art/skeletons/sh2_cook/"
COOK_AT = (760, 840)                      # the cook's feet behind the chopping block
STEAM = "art/skeletons/sh2_steam/"
PORTHOLE = (430, 330)

GALLEY = ('<linearGradient id="gw" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#F4EBD8"/><stop offset="1" stop-color="#D9C9A8"/></linearGradient>'
          '<linearGradient id="gf" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8C6F4F"/><stop offset="1" stop-color="#5A4632"/></linearGradient>'
          '<linearGradient id="gs" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#3E4E58"/><stop offset="1" stop-color="#1F2A33"/></linearGradient>'
          '<linearGradient id="br" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#F6CD6A"/><stop offset="1" stop-color="#B9832A"/></linearGradient>'
          '<radialGradient id="hl" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.55"/>'
          '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>'
          '<radialGradient id="sea" cx="0.4" cy="0.4" r="0.6"><stop offset="0" stop-color="#7FB2C9"/><stop offset="1" stop-color="#2D5F7A"/></radialGradient>')


def art_sh2():
    tiles = "".join('<path d="M0 %d H1920" stroke="#CBBB98" stroke-width="3"/>' % y for y in range(140, 600, 70))
    tiles += "".join('<path d="M%d 100 V600" stroke="#CBBB98" stroke-width="3"/>' % x for x in range(80, 1920, 140))
    px_, py_ = PORTHOLE
    piece(BG2 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#gw)"/>' + tiles +
          '<rect x="0" y="0" width="1920" height="100" fill="#2D5F7A"/><rect x="0" y="90" width="1920" height="16" fill="#B8452F"/>'
          # the round window over the sea
          '<circle cx="%d" cy="%d" r="110" fill="url(#sea)"/>' % (px_, py_) +
          '<path d="M%d %d C%d %d %d %d %d %d" stroke="#FFFFFF" stroke-opacity="0.2" stroke-width="8" fill="none"/>' % (px_ - 90, py_ + 30, px_ - 30, py_ + 10, px_ + 30, py_ + 50, px_ + 90, py_ + 30) +
          '<circle cx="%d" cy="%d" r="110" fill="none" stroke="url(#br)" stroke-width="22"/>' % (px_, py_) +
          "".join('<circle cx="%d" cy="%d" r="7" fill="#8A5A22"/>' % (px_ + round(122 * c), py_ + round(122 * s_)) for c, s_ in ((1, 0), (0, 1), (-1, 0), (0, -1), (0.71, 0.71), (-0.71, 0.71), (0.71, -0.71), (-0.71, -0.71))) +
          # the stove, its pipe and its pot
          '<rect x="120" y="560" width="360" height="260" rx="18" fill="url(#gs)"/><rect x="150" y="600" width="130" height="90" rx="10" fill="#E07A3F" opacity="0.8"/>'
          '<rect x="300" y="600" width="150" height="180" rx="10" fill="#2A343C"/><rect x="250" y="100" width="40" height="460" fill="#3E4E58"/>'
          '<path d="M190 560 C190 500 340 500 340 560 Z" fill="#6D8A96"/><rect x="176" y="548" width="178" height="16" rx="8" fill="#3E4E58"/>'
          # the shelf for the mint tin, and the nail the lantern hangs from
          '<rect x="900" y="470" width="300" height="18" rx="6" fill="#8C6F4F"/>'
          '<rect x="960" y="400" width="50" height="70" rx="8" fill="#B8452F"/><rect x="1080" y="380" width="60" height="90" rx="10" fill="#6D8A96"/>'
          '<circle cx="1480" cy="330" r="8" fill="#3E4E58"/>'
          # the galley table where the loaves cool
          '<rect x="1000" y="700" width="500" height="30" rx="10" fill="#A8794E"/><rect x="1030" y="730" width="24" height="150" fill="#7A5F45"/><rect x="1446" y="730" width="24" height="150" fill="#7A5F45"/>'
          '<ellipse cx="1320" cy="690" rx="80" ry="26" fill="#D9A05B"/><ellipse cx="1320" cy="682" rx="70" ry="20" fill="#E9B872"/>'
          # the floor and the hatch down to the hold
          '<path d="M0 820 H1920 V1080 H0 Z" fill="url(#gf)"/>'
          + "".join('<path d="M0 %d H1920" stroke="#4A3A2A" stroke-width="3" opacity="0.5"/>' % y for y in range(860, 1080, 50)) +
          '<ellipse cx="1700" cy="940" rx="180" ry="70" fill="url(#hl)"/>'
          '<path d="M1580 900 H1820 L1850 990 H1550 Z" fill="#13324B"/><path d="M1580 900 H1820" stroke="#F2B33D" stroke-width="6"/>'
          '<path d="M1640 920 H1760 M1620 950 H1780 M1600 978 H1800" stroke="#6B523B" stroke-width="8"/>'
          # the stairs up to the deck, daylight falling down them
          '<ellipse cx="90" cy="560" rx="130" ry="260" fill="url(#hl)"/>'
          '<path d="M0 300 H110 V820 H0 Z" fill="#E8DCC2"/>'
          + "".join('<rect x="0" y="%d" width="%d" height="20" fill="#8C6F4F"/>' % (340 + 80 * i, 60 + 10 * i) for i in range(6)), GALLEY)
    piece(BG2 + "Front", (0, 0, 1920, 1080),
          '<rect x="560" y="760" width="420" height="150" rx="14" fill="#A8794E"/><rect x="560" y="760" width="420" height="20" rx="8" fill="#C79A6A"/>'
          '<rect x="600" y="900" width="40" height="120" fill="#7A5F45"/><rect x="900" y="900" width="40" height="120" fill="#7A5F45"/>'
          '<ellipse cx="860" cy="752" rx="60" ry="10" fill="#7A5F45"/>'
          '<path d="M820 736 L880 740 L880 750 L820 748 Z" fill="#8FD19E"/><circle cx="700" cy="744" r="20" fill="#E8745A"/>', GALLEY)
    x, y = COOK_AT
    piece(COOK + "body", (x - 100, y - 320, 200, 250),
          '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="#FFF7E6"/>' % (x - 90, y - 80, x - 100, y - 260, x - 40, y - 310, x, y - 310, x + 40, y - 310, x + 100, y - 260, x + 90, y - 80) +
          '<path d="M%d %d H%d V%d H%d Z" fill="#6D8A96"/>' % (x - 60, y - 230, x + 60, y - 80, x - 60) +
          '<circle cx="%d" cy="%d" r="6" fill="#C98E5A"/><circle cx="%d" cy="%d" r="6" fill="#C98E5A"/>' % (x, y - 270, x, y - 245))
    piece(COOK + "head", (x - 80, y - 520, 160, 220),
          '<circle cx="%d" cy="%d" r="62" fill="#E8B48A"/>' % (x, y - 360) +
          '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="#FFF7E6"/>'
          % (x - 56, y - 400, x - 90, y - 470, x - 40, y - 520, x, y - 490, x + 40, y - 520, x + 90, y - 470, x + 56, y - 400, x + 20, y - 410, x - 20, y - 410, x - 56, y - 400) +
          '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d" fill="#7A5F45"/>' % (x - 40, y - 330, x - 30, y - 350, x - 6, y - 340, x, y - 332, x + 6, y - 340, x + 30, y - 350, x + 40, y - 330) +
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#A8614A" stroke-width="4" stroke-linecap="round"/>' % (x - 10, y - 318, x - 4, y - 312, x + 4, y - 312, x + 10, y - 318))
    piece(COOK + "eyes", (x - 44, y - 384, 88, 30),
          '<circle cx="%d" cy="%d" r="11" fill="#FFFFFF"/><circle cx="%d" cy="%d" r="6" fill="#2B2038"/><circle cx="%d" cy="%d" r="2.5" fill="#FFFFFF"/>' % (x - 22, y - 369, x - 21, y - 368, x - 23, y - 371) +
          '<circle cx="%d" cy="%d" r="11" fill="#FFFFFF"/><circle cx="%d" cy="%d" r="6" fill="#2B2038"/><circle cx="%d" cy="%d" r="2.5" fill="#FFFFFF"/>' % (x + 22, y - 369, x + 23, y - 368, x + 21, y - 371))
    piece(COOK + "arm", (x + 40, y - 250, 150, 140),
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#FFF7E6" stroke-width="34" stroke-linecap="round"/>' % (x + 60, y - 230, x + 90, y - 190, x + 100, y - 160, x + 110, y - 140) +
          '<circle cx="%d" cy="%d" r="18" fill="#E8B48A"/>' % (x + 112, y - 136) +
          '<path d="M%d %d L%d %d L%d %d Z" fill="#C9D3D9"/><rect x="%d" y="%d" width="14" height="34" rx="5" fill="#5A4632"/>' % (x + 100, y - 126, x + 170, y - 116, x + 104, y - 112, x + 106, y - 160))
    piece(STEAM + "puff", (200, 380, 160, 180),
          '<circle cx="260" cy="500" r="40" fill="#FFFFFF" opacity="0.5"/><circle cx="300" cy="450" r="46" fill="#FFFFFF" opacity="0.45"/><circle cx="270" cy="410" r="30" fill="#FFFFFF" opacity="0.4"/>')


def cook():
    x, y = COOK_AT
    s = Skel("SH2Cook", COOK_AT)
    s.bone("body", "root", (x, y - 80))
    s.bone("head", "body", (x, y - 300))
    s.bone("eyes", "head", (x, y - 369))
    s.bone("arm", "body", (x + 60, y - 230))
    for slot, bone, box_ in (("body", "body", (x - 100, y - 320, 200, 250)), ("arm", "arm", (x + 40, y - 250, 150, 140)),
                             ("head", "head", (x - 80, y - 520, 160, 220)), ("eyes", "eyes", (x - 44, y - 384, 88, 30))):
        s.slot(slot, bone, {slot: (COOK + slot, box_)}, slot)
    blink = {"eyes": {"scale": grow((0, 1, 1), (0.7, 1, 1), (0.8, 1, 0.1), (0.9, 1, 1))}}
    s.anim("chop", 1.2, bones=merge(blink, {"arm": {"rotate": turn((0, 0), (0.15, 24), (0.3, -6), (0.45, 0), (0.6, 0), (0.75, 24), (0.9, -6), (1.05, 0))},
                                            "head": {"rotate": turn((0, 0), (0.6, -3), (1.2, 0))}}), events=[(0.3, "chop"), (0.9, "chop")])
    s.anim("talk", 1.0, bones={"head": {"rotate": turn((0, 0), (0.25, 6), (0.5, -4), (0.75, 5), (1.0, 0))},
                               "arm": {"rotate": turn((0, 0), (0.4, 40), (1.0, 0))},
                               "body": {"scale": grow((0, 1, 1), (0.3, 1.02, 1.03), (1.0, 1, 1))}})
    s.anim("idle", 2.4, bones=merge(blink, {"body": {"scale": grow((0, 1, 1), (1.2, 1.01, 1.02), (2.4, 1, 1))}}))
    s.write()
    s = Skel("SH2Steam", (280, 560))
    s.bone("puff", "root", (280, 520))
    s.slot("puff", "puff", {"puff": (STEAM + "puff", (200, 380, 160, 180))}, "puff")
    s.anim("rise", 3, bones={"puff": {"translate": move((0, 0, 40), (3, 10, -90)), "scale": grow((0, 0.6, 0.6), (3, 1.3, 1.3))}},
           slots={"puff": {"color": alpha((0, 0), (0.6, 1), (2.4, 0.6), (3, 0))}})
    s.write()


def cook_npc():
    npc = "Npc_Cook"
    st = R + npc + "/States/"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}
    return obj(npc, pos=px(*COOK_AT), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": R + npc + "/Touch", "component": "ClickArea"},
             totalStates=[st + "Chop", st + "Talk"]),
        comp("DialogTrigger", dialogAnchor="./Anchor", direction="Right_TOP", dialogData="dialogs/SH2_Cook"),
    ], children=[
        obj("Anchor", pos=[0.5, 5.0]),
        obj("Body", comps=[comp("SkeletonInstance", skeletonData="skeletons/SH2Cook", animationName="chop", loop=True,
                                sortingLayerName="Character", sortingOrder=10),
                           sounds(("chop", "SH2KitchenKnife"))]),
        obj("Touch", pos=[0, 3.0], layer=NPC_LAYER, comps=[box(220, 440), comp("ClickArea")]),
        obj("States", children=[
            npc_state(npc, "Chop", talk=1, actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="chop")])]),
            obj("Talk", comps=[comp("NPCTalkState", dialogTrigger=R + npc, dialogStep=0, backStateIndex=0, skAnim=body,
                                    talkAnims=["talk"], idleAnims=["idle"])]),
        ]),
    ])


def level_sh2():
    return level_root("SH2", children=[
        layer("Background", BG2 + "Back", 0),
        sk("Steam", 280, 560, "SH2Steam", "rise", order=5, sorting="Background"),
        cook_npc(),
        layer("Front", BG2 + "Front", 30),
        scene_prop(1021, "Bread", "Bread_Used", 1240, 670, 150, 110, icon_scale=0.5),
        scene_prop(1008, "Lamb", "Lamb_Used", 1480, 420, 130, 170, icon_scale=0.55),
        note("Uranus", PORTHOLE[0] + 40, PORTHOLE[1] + 60),
        flower("SH2", 1040, 440, hours=2),
        door("SH1", 60, 560, 120, 520),
        door("SH3", 1700, 940, 300, 140),
    ])


# ---------------------------------------------------------------- SH3: the hold

BG3 = "art/backgrounds/SH3/"
HOOK = "art/skeletons/sh3_hook/"
VIEWER = "art/skeletons/sh3_viewer/"
HOOK_TOP = (960, 110)
HOOK_AT = (960, 430)                      # the hook's eye, where the lantern hangs
VIEWER_AT = (1450, 560)
LADDER_X = 1770

HOLD = ('<linearGradient id="hw" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#5A4632"/><stop offset="1" stop-color="#3A2E24"/></linearGradient>'
        '<linearGradient id="hf" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#6B523B"/><stop offset="1" stop-color="#3A2E24"/></linearGradient>'
        '<linearGradient id="br" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#F6CD6A"/><stop offset="1" stop-color="#B9832A"/></linearGradient>'
        '<radialGradient id="hl" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.55"/>'
        '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>'
        '<radialGradient id="lg" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE9B0" stop-opacity="0.45"/>'
        '<stop offset="0.6" stop-color="#F2B33D" stop-opacity="0.12"/><stop offset="1" stop-color="#F2B33D" stop-opacity="0"/></radialGradient>')


def hull_map(x0, y0, k, marks=True):
    """The sailors' map painted on the hull: islands, the route, a compass, and in its corner the row of marks."""
    def P(x, y):
        return x0 + x * k, y0 + y * k
    out = '<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="#C9B08A"/>' % (x0, y0, 1400 * k, 740 * k, 24 * k)
    out += '<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="#7FB2C9" opacity="0.55"/>' % (P(30, 30) + (1340 * k, 680 * k, 18 * k))
    for cx, cy, rx, ry in ((260, 220, 150, 90), (640, 470, 110, 70), (1060, 240, 170, 100), (360, 560, 70, 50)):
        out += '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#8FB36B"/>' % (P(cx, cy) + (rx * k, ry * k))
        out += '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#C9B08A" opacity="0.6"/>' % (P(cx, cy + 10) + (rx * 0.5 * k, ry * 0.4 * k))
    route = "M%g %g C%g %g %g %g %g %g C%g %g %g %g %g %g" % (P(260, 220) + P(420, 380) + P(520, 430) + P(640, 470) + P(800, 520) + P(960, 380) + P(1060, 240))
    out += '<path d="%s" fill="none" stroke="#B8452F" stroke-width="%g" stroke-dasharray="%g %g"/>' % (route, 8 * k, 22 * k, 16 * k)
    cx, cy = P(1200, 520)
    out += '<circle cx="%g" cy="%g" r="%g" fill="none" stroke="#3A2E24" stroke-width="%g"/>' % (cx, cy, 70 * k, 6 * k)
    out += '<path d="M%g %g L%g %g L%g %g Z M%g %g L%g %g L%g %g Z" fill="#3A2E24"/>' % (cx, cy - 90 * k, cx + 16 * k, cy, cx - 16 * k, cy, cx, cy + 90 * k, cx + 16 * k, cy, cx - 16 * k, cy)
    if marks:
        # O, X, X, O, X, painted small along the bottom edge
        for i, m in enumerate("OXXOX"):
            mx, my = P(1020 + 60 * i, 660)
            if m == "O":
                out += '<circle cx="%g" cy="%g" r="%g" fill="none" stroke="#13324B" stroke-width="%g"/>' % (mx, my, 18 * k, 7 * k)
            else:
                out += '<path d="M%g %g L%g %g M%g %g L%g %g" stroke="#B8452F" stroke-width="%g" stroke-linecap="round"/>' % (
                    mx - 16 * k, my - 16 * k, mx + 16 * k, my + 16 * k, mx + 16 * k, my - 16 * k, mx - 16 * k, my + 16 * k, 7 * k)
    return out


def art_sh3():
    ribs = "".join('<path d="M%d 0 C%d 300 %d 700 %d 860" stroke="#2A2019" stroke-width="26" fill="none" opacity="0.6"/>' % (x, x - 20, x - 10, x) for x in range(120, 1920, 300))
    piece(BG3 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#hw)"/>' + ribs +
          '<path d="M0 0 H1920 V90 H0 Z" fill="#2A2019"/>'
          # the painted map on the hull, small
          + hull_map(360, 400, 0.32, marks=False) +
          # crates and a coil of rope
          '<rect x="120" y="700" width="240" height="200" rx="10" fill="#8C6F4F"/><path d="M120 760 H360 M120 840 H360" stroke="#5A4632" stroke-width="8"/>'
          '<rect x="300" y="600" width="180" height="140" rx="10" fill="#A8794E"/><path d="M300 650 H480" stroke="#5A4632" stroke-width="8"/>'
          '<ellipse cx="700" cy="900" rx="130" ry="40" fill="#C9B08A"/><ellipse cx="700" cy="890" rx="84" ry="24" fill="#A88C66"/>'
          # the coin viewer's wall plate and the ladder up to the deck
          '<rect x="%d" y="%d" width="220" height="300" rx="20" fill="#3A2E24"/>' % (VIEWER_AT[0] - 110, VIEWER_AT[1] - 150) +
          '<ellipse cx="%d" cy="480" rx="150" ry="420" fill="url(#hl)"/>' % LADDER_X +
          '<rect x="%d" y="60" width="16" height="820" fill="#8C6F4F"/><rect x="%d" y="60" width="16" height="820" fill="#8C6F4F"/>' % (LADDER_X - 70, LADDER_X + 54) +
          "".join('<rect x="%d" y="%d" width="140" height="14" rx="6" fill="#A8794E"/>' % (LADDER_X - 70, y) for y in range(120, 880, 90)) +
          '<rect x="%d" y="20" width="220" height="50" fill="#FFE9B0" opacity="0.5"/>' % (LADDER_X - 110) +
          # the floor, and the hatch back up to the galley with its light
          '<path d="M0 860 H1920 V1080 H0 Z" fill="url(#hf)"/>'
          '<ellipse cx="220" cy="250" rx="200" ry="220" fill="url(#hl)"/>'
          '<rect x="130" y="60" width="180" height="40" fill="#FFE9B0" opacity="0.7"/>'
          '<path d="M160 100 L140 480 M280 100 L300 480" stroke="#A8794E" stroke-width="14"/>'
          + "".join('<path d="M%d %d H%d" stroke="#A8794E" stroke-width="12"/>' % (150 - i, 150 + 80 * i, 290 + i) for i in range(5)), HOLD)
    # the dark before the lantern: only the hatch's light and the swinging hook show
    holes = ""
    for r, op in ((260, 0.55), (200, 0.3)):
        holes += ('<path fill-rule="evenodd" fill="#0B141B" opacity="%g" d="M0 0 H1920 V1080 H0 Z M%d %d a%d %d 0 1 0 %d 0 a%d %d 0 1 0 %d 0 Z"/>'
                  % (op, 220 - r, 260, r, r + 40, 2 * r, r, r + 40, -2 * r))
    piece(BG3 + "Dark", (0, 0, 1920, 1080),
          '<path fill-rule="evenodd" fill="#0B141B" opacity="0.35" d="M0 0 H1920 V1080 H0 Z"/>' + holes)
    # the hook on its rope, the lantern that hangs from it, and the light it throws
    x, y = HOOK_AT
    piece(HOOK + "rope", (x - 10, HOOK_TOP[1], 20, y - HOOK_TOP[1]), '<rect x="%d" y="%d" width="10" height="%d" fill="#C9B08A"/>' % (x - 5, HOOK_TOP[1], y - HOOK_TOP[1]))
    piece(HOOK + "hook", (x - 40, y - 10, 80, 90),
          '<path d="M%d %d V%d C%d %d %d %d %d %d" fill="none" stroke="#9AA5AD" stroke-width="12" stroke-linecap="round"/>' % (x, y - 4, y + 40, x, y + 76, x - 34, y + 76, x - 30, y + 44) +
          '<path d="M%d %d V%d" stroke="#FFF7E6" stroke-width="4" opacity="0.7"/>' % (x + 4, y, y + 36))
    piece(HOOK + "halo", (x - 110, y - 60, 220, 220), '<ellipse cx="%d" cy="%d" rx="108" ry="108" fill="url(#hl)"/>' % (x, y + 50), HOLD)
    piece(HOOK + "lantern", (x - 50, y + 20, 100, 150),
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#3E4E58" stroke-width="7"/>' % (x - 26, y + 60, x - 26, y + 30, x + 26, y + 30, x + 26, y + 60) +
          '<rect x="%d" y="%d" width="80" height="14" rx="6" fill="#B8452F"/>' % (x - 40, y + 56) +
          '<rect x="%d" y="%d" width="64" height="70" rx="12" fill="#FFE9B0"/><ellipse cx="%d" cy="%d" rx="14" ry="22" fill="#F2B33D"/>' % (x - 32, y + 70, x, y + 106) +
          '<rect x="%d" y="%d" width="80" height="16" rx="6" fill="#B8452F"/>' % (x - 40, y + 140))
    piece(HOOK + "light", (x - 700, y - 500, 1400, 1200), '<ellipse cx="%d" cy="%d" rx="700" ry="600" fill="url(#lg)"/>' % (x, y + 100), HOLD)
    # the coin viewer: a brass box with an eyepiece and a coin slot
    x, y = VIEWER_AT
    piece(VIEWER + "body", (x - 120, y - 160, 240, 320),
          '<ellipse cx="%d" cy="%d" rx="118" ry="150" fill="url(#hl)"/>' % (x, y) +
          '<rect x="%d" y="%d" width="150" height="200" rx="24" fill="url(#br)"/>' % (x - 75, y - 90) +
          '<path d="M%d %d V%d" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round" opacity="0.8"/>' % (x - 64, y - 76, y + 96) +
          '<rect x="%d" y="%d" width="90" height="50" rx="20" fill="#3E4E58"/><circle cx="%d" cy="%d" r="16" fill="#13324B"/>' % (x - 45, y - 140, x, y - 115) +
          '<rect x="%d" y="%d" width="40" height="8" rx="4" fill="#3A2E24"/>' % (x - 20, y + 40) +
          '<circle cx="%d" cy="%d" r="10" fill="#B8452F"/>' % (x + 40, y - 60), HOLD)
    piece(VIEWER + "coin", (x - 20, y - 40, 40, 40), '<circle cx="%d" cy="%d" r="16" fill="#F2B33D"/><circle cx="%d" cy="%d" r="10" fill="none" stroke="#B9832A" stroke-width="3"/>' % (x, y - 20, x, y - 20))
    piece(VIEWER + "ready", (x + 26, y - 74, 28, 28), '<circle cx="%d" cy="%d" r="11" fill="#8FD19E"/><circle cx="%d" cy="%d" r="14" fill="none" stroke="#FFF7E6" stroke-width="3" opacity="0.7"/>' % (x + 40, y - 60, x + 40, y - 60))
    piece(VIEWER + "eye", (x - 24, y - 139, 48, 48), '<circle cx="%d" cy="%d" r="18" fill="#7FB2C9"/><circle cx="%d" cy="%d" r="6" fill="#FFF7E6" opacity="0.8"/>' % (x, y - 115, x - 6, y - 121))


def hook():
    x, y = HOOK_AT
    s = Skel("SH3Hook", HOOK_TOP)
    s.bone("rope", "root", HOOK_TOP)
    s.bone("end", "rope", HOOK_AT)
    s.slot("light", "end", {"light": (HOOK + "light", (x - 700, y - 500, 1400, 1200))})
    s.slot("rope", "rope", {"rope": (HOOK + "rope", (x - 10, HOOK_TOP[1], 20, y - HOOK_TOP[1]))}, "rope")
    s.slot("halo", "end", {"halo": (HOOK + "halo", (x - 110, y - 60, 220, 220))}, "halo")
    s.slot("hook", "end", {"hook": (HOOK + "hook", (x - 40, y - 10, 80, 90))}, "hook")
    s.slot("lantern", "end", {"lantern": (HOOK + "lantern", (x - 50, y + 20, 100, 150))})
    sway = {"rope": {"rotate": turn((0, -6), (1.5, 6), (3, -6))}}
    s.anim("swing", 3, bones=sway, events=[(0.1, "rope")])
    lit = {"lantern": {"attachment": show((0, "lantern"))}, "light": {"attachment": show((0, "light"))}, "halo": {"attachment": show((0, None))}}
    s.anim("hang", 1.6, bones={"rope": {"rotate": turn((0, 0), (0.4, 10), (0.9, -8), (1.3, 4), (1.6, 0))}},
           slots={"lantern": {"attachment": show((0, "lantern"))}, "halo": {"attachment": show((0, None))},
                  "light": {"attachment": show((0, None), (0.6, "light")), "color": alpha((0.6, 0), (1.6, 1))}},
           events=[(0.1, "rope"), (0.6, "lights")])
    # the light sweeps once through the hold, then sways with the ship
    s.anim("sweep", 3.2, bones={"rope": {"rotate": turn((0, 0), (0.8, 28), (1.6, -26), (2.4, 14), (3.2, 0))}}, slots=lit, events=[(0.2, "lights"), (1.6, "rope")])
    s.anim("lit", 4, bones={"rope": {"rotate": turn((0, -3), (2, 3), (4, -3))}}, slots=lit)
    s.write()
    s = Skel("SH3Dark", (960, 540))
    s.slot("dark", "root", {"dark": (BG3 + "Dark", (0, 0, 1920, 1080))}, "dark")
    s.anim("dark", 1)
    s.anim("lift", 1.6, slots={"dark": {"color": alpha((0, 1), (1.6, 0))}})
    s.anim("gone", 1, slots={"dark": {"attachment": show((0, None))}})
    s.write()


def viewer():
    x, y = VIEWER_AT
    s = Skel("SH3Viewer", VIEWER_AT)
    s.bone("coin", "root", (x, y - 20))
    s.slot("body", "root", {"body": (VIEWER + "body", (x - 120, y - 160, 240, 320))}, "body")
    s.slot("coin", "coin", {"coin": (VIEWER + "coin", (x - 20, y - 40, 40, 40))})
    s.slot("ready", "root", {"ready": (VIEWER + "ready", (x + 26, y - 74, 28, 28))})
    s.slot("eye", "root", {"eye": (VIEWER + "eye", (x - 24, y - 139, 48, 48))})
    s.anim("closed", 1)
    s.anim("coin", 1.4, bones={"coin": {"translate": move((0, 0, -60), (0.5, 0, 0), (0.8, 0, 60)), "scale": grow((0, 1, 1), (0.5, 1, 1), (0.8, 1, 0.2))}},
           slots={"coin": {"attachment": show((0, "coin"), (0.8, None))}, "ready": {"attachment": show((0, None), (0.9, "ready"))},
                  "eye": {"attachment": show((0, None), (1.0, "eye"))}}, events=[(0.5, "coin")])
    s.anim("open", 2, slots={"ready": {"attachment": show((0, "ready"))}, "eye": {"attachment": show((0, "eye")), "color": alpha((0, 1), (1, 0.7), (2, 1))}})
    s.write()


def level_sh3():
    kids = [
        layer("Background", BG3 + "Back", 0),
        sk("Viewer", VIEWER_AT[0], VIEWER_AT[1], "SH3Viewer", "closed", order=4, sorting="Background", extra=[sounds(("coin", "SH3Coin"))]),
        sk("Dark", 960, 540, "SH3Dark", "dark", order=20, sorting="Scene"),
        sk("Hook", HOOK_TOP[0], HOOK_TOP[1], "SH3Hook", "swing", order=22, extra=[sounds(("rope", "SH3Rope"), ("lights", "SH3ThrowingLights"))]),
        obj("Area_Hook", pos=px(HOOK_AT[0], HOOK_AT[1] + 40), layer=PROP_AREA_LAYER, comps=[box(200, 220), comp("PropArea", propId="Lamb", gameId="Lamb_Used")]),
        obj("Area_Viewer", pos=px(*VIEWER_AT), layer=PROP_AREA_LAYER, active=False, comps=[box(220, 300), comp("PropArea", propId="Coin", gameId="Coin_Used")]),
        door("", VIEWER_AT[0], VIEWER_AT[1], 220, 300, gid="Coin_Used", unlock="SH3A", name="Door_SH3A"),
        door("", LADDER_X, 480, 200, 760, gid="Lamb_Used", unlock="SH4", name="Door_SH4"),
        door("SH2", 220, 280, 220, 420),
        obj("Chain", children=[
            # the lantern hung: the dark lifts, the light sweeps once through the hold, then sways
            once("Hang", "Lamb_Used", "Lamb_Used", first=["Chain/HookHang", "Chain/DarkLift", "Chain/ViewerArea"],
                 later=["Chain/HookLit", "Chain/DarkGone", "Chain/ViewerArea"]),
            anim_on("HookHang", "Hook", "hang", off="lit"),
            obj("Sweep", comps=[comp("AnimationControll", gameId="Lamb_Used", animId="SH3LambUsed", delayPlayAnim=1.6,
                                     triggers=[R + "Chain/Sweep/First", R + "Chain/Sweep/Later"])], children=[
                obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + "Chain/HookSweep"])]),
                obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime", triggers=[R + "Chain/HookLit"])]),
            ]),
            anim_on("HookSweep", "Hook", "sweep", off="lit"),
            anim_on("HookLit", "Hook", "lit", on_loop=True, multi=True),
            anim_on("DarkLift", "Dark", "lift", off="gone"),
            anim_on("DarkGone", "Dark", "gone", on_loop=True),
            # the viewer takes the coin only once it can be seen; it opens the view
            when("ViewerArea", "Coin_Used", before=[on("Chain/AreaOn", "ActiveTrigger")]),
            shown("AreaOn", "Area_Viewer"),
            shown("AreaOff", "Area_Viewer", show_=False),
            once("Coin", "Coin_Used", "Coin_Used", first=["Chain/CoinIn", "Chain/AreaOff"], later=["Chain/ViewerOpen", "Chain/AreaOff"]),
            anim_on("CoinIn", "Viewer", "coin", off="open"),
            anim_on("ViewerOpen", "Viewer", "open", on_loop=True),
        ]),
    ]
    return level_root("SH3", children=kids)


# ---------------------------------------------------------------- SH3A: through the viewer

BG3A = "art/backgrounds/SH3A/"
WHEEL = "art/puzzles/SH3A/"
LENS = 170                                # the lens's radius, design pixels
FRAME = ((250, 150), (1670, 890))         # the view may not touch this rectangle's edges
WHEELS = {"Left": (110, 540), "Right": (1810, 540)}
NOTCH = 60                                # distance between a wheel's ridges
SLOT = (90, 300)                          # the wheel's window in its housing


def art_sh3a():
    piece(BG3A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="#3A2E24"/>'
          + "".join('<path d="M0 %d H1920" stroke="#2A2019" stroke-width="4"/>' % y for y in range(60, 1080, 90))
          + hull_map(260, 170, 1.0) + '<rect x="250" y="150" width="1420" height="740" rx="30" fill="none" stroke="#2A2019" stroke-width="10"/>')
    # the viewer's shade: dark all round, the lens clear; it moves with the lens. Drawn at half size and
    # shown at twice that: it only has to be dark, and a full-size one would weigh 50 MB in memory
    r = LENS
    h = r / 2
    piece(BG3A + "Shade", (-750, -400, 1500, 800),
          '<path fill-rule="evenodd" fill="#0B141B" d="M-750 -400 H750 V400 H-750 Z M%g 0 a%g %g 0 1 0 %g 0 a%g %g 0 1 0 %g 0 Z"/>'
          % (-h, h, h, 2 * h, h, h, -2 * h))
    piece(BG3A + "Ring", (-r - 30, -r - 30, 2 * r + 60, 2 * r + 60),
          '<circle cx="0" cy="0" r="%d" fill="none" stroke="url(#br)" stroke-width="22"/>' % (r + 8) +
          '<path d="M%d %d A%d %d 0 0 1 %d %d" fill="none" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round" opacity="0.7"/>' % (-r + 10, -40, r, r, -40, -r + 10), SKY)
    w, h = SLOT
    for side, (x, y) in WHEELS.items():
        piece(BG3A + "Housing" + side, (x - 100, y - 250, 200, 500),
              '<ellipse cx="%d" cy="%d" rx="100" ry="250" fill="url(#hl)"/>' % (x, y) +
              '<path fill-rule="evenodd" fill="url(#br)" d="M%d %d H%d V%d H%d Z M%d %d H%d V%d H%d Z"/>'
              % (x - 70, y - 222, x + 70, y + 222, x - 70, x - w / 2, y - h / 2, x + w / 2, y + h / 2, x - w / 2) +
              '<path d="M%d %d V%d" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round" opacity="0.8"/>' % (x - 60, y - 210, y + 210) +
              '<path d="M%d %d l-16 22 h32 Z M%d %d l-16 -22 h32 Z" fill="#FFF7E6" opacity="0.85"/>' % (x, y - 246, x, y + 246), SKY)
        piece(BG3A + "Drum" + side, (x - w / 2, y - h / 2, w, h),
              '<rect x="%d" y="%d" width="%d" height="%d" fill="#6B4418"/>' % (x - w / 2, y - h / 2, w, h) +
              '<rect x="%d" y="%d" width="%d" height="%d" fill="#B9832A" opacity="0.5"/>' % (x - w / 2 + 10, y - h / 2, w - 20, h))
    piece(WHEEL + "ridge", (-45, -12, 90, 24),
          '<rect x="-44" y="-9" width="88" height="18" rx="9" fill="#F6CD6A"/><rect x="-44" y="-9" width="88" height="6" rx="3" fill="#FFF7E6" opacity="0.6"/>')
    piece(BG3A + "Exit", (80, 900, 160, 140),
          '<ellipse cx="160" cy="970" rx="78" ry="66" fill="url(#hl)"/>'
          '<path d="M160 930 V1010 M120 970 L160 1010 L200 970" fill="none" stroke="#FFF7E6" stroke-width="20" stroke-linecap="round" stroke-linejoin="round"/>', SKY)


def level_sh3a():
    kids = [layer("Background", BG3A + "Back", 0)]
    lens = obj("View", pos=px(960, 540), children=[
        obj("Shade", scale=[2, 2, 1], comps=[sprite(BG3A + "Shade", order=20)]),
        obj("Ring", comps=[sprite(BG3A + "Ring", order=21)]),
    ])
    kids.append(lens)
    n = 10
    for side, (x, y) in WHEELS.items():
        view = "Wheel" + side
        kids.append(obj("Drum" + side, pos=px(x, y), comps=[sprite(BG3A + "Drum" + side, order=24)]))
        # the window stays where the wheel is; the view inside it moves, and the ridges wrap round
        ridges = obj("Ridges", pos=[0, round((n - 1) * NOTCH / 200, 3)], comps=[
            comp("TavWrapContent", itemSize=NOTCH / 100, isHorizontal=False, cullContent=True)],
            children=[obj("Ridge%02d" % i, pos=[0, round(-NOTCH * i / 100, 3)], comps=[sprite(WHEEL + "ridge", order=25)]) for i in range(n)])
        kids.append(obj("Wheel" + side + "Mount", pos=px(x, y), children=[
            obj(view, comps=[comp("TavWrapView", clipSize=[SLOT[0] / 100, SLOT[1] / 100])], children=[ridges])]))
        kids.append(obj("Housing" + side, pos=px(x, y), comps=[sprite(BG3A + "Housing" + side, order=27)]))
        kids.append(obj("Drag" + side, pos=px(x, y), comps=[
            box(200, 400), comp("WrapDragSH3A", movement="Vertical", bindView={"ref": R + view + "Mount/" + view, "component": "TavWrapView"},
                                level={"ref": R + "Viewer", "component": "LevelSH3A"})]))
    kids += [
        obj("Corner_LT", pos=px(*FRAME[0])),
        obj("Corner_RB", pos=px(*FRAME[1])),
        obj("Viewer", comps=[comp("LevelSH3A", leftWrapView={"ref": R + "WheelLeftMount/WheelLeft", "component": "TavWrapView"},
                                  rightWrapView={"ref": R + "WheelRightMount/WheelRight", "component": "TavWrapView"}, view=R + "View",
                                  viewSize=[LENS / 100, LENS / 100], leftTop=R + "Corner_LT", rightBottom=R + "Corner_RB", moveSpeed=1.5)]),
        door("SH3", 160, 970, 160, 140, visual=[sprite(BG3A + "Exit", order=28, layer="Scene")]),
    ]
    return level_root("SH3A", children=kids)


# ---------------------------------------------------------------- SH4: the upper deck

BG4 = "art/backgrounds/SH4/"
LAN = "art/skeletons/sh4_lan/"
BOX = "art/skeletons/sh4_box/"
SPY = "art/skeletons/sh4_spy/"
LAN_AT = (1580, 800)                      # Lan's feet on the bow stairs
ASIDE = (-330, 30)                        # where she stands once fed
BUBBLE = [-0.4, 3.9]                      # her bubble's anchor from her feet: above her head
BOX_AT = (640, 860)                       # the foot of the captain's box
SCOPE_AT = (1040, 600)
CODE = ["ButtonO", "ButtonX", "ButtonX", "ButtonO", "ButtonX"]
MARK_STEP = 34                            # the presses' marks on the box, a row over its buttons


def art_sh4():
    piece(BG4 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sk)"/>'
          '<rect x="0" y="430" width="1920" height="200" fill="url(#se)"/>'
          '<ellipse cx="1500" cy="440" rx="120" ry="22" fill="#6D8A96"/>'
          '<path d="M0 470 C300 460 600 480 900 470 C1200 460 1500 480 1920 470" fill="none" stroke="#FFFFFF" stroke-opacity="0.2" stroke-width="6"/>'
          '<rect x="0" y="560" width="1920" height="14" rx="7" fill="#F4EBD8"/>'
          + "".join('<rect x="%d" y="560" width="12" height="200" fill="#E3D6BB"/>' % x for x in range(40, 1920, 120)) +
          '<rect x="0" y="650" width="1920" height="8" fill="#E3D6BB"/>'
          '<path d="M0 760 H1920 V1080 H0 Z" fill="url(#dk)"/>'
          + "".join('<path d="M0 %d H1920" stroke="#6B523B" stroke-width="3" opacity="0.5"/>' % y for y in range(790, 1080, 46)) +
          # the stairs up to the bow, lit by the open sea beyond
          '<ellipse cx="1680" cy="520" rx="220" ry="320" fill="url(#hl)"/>'
          + "".join('<rect x="%d" y="%d" width="%d" height="34" fill="#A8794E"/><rect x="%d" y="%d" width="%d" height="8" fill="#C79A6A"/>'
                    % (1500 + 50 * i, 800 - 80 * i, 420 - 50 * i, 1500 + 50 * i, 800 - 80 * i, 420 - 50 * i) for i in range(6)) +
          # the hatch back down to the hold
          '<ellipse cx="130" cy="930" rx="140" ry="80" fill="url(#hl)"/>'
          '<path d="M40 890 H220 L240 980 H20 Z" fill="#13324B"/><path d="M40 890 H220" stroke="#F2B33D" stroke-width="6"/>'
          # the deck pot for the flower
          '<path d="M250 800 H350 L336 880 H264 Z" fill="#B8452F"/><rect x="244" y="792" width="112" height="16" rx="8" fill="#C7704F"/>', SKY)
    # Lan, the captain's daughter: red dress, dark hair in a bun, a little cap
    x, y = LAN_AT
    piece(LAN + "body", (x - 70, y - 230, 140, 234),
          '<path d="M%d %d L%d %d C%d %d %d %d %d %d L%d %d Z" fill="#B8452F"/>' % (x - 60, y - 40, x - 30, y - 200, x - 20, y - 226, x + 20, y - 226, x + 30, y - 200, x + 60, y - 40) +
          '<path d="M%d %d H%d" stroke="#E8DCC2" stroke-width="10"/>' % (x - 50, y - 70, x + 50) +
          '<rect x="%d" y="%d" width="16" height="40" fill="#F2C9A0"/><rect x="%d" y="%d" width="16" height="40" fill="#F2C9A0"/>' % (x - 30, y - 40, x + 14, y - 40) +
          '<ellipse cx="%d" cy="%d" rx="20" ry="9" fill="#3B2F2A"/><ellipse cx="%d" cy="%d" rx="20" ry="9" fill="#3B2F2A"/>' % (x - 22, y - 2, x + 22, y - 2))
    piece(LAN + "head", (x - 66, y - 380, 132, 160),
          '<circle cx="%d" cy="%d" r="58" fill="#5A3A2A"/>' % (x, y - 290) + '<circle cx="%d" cy="%d" r="28" fill="#5A3A2A"/>' % (x + 40, y - 348) +
          '<circle cx="%d" cy="%d" r="48" fill="#F2C9A0"/>' % (x - 4, y - 280) +
          '<path d="M%d %d C%d %d %d %d %d %d Z" fill="#5A3A2A"/>' % (x - 54, y - 290, x - 40, y - 350, x + 40, y - 350, x + 50, y - 300) +
          '<ellipse cx="%d" cy="%d" rx="12" ry="7" fill="#E8A088" opacity="0.6"/><ellipse cx="%d" cy="%d" rx="12" ry="7" fill="#E8A088" opacity="0.6"/>' % (x - 32, y - 262, x + 24, y - 262) +
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#C98E5A" stroke-width="4" stroke-linecap="round"/>' % (x - 14, y - 252, x - 8, y - 246, x, y - 246, x + 6, y - 252))
    piece(LAN + "eyes", (x - 40, y - 300, 72, 28),
          '<circle cx="%d" cy="%d" r="10" fill="#FFFFFF"/><circle cx="%d" cy="%d" r="5.5" fill="#2B2038"/><circle cx="%d" cy="%d" r="2.2" fill="#FFFFFF"/>' % (x - 22, y - 286, x - 21, y - 285, x - 23, y - 288) +
          '<circle cx="%d" cy="%d" r="10" fill="#FFFFFF"/><circle cx="%d" cy="%d" r="5.5" fill="#2B2038"/><circle cx="%d" cy="%d" r="2.2" fill="#FFFFFF"/>' % (x + 14, y - 286, x + 15, y - 285, x + 13, y - 288))
    piece(LAN + "arm", (x - 110, y - 210, 110, 80),
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#B8452F" stroke-width="24" stroke-linecap="round"/>' % (x - 20, y - 196, x - 50, y - 180, x - 70, y - 170, x - 86, y - 160) +
          '<circle cx="%d" cy="%d" r="13" fill="#F2C9A0"/>' % (x - 92, y - 156))
    piece(LAN + "bread", (x - 120, y - 190, 60, 50), '<ellipse cx="%d" cy="%d" rx="26" ry="18" fill="#E9B872"/><path d="M%d %d l8 -8 M%d %d l8 -8" stroke="#C98E5A" stroke-width="4"/>' % (x - 92, y - 164, x - 104, y - 160, x - 92, y - 158))
    piece(LAN + "flower", (x + 10, y - 380, 60, 60),
          "".join('<circle cx="%d" cy="%d" r="11" fill="#F7D36B"/>' % (x + 40 + round(14 * c), y - 350 + round(14 * s_)) for c, s_ in ((1, 0), (0, 1), (-1, 0), (0, -1))) +
          '<circle cx="%d" cy="%d" r="9" fill="#E28A4B"/>' % (x + 40, y - 350))
    piece(LAN + "shadow", (x - 80, y - 16, 160, 32), '<ellipse cx="%d" cy="%d" rx="70" ry="12" fill="#13324B" opacity="0.3"/>' % (x, y))
    # the captain's box: a brass-bound chest, its lid, O and X buttons on its front
    x, y = BOX_AT
    piece(BOX + "chest", (x - 150, y - 170, 300, 180),
          '<ellipse cx="%d" cy="%d" rx="160" ry="20" fill="#13324B" opacity="0.3"/>' % (x, y) +
          '<rect x="%d" y="%d" width="280" height="150" rx="14" fill="#8A4A2E"/>' % (x - 140, y - 160) +
          '<rect x="%d" y="%d" width="280" height="14" fill="#F2B33D"/><rect x="%d" y="%d" width="14" height="150" fill="#F2B33D"/><rect x="%d" y="%d" width="14" height="150" fill="#F2B33D"/>' % (x - 140, y - 160, x - 140, y - 160, x + 126, y - 160) +
          # the little window where the presses show
          '<rect x="%d" y="%d" width="%d" height="26" rx="8" fill="#3A2E24" stroke="#F2B33D" stroke-width="3"/>' % (x - MARK_STEP * 2 - 20, y - 147, MARK_STEP * 4 + 40))
    for name, mark in (("O", '<circle cx="0" cy="0" r="7" fill="none" stroke="#FFF7E6" stroke-width="4"/>'),
                       ("X", '<path d="M-6 -6 L6 6 M6 -6 L-6 6" stroke="#F08A6A" stroke-width="4" stroke-linecap="round"/>')):
        piece(BOX + "mark" + name, (-12, -12, 24, 24), mark)
    piece(BOX + "inside", (x - 130, y - 200, 260, 50), '<rect x="%d" y="%d" width="260" height="40" rx="10" fill="#3A2E24"/>' % (x - 130, y - 195))
    piece(BOX + "lid", (x - 150, y - 240, 300, 90),
          '<path d="M%d %d V%d C%d %d %d %d %d %d V%d Z" fill="#9A5A3A"/>' % (x - 145, y - 156, y - 190, x - 145, y - 236, x + 145, y - 236, x + 145, y - 190, y - 156) +
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#F2B33D" stroke-width="12"/>' % (x - 145, y - 196, x - 100, y - 236, x + 100, y - 236, x + 145, y - 196) +
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round" opacity="0.7"/>' % (x - 112, y - 200, x - 80, y - 214, x - 30, y - 219, x + 10, y - 218))
    for k, (name, mark) in enumerate((("O", '<circle cx="%d" cy="%d" r="16" fill="none" stroke="#13324B" stroke-width="7"/>'),
                                       ("X", '<path d="M%d %d m-14 -14 l28 28 m0 -28 l-28 28" stroke="#B8452F" stroke-width="7" stroke-linecap="round"/>'))):
        bx, by = x - 60 + 120 * k, y - 80
        piece(BOX + "btn" + name, (bx - 40, by - 40, 80, 80),
              '<circle cx="%d" cy="%d" r="38" fill="url(#hl)"/><circle cx="%d" cy="%d" r="30" fill="url(#br)"/><circle cx="%d" cy="%d" r="24" fill="#E8DCC2"/>' % (bx, by, bx, by, bx, by) +
              mark % (bx, by), SKY)
    # the telescope on its stand, and what it shows: the island with a glow on it
    x, y = SCOPE_AT
    piece(SPY + "stand", (x - 90, y - 80, 180, 260),
          '<ellipse cx="%d" cy="%d" rx="88" ry="88" fill="url(#hl)"/>' % (x, y) +
          '<path d="M%d %d L%d %d M%d %d L%d %d M%d %d L%d %d" stroke="#5A4632" stroke-width="10" stroke-linecap="round"/>' % (x, y, x - 60, y + 170, x, y, x + 60, y + 170, x, y, x, y + 174) +
          '<path d="M%d %d L%d %d" stroke="url(#br)" stroke-width="34" stroke-linecap="round"/>' % (x - 70, y + 20, x + 70, y - 30) +
          '<path d="M%d %d L%d %d" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round" opacity="0.7"/>' % (x - 56, y + 6, x + 56, y - 36), SKY)
    piece(SPY + "view", (0, 0, 1920, 1080),
          '<path fill-rule="evenodd" fill="#13324B" d="M0 0 H1920 V1080 H0 Z M620 540 a340 340 0 1 0 680 0 a340 340 0 1 0 -680 0 Z"/>'
          '<circle cx="960" cy="540" r="340" fill="none" stroke="url(#br)" stroke-width="24"/>', SKY)
    piece(SPY + "island", (620, 200, 680, 680),
          '<circle cx="960" cy="540" r="336" fill="url(#sk)"/><rect x="620" y="560" width="680" height="330" fill="url(#se)"/>'
          '<ellipse cx="960" cy="580" rx="220" ry="50" fill="#F4E3C1"/><path d="M880 560 C900 500 1020 500 1040 560 Z" fill="#8FB36B"/>'
          '<circle cx="1000" cy="520" r="60" fill="#7FE0D0" opacity="0.35"/><circle cx="1000" cy="520" r="22" fill="#7FE0D0"/>', SKY +
          '<radialGradient id="gl" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#7FE0D0"/><stop offset="1" stop-color="#7FE0D0" stop-opacity="0"/></radialGradient>')


def lan():
    x, y = LAN_AT
    s = Skel("SH4Lan", LAN_AT)
    s.bone("body", "root", (x, y - 40))
    s.bone("head", "body", (x, y - 226))
    s.bone("eyes", "head", (x - 4, y - 286))
    s.bone("arm", "body", (x - 20, y - 196))
    s.slot("shadow", "root", {"shadow": (LAN + "shadow", (x - 80, y - 16, 160, 32))}, "shadow")
    s.slot("body", "body", {"body": (LAN + "body", (x - 70, y - 230, 140, 234))}, "body")
    s.slot("arm", "arm", {"arm": (LAN + "arm", (x - 110, y - 210, 110, 80))}, "arm")
    s.slot("bread", "arm", {"bread": (LAN + "bread", (x - 120, y - 190, 60, 50))})
    s.slot("head", "head", {"head": (LAN + "head", (x - 66, y - 380, 132, 160))}, "head")
    s.slot("eyes", "eyes", {"eyes": (LAN + "eyes", (x - 40, y - 300, 72, 28))}, "eyes")
    s.slot("flower", "head", {"flower": (LAN + "flower", (x + 10, y - 380, 60, 60))})
    blink = {"eyes": {"scale": grow((0, 1, 1), (2.2, 1, 1), (2.3, 1, 0.1), (2.4, 1, 1))}}
    idle = merge(blink, {"head": {"rotate": turn((0, 0), (1.5, 4), (3, 0))}, "arm": {"rotate": turn((0, 0), (1.5, -6), (3, 0))}})
    talk = {"head": {"rotate": turn((0, 0), (0.25, 6), (0.5, -4), (0.75, 5), (1.0, 0))}, "arm": {"rotate": turn((0, 0), (0.4, 30), (1.0, 0))}}
    aside = {"root": {"translate": move((0, ASIDE[0], ASIDE[1]))}}
    flower = {"flower": {"attachment": show((0, "flower"))}}
    s.anim("idle", 3, bones=idle)
    s.anim("talk", 1, bones=talk)
    s.anim("eat", 2.4, bones=merge({"arm": {"rotate": turn((0, 0), (0.3, 40), (0.6, 20), (0.9, 40), (1.2, 20), (1.5, 40), (2.4, 0))}},
                                   {"head": {"rotate": turn((0, 0), (0.3, 8), (1.5, 8), (2.4, 0))}}),
           slots={"bread": {"attachment": show((0, "bread"), (1.6, None))}})
    s.anim("moveoff", 1.6, bones={"root": {"translate": move((0, 0, 0), (0.4, -60, -30), (0.8, -160, 0), (1.2, -260, -20), (1.6, ASIDE[0], ASIDE[1]))}})
    s.anim("aside", 3, bones=merge(idle, aside))
    s.anim("asidetalk", 1, bones=merge(talk, aside))
    s.anim("flower", 3, bones=merge(idle, aside), slots=flower)
    s.anim("flowertalk", 1, bones=merge(talk, aside), slots=flower)
    s.anim("getflower", 1.6, bones=merge(aside, {"arm": {"rotate": turn((0, 0), (0.5, 110), (1.0, 110), (1.6, 0))},
                                                 "head": {"rotate": turn((0, 0), (0.8, -10), (1.6, 0))}}),
           slots={"flower": {"attachment": show((0, None), (0.9, "flower"))}})
    s.write()


def box_skel():
    x, y = BOX_AT
    s = Skel("SH4Box", BOX_AT)
    s.bone("lid", "root", (x - 145, y - 170))
    s.slot("inside", "root", {"inside": (BOX + "inside", (x - 130, y - 200, 260, 50))})
    s.slot("chest", "root", {"chest": (BOX + "chest", (x - 150, y - 170, 300, 180))}, "chest")
    s.slot("lid", "lid", {"lid": (BOX + "lid", (x - 150, y - 240, 300, 90))}, "lid")
    s.anim("shut", 1)
    s.anim("open", 1.2, bones={"lid": {"rotate": turn((0, 0), (0.2, -4), (1.0, 62), (1.2, 58)), "translate": move((0, 0, 0), (1.0, -20, -10))}},
           slots={"inside": {"attachment": show((0, "inside"))}}, events=[(0.1, "open")])
    s.anim("opened", 1, bones={"lid": {"rotate": turn((0, 58)), "translate": move((0, -20, -10))}}, slots={"inside": {"attachment": show((0, "inside"))}})
    s.write()
    for name in ("O", "X"):
        bx, by = x - 60 + (0 if name == "O" else 120), y - 80
        s = Skel("SH4Btn" + name, (bx, by))
        s.bone("cap", "root", (bx, by))
        s.slot("cap", "cap", {"cap": (BOX + "btn" + name, (bx - 40, by - 40, 80, 80))}, "cap")
        s.anim("idle", 1)
        s.anim("press", 0.3, bones={"cap": {"scale": grow((0, 1, 1), (0.1, 0.82, 0.82), (0.3, 1, 1))}})
        s.write()



def sh4_hint():
    """The box code as the hint shows it: the five presses in order, O and X as on the buttons."""
    body = '<rect width="640" height="400" rx="30" fill="#F4E3C1"/><rect x="40" y="110" width="560" height="180" rx="36" fill="#8A5A36"/>'
    for k, name in enumerate(CODE):
        cx = 100 + 110 * k
        body += '<circle cx="%d" cy="200" r="44" fill="#FFF7E6" stroke="#C98E5A" stroke-width="6"/>' % cx
        if name == "ButtonO":
            body += '<circle cx="%d" cy="200" r="22" fill="none" stroke="#3B2F2A" stroke-width="10"/>' % cx
        else:
            body += '<path d="M%d 178 L%d 222 M%d 178 L%d 222" stroke="#B8452F" stroke-width="10" stroke-linecap="round"/>' % (cx - 22, cx + 22, cx + 22, cx - 22)
        body += "".join('<circle cx="%d" cy="320" r="7" fill="#3B2F2A"/>' % (cx - 9 * k + 18 * p) for p in range(k + 1))
    body += '<path d="M70 80 H570" stroke="#C98E5A" stroke-width="6" stroke-dasharray="4 18" stroke-linecap="round"/>'
    body += '<path d="M560 64 L584 80 L560 96 Z" fill="#C98E5A"/>'
    piece("art/hint/Game/SH4", (0, 0, 640, 400), body)

def spy():
    s = Skel("SH4Spy", (960, 540))
    s.bone("island", "root", (960, 540))
    s.slot("view", "root", {"view": (SPY + "view", (0, 0, 1920, 1080))})
    s.slot("island", "island", {"island": (SPY + "island", (620, 200, 680, 680))})
    s.anim("none", 1)
    look = {"view": {"attachment": show((0, "view"))}, "island": {"attachment": show((0, "island"))}}
    s.anim("look", 0.6, slots=merge(look, fade_all(["view", "island"], (0, 0), (0.6, 1))), events=[(0.05, "open")])
    s.anim("looking", 4, bones={"island": {"translate": move((0, 0, 0), (2, 6, -4), (4, 0, 0))}}, slots=look)
    s.write()


def lan_npc():
    npc = "Npc_Lan"
    st = R + npc + "/States/"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}

    def talk(name, step, back, anim, idle, speaker=R + npc):
        return obj(name, comps=[comp("NPCTalkState", dialogTrigger=speaker, dialogStep=step, backStateIndex=back, skAnim=body,
                                     talkAnims=[anim, anim], idleAnims=[idle])])

    def still(name, anim, talk_at):
        return npc_state(npc, name, talk=talk_at, actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim=anim)])])
    names = ["Hungry", "TalkHungry", "Eat", "Fed", "TalkFed", "Flower", "TalkFlower", "GetFlower"]
    return obj(npc, pos=px(*LAN_AT), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": R + npc + "/Touch", "component": "ClickArea"},
             totalStates=[st + n for n in names]),
        comp("DialogTrigger", dialogAnchor="./Anchor", direction="LEFT_TOP", dialogData="dialogs/SH4_Lan"),
    ], children=[
        # her bubble opens over her head: on the stairs, and once she has moved aside, there
        obj("Anchor", pos=BUBBLE),
        obj("Aside", pos=[ASIDE[0] / 100, -ASIDE[1] / 100], comps=[
            comp("DialogTrigger", dialogAnchor="./Anchor", direction="LEFT_TOP", dialogData="dialogs/SH4_Lan")],
            children=[obj("Anchor", pos=BUBBLE)]),
        obj("Body", comps=[comp("SkeletonInstance", skeletonData="skeletons/SH4Lan", animationName="idle", loop=True,
                                sortingLayerName="Character", sortingOrder=10)]),
        obj("Touch", pos=[0, 1.9], layer=NPC_LAYER, comps=[box(180, 400), comp("ClickArea")]),
        # once off the stairs she stands to the side: a tap there reaches her too
        obj("TouchAside", pos=[ASIDE[0] / 100, 1.9 - ASIDE[1] / 100], layer=NPC_LAYER, active=False,
            comps=[box(180, 400), comp("ClickArea", clickHandles=[call(R + npc, "NPCObject", "OnTouchNPCHandle")])]),
        obj("States", children=[
            still("Hungry", "idle", 1),
            talk("TalkHungry", 0, 0, "talk", "idle"),
            npc_state(npc, "Eat", actions=[acts("Go", "Chain/TouchOff", "Chain/Eat")]),
            npc_state(npc, "Fed", talk=4, actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="aside")]), acts("Touch", "Chain/TouchAside")]),
            talk("TalkFed", 1, 3, "asidetalk", "aside", speaker=R + npc + "/Aside"),
            npc_state(npc, "Flower", talk=6, actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="flower")]), acts("Touch", "Chain/TouchAside")]),
            talk("TalkFlower", 2, 5, "flowertalk", "flower", speaker=R + npc + "/Aside"),
            npc_state(npc, "GetFlower", actions=[acts("Go", "Chain/TouchAside", "Chain/GetFlower")]),
        ]),
    ])


def level_sh4():
    x, y = BOX_AT
    btn = {}
    for name in ("O", "X"):
        bx, by = x - 60 + (0 if name == "O" else 120), y - 80
        btn[name] = sk("Btn_" + name, bx, by, "SH4Btn" + name, "idle", order=14, extra=[
            box(110, 110), comp("ClickArea", clickHandles=[call(R + "Puzzle", "GameSH4", "ClickBtn" + name)])])
    marks = {name: [R + "Marks/%s_%d" % (name, i + 1) for i in range(len(CODE))] for name in ("O", "X")}
    kids = [
        layer("Background", BG4 + "Back", 0),
        sk("Box", x, y, "SH4Box", "shut", order=12, extra=[sounds(("open", "SH4OpenBox"))]),
        obj("Marks", children=[obj("%s_%d" % (name, i + 1), pos=px(x + MARK_STEP * (i - 2), y - 134), active=False,
                                   comps=[sprite(BOX + "mark" + name, order=13)])
                               for name in ("O", "X") for i in range(len(CODE))]),
        scene_prop(1012, "Circle", "Circle_Used", x, y - 196, 130, 100, icon_scale=0.45, active=False),
        btn["O"], btn["X"],
        obj("Puzzle", comps=[comp("GameSH4", gameId="SH4Box_Game", answers=CODE, buttonO=R + "Btn_O", buttonX=R + "Btn_X", marksO=marks["O"], marksX=marks["X"],
                                  skAnimTriggerO={"ref": R + "Chain/PressO", "component": "SKAnimTrigger"},
                                  skAnimTriggerX={"ref": R + "Chain/PressX", "component": "SKAnimTrigger"})]),
        flower("SH4", 300, 790, hours=4),
        # the grown flower, handed to Lan (on top of the flower's own tap once it has grown)
        tap("Tap_Flower", 300, 700, 140, 180, [on("Chain/GiveFlower", "TriggerByGameIds")], active=False),
        obj("Area_Lan", pos=px(LAN_AT[0], LAN_AT[1] - 190), layer=PROP_AREA_LAYER, comps=[box(200, 400), comp("PropArea", propId="Bread", gameId="Bread_Used")]),
        lan_npc(),
        sk("Telescope", SCOPE_AT[0], SCOPE_AT[1], "SH4Spy", "none", order=40, sorting="Front",
           extra=[sounds(("open", "SH4Telescope1"))]),
        obj("Scope", pos=px(*SCOPE_AT), active=False, comps=[sprite(SPY + "stand", order=11)]),
        tap("Tap_Telescope", SCOPE_AT[0], SCOPE_AT[1] + 40, 180, 240, [on("Chain/Look", "SKAnimTrigger"), on("Chain/ViewOn", "ActiveTrigger"),
                                                                          on("Chain/SoundLook", "PlayAudioTrigger")], active=False),
        tap("Tap_View", 960, 540, 1920, 1080, [on("Chain/LookAway", "SKAnimTrigger"), on("Chain/ViewOff", "ActiveTrigger"),
                                               on("Chain/SoundAway", "PlayAudioTrigger"), on("Chain/SoundAwayBig", "PlayAudioTrigger")],
            active=False, layer=NPC_LAYER),
        door("", 1800, 450, 220, 420, gid="Bread_Used", unlock="SH5", name="Door_SH5"),
        door("SH3", 130, 930, 220, 130),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfFed"])]),
            when("IfFed", "Bread_Used", after=[on("Chain/IfFlower", "TriggerByGameId"), on("Chain/ScopeOn", "ActiveTrigger"),
                                                on("Chain/TapScopeOn", "ActiveTrigger")]),
            when("IfFlower", "SH4_Girl_GetFlower", before=[on("Chain/ToFed", "ChangeNPCStateTrigger")], after=[on("Chain/ToFlower", "ChangeNPCStateTrigger")]),
            to_state("ToEat", "Npc_Lan", 2),
            to_state("ToFed", "Npc_Lan", 3),
            to_state("ToTalkFed", "Npc_Lan", 4),
            to_state("ToFlower", "Npc_Lan", 5),
            to_state("ToTalkFlower", "Npc_Lan", 6),
            to_state("ToGetFlower", "Npc_Lan", 7),
            obj("TouchOff", comps=[comp("PlayTriggers", triggers=[R + "Chain/SitOff", R + "Chain/AsideOff"])]),
            obj("TouchAside", comps=[comp("PlayTriggers", triggers=[R + "Chain/SitOff", R + "Chain/AsideOn"])]),
            shown("SitOff", "Npc_Lan/Touch", show_=False),
            shown("AsideOn", "Npc_Lan/TouchAside"),
            shown("AsideOff", "Npc_Lan/TouchAside", show_=False),
            # the bread: she eats, moves off the stairs to the side and says the island glows
            once("Bread", "Bread_Used", "Bread_Used", first=["Chain/ToEat"]),
            anim_on("Eat", "Npc_Lan/Body", "eat", finish=[on("Chain/MoveOff", "SKAnimTrigger")], multi=True),
            anim_on("MoveOff", "Npc_Lan/Body", "moveoff", finish=[on("Chain/ToFed", "ChangeNPCStateTrigger"), on("Chain/TouchAside", "PlayTriggers"),
                                                                 on("Chain/ScopeOn", "ActiveTrigger"), on("Chain/TapScopeOn", "ActiveTrigger")], multi=True),
            shown("ScopeOn", "Scope"),
            shown("TapScopeOn", "Tap_Telescope"),
            # the telescope: the island far off with its glow; a tap anywhere puts it down
            anim_on("Look", "Telescope", "look", off="looking", off_loop=True, multi=True),
            anim_on("LookAway", "Telescope", "none", multi=True),
            shown("ViewOn", "Tap_View"),
            shown("ViewOff", "Tap_View", show_=False),
            obj("SoundLook", comps=[comp("PlayAudioTrigger", playAudio="SHTelescope1", multiTurnOn=True)]),
            obj("SoundAway", comps=[comp("PlayAudioTrigger", playAudio="SH4Telescope2", multiTurnOn=True)]),
            obj("SoundAwayBig", comps=[comp("PlayAudioTrigger", playAudio="SHTelescope2", multiTurnOn=True)]),
            # the box: each button's press, and the lid that opens on the code
            anim_on("PressO", "Btn_O", "press", off="idle", multi=True),
            anim_on("PressX", "Btn_X", "press", off="idle", multi=True),
            once("Open", "SH4Box_Game", "SH4Box_Game", first=["Chain/BoxOpen", "Chain/DiscOn"], later=["Chain/BoxOpened", "Chain/DiscOn"]),
            anim_on("BoxOpen", "Box", "open", off="opened"),
            anim_on("BoxOpened", "Box", "opened", on_loop=True),
            shown("DiscOn", "Prop_1012"),
            # the grown flower goes to Lan, once she is off the stairs
            obj("Grown", comps=[comp("UnlockCheckTriggers", gameIds=["SH4_Flower_Grow"], triggers=[R + "Chain/IfGiven"])]),
            when("IfGiven", "SH4_Girl_GetFlower", before=[on("Chain/TapFlowerOn", "ActiveTrigger")]),
            shown("TapFlowerOn", "Tap_Flower"),
            shown("TapFlowerOff", "Tap_Flower", show_=False),
            obj("GiveFlower", comps=[comp("TriggerByGameIds", gameIds=["Bread_Used"], multiTurnOn=True,
                                          afterEvents=[on("Chain/Given", "UnlockTrigger")])]),
            unlock("Given", "SH4_Girl_GetFlower"),
            once("Hair", "SH4_Girl_GetFlower", "SH4_Girl_GetFlower", first=["Chain/TapFlowerOff", "Chain/ToGetFlower"], later=["Chain/TapFlowerOff"]),
            anim_on("GetFlower", "Npc_Lan/Body", "getflower", finish=[on("Chain/ToTalkFlower", "ChangeNPCStateTrigger")], multi=True),
        ]),
    ]
    return level_root("SH4", children=kids, music_wave=True)


# ---------------------------------------------------------------- SH5: the bow

BG5 = "art/backgrounds/SH5/"
FISH = "art/skeletons/sh5_fish/"
BOAT = "art/skeletons/sh5_boat/"
FISH_AT = (1580, 880)                     # where the fish surfaces below the bow
DAVIT = (1420, 160)                       # the davit's arm end, where the ropes hang from
BOAT_AT = (1420, 560)
ROPE_TOP = (BOAT_AT[0], BOAT_AT[1] + 40)  # where the fish's rope leaves the lifeboat's keel
MOUTH = (-168, 6)                         # the fish's mouth from its middle (it faces left)
# the fish's swim and leap as (time, dx, dy) and (time, degrees counter-clockwise); the rope follows its mouth
SWIM = ([(0, 0, 0), (1, -60, 10), (2, 0, 20), (3, 60, 10), (4, 0, 0)], [(0, 0), (1, 3), (2, 0), (3, -3), (4, 0)])
LEAP = ([(0, 0, 0), (0.6, 0, 20), (1.1, 0, -320), (1.8, 60, 0), (2.6, 200, 60)], [(0, 0), (1.1, -30), (1.8, 30), (2.6, 0)])          # head up at the nugget, then down into the sea
LET_GO = 0.85                             # the rope slips out of its mouth as it leaps


def art_sh5():
    piece(BG5 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sk)"/>'
          '<rect x="0" y="420" width="1920" height="660" fill="url(#se)"/>'
          '<ellipse cx="1600" cy="430" rx="90" ry="16" fill="#6D8A96"/><circle cx="1620" cy="414" r="10" fill="#7FE0D0" opacity="0.7"/>'
          + "".join('<path d="M%d %d c40 -10 80 -10 120 0" fill="none" stroke="#FFFFFF" stroke-opacity="0.2" stroke-width="5"/>' % (x, y)
                    for x, y in ((100, 520), (500, 600), (900, 540), (1300, 640), (300, 760), (1500, 820), (700, 960), (1700, 560))) +
          # the bow: the deck narrowing to its point on the left, its rail
          '<path d="M0 700 L700 760 L0 1080 Z" fill="#B8452F"/><path d="M0 700 L700 760" stroke="#E8DCC2" stroke-width="14"/>'
          '<path d="M0 660 L660 720" stroke="#F4EBD8" stroke-width="10"/>'
          + "".join('<path d="M%d %d V%d" stroke="#E3D6BB" stroke-width="10"/>' % (x, 660 + x * 60 // 660, 700 + x * 60 // 700) for x in range(60, 660, 100)) +
          '<path d="M0 780 L520 820 L0 1080 Z" fill="url(#dk)"/>'
          # the davit: a curved iron arm over the water
          '<path d="M1180 1080 V300 C1180 170 1260 150 1420 150" fill="none" stroke="#3E4E58" stroke-width="30"/>'
          '<path d="M1168 1080 V300 C1168 180 1240 160 1400 158" fill="none" stroke="#FFF7E6" stroke-width="5" opacity="0.4"/>'
          # the way back to the upper deck
          '<ellipse cx="120" cy="880" rx="140" ry="150" fill="url(#hl)"/>'
          '<path d="M40 800 H200 L220 960 H20 Z" fill="#A8794E"/>'
          + "".join('<path d="M%d %d H%d" stroke="#6B523B" stroke-width="8"/>' % (40 - i * 4, 840 + 40 * i, 200 + i * 4) for i in range(3)), SKY)
    x, y = BOAT_AT
    piece(BOAT + "boat", (x - 180, y - 90, 360, 150),
          '<path d="M%d %d H%d C%d %d %d %d %d %d H%d C%d %d %d %d %d %d Z" fill="#FFF7E6"/>' % (x - 170, y - 40, x + 170, x + 160, y + 20, x + 120, y + 50, x + 60, y + 50, x - 60, x - 120, y + 50, x - 160, y + 20, x - 170, y - 40) +
          '<path d="M%d %d H%d" stroke="#B8452F" stroke-width="14"/>' % (x - 160, y - 20, x + 160) +
          '<path d="M%d %d H%d" stroke="#F2B33D" stroke-width="5" opacity="0.8"/>' % (x - 150, y - 36, x + 150), SKY)
    piece(BOAT + "ropes", (x - 130, DAVIT[1], 260, y - 40 - DAVIT[1]),
          '<path d="M%d %d L%d %d M%d %d L%d %d" stroke="#C9B08A" stroke-width="7"/>' % (x, DAVIT[1], x - 120, y - 40, x, DAVIT[1], x + 120, y - 40))
    # the great silver fish, the slack rope in its mouth
    fx, fy = FISH_AT
    piece(FISH + "body", (fx - 200, fy - 100, 400, 200),
          '<ellipse cx="%d" cy="%d" rx="170" ry="70" fill="#C9D3D9"/><ellipse cx="%d" cy="%d" rx="150" ry="40" fill="#E9EEF1"/>' % (fx, fy, fx - 10, fy + 14) +
          '<path d="M%d %d L%d %d L%d %d Z" fill="#9AA5AD"/>' % (fx + 150, fy, fx + 210, fy - 60, fx + 210, fy + 60) +
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round"/>' % (fx - 120, fy - 40, fx - 60, fy - 70, fx + 40, fy - 70, fx + 100, fy - 44) +
          '<circle cx="%d" cy="%d" r="14" fill="#FFFFFF"/><circle cx="%d" cy="%d" r="7" fill="#2B2038"/><circle cx="%d" cy="%d" r="3" fill="#FFFFFF"/>' % (fx - 110, fy - 14, fx - 112, fy - 12, fx - 114, fy - 16) +
          # its mouth, the rope's end clamped in it
          '<path d="M%d %d Q%d %d %d %d" fill="none" stroke="#6F7B84" stroke-width="5" stroke-linecap="round"/>' % (fx - 169, fy + 2, fx - 150, fy + 12, fx - 128, fy + 6) +
          '<circle cx="%d" cy="%d" r="7" fill="#B39A74"/>' % (fx + MOUTH[0] + 8, fy + MOUTH[1]))
    mx, my = fx + MOUTH[0], fy + MOUTH[1]
    tx, ty = ROPE_TOP
    piece(FISH + "rope", (min(tx, mx) - 40, ty - 6, abs(tx - mx) + 80, my - ty + 12),
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#C9B08A" stroke-width="7" stroke-linecap="round"/>' % (tx, ty, tx - 24, ty + 110, mx + 26, my - 90, mx + 6, my))
    piece(FISH + "splash", (fx - 220, fy - 60, 440, 120),
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#FFFFFF" stroke-opacity="0.6" stroke-width="10" stroke-linecap="round"/>' % (fx - 200, fy + 20, fx - 80, fy - 50, fx + 80, fy - 50, fx + 200, fy + 20))
    piece(FISH + "nugget", (fx - 30, fy - 430, 60, 60), '<path d="M%d %d l18 -14 l18 6 l6 22 l-20 14 l-22 -8 Z" fill="#F2B33D"/>' % (fx - 20, fy - 396))


def at(keys, t):
    """A key list's value at time t, straight between keys as the skeleton plays them."""
    if t <= keys[0][0]:
        return keys[0][1:]
    for a, b in zip(keys, keys[1:]):
        if t <= b[0]:
            f = (t - a[0]) / (b[0] - a[0])
            return tuple(x + (y - x) * f for x, y in zip(a[1:], b[1:]))
    return keys[-1][1:]


def rope_keys(path, until):
    """The rope's turn (about its top) and stretch that keep its end in the fish's mouth, every tenth of a second."""
    fx, fy = FISH_AT
    tx, ty = ROPE_TOP
    v0 = (fx + MOUTH[0] - tx, fy + MOUTH[1] - ty)
    turns, stretches = [], []
    for i in range(int(round(until * 10)) + 1):
        t = i / 10
        dx, dy = at(path[0], t)
        (a,) = at(path[1], t)
        r = math.radians(a)
        ox, oy = MOUTH[0] * math.cos(r) + MOUTH[1] * math.sin(r), -MOUTH[0] * math.sin(r) + MOUTH[1] * math.cos(r)
        v = (fx + dx + ox - tx, fy + dy + oy - ty)
        turn_ = math.degrees(math.atan2(-v[1], v[0]) - math.atan2(-v0[1], v0[0]))
        turns.append((t, round(turn_, 2)))
        stretches.append((t, 1, round(math.hypot(*v) / math.hypot(*v0), 3)))
    return {"rotate": turn(*turns), "scale": grow(*stretches)}


def fish():
    fx, fy = FISH_AT
    mx, my = fx + MOUTH[0], fy + MOUTH[1]
    tx, ty = ROPE_TOP
    s = Skel("SH5Fish", FISH_AT)
    s.bone("body", "root", FISH_AT)
    s.bone("nugget", "root", (fx, fy - 400))
    s.bone("rope", "root", ROPE_TOP)
    s.slot("rope", "rope", {"rope": (FISH + "rope", (min(tx, mx) - 40, ty - 6, abs(tx - mx) + 80, my - ty + 12))}, "rope")
    s.slot("body", "body", {"body": (FISH + "body", (fx - 200, fy - 100, 400, 200))}, "body")
    s.slot("splash", "root", {"splash": (FISH + "splash", (fx - 220, fy - 60, 440, 120))})
    s.slot("nugget", "nugget", {"nugget": (FISH + "nugget", (fx - 30, fy - 430, 60, 60))})
    s.anim("circle", 4, bones={"body": {"translate": move(*SWIM[0]), "rotate": turn(*SWIM[1])}, "rope": rope_keys(SWIM, 4)},
           slots={"body": {"color": alpha((0, 0.85), (2, 1), (4, 0.85))}}, events=[(0.2, "swim")])
    # the nugget falls, the fish leaps for it and lets the rope go
    s.anim("leap", 2.6, bones={"nugget": {"translate": move((0, 0, 0), (0.8, 0, 260), (1.1, 0, 300))},
                               "body": {"translate": move(*LEAP[0]), "rotate": turn(*LEAP[1])}, "rope": rope_keys(LEAP, LET_GO)},
           slots={"nugget": {"attachment": show((0, "nugget"), (1.1, None))}, "rope": {"attachment": show((0, "rope"), (LET_GO + 0.05, None))},
                  "splash": {"attachment": show((0, None), (0.9, "splash"), (1.3, None), (1.8, "splash"), (2.2, None))},
                  "body": {"color": alpha((0, 1), (2, 1), (2.6, 0))}},
           events=[(1.0, "leap"), (1.8, "splash")])
    s.anim("gone", 1, slots={"rope": {"attachment": show((0, None))}, "body": {"attachment": show((0, None))}})
    s.write()
    x, y = BOAT_AT
    s = Skel("SH5Boat", BOAT_AT)
    s.bone("boat", "root", BOAT_AT)
    s.slot("ropes", "root", {"ropes": (BOAT + "ropes", (x - 130, DAVIT[1], 260, y - 40 - DAVIT[1]))}, "ropes")
    s.slot("boat", "boat", {"boat": (BOAT + "boat", (x - 180, y - 90, 360, 150))}, "boat")
    s.anim("held", 3, bones={"boat": {"rotate": turn((0, -2), (1.5, 2), (3, -2))}})
    s.anim("lower", 2.4, bones={"boat": {"translate": move((0, 0, 0), (2.0, 0, 300), (2.4, 0, 290))}}, events=[(0.1, "rope")])
    s.anim("down", 3, bones={"boat": {"translate": move((0, 0, 290), (1.5, 0, 296), (3, 0, 290)), "rotate": turn((0, -1), (1.5, 1), (3, -1))}})
    s.write()


def level_sh5():
    return level_root("SH5", music_wave=True, children=[
        layer("Background", BG5 + "Back", 0),
        sk("Boat", BOAT_AT[0], BOAT_AT[1], "SH5Boat", "held", order=6, extra=[sounds(("rope", "SH5BoatRope"))]),
        sk("Fish", FISH_AT[0], FISH_AT[1], "SH5Fish", "circle", order=8, extra=[sounds(("swim", "SH5Fish1"), ("leap", "SH5Fish2"), ("splash", "SH5FishSplash"))]),
        obj("Area_Fish", pos=px(FISH_AT[0] - 20, FISH_AT[1] - 60), layer=PROP_AREA_LAYER, comps=[box(420, 260), comp("PropArea", propId="Gold", gameId="Gold_Used")]),
        note("Neptune", DAVIT[0] - 230, DAVIT[1] + 150),
        flower("SH5", 520, 700, hours=8),
        door("", BOAT_AT[0], BOAT_AT[1] + 260, 380, 200, gid="Gold_Used", unlock="UF1", name="Door_UF1"),
        door("SH4", 120, 880, 220, 200),
        obj("Chain", children=[
            once("Fish", "Gold_Used", "Gold_Used", first=["Chain/Leap", "Chain/AreaOff"], later=["Chain/FishGone", "Chain/BoatDown", "Chain/AreaOff"]),
            anim_on("Leap", "Fish", "leap", off="gone", finish=[on("Chain/BoatLower", "SKAnimTrigger")]),
            anim_on("FishGone", "Fish", "gone", on_loop=True),
            anim_on("BoatLower", "Boat", "lower", off="down"),
            anim_on("BoatDown", "Boat", "down", on_loop=True),
            shown("AreaOff", "Area_Fish", show_=False),
        ]),
    ])


if __name__ == "__main__":
    art_sh1()
    fan()
    panel()
    cabin_door()
    sh1_bird()
    dialogs.write("SH1_Fan", [("none", False, [[5701, 5702]]), ("fruit", False, [[5703, 5704]]), ("fed", False, [[5705]]),
                              ("after", False, [[5706]]), ("twice", False, [[5712]]), ("twice2", False, [[5713]]),
                              ("wait", False, [[5704]])])
    print(write("SH1", level_sh1()))
    art_sh1a()
    print(write("SH1A", level_sh1a()))
    art_sh2()
    cook()
    dialogs.write("SH2_Cook", [("chop", False, [[5721]])])
    print(write("SH2", level_sh2()))
    art_sh3()
    hook()
    viewer()
    print(write("SH3", level_sh3()))
    art_sh3a()
    print(write("SH3A", level_sh3a()))
    art_sh4()
    lan()
    box_skel()
    spy()
    dialogs.write("SH4_Lan", [("hungry", False, [[5731, 5734]]), ("bread", False, [[5732]]), ("flower", False, [[5733]])])
    print(write("SH4", level_sh4()))
    sh4_hint()
    art_sh5()
    fish()
    print(write("SH5", level_sh5()))
