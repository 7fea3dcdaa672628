"""The House Mo grew up in: HO1 (the garden) and HO1A (the toy rocket's control box), as docs/world.md designs them.

Writes the cut-out art (assets/art/backgrounds/HO*/, assets/art/skeletons/ho*), the skeletons and
assets/scenes/LevelHO*.json; stand-ins for the levels next door that are not built yet.
Run: python3 tools/levels/ho.py
"""
from art import *
from common import *
from collect import flower, found_flower, achieve, note, achieve_unlock
from se import anim_on, says, when, unlock, shown, once, merge, npc_state, lazy
import dialogs

BG1 = "art/backgrounds/HO1/"
ROCKET = "art/skeletons/ho1_rocket/"
TREE = "art/skeletons/ho1_tree/"
SUN = "art/skeletons/ho1_sunflower/"
GATE = "art/skeletons/ho1_gate/"
BG1A = "art/backgrounds/HO1A/"

PAD = (300, 880)               # the rocket's foot on its launch pad
TREE_FOOT = (1790, 1000)
SUNFLOWER_FOOT = (1080, 900)
GATE_HINGE = (1410, 760)

PICS = ["sun", "moon", "rocket", "star"]   # a dial's pictures in stepping order
HO1A_ANSWER = [2, 3, 1]                    # rocket, star, moon: Mo's drawing in HO2
DIAL_X = [660, 960, 1260]
DIAL_Y = 500


def sign(kind, cx, cy, k):
    """One of the four pictures of the rocket box (and of Mo's drawing), at scale k around (cx, cy)."""
    def p(x, y):
        return "%g %g" % (cx + x * k, cy + y * k)
    if kind == "sun":
        rays = "".join('<path d="M%s L%s" stroke="#E9B872" stroke-width="%g" stroke-linecap="round"/>'
                       % (p(26 * c, 26 * s), p(36 * c, 36 * s), 6 * k)
                       for c, s in [(1, 0), (0.7, 0.7), (0, 1), (-0.7, 0.7), (-1, 0), (-0.7, -0.7), (0, -1), (0.7, -0.7)])
        return rays + '<circle cx="%g" cy="%g" r="%g" fill="#F2C45A"/>' % (cx, cy, 19 * k)
    if kind == "moon":
        return '<path d="M%s C%s %s %s C%s %s %s Z" fill="#6D8A96"/>' % (
            p(6, -30), p(-26, -26), p(-26, 26), p(6, 30), p(-8, 18), p(-8, -18), p(6, -30))
    if kind == "star":
        pts = [(0, -30), (9, -10), (30, -9), (14, 5), (19, 28), (0, 15), (-19, 28), (-14, 5), (-30, -9), (-9, -10)]
        return '<path d="M%s Z" fill="#E9B872"/>' % " L".join(p(x, y) for x, y in pts)
    return ('<path d="M%s C%s %s %s V%g H%g V%g C%s %s %s Z" fill="#C7704F"/>'
            % (p(0, -34), p(10, -24), p(14, -10), p(14, 0), cy + 20 * k, cx - 14 * k, cy, p(-14, -10), p(-10, -24), p(0, -34))
            + '<path d="M%s L%s V%g Z M%s L%s V%g Z" fill="#97503A"/>' % (p(-14, 6), p(-26, 24), cy + 24 * k, p(14, 6), p(26, 24), cy + 24 * k)
            + '<circle cx="%g" cy="%g" r="%g" fill="#CDEBFA"/>' % (cx, cy - 10 * k, 6 * k))


# ---------------------------------------------------------------- HO1: the garden

def art_ho1():
    cut("HO1", ["Sky", "House", "Door_HO2", "Fence", "Lawn", "Door_HO1A[0:2]", "Door_HO1A[6:9]"], BG1 + "Back")
    cut("HO1", ["Door_HO1A[2:6]"], ROCKET + "rocket", (230, 690, 140, 200))
    piece(ROCKET + "flame", (265, 870, 70, 110),
          '<path d="M276 878 C270 920 290 950 300 972 C310 950 330 920 324 878 Z" fill="#F2C45A"/>'
          '<path d="M288 878 C286 908 296 928 300 944 C304 928 314 908 312 878 Z" fill="#FFF1CE"/>')
    piece(ROCKET + "smoke", (180, 860, 240, 120),
          '<g fill="#FFF7E6" opacity="0.8"><circle cx="240" cy="930" r="34"/><circle cx="300" cy="915" r="42"/><circle cx="362" cy="932" r="32"/></g>')
    cut("HO1", ["Tap_Tree"], TREE + "tree", (1520, 400, 400, 620))
    piece(TREE + "plane", (1690, 580, 90, 60),
          '<path d="M1694 612 L1772 584 L1740 636 L1730 614 Z" fill="#FFF7E6"/>'
          '<path d="M1694 612 L1730 614 L1740 636" fill="none" stroke="#C98E5A" stroke-width="3" stroke-linejoin="round"/>')
    cut("HO1", ["Area_Sunflower"], SUN + "droop", (960, 700, 140, 210))
    # the sunflower grown tall: a long stem up past the fence and a big face looking over the wall
    petals = "".join('<ellipse cx="1060" cy="%d" rx="17" ry="40" transform="rotate(%d 1060 330)" fill="#F2C45A"/>' % (330 - 46, a)
                     for a in range(0, 360, 30))
    piece(SUN + "tall", (940, 200, 240, 720),
          '<path d="M1080 900 C1086 760 1050 560 1060 360" stroke="#6B8F4E" stroke-width="18" stroke-linecap="round" fill="none"/>'
          '<path d="M1074 700 C1030 690 1000 660 996 630 C1036 634 1066 660 1074 700 Z" fill="#6B8F4E"/>'
          '<path d="M1066 560 C1110 546 1140 516 1144 486 C1104 492 1074 520 1066 560 Z" fill="#6B8F4E"/>'
          + petals + '<circle cx="1060" cy="330" r="40" fill="#8A5A3A"/>'
          '<path d="M1010 290 C1024 268 1048 258 1070 260" fill="none" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round"/>')
    piece(SUN + "drops", (1000, 640, 120, 160),
          '<g fill="#CDEBFA"><path d="M1030 660 C1024 674 1024 684 1030 688 C1036 684 1036 674 1030 660 Z"/>'
          '<path d="M1060 700 C1054 714 1054 724 1060 728 C1066 724 1066 714 1060 700 Z"/>'
          '<path d="M1044 740 C1038 754 1038 764 1044 768 C1050 764 1050 754 1044 740 Z"/></g>')
    cut("HO1", ["Door_FI2"], GATE + "gate", (1400, 640, 180, 130))
    piece(GATE + "stone", (1540, 730, 90, 50),
          '<ellipse cx="1585" cy="758" rx="40" ry="20" fill="#FFF7E6"/><ellipse cx="1585" cy="758" rx="34" ry="15" fill="#8C8A84"/>'
          '<path d="M1562 752 C1572 746 1590 744 1602 748" fill="none" stroke="#D8D4CC" stroke-width="3" stroke-linecap="round"/>')
    piece(GATE + "field", (1412, 652, 156, 108),
          '<rect x="1412" y="652" width="156" height="108" fill="#C8E09A"/><path d="M1412 720 C1460 700 1520 706 1568 716 V760 H1412 Z" fill="#8FAE5E"/>')
    cut("HO1", ["Door_TE6"], BG1 + "Vine", (0, 620, 130, 460))
    cut("HO1", ["Prop_1017[0:3]"], BG1 + "Bed", (590, 840, 380, 120))
    piece(BG1 + "Wing", (720, 840, 130, 100),
          '<path d="M740 920 C750 880 790 862 832 862 C828 874 820 882 808 888 C818 888 824 890 828 894 C816 902 800 906 786 904'
          ' C792 908 796 910 802 912 C786 920 768 922 740 920 Z" fill="#FFF7E6" stroke="#FFF7E6" stroke-width="10" stroke-linejoin="round"/>'
          '<path d="M740 920 C750 880 790 862 832 862 C828 874 820 882 808 888 C818 888 824 890 828 894 C816 902 800 906 786 904'
          ' C792 908 796 910 802 912 C786 920 768 922 740 920 Z" fill="#C98E5A"/>')


def rocket():
    s = Skel("HO1Rocket", PAD)
    s.bone("rocket", "root", PAD)
    s.bone("flame", "rocket", (300, 880))
    s.bone("smoke", "root", (300, 920))
    s.slot("smoke", "smoke", {"smoke": (ROCKET + "smoke", (180, 860, 240, 120))})
    s.slot("flame", "flame", {"flame": (ROCKET + "flame", (265, 870, 70, 110))})
    s.slot("rocket", "rocket", {"rocket": (ROCKET + "rocket", (230, 690, 140, 200))}, "rocket")
    s.anim("idle", 3, bones={"rocket": {"rotate": turn((0, 0), (1.5, 0.6), (3, 0))}})
    s.anim("fizz", 0.8, bones={"rocket": {"translate": move((0, 0, 0), (0.1, -3, 0), (0.2, 3, 0), (0.3, -3, 0), (0.4, 0, 0))}},
           slots={"flame": {"attachment": show((0, "flame"), (0.4, None)), "color": alpha((0, 1), (0.4, 0))}},
           events=[(0.0, "click")])
    # it shakes, lifts off, loops over the roof and comes down nose first beside the pad
    s.anim("launch", 4.2, bones={
        "rocket": {"translate": move((0, 0, 0), (0.6, 0, 0), (0.7, -3, -4), (0.8, 3, -8), (1.6, 40, -700), (2.0, 260, -820),
                                    (2.5, 420, -640), (3.2, 260, -120), (3.5, 150, 0), (3.7, 150, -16), (4.2, 150, 0)),
                   "rotate": turn((0, 0), (1.6, -4), (2.0, -70), (2.5, -170), (3.2, -200), (3.5, -110), (4.2, -100))},
        "smoke": {"scale": grow((0.5, 0.3, 0.3), (1.4, 1.4, 1.2), (2.4, 1.8, 1.4))}},
        slots={"flame": {"attachment": show((0, None), (0.5, "flame"), (3.3, None))},
               "smoke": {"attachment": show((0, None), (0.6, "smoke"), (2.4, None)), "color": alpha((0.6, 0.9), (2.4, 0))}},
        events=[(0.5, "engine"), (3.5, "crash")])
    s.anim("down", 2, bones={"rocket": {"translate": move((0, 150, 0)), "rotate": turn((0, -100))}})
    s.write()


def tree():
    s = Skel("HO1Tree", TREE_FOOT)
    s.bone("crown", "root", TREE_FOOT)
    s.bone("plane", "crown", (1735, 610))
    s.slot("tree", "crown", {"tree": (TREE + "tree", (1520, 400, 400, 620))}, "tree")
    s.slot("plane", "plane", {"plane": (TREE + "plane", (1690, 580, 90, 60))}, "plane")
    s.anim("idle", 4, bones={"crown": {"rotate": turn((0, 0), (2, 0.8), (4, 0))}})
    shake = turn((0, 0), (0.1, 3), (0.2, -3), (0.3, 2.5), (0.4, -2), (0.5, 1), (0.6, 0))
    s.anim("shake", 0.6, bones={"crown": {"rotate": shake}}, events=[(0.0, "rustle")])
    # the third shake: the paper rocket slips out of the leaves and glides down onto the lawn
    s.anim("drop", 1.6, bones={"crown": {"rotate": shake},
                               "plane": {"translate": move((0, 0, 0), (0.4, -10, 20), (0.9, -120, 200), (1.3, -180, 330), (1.6, -190, 340)),
                                         "rotate": turn((0, 0), (0.5, 20), (0.9, -15), (1.3, 8), (1.6, 0))}},
           events=[(0.0, "rustle")])
    s.anim("shake_bare", 0.6, bones={"crown": {"rotate": shake}, "plane": {"translate": move((0, -190, 340))}}, events=[(0.0, "rustle")])
    s.anim("bare", 4, bones={"crown": {"rotate": turn((0, 0), (2, 0.8), (4, 0))},
                             "plane": {"translate": move((0, -190, 340)), "rotate": turn((0, 0))}})
    s.write()


def sunflower():
    s = Skel("HO1Sunflower", SUNFLOWER_FOOT)
    s.bone("droop", "root", SUNFLOWER_FOOT)
    s.bone("tall", "root", SUNFLOWER_FOOT)
    s.bone("drops", "root", (1050, 640))
    s.slot("droop", "droop", {"droop": (SUN + "droop", (960, 700, 140, 210))}, "droop")
    s.slot("tall", "tall", {"tall": (SUN + "tall", (940, 200, 240, 720))})
    s.slot("drops", "drops", {"drops": (SUN + "drops", (1000, 640, 120, 160))})
    s.anim("droop", 3, bones={"droop": {"rotate": turn((0, 0), (1.5, -1.5), (3, 0))}})
    # Mo pours the water; the flower drinks, stands up and shoots up over the wall
    s.anim("grow", 3.4, bones={
        "drops": {"translate": move((0, 0, -60), (0.9, 0, 40))},
        "droop": {"rotate": turn((0, 0), (1.0, 0), (1.4, -12)), "scale": grow((1.0, 1, 1), (1.5, 1, 1.3))},
        "tall": {"scale": grow((0, 1, 0.3), (1.4, 1, 0.3), (2.6, 1, 1.06), (3.0, 1, 0.97), (3.4, 1, 1))}},
        slots={"drops": {"attachment": show((0, "drops"), (1.0, None)), "color": alpha((0, 1), (1.0, 0.2))},
               "droop": {"color": alpha((0, 1), (1.4, 1), (1.6, 0)), "attachment": show((0, "droop"), (1.6, None))},
               "tall": {"attachment": show((0, None), (1.4, "tall")), "color": alpha((1.4, 0), (1.7, 1))}},
        events=[(0.0, "pour")])
    s.anim("tall", 4, bones={"tall": {"rotate": turn((0, 0), (2, 1.2), (4, 0))}},
           slots={"droop": {"attachment": show((0, None))}, "tall": {"attachment": show((0, "tall"))}})
    s.write()


def gate():
    s = Skel("HO1Gate", GATE_HINGE)
    s.bone("gate", "root", GATE_HINGE)
    s.slot("field", "root", {"field": (GATE + "field", (1412, 652, 156, 108))})
    s.slot("gate", "gate", {"gate": (GATE + "gate", (1400, 640, 180, 130))}, "gate")
    s.slot("stone", "root", {"stone": (GATE + "stone", (1540, 730, 90, 50))})
    s.anim("shut", 2)
    s.anim("rattle", 0.5, bones={"gate": {"translate": move((0, 0, 0), (0.08, 4, 0), (0.16, -3, 0), (0.24, 3, 0), (0.32, -2, 0), (0.5, 0, 0))}},
           events=[(0.0, "rattle")])
    # swung open towards the garden, a stone against it: the field shows through
    s.anim("wedged", 2, bones={"gate": {"scale": grow((0, 0.22, 1))}},
           slots={"field": {"attachment": show((0, "field"))}, "stone": {"attachment": show((0, "stone"))}})
    s.write()


