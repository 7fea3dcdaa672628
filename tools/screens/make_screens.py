#!/usr/bin/env python3
"""Writes the screen templates of "MainScene" (assets/templates/screens/*.json).

The screens are plain scene data; this script only saves typing: one helper per kind of widget, and
the layout of each screen in design pixels (1920 x 1080, origin at the centre, y up).
Run it from the repository root after changing a layout: python3 tools/screens/make_screens.py
The collection screens (Trophy, Flower, Dust), the achievement board and the flower bubble are written
by tools/screens/make_collect_screens.py.
"""
import json
import os

OUT = os.path.join("assets", "templates", "screens")

INK = "#3B2F2A"
PAPER = "#FFF4DD"
PAPER2 = "#EBCF9F"
EDGE = "#C98E5A"
SELECT = "#E28A4B"
STAR = "#F7D36B"
NIGHT = "#1F1A45"


def obj(name, pos=None, comps=None, children=None, active=None, scale=None, rotation=None, layer="UI"):
    o = {"name": name, "layer": layer}
    if active is not None:
        o["active"] = active
    if pos is not None:
        o["position"] = [pos[0], pos[1], 0]
    if scale is not None:
        o["scale"] = scale
    if rotation is not None:
        o["rotation"] = rotation
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def comp(type_, enabled=None, **fields):
    c = {"type": type_}
    if enabled is not None:
        c["enabled"] = enabled
    if fields:
        c["fields"] = fields
    return c


def call(target, component, method, *args):
    return {"target": target, "component": component, "method": method, "args": list(args)}


def image(w, h, color=None, sprite=None, depth=0, hit=False, pivot=None):
    f = {"width": w, "height": h, "depth": depth}
    if color:
        f["color"] = color
    if sprite:
        f["sprite"] = sprite
    if hit:
        f["hitEnabled"] = True
    if pivot:
        f["pivot"] = pivot
    return comp("GuiImage", **f)


def texture(w, h, path, depth=0, color=None):
    f = {"width": w, "height": h, "texture": path, "depth": depth}
    if color:
        f["color"] = color
    return comp("GuiTexture", **f)


def label(name, pos, dialog, size=36, color=INK, depth=5, wrap=0, pivot=None, align=None, active=None):
    if isinstance(dialog, str) and dialog.isdigit():
        dialog = int(dialog)
    f = {"text": "", "fontSize": size, "color": color, "depth": depth}
    if wrap:
        f["wrapWidth"] = wrap
    if pivot:
        f["pivot"] = pivot
    if align:
        f["alignment"] = align
    return obj(name, pos, [comp("GuiLabel", **f), comp("SceneLabel", dialogId=dialog)], active=active)


def button(name, pos, dialog, on_click, w=480, h=140, size=40, depth=3, active=None, extra=None, children=None):
    """The kit's paper button with its pressed look and a label."""
    comps = [
        image(w, h, sprite="art/ui/button", depth=depth),
        comp("GuiButton", pressedSprite="art/ui/button_pressed", onClick=on_click),
    ]
    if extra:
        comps += extra
    kids = [label("Text", (0, 4), dialog, size=size, depth=depth + 1)]
    if children:
        kids += children
    return obj(name, pos, comps, kids, active=active)


def round_button(name, pos, sprite, on_click, size=140, depth=3, active=None, extra=None, children=None):
    comps = [image(size, size, sprite=sprite, depth=depth), comp("GuiButton", onClick=on_click)]
    if extra:
        comps += extra
    return obj(name, pos, comps, children, active=active)


def backdrop(name, path, depth=0):
    """A full-screen picture that also takes every tap that reaches it (nothing below is tappable)."""
    return obj(name, None, [texture(1920, 1080, path, depth=depth), comp("GuiWidget", width=1920, height=1080, hitEnabled=True, depth=depth)])


def scene_root(name, cls, depth, fields, children, screen=None):
    f = {"screenName": screen or name}
    f.update(fields)
    return {"objects": [obj(name, None, [comp("GuiPanel", depth=depth), comp(cls, **f)], children)]}


def save(name, data):
    path = os.path.join(OUT, name + ".json")
    with open(path, "w", encoding="utf-8", newline="\n") as fh:
        json.dump(data, fh, ensure_ascii=False, indent=1)
        fh.write("\n")


def frame_close(on_click, pos=(540, 330)):
    """A tap area over the close mark drawn on the window frame."""
    return obj("Close", pos, [comp("GuiWidget", width=110, height=110, hitEnabled=True, depth=8), comp("GuiButton", onClick=on_click)])


def goto_scene(root, target_screen):
    """A child with the generic scene switch, and the call that runs it."""
    node = obj("To" + target_screen, None, [comp("SceneControll", sceneName=target_screen, useEffect=True, effectDuration=0.5)])
    return node, call(root + "/To" + target_screen, "SceneControll", "Show")


# ---------------------------------------------------------------- login
def login():
    r = "Login"
    save("Login", scene_root(r, "LoginScene", 10, {
        "waitItem": r + "/Wait",
        "loginUI": r + "/Buttons",
        "loginBg": r + "/ButtonsBg",
    }, [
        backdrop("Backdrop", "art/screens/menu_bg"),
        obj("ButtonsBg", None, [image(1920, 1080, color="#1F1A4599", depth=1)], active=False),
        obj("Buttons", (0, -180), None, [
            label("Note", (0, 150), "needLoginDesc", size=34, color=PAPER),
            button("SignIn", (0, 0), "GooglePlayLogin", [call(r, "LoginScene", "ClickGoogleBtn")]),
            button("Offline", (0, -170), "OfflineLogin", [call(r, "LoginScene", "ClickOfflineBtn")]),
        ]),
        obj("Wait", (0, -260), None, [label("Text", (0, 0), "inLoginDesc", size=40, color=PAPER)], active=False),
    ]))


