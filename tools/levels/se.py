"""The Seaside: SE1 (the beach), SE2 (the harbour lamp) and SE2A (inside it), SE2_2 (the pier) and SE2_2A
(the net box), SE3 (the bird's gate), SE4 (the cliff garden), as docs/world.md designs them.

Writes the cut-out art (assets/art/backgrounds/SE*/, assets/art/skeletons/se*), the skeletons, the
speakers SE2_Hai and SE3_Bird, and assets/scenes/LevelSE*.json.
Run: python3 tools/levels/se.py
"""
from art import *
from common import *
from collect import flower, found_flower, achieve, note
import dialogs

BG1 = "art/backgrounds/SE1/"
CRAB = "art/skeletons/se1_crab/"
SEA = "art/skeletons/se1_sea/"
SHELL = "art/skeletons/se1_shell/"

CRAB_AT = (1380, 862)          # the crab's feet
SEA_TOP = 480                  # the horizon: the sea sheet grows down from here
TIDE = [600, 650, 700, 750, 820]   # the sea's lower edge at low tide and after each blow


# ---------------------------------------------------------------- shared bits

def anim_on(name, skel, on_anim, off="", off_loop=True, on_loop=False, finish=None, on_handles=None, multi=False, path=None):
    """An SKAnimTrigger; `multi` lets it play again on every tap."""
    o = anim_trigger(name, skel, on_anim, off=off, off_loop=off_loop, on_loop=on_loop, finish=finish, on_handles=on_handles)
    f = o["components"][0]["fields"]
    if multi:
        f["multiTurnOn"] = True
        f["multiTurnOff"] = True
    if path:
        f["skAnim"] = {"ref": R + path, "component": "SkeletonInstance"}
    return o


def says(name, line_id, delay=0.0):
    """Mo's thought, again on every turn-on."""
    o = mo_says(name, line_id, delay)
    o["components"][0]["fields"]["multiTurnOn"] = True
    return o


def when(name, gid, before=(), after=(), multi=True):
    f = {"gameId": gid, "beforeHandles": list(before), "afterHandles": list(after)}
    if multi:
        f["multiTurnOn"] = True
    return obj(name, comps=[comp("TriggerByGameId", **f)])


def unlock(name, gid):
    return obj(name, comps=[comp("UnlockTrigger", gameId=gid)])


def npc_state(npc, name, talk=-1, actions=()):
    """A plain state: its actions (children) run while it is current."""
    st = R + npc + "/States/" + name + "/"
    f = {"actions": [st + a["name"] for a in actions]}
    if talk >= 0:
        f["talkStateIndex"] = talk
    return obj(name, comps=[comp("NPCSimpleState", **f)], children=list(actions))


def lazy(name, body, idle, fidgets=(), tmin=3, tmax=5):
    return obj(name, comps=[comp("NPCLazyAnimAction", skAnim=body, idleAnims=list(idle), lazyAnims=list(fidgets),
                                 randomTimeMin=tmin, randomTimeMax=tmax)])


def acts(name, *triggers):
    return obj(name, comps=[comp("NPCTriggerAction", triggers=[R + t for t in triggers])])


def to_state(name, npc, index, just=True):
    return obj(name, comps=[comp("ChangeNPCStateTrigger", npcTarget=R + npc, newIndex=index, justUnlock=just, multiTurnOn=True)])


def shown(name, target, show_=True, off_at_start=False):
    o = active_trigger(name, target, show=show_, off_at_start=off_at_start)
    o["components"][0]["fields"]["multiTurnOn"] = True
    return o


def once(name, gid, aid, first=(), later=()):
    """The flag's animation: `first` the first time it is set, `later` (the end pose) on every later load."""
    p = R + "Chain/" + name + "/"
    return obj(name, comps=[comp("AnimationControll", gameId=gid, animId=aid, triggers=[p + "First", p + "Later"])], children=[
        obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + t for t in first])]),
        obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime", triggers=[R + t for t in later])]),
    ])


def fade_all(slot_names, *keys):
    return {n: {"color": alpha(*keys)} for n in slot_names}


def merge(*dicts):
    out = {}
    for d in dicts:
        for k, v in d.items():
            out.setdefault(k, {}).update(v)
    return out


# ---------------------------------------------------------------- SE1: the beach at low tide

def art_se1():
    cut("SE1", ["Sky", "WetSand", "Beach"], BG1 + "Back")
    cut("SE1", ["Cliff", "Door_SE2", "Door_RO2"], BG1 + "Mid")
    cut("SE1", ["Foreground"], BG1 + "Front")
    # the sea, in three pieces: the sheet grows down the beach, the foam rides its edge
    cut("SE1", ["Sea[0:1]"], SEA + "sheet", (0, 476, 1920, 130))
    cut("SE1", ["Sea[1:2]"], SEA + "streaks", (190, 500, 1490, 60))
    cut("SE1", ["Sea[2:3]"], SEA + "foam", (0, 580, 1920, 40))
    # the shell horn on its rock, and the rings of its call
    cut("SE1", ["Tap_Shell[0:1]"], SHELL + "rock", (505, 775, 190, 80))
    cut("SE1", ["Tap_Shell[1:2]"], SHELL + "glow", (480, 730, 240, 120))
    cut("SE1", ["Tap_Shell[2:6]"], SHELL + "shell", (530, 735, 180, 100))
    piece(SHELL + "rings", (690, 730, 120, 120),
          '<path d="M712 790 C712 770 722 758 736 752 M732 806 C724 784 730 760 752 746 M752 820 C736 790 744 754 772 738"'
          ' fill="none" stroke="#FFF7E6" stroke-width="6" stroke-linecap="round"/>')
    # the crab, part by part (the legs, body, claws and eyes move on their own bones)
    parts = {"shadow": ("Npc_Crab[0:1]", (1250, 835, 260, 55)), "legs_l": ("Npc_Crab[1:2]", (1270, 830, 95, 65)),
             "legs_r": ("Npc_Crab[2:3]", (1395, 830, 95, 65)), "body": ("Npc_Crab[3:5]", (1295, 790, 170, 75)),
             "arm_l": ("Npc_Crab[5:7]", (1262, 700, 60, 120)), "arm_r": ("Npc_Crab[7:9]", (1440, 700, 60, 120)),
             "eyes": ("Npc_Crab[9:10]", (1340, 764, 80, 42))}
    for name, (sel, box) in parts.items():
        cut("SE1", [sel], CRAB + name, box)
    piece(CRAB + "stick", (1450, 700, 80, 60),
          '<g transform="rotate(-25 1490 730)"><rect x="1458" y="718" width="64" height="24" rx="10" fill="#FFF7E6"/>'
          '<rect x="1462" y="721" width="56" height="18" rx="8" fill="#E8745A"/>'
          '<path d="M1470 724 H1510" stroke="#FFF7E6" stroke-width="3" stroke-linecap="round"/></g>')
    piece(CRAB + "pebble", (1260, 715, 56, 44),
          '<ellipse cx="1288" cy="737" rx="24" ry="18" fill="#FFF7E6"/><ellipse cx="1288" cy="737" rx="19" ry="14" fill="#8FA3A8"/>'
          '<path d="M1276 731 C1282 726 1292 725 1298 728" fill="none" stroke="#E6EEF0" stroke-width="3" stroke-linecap="round"/>')
    piece(CRAB + "bubbles", (1350, 700, 70, 70),
          '<circle cx="1370" cy="750" r="9" fill="none" stroke="#FFF7E6" stroke-width="3"/>'
          '<circle cx="1392" cy="726" r="6" fill="none" stroke="#FFF7E6" stroke-width="3"/>'
          '<circle cx="1376" cy="712" r="4" fill="none" stroke="#FFF7E6" stroke-width="2"/>')


CRAB_PARTS = {"shadow": (1250, 835, 260, 55), "legs_l": (1270, 830, 95, 65), "legs_r": (1395, 830, 95, 65),
              "body": (1295, 790, 170, 75), "arm_l": (1262, 700, 60, 120), "arm_r": (1440, 700, 60, 120),
              "eyes": (1340, 764, 80, 42)}


def sea():
    s = Skel("SE1Sea", (960, SEA_TOP))
    s.bone("sheet", "root", (960, SEA_TOP))
    s.bone("streaks", "root", (935, 530))
    s.bone("foam", "root", (960, 600))
    s.slot("sheet", "sheet", {"sheet": (SEA + "sheet", (0, 476, 1920, 130))}, "sheet")
    s.slot("streaks", "streaks", {"streaks": (SEA + "streaks", (190, 500, 1490, 60))}, "streaks")
    s.slot("foam", "foam", {"foam": (SEA + "foam", (0, 580, 1920, 40))}, "foam")
    height = 600 - SEA_TOP

    def hold(k):
        edge = TIDE[k] - 600
        sy = (TIDE[k] - SEA_TOP) / height
        return {"sheet": {"scale": grow((0, 1, sy), (1.5, 1, sy + 0.04), (3, 1, sy))},
                "foam": {"translate": move((0, 0, edge), (1.5, 14, edge + 5), (3, 0, edge))},
                "streaks": {"translate": move((0, 0, edge * 0.3), (1.5, 30, edge * 0.3 + 3), (3, 0, edge * 0.3))}}

    for k in range(5):
        s.anim("stage%d" % k, 3, bones=hold(k))
    for k in range(1, 5):
        a, b = TIDE[k - 1] - 600, TIDE[k] - 600
        sa, sb = (TIDE[k - 1] - SEA_TOP) / height, (TIDE[k] - SEA_TOP) / height
        s.anim("rise%d" % k, 1.6, bones={
            "sheet": {"scale": grow((0, 1, sa), (0.9, 1, sb + 0.12), (1.2, 1, sb - 0.03), (1.6, 1, sb))},
            "foam": {"translate": move((0, 0, a), (0.9, 0, b + 14), (1.2, 6, b - 4), (1.6, 0, b))},
            "streaks": {"translate": move((0, 0, a * 0.3), (1.6, 0, b * 0.3))}},
            slots={"foam": {"color": alpha((0, 0.8), (0.9, 1), (1.6, 0.8))}},
            events=[(0.1, "wave")])
    s.write()


def shell():
    s = Skel("SE1Shell", (615, 790))
    s.bone("shell", "root", (620, 800))
    s.bone("rings", "shell", (712, 800))
    s.slot("glow", "root", {"glow": (SHELL + "glow", (480, 730, 240, 120))}, "glow")
    s.slot("rock", "root", {"rock": (SHELL + "rock", (505, 775, 190, 80))}, "rock")
    s.slot("shell", "shell", {"shell": (SHELL + "shell", (530, 735, 180, 100))}, "shell")
    s.slot("rings", "rings", {"rings": (SHELL + "rings", (690, 730, 120, 120))})
    s.anim("idle", 2.4, bones={"shell": {"rotate": turn((0, 0), (1.2, 2), (2.4, 0))}},
           slots={"glow": {"color": alpha((0, 0.7), (1.2, 1), (2.4, 0.7))}})
    s.anim("blow", 1.3, bones={
        "shell": {"rotate": turn((0, 0), (0.15, -10), (0.7, -8), (0.9, 4), (1.1, -2), (1.3, 0)),
                  "scale": grow((0, 1, 1), (0.15, 1.08, 0.94), (0.5, 1.12, 1.08), (0.9, 1, 1))},
        "rings": {"scale": grow((0.1, 0.4, 0.4), (1.0, 1.6, 1.6))}},
        slots={"rings": {"attachment": show((0, None), (0.1, "rings"), (1.0, None)), "color": alpha((0.1, 1), (1.0, 0))},
               "glow": {"color": alpha((0, 1), (0.4, 0.4), (1.3, 1))}})
    s.write()


