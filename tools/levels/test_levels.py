"""The test levels: the living example of how a level is wired. Run: python3 tools/levels/test_levels.py"""
from scene import *

R = "LevelObject/"


def level_test():
    kids = [
        # a prop to take
        prop(1009, "Key", "Key_Used", 700, 820),
        prop(1002, "Coin", "Coin_Used", 1000, 860),
        # a holder: the key hangs on the hook; a tap takes it back
        obj("Area_Hook", pos=px(420, 520), layer=PROP_AREA_LAYER, comps=[
            shape("Ellipse", 140, 140, fill="#6B4F3F", stroke="#E9D3AC", order=5),
            box(180, 180),
            comp("PropArea", otherPropIds=["Key"], otherGameIds=["Key_Used"], extraKey="UF2Area1", propAreaCtl="."),
            comp("PropControl", propTemplate={"template": "templates/HolderProp"}, child=".", itemChild="./Look",
                 clickArea="./TakeBack", matchTargets=["./Look/Key"]),
        ], children=[
            obj("Look", children=[obj("Key", active=False, comps=[sprite("art/props/1009", order=21)])]),
            obj("TakeBack", comps=[box(180, 180), comp("ClickArea", clickHandles=[call(R + "Area_Hook", "PropControl", "OnClick")])]),
        ]),
        # a simple area: the box swallows the coin and opens
        obj("Area_Box", pos=px(1500, 820), layer=PROP_AREA_LAYER, comps=[
            shape("Rectangle", 220, 160, fill="#8A5A3C", stroke="#3B2F2A", order=5),
            box(220, 160),
            comp("SimplePropArea", propId="Coin", usedHandles=[set_active(R + "Area_Box/Open", True)]),
        ], children=[obj("Open", active=False, comps=[shape("Ellipse", 120, 60, fill="#F2C14E", order=6)])]),
        # a door whose target changes once the key hangs on the hook
        door("TEST2", 1800, 400, 200, 300, gid="Key_Used", unlock="TEST3",
             visual=[shape("Rectangle", 180, 280, fill="#2F5D50", stroke="#E9D3AC", order=4)]),
        # a character who speaks two lines
        obj("Npc_Keeper", pos=px(1200, 700), layer=NPC_LAYER, comps=[
            comp("SkeletonInstance", skeletonData="skeletons/Keeper", animationName="idle", loop=True,
                 sortingLayerName="Character", sortingOrder=10),
            box(200, 320, offset=[0, 1.2]),
            comp("ClickArea", clickHandles=[call(R + "Npc_Keeper", "DialogTrigger", "TurnOn")]),
            comp("DialogTrigger", dialogAnchor="./Anchor", direction="LEFT_TOP", dialogData="dialogs/TEST_Keeper"),
        ], children=[obj("Anchor", pos=[0, 3.4])]),
        # a chain: scene start -> flag set? -> animation -> unlock -> sound
        obj("Chain", children=[
            obj("Start", comps=[comp("TriggerOnStart", triggers=[R + "Chain/IfKey"])]),
            obj("IfKey", comps=[comp("TriggerByGameId", gameId="Key_Used",
                                     afterHandles=[turn_on(R + "Chain/Wave", "SKAnimTrigger")])]),
            obj("Wave", comps=[comp("SKAnimTrigger", skAnim=R + "Npc_Keeper", turnOn="wave", turnOff="idle", turnOffLoop=True,
                                    autoTurnOff=True,
                                    onFinishHandles=[turn_on(R + "Chain/Unlock", "UnlockTrigger"),
                                                     turn_on(R + "Chain/Sound", "PlayAudioTrigger")])]),
            obj("Unlock", comps=[comp("UnlockTrigger", gameId="ShipLight")]),
            obj("Sound", comps=[comp("PlayAudioTrigger", playAudio="PropUp")]),
        ]),
        # a once-played animation: the first time the flag is set the lamp fades in, later it is simply lit
        obj("Lamp", pos=px(300, 200), comps=[shape("Ellipse", 90, 90, fill="#F2C14E", order=3)], active=True),
        obj("OnceLamp", comps=[
            comp("AnimationControll", gameId="ShipLight", animId="ShipLight", triggers=[R + "OnceLamp/Show"]),
        ], children=[
            obj("Show", comps=[comp("PlayAnimTrigger", triggerType="both", triggers=[R + "OnceLamp/LampOn"])]),
            obj("LampOn", comps=[comp("ActiveTrigger", target=R + "Lamp", turnOffAtStart=True)]),
        ]),
    ]
    return level_root("TEST", children=[obj("Sky", pos=[0, 0], comps=[shape("Rectangle", 1920, 1080, fill="#2B3A55", layer="Background")])] + kids)


def level_small(code, color, back):
    return level_root(code, children=[
        obj("Sky", pos=[0, 0], comps=[shape("Rectangle", 1920, 1080, fill=color, layer="Background")]),
        door(back, 150, 540, 200, 300, visual=[shape("Rectangle", 180, 280, fill="#2F5D50", stroke="#E9D3AC", order=4)]),
    ])


def level_testgame():
    """The puzzle example: five lamps (GameTestLamps), a clue that RandomShow picks by the seed, a way back."""
    lamps = []
    for k in range(1, 6):
        lamps.append(obj("Item_%d" % k, pos=px(560 + (k - 1) * 200, 560), comps=[
            shape("Ellipse", 150, 150, fill="#3B2F2A", stroke="#E9D3AC", order=5), box(160, 160),
            comp("MiniGameItem")], children=[
            obj("On", active=False, comps=[shape("Ellipse", 120, 120, fill="#F2C14E", order=6)])]))
    layouts = ["10001", "01010", "00100"]
    clues = [obj(str(v + 1), pos=px(960, 300), children=[
        obj("Dot_%d" % (k + 1), pos=[(k - 2) * 0.4, 0], comps=[
            shape("Ellipse", 24, 24, fill="#F2C14E" if c == "1" else "#6B4F3F", order=4)])
        for k, c in enumerate(layouts[v])]) for v in range(3)]
    return level_root("TESTGAME", children=[
        obj("Sky", pos=[0, 0], comps=[shape("Rectangle", 1920, 1080, fill="#23304A", layer="Background")]),
        door("TEST", 150, 540, 200, 300, visual=[shape("Rectangle", 180, 280, fill="#2F5D50", stroke="#E9D3AC", order=4)]),
        obj("Puzzle", comps=[comp("GameTestLamps", gameId="SH4Box_Game", door=R + "Door_TEST",
                                  items=[R + "Puzzle/Item_%d" % k for k in range(1, 6)])], children=lamps),
        obj("Clue", comps=[comp("RandomShow", useRandomSeed=True, targets=[R + "Clue/%d" % (v + 1) for v in range(3)])],
            children=clues),
    ])


if __name__ == "__main__":
    print(write("TEST", level_test()))
    print(write("TEST2", level_small("TEST2", "#3E6A8A", "TEST")))
    print(write("TEST3", level_small("TEST3", "#7A4E6B", "TEST")))
    print(write("TESTGAME", level_testgame()))
