"""The Old Temple: TE1 (the temple gate), as docs/world.md designs it; the later temple levels follow.

Writes the cut-out art (assets/art/backgrounds/TE*/, assets/art/skeletons/te*), the skeletons, the
speaker TE1_Worm, and assets/scenes/LevelTE*.json.
Run: python3 tools/levels/te.py
"""
from art import *
from common import *
from collect import flower, note, achieve
from se import anim_on, says, when, unlock, npc_state, lazy, acts, to_state, shown, once
import dialogs

# ---------------------------------------------------------------- TE1: the temple gate

BG1 = "art/backgrounds/TE1/"
FIRE = "art/skeletons/te1_fire/"
VINES = "art/skeletons/te1_vines/"
WORM = "art/skeletons/te1_worm/"

BRAZIER = (900, 700)           # the bowl's rim
WEB = (600, 520)               # the web between the broken pillars
LINTEL = (1250, 250)           # where the freed worm circles, above the gate
GATE = (1250, 600)
STONE = (340, 800)             # the offering on the slab


def art_te1():
    cut("TE1", ["Sky", "Ruins", "Ground", "Door_SE4", "Offering", "Area_Brazier"], BG1 + "Back")
    cut("TE1", ["Foreground"], BG1 + "Front")
    # the brazier's fire: two tongues of flame and their glow
    piece(FIRE + "glow", (760, 480, 280, 300), '<ellipse cx="900" cy="630" rx="138" ry="148" fill="url(#g)"/>',
          '<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFD08A" stop-opacity="0.7"/>'
          '<stop offset="1" stop-color="#F2B877" stop-opacity="0"/></radialGradient>')
    piece(FIRE + "flame", (830, 560, 140, 150),
          '<path d="M900 562 C930 610 968 630 962 672 C958 700 932 708 900 708 C868 708 842 700 838 672 C834 636 870 620 876 590 C890 610 892 620 900 562 Z" fill="#E8745A"/>'
          '<path d="M900 608 C918 640 940 654 936 680 C932 700 916 704 900 704 C884 704 868 700 866 682 C864 662 884 650 900 608 Z" fill="#F2C14E"/>'
          '<path d="M900 650 C908 668 916 676 912 690 C908 700 892 700 888 690 C886 680 894 670 900 650 Z" fill="#FFF1CE"/>')
    piece(FIRE + "embers", (830, 680, 140, 30),
          '<g fill="#C7603A"><ellipse cx="870" cy="696" rx="16" ry="6"/><ellipse cx="912" cy="698" rx="20" ry="6"/><ellipse cx="944" cy="695" rx="12" ry="5"/></g>')
    # the dry vines over the doorway, and their burning edge
    strands = []
    for i, x in enumerate(range(1090, 1420, 30)):
        drop = 760 - (i % 3) * 60
        strands.append('<path d="M%d 400 C%d %d %d %d %d %d" fill="none" stroke="#8C6F4F" stroke-width="%d" stroke-linecap="round"/>'
                       % (x, x - 14, (400 + drop) // 2, x + 16, drop - 80, x + 4, drop, 10 if i % 2 else 8))
        strands.append('<ellipse cx="%d" cy="%d" rx="14" ry="7" fill="#A08A5A" transform="rotate(%d %d %d)"/>'
                       % (x + 8, 480 + (i * 37) % 200, 30 if i % 2 else -30, x + 8, 480 + (i * 37) % 200))
    piece(VINES + "vines", (1060, 380, 380, 400),
          '<path d="M1070 410 C1150 380 1350 380 1430 410" fill="none" stroke="#6B5646" stroke-width="16" stroke-linecap="round"/>' + "".join(strands))
    piece(VINES + "sparks", (1060, 380, 380, 400),
          '<g fill="#F2C14E">' + "".join('<circle cx="%d" cy="%d" r="%d"/>' % (1090 + (k * 53) % 330, 420 + (k * 71) % 340, 4 + k % 3) for k in range(16)) + '</g>'
          '<g fill="#E8745A" opacity="0.8">' + "".join('<circle cx="%d" cy="%d" r="6"/>' % (1100 + (k * 61) % 320, 460 + (k * 43) % 300) for k in range(10)) + '</g>')
    # the web and the glow-worm caught in it
    spokes = "".join('<path d="M600 520 L%d %d" stroke="#E6E0D0" stroke-width="2"/>' % (600 + 90 * c, 520 + 90 * s)
                     for c, s in ((1, 0), (0.7, 0.7), (0, 1), (-0.7, 0.7), (-1, 0), (-0.7, -0.7), (0, -1), (0.7, -0.7)))
    rings = "".join('<circle cx="600" cy="520" r="%d" fill="none" stroke="#E6E0D0" stroke-width="2"/>' % r for r in (30, 55, 80))
    piece(WORM + "web", (500, 420, 200, 200), '<g opacity="0.8">' + spokes + rings + '</g>'
          '<path d="M530 520 L470 500 M670 520 L700 500 M600 430 L590 380" stroke="#E6E0D0" stroke-width="2"/>')
    piece(WORM + "halo", (520, 440, 160, 160), '<circle cx="600" cy="520" r="78" fill="url(#w)"/>',
          '<radialGradient id="w" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#E6F7A0" stop-opacity="0.75"/>'
          '<stop offset="1" stop-color="#C8F0A0" stop-opacity="0"/></radialGradient>')
    piece(WORM + "wings", (565, 480, 70, 44),
          '<ellipse cx="586" cy="500" rx="18" ry="12" fill="#FFF7E6" opacity="0.75" transform="rotate(-25 586 500)"/>'
          '<ellipse cx="614" cy="500" rx="18" ry="12" fill="#FFF7E6" opacity="0.75" transform="rotate(25 614 500)"/>')
    piece(WORM + "body", (570, 496, 60, 56),
          '<ellipse cx="600" cy="530" rx="20" ry="18" fill="#E6F7A0"/><ellipse cx="600" cy="532" rx="14" ry="12" fill="#FFFBD0"/>'
          '<circle cx="600" cy="512" r="14" fill="#6B5646"/>'
          '<circle cx="595" cy="510" r="4.5" fill="#FFF7E6"/><circle cx="606" cy="510" r="4.5" fill="#FFF7E6"/>'
          '<circle cx="596" cy="511" r="2.2" fill="#1E1820"/><circle cx="607" cy="511" r="2.2" fill="#1E1820"/>'
          '<path d="M594 500 C590 494 588 492 584 492 M606 500 C610 494 612 492 616 492" stroke="#6B5646" stroke-width="2.5" fill="none" stroke-linecap="round"/>')


def fire():
    s = Skel("TE1Fire", BRAZIER)
    s.bone("flame", "root", (900, 708))
    s.slot("glow", "root", {"glow": (FIRE + "glow", (760, 480, 280, 300))})
    s.slot("embers", "root", {"embers": (FIRE + "embers", (830, 680, 140, 30))}, "embers")
    s.slot("flame", "flame", {"flame": (FIRE + "flame", (830, 560, 140, 150))})
    s.anim("cold", 2, slots={"embers": {"color": alpha((0, 0.25), (1, 0.4), (2, 0.25))}})
    flicker = {"flame": {"scale": grow((0, 1, 1), (0.2, 0.94, 1.08), (0.4, 1.04, 0.95), (0.6, 0.97, 1.06), (0.8, 1, 1))}}
    s.anim("light", 1.2, bones={"flame": {"scale": grow((0, 0.1, 0.1), (0.3, 0.6, 0.9), (0.6, 1.1, 1.25), (1.2, 1, 1))}},
           slots={"flame": {"attachment": show((0, "flame"))}, "glow": {"attachment": show((0, "glow")), "color": alpha((0, 0), (0.8, 1))}},
           events=[(0.05, "fire")])
    s.anim("burn", 0.8, bones=flicker, slots={"flame": {"attachment": show((0, "flame"))},
                                                "glow": {"attachment": show((0, "glow")), "color": alpha((0, 0.85), (0.4, 1), (0.8, 0.85))}})
    s.write()


def vines():
    s = Skel("TE1Vines", (1250, 400))
    s.bone("vines", "root", (1250, 400))
    s.slot("vines", "vines", {"vines": (VINES + "vines", (1060, 380, 380, 400))}, "vines")
    s.slot("sparks", "vines", {"sparks": (VINES + "sparks", (1060, 380, 380, 400))})
    s.anim("hang", 3, bones={"vines": {"rotate": turn((0, 0), (1.5, 0.8), (3, 0))}})
    s.anim("burn", 2.2, bones={"vines": {"scale": grow((0.3, 1, 1), (2.0, 1, 0.05))}},
           slots={"vines": {"color": [{"time": 0, "color": "FFFFFFFF"}, {"time": 0.6, "color": "E8745AFF"}, {"time": 1.6, "color": "45372FFF"}, {"time": 2.0, "color": "45372F00"}]},
                  "sparks": {"attachment": show((0, "sparks"), (2.1, None)), "color": alpha((0, 0), (0.4, 1), (1.6, 1), (2.1, 0))}},
           events=[(0.1, "catch")])
    s.anim("gone", 1, slots={"vines": {"attachment": show((0, None))}})
    s.write()


def worm():
    """Set up on the lintel (the NPC object stands there); its bones carry it to the web and back."""
    s = Skel("TE1Worm", LINTEL)
    wx, wy = WEB[0] - LINTEL[0], WEB[1] - LINTEL[1]
    s.bone("web", "root", WEB)
    s.bone("worm", "root", LINTEL)
    s.bone("wings", "worm", LINTEL)
    off = lambda x, y: (x, y)
    s.slot("web", "web", {"web": (WORM + "web", (500, 420, 200, 200))}, "web")
    # the worm's pictures are drawn at the web; on its bone (at the lintel) they are shifted back there
    s.slot("halo", "worm", {"halo": (WORM + "halo", (520 - wx, 440 - wy, 160, 160))}, "halo")
    s.slot("wings", "wings", {"wings": (WORM + "wings", (565 - wx, 480 - wy, 70, 44))}, "wings")
    s.slot("body", "worm", {"body": (WORM + "body", (570 - wx, 496 - wy, 60, 56))}, "body")
    at_web = (0, wx, wy)
    s.anim("stuck", 1.6, bones={"worm": {"translate": move(at_web, (0.4, wx - 4, wy + 2), (0.8, wx + 4, wy - 2), (1.2, wx - 3, wy), (1.6, wx, wy)),
                                         "rotate": turn((0, 0), (0.4, -10), (0.8, 10), (1.2, -6), (1.6, 0))}},
           slots={"wings": {"attachment": show((0, None))}, "halo": {"color": alpha((0, 0.35), (0.8, 0.5), (1.6, 0.35))}})
    flap = {"wings": {"scale": grow((0, 1, 1), (0.08, 1, 0.3), (0.16, 1, 1), (0.24, 1, 0.3), (0.32, 1, 1))}}
    s.anim("free", 2.4, bones={
        "worm": {"translate": move(at_web, (0.6, wx + 20, wy - 30), (1.4, wx * 0.4, wy - 120), (2.4, 0, 0))},
        "wings": {"scale": grow(*[(t / 100, 1, 0.3 if k % 2 else 1) for k, t in enumerate(range(0, 241, 8))])}},
        slots={"web": {"color": alpha((0, 0.8), (0.5, 0))}, "halo": {"color": alpha((0, 0.4), (1.0, 1))}},
        events=[(0.05, "melt")])
    s.anim("circle", 3.2, bones={
        "worm": {"translate": move((0, 0, 0), (0.8, 110, 30), (1.6, 0, 60), (2.4, -110, 30), (3.2, 0, 0))},
        "wings": {"scale": grow((0, 1, 1), (0.1, 1, 0.3), (0.2, 1, 1), (0.3, 1, 0.3), (0.4, 1, 1))}},
        slots={"web": {"attachment": show((0, None))}, "halo": {"color": alpha((0, 0.8), (1.6, 1), (3.2, 0.8))}})
    s.anim("talk", 1.0, bones={"worm": {"translate": move((0, 0, 0), (0.25, 0, -14), (0.5, 0, 0), (0.75, 0, -10), (1.0, 0, 0))}, **flap},
           slots={"web": {"attachment": show((0, None))}})
    s.write()


def worm_npc():
    npc = "Npc_Worm"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}
    st = R + npc + "/States/"
    return obj(npc, pos=px(*LINTEL), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": R + npc + "/Touch", "component": "ClickArea"},
             totalStates=[st + n for n in ("Stuck", "Free", "Thanks", "Circle")]),
        comp("DialogTrigger", dialogAnchor="./Anchor", direction="Right_TOP", dialogData="dialogs/TE1_Worm"),
    ], children=[
        obj("Anchor", pos=[0.5, 0.4]),
        obj("Body", comps=[comp("SkeletonInstance", skeletonData="skeletons/TE1Worm", animationName="stuck", loop=True,
                                sortingLayerName="Character", sortingOrder=10),
                           sounds(("melt", "TE1Fire"))]),
        obj("Touch", layer=NPC_LAYER, active=False, comps=[box(300, 160), comp("ClickArea")]),
        obj("States", children=[
            npc_state(npc, "Stuck", actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="stuck")])]),
            npc_state(npc, "Free", actions=[acts("Go", "Chain/WormFree")]),
            obj("Thanks", comps=[comp("NPCTalkState", dialogTrigger=R + npc, dialogStep=0, backStateIndex=3, skAnim=body,
                                      talkAnims=["talk"], idleAnims=["circle"])]),
            npc_state(npc, "Circle", talk=2, actions=[lazy("Idle", body, ["circle"], [], 4, 6), acts("Touch", "Chain/TouchOn")]),
        ]),
    ])


