"""Rocky Hill: RO1 (the crash at dusk) and RO2 (the hilltop camp at night), as docs/world.md designs them.

Writes the cut-out art (assets/art/backgrounds/RO1|RO2/, assets/art/skeletons/ro*, nono), the skeletons
RO1Star, RO1Crash, Nono, RO2Fire, RO2Boulder, RO2Basket, and assets/scenes/LevelRO1.json, LevelRO2.json (SE1 is se.py's).
RO1 holds the note page Note_Earth (it lies on the path once the ship has crashed), RO2 the flower
Flower_RO2.
Run: python3 tools/levels/ro.py
"""
from art import *
from common import *
from collect import flower, note

BG1 = "art/backgrounds/RO1/"
BG2 = "art/backgrounds/RO2/"
CR = "art/skeletons/ro1_crash/"
NO = "art/skeletons/nono/"
FI = "art/skeletons/ro2_fire/"
BO = "art/skeletons/ro2_boulder/"
BA = "art/skeletons/ro2_basket/"

STAR = (820, 60)
SHIP = (1225, 750)
NONO = (1420, 730)
NONO_SCALE = 0.55

RIM = 'stroke="#F2A477" stroke-width="6" stroke-linecap="round" fill="none" opacity="0.8"'


# ---------------------------------------------------------------- art

def art_ro1():
    cut("RO1", ["Sky", "FarHills", "MidHills", "Hill", "Door_RO2", "Boulders"], BG1 + "Back")
    cut("RO1", ["PaperRocket", "Ground", "Grass", "Foreground"], BG1 + "Front")
    piece(CR + "star", (720, -40, 200, 200),
          '<circle cx="820" cy="60" r="95" fill="url(#g)"/>'
          '<path d="M820 22 L830 50 L858 60 L830 70 L820 98 L810 70 L782 60 L810 50 Z" fill="#FFF8DA"/>'
          '<circle cx="820" cy="60" r="10" fill="#FFFFFF" opacity="0.9"/>',
          '<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE9B0" stop-opacity="0.75"/>'
          '<stop offset="1" stop-color="#FFE0A0" stop-opacity="0"/></radialGradient>')
    cut("RO1", ["Tap_Star[0:2]"], CR + "trail", (800, 30, 460, 690))
    cut("RO1", ["Smoke"], CR + "smoke", (1080, 470, 280, 300))
    cut("RO1", ["Ship[0:1]"], CR + "glow", (995, 650, 460, 240))
    cut("RO1", ["Ship[1:2]"], CR + "ship", (1040, 650, 370, 190))
    # the rubble stays when the ship has gone; the ship's shadow on the ground goes with it
    cut("RO1", ["Ship/Rubble[0:5]"], CR + "rubble", (1000, 770, 420, 110))
    cut("RO1", ["Ship/Rubble[5:6]"], CR + "shadow", (980, 844, 460, 40))
    cut("RO1", ["Prop_1003"], BG1 + "Prop_1003", (933, 810, 150, 130))
    # the rocks that block the path before the crash
    for name, (cx, cy, r) in {"rock1": (226, 600, 58), "rock2": (306, 652, 46)}.items():
        piece(CR + name, (cx - r - 12, cy - r - 12, 2 * r + 24, 2 * r + 24),
              '<ellipse cx="%d" cy="%d" rx="%d" ry="%d" fill="url(#rk)"/>'
              '<path d="M%d %d C%d %d %d %d %d %d" %s/>'
              % (cx, cy + 4, r, r - 6, cx - r + 10, cy - r / 3, cx - r / 2, cy - r, cx + r / 3, cy - r - 2, cx + r - 8, cy - r / 2, RIM),
              '<linearGradient id="rk" x1="0" y1="0" x2="0.4" y2="1"><stop offset="0" stop-color="#6E4F78"/>'
              '<stop offset="1" stop-color="#35284A"/></linearGradient>')
    # Nono, from the character sheet
    for part, box in NONO_PARTS.items():
        src = part if part not in ("glow", "shadow") else None
        if src:
            cut_character("Nono", [part], NO + part, box)
    piece(NO + "glow", (10, 100, 300, 300), '<ellipse cx="160" cy="250" rx="150" ry="150" fill="url(#ng)"/>',
          '<radialGradient id="ng" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#9FF2E2" stop-opacity="0.5"/>'
          '<stop offset="1" stop-color="#9FF2E2" stop-opacity="0"/></radialGradient>')
    piece(NO + "shadow", (66, 360, 188, 36), '<ellipse cx="160" cy="378" rx="90" ry="14" fill="#2B2038" opacity="0.25"/>')


NONO_PARTS = {
    "glow": (10, 100, 300, 300), "shadow": (66, 360, 188, 36),
    "arm_left": (50, 255, 60, 65), "arm_right": (210, 255, 60, 65), "body": (68, 185, 184, 198),
    "antenna": (146, 102, 70, 96), "eyes": (110, 233, 100, 58), "mouth": (132, 296, 56, 22),
}


def cut_character(name, groups, rel, box):
    import art as a
    root = ET.parse(os.path.join(ROOT, "assets", "art", "characters", name + ".svg")).getroot()
    defs = root.find(a.Q + "defs")
    body = []
    for g in groups:
        body += a._select(root, g)
    return a._write(rel, defs, body, box)


