"""Flowers, note pages and achievement triggers: one call places each in a level scene.

    from collect import flower, found_flower, note, achieve, achieve_unlock

    flower("RO2", 460, 850, minutes=10)              # LevelObject/Flower_RO2 with its Bubble, grows in 10 min
    found_flower("FI1", 980, 700, active=False)       # a found-only flower: a tap marks it found
    note("Earth", 620, 870)                           # LevelObject/Note_Earth
    achieve("Chain/SaveCrab", "SaveCrab_SE1")         # a trigger object; turn it on from a chain: on("Chain/SaveCrab", "UnlockAchieveTrigger")
    achieve_unlock("HO3Orchid", "LastFlowerOpen_HO3", ["HO3_Flower_Grow"])   # completes once all flags are set

Positions are design pixels (docs/world.md's layout tables). `flower` also writes the skeleton
FlowerGrow_<FlowerId> of the grown look (the art is assets/art/flowers/<FlowerId>.svg).
"""
import json
import os

from scene import ROOT, comp, obj, px, box, call, sprite

WORLD_OF = {"RO": "RO", "SE": "SE", "TE": "TE", "HO": "HO", "FI": "FI", "ST": "ST", "SH": "SH", "UF": "UF"}
FLOWER_SCALE = 0.7      # the 256 px flower art drawn about 180 px tall in a scene
NOTE_SCALE = 0.6        # the 256 px page drawn about 120 px wide
BUD_ANCHOR = 55         # px above the bud's centre where the bubble's tail points


def world(code):
    w = code[:2]
    return w if w in ("RO", "SE", "TE", "HO", "FI", "ST", "SH") else "RO"


def flower_skeleton(fid):
    """FlowerGrow_<fid>: 'none' (hidden), 'grow' (it shoots up, once), 'grown' (a slow sway, looped)."""
    base = round((226 - 128) * FLOWER_SCALE, 1)   # the stem's foot below the picture's centre
    data = {
        "name": "FlowerGrow_" + fid,
        "bones": [{"name": "root"}, {"name": "stem", "parent": "root", "x": 0, "y": -base}],
        "slots": [{"name": "flower", "bone": "stem"}],
        "skins": [{"name": "default", "attachments": {"flower": {"flower": {
            "image": "art/flowers/" + fid, "x": 0, "y": base, "scaleX": FLOWER_SCALE, "scaleY": FLOWER_SCALE}}}}],
        "animations": [
            {"name": "none", "duration": 1},
            {"name": "grow", "duration": 1.4,
             "bones": {"stem": {"scale": [{"time": 0, "x": 0.05, "y": 0.05}, {"time": 0.9, "x": 1.08, "y": 1.12},
                                          {"time": 1.2, "x": 0.97, "y": 0.96}, {"time": 1.4, "x": 1, "y": 1}],
                                "rotate": [{"time": 0, "angle": 0}, {"time": 0.9, "angle": -4}, {"time": 1.4, "angle": 0}]}},
             "slots": {"flower": {"attachment": [{"time": 0, "name": "flower"}]}}},
            {"name": "grown", "duration": 4,
             "bones": {"stem": {"rotate": [{"time": 0, "angle": 0}, {"time": 1, "angle": 2.5}, {"time": 3, "angle": -2.5},
                                           {"time": 4, "angle": 0}]}},
             "slots": {"flower": {"attachment": [{"time": 0, "name": "flower"}]}}},
        ],
    }
    path = os.path.join(ROOT, "assets", "skeletons", data["name"] + ".json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")


def flower(fid, x, y, hours=0, minutes=0, seconds=0, w=120, h=120, unlock=None, active=None):
    """A growing flower: `Flower_<fid>` (GrowFlower) with its tap spot `Bubble` (BubbleArea, a bud) and
    the grown look `Grown` (a SimpleFlowerControl on the flag `<fid>_Flower_Grow`, whose AnimationId twin
    plays the growing once)."""
    flag = unlock or fid + "_Flower_Grow"
    flower_skeleton(fid)
    root = "LevelObject/Flower_" + fid
    return obj("Flower_" + fid, pos=px(x, y), active=active, children=[
        obj("Grown", comps=[
            comp("SkeletonInstance", skeletonData="skeletons/FlowerGrow_" + fid, animationName="none", loop=True,
                 sortingLayerName="Scene", sortingOrder=15),
            comp("SimpleFlowerControl", gameId=flag, animId=flag, skAnim=".", growActAnim="grow", growNormalAnim="grown"),
        ]),
        obj("Bubble", comps=[
            sprite("art/collect/bud_" + world(fid), order=16),
            box(w, h),
            comp("ClickArea", clickHandles=[call(root + "/Bubble", "BubbleArea", "OnClickBubble")]),
            comp("BubbleArea", anchor="./Anchor"),
        ], children=[obj("Anchor", pos=[0, round(BUD_ANCHOR / 100, 3)])]),
    ], comps=[comp("GrowFlower", flowerId=fid, unlockId=flag, growHour=hours, growMinutes=minutes, growSeconds=seconds)])


def found_flower(fid, x, y, w=140, h=140, active=None):
    """A found-only flower: its picture, and a tap marks it found (FlowerFoundTrigger); nothing grows."""
    path = "LevelObject/Flower_" + fid
    return obj("Flower_" + fid, pos=px(x, y), active=active, comps=[
        sprite("art/flowers/" + fid, order=15),
        box(w, h),
        comp("FlowerFoundTrigger", flowerId=fid, multiTurnOn=True),
        comp("ClickArea", clickHandles=[call(path, "FlowerFoundTrigger", "TurnOn")]),
    ])


def note(nid, x, y, w=150, h=120, active=None):
    """A note page `Note_<nid>` (NotePiece): a tap takes it and flies it to the notebook corner."""
    path = "LevelObject/Note_" + nid
    return obj("Note_" + nid, pos=px(x, y), active=active, layer=10, children=[
        obj("Halo", pos=[0, -0.2], comps=[sprite("art/backgrounds/halo", order=19)]),
        obj("Look", scale=[NOTE_SCALE, NOTE_SCALE], comps=[sprite("art/notes/" + nid, order=20)]),
    ], comps=[
        box(w, h),
        comp("NotePiece", notePieceId=nid, iconRender="./Look"),
        comp("ClickArea", clickHandles=[call(path, "NotePiece", "OnClickNote")]),
    ])


def achieve(name, achievement):
    """A trigger that completes the achievement when turned on (UnlockAchieveTrigger).
    `name` may be a path below a chain object: only its last part names the object."""
    return obj(name.split("/")[-1], comps=[comp("UnlockAchieveTrigger", achievementId=achievement)])


def achieve_unlock(name, achievement, game_ids):
    """Completes the achievement as soon as all the flags are set (AchieveUnlock), also on a later visit."""
    return obj(name, comps=[comp("AchieveUnlock", achieveId=achievement, gameIds=list(game_ids))])