def level_te1():
    kids = [
        layer("Background", BG1 + "Back", 0),
        sk("Vines", 1250, 400, "TE1Vines", "hang", order=4, sorting="Background", extra=[sounds(("catch", "TE1Fire"))]),
        sk("Fire", BRAZIER[0], BRAZIER[1], "TE1Fire", "cold", order=12, extra=[sounds(("fire", "TE1Fire"))]),
        layer("Front", BG1 + "Front", 30),
        worm_npc(),
        # the worm tapped in its web: Mo thinks of the cold
        tap("Tap_Web", WEB[0], WEB[1], 200, 200, [on("Chain/MoDark", "PlayDialogTrigger")]),
        scene_prop(1005, "MeatLoaf", "MeatLoaf_Used", STONE[0], STONE[1], 150, 110, icon_scale=0.5, active=False),
        scene_prop(1006, "BlueBone", "BlueBone_Used", STONE[0], STONE[1], 150, 110, icon_scale=0.5, active=False),
        obj("Area_Brazier", pos=px(900, 740), layer=PROP_AREA_LAYER, comps=[box(260, 220), comp("PropArea", propId="Torch", gameId="Torch_Used")]),
        note("Mercury", 330, 945, active=False),
        flower("TE1", 1640, 840, hours=2),
        door("", GATE[0], GATE[1], 340, 420, gid="Torch_Used", unlock="TE2", name="Door_TE2"),
        door("SE4", 70, 880, 140, 300),
        mo_thought(700, 900, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/Offering", R + "Chain/IfFree"])]),
            # the offering: a meat pie on the first play, a blue bone on the replay
            obj("Offering", comps=[comp("TriggerByTwicePlay", beforeHandles=[on("Chain/PieOn", "ActiveTrigger")],
                                        afterHandles=[on("Chain/BoneOn", "ActiveTrigger")])]),
            shown("PieOn", "Prop_1005"),
            shown("BoneOn", "Prop_1006"),
            when("IfFree", "TE1_Worm_FlyOut", after=[on("Chain/ToCircle", "ChangeNPCStateTrigger"), on("Chain/NoteOn", "ActiveTrigger"),
                                                     on("Chain/WebOff", "ActiveTrigger")]),
            # the gate: dark until the fire burns the vines away
            when("GateTap", "Torch_Used", before=[on("Chain/MoDark", "PlayDialogTrigger")]),
            says("MoDark", 5301),
            once("Fire", "Torch_Used", "Torch_Used", first=["Chain/Light", "Chain/Burn", "Chain/AreaOff", "Chain/WebOff", "Chain/Release"],
                 later=["Chain/Burning", "Chain/Gone", "Chain/AreaOff", "Chain/WebOff", "Chain/Freed"]),
            anim_on("Light", "Fire", "light", off="burn"),
            anim_on("Burning", "Fire", "burn", on_loop=True),
            anim_on("Burn", "Vines", "burn", off="gone", off_loop=False),
            anim_on("Gone", "Vines", "gone"),
            shown("AreaOff", "Area_Brazier", show_=False),
            shown("WebOff", "Tap_Web", show_=False),
            # the web melts in the heat and the worm flies up to the lintel
            obj("Release", comps=[comp("PlayTriggers", turnOnDelay=1.0, triggers=[R + "Chain/ToFree"])]),
            to_state("ToFree", "Npc_Worm", 1),
            anim_on("WormFree", "Npc_Worm/Body", "free", finish=[on("Chain/Freed", "PlayTriggers")]),
            obj("Freed", comps=[comp("PlayTriggers", triggers=[R + "Chain/FlyOut", R + "Chain/Saved", R + "Chain/NoteOn", R + "Chain/ToCircle",
                                                                   R + "Chain/SayThanks", R + "Chain/Hush"])]),
            unlock("FlyOut", "TE1_Worm_FlyOut"),
            achieve("Saved", "SaveBug_TE1"),
            shown("NoteOn", "Note_Mercury"),
            obj("SayThanks", comps=[comp("PlayDialogTrigger", dialogTrigger={"ref": R + "Npc_Worm", "component": "DialogTrigger"}, dialogStep=0)]),
            # its thanks fade by themselves, so the bubble never stands between Mo and the gate
            obj("Hush", comps=[comp("PlayTriggers", turnOnDelay=4.0, triggers=[R + "Chain/HushNow"])]),
            obj("HushNow", comps=[comp("TriggerByGameId", gameId="TE1_Worm_FlyOut", multiTurnOn=True,
                                       afterHandles=[call(R + "Npc_Worm", "DialogTrigger", "CloseDialog")])]),
            to_state("ToCircle", "Npc_Worm", 3),
            shown("TouchOn", "Npc_Worm/Touch"),
        ]),
    ]
    gate = next(k for k in kids if k["name"] == "Door_TE2")
    next(c for c in gate["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"].append(on("Chain/GateTap", "TriggerByGameId"))
    return level_root("TE1", children=kids)


# ---------------------------------------------------------------- TE2: the temple hall today

BG2 = "art/backgrounds/TE2/"
DOG = "art/skeletons/te2_dog/"
LAMP = "art/skeletons/te2_lamp/"
GATE2 = "art/skeletons/te2_gate/"
DOORS = [320, 620, 1300, 1600]     # the four numbered doors' centres (x); lamps at y 388
LAMP_Y = 388
DOG_AT = (830, 900)
MOUTH = (1165, 866)
SHARD = (1334, 922)


def art_te2():
    cut("TE2", ["Wall", "Door_TE1", "Pillars"], BG2 + "Back")
    cut("TE2", ["Floor", "Door_TE4[6:7]", "Doors", "Vines"], BG2 + "Mid")
    cut("TE2", ["LightShafts", "Foreground"], BG2 + "Front")
    cut("TE2", ["Door_TE4[0:6]"], GATE2 + "gate", (750, 330, 420, 420))
    piece(GATE2 + "past", (750, 330, 420, 420), '<circle cx="960" cy="540" r="200" fill="url(#p)"/>'
          '<circle cx="960" cy="540" r="186" fill="#FFF1CE" opacity="0.5"/>',
          '<radialGradient id="p" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF7E6"/>'
          '<stop offset="0.7" stop-color="#F2B877"/><stop offset="1" stop-color="#C98E5A"/></radialGradient>')
    piece(GATE2 + "dust", (740, 700, 440, 110), '<g fill="#C9B79A" opacity="0.7">'
          + "".join('<ellipse cx="%d" cy="%d" rx="%d" ry="%d"/>' % (760 + k * 40, 770 - (k * 13) % 40, 30 + (k * 7) % 20, 14 + (k * 5) % 10) for k in range(11)) + '</g>')
    for name, sel, box in (("shadow", "Npc_Dog[0:1]", (490, 850, 620, 100)), ("tail", "Npc_Dog[11:12]", (480, 790, 110, 130)),
                           ("body", ["Npc_Dog[1:2]", "Npc_Dog[14:16]"], (540, 740, 500, 180)),
                           ("head", ["Npc_Dog[2:7]", "Npc_Dog[16:17]"], (970, 670, 230, 240)),
                           ("eyes", "Npc_Dog[7:11]", (1060, 790, 90, 36)), ("paws", "Npc_Dog[12:14]", (580, 880, 560, 50))):
        cut("TE2", sel if isinstance(sel, list) else [sel], DOG + name, box)
    piece(DOG + "sleepy", (1060, 790, 90, 36),
          '<path d="M1068 808 C1074 814 1086 814 1092 808 M1116 810 C1122 816 1134 816 1140 810" fill="none" stroke="#2E2A2A" stroke-width="4" stroke-linecap="round"/>')
    piece(DOG + "zzz", (1160, 660, 120, 120),
          '<g fill="none" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round" stroke-linejoin="round" opacity="0.85">'
          '<path d="M1170 760 H1190 L1170 776 H1190"/><path d="M1200 724 H1226 L1200 746 H1226"/><path d="M1236 680 H1268 L1236 708 H1268"/></g>')
    cut("TE2", ["Prop_1028"], DOG + "shard", (1250, 880, 160, 90))
    piece(LAMP + "glow", (1240, 328, 120, 120), '<circle cx="1300" cy="388" r="60" fill="url(#l)"/>',
          '<radialGradient id="l" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF1B8"/>'
          '<stop offset="0.4" stop-color="#FFC25E" stop-opacity="0.8"/><stop offset="1" stop-color="#FFC25E" stop-opacity="0"/></radialGradient>')
    piece(LAMP + "flame", (1288, 376, 24, 24), '<circle cx="1300" cy="388" r="9" fill="#FFE9A0"/>')


def dog():
    s = Skel("TE2Dog", DOG_AT)
    s.bone("body", "root", (800, 830))
    s.bone("tail", "body", (560, 890))
    s.bone("head", "body", (1000, 850))
    s.bone("shard", "root", MOUTH)
    s.bone("zzz", "head", (1180, 760))
    s.slot("shadow", "root", {"shadow": (DOG + "shadow", (490, 850, 620, 100))}, "shadow")
    s.slot("tail", "tail", {"tail": (DOG + "tail", (480, 790, 110, 130))}, "tail")
    s.slot("body", "body", {"body": (DOG + "body", (540, 740, 500, 180))}, "body")
    s.slot("head", "head", {"head": (DOG + "head", (970, 670, 230, 240))}, "head")
    s.slot("eyes", "head", {"eyes": (DOG + "eyes", (1060, 790, 90, 36)), "sleepy": (DOG + "sleepy", (1060, 790, 90, 36))}, "eyes")
    s.slot("paws", "root", {"paws": (DOG + "paws", (580, 880, 560, 50))}, "paws")
    s.slot("zzz", "zzz", {"zzz": (DOG + "zzz", (1160, 660, 120, 120))})
    dx, dy = SHARD[0] - MOUTH[0], SHARD[1] - MOUTH[1]
    s.slot("shard", "shard", {"shard": (DOG + "shard", (MOUTH[0] - 80, MOUTH[1] - 42, 160, 90))})
    breathe = {"body": {"scale": grow((0, 1, 1), (1.2, 1, 1.03), (2.4, 1, 1))}}
    s.anim("idle", 2.4, bones=dict(breathe, head={"rotate": turn((0, 0), (1.2, 1.5), (2.4, 0))}))
    s.anim("growl", 1.2, bones=dict(breathe, head={"rotate": turn((0, 0), (0.15, -4), (0.3, 3), (0.45, -4), (0.6, 3), (0.8, 0)),
                                                   "translate": move((0, 0, 0), (0.2, 8, -4), (0.8, 0, 0))}),
           events=[(0.05, "growl")])
    s.anim("swallow", 1.6, bones={"head": {"rotate": turn((0, 0), (0.3, 14), (0.7, 14), (1.0, -6), (1.6, 0)),
                                           "translate": move((0, 0, 0), (0.3, 0, -20), (1.0, 0, 6), (1.6, 0, 0))},
                                  "body": {"scale": grow((0, 1, 1), (1.0, 1.02, 1.06), (1.6, 1, 1))}},
           events=[(0.7, "gulp")])
    s.anim("cough", 1.4, bones={"head": {"rotate": turn((0, 0), (0.3, 6), (0.5, -10), (0.8, 0)),
                                         "translate": move((0, 0, 0), (0.5, 14, 6), (0.8, 0, 0))},
                                "shard": {"translate": move((0, 0, 0), (0.5, 0, 0), (0.9, dx * 0.6, dy - 60), (1.2, dx, dy), (1.3, dx, dy - 8), (1.4, dx, dy)),
                                          "rotate": turn((0.5, 0), (1.2, -300), (1.4, -360))}},
           slots={"shard": {"attachment": show((0, None), (0.5, "shard"))}}, events=[(0.5, "cough")])
    s.anim("sleep", 3, bones={"body": {"scale": grow((0, 1, 1), (1.5, 1, 1.04), (3, 1, 1))},
                              "head": {"rotate": turn((0, -8), (1.5, -6), (3, -8)), "translate": move((0, 0, 14), (3, 0, 14))},
                              "zzz": {"translate": move((0, 0, 0), (3, 20, -30)), "scale": grow((0, 0.6, 0.6), (3, 1.1, 1.1))}},
           slots={"eyes": {"attachment": show((0, "sleepy"))}, "zzz": {"attachment": show((0, "zzz")), "color": alpha((0, 0), (0.6, 1), (2.4, 1), (3, 0))}})
    s.write()


def lamp():
    s = Skel("TE2Lamp", (1300, LAMP_Y))
    s.slot("glow", "root", {"glow": (LAMP + "glow", (1240, 328, 120, 120))})
    s.slot("flame", "root", {"flame": (LAMP + "flame", (1288, 376, 24, 24))})
    on = {"glow": {"attachment": show((0, "glow"))}, "flame": {"attachment": show((0, "flame"))}}
    s.anim("normal_close", 1)
    s.anim("normal_show", 1.6, slots={"glow": {"attachment": show((0, "glow")), "color": alpha((0, 0.85), (0.8, 1), (1.6, 0.85))},
                                      "flame": {"attachment": show((0, "flame"))}})
    s.bone("pop", "root", (1300, LAMP_Y))
    s.slots[0]["bone"] = "pop"
    s.anim("act_show", 0.6, bones={"pop": {"scale": grow((0, 0.2, 0.2), (0.35, 1.5, 1.5), (0.6, 1, 1))}},
           slots=dict(on, glow={"attachment": show((0, "glow")), "color": alpha((0, 0), (0.3, 1))}), events=[(0.02, "light")])
    s.anim("act_close", 0.5, slots=dict(on, glow={"attachment": show((0, "glow")), "color": alpha((0, 1), (0.5, 0))},
                                        flame={"attachment": show((0, "flame")), "color": alpha((0, 1), (0.5, 0))}))
    s.write()


def gate2():
    s = Skel("TE2Gate", (960, 540))
    s.bone("gate", "root", (960, 540))
    s.slot("past", "root", {"past": (GATE2 + "past", (750, 330, 420, 420))})
    s.slot("gate", "gate", {"gate": (GATE2 + "gate", (750, 330, 420, 420))}, "gate")
    s.slot("dust", "root", {"dust": (GATE2 + "dust", (740, 700, 440, 110))})
    s.anim("jammed", 1)
    s.anim("shake", 0.6, bones={"gate": {"rotate": turn((0, 0), (0.1, 3), (0.2, -3), (0.3, 2), (0.4, -1), (0.6, 0))}},
           slots={"dust": {"attachment": show((0, "dust")), "color": alpha((0, 0), (0.2, 0.8), (0.6, 0))}}, events=[(0.02, "jam")])
    s.anim("open", 2.6, bones={"gate": {"rotate": turn((0, 0), (0.4, 4), (2.4, -120)), "translate": move((0, 0, 0), (0.4, 0, -6), (2.4, 0, 470))}},
           slots={"past": {"attachment": show((0, "past")), "color": alpha((0, 0), (2.0, 1))},
                  "dust": {"attachment": show((0, "dust")), "color": alpha((0, 0), (0.6, 1), (2.2, 1), (2.6, 0))}},
           events=[(0.3, "grind")])
    s.anim("opened", 1, bones={"gate": {"translate": move((0, 0, 470))}}, slots={"past": {"attachment": show((0, "past"))}, "gate": {"attachment": show((0, None))}})
    s.write()


def dog_npc():
    npc = "Npc_Dog"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}
    st = R + npc + "/States/"

    def talk(name, step, back, anims, idle):
        return obj(name, comps=[comp("NPCTalkState", dialogTrigger=R + npc, dialogStep=step, backStateIndex=back, skAnim=body,
                                     talkAnims=anims, idleAnims=idle)])
    return obj(npc, pos=px(*DOG_AT), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": R + npc + "/Touch", "component": "ClickArea"},
             totalStates=[st + n for n in ("Awake", "TalkAwake", "Eating", "Asleep", "TalkAsleep")]),
        comp("DialogTrigger", dialogAnchor="./Anchor", direction="LEFT_TOP", dialogData="dialogs/TE2_Dog"),
    ], children=[
        obj("Anchor", pos=[2.9, 1.5]),
        obj("Body", comps=[comp("SkeletonInstance", skeletonData="skeletons/TE2Dog", animationName="idle", loop=True,
                                sortingLayerName="Character", sortingOrder=10),
                           sounds(("growl", "TE2_dog"), ("gulp", "TE2_tunxia"), ("cough", "TE2_tuchu"))]),
        obj("Touch", pos=[0, 0.65], layer=NPC_LAYER, comps=[box(640, 150), comp("ClickArea")]),
        obj("States", children=[
            npc_state(npc, "Awake", talk=1, actions=[lazy("Idle", body, ["idle"], ["growl"], 4, 7)]),
            talk("TalkAwake", 0, 0, ["growl"], ["idle"]),
            npc_state(npc, "Eating", actions=[acts("Go", "Chain/Swallow")]),
            npc_state(npc, "Asleep", talk=4, actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="sleep")])]),
            talk("TalkAsleep", 1, 3, ["sleep"], ["sleep"]),
        ]),
    ])


