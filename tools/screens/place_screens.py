#!/usr/bin/env python3
"""Puts the screen templates into "MainScene": each screen object under UI Root/Scenes and
UI Root/Windows that has a template in assets/templates/screens becomes an instance of it, and the
message board and the cursor join UI Root. Everything else in the file is left as it is.
Run from the repository root: python3 tools/screens/place_screens.py
"""
import json
import os

PATH = os.path.join("assets", "scenes", "MainScene.json")
TEMPLATES = os.path.join("assets", "templates", "screens")


def child(o, name):
    for c in o.get("children", []):
        if c.get("name") == name:
            return c
    raise KeyError(name)


def main():
    with open(PATH, encoding="utf-8") as f:
        data = json.load(f)
    have = {n[:-5] for n in os.listdir(TEMPLATES) if n.endswith(".json")}
    ui = child(data["objects"][0], "UI Root")
    for group in ("Scenes", "Windows"):
        g = child(ui, group)
        for i, o in enumerate(g["children"]):
            if o["name"] in have:
                g["children"][i] = {"name": o["name"], "template": "templates/screens/" + o["name"]}
    if "MessageBoard" in have and not any(c.get("name") == "MessageBoard" for c in ui["children"]):
        ui["children"].append({"name": "MessageBoard", "template": "templates/screens/MessageBoard"})
    # the cursor comes last, over everything
    if "MouseModel" in have and not any(c.get("name") == "MouseModel" for c in ui["children"]):
        ui["children"].append({"name": "MouseModel", "template": "templates/screens/MouseModel"})
    with open(PATH, "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