def art_ro2():
    cut("RO2", ["Sky", "Sea", "Hilltop", "Door_RO1"], BG2 + "Back")
    cut("RO2", ["Area_FirePit"], BG2 + "FirePit", (520, 790, 480, 180))
    cut("RO2", ["Front"], BG2 + "Front")
    # basket: body, lid on its hinge, the red napkin
    cut("RO2", ["Tap_Basket[0:4]"], BA + "body", (1005, 835, 350, 125))
    cut("RO2", ["Tap_Basket[5:6]"], BA + "handle", (1110, 768, 140, 60))
    cut("RO2", ["Tap_Basket[4:5]", "Tap_Basket[6:7]"], BA + "lid", (1066, 816, 228, 30))
    cut("RO2", ["Tap_Basket[7:8]"], BA + "napkin", (1196, 836, 48, 38))
    piece(BA + "inside", (1086, 828, 188, 24), '<path d="M1090 832 H1270 L1266 848 H1094 Z" fill="#3B2A22"/>')
    # the boulder, whole and in two halves, with the way down glowing behind it
    boulder = "url(#boulder)"
    cut("RO2", ["Door_SE1[0:1]"], BO + "shadow", (1390, 740, 500, 160))
    cut("RO2", ["Door_SE1[1:4]"], BO + "whole", (1420, 575, 465, 290))
    defs = ('<linearGradient id="bl" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="#7A5A7E"/>'
            '<stop offset="1" stop-color="#3E2E52"/></linearGradient>')
    piece(BO + "left", (1420, 575, 260, 290),
          '<path d="M1440 820 C1420 700 1500 600 1620 590 L1640 600 L1620 680 L1660 720 L1630 800 L1650 850 L1480 850 C1450 850 1440 840 1440 820 Z" fill="url(#bl)"/>'
          '<path d="M1500 640 C1540 604 1590 592 1625 592" %s/>' % RIM, defs)
    piece(BO + "right", (1610, 575, 275, 290),
          '<path d="M1640 600 C1760 580 1860 660 1870 780 C1876 830 1850 850 1800 850 L1650 850 L1630 800 L1660 720 L1620 680 Z" fill="url(#bl)"/>'
          '<path d="M1660 600 C1720 596 1780 616 1820 650" %s/>' % RIM, defs)
    piece(BO + "crack", (1600, 580, 80, 290),
          '<path d="M1640 600 L1620 680 L1660 720 L1630 800 L1650 850" fill="none" stroke="#FFB347" stroke-width="10" stroke-linejoin="round"/>'
          '<path d="M1640 600 L1620 680 L1660 720 L1630 800 L1650 850" fill="none" stroke="#FFF1CE" stroke-width="3" stroke-linejoin="round"/>')
    piece(BO + "way", (1500, 640, 300, 260),
          '<ellipse cx="1650" cy="760" rx="140" ry="110" fill="url(#w)"/>'
          '<path d="M1610 860 C1620 800 1640 740 1660 700 L1690 700 C1680 760 1690 820 1710 860 Z" fill="#8E7AA0"/>'
          '<path d="M1660 700 L1690 700" stroke="#FFE9B0" stroke-width="5" stroke-linecap="round"/>',
          '<radialGradient id="w" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE9B0" stop-opacity="0.6"/>'
          '<stop offset="1" stop-color="#FFE0A0" stop-opacity="0"/></radialGradient>')
    # fire: three flame tongues, a glow on the stones and the strike sparks
    glow = ('<radialGradient id="f" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFB347" stop-opacity="0.6"/>'
            '<stop offset="1" stop-color="#F2A477" stop-opacity="0"/></radialGradient>'
            '<linearGradient id="fl" x1="0" y1="1" x2="0" y2="0"><stop offset="0" stop-color="#E8745A"/>'
            '<stop offset="1" stop-color="#FFB347"/></linearGradient>'
            '<linearGradient id="fy" x1="0" y1="1" x2="0" y2="0"><stop offset="0" stop-color="#FFB347"/>'
            '<stop offset="1" stop-color="#FFF1CE"/></linearGradient>')
    piece(FI + "glow", (460, 640, 600, 380), '<ellipse cx="760" cy="830" rx="300" ry="190" fill="url(#f)"/>', glow)
    piece(FI + "flame_back", (690, 690, 140, 170),
          '<path d="M760 850 C700 850 690 800 716 760 C730 740 740 720 744 694 C770 720 800 760 806 800 C812 836 796 850 760 850 Z" fill="url(#fl)" opacity="0.9"/>', glow)
    piece(FI + "flame_front", (715, 740, 90, 115),
          '<path d="M760 852 C728 852 720 826 734 804 C744 788 752 770 754 746 C772 770 792 796 794 818 C796 840 786 852 760 852 Z" fill="url(#fy)"/>', glow)
    piece(FI + "spark", (700, 780, 120, 100),
          '<path d="M760 790 L768 818 L796 814 L774 832 L790 858 L762 844 L744 866 L748 838 L722 826 L750 820 Z" fill="#FFF1CE"/>'
          '<circle cx="760" cy="830" r="14" fill="#FFB347"/>')
    piece(FI + "ember", (750, 760, 20, 20), '<circle cx="760" cy="770" r="6" fill="#FFB347"/>')


# ---------------------------------------------------------------- skeletons

def star():
    s = Skel("RO1Star", STAR)
    s.bone("core", "root", STAR)
    s.slot("star", "core", {"star": (CR + "star", (720, -40, 200, 200))}, "star")
    s.anim("twinkle", 1.6, bones={"core": {"scale": grow((0, 1, 1), (0.8, 1.18, 1.18), (1.6, 1, 1)),
                                           "rotate": turn((0, 0), (0.8, 12), (1.6, 0))}},
           slots={"star": {"color": alpha((0, 0.8), (0.8, 1), (1.6, 0.8))}})
    s.write()