def level_ho1():
    kids = [
        layer("Background", BG1 + "Back", 0),
        sk("Gate", GATE_HINGE[0], GATE_HINGE[1], "HO1Gate", "shut", order=3, sorting="Background", extra=[sounds(("rattle", "HO1GateRattle"))]),
        sk("Sunflower", SUNFLOWER_FOOT[0], SUNFLOWER_FOOT[1], "HO1Sunflower", "droop", order=6,
           extra=[sounds(("pour", "HO1PourWater"))]),
        sk("Rocket", PAD[0], PAD[1], "HO1Rocket", "idle", order=8,
           extra=[sounds(("click", "HO1AButton"), ("engine", "HO1Rocket"), ("crash", "HO1RocketDown"))]),
        obj("Bed", pos=px(690, 835), comps=[sprite(BG1 + "Bed", order=4)]),        # the flower bed clear of the prop bar
        obj("Tap_Tree", pos=px(*TREE_FOOT), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/HO1Tree", animationName="idle", loop=True,
                 sortingLayerName="Scene", sortingOrder=5),
            sounds(("rustle", "HO1TreeRustle")),
            box(380, 420, offset=[0, 4.1]), comp("ClickArea", clickHandles=[on("Chain/Shakes", "TriggerByCount")])]),
        obj("Area_Sunflower", pos=px(1040, 800), layer=PROP_AREA_LAYER, comps=[
            box(180, 220), comp("PropArea", propId="FullBottle", gameId="FullBottle_Used"),
            comp("ClickArea", clickHandles=[on("Chain/MoSunflower", "PlayDialogTrigger")])]),
        door("HO1A", 460, 885, 130, 120),
        door("HO2", 510, 650, 170, 240),
        door("TE6", 60, 860, 120, 420, visual=[sprite(BG1 + "Vine", order=31, layer="Scene")]),
        door("", 1490, 705, 190, 130, gid="FI2_WaterGet", unlock="FI2", name="Door_FI2"),
        door("", 1060, 380, 240, 300, gid="FullBottle_Used", unlock="ST1", name="Door_ST1"),
        scene_prop(1017, "BirdPiece", "BirdPiece_Used", 696, 827, 150, 110, image=BG1 + "Wing"),
        scene_prop(1016, "Battery", "Battery_Used", 470, 945, 120, 100, icon_scale=0.42, active=False),
        flower("HO1", 1322, 700, hours=1),
        mo_thought(760, 760, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfWedged"])]),
            # up the vine from the temple: the first glimpse of home
            obj("Home", comps=[comp("TriggerFromLevel", fromLevel="TE6", triggers=[R + "Chain/BackHome", R + "Chain/MoHome"])]),
            achieve("BackHome", "BackChildhood_HO1"),
            says("MoHome", 5401, delay=0.6),
            # the toy rocket: the solved box sends it over the roof; it crashes back and a battery pops out
            once("Flight", "HO1A_Game", "HO1A_Game", first=["Chain/Launch"], later=["Chain/Down", "Chain/BatteryOn"]),
            anim_on("Launch", "Rocket", "launch", off="down", finish=[on("Chain/BatteryOn", "ActiveTrigger")]),
            anim_on("Down", "Rocket", "down", on_loop=True),
            anim_on("Fizz", "Rocket", "fizz", off="idle", multi=True),
            shown("BatteryOn", "Prop_1016"),
            # the apple tree: the third shake brings down the paper rocket from Mo's desk
            obj("Shakes", comps=[comp("TriggerByCount", triggerCount=3, multiTurnOn=True,
                                      beforeHandle=[on("Chain/Shake", "SKAnimTrigger")],
                                      afterHandle=[on("Chain/Fallen", "TriggerByCount")])]),
            obj("Fallen", comps=[comp("TriggerByCount", triggerCount=2, multiTurnOn=True,
                                      beforeHandle=[on("Chain/Drop", "SKAnimTrigger")],
                                      afterHandle=[on("Chain/ShakeBare", "SKAnimTrigger")])]),
            anim_on("ShakeBare", "Tap_Tree", "shake_bare", off="bare", multi=True),
            anim_on("Shake", "Tap_Tree", "shake", off="idle", multi=True),
            anim_on("Drop", "Tap_Tree", "drop", off="bare", finish=[on("Chain/Plane", "UnlockAchieveTrigger"), on("Chain/MoPlane", "PlayDialogTrigger")]),
            achieve("Plane", "FoundPlane_HO1"),
            says("MoPlane", 5403),
            # the sunflower: water makes it grow over the wall, the way up to the mountain road
            says("MoSunflower", 5402),
            once("Grow", "FullBottle_Used", "FullBottle_Used", first=["Chain/Pour", "Chain/AreaOff"], later=["Chain/Tall", "Chain/AreaOff", "Chain/WayUp"]),
            anim_on("Pour", "Sunflower", "grow", off="tall", finish=[on("Chain/WayUp", "ActiveTrigger")]),
            anim_on("Tall", "Sunflower", "tall", on_loop=True),
            shown("AreaOff", "Area_Sunflower", show_=False),
            shown("WayUp", "Door_ST1"),
            # the back gate opens from the field side only; once Mo has the water a stone holds it open
            when("IfWedged", "FI2_WaterGet", after=[on("Chain/Wedged", "SKAnimTrigger")]),
            when("GateTap", "FI2_WaterGet", before=[on("Chain/Rattle", "SKAnimTrigger")]),
            anim_on("Rattle", "Gate", "rattle", off="shut", multi=True),
            anim_on("Wedged", "Gate", "wedged", on_loop=True),
        ]),
    ]
    gate_door = next(k for k in kids if k["name"] == "Door_FI2")
    next(c for c in gate_door["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"].insert(0, on("Chain/GateTap", "TriggerByGameId"))
    next(k for k in kids if k["name"] == "Door_ST1")["active"] = False
    box_door = next(k for k in kids if k["name"] == "Door_HO1A")
    next(c for c in box_door["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"].insert(0, on("Chain/Fizz", "SKAnimTrigger"))
    return level_root("HO1", children=kids)


# ---------------------------------------------------------------- HO1A: the rocket's control box

def art_ho1a():
    windows = "".join(
        '<rect x="%d" y="%d" width="240" height="260" rx="30" fill="#3F4E5A"/>'
        '<rect x="%d" y="%d" width="240" height="260" rx="30" fill="none" stroke="#FFF7E6" stroke-width="8" opacity="0.8"/>'
        '<circle cx="%d" cy="%d" r="16" fill="#A83A2C"/><circle cx="%d" cy="%d" r="7" fill="#FFD0B8"/>'
        % (x - 120, DIAL_Y - 130, x - 120, DIAL_Y - 130, x, DIAL_Y + 190, x - 4, DIAL_Y + 186) for x in DIAL_X)
    piece(BG1A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#lawn)"/>'
          '<ellipse cx="960" cy="560" rx="820" ry="420" fill="#4F6E3A" opacity="0.35"/>'
          '<rect x="400" y="220" width="1120" height="640" rx="60" fill="url(#box)"/>'
          '<path d="M440 236 H1480" stroke="#FFF7E6" stroke-width="10" stroke-linecap="round"/>'
          '<g fill="#C98E2A"><circle cx="450" cy="270" r="12"/><circle cx="1470" cy="270" r="12"/>'
          '<circle cx="450" cy="810" r="12"/><circle cx="1470" cy="810" r="12"/></g>'
          + windows +
          # the toy rocket's red cable runs off to the pad
          '<path d="M1520 700 C1640 720 1700 820 1820 840 C1880 850 1910 900 1920 960" fill="none" stroke="#A83A2C" stroke-width="14" stroke-linecap="round"/>'
          + sign("rocket", 1760, 300, 1.6),
          '<linearGradient id="lawn" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#A6C77A"/><stop offset="1" stop-color="#6E9452"/></linearGradient>'
          '<linearGradient id="box" x1="0" y1="0" x2="0.2" y2="1"><stop offset="0" stop-color="#F6D27A"/><stop offset="1" stop-color="#E9B872"/></linearGradient>')
    piece(BG1A + "Back_door", (60, 860, 240, 180),
          '<ellipse cx="180" cy="960" rx="118" ry="76" fill="#FFF1CE" opacity="0.5"/>'
          '<path d="M110 990 L180 900 L250 990 Z" fill="#6D8A96"/><path d="M110 990 L180 900" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round"/>'
          '<rect x="150" y="990" width="60" height="24" rx="6" fill="#6D8A96"/>')
    for kind in PICS:
        piece("art/puzzles/HO1A/" + kind, (-110, -120, 220, 240),
              '<rect x="-104" y="-114" width="208" height="228" rx="24" fill="#FFF1CE"/>'
              '<path d="M-90 -100 H90" stroke="#FFF7E6" stroke-width="8" stroke-linecap="round"/>' + sign(kind, 0, 0, 2.2))
    piece("art/puzzles/HO1A/glow", (-160, -170, 320, 340),
          '<ellipse cx="0" cy="0" rx="158" ry="168" fill="url(#h)"/>',
          '<radialGradient id="h" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF1CE" stop-opacity="0.9"/>'
          '<stop offset="1" stop-color="#FFF1CE" stop-opacity="0"/></radialGradient>')
    # the hint: Mo's drawing on the bedroom wall, rocket, star and moon
    piece("art/hint/Game/HO1A", (0, 0, 640, 400),
          '<rect width="640" height="400" rx="30" fill="#F4E3C1"/>'
          '<rect x="60" y="50" width="520" height="300" rx="10" fill="#FFF7E6" transform="rotate(-2 320 200)"/>'
          '<circle cx="320" cy="62" r="10" fill="#C7704F"/>'
          + "".join(sign(PICS[a], 170 + 150 * k, 210, 1.5) for k, a in enumerate(HO1A_ANSWER)))


def level_ho1a():
    items = []
    for k, x in enumerate(DIAL_X):
        path = R + "Puzzle/Item_%d" % (k + 1)
        items.append(obj("Item_%d" % (k + 1), pos=px(x, DIAL_Y), comps=[
            box(240, 300), comp("ClickArea", clickHandles=[call(path, "ItemHO1A", "OnClickItem")]),
            comp("ItemHO1A", spRender={"ref": path + "/Look", "component": "SpriteRenderer"},
                 icons=["art/puzzles/HO1A/" + p for p in PICS], changeAudio="HO1AButton",
                 playTweens={"ref": path + "/Look", "component": "PlayUITweens"}),
        ], children=[
            obj("Glow", active=False, comps=[sprite("art/puzzles/HO1A/glow", order=4)]),
            obj("Look", comps=[sprite("art/puzzles/HO1A/" + PICS[0], order=6),
                               comp("TweenScale", enabled=False, duration=0.25, ease="BounceOut",
                                    **{"from": [1, 0.7, 1], "to": [1, 1, 1]}),
                               comp("TweenPosition", enabled=False, duration=0.25, ease="EaseOut",
                                    **{"from": [0, 0.4, 0], "to": [0, 0, 0]}),
                               comp("PlayUITweens")]),
        ]))
    return level_root("HO1A", children=[
        layer("Background", BG1A + "Back", 0),
        door("HO1", 180, 950, 220, 180, visual=[sprite(BG1A + "Back_door", order=2, layer="Background")]),
        obj("Puzzle", comps=[comp("GameHO1A", gameId="HO1A_Game", door=R + "Door_HO1",
                                  items=[R + "Puzzle/Item_%d" % k for k in range(1, 4)],
                                  initIndexs=[0, 0, 0], answers=HO1A_ANSWER)], children=items),
        obj("Solved", comps=[comp("UnlockCheckTriggers", gameIds=["HO1A_Game"],
                                  triggers=[R + "Solved/Glow%d" % k for k in range(1, 4)])],
            children=[active_trigger("Glow%d" % k, "Puzzle/Item_%d/Glow" % k) for k in range(1, 4)]),
    ])


# ---------------------------------------------------------------- HO2: Mo's bedroom

BG2 = "art/backgrounds/HO2/"
BIRD = "art/skeletons/ho2_bird/"
WIN = "art/skeletons/ho2_window/"
BIRD_AT = (620, 400)
WINDOW = (1350, 330)


def art_ho2():
    wx, wy = WINDOW
    piece(BG2 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#wall)"/>'
          # the window's sky behind the shutters
          '<rect x="%d" y="%d" width="320" height="280" rx="10" fill="url(#sky)"/>' % (wx - 160, wy - 140) +
          '<rect x="%d" y="%d" width="360" height="22" rx="8" fill="#C98E5A"/>' % (wx - 180, wy + 140) +
          '<path d="M0 760 H1920 V1080 H0 Z" fill="url(#floor)"/>'
          '<path d="M0 760 H1920" stroke="#E9B872" stroke-width="8"/>'
          '<g stroke="#A8794E" stroke-width="4" opacity="0.6"><path d="M0 860 H1920 M0 980 H1920 M300 760 V860 M900 860 V980 M1500 760 V860 M600 980 V1080 M1300 980 V1080"/></g>'
          # the doorway down to the garden and the door to the stairwell
          '<path d="M10 1000 V330 C10 300 150 300 150 330 V1000 Z" fill="#3F4E5A"/>'
          '<path d="M24 990 V340 C24 318 136 318 136 340 V990 Z" fill="url(#day)"/>'
          '<path d="M1720 1000 V360 C1720 330 1880 330 1880 360 V1000 Z" fill="url(#door)"/>'
          '<path d="M1720 1000 V360 C1720 336 1760 330 1800 330" fill="none" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round"/>'
          '<circle cx="1740" cy="680" r="10" fill="#F2C45A"/>'
          # the bed, its quilt and pillow
          '<g transform="translate(170 0) scale(0.85 1)"><ellipse cx="340" cy="930" rx="300" ry="30" fill="#A8794E" opacity="0.4"/>'
          '<rect x="60" y="720" width="560" height="160" rx="30" fill="#C7704F"/>'
          '<rect x="80" y="690" width="170" height="70" rx="30" fill="#FFF7E6"/>'
          '<path d="M250 700 H600 C620 700 620 740 600 740 H250 Z" fill="#6D8A96"/>'
          '<path d="M260 704 H590" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round" opacity="0.7"/>'
          '<rect x="60" y="860" width="20" height="70" fill="#97503A"/><rect x="600" y="860" width="20" height="70" fill="#97503A"/>'
          '<rect x="80" y="880" width="520" height="40" fill="#3F4E5A" opacity="0.45"/></g>'
          # the shelf the wooden bird stands on
          '<rect x="470" y="470" width="300" height="22" rx="8" fill="#C98E5A"/>'
          '<path d="M500 492 L520 530 M740 492 L720 530" stroke="#A8794E" stroke-width="10" stroke-linecap="round"/>'
          # the desk
          '<rect x="700" y="680" width="440" height="36" rx="10" fill="#C98E5A"/>'
          '<path d="M700 684 H1140" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round" opacity="0.8"/>'
          '<rect x="720" y="716" width="400" height="150" fill="#A8794E"/>'
          '<rect x="720" y="866" width="30" height="80" fill="#97503A"/><rect x="1090" y="866" width="30" height="80" fill="#97503A"/>'
          # Mo's drawing pinned above the desk: rocket, star, moon
          '<g transform="rotate(-3 920 330)"><rect x="780" y="240" width="280" height="180" rx="6" fill="#FFF7E6"/>'
          + "".join(sign(PICS[a], 840 + 80 * k, 335, 0.9) for k, a in enumerate(HO1A_ANSWER)) + '</g>'
          '<circle cx="920" cy="246" r="9" fill="#C7704F"/>',
          '<linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#F6E7CF"/><stop offset="1" stop-color="#E2C8A0"/></linearGradient>'
          '<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#A9D2DC"/><stop offset="1" stop-color="#FFF1CE"/></linearGradient>'
          '<linearGradient id="floor" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#C98E5A"/><stop offset="1" stop-color="#97603A"/></linearGradient>'
          '<linearGradient id="door" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#6D8A96"/><stop offset="1" stop-color="#46606C"/></linearGradient>'
          '<linearGradient id="day" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#C8E09A"/><stop offset="1" stop-color="#8FAE5E"/></linearGradient>')
    # the two shutters, hinged at the frame's sides
    for side, x0 in (("left", wx - 160), ("right", wx)):
        piece(WIN + side, (x0, wy - 140, 160, 280),
              '<rect x="%d" y="%d" width="160" height="280" rx="8" fill="#6D8A96"/>'
              '<rect x="%d" y="%d" width="120" height="110" rx="6" fill="#A9D2DC" opacity="0.7"/>'
              '<rect x="%d" y="%d" width="120" height="110" rx="6" fill="#A9D2DC" opacity="0.7"/>'
              '<path d="M%d %d H%d" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round"/>'
              % (x0, wy - 140, x0 + 20, wy - 124, x0 + 20, wy - 2, x0 + 10, wy - 132, x0 + 150))
    piece(WIN + "wind", (wx - 220, wy - 120, 120, 200),
          '<path d="M%d %d C%d %d %d %d %d %d M%d %d C%d %d %d %d %d %d" fill="none" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round" opacity="0.8"/>'
          % (wx - 110, wy - 90, wx - 150, wy - 100, wx - 170, wy - 60, wx - 210, wy - 70, wx - 110, wy + 20, wx - 150, wy + 10, wx - 170, wy + 50, wx - 210, wy + 40))
    # the wooden bird: body and its one wing; the missing wing, and the drawer in its belly
    bx, by = BIRD_AT
    piece(BIRD + "body", (bx - 110, by - 80, 220, 160),
          '<ellipse cx="%d" cy="%d" rx="86" ry="46" fill="#FFF7E6"/><ellipse cx="%d" cy="%d" rx="80" ry="40" fill="#C98E5A"/>'
          '<circle cx="%d" cy="%d" r="30" fill="#C98E5A"/><path d="M%d %d L%d %d L%d %d Z" fill="#E9B872"/>'
          '<circle cx="%d" cy="%d" r="6" fill="#3F4E5A"/><circle cx="%d" cy="%d" r="2" fill="#FFF7E6"/>'
          '<path d="M%d %d L%d %d L%d %d Z" fill="#A8794E"/><rect x="%d" y="%d" width="16" height="28" fill="#A8794E"/>'
          % (bx, by + 10, bx, by + 10, bx + 60, by - 30, bx + 84, by - 36, bx + 110, by - 28, bx + 84, by - 20,
             bx + 66, by - 36, bx + 68, by - 38, bx - 80, by, bx - 108, by - 20, bx - 104, by + 14, bx - 8, by + 46))
    piece(BIRD + "wing_far", (bx - 60, by - 70, 110, 80),
          '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="#A8794E"/>'
          % (bx + 30, by, bx + 10, by - 50, bx - 30, by - 66, bx - 56, by - 60, bx - 40, by - 30, bx - 10, by - 6, bx + 30, by))
    piece(BIRD + "wing_near", (bx - 50, by - 60, 130, 90),
          '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="#C98E5A" stroke="#FFF7E6" stroke-width="4"/>'
          % (bx + 40, by + 10, bx + 20, by - 40, bx - 20, by - 56, bx - 46, by - 50, bx - 30, by - 20, bx, by + 4, bx + 40, by + 10))
    piece(BIRD + "drawer", (bx - 50, by + 30, 100, 50),
          '<rect x="%d" y="%d" width="90" height="34" rx="6" fill="#A8794E"/><circle cx="%d" cy="%d" r="5" fill="#F2C45A"/>'
          % (bx - 45, by + 36, bx, by + 53))
    # the desk drawer, closed and pulled out
    piece(BG2 + "Drawer", (840, 760, 240, 120),
          '<rect x="850" y="770" width="220" height="90" rx="8" fill="#C98E5A"/><rect x="935" y="805" width="50" height="14" rx="7" fill="#F2C45A"/>')
    piece(BG2 + "DrawerOpen", (830, 760, 260, 200),
          '<rect x="840" y="850" width="240" height="90" rx="8" fill="#3F4E5A" opacity="0.4"/>'
          '<rect x="840" y="860" width="240" height="90" rx="8" fill="#C98E5A"/><rect x="935" y="895" width="50" height="14" rx="7" fill="#F2C45A"/>'
          '<path d="M850 860 H1070" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round"/>')


def window():
    wx, wy = WINDOW
    s = Skel("HO2Window", WINDOW)
    s.bone("left", "root", (wx - 160, wy))
    s.bone("right", "root", (wx + 160, wy))
    s.bone("wind", "root", (wx - 160, wy))
    s.slot("wind", "wind", {"wind": (WIN + "wind", (wx - 220, wy - 120, 120, 200))})
    s.slot("left", "left", {"left": (WIN + "left", (wx - 160, wy - 140, 160, 280))}, "left")
    s.slot("right", "right", {"right": (WIN + "right", (wx, wy - 140, 160, 280))}, "right")
    # shut, the wind knocking at it; each tap swings it open (or shut again)
    s.anim("bang", 2.4, bones={"left": {"scale": grow((0, 1, 1), (1.6, 1, 1), (1.7, 0.9, 1), (1.8, 1, 1), (1.9, 0.94, 1), (2.0, 1, 1))},
                               "right": {"scale": grow((0, 1, 1), (1.6, 1, 1), (1.7, 0.92, 1), (1.8, 1, 1))}},
           slots={"wind": {"attachment": show((0, None), (1.4, "wind"), (2.1, None)), "color": alpha((1.4, 0), (1.7, 1), (2.1, 0))}},
           events=[(1.6, "wind")])
    s.anim("open", 0.6, bones={"left": {"scale": grow((0, 1, 1), (0.4, -0.35, 1), (0.5, -0.28, 1), (0.6, -0.3, 1))},
                               "right": {"scale": grow((0, 1, 1), (0.4, -0.35, 1), (0.5, -0.28, 1), (0.6, -0.3, 1))}},
           events=[(0.0, "window")])
    s.anim("close", 0.5, bones={"left": {"scale": grow((0, -0.3, 1), (0.4, 1.04, 1), (0.5, 1, 1))},
                                "right": {"scale": grow((0, -0.3, 1), (0.4, 1.04, 1), (0.5, 1, 1))}},
           events=[(0.4, "window")])
    s.write()


def bird():
    bx, by = BIRD_AT
    s = Skel("HO2Bird", BIRD_AT)
    s.bone("body", "root", (bx, by + 40))
    s.bone("wing_far", "body", (bx + 20, by - 10))
    s.bone("wing_near", "body", (bx + 30, by))
    s.bone("drawer", "body", (bx, by + 50))
    s.slot("wing_far", "wing_far", {"wing_far": (BIRD + "wing_far", (bx - 60, by - 70, 110, 80))}, "wing_far")
    s.slot("drawer", "drawer", {"drawer": (BIRD + "drawer", (bx - 50, by + 30, 100, 50))}, "drawer")
    s.slot("body", "body", {"body": (BIRD + "body", (bx - 110, by - 80, 220, 160))}, "body")
    s.slot("wing_near", "wing_near", {"wing_near": (BIRD + "wing_near", (bx - 50, by - 60, 130, 90))})
    s.anim("broken", 3, bones={"body": {"rotate": turn((0, 0), (1.5, -1.5), (3, 0))}})
    flap = [(t / 10, 0 if k % 2 else 28) for k, t in enumerate(range(4, 18, 2))]
    s.anim("fix", 2.6, bones={
        "wing_near": {"rotate": turn((0, 0), *flap, (1.8, 0))},
        "wing_far": {"rotate": turn((0, 0), *[(t, -a) for t, a in flap], (1.8, 0))},
        "body": {"translate": move((0, 0, 0), (0.4, 0, -30), (1.6, 0, -30), (1.8, 0, 0))},
        "drawer": {"translate": move((0, 0, 0), (1.9, 0, 0), (2.3, 0, 26), (2.6, 0, 24))}},
        slots={"wing_near": {"attachment": show((0, "wing_near"))}},
        events=[(0.0, "click"), (0.5, "flap"), (0.9, "flap"), (1.3, "flap"), (1.9, "click")])
    s.anim("whole", 3, bones={"body": {"rotate": turn((0, 0), (1.5, -1.5), (3, 0))}, "drawer": {"translate": move((0, 0, 24))}},
           slots={"wing_near": {"attachment": show((0, "wing_near"))}})
    s.write()


def level_ho2():
    bx, by = BIRD_AT
    kids = [
        layer("Background", BG2 + "Back", 0),
        obj("Tap_Window", pos=px(*WINDOW), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/HO2Window", animationName="bang", loop=True,
                 sortingLayerName="Scene", sortingOrder=4),
            sounds(("wind", "HO2Wind"), ("window", "HO2Window")),
            box(340, 300), comp("ClickArea", clickHandles=[call(R + "Chain/Window", "SKAnimTrigger", "Flip")])]),
        obj("Area_Bird", pos=px(bx, by), layer=PROP_AREA_LAYER, comps=[
            comp("SkeletonInstance", skeletonData="skeletons/HO2Bird", animationName="broken", loop=True,
                 sortingLayerName="Scene", sortingOrder=8),
            sounds(("click", "Select"), ("flap", "HO2BirdFlap")),
            box(240, 170), comp("PropArea", propId="BirdPiece", gameId="BirdPiece_Used"),
            comp("ClickArea", clickHandles=[on("Chain/BirdTap", "TriggerByGameId")])]),
        tap("Tap_Bed", 460, 880, 460, 110, [on("Chain/BallOn", "ActiveTrigger"), on("Chain/Rummage", "PlayAudioTrigger")]),
        obj("Drawer", pos=px(960, 815), comps=[sprite(BG2 + "Drawer", order=5)]),
        obj("DrawerOpen", pos=px(960, 860), active=False, comps=[sprite(BG2 + "DrawerOpen", order=5)]),
        tap("Tap_Drawer", 960, 815, 240, 110, [on("Chain/DrawerOpen", "ActiveTrigger"), on("Chain/DrawerShut", "ActiveTrigger"),
                                              on("Chain/NoteOn", "ActiveTrigger"), on("Chain/Rummage", "PlayAudioTrigger")]),
        scene_prop(1001, "Irregular_ball", "Irregular_ball_Used", 600, 965, 130, 110, icon_scale=0.42, active=False),
        scene_prop(1023, "Pencil", "Pencil_Used", 820, 660, 150, 90, icon_scale=0.42),
        scene_prop(1027, "Book", "Book_Used", bx - 10, by + 110, 140, 100, icon_scale=0.42, active=False),
        note("Mars", 960, 905, active=False),
        flower("HO2", WINDOW[0], WINDOW[1] + 110, hours=2, active=False),
        door("HO1", 80, 660, 150, 640),
        door("HO3", 1800, 670, 170, 640),
        mo_thought(760, 760, "Right_TOP"),
        obj("Chain", children=[
            # the window: shut it bangs in the wind; open, the daisy on the sill can be reached
            anim_on("Window", "Tap_Window", "open", on_loop=False, on_handles=[on("Chain/FlowerOn", "ActiveTrigger")]),
            shown("FlowerOn", "Flower_HO2"),
            shown("FlowerOff", "Flower_HO2", show_=False),
            # under the bed: the lumpy ball rolls out
            shown("BallOn", "Prop_1001"),
            obj("Rummage", comps=[comp("PlayAudioTrigger", playAudio="Select", multiTurnOn=True)]),
            shown("DrawerOpen", "DrawerOpen"),
            shown("DrawerShut", "Drawer", show_=False),
            shown("NoteOn", "Note_Mars"),
            # the wooden bird: whole again, it flaps and opens the drawer in its belly
            when("BirdTap", "BirdPiece_Used", before=[on("Chain/MoBird", "PlayDialogTrigger")]),
            says("MoBird", 5411),
            once("Bird", "BirdPiece_Used", "BirdPiece_Used", first=["Chain/Fix"], later=["Chain/Whole", "Chain/BookOn"]),
            anim_on("Fix", "Area_Bird", "fix", off="whole", finish=[on("Chain/BookOn", "ActiveTrigger"), on("Chain/Found", "UnlockAchieveTrigger")]),
            anim_on("Whole", "Area_Bird", "whole", on_loop=True),
            shown("BookOn", "Prop_1027"),
            achieve("Found", "FoundBird_HO2"),
        ]),
    ]
    # the window closes again on the next tap, and the sill is out of reach
    win = next(k for k in kids if k["name"] == "Chain")["children"][0]["components"][0]["fields"]
    win.update({"turnOff": "close", "multiTurnOn": True, "multiTurnOff": True, "offHandles": [on("Chain/FlowerOff", "ActiveTrigger")],
                "offFinishHandles": [on("Chain/Banging", "SKAnimTrigger")]})
    next(k for k in kids if k["name"] == "Chain")["children"].append(anim_on("Banging", "Tap_Window", "bang", on_loop=True, multi=True))
    return level_root("HO2", children=kids)


