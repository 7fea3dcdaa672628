#!/usr/bin/env python3
"""Writes the protection windows' templates (assets/templates/*.json). Run from the repository root."""
import json, os

UI = "UI"

def obj(name, comps=None, children=None, pos=None, active=None):
    o = {"name": name, "layer": UI}
    if active is not None: o["active"] = active
    if pos: o["position"] = [pos[0], pos[1], 0]
    o["components"] = comps or []
    if children: o["children"] = children
    return o

def image(w, h, color, depth, hit=False):
    f = {"width": w, "height": h, "color": color, "depth": depth}
    if hit: f["hitEnabled"] = True
    return {"type": "GuiImage", "fields": f}

def label(text, size, depth, color="#FFFFFF", wrap=0, align=None, pivot=None, markup=True):
    f = {"text": text, "fontSize": size, "depth": depth, "color": color}
    if wrap: f["wrapWidth"] = wrap
    if align: f["alignment"] = align
    if pivot: f["pivot"] = pivot
    if not markup: f["markup"] = False
    return {"type": "GuiLabel", "fields": f}

def text_key(name, key, size, depth, pos, color="#FFFFFF"):
    return obj(name, [label("", size, depth, color), {"type": "AntiLabel", "fields": {"key": key}}], pos=pos)

def button(name, key, pos, w=260, h=76, color="#E07A5F"):
    return obj(name, [image(w, h, color, 3), {"type": "GuiButton"}], pos=pos,
               children=[text_key("Text", key, 32, 4, None)])

def panel_bg(w, h):
    return obj("Background", [image(w, h, "#1B2A41FF", 1, hit=True)])

def window(cls, screen, panel_children, fields, w, h, depth):
    f = {"screenName": screen, "child": "./Panel"}
    f.update(fields)
    return {"objects": [obj(cls, [{"type": cls, "fields": f}], active=False, children=[
        obj("Panel", [{"type": "GuiPanel", "fields": {"depth": depth}}], children=[panel_bg(w, h)] + panel_children)
    ])]}

def entry(name, key, pos):
    return obj(name, [image(640, 70, "#E0FBFC", 3, hit=True),
                      {"type": "AntiInputField", "fields": {"label": {"ref": "./Text", "component": "GuiLabel"}, "placeholderKey": key}}],
               pos=pos, children=[obj("Text", [label("", 32, 4, "#1B2A41", markup=False)])])

def ref(path, comp): return {"ref": path, "component": comp}

templates = {}

templates["AntiAddictionRegisterWindow"] = window("AntiAddictionRegisterWindow", "AntiAddictionRegister", [
    text_key("Title", "RegisterTitle", 44, 2, (0, 250)),
    entry("Name", "NameHint", (0, 130)),
    entry("Id", "IdHint", (0, 30)),
    obj("Error", [label("", 28, 2, "#FF8A80")], pos=(0, -45)),
    button("Confirm", "Confirm", (-290, -170)),
    button("Guest", "Guest", (0, -170), color="#3A506B"),
    button("Cancel", "Cancel", (290, -170), color="#3A506B"),
    obj("Loading", [image(1000, 620, "#00000080", 8, hit=True)], active=False,
        children=[obj("Text", [label("…", 60, 9)])]),
], {
    "nameInputField": ref("./Panel/Name", "AntiInputField"),
    "idInputField": ref("./Panel/Id", "AntiInputField"),
    "confirmBtn": ref("./Panel/Confirm", "GuiButton"),
    "cancelBtn": ref("./Panel/Cancel", "GuiButton"),
    "guestBtn": ref("./Panel/Guest", "GuiButton"),
    "errorText": ref("./Panel/Error", "GuiLabel"),
    "loading": "./Panel/Loading",
    "canvasGroup": ref(".", "AntiCanvasGroup"),
}, 1000, 620, 120)
templates["AntiAddictionRegisterWindow"]["objects"][0]["components"].append(
    {"type": "AntiCanvasGroup", "fields": {"panel": ref("./Panel", "GuiPanel")}})

templates["AntiAddictionWarningWindow"] = window("AntiAddictionWarningWindow", "AntiAddictionWarningWindow", [
    obj("Title", [label("", 44, 2)], pos=(0, 230)),
    obj("Scroll", [image(860, 330, "#00000000", 2), {"type": "GuiScroll", "fields": {"content": "./Content"}}], pos=(0, 30), children=[
        obj("Content", [label("", 32, 3, wrap=820, markup=False)])]),
    button("Close", "Close", (0, -220)),
], {
    "headerText": ref("./Panel/Title", "GuiLabel"),
    "contentText": ref("./Panel/Scroll/Content", "GuiLabel"),
    "scrollRect": ref("./Panel/Scroll", "GuiScroll"),
    "closeBtn": ref("./Panel/Close", "GuiButton"),
}, 960, 560, 130)