def crash():
    s = Skel("RO1Crash", SHIP)
    s.bone("ship", "root", SHIP)
    s.bone("smoke", "root", (1215, 640))
    s.bone("rubble", "root", (1210, 827))
    s.bone("shadow", "root", (1210, 858))
    s.bone("rock1", "root", (226, 600))
    s.bone("rock2", "root", (306, 652))
    s.slot("trail", "root", {"trail": (CR + "trail", (800, 30, 460, 690))})
    s.slot("smoke", "smoke", {"smoke": (CR + "smoke", (1080, 470, 280, 300))})
    s.slot("shadow", "shadow", {"shadow": (CR + "shadow", (980, 844, 460, 40))})
    s.slot("glow", "ship", {"glow": (CR + "glow", (995, 650, 460, 240))})
    s.slot("ship", "ship", {"ship": (CR + "ship", (1040, 650, 370, 190))})
    s.slot("rubble", "rubble", {"rubble": (CR + "rubble", (1000, 770, 420, 110))})
    s.slot("rock1", "rock1", {"rock1": (CR + "rock1", (156, 530, 140, 140))}, "rock1")
    s.slot("rock2", "rock2", {"rock2": (CR + "rock2", (248, 594, 116, 116))}, "rock2")
    sdx, sdy = STAR[0] - SHIP[0], STAR[1] - SHIP[1]
    land = 0.9
    s.anim("sky", 1)
    s.anim("crash", 3.2, bones={
        "ship": {"translate": move((0, sdx, sdy), (land, 0, 0), (1.0, -8, 6), (1.1, 6, -4), (1.2, -3, 2), (1.3, 0, 0)),
                 "scale": grow((0, 0.15, 0.15), (land, 1, 1), (1.0, 1.08, 0.9), (1.2, 1, 1)),
                 "rotate": turn((0, 40), (land, 0))},
        "smoke": {"translate": move((land, 0, 30), (3.2, 0, -10)), "scale": grow((land, 0.4, 0.4), (1.6, 1.15, 1.15), (3.2, 1, 1))},
        "rubble": {"scale": grow((land, 0.3, 0.3), (1.1, 1.1, 1.1), (1.3, 1, 1))},
        "rock1": {"translate": move((1.0, 0, 0), (1.1, -6, 0), (1.2, 6, 0), (1.3, 0, 0), (1.9, -150, 150), (2.6, -320, 430)),
                  "rotate": turn((1.3, 0), (2.6, 300))},
        "rock2": {"translate": move((1.0, 0, 0), (1.1, 5, 0), (1.2, -5, 0), (1.4, 0, 0), (2.0, -120, 170), (2.7, -300, 420)),
                  "rotate": turn((1.4, 0), (2.7, 260))}},
        slots={"trail": {"attachment": show((0, "trail")), "color": alpha((0, 0), (0.6, 0.1), (land, 0.9), (3.2, 0.5))},
               "ship": {"attachment": show((0, "ship"))},
               "glow": {"attachment": show((0, "glow")), "color": alpha((0, 0), (1.1, 1))},
               "smoke": {"attachment": show((0, None), (land, "smoke")), "color": alpha((land, 0), (1.3, 0.9), (3.2, 0.6))},
               "rubble": {"attachment": show((0, None), (land, "rubble"))},
               "shadow": {"attachment": show((0, None), (land, "shadow"))},
               "rock1": {"color": alpha((2.2, 1), (2.6, 0))}, "rock2": {"color": alpha((2.3, 1), (2.7, 0))}},
        events=[(0.0, "fly"), (land, "land"), (1.0, "impact"), (1.5, "roll")])
    landed_slots = {"trail": {"attachment": show((0, "trail")), "color": alpha((0, 0.5))},
                    "ship": {"attachment": show((0, "ship"))}, "glow": {"attachment": show((0, "glow")), "color": alpha((0, 1), (1.5, 0.7), (3, 1))},
                    "smoke": {"attachment": show((0, "smoke")), "color": alpha((0, 0.6), (1.5, 0.4), (3, 0.6))},
                    "rubble": {"attachment": show((0, "rubble"))}, "shadow": {"attachment": show((0, "shadow"))},
                    "rock1": {"attachment": show((0, None))}, "rock2": {"attachment": show((0, None))}}
    s.anim("landed", 3, bones={"smoke": {"translate": move((0, 0, -10), (1.5, 4, -22), (3, 0, -10))}}, slots=landed_slots)
    s.anim("leave", 2.4, bones={
        "ship": {"translate": move((0, 0, 0), (0.4, 0, -50), (0.6, 0, -44), (1.3, -520, -400), (2.4, -1050, -560)),
                 "rotate": turn((0, 0), (0.4, -14), (0.6, -10), (1.3, 8), (2.4, 16)),
                 "scale": grow((0, 1, 1), (0.6, 1, 1), (1.3, 0.6, 0.6), (2.4, 0.15, 0.15))},
        "smoke": {"translate": move((0, 0, -10), (2.4, 40, -120))},
        "shadow": {"scale": grow((0, 1, 1), (0.4, 0.9, 0.9), (1.3, 0.4, 0.4))}},
        slots={"trail": {"attachment": show((0, "trail")), "color": alpha((0, 0.5), (1.2, 0))},
               "shadow": {"attachment": show((0, "shadow"), (1.3, None)), "color": alpha((0, 1), (0.4, 0.8), (1.3, 0))},
               "ship": {"attachment": show((0, "ship")), "color": alpha((0, 1), (2.0, 1), (2.4, 0))},
               "glow": {"attachment": show((0, "glow")), "color": alpha((0, 1), (2.4, 0))},
               "smoke": {"attachment": show((0, "smoke")), "color": alpha((0, 0.6), (1.6, 0))},
               "rubble": {"attachment": show((0, "rubble"))},
               "rock1": {"attachment": show((0, None))}, "rock2": {"attachment": show((0, None))}},
        events=[(0.05, "engine")])
    s.anim("gone", 1, slots={"rubble": {"attachment": show((0, "rubble"))},
                             "rock1": {"attachment": show((0, None))}, "rock2": {"attachment": show((0, None))}})
    s.write()