# ---------------------------------------------------------------- HO3: the stairwell study, HO3A the ant crack, HO3B the bookshelf

BG3 = "art/backgrounds/HO3/"
SHELF = "art/skeletons/ho3_shelf/"
BG3A = "art/backgrounds/HO3A/"
ANT = "art/skeletons/ho3a_ant/"
BG3B = "art/backgrounds/HO3B/"
SHELF_AT = (960, 560)           # the landing's bookshelf (its foot at y 860)
GAP = (1090, 470)               # the gap where the storybook belongs
BOOK_COLOURS = ["#C7704F", "#6D8A96", "#E9B872", "#8FAE5E", "#B7A6F2", "#E8745A", "#97503A"]
SLOT_X0, SLOT_DX = 450, 170     # HO3B: slot centres, column 0 at x 450
SLOT_Y = [300, 540, 780]
HO3B_INIT = ["0,0", "1,0", "0,1", "1,1", "0,2", "1,2"]
HO3B_SOLVED = ["0,0", "2,0", "4,0", "6,0", "3,1", "0,2", "4,2"]
HO3B_SLIPS = [("0,0", "1,0", 1), ("2,0", "3,0", 1), ("4,0", "5,0", 1), ("6,0", "6,1", 1), ("2,1", "3,1", 1),
              ("0,2", "1,2", 1), ("4,2", "6,2", 1), ("0,1", "1,1", 0)]


def slot_xy(point):
    h, v = (int(n) for n in point.split(","))
    return SLOT_X0 + SLOT_DX * h, SLOT_Y[v]


def book_markup(cx, cy, colour, k=1.0, story=False):
    w, h = 84 * k, 170 * k
    x, y = cx - w / 2, cy - h / 2
    out = ('<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="%s"/>' % (x, y, w, h, 8 * k, colour)
           + '<path d="M%g %g H%g M%g %g H%g" stroke="#FFF7E6" stroke-width="%g" opacity="0.7"/>' % (x + 10 * k, y + 26 * k, x + w - 10 * k, x + 10 * k, y + h - 26 * k, x + w - 10 * k, 5 * k)
           + '<path d="M%g %g V%g" stroke="#FFF7E6" stroke-width="%g" stroke-linecap="round" opacity="0.5"/>' % (x + 8 * k, y + 8 * k, y + h - 8 * k, 4 * k))
    if story:
        out += sign("star", cx, cy, 0.55 * k)
    return out


def art_ho3():
    sx, sy = SHELF_AT
    piece(BG3 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#wall)"/>'
          '<path d="M0 860 H1920 V1080 H0 Z" fill="url(#floor)"/><path d="M0 860 H1920" stroke="#E9B872" stroke-width="8"/>'
          '<rect x="0" y="830" width="1920" height="30" fill="#C98E5A"/>'
          # the stairs up to the bedroom on the left
          '<path d="M0 860 L0 300 L120 300 L120 380 L200 380 L200 460 L280 460 L280 540 L360 540 L360 620 L440 620 V860 Z" fill="#C98E5A"/>'
          '<path d="M0 300 H120 V380 H200 V460 H280 V540 H360 V620 H440" fill="none" stroke="#FFF7E6" stroke-width="6"/>'
          '<path d="M40 280 L470 600" stroke="#97503A" stroke-width="14" stroke-linecap="round"/>'
          # the stairs down behind the shelf, dark until it slides aside
          '<rect x="%d" y="%d" width="420" height="600" rx="16" fill="#3F4E5A"/>' % (sx - 210, sy - 300) +
          '<g fill="#2E3A44">' + "".join('<rect x="%d" y="%d" width="%d" height="40"/>' % (sx - 180 + 20 * k, sy + 150 - 80 * k, 360 - 40 * k) for k in range(5)) + '</g>'
          '<ellipse cx="%d" cy="%d" rx="160" ry="60" fill="#FFF1CE" opacity="0.25"/>' % (sx, sy + 180) +
          # a window high on the right and the potted orchid under it
          '<rect x="1500" y="200" width="220" height="260" rx="110" fill="url(#sky)"/>'
          '<path d="M1610 200 V460 M1500 330 H1720" stroke="#F6E7CF" stroke-width="10"/>'
          '<rect x="1460" y="700" width="300" height="24" rx="8" fill="#C98E5A"/>'
          '<path d="M1540 700 L1560 780 H1640 L1660 700 Z" fill="#C7704F"/>'
          '<path d="M1600 700 C1596 650 1610 620 1630 600" stroke="#6B8F4E" stroke-width="6" fill="none"/>'
          '<path d="M1590 690 C1560 680 1540 660 1540 640 C1570 646 1586 664 1590 690 Z M1610 690 C1640 682 1660 664 1662 644 C1632 648 1614 666 1610 690 Z" fill="#6B8F4E"/>'
          # the ant trail along the skirting into the crack
          '<g fill="#3F4E5A">' + "".join('<ellipse cx="%d" cy="%d" rx="6" ry="4"/>' % (1250 + 40 * k, 850 + (k % 2) * 4) for k in range(8)) + '</g>',
          '<linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#F6E7CF"/><stop offset="1" stop-color="#E2C8A0"/></linearGradient>'
          '<linearGradient id="floor" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#C98E5A"/><stop offset="1" stop-color="#97603A"/></linearGradient>'
          '<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#A9D2DC"/><stop offset="1" stop-color="#FFF1CE"/></linearGradient>')
    books = "".join(book_markup(sx - 170 + 52 * k, sy - 90 - (k % 2) * 3, BOOK_COLOURS[k], 0.55) for k in range(5))
    books += "".join(book_markup(sx - 170 + 52 * k, sy + 130, BOOK_COLOURS[(k + 3) % 7], 0.55) for k in range(7))
    piece(SHELF + "shelf", (sx - 230, sy - 310, 460, 620),
          '<rect x="%d" y="%d" width="440" height="600" rx="14" fill="#A8794E"/>' % (sx - 220, sy - 300) +
          '<rect x="%d" y="%d" width="400" height="260" fill="#7A4A2A"/><rect x="%d" y="%d" width="400" height="260" fill="#7A4A2A"/>' % (sx - 200, sy - 280, sx - 200, sy + 0) +
          '<path d="M%d %d H%d" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round"/>' % (sx - 214, sy - 296, sx + 214) + books)
    piece(SHELF + "story", (GAP[0] - 30, GAP[1] - 55, 60, 110), book_markup(GAP[0], GAP[1], "#6D8A96", 0.55, story=True))
    # the crack in the skirting
    piece(BG3 + "Crack", (1540, 800, 140, 90),
          '<path d="M1560 860 L1580 824 L1600 846 L1620 812 L1640 850 L1660 860 Z" fill="#2E3A44"/>'
          '<path d="M1556 862 H1664" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round"/>')


