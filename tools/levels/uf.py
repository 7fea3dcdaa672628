"""Nono's island and ship: UF1 (the island), UF2 (the hatch) and UF2A (its lamp panel), UF3 (inside the
ship) with UF3A (the colour panel), UF3B (the gallery), UF3C (the pod) and UF3D (the lift), UF4 (the
cockpit) with UF4A (the star map), UF4-2 (the cockpit the second time), and the endings End, End2,
Ending and Ending2, as docs/world.md designs them.

Writes the art (assets/art/backgrounds/UF*/, End*/, assets/art/puzzles/UF*/, the hint pictures), the
speakers UF1_Nono, UF4_Nono, UF4-2_Nono, and assets/scenes/LevelUF*.json, LevelEnd*.json.
Run: python3 tools/levels/uf.py
"""
import os

from art import *
from common import *
from collect import note, achieve, achieve_unlock
import dialogs

NIGHT = ('<linearGradient id="n" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#0E1A33"/>'
         '<stop offset="1" stop-color="#2C4A6E"/></linearGradient>')
HULL = ('<linearGradient id="h" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#CFE3EE"/>'
        '<stop offset="1" stop-color="#7C98AE"/></linearGradient>')
GLOW = ('<radialGradient id="g" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#9FF2E0" stop-opacity="0.7"/>'
        '<stop offset="1" stop-color="#9FF2E0" stop-opacity="0"/></radialGradient>')
INSIDE = ('<linearGradient id="i" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#1B2440"/>'
          '<stop offset="1" stop-color="#3A3F6B"/></linearGradient>')


def stars(n=40, seed=3, top=0, bottom=520):
    out, x = [], seed
    for k in range(n):
        x = (x * 73 + 41) % 1913
        y = top + (x * 37 + k * 53) % (bottom - top)
        out.append('<circle cx="%d" cy="%d" r="%d" fill="#FFF7E6" opacity="%.2f"/>' % (x, y, 2 + k % 3, 0.5 + (k % 5) / 10))
    return "".join(out)


def when(name, gid, before=(), after=(), multi=True):
    f = {"gameId": gid, "beforeHandles": list(before), "afterHandles": list(after)}
    if multi:
        f["multiTurnOn"] = True
    return obj(name, comps=[comp("TriggerByGameId", **f)])


def always(name, handles, delay=0.0):
    """A trigger whose turn-on runs its handles (no flag: the branch for an unset flag)."""
    f = {"gameId": "GAME_NONE", "beforeHandles": list(handles), "multiTurnOn": True}
    if delay:
        f["turnOnDelay"] = delay
    return obj(name, comps=[comp("TriggerByGameId", **f)])


def sound(name, audio, delay=0.0):
    f = {"playAudio": audio}
    if delay:
        f["turnOnDelay"] = delay
    return obj(name, comps=[comp("PlayAudioTrigger", **f)])


def unlock(name, gid):
    return obj(name, comps=[comp("UnlockTrigger", gameId=gid)])


def shown(name, target, show_=True):
    o = active_trigger(name, target, show=show_)
    o["components"][0]["fields"]["multiTurnOn"] = True
    return o


def start(*triggers):
    return obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/" + t for t in triggers])])


def look(name, image, x, y, order=5, sorting="Background", active=None):
    return obj(name, pos=px(x, y), active=active, comps=[sprite(image, order=order, layer=sorting)])


def goto(name, level, delay=0.0):
    f = {"level": level}
    if delay:
        f["turnOnDelay"] = delay
    return obj(name, comps=[comp("GotoLevel", **f)])


def with_sound(d, audio):
    """A door that plays a sound as it is tapped."""
    path = R + "Chain/" + d["name"] + "Sound"
    next(c for c in d["components"] if c["type"] == "ClickArea")["fields"]["clickHandles"].insert(0, call(path, "PlayAudioTrigger", "TurnOn"))
    return d, sound(d["name"] + "Sound", audio)


def glow_door(code, x, y, w, h, image, **kw):
    return door(code, x, y, w, h, visual=[sprite(image, order=6, layer="Background")], **kw)


def nono(npc, x, y, data, states, scale=1.0):
    """Nono: `states` are (name, component fields, children) in index order."""
    st = R + npc + "/States/"
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}
    kids = []
    for name, kind, fields, children in states:
        f = dict(fields)
        if kind == "NPCTalkState":
            f.update(dialogTrigger=R + npc, skAnim=body, talkAnims=["talk", "talk"], idleAnims=["idle"])
        kids.append(obj(name, comps=[comp(kind, **f)], children=children))
    return obj(npc, pos=px(x, y), layer=NPC_LAYER, comps=[
        comp("NPCObject", firstStateIndex=0, touchArea={"ref": R + npc + "/Touch", "component": "ClickArea"},
             totalStates=[st + s[0] for s in states]),
        comp("DialogTrigger", dialogAnchor="./Anchor", direction="LEFT_TOP", dialogData="dialogs/" + data),
    ], children=[
        obj("Anchor", pos=[-0.2, 1.2 * scale]),
        obj("Body", pos=[0, -0.9 * scale], scale=[scale * 0.55, scale * 0.55], comps=[
            comp("SkeletonInstance", skeletonData="skeletons/Nono", animationName="idle", loop=True,
                 sortingLayerName="Character", sortingOrder=10),
            sounds(("word", "UF4AlienSighs"))]),
        obj("Touch", layer=NPC_LAYER, comps=[box(160, 200), comp("ClickArea")]),
        obj("States", children=kids),
    ])


def idle_state(npc, name, talk=-1, extra=()):
    body = {"ref": R + npc + "/Body", "component": "SkeletonInstance"}
    st = R + npc + "/States/" + name + "/"
    f = {"actions": [st + "Lazy"] + [st + e["name"] for e in extra]}
    if talk >= 0:
        f["talkStateIndex"] = talk
    return (name, "NPCSimpleState", f, [obj("Lazy", comps=[comp("NPCLazyAnimAction", skAnim=body, idleAnims=["idle"],
                                                                      lazyAnims=["look"], randomTimeMin=3, randomTimeMax=6)])] + list(extra))


def to_state(name, npc, index):
    return obj(name, comps=[comp("ChangeNPCStateTrigger", npcTarget=R + npc, newIndex=index, justUnlock=True, multiTurnOn=True)])


def acts(name, *triggers):
    return obj(name, comps=[comp("NPCTriggerAction", triggers=[R + t for t in triggers])])


# ---------------------------------------------------------------- UF1: Nono's island

BG1 = "art/backgrounds/UF1/"
GREAT = "art/backgrounds/UF1/GreatShip"


def art_uf1():
    piece(BG1 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#n)"/>' + stars() +
          '<circle cx="1650" cy="170" r="70" fill="#FFF1CE"/><circle cx="1675" cy="150" r="62" fill="#1A2C4C"/>'
          '<path d="M0 560 H1920 V1080 H0 Z" fill="#1E4A6A"/>'
          '<path d="M0 600 C400 585 800 610 1200 595 S1700 600 1920 590" fill="none" stroke="#9FC7DA" stroke-width="4" opacity="0.5"/>'
          '<path d="M160 1080 C260 820 620 700 1060 700 C1500 700 1760 820 1860 1080 Z" fill="#EFE2C4"/>'
          '<path d="M1180 720 C1300 600 1620 600 1740 760 Z" fill="#D8C9A6"/>'
          '<g fill="none" stroke="#B89E74" stroke-width="6" stroke-linecap="round">'
          '<rect x="560" y="900" width="90" height="46" rx="4"/><circle cx="720" cy="922" r="26"/>'
          '<rect x="790" y="896" width="50" height="50"/><path d="M880 946 L910 892 L940 946 Z"/></g>'
          '<path d="M1040 820 L1100 880 L1010 890 Z" fill="#C9B48A"/>', NIGHT)
    # Nono's ship on the low hill (the way to UF2), with its beacon
    piece(BG1 + "Ship", (1260, 440, 420, 300),
          '<ellipse cx="1470" cy="690" rx="200" ry="36" fill="#8FA3B5"/>'
          '<path d="M1290 660 C1300 590 1640 590 1650 660 Z" fill="url(#h)"/>'
          '<ellipse cx="1470" cy="662" rx="185" ry="22" fill="#5E7A92"/>'
          '<path d="M1390 600 C1400 520 1540 520 1550 600 Z" fill="#9FE3F0" opacity="0.8"/>'
          '<circle cx="1470" cy="500" r="12" fill="#FF9A7A"/><path d="M1470 512 V560" stroke="#CFE3EE" stroke-width="6"/>', HULL)
    piece(BG1 + "Beacon", (1370, 400, 200, 200), '<circle cx="1470" cy="500" r="96" fill="url(#g)"/>', GLOW)
    piece(GREAT, (560, 0, 800, 360),
          '<ellipse cx="960" cy="200" rx="390" ry="80" fill="url(#h)"/><ellipse cx="960" cy="210" rx="390" ry="30" fill="#5E7A92"/>'
          '<path d="M760 170 C780 60 1140 60 1160 170 Z" fill="#9FE3F0" opacity="0.8"/>'
          + "".join('<circle cx="%d" cy="228" r="12" fill="#FFE9B0"/>' % (640 + 80 * k) for k in range(9))
          + '<path d="M800 260 L660 360 H1260 L1120 260 Z" fill="#9FF2E0" opacity="0.25"/>', HULL)
    piece(BG1 + "Dark", (0, 0, 1920, 1080), '<rect width="1920" height="1080" fill="#050A18" opacity="0.55"/>')