def nono():
    """Nono on its feet (160, 378 of the character sheet); drawn at 0.55 in RO1."""
    s = Skel("Nono", (160, 378))
    s.bone("body", "root", (160, 370))
    for b, at in {"eyes": (160, 262), "mouth": (160, 306), "antenna": (160, 194), "arm_l": (92, 270), "arm_r": (228, 270)}.items():
        s.bone(b, "body", at)
    parts = [("glow", "root"), ("shadow", "root"), ("arm_l", "arm_l", "arm_left"), ("arm_r", "arm_r", "arm_right"),
             ("antenna", "antenna"), ("body", "body"), ("eyes", "eyes"), ("mouth", "mouth")]
    for p in parts:
        slot, bone = p[0], p[1]
        image = p[2] if len(p) > 2 else slot
        s.slot(slot, bone, {slot: (NO + image, NONO_PARTS[image])}, slot)
    hide = {p[0]: {"attachment": show((0, None))} for p in parts}
    s.anim("hidden", 0.5, slots=hide)
    # out of the ship's hatch (design px from the feet, over the 0.55 scale) in a tumble
    hx, hy = (1250 - NONO[0]) / NONO_SCALE, (760 - (NONO[1] + 90)) / NONO_SCALE
    s.anim("tumble", 1.4, bones={
        "root": {"translate": move((0, hx, hy), (0.4, hx * 0.5, hy - 260), (0.8, 0, 0), (1.0, 0, -40), (1.2, 0, 0)),
                 "rotate": turn((0, 0), (0.8, -360)), "scale": grow((0, 0.5, 0.5), (0.6, 1, 1))},
        "body": {"scale": grow((0.8, 1, 1), (0.86, 1.18, 0.82), (1.0, 0.94, 1.08), (1.2, 1.08, 0.92), (1.4, 1, 1))}},
        events=[(0.8, "bump")])
    s.anim("idle", 2.4, bones={
        "body": {"scale": grow((0, 1, 1), (1.2, 1.02, 1.05), (2.4, 1, 1))},
        "antenna": {"rotate": turn((0, 0), (0.6, 8), (1.2, 0), (1.8, -6), (2.4, 0))},
        "eyes": {"scale": grow((0, 1, 1), (1.9, 1, 1), (2.0, 1, 0.1), (2.1, 1, 1))},
        "arm_l": {"rotate": turn((0, 0), (1.2, -8), (2.4, 0))}, "arm_r": {"rotate": turn((0, 0), (1.2, 8), (2.4, 0))}})
    s.anim("look", 1.8, bones={
        "eyes": {"translate": move((0, 0, 0), (0.4, -12, 0), (1.0, 12, 0), (1.5, 0, 0))},
        "body": {"rotate": turn((0, 0), (0.5, 6), (1.1, -6), (1.6, 0))},
        "antenna": {"rotate": turn((0, 0), (0.5, 14), (1.1, -14), (1.6, 0))}})
    s.anim("talk", 0.9, bones={
        "body": {"scale": grow((0, 1, 1), (0.2, 1.06, 0.94), (0.45, 0.97, 1.06), (0.7, 1.03, 0.97), (0.9, 1, 1))},
        "mouth": {"scale": grow((0, 1, 1), (0.15, 1.2, 2.4), (0.3, 1, 1), (0.5, 1.2, 2.2), (0.65, 1, 1))},
        "antenna": {"rotate": turn((0, 0), (0.2, 18), (0.45, -14), (0.7, 10), (0.9, 0))},
        "arm_l": {"rotate": turn((0, 0), (0.25, -40), (0.65, -30), (0.9, 0))},
        "arm_r": {"rotate": turn((0, 0), (0.25, 40), (0.65, 30), (0.9, 0))}},
        events=[(0.15, "word")])
    s.anim("hop", 1.4, bones={
        "root": {"translate": move((0, 0, 0), (0.25, 0, 16), (0.6, hx * 0.4, hy - 300), (1.1, hx, hy)),
                 "scale": grow((0, 1, 1), (0.25, 1.1, 0.85), (0.5, 0.95, 1.1), (1.1, 0.4, 0.4), (1.2, 0.01, 0.01))}},
        slots={k: {"attachment": show((0, p), (1.2, None))} for k, p in ((q[0], q[0]) for q in parts)},
        events=[(0.3, "jump")])
    s.anim("gone", 0.5, slots=hide)
    s.write()