def shelf():
    sx, sy = SHELF_AT
    s = Skel("HO3Shelf", (sx, sy + 300))
    s.bone("shelf", "root", (sx, sy + 300))
    s.slot("shelf", "shelf", {"shelf": (SHELF + "shelf", (sx - 230, sy - 310, 460, 620))}, "shelf")
    s.slot("story", "shelf", {"story": (SHELF + "story", (GAP[0] - 30, GAP[1] - 55, 60, 110))})
    s.anim("stand", 2, slots={"story": {"attachment": show((0, None))}})
    s.anim("booked", 2, slots={"story": {"attachment": show((0, "story"))}})
    s.anim("slide", 1.6, bones={"shelf": {"translate": move((0, 0, 0), (0.1, -4, 0), (0.2, 4, 0), (1.4, 470, 0), (1.6, 460, 0))}},
           slots={"story": {"attachment": show((0, "story"))}}, events=[(0.1, "move")])
    s.anim("aside", 2, bones={"shelf": {"translate": move((0, 460, 0))}}, slots={"story": {"attachment": show((0, "story"))}})
    s.write()


def level_ho3():
    sx, sy = SHELF_AT
    kids = [
        layer("Background", BG3 + "Back", 0),
        sk("Shelf", sx, sy + 300, "HO3Shelf", "stand", order=6, extra=[sounds(("move", "HO3Move"))]),
        obj("Area_Shelf", pos=px(*GAP), layer=PROP_AREA_LAYER, comps=[box(150, 150), comp("PropArea", propId="Book", gameId="Book_Used")]),
        door("HO3B", sx, sy, 440, 600),
        door("HO3A", 1610, 840, 200, 140, visual=[sprite(BG3 + "Crack", order=3, layer="Background")]),
        door("HO2", 200, 560, 360, 520),
        door("HO4", sx, sy + 120, 360, 460),
        flower("HO3", 1630, 600, hours=24),
        achieve_unlock("Orchid", "LastFlowerOpen_HO3", ["HO3_Flower_Grow"]),
        mo_thought(700, 780, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfBook"])]),
            when("IfBook", "Book_Used", after=[on("Chain/Booked", "SKAnimTrigger"), on("Chain/AreaOff", "ActiveTrigger")]),
            once("Book", "Book_Used", "Book_Used", first=["Chain/Booked", "Chain/AreaOff"]),
            anim_on("Booked", "Shelf", "booked", on_loop=True),
            shown("AreaOff", "Area_Shelf", show_=False),
            # the solved shelf slides aside on the stairs down to the parlour
            once("Slide", "HO3B_Game", "HO3B_Game", first=["Chain/SlideAside", "Chain/ShelfOff"], later=["Chain/Aside", "Chain/ShelfOff", "Chain/StairsOn"]),
            anim_on("SlideAside", "Shelf", "slide", off="aside", finish=[on("Chain/StairsOn", "ActiveTrigger")]),
            anim_on("Aside", "Shelf", "aside", on_loop=True),
            shown("ShelfOff", "Door_HO3B", show_=False),
            shown("StairsOn", "Door_HO4"),
        ]),
    ]
    next(k for k in kids if k["name"] == "Door_HO4")["active"] = False
    return level_root("HO3", children=kids)


def art_ho3a():
    piece(BG3A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#wall)"/>'
          # the wallpaper this close: soft stripes and little sprigs
          + "".join('<rect x="%d" y="0" width="36" height="700" fill="#E9D2AE" opacity="0.45"/>' % x for x in range(40, 1920, 120))
          + "".join('<g transform="translate(%d %d)" opacity="0.55"><circle r="7" fill="#E8A088"/><path d="M0 8 V26 M0 18 L-9 12 M0 22 L9 16" stroke="#9DB37A" stroke-width="3" stroke-linecap="round"/></g>'
                    % (118 + 240 * (k % 8) + (120 if k // 8 % 2 else 0), 90 + 170 * (k // 8)) for k in range(32)) +
          # the skirting board, its moulding and grain
          '<rect x="0" y="700" width="1920" height="120" fill="#C98E5A"/><path d="M0 700 H1920" stroke="#FFF7E6" stroke-width="8"/>'
          '<path d="M0 722 H1920" stroke="#B57A48" stroke-width="5"/>'
          + "".join('<path d="M%d %d C%d %d %d %d %d %d" stroke="#B57A48" stroke-width="3" fill="none" opacity="0.7"/>' % (x, 760 + d, x + 80, 752 + d, x + 160, 770 + d, x + 240, 762 + d)
                    for x, d in ((0, 0), (300, 24), (560, -8), (1240, 18), (1500, -4), (1700, 26))) +
          '<path d="M0 820 H1920 V1080 H0 Z" fill="url(#floor)"/>'
          # the crack in the skirting, a dark split that opens into the ants' hole at the floor
          '<path d="M944 560 L930 602 L952 640 L934 676 L948 704" stroke="#5A3A24" stroke-width="5" fill="none" stroke-linecap="round" stroke-linejoin="round"/>'
          '<path d="M936 620 L912 632 M950 652 L972 664" stroke="#5A3A24" stroke-width="3" stroke-linecap="round"/>'
          '<path d="M846 822 L872 780 L896 790 L918 736 L940 712 L962 742 L984 730 L1000 782 L1030 796 L1050 822 Z" fill="#2E3A44"/>'
          '<path d="M870 800 L896 790 M1000 782 L1012 806" stroke="#A8794E" stroke-width="4" stroke-linecap="round"/>'
          '<path d="M900 806 C920 790 950 786 972 792" stroke="#6D8A96" stroke-width="5" fill="none" opacity="0.5"/>'
          # a dew drop on the skirting's top and the wall the ant climbs
          '<g fill="#3F4E5A">' + "".join('<ellipse cx="%d" cy="%d" rx="12" ry="7"/>' % (300 + 70 * k, 880 + (k % 2) * 6) for k in range(5)) + '</g>',
          '<linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#F6E7CF"/><stop offset="1" stop-color="#E2C8A0"/></linearGradient>'
          '<linearGradient id="floor" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#C98E5A"/><stop offset="1" stop-color="#97603A"/></linearGradient>')
    piece(ANT + "ant", (-60, -40, 120, 80),
          '<g stroke="#3F4E5A" stroke-width="5" stroke-linecap="round"><path d="M-14 8 L-26 30 M0 10 L0 32 M14 8 L26 30 M20 -14 L34 -34 M28 -10 L44 -26"/></g>'
          '<ellipse cx="-26" cy="0" rx="20" ry="15" fill="#3F4E5A"/><ellipse cx="2" cy="0" rx="13" ry="11" fill="#3F4E5A"/>'
          '<circle cx="26" cy="-6" r="13" fill="#3F4E5A"/><circle cx="30" cy="-9" r="4" fill="#FFF7E6"/>')
    piece(ANT + "drop", (-24, -30, 48, 60),
          '<path d="M0 -26 C-14 -4 -18 8 -18 12 C-18 24 -8 28 0 28 C8 28 18 24 18 12 C18 8 14 -4 0 -26 Z" fill="#CDEBFA" opacity="0.9"/>'
          '<path d="M-8 6 C-8 0 -4 -4 0 -8" stroke="#FFF7E6" stroke-width="4" fill="none" stroke-linecap="round"/>')
    piece(ANT + "box", (1180, 860, 260, 150),
          '<ellipse cx="1310" cy="990" rx="130" ry="18" fill="#3F4E5A" opacity="0.3"/>'
          '<rect x="1200" y="900" width="220" height="90" rx="8" fill="#E8745A"/><rect x="1200" y="880" width="220" height="30" rx="6" fill="#C7704F"/>'
          '<rect x="1260" y="930" width="100" height="34" rx="6" fill="#FFF1CE"/>')


def ant():
    s = Skel("HO3AAnt", (1310, 990))
    s.bone("ant", "root", (900, 860))
    s.bone("drop", "ant", (940, 830))
    s.slot("box", "root", {"box": (ANT + "box", (1180, 860, 260, 150))}, "box")
    s.slot("ant", "ant", {"ant": (ANT + "ant", (840, 820, 120, 80))}, "ant")
    s.slot("drop", "drop", {"drop": (ANT + "drop", (916, 800, 48, 60))}, "drop")
    # up the skirting with the dew drop, a slip on the wet wood, and down into the open matchbox
    s.anim("climb", 4.2, bones={
        "ant": {"translate": move((0, -500, 40), (1.4, -120, 20), (2.0, 80, -150), (2.4, 120, -160), (2.6, 130, -150),
                                  (3.2, 380, 40), (3.5, 400, 90)),
                "rotate": turn((0, 0), (1.4, 0), (2.0, 50), (2.4, 40), (2.6, -30), (3.2, -200), (3.5, -180))},
        "drop": {"translate": move((0, 0, 0), (2.6, 0, 0), (3.4, 40, 120))}},
        slots={"ant": {"attachment": show((0, "ant"), (3.5, None))}, "drop": {"attachment": show((0, "drop"), (3.3, None))}},
        events=[(0.2, "ant"), (1.8, "ant"), (2.6, "slip"), (3.3, "drop")])
    s.anim("gone", 2, slots={"ant": {"attachment": show((0, None))}, "drop": {"attachment": show((0, None))}})
    s.anim("empty", 2, slots={"ant": {"attachment": show((0, None))}, "drop": {"attachment": show((0, None))}, "box": {"attachment": show((0, None))}})
    s.write()


def level_ho3a():
    return level_root("HO3A", children=[
        layer("Background", BG3A + "Back", 0),
        sk("Ant", 1310, 990, "HO3AAnt", "gone", order=8, extra=[sounds(("ant", "HO3AAnt"), ("slip", "HO3ASlip"), ("drop", "HO3ADrop"))]),
        scene_prop(1020, "Ant", "Ant_Used", 1310, 930, 240, 140, icon_scale=0.45, active=False),
        door("HO3", 160, 960, 240, 200, visual=[sprite(BG1A + "Back_door", order=2, layer="Background")]),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfTaken"])]),
            obj("IfTaken", comps=[comp("TriggerByPropResource", propId="Ant", gameId="Ant_Used",
                                       beforeHandles=[on("Chain/Climb", "SKAnimTrigger")], afterHandles=[on("Chain/Empty", "SKAnimTrigger")])]),
            anim_on("Climb", "Ant", "climb", off="gone", finish=[on("Chain/AntOn", "ActiveTrigger")]),
            anim_on("Empty", "Ant", "empty", on_loop=True),
            shown("AntOn", "Prop_1020"),
        ]),
    ])


def art_ho3b():
    slots = "".join('<rect x="%d" y="%d" width="150" height="200" rx="10" fill="#5A3A24"/>' % (x - 75, y - 100)
                    for y in SLOT_Y for x in (SLOT_X0 + SLOT_DX * h for h in range(7)))
    boards = "".join('<rect x="360" y="%d" width="1200" height="24" rx="8" fill="#C98E5A"/><path d="M364 %d H1556" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round" opacity="0.8"/>'
                     % (y + 100, y + 102) for y in SLOT_Y)

    def slip(a, b, count):
        (ax, ay), (bx, by) = slot_xy(a), slot_xy(b)
        if ay == by:
            mx, my = (ax + bx) / 2, ay - 118
            cord = '<path d="M%d %d Q%d %d %d %d" fill="none" stroke="#E8745A" stroke-width="5"/>' % (ax, ay - 100, mx, my - 10, bx, by - 100)
        else:
            mx, my = ax + 80, (ay + by) / 2 - 10
            cord = '<path d="M%d %d Q%d %d %d %d" fill="none" stroke="#E8745A" stroke-width="5"/>' % (ax + 70, ay, mx + 10, my, bx + 70, by)
        pips = "".join('<circle cx="%g" cy="%g" r="8" fill="#3F4E5A"/>' % (mx - 10 * (count - 1) + 20 * i, my) for i in range(count))
        if count == 0:
            pips = '<circle cx="%g" cy="%g" r="9" fill="none" stroke="#3F4E5A" stroke-width="4"/>' % (mx, my)
        return cord + '<rect x="%g" y="%g" width="64" height="40" rx="6" fill="#FFF7E6" transform="rotate(-4 %g %g)"/>' % (mx - 32, my - 20, mx, my) + pips
    piece(BG3B + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="#3F4E5A"/>'
          '<rect x="345" y="150" width="1230" height="780" rx="24" fill="url(#wood)"/>' + slots + boards
          + "".join(slip(*c) for c in HO3B_SLIPS),
          '<linearGradient id="wood" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#A8794E"/><stop offset="1" stop-color="#7A4A2A"/></linearGradient>')
    for k, c in enumerate(BOOK_COLOURS):
        piece("art/puzzles/HO3B/book%d" % k, (-50, -95, 100, 190), book_markup(0, 0, c, 1.05))
    piece("art/puzzles/HO3B/story", (-50, -95, 100, 190), book_markup(0, 0, "#6D8A96", 1.05, story=True))
    # the hint: one shelf that meets every slip
    cells = "".join('<rect x="%d" y="%d" width="56" height="76" rx="6" fill="%s"/>'
                    % (70 + 72 * h, 60 + 96 * v, "#C7704F" if "%d,%d" % (h, v) in HO3B_SOLVED else "#5A3A24")
                    for v in range(3) for h in range(7))
    piece("art/hint/Game/HO3B", (0, 0, 640, 400), '<rect width="640" height="400" rx="30" fill="#F4E3C1"/>'
          '<rect x="56" y="46" width="528" height="316" rx="14" fill="#A8794E"/>' + cells)


def level_ho3b():
    areas = []
    for v in range(3):
        for h in range(7):
            x, y = SLOT_X0 + SLOT_DX * h, SLOT_Y[v]
            areas.append(obj("%d,%d" % (h, v), pos=px(x, y), layer=SLOT_LAYER, comps=[box(150, 200), comp("ItemAreaHO3B")]))
    tpl = R + "Puzzle/Books/Book"
    template = obj("Book", active=False, comps=[
        comp("ItemHO3B", spRender={"ref": tpl + "/Drag", "component": "SpriteRenderer"},
             bookSps=["art/puzzles/HO3B/book%d" % k for k in range(len(BOOK_COLOURS))],
             tweenPos={"ref": tpl, "component": "TweenPosition"}, dragPart={"ref": tpl + "/Drag", "component": "DragItemHO3B"}),
        comp("TweenPosition", enabled=False, duration=0.5, ease="EaseOut", worldSpace=True),
    ], children=[obj("Drag", comps=[
        sprite("art/puzzles/HO3B/story", order=1),
        box(120, 180),
        comp("DragItemHO3B", owner={"ref": tpl, "component": "ItemHO3B"}, dropLayerMask=1 << SLOT_LAYER),
    ])])
    return level_root("HO3B", children=[
        layer("Background", BG3B + "Back", 0),
        door("HO3", 160, 960, 240, 200, visual=[sprite(BG1A + "Back_door", order=2, layer="Background")]),
        obj("Puzzle", comps=[comp("GameHO3B", gameId="HO3B_Game", door=R + "Door_HO3",
                                  itemAreas=[R + "Puzzle/Slots/%d,%d" % (h, v) for v in range(3) for h in range(7)],
                                  bookTemplate={"ref": tpl, "component": "ItemHO3B"}, bookParent=R + "Puzzle/Books",
                                  initIndexs=HO3B_INIT, solvedIndexs=HO3B_SOLVED, bookGameId="Book_Used",
                                  mapCfgs=[{"indexA": a, "indexB": b, "count": c} for a, b, c in HO3B_SLIPS])],
            children=[obj("Slots", children=areas), obj("Books", children=[template])]),
    ])


SLOT_LAYER = 11

WALL = ('<linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#F6E7CF"/><stop offset="1" stop-color="#E2C8A0"/></linearGradient>'
        '<linearGradient id="floor" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#C98E5A"/><stop offset="1" stop-color="#97603A"/></linearGradient>'
        '<linearGradient id="dim" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8C7A66"/><stop offset="1" stop-color="#5A4A3E"/></linearGradient>')


# ---------------------------------------------------------------- HO5: the attic, HO5B the trunk, HO5C the TV corner

BG5 = "art/backgrounds/HO5/"
BG5B = "art/backgrounds/HO5B/"
BG5C = "art/backgrounds/HO5C/"
TRUNK = "art/skeletons/ho5b_trunk/"
TV = "art/skeletons/ho5c_tv/"


def tv_markup(cx, cy, k=1.0, on=False):
    w, h = 300 * k, 230 * k
    screen = "#CDEBFA" if on else "#3F4E5A"
    return ('<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="#A8794E"/>' % (cx - w / 2, cy - h / 2, w, h, 24 * k)
            + '<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="%s"/>' % (cx - w / 2 + 24 * k, cy - h / 2 + 24 * k, w * 0.66, h - 48 * k, 30 * k, screen)
            + '<path d="M%g %g L%g %g M%g %g L%g %g" stroke="#3F4E5A" stroke-width="%g" stroke-linecap="round"/>' % (
                cx - 30 * k, cy - h / 2, cx - 80 * k, cy - h / 2 - 80 * k, cx + 10 * k, cy - h / 2, cx + 60 * k, cy - h / 2 - 90 * k, 6 * k)
            + '<rect x="%g" y="%g" width="%g" height="%g" fill="#7A4A2A"/>' % (cx - w / 2 + 30 * k, cy + h / 2, 20 * k, 40 * k)
            + '<rect x="%g" y="%g" width="%g" height="%g" fill="#7A4A2A"/>' % (cx + w / 2 - 50 * k, cy + h / 2, 20 * k, 40 * k))


def art_ho5():
    piece(BG5 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#dim)"/>'
          '<path d="M0 0 L900 0 L0 560 Z" fill="#5A4A3E"/><path d="M1920 0 L1020 0 L1920 560 Z" fill="#5A4A3E"/>'
          '<g stroke="#7A4A2A" stroke-width="16"><path d="M0 300 L480 0 M0 520 L830 0 M1920 300 L1440 0 M1920 520 L1090 0"/></g>'
          '<path d="M0 840 H1920 V1080 H0 Z" fill="url(#floor)"/><path d="M0 840 H1920" stroke="#E9B872" stroke-width="6"/>'
          # the trap door to the loft in the roof, dark
          '<rect x="840" y="60" width="240" height="120" rx="10" fill="#2E2620"/>'
          # the desk with the old computer, the trunk, the TV corner with the lute
          '<rect x="160" y="640" width="420" height="30" rx="8" fill="#A8794E"/><rect x="180" y="670" width="24" height="170" fill="#7A4A2A"/><rect x="536" y="670" width="24" height="170" fill="#7A4A2A"/>'
          '<rect x="250" y="470" width="240" height="170" rx="20" fill="#E2D6C0"/><rect x="275" y="492" width="190" height="120" rx="12" fill="#3F4E5A"/>'
          '<path d="M300 630 H440 L460 650 H280 Z" fill="#CFC2A8"/>'
          '<rect x="760" y="700" width="400" height="170" rx="16" fill="#97503A"/><rect x="750" y="680" width="420" height="50" rx="16" fill="#7A4A2A"/>'
          '<rect x="940" y="740" width="40" height="40" rx="6" fill="#F2C45A"/>'
          + tv_markup(1560, 640, 0.9) +
          '<ellipse cx="1780" cy="700" rx="60" ry="80" fill="#C98E5A" transform="rotate(-20 1780 700)"/><path d="M1800 640 L1860 420" stroke="#7A4A2A" stroke-width="14" stroke-linecap="round"/>'
          # the stairs down to the parlour
          '<path d="M40 1080 V900 H300 V1080 Z" fill="#3F4E5A"/><path d="M60 940 H280 M60 990 H280 M60 1040 H280" stroke="#5A4A3E" stroke-width="10"/>',
          WALL)
    piece(BG5 + "Ladder", (880, 140, 160, 720),
          '<ellipse cx="960" cy="420" rx="200" ry="380" fill="#CDEBFA" opacity="0.25"/>'
          '<path d="M900 150 L890 850 M1020 150 L1030 850" stroke="#C98E5A" stroke-width="14" stroke-linecap="round"/>'
          + "".join('<path d="M%d %d H%d" stroke="#C98E5A" stroke-width="10"/>' % (896, y, 1024) for y in range(220, 850, 90))
          + '<path d="M900 150 L890 850" stroke="#FFF7E6" stroke-width="4" opacity="0.7"/>')
    piece(BG5 + "Glow", (1300, 420, 560, 460), '<ellipse cx="1560" cy="640" rx="270" ry="220" fill="url(#g)"/>',
          '<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#CDEBFA" stop-opacity="0.6"/><stop offset="1" stop-color="#CDEBFA" stop-opacity="0"/></radialGradient>')


def level_ho5():
    kids = [
        layer("Background", BG5 + "Back", 0),
        obj("Glow", pos=px(1580, 650), active=False, comps=[sprite(BG5 + "Glow", order=2, layer="Background")]),
        obj("Ladder", pos=px(960, 500), active=False, comps=[sprite(BG5 + "Ladder", order=3, layer="Background")]),
        door("HO5A", 370, 560, 300, 240),
        door("HO5B", 960, 770, 440, 220),
        door("HO5C", 1600, 650, 520, 380),
        door("HO4", 170, 990, 280, 200),
        door("", 960, 420, 280, 760, gid="HO5C_ClickBtn", unlock="HO6", name="Door_HO6"),
        mo_thought(700, 800, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfLit"])]),
            when("IfLit", "HO5C_ClickBtn", after=[on("Chain/LadderOn", "ActiveTrigger"), on("Chain/GlowOn", "ActiveTrigger")]),
            shown("LadderOn", "Ladder"),
            shown("GlowOn", "Glow"),
        ]),
    ]
    return level_root("HO5", children=kids)


