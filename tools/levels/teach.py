"""The tutorial level "Teach": Mo's desk at night (docs/world.md, Teach).

Writes the cut-out art (assets/art/backgrounds/Teach/, assets/art/skeletons/teach_*), the skeletons
TeachLamp and TeachPaper, and assets/scenes/LevelTeach.json. Run: python3 tools/levels/teach.py
"""
import os

from art import *
from common import *

BG = "art/backgrounds/Teach/"
LAMP = "art/skeletons/teach_lamp/"
PAPER = "art/skeletons/teach_paper/"
WINDOW = (1480, 350)

ROCKET = """
<g transform="rotate(-2 760 700)">
  <path d="M760 648 L786 684 L786 738 L734 738 L734 684 Z" fill="#FFF7E6"/>
  <path d="M734 712 L716 744 L734 738 Z M786 712 L804 744 L786 738 Z" fill="#F0DDB8"/>
  <path d="M760 648 L734 684 L734 738" fill="none" stroke="#FFD6A0" stroke-width="5" stroke-linejoin="round"/>
  <path d="M760 652 L760 734" stroke="#E6CFA3" stroke-width="3"/>
  <circle cx="760" cy="700" r="9" fill="#E28A4B"/>
</g>
"""

HOLE = """
<g transform="rotate(-2 760 700)">
  <path d="M760 668 L778 690 L778 730 L742 730 L742 690 Z" fill="#D9C29A"/>
  <path d="M760 668 L742 690 L742 730" fill="none" stroke="#B89A6E" stroke-width="3"/>
</g>
"""


def art():
    cut("Teach", ["Wall", "Window", "Desk", "PencilCup", "Foreground"], BG + "Base")
    # the room before the lamp: everything but the night outside sinks into the dark
    piece(BG + "Dark", (0, 0, 1920, 1080),
          '<path fill-rule="evenodd" fill="#0D0A1C" opacity="0.5" '
          'd="M0 0 H1920 V1080 H0 Z M1210 120 V580 H1750 V120 Z"/>')
    cut("Teach", ["Prop_1034"], BG + "Prop_1034", (1073, 613, 300, 180))
    cut("Teach", ["LampLight"], LAMP + "light", (100, 290, 820, 480))
    cut("Teach", ["Tap_Lamp[0:4]"], LAMP + "stand", (265, 315, 325, 380))
    cut("Teach", ["Tap_Lamp[4:7]"], LAMP + "shade", (270, 262, 220, 133))
    piece(LAMP + "bulb", (290, 284, 180, 180),
          '<circle cx="380" cy="374" r="90" fill="url(#b)"/>',
          '<radialGradient id="b" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE9B0" stop-opacity="0.9"/>'
          '<stop offset="1" stop-color="#FFE0A0" stop-opacity="0"/></radialGradient>')
    cut("Teach", ["Area_Paper[0:4]"], PAPER + "page", (555, 625, 615, 150))
    cut("Teach", ["Area_Paper[5:6]"], PAPER + "deco", (940, 665, 80, 60))
    cut("Teach", ["Area_Paper[4:5]"], PAPER + "drawing", (730, 655, 60, 90))
    piece(PAPER + "hole", (730, 655, 60, 90), HOLE)
    piece(PAPER + "rocket", (705, 640, 110, 115), ROCKET)
    cut("Teach", ["Prop_1034[1:2]"], PAPER + "scissors", (1150, 600, 150, 180))


def lamp():
    s = Skel("TeachLamp", (425, 660))
    s.bone("shade", "root", (380, 330))
    s.slot("light", "root", {"light": (LAMP + "light", (100, 290, 820, 480))}, "light")
    s.slot("stand", "root", {"stand": (LAMP + "stand", (265, 315, 325, 380))}, "stand")
    s.slot("shade", "shade", {"shade": (LAMP + "shade", (270, 262, 220, 133))}, "shade")
    s.slot("bulb", "shade", {"bulb": (LAMP + "bulb", (290, 284, 180, 180))}, "bulb")
    s.anim("off", 1, slots={"light": {"color": alpha((0, 0))}, "bulb": {"color": alpha((0, 0))}})
    s.anim("switch_on", 0.9,
           bones={"shade": {"rotate": turn((0, 0), (0.12, 6), (0.35, -3), (0.6, 1), (0.9, 0))}},
           slots={"light": {"color": alpha((0, 0), (0.12, 0.9), (0.22, 0.15), (0.4, 1), (0.9, 1))},
                  "bulb": {"color": alpha((0, 0), (0.12, 1), (0.22, 0.2), (0.4, 1))}})
    s.anim("on", 4, slots={"light": {"color": alpha((0, 1), (2, 0.86), (4, 1))},
                           "bulb": {"color": alpha((0, 1), (2, 0.8), (4, 1))}})
    s.write()


