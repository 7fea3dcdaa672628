#!/usr/bin/env python3
"""Checks that docs/world.md names every member of the story enumerations in backticks.

The member lists are read from the game's C# enums when they exist
(src/Tav.Game/save/*.cs, any file declaring `enum GameId` and so on);
pass --members FILE to give a plain list instead ("Enum: A, B, C" per line);
tools/world/enum-members.txt is such a list.
"""
import os
import re
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ENUMS = ["GameId", "AnimationId", "PropId", "FlowerId", "NotePieceId", "AchievementId", "AudioId"]


def from_sources():
    found = {}
    for base, _, files in os.walk(os.path.join(ROOT, "src")):
        for name in files:
            if not name.endswith(".cs"):
                continue
            text = open(os.path.join(base, name), encoding="utf-8").read()
            for enum in ENUMS:
                m = re.search(r"enum\s+" + enum + r"\b[^{]*\{(.*?)\}", text, re.S)
                if m:
                    body = re.sub(r"//.*", "", m.group(1))
                    found[enum] = [re.split(r"[=\s]", x.strip())[0] for x in body.split(",") if x.strip()]
    return found


def from_file(path):
    found = {}
    for line in open(path, encoding="utf-8"):
        if ":" in line:
            enum, rest = line.split(":", 1)
            found[enum.strip()] = [x.strip() for x in rest.split(",") if x.strip()]
    return found


def main():
    if len(sys.argv) > 2 and sys.argv[1] == "--members":
        members = from_file(sys.argv[2])
    else:
        members = from_sources() or from_file(os.path.join(os.path.dirname(__file__), "enum-members.txt"))
    doc = open(os.path.join(ROOT, "docs", "world.md"), encoding="utf-8").read()
    missing = [(e, m) for e, ms in members.items() for m in ms if f"`{m}`" not in doc]
    for e, m in missing:
        print(f"{e}.{m} is not in docs/world.md")
    print(f"checked {sum(len(v) for v in members.values())} members of {sorted(members)}; {len(missing)} missing")
    return 1 if missing else 0


if __name__ == "__main__":
    sys.exit(main())