# ---------------------------------------------------------------- menu
def menu():
    r = "Menu"
    to_option, c_option = goto_scene(r, "Option")
    to_trophy, c_trophy = goto_scene(r, "Trophy")
    to_about, c_about = goto_scene(r, "About")
    to_flower, c_flower = goto_scene(r, "Flower")
    to_dust, c_dust = goto_scene(r, "Dust")
    bx, by, step = 560, 150, 150
    save("Menu", scene_root(r, "MenuScene", 11, {
        "gotoLevel": r + "/GotoLevel",
        "continueBtn": {"ref": r + "/Buttons/Continue", "component": "GuiButton"},
        "endUI": r + "/EndPage",
        "darkSp": {"ref": r + "/EndPage/Dark", "component": "GuiImage"},
        "contentTween": {"ref": r + "/EndPage/Content", "component": "TweenAlpha"},
        "flowerBtn": r + "/Corner/Flowers",
        "antiCheckBtn": r + "/Corner/Privacy",
        "contactInformation": r + "/Contact",
    }, [
        backdrop("Backdrop", "art/screens/menu_bg"),
        label("Title", (-400, 300), "subhead", size=96, color=PAPER, depth=5),
        label("Subtitle", (-400, 190), "subhead2", size=40, color=PAPER2, depth=5),
        obj("Buttons", (bx, by), None, [
            button("NewGame", (0, 0), "NewGameBtn", [call(r, "MenuScene", "StartGame")]),
            button("Continue", (0, -step), "ContinueBtn", [call(r, "MenuScene", "ContinueGame")]),
            button("Options", (0, -2 * step), "OptionBtn", [c_option]),
            button("Achievements", (0, -3 * step), "TrophyBtn", [c_trophy], w=400, h=118, size=34),
            button("Credits", (0, -4 * step + 20), "CreditBtn", [c_about], w=400, h=118, size=34),
        ]),
        obj("Corner", (-860, -450), None, [
            button("Dust", (200, 0), "DustBtn", [c_dust], w=360, h=106, size=32),
            button("Flowers", (580, 0), "FlowerBtn", [c_flower], w=360, h=106, size=32, active=False),
            button("Privacy", (200, 130), "1124", [call(r, "MenuScene", "ClickAntiCheck")], w=300, h=90, size=28, active=False),
        ]),
        label("Contact", (900, -510), "2031", size=22, color=PAPER2, depth=5, pivot="Right", active=True),
        obj("GotoLevel", None, [comp("GotoLevel", useEffect=True, effectDuration=0.5)]),
        to_option, to_trophy, to_about, to_flower, to_dust,
        obj("EndPage", None, [comp("GuiPanel", depth=19)], [
            obj("Dark", None, [image(4000, 2400, color="#1F1A45", depth=0, hit=True), comp("GuiButton", onClick=[call(r, "MenuScene", "ClickEndPage")])]),
            obj("Content", None, [comp("GuiWidget", width=10, height=10), comp("TweenAlpha", enabled=False, **{"from": 1, "to": 0, "duration": 1})], [
                obj("Picture", None, [texture(1920, 1080, "art/backgrounds/Ending", depth=1)]),
                label("Title", (0, 60), "end_Title", size=72, color=PAPER, depth=2),
                label("Tap", (0, -380), "1121", size=34, color=PAPER2, depth=2),
            ]),
        ], active=False),
    ]))


# ---------------------------------------------------------------- options
def slider(name, pos, caption, width=560):
    return obj(name, pos, None, [
        label("Caption", (-360, 0), caption, size=40, pivot="Right"),
        obj("Track", (0, 0), [image(width, 20, color=PAPER2, depth=3), comp("GuiSlider", value=0.6, foreground="./Fill", thumb="./Thumb")], [
            obj("Fill", (-width / 2, 0), [image(300, 20, color=SELECT, depth=4, pivot="Left")]),
            obj("Thumb", (0, 0), [image(48, 48, sprite="art/screens/slider_thumb", depth=5)]),
        ]),
    ])


def language_button(name, pos, dialog):
    r = "Option/Window/Languages/" + name
    return obj(name, pos, [
        image(300, 100, sprite="art/ui/button", depth=3),
        comp("GuiButton", pressedSprite="art/ui/button_pressed", onClick=[call(r, "LanguageItem", "OnClickItem")]),
        comp("LanguageItem", selectionObj="./Selected"),
    ], [
        obj("Selected", (0, 0), [image(320, 120, sprite="art/screens/select_frame", depth=4)], active=False),
        label("Text", (0, 3), dialog, size=34, depth=5),
    ])