def fire():
    s = Skel("RO2Fire", (760, 850))
    # the flames stand on one bone, drawn larger than their pieces so they fill the pit
    s.bone("flames", "root", (760, 850))
    s.bones[-1].update(scaleX=1.7, scaleY=1.7)
    s.bone("back", "flames", (760, 850))
    s.bone("left", "flames", (742, 852), rotation=16)
    s.bone("right", "flames", (778, 852), rotation=-16)
    s.bone("front", "flames", (760, 850))
    s.bone("spark", "root", (760, 830))
    for i, x in enumerate((735, 790, 760)):
        s.bone("ember%d" % i, "root", (x, 800))
    tongues = ("back", "left", "right", "front")
    s.slot("glow", "root", {"glow": (FI + "glow", (460, 640, 600, 380))})
    s.slot("back", "back", {"flame": (FI + "flame_back", (690, 690, 140, 170))})
    s.slot("left", "left", {"flame": (FI + "flame_front", (697, 740, 90, 115))})
    s.slot("right", "right", {"flame": (FI + "flame_front", (733, 740, 90, 115))})
    s.slot("front", "front", {"flame": (FI + "flame_front", (715, 740, 90, 115))})
    for i, x in enumerate((735, 790, 760)):
        s.slot("ember%d" % i, "ember%d" % i, {"ember": (FI + "ember", (x - 10, 790, 20, 20))})
    s.slot("spark", "spark", {"spark": (FI + "spark", (700, 780, 120, 100))})
    s.anim("cold", 1)
    flicker = {"back": {"scale": grow((0, 1, 1), (0.3, 0.92, 1.1), (0.6, 1.06, 0.94), (0.9, 0.96, 1.06), (1.2, 1, 1)),
                        "rotate": turn((0, 0), (0.4, 3), (0.8, -3), (1.2, 0))},
               "left": {"scale": grow((0, 0.8, 0.8), (0.4, 0.7, 0.9), (0.8, 0.85, 0.7), (1.2, 0.8, 0.8))},
               "right": {"scale": grow((0, 0.75, 0.75), (0.3, 0.85, 0.65), (0.7, 0.7, 0.85), (1.2, 0.75, 0.75))},
               "front": {"scale": grow((0, 1, 1), (0.2, 1.08, 0.9), (0.5, 0.94, 1.12), (0.8, 1.04, 0.96), (1.2, 1, 1))}}
    embers = {}
    for i, d in enumerate((0, 0.4, 0.8)):
        embers["ember%d" % i] = {"translate": move((0, 0, 0), (d, 0, 0), (d + 0.4 if d + 0.4 <= 1.2 else 1.2, 6, -140))}
    burning = {"glow": {"attachment": show((0, "glow")), "color": alpha((0, 1), (0.6, 0.8), (1.2, 1))}}
    for t in tongues:
        burning[t] = {"attachment": show((0, "flame"))}
    for i, d in enumerate((0, 0.4, 0.8)):
        burning["ember%d" % i] = {"attachment": show((0, "ember")), "color": alpha((0, 0), (d, 1), (min(d + 0.4, 1.2), 0))}

    def catch(start, end):
        """The kindling catches: every tongue grows from nothing, the front one first."""
        bones, slots = {}, {}
        for i, t in enumerate(tongues):
            at = start + 0.1 * (len(tongues) - 1 - i)
            full = 0.8 if t in ("left", "right") else 1
            bones[t] = {"scale": grow((at, 0, 0), (end, full, full))}
            slots[t] = {"attachment": show((0, None), (at, "flame"))}
        slots["glow"] = {"attachment": show((0, None), (start, "glow")), "color": alpha((start, 0), (end, 1))}
        return bones, slots

    # flint: two strikes, then the kindling catches
    bones, slots = catch(1.1, 2.2)
    bones["spark"] = {"scale": grow((0, 0.2, 0.2), (0.3, 1.2, 1.2), (0.5, 0.2, 0.2), (0.9, 0.2, 0.2), (1.1, 1.4, 1.4), (1.3, 0.3, 0.3))}
    slots["spark"] = {"attachment": show((0, "spark"), (1.3, None))}
    s.anim("strike", 2.2, bones=bones, slots=slots, events=[(0.3, "strike1"), (1.1, "strike2"), (1.5, "burn1")])
    bones, slots = catch(0.4, 1.6)
    bones["spark"] = {"scale": grow((0, 0.2, 0.2), (0.3, 0.8, 0.8), (0.5, 0.3, 0.3))}
    slots["spark"] = {"attachment": show((0, "spark"), (0.5, None))}
    s.anim("light", 1.6, bones=bones, slots=slots, events=[(0.1, "lighter"), (0.9, "burn1")])
    s.anim("ignite", 1.2, bones=dict(flicker, **embers), slots=burning, events=[(0.2, "burn2")])
    s.anim("burn", 1.2, bones=dict(flicker, **embers), slots=burning)
    s.write()