def level_uf1():
    npc = "Npc_Nono"
    kids = [
        layer("Background", BG1 + "Back", 0),
        look("Ship", BG1 + "Ship", 1470, 590, order=4),
        look("Beacon", BG1 + "Beacon", 1470, 500, order=5, active=False),
        door("SH5", 90, 760, 180, 300),
        door("UF2", 1470, 610, 380, 200),
        scene_prop(1013, "CircularCone", "CircularCone_Used", 1050, 860, 150, 110),
        note("Pluto", 300, 960),
        nono(npc, 1200, 880, "UF1_Nono", [idle_state(npc, "Idle", talk=1),
                                          ("Talk", "NPCTalkState", {"dialogStep": 0, "backStateIndex": 0}, [])]),
        obj("Mo", pos=px(700, 1000), comps=[comp("DialogTrigger", dialogAnchor=".", direction="LEFT_TOP", dialogData=MO_ASSET)]),
        look("Dark", BG1 + "Dark", 960, 540, order=30, sorting="Scene", active=False),
        obj("GreatShip", pos=px(960, -260), active=False, comps=[
            sprite(GREAT, order=31),
            comp("TweenPosition", enabled=False, duration=4.0, ease="EaseOut", **{"from": px(960, -260), "to": px(960, 180)})]),
        obj("Level", comps=[comp("LevelUF1", endTrigger=R + "Chain/End")]),
        obj("Chain", children=[
            # the beacon lights the first time Mo comes back after the hatch opened
            obj("Beacon", comps=[comp("AnimationControll", gameId="UF2_Game", animId="UF2_GameUF1", triggers=[R + "Chain/Beacon/Lit"])],
                children=[obj("Lit", comps=[comp("PlayAnimTrigger", triggerType="both", triggers=[R + "Chain/BeaconOn"])])]),
            shown("BeaconOn", "Beacon"),
            # the true ending: the sky darkens and Nono's family comes down for it
            always("End", [on("Chain/Darken", "ActiveTrigger"), on("Chain/Hide", "ActiveTrigger"),
                           call(R + "GreatShip", "SceneObject", "SetActive", True),
                           call(R + "GreatShip", "TweenPosition", "PlayForward"),
                           on("Chain/Down1", "PlayAudioTrigger"), on("Chain/Down2", "PlayAudioTrigger"),
                           call(R + "Level", "LevelUF1", "ChangeEndMusic"),
                           on("Chain/Bye", "PlayDialogTrigger"), on("Chain/ToEnd2", "GotoLevel")]),
            shown("Darken", "Dark"),
            shown("Hide", "Door_UF2", False),
            sound("Down1", "UF1UFODown1"),
            sound("Down2", "UF1UFODown2", 2.0),
            obj("Bye", comps=[comp("PlayDialogTrigger", dialogTrigger={"ref": R + npc, "component": "DialogTrigger"},
                                   dialogStep=1, turnOnDelay=4.5)]),
            goto("ToEnd2", "End2", 9.0),
        ]),
    ]
    return level_root("UF1", children=kids, music_wave=True)


# ---------------------------------------------------------------- UF2: the ship's hatch, and UF2A its lamp panel

BG2 = "art/backgrounds/UF2/"
SLOTS = [(780, 470), (900, 470), (1020, 470), (1140, 470)]
SHAPES = [("Rectangle", 1007, "Rectangle_Used"), ("Circle", 1012, "Circle_Used"),
          ("Sequare", 1011, "Sequare_Used"), ("CircularCone", 1013, "CircularCone_Used")]