def art_ho5b():
    piece(BG5B + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#dim)"/>'
          '<path d="M0 860 H1920 V1080 H0 Z" fill="url(#floor)"/>'
          '<ellipse cx="960" cy="900" rx="620" ry="60" fill="#3F4E5A" opacity="0.35"/>'
          '<rect x="440" y="560" width="1040" height="340" rx="30" fill="#97503A"/>'
          '<rect x="520" y="620" width="880" height="240" rx="20" fill="#7A4A2A"/>'
          '<g fill="#F2C45A"><rect x="460" y="620" width="30" height="220" rx="8"/><rect x="1430" y="620" width="30" height="220" rx="8"/></g>', WALL)
    piece(TRUNK + "lid", (420, 380, 1080, 240),
          '<path d="M440 600 V480 C440 400 1480 400 1480 480 V600 Z" fill="#C7704F"/>'
          '<path d="M470 470 C520 420 1400 420 1450 470" stroke="#FFF7E6" stroke-width="8" fill="none" stroke-linecap="round"/>'
          '<rect x="930" y="560" width="60" height="60" rx="10" fill="#F2C45A"/>')
    piece(TRUNK + "lid_open", (420, 140, 1080, 140),
          '<path d="M440 270 V200 C440 150 1480 150 1480 200 V270 Z" fill="#7A4A2A"/>')


def trunk():
    s = Skel("HO5BTrunk", (960, 600))
    s.bone("lid", "root", (960, 600))
    s.slot("lid", "lid", {"lid": (TRUNK + "lid", (420, 380, 1080, 240)), "lid_open": (TRUNK + "lid_open", (420, 140, 1080, 140))}, "lid")
    s.anim("shut", 3, bones={"lid": {"translate": move((0, 0, 0), (1.5, 0, -2), (3, 0, 0))}})
    s.anim("open", 0.8, bones={"lid": {"scale": grow((0, 1, 1), (0.3, 1, 1.1), (0.5, 1, 1))}},
           slots={"lid": {"attachment": show((0, "lid"), (0.45, "lid_open"))}}, events=[(0.0, "creak")])
    s.anim("opened", 2, slots={"lid": {"attachment": show((0, "lid_open"))}})
    s.write()


def level_ho5b():
    return level_root("HO5B", children=[
        layer("Background", BG5B + "Back", 0),
        obj("Tap_Lid", pos=px(960, 600), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/HO5BTrunk", animationName="shut", loop=True, sortingLayerName="Scene", sortingOrder=6),
            sounds(("creak", "HO5BTrunkCreak")),
            box(1040, 260, offset=[0, 0.9]), comp("ClickArea", clickHandles=[on("Chain/Open", "SKAnimTrigger")])]),
        scene_prop(1018, "IronStick", "IronStick_Used", 960, 740, 300, 140, icon_scale=0.6, active=False),
        door("HO5", 160, 960, 240, 200, visual=[sprite(BG1A + "Back_door", order=2, layer="Background")]),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfTaken"])]),
            obj("IfTaken", comps=[comp("TriggerByPropResource", propId="IronStick", gameId="IronStick_Used",
                                       afterHandles=[on("Chain/Opened", "SKAnimTrigger")])]),
            anim_on("Open", "Tap_Lid", "open", off="opened", finish=[on("Chain/BarOn", "ActiveTrigger")]),
            anim_on("Opened", "Tap_Lid", "opened", on_loop=True),
            shown("BarOn", "Prop_1018"),
        ]),
    ])


def art_ho5c():
    piece(BG5C + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#dim)"/>'
          '<path d="M0 820 H1920 V1080 H0 Z" fill="url(#floor)"/>'
          '<rect x="600" y="700" width="720" height="40" rx="10" fill="#A8794E"/><rect x="640" y="740" width="30" height="100" fill="#7A4A2A"/><rect x="1250" y="740" width="30" height="100" fill="#7A4A2A"/>', WALL)
    piece(TV + "tv", (580, 150, 760, 560), tv_markup(960, 470, 2.2))
    piece(TV + "on", (640, 240, 460, 380),
          '<rect x="657" y="269" width="436" height="306" rx="66" fill="#CDEBFA"/>'
          '<g stroke="#FFF7E6" stroke-width="6" opacity="0.6"><path d="M690 330 H1060 M690 400 H1060 M690 470 H1060 M690 540 H1060"/></g>')
    piece(TV + "knob", (1160, 330, 100, 100), '<circle cx="1210" cy="380" r="40" fill="#FFF7E6"/><circle cx="1210" cy="380" r="34" fill="#3F4E5A"/>'
          '<rect x="1203" y="352" width="14" height="32" rx="6" fill="#F2C45A"/>')
    piece(TV + "hole", (1170, 340, 80, 80), '<circle cx="1210" cy="380" r="22" fill="#2E2620"/>')
    piece(BG5C + "Lute", (1400, 380, 360, 520),
          '<ellipse cx="1560" cy="760" rx="130" ry="110" fill="#C98E5A"/><circle cx="1560" cy="750" r="30" fill="#5A2E22"/>'
          '<path d="M1580 660 L1680 400" stroke="#97503A" stroke-width="26" stroke-linecap="round"/>'
          '<path d="M1450 700 C1470 660 1510 646 1540 650" stroke="#FFF7E6" stroke-width="6" fill="none" stroke-linecap="round"/>'
          '<g fill="#E2D6C0" opacity="0.6"><circle cx="1520" cy="800" r="18"/><circle cx="1610" cy="720" r="12"/></g>')


def tv():
    s = Skel("HO5CTV", (960, 470))
    s.slot("tv", "root", {"tv": (TV + "tv", (580, 150, 760, 560))}, "tv")
    s.slot("on", "root", {"on": (TV + "on", (640, 240, 460, 380))})
    s.slot("hole", "root", {"hole": (TV + "hole", (1170, 340, 80, 80))}, "hole")
    s.bone("knob", "root", (1210, 380))
    s.slot("knob", "knob", {"knob": (TV + "knob", (1160, 330, 100, 100))})
    s.anim("off", 2)
    s.anim("fit", 0.8, bones={"knob": {"scale": grow((0, 1.6, 1.6), (0.4, 0.9, 0.9), (0.6, 1, 1))}},
           slots={"knob": {"attachment": show((0, "knob"))}}, events=[(0.4, "click")])
    s.anim("knobbed", 2, slots={"knob": {"attachment": show((0, "knob"))}})
    s.anim("switch", 1.6, bones={"knob": {"rotate": turn((0, 0), (0.3, -90))}},
           slots={"knob": {"attachment": show((0, "knob"))}, "on": {"attachment": show((0, None), (0.4, "on"), (0.5, None), (0.7, "on"), (0.8, None), (1.0, "on")),
                                                                   "color": alpha((1.0, 0.6), (1.6, 1))}},
           events=[(0.1, "button"), (0.4, "display")])
    s.anim("on", 1.2, bones={"knob": {"rotate": turn((0, -90))}},
           slots={"knob": {"attachment": show((0, "knob"))}, "on": {"attachment": show((0, "on")), "color": alpha((0, 1), (0.6, 0.85), (1.2, 1))}})
    s.write()


def level_ho5c():
    kids = [
        layer("Background", BG5C + "Back", 0),
        sk("TV", 960, 470, "HO5CTV", "off", order=5, extra=[sounds(("click", "Select"), ("button", "HO5CButton"), ("display", "HO5CDisplay"))]),
        obj("Area_TV", pos=px(1210, 380), layer=PROP_AREA_LAYER, comps=[box(200, 200), comp("PropArea", propId="SwitchBtn", gameId="SwitchBtn_Used")]),
        tap("Tap_Knob", 1210, 380, 160, 160, [on("Chain/Press", "UnlockTrigger")], active=False),
        obj("Lute", pos=px(1580, 640), comps=[sprite(BG5C + "Lute", order=4)]),
        tap("Tap_Lute", 1580, 680, 300, 440, [on("Chain/Lute", "UnlockAchieveTrigger"), on("Chain/Strum", "PlayAudioTrigger")]),
        flower("HO5C", 800, 230, hours=3),
        door("HO5", 160, 960, 240, 200, visual=[sprite(BG1A + "Back_door", order=2, layer="Background")]),
        obj("Chain", children=[
            once("Fit", "SwitchBtn_Used", "SwitchBtn_Used", first=["Chain/Fitting", "Chain/AreaOff", "Chain/KnobOn"],
                 later=["Chain/Knobbed", "Chain/AreaOff", "Chain/KnobOn"]),
            anim_on("Fitting", "TV", "fit", off="knobbed"),
            anim_on("Knobbed", "TV", "knobbed", on_loop=True),
            shown("AreaOff", "Area_TV", show_=False),
            shown("KnobOn", "Tap_Knob"),
            unlock("Press", "HO5C_ClickBtn"),
            once("Switch", "HO5C_ClickBtn", "HO5C_ClickBtn", first=["Chain/SwitchOn", "Chain/KnobOff"], later=["Chain/On", "Chain/KnobOff"]),
            anim_on("SwitchOn", "TV", "switch", off="on"),
            anim_on("On", "TV", "on", on_loop=True),
            shown("KnobOff", "Tap_Knob", show_=False),
            achieve("Lute", "FoundLute_HO5C"),
            obj("Strum", comps=[comp("PlayAudioTrigger", playAudio="HO5CLuteStrum", multiTurnOn=True)]),
        ]),
    ]
    return level_root("HO5C", children=kids)


# ---------------------------------------------------------------- HO5A: the old computer

BG5A = "art/backgrounds/HO5A/"
KEYS = "art/puzzles/HO5A/"
LETTERS = {  # stroke letters in a 60 x 80 box around (0, 0)
    "H": "M-20 -34 V34 M20 -34 V34 M-20 0 H20", "P": "M-18 34 V-34 H8 C30 -34 30 2 8 2 H-18",
    "J": "M16 -34 V18 C16 40 -18 40 -20 18", "S": "M18 -26 C8 -40 -22 -36 -20 -16 C-18 4 18 -2 20 16 C22 38 -10 42 -22 26",
    "D": "M-18 -34 V34 H0 C32 34 32 -34 0 -34 Z", "E": "M18 -34 H-18 V34 H18 M-18 0 H10", "X": "M-20 -34 L20 34 M20 -34 L-20 34",
    "B": "M-18 -34 V34 H6 C28 34 28 2 4 2 H-18 M-18 2 H2 C22 2 22 -34 0 -34 H-18", "L": "M-16 -34 V34 H18",
}
WORD_ORDER = ["None", "H", "P", "J", "S", "D", "E", "X", "B", "L"]
KEY_ORDER = ["H", "P", "J", "S", "D", "E", "X", "B", "L", "Delete", "Enter"]
SLOT_XS = [660 + 150 * k for k in range(5)]


def letter(ch, cx, cy, k=1.0, ink="#CDEBFA"):
    return '<path d="%s" transform="translate(%g %g) scale(%g)" fill="none" stroke="%s" stroke-width="%g" stroke-linecap="round" stroke-linejoin="round"/>' % (
        LETTERS[ch], cx, cy, k, ink, 9 / k * k)


def face(kind, cx, cy, r=46):
    mouth = {"Smile": "M%g %g Q%g %g %g %g" % (cx - 20, cy + 12, cx, cy + 30, cx + 20, cy + 12),
             "Sad": "M%g %g Q%g %g %g %g" % (cx - 20, cy + 24, cx, cy + 6, cx + 20, cy + 24),
             "Normal": "M%g %g H%g" % (cx - 18, cy + 18, cx + 18)}[kind]
    return ('<circle cx="%g" cy="%g" r="%g" fill="#F2C45A"/><circle cx="%g" cy="%g" r="6" fill="#3F4E5A"/><circle cx="%g" cy="%g" r="6" fill="#3F4E5A"/>'
            '<path d="%s" stroke="#3F4E5A" stroke-width="6" fill="none" stroke-linecap="round"/>' % (cx, cy, r, cx - 16, cy - 10, cx + 16, cy - 10, mouth))