def te2_door(k, x):
    n = "Door_%d" % k
    return obj(n, pos=px(x, 595), active=False, comps=[
        box(200, 330),
        comp("ClickArea", clickHandles=[call(R + n, "DoorTE2", "OnClickDoor")]),
        comp("Door", gameId="GAME_NONE", normalLevel={"defaultLevel": "TE3", "twicePlayLevel": ""}),
        comp("DoorTE2", door={"ref": R + n, "component": "Door"}, skAnim={"ref": R + "Lamp_%d" % k, "component": "SkeletonInstance"}, doorIndex=k),
    ])


def level_te2():
    fed = ["Chain/AreaOff", "Chain/GuardsOff", "Chain/DoorsOn"]
    kids = [
        layer("Background", BG2 + "Back", 0),
        sk("Gate", 960, 540, "TE2Gate", "jammed", order=2, sorting="Background", extra=[sounds(("jam", "TE2TempleJammed"), ("grind", "TE4Door"))]),
        layer("Mid", BG2 + "Mid", 5),
    ] + [sk("Lamp_%d" % (k + 1), x, LAMP_Y, "TE2Lamp", "normal_close", order=6, sorting="Background", extra=[sounds(("light", "TE2OutDoor"))])
         for k, x in enumerate(DOORS)] + [
        layer("Front", BG2 + "Front", 30),
        obj("Area_Dog", pos=px(830, 835), layer=PROP_AREA_LAYER, comps=[
            box(640, 150), comp("PropArea", propId="MeatLoaf", gameId="MeatLoaf_Used", otherPropIds=["BlueBone"], otherGameIds=["BlueBone_Used"])]),
        dog_npc(),
        scene_prop(1028, "Glass", "Glass_Used", SHARD[0], SHARD[1], 140, 100, image=DOG + "shard", active=False),
    ] + [te2_door(k + 1, x) for k, x in enumerate(DOORS)] + [
        tap("Guard_%d" % (k + 1), x, 595, 200, 330, [on("Chain/MoDog", "PlayDialogTrigger")]) for k, x in enumerate(DOORS)] + [
        obj("Puzzle", comps=[comp("GameTE2", gameId="TE2_Game", doors=[{"ref": R + "Door_%d" % (k + 1), "component": "DoorTE2"} for k in range(4)],
                                  answerIndexs=[3, 1, 4, 2])]),
        door("", 960, 540, 380, 380, gid="TE2_Game", unlock="TE4", name="Door_TE4"),
        door("TE1", 50, 600, 100, 420),
        mo_thought(760, 980, "Right_TOP"),
        obj("Chain", children=[
            says("MoDog", 5312),
            # fed: the dog swallows, coughs up the mirror shard and sleeps beside the doors
            once("Pie", "MeatLoaf_Used", "MeatLoaf_Used", first=["Chain/ToEating"] + fed, later=["Chain/ToAsleep", "Chain/ShardOn"] + fed),
            once("Bone", "BlueBone_Used", "BlueBone_Used", first=["Chain/ToEating"] + fed, later=["Chain/ToAsleep", "Chain/ShardOn"] + fed),
            to_state("ToEating", "Npc_Dog", 2),
            to_state("ToAsleep", "Npc_Dog", 3),
            anim_on("Swallow", "Npc_Dog/Body", "swallow", finish=[on("Chain/Cough", "SKAnimTrigger")]),
            anim_on("Cough", "Npc_Dog/Body", "cough", finish=[on("Chain/ShardOn", "ActiveTrigger"), on("Chain/ToAsleep", "ChangeNPCStateTrigger"),
                                                                on("Chain/MoDoors", "PlayDialogTrigger")]),
            says("MoDoors", 5314, delay=0.3),
            shown("ShardOn", "Prop_1028"),
            shown("AreaOff", "Area_Dog", show_=False),
            obj("GuardsOff", comps=[comp("PlayTriggers", triggers=[R + "Chain/GuardOff_%d" % k for k in range(1, 5)])]),
            obj("DoorsOn", comps=[comp("PlayTriggers", triggers=[R + "Chain/DoorOn_%d" % k for k in range(1, 5)])]),
        ] + [shown("GuardOff_%d" % k, "Guard_%d" % k, show_=False) for k in range(1, 5)]
          + [shown("DoorOn_%d" % k, "Door_%d" % k) for k in range(1, 5)] + [
            # the inner gate: jammed until the doors are walked in the right order
            when("GateTap", "TE2_Game", before=[on("Chain/Jam", "SKAnimTrigger")]),
            anim_on("Jam", "Gate", "shake", off="jammed", multi=True),
            once("Tuned", "TE2_Game", "TE2_Game", first=["Chain/GateOpen"], later=["Chain/GateOpened"]),
            anim_on("GateOpen", "Gate", "open", off="opened"),
            anim_on("GateOpened", "Gate", "opened", on_loop=True),
        ]),
    ]
    gate = next(k for k in kids if k["name"] == "Door_TE4")
    next(c for c in gate["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"].append(on("Chain/GateTap", "TriggerByGameId"))
    return level_root("TE2", children=kids)


# ---------------------------------------------------------------- TE3: the temple long ago

BG3 = "art/backgrounds/TE3/"
CRACK = "art/skeletons/te3_crack/"
SAND = "art/skeletons/te3_sand/"
SHOVEL = (1690, 905)


def art_te3():
    cut("TE3", ["Wall", "Tap_Mural", "Floor", "Pillars", "Door_5", "Doors"], BG3 + "Back")
    cut("TE3", ["LightShafts", "Foreground"], BG3 + "Front")
    cut("TE3", ["Tap_Crack"], CRACK + "plaster", (836, 396, 248, 388))
    # the plaster in three falling pieces for the break
    for k, (clip, box) in enumerate((("M836 396 H960 V600 H836 Z", (836, 396, 124, 204)), ("M960 396 H1084 V600 H960 Z", (960, 396, 124, 204)),
                                     ("M836 600 H1084 V784 H836 Z", (836, 600, 248, 184)))):
        piece(CRACK + "chunk%d" % k, box,
              '<path d="%s" fill="#E2CCA0" clip-path="url(#c)"/>' % clip.replace("Z", "Z") +
              '<path d="M840 780 V500 C840 420 900 400 960 400 C1020 400 1080 420 1080 500 V780 Z" fill="none" stroke="#8C7560" stroke-width="4" clip-path="url(#k%d)"/>' % k,
              '<clipPath id="c"><path d="M840 780 V500 C840 420 900 400 960 400 C1020 400 1080 420 1080 500 V780 Z"/></clipPath>'
              '<clipPath id="k%d"><path d="%s"/></clipPath>' % (k, clip))
    piece(CRACK + "dust", (820, 700, 280, 110), '<g fill="#F1E2C0" opacity="0.8">'
          + "".join('<ellipse cx="%d" cy="%d" rx="%d" ry="%d"/>' % (840 + k * 26, 770 - (k * 17) % 50, 24 + (k * 7) % 14, 12 + (k * 5) % 8) for k in range(10)) + '</g>')
    cut("TE3", ["Tap_Sand"], SAND + "heap", (1600, 810, 320, 150))
    piece(SAND + "spill", (1560, 870, 260, 80),
          '<path d="M1570 935 C1600 900 1660 890 1720 895 C1770 900 1800 920 1810 935 Z" fill="#E8C98A"/>'
          '<path d="M1590 925 C1620 905 1660 900 1700 902" fill="none" stroke="#FFF7E6" stroke-width="4" stroke-linecap="round" opacity="0.8"/>')


def crack():
    s = Skel("TE3Crack", (960, 780))
    s.bone("plaster", "root", (960, 590))
    for k in range(3):
        s.bone("chunk%d" % k, "root", ((898, 498), (1022, 498), (960, 692))[k])
    s.slot("plaster", "plaster", {"plaster": (CRACK + "plaster", (836, 396, 248, 388))}, "plaster")
    boxes = ((836, 396, 124, 204), (960, 396, 124, 204), (836, 600, 248, 184))
    for k in range(3):
        s.slot("chunk%d" % k, "chunk%d" % k, {"chunk%d" % k: (CRACK + "chunk%d" % k, boxes[k])})
    s.slot("dust", "root", {"dust": (CRACK + "dust", (820, 700, 280, 110))})
    s.anim("whole", 1)
    s.anim("knock", 0.6, bones={"plaster": {"translate": move((0, 0, 0), (0.08, 4, 0), (0.16, -4, 0), (0.24, 3, 0), (0.34, 0, 0))}},
           slots={"dust": {"attachment": show((0, "dust")), "color": alpha((0, 0), (0.15, 0.7), (0.6, 0))}}, events=[(0.02, "knock")])
    fall = {}
    for k, (dx, rot) in enumerate(((-60, 40), (70, -50), (10, 12))):
        fall["chunk%d" % k] = {"translate": move((0, 0, 0), (0.2, dx * 0.2, -10), (1.0, dx, 330 - k * 60)), "rotate": turn((0, 0), (1.0, rot))}
    s.anim("break", 1.4, bones=fall,
           slots=dict({"plaster": {"attachment": show((0, None))}, "dust": {"attachment": show((0, "dust")), "color": alpha((0, 0), (0.9, 1), (1.4, 0))}},
                      **{"chunk%d" % k: {"attachment": show((0, "chunk%d" % k)), "color": alpha((0, 1), (0.9, 1), (1.3, 0))} for k in range(3)}),
           events=[(0.02, "crash")])
    s.anim("broken", 1, slots={"plaster": {"attachment": show((0, None))}})
    s.write()


def sand():
    s = Skel("TE3Sand", (1770, 930))
    s.bone("heap", "root", (1770, 930))
    s.slot("spill", "root", {"spill": (SAND + "spill", (1560, 870, 260, 80))})
    s.slot("heap", "heap", {"heap": (SAND + "heap", (1600, 810, 320, 150))}, "heap")
    s.anim("heap", 1)
    s.anim("push", 1.0, bones={"heap": {"scale": grow((0, 1, 1), (0.2, 1.06, 1.12), (0.4, 0.96, 0.9), (1.0, 1.04, 0.86))}},
           slots={"spill": {"attachment": show((0, "spill")), "color": alpha((0, 0), (0.5, 1))}}, events=[(0.3, "push")])
    s.anim("pushed", 1, bones={"heap": {"scale": grow((0, 1.04, 0.86))}}, slots={"spill": {"attachment": show((0, "spill"))}})
    s.write()


def te3_door(k, x, y=595, w=200, h=330, active=None):
    n = "Door_%d" % k
    return obj(n, pos=px(x, y), active=active, comps=[
        box(w, h),
        comp("ClickArea", clickHandles=[call(R + n, "DoorTE3", "OnClickDoor")]),
        comp("Door", gameId="GAME_NONE", normalLevel={"defaultLevel": "TE2", "twicePlayLevel": ""}),
        comp("DoorTE3", door={"ref": R + n, "component": "Door"}, doorIndex=k),
    ])


def level_te3():
    kids = [
        layer("Background", BG3 + "Back", 0),
        sk("Crack", 960, 780, "TE3Crack", "whole", order=3, sorting="Background", extra=[sounds(("knock", "TE2TempleJammed"), ("crash", "TE6StonesFall"))]),
        sk("Sand", 1770, 930, "TE3Sand", "heap", order=4, sorting="Background", extra=[sounds(("push", "PropUp"))]),
        layer("Front", BG3 + "Front", 30),
        obj("Ambience", comps=[comp("AudioSource", loop=True, volume=0.6),
                               comp("LoopAudioControl", audioSource={"ref": R + "Ambience", "component": "AudioSource"}, audioId="TE3Loop")]),
    ] + [te3_door(k + 1, x) for k, x in enumerate(DOORS)] + [
        te3_door(5, 960, 630, 150, 280, active=False),
        tap("Tap_Mural", 960, 250, 1540, 150, [on("Chain/MoMural", "PlayDialogTrigger")]),
        tap("Tap_Crack", 960, 590, 240, 380, [on("Chain/Knock", "TriggerByCount")]),
        tap("Tap_Sand", 1770, 875, 300, 120, [on("Chain/Dig", "UnlockTrigger")]),
        scene_prop(1029, "Shovel", "Shovel_Used", SHOVEL[0], SHOVEL[1], 150, 110, icon_scale=0.5, active=False),
        mo_thought(760, 980, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/Past"])]),
            # Mo wonders at the hall until he has touched anything of the past
            when("Past", "TE3_ShovelOut", before=[on("Chain/MoPast", "PlayDialogTrigger")]),
            says("MoPast", 5321, delay=0.8),
            says("MoMural", 5322),
            # the crack: two knocks, and the third breaks the plaster off the hidden door
            obj("Knock", comps=[comp("TriggerByCount", multiTurnOn=True, triggerCount=3, beforeHandle=[on("Chain/KnockAnim", "SKAnimTrigger")],
                                     afterHandle=[on("Chain/Break", "SKAnimTrigger"), on("Chain/CrackOff", "ActiveTrigger"),
                                                  on("Chain/Door5On", "ActiveTrigger"), on("Chain/Found", "UnlockAchieveTrigger")])]),
            anim_on("KnockAnim", "Crack", "knock", off="whole", multi=True),
            anim_on("Break", "Crack", "break", off="broken"),
            shown("CrackOff", "Tap_Crack", show_=False),
            shown("Door5On", "Door_5"),
            achieve("Found", "FoundDoor_TE3"),
            # the sand heap pushes out a little shovel
            unlock("Dig", "TE3_ShovelOut"),
            once("Shovel", "TE3_ShovelOut", "TE3_ShovelOut", first=["Chain/Push", "Chain/ShovelOn", "Chain/SandOff"],
                 later=["Chain/Pushed", "Chain/ShovelOn", "Chain/SandOff"]),
            anim_on("Push", "Sand", "push", off="pushed", off_loop=True),
            anim_on("Pushed", "Sand", "pushed", on_loop=True),
            obj("ShovelOn", comps=[comp("ActiveTrigger", turnOnDelay=0.5, target=R + "Prop_1029", show=True)]),
            shown("SandOff", "Tap_Sand", show_=False),
        ]),
    ]
    return level_root("TE3", children=kids)