def boulder():
    s = Skel("RO2Boulder", (1655, 850))
    s.bone("left", "root", (1560, 850))
    s.bone("right", "root", (1750, 850))
    s.slot("shadow", "root", {"shadow": (BO + "shadow", (1390, 740, 500, 160))}, "shadow")
    s.slot("way", "root", {"way": (BO + "way", (1500, 640, 300, 260))})
    s.slot("whole", "root", {"whole": (BO + "whole", (1420, 575, 465, 290))}, "whole")
    s.slot("left", "left", {"left": (BO + "left", (1420, 575, 260, 290))})
    s.slot("right", "right", {"right": (BO + "right", (1610, 575, 275, 290))})
    s.slot("crack", "root", {"crack": (BO + "crack", (1600, 580, 80, 290))})
    s.anim("whole", 1)
    split = 1.3
    s.anim("crack", 2.4, bones={
        "root": {"translate": move((0, 0, 0), (0.1, -4, 0), (0.2, 4, 0), (0.3, -4, 0), (0.4, 4, 0), (0.5, -3, 0), (0.6, 3, 0), (0.7, 0, 0))},
        "left": {"translate": move((split, 0, 0), (2.0, -120, 14), (2.4, -110, 10)), "rotate": turn((split, 0), (2.0, 7), (2.4, 6))},
        "right": {"translate": move((split, 0, 0), (2.0, 110, 18), (2.4, 96, 14)), "rotate": turn((split, 0), (2.0, -6), (2.4, -5))}},
        slots={"crack": {"attachment": show((0, "crack"), (split + 0.2, None)), "color": alpha((0, 0), (0.8, 1), (split, 1))},
               "whole": {"attachment": show((0, "whole"), (split, None))},
               "left": {"attachment": show((0, None), (split, "left"))}, "right": {"attachment": show((0, None), (split, "right"))},
               "way": {"attachment": show((0, None), (split, "way")), "color": alpha((split, 0), (2.4, 1))}},
        events=[(0.05, "crack"), (split, "split"), (1.8, "coin")])
    s.anim("open", 3, bones={"left": {"translate": move((0, -110, 10)), "rotate": turn((0, 6))},
                             "right": {"translate": move((0, 96, 14)), "rotate": turn((0, -5))}},
           slots={"whole": {"attachment": show((0, None))}, "left": {"attachment": show((0, "left"))},
                  "right": {"attachment": show((0, "right"))},
                  "way": {"attachment": show((0, "way")), "color": alpha((0, 1), (1.5, 0.8), (3, 1))}})
    s.write()


def basket():
    s = Skel("RO2Basket", (1180, 900))
    s.bone("lid", "root", (1290, 830))
    s.slot("inside", "root", {"inside": (BA + "inside", (1086, 828, 188, 24))})
    s.slot("body", "root", {"body": (BA + "body", (1005, 835, 350, 125))}, "body")
    s.slot("napkin", "root", {"napkin": (BA + "napkin", (1196, 836, 48, 38))}, "napkin")
    s.slot("handle", "root", {"handle": (BA + "handle", (1110, 768, 140, 60))}, "handle")
    s.slot("lid", "lid", {"lid": (BA + "lid", (1066, 816, 228, 30))}, "lid")
    s.anim("closed", 1)
    s.anim("open", 0.7, bones={"lid": {"rotate": turn((0, 0), (0.1, 4), (0.45, -68), (0.6, -60), (0.7, -62))}},
           slots={"inside": {"attachment": show((0, "inside"))}}, events=[(0.05, "open")])
    s.anim("opened", 1, bones={"lid": {"rotate": turn((0, -62))}}, slots={"inside": {"attachment": show((0, "inside"))}})
    s.write()


# ---------------------------------------------------------------- scenes

def nono_npc():
    """Nono: hidden until the crash, tumbles out, idles and talks once, then hops back into the ship."""
    npc = R + "Npc_Nono"
    st = npc + "/States/"
    body = {"ref": npc + "/Body", "component": "SkeletonInstance"}

    def state(name, *comps, children=None):
        return obj(name, comps=list(comps), children=children)

    def act(name, **f):
        return obj(name, comps=[comp("NPCTriggerAction", **f)])

    return obj("Npc_Nono", pos=px(*NONO), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": npc + "/Touch", "component": "ClickArea"},
             totalStates=[st + n for n in ("Hidden", "Tumble", "Idle", "Talk", "Leave", "Gone")]),
        comp("DialogTrigger", dialogAnchor="./Anchor", direction="Right_TOP", dialogData="dialogs/RO1_Nono"),
    ], children=[
        obj("Anchor", pos=[-0.2, 0.95]),
        obj("Body", pos=[0, -0.9], scale=[NONO_SCALE, NONO_SCALE], comps=[
            comp("SkeletonInstance", skeletonData="skeletons/Nono", animationName="hidden", loop=True,
                 sortingLayerName="Character", sortingOrder=10),
            comp("SkAudioEvent", skAnim=".", events=[{"eventName": "bump", "audio": "RO1Land"}])]),
        obj("Touch", layer=NPC_LAYER, active=False, comps=[box(140, 180), comp("ClickArea")]),
        obj("States", children=[
            state("Hidden", comp("NPCSimpleState", actions=[st + "Hidden/Act"]), children=[
                obj("Act", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="hidden")])]),
            state("Tumble", comp("NPCSimpleState", actions=[st + "Tumble/Act"]), children=[
                act("Act", triggers=[st + "Tumble/Anim"]),
                obj("Anim", comps=[comp("SKAnimTrigger", skAnim=body, turnOn="tumble",
                                        onFinishHandles=[call(st + "Tumble/ToIdle", "ChangeNPCStateTrigger", "TurnOn")])]),
                obj("ToIdle", comps=[comp("ChangeNPCStateTrigger", npcTarget=npc, newIndex=2, justUnlock=True)])]),
            state("Idle", comp("NPCSimpleState", talkStateIndex=3, actions=[st + "Idle/Show", st + "Idle/Lazy"]), children=[
                act("Show", triggers=[st + "Idle/Touch"]),
                active_trigger("Touch", "Npc_Nono/Touch"),
                obj("Lazy", comps=[comp("NPCLazyAnimAction", skAnim=body, idleAnims=["idle"], lazyAnims=["look"])])]),
            state("Talk", comp("NPCTalkState", dialogTrigger=npc, dialogStep=0, backStateIndex=4, skAnim=body,
                               talkAnims=["talk", "talk"], idleAnims=["idle"])),
            state("Leave", comp("NPCSimpleState", actions=[st + "Leave/Act"]), children=[
                act("Act", triggers=[st + "Leave/Hide", st + "Leave/Hop", st + "Leave/Left"]),
                # from here a later visit finds the ship and Nono gone
                obj("Left", comps=[comp("UnlockTrigger", gameId="RO1_SHIP_LEFT")]),
                active_trigger("Hide", "Npc_Nono/Touch", show=False),
                obj("Hop", comps=[comp("SKAnimTrigger", skAnim=body, turnOn="hop",
                                       onFinishHandles=[call(st + "Leave/ToGone", "ChangeNPCStateTrigger", "TurnOn"),
                                                        on("Chain/ShipLeave", "SKAnimTrigger")])]),
                obj("ToGone", comps=[comp("ChangeNPCStateTrigger", npcTarget=npc, newIndex=5, justUnlock=True)])]),
            state("Gone", comp("NPCSimpleState", actions=[st + "Gone/Act", st + "Gone/Hide"]), children=[
                obj("Act", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="gone")]),
                obj("Hide", comps=[comp("NPCTriggerAction", triggers=[st + "Gone/HideTouch"])]),
                active_trigger("HideTouch", "Npc_Nono/Touch", show=False)]),
        ]),
    ])