def art_ho5a():
    piece(BG5A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#dim)"/>'
          '<rect x="0" y="820" width="1920" height="260" fill="#A8794E"/><path d="M0 820 H1920" stroke="#E9B872" stroke-width="8"/>'
          '<rect x="430" y="90" width="1060" height="700" rx="60" fill="#E2D6C0"/>'
          '<rect x="490" y="140" width="940" height="600" rx="40" fill="#2E3A44"/>'
          # the shell drawn on the monitor's frame below the glass (the open panel covers the glass): the clue
          '<g transform="translate(1376 770) scale(0.75)"><path d="M-40 20 C-40 -30 40 -30 40 20 Z" fill="#F6A7C8"/>'
          '<path d="M0 20 V-14 M-20 20 L-14 -8 M20 20 L14 -8" stroke="#C7704F" stroke-width="5"/></g>'
          '<path d="M800 790 H1120 L1160 820 H760 Z" fill="#CFC2A8"/>', WALL)
    # the keyboard pushed to the right of the desk, clear of the bar of props along the bottom
    piece(BG5A + "Keyboard", (1250, 850, 620, 180),
          '<rect x="1260" y="860" width="600" height="150" rx="20" fill="#E2D6C0"/><path d="M1270 866 H1850" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round"/>'
          + "".join('<rect x="%d" y="%d" width="56" height="40" rx="8" fill="#CFC2A8"/>' % (1286 + 64 * k, 890 + 54 * r) for r in range(2) for k in range(9)))
    piece(KEYS + "cap", (-62, -52, 124, 104), '<rect x="-58" y="-48" width="116" height="96" rx="16" fill="#3F4E5A"/>'
          '<rect x="-52" y="-52" width="104" height="88" rx="14" fill="#6D8A96"/><path d="M-44 -44 H44" stroke="#CDEBFA" stroke-width="4" stroke-linecap="round" opacity="0.7"/>')
    for ch in LETTERS:
        piece(KEYS + ch, (-40, -50, 80, 100), letter(ch, 0, -4, 0.8))
        piece(KEYS + "slot_" + ch, (-50, -60, 100, 120), letter(ch, 0, 0, 1.1, ink="#F2C45A"))
    piece(KEYS + "Delete", (-40, -50, 80, 100), '<path d="M24 -4 H-20 M-4 -22 L-22 -4 L-4 14" stroke="#CDEBFA" stroke-width="8" fill="none" stroke-linecap="round" stroke-linejoin="round"/>')
    piece(KEYS + "Enter", (-40, -50, 80, 100), '<path d="M22 -28 V6 H-20 M-4 -12 L-22 6 L-4 24" stroke="#CDEBFA" stroke-width="8" fill="none" stroke-linecap="round" stroke-linejoin="round"/>')
    piece(KEYS + "slot_None", (-50, -60, 100, 120), '<path d="M-30 40 H30" stroke="#6D8A96" stroke-width="8" stroke-linecap="round"/>')
    piece(KEYS + "slot_back", (-60, -70, 120, 140), '<rect x="-56" y="-66" width="112" height="132" rx="12" fill="#1E2830"/>')
    piece(KEYS + "close", (-40, -40, 80, 80), '<circle cx="0" cy="0" r="34" fill="#C7704F"/><path d="M-14 -14 L14 14 M14 -14 L-14 14" stroke="#FFF7E6" stroke-width="8" stroke-linecap="round"/>')
    piece(KEYS + "folder", (-90, -70, 180, 140), '<path d="M-80 -50 H-20 L0 -30 H80 V60 H-80 Z" fill="#F2C45A"/><path d="M-80 -20 H80" stroke="#E9B872" stroke-width="6"/>')
    piece(KEYS + "drawing", (-260, -200, 520, 400),
          '<rect x="-250" y="-190" width="500" height="380" rx="12" fill="#FFF7E6"/>'
          '<g fill="none" stroke="#6D8A96" stroke-width="8" stroke-linecap="round" stroke-linejoin="round">'
          '<rect x="-60" y="-110" width="120" height="90" rx="20"/><rect x="-70" y="-10" width="140" height="130" rx="20"/>'
          '<path d="M0 -110 V-140 M-70 30 L-120 90 M70 30 L120 90 M-40 120 V160 M40 120 V160"/></g>'
          '<g fill="#C7704F"><circle cx="-24" cy="-70" r="10"/><circle cx="24" cy="-70" r="10"/><circle cx="0" cy="-146" r="10"/></g>')
    for kind in ("Smile", "Sad", "Normal"):
        piece(KEYS + "face_" + kind, (-60, -60, 120, 120), face(kind, 0, 0))
    piece(KEYS + "panel", (-470, -300, 940, 600), '<rect x="-466" y="-296" width="932" height="592" rx="36" fill="#24323C"/>')
    # the hint is off for this close-up: it has no flag of its own


def key_skeleton():
    s = Skel("HO5AKey", (0, 0))
    s.slot("cap", "root", {"cap": (KEYS + "cap", (-62, -52, 124, 104))}, "cap")
    s.anim("normal", 1)
    s.anim("press", 0.25, bones={"root": {"scale": grow((0, 1, 1), (0.08, 0.9, 0.82), (0.25, 1, 1))}})
    s.write()


def pixel_flower():
    """The found-only flower on the screen after the right word: under each answer, so its tap is its own."""
    f = found_flower("HO5A", 960, 590)
    next(c for c in f["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"] = [call(".", "FlowerFoundTrigger", "TurnOn")]
    return f


def level_ho5a():
    panel = R + "Puzzle/Panel/"
    keys = []
    for k, name in enumerate(KEY_ORDER):
        row, col = (0, k) if k < 6 else (1, k - 6)
        x = 585 + 150 * col + (75 if row else 0)
        y = 540 + 130 * row
        path = panel + "Btn_" + name
        keys.append(obj("Btn_" + name, pos=px(x, y), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/HO5AKey", animationName="normal", loop=True, sortingLayerName="Scene", sortingOrder=22),
            box(124, 104), comp("ClickArea", clickHandles=[call(path, "InputBtnHO5A", "OnClick")]),
            comp("InputBtnHO5A", buttonType=name, skAnim={"ref": path, "component": "SkeletonInstance"}),
        ], children=[obj("Sign", comps=[sprite(KEYS + name, order=23)])]))
    slots = []
    for k, x in enumerate(SLOT_XS):
        path = panel + "Slot_%d" % (k + 1)
        slots.append(obj("Slot_%d" % (k + 1), pos=px(x, 330), comps=[
            sprite(KEYS + "slot_back", order=21),
            comp("InputItemHO5A", iconRender={"ref": path + "/Word", "component": "SpriteRenderer"}, wordSps=[KEYS + "slot_" + w for w in WORD_ORDER]),
        ], children=[obj("Word", comps=[sprite(KEYS + "slot_None", order=22)])]))

    def answer(name, faces):
        xs = [960 - 140 * (len(faces) - 1) / 2 + 140 * i for i in range(len(faces))]
        return obj(name, active=False, children=[obj("Face_%d" % (i + 1), pos=px(x, 400), comps=[sprite(KEYS + "face_" + f, order=21)]) for i, (x, f) in enumerate(zip(xs, faces))]
                   + [pixel_flower()])
    return level_root("HO5A", children=[
        layer("Background", BG5A + "Back", 0),
        tap("Tap_Keyboard", 1560, 935, 620, 170, [call(R + "Puzzle", "GameHO5A", "ClickKeyboardBtn")], visual=[sprite(BG5A + "Keyboard", order=4)]),
        answer("Answer1", ["Smile", "Sad", "Smile"]),
        answer("Answer2", ["Sad", "Normal", "Smile", "Normal"]),
        obj("Puzzle", comps=[comp("GameHO5A", inputContent={"ref": R + "Puzzle/Panel", "component": "InputContentHO5A"},
                                  inputFolder={"ref": R + "Puzzle/Folder", "component": "InputFolderHO5A"}, keyboardBtn=R + "Tap_Keyboard",
                                  answerState1=R + "Answer1", answerState2=R + "Answer2")], children=[
        obj("Panel", pos=[0, 0], comps=[
            comp("InputContentHO5A", currentState="InputState", showTween={"ref": R + "Puzzle/Panel", "component": "TweenScale"},
                 shakeTween={"ref": R + "Puzzle/Panel", "component": "TweenRotation"},
                 inputItems=[panel + "Slot_%d" % k for k in range(1, 6)],
                 answerWords=["S", "H", "E", "L", "L"], folderWords=["B", "E", "E", "P"]),
            comp("TweenScale", enabled=False, duration=0.25, ease="BounceOut", **{"from": [0.8, 0.8, 1], "to": [1, 1, 1]}),
            comp("TweenRotation", enabled=False, duration=0.45, ease="BounceOut", **{"from": [0, 0, 5], "to": [0, 0, 0]}),
        ], children=[obj("Back", pos=px(960, 440), comps=[sprite(KEYS + "panel", order=20)]),
                     tap("Btn_Close", 1370, 190, 100, 100, [call(R + "Puzzle/Panel", "InputContentHO5A", "ClickCloseBtn")], visual=[sprite(KEYS + "close", order=23)])]
            + slots + keys),
        obj("Folder", comps=[comp("InputFolderHO5A", currentState="FolderState", window=R + "Puzzle/Folder/Window",
                                  windowTween={"ref": R + "Puzzle/Folder/Window", "component": "TweenScale"})], children=[
            tap("Tap_Folder", 960, 440, 200, 160, [call(R + "Puzzle/Folder", "InputFolderHO5A", "ClickFolder")], visual=[sprite(KEYS + "folder", order=21)]),
            obj("Window", pos=px(960, 440), comps=[sprite(KEYS + "drawing", order=24),
                                                    comp("TweenScale", enabled=False, duration=0.3, ease="BounceOut", **{"from": [0.6, 0.6, 1], "to": [1, 1, 1]})]),
            tap("Btn_CloseFolder", 1370, 190, 100, 100, [call(R + "Puzzle/Folder", "InputFolderHO5A", "ClickCloseBtn")], visual=[sprite(KEYS + "close", order=25)]),
        ]),
        ]),
        door("HO5", 160, 960, 240, 200, visual=[sprite(BG1A + "Back_door", order=2, layer="Background")]),
    ])


# ---------------------------------------------------------------- HO6: the loft workshop

BG6 = "art/backgrounds/HO6/"
ROBOT = "art/skeletons/ho6_robot/"
PLANKS = "art/skeletons/ho6_planks/"
ROBOT_AT = (760, 820)
LOFT_WINDOW = (1450, 430)


def art_ho6():
    wx, wy = LOFT_WINDOW
    piece(BG6 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#dim)"/>'
          '<path d="M0 0 L960 0 L0 420 Z" fill="#5A4A3E"/><path d="M1920 0 L960 0 L1920 420 Z" fill="#5A4A3E"/>'
          '<path d="M0 860 H1920 V1080 H0 Z" fill="url(#floor)"/>'
          # the window onto the night fields, then the workbench and the chair
          '<rect x="%d" y="%d" width="360" height="300" rx="12" fill="#2E3A5A"/>' % (wx - 180, wy - 150) +
          '<g fill="#FFF1CE"><circle cx="%d" cy="%d" r="4"/><circle cx="%d" cy="%d" r="3"/><circle cx="%d" cy="%d" r="5"/></g>' % (wx - 100, wy - 90, wx + 60, wy - 110, wx + 120, wy - 40) +
          '<path d="M%d %d C%d %d %d %d %d %d V%d H%d Z" fill="#4F6E3A"/>' % (wx - 180, wy + 80, wx - 80, wy + 40, wx + 80, wy + 60, wx + 180, wy + 40, wy + 150, wx - 180) +
          '<rect x="1100" y="700" width="420" height="30" rx="8" fill="#A8794E"/><rect x="1120" y="730" width="24" height="130" fill="#7A4A2A"/><rect x="1480" y="730" width="24" height="130" fill="#7A4A2A"/>'
          '<g fill="#6D8A96"><circle cx="1200" cy="680" r="20"/><rect x="1260" y="664" width="80" height="36" rx="6"/></g>'
          '<path d="M600 860 V660 H920 V860 M580 720 H940" stroke="#97503A" stroke-width="26" fill="none" stroke-linecap="round"/>'
          # the trap door down to the attic
          '<rect x="160" y="880" width="300" height="120" rx="10" fill="#3F4E5A"/>', WALL)
    piece(PLANKS + "plank1", (wx - 210, wy - 120, 420, 60), '<rect x="%d" y="%d" width="400" height="44" rx="8" fill="#C98E5A" transform="rotate(-4 %d %d)"/>' % (wx - 200, wy - 110, wx, wy - 88))
    piece(PLANKS + "plank2", (wx - 210, wy - 20, 420, 60), '<rect x="%d" y="%d" width="400" height="44" rx="8" fill="#A8794E" transform="rotate(3 %d %d)"/>' % (wx - 200, wy - 10, wx, wy + 12))
    piece(PLANKS + "plank3", (wx - 210, wy + 80, 420, 60), '<rect x="%d" y="%d" width="400" height="44" rx="8" fill="#C98E5A" transform="rotate(-2 %d %d)"/>' % (wx - 200, wy + 90, wx, wy + 112))
    rx, ry = ROBOT_AT
    piece(ROBOT + "body", (rx - 110, ry - 260, 220, 280),
          '<rect x="%d" y="%d" width="160" height="150" rx="24" fill="#8FA3A8"/>' % (rx - 80, ry - 150) +
          '<rect x="%d" y="%d" width="60" height="40" rx="8" fill="#3F4E5A"/>' % (rx - 30, ry - 110) +
          '<path d="M%d %d L%d %d M%d %d L%d %d" stroke="#6D8A96" stroke-width="22" stroke-linecap="round"/>' % (rx - 80, ry - 120, rx - 110, ry - 20, rx + 80, ry - 120, rx + 110, ry - 20) +
          '<rect x="%d" y="%d" width="36" height="20" rx="6" fill="#6D8A96"/><rect x="%d" y="%d" width="36" height="20" rx="6" fill="#6D8A96"/>' % (rx - 60, ry, rx + 24, ry))
    piece(ROBOT + "head", (rx - 90, ry - 360, 180, 170),
          '<path d="M%d %d V%d" stroke="#6D8A96" stroke-width="8"/><circle cx="%d" cy="%d" r="12" fill="#E8745A"/>' % (rx, ry - 300, ry - 340, rx, ry - 344) +
          '<rect x="%d" y="%d" width="150" height="120" rx="30" fill="#8FA3A8"/>' % (rx - 75, ry - 310) +
          '<rect x="%d" y="%d" width="120" height="80" rx="18" fill="#2E3A44"/>' % (rx - 60, ry - 290) +
          '<path d="M%d %d C%d %d %d %d %d %d" stroke="#FFF7E6" stroke-width="6" fill="none" stroke-linecap="round"/>' % (rx - 70, ry - 296, rx - 50, ry - 312, rx, ry - 316, rx + 30, ry - 312))
    piece(ROBOT + "face_off", (rx - 60, ry - 290, 120, 80), '<path d="M%d %d H%d M%d %d H%d" stroke="#6D8A96" stroke-width="8" stroke-linecap="round"/>' % (rx - 40, ry - 255, rx - 14, rx + 14, ry - 255, rx + 40))
    piece(ROBOT + "face_on", (rx - 60, ry - 290, 120, 80),
          '<circle cx="%d" cy="%d" r="14" fill="#CDEBFA"/><circle cx="%d" cy="%d" r="14" fill="#CDEBFA"/>' % (rx - 26, ry - 256, rx + 26, ry - 256) +
          '<path d="M%d %d Q%d %d %d %d" stroke="#CDEBFA" stroke-width="6" fill="none" stroke-linecap="round"/>' % (rx - 20, ry - 232, rx, ry - 220, rx + 20, ry - 232))
    piece(ROBOT + "light", (rx - 160, ry - 420, 320, 320), '<circle cx="%d" cy="%d" r="150" fill="url(#g)"/>' % (rx, ry - 260),
          '<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#CDEBFA" stop-opacity="0.6"/><stop offset="1" stop-color="#CDEBFA" stop-opacity="0"/></radialGradient>')


