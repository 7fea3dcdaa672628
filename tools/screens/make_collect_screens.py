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
from make_screens import (obj, comp, call, image, texture, label, backdrop, scene_root, frame_close,  # noqa: E402
                          PAPER, PAPER2, INK, EDGE, SELECT, STAR, PLANET_ORDER)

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
            label("Title", (-215, 36), "none", size=38, color=STAR, depth=2, pivot="Left"),
            label("Desc", (-215, -30), "none", size=30, color=PAPER, depth=2, pivot="Left", wrap=580),
        ]),
        obj("ShowFx", None, [comp("FallEffect", target=b, duration=0.35, fromPosition=[0, 220, 0], toPosition=[0, 0, 0], alphaFrom=0, alphaTo=1)]),
        obj("CloseFx", None, [comp("FallEffect", target=b, duration=0.3, fromPosition=[0, 0, 0], toPosition=[0, 220, 0], alphaFrom=1, alphaTo=0)]),
    ])]}


# ---------------------------------------------------------------- collection screens
FLOWERS = ["RO2", "SE3", "SH4", "TE1", "SH2", "HO2", "HO1", "HO3", "HO6", "SE1", "HO4", "SE4", "HO5C", "ST3",
           "TE5", "SH5", "FI1", "SE2_2", "HO4A", "TE6A", "HO5A"]          # FlowerId 1 to 21
NOTE_ID = {n: i + 1 for i, n in enumerate(PLANET_ORDER)}                   # NotePieceId values


def collection_root(name, cls, depth, fields, window_kids):
    """A full-screen collection: the menu backdrop, the wide window, its close mark (the way back)."""
    r = name
    kids = [obj("Frame", None, [comp("GuiTexture", width=1800, height=1000, texture=ART + "window_wide", depth=1, hitEnabled=True)])]
    kids += window_kids
    kids.append(frame_close([call(r, cls, "BackToLast")], pos=(840, 430)))
    return scene_root(r, cls, depth, fields, [backdrop("Backdrop", "art/screens/menu_bg"), obj("Window", (0, -10), None, kids)], screen=screen_of(name))


def screen_of(name):
    return name


def flower_scene():
    r = "Flower"
    w = r + "/Window"
    items = []
    for i, fid in enumerate(FLOWERS):
        col, row = i % 7, i // 7
        path = w + "/Cards/" + fid
        items.append(obj(fid, (-636 + col * 212, 190 - row * 242), [
            texture(192, 226, ART + "flower_card", depth=2),
            comp("FlowerUIItem", flowerId=fid, flowerIcon={"ref": path + "/Icon", "component": "GuiTexture"}, darkColor="#4A3A4A",
                 nameLabel={"ref": path + "/Name", "component": "SceneLabel"}, unknownMark=path + "/Unknown"),
        ], [
            obj("Icon", (0, 24), [texture(156, 156, "art/flowers/" + fid, depth=3)]),
            label("Name", (0, -80), str(1300 + i + 1), size=22, depth=4, wrap=176),
            obj("Unknown", (0, -80), [comp("GuiLabel", text="?", fontSize=36, color=EDGE, depth=4)]),
        ]))
    return collection_root(r, "FlowerScene", 17, {"countLabel": {"ref": w + "/Count", "component": "GuiLabel"}}, [
        label("Title", (0, 452), "1108", size=40, color=PAPER, depth=5),
        label("Desc", (-60, 372), "1109", size=30, depth=5, wrap=1300),
        obj("Count", (700, 372), [comp("GuiLabel", text="", fontSize=34, color=SELECT, depth=5)]),
        obj("Cards", (0, 0), None, items),
    ])


# planets in the order of the sky, from the sun outwards
SKY = ["Sun", "Mercury", "Venus", "Earth", "Moon", "Mars", "Jupiter", "Saturn", "Uranus", "Neptune", "Pluto"]
PLANET_SIZE = {"Sun": 170, "Jupiter": 160, "Saturn": 150, "Uranus": 140, "Neptune": 140}
# where the found pages lie on the page (left half, a loose heap)
PAGE_SPOTS = [(-640, -60), (-470, -40), (-300, -70), (-130, -45), (-560, -190), (-390, -175), (-220, -200),
              (-640, -320), (-470, -305), (-300, -330), (-130, -300)]