def level_ro1():
    kids = [
        layer("Background", BG1 + "Back", 0),
        sk("Crash", SHIP[0], SHIP[1], "RO1Crash", "sky", order=5, sorting="Background",
           extra=[sounds(("fly", "RO1SpaceshipFly"), ("land", "RO1SpaceshipLanding"), ("impact", "RO1RockImpact"),
                         ("roll", "RO1Land"), ("engine", "RO1RocketEngine"))]),
        layer("Front", BG1 + "Front", 20),
        # the falling star drifts slowly over the sky until it is tapped
        obj("Tap_Star", pos=px(*STAR), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/RO1Star", animationName="twinkle", loop=True,
                 sortingLayerName="Background", sortingOrder=3),
            comp("TweenPosition", style="PingPong", duration=9.0, **{"from": px(STAR[0] - 50, STAR[1]) + [0], "to": px(STAR[0] + 50, STAR[1] + 12) + [0]}),
            box(200, 200),
            comp("ClickArea", clickHandles=[on("Chain/ShipDown", "UnlockTrigger"), on("Chain/MoStar", "PlayDialogTrigger")])]),
        door("", 205, 555, 220, 160, gid="RO1_SHIP_DOWN", unlock="RO2", name="Door_RO2"),
        nono_npc(),
        scene_prop(1003, "FlintStone", "FlintStone_Used", 1008, 875, 150, 130, image=BG1 + "Prop_1003"),
        scene_prop(1035, "Lighter", "FlintStone_Used", 1008, 875, 150, 130),
        note("Earth", 620, 870),
        mo_thought(330, 760, "Right_TOP"),
        obj("Chain", children=[
            obj("ShipDown", comps=[comp("UnlockTrigger", gameId="RO1_SHIP_DOWN")]),
            mo_says("MoStar", 5101),
            mo_says("MoShip", 5104, delay=0.4),
            # the props in the rubble wait for the crash; the flint on a first play, the lighter on a replay
            active_trigger("Flint", "Prop_1003", off_at_start=True),
            active_trigger("Lighter", "Prop_1035", off_at_start=True),
            # Nono's page lies on the path once the ship is down (a page already taken stays away)
            active_trigger("Note", "Note_Earth", off_at_start=True),
            obj("Rubble", comps=[comp("TriggerByTwicePlay", multiTurnOn=True,
                                      beforeHandles=[on("Chain/Flint", "ActiveTrigger"), on("Chain/Note", "ActiveTrigger")],
                                      afterHandles=[on("Chain/Lighter", "ActiveTrigger"), on("Chain/Note", "ActiveTrigger")])]),
            obj("Crash", comps=[comp("AnimationControll", gameId="RO1_SHIP_DOWN", animId="RO1_SHIP_DOWN",
                                     triggers=[R + "Chain/Crash/First", R + "Chain/Crash/Later"])], children=[
                obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime",
                                         triggers=[R + "Chain/HideStar", R + "Chain/CrashPlay"])]),
                obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime",
                                         triggers=[R + "Chain/HideStar", R + "Chain/Left", R + "Chain/Rubble"])]),
            ]),
            active_trigger("HideStar", "Tap_Star", show=False),
            anim_trigger("CrashPlay", "Crash", "crash", off="landed",
                         finish=[on("Chain/NonoOut", "ChangeNPCStateTrigger"), on("Chain/Rubble", "TriggerByTwicePlay")]),
            obj("NonoOut", comps=[comp("ChangeNPCStateTrigger", npcTarget=R + "Npc_Nono", newIndex=1, justUnlock=True)]),
            obj("NonoGone", comps=[comp("ChangeNPCStateTrigger", npcTarget=R + "Npc_Nono", newIndex=5)]),
            anim_trigger("CrashGone", "Crash", "gone", on_loop=True),
            # a visit after the crash: the ship still lies there with Nono beside it until Nono has talked
            obj("Left", comps=[comp("TriggerByGameId", gameId="RO1_SHIP_LEFT",
                                    beforeHandles=[on("Chain/CrashLanded", "SKAnimTrigger"), on("Chain/NonoIdle", "ChangeNPCStateTrigger")],
                                    afterHandles=[on("Chain/CrashGone", "SKAnimTrigger"), on("Chain/NonoGone", "ChangeNPCStateTrigger")])]),
            anim_trigger("CrashLanded", "Crash", "landed", on_loop=True),
            obj("NonoIdle", comps=[comp("ChangeNPCStateTrigger", npcTarget=R + "Npc_Nono", newIndex=2)]),
            anim_trigger("ShipLeave", "Crash", "leave", off="gone", finish=[on("Chain/MoShip", "PlayDialogTrigger")]),
        ]),
    ]
    return level_root("RO1", children=kids)