def options():
    r = "Option"
    to_menu, c_menu = goto_scene(r, "Menu")
    save("Option", scene_root(r, "OptionScene", 14, {
        "musicSlider": {"ref": r + "/Window/Music/Track", "component": "GuiSlider"},
        "audioSlider": {"ref": r + "/Window/Sound/Track", "component": "GuiSlider"},
        "languageItems": [r + "/Window/Languages/Chinese", r + "/Window/Languages/English"],
        "languages": ["Chinese", "English"],
        "textSpeedToggles": [{"ref": r + "/Window/TextSpeed/" + n, "component": "GuiToggle"} for n in ("Slow", "Normal", "Instant")],
        "humanAnim": r + "/Figure",
        "humanDataAssets": ["skeletons/MoOption_CN", "skeletons/MoOption_EN"],
    }, [
        # drawn by the scene camera (1 world unit = 100 design pixels), so the figure can stand in front of it
        obj("Backdrop", (0, 0), [comp("SpriteRenderer", sprite="art/screens/menu_bg", sortingLayerName="Background")], layer="Default"),
        obj("Figure", (-7.6, -4.2), [comp("SkeletonInstance", skeletonData="skeletons/MoOption_EN", animationName="idle", loop=True,
                                           sortingLayerName="Character")], scale=1.3, layer="Default"),
        obj("Blocker", None, [comp("GuiWidget", width=1920, height=1080, hitEnabled=True, depth=0)]),
        obj("Window", (150, -10), None, [
            obj("Frame", None, [image(1200, 800, sprite="art/ui/window", depth=1, hit=True)]),
            label("Title", (0, 352), "1101", size=40, color=PAPER, depth=5),
            slider("Music", (60, 210), "1102"),
            slider("Sound", (60, 90), "1103"),
            label("LanguageCaption", (-300, -40), "1104", size=40, pivot="Right"),
            obj("Languages", (60, -40), None, [
                language_button("Chinese", (-170, 0), "1128"),
                language_button("English", (170, 0), "1129"),
            ]),
            label("TextSpeedCaption", (-300, -150), "1131", size=40, pivot="Right"),
            obj("TextSpeed", (60, -150), None, [
                toggle(n, (x, 0), d, 3, n == "Normal", [call(r, "OptionScene", "TextSpeedChanged")], w=200, h=76, size=30)
                for n, x, d in (("Slow", -220, "1132"), ("Normal", 0, "1133"), ("Instant", 220, "1134"))
            ]),
            button("Reset", (-230, -270), "1105", [call(r, "OptionScene", "ClickResetBtn")], w=400, h=118, size=36),
            button("Back", (230, -270), "1106", [c_menu], w=400, h=118, size=36),
            frame_close([c_menu]),
        ]),
        to_menu,
    ]))


# ---------------------------------------------------------------- credits
def credits():
    r = "About"
    to_menu, c_menu = goto_scene(r, "Menu")
    rows = [("2017", "2031"), ("2020", "2032"), ("2016", "2033"), ("2018", "2034"), ("2019", "2035")]
    kids = [
        obj("Frame", None, [image(1200, 800, sprite="art/ui/window", depth=1, hit=True)]),
        label("Title", (0, 352), "1122", size=40, color=PAPER, depth=5),
    ]
    y = 250
    for i, (t, n) in enumerate(rows):
        kids.append(label("Role%d" % i, (-130, y), t, size=34, color=EDGE, pivot="Right"))
        kids.append(label("Name%d" % i, (-90, y), n, size=34, pivot="Left"))
        y -= 80
    kids.append(label("Thanks", (0, y - 20), "2036", size=38, color=SELECT))
    kids.append(button("Back", (0, -280), "1106", [c_menu], w=400, h=118, size=36))
    kids.append(frame_close([c_menu]))
    save("About", scene_root(r, "TavScene", 15, {}, [
        backdrop("Backdrop", "art/screens/menu_bg"),
        obj("Window", (0, -10), None, kids),
        to_menu,
    ]))


# ---------------------------------------------------------------- intro
def intro():
    r = "Intro"
    save("Intro", scene_root(r, "IntroScene", 13, {}, [
        obj("Picture", None, [texture(1920, 1080, "art/backgrounds/Intro", depth=0)]),
        obj("TapArea", None, [comp("GuiWidget", width=1920, height=1080, hitEnabled=True, depth=1),
                              comp("GuiButton", onClick=[call(r, "IntroScene", "OnClick")])]),
        obj("Shade", (0, -340), [texture(1920, 400, "art/screens/shade_bottom", depth=2)]),
        obj("Caption", (0, -330), None, [
            label("Text", (0, 10), "introTitle", size=40, color=PAPER, depth=3, wrap=1400),
        ]),
        label("Tap", (0, -480), "1121", size=30, color=PAPER2, depth=3),
    ]))


# ---------------------------------------------------------------- alert
def alert():
    r = "Alert"
    save("Alert", {"objects": [obj(r, None, [comp("AlertWindow", screenName="Alert", child="./Panel", model=True,
                                                   descLabel={"ref": r + "/Panel/Desc", "component": "SceneLabel"},
                                                   confirmBtn=r + "/Panel/Confirm", cancelBtn=r + "/Panel/Cancel",
                                                   **window_effects(r + "/Panel"))], [
        obj("Panel", None, [comp("GuiPanel", depth=100, sortingOrder=1)] + effect_comps(r + "/Panel"), [
            obj("Frame", None, [image(1000, 600, sprite="art/ui/window", depth=1, hit=True)]),
            obj("Stars", (0, 262), [image(160, 48, sprite="art/screens/ribbon_stars", depth=5)]),
            label("Desc", (0, 70), "none", size=38, wrap=820),
            button("Confirm", (-220, -170), "confirmBtn", [call(r, "AlertWindow", "ConfirmHandle")], w=360, h=106, size=36),
            button("Cancel", (220, -170), "cancelBtn", [call(r, "AlertWindow", "CancleHandle")], w=360, h=106, size=36),
            frame_close([call(r, "AlertWindow", "CancleHandle")], pos=(450, 248)),
        ]),
    ])]})