def dust_scene():
    r = "Dust"
    w = r + "/Window"
    pg = w + "/Page"
    planets, notes = [], []
    for i, name in enumerate(SKY):
        x = -700 + i * 140
        y = 230 + (30 if i % 2 else -10)
        size = PLANET_SIZE.get(name, 120)
        path = pg + "/Planets/" + name
        planets.append(obj(name, (x, y), [
            comp("GuiWidget", width=10, height=10),
            comp("DustPlanetItem", child=path + "/Planet", notePieceId=name, emptyMark=path + "/Empty",
                 nameLabel={"ref": path + "/Name", "component": "SceneLabel"}, nameColor=PAPER, missingNameColor="#FFF4DD66"),
        ], [
            obj("Empty", None, [texture(130, 130, ART + "planet_slot", depth=3)]),
            obj("Planet", None, [texture(size, size, "art/planets/" + name, depth=4)]),
            label("Name", (0, -100), str(1200 + NOTE_ID[name]), size=26, color=PAPER, depth=5),
        ]))
    for i, name in enumerate(PLANET_ORDER):
        path = pg + "/Notes/" + name
        notes.append(obj(name, PAGE_SPOTS[i], [
            comp("GuiWidget", width=150, height=150, hitEnabled=True, depth=6),
            comp("DustNoteDragItem", bindNoteItem=path, dragDepth=0),
            comp("DustNoteUIItem", child=path + "/Child", notePieceId=name, iconText={"ref": path + "/Child/Paper", "component": "GuiTexture"},
                 dustObj={"ref": path + "/Child/Dust", "component": "GuiTexture"}, dragItem=path,
                 bindPlanet=pg + "/Planets/" + name, burnColor="#170F22"),
        ], [
            obj("Child", None, None, [
                obj("Paper", None, [texture(170, 170, "art/notes/" + name, depth=7)], rotation=[0, 0, (i * 37) % 21 - 10]),
                obj("Dust", None, [texture(200, 200, ART + "dust", depth=8)], active=False),
            ]),
        ]))
    return collection_root(r, "DustScene", 18, {}, [
        label("Title", (0, 452), "1110", size=40, color=PAPER, depth=5),
        obj("Page", (0, -40), [texture(1600, 880, ART + "dust_page", depth=2)], [
            obj("Planets", None, None, planets),
            label("Hint", (0, 70), "1111", size=30, color=PAPER2, depth=5, wrap=1300),
            obj("Fire", (470, -250), [comp("GuiTexture", width=260, height=260, texture=ART + "fire", depth=4, hitEnabled=True),
                                      comp("DustNoteDropContainer")]),
            obj("Notes", None, None, notes),
        ]),
    ])


def trophy_scene():
    r = "Trophy"
    w = r + "/Window"
    t = w + "/Template"
    item = obj("Template", None, [
        texture(780, 72, ART + "achieve_row", depth=2),
        comp("AchievementItem", eyeTex={"ref": t + "/Eye", "component": "GuiTexture"},
             eyeTexs=[ART + "eye_closed", ART + "eye_open"],
             titleLabel={"ref": t + "/Title", "component": "SceneLabel"}, descLabel={"ref": t + "/Desc", "component": "SceneLabel"},
             doneMark={"ref": t + "/Done", "component": "GuiLabel"}),
    ], [
        obj("Eye", (-340, 0), [texture(64, 64, ART + "eye_closed", depth=3)]),
        label("Title", (-290, 14), "none", size=27, color=PAPER, depth=4, pivot="Left"),
        label("Desc", (-290, -18), "none", size=21, color=PAPER2, depth=4, pivot="Left", wrap=560),
        label("Done", (336, 0), "1130", size=25, color=STAR, depth=4),
    ], active=False)
    return collection_root(r, "AchievementUI", 16, {"grid": {"ref": w + "/Grid", "component": "GuiGrid"},
                                                    "template": {"ref": t, "component": "AchievementItem"}}, [
        label("Title", (0, 452), "1107", size=40, color=PAPER, depth=5),
        obj("Grid", (-405, 335), [comp("GuiGrid", arrangement="Vertical", cellWidth=810, cellHeight=78, maxPerLine=10,
                                       sortByName=True, hideInactive=True)]),
        item,
    ])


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
    write_json(os.path.join(TEMPLATES, "screens", "Flower.json"), flower_scene())
    write_json(os.path.join(TEMPLATES, "screens", "Dust.json"), dust_scene())
    write_json(os.path.join(TEMPLATES, "screens", "Trophy.json"), trophy_scene())
    place_in_main_scene()
