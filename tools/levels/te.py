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


def stand_in(code, back, door_name, x=70, y=880):
    """A temple level not built yet: a dim hall and the way back, so a door never leads nowhere."""
    return level_root(code, children=[
        obj("Sky", pos=[0, 0], comps=[shape("Rectangle", 1920, 1080, fill="#45372F", layer="Background")]),
        obj("stand-in"),
        door(back, x, y, 140, 300, name=door_name)])


if __name__ == "__main__":
    halo_art()
    art_te1()
    fire()
    vines()
    worm()
    dialogs.write("TE1_Worm", [("thanks", False, [[5302]])])
    print(write("TE1", level_te1()))
    print(write("TE2", stand_in("TE2", "TE1", "Door_TE1")))