# ---------------------------------------------------------------- TE4: the hall of mirrors

import math

BG4 = "art/backgrounds/TE4/"
MIR = "art/skeletons/te4_mirror/"
DOORS4 = "art/skeletons/te4_doors/"
BEAM_LAYER = 11                    # mirrors and the slab: what the beam bounces off (checkLayer)
EYE_LAYER = 1                      # the stone eye (endLayer)
MIRRORS = [  # pivot, position 1 ends, position 2 ends (docs/world.md section 12)
    ((1450, 820), ((1408, 862), (1492, 778)), ((1408, 778), (1492, 862))),
    ((900, 820), ((858, 778), (942, 862)), ((858, 862), (942, 778))),
    ((1450, 450), ((1408, 492), (1492, 408)), ((1408, 408), (1492, 492))),
    ((700, 450), ((658, 492), (742, 408)), ((658, 408), (742, 492))),
    ((700, 150), ((658, 108), (742, 192)), ((658, 192), (742, 108))),
]
MIRROR_THICK = 12
EYE = (260, 150)                   # the stone eye, clear of the HUD's menu button in the corner
EYE_DX = EYE[0] - 80               # its art is drawn at 80,150 and moved there


def art_te4():
    cut("TE4", ["Wall", "Floor", "Door_TE5", "Eye", "Door_TE6", "Door_TE2", "Door_TE4A", "Stands", "Emitter"], BG4 + "Back")
    cut("TE4", ["Foreground"], BG4 + "Front")
    piece(MIR + "whole", (0, 0, 124, 20), '<rect x="2" y="2" width="120" height="16" rx="6" fill="#8C5A2E"/>'
          '<rect x="6" y="5" width="112" height="10" rx="4" fill="#E6F6FB"/><path d="M10 7 H60" stroke="#FFF7E6" stroke-width="3" stroke-linecap="round"/>')
    piece(MIR + "broken", (0, 0, 124, 20), '<rect x="2" y="2" width="120" height="16" rx="6" fill="none" stroke="#8C5A2E" stroke-width="4"/>'
          '<path d="M8 6 L30 14 L44 6 M84 14 L100 6 L116 14" stroke="#8CC8DC" stroke-width="3" fill="none" opacity="0.8"/>')
    piece(MIR + "dot", (0, 0, 28, 28), '<circle cx="14" cy="14" r="12" fill="#E8745A" opacity="0.5"/><circle cx="14" cy="14" r="6" fill="#FFF1CE"/>')
    at = lambda markup: '<g transform="translate(%d 0)">%s</g>' % (EYE_DX, markup)
    piece(MIR + "eye_shut", (20 + EYE_DX, 90, 120, 120), at('<circle cx="80" cy="150" r="54" fill="#6B5646"/>'
          '<path d="M40 150 C56 172 104 172 120 150" fill="none" stroke="#2E2426" stroke-width="7" stroke-linecap="round"/>'
          '<path d="M40 150 C56 128 104 128 120 150" fill="#5A4838"/>'))
    piece(MIR + "eye_open", (10 + EYE_DX, 80, 140, 140), at('<circle cx="80" cy="150" r="68" fill="#E8745A" opacity="0.35"/>'
          '<path d="M36 150 C56 118 104 118 124 150 C104 182 56 182 36 150 Z" fill="#FFF7E6"/>'
          '<circle cx="80" cy="150" r="18" fill="#C7603A"/><circle cx="80" cy="150" r="8" fill="#1E1820"/><circle cx="74" cy="144" r="4" fill="#FFF7E6"/>'))
    piece(MIR + "target", (10 + EYE_DX, 80, 140, 140), at('<circle cx="80" cy="150" r="62" fill="none" stroke="#F2B877" stroke-width="4" stroke-dasharray="10 12" opacity="0.7"/>'))
    piece(DOORS4 + "left", (10, 380, 180, 440), '<path d="M18 816 V444 C18 384 182 384 182 444 V816 Z" fill="url(#s)"/>'
          '<path d="M100 430 V800" stroke="#45372F" stroke-width="5"/><circle cx="100" cy="560" r="22" fill="none" stroke="#F2B877" stroke-width="4" opacity="0.6"/>'
          '<path d="M24 810 V446 C24 400 70 388 100 388" fill="none" stroke="#F2B877" stroke-width="5" stroke-linecap="round" opacity="0.6"/>',
          '<linearGradient id="s" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8C7560"/><stop offset="1" stop-color="#5A4838"/></linearGradient>')
    piece(DOORS4 + "up", (1160, 60, 180, 280), '<path d="M1166 336 V112 C1166 66 1334 66 1334 112 V336 Z" fill="url(#s)"/>'
          '<path d="M1250 80 V330" stroke="#45372F" stroke-width="5"/><path d="M1196 200 H1304" stroke="#45372F" stroke-width="5"/>'
          '<path d="M1172 330 V114 C1172 80 1210 70 1250 70" fill="none" stroke="#F2B877" stroke-width="5" stroke-linecap="round" opacity="0.6"/>',
          '<linearGradient id="s" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8C7560"/><stop offset="1" stop-color="#5A4838"/></linearGradient>')


