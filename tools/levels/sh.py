"""The Steamship: SH1 (the deck) and SH1A (the cabin panel), as docs/world.md designs them; the levels
after them stand in until they are built.

Writes the cut-out art (assets/art/backgrounds/SH*/, assets/art/skeletons/sh*), the skeletons, the
speaker SH1_Fan, the hint pictures and assets/scenes/LevelSH*.json.
Run: python3 tools/levels/sh.py
"""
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
                           sounds(("call", "SH1Chirp"), ("fly", "SH1Fly"), ("eat", "SE22AMove"))]),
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


# ---------------------------------------------------------------- the levels not built yet

def stand_in(code, back_code, color):
    """A level of this world not built yet: its colour and the way back, so a door never leads nowhere.
    Written only while no real scene exists."""
    path = os.path.join(ROOT, "assets", "scenes", "Level%s.json" % code)
    if os.path.exists(path) and "stand-in" not in open(path, encoding="utf-8").read():
        return None
    return write(code, level_root(code, children=[
        obj("Sky", pos=[0, 0], comps=[shape("Rectangle", 1920, 1080, fill=color, layer="Background")]),
        obj("stand-in"),
        door(back_code, 70, 880, 140, 300)]))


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
    print(stand_in("ST4", "SH1", "#2A2A30"))
    art_sh2()
    cook()
    dialogs.write("SH2_Cook", [("chop", False, [[5721]])])
    print(write("SH2", level_sh2()))
    print(stand_in("SH3", "SH2", "#13324B"))