def crab():
    s = Skel("SE1Crab", CRAB_AT)
    s.bone("body", "root", (1380, 830))
    s.bone("legs_l", "root", (1340, 840))
    s.bone("legs_r", "root", (1420, 840))
    s.bone("arm_l", "body", (1312, 812))
    s.bone("arm_r", "body", (1448, 812))
    s.bone("eyes", "body", (1380, 800))
    s.bone("bubbles", "root", (1385, 760))
    slots = ["shadow", "legs_l", "legs_r", "body", "arm_l", "arm_r", "eyes", "stick", "pebble"]
    s.slot("shadow", "root", {"shadow": (CRAB + "shadow", CRAB_PARTS["shadow"])}, "shadow")
    for name, bone in (("legs_l", "legs_l"), ("legs_r", "legs_r"), ("body", "body")):
        s.slot(name, bone, {name: (CRAB + name, CRAB_PARTS[name])}, name)
    s.slot("arm_l", "arm_l", {"arm_l": (CRAB + "arm_l", CRAB_PARTS["arm_l"])}, "arm_l")
    s.slot("pebble", "arm_l", {"pebble": (CRAB + "pebble", (1260, 715, 56, 44))})
    s.slot("arm_r", "arm_r", {"arm_r": (CRAB + "arm_r", CRAB_PARTS["arm_r"])}, "arm_r")
    s.slot("stick", "arm_r", {"stick": (CRAB + "stick", (1450, 700, 80, 60))})
    s.slot("eyes", "eyes", {"eyes": (CRAB + "eyes", CRAB_PARTS["eyes"])}, "eyes")
    s.slot("bubbles", "bubbles", {"bubbles": (CRAB + "bubbles", (1350, 700, 70, 70))})
    breathe = {"body": {"scale": grow((0, 1, 1), (1.0, 1.02, 0.97), (2.0, 1, 1))},
               "eyes": {"translate": move((0, 0, 0), (1.0, 0, 3), (2.0, 0, 0))}}
    s.anim("idle", 2.0, bones=merge(breathe, {"arm_l": {"rotate": turn((0, 0), (1.0, 4), (2.0, 0))},
                                              "arm_r": {"rotate": turn((0, 0), (1.0, -4), (2.0, 0))}}))
    s.anim("peek", 1.2, bones={"eyes": {"translate": move((0, 0, 0), (0.2, 0, -10), (0.6, 0, -10), (0.8, 0, 0))},
                               "arm_l": {"rotate": turn((0, 0), (0.3, 10), (0.45, 0), (0.6, 10), (0.75, 0))},
                               "arm_r": {"rotate": turn((0, 0), (0.3, -10), (0.45, 0), (0.6, -10), (0.75, 0))}},
           events=[(0.3, "click")])
    raised = {"arm_l": {"rotate": turn((0, -18), (0.4, -24), (0.8, -18), (1.2, -24), (1.6, -18))},
              "arm_r": {"rotate": turn((0, 18), (0.4, 24), (0.8, 18), (1.2, 24), (1.6, 18))}}
    s.anim("alert", 1.6, bones=merge(breathe, raised))
    walk = {"legs_l": {"rotate": turn((0, 0), (0.15, 10), (0.3, -10), (0.45, 10), (0.6, -10), (0.75, 10), (0.9, 0))},
            "legs_r": {"rotate": turn((0, 0), (0.15, -10), (0.3, 10), (0.45, -10), (0.6, 10), (0.75, -10), (0.9, 0))}}
    s.anim("scuttle", 1.2, bones=merge(walk, {
        "root": {"translate": move((0, 0, 0), (0.3, -40, 0), (0.8, 40, 0), (1.2, 0, 0))},
        "arm_l": {"rotate": turn((0, -18), (0.2, -34), (0.35, -14), (0.5, -34), (1.2, -18))},
        "arm_r": {"rotate": turn((0, 18), (0.2, 34), (0.35, 14), (0.5, 34), (1.2, 18))}}),
        events=[(0.05, "step"), (0.2, "click"), (0.5, "click"), (0.7, "step")])
    # takes the crab stick, turns and runs out into the sea
    out = (170, -250)
    s.anim("take", 2.6, bones=merge(walk, {
        "arm_r": {"rotate": turn((0, 18), (0.3, -10), (0.5, 30), (2.6, 30))},
        "root": {"translate": move((0, 0, 0), (0.6, 0, 0), (0.7, 0, -30), (0.8, 0, 0), (2.2, out[0], out[1])),
                 "scale": grow((0, 1, 1), (0.6, 1, 1), (2.2, 0.45, 0.45))}}),
        slots=merge({"stick": {"attachment": show((0, None), (0.35, "stick"))}},
                    fade_all(slots, (0, 1), (1.6, 1), (2.2, 0)),
                    {"bubbles": {"attachment": show((0, None), (1.9, "bubbles"), (2.6, None)), "color": alpha((1.9, 1), (2.6, 0))}}),
        events=[(0.35, "click"), (0.7, "step"), (1.2, "step"), (1.9, "splash")])
    hidden = {n: {"attachment": show((0, None))} for n in slots}
    s.anim("gone", 1, slots=hidden)
    # back from the water with a pebble, which it drops at Mo's feet
    s.anim("back", 2.6, bones=merge(walk, {
        "root": {"translate": move((0, out[0], out[1]), (1.6, 0, 0)), "scale": grow((0, 0.45, 0.45), (1.6, 1, 1))},
        "arm_l": {"rotate": turn((0, -20), (1.7, -20), (2.0, 12), (2.3, 0))}}),
        slots=merge({"pebble": {"attachment": show((0, "pebble"), (2.05, None))}},
                    fade_all(slots, (0, 0), (0.5, 1)),
                    {"bubbles": {"attachment": show((0, "bubbles"), (0.6, None)), "color": alpha((0, 1), (0.6, 0))}}),
        events=[(0.05, "splash"), (0.8, "step"), (1.3, "step"), (2.0, "click")])
    s.anim("home", 2.0, bones=breathe)
    s.anim("hop", 0.9, bones=merge(breathe, {"root": {"translate": move((0, 0, 0), (0.2, 0, -26), (0.45, 0, 0), (0.6, 0, -10), (0.75, 0, 0))},
                                              "arm_l": {"rotate": turn((0, 0), (0.2, -20), (0.6, 0))},
                                              "arm_r": {"rotate": turn((0, 0), (0.2, 20), (0.6, 0))}}),
           events=[(0.2, "click")])
    s.anim("wave", 1.2, bones=merge(breathe, {"arm_l": {"rotate": turn((0, -10), (0.3, -40), (0.6, -10), (0.9, -40), (1.2, -10))},
                                              "arm_r": {"rotate": turn((0, 0), (0.6, 6), (1.2, 0))}}),
           events=[(0.3, "click")])
    s.write()


def crab_npc():
    """The crab: guards the rocks, raises its claws at Mo, goes home with the crab stick and comes back waving."""
    npc = "Npc_Crab"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}
    return obj(npc, pos=px(*CRAB_AT), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": R + npc + "/Touch", "component": "ClickArea"},
             totalStates=[R + npc + "/States/" + n for n in ("Guard", "Alert", "Leave", "Away", "Return", "Home", "Wave")]),
    ], children=[
        obj("Body", comps=[comp("SkeletonInstance", skeletonData="skeletons/SE1Crab", animationName="idle", loop=True,
                                sortingLayerName="Character", sortingOrder=10),
                           sounds(("click", "SE1Crab"), ("step", "SE1CrabMove"), ("splash", "SE1CrabInWater"))]),
        obj("Touch", pos=[0, 0.62], layer=NPC_LAYER, comps=[box(260, 170), comp("ClickArea", clickHandles=[on("Chain/CrabTap")])]),
        obj("States", children=[
            npc_state(npc, "Guard", actions=[lazy("Idle", body, ["idle"], ["peek"]), acts("Touch", "Chain/TouchOn")]),
            npc_state(npc, "Alert", actions=[lazy("Idle", body, ["alert"], ["scuttle"], 4, 7), acts("Touch", "Chain/TouchOn")]),
            npc_state(npc, "Leave", actions=[acts("Go", "Chain/TouchOff", "Chain/Take")]),
            npc_state(npc, "Away", actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="gone")])]),
            npc_state(npc, "Return", actions=[acts("Come", "Chain/Back")]),
            npc_state(npc, "Home", actions=[lazy("Idle", body, ["home"], ["hop"]), acts("Touch", "Chain/TouchOn")]),
            npc_state(npc, "Wave", actions=[lazy("Idle", body, ["wave"], ["hop"]), acts("Touch", "Chain/TouchOn")]),
        ]),
    ])