def robot():
    rx, ry = ROBOT_AT
    s = Skel("HO6Robot", ROBOT_AT)
    s.bone("body", "root", ROBOT_AT)
    s.bone("head", "body", (rx, ry - 190))
    s.slot("light", "head", {"light": (ROBOT + "light", (rx - 160, ry - 420, 320, 320))})
    s.slot("body", "body", {"body": (ROBOT + "body", (rx - 110, ry - 260, 220, 280))}, "body")
    s.slot("head", "head", {"head": (ROBOT + "head", (rx - 90, ry - 360, 180, 170))}, "head")
    s.slot("face", "head", {"face_off": (ROBOT + "face_off", (rx - 60, ry - 290, 120, 80)), "face_on": (ROBOT + "face_on", (rx - 60, ry - 290, 120, 80))}, "face_off")
    s.anim("slump", 4, bones={"head": {"rotate": turn((0, -18), (2, -20), (4, -18))}, "body": {"rotate": turn((0, -4))}})
    s.anim("wake", 3.0, bones={"head": {"rotate": turn((0, -18), (1.2, -18), (1.6, 6), (1.9, -4), (2.2, 0))},
                               "body": {"rotate": turn((0, -4), (1.4, -4), (1.8, 0)), "translate": move((0, 0, 0), (1.8, 0, -14), (2.2, 0, 0))}},
           slots={"face": {"attachment": show((0, "face_off"), (0.8, "face_on"), (0.9, "face_off"), (1.0, "face_on"))},
                  "light": {"attachment": show((0, None), (1.2, "light")), "color": alpha((1.2, 0), (1.8, 1))}},
           events=[(0.0, "in"), (0.8, "face"), (1.2, "light"), (1.6, "beep1"), (2.2, "beep2")])
    s.anim("idle", 2.4, bones={"head": {"rotate": turn((0, 0), (1.2, 4), (2.4, 0))}},
           slots={"face": {"attachment": show((0, "face_on"))}, "light": {"attachment": show((0, "light")), "color": alpha((0, 0.8), (1.2, 1), (2.4, 0.8))}})
    s.anim("talk", 1.0, bones={"head": {"rotate": turn((0, 0), (0.25, -6), (0.5, 6), (0.75, -4), (1.0, 0))}},
           slots={"face": {"attachment": show((0, "face_on"))}, "light": {"attachment": show((0, "light"))}})
    s.write()
    wx, wy = LOFT_WINDOW
    p = Skel("HO6Planks", LOFT_WINDOW)
    for k, dy in enumerate((-88, 12, 112), 1):
        p.bone("plank%d" % k, "root", (wx, wy + dy))
        p.slot("plank%d" % k, "plank%d" % k, {"plank%d" % k: (PLANKS + "plank%d" % k, (wx - 210, wy + dy - 32, 420, 60))}, "plank%d" % k)
    p.anim("boarded", 2)
    pop = {}
    for k, (t, dx) in enumerate(((0.2, -300), (0.6, 260), (1.0, -180)), 1):
        pop["plank%d" % k] = {"translate": move((0, 0, 0), (t, 0, 0), (t + 0.1, dx * 0.2, -30), (t + 0.6, dx, 560)), "rotate": turn((0, 0), (t, 0), (t + 0.6, dx / 4))}
    p.anim("pop", 1.8, bones=pop, slots={"plank%d" % k: {"attachment": show((0, "plank%d" % k), (t + 0.6, None))} for k, t in ((1, 0.2), (2, 0.6), (3, 1.0))},
           events=[(0.0, "crowbar"), (0.3, "wood"), (0.7, "wood"), (1.1, "wood")])
    p.anim("open", 2, slots={"plank%d" % k: {"attachment": show((0, None))} for k in (1, 2, 3)})
    p.write()


def robot_npc():
    npc = "Npc_Robot"
    st = R + npc + "/States/"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}

    def talk(name, step, back, idle):
        return obj(name, comps=[comp("NPCTalkState", dialogTrigger=R + npc, dialogStep=step, backStateIndex=back, skAnim=body,
                                     talkAnims=["talk"] if step else [idle], idleAnims=[idle])])
    return obj(npc, pos=px(*ROBOT_AT), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": R + npc + "/Touch", "component": "ClickArea"},
             totalStates=[st + n for n in ("Asleep", "TalkAsleep", "Awake", "TalkAwake")]),
        comp("DialogTrigger", dialogAnchor="./Anchor", direction="Right_TOP", dialogData="dialogs/HO6_Robot"),
    ], children=[
        obj("Anchor", pos=[0.6, 3.4]),
        obj("Body", comps=[comp("SkeletonInstance", skeletonData="skeletons/HO6Robot", animationName="slump", loop=True,
                                sortingLayerName="Character", sortingOrder=10),
                           sounds(("in", "HO6FangRu"), ("face", "HO6HuanLian"), ("light", "HO6Light"), ("beep1", "HO6Robot1"), ("beep2", "HO6Robot2"))]),
        obj("Touch", pos=[0, 1.7], layer=NPC_LAYER, comps=[box(240, 360), comp("ClickArea")]),
        obj("States", children=[
            npc_state(npc, "Asleep", talk=1, actions=[lazy("Idle", body, ["slump"], [], 4, 7)]),
            talk("TalkAsleep", 0, 0, "slump"),
            npc_state(npc, "Awake", talk=3, actions=[lazy("Idle", body, ["idle"], [], 4, 7)]),
            talk("TalkAwake", 1, 2, "idle"),
        ]),
    ])


def level_ho6():
    wx, wy = LOFT_WINDOW
    kids = [
        layer("Background", BG6 + "Back", 0),
        sk("Planks", wx, wy, "HO6Planks", "boarded", order=4, extra=[sounds(("crowbar", "HO6Crowbar"), ("wood", "HO6Wood"))]),
        robot_npc(),
        obj("Area_Robot", pos=(px(ROBOT_AT[0], ROBOT_AT[1] - 120)), layer=PROP_AREA_LAYER, comps=[box(260, 300), comp("PropArea", propId="Battery", gameId="Battery_Used")]),
        obj("Area_Window", pos=px(wx, wy), layer=PROP_AREA_LAYER, comps=[box(380, 320), comp("PropArea", propId="IronStick", gameId="IronStick_Used")]),
        door("", wx, wy, 360, 300, gid="IronStick_Used", unlock="FI1", name="Door_FI1"),
        door("HO5", 310, 940, 300, 140),
        flower("HO6", 1300, 640, hours=5),
        mo_thought(700, 900, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfAwake"])]),
            when("IfAwake", "Battery_Used", after=[on("Chain/ToAwake", "ChangeNPCStateTrigger"), on("Chain/RobotOff", "ActiveTrigger")]),
            once("Wake", "Battery_Used", "Battery_Used", first=["Chain/Waking", "Chain/RobotOff", "Chain/Fixed"]),
            anim_on("Waking", "Npc_Robot/Body", "wake", off="idle", finish=[on("Chain/ToAwake", "ChangeNPCStateTrigger")]),
            obj("ToAwake", comps=[comp("ChangeNPCStateTrigger", npcTarget=R + "Npc_Robot", newIndex=2, justUnlock=True, multiTurnOn=True)]),
            shown("RobotOff", "Area_Robot", show_=False),
            achieve("Fixed", "FixRobot_HO6"),
            once("Pry", "IronStick_Used", "IronStick_Used", first=["Chain/Pop", "Chain/WindowOff"], later=["Chain/Open", "Chain/WindowOff"]),
            anim_on("Pop", "Planks", "pop", off="open"),
            anim_on("Open", "Planks", "open", on_loop=True),
            shown("WindowOff", "Area_Window", show_=False),
        ]),
    ]
    return level_root("HO6", children=kids)


# ---------------------------------------------------------------- HO4: the parlour, HO4A the toy chest

BG4 = "art/backgrounds/HO4/"
RUN = "art/skeletons/ho4_run/"
BG4A = "art/backgrounds/HO4A/"
CHEST = "art/skeletons/ho4a_chest/"
HOURS = [0, 3, 6, 9]                    # the lid's pictures in stepping order: a hand at 12, 3, 6 and 9 o'clock
HO4A_ANSWER = [1, 3, 0, 2]
HO4A_TWICE = [3, 1, 2, 0]
CLUES = [(1500, 300, "clock"), (1260, 330, "calendar"), (1740, 520, "cuckoo"), (1320, 560, "moon")]
LID_X = [600, 840, 1080, 1320]
LID_Y = 330


def clock_face(cx, cy, r, hour, face="#FFF7E6", ink="#3F4E5A"):
    import math
    a = math.radians(hour * 30)
    return ('<circle cx="%g" cy="%g" r="%g" fill="%s"/>' % (cx, cy, r, face)
            + "".join('<circle cx="%g" cy="%g" r="%g" fill="%s"/>' % (cx + 0.78 * r * math.sin(math.radians(30 * k)), cy - 0.78 * r * math.cos(math.radians(30 * k)),
                                                                   r * (0.09 if k % 3 == 0 else 0.05), ink) for k in range(12))
            + '<path d="M%g %g L%g %g" stroke="%s" stroke-width="%g" stroke-linecap="round"/>' % (cx, cy, cx + 0.62 * r * math.sin(a), cy - 0.62 * r * math.cos(a), "#C7704F", r * 0.14)
            + '<circle cx="%g" cy="%g" r="%g" fill="%s"/>' % (cx, cy, r * 0.1, ink))


def clue_markup(kind, cx, cy, hour):
    """The four things in the parlour that each show an hour: the clock, the calendar, the cuckoo, the moon picture."""
    if kind == "clock":
        return ('<rect x="%d" y="%d" width="150" height="190" rx="70" fill="#97503A"/>' % (cx - 75, cy - 95)
                + clock_face(cx, cy - 10, 56, hour) + '<path d="M%d %d V%d" stroke="#E9B872" stroke-width="6"/>' % (cx, cy + 50, cy + 80))
    if kind == "calendar":
        return ('<rect x="%d" y="%d" width="130" height="150" rx="8" fill="#FFF7E6"/><rect x="%d" y="%d" width="130" height="34" rx="8" fill="#C7704F"/>'
                % (cx - 65, cy - 75, cx - 65, cy - 75) + clock_face(cx, cy + 18, 44, hour, face="#F6E7CF"))
    if kind == "cuckoo":
        return ('<path d="M%d %d L%d %d L%d %d V%d H%d Z" fill="#A8794E"/>' % (cx - 80, cy - 20, cx, cy - 90, cx + 80, cy - 20, cy + 80, cx - 80)
                + '<circle cx="%d" cy="%d" r="14" fill="#3F4E5A"/><path d="M%d %d l16 -6 l-4 10 Z" fill="#E9B872"/>' % (cx, cy - 40, cx + 8, cy - 44)
                + clock_face(cx, cy + 30, 40, hour))
    return ('<rect x="%d" y="%d" width="150" height="150" rx="12" fill="#C98E5A"/><rect x="%d" y="%d" width="130" height="130" rx="8" fill="#3F4E5A"/>'
            % (cx - 75, cy - 75, cx - 65, cy - 65)
            + '<path d="M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" fill="#FFF1CE"/>' % (
                cx - 30, cy - 50, cx - 60, cy - 30, cx - 60, cy + 30, cx - 30, cy + 50, cx - 44, cy + 20, cx - 44, cy - 20, cx - 30, cy - 50)
            + clock_face(cx + 20, cy, 34, hour, face="#6D8A96", ink="#FFF7E6"))


def art_ho4():
    piece(BG4 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#wall)"/>'
          '<path d="M0 0 H1920 V60 H0 Z" fill="#C98E5A"/>'
          '<path d="M0 860 H1920 V1080 H0 Z" fill="url(#floor)"/><path d="M0 860 H1920" stroke="#E9B872" stroke-width="8"/>'
          '<ellipse cx="960" cy="980" rx="520" ry="70" fill="#C7704F" opacity="0.5"/>'
          # the stairs up on the right edge and the small left door to the attic stairs
          '<path d="M1920 860 V250 H1860 V330 H1800 V410 H1760 V860 Z" fill="#C98E5A"/>'
          '<path d="M80 860 V480 C80 440 260 440 260 480 V860 Z" fill="#3F4E5A"/>'
          # the marble run zig-zagging down the wall to the door's latch
          '<g stroke="#E9B872" stroke-width="14" stroke-linecap="round" fill="none">'
          '<path d="M700 200 L480 280 M500 330 L720 410 M700 460 L420 560 M400 600 L300 660"/></g>'
          '<g stroke="#FFF7E6" stroke-width="4" stroke-linecap="round" fill="none" opacity="0.8"><path d="M700 192 L480 272 M500 322 L720 402 M700 452 L420 552"/></g>'
          '<path d="M680 160 H760 V210 H680 Z" fill="#C7704F"/>'
          # the shelf the bottle stands on, the side table, the sofa
          '<rect x="900" y="440" width="260" height="20" rx="8" fill="#C98E5A"/>'
          '<rect x="1540" y="700" width="200" height="24" rx="8" fill="#C98E5A"/><rect x="1630" y="724" width="20" height="136" fill="#A8794E"/>'
          '<path d="M820 860 V720 C820 680 880 680 880 720 V740 H1180 V720 C1180 680 1240 680 1240 720 V860 Z" fill="#6D8A96"/>'
          '<rect x="860" y="760" width="340" height="60" rx="20" fill="#8FA9B3"/>',
          '<linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#F6E7CF"/><stop offset="1" stop-color="#E2C8A0"/></linearGradient>'
          '<linearGradient id="floor" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#C98E5A"/><stop offset="1" stop-color="#97603A"/></linearGradient>')
    for play, hours in (("first", HO4A_ANSWER), ("twice", HO4A_TWICE)):
        piece(BG4 + "Clues_" + play, (1150, 180, 700, 480),
              "".join(clue_markup(kind, x, y, HOURS[hours[k]]) for k, (x, y, kind) in enumerate(CLUES)))
    piece(RUN + "ball", (-30, -30, 60, 60),
          '<path d="M-24 -4 C-22 -22 4 -28 18 -18 C30 -8 26 16 10 22 C-6 28 -26 14 -24 -4 Z" fill="#FFF7E6"/>'
          '<path d="M-18 -4 C-16 -18 2 -22 13 -14 C22 -6 20 12 8 16 C-4 20 -20 10 -18 -4 Z" fill="#E8745A"/>')
    piece(RUN + "latch", (240, 600, 80, 60), '<rect x="250" y="620" width="60" height="22" rx="8" fill="#F2C45A"/>')
    piece(RUN + "door", (80, 440, 180, 420),
          '<path d="M80 860 V480 C80 440 260 440 260 480 V860 Z" fill="url(#d)"/>'
          '<path d="M80 860 V480 C80 452 120 444 150 442" fill="none" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round"/>'
          '<circle cx="240" cy="660" r="9" fill="#F2C45A"/>',
          '<linearGradient id="d" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#6D8A96"/><stop offset="1" stop-color="#46606C"/></linearGradient>')
    piece(RUN + "bottle", (990, 330, 80, 120),
          '<path d="M1018 340 H1042 V370 C1062 380 1064 400 1064 420 V440 H996 V420 C996 400 998 380 1018 370 Z" fill="#FFF7E6"/>'
          '<path d="M1022 346 H1038 V374 C1054 382 1058 400 1058 420 V434 H1002 V420 C1002 400 1006 382 1022 374 Z" fill="#8FC7C0" opacity="0.8"/>')
    piece(BG4A + "Chest_door", (1300, 740, 240, 200), '<ellipse cx="1420" cy="860" rx="110" ry="60" fill="#FFF1CE" opacity="0.4"/>'
          '<rect x="1330" y="800" width="180" height="110" rx="12" fill="#C7704F"/><rect x="1320" y="780" width="200" height="40" rx="12" fill="#97503A"/>'
          '<path d="M1330 782 H1510" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round"/><circle cx="1420" cy="840" r="10" fill="#F2C45A"/>')