def slab_door(name, box, bottom):
    """A stone slab that sinks into the floor of its doorway."""
    s = Skel(name, bottom)
    s.bone("slab", "root", bottom)
    s.slot("slab", "slab", {"slab": (box[0], box[1])}, "slab")
    s.anim("closed", 1)
    s.anim("open", 1.6, bones={"slab": {"scale": grow((0, 1, 1), (0.2, 1.02, 1), (1.5, 1, 0.02)), "translate": move((0, 0, 0), (0.1, 3, 0), (0.2, -3, 0), (0.3, 0, 0))}},
           slots={"slab": {"color": alpha((0, 1), (1.4, 1), (1.6, 0))}}, events=[(0.05, "open")])
    s.anim("opened", 1, slots={"slab": {"attachment": show((0, None))}})
    s.write()


def mirror(k, pivot, one, two):
    n = "Item_%d" % k
    path = R + "Puzzle/" + n

    def pos(name, ends, first):
        (x1, y1), (x2, y2) = ends
        angle = round(math.degrees(math.atan2(-(y2 - y1), x2 - x1)), 3)
        length = math.hypot(x2 - x1, y2 - y1)
        return obj(name, layer=BEAM_LAYER, rotation=angle, active=first, comps=[
            sprite(MIR + ("broken" if k == 1 and first else "whole"), order=14),
            box(length, MIRROR_THICK),
            comp("ClickArea", clickHandles=[call(path, "ItemTE4", "OnClick")])])
    f = {"state1": path + "/State1", "state2": path + "/State2", "state": True}
    if k == 1:
        f.update(state1IconRender={"ref": path + "/State1", "component": "SpriteRenderer"}, state1Icons=[MIR + "whole", MIR + "broken"],
                 collider1={"ref": path + "/State1", "component": "BoxCollider2D"})
    return obj(n, pos=px(*pivot), comps=[
        box(150, 150), comp("ClickArea", clickHandles=[call(path, "ItemTE4", "OnClick")]), comp("ItemTE4", **f)],
        children=[pos("State1", one, True), pos("State2", two, False)])


def level_te4():
    pz = R + "Puzzle/"
    items = [mirror(k, pivot, one, two) for k, (pivot, one, two) in enumerate(MIRRORS, 1)]
    kids = [
        layer("Background", BG4 + "Back", 0),
        sk("DoorLeft", 100, 820, "TE4DoorLeft", "closed", order=3, sorting="Background", extra=[sounds(("open", "TE4Door"))]),
        sk("DoorUp", 1250, 340, "TE4DoorUp", "closed", order=3, sorting="Background", extra=[sounds(("open", "TE4Door"))]),
        layer("Front", BG4 + "Front", 30),
        obj("Eye", pos=px(*EYE), comps=[sprite(MIR + "eye_shut", order=12)]),
        obj("EyeBox", pos=px(*EYE), layer=EYE_LAYER, comps=[box(120, 120)]),
        obj("Slab", pos=px(900, 60), layer=BEAM_LAYER, comps=[box(160, MIRROR_THICK)]),
        obj("Area_Mirror", pos=px(1450, 820), layer=PROP_AREA_LAYER, comps=[box(170, 170), comp("PropArea", propId="Glass", gameId="Glass_Used")]),
        obj("Puzzle", comps=[comp("LevelTE4", gameId="TE4_DoorLeft", glassId="Glass_Used", checkLayer=1 << BEAM_LAYER, endLayer=1 << EYE_LAYER,
                                  startPoint=pz + "Start", dirPoint=pz + "Dir", pointTemplate=pz + "Templates/Dot", pointParent=pz + "Points",
                                  drawLine={"ref": pz + "Lines", "component": "DrawLine"},
                                  items=[{"ref": pz + "Item_%d" % k, "component": "ItemTE4"} for k in range(1, 6)],
                                  initStates=[True] * 5, answerStates=[False, True, False, False, True],
                                  endAnchor=pz + "Target", eyeRender={"ref": R + "Eye", "component": "SpriteRenderer"},
                                  eyeSps=[MIR + "eye_shut", MIR + "eye_open"])], children=[
            obj("Start", pos=px(1800, 820)),
            obj("Dir", pos=px(1700, 820)),
            obj("Target", pos=px(*EYE), comps=[sprite(MIR + "target", order=13)]),
            obj("Points"),
            obj("Lines", comps=[comp("DrawLine", template=pz + "Templates/Line", parent=pz + "Lines", thick=0.07, useWorldSpace=True,
                                     sortLayerName="Scene", sortOrder=15)]),
            obj("Templates", children=[
                obj("Line", active=False, comps=[comp("LineRenderer", sortingLayerName="Scene", sortingOrder=15)]),
                obj("Dot", active=False, comps=[sprite(MIR + "dot", order=16)]),
            ]),
        ] + items),
        door("", 100, 600, 180, 440, gid="TE4_DoorLeft", unlock="TE5", name="Door_TE5"),
        door("", 1250, 200, 180, 280, gid="TE4_DoorUp", unlock="TE6", name="Door_TE6"),
        door("TE4A", 1150, 650, 220, 160),
        door("TE2", 1855, 470, 130, 360),
        mo_thought(760, 980, "Right_TOP"),
        obj("Chain", children=[
            once("Glass", "Glass_Used", "Glass_Used", first=["Chain/AreaOff", "Chain/Click"], later=["Chain/AreaOff"]),
            shown("AreaOff", "Area_Mirror", show_=False),
            obj("Click", comps=[comp("PlayAudioTrigger", playAudio="UF4_2BROKEN2")]),
            once("Left", "TE4_DoorLeft", "TE4_DoorLeft", first=["Chain/LeftOpen", "Chain/EyeOpen"], later=["Chain/LeftOpened"]),
            anim_on("LeftOpen", "DoorLeft", "open", off="opened", off_loop=True),
            anim_on("LeftOpened", "DoorLeft", "opened", on_loop=True),
            obj("EyeOpen", comps=[comp("PlayAudioTrigger", playAudio="TE4Door")]),
            once("Up", "TE4_DoorUp", "TE4_DoorUp", first=["Chain/UpOpen"], later=["Chain/UpOpened"]),
            anim_on("UpOpen", "DoorUp", "open", off="opened", off_loop=True),
            anim_on("UpOpened", "DoorUp", "opened", on_loop=True),
        ]),
    ]
    return level_root("TE4", children=kids)


# ---------------------------------------------------------------- TE4A: the chain panel

BG4A = "art/backgrounds/TE4A/"
PZ4A = "art/puzzles/TE4A/"
GRID = (640, 300)                  # socket 0,0
PITCH = 160
TE4A_CFGS = [  # docs/world.md section 12
    (["0,0|1,0|2,0", "0,1|1,1|2,1", "0,3|1,3|2,3"], ["4,0|4,1|4,2", "0,2|1,2|2,2", "2,3|3,3|4,3"]),
    (["0,0|0,1|0,2", "2,0|2,1|2,2", "4,1|4,2|4,3"], ["1,0|2,0|3,0", "1,3|2,3|3,3", "3,1|3,2|2,2"]),
    (["0,3|1,3|2,3", "3,0|4,0|4,1", "0,0|1,0|1,1"], ["0,0|0,1|0,2", "2,1|2,2|2,3", "4,1|4,2|4,3"]),
]


def art_te4a():
    piece(BG4A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#w)"/>'
          '<g stroke="#2E2426" stroke-width="4" opacity="0.5"><path d="M0 200 H1920 M0 880 H1920 M320 0 V200 M1600 0 V200 M320 880 V1080 M1600 880 V1080"/></g>'
          '<rect x="500" y="170" width="920" height="760" rx="40" fill="#45372F"/>'
          '<rect x="520" y="190" width="880" height="720" rx="30" fill="url(#b)"/>'
          '<path d="M540 200 H1380" stroke="#FFF1CE" stroke-width="6" stroke-linecap="round" opacity="0.7"/>'
          '<g fill="none" stroke="#5A3A20" stroke-width="6" opacity="0.6"><rect x="560" y="220" width="800" height="660" rx="20"/></g>'
          '<g fill="#5A3A20" opacity="0.8"><circle cx="540" cy="210" r="10"/><circle cx="1380" cy="210" r="10"/><circle cx="540" cy="890" r="10"/><circle cx="1380" cy="890" r="10"/></g>'
          '<path d="M60 900 C60 860 100 840 140 840 H240 V960 H140 C100 960 60 940 60 900 Z" fill="#6B5646"/>'
          '<path d="M150 870 L100 900 L150 930" fill="none" stroke="#FFF7E6" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>',
          '<linearGradient id="w" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#1E1820"/><stop offset="1" stop-color="#45372F"/></linearGradient>'
          '<linearGradient id="b" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="#C98E5A"/><stop offset="1" stop-color="#8C5A2E"/></linearGradient>')
    piece(PZ4A + "socket", (0, 0, 120, 120), '<circle cx="60" cy="60" r="46" fill="#5A3A20"/><circle cx="60" cy="60" r="38" fill="#3B2A1C"/>'
          '<path d="M30 48 C38 32 60 24 80 30" fill="none" stroke="#E0A85E" stroke-width="4" stroke-linecap="round" opacity="0.5"/>')
    piece(PZ4A + "bead", (0, 0, 120, 120), '<circle cx="60" cy="64" r="44" fill="#1E1820" opacity="0.35"/>'
          '<circle cx="60" cy="58" r="44" fill="#FFF7E6"/><circle cx="60" cy="58" r="36" fill="url(#g)"/>'
          '<path d="M38 42 C44 32 56 28 68 30" fill="none" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round" opacity="0.9"/>',
          '<radialGradient id="g" cx="0.4" cy="0.35" r="0.7"><stop offset="0" stop-color="#F7D36B"/><stop offset="1" stop-color="#C98E2E"/></radialGradient>')