def level_se1():
    kids = [
        layer("Background", BG1 + "Back", 0),
        sk("Sea", 960, SEA_TOP, "SE1Sea", "stage0", order=5, sorting="Background", extra=[sounds(("wave", "SE1CrabInWater"))]),
        layer("Mid", BG1 + "Mid", 10),
        layer("Front", BG1 + "Front", 30),
        obj("Tap_Shell", pos=px(615, 790), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/SE1Shell", animationName="idle", loop=True,
                 sortingLayerName="Scene", sortingOrder=5),
            box(200, 130), comp("ClickArea", clickHandles=[on("Chain/Blow", "SKAnimTrigger"), on("Chain/Tide1", "TriggerByGameId")])]),
        obj("Area_Crab", pos=px(1380, 800), layer=PROP_AREA_LAYER, active=False, comps=[
            box(260, 170), comp("PropArea", propId="CrabStick", gameId="CrabStick_Used")]),
        crab_npc(),
        door("", 1670, 800, 420, 140, gid="CrabStick_Used", unlock="SE2", name="Door_SE2"),
        door("RO2", 55, 880, 120, 300),
        scene_prop(1036, "Stone", "SE1_Stone_Get", 1300, 860, 120, 100, icon_scale=0.45, active=False),
        flower("SE1", 1100, 760, minutes=30),
        mo_thought(330, 760, "Right_TOP"),
        obj("Chain", children=[
            # the shell horn: each blow sets the first tide stage not yet reached
            anim_on("Blow", "Tap_Shell", "blow", off="idle", multi=True),
            when("Tide1", "SE1_SEA_TIME1", before=[on("Chain/Set1", "UnlockTrigger")], after=[on("Chain/Tide2", "TriggerByGameId")]),
            when("Tide2", "SE1_SEA_TIME2", before=[on("Chain/Set2", "UnlockTrigger")], after=[on("Chain/Tide3", "TriggerByGameId")]),
            when("Tide3", "SE1_SEA_TIME3", before=[on("Chain/Set3", "UnlockTrigger")], after=[on("Chain/Tide4", "TriggerByGameId")]),
            when("Tide4", "SE1_SEA_TIME4", before=[on("Chain/Set4", "UnlockTrigger")]),
        ] + [unlock("Set%d" % k, "SE1_SEA_TIME%d" % k) for k in range(1, 5)]
          + [anim_on("Rise%d" % k, "Sea", "rise%d" % k, off="stage%d" % k) for k in range(1, 5)]
          + [anim_on("Stage%d" % k, "Sea", "stage%d" % k, on_loop=True) for k in range(1, 5)]
          + [once("Sea%d" % k, "SE1_SEA_TIME%d" % k, "SE1_SEA_TIME%d" % k,
                  first=["Chain/Rise%d" % k] + (["Chain/AreaOn"] if k == 4 else []),
                  later=["Chain/Stage%d" % k] + (["Chain/AreaOn"] if k == 4 else [])) for k in range(1, 5)]
          + [
            shown("AreaOn", "Area_Crab"),
            shown("AreaOff", "Area_Crab", show_=False),
            # a tap on the crab: it bristles; Mo reads the tide
            obj("CrabTap", comps=[comp("TriggerByGameId", gameId="CrabStick_Used", multiTurnOn=True,
                                       beforeHandles=[on("Chain/CrabSays", "TriggerByGameId"), on("Chain/ClickCrab", "UnlockTrigger"),
                                                      on("Chain/Scuttle", "SKAnimTrigger")],
                                       afterHandles=[on("Chain/Hop", "SKAnimTrigger")])]),
            when("CrabSays", "SE1_SEA_TIME4", before=[on("Chain/CrabLow", "TriggerByGameId")], after=[on("Chain/MoCrab", "PlayDialogTrigger")]),
            when("CrabLow", "ClickCrab", before=[on("Chain/MoCrab", "PlayDialogTrigger")], after=[on("Chain/MoTide", "PlayDialogTrigger")]),
            says("MoCrab", 5201),
            says("MoTide", 5202),
            unlock("ClickCrab", "ClickCrab"),
            anim_on("Scuttle", "Npc_Crab/Body", "scuttle", off="alert", multi=True),
            anim_on("Hop", "Npc_Crab/Body", "hop", off="home", multi=True),
            shown("TouchOn", "Npc_Crab/Touch"),
            shown("TouchOff", "Npc_Crab/Touch", show_=False),
            # the rocks before the crab has gone: it still blocks them
            when("RocksTap", "CrabStick_Used", before=[on("Chain/MoCrab", "PlayDialogTrigger")]),
            once("Alert", "ClickCrab", "ClickCrab", first=["Chain/ToAlert"], later=["Chain/ToAlert"]),
            to_state("ToAlert", "Npc_Crab", 1),
            # the crab stick: off it runs into the sea, and back it comes with a pebble
            once("Stick", "CrabStick_Used", "CrabStick_Used", first=["Chain/AreaOff", "Chain/ToLeave"],
                 later=["Chain/AreaOff", "Chain/IfPebble"]),
            to_state("ToLeave", "Npc_Crab", 2),
            anim_on("Take", "Npc_Crab/Body", "take",
                    finish=[on("Chain/ToAway", "ChangeNPCStateTrigger"), on("Chain/Saved", "UnlockAchieveTrigger"),
                            on("Chain/Later", "WaitTrigger")]),
            to_state("ToAway", "Npc_Crab", 3),
            obj("Saved", comps=[comp("UnlockAchieveTrigger", achievementId="SaveCrab_SE1")]),
            obj("Later", comps=[comp("WaitTrigger", delay=1.2, triggers=[R + "Chain/ToReturn"])]),
            to_state("ToReturn", "Npc_Crab", 4),
            anim_on("Back", "Npc_Crab/Body", "back",
                    finish=[on("Chain/PebbleOn", "ActiveTrigger"), on("Chain/ToHome", "ChangeNPCStateTrigger"),
                            on("Chain/MoThanks", "PlayDialogTrigger")]),
            to_state("ToHome", "Npc_Crab", 5),
            says("MoThanks", 5203, delay=0.3),
            shown("PebbleOn", "Prop_1036"),
            when("IfPebble", "SE1_Stone_Get", before=[on("Chain/ToHome", "ChangeNPCStateTrigger"), on("Chain/PebbleOn", "ActiveTrigger")],
                 after=[on("Chain/ToWave", "ChangeNPCStateTrigger")]),
            unlock("PebbleTaken", "SE1_Stone_Get"),
            once("Waving", "SE1_Stone_Get", "SE1_Stone_Get", first=["Chain/ToWave"], later=["Chain/ToWave"]),
            to_state("ToWave", "Npc_Crab", 6),
        ]),
    ]
    # the pebble's pick-up sets its own flag; the rocks answer a tap before the crab has gone
    pebble = next(k for k in kids if k["name"] == "Prop_1036")
    pebble["components"][-1]["fields"]["collectHandles"] = [on("Chain/PebbleTaken", "UnlockTrigger")]
    rocks = next(k for k in kids if k["name"] == "Door_SE2")
    next(c for c in rocks["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"].append(on("Chain/RocksTap", "TriggerByGameId"))
    return level_root("SE1", children=kids, music_wave=True)


# ---------------------------------------------------------------- SE2: the harbour lamp, and SE2A inside it

BG2 = "art/backgrounds/SE2/"
LAMP = "art/skeletons/se2_lamp/"
HAI = "art/skeletons/se2_hai/"
BG2A = "art/backgrounds/SE2A/"
PICS = ["anchor", "gull", "fish", "star"]          # the shades' pictures in stepping order
SE2A_ANSWER = [2, 1, 3, 0]                          # fish, gull, star, anchor: the poster
PANELS = [(686 + 38 * k, 208, 34, 76) for k in range(4)]
HAI_AT = (1250, 850)
HAI_PARTS = {"legs": (1185, 735, 170, 125), "arm_back": (1155, 630, 75, 155), "body": (1165, 620, 170, 155),
             "head": (1175, 470, 150, 170), "eyes": (1215, 555, 70, 30), "arm_front": (1285, 628, 70, 132)}


def symbol(kind, cx, cy, k, lit=True):
    """A shade's picture at scale k around (cx, cy): the same four signs on the poster, the lamp and the puzzle."""
    ink = {"anchor": "#1E6F8C", "gull": "#3E4E58", "fish": "#E8745A", "star": "#E9B872"}[kind] if lit else "#5F8FA6"
    w = 5 * k

    def p(x, y):
        return "%g %g" % (cx + x * k, cy + y * k)
    if kind == "fish":
        return ('<path d="M%s C%s %s %s C%s %s %s Z M%s L%s L%s Z" fill="%s"/>'
                % (p(-22, 0), p(-10, -16), p(12, -16), p(20, 0), p(12, 16), p(-10, 16), p(-22, 0), p(18, 0), p(32, -12), p(32, 12), ink)
                + '<circle cx="%g" cy="%g" r="%g" fill="#FFF7E6"/>' % (cx - 10 * k, cy - 3 * k, 3 * k))
    if kind == "gull":
        return '<path d="M%s q%g %g %g 0 q%g %g %g 0" fill="none" stroke="%s" stroke-width="%g" stroke-linecap="round"/>' % (
            p(-24, 4), 12 * k, -16 * k, 24 * k, 12 * k, -16 * k, 24 * k, ink, w)
    if kind == "star":
        pts = [(0, -24), (7, -8), (24, -7), (11, 4), (15, 22), (0, 12), (-15, 22), (-11, 4), (-24, -7), (-7, -8)]
        return '<path d="M%s Z" fill="%s"/>' % (" L".join(p(x, y) for x, y in pts), ink)
    return ('<path d="M%s V%g M%s H%g M%s C%s %s %s" fill="none" stroke="%s" stroke-width="%g" stroke-linecap="round"/>'
            '<circle cx="%g" cy="%g" r="%g" fill="none" stroke="%s" stroke-width="%g"/>'
            % (p(0, -16), cy + 22 * k, p(-12, -8), cx + 12 * k, p(-18, 10), p(-16, 26), p(16, 26), p(18, 10), ink, w,
               cx, cy - 22 * k, 6 * k, ink, w * 0.8))


GLASS = ('<linearGradient id="gd" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2E5F7E"/><stop offset="1" stop-color="#16304A"/></linearGradient>'
         '<linearGradient id="gl" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFF7E6"/><stop offset="1" stop-color="#FFE9B0"/></linearGradient>')


def art_se2():
    cut("SE2", ["Sky", "Sea", "Door_SE2_2", "Wall", "Quay", "Bench", "Door_SE1"], BG2 + "Back")
    cut("SE2", ["Poster[0:10]"], BG2 + "Poster", (170, 350, 300, 310))
    cut("SE2", ["Poster[10:11]"], BG2 + "Flap", (180, 590, 136, 66))
    cut("SE2", ["Lamp", "Door_SE2A"], BG2 + "Lamp", (670, 110, 180, 780))
    cut("SE2", ["Foreground"], BG2 + "Front")
    for k, (x, y, w, h) in enumerate(PANELS):
        cx, cy = x + w / 2, y + h / 2
        piece(LAMP + "dark%d" % k, (x, y, w, h), '<rect x="%g" y="%g" width="%g" height="%g" rx="6" fill="url(#gd)"/>' % (x, y, w, h), GLASS)
        piece(LAMP + "lit%d" % k, (x, y, w, h), '<rect x="%g" y="%g" width="%g" height="%g" rx="6" fill="url(#gl)"/>%s'
              % (x, y, w, h, symbol(PICS[SE2A_ANSWER[k]], cx, cy, 0.62)), GLASS)
    halo = ('<radialGradient id="h" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE9B0" stop-opacity="0.75"/>'
            '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    piece(LAMP + "glow", (560, 45, 400, 400), '<circle cx="760" cy="245" r="200" fill="url(#h)"/>', halo)
    piece(LAMP + "beam", (750, 200, 1000, 700),
          '<path d="M760 232 L1720 590 L1540 890 L760 260 Z" fill="url(#b)"/>'
          '<ellipse cx="1560" cy="740" rx="190" ry="70" fill="url(#p)"/>',
          '<linearGradient id="b" x1="0" y1="0" x2="1" y2="0.6"><stop offset="0" stop-color="#FFE9B0" stop-opacity="0.55"/>'
          '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0.05"/></linearGradient>'
          '<radialGradient id="p" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF1CE" stop-opacity="0.6"/>'
          '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    for part, box in HAI_PARTS.items():
        cut_character("Hai", [part], HAI + part, box)


def cut_character(name, groups, rel, box):
    import art as a
    root = ET.parse(os.path.join(ROOT, "assets", "art", "characters", name + ".svg")).getroot()
    defs = root.find(a.Q + "defs")
    body = []
    for g in groups:
        body += a._select(root, g)
    return a._write(rel, defs, body, box)


def lamp():
    s = Skel("SE2Lamp", (760, 245))
    s.bone("beam", "root", (760, 245))
    s.slot("glow", "root", {"glow": (LAMP + "glow", (560, 45, 400, 400))})
    s.slot("beam", "beam", {"beam": (LAMP + "beam", (750, 200, 1000, 700))})
    for k, box in enumerate(PANELS):
        b = s.bone("panel%d" % k, "root", (box[0] + box[2] / 2, box[1] + box[3] / 2))
        s.slot("panel%d" % k, b, {"dark": (LAMP + "dark%d" % k, box), "lit": (LAMP + "lit%d" % k, box)}, "dark")
    dark = {"glow": {"attachment": show((0, None))}, "beam": {"attachment": show((0, None))}}
    s.anim("dark", 2, slots=dark)
    # each shade turns into place and lights, then the whole lamp glows
    bones, slots = {}, {"glow": {"attachment": show((0, "glow")), "color": alpha((0, 0), (0.4, 0.3), (2.4, 1))},
                        "beam": {"attachment": show((0, None))}}
    for k in range(4):
        t = 0.3 + 0.5 * k
        bones["panel%d" % k] = {"scale": grow((0, 1, 1), (t, 1, 1), (t + 0.15, 0.1, 1), (t + 0.3, 1, 1))}
        slots["panel%d" % k] = {"attachment": show((0, "dark"), (t + 0.15, "lit"))}
    s.anim("light", 2.6, bones=bones, slots=slots, events=[(0.3 + 0.5 * k, "rote%d" % (k + 1)) for k in range(4)])
    lit_slots = {"panel%d" % k: {"attachment": show((0, "lit"))} for k in range(4)}
    s.anim("lit", 2, slots=merge(lit_slots, {"glow": {"attachment": show((0, "glow")), "color": alpha((0, 1), (1, 0.8), (2, 1))},
                                             "beam": {"attachment": show((0, None))}}))
    # the beam swings down from the sky to the pier
    s.anim("swing", 1.8, bones={"beam": {"rotate": turn((0, 38), (1.2, -3), (1.5, 1), (1.8, 0))}},
           slots=merge(lit_slots, {"glow": {"attachment": show((0, "glow"))},
                                   "beam": {"attachment": show((0, "beam")), "color": alpha((0, 0), (0.6, 1))}}))
    s.anim("shine", 3, slots=merge(lit_slots, {"glow": {"attachment": show((0, "glow")), "color": alpha((0, 1), (1.5, 0.85), (3, 1))},
                                               "beam": {"attachment": show((0, "beam")), "color": alpha((0, 1), (1.5, 0.8), (3, 1))}}))
    s.write()


def hai():
    s = Skel("SE2Hai", HAI_AT)
    s.bone("body", "root", (1250, 770))
    s.bone("arm_back", "body", (1200, 642))
    s.bone("head", "body", (1250, 622))
    s.bone("eyes", "head", (1250, 570))
    s.bone("arm_front", "body", (1302, 642))
    for slot, bone in (("legs", "root"), ("arm_back", "arm_back"), ("body", "body"), ("head", "head"), ("eyes", "eyes"),
                       ("arm_front", "arm_front")):
        s.slot(slot, bone, {slot: (HAI + slot, HAI_PARTS[slot])}, slot)
    breathe = {"body": {"scale": grow((0, 1, 1), (1.5, 1.015, 1.03), (3, 1, 1))},
               "head": {"rotate": turn((0, 0), (1.5, 2), (3, 0))},
               "eyes": {"scale": grow((0, 1, 1), (2.3, 1, 1), (2.4, 1, 0.1), (2.5, 1, 1))}}
    s.anim("idle", 3, bones=breathe)
    s.anim("doze", 3.4, bones={"head": {"rotate": turn((0, 0), (0.8, -8), (2.4, -8), (2.8, 3), (3.4, 0)),
                                        "translate": move((0, 0, 0), (0.8, 0, 8), (2.4, 0, 8), (2.8, 0, 0))},
                               "eyes": {"scale": grow((0, 1, 1), (0.6, 1, 0.1), (2.6, 1, 0.1), (2.8, 1, 1))}})
    s.anim("talk", 1.0, bones={"head": {"rotate": turn((0, 0), (0.25, 5), (0.5, -3), (0.75, 4), (1.0, 0))},
                               "arm_front": {"rotate": turn((0, 0), (0.3, 40), (0.7, 30), (1.0, 0))},
                               "body": {"scale": grow((0, 1, 1), (0.3, 1.02, 1.03), (1.0, 1, 1))}},
           events=[(0.1, "word")])
    s.anim("point", 2.2, bones={"arm_front": {"rotate": turn((0, 0), (0.5, 80), (1.6, 80), (2.2, 0))},
                                "head": {"rotate": turn((0, 0), (0.5, -6), (1.6, -6), (2.2, 0))}})
    s.write()


def hai_npc():
    npc = "Npc_Hai"
    st = R + npc + "/States/"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}

    def talk(name, step, back):
        return obj(name, comps=[comp("NPCTalkState", dialogTrigger=R + npc, dialogStep=step, backStateIndex=back, skAnim=body,
                                     talkAnims=["talk", "talk"], idleAnims=["idle"])])
    return obj(npc, pos=px(*HAI_AT), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": R + npc + "/Touch", "component": "ClickArea"},
             totalStates=[st + n for n in ("Wait", "Talk", "Lit", "TalkLit")]),
        comp("DialogTrigger", dialogAnchor="./Anchor", direction="LEFT_TOP", dialogData="dialogs/SE2_Hai"),
    ], children=[
        obj("Anchor", pos=[-0.5, 3.3]),
        obj("Body", comps=[comp("SkeletonInstance", skeletonData="skeletons/SE2Hai", animationName="idle", loop=True,
                                sortingLayerName="Character", sortingOrder=10)]),
        obj("Touch", pos=[0, 1.7], layer=NPC_LAYER, comps=[box(240, 380), comp("ClickArea")]),
        obj("States", children=[
            npc_state(npc, "Wait", talk=1, actions=[lazy("Idle", body, ["idle"], ["doze"], 4, 7)]),
            talk("Talk", 0, 0),
            npc_state(npc, "Lit", talk=3, actions=[lazy("Idle", body, ["idle"], ["point"], 4, 7)]),
            talk("TalkLit", 1, 2),
        ]),
    ])