# ---------------------------------------------------------------- message board
def message_board():
    r = "MessageBoard"
    save("MessageBoard", {"objects": [obj(r, (0, 400), [comp("GuiPanel", depth=500), comp("MessageBoard",
        target=r + "/Board",
        descLabel={"ref": r + "/Board/Desc", "component": "SceneLabel"},
        bg={"ref": r + "/Board/Bg", "component": "GuiTexture"},
        bgTexts=["art/screens/toast", "art/screens/toast_error"])], [
        obj("Board", None, None, [
            obj("Bg", None, [texture(900, 120, "art/screens/toast", depth=1)]),
            label("Desc", (0, 2), "none", size=34, depth=2, wrap=820),
        ]),
    ])]})


# ---------------------------------------------------------------- map
MODERN = {
    # map points in the modern picture (design pixels in the window, origin at its centre)
    "RO1": (-400, -150), "RO2": (-330, -60), "SE1": (-230, -200), "SE2": (-120, -230), "SE3": (-20, -210),
    "SE4": (80, -180), "TE1": (160, -80), "TE2": (220, 10), "HO1": (-380, 160), "HO2": (-300, 190),
    "HO3": (-220, 200), "HO4": (-140, 210), "HO5": (-60, 200), "HO6": (20, 180), "FI1": (100, 200),
    "FI2": (180, 220), "ST1": (300, 150), "ST2": (360, 80), "ST3": (400, 10), "ST4": (430, -60),
    "SH1": (380, -150), "SH2": (300, -200), "SH3": (220, -250), "SH4": (140, -280), "SH5": (60, -300),
    "UF1": (-80, 60), "UF2": (-20, 90), "UF3": (40, 60), "UF4": (100, 40), "UF4-2": (100, 40),
}
ANCIENT = {"TE3": (-200, 60), "TE4": (-40, 120), "TE5": (120, 40), "TE6": (200, -100)}


def map_window():
    r = "Map"
    points = lambda d: [obj(k, v) for k, v in d.items()]
    save("Map", {"objects": [obj(r, None, [comp("MapWindow", screenName="Map", child="./Panel", model=True,
                                                 boy=r + "/Panel/Boy", modernParent=r + "/Panel/ModernPoints",
                                                 ancientParent=r + "/Panel/AncientPoints",
                                                 modernUI=r + "/Panel/Modern", ancientUI=r + "/Panel/Ancient",
                                                 **window_effects(r + "/Panel")),
                                            comp("WindowControll", windowName="Map")], [
        obj("Panel", None, [comp("GuiPanel", depth=120, sortingOrder=1)] + effect_comps(r + "/Panel"), [
            obj("Frame", None, [image(1200, 800, sprite="art/ui/window", depth=1, hit=True)]),
            label("Title", (0, 352), "1112", size=40, color=PAPER, depth=5),
            obj("Modern", (0, -20), [texture(1040, 660, "art/screens/map_modern", depth=2)], [
                label("Caption", (-440, 290), "1113", size=32, pivot="Left", depth=4)]),
            obj("Ancient", (0, -20), [texture(1040, 660, "art/screens/map_ancient", depth=2)], [
                label("Caption", (-440, 290), "1114", size=32, pivot="Left", depth=4)], active=False),
            obj("ModernPoints", (0, -20), None, points(MODERN)),
            obj("AncientPoints", (0, -20), None, points(ANCIENT)),
            obj("Boy", (0, 0), [image(96, 120, sprite="art/ui/map_boy", depth=6, pivot="Bottom")]),
            frame_close([call(r, "WindowControll", "Close")]),
        ]),
    ])]})


# ---------------------------------------------------------------- game (HUD)
def open_trigger(path):
    """A trigger that opens the window of the WindowControll beside it (a tutorial step turns it on)."""
    return comp("TriggerByGameId", multiTurnOn=True, gameId="GAME_NONE", beforeHandles=[call(path, "WindowControll", "Show")])


def guide_step(index, next_step, dialog, hand_anchor, label_anchor, rot=0, triggers=None, by_hand=True, world=False):
    return comp("GuideStep", guideParam={
        "index": index, "nextStep": next_step, "handAnchor": hand_anchor, "labelAnchor": label_anchor,
        "handRotZ": rot, "dialogId": int(dialog), "tapTriggers": triggers or [], "showHand": True,
        "tapByHandArea": by_hand, "isWorldPos": world})