def paper():
    s = Skel("TeachPaper", (865, 705))
    s.bone("rocket", "root", (760, 700))
    s.bone("scissors", "root", (772, 690))
    s.slot("page", "root", {"page": (PAPER + "page", (555, 625, 615, 150))}, "page")
    s.slot("deco", "root", {"deco": (PAPER + "deco", (940, 665, 80, 60))}, "deco")
    s.slot("drawing", "root", {"drawing": (PAPER + "drawing", (730, 655, 60, 90))}, "drawing")
    s.slot("hole", "root", {"hole": (PAPER + "hole", (730, 655, 60, 90))})
    s.slot("rocket", "rocket", {"rocket": (PAPER + "rocket", (705, 640, 110, 115))})
    # the scissors' art sits at the prop's place on the desk; the bone carries them to the drawing
    s.slot("scissors", "scissors", {"scissors": (PAPER + "scissors", (1150 - 453, 600 - 10, 150, 180))})
    cut_done = 1.6
    s.anim("idle", 1)
    s.anim("cut", 2.4, bones={
        "scissors": {"translate": move((0, 0, -60), (0.3, 0, 0), (0.6, 16, 28), (0.9, 0, 56), (1.2, -16, 28), (1.5, 0, 0)),
                     "rotate": turn((0, 0), (0.15, 14), (0.3, 0), (0.45, 14), (0.6, 0), (0.75, 14), (0.9, 0),
                                    (1.05, 14), (1.2, 0), (1.35, 14), (1.5, 0))},
        "rocket": {"translate": move((cut_done, 0, 0), (2.0, 0, -56), (2.4, 0, -44))}},
        slots={"scissors": {"attachment": show((0, "scissors")), "color": alpha((0, 0), (0.2, 1), (cut_done, 1), (1.9, 0))},
               "drawing": {"attachment": show((0, "drawing"), (cut_done, None))},
               "hole": {"attachment": show((0, None), (cut_done, "hole"))},
               "rocket": {"attachment": show((0, None), (cut_done, "rocket"))}},
        events=[(0.3, "snip1"), (1.05, "snip2")])
    s.anim("ready", 2, bones={"rocket": {"translate": move((0, 0, -44), (1, 0, -52), (2, 0, -44)),
                                         "rotate": turn((0, 0), (0.5, 3), (1.5, -3), (2, 0))}},
           slots={"drawing": {"attachment": show((0, None))}, "hole": {"attachment": show((0, "hole"))},
                  "rocket": {"attachment": show((0, "rocket"))}})
    dx, dy = WINDOW[0] - 760, WINDOW[1] - 700
    s.anim("fly", 2.6, bones={
        "rocket": {"translate": move((0, 0, -44), (0.5, 30, -130), (1.4, dx * 0.55, dy * 0.9), (2.2, dx, dy), (2.6, dx + 60, dy - 40)),
                   "rotate": turn((0, 0), (0.5, -25), (1.4, -55), (2.6, -65)),
                   "scale": grow((0, 1, 1), (0.5, 1.3, 1.3), (1.4, 0.8, 0.8), (2.6, 0.25, 0.25))}},
        slots={"drawing": {"attachment": show((0, None))}, "hole": {"attachment": show((0, "hole"))},
               "rocket": {"attachment": show((0, "rocket")), "color": alpha((0, 1), (2.2, 1), (2.6, 0))}},
        events=[(0.05, "fly")])
    s.anim("gone", 1, slots={"drawing": {"attachment": show((0, None))}, "hole": {"attachment": show((0, "hole"))}})
    s.write()


def has_guide_start():
    """The tutorial starts from the level once the guide offers the call (it lives in the game screen)."""
    with open(os.path.join(ROOT, "src", "Tav.Game", "level", "guide", "LevelTeach.cs"), encoding="utf-8") as f:
        return "void StartGuide()" in f.read()


def step(name, index, next_step, anchor, label_at, dialog, triggers, by_hand=True, show_hand=True, rot=0):
    """A tutorial step of the level; the hand points at the anchor object, the bubble opens at label_at."""
    return obj(name, children=[obj("Label", pos=px(*label_at))], comps=[comp("GuideStep", guideParam={
        "index": index, "nextStep": next_step, "handAnchor": R + anchor, "labelAnchor": R + "Guide/" + name + "/Label",
        "handRotZ": rot, "dialogId": dialog, "tapTriggers": [R + t for t in triggers],
        "showHand": show_hand, "tapByHandArea": by_hand, "isWorldPos": True})])