def level_se2():
    kids = [
        layer("Background", BG2 + "Back", 0),
        obj("Poster", pos=px(320, 505), comps=[sprite(BG2 + "Poster", order=5, layer="Background")]),
        # a flap of the poster's paper: lifted, a page of the star letters slips out
        obj("Tap_Flap", pos=px(248, 590), comps=[box(150, 110, offset=[0, -0.33]),
                                               comp("ClickArea", clickHandles=[on("Chain/Lift", "PlayTweenTrigger"), on("Chain/NoteOut", "ActiveTrigger")])],
            children=[obj("Look", pos=[0, -0.33], comps=[sprite(BG2 + "Flap", order=21),
                                                          comp("TweenScale", enabled=False, duration=0.4, ease="EaseOut", **{"from": [1, 1, 1], "to": [1, -0.5, 1]})])]),
        note("Moon", 250, 628, active=False),
        sk("Beam", 760, 245, "SE2Lamp", "dark", order=8, sorting="Background",
           extra=[sounds(*[("rote%d" % k, "SE2LightRote%d" % k) for k in range(1, 5)])]),
        obj("LampPost", pos=px(760, 500), comps=[sprite(BG2 + "Lamp", order=12, layer="Background")]),
        layer("Front", BG2 + "Front", 30),
        hai_npc(),
        door("SE2A", 760, 830, 130, 150),
        door("SE1", 70, 960, 160, 160),
        door("", 1560, 720, 360, 200, gid="ShipLight", unlock="SE2_2", name="Door_SE2_2"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfLit"])]),
            when("IfLit", "ShipLight", after=[on("Chain/HaiLit", "ChangeNPCStateTrigger")]),
            to_state("HaiLit", "Npc_Hai", 2),
            obj("Creak", comps=[comp("PlayAudioTrigger", playAudio="SE2StreetLamp", multiTurnOn=True)]),
            obj("Lift", comps=[comp("PlayTweenTrigger", target=R + "Tap_Flap/Look")]),
            active_trigger("NoteOut", "Note_Moon"),
            # the lamp lights shade by shade, then its beam swings down onto the pier
            once("Light", "ShipLight", "SE2Light", first=["Chain/LightUp"]),
            once("Beam", "ShipLight", "ShipLight", later=["Chain/Shine"]),
            anim_on("LightUp", "Beam", "light", finish=[on("Chain/Swing", "SKAnimTrigger")]),
            anim_on("Swing", "Beam", "swing", off="shine"),
            anim_on("Shine", "Beam", "shine", on_loop=True),
        ]),
    ]
    # the little door creaks open
    lamp_door = next(k for k in kids if k["name"] == "Door_SE2A")
    next(c for c in lamp_door["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"].insert(0, on("Chain/Creak", "PlayAudioTrigger"))
    return level_root("SE2", children=kids, music_wave=True)


ITEM_X = [540, 820, 1100, 1380]
ITEM_Y = 520


def art_se2a():
    frame = "".join(
        '<rect x="%d" y="%d" width="230" height="310" rx="26" fill="#15293A"/>'
        '<rect x="%d" y="%d" width="230" height="310" rx="26" fill="none" stroke="#E9B872" stroke-width="8"/>'
        '<circle cx="%d" cy="%d" r="7" fill="#E9B872"/><circle cx="%d" cy="%d" r="7" fill="#E9B872"/>'
        % (x - 115, ITEM_Y - 155, x - 115, ITEM_Y - 155, x - 95, ITEM_Y - 135, x + 95, ITEM_Y - 135) for x in ITEM_X)
    piece(BG2A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#w)"/>'
          '<path d="M0 0 H1920 V150 C1400 190 520 190 0 150 Z" fill="#0F2E44"/>'
          '<path d="M0 150 C520 190 1400 190 1920 150" fill="none" stroke="#E9B872" stroke-width="6" opacity="0.6"/>'
          '<ellipse cx="960" cy="520" rx="760" ry="330" fill="url(#g)"/>'
          '<path d="M300 330 H1620 V710 H300 Z" fill="#1F3F4E" opacity="0.6"/>'
          '<path d="M300 330 H1620" stroke="#E9B872" stroke-width="6" opacity="0.7"/>'
          + frame +
          '<path d="M880 760 H1040 L1010 700 H910 Z" fill="#2E4654"/><path d="M930 700 H990 V660 C990 640 930 640 930 660 Z" fill="#E9B872"/>'
          '<path d="M956 640 C946 620 960 604 960 590 C972 606 976 624 964 640 Z" fill="#5F8FA6" opacity="0.7"/>'
          '<path d="M700 760 H1220" stroke="#E9B872" stroke-width="8" stroke-linecap="round"/>'
          '<path d="M0 860 C500 820 1420 820 1920 860 V1080 H0 Z" fill="url(#f)"/>'
          '<path d="M0 860 C500 820 1420 820 1920 860" fill="none" stroke="#FFE9B0" stroke-width="5" opacity="0.5"/>'
          '<g fill="#0F2E44">' + "".join('<circle cx="%d" cy="%d" r="6"/>' % (x, y) for x in range(120, 1900, 220) for y in (200, 780)) + '</g>',
          '<linearGradient id="w" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2E4654"/><stop offset="1" stop-color="#15293A"/></linearGradient>'
          '<linearGradient id="f" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8C6F4F"/><stop offset="1" stop-color="#5A4632"/></linearGradient>'
          '<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE9B0" stop-opacity="0.22"/>'
          '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    # the hatch back out onto the quay, glowing with the dusk outside
    piece(BG2A + "Hatch", (40, 400, 200, 320),
          '<ellipse cx="140" cy="560" rx="98" ry="150" fill="url(#o)"/>'
          '<path d="M80 700 V500 C80 440 200 440 200 500 V700 Z" fill="#3E6A8A"/>'
          '<path d="M80 700 V500 C80 440 200 440 200 500 V700" fill="none" stroke="#FFE9B0" stroke-width="6"/>'
          '<path d="M96 690 V510 C96 470 184 470 184 510 V690 Z" fill="#F2B877" opacity="0.6"/>'
          '<rect x="66" y="696" width="148" height="14" rx="7" fill="#E9B872"/>',
          '<radialGradient id="o" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.5"/>'
          '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    for kind in PICS:
        piece("art/puzzles/SE2A/" + kind, (-100, -140, 200, 280),
              '<rect x="-96" y="-136" width="192" height="272" rx="22" fill="url(#gl)"/>'
              '<rect x="-96" y="-136" width="192" height="272" rx="22" fill="none" stroke="#FFF7E6" stroke-width="6"/>'
              + symbol(kind, 0, 0, 2.6), GLASS)
    piece("art/puzzles/SE2A/glow", (-160, -200, 320, 400),
          '<ellipse cx="0" cy="0" rx="158" ry="198" fill="url(#h)"/>',
          '<radialGradient id="h" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE9B0" stop-opacity="0.8"/>'
          '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    # the hint: the four shades as the poster shows them
    piece("art/hint/Game/SE2A", (0, 0, 640, 400),
          '<rect width="640" height="400" rx="30" fill="#F4E3C1"/>'
          + "".join('<rect x="%d" y="90" width="130" height="190" rx="18" fill="#FFF7E6" stroke="#C98E5A" stroke-width="5"/>%s'
                    % (35 + 150 * k, symbol(PICS[a], 100 + 150 * k, 185, 1.8)) for k, a in enumerate(SE2A_ANSWER))
          + "".join('<circle cx="%d" cy="330" r="%d" fill="#C98E5A"/>' % (100 + 150 * k, 8) for k in range(4)))


def level_se2a():
    items = []
    for k, x in enumerate(ITEM_X):
        path = R + "Puzzle/Item_%d" % (k + 1)
        items.append(obj("Item_%d" % (k + 1), pos=px(x, ITEM_Y), comps=[
            box(230, 310), comp("ClickArea", clickHandles=[call(path, "ItemSE2A", "OnClickItem")]),
            comp("ItemSE2A", spRender={"ref": path + "/Look", "component": "SpriteRenderer"},
                 icons=["art/puzzles/SE2A/" + p for p in PICS], changeAudio="SE2AButton",
                 playTweens={"ref": path + "/Look", "component": "PlayUITweens"}),
        ], children=[
            obj("Glow", active=False, comps=[sprite("art/puzzles/SE2A/glow", order=4)]),
            obj("Look", comps=[sprite("art/puzzles/SE2A/" + PICS[0], order=6),
                               comp("TweenScale", enabled=False, duration=0.3, ease="BounceOut",
                                    **{"from": [0.82, 0.82, 1], "to": [1, 1, 1]}),
                               comp("TweenRotation", enabled=False, duration=0.3, ease="EaseOut",
                                    **{"from": [0, 0, -12], "to": [0, 0, 0]}),
                               comp("PlayUITweens")]),
        ]))
    return level_root("SE2A", children=[
        layer("Background", BG2A + "Back", 0),
        door("SE2", 140, 570, 200, 320, visual=[sprite(BG2A + "Hatch", order=2, layer="Background")]),
        obj("Puzzle", comps=[comp("LevelSE2A", gameId="ShipLight", door=R + "Door_SE2",
                                  items=[R + "Puzzle/Item_%d" % k for k in range(1, 5)],
                                  initIndexs=[0, 0, 0, 0], answers=SE2A_ANSWER)], children=items),
        obj("Solved", comps=[comp("UnlockCheckTriggers", gameIds=["ShipLight"],
                                  triggers=[R + "Solved/Glow%d" % k for k in range(1, 5)])],
            children=[active_trigger("Glow%d" % k, "Puzzle/Item_%d/Glow" % k) for k in range(1, 5)]),
    ])


# ---------------------------------------------------------------- SE2_2: the pier at night

BG22 = "art/backgrounds/SE2_2/"
PF = "art/skeletons/se2_2_fish/"
BOAT = "art/skeletons/se2_2_boat/"
GLIMMER = (1000, 640)
BOAT_AT = (1660, 820)
BOAT_OUT = (-110, -250)
NETBOX = (640, 720)
SEED_AT = (1200, 830)
BIG_REST = (840, 215)              # where the big fish waits by the moored boat, from the glimmer

GLOW = ('<radialGradient id="gw" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF1CE" stop-opacity="0.8"/>'
        '<stop offset="0.4" stop-color="#9FF2E2" stop-opacity="0.35"/><stop offset="1" stop-color="#9FF2E2" stop-opacity="0"/></radialGradient>')


def side_fish(cx, cy, r, body, fin, glow=False):
    """A fish seen from the side, facing left."""
    g = '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="url(#gw)"/>' % (cx, cy, r * 2.2, r * 1.6) if glow else ""
    return (g + '<path d="M%g %g L%g %g L%g %g Z" fill="%s"/>' % (cx + r * 0.8, cy, cx + r * 1.6, cy - r * 0.7, cx + r * 1.6, cy + r * 0.7, fin) +
            '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="%s"/>' % (cx, cy, r * 1.05, r * 0.62, body) +
            '<path d="M%g %g C%g %g %g %g %g %g" fill="none" stroke="#FFF7E6" stroke-width="%g" stroke-linecap="round" opacity="0.8"/>'
            % (cx - r * 0.7, cy - r * 0.3, cx - r * 0.3, cy - r * 0.62, cx + r * 0.3, cy - r * 0.62, cx + r * 0.7, cy - r * 0.35, max(2, r * 0.12)) +
            '<circle cx="%g" cy="%g" r="%g" fill="#FFFFFF"/><circle cx="%g" cy="%g" r="%g" fill="#2B2038"/>'
            % (cx - r * 0.55, cy - r * 0.1, r * 0.2, cx - r * 0.58, cy - r * 0.08, r * 0.1))


def art_se2_2():
    cut("SE2_2", ["Sky", "Sea", "Pier", "Door_SE2"], BG22 + "Back")
    cut("SE2_2", ["Foreground"], BG22 + "Front")
    gx, gy = GLIMMER
    piece(PF + "glimmer", (gx - 110, gy - 60, 220, 120),
          '<ellipse cx="%d" cy="%d" rx="108" ry="56" fill="url(#gw)"/>' % (gx, gy) +
          '<path d="M%d %d h60 M%d %d h36 M%d %d h44" stroke="#FFF1CE" stroke-width="5" stroke-linecap="round"/>'
          % (gx - 50, gy - 8, gx - 20, gy + 14, gx + 10, gy - 22), GLOW)
    piece(PF + "ripple", (gx - 90, gy - 30, 180, 60),
          '<ellipse cx="%d" cy="%d" rx="80" ry="22" fill="none" stroke="#FFF1CE" stroke-width="5" opacity="0.8"/>' % (gx, gy))
    piece(PF + "small", (gx - 50, gy - 30, 100, 60), side_fish(gx - 8, gy, 24, "#8FD19E", "#3E8E5A"))
    piece(PF + "small2", (gx - 50, gy - 30, 100, 60), side_fish(gx - 8, gy, 20, "#FFE9B0", "#E9B872"))
    piece(PF + "big", (gx - 190, gy - 130, 380, 260), side_fish(gx - 20, gy, 80, "#FFF1CE", "#9FF2E2", glow=True), GLOW)
    piece(PF + "seed", (gx - 30, gy - 30, 60, 60),
          '<ellipse cx="%d" cy="%d" rx="22" ry="16" fill="#FFF7E6"/><ellipse cx="%d" cy="%d" rx="17" ry="12" fill="#5C8FE0"/>' % (gx, gy, gx, gy))
    bx, by = BOAT_AT
    piece(BOAT + "boat", (bx - 170, by - 110, 340, 190),
          '<ellipse cx="%d" cy="%d" rx="160" ry="24" fill="#0B2236" opacity="0.5"/>' % (bx, by + 50) +
          '<path d="M%d %d H%d C%d %d %d %d %d %d H%d C%d %d %d %d %d %d Z" fill="#E8745A"/>'
          % (bx - 150, by - 10, bx + 150, bx + 140, by + 30, bx + 110, by + 50, bx + 80, by + 50, bx - 90, bx - 120, by + 50, bx - 140, by + 30, bx - 150, by - 10) +
          '<path d="M%d %d H%d" stroke="#FFF7E6" stroke-width="8" stroke-linecap="round"/>' % (bx - 150, by - 10, bx + 150) +
          '<path d="M%d %d H%d V%d H%d Z" fill="#B8452F"/>' % (bx - 120, by + 10, bx + 120, by + 22, bx - 120) +
          '<path d="M%d %d L%d %d M%d %d L%d %d" stroke="#8C6F4F" stroke-width="10" stroke-linecap="round"/>'
          % (bx - 60, by - 20, bx - 130, by - 90, bx + 40, by - 20, bx + 120, by - 80) +
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#C9B79C" stroke-width="5"/>' % (bx - 150, by - 4, bx - 200, by - 20, bx - 230, by - 40, bx - 240, by - 50))
    nx, ny = NETBOX
    piece(BG22 + "NetBox", (nx - 120, ny - 100, 240, 190),
          '<ellipse cx="%d" cy="%d" rx="112" ry="70" fill="url(#gw)"/>' % (nx, ny) +
          '<path d="M%d %d H%d V%d H%d Z" fill="#8C6F4F"/>' % (nx - 90, ny - 40, nx + 90, ny + 60, nx - 90) +
          '<path d="M%d %d H%d" stroke="#FFF7E6" stroke-width="8" stroke-linecap="round"/>' % (nx - 96, ny - 42, nx + 96) +
          '<g stroke="#5A4632" stroke-width="4">' + "".join('<path d="M%d %d V%d"/>' % (nx - 60 + 30 * i, ny - 36, ny + 58) for i in range(5)) +
          '<path d="M%d %d H%d M%d %d H%d"/>' % (nx - 88, ny, nx + 88, nx - 88, ny + 30, nx + 88) + '</g>'
          '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#C9B79C" stroke-width="6" stroke-linecap="round"/>'
          % (nx - 80, ny - 50, nx - 40, ny - 90, nx + 40, ny - 90, nx + 80, ny - 50), GLOW)


def pier_fish():
    s = Skel("SE22Fish", GLIMMER)
    s.bone("glimmer", "root", GLIMMER)
    s.bone("a", "root", GLIMMER)
    s.bone("b", "root", (GLIMMER[0] + 60, GLIMMER[1] + 10))
    s.bone("big", "root", GLIMMER)
    s.bone("seed", "root", GLIMMER)
    gx, gy = GLIMMER
    s.slot("glimmer", "glimmer", {"glimmer": (PF + "glimmer", (gx - 110, gy - 60, 220, 120))}, "glimmer")
    s.slot("ripple", "glimmer", {"ripple": (PF + "ripple", (gx - 90, gy - 30, 180, 60))})
    s.slot("a", "a", {"fish": (PF + "small", (gx - 50, gy - 30, 100, 60))})
    s.slot("b", "b", {"fish": (PF + "small2", (gx - 50, gy - 30, 100, 60))})
    s.slot("big", "big", {"fish": (PF + "big", (gx - 190, gy - 130, 380, 260))})
    s.slot("seed", "seed", {"seed": (PF + "seed", (gx - 30, gy - 30, 60, 60))})
    pulse = {"glimmer": {"scale": grow((0, 1, 1), (1, 1.15, 1.1), (2, 1, 1))}}
    s.anim("glimmer", 2, bones=pulse, slots={"glimmer": {"color": alpha((0, 0.6), (1, 1), (2, 0.6))}})
    s.anim("wait", 1.6, bones={"glimmer": {"scale": grow((0, 1.2, 1.2), (0.8, 1.45, 1.3), (1.6, 1.2, 1.2))}},
           slots={"glimmer": {"color": alpha((0, 0.8), (0.8, 1), (1.6, 0.8))}})

    def leap(bone, t0, dx, h):
        return {bone: {"translate": move((t0, 0, 0), (t0 + 0.45, dx / 2, -h), (t0 + 0.9, dx, 0)),
                       "rotate": turn((t0, -40), (t0 + 0.45, 0), (t0 + 0.9, 40))}}

    def seen(slot, t0):
        return {slot: {"attachment": show((0, None), (t0, "fish"), (t0 + 0.9, None))}}
    ripple = {"ripple": {"attachment": show((0, "ripple"), (1.6, None)), "color": alpha((0, 1), (1.6, 0))}}
    s.anim("leap1", 1.6, bones=merge(pulse, leap("a", 0.2, -180, 170), {"glimmer": {"scale": grow((0, 1, 1), (0.2, 1.4, 1.3), (1.6, 1, 1))}}),
           slots=merge(seen("a", 0.2), ripple), events=[(0.0, "guang1"), (0.2, "appear"), (1.1, "disappear")])
    s.anim("leap2", 2.0, bones=merge(leap("a", 0.2, -200, 190), leap("b", 0.6, 160, 150),
                                     {"glimmer": {"scale": grow((0, 1, 1), (0.3, 1.5, 1.4), (2.0, 1.2, 1.2))}}),
           slots=merge(seen("a", 0.2), seen("b", 0.6), ripple), events=[(0.0, "guang2"), (0.2, "appear"), (1.5, "disappear")])
    rest = BIG_REST
    big_on = {"big": {"attachment": show((0, "fish"))}, "glimmer": {"attachment": show((0, None))}}
    s.anim("rise", 4.0, bones={
        "big": {"translate": move((0, 0, 60), (1.0, 0, 0), (1.4, -40, -120), (1.8, -80, 0), (3.2, rest[0] - 140, rest[1] - 200), (4.0, rest[0], rest[1])),
                "scale": grow((0, 0.3, 0.3), (1.0, 1, 1)), "rotate": turn((1.0, 0), (1.4, -20), (1.8, 10), (2.2, 0))},
        "seed": {"translate": move((1.4, -60, -120), (1.8, (SEED_AT[0] - gx) / 2, -220), (2.2, SEED_AT[0] - gx, SEED_AT[1] - gy))}},
        slots=merge(big_on, {"big": {"color": alpha((0, 0), (1.0, 1))},
                             "seed": {"attachment": show((0, None), (1.4, "seed"), (2.25, None))}},
                    {"ripple": {"attachment": show((0, "ripple"), (1.2, None)), "color": alpha((0, 1), (1.2, 0))}}),
        events=[(0.1, "appear"), (0.1, "guang2"), (1.4, "spit"), (1.9, "disappear")])
    s.anim("risen", 3, bones={"big": {"translate": move((0, rest[0], rest[1]), (1.5, rest[0] - 20, rest[1] - 8), (3, rest[0], rest[1])),
                                      "rotate": turn((0, 0), (1.5, 4), (3, 0))}},
           slots=merge(big_on, {"big": {"color": alpha((0, 0.8), (1.5, 1), (3, 0.8))}}))
    s.write()


def boat():
    s = Skel("SE22Boat", BOAT_AT)
    s.bone("boat", "root", BOAT_AT)
    bx, by = BOAT_AT
    s.slot("boat", "boat", {"boat": (BOAT + "boat", (bx - 170, by - 110, 340, 190))}, "boat")
    ox, oy = BOAT_OUT
    bob = lambda x, y, k: {"translate": move((0, x, y), (1.5, x, y + 6 * k), (3, x, y)), "rotate": turn((0, 0), (1.5, 2 * k), (3, 0))}
    s.anim("out", 3, bones={"boat": dict(bob(ox, oy, 1), scale=grow((0, 0.7, 0.7)))})
    s.anim("nudge", 2.4, bones={"boat": {"translate": move((0, ox, oy), (0.4, ox - 10, oy - 6), (2.0, 6, 4), (2.4, 0, 0)),
                                         "scale": grow((0, 0.7, 0.7), (2.0, 1, 1)), "rotate": turn((0, 0), (0.4, -6), (2.0, 3), (2.4, 0))}})
    s.anim("moored", 3, bones={"boat": bob(0, 0, 1)})
    s.write()


def level_se2_2():
    kids = [
        layer("Background", BG22 + "Back", 0),
        sk("Boat", BOAT_AT[0], BOAT_AT[1], "SE22Boat", "out", order=9, sorting="Background"),
        obj("Tap_Glimmer", pos=px(*GLIMMER), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/SE22Fish", animationName="glimmer", loop=True,
                 sortingLayerName="Background", sortingOrder=8),
            sounds(("guang1", "SE2_2Guang1"), ("guang2", "SE2_2Guang2"), ("appear", "SE22Appear"), ("disappear", "SE22Disappear"),
                   ("spit", "PropUp")),
            box(240, 160), comp("ClickArea", clickHandles=[on("Chain/Glimmer1", "TriggerByGameId")])]),
        layer("Front", BG22 + "Front", 30),
        door("", NETBOX[0], NETBOX[1], 220, 170, gid="SE2_2_Fish_TIME2", unlock="SE2_2A", name="Door_SE2_2A",
             visual=[sprite(BG22 + "NetBox", order=12),
                     comp("TweenScale", duration=0.5, ease="BounceOut", **{"from": [0.2, 0.2, 1], "to": [1, 1, 1]})]),
        door("", BOAT_AT[0], BOAT_AT[1], 320, 170, gid="SE2_2_Fish_TIME3", unlock="SE3", name="Door_SE3"),
        door("SE2", 60, 700, 140, 200),
        scene_prop(1031, "BlueSeed", "BlueSeed_Used", SEED_AT[0], SEED_AT[1], 120, 100, icon_scale=0.45, active=False),
        found_flower("SE2_2", 297, 600, active=False),
        mo_thought(330, 760, "Right_TOP"),
        obj("Chain", children=[
            # the glimmer: a fish leaps at the first tap, two at the second; the net box floats up
            when("Glimmer1", "SE2_2_Fish_TIME1", before=[on("Chain/Set1", "UnlockTrigger")], after=[on("Chain/Glimmer2", "TriggerByGameId")]),
            when("Glimmer2", "SE2_2_Fish_TIME2", before=[on("Chain/Set2", "UnlockTrigger")], after=[on("Chain/Splash", "SKAnimTrigger")]),
            unlock("Set1", "SE2_2_Fish_TIME1"),
            unlock("Set2", "SE2_2_Fish_TIME2"),
            anim_on("Splash", "Tap_Glimmer", "leap1", off="wait", multi=True),
            once("Fish1", "SE2_2_Fish_TIME1", "SE2_2_Fish_TIME1", first=["Chain/Leap1", "Chain/MoGlow"]),
            anim_on("Leap1", "Tap_Glimmer", "leap1", off="glimmer"),
            says("MoGlow", 5221, delay=0.6),
            once("Fish2", "SE2_2_Fish_TIME2", "SE2_2_Fish_TIME2", first=["Chain/Leap2"], later=["Chain/Wait", "Chain/BoxOn"]),
            anim_on("Leap2", "Tap_Glimmer", "leap2", off="wait", finish=[on("Chain/BoxOn", "ActiveTrigger")]),
            anim_on("Wait", "Tap_Glimmer", "wait", on_loop=True),
            active_trigger("BoxOn", "Door_SE2_2A", off_at_start=True),
            # the net box solved: the big fish rises, spits the seed onto the pier and nudges the boat in
            once("Fish3", "SE2_2_Fish_TIME3", "SE2_2_Fish_TIME3", first=["Chain/Rise", "Chain/GlimmerOff", "Chain/FlowerOn"],
                 later=["Chain/Risen", "Chain/Moored", "Chain/SeedOn", "Chain/GlimmerOff", "Chain/FlowerOn"]),
            anim_on("Rise", "Tap_Glimmer", "rise", off="risen",
                    finish=[on("Chain/SeedOn", "ActiveTrigger"), on("Chain/Found", "UnlockAchieveTrigger"),
                            on("Chain/Nudge", "SKAnimTrigger"), on("Chain/MoFish", "PlayDialogTrigger")]),
            anim_on("Risen", "Tap_Glimmer", "risen", on_loop=True),
            anim_on("Nudge", "Boat", "nudge", off="moored"),
            anim_on("Moored", "Boat", "moored", on_loop=True),
            active_trigger("SeedOn", "Prop_1031"),
            obj("GlimmerOff", comps=[comp("EnableTrigger", scripts=[{"ref": R + "Tap_Glimmer", "component": "ClickArea"}], enable=False)]),
            active_trigger("FlowerOn", "Flower_SE2_2"),
            achieve("Found", "FoundFish_SE2_2"),
            says("MoFish", 5222, delay=0.2),
        ]),
    ]
    return level_root("SE2_2", children=kids, music_wave=True)


# ---------------------------------------------------------------- SE2_2A: the net box

BG22A = "art/backgrounds/SE2_2A/"
FISH = "art/puzzles/SE2_2A/"
CELL = 170
BOARD = (960, 470)                 # the middle of the 4 x 4 board
# docs/world.md section 12: blocked cell, then (type, facing, x, y); the hero first
NET_BOXES = [
    ((1, 2), [("hero", "none", 3, 3), ("green_small", "up", 0, 1), ("green_middle", "left", 1, 1), ("green_big", "left", 2, 1), ("red_big", "up", 0, 2)],
     "up up up left left left down right right"),
    ((2, 1), [("hero", "none", 2, 0), ("green_small", "down", 0, 2), ("green_middle", "right", 0, 1), ("green_big", "up", 2, 3), ("red_big", "right", 1, 0)],
     "right down down left down left left up right up left down down"),
    ((2, 0), [("hero", "none", 2, 3), ("green_small", "down", 0, 1), ("green_middle", "down", 2, 2), ("green_big", "left", 3, 2), ("red_big", "left", 1, 1)],
     "left left up up right down down right right left up right"),
]
FISH_LOOK = {"hero": (34, "#FFF1CE", "#FFE9B0"), "green_small": (30, "#8FD19E", "#3E8E5A"), "green_middle": (42, "#8FD19E", "#3E8E5A"),
             "green_big": (56, "#8FD19E", "#2F6B45"), "red_big": (56, "#F0886A", "#B8452F")}


def cell_xy(x, y):
    return BOARD[0] + (x - 1.5) * CELL, BOARD[1] + (y - 1.5) * CELL


def fish_markup(kind, cx, cy, k=1.0):
    """A fish seen from above, head down (its facing), tail up."""
    r, light, dark = FISH_LOOK[kind]
    r *= k
    glow = ('<circle cx="%g" cy="%g" r="%g" fill="url(#fg)"/>' % (cx, cy, r * 2.1)) if kind == "hero" else ""
    return (glow +
            '<path d="M%g %g L%g %g L%g %g Z" fill="%s"/>' % (cx, cy - r * 0.7, cx - r * 0.7, cy - r * 1.7, cx + r * 0.7, cy - r * 1.7, dark) +
            '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#FFF7E6"/>' % (cx, cy + r * 0.1, r * 0.78, r * 1.18) +
            '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="%s"/>' % (cx, cy + r * 0.1, r * 0.68, r * 1.06, light) +
            '<path d="M%g %g L%g %g L%g %g Z M%g %g L%g %g L%g %g Z" fill="%s" opacity="0.8"/>'
            % (cx - r * 0.62, cy, cx - r * 1.05, cy - r * 0.25, cx - r * 0.6, cy - r * 0.45,
               cx + r * 0.62, cy, cx + r * 1.05, cy - r * 0.25, cx + r * 0.6, cy - r * 0.45, dark) +
            '<circle cx="%g" cy="%g" r="%g" fill="#FFFFFF"/><circle cx="%g" cy="%g" r="%g" fill="#FFFFFF"/>'
            % (cx - r * 0.32, cy + r * 0.62, r * 0.2, cx + r * 0.32, cy + r * 0.62, r * 0.2) +
            '<circle cx="%g" cy="%g" r="%g" fill="#2B2038"/><circle cx="%g" cy="%g" r="%g" fill="#2B2038"/>'
            % (cx - r * 0.32, cy + r * 0.68, r * 0.1, cx + r * 0.32, cy + r * 0.68, r * 0.1))


FISH_DEFS = ('<radialGradient id="fg" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE9B0" stop-opacity="0.8"/>'
             '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
ARROW = {"up": "M0 18 V-14 M-12 -2 L0 -16 L12 -2", "down": "M0 -18 V14 M-12 2 L0 16 L12 2",
         "left": "M18 0 H-14 M-2 -12 L-16 0 L-2 12", "right": "M-18 0 H14 M2 -12 L16 0 L2 12"}


def art_se2_2a():
    cells = "".join('<rect x="%g" y="%g" width="%d" height="%d" rx="14" fill="none" stroke="#5F8FA6" stroke-width="3" opacity="0.5"/>'
                    % (cell_xy(x, y)[0] - CELL / 2 + 6, cell_xy(x, y)[1] - CELL / 2 + 6, CELL - 12, CELL - 12) for x in range(4) for y in range(4))
    x0, y0 = BOARD[0] - 2 * CELL, BOARD[1] - 2 * CELL
    piece(BG22A + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="#0F2E44"/>'
          '<rect x="%g" y="%g" width="%d" height="%d" rx="30" fill="#5A4632"/>' % (x0 - 60, y0 - 60, 4 * CELL + 120, 4 * CELL + 120) +
          '<rect x="%g" y="%g" width="%d" height="%d" rx="30" fill="none" stroke="#FFE9B0" stroke-width="6" opacity="0.6"/>' % (x0 - 60, y0 - 60, 4 * CELL + 120, 4 * CELL + 120) +
          '<rect x="%g" y="%g" width="%d" height="%d" rx="16" fill="url(#wa)"/>' % (x0, y0, 4 * CELL, 4 * CELL) +
          '<g stroke="#8FB3B8" stroke-width="3" opacity="0.35">' +
          "".join('<path d="M%g %g V%g"/>' % (x0 + i * CELL / 2, y0, y0 + 4 * CELL) for i in range(1, 8)) +
          "".join('<path d="M%g %g H%g"/>' % (x0, y0 + i * CELL / 2, x0 + 4 * CELL) for i in range(1, 8)) + '</g>' + cells +
          '<g fill="#3E2F22" opacity="0.7">' + "".join('<circle cx="%g" cy="%g" r="9"/>' % (x, y) for x in (x0 - 30, x0 + 4 * CELL + 30) for y in (y0 - 30, y0 + 4 * CELL + 30)) + '</g>'
          '<path d="M0 900 C500 870 1420 870 1920 900 V1080 H0 Z" fill="#5A4632"/>'
          '<path d="M0 900 C500 870 1420 870 1920 900" fill="none" stroke="#FFE9B0" stroke-width="5" opacity="0.4"/>',
          '<radialGradient id="wa" cx="0.5" cy="0.4" r="0.7"><stop offset="0" stop-color="#2E6F8C"/><stop offset="1" stop-color="#16304A"/></radialGradient>')
    piece(FISH + "cell_empty", (-CELL / 2, -CELL / 2, CELL, CELL), '<circle cx="0" cy="0" r="6" fill="#8FB3B8" opacity="0.4"/>')
    piece(FISH + "cell_disable", (-CELL / 2, -CELL / 2, CELL, CELL),
          '<path d="M-66 40 C-70 -10 -40 -60 0 -62 C46 -64 72 -20 66 40 C60 64 -60 64 -66 40 Z" fill="#3E5C66"/>'
          '<path d="M-50 -10 C-36 -44 -10 -56 14 -54" fill="none" stroke="#8FB3B8" stroke-width="6" stroke-linecap="round"/>'
          '<path d="M20 -30 C40 -60 60 -40 48 -20 M-30 50 C-40 20 -10 10 -6 30" fill="none" stroke="#E8745A" stroke-width="8" stroke-linecap="round" opacity="0.8"/>')
    for kind in FISH_LOOK:
        piece(FISH + kind, (-90, -110, 180, 220), fish_markup(kind, 0, 0), FISH_DEFS)
    piece(FISH + "reset", (-80, -80, 160, 160),
          '<circle cx="0" cy="0" r="70" fill="#FFF7E6"/><circle cx="0" cy="0" r="62" fill="#F4E3C1"/>'
          '<path d="M-30 -22 A38 38 0 1 1 -34 14" fill="none" stroke="#3B2F2A" stroke-width="12" stroke-linecap="round"/>'
          '<path d="M-50 -34 L-28 -20 L-16 -44 Z" fill="#3B2F2A"/>')
    piece(BG22A + "Ladder", (80, 300, 240, 360),
          '<ellipse cx="200" cy="480" rx="110" ry="170" fill="url(#o)"/>'
          '<path d="M150 320 V640 M250 320 V640" stroke="#8C6F4F" stroke-width="18" stroke-linecap="round"/>'
          '<path d="M150 380 H250 M150 460 H250 M150 540 H250 M150 620 H250" stroke="#8C6F4F" stroke-width="12" stroke-linecap="round"/>'
          '<path d="M143 320 V640" stroke="#FFF7E6" stroke-width="4" stroke-linecap="round" opacity="0.7"/>',
          '<radialGradient id="o" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.45"/>'
          '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    # the hint for each board: its start, and its swipes as arrows
    for n, (block, pieces, swipes) in enumerate(NET_BOXES, 1):
        c = 70
        def hxy(x, y):
            return 60 + x * c + c / 2, 60 + y * c + c / 2
        board = "".join('<rect x="%g" y="%g" width="%d" height="%d" rx="8" fill="#2E6F8C" stroke="#F4E3C1" stroke-width="3"/>'
                        % (60 + x * c, 60 + y * c, c, c) for x in range(4) for y in range(4))
        bx, by = hxy(*block)
        board += '<circle cx="%g" cy="%g" r="24" fill="#3E5C66"/>' % (bx, by)
        for kind, facing, x, y in pieces:
            cx, cy = hxy(x, y)
            rot = {"none": 0, "down": 0, "up": 180, "left": 90, "right": -90}[facing]
            board += '<g transform="rotate(%d %g %g)">%s</g>' % (rot, cx, cy, fish_markup(kind, cx, cy, 0.45))
        arrows = ""
        for i, d in enumerate(swipes.split()):
            ax, ay = 420 + (i % 5) * 70, 90 + (i // 5) * 80
            arrows += ('<circle cx="%g" cy="%g" r="28" fill="#FFF7E6"/><path transform="translate(%g %g)" d="%s" fill="none" '
                       'stroke="#3B2F2A" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>' % (ax, ay, ax, ay, ARROW[d]))
        piece("art/hint/Game/SE2_2A_%d" % n, (0, 0, 800, 400),
              '<rect width="800" height="400" rx="30" fill="#F4E3C1"/>' + board + arrows, FISH_DEFS)


def level_se2_2a():
    puzzle = R + "Puzzle"
    cfgs = []
    for block, pieces, _ in NET_BOXES:
        types = ["disable" if (x, y) == block else "empty" for y in range(4) for x in range(4)]
        cfgs.append({"itemTypes": types, "items": [{"name": "%d,%d" % (x, y), "initIndex": [x, y], "direction": f, "type": k}
                                                   for k, f, x, y in pieces]})
    cell = obj("Cell", comps=[comp("StateSE2_2A", child=".", spRender={"ref": "./Look", "component": "SpriteRenderer"},
                                   icons=[FISH + "cell_empty", FISH + "cell_disable"])],
               children=[obj("Look", comps=[sprite(FISH + "cell_empty", order=4)])])
    fish = obj("Fish", active=False, comps=[
        comp("ItemSE2_2A", icon={"ref": "./Turn/Icon", "component": "SpriteRenderer"}, rotateTarge="./Turn",
             tweenPos={"ref": ".", "component": "TweenPosition"},
             lightIcons=[FISH + "cell_empty"] + [FISH + k for k in FISH_LOOK]),
        comp("TweenPosition", enabled=False, duration=0.25, ease="EaseOut", worldSpace=True)],
        children=[obj("Turn", children=[obj("Icon", comps=[sprite(FISH + "hero", order=20)])])])
    x00 = cell_xy(0, 0)
    return level_root("SE2_2A", children=[
        layer("Background", BG22A + "Back", 0),
        door("SE2_2", 200, 480, 240, 360, visual=[sprite(BG22A + "Ladder", order=2, layer="Background")]),
        obj("Puzzle", comps=[comp("LevelSE2_2A", gameId="SE2_2_Fish_TIME3", door=R + "Door_SE2_2",
                                  itemList={"ref": puzzle + "/Board", "component": "ItemListSE2_2A"},
                                  itemTemplate=puzzle + "/Templates/Fish", itemParent=puzzle + "/Fishes",
                                  replayTween={"ref": puzzle + "/Btn_Reset/Look", "component": "TweenRotation"},
                                  cfgs=cfgs)], children=[
            obj("Board", pos=px(*x00), comps=[comp("ItemListSE2_2A", hCount=4, vCount=4, size=size(CELL, CELL), space=[0, 0],
                                                  cellTemplate=puzzle + "/Templates/Cell", autoCreate=False)]),
            obj("Fishes"),
            obj("Templates", active=False, children=[cell, fish]),
            obj("Btn_Reset", pos=px(1560, 300), comps=[box(160, 160), comp("ClickArea", clickHandles=[call(puzzle, "LevelSE2_2A", "ClickReplay")])],
                children=[obj("Look", comps=[sprite(FISH + "reset", order=10),
                                             comp("TweenRotation", enabled=False, duration=0.6, ease="EaseInOut", **{"from": [0, 0, 0], "to": [0, 0, -360]})])]),
        ]),
    ])


# ---------------------------------------------------------------- SE3: the bird's gate

BG3 = "art/backgrounds/SE3/"
GATE = "art/skeletons/se3_gate/"
BIRD = "art/skeletons/se3_bird/"
BIRD_AT = (1210, 612)              # Jiujiu's feet on the latch
NEST = (625, 428)
POD = (480, 690)
BIRD_PARTS = {"tail": (1226, 540, 74, 56), "body": (1136, 506, 134, 110), "wing": (1168, 548, 80, 52), "eye": (1166, 540, 30, 30),
              "feet": (1190, 600, 44, 18)}


def art_se3():
    cut("SE3", ["Sky", "Sea", "Headland", "Door_SE2_2"], BG3 + "Back")
    cut("SE3", ["Wall"], BG3 + "Wall")
    cut("SE3", ["Foreground"], BG3 + "Front")
    wood = ('<linearGradient id="wd" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#9A7B58"/><stop offset="1" stop-color="#6B5646"/></linearGradient>'
            '<radialGradient id="gg" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#C8F0A0" stop-opacity="0.9"/>'
            '<stop offset="1" stop-color="#8FB36B" stop-opacity="0"/></radialGradient>')
    piece(GATE + "way", (1040, 440, 320, 360),
          '<rect x="1040" y="440" width="320" height="360" fill="#5E8C5A"/><ellipse cx="1200" cy="640" rx="200" ry="220" fill="url(#gg)"/>'
          '<path d="M1150 800 C1170 720 1190 660 1200 600 C1210 660 1230 720 1250 800 Z" fill="#D8C7A0"/>', wood)
    for side, x0 in (("left", 1046), ("right", 1200)):
        planks = "".join('<path d="M%d 464 V796" stroke="#5A4632" stroke-width="4" opacity="0.6"/>' % (x0 + 38 * i) for i in range(1, 4))
        piece(GATE + side, (x0, 456, 154, 344),
              '<path d="M%d 800 V480 C%d 466 %d 458 %d 458 H%d C%d 458 %d 466 %d 480 V800 Z" fill="url(#wd)"/>'
              % (x0, x0, x0 + 8, x0 + 20, x0 + 134, x0 + 146, x0 + 154, x0 + 154) + planks +
              '<path d="M%d 520 H%d M%d 740 H%d" stroke="#5A4632" stroke-width="10"/>' % (x0 + 6, x0 + 148, x0 + 6, x0 + 148) +
              '<path d="M%d 462 H%d" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round" opacity="0.8"/>' % (x0 + 16, x0 + 138), wood)
    piece(GATE + "latch", (1120, 606, 160, 30),
          '<rect x="1124" y="610" width="152" height="20" rx="8" fill="#3E4E58"/><path d="M1130 612 H1270" stroke="#FFF7E6" stroke-width="4" stroke-linecap="round" opacity="0.8"/>')
    # Jiujiu, the little blue bird, part by part
    piece(BIRD + "body", BIRD_PARTS["body"],
          '<ellipse cx="1210" cy="570" rx="56" ry="44" fill="#FFF7E6"/><ellipse cx="1210" cy="570" rx="50" ry="39" fill="#4F8FD8"/>'
          '<ellipse cx="1198" cy="584" rx="28" ry="20" fill="#FFF1CE"/>'
          '<path d="M1164 554 L1142 566 L1164 578 Z" fill="#F2B877"/>'
          '<path d="M1192 534 C1188 520 1196 512 1206 514 C1200 520 1202 528 1208 532 Z" fill="#2E5FA8"/>'
          '<path d="M1176 538 C1190 530 1212 528 1228 534" fill="none" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round" opacity="0.9"/>')
    piece(BIRD + "wing", BIRD_PARTS["wing"], '<path d="M1172 566 C1190 548 1236 550 1244 574 C1220 592 1186 590 1172 566 Z" fill="#2E5FA8"/>')
    piece(BIRD + "tail", BIRD_PARTS["tail"], '<path d="M1234 566 L1284 546 L1294 566 L1242 590 Z" fill="#2E5FA8"/>')
    piece(BIRD + "eye", BIRD_PARTS["eye"], '<circle cx="1181" cy="555" r="9" fill="#FFFFFF"/><circle cx="1179" cy="556" r="5" fill="#2B2038"/><circle cx="1177" cy="553" r="2" fill="#FFFFFF"/>')
    piece(BIRD + "feet", BIRD_PARTS["feet"], '<path d="M1200 604 V614 M1222 604 V614" stroke="#F2B877" stroke-width="5" stroke-linecap="round"/>')
    piece(BIRD + "notes", (1120, 470, 80, 70),
          '<path d="M1140 520 C1130 500 1150 486 1160 498 M1170 500 C1168 484 1186 476 1192 488" fill="none" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round"/>')
    piece(BIRD + "shadow", (1150, 600, 120, 26), '<ellipse cx="1210" cy="612" rx="50" ry="9" fill="#3E4E58" opacity="0.35"/>')
    piece("art/skeletons/se3_pod/pod", (POD[0] - 40, POD[1] - 40, 80, 80),
          '<path d="M%d %d C%d %d %d %d %d %d Z" fill="#3E8E5A"/>' % (POD[0] - 30, POD[1] + 10, POD[0] - 30, POD[1] + 36, POD[0] + 30, POD[1] + 36, POD[0] + 30, POD[1] + 10) +
          '<ellipse cx="%d" cy="%d" rx="24" ry="18" fill="#FFF7E6"/><ellipse cx="%d" cy="%d" rx="19" ry="14" fill="#5C8FE0"/>' % (POD[0], POD[1], POD[0], POD[1]))


def gate():
    s = Skel("SE3Gate", (1200, 800))
    s.bone("left", "root", (1046, 630))
    s.bone("right", "root", (1354, 630))
    s.bone("latch", "root", (1276, 620))
    s.slot("way", "root", {"way": (GATE + "way", (1040, 440, 320, 360))}, "way")
    s.slot("left", "left", {"left": (GATE + "left", (1046, 456, 154, 344))}, "left")
    s.slot("right", "right", {"right": (GATE + "right", (1200, 456, 154, 344))}, "right")
    s.slot("latch", "latch", {"latch": (GATE + "latch", (1120, 606, 160, 30))}, "latch")
    s.anim("closed", 1)
    opened = {"left": {"scale": grow((0, 0.28, 1))}, "right": {"scale": grow((0, 0.28, 1))},
              "latch": {"translate": move((0, 110, 0))}}
    s.anim("open", 1.6, bones={"latch": {"translate": move((0, 0, 0), (0.4, 110, 0))},
                               "left": {"scale": grow((0.4, 1, 1), (1.4, 0.24, 1), (1.6, 0.28, 1))},
                               "right": {"scale": grow((0.5, 1, 1), (1.5, 0.24, 1), (1.6, 0.28, 1))}},
           slots={"way": {"color": alpha((0.4, 0.6), (1.6, 1))}})
    s.anim("opened", 3, bones=opened, slots={"way": {"color": alpha((0, 1), (1.5, 0.85), (3, 1))}})
    s.write()


def bird():
    s = Skel("SE3Bird", BIRD_AT)
    s.bone("body", "root", (1210, 600))
    s.bone("wing", "body", (1200, 566))
    s.bone("tail", "body", (1236, 578))
    s.bone("eye", "body", (1181, 555))
    s.bone("notes", "root", (1160, 505))
    slots = ["shadow", "tail", "body", "wing", "eye", "feet"]
    s.slot("shadow", "root", {"shadow": (BIRD + "shadow", (1150, 600, 120, 26))}, "shadow")
    s.slot("feet", "root", {"feet": (BIRD + "feet", BIRD_PARTS["feet"])}, "feet")
    for part in ("tail", "body", "wing", "eye"):
        s.slot(part, part, {part: (BIRD + part, BIRD_PARTS[part])}, part)
    s.slot("notes", "notes", {"notes": (BIRD + "notes", (1120, 470, 80, 70))})
    bob = {"body": {"scale": grow((0, 1, 1), (0.8, 1.03, 0.97), (1.6, 1, 1))},
           "tail": {"rotate": turn((0, 0), (0.8, 6), (1.6, 0))},
           "eye": {"scale": grow((0, 1, 1), (1.2, 1, 1), (1.3, 1, 0.1), (1.4, 1, 1))}}
    s.anim("idle", 1.6, bones=bob)
    s.anim("look", 1.6, bones={"body": {"rotate": turn((0, 0), (0.3, 10), (0.9, 10), (1.2, -6), (1.6, 0))},
                               "tail": {"rotate": turn((0, 0), (0.3, -10), (1.2, 8), (1.6, 0))}})
    chirp_notes = {"notes": {"attachment": show((0, None), (0.1, "notes"), (0.8, None)), "color": alpha((0.1, 1), (0.8, 0))}}
    s.anim("chirp", 0.9, bones={"body": {"scale": grow((0, 1, 1), (0.15, 0.94, 1.08), (0.35, 1.04, 0.96), (0.6, 1, 1))},
                                "notes": {"translate": move((0.1, 0, 0), (0.8, -10, -30))}},
           slots=chirp_notes, events=[(0.1, "call")])
    peck = turn((0, 0), (0.25, 24), (0.45, 0), (0.7, 24), (0.9, 0), (1.15, 24), (1.35, 0))
    s.anim("eat", 2.6, bones={"body": {"rotate": peck + turn((1.9, 0), (2.1, -8), (2.6, 0)),
                                       "scale": grow((1.6, 1, 1), (1.9, 1.1, 1.1), (2.6, 1, 1))},
                              "wing": {"rotate": turn((1.9, 0), (2.05, 30), (2.2, 0), (2.35, 30), (2.6, 0))},
                              "notes": {"translate": move((1.9, 0, 0), (2.6, -10, -30))}},
           slots={"notes": {"attachment": show((0, None), (1.9, "notes"), (2.6, None))}},
           events=[(0.25, "peck"), (0.7, "peck"), (1.15, "peck"), (1.9, "call")])
    flap = turn(*[(0.1 * i, 40 if i % 2 else -20) for i in range(0, 25)])
    s.anim("fly", 2.4, bones={"root": {"translate": move((0, 0, 0), (0.3, 0, -40), (1.2, 300, -300), (2.4, 720, -520)),
                                       "scale": grow((0, 1, 1), (1.2, 0.8, 0.8), (2.4, 0.3, 0.3))},
                              "wing": {"rotate": flap}},
           slots=merge(fade_all(slots, (0, 1), (1.8, 1), (2.4, 0)), {"shadow": {"color": alpha((0, 1), (0.3, 0))}}),
           events=[(0.05, "call")])
    s.anim("gone", 1, slots={n: {"attachment": show((0, None))} for n in slots + ["notes"]})
    s.anim("happy", 1.2, bones=merge(bob, {"root": {"translate": move((0, 0, 0), (0.2, 0, -24), (0.4, 0, 0), (0.6, 0, -16), (0.8, 0, 0))}}),
           events=[(0.2, "call")])
    s.write()


def pod():
    s = Skel("SE3Pod", POD)
    s.bone("pod", "root", POD)
    s.slot("pod", "pod", {"pod": ("art/skeletons/se3_pod/pod", (POD[0] - 40, POD[1] - 40, 80, 80))})
    s.anim("none", 1)
    s.anim("full", 2, bones={"pod": {"rotate": turn((0, 0), (1, 5), (2, 0))}}, slots={"pod": {"attachment": show((0, "pod"))}})
    s.anim("empty", 1)
    s.write()


def bird_npc():
    npc = "Npc_Bird"
    st = R + npc + "/States/"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}

    def talk(name, step, back):
        return obj(name, comps=[comp("NPCTalkState", dialogTrigger=R + npc, dialogStep=step, backStateIndex=back, skAnim=body,
                                     talkAnims=["chirp", "chirp"], idleAnims=["idle"])])
    return obj(npc, pos=px(*BIRD_AT), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": R + npc + "/Touch", "component": "ClickArea"},
             totalStates=[st + n for n in ("Hungry", "TalkHungry", "Eating", "Fly", "Gone", "Back", "TalkPicky", "SendOff")]),
        comp("DialogTrigger", dialogAnchor="./Anchor", direction="LEFT_TOP", dialogData="dialogs/SE3_Bird"),
        comp("BirdSE3", propArea={"ref": R + "Area_Bird", "component": "SimplePropArea"},
             eatSeedTrigger={"ref": R + "Chain/EatSeed", "component": "SKAnimTrigger"},
             eatFlowerTrigger={"ref": R + "Chain/EatFruit", "component": "SKAnimTrigger"},
             refuseTrigger={"ref": R + "Chain/Picky", "component": "TriggerObject"}),
    ], children=[
        obj("Anchor", pos=[-0.4, 0.95]),
        obj("Body", comps=[comp("SkeletonInstance", skeletonData="skeletons/SE3Bird", animationName="idle", loop=True,
                                sortingLayerName="Character", sortingOrder=10),
                           sounds(("call", "SE3Birdcall"), ("peck", "SE22AMove"))]),
        obj("Touch", pos=[0, 0.45], layer=NPC_LAYER, comps=[box(180, 150), comp("ClickArea")]),
        obj("States", children=[
            npc_state(npc, "Hungry", talk=1, actions=[lazy("Idle", body, ["idle"], ["look", "chirp"], 3, 5), acts("Touch", "Chain/TouchOn")]),
            talk("TalkHungry", 0, 0),
            npc_state(npc, "Eating"),
            npc_state(npc, "Fly", actions=[acts("Go", "Chain/TouchOff", "Chain/FlyAway")]),
            npc_state(npc, "Gone", actions=[obj("Idle", comps=[comp("NPCAnimAction", skAnim=body, idleAnim="gone")]), acts("Touch", "Chain/TouchOff")]),
            npc_state(npc, "Back", talk=7, actions=[lazy("Idle", body, ["idle"], ["happy"], 2, 4), acts("Touch", "Chain/TouchOn")]),
            talk("TalkPicky", 1, 0),
            npc_state(npc, "SendOff", actions=[acts("Go", "Chain/SendOff")]),
        ]),
    ])


def level_se3():
    feed = [on("Chain/Fed", "UnlockAchieveTrigger"), on("Chain/ToEating", "ChangeNPCStateTrigger"),
            on("Chain/AreaOff", "ActiveTrigger"), on("Chain/SayFull", "PlayDialogTrigger")]
    kids = [
        layer("Background", BG3 + "Back", 0),
        sk("Gate", 1200, 800, "SE3Gate", "closed", order=5, sorting="Background"),
        layer("Wall", BG3 + "Wall", 10),
        layer("Front", BG3 + "Front", 30),
        # under the bird's own tap area, so a tap with nothing held still reaches the bird
        obj("Area_Bird", pos=px(1210, 567), layer=PROP_AREA_LAYER, active=False, comps=[
            box(200, 160), comp("SimplePropArea", propId="BlueSeed", otherPropIds=["FlowerFruit"])]),
        bird_npc(),
        door("", 1200, 720, 300, 160, gid="BlueSeed_Used", unlock="SE4", twice="SE4", name="Door_SE4"),
        door("SE2_2", 80, 900, 160, 200),
        scene_prop(1009, "Key", "Key_Used", NEST[0], NEST[1], 130, 100, icon_scale=0.45, active=False),
        flower("SE3", 480, 800, hours=1),
        obj("SeedPod", pos=px(*POD), comps=[
            sk("Pod", POD[0], POD[1], "SE3Pod", "none", order=17)["components"][0],
            comp("FlowerGruitSE3", growedAnimTrigger={"ref": R + "Chain/PodFull", "component": "SKAnimTrigger"},
                 growed_NoFoodAnimTrigger={"ref": R + "Chain/PodEmpty", "component": "SKAnimTrigger"},
                 fruitProp={"ref": R + "Prop_1031", "component": "PropResource"}, fruitArea=R + "SeedPod/Tap",
                 growFlower={"ref": R + "Flower_SE3", "component": "GrowFlower"})],
            children=[obj("Tap", comps=[box(110, 100), comp("ClickArea", clickHandles=[call(R + "SeedPod", "FlowerGruitSE3", "OnClickSeed")])])]),
        obj("Prop_1031", pos=px(*POD), active=False, comps=[
            box(100, 90), comp("PropResource", propId="BlueSeed", gameId="GAME_NONE", collectAudio="PropUp", autoManager=False,
                               pickEnable=False, changeIconWhenCollect=False)]),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfFlown", R + "Chain/IfReplay"])]),
            # on the latch and hungry only while nothing has fed it or sent it off
            when("IfFlown", "SE3_BirdFlyOut", before=[on("Chain/IfShip", "TriggerByGameId")]),
            when("IfShip", "SH1_BirdFlyOut", before=[on("Chain/IfFed", "TriggerByGameId")], after=[on("Chain/ToBack", "ChangeNPCStateTrigger")]),
            when("IfFed", "BlueSeed_Used", before=[on("Chain/AreaOn", "ActiveTrigger")], after=[on("Chain/KeyOn", "ActiveTrigger")]),
            obj("IfReplay", comps=[comp("TriggerByTwicePlay", afterHandles=[on("Chain/GateOpened", "SKAnimTrigger")])]),
            shown("AreaOn", "Area_Bird"),
            shown("AreaOff", "Area_Bird", show_=False),
            shown("TouchOn", "Npc_Bird/Touch"),
            shown("TouchOff", "Npc_Bird/Touch", show_=False),
            shown("KeyOn", "Prop_1009"),
            to_state("ToEating", "Npc_Bird", 2),
            to_state("ToFly", "Npc_Bird", 3),
            to_state("ToGone", "Npc_Bird", 4),
            to_state("ToBack", "Npc_Bird", 5),
            # on a replay a seed (or anything not sweet) gets the picky lines
            obj("Picky", comps=[comp("TriggerByTwicePlay", multiTurnOn=True, afterHandles=[on("Chain/ToPicky", "ChangeNPCStateTrigger")])]),
            to_state("ToPicky", "Npc_Bird", 6, just=False),
            # eating: the seed opens the latch first thing; both end in the take-off
            anim_on("EatSeed", "Npc_Bird/Body", "eat", on_handles=[on("Chain/SeedEaten", "UnlockTrigger")] + feed,
                    finish=[on("Chain/TakeOff", "UnlockTrigger")]),
            anim_on("EatFruit", "Npc_Bird/Body", "eat", on_handles=feed, finish=[on("Chain/TakeOff", "UnlockTrigger")]),
            unlock("SeedEaten", "BlueSeed_Used"),
            achieve("Fed", "FeedBird_SE3"),
            obj("SayFull", comps=[comp("PlayDialogTrigger", dialogTrigger={"ref": R + "Npc_Bird", "component": "DialogTrigger"}, dialogStep=2)]),
            unlock("TakeOff", "SE3_BirdFlyOut"),
            once("Flight", "SE3_BirdFlyOut", "SE3_BirdFlyOut", first=["Chain/ToFly", "Chain/KeyOn"], later=["Chain/ToGone", "Chain/KeyOn"]),
            anim_on("FlyAway", "Npc_Bird/Body", "fly", finish=[on("Chain/ToGone", "ChangeNPCStateTrigger")],
                    on_handles=[call(R + "Npc_Bird", "DialogTrigger", "CloseDialog")]),
            # back from the ship, full and happy: a tap sends it off again
            obj("SendOff", comps=[comp("PlayTriggers", triggers=[R + "Chain/TakeOff", R + "Chain/ShipClear", R + "Chain/SecondFlight"])]),
            obj("SecondFlight", comps=[comp("UnlockAnimTrigger", animId="SE3_BirdFlyOut2")]),
            obj("ShipClear", comps=[comp("UnlockTrigger", gameId="SH1_BirdFlyOut", unlock=False)]),
            # the gate: the latch slides once the seed is eaten; on a replay it stands open
            once("Latch", "BlueSeed_Used", "BlueSeed_Used", first=["Chain/GateOpen"], later=["Chain/GateOpened"]),
            anim_on("GateOpen", "Gate", "open", off="opened"),
            anim_on("GateOpened", "Gate", "opened", on_loop=True),
            # the grown flower's spare seed
            obj("Grown", comps=[comp("UnlockCheckTriggers", gameIds=["SE3_Flower_Grow"], triggers=[R + "Chain/PodGrown"])]),
            obj("PodGrown", comps=[comp("TriggerByGameId", gameId="SE3_Flower_Grow", multiTurnOn=True,
                                        afterHandles=[call(R + "SeedPod", "FlowerGruitSE3", "OnGrowed")])]),
            anim_on("PodFull", "SeedPod", "full", on_loop=True, multi=True),
            anim_on("PodEmpty", "SeedPod", "empty", on_loop=True, multi=True),
        ]),
    ]
    return level_root("SE3", children=kids, music_wave=True)


# ---------------------------------------------------------------- SE4: the cliff garden

BG4 = "art/backgrounds/SE4/"
BUSH = "art/skeletons/se4_bush/"
SHED = "art/skeletons/se4_shed/"
IRON = "art/skeletons/se4_gate/"
BUSH_AT = (960, 780)
FRUIT_AT = (1010, 860)             # where the fruit drops (fruitAnchor)
BLOSSOMS = [(820, 580), (1110, 570), (900, 680), (1060, 690)]
TOP = (960, 470)


def blossom(cx, cy, k=1.0):
    """A blossom like a moth: two pairs of soft petals round a gold heart."""
    return ('<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#FFF7E6" transform="rotate(-30 %g %g)"/>' % (cx - 20 * k, cy - 8 * k, 26 * k, 16 * k, cx - 20 * k, cy - 8 * k) +
            '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#FFF7E6" transform="rotate(30 %g %g)"/>' % (cx + 20 * k, cy - 8 * k, 26 * k, 16 * k, cx + 20 * k, cy - 8 * k) +
            '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#F6A7A0" transform="rotate(-30 %g %g)"/>' % (cx - 20 * k, cy - 8 * k, 21 * k, 12 * k, cx - 20 * k, cy - 8 * k) +
            '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#F6A7A0" transform="rotate(30 %g %g)"/>' % (cx + 20 * k, cy - 8 * k, 21 * k, 12 * k, cx + 20 * k, cy - 8 * k) +
            '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#E8745A"/>' % (cx - 12 * k, cy + 12 * k, 14 * k, 9 * k) +
            '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#E8745A"/>' % (cx + 12 * k, cy + 12 * k, 14 * k, 9 * k) +
            '<circle cx="%g" cy="%g" r="%g" fill="#F2C14E"/>' % (cx, cy + 2 * k, 9 * k))


def fruit_markup(cx, cy):
    return ('<ellipse cx="%d" cy="%d" rx="30" ry="26" fill="#FFF7E6"/><ellipse cx="%d" cy="%d" rx="25" ry="21" fill="#E8745A"/>'
            '<path d="M%d %d C%d %d %d %d %d %d" fill="none" stroke="#FFF1CE" stroke-width="4" stroke-linecap="round"/>'
            '<path d="M%d %d q6 -14 16 -16" fill="none" stroke="#4F7A45" stroke-width="5" stroke-linecap="round"/>'
            % (cx, cy, cx, cy, cx - 14, cy - 6, cx - 8, cy - 14, cx + 2, cy - 16, cx + 8, cy - 14, cx, cy - 20))


def art_se4():
    cut("SE4", ["Sky", "Wall", "Jungle", "Lawn", "Shed", "Door_SE3", "Bush"], BG4 + "Back")
    cut("SE4", ["Foreground"], BG4 + "Front")
    for k, (x, y) in enumerate(BLOSSOMS + [TOP]):
        piece(BUSH + "blossom%d" % k, (x - 50, y - 40, 100, 80), blossom(x, y))
    piece(BUSH + "fruit", (TOP[0] - 32, TOP[1] + 8, 64, 60), fruit_markup(TOP[0], TOP[1] + 40))
    piece(BUSH + "halo", (TOP[0] - 90, TOP[1] - 70, 180, 180),
          '<circle cx="%d" cy="%d" r="88" fill="url(#h)"/>' % (TOP[0], TOP[1] + 20),
          '<radialGradient id="h" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFE0A0" stop-opacity="0.55"/>'
          '<stop offset="1" stop-color="#FFE9B0" stop-opacity="0"/></radialGradient>')
    piece(SHED + "door", (352, 620, 156, 170),
          '<path d="M352 790 V620 H508 V790 Z" fill="#8C6F4F"/>'
          '<path d="M390 624 V786 M430 624 V786 M470 624 V786" stroke="#5A4632" stroke-width="4" opacity="0.6"/>'
          '<path d="M356 640 L504 770" stroke="#5A4632" stroke-width="10"/><circle cx="492" cy="705" r="7" fill="#F2C14E"/>'
          '<path d="M356 626 H504" stroke="#FFF7E6" stroke-width="5" stroke-linecap="round"/>')
    piece(SHED + "inside", (352, 620, 156, 170),
          '<path d="M352 790 V620 H508 V790 Z" fill="#1F2A30"/><path d="M366 700 H494" stroke="#5A4632" stroke-width="8"/>'
          '<ellipse cx="430" cy="720" rx="70" ry="60" fill="#FFE0A0" opacity="0.18"/>')
    for side, x0 in (("left", 1452), ("right", 1600)):
        bars = "".join('<path d="M%d 400 V770" stroke="#2E3E46" stroke-width="10" stroke-linecap="round"/>' % (x0 + 14 + 30 * i) for i in range(5))
        piece(IRON + side, (x0, 392, 148, 386), bars +
              '<path d="M%d 430 H%d M%d 600 H%d M%d 740 H%d" stroke="#2E3E46" stroke-width="12"/>' % (x0, x0 + 148, x0, x0 + 148, x0, x0 + 148) +
              '<path d="M%d 404 V766" stroke="#FFF7E6" stroke-width="4" stroke-linecap="round" opacity="0.7"/>' % (x0 + 10))
    piece(IRON + "lock", (1570, 570, 60, 70),
          '<path d="M1585 590 C1585 566 1615 566 1615 590" fill="none" stroke="#2E3E46" stroke-width="8"/>'
          '<rect x="1576" y="588" width="48" height="44" rx="8" fill="#C98E3A"/><circle cx="1600" cy="606" r="6" fill="#3B2F2A"/>'
          '<path d="M1600 606 V620" stroke="#3B2F2A" stroke-width="5"/><path d="M1580 592 H1620" stroke="#FFF1CE" stroke-width="3"/>')
    piece(IRON + "halo", (1450, 440, 300, 320), '<ellipse cx="1600" cy="600" rx="148" ry="158" fill="url(#h)"/>',
          '<radialGradient id="h" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#C8F0A0" stop-opacity="0.7"/>'
          '<stop offset="1" stop-color="#C8F0A0" stop-opacity="0"/></radialGradient>')


def bush():
    s = Skel("SE4Bush", BUSH_AT)
    names = []
    for k, (x, y) in enumerate(BLOSSOMS + [TOP]):
        n = "b%d" % k if k < len(BLOSSOMS) else "top"
        s.bone(n, "root", (x, y))
        names.append(n)
    s.bone("fruit", "root", (TOP[0], TOP[1] + 40))
    s.slot("halo", "top", {"halo": (BUSH + "halo", (TOP[0] - 90, TOP[1] - 70, 180, 180))}, "halo")
    for k, n in enumerate(names):
        x, y = (BLOSSOMS + [TOP])[k]
        s.slot(n, n, {n: (BUSH + "blossom%d" % k, (x - 50, y - 40, 100, 80))}, n)
    s.slot("fruit", "fruit", {"fruit": (BUSH + "fruit", (TOP[0] - 32, TOP[1] + 8, 64, 60))}, "fruit")

    def flutter(period, phase):
        keys = [(0, 0), (period / 2, 1), (period, 0)]
        return {"scale": grow(*[(t, 1, 1 - 0.35 * v if phase % 2 else 1 - 0.35 * (1 - v)) for t, v in keys]),
                "rotate": turn((0, 0), (period / 2, 6 if phase % 2 else -6), (period, 0))}
    moths = {"b%d" % k: flutter(1.2, k) for k in range(len(BLOSSOMS))}
    s.anim("fruit", 1.2, bones=merge(moths, {"top": flutter(1.2, 1)}), slots={"halo": {"color": alpha((0, 0.7), (0.6, 1), (1.2, 0.7))}})
    gone = {"top": {"attachment": show((0, None))}, "fruit": {"attachment": show((0, None))}, "halo": {"attachment": show((0, None))}}
    s.anim("nofruit", 1.2, bones=moths, slots=gone)
    fx, fy = FRUIT_AT[0] - TOP[0], FRUIT_AT[1] - (TOP[1] + 40)
    s.anim("fly", 7, bones=merge(moths, {
        "top": {"translate": move((0, 0, 0), (0.5, 80, -90), (1.0, -60, -160), (1.6, 180, -260), (2.4, 700, -520)),
                "scale": grow((0, 1, 1), (0.25, 1, 0.6), (0.5, 1, 1), (0.75, 1, 0.6), (1.0, 1, 1), (1.3, 1, 0.6), (1.6, 1, 1), (2.4, 0.5, 0.5))},
        "fruit": {"translate": move((0, 0, 0), (0.3, 0, 0), (0.7, fx * 0.6, fy * 0.55), (1.0, fx, fy), (1.15, fx, fy - 16), (1.3, fx, fy)),
                  "rotate": turn((0.3, 0), (1.0, 200), (1.3, 180))}}),
        slots={"halo": {"attachment": show((0, None))},
               "top": {"color": alpha((0, 1), (2.0, 1), (2.4, 0))},
               "fruit": {"attachment": show((0, "fruit"))}},
        events=[(1.0, "land")])
    s.write()


def shed():
    s = Skel("SE4Shed", (430, 790))
    s.bone("door", "root", (352, 705))
    s.slot("inside", "root", {"inside": (SHED + "inside", (352, 620, 156, 170))}, "inside")
    s.slot("door", "door", {"door": (SHED + "door", (352, 620, 156, 170))}, "door")
    s.anim("closed", 1)
    s.anim("open", 0.8, bones={"door": {"scale": grow((0, 1, 1), (0.1, 1.04, 1), (0.6, -0.3, 1), (0.8, -0.25, 1))}}, events=[(0.05, "open")])
    s.anim("opened", 1, bones={"door": {"scale": grow((0, -0.25, 1))}})
    s.write()


def iron_gate():
    s = Skel("SE4Gate", (1600, 780))
    s.bone("left", "root", (1452, 585))
    s.bone("right", "root", (1748, 585))
    s.bone("lock", "root", (1600, 600))
    s.slot("halo", "root", {"halo": (IRON + "halo", (1450, 440, 300, 320))})
    s.slot("left", "left", {"left": (IRON + "left", (1452, 392, 148, 386))}, "left")
    s.slot("right", "right", {"right": (IRON + "right", (1600, 392, 148, 386))}, "right")
    s.slot("lock", "lock", {"lock": (IRON + "lock", (1570, 570, 60, 70))}, "lock")
    s.anim("closed", 2, slots={"halo": {"attachment": show((0, "halo")), "color": alpha((0, 0.4), (1, 0.7), (2, 0.4))}})
    s.anim("open", 1.8, bones={"lock": {"translate": move((0, 0, 0), (0.3, 0, -10), (0.8, 20, 200)), "rotate": turn((0.3, 0), (0.8, -90))},
                               "left": {"scale": grow((0.6, 1, 1), (1.6, 0.2, 1), (1.8, 0.24, 1))},
                               "right": {"scale": grow((0.7, 1, 1), (1.7, 0.2, 1), (1.8, 0.24, 1))}},
           slots={"lock": {"color": alpha((0.5, 1), (0.8, 0))}, "halo": {"attachment": show((0, "halo"))}}, events=[(0.05, "unlock"), (0.6, "swing")])
    s.anim("opened", 2, bones={"left": {"scale": grow((0, 0.24, 1))}, "right": {"scale": grow((0, 0.24, 1))}},
           slots={"lock": {"attachment": show((0, None))}, "halo": {"attachment": show((0, "halo")), "color": alpha((0, 0.8), (1, 1), (2, 0.8))}})
    s.write()


def level_se4():
    bush_path = R + "Tap_Bush"
    kids = [
        layer("Background", BG4 + "Back", 0),
        sk("Shed", 430, 790, "SE4Shed", "closed", order=6, sorting="Background", extra=[sounds(("open", "Door"))]),
        sk("Gate", 1600, 780, "SE4Gate", "closed", order=6, sorting="Background", extra=[sounds(("unlock", "PropUp"), ("swing", "Door"))]),
        layer("Front", BG4 + "Front", 30),
        tap("Tap_Shed", 430, 705, 180, 190, [on("Chain/ShedOpen", "SKAnimTrigger"), on("Chain/TorchOn", "ActiveTrigger")]),
        scene_prop(1015, "Torch", "Torch_Used", 430, 720, 130, 150, icon_scale=0.5, active=False),
        # the bush: its blossoms flutter; a tap sends the top one flying and its fruit drops on the lawn
        obj("Tap_Bush", pos=px(*BUSH_AT), comps=[
            comp("SkeletonInstance", skeletonData="skeletons/SE4Bush", animationName="fruit", loop=True,
                 sortingLayerName="Scene", sortingOrder=8),
            box(520, 340, offset=[0, 1.9]),
            comp("ClickArea", clickHandles=[call(bush_path, "FlowerSE4", "OnClickFlower")]),
            comp("SkeletonEventRelay", skeleton=".", bindings=[{"eventName": "land", "handlers": [
                call(bush_path, "FlowerSE4", "SetCanCollect"), on("Chain/MoFruit", "PlayDialogTrigger")]}]),
            comp("FlowerSE4", skAnim=".", normal_fruitAnim="fruit", normal_nofruitAnim="nofruit", flyAnim="fly",
                 fruitProp={"ref": R + "Prop_1014", "component": "PropResource"}, fruitArea=R + "Fruit",
                 fruitAnchor=R + "Fruit", growFlower={"ref": R + "Flower_SE4", "component": "GrowFlower"},
                 clickAudio={"ref": R + "Chain/Flutter", "component": "PlayAudioTrigger"}),
        ]),
        obj("Fruit", pos=px(*FRUIT_AT), active=False, comps=[box(120, 110), comp("ClickArea", clickHandles=[call(bush_path, "FlowerSE4", "OnClickFruit")])]),
        obj("Prop_1014", pos=px(*FRUIT_AT), active=False, comps=[
            box(100, 90), comp("PropResource", propId="FlowerFruit", gameId="FlowerFruit_Used", collectAudio="PropUp", autoManager=False,
                               pickEnable=False, changeIconWhenCollect=False)]),
        flower("SE4", 1180, 800, hours=2),
        obj("Area_Gate", pos=px(1600, 590), layer=PROP_AREA_LAYER, comps=[box(300, 380), comp("PropArea", propId="Key", gameId="Key_Used")]),
        door("", 1600, 590, 300, 380, gid="Key_Used", unlock="TE1", name="Door_TE1"),
        door("SE3", 60, 900, 140, 200),
        mo_thought(330, 760, "Right_TOP"),
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfTorch"])]),
            obj("IfTorch", comps=[comp("TriggerByPropResource", propId="Torch", gameId="Torch_Used",
                                       afterHandles=[on("Chain/ShedOpened", "SKAnimTrigger"), on("Chain/ShedTapOff", "ActiveTrigger")])]),
            anim_on("ShedOpen", "Shed", "open", off="opened", finish=[on("Chain/ShedTapOff", "ActiveTrigger")]),
            anim_on("ShedOpened", "Shed", "opened", on_loop=True),
            active_trigger("ShedTapOff", "Tap_Shed", show=False),
            active_trigger("TorchOn", "Prop_1015"),
            obj("Flutter", comps=[comp("PlayAudioTrigger", playAudio="SE4ClickFlowers", multiTurnOn=True)]),
            says("MoFruit", 5242),
            # the flower's grown look
            obj("Grown", comps=[comp("UnlockCheckTriggers", gameIds=["SE4_Flower_Grow"], triggers=[R + "Chain/BushGrown"])]),
            obj("BushGrown", comps=[comp("TriggerByGameId", gameId="SE4_Flower_Grow", afterHandles=[call(bush_path, "FlowerSE4", "SetFlowerGrowed")])]),
            # the gate: Mo finds it locked until the key turns in it
            when("GateTap", "Key_Used", before=[on("Chain/MoLocked", "PlayDialogTrigger")]),
            says("MoLocked", 5241),
            once("Unlock", "Key_Used", "Key_Used", first=["Chain/GateOpen", "Chain/AreaOff"], later=["Chain/GateOpened", "Chain/AreaOff"]),
            anim_on("GateOpen", "Gate", "open", off="opened"),
            anim_on("GateOpened", "Gate", "opened", on_loop=True),
            active_trigger("AreaOff", "Area_Gate", show=False),
        ]),
    ]
    gate_door = next(k for k in kids if k["name"] == "Door_TE1")
    next(c for c in gate_door["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"].append(on("Chain/GateTap", "TriggerByGameId"))
    # the fruit that lies on the lawn is the bush's, drawn by it; the prop only carries the pick-up
    return level_root("SE4", children=kids, music_wave=True)


if __name__ == "__main__":
    halo_art()
    art_se1()
    sea()
    shell()
    crab()
    print(write("SE1", level_se1()))
    art_se2()
    lamp()
    hai()
    art_se2a()
    dialogs.write("SE2_Hai", [("dark", False, [[5211, 5212]]), ("lit", True, [[5213, 5214]])])
    print(write("SE2", level_se2()))
    print(write("SE2A", level_se2a()))
    art_se2_2()
    pier_fish()
    boat()
    print(write("SE2_2", level_se2_2()))
    art_se3()
    gate()
    bird()
    pod()
    dialogs.write("SE3_Bird", [("hungry", True, [[5231, 5232]]), ("picky", False, [[5233, 5234]]), ("full", False, [[5235]])])
    print(write("SE3", level_se3()))
    art_se4()
    bush()
    shed()
    iron_gate()
    print(write("SE4", level_se4()))
    art_se2_2a()
    print(write("SE2_2A", level_se2_2a()))