def game():
    r = "Game"
    hud_btns = r + "/TopRight/Group/Buttons"

    def menu_btn(name, x, sprite, on_click, guide=None, active=None):
        path = hud_btns + "/" + name
        comps = [
            image(140, 140, sprite=sprite, depth=3),
            comp("GuiButton", onClick=on_click),
            comp("TweenPosition", enabled=False, **{"from": [170, 0, 0], "to": [x, 0, 0], "duration": 0.25, "ease": "EaseOut"}),
            comp("TweenScale", enabled=False, **{"from": [0, 0, 1], "to": [1, 1, 1], "duration": 0.25, "ease": "EaseOut"}),
            comp("TweenPlayer", target="."),
            comp("GameMenuBtn", tweenPos=".", tweenScale=".", playTween="."),
        ]
        if guide:
            comps.append(guide)
        return obj(name, (x, 0), comps, active=active)

    step_label = r + "/TopRight/Group/GuideLabelAnchor"
    to_dust, c_dust = goto_scene(r, "Dust")
    to_trophy, c_trophy = goto_scene(r, "Trophy")
    to_flower, c_flower = goto_scene(r, "Flower")
    save("Game", scene_root(r, "GameScene", 12, {
        "propUI": r + "/PropUI",
        "topLeftEffect": {"ref": r + "/TopLeft", "component": "AlphaEffect"},
        "topRightEffect": {"ref": r + "/TopRight", "component": "AlphaEffect"},
        "bottomRightEffect": {"ref": r + "/BottomRight", "component": "AlphaEffect"},
        "menuBtn": r + "/TopLeft/Group/Menu",
        "paintBtn": hud_btns + "/Paint",
        "hintBtn": hud_btns + "/Hint",
        "mapBtn": hud_btns + "/Map",
        "captureBtn": hud_btns + "/Capture",
        "switchBtn": r + "/TopRight/Group/Switch",
        "btnGrid": hud_btns,
        "menuBtns": [hud_btns + "/Map", hud_btns + "/Paint", hud_btns + "/Hint", hud_btns + "/Capture",
                     hud_btns + "/Dust", hud_btns + "/Trophy", hud_btns + "/Flower"],
        "flowerBtn": hud_btns + "/Flower",
        "btnDelay": 0.05,
        "hintGuideStep": {"ref": hud_btns + "/Hint", "component": "GuideStep"},
        "notePieceEffect": r + "/NotePieceEffect",
    }, [
        {"name": "PropUI", "template": "templates/PropUI"},
        obj("SlotStep", None, [guide_step(2, 3, "2103", r + "/PropUI/Slot", r + "/SlotStep/LabelAnchor", rot=90,
                                          triggers=[r + "/SlotStep"]),
                               comp("TriggerByGameId", multiTurnOn=True, gameId="GAME_NONE",
                                    beforeHandles=[call(r + "/PropUI", "PropUI", "SelectProp")])], [
            obj("LabelAnchor", (0, -170)),
        ]),
        corner("TopLeft", (-860, 440), [
            round_button("Menu", (0, 0), "art/ui/hud_menu", [call(r, "GameScene", "ClickMenuBtn")]),
        ]),
        corner("TopRight", (860, 440), [
            round_button("Switch", (0, 0), "art/ui/hud_switch", [call(r, "GameScene", "ClickSwitchBtn")], depth=6,
                         extra=[guide_step(4, 5, "2105", r + "/TopRight/Group/Switch", step_label, rot=-90,
                                           triggers=[r + "/TopRight/Group/Switch"]),
                                comp("TriggerByGameId", multiTurnOn=True, gameId="GAME_NONE",
                                     beforeHandles=[call(r, "GameScene", "UnfoldMenuBtns")])]),
            obj("Buttons", (-170, 0), [comp("GuiGrid", cellWidth=-170, cellHeight=0, maxPerLine=0, hideInactive=True)], [
                menu_btn("Map", 0, "art/ui/hud_map", [call(r + "/Windows", "WindowControll", "Show")],
                         guide=guide_step(5, 6, "2106", hud_btns + "/Map", step_label, rot=-90, triggers=[r + "/Windows"])),
                menu_btn("Paint", -170, "art/ui/hud_paint", [call(r + "/Windows/Notebook", "WindowControll", "Show")],
                         guide=guide_step(6, 10, "2107", hud_btns + "/Paint", step_label, rot=-90)),
                menu_btn("Hint", -340, "art/ui/hud_hint", [call(r, "GameScene", "ClickHintBtn")],
                         guide=guide_step(7, 10, "2108", hud_btns + "/Hint", step_label, rot=-90)),
                menu_btn("Capture", -510, "art/screens/hud_capture", [call(r, "GameScene", "ClickCaptureBtn")]),
                # the collections, over the level; their way back returns here
                menu_btn("Dust", -680, "art/collect/hud_notes", [c_dust]),
                menu_btn("Trophy", -850, "art/collect/hud_trophy", [c_trophy]),
                menu_btn("Flower", -1020, "art/collect/hud_flowers", [c_flower], active=False),
            ]),
            obj("GuideLabelAnchor", (-420, -260)),
        ]),
        corner("BottomRight", (860, -440), []),
        obj("Customer", (-860, 300), [image(110, 110, sprite="art/screens/hud_support", depth=3), comp("CustomerBtnControl")]),
        note_piece_effect(r),
        obj("Windows", None, [comp("WindowControll", windowName="Map"), open_trigger(r + "/Windows")], [
            obj("Notebook", None, [comp("WindowControll", windowName="Notebook"), open_trigger(r + "/Windows/Notebook")]),
        ]),
        to_dust, to_trophy, to_flower,
        # hold Space or a shoulder button: rings on everything a tap reaches
        obj("Hotspots", None, [comp("GuiPanel", depth=40), comp("HotspotReveal", markerTemplate={"ref": r + "/Hotspots/Mark", "component": "GuiImage"},
                                                                 markerParent=r + "/Hotspots")], [
            obj("Mark", None, [image(120, 120, sprite="art/screens/guide_halo", depth=1)]),
        ]),
        guide_overlay(r),
    ]))


PLANET_ORDER = ["Mercury", "Neptune", "Saturn", "Uranus", "Jupiter", "Sun", "Pluto", "Venus", "Mars", "Earth", "Moon"]