def level_te4a():
    pz = R + "Puzzle/"
    return level_root("TE4A", children=[
        layer("Background", BG4A + "Back", 0),
        obj("Puzzle", comps=[comp("LevelTE4A", gameId="TE4_DoorUp", door={"ref": R + "Door_TE4", "component": "Door"},
                                  pointList={"ref": pz + "Slots", "component": "InstanceList"}, itemTemplate=pz + "Templates/Bead",
                                  itemParent=pz + "Beads", drawLine={"ref": pz + "Lines", "component": "DrawLine"},
                                  cfgs=[{"initCfgs": a, "answerCfgs": b} for a, b in TE4A_CFGS])], children=[
            obj("Slots", pos=px(*GRID), comps=[comp("InstanceList", hCount=5, vCount=4, size=[1.2, 1.2], space=[0.4, 0.4],
                                                    cellTemplate=pz + "Templates/Slot", autoCreate=False)]),
            obj("Lines", comps=[comp("DrawLine", template=pz + "Templates/Line", parent=pz + "Lines", thick=0.16, useWorldSpace=True,
                                     sortLayerName="Scene", sortOrder=8)]),
            obj("Beads"),
            # the templates' holder stays off; copies made from them are on
            obj("Templates", active=False, children=[
                obj("Slot", comps=[sprite(PZ4A + "socket", order=4), comp("ItemAreaTE4A")]),
                obj("Line", comps=[comp("LineRenderer", sortingLayerName="Scene", sortingOrder=8)]),
                obj("Bead", layer=11, comps=[
                    box(110, 110),
                    comp("ItemTE4A", centerAnchor=".", spRender={"ref": "./Look", "component": "SpriteRenderer"}),
                    comp("DragItemTE4A", owner={"ref": ".", "component": "ItemTE4A"}),
                ], children=[obj("Look", comps=[sprite(PZ4A + "bead", order=10)])]),
            ]),
        ]),
        door("TE4", 150, 900, 200, 140),
    ])


# ---------------------------------------------------------------- TE5: the statue court, and TE5A, its slider panel

BG5 = "art/backgrounds/TE5/"
STATUE = "art/skeletons/te5_statue/"
BG5A = "art/backgrounds/TE5A/"
PZ5A = "art/puzzles/TE5A/"
TE5A_ANSWER = [2, 0, 3, 1]
SLIDER_X, SLIDER_W = 960, 600
SLIDER_Y = [330, 470, 610, 750]
STATUE_AT = (960, 780)             # the statue's feet on the plinth


def notches(x0, y0, answer, w=66, gap=12, dy=26):
    """Four rows of four cuts: in each row the cut of the answer is deep and lit."""
    out = []
    for r, a in enumerate(answer):
        for c in range(4):
            out.append('<rect x="%d" y="%d" width="%d" height="16" rx="5" fill="%s"/>'
                       % (x0 + c * (w + gap), y0 + r * dy, w, "#F2B877" if c == a else "#45372F"))
    return "".join(out)


STONE_DEFS = ('<linearGradient id="st" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="#B09878"/>'
              '<stop offset="1" stop-color="#6B5646"/></linearGradient>')


# the statue's own stone: darker than the court's wall so it stands off it, lit from the sun on the right
STATUE_DEFS = ('<linearGradient id="sv" x1="0" y1="0" x2="1" y2="0.4"><stop offset="0" stop-color="#5E4E44"/>'
               '<stop offset="0.7" stop-color="#8A7666"/><stop offset="1" stop-color="#A48E7A"/></linearGradient>')
STATUE_BACK_BOX = (796, 296, 400, 488)
VENUS_AT = (1200, 490)             # on the statue's palm, right of the carved pattern