def art_uf2():
    piece(BG2 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#n)"/>' + stars(30, 7, 0, 300) +
          '<path d="M0 860 C500 820 1400 820 1920 860 V1080 H0 Z" fill="#D8C9A6"/>'
          '<path d="M200 860 C240 300 1680 300 1720 860 Z" fill="url(#h)"/>'
          '<path d="M200 860 C600 900 1320 900 1720 860" fill="none" stroke="#5E7A92" stroke-width="14"/>'
          '<circle cx="960" cy="520" r="250" fill="#5E7A92"/><circle cx="960" cy="520" r="226" fill="#3E566E"/>'
          + "".join('<circle cx="%d" cy="%d" r="10" fill="#CFE3EE"/>' % (960 + 238 * c, 520 + 238 * s)
                    for c, s in ((1, 0), (-1, 0), (0, 1), (0, -1), (0.7, 0.7), (-0.7, 0.7), (0.7, -0.7), (-0.7, -0.7)))
          + '<path d="M90 1000 L160 880 L230 1000 Z" fill="#B89E74"/>', NIGHT + HULL)
    piece(BG2 + "Panel", (1420, 520, 200, 220),
          '<rect x="1430" y="530" width="180" height="200" rx="20" fill="#2B3650" stroke="#CFE3EE" stroke-width="6"/>'
          + "".join('<circle cx="%d" cy="%d" r="16" fill="%s"/>' % (1470 + 50 * (k % 3), 580 + 50 * (k // 3),
                                                                     "#9FF2E0" if k in (0, 1, 2, 4, 5, 7, 8) else "#55607A") for k in range(9)))
    piece(BG2 + "Shutter", (720, 400, 480, 140),
          '<rect x="730" y="410" width="460" height="120" rx="18" fill="#9AB3C6" stroke="#CFE3EE" stroke-width="6"/>'
          + "".join('<path d="M%d 430 V510" stroke="#7C98AE" stroke-width="6"/>' % (770 + 40 * k) for k in range(10)))
    piece(BG2 + "Socket", (-55, -55, 110, 110), '<rect x="-50" y="-50" width="100" height="100" rx="16" fill="#1B2440" stroke="#9FF2E0" stroke-width="5"/>')
    piece(BG2 + "Open", (730, 290, 460, 460),
          '<circle cx="960" cy="520" r="224" fill="#0B0F22"/><circle cx="960" cy="520" r="224" fill="url(#g)"/>'
          '<path d="M960 330 V710 M780 520 H1140" stroke="#9FF2E0" stroke-width="3" opacity="0.5"/>', GLOW)
    piece(BG2 + "Path", (0, 700, 700, 380), '<path d="M0 1080 L0 900 C200 820 480 760 700 720 L640 1080 Z" fill="#FFF1CE" opacity="0.35"/>')
    piece("art/hint/Game/UF2", (0, 0, 640, 400),
          '<rect width="640" height="400" rx="30" fill="#F4E3C1"/>'
          + "".join('<rect x="%d" y="140" width="120" height="120" rx="14" fill="#FFF7E6" stroke="#C98E5A" stroke-width="5"/>' % (30 + 150 * k) for k in range(4))
          + '<g fill="#5FC9B6"><rect x="50" y="180" width="80" height="40" rx="4"/><circle cx="240" cy="200" r="32"/>'
          '<rect x="360" y="170" width="60" height="60"/><path d="M540 235 L570 165 L600 235 Z"/></g>')
    # the lamp panel close up: nine lamps on the hatch rim
    piece("art/backgrounds/UF2A/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#i)"/>'
          '<rect x="560" y="160" width="800" height="760" rx="60" fill="#2B3650" stroke="#CFE3EE" stroke-width="10"/>'
          '<path d="M620 230 H1300" stroke="#9FF2E0" stroke-width="4" opacity="0.4"/>'
          '<path d="M60 1000 L140 860 L220 1000 Z" fill="#9AB3C6"/>', INSIDE)
    piece("art/puzzles/UF2A/lit", (-90, -90, 180, 180),
          '<circle cx="0" cy="0" r="86" fill="url(#g)"/><circle cx="0" cy="0" r="54" fill="#9FF2E0" stroke="#FFF7E6" stroke-width="6"/>', GLOW)
    piece("art/puzzles/UF2A/dark", (-90, -90, 180, 180), '<circle cx="0" cy="0" r="54" fill="#3A4560" stroke="#7C98AE" stroke-width="6"/>')
    piece("art/hint/Game/UF2A", (0, 0, 640, 400),
          '<rect width="640" height="400" rx="30" fill="#F4E3C1"/>'
          + "".join('<circle cx="%d" cy="%d" r="40" fill="%s" stroke="#C98E5A" stroke-width="5"/>'
                    % (200 + 120 * (k % 3), 80 + 120 * (k // 3), "#5FC9B6" if UF2A_ANSWER[k] else "#FFF7E6") for k in range(9)))


def level_uf2():
    slots = []
    for k, (x, y) in enumerate(SLOTS):
        name = "Area_Slot%d" % (k + 1)
        path = R + name
        slots.append(obj(name, pos=px(x, y), layer=PROP_AREA_LAYER, active=False, comps=[
            sprite(BG2 + "Socket", order=7, layer="Background"), box(110, 110),
            comp("PropArea", otherPropIds=[s[0] for s in SHAPES], otherGameIds=[s[2] for s in SHAPES],
                 extraKey="UF2Area%d" % (k + 1), propAreaCtl="."),
            comp("PropControl", propTemplate={"template": "templates/HolderProp"}, child=".", itemChild="./Look",
                 clickArea="./TakeBack", matchTargets=["./Look/" + s[0] for s in SHAPES]),
        ], children=[
            obj("Look", children=[obj(s[0], active=False, scale=[0.5, 0.5], comps=[sprite("art/props/%d" % s[1], order=21)]) for s in SHAPES]),
            obj("TakeBack", comps=[box(110, 110), comp("ClickArea", clickHandles=[call(path, "PropControl", "OnClick")])]),
        ]))
    hatch, hatch_snd = with_sound(door("", 960, 520, 440, 440, gid="UF2_Game", unlock="UF3", name="Door_UF3"), "UF2_door")
    kids = [
        layer("Background", BG2 + "Back", 0),
        look("Open", BG2 + "Open", 960, 520, order=3, active=False),
        look("Path", BG2 + "Path", 350, 890, order=2, active=False),
        glow_door("UF2A", 1520, 630, 200, 220, BG2 + "Panel"),
        door("UF1", 150, 930, 240, 260),
        hatch,
    ] + slots + [
        look("Shutter", BG2 + "Shutter", 960, 470, order=8),
        obj("Puzzle", comps=[comp("LevelUF2", gameId="UF2_Game", propControls=[R + "Area_Slot%d" % k for k in range(1, 5)],
                                  answers=[s[0] for s in SHAPES], routeOffTargets=[R + "Door_UF2A", R + "Door_UF3"],
                                  routeLight=R + "Path")]),
        achieve_unlock("Achieve", "OpenAirShipDoor_UF2", ["UF2_Game"]),
        obj("FromLevel", comps=[comp("TriggerFromLevel", fromLevel="UF4-2", triggers=[R + "Chain/ByUF4_2"],
                                     beforeTriggers=[R + "Chain/NotByUF4_2"])]),
        obj("Chain", children=[
            # the lamp panel lit: the shutter slides up over the four sockets
            obj("Shutter", comps=[comp("AnimationControll", gameId="UF2A_Game", animId="UF2A_Game", triggers=[R + "Chain/Shutter/Up"])],
                children=[obj("Up", comps=[comp("PlayAnimTrigger", triggerType="both",
                                                triggers=[R + "Chain/ShutterOff"] + [R + "Chain/Slot%d" % k for k in range(1, 5)])])]),
            shown("ShutterOff", "Shutter", False),
        ] + [shown("Slot%d" % k, "Area_Slot%d" % k) for k in range(1, 5)] + [
            # the right shapes: the hatch opens with a hum and a shudder
            obj("Hatch", comps=[comp("AnimationControll", gameId="UF2_Game", animId="UF2_Game",
                                     triggers=[R + "Chain/Hatch/First", R + "Chain/Hatch/Later"])], children=[
                obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime",
                                         triggers=[R + "Chain/OpenSound", R + "Chain/Laser", R + "Chain/Quake", R + "Chain/OpenLook"])]),
                obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime", triggers=[R + "Chain/OpenLook"])])]),
            sound("OpenSound", "UF2_door"), sound("Laser", "UF2_laser", 0.4), sound("Quake", "UF2_earthquake", 0.8),
            shown("OpenLook", "Open"),
            hatch_snd,
            always("ByUF4_2", [call(R + "Puzzle", "LevelUF2", "EnterByUF4_2")]),
            always("NotByUF4_2", [call(R + "Puzzle", "LevelUF2", "EnterByNotUF4_2")]),
        ]),
    ]
    return level_root("UF2", children=kids)


UF2A_ANSWER = [True, True, True, False, True, True, False, True, True]


def level_uf2a():
    items = []
    for k in range(9):
        path = R + "Puzzle/Item_%d" % (k + 1)
        items.append(obj("Item_%d" % (k + 1), pos=px(760 + 200 * (k % 3), 340 + 200 * (k // 3)), comps=[
            sprite("art/puzzles/UF2A/dark", order=6), box(170, 170),
            comp("ClickArea", clickHandles=[call(path, "ItemUF2A", "OnClick")]),
            comp("ItemUF2A", spRender={"ref": path, "component": "SpriteRenderer"},
                 icons=["art/puzzles/UF2A/lit", "art/puzzles/UF2A/dark"])]))
    return level_root("UF2A", children=[
        layer("Background", "art/backgrounds/UF2A/Back", 0),
        door("UF2", 140, 930, 200, 200),
        obj("Puzzle", comps=[comp("LevelUF2A", gameId="UF2A_Game", door=R + "Door_UF2",
                                  items=[R + "Puzzle/Item_%d" % k for k in range(1, 10)],
                                  initIndexs=[False] * 9, answers=UF2A_ANSWER)], children=items),
    ])


# ---------------------------------------------------------------- UF3: inside the ship, and its rooms

BG3 = "art/backgrounds/UF3/"
UF3A_CFGS = [[1, 1, 2, 3, 0, 0, 3, 2, 1, 1, 3, 3, 3, 1, 1, 1],
             [3, 0, 0, 1, 0, 2, 0, 2, 3, 3, 3, 3, 3, 1, 2, 0],
             [2, 0, 1, 2, 2, 0, 0, 3, 3, 0, 2, 0, 3, 1, 0, 2]]
BOXES = [(300, 820), (560, 860), (1380, 860)]
BOX_ITEMS = ["Toy", "Photo", "Chart"]
COLOURS = ["#9C7BD8", "#6FCF8E", "#E8745A", "#F4F1E8"]
COLOUR_NAMES = ["purple", "green", "red", "white"]


def art_uf3():
    piece(BG3 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#i)"/>'
          '<ellipse cx="960" cy="900" rx="900" ry="170" fill="#2B3650"/>'
          '<path d="M0 0 C400 120 1520 120 1920 0" fill="#101628"/>'
          + "".join('<path d="M%d 120 V760" stroke="#55607A" stroke-width="10"/>' % x for x in (300, 720, 1200, 1620))
          + '<rect x="800" y="120" width="320" height="380" rx="40" fill="#3A4560" stroke="#9AB3C6" stroke-width="8"/>'
          '<path d="M60 1000 L140 860 L220 1000 Z" fill="#9AB3C6"/>', INSIDE)
    piece(BG3 + "DoorUp", (800, 120, 320, 380), '<rect x="810" y="130" width="300" height="360" rx="36" fill="#7C6A58"/>'
          '<path d="M830 200 H1090 M830 300 H1090 M830 400 H1090" stroke="#5A4B3E" stroke-width="8"/>')
    piece(BG3 + "Panel", (380, 460, 240, 200), '<rect x="390" y="470" width="220" height="180" rx="20" fill="#1B2440" stroke="#CFE3EE" stroke-width="6"/>'
          + "".join('<rect x="%d" y="%d" width="36" height="36" rx="6" fill="%s"/>' % (420 + 42 * (k % 4), 488 + 40 * (k // 4), COLOURS[UF3A_CFGS[0][k]])
                    for k in range(16)))
    piece(BG3 + "Gallery", (1380, 400, 260, 320), '<rect x="1390" y="410" width="240" height="300" rx="120" fill="#101628" stroke="#9AB3C6" stroke-width="8"/>'
          '<rect x="1440" y="470" width="140" height="110" fill="#E9B872"/>')
    piece(BG3 + "Pod", (820, 580, 280, 260), '<ellipse cx="960" cy="720" rx="130" ry="110" fill="url(#h)"/>'
          '<ellipse cx="960" cy="700" rx="80" ry="60" fill="#3E566E"/>', HULL)
    piece(BG3 + "PodOpen", (820, 580, 280, 260), '<ellipse cx="960" cy="720" rx="130" ry="110" fill="url(#h)"/>'
          '<ellipse cx="960" cy="700" rx="80" ry="60" fill="#9FF2E0"/>', HULL)
    for k, (x, y) in enumerate(BOXES):
        piece(BG3 + "Box%d" % (k + 1), (x - 80, y - 70, 160, 140),
              '<rect x="%d" y="%d" width="150" height="110" rx="18" fill="#2B3650" stroke="#9FF2E0" stroke-width="6"/>'
              '<rect x="%d" y="%d" width="110" height="20" rx="8" fill="#9FF2E0" opacity="0.7"/>' % (x - 75, y - 45, x - 55, y - 30))
        piece(BG3 + "BoxOpen%d" % (k + 1), (x - 80, y - 70, 160, 140),
              '<rect x="%d" y="%d" width="150" height="70" rx="14" fill="#2B3650" stroke="#9FF2E0" stroke-width="6"/>'
              '<circle cx="%d" cy="%d" r="40" fill="url(#g)"/>' % (x - 75, y - 5, x, y - 20), GLOW)
    # what lies in them: a toy, a photo of Nono's family, a star chart
    piece(BG3 + "Toy", (-50, -50, 100, 100), '<circle cx="0" cy="8" r="30" fill="#E8745A"/><path d="M0 -22 V-40" stroke="#FFF7E6" stroke-width="6"/>'
          '<circle cx="0" cy="-42" r="8" fill="#FFE9B0"/>')
    piece(BG3 + "Photo", (-60, -50, 120, 100), '<rect x="-54" y="-44" width="108" height="88" rx="6" fill="#FFF7E6"/>'
          '<rect x="-46" y="-36" width="92" height="60" fill="#2C4A6E"/>'
          + "".join('<circle cx="%d" cy="%d" r="%d" fill="#8FD19E"/>' % (cx, 4 - r, r) for cx, r in ((-26, 12), (0, 16), (24, 10))))
    piece(BG3 + "Chart", (-60, -50, 120, 100), '<rect x="-54" y="-40" width="108" height="80" rx="6" fill="#1B2440" stroke="#E9B872" stroke-width="4"/>'
          '<path d="M-40 20 L-16 -10 L8 6 L36 -22" stroke="#FFF1CE" stroke-width="3" fill="none"/>'
          + "".join('<circle cx="%d" cy="%d" r="5" fill="#FFF1CE"/>' % p for p in ((-40, 20), (-16, -10), (8, 6), (36, -22))))
    piece(BG3 + "Power", (0, 0, 1920, 1080), '<ellipse cx="960" cy="560" rx="900" ry="420" fill="url(#g)" opacity="0.5"/>', GLOW)
    # the colour panel close up
    piece("art/backgrounds/UF3A/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#i)"/>'
          '<rect x="560" y="140" width="800" height="800" rx="50" fill="#1B2440" stroke="#CFE3EE" stroke-width="10"/>'
          '<path d="M60 1000 L140 860 L220 1000 Z" fill="#9AB3C6"/>', INSIDE)
    for k, c in enumerate(COLOUR_NAMES):
        piece("art/puzzles/UF3A/" + c, (-80, -80, 160, 160), '<rect x="-76" y="-76" width="152" height="152" rx="20" fill="%s" stroke="#101628" stroke-width="6"/>' % COLOURS[k])
        piece("art/puzzles/UF3A/btn_" + c, (-70, -70, 140, 140), '<circle cx="0" cy="0" r="60" fill="%s" stroke="#FFF7E6" stroke-width="8"/>' % COLOURS[k])
    piece("art/puzzles/UF3A/ring", (-90, -90, 180, 180), '<circle cx="0" cy="0" r="84" fill="url(#g)"/>'
          '<circle cx="0" cy="0" r="74" fill="none" stroke="#FFF7E6" stroke-width="6"/>', GLOW)
    piece("art/puzzles/UF3A/eye_closed", (-40, -30, 80, 60), '<path d="M-34 0 C-14 18 14 18 34 0" fill="none" stroke="#CFE3EE" stroke-width="6" stroke-linecap="round"/>')
    piece("art/puzzles/UF3A/eye_open", (-40, -30, 80, 60), '<ellipse cx="0" cy="0" rx="34" ry="22" fill="#FFF7E6"/><circle cx="0" cy="0" r="12" fill="#1B2440"/>')
    piece("art/puzzles/UF3A/reset", (-50, -50, 100, 100), '<circle cx="0" cy="0" r="44" fill="#3A4560" stroke="#CFE3EE" stroke-width="6"/>'
          '<path d="M-18 -10 A22 22 0 1 1 -20 12" fill="none" stroke="#FFF7E6" stroke-width="7" stroke-linecap="round"/>')
    for v, cfg in enumerate(UF3A_CFGS):
        piece("art/hint/Game/UF3A_%d" % (v + 1), (0, 0, 640, 400),
              '<rect width="640" height="400" rx="30" fill="#F4E3C1"/>'
              + "".join('<rect x="%d" y="%d" width="70" height="70" rx="10" fill="%s" stroke="#3A4560" stroke-width="3"/>'
                        % (40 + 76 * (k % 4), 45 + 76 * (k // 4), COLOURS[cfg[k]]) for k in range(16))
              + '<path d="M390 200 H450 M430 180 L450 200 L430 220" stroke="#3A4560" stroke-width="8" fill="none"/>'
              + '<rect x="470" y="125" width="150" height="150" rx="16" fill="%s" stroke="#3A4560" stroke-width="3"/>' % COLOURS[2])
    piece("art/backgrounds/UF3B/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#i)"/><rect x="460" y="140" width="1000" height="720" rx="20" fill="#C98E5A"/>'
          '<path d="M60 1000 L140 860 L220 1000 Z" fill="#9AB3C6"/>', INSIDE)
    piece("art/backgrounds/UF3B/Fog", (480, 160, 960, 680), '<rect x="480" y="160" width="960" height="680" fill="#3A4560"/>'
          '<path d="M520 500 C700 380 900 620 1100 460 S1360 520 1400 480" stroke="#9AB3C6" stroke-width="20" fill="none" opacity="0.6"/>')
    piece("art/backgrounds/UF3B/Swirl", (480, 160, 960, 680), '<rect x="480" y="160" width="960" height="680" fill="#1B2440"/>'
          '<circle cx="960" cy="500" r="50" fill="#FFD66B"/>'
          + "".join('<circle cx="%d" cy="%d" r="%d" fill="%s"/>' % (960 + (120 + 34 * k) * ((-1) ** k), 500 + (40 * k) % 260 - 130, r, c)
                    for k, (r, c) in enumerate(PLANETS)))
    piece("art/backgrounds/UF3B/Map", (480, 160, 960, 680), '<rect x="480" y="160" width="960" height="680" fill="#101628"/>'
          '<circle cx="560" cy="500" r="50" fill="#FFD66B"/>'
          + "".join('<circle cx="%d" cy="500" r="%d" fill="%s"/>' % (660 + 95 * k, r, c)
                    for k, (r, c) in enumerate(PLANETS)))
    piece("art/backgrounds/UF3C/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#i)"/><ellipse cx="960" cy="620" rx="420" ry="340" fill="url(#h)"/>'
          '<ellipse cx="960" cy="600" rx="300" ry="240" fill="#0B0F22"/><ellipse cx="960" cy="600" rx="300" ry="240" fill="url(#g)"/>'
          '<path d="M60 1000 L140 860 L220 1000 Z" fill="#9AB3C6"/>', INSIDE + HULL + GLOW)
    piece("art/backgrounds/UF3D/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#i)"/><rect x="640" y="120" width="640" height="860" fill="#2B3650"/>'
          '<path d="M640 120 V980 M1280 120 V980" stroke="#9AB3C6" stroke-width="12"/>'
          '<rect x="680" y="780" width="560" height="40" rx="10" fill="#9AB3C6"/>'
          '<path d="M60 1000 L140 860 L220 1000 Z" fill="#9AB3C6"/>', INSIDE)
    piece("art/backgrounds/UF3D/Lever", (900, 560, 120, 200), '<rect x="950" y="600" width="20" height="140" rx="10" fill="#CFE3EE"/><circle cx="960" cy="600" r="36" fill="#E8745A"/>')
    piece("art/backgrounds/UF3D/LeverDown", (900, 560, 120, 200), '<rect x="950" y="660" width="20" height="80" rx="10" fill="#CFE3EE"/><circle cx="960" cy="680" r="36" fill="#6FCF8E"/>')


def level_uf3():
    up, up_snd = with_sound(door("", 960, 310, 320, 380, gid="UF3_DoorUp", unlock="UF4", unlock_twice="UF4-2", name="Door_UF4"), "UF3StoneDoor")
    kids = [
        layer("Background", BG3 + "Back", 0),
        look("Power", BG3 + "Power", 960, 540, order=2, active=False),
        look("DoorUpShut", BG3 + "DoorUp", 960, 310, order=3),
        glow_door("UF3A", 500, 560, 240, 200, BG3 + "Panel"),
        glow_door("UF3B", 1510, 560, 260, 320, BG3 + "Gallery"),
        look("PodShut", BG3 + "Pod", 960, 710, order=4),
        door("", 960, 710, 280, 240, gid="UF3A_Game", unlock="UF3C", name="Door_UF3C",
             visual=[]),
        look("PodOpen", BG3 + "PodOpen", 960, 710, order=4, active=False),
        up,
        door("UF2", 140, 930, 200, 200),
        note("Sun", BOXES[2][0] + 110, BOXES[2][1] - 40, active=False),
    ]
    for k, (x, y) in enumerate(BOXES):
        n = k + 1
        kids += [look("BoxOpen%d" % n, BG3 + "BoxOpen%d" % n, x, y, order=5, active=False),
                 obj("Stuff%d" % n, pos=px(x, y - 90), active=False, comps=[sprite(BG3 + BOX_ITEMS[k], order=7, layer="Background"),
                     comp("TweenPosition", enabled=False, duration=0.8, ease="BounceOut", **{"from": px(x, y), "to": px(x, y - 90)})]),
                 tap("Tap_Box%d" % n, x, y, 160, 130, [on("Chain/Open%d" % n, "TriggerByAnimationPlayed")],
                     visual=[sprite(BG3 + "Box%d" % n, order=5, layer="Background")])]
    kids += [
        obj("Chain", children=[
            obj("Wake", comps=[comp("AnimationControll", gameId="UF2_Game", animId="UF2_GameUF3", triggers=[R + "Chain/Wake/First"])],
                children=[obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + "Chain/Glow", R + "Chain/Float"])])]),
            sound("Glow", "UF3Glow"), sound("Float", "UF3Float", 1.0),
            obj("Power", comps=[comp("AnimationControll", gameId="UF3A_Game", animId="UF3A_Game", triggers=[R + "Chain/Power/First", R + "Chain/Power/Later"])],
                children=[obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + "Chain/Hud", R + "Chain/PowerOn", R + "Chain/PodOpen", R + "Chain/PodShut"])]),
                          obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime", triggers=[R + "Chain/PowerOn", R + "Chain/PodOpen", R + "Chain/PodShut"])])]),
            sound("Hud", "UF3HUDActivation"),
            shown("PowerOn", "Power"), shown("PodOpen", "PodOpen"), shown("PodShut", "PodShut", False),
            obj("Up", comps=[comp("AnimationControll", gameId="UF3_DoorUp", animId="UF3_DoorUp", triggers=[R + "Chain/Up/First", R + "Chain/Up/Later"])],
                children=[obj("First", comps=[comp("PlayAnimTrigger", triggerType="onlyFirstTime", triggers=[R + "Chain/Stone", R + "Chain/Smash", R + "Chain/Raise"])]),
                          obj("Later", comps=[comp("PlayAnimTrigger", triggerType="exceptFirstTime", triggers=[R + "Chain/Raise"])])]),
            sound("Stone", "UF3StoneDoor"), sound("Smash", "UF3GroundSmashing", 0.6),
            shown("Raise", "DoorUpShut", False),
            up_snd,
            start(*["Was%d" % k for k in range(1, 4)]),
        ] + box_chain()),
    ]
    return level_root("UF3", children=kids)


def box_chain():
    """Each box opens once (its played mark); what flies out stays on show; all three found: FoundAllStuff_UF3."""
    out = []
    for k in range(1, 4):
        opened = [call(R + "Tap_Box%d" % k, "SceneObject", "SetActive", False), call(R + "BoxOpen%d" % k, "SceneObject", "SetActive", True),
                  call(R + "Stuff%d" % k, "SceneObject", "SetActive", True)] + ([call(R + "Note_Sun", "SceneObject", "SetActive", True)] if k == 3 else [])
        out += [
            obj("Was%d" % k, comps=[comp("TriggerByAnimationPlayed", animIds=["UF3_Box%d" % k], afterHandles=opened, multiTurnOn=True)]),
            obj("Open%d" % k, comps=[comp("TriggerByAnimationPlayed", animIds=["UF3_Box%d" % k], multiTurnOn=True, beforeHandles=opened + [
                call(R + "Stuff%d" % k, "TweenPosition", "PlayForward"), on("Chain/Fly", "PlayAudioTrigger"),
                on("Chain/Mark%d" % k, "UnlockAnimTrigger"), on("Chain/AllFound", "TriggerByAnimationPlayed")])]),
            obj("Mark%d" % k, comps=[comp("UnlockAnimTrigger", animId="UF3_Box%d" % k, multiTurnOn=True)]),
        ]
    out += [sound("Fly", "UF3Fly"),
            obj("AllFound", comps=[comp("TriggerByAnimationPlayed", animIds=["UF3_Box%d" % k for k in range(1, 4)], multiTurnOn=True,
                                        afterHandles=[on("Chain/Achieve", "UnlockAchieveTrigger")])]),
            achieve("Achieve", "FoundAllStuff_UF3")]
    return out


def level_uf3a():
    items, btns, eyes = [], [], []
    for k in range(16):
        x, y = k % 4, k // 4
        near = [(x, y - 1), (x, y + 1), (x - 1, y), (x + 1, y)]
        path = R + "Puzzle/Cells/Item_%d" % (k + 1)
        items.append(obj("Item_%d" % (k + 1), pos=px(660 + 160 * x, 300 + 160 * y), comps=[
            sprite("art/puzzles/UF3A/" + COLOUR_NAMES[UF3A_CFGS[0][k]], order=6), box(150, 150),
            comp("ClickArea", clickHandles=[call(path, "ItemUF3A", "OnClick")]),
            comp("TweenScale", enabled=False, duration=0.25, ease="BounceOut", **{"from": [0.85, 0.85, 1], "to": [1, 1, 1]}),
            comp("PlayUITweens"),
            comp("ItemUF3A", spRender={"ref": path, "component": "SpriteRenderer"},
                 colorSps=["art/puzzles/UF3A/" + c for c in COLOUR_NAMES],
                 clickArea={"ref": path, "component": "ClickArea"}, changeTween={"ref": path, "component": "PlayUITweens"},
                 nearItems=[R + "Puzzle/Cells/Item_%d" % (nx + 4 * ny + 1) for nx, ny in near if 0 <= nx < 4 and 0 <= ny < 4])]))
    for c in range(4):
        path = R + "Puzzle/Btns/Btn_%d" % (c + 1)
        btns.append(obj("Btn_%d" % (c + 1), pos=px(1560, 280 + 170 * c), comps=[
            sprite("art/puzzles/UF3A/btn_" + COLOUR_NAMES[c], order=6), box(150, 150),
            comp("ClickArea", clickHandles=[call(path, "ItemBtnUF3A", "OnClickItem")]),
            comp("ItemBtnUF3A", itemType=["Purple", "Green", "Red", "White"][c], clickArea={"ref": path, "component": "ClickArea"},
                 selectedLook=path + "/Ring")],
            children=[obj("Ring", active=False, comps=[sprite("art/puzzles/UF3A/ring", order=5)])]))
    for e in range(4):
        path = R + "Puzzle/Eyes/Eye_%d" % (e + 1)
        eyes.append(obj("Eye_%d" % (e + 1), pos=px(780 + 120 * e, 980), comps=[
            sprite("art/puzzles/UF3A/eye_open", order=6),
            comp("EyeItemUF3A", spRender={"ref": path, "component": "SpriteRenderer"},
                 icons=["art/puzzles/UF3A/eye_closed", "art/puzzles/UF3A/eye_open"])]))
    return level_root("UF3A", children=[
        layer("Background", "art/backgrounds/UF3A/Back", 0),
        door("UF3", 140, 930, 200, 200),
        obj("Puzzle", comps=[comp("LevelUF3A", gameId="UF3A_Game", door=R + "Door_UF3",
                                  itemBtns=[R + "Puzzle/Btns/Btn_%d" % k for k in range(1, 5)],
                                  eyeItems=[R + "Puzzle/Eyes/Eye_%d" % k for k in range(1, 5)],
                                  items=[R + "Puzzle/Cells/Item_%d" % k for k in range(1, 17)],
                                  cfgs=[{"itemTypes": [["Purple", "Green", "Red", "White"][t] for t in cfg]} for cfg in UF3A_CFGS])],
            children=[obj("Cells", children=items), obj("Btns", children=btns), obj("Eyes", children=eyes)]),
        tap("Reset", 1760, 980, 110, 110, [call(R + "Puzzle", "LevelUF3A", "Replay")],
            visual=[sprite("art/puzzles/UF3A/reset", order=6)]),
    ])


def level_uf3b():
    return level_root("UF3B", children=[
        layer("Background", "art/backgrounds/UF3B/Back", 0),
        look("Map", "art/backgrounds/UF3B/Map", 960, 500, order=2),
        # each tap repaints it: the fog, then a swirl of planets, then the star map with the planets in place
        tap("Tap_Painting2", 960, 500, 960, 680, [call(R + "Tap_Painting2", "SceneObject", "SetActive", False),
                                                  on("Chain/Paint", "PlayAudioTrigger")],
            visual=[sprite("art/backgrounds/UF3B/Swirl", order=3, layer="Background")]),
        tap("Tap_Painting", 960, 500, 960, 680, [call(R + "Tap_Painting", "SceneObject", "SetActive", False),
                                                 on("Chain/Paint", "PlayAudioTrigger")],
            visual=[sprite("art/backgrounds/UF3B/Fog", order=4, layer="Background")]),
        door("UF3", 140, 930, 200, 200),
        obj("Chain", children=[sound("Paint", "UF3BPainting")]),
    ])


def level_uf3c():
    pod, pod_snd = with_sound(door("UF3D", 960, 600, 560, 440), "UF3CIn")
    return level_root("UF3C", children=[
        layer("Background", "art/backgrounds/UF3C/Back", 0),
        pod, door("UF3", 140, 930, 200, 200),
        obj("Chain", children=[pod_snd]),
    ])


def level_uf3d():
    return level_root("UF3D", children=[
        layer("Background", "art/backgrounds/UF3D/Back", 0),
        look("LeverUp", "art/backgrounds/UF3D/Lever", 960, 660, order=4),
        look("LeverDown", "art/backgrounds/UF3D/LeverDown", 960, 660, order=4, active=False),
        tap("Tap_Lever", 960, 660, 140, 220, [on("Chain/Move", "PlayAudioTrigger"), on("Chain/Raise", "UnlockTrigger"),
                                              on("Chain/Down", "ActiveTrigger"), on("Chain/UpOff", "ActiveTrigger")]),
        door("UF3", 140, 930, 200, 200),
        obj("Chain", children=[
            start("Was"),
            when("Was", "UF3_DoorUp", after=[on("Chain/Down", "ActiveTrigger"), on("Chain/UpOff", "ActiveTrigger")]),
            sound("Move", "UF3DMove"), unlock("Raise", "UF3_DoorUp"),
            shown("Down", "LeverDown"), shown("UpOff", "LeverUp", False),
        ]),
    ])


# ---------------------------------------------------------------- UF4: the cockpit, UF4A the star map, UF4-2

BG4 = "art/backgrounds/UF4/"
PLANETS = [(14, "#B7A89A"), (20, "#F2C98A"), (22, "#5FA8E8"), (17, "#E8745A"),
           (40, "#E9B872"), (34, "#F4E3C1"), (26, "#9FE3F0"), (25, "#5F7FE8")]
ORBITS = [(560 + 110 * k, 430) for k in range(8)]
TRAY = [(560 + 110 * k, 820) for k in range(8)]
UF4A_INIT = [11, 8, 14, 9, 15, 12, 10, 13]          # tray slots 8..15, shuffled


def art_uf4():
    piece(BG4 + "Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="#0B0F22"/>'
          '<path d="M160 900 C160 260 1760 260 1760 900 Z" fill="url(#n)" opacity="0.9"/>' + stars(60, 11, 60, 800) +
          '<path d="M160 900 C160 260 1760 260 1760 900" fill="none" stroke="#9AB3C6" stroke-width="14"/>'
          '<path d="M0 860 H1920 V1080 H0 Z" fill="#2B3650"/>'
          '<path d="M560 860 C600 720 1320 720 1360 860 Z" fill="#3A4560" stroke="#9AB3C6" stroke-width="6"/>'
          '<path d="M60 1000 L140 860 L220 1000 Z" fill="#9AB3C6"/>', NIGHT)
    piece(BG4 + "Stone", (880, 700, 160, 120), '<path d="M960 710 L1030 760 L960 810 L890 760 Z" fill="#9FF2E0" stroke="#FFF7E6" stroke-width="5"/>')
    piece(BG4 + "Lit", (0, 0, 1920, 1080), '<ellipse cx="960" cy="560" rx="800" ry="360" fill="url(#g)" opacity="0.6"/>', GLOW)
    piece(BG4 + "Lever", (1480, 660, 160, 220), '<rect x="1530" y="820" width="60" height="40" rx="8" fill="#55607A"/>'
          '<path d="M1560 830 L1600 700" stroke="#CFE3EE" stroke-width="14" stroke-linecap="round"/><circle cx="1600" cy="696" r="28" fill="#E8745A"/>')
    piece(BG4 + "Cracks", (560, 700, 800, 180), '<path d="M700 760 L760 800 L740 840 M1100 750 L1160 790 L1230 780 M900 820 L960 780 L1020 830"'
          ' stroke="#0B0F22" stroke-width="6" fill="none"/>')
    piece("art/backgrounds/UF4A/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="#0B0F22"/>' + stars(50, 5, 0, 1080) +
          '<circle cx="420" cy="430" r="80" fill="#FFD66B"/><circle cx="420" cy="430" r="110" fill="#FFD66B" opacity="0.25"/>'
          '<path d="M500 430 H1460" stroke="#55607A" stroke-width="4" stroke-dasharray="12 10"/>'
          '<rect x="490" y="740" width="960" height="160" rx="30" fill="#2B3650"/>'
          '<path d="M60 1000 L140 860 L220 1000 Z" fill="#9AB3C6"/>')
    piece("art/puzzles/UF4A/slot", (-50, -50, 100, 100), '<circle cx="0" cy="0" r="44" fill="none" stroke="#9AB3C6" stroke-width="4" stroke-dasharray="8 6"/>')
    for k, (r, c) in enumerate(PLANETS):
        ring = '<ellipse cx="0" cy="0" rx="%d" ry="%d" fill="none" stroke="#F4E3C1" stroke-width="4"/>' % (r + 14, r // 3) if k == 5 else ""
        piece("art/puzzles/UF4A/planet_%d" % (k + 1), (-50, -50, 100, 100), '<circle cx="0" cy="0" r="%d" fill="%s"/>%s' % (r, c, ring))
    piece("art/hint/Game/UF4A", (0, 0, 640, 400),
          '<rect width="640" height="400" rx="30" fill="#F4E3C1"/><circle cx="60" cy="200" r="36" fill="#FFD66B"/>'
          + "".join('<circle cx="%d" cy="200" r="%d" fill="%s"/>' % (130 + 64 * k, max(8, r // 2), c) for k, (r, c) in enumerate(PLANETS)))


def cockpit(code, nono_states, lever_cls, lever_to, extra=(), chain=()):
    kids = [
        layer("Background", BG4 + "Back", 0),
        look("Lit", BG4 + "Lit", 960, 540, order=2, active=False),
        door("", 960, 760, 160, 120, gid="UF4_Stone_Up", unlock="UF4A", name="Door_UF4A",
             visual=[]),
        look("Stone", BG4 + "Stone", 960, 760, order=5, active=False),
        door("UF3", 140, 930, 200, 200),
        nono("Npc_Nono", 760, 800, code + "_Nono", nono_states),
        obj("Mo", pos=px(700, 1000), comps=[comp("DialogTrigger", dialogAnchor=".", direction="LEFT_TOP", dialogData=MO_ASSET)]),
        tap("LaunchLever", 1560, 770, 180, 220, [call(R + "LaunchLever", lever_cls, "ClickNextLevel")],
            visual=[sprite(BG4 + "Lever", order=6, layer="Background")], active=False),
        obj("Radio", comps=[comp("AudioSource", loop=True, volume=0.5),
                            comp("LoopAudioControl", audioSource={"ref": R + "Radio", "component": "AudioSource"}, audioId="UF4Music")]),
    ] + list(extra)
    kids[7]["components"].append(comp(lever_cls, gotoLevel=R + "LaunchLever/Go"))
    kids[7]["children"] = [goto("Go", lever_to)]
    kids.append(obj("Chain", children=[
        obj("IfStone", comps=[comp("AnimationControll", gameId="UF4_Stone_Up", animId="UF4_Stone_Up", triggers=[R + "Chain/IfStone/Both"])],
            children=[obj("Both", comps=[comp("PlayAnimTrigger", triggerType="both", triggers=[R + "Chain/StoneOn", R + "Chain/ToRaised"])])]),
        shown("StoneOn", "Stone"),
        to_state("ToRaised", "Npc_Nono", 2),
        obj("IfDone", comps=[comp("AnimationControll", gameId="UF4A_Game", animId="UF4A_Game", triggers=[R + "Chain/IfDone/Both"])],
            children=[obj("Both", comps=[comp("PlayAnimTrigger", triggerType="both", triggers=[R + "Chain/LitOn", R + "Chain/LeverOn", R + "Chain/ToReady"])])]),
        shown("LitOn", "Lit"), shown("LeverOn", "LaunchLever"),
        to_state("ToReady", "Npc_Nono", 3),
        unlock("Raise", "UF4_Stone_Up"),
    ] + list(chain)))
    return level_root(code, children=kids)


def uf4_nono(talks, ready_talk=True):
    npc = "Npc_Nono"
    st = "Npc_Nono/States/"
    states = [idle_state(npc, "Idle", talk=1),
              ("Talk", "NPCTalkState", {"dialogStep": 0, "backStateIndex": 2}, []),
              idle_state(npc, "Raised", extra=[acts("Raise", "Chain/Raise")]),
              idle_state(npc, "Ready", talk=4 if ready_talk else -1),
              ("TalkReady", "NPCTalkState", {"dialogStep": 1, "backStateIndex": 3}, [])]
    return states


def level_uf4():
    return cockpit("UF4", uf4_nono(True), "LevelUF4", "End")


def level_uf4_2():
    return cockpit("UF4-2", uf4_nono(False), "LevelUF4_2", "UF2",
                   extra=[look("Cracks", BG4 + "Cracks", 960, 790, order=4),
                          tap("Tap_Console", 960, 800, 800, 120, [on("Chain/Broken1", "PlayAudioTrigger"), on("Chain/Broken2", "PlayAudioTrigger")])],
                   chain=[sound("Broken1", "UF4_2BROKEN1"), sound("Broken2", "UF4_2BROKEN2", 0.4),
                          obj("Echo", comps=[comp("TriggerOnStart", triggers=[R + "Chain/EchoSound"])]), sound("EchoSound", "UF4_2ECHO", 1.0)])


def level_uf4a():
    slots = [obj("Slot_%d" % (k + 1), pos=px(x, y), comps=[sprite("art/puzzles/UF4A/slot", order=4), box(100, 100), comp("ItemAreaUF4A")])
             for k, (x, y) in enumerate(ORBITS + TRAY)]
    items = []
    for k in range(8):
        path = R + "Puzzle/Items/Item_%d" % (k + 1)
        x, y = TRAY[UF4A_INIT[k] - 8]
        items.append(obj("Item_%d" % (k + 1), pos=px(x, y), comps=[
            sprite("art/puzzles/UF4A/planet_%d" % (k + 1), order=6), box(96, 96),
            comp("TweenPosition", enabled=False, duration=0.15, ease="EaseOut"),
            comp("ItemUF4A", spRender={"ref": path, "component": "SpriteRenderer"},
                 moveTween={"ref": path, "component": "TweenPosition"})]))
    return level_root("UF4A", children=[
        layer("Background", "art/backgrounds/UF4A/Back", 0),
        door("UF4", 140, 930, 200, 200, twice="UF4-2"),
        obj("Puzzle", comps=[comp("LevelUF4A", gameId="UF4A_Game", door=R + "Door_UF4",
                                  items=[R + "Puzzle/Items/Item_%d" % k for k in range(1, 9)],
                                  itemAreas=[R + "Puzzle/Slots/Slot_%d" % k for k in range(1, 17)],
                                  initIndexs=UF4A_INIT, answers=list(range(8)))],
            children=[obj("Slots", children=slots), obj("Items", children=items)]),
    ])


# ---------------------------------------------------------------- the endings

def art_endings():
    piece("art/backgrounds/End/Back", (0, 0, 1920, 1080),
          '<rect width="1920" height="1080" fill="url(#n)"/>' + stars(70, 13, 0, 700) +
          '<path d="M0 760 H1920 V1080 H0 Z" fill="#1E4A6A"/>'
          '<path d="M360 1080 C460 880 760 820 1060 820 C1360 820 1560 900 1660 1080 Z" fill="#EFE2C4"/>', NIGHT)
    piece("art/backgrounds/End/Ship", (-220, -120, 440, 240),
          '<path d="M-200 60 C-190 -20 190 -20 200 60 Z" fill="url(#h)"/><ellipse cx="0" cy="62" rx="190" ry="24" fill="#5E7A92"/>'
          '<path d="M-80 0 C-70 -90 70 -90 80 0 Z" fill="#9FE3F0" opacity="0.8"/><circle cx="0" cy="-30" r="22" fill="#8FD19E"/>'
          '<circle cx="-8" cy="-34" r="4" fill="#1B2440"/><circle cx="8" cy="-34" r="4" fill="#1B2440"/>', HULL)
    piece("art/backgrounds/End/Great", (-420, -160, 840, 320),
          '<ellipse cx="0" cy="40" rx="400" ry="80" fill="url(#h)"/><path d="M-200 10 C-180 -120 180 -120 200 10 Z" fill="#9FE3F0" opacity="0.8"/>'
          + "".join('<circle cx="%d" cy="70" r="12" fill="#FFE9B0"/>' % (-320 + 80 * k) for k in range(9)), HULL)
    piece("art/backgrounds/Ending/Back", (0, 0, 1920, 1080), '<rect width="1920" height="1080" fill="url(#n)"/>' + stars(90, 17, 0, 1080), NIGHT)
    piece("art/backgrounds/Ending/Star", (-40, -40, 80, 80), '<path d="M0 -36 L9 -9 L36 0 L9 9 L0 36 L-9 9 L-36 0 L-9 -9 Z" fill="#FFF1CE"/>')
    piece("art/backgrounds/Ending/Hill", (0, 700, 1920, 380), '<path d="M0 1080 V900 C500 760 1300 760 1920 880 V1080 Z" fill="#3E5A3A"/>')


def ship_skeleton(name, image, box, at, fly_to, scale_to, duration, events=()):
    """The fly-off: 'wait' hovers, 'fly' climbs away and shrinks into a star."""
    s = Skel(name, at)
    s.bone("ship", "root", at)
    s.slot("ship", "ship", {"ship": (image, box)}, shown="ship")
    s.anim("wait", 2, bones={"ship": {"translate": move((0, 0, 0), (1, 0, -12), (2, 0, 0))}})
    s.anim("fly", duration, bones={"ship": {"translate": move((0, 0, 0), (0.6, 0, -30), (duration, fly_to[0], fly_to[1])),
                                            "scale": grow((0, 1, 1), (0.6, 1.05, 0.95), (duration, scale_to, scale_to))}},
           events=list(events))
    s.write()


def art_ending_skeletons():
    ship_skeleton("EndShip", "art/backgrounds/End/Ship", (740, 640, 440, 240), (960, 760), (560, -900), 0.04, 6.0)
    ship_skeleton("End2Ship", "art/backgrounds/End/Great", (540, 480, 840, 320), (960, 640), (400, -800), 0.05, 6.0,
                  events=[(0.2, "down")])
    # Ending2: the rocket climbs; years later the great ship lands on Rocky Hill
    ship_skeleton("Ending2Rocket", "art/backgrounds/End/Ship", (740, 780, 440, 240), (960, 900), (0, -1300), 0.3, 4.0)
    s = Skel("Ending2Land", (960, 700))
    s.bone("ship", "root", (960, 700))
    s.slot("hill", "root", {"hill": ("art/backgrounds/Ending/Hill", (0, 700, 1920, 380))})
    s.slot("ship", "ship", {"ship": ("art/backgrounds/End/Great", (540, 540, 840, 320))})
    s.anim("none", 1)
    s.anim("land", 5, bones={"ship": {"translate": move((0, 0, -900), (5, 0, 0)),
                                      "scale": grow((0, 0.3, 0.3), (5, 1, 1))}},
           slots={"hill": {"attachment": show((0, "hill"))}, "ship": {"attachment": show((0, "ship"))}})
    s.anim("landed", 1, slots={"hill": {"attachment": show((0, "hill"))}, "ship": {"attachment": show((0, "ship"))}})
    s.write()


def level_end(code, mo_line, goto_level, skel, down_sound=None):
    ship = {"ref": R + "Ship", "component": "SkeletonInstance"}
    extra = [sounds(("down", down_sound))] if down_sound else []
    kids = [
        layer("Background", "art/backgrounds/End/Back", 0),
        sk("Ship", 960, 760 if skel == "EndShip" else 640, skel, "wait", order=10, extra=extra),
        obj("Mo", pos=px(700, 1000), comps=[comp("DialogTrigger", dialogAnchor=".", direction="LEFT_TOP", dialogData=MO_ASSET)]),
        obj("Level", comps=[comp("LevelEnd", gotoLevel=R + "Chain/Go", firstLevel=goto_level)]),
        obj("Chain", children=[
            start("Fly", "Say", "Loop"),
            obj("Fly", comps=[comp("SKAnimTrigger", skAnim=ship, turnOn="fly", turnOnDelay=2.0,
                                   onFinishHandles=[call(R + "Level", "LevelEnd", "FlyEnd")])]),
            mo_says("Say", mo_line, 0.5),
            sound("Loop", "EndingLoop", 1.5),
            goto("Go", ""),
        ]),
    ]
    return level_root(code, children=kids)


def level_ending():
    return level_root("Ending", children=[
        layer("Background", "art/backgrounds/Ending/Back", 0),
        obj("Star", pos=px(1400, 260), comps=[sprite("art/backgrounds/Ending/Star", order=5),
                                              comp("TweenAlpha", style="PingPong", duration=1.2, **{"from": 1, "to": 0.2})]),
        obj("Title", pos=px(960, 520), active=False, comps=[
            comp("TextRenderer", fontSize=72, color="#FFF1CE", sortingLayerName="Scene", sortingOrder=20),
            comp("SceneLabel", dialogId="endTitle", text3d={"ref": R + "Title", "component": "TextRenderer"}),
            comp("TweenAlpha", enabled=False, duration=1.5, **{"from": 0, "to": 1})]),
        obj("Level", comps=[comp("LevelEnding", titleObject=R + "Title", tweenAlpha={"ref": R + "Title", "component": "TweenAlpha"})]),
    ])


def credit_texts(line_id):
    """The credits text in both languages, from tools/world/texts.py."""
    import sys
    sys.path.insert(0, os.path.join(ROOT, "tools", "world"))
    import texts
    row = next(r for r in texts.NAMED if r[0] == line_id)
    return row[2], row[3]


def level_ending2():
    rocket = {"ref": R + "Rocket", "component": "SkeletonInstance"}
    land = {"ref": R + "Landing", "component": "SkeletonInstance"}
    # the labels stacked from the top down, each as tall as its longer language
    lines = [max(t.count("[n]") + 1 for t in credit_texts(i)) for i in (2012, 2013)]
    y2 = -(lines[0] * 48 * 1.2 / 100 + 1)
    y3 = y2 - (lines[1] * 40 * 1.2 / 100 + 1)
    label = lambda n, y, size_, colour: obj(n, pos=[0, round(y, 2)], comps=[
        comp("TextRenderer", fontSize=size_, color=colour, sortingLayerName="Scene", sortingOrder=20),
        comp("SceneLabel", text3d={"ref": R + "Credits/" + n, "component": "TextRenderer"})])
    return level_root("Ending2", children=[
        layer("Background", "art/backgrounds/Ending/Back", 0),
        sk("Rocket", 960, 900, "Ending2Rocket", "wait", order=10),
        sk("Landing", 960, 700, "Ending2Land", "none", order=12),
        obj("Credits", pos=px(960, 1140), comps=[comp("TweenPosition", enabled=False, duration=20.0)], children=[
            label("Label1", 0, 48, "#FFF1CE"), label("Label2", y2, 40, "#CFE3EE"), label("Label3", y3, 40, "#CFE3EE")]),
        obj("Level", comps=[comp("LevelEnding2", startAnimTrigger=R + "Chain/Start", landAnimTrigger=R + "Chain/Land",
                                 contentTween={"ref": R + "Credits", "component": "TweenPosition"}, contentTarget=R + "Credits",
                                 contentLabel1=R + "Credits/Label1", contentLabel2=R + "Credits/Label2",
                                 contentLabel3=R + "Credits/Label3", gotoLevel=R + "Chain/Go")]),
        obj("Chain", children=[
            obj("Start", comps=[comp("SKAnimTrigger", skAnim=rocket, turnOn="fly", turnOnDelay=1.0,
                                     onHandles=[on("Chain/Loop", "PlayAudioTrigger")],
                                     onFinishHandles=[call(R + "Level", "LevelEnding2", "RocketFlyFinish")])]),
            sound("Loop", "EndingLoop"),
            obj("Land", comps=[comp("SKAnimTrigger", skAnim=land, turnOn="land", turnOff="landed", turnOffLoop=True, autoTurnOff=True,
                                    onHandles=[on("Chain/OnLand", "UnlockAchieveTrigger")])]),
            achieve("OnLand", "AirShipOnLand_Ending"),
            goto("Go", "Ending", 7.0),
        ]),
    ])


def sh5_stand_in():
    """SH5 is the steamship's, not built yet: a deck and the lifeboat, so the island's way back leads
    somewhere real. Written only while no SH5 scene of its own exists."""
    path = os.path.join(ROOT, "assets", "scenes", "LevelSH5.json")
    if os.path.exists(path) and "stand-in" not in open(path, encoding="utf-8").read():
        return None
    return write("SH5", level_root("SH5", music_wave=True, children=[
        obj("Sky", pos=[0, 0], comps=[shape("Rectangle", 1920, 1080, fill="#1E4A6A", layer="Background")]),
        obj("stand-in"),
        door("UF1", 1800, 880, 200, 300)]))


if __name__ == "__main__":
    dialogs.write("UF1_Nono", [("shapes", True, [[5801, 5802]]), ("bye", False, [[5831]])])
    dialogs.write("UF4_Nono", [("sigh", False, [[5811, 5812]]), ("ready", True, [[5813]])])
    dialogs.write("UF4-2_Nono", [("family", False, [[5821, 5822, 5823]]), ("ready", True, [[5813]])])
    art_uf1()
    print(write("UF1", level_uf1()))
    art_uf2()
    print(write("UF2", level_uf2()))
    print(write("UF2A", level_uf2a()))
    art_uf3()
    print(write("UF3", level_uf3()))
    print(write("UF3A", level_uf3a()))
    print(write("UF3B", level_uf3b()))
    print(write("UF3C", level_uf3c()))
    print(write("UF3D", level_uf3d()))
    art_uf4()
    print(write("UF4", level_uf4()))
    print(write("UF4-2", level_uf4_2()))
    print(write("UF4A", level_uf4a()))
    art_endings()
    art_ending_skeletons()
    print(write("End", level_end("End", 5901, "Ending", "EndShip")))
    print(write("End2", level_end("End2", 5902, "Ending2", "End2Ship", "EN1_2UFODown")))
    print(write("Ending", level_ending()))
    print(write("Ending2", level_ending2()))

    print(sh5_stand_in())