def note_piece_effect(r):
    """The Stardust Notes corner (bottom left) that opens while a taken page flies into it."""
    e = r + "/NotePieceEffect"
    return obj("NotePieceEffect", None, [comp("NotePieceEffect", openTween={"ref": e + "/Corner", "component": "TweenPlayer"},
                                              flyToAnchor=e + "/Corner/Anchor", flyParent=e, template={"ref": e + "/Fly", "component": "NotePieceFlyEffect"})], [
        obj("Corner", (-820, -420), [
            image(170, 170, sprite="art/collect/hud_dust", depth=20),
            comp("TweenScale", enabled=False, **{"from": [0.2, 0.2, 1], "to": [1, 1, 1], "duration": 0.3, "ease": "EaseOut"}),
            comp("TweenAlpha", enabled=False, **{"from": 0, "to": 1, "duration": 0.3}),
            comp("TweenPlayer", target="."),
        ], [obj("Anchor", (0, 0))]),
        obj("Fly", None, [
            texture(256, 256, "art/notes/Earth", depth=22),
            comp("TweenPosition", enabled=False, worldSpace=True, duration=0.9, ease="EaseInOut"),
            comp("NotePieceFlyEffect", tweenPos=".", iconText=".", pieceTexts=["art/notes/" + n for n in PLANET_ORDER]),
        ], scale=[0.6, 0.6, 1]),
    ])


def corner(name, pos, kids):
    """A HUD corner: its group fades in and out as a whole."""
    path = "Game/" + name
    return obj(name, pos, [comp("AlphaEffect", target=path + "/Group", duration=0.25)], [
        obj("Group", None, [comp("GuiWidget", width=10, height=10)], kids),
    ])


def window_effects(panel):
    """Fields of a window's show (pop up) and close (fade out) effects, both on its panel."""
    return {"showEffect": {"ref": panel, "component": "PopUpEffect"}, "closeEffect": {"ref": panel, "component": "AlphaEffect"}}


def effect_comps(panel):
    return [comp("PopUpEffect", target=panel, duration=0.2, fromScale=[0.85, 0.85, 1]),
            comp("AlphaEffect", target=panel, duration=0.15, alphaFrom=1, alphaTo=0)]


def guide_overlay(r):
    g = r + "/Guide"
    ui = g + "/UI"
    return obj("Guide", None, [comp("GuideManager", guideUI=ui)], [
        obj("UI", None, [comp("GuiPanel", depth=90),
                         comp("GuideUI", labelObj=ui + "/Bubble", handObj=ui + "/Hand",
                              handColl={"ref": ui + "/Hand", "component": "BoxCollider2D"},
                              guideLabel={"ref": ui + "/Bubble/Text", "component": "SceneLabel"},
                              guideBg={"ref": ui + "/Bubble/Bg", "component": "GuiImage"}, gapW=140, gapH=70)], [
            obj("Dark", None, [image(4000, 2400, color="#170F2299", depth=0, hit=True),
                               comp("GuiButton", hoverTint="#FFFFFF", pressedTint="#FFFFFF", onClick=[call(ui, "GuideUI", "OnTapDarkHandle")])]),
            obj("Bubble", (0, 0), None, [
                obj("Bg", None, [image(400, 200, sprite="art/ui/bubble", depth=2)]),
                label("Text", (0, 4), "none", size=36, depth=3, wrap=640),
            ]),
            obj("Hand", (0, 0), [comp("BoxCollider2D", size=[170, 170]),
                                 comp("GuiButton", target=ui + "/Hand/Image", onClick=[call(ui, "GuideUI", "OnTapHandle")])], [
                obj("Halo", None, [image(240, 240, sprite="art/screens/guide_halo", depth=3)]),
                obj("Image", (40, -70), [image(150, 150, sprite="art/screens/guide_hand", depth=4)],),
            ]),
        ], active=False),
    ])


def toggle(name, pos, dialog, group, value, on_change, w=200, h=90, size=32, depth=4):
    """A paper tab with a coloured mark under its text while it is on."""
    return obj(name, pos, [image(w, h, sprite="art/ui/button", depth=depth, hit=True),
                           comp("GuiToggle", group=group, value=value, checkmark={"ref": "./Mark", "component": "GuiImage"},
                                onChange=on_change)], [
        obj("Mark", (0, -h / 2 + 10), [image(w - 40, 10, color=SELECT, depth=depth + 1)]),
        label("Text", (0, 4), dialog, size=size, depth=depth + 2),
    ])