def level_ro2():
    kids = [
        layer("Background", BG2 + "Back", 0),
        obj("FirePitStones", pos=px(760, 880), comps=[sprite(BG2 + "FirePit", order=4, layer="Background")]),
        sk("Fire", 760, 850, "RO2Fire", "cold", order=6, sorting="Background",
           extra=[sounds(("strike1", "RO2StrikeFire1"), ("strike2", "RO2StrikeFire2"), ("lighter", "RO2Lighter"),
                         ("burn1", "RO2Burning1"), ("burn2", "RO2Burning2"))]),
        sk("Boulder", 1655, 850, "RO2Boulder", "whole", order=8, sorting="Background",
           extra=[sounds(("crack", "RO2StoneCracking"), ("coin", "RO2Coin"))]),
        sk("Basket", 1180, 900, "RO2Basket", "closed", order=10, sorting="Background"),
        layer("Front", BG2 + "Front", 30),
        door("RO1", 60, 800, 160, 300),
        door("", 1655, 720, 430, 260, gid="FlintStone_Used", unlock="SE1", name="Door_SE1"),
        obj("Area_FirePit", pos=px(760, 875), layer=PROP_AREA_LAYER, comps=[
            box(360, 150),
            comp("PropArea", propId="FlintStone", gameId="FlintStone_Used", otherPropIds=["Lighter"], otherGameIds=["FlintStone_Used"])]),
        tap("Tap_Basket", 1180, 860, 220, 150, [on("Chain/BasketUnlock", "UnlockTrigger")]),
        scene_prop(1019, "CrabStick", "CrabStick_Used", 1220, 850, 130, 100, icon_scale=0.5),
        scene_prop(1002, "Coin", "Coin_Used", 1650, 860, 120, 120, icon_scale=0.5),
        flower("RO2", 460, 850, minutes=10),
        mo_thought(330, 760, "Right_TOP"),
        obj("Chain", children=[
            # the arrival thought comes on the first visit only, and not once the fire burns
            obj("Arrival", comps=[comp("AnimationControll", gameId="GAME_NONE", animId="RO2_Arrival",
                                       triggers=[R + "Chain/Arrival/First"])], children=[
                obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + "Chain/Cold"])]),
            ]),
            obj("Cold", comps=[comp("TriggerByGameId", gameId="FlintStone_Used", beforeHandles=[on("Chain/MoCold", "PlayDialogTrigger")])]),
            mo_says("MoCold", 5111, delay=0.8),
            mo_says("MoCrack", 5112),
            # the crab stick waits in the closed basket; the tap area steps back once the lid is up, and
            # a basket once opened stays open on later visits, taken crab stick or not
            active_trigger("CrabStick", "Prop_1019", off_at_start=True),
            obj("BasketUnlock", comps=[comp("UnlockTrigger", gameId="RO2_Basket_Open")]),
            obj("Basket", comps=[comp("AnimationControll", gameId="RO2_Basket_Open", animId="RO2_Basket_Open",
                                      triggers=[R + "Chain/Basket/First", R + "Chain/Basket/Later"])], children=[
                obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime",
                                         triggers=[R + "Chain/BasketOpen", R + "Chain/CrabStick"])]),
                obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime",
                                         triggers=[R + "Chain/LidOpened", R + "Chain/BasketTapOff", R + "Chain/CrabStick"])]),
            ]),
            anim_trigger("BasketOpen", "Basket", "open", off="opened", finish=[on("Chain/BasketTapOff", "ActiveTrigger")]),
            anim_trigger("LidOpened", "Basket", "opened", on_loop=True),
            active_trigger("BasketTapOff", "Tap_Basket", show=False),
            active_trigger("Coin", "Prop_1002", off_at_start=True),
            obj("Fire", comps=[comp("AnimationControll", gameId="FlintStone_Used", animId="FlintStone_Used",
                                    triggers=[R + "Chain/Fire/First", R + "Chain/Fire/Later"])], children=[
                obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + "Chain/Kindle"])]),
                obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime",
                                         triggers=[R + "Chain/Burning", R + "Chain/Open", R + "Chain/Coin"])]),
            ]),
            obj("Kindle", comps=[comp("TriggerByTwicePlay", beforeHandles=[on("Chain/Strike", "SKAnimTrigger")],
                                      afterHandles=[on("Chain/Light", "SKAnimTrigger")])]),
            anim_trigger("Strike", "Fire", "strike", finish=[on("Chain/Ignite", "SKAnimTrigger")]),
            anim_trigger("Light", "Fire", "light", finish=[on("Chain/Ignite", "SKAnimTrigger")]),
            anim_trigger("Ignite", "Fire", "ignite", off="burn", finish=[on("Chain/Crack", "SKAnimTrigger")]),
            anim_trigger("Burning", "Fire", "burn", on_loop=True),
            anim_trigger("Crack", "Boulder", "crack", off="open", finish=[on("Chain/Coin", "ActiveTrigger"), on("Chain/MoCrack", "PlayDialogTrigger")]),
            anim_trigger("Open", "Boulder", "open", on_loop=True),
        ]),
    ]
    return level_root("RO2", children=kids, music_wave=True)


if __name__ == "__main__":
    halo_art()
    art_ro1()
    art_ro2()
    star()
    crash()
    nono()
    fire()
    boulder()
    basket()
    print(write("RO1", level_ro1()))
    print(write("RO2", level_ro2()))