def marble_run():
    s = Skel("HO4Run", (300, 660))
    s.bone("ball", "root", (720, 185))
    s.bone("latch", "root", (280, 631))
    s.bone("door", "root", (80, 650))
    s.slot("door", "door", {"door": (RUN + "door", (80, 440, 180, 420))}, "door")
    s.slot("latch", "latch", {"latch": (RUN + "latch", (240, 600, 80, 60))}, "latch")
    s.slot("ball", "ball", {"ball": (RUN + "ball", (690, 155, 60, 60))})
    path = [(0, 0, 0), (0.5, -230, 90), (0.7, -200, 135), (1.3, 0, 215), (1.5, -20, 265), (2.2, -300, 370), (2.4, -330, 410), (2.7, -430, 450)]
    s.anim("shut", 2, slots={"ball": {"attachment": show((0, None))}})
    s.anim("roll", 3.6, bones={
        "ball": {"translate": move(*path), "rotate": turn((0, 0), (2.7, 900))},
        "latch": {"rotate": turn((0, 0), (2.7, 0), (2.9, -70))},
        "door": {"scale": grow((0, 1, 1), (2.9, 1, 1), (3.6, 0.2, 1))}},
        slots={"ball": {"attachment": show((0, "ball"), (2.8, None))}},
        events=[(0.0, "ball"), (2.7, "down"), (2.9, "open")])
    s.anim("open", 2, bones={"latch": {"rotate": turn((0, -70))}, "door": {"scale": grow((0, 0.2, 1))}},
           slots={"ball": {"attachment": show((0, None))}})
    s.write()
    b = Skel("HO4Bottle", (1030, 440))
    b.bone("bottle", "root", (1030, 440))
    b.slot("bottle", "bottle", {"bottle": (RUN + "bottle", (990, 330, 80, 120))}, "bottle")
    b.anim("stand", 3, bones={"bottle": {"rotate": turn((0, 0), (1.5, 1), (3, 0))}})
    b.anim("topple", 1.0, bones={"bottle": {"rotate": turn((0, 0), (0.2, -20), (0.4, -80)),
                                            "translate": move((0, 0, 0), (0.3, 30, 0), (0.8, 60, 430), (0.9, 60, 420), (1.0, 60, 430))}},
           slots={"bottle": {"attachment": show((0, "bottle"), (0.95, None))}}, events=[(0.1, "tip"), (0.8, "land")])
    b.anim("gone", 2, slots={"bottle": {"attachment": show((0, None))}})
    b.write()


def level_ho4():
    kids = [
        layer("Background", BG4 + "Back", 0),
        obj("Clues_first", pos=px(1500, 420), active=False, comps=[sprite(BG4 + "Clues_first", order=2, layer="Background")]),
        obj("Clues_twice", pos=px(1500, 420), active=False, comps=[sprite(BG4 + "Clues_twice", order=2, layer="Background")]),
        sk("MarbleRun", 300, 660, "HO4Run", "shut", order=5, extra=[sounds(("ball", "HO4Ball"), ("down", "HO4BallDown"), ("open", "HO4Open"))]),
        obj("Area_MarbleRun", pos=px(720, 200), layer=PROP_AREA_LAYER, comps=[
            box(200, 140), comp("PropArea", propId="Irregular_ball", gameId="Irregular_ball_Used")]),
        obj("Tap_Bottle", pos=px(1030, 440), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/HO4Bottle", animationName="stand", loop=True, sortingLayerName="Scene", sortingOrder=6),
            sounds(("tip", "HO4BottleClink"), ("land", "PropUp")),
            box(120, 150, offset=[0, 0.5]), comp("ClickArea", clickHandles=[on("Chain/Click", "UnlockTrigger")])]),
        scene_prop(1025, "EmptyBottle", "EmptyBottle_Used", 1090, 860, 120, 130, icon_scale=0.45, active=False),
        door("HO4A", 1420, 840, 220, 160, visual=[sprite(BG4A + "Chest_door", order=3)]),
        door("HO3", 1840, 560, 160, 600),
        door("", 170, 650, 200, 420, gid="HO4_OpenLeftDoor", unlock="HO5", name="Door_HO5"),
        flower("HO4", 1640, 640, hours=4),
        mo_thought(700, 780, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/Clues"])]),
            obj("Clues", comps=[comp("TriggerByTwicePlay", beforeHandles=[on("Chain/FirstClues", "ActiveTrigger")],
                                     afterHandles=[on("Chain/TwiceClues", "ActiveTrigger")])]),
            shown("FirstClues", "Clues_first"),
            shown("TwiceClues", "Clues_twice"),
            # the lumpy ball wobbles down the marble run and knocks the latch of the little door
            once("Roll", "Irregular_ball_Used", "Irregular_ball_Used", first=["Chain/Rolling", "Chain/AreaOff"], later=["Chain/AreaOff"]),
            anim_on("Rolling", "MarbleRun", "roll", off="open", finish=[on("Chain/Latch", "UnlockTrigger")]),
            unlock("Latch", "HO4_OpenLeftDoor"),
            once("Open", "HO4_OpenLeftDoor", "HO4_OpenLeftDoor", later=["Chain/Opened"]),
            anim_on("Opened", "MarbleRun", "open", on_loop=True),
            shown("AreaOff", "Area_MarbleRun", show_=False),
            # the bottle topples off the shelf
            unlock("Click", "HO4_ClickBottle"),
            once("Bottle", "HO4_ClickBottle", "HO4_ClickBottle", first=["Chain/Topple"], later=["Chain/Gone", "Chain/BottleOn"]),
            anim_on("Topple", "Tap_Bottle", "topple", off="gone", finish=[on("Chain/BottleOn", "ActiveTrigger")]),
            anim_on("Gone", "Tap_Bottle", "gone", on_loop=True),
            shown("BottleOn", "Prop_1025"),
        ]),
    ]
    return level_root("HO4", children=kids)


def art_ho4a():
    piece(BG4A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#floor)"/>'
          '<ellipse cx="960" cy="620" rx="820" ry="380" fill="#7A4A2A" opacity="0.35"/>'
          '<rect x="420" y="560" width="1080" height="380" rx="30" fill="#C7704F"/>'
          '<rect x="420" y="560" width="1080" height="60" fill="#97503A"/>'
          '<g fill="#F2C45A"><rect x="440" y="720" width="40" height="80" rx="8"/><rect x="1440" y="720" width="40" height="80" rx="8"/></g>',
          '<linearGradient id="floor" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#C98E5A"/><stop offset="1" stop-color="#97603A"/></linearGradient>')
    piece(CHEST + "lid", (400, 150, 1120, 440),
          '<rect x="410" y="170" width="1100" height="400" rx="40" fill="#E8745A"/>'
          '<path d="M440 190 H1480" stroke="#FFF7E6" stroke-width="10" stroke-linecap="round"/>'
          '<rect x="880" y="540" width="160" height="40" rx="10" fill="#F2C45A"/>')
    piece(CHEST + "lid_open", (400, 60, 1120, 140),
          '<rect x="410" y="80" width="1100" height="110" rx="30" fill="#97503A"/><path d="M440 90 H1480" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round" opacity="0.6"/>')
    piece(CHEST + "inside", (510, 590, 900, 320), '<rect x="520" y="600" width="880" height="300" rx="20" fill="#5A2E22"/>'
          '<path d="M540 610 H1380" stroke="#3F4E5A" stroke-width="10" opacity="0.5"/>')
    piece(CHEST + "jack", (860, 380, 200, 500),
          '<path d="M960 860 C900 820 1020 780 960 740 C900 700 1020 660 960 620 C900 580 1020 540 960 500" stroke="#E9B872" stroke-width="14" fill="none" stroke-linecap="round"/>'
          '<circle cx="960" cy="450" r="62" fill="#FFF1CE"/><circle cx="938" cy="440" r="8" fill="#3F4E5A"/><circle cx="982" cy="440" r="8" fill="#3F4E5A"/>'
          '<path d="M940 470 Q960 486 980 470" stroke="#C7704F" stroke-width="6" fill="none" stroke-linecap="round"/>'
          '<path d="M910 400 L960 350 L1010 400 Z" fill="#6D8A96"/>')
    piece(CHEST + "knob", (1000, 330, 80, 80), '<circle cx="1040" cy="370" r="32" fill="#FFF7E6"/><circle cx="1040" cy="370" r="26" fill="#3F4E5A"/>'
          '<rect x="1034" y="348" width="12" height="26" rx="5" fill="#F2C45A"/>')
    piece(BG4A + "Button", (-70, -50, 140, 100), '<ellipse cx="0" cy="20" rx="64" ry="26" fill="#3F4E5A"/><ellipse cx="0" cy="0" rx="54" ry="30" fill="#E8745A"/>'
          '<path d="M-34 -12 C-20 -22 10 -24 30 -14" stroke="#FFF7E6" stroke-width="6" fill="none" stroke-linecap="round"/>')
    for k, hour in enumerate(HOURS):
        piece("art/puzzles/HO4A/h%d" % hour, (-100, -100, 200, 200),
              '<circle cx="0" cy="0" r="96" fill="#97503A"/>' + clock_face(0, 0, 84, hour))
    piece("art/puzzles/HO4A/glow", (-140, -140, 280, 280), '<circle cx="0" cy="0" r="138" fill="url(#h)"/>',
          '<radialGradient id="h" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF1CE" stop-opacity="0.9"/>'
          '<stop offset="1" stop-color="#FFF1CE" stop-opacity="0"/></radialGradient>')
    for n, hours in ((1, HO4A_ANSWER), (2, HO4A_TWICE)):
        piece("art/hint/Game/HO4A_%d" % n, (0, 0, 640, 400), '<rect width="640" height="400" rx="30" fill="#F4E3C1"/>'
              + "".join(clue_markup(kind, 110 + 140 * k, 200, HOURS[hours[k]]) for k, (x, y, kind) in enumerate(CLUES)))


def chest():
    s = Skel("HO4AChest", (960, 940))
    s.bone("lid", "root", (960, 570))
    s.bone("jack", "root", (960, 860))
    s.bone("knob", "jack", (1040, 370))
    s.slot("inside", "root", {"inside": (CHEST + "inside", (510, 590, 900, 320))})
    s.slot("jack", "jack", {"jack": (CHEST + "jack", (860, 380, 200, 500))})
    s.slot("knob", "knob", {"knob": (CHEST + "knob", (1000, 330, 80, 80))})
    s.slot("lid", "lid", {"lid": (CHEST + "lid", (400, 150, 1120, 440)), "lid_open": (CHEST + "lid_open", (400, 60, 1120, 140))}, "lid")
    s.anim("shut", 2)
    s.anim("open", 1.2, bones={"lid": {"scale": grow((0, 1, 1), (0.4, 1.02, 1.06), (0.8, 1, 1))}},
           slots={"lid": {"attachment": show((0, "lid"), (0.6, "lid_open"))}, "inside": {"attachment": show((0, None), (0.6, "inside"))}},
           events=[(0.0, "lid"), (0.6, "open")])
    s.anim("opened", 2, slots={"lid": {"attachment": show((0, "lid_open"))}, "inside": {"attachment": show((0, "inside"))}})
    s.anim("spring", 1.6, bones={"jack": {"scale": grow((0, 1, 0.1), (0.3, 1, 1.15), (0.5, 1, 0.9), (0.7, 1, 1.05), (0.9, 1, 1))},
                                 "knob": {"translate": move((0, 0, 0), (0.3, 0, 0), (0.8, 200, 180), (1.1, 330, 420), (1.2, 330, 410))}},
           slots={"lid": {"attachment": show((0, "lid_open"))}, "jack": {"attachment": show((0, "jack"))}, "inside": {"attachment": show((0, "inside"))},
                  "knob": {"attachment": show((0, "knob"), (1.15, None))}},
           events=[(0.0, "boing"), (1.1, "land")])
    s.anim("sprung", 3, bones={"jack": {"rotate": turn((0, 0), (1.5, 4), (3, 0))}},
           slots={"lid": {"attachment": show((0, "lid_open"))}, "jack": {"attachment": show((0, "jack"))}, "inside": {"attachment": show((0, "inside"))}})
    s.write()


def level_ho4a():
    items = []
    for k, x in enumerate(LID_X):
        path = R + "Puzzle/Item_%d" % (k + 1)
        items.append(obj("Item_%d" % (k + 1), pos=px(x, LID_Y), comps=[
            box(200, 200), comp("ClickArea", clickHandles=[call(path, "ItemHO4A", "OnClickItem")]),
            comp("ItemHO4A", spRender={"ref": path + "/Look", "component": "SpriteRenderer"},
                 icons=["art/puzzles/HO4A/h%d" % h for h in HOURS], changeAudio="HO4ASwitch",
                 playTweens={"ref": path + "/Look", "component": "PlayUITweens"}),
        ], children=[
            obj("Look", comps=[sprite("art/puzzles/HO4A/h0", order=12),
                               comp("TweenRotation", enabled=False, duration=0.3, ease="BounceOut", **{"from": [0, 0, 30], "to": [0, 0, 0]}),
                               comp("PlayUITweens")]),
        ]))
    return level_root("HO4A", children=[
        layer("Background", BG4A + "Back", 0),
        sk("Chest", 960, 940, "HO4AChest", "shut", order=8, extra=[sounds(("lid", "H04AOpenLid"), ("open", "HO4AOpen"), ("boing", "HO4AJackBoing"), ("land", "PropUp"))]),
        door("HO4", 160, 960, 240, 200, visual=[sprite(BG1A + "Back_door", order=2, layer="Background")]),
        obj("Puzzle", comps=[comp("GameHO4A", gameId="HO4A_Game",
                                  items=[R + "Puzzle/Item_%d" % k for k in range(1, 5)],
                                  initIndexs=[0, 0, 0, 0], answers=HO4A_ANSWER, twiceAnswers=HO4A_TWICE)], children=items),
        tap("Tap_BoxBtn", 700, 800, 160, 120, [on("Chain/Press", "UnlockTrigger")], visual=[sprite(BG4A + "Button", order=14)], active=False),
        scene_prop(1010, "SwitchBtn", "SwitchBtn_Used", 1370, 960, 130, 110, icon_scale=0.45, active=False),
        found_flower("HO4A", 1250, 790, active=False),
        obj("Chain", children=[
            once("Lid", "HO4A_Game", "HO4A_Game", first=["Chain/Open", "Chain/LidOff"], later=["Chain/IfSprung", "Chain/LidOff", "Chain/Inside"]),
            anim_on("Open", "Chest", "open", off="opened", finish=[on("Chain/Inside", "PlayTriggers")]),
            obj("Inside", comps=[comp("PlayTriggers", triggers=[R + "Chain/ButtonOn", R + "Chain/RoseOn"])]),
            shown("ButtonOn", "Tap_BoxBtn"),
            shown("RoseOn", "Flower_HO4A"),
            shown("LidOff", "Puzzle", show_=False),
            # the red button: the jack-in-the-box springs and flings out the switch knob
            unlock("Press", "HO4A_BoxBtn"),
            once("Jack", "HO4A_BoxBtn", "HO4A_BoxBtn", first=["Chain/Spring"], later=["Chain/Sprung", "Chain/KnobOn"]),
            anim_on("Spring", "Chest", "spring", off="sprung", finish=[on("Chain/KnobOn", "ActiveTrigger")]),
            anim_on("Sprung", "Chest", "sprung", on_loop=True),
            when("IfSprung", "HO4A_BoxBtn", before=[on("Chain/Opened", "SKAnimTrigger")], after=[on("Chain/Sprung", "SKAnimTrigger"), on("Chain/KnobOn", "ActiveTrigger")]),
            anim_on("Opened", "Chest", "opened", on_loop=True),
            shown("KnobOn", "Prop_1010"),
        ]),
    ])


# ---------------------------------------------------------------- the levels next door, until they are built

def stand_in(code, back, colour, x=70, y=880, name=None):
    """A level of another world not built yet: a plain ground and the way back, so a door never leads nowhere.
    Written only while no real scene of that level exists."""
    path = os.path.join(ROOT, "assets", "scenes", "Level" + code + ".json")
    if os.path.exists(path) and "stand-in" not in open(path, encoding="utf-8").read():
        return None
    return write(code, level_root(code, children=[
        obj("Sky", pos=[0, 0], comps=[shape("Rectangle", 1920, 1080, fill=colour, layer="Background")]),
        obj("stand-in"),
        door(back, x, y, 140, 300, name=name)]))


if __name__ == "__main__":
    halo_art()
    art_ho1()
    rocket()
    tree()
    sunflower()
    gate()
    print(write("HO1", level_ho1()))
    art_ho1a()
    print(write("HO1A", level_ho1a()))
    art_ho2()
    window()
    bird()
    print(write("HO2", level_ho2()))
    art_ho3()
    shelf()
    print(write("HO3", level_ho3()))
    art_ho3a()
    ant()
    print(write("HO3A", level_ho3a()))
    art_ho3b()
    print(write("HO3B", level_ho3b()))
    art_ho4()
    marble_run()
    print(write("HO4", level_ho4()))
    art_ho4a()
    chest()
    print(write("HO4A", level_ho4a()))
    art_ho5()
    print(write("HO5", level_ho5()))
    art_ho5b()
    trunk()
    print(write("HO5B", level_ho5b()))
    art_ho5c()
    tv()
    print(write("HO5C", level_ho5c()))
    art_ho5a()
    key_skeleton()
    print(write("HO5A", level_ho5a()))
    art_ho6()
    robot()
    dialogs.write("HO6_Robot", [("off", True, [[5421]]), ("awake", True, [[5422, 5423]])])
    print(write("HO6", level_ho6()))
    for code, back, colour in (("TE6", "HO1", "#45372F"), ("FI1", "HO6", "#2E3A5A"), ("FI2", "HO1", "#8FAE5E")):
        print(stand_in(code, back, colour))