def notebook():
    r = "Notebook"
    p = r + "/Panel"
    page = p + "/Page"
    pages = p + "/Pages"
    save("Notebook", {"objects": [obj(r, None, [comp("NotebookWindow", screenName="Notebook", child="./Panel", model=True,
                                                      painter={"ref": page, "component": "Painter"},
                                                      **window_effects(p)),
                                                 comp("WindowControll", windowName="Notebook")], [
        # under the alert (100), which asks before a page is wiped
        obj("Panel", None, [comp("GuiPanel", depth=95, sortingOrder=1)] + effect_comps(p), [
            obj("Frame", None, [image(1200, 800, sprite="art/ui/window", depth=1, hit=True)]),
            label("Title", (0, 352), "1115", size=40, color=PAPER, depth=5),
            frame_close([call(r, "WindowControll", "Close")]),
            # the page: 1040 x 540 page pixels drawn 1:1
            obj("Page", (0, 0), [
                comp("GuiTexture", width=1040, height=540, depth=3, hitEnabled=True),
                comp("Painter", brushMaxSize=5.0, brushMinSize=3.2, brushSizeSpeed=1.5, hardness=2.0, eraseSize=18.0,
                     brushColor=INK, earseColor="#FFF4DD", paperColor="#FFF4DD",
                     penBtn={"ref": p + "/Tools/Pen", "component": "GuiToggle"},
                     eraserObj=p + "/Eraser", eraserText={"ref": p + "/Eraser", "component": "GuiImage"},
                     pageToggles=[{"ref": pages + "/Page1", "component": "GuiToggle"}, {"ref": pages + "/Page2", "component": "GuiToggle"}],
                     pageTabGrid=pages, smooth=3.0, zoom=1.0),
            ]),
            obj("Tools", (-390, -335), None, [
                toggle("Pen", (0, 0), "1116", 1, True, [call(page, "Painter", "ToolChanged")]),
                toggle("Eraser", (220, 0), "1117", 1, False, []),
            ]),
            obj("Pages", (40, -335), [comp("GuiGrid", cellWidth=210, cellHeight=0, maxPerLine=0, hideInactive=True)], [
                toggle("Page1", (0, 0), "1119", 2, True, [call(page, "Painter", "PageChanged")]),
                toggle("Page2", (210, 0), "1120", 2, False, [call(page, "Painter", "PageChanged")]),
            ]),
            button("Clear", (460, -335), "1118", [call(page, "Painter", "ClickCleanDraw")], w=220, h=90, size=32, depth=4),
            obj("Eraser", (0, 0), [image(40, 40, color="#C98E5A80", depth=9)], active=False),
        ]),
    ])]})


def hint_window():
    r = "Hint"
    p = r + "/Panel"
    pv = p + "/PropView"
    av = p + "/Answer"
    tab = lambda name, x, dialog, method: obj(name, (x, 300), [image(260, 90, sprite="art/ui/button", depth=4, hit=True),
                                                               comp("GuiButton", pressedSprite="art/ui/button_pressed", onClick=[call(r, "HintWindow", method)])], [
        obj("Mark", (0, -35), [image(220, 10, color=SELECT, depth=5)], active=False),
        label("Text", (0, 4), dialog, size=34, depth=6),
    ])
    save("Hint", {"objects": [obj(r, None, [comp("HintWindow", screenName="Hint", child="./Panel", model=True,
                                                  scaleTween={"ref": av + "/Paper", "component": "PlayUITweens"},
                                                  viewTween={"ref": av, "component": "PlayUITweens"},
                                                  answerView=av, topRight=p + "/Coins",
                                                  answerText={"ref": av + "/Paper/Picture", "component": "GuiTexture"},
                                                  answerLabel={"ref": av + "/Paper/Text", "component": "SceneLabel"},
                                                  propView={"ref": pv, "component": "HintPropView"}, gameView=p + "/GameView",
                                                  tabGameMark=p + "/TabGame/Mark", tabPropMark=p + "/TabProp/Mark",
                                                  freeViewBtnLabel={"ref": p + "/Free/Text", "component": "SceneLabel"},
                                                  payViewBtnLabel={"ref": p + "/Pay/Text", "component": "SceneLabel"},
                                                  gameViewContentLabel={"ref": p + "/GameView/Text", "component": "SceneLabel"},
                                                  coinCountLabel={"ref": p + "/Coins", "component": "GuiLabel"},
                                                  skipObj=av + "/Paper/Skip", paperTime=0.35,
                                                  **window_effects(p)),
                                             comp("WindowControll", windowName="Hint")], [
        # under the alert (100), which says when the coins run short
        obj("Panel", None, [comp("GuiPanel", depth=96, sortingOrder=1)] + effect_comps(p), [
            obj("Frame", None, [image(1200, 800, sprite="art/ui/window", depth=1, hit=True)]),
            label("Title", (0, 352), "92051", size=40, color=PAPER, depth=5),
            frame_close([call(r, "WindowControll", "Close")]),
            tab("TabGame", -150, "92010", "ClickTabGameBtn"),
            tab("TabProp", 150, "92011", "ClickTabPropBtn"),
            label("Coins", (-420, 300), "none", size=32, depth=5),
            obj("GameView", (0, 60), None, [label("Text", (0, 0), "92015", size=40, depth=5, wrap=900)]),
            obj("PropView", (0, 60), [comp("HintPropView", showTween={"ref": pv, "component": "PlayUITweens"},
                                           propGrid={"ref": pv + "/Clip/Props", "component": "GuiGrid"},
                                           template={"ref": pv + "/Clip/Props/Item", "component": "HintPropItem"},
                                           propParent=pv + "/Clip/Props",
                                           moveTween={"ref": pv + "/Clip/Props", "component": "TweenPosition"},
                                           selectPropLabel={"ref": pv + "/Name", "component": "SceneLabel"}),
                                      comp("GuiWidget", width=10, height=10),
                                      comp("TweenAlpha", enabled=False, **{"from": 0, "to": 1, "duration": 0.2}),
                                      comp("PlayUITweens")], [
                obj("Clip", None, [comp("GuiPanel", depth=97, sortingOrder=1, clipping=True, clipSize=[640, 240])], [
                    obj("Props", None, [comp("GuiGrid", cellWidth=220, cellHeight=0, maxPerLine=0, hideInactive=True),
                                        comp("TweenPosition", enabled=False, duration=0.25, ease="EaseOut")], [
                        obj("Item", None, [comp("GuiTexture", width=150, height=150, depth=5),
                                           comp("HintPropItem", propIcon={"ref": pv + "/Clip/Props/Item", "component": "GuiTexture"},
                                                selectTween={"ref": pv + "/Clip/Props/Item", "component": "PlayUITweens"}),
                                           comp("TweenScale", enabled=False, **{"from": [0.7, 0.7, 1], "to": [1, 1, 1], "duration": 0.15}),
                                           comp("PlayUITweens")], scale=[0.7, 0.7, 1]),
                    ]),
                ]),
                label("Name", (0, -160), "none", size=36, depth=5),
                round_button("Left", (-420, 0), "art/ui/arrow_left", [call(r, "HintWindow", "ClickPropLeftBtn")], size=110, depth=5),
                round_button("Right", (420, 0), "art/ui/arrow_right", [call(r, "HintWindow", "ClickPropRightBtn")], size=110, depth=5),
            ]),
            button("Free", (-250, -300), "92012", [call(r, "HintWindow", "ClickFreeViewBtn")], w=420, h=110, size=34, depth=4),
            button("Pay", (250, -300), "92014", [call(r, "HintWindow", "ClickPayViewBtn")], w=420, h=110, size=34, depth=4),
            # its own panel over the prop carousel's clip panel (97), or the carousel shows through the answer
            obj("Answer", None, [comp("GuiPanel", depth=98, sortingOrder=1), comp("GuiWidget", width=10, height=10),
                                 comp("TweenAlpha", enabled=False, **{"from": 0, "to": 1, "duration": 0.2}),
                                 comp("PlayUITweens")], [
                obj("Paper", (0, -30), [image(1100, 640, color=PAPER, depth=20, hit=True),
                                      comp("TweenScale", enabled=False, **{"from": [0.9, 0.9, 1], "to": [1, 1, 1], "duration": 0.3, "ease": "EaseOut"}),
                                      comp("PlayUITweens")], [
                    obj("Picture", (0, 40), [comp("GuiTexture", width=800, height=400, depth=21, preserveAspect=True)]),
                    label("Text", (0, 60), "none", size=40, depth=21, wrap=900),
                    button("Back", (-220, -270), "1106", [call(r, "HintWindow", "ClickCloseAnswerBtn")], w=360, h=100, size=34, depth=22),
                    button("Skip", (220, -270), "92024", [call(r, "HintWindow", "ClickSkipBtn")], w=360, h=100, size=34, depth=22, active=False),
                ]),
            ], active=False),
        ]),
    ])]})


