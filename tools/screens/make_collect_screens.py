#!/usr/bin/env python3
"""Writes what the collectibles show outside the levels: the flower bubble (assets/templates/FlowerBubble.json
and its skeleton FlowerBubble), the achievement board (assets/templates/screens/AchieveBoard.json), and
puts both into "MainScene" (the bubble beside the modules, the board over the interface).
Run from the repository root: python3 tools/screens/make_collect_screens.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from make_screens import obj, comp, call, image, texture, label, save, PAPER, INK, EDGE, SELECT  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
TEMPLATES = os.path.join(ROOT, "assets", "templates")
ART = "art/collect/"


def write_json(path, data):
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")


# ---------------------------------------------------------------- flower bubble
TIP_TO_CENTRE = 75   # px from the tail's tip (the object's origin) up to the middle of the bubble


def bubble_skeleton():
    centre = 65       # the picture's middle above the tip (260 x 150, tip at y 140)
    data = {
        "name": "FlowerBubble",
        "bones": [{"name": "root"}, {"name": "pop", "parent": "root"}],
        "slots": [{"name": "bubble", "bone": "pop"}],
        "skins": [{"name": "default", "attachments": {"bubble": {"bubble": {"image": ART + "bubble", "x": 0, "y": centre}}}}],
        "animations": [
            {"name": "closed", "duration": 1},
            {"name": "show", "duration": 0.3,
             "bones": {"pop": {"scale": [{"time": 0, "x": 0.1, "y": 0.1}, {"time": 0.2, "x": 1.1, "y": 1.1}, {"time": 0.3, "x": 1, "y": 1}]}},
             "slots": {"bubble": {"attachment": [{"time": 0, "name": "bubble"}]}}},
            {"name": "showed", "duration": 2.4,
             "bones": {"pop": {"translate": [{"time": 0, "x": 0, "y": 0}, {"time": 1.2, "x": 0, "y": 5}, {"time": 2.4, "x": 0, "y": 0}]}},
             "slots": {"bubble": {"attachment": [{"time": 0, "name": "bubble"}]}}},
            {"name": "close", "duration": 0.2,
             "bones": {"pop": {"scale": [{"time": 0, "x": 1, "y": 1}, {"time": 0.2, "x": 0.1, "y": 0.1}]}},
             "slots": {"bubble": {"attachment": [{"time": 0, "name": "bubble"}]}}},
        ],
    }
    write_json(os.path.join(ROOT, "assets", "skeletons", "FlowerBubble.json"), data)


def flower_bubble():
    r = "FlowerBubble"
    y = TIP_TO_CENTRE / 100

    def digit(name, x):
        return obj(name, [x / 100, y], [comp("SpriteRenderer", sprite=ART + "digit_0", sortingLayerName="Effect", sortingOrder=41)], layer="Default")

    return {"objects": [obj(r, None, [
        comp("SkeletonInstance", skeletonData="skeletons/FlowerBubble", animationName="closed", loop=True,
             sortingLayerName="Effect", sortingOrder=40),
        comp("BoxCollider2D", size=[2.4, 1.0], offset=[0, y]),
        comp("ClickArea", clickHandles=[call(r, "FlowerBubble", "ClickBubble")]),
        comp("FlowerBubble", skAnim=".", timer={"ref": r + "/Child/Timer", "component": "SpriteTimer"}, bubbleChild=r + "/Child",
             showAnim="show", showedAnim="showed", closeAnim="close", closedAnim="closed"),
    ], [
        obj("Child", None, None, [
            obj("Timer", None, [
                comp("TweenAlpha", enabled=False, style="PingPong", includeChildren=True, duration=0.9, **{"from": 1, "to": 0.45}),
                comp("SpriteTimer", numbers=[ART + "digit_%d" % i for i in range(10)], countDownTween=".",
                     hour1=r + "/Child/Timer/H1", hour2=r + "/Child/Timer/H2", minute1=r + "/Child/Timer/M1", minute2=r + "/Child/Timer/M2"),
            ], [
                digit("H1", -22), digit("H2", 12),
                obj("Colon", [36 / 100, y], [comp("SpriteRenderer", sprite=ART + "digit_colon", sortingLayerName="Effect", sortingOrder=41)], layer="Default"),
                digit("M1", 60), digit("M2", 94),
            ], layer="Default"),
        ], layer="Default"),
    ], active=False, layer="Default")]}


# ---------------------------------------------------------------- achievement board
def achieve_board():
    r = "AchieveBoard"
    b = r + "/Board"
    return {"objects": [obj(r, (0, 420), [comp("GuiPanel", depth=480), comp("AchieveBoard",
        target=b,
        titleLabel={"ref": b + "/Title", "component": "SceneLabel"},
        descLabel={"ref": b + "/Desc", "component": "SceneLabel"},
        showAudio="ClickBubble",
        showEffect={"ref": r + "/ShowFx", "component": "FallEffect"},
        closeEffect={"ref": r + "/CloseFx", "component": "FallEffect"})], [
        obj("Board", None, [comp("GuiWidget", width=10, height=10)], [
            obj("Bg", None, [texture(800, 180, ART + "achieve_board", depth=1)]),
            label("Title", (-270, 36), "none", size=38, color=SELECT, depth=2, pivot="Left"),
            label("Desc", (-270, -30), "none", size=30, color=INK, depth=2, pivot="Left", wrap=620),
        ]),
        obj("ShowFx", None, [comp("FallEffect", target=b, duration=0.35, fromPosition=[0, 220, 0], toPosition=[0, 0, 0], alphaFrom=0, alphaTo=1)]),
        obj("CloseFx", None, [comp("FallEffect", target=b, duration=0.3, fromPosition=[0, 0, 0], toPosition=[0, 220, 0], alphaFrom=1, alphaTo=0)]),
    ])]}


# ---------------------------------------------------------------- main scene
def child(o, name):
    for c in o.get("children", []):
        if c.get("name") == name:
            return c
    return None


def place_in_main_scene():
    path = os.path.join(ROOT, "assets", "scenes", "MainScene.json")
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    mgr = data["objects"][0]
    if child(mgr, "FlowerBubble") is None:
        mgr["children"].append({"name": "FlowerBubble", "template": "templates/FlowerBubble"})
    ui = child(mgr, "UI Root")
    if child(ui, "AchieveBoard") is None:
        ui["children"].append({"name": "AchieveBoard", "template": "templates/screens/AchieveBoard"})
    oc = child(child(mgr, "Modules"), "ObjectControl")
    for c in oc["components"]:
        if c["type"] == "ObjectControl":
            c["fields"]["flowerBubble"] = "TavManager/FlowerBubble"
    write_json(path, data)


if __name__ == "__main__":
    bubble_skeleton()
    write_json(os.path.join(TEMPLATES, "FlowerBubble.json"), flower_bubble())
    write_json(os.path.join(TEMPLATES, "screens", "AchieveBoard.json"), achieve_board())
    place_in_main_scene()