def scene():
    kids = [
        layer("Background", BG + "Base", 0),
        sk("Lamp", 425, 660, "TeachLamp", "off", order=2, sorting="Background"),
        # the lamp: on tap it lights (the guide's first step turns the same trigger on)
        tap("Tap_Lamp", 380, 475, 220, 410, [on("Chain/LampOn", "SKAnimTrigger"), on("Chain/Brighten", "PlayTweenTrigger")]),
        sk("Paper", 865, 705, "TeachPaper", "idle", order=5,
           extra=[sounds(("snip1", "TeachCutPaper1"), ("snip2", "TeachCutPaper2"), ("fly", "TeachFlyPaper"))]),
        # the drawing: the scissors cut the rocket out here; once it is cut, a tap sends it off
        obj("Area_Paper", pos=px(865, 705), layer=PROP_AREA_LAYER, comps=[
            box(450, 120),
            comp("PropArea", propId="Scissor", gameId="Scissor_Used"),
            comp("ClickArea", clickHandles=[on("Chain/IfCut", "TriggerByGameId")]),
        ]),
        scene_prop(1034, "Scissor", "Scissor_Used", 1223, 703, 160, 160, image=BG + "Prop_1034"),
        obj("Window", pos=px(*WINDOW)),
        obj("Dark", pos=[0, 0], comps=[
            sprite(BG + "Dark", order=0, layer="Foreground"),
            comp("TweenAlpha", enabled=False, **{"from": 1.0, "to": 0.0, "duration": 0.7})]),
        obj("Teach", comps=[comp("LevelTeach", propArea=R + "Area_Paper")]),
        obj("Chain", children=[
            anim_trigger("LampOn", "Lamp", "switch_on", off="on"),
            obj("Brighten", comps=[comp("PlayTweenTrigger", target=R + "Dark")]),
            # the cut plays once; a later visit shows the rocket standing on the page
            obj("Cut", comps=[comp("AnimationControll", gameId="Scissor_Used", animId="Scissor_Used",
                                   triggers=[R + "Chain/Cut/First", R + "Chain/Cut/Later"])], children=[
                obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + "Chain/CutPlay"])]),
                obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime", triggers=[R + "Chain/CutReady"])]),
            ]),
            anim_trigger("CutPlay", "Paper", "cut", off="ready"),
            anim_trigger("CutReady", "Paper", "ready", on_loop=True),
            obj("IfCut", comps=[comp("TriggerByGameId", gameId="Scissor_Used", multiTurnOn=True,
                                     afterHandles=[on("Chain/Fly", "SKAnimTrigger")])]),
            # the guide's hands do what the taps on the objects do
            obj("PickScissors", comps=[comp("TriggerByGameId", gameId="GAME_NONE",
                                            beforeHandles=[call(R + "Prop_1034", "PropResource", "PickProp")])]),
            obj("UseScissors", comps=[comp("TriggerByGameId", gameId="GAME_NONE",
                                           beforeHandles=[call(R + "Teach", "LevelTeach", "UseProp")])]),
            # the paper rocket flies out of the window, then the intro
            anim_trigger("Fly", "Paper", "fly", off="gone", off_loop=True,
                         finish=[call(R + "Teach", "LevelTeach", "GameFinished")]),
        ]),
        # steps 2 and 4 to 7 sit on the inventory slot and the HUD buttons of the game screen
        obj("Guide", children=[
            step("Lamp", 0, 1, "Tap_Lamp", (720, 330), 2101, ["Chain/LampOn", "Chain/Brighten"]),
            step("Scissors", 1, 2, "Prop_1034", (1230, 470), 2102, ["Chain/PickScissors"]),
            step("Paper", 3, 4, "Area_Paper", (865, 470), 2104, ["Chain/UseScissors"]),
            step("Window", 10, -1, "Window", (1480, 700), 2109, ["Chain/Fly"], by_hand=False, show_hand=False),
        ]),
    ]
    if has_guide_start():
        kids.append(obj("GuideStart", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "GuideStart/Call"])]),
            obj("Call", comps=[comp("TriggerByGameId", gameId="GAME_NONE", turnOnDelay=0.3,
                                    beforeHandles=[call(R + "Teach", "LevelTeach", "StartGuide")])])]))
    return level_root("Teach", children=kids)


if __name__ == "__main__":
    art()
    lamp()
    paper()
    print(write("Teach", scene()))