def capture_window():
    r = "Capture"
    p = r + "/Panel"
    save("Capture", {"objects": [obj(r, None, [comp("CaptureWindow", screenName="Capture", child="./Panel", model=True,
                                                     itemIcon={"ref": p + "/Photo", "component": "GuiTexture"}, scale=0.42,
                                                     downloadBtn=p + "/Buttons/Save", shareBtn=p + "/Buttons/Share",
                                                     shareGrid={"ref": p + "/Buttons", "component": "GuiGrid"},
                                                     photoList=p + "/Kept", itemTemplate={"ref": p + "/Kept/Item", "component": "CaptureItem"},
                                                     listCount=4, **window_effects(p)),
                                                comp("WindowControll", windowName="Capture")], [
        obj("Panel", None, [comp("GuiPanel", depth=97, sortingOrder=1)] + effect_comps(p), [
            obj("Frame", None, [image(1200, 800, sprite="art/ui/window", depth=1, hit=True)]),
            frame_close([call(r, "WindowControll", "Close")]),
            obj("Photo", (0, 60), [comp("GuiTexture", width=806, height=453, depth=3)]),
            # the button on the left, the photos kept so far in a row beside it, both inside the paper's border
            obj("Buttons", (-300, -225), [comp("GuiGrid", cellWidth=300, cellHeight=0, maxPerLine=0, hideInactive=True)], [
                button("Save", (0, 0), "1135", [call(r, "CaptureWindow", "ClickDownLoadBtn")], w=280, h=90, size=32, depth=4),
                button("Share", (300, 0), "1135", [call(r, "CaptureWindow", "ClickShareBtn")], w=280, h=90, size=32, depth=4, active=False),
            ]),
            obj("Kept", (-40, -225), [comp("GuiGrid", cellWidth=150, cellHeight=0, maxPerLine=0, hideInactive=True)], [
                obj("Item", None, [comp("GuiTexture", width=128, height=72, depth=3),
                                   comp("CaptureItem", bg={"ref": p + "/Kept/Item", "component": "GuiTexture"}, scale=0.0667)]),
            ]),
        ]),
    ])]})


def mouse_model():
    """The keyboard and gamepad cursor, over everything else; the arrow's tip is the pointer."""
    r = "MouseModel"
    save("MouseModel", {"objects": [obj(r, None, [comp("GuiPanel", depth=2000, sortingOrder=2000),
                                                  comp("MouseModelManager", mouse={"ref": r + "/Mouse", "component": "Mouse"})], [
        obj("Mouse", None, [comp("Mouse", limtLeftUP=r + "/LimitLeftUp", limtRightBottom=r + "/LimitRightBottom")], [
            obj("Arrow", None, [image(72, 72, sprite="art/screens/cursor", depth=1, pivot="TopLeft")]),
        ], active=False),
        obj("LimitLeftUp", (-960, 540)),
        obj("LimitRightBottom", (960, -540)),
    ])]})


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    login()
    menu()
    options()
    credits()
    intro()
    alert()
    message_board()
    map_window()
    game()
    # Trophy, Flower and Dust: tools/screens/make_collect_screens.py
    notebook()
    hint_window()
    capture_window()
    mouse_model()