def art_te5():
    piece(BG5 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#sky)"/>'
          '<ellipse cx="1500" cy="160" rx="420" ry="220" fill="url(#sun)"/>'
          '<path d="M0 300 H1920 V820 H0 Z" fill="url(#wall)"/>'
          '<g stroke="#8C7560" stroke-width="4" opacity="0.5"><path d="M0 420 H1920 M0 560 H1920 M0 700 H1920 M240 300 V420 M640 300 V420'
          ' M1280 300 V420 M1680 300 V420 M440 420 V560 M1480 420 V560 M240 560 V700 M1680 560 V700"/></g>'
          '<path d="M0 304 H1920" stroke="#FFF1CE" stroke-width="6" opacity="0.6"/>'
          '<g fill="#3E6B5C"><ellipse cx="200" cy="306" rx="120" ry="24"/><ellipse cx="1700" cy="306" rx="150" ry="26"/><ellipse cx="1820" cy="600" rx="40" ry="120"/></g>'
          '<path d="M0 820 H1920 V1080 H0 Z" fill="url(#floor)"/>'
          '<g stroke="#6B5646" stroke-width="4" opacity="0.5"><path d="M0 900 H1920 M0 990 H1920 M600 820 L480 1080 M1320 820 L1440 1080"/></g>'
          '<ellipse cx="930" cy="560" rx="190" ry="270" fill="url(#shade)"/>'
          '<path d="M760 900 H1160 V780 H760 Z" fill="url(#st)"/><path d="M740 920 H1180 V890 H740 Z" fill="#6B5646"/>'
          '<path d="M764 784 H1156" stroke="#FFF1CE" stroke-width="5" stroke-linecap="round" opacity="0.7"/>'
          + notches(808, 792, TE5A_ANSWER) +
          # the slider panel in the floor, to the right
          '<path d="M1380 960 L1440 880 H1720 L1780 960 Z" fill="#45372F"/><path d="M1396 952 L1448 888 H1712 L1764 952 Z" fill="#8C7560"/>'
          '<g stroke="#45372F" stroke-width="6" stroke-linecap="round"><path d="M1450 902 H1710 M1440 918 H1720 M1430 934 H1730"/></g>'
          '<path d="M1448 888 H1712" stroke="#FFF1CE" stroke-width="4" stroke-linecap="round" opacity="0.7"/>'
          # the way back
          '<path d="M0 820 V500 C0 440 120 440 140 500 V820 Z" fill="#45372F"/><path d="M0 820 V520 C0 470 100 460 130 510 V820 Z" fill="#2E2426"/>',
          '<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8FB3B8"/><stop offset="1" stop-color="#F2D49A"/></linearGradient>'
          '<radialGradient id="sun" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF3D0" stop-opacity="0.8"/><stop offset="1" stop-color="#FFF3D0" stop-opacity="0"/></radialGradient>'
          '<linearGradient id="wall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#C9A878"/><stop offset="1" stop-color="#8C7560"/></linearGradient>'
          '<linearGradient id="floor" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#B0906A"/><stop offset="1" stop-color="#6B5646"/></linearGradient>'
          '<radialGradient id="shade" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#45372F" stop-opacity="0.3"/><stop offset="1" stop-color="#45372F" stop-opacity="0"/></radialGradient>'
          + STONE_DEFS)
    # the statue: seen from the side while it faces the wall; turned, its broad back and the hand held out
    piece(STATUE + "side", (816, 296, 288, 488),
          '<path d="M880 780 C870 640 880 520 920 460 C900 420 900 370 930 340 C960 312 1010 318 1024 352 C1040 392 1020 430 1000 450'
          ' C1050 520 1060 650 1050 780 Z" fill="url(#sv)" stroke="#2E2426" stroke-width="6" stroke-linejoin="round"/>'
          '<path d="M1000 470 C1040 500 1060 540 1070 560 L1040 574 C1020 540 1000 520 990 500 Z" fill="#5A4838" stroke="#2E2426" stroke-width="4" stroke-linejoin="round"/>'
          '<path d="M888 770 C880 640 890 530 926 468" fill="none" stroke="#FFF1CE" stroke-width="6" stroke-linecap="round" opacity="0.75"/>'
          '<path d="M936 350 C956 330 990 330 1008 350" fill="none" stroke="#FFF1CE" stroke-width="5" stroke-linecap="round" opacity="0.6"/>', STATUE_DEFS)
    piece(STATUE + "back", STATUE_BACK_BOX,
          '<path d="M840 780 C830 640 850 520 890 470 C870 430 880 370 920 345 C950 326 980 326 1006 345 C1044 372 1050 430 1030 470'
          ' C1070 520 1090 640 1080 780 Z" fill="url(#sv)" stroke="#2E2426" stroke-width="6" stroke-linejoin="round"/>'
          # the hand held out to the right, clear of the carving, the page laid on its palm
          '<path d="M1030 496 C1090 500 1150 508 1176 520 C1190 528 1186 546 1170 548 C1130 550 1070 544 1024 532 Z" fill="#5A4838" stroke="#2E2426" stroke-width="4" stroke-linejoin="round"/>'
          '<rect x="856" y="516" width="208" height="208" rx="22" fill="#2E2426" opacity="0.55"/>'
          '<path d="M848 770 C840 640 858 530 896 476" fill="none" stroke="#FFF1CE" stroke-width="6" stroke-linecap="round" opacity="0.75"/>', STATUE_DEFS)
    for n, (_, answers) in enumerate(TE4A_CFGS, 1):
        piece(STATUE + "clue%d" % n, (860, 520, 200, 200), chain_marks(answers, 880, 548, 40, 6, colour="#F2B877", bead="#C98E5A"))
    # TE5A: the panel close-up and the sliders
    piece(BG5A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="#6B5646"/><rect x="520" y="220" width="880" height="640" rx="30" fill="#45372F"/>'
          '<rect x="540" y="240" width="840" height="600" rx="24" fill="url(#st)"/>'
          '<path d="M556 250 H1364" stroke="#FFF1CE" stroke-width="5" stroke-linecap="round" opacity="0.7"/>'
          + "".join('<rect x="640" y="%d" width="640" height="40" rx="20" fill="#2E2426"/>' % (y - 20) for y in SLIDER_Y)
          + "".join('<rect x="%d" y="%d" width="8" height="56" rx="4" fill="#F2B877" opacity="0.8"/>' % (SLIDER_X - SLIDER_W // 2 + k * SLIDER_W // 3 - 4, y - 28)
                    for y in SLIDER_Y for k in range(4))
          + '<path d="M60 900 C60 860 100 840 140 840 H240 V960 H140 C100 960 60 940 60 900 Z" fill="#45372F"/>'
          '<path d="M150 870 L100 900 L150 930" fill="none" stroke="#FFF7E6" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>',
          STONE_DEFS)
    piece(PZ5A + "thumb", (0, 0, 110, 110), '<rect x="10" y="14" width="90" height="86" rx="20" fill="#1E1820" opacity="0.35"/>'
          '<rect x="10" y="8" width="90" height="86" rx="20" fill="#FFF7E6"/><rect x="18" y="16" width="74" height="70" rx="14" fill="url(#t)"/>'
          '<path d="M40 36 V66 M55 36 V66 M70 36 V66" stroke="#6B3E2A" stroke-width="5" stroke-linecap="round"/>',
          '<linearGradient id="t" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#E8745A"/><stop offset="1" stop-color="#A83A2C"/></linearGradient>')
    piece("art/hint/Game/TE5A", (0, 0, 640, 400), '<rect width="640" height="400" rx="30" fill="#F4E3C1"/>'
          + "".join('<rect x="100" y="%d" width="440" height="24" rx="12" fill="#6B5646"/><rect x="%d" y="%d" width="60" height="60" rx="14" fill="#C7603A" stroke="#FFF7E6" stroke-width="6"/>'
                    % (70 + 80 * r, 100 + a * 440 // 3 - 30, 52 + 80 * r) for r, a in enumerate(TE5A_ANSWER)))


def statue():
    s = Skel("TE5Statue", STATUE_AT)
    s.bone("body", "root", STATUE_AT)
    s.slot("body", "body", {"side": (STATUE + "side", (816, 296, 288, 488)), "back": (STATUE + "back", STATUE_BACK_BOX)}, "side")
    s.anim("facing", 1)
    s.anim("turn", 2.0, bones={"body": {"scale": grow((0, 1, 1), (0.9, 0.02, 1), (1.1, 0.02, 1), (2.0, 1, 1)), "translate": move((0, 0, 0), (0.2, 0, -4), (1.8, 0, -4), (2.0, 0, 0))}},
           slots={"body": {"attachment": show((0, "side"), (1.0, "back"))}}, events=[(0.05, "turn")])
    s.anim("turned", 1, slots={"body": {"attachment": show((0, "back"))}})
    s.write()


def level_te5():
    return level_root("TE5", children=[
        layer("Background", BG5 + "Back", 0),
        sk("Statue", STATUE_AT[0], STATUE_AT[1], "TE5Statue", "facing", order=6, sorting="Background", extra=[sounds(("turn", "TE5StatueTurn"))]),
        # the chain pattern carved on the statue's back, one of three as the save's seed gives
        obj("Clue", active=False, comps=[comp("RandomShow", useRandomSeed=True, targets=[R + "Clue/Clue_%d" % n for n in range(1, 4)])],
            children=[obj("Clue_%d" % n, pos=px(960, 620), comps=[sprite(STATUE + "clue%d" % n, order=8, layer="Background")]) for n in range(1, 4)]),
        note("Venus", *VENUS_AT, active=False),
        flower("TE5", 700, 860, hours=3),
        door("TE5A", 1580, 920, 420, 110),
        door("TE4", 70, 660, 140, 320),
        mo_thought(760, 980, "Right_TOP"),
        obj("Chain", children=[
            once("Turn", "TE5A_Game", "TE5A_Game", first=["Chain/Turning", "Chain/ClueOn", "Chain/NoteOn"], later=["Chain/Turned", "Chain/ClueOn", "Chain/NoteOn"]),
            anim_on("Turning", "Statue", "turn", off="turned", off_loop=True),
            anim_on("Turned", "Statue", "turned", on_loop=True),
            obj("ClueOn", comps=[comp("ActiveTrigger", target=R + "Clue", show=True, turnOnDelay=0.0)]),
            obj("NoteOn", comps=[comp("ActiveTrigger", target=R + "Note_Venus", show=True, turnOnDelay=2.0)]),
        ]),
    ])


def slider(k, y):
    n = "Item_%d" % k
    path = R + "Puzzle/" + n
    return obj(n, pos=px(SLIDER_X, y), comps=[
        box(SLIDER_W, 90),
        comp("TavUISlider", thumb=path + "/Thumb", background=path, fillDirection="LeftToRight", currentValue=0.0,
             onDragEnd=[call(path, "ItemTE5A", "DragSlideEnd")]),
        comp("TavTweenSlider", enabled=False, duration=0.2, slider={"ref": path, "component": "TavUISlider"},
             onFinished=[call(path, "ItemTE5A", "SliderValueFinish")]),
        comp("ItemTE5A", slider={"ref": path, "component": "TavUISlider"}, tweenSlider={"ref": path, "component": "TavTweenSlider"}, changeId="TE5AMove"),
        comp("AudioSource", clip="audio/MiniGame/TE5AMove", loop=True, volume=0.0, playOnAwake=True),
        comp("ItemTE5AAudioEffect", target=path + "/Thumb", audioSource={"ref": path, "component": "AudioSource"}),
    ], children=[obj("Thumb", pos=[-SLIDER_W / 200, 0], comps=[sprite(PZ5A + "thumb", order=10), box(110, 110)])])


def level_te5a():
    return level_root("TE5A", children=[
        layer("Background", BG5A + "Back", 0),
        obj("Puzzle", comps=[comp("LevelTE5A", gameId="TE5A_Game", door={"ref": R + "Door_TE5", "component": "Door"},
                                  items=[{"ref": R + "Puzzle/Item_%d" % k, "component": "ItemTE5A"} for k in range(1, 5)],
                                  initSteps=[0, 0, 0, 0], answers=TE5A_ANSWER)],
            children=[slider(k + 1, y) for k, y in enumerate(SLIDER_Y)]),
        door("TE5", 150, 900, 200, 140),
    ])


# ---------------------------------------------------------------- TE6: the keeper's room, and TE6A, its star dial

from collect import found_flower

BG6 = "art/backgrounds/TE6/"
VINE = "art/skeletons/te6_vine/"
BG6A = "art/backgrounds/TE6A/"
PZ6A = "art/puzzles/TE6A/"
DIAL = (960, 500)                  # the dial's centre: its lowest mark stays above the HUD's prop bar
DIAL_R = 374                       # the dial's rim
HANDS = [("sun", 170, "#F2C14E"), ("moon", 245, "#E6F6FB"), ("star", 320, "#E8745A")]   # name, length, colour
TE6A_ANSWER = [3, 7, 9]
FONT = "fonts/LXGWWenKai-Regular"


def pips(cx, cy, n, r=7, gap=18):
    if n == 0:
        return '<path d="M%g %g l6 14 l15 1 l-12 9 l4 15 l-13 -8 l-13 8 l4 -15 l-12 -9 l15 -1 z" fill="#FFF1CE"/>' % (cx, cy - 20)
    return "".join('<circle cx="%g" cy="%g" r="%g" fill="#FFF1CE"/>' % (cx + (k % 3 - 1) * gap, cy + (k // 3 - (n - 1) // 3 / 2) * gap, r) for k in range(n))


def art_te6():
    piece(BG6 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#w)"/>'
          '<path d="M0 0 H1920 V140 C1500 190 420 190 0 140 Z" fill="#1E1820"/>'
          '<g fill="none" stroke="#2E2426" stroke-width="6" stroke-linecap="round"><path d="M900 160 L930 120 L910 80 M1010 170 L990 120 L1030 70"/></g>'
          '<path d="M0 820 H1920 V1080 H0 Z" fill="url(#f)"/>'
          '<ellipse cx="960" cy="900" rx="300" ry="70" fill="#45372F"/><ellipse cx="960" cy="900" rx="270" ry="58" fill="#6B5646"/>'
          '<g fill="#F2B877" opacity="0.8">' + "".join('<circle cx="%g" cy="%g" r="6"/>' % (960 + 230 * math.cos(t / 5 * math.pi), 900 + 48 * math.sin(t / 5 * math.pi)) for t in range(10)) + '</g>'
          '<path d="M830 900 L960 880 L1090 900" stroke="#FFF1CE" stroke-width="4" fill="none" opacity="0.6"/>'
          '<path d="M0 820 V520 C0 460 130 460 150 520 V820 Z" fill="#2E2426"/>'
          '<g fill="#6B5646"><rect x="1500" y="740" width="240" height="90" rx="12"/></g><path d="M1510 744 H1730" stroke="#F2B877" stroke-width="4" opacity="0.6"/>',
          '<linearGradient id="w" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#45372F"/><stop offset="1" stop-color="#8C7560"/></linearGradient>'
          '<linearGradient id="f" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#6B5646"/><stop offset="1" stop-color="#2E2426"/></linearGradient>')
    piece(BG6 + "paper", (1540, 680, 160, 90), '<path d="M1548 686 L1690 694 L1684 764 L1544 756 Z" fill="#FFF7E6"/>'
          '<path d="M1566 710 H1660 M1566 726 H1670 M1566 742 H1640" stroke="#8C7560" stroke-width="4" stroke-linecap="round"/>'
          '<ellipse cx="1680" cy="700" rx="24" ry="16" fill="#8C7560"/>')
    piece(BG6 + "sheet", (360, 160, 1200, 760), '<rect x="370" y="170" width="1180" height="740" rx="30" fill="#FFF7E6"/>'
          '<rect x="396" y="196" width="1128" height="688" rx="20" fill="none" stroke="#C98E5A" stroke-width="6"/>')
    piece(VINE + "vine", (840, 120, 240, 720), '<path d="M960 830 C900 700 1010 600 950 470 C900 360 1000 260 960 130" fill="none" stroke="#3E6B5C" stroke-width="36" stroke-linecap="round"/>'
          '<path d="M960 830 C900 700 1010 600 950 470 C900 360 1000 260 960 130" fill="none" stroke="#6B9F58" stroke-width="10" stroke-linecap="round" opacity="0.7"/>'
          + "".join('<ellipse cx="%d" cy="%d" rx="34" ry="16" fill="#6B9F58" transform="rotate(%d %d %d)"/>' % (x, y, r, x, y)
                    for x, y, r in ((920, 720, -30), (1000, 620, 30), (920, 520, -30), (990, 400, 30), (930, 300, -30), (1000, 200, 30))))
    piece(VINE + "hole", (820, 0, 280, 200), '<ellipse cx="960" cy="90" rx="130" ry="80" fill="#FFF3D0"/><ellipse cx="960" cy="90" rx="100" ry="60" fill="#FFFBE6"/>')
    for k in range(4):
        piece(VINE + "stone%d" % k, (0, 0, 90, 70), '<path d="M10 40 L30 10 L70 14 L82 46 L50 62 Z" fill="#8C7560"/><path d="M30 14 L68 18" stroke="#FFF1CE" stroke-width="4"/>')
    # TE6A: the dial
    face = ['<circle cx="%d" cy="%d" r="%d" fill="#2E2426"/><circle cx="%d" cy="%d" r="%d" fill="url(#d)"/>' % (DIAL + (DIAL_R,) + DIAL + (DIAL_R - 17,))]
    for n in range(10):
        t = math.radians(90 + 36 * n)
        face.append(pips(DIAL[0] + (DIAL_R - 74) * math.cos(t), DIAL[1] - (DIAL_R - 74) * math.sin(t), n))
        face.append('<path d="M%g %g L%g %g" stroke="#F2B877" stroke-width="6" stroke-linecap="round"/>'
                    % (DIAL[0] + (DIAL_R - 34) * math.cos(t), DIAL[1] - (DIAL_R - 34) * math.sin(t), DIAL[0] + (DIAL_R - 18) * math.cos(t), DIAL[1] - (DIAL_R - 18) * math.sin(t)))
    piece(BG6A + "Back", (0, 0, 1920, 1080), '<rect width="1920" height="1080" fill="#1E1820"/>' + "".join(face)
          + '<path d="M60 900 C60 860 100 840 140 840 H240 V960 H140 C100 960 60 940 60 900 Z" fill="#45372F"/>'
          '<path d="M150 870 L100 900 L150 930" fill="none" stroke="#FFF7E6" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>',
          '<radialGradient id="d" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#45372F"/><stop offset="1" stop-color="#1E1820"/></radialGradient>')
    for name, length, colour in HANDS:
        piece(PZ6A + name, (0, 0, 60, length + 40), '<path d="M30 %d L44 34 L30 4 L16 34 Z" fill="#FFF7E6"/><path d="M30 %d L40 36 L30 12 L20 36 Z" fill="%s"/>'
              '<circle cx="30" cy="22" r="%d" fill="%s" stroke="#FFF7E6" stroke-width="4"/>' % (length + 30, length + 24, colour, 16, colour))
    piece(PZ6A + "hub", (0, 0, 80, 80), '<circle cx="40" cy="40" r="34" fill="#C98E5A" stroke="#FFF7E6" stroke-width="6"/>')
    # the dial's ten marks too, so each hand's place can be counted
    ticks = "".join('<path d="M%g %g L%g %g" stroke="#F2B877" stroke-width="6" stroke-linecap="round"/>'
                    % (240 + 172 * math.cos(math.radians(90 + 36 * n)), 240 - 172 * math.sin(math.radians(90 + 36 * n)),
                       240 + 190 * math.cos(math.radians(90 + 36 * n)), 240 - 190 * math.sin(math.radians(90 + 36 * n))) for n in range(10))
    piece("art/hint/Game/TE6A", (0, 0, 480, 480), '<rect width="480" height="480" rx="30" fill="#F4E3C1"/><circle cx="240" cy="240" r="200" fill="#45372F"/>' + ticks
          + "".join('<path d="M240 240 L%g %g" stroke="%s" stroke-width="14" stroke-linecap="round"/>'
                    % (240 + l * 0.53 * math.cos(math.radians(90 + 36 * a)), 240 - l * 0.53 * math.sin(math.radians(90 + 36 * a)), c)
                    for (n, l, c), a in zip(HANDS, TE6A_ANSWER)) + '<circle cx="240" cy="240" r="16" fill="#C98E5A"/>')


def vine():
    s = Skel("TE6Vine", (960, 830))
    s.bone("vine", "root", (960, 830))
    s.slot("hole", "root", {"hole": (VINE + "hole", (820, 0, 280, 200))})
    s.slot("vine", "vine", {"vine": (VINE + "vine", (840, 120, 240, 720))})
    drops = [(700, 150, 760), (1200, 160, 780), (880, 140, 880), (1080, 150, 800)]
    for k, (x, y, _) in enumerate(drops):
        s.bone("stone%d" % k, "root", (x, y))
        s.slot("stone%d" % k, "stone%d" % k, {"stone": (VINE + "stone%d" % k, (x - 45, y - 35, 90, 70))})
    s.anim("none", 1)
    fall = {"stone%d" % k: {"translate": move((0, 0, 0), (0.3 + 0.2 * k, 0, 0), (0.9 + 0.2 * k, 0, to - y), (1.0 + 0.2 * k, 0, to - y - 12), (1.1 + 0.2 * k, 0, to - y)),
                            "rotate": turn((0.3 + 0.2 * k, 0), (1.1 + 0.2 * k, 90 * (1 if k % 2 else -1)))} for k, (x, y, to) in enumerate(drops)}
    fall["vine"] = {"scale": grow((0, 1, 0.01), (2.0, 1, 0.01), (4.0, 1, 1)), "translate": move((0, 0, 0), (0.1, 6, 0), (0.2, -6, 0), (0.3, 4, 0), (0.4, 0, 0))}
    s.anim("quake", 4.2, bones=fall, slots=dict({"vine": {"attachment": show((0, "vine"))}, "hole": {"attachment": show((0, None), (1.8, "hole")), "color": alpha((1.8, 0), (2.4, 1))}},
                                                 **{"stone%d" % k: {"attachment": show((0, "stone")), "color": alpha((0, 1), (3.4, 1), (4.2, 0))} for k in range(4)}),
           events=[(0.02, "quake"), (0.6, "stones"), (2.0, "grow")])
    s.anim("grown", 1, slots={"vine": {"attachment": show((0, "vine"))}, "hole": {"attachment": show((0, "hole"))}})
    s.write()


def level_te6():
    kids = [
        layer("Background", BG6 + "Back", 0),
        sk("Vine", 960, 830, "TE6Vine", "none", order=4, sorting="Background",
           extra=[sounds(("quake", "TE6Earthquake"), ("stones", "TE6StonesFall"), ("grow", "TE6Grow"))]),
        tap("Tap_Paper", 1620, 720, 180, 110, [on("Chain/PaperOn", "ActiveTrigger")], visual=[sprite(BG6 + "paper", order=6)]),
        door("TE6A", 960, 900, 560, 130),
        door("TE4", 70, 660, 150, 320),
        scene_prop(1007, "Rectangle", "Rectangle_Used", 700, 940, 150, 110, icon_scale=0.5, active=False),
        door("HO1", 960, 480, 200, 660, name="Door_HO1"),
        # the keeper's paper, opened over the room; a tap anywhere folds it away
        obj("Paper", active=False, comps=[box(1920, 1080), comp("ClickArea", clickHandles=[on("Chain/PaperOff", "ActiveTrigger")])], children=[
            obj("Sheet", pos=px(960, 540), comps=[sprite(BG6 + "sheet", order=40, layer="Effect")]),
            obj("Title", pos=px(960, 280), comps=[comp("TextRenderer", font=FONT, fontSize=56, color="#6B3E2A", sortingLayerName="Effect", sortingOrder=41),
                                               comp("DialogText", textRender={"ref": R + "Paper/Title", "component": "TextRenderer"}, dialogId="te6PaperName")]),
            obj("Content", pos=px(960, 560), comps=[comp("TextRenderer", font=FONT, fontSize=36, color="#45372F", lineSpacing=1.6, sortingLayerName="Effect", sortingOrder=41),
                                                 comp("DialogText", textRender={"ref": R + "Paper/Content", "component": "TextRenderer"}, dialogId="te6PaperContent")]),
        ]),
        mo_thought(760, 980, "Right_TOP"),
        obj("Chain", children=[
            shown("PaperOn", "Paper"),
            shown("PaperOff", "Paper", show_=False),
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/VineOff"])]),
            when("VineOff", "TE6A_Game", before=[on("Chain/HoleOff", "ActiveTrigger")]),
            shown("HoleOff", "Door_HO1", show_=False),
            # the dial set: the earthquake, the falling stones, the vine bursting up through the roof
            once("Quake", "TE6A_Game", "TE6A_Game", first=["Chain/Quaking", "Chain/BrickOn", "Chain/VineOn", "Chain/MoQuake"],
                 later=["Chain/Grown", "Chain/BrickNow", "Chain/VineNow"]),
            anim_on("Quaking", "Vine", "quake", off="grown", off_loop=True),
            anim_on("Grown", "Vine", "grown", on_loop=True),
            obj("BrickOn", comps=[comp("ActiveTrigger", target=R + "Prop_1007", show=True, turnOnDelay=1.6)]),
            shown("BrickNow", "Prop_1007"),
            obj("VineOn", comps=[comp("ActiveTrigger", target=R + "Door_HO1", show=True, turnOnDelay=4.2)]),
            shown("VineNow", "Door_HO1"),
            says("MoQuake", 5331, delay=0.6),
        ]),
    ]
    return level_root("TE6", children=kids)


def hand(k, name, length):
    n = "Item_%d" % k
    path = R + "Puzzle/" + n
    return obj(n, pos=px(*DIAL), comps=[
        box(80, 80, offset=[0, round((length - 30) / 100, 3)]),
        comp("DragControlTE6A", hourStick=path, stickTween={"ref": path, "component": "TweenRotation"}, step=10, aroundAnchor=R + "Puzzle/Hub"),
        comp("TweenRotation", enabled=False, duration=0.2, onFinished=[call(path, "DragControlTE6A", "TweenFinish")]),
        comp("ItemTE6A", dragControl={"ref": path, "component": "DragControlTE6A"}),
    ], children=[obj("Look", pos=[0, round((length + 40) / 200 - 0.1, 3)], comps=[sprite(PZ6A + name, order=10 + k)])])


def level_te6a():
    return level_root("TE6A", children=[
        layer("Background", BG6A + "Back", 0),
        obj("Puzzle", comps=[comp("LevelTE6A", gameId="TE6A_Game", door={"ref": R + "Door_TE6", "component": "Door"},
                                  items=[{"ref": R + "Puzzle/Item_%d" % k, "component": "ItemTE6A"} for k in range(1, 4)],
                                  initIndexs=[0, 0, 0], answers=TE6A_ANSWER)],
            children=[obj("Hub", pos=px(*DIAL), comps=[sprite(PZ6A + "hub", order=20)])] + [hand(k + 1, n, l) for k, (n, l, _) in enumerate(HANDS)]),
        found_flower("TE6A", DIAL[0], DIAL[1], w=120, h=120, active=False),
        door("TE6", 150, 900, 200, 140),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/Bloom"])]),
            when("Bloom", "TE6A_Game", after=[on("Chain/FlowerOn", "ActiveTrigger")]),
            shown("FlowerOn", "Flower_TE6A"),
        ]),
    ])


# ---------------------------------------------------------------- hint pictures

def chain_marks(answers, x0, y0, pitch, r, colour="#8C5A2E", bead="#C98E2E"):
    """Answer paths drawn as beads joined by bars: pitch and radius in pixels."""
    out = []
    for a in answers:
        pts = [tuple(map(int, p.split(","))) for p in a.split("|")]
        xy = [(x0 + pitch * x, y0 + pitch * y) for x, y in pts]
        out.append('<path d="M%s" fill="none" stroke="%s" stroke-width="%g" stroke-linecap="round" stroke-linejoin="round"/>'
                   % (" L".join("%g %g" % p for p in xy), colour, r * 0.8))
        out += ['<circle cx="%g" cy="%g" r="%g" fill="%s" stroke="#FFF7E6" stroke-width="%g"/>' % (x, y, r * 1.6, bead, r * 0.4) for x, y in xy]
    return "".join(out)


def hints():
    # TE2: the four trips in order, each out through a door and back through the same number
    cells = []
    for k, n in enumerate((3, 1, 4, 2)):
        x = 60 + 180 * k
        dots = "".join('<circle cx="%d" cy="150" r="9" fill="#F2C14E"/>' % (x + 60 + (j - (n - 1) / 2) * 22) for j in range(n))
        cells.append('<path d="M%d 300 V150 C%d 90 %d 90 %d 150 V300 Z" fill="#9A6A44" stroke="#4A3022" stroke-width="6"/>' % (x, x, x + 120, x + 120)
                     + dots + '<text x="%d" y="360" font-size="40" text-anchor="middle" fill="#4A3022">%d</text>' % (x + 60, k + 1))
        if k < 3:
            cells.append('<path d="M%d 220 H%d" stroke="#C7603A" stroke-width="8" stroke-linecap="round"/><path d="M%d 206 L%d 220 L%d 234" fill="none" stroke="#C7603A" stroke-width="8" stroke-linecap="round"/>'
                         % (x + 132, x + 168, x + 156, x + 168, x + 156))
    piece("art/hint/Game/TE2", (0, 0, 780, 400), '<rect width="780" height="400" rx="30" fill="#F4E3C1"/>' + "".join(cells))
    # TE4: the answer layout and the beam's path into the eye, in the hall's own coordinates, a fifth of its size
    k = 0.4
    segs = [((1800, 820), (1450, 820)), ((1450, 820), (1450, 450)), ((1450, 450), (700, 450)), ((700, 450), (700, 150)), ((700, 150), EYE)]
    beam = "".join('<path d="M%g %g L%g %g" stroke="#E8745A" stroke-width="6" stroke-linecap="round"/>' % (a[0] * k, a[1] * k, b[0] * k, b[1] * k) for a, b in segs)
    answer = (False, True, False, False, True)
    bars = "".join('<path d="M%g %g L%g %g" stroke="#8C5A2E" stroke-width="9" stroke-linecap="round"/>'
                   % tuple(v * k for v in (m[1 if answer[i] else 2][0] + m[1 if answer[i] else 2][1])) for i, m in enumerate(MIRRORS))
    # TE4A: each variant's three paths as linked beads on the 5 x 4 board (also the shapes on the TE5 statue's back)
    for n, (_, answers) in enumerate(TE4A_CFGS, 1):
        piece("art/hint/Game/TE4A_%d" % n, (0, 0, 640, 520), '<rect width="640" height="520" rx="30" fill="#F4E3C1"/>' + chain_marks(answers, 120, 110, 100, 14))
    piece("art/hint/Game/TE4", (0, 0, 780, 440), '<rect width="780" height="440" rx="30" fill="#F4E3C1"/>' + beam + bars
          + '<circle cx="%g" cy="%g" r="22" fill="#FFF7E6" stroke="#C7603A" stroke-width="6"/><path d="M%g 300 l14 -20 l14 20 l-14 20 z" fill="#C7603A"/>'
          % (EYE[0] * k, EYE[1] * k, 1800 * k - 14))


def stand_in(code, back, door_name, x=70, y=880, more=()):
    """A temple level not built yet: a dim hall and the way back, so a door never leads nowhere."""
    return level_root(code, children=[
        obj("Sky", pos=[0, 0], comps=[shape("Rectangle", 1920, 1080, fill="#45372F", layer="Background")]),
        obj("stand-in"),
        door(back, x, y, 140, 300, name=door_name)] + list(more))


if __name__ == "__main__":
    halo_art()
    art_te1()
    fire()
    vines()
    worm()
    dialogs.write("TE1_Worm", [("thanks", False, [[5302]])])
    print(write("TE1", level_te1()))
    art_te2()
    dog()
    lamp()
    gate2()
    dialogs.write("TE2_Dog", [("growl", True, [[5311, 5312]]), ("full", True, [[5313]])])
    print(write("TE2", level_te2()))
    art_te3()
    crack()
    sand()
    print(write("TE3", level_te3()))
    art_te4()
    slab_door("TE4DoorLeft", (DOORS4 + "left", (10, 380, 180, 440)), (100, 820))
    slab_door("TE4DoorUp", (DOORS4 + "up", (1160, 60, 180, 280)), (1250, 340))
    print(write("TE4", level_te4()))
    hints()
    art_te4a()
    print(write("TE4A", level_te4a()))
    art_te5()
    statue()
    print(write("TE5", level_te5()))
    print(write("TE5A", level_te5a()))
    art_te6()
    vine()
    print(write("TE6", level_te6()))
    print(write("TE6A", level_te6a()))