templates["AntiAddictionPrivacyWindow"] = window("AntiAddictionPrivacyWindow", "AntiAddictionPrivacyWindow", [
    text_key("Title", "PrivacyTitle", 44, 2, (0, 220)),
    obj("Body", [label("", 30, 2, wrap=820), {"type": "AntiLabel", "fields": {"key": "PrivacyBody"}}], pos=(0, 100)),
    button("Link", "PrivacyLink", (0, 0), w=300, h=60, color="#3A506B"),
    obj("Toggle", [image(50, 50, "#E0FBFC", 3), {"type": "GuiToggle", "fields": {"checkmark": "./Check"}}], pos=(-200, -80), children=[
        obj("Check", [image(30, 30, "#2F5D50", 4)]),
        obj("Text", [label("", 30, 4, pivot="Left"), {"type": "AntiLabel", "fields": {"key": "AgreeToggle"}}], pos=(50, 0)),
    ]),
    button("Agree", "Agree", (-160, -200)),
    button("Disagree", "Disagree", (160, -200), color="#3A506B"),
], {
    "agreeBtn": ref("./Panel/Agree", "GuiButton"),
    "disagreeBtn": ref("./Panel/Disagree", "GuiButton"),
    "privacyBtn": ref("./Panel/Link", "GuiButton"),
    "agreeToggle": ref("./Panel/Toggle", "GuiToggle"),
    "agreeLabel": ref("./Panel/Agree", "ButtonLabel"),
}, 960, 560, 140)
templates["AntiAddictionPrivacyWindow"]["objects"][0]["children"][0]["children"][5]["components"].append(
    {"type": "ButtonLabel", "fields": {"text": ref("./Text", "GuiLabel"), "normalColor": "#FFFFFF", "disableColor": "#8A8A8A"}})

def text_window(cls, screen, title_key, depth, extra=None):
    f = {"closeBtn": ref("./Panel/Close", "GuiButton"), "scrollRect": ref("./Panel/Scroll", "GuiScroll"),
         "descText": ref("./Panel/Scroll/Content", "GuiLabel")}
    return window(cls, screen, [
        text_key("Title", title_key, 44, 2, (0, 300)),
        obj("Scroll", [image(1100, 480, "#00000000", 2), {"type": "GuiScroll", "fields": {"content": "./Content"}}], pos=(0, 20), children=[
            obj("Content", [label("", 28, 3, wrap=1060, markup=False)])]),
        button("Close", "Close", (0, -290)),
    ], f, 1200, 720, depth)

templates["AntiPrivacyDetailWindow"] = text_window("AntiPrivacyDetailWindow", "AntiAddictionPrivacyDetailWindow", "PrivacyTitle", 150)
templates["AgeTipWindow"] = text_window("AgeTipWindow", "AgeTipWindow", "AgeTipTitle", 150)

templates["YoungWindow"] = window("YoungWindow", "YoungWindow", [
    text_key("Title", "YoungTitle", 44, 2, (0, 150)),
    obj("Time", [label("", 60, 2, "#F2C14E")], pos=(0, 40)),
    text_key("Unit", "YoungBody", 30, 2, (0, -40)),
    button("Ok", "Ok", (0, -150)),
], {"text": ref("./Panel/Time", "GuiLabel"), "okBtn": ref("./Panel/Ok", "GuiButton")}, 800, 420, 125)

templates["AntiTimeUI"] = {"objects": [obj("AntiTimeUI", [
    {"type": "AntiTimeUI", "fields": {"contentText": ref("./Child/Text", "GuiLabel"), "child": "./Child", "panel": ref("./Child", "GuiPanel")}}],
    children=[obj("Child", [{"type": "GuiPanel", "fields": {"depth": 90}}], children=[
        obj("Bg", [image(420, 56, "#1B2A41B3", 1)]), obj("Text", [label("", 28, 2)])])])]}

templates["YoungMode"] = {"objects": [obj("YoungMode", [
    {"type": "YoungBtn", "fields": {"teenagersButton": "./On", "notTeenagersButton": "./Off"}}],
    children=[
        obj("On", [image(300, 64, "#2F5D50", 3), {"type": "GuiButton"}],
            children=[text_key("Text", "TeenOn", 28, 4, None)]),
        obj("Off", [image(300, 64, "#3A506B", 3), {"type": "GuiButton"}],
            children=[text_key("Text", "TeenOff", 28, 4, None)]),
    ])]}

os.makedirs("assets/templates", exist_ok=True)
for name, t in templates.items():
    with open(f"assets/templates/{name}.json", "w", encoding="utf-8") as fh:
        json.dump(t, fh, ensure_ascii=False, indent=1)
        fh.write("\n")
print("wrote", ", ".join(templates))
