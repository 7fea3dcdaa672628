#!/usr/bin/env python3
"""The design checks of docs/world.md; exit 1 when any fails. Stdlib only.

1. The document names every member of the story enumerations in backticks. The member lists
   are read from the game's C# enums when they exist (any file under src declaring `enum GameId`
   and so on); pass --members FILE to give a plain list instead ("Enum: A, B, C" per line);
   tools/world/enum-members.txt is such a list.
2. The world model (world_model.py): every level is reached and no state loses an ending, a
   flower, a note piece or the SH1 clue, in both play-throughs; and each reading the document's
   decisions rule out is shown to lose something, so the model is known to see such faults.
3. The puzzle replays (puzzles.py): section 12's data and solutions hold under the puzzles' rules.

Run: python3 tools/world/check_world.py [--members FILE] [--only enums|world|puzzles]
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


# readings the decisions of section 11.1 rule out, and what the model must find wrong with each
RULED_OUT = [
    (["bird_area_flags"], "can no longer reach the ending"),
    (["hole6_swallows", "spare_seed_flag"], "can no longer reach the ending"),
    (["click_bird_unfed"], "the SH1 bird's clue is lost"),
]


def check_enums(doc, members):
    missing = [(e, m) for e, ms in members.items() for m in ms if f"`{m}`" not in doc]
    for e, m in missing:
        print(f"{e}.{m} is not in docs/world.md")
    print(f"checked {sum(len(v) for v in members.values())} members of {sorted(members)}; {len(missing)} missing")
    return [f"{e}.{m} missing" for e, m in missing]


def check_world(doc):
    import world_model as M
    rules = M.Rules()
    problems = M.objects_exist(doc, rules) + M.props_agree(doc, rules)
    for play in (M.FIRST, M.REPLAY):
        problems += M.check(doc, rules, play)
    for faults, symptom in RULED_OUT:
        found = [p for play in (M.FIRST, M.REPLAY) for p in M.check(doc, M.Rules(faults), play, out=lambda *a: None)]
        if any(symptom in p for p in found):
            print(f"ruled out ({'; '.join(M.FAULTS[f] for f in faults)}): the model reports '{symptom}'")
        else:
            problems.append(f"the model no longer sees the fault it must: {', '.join(faults)}")
    return problems


def check_puzzles(doc):
    import puzzles as P
    problems = []
    for check in P.CHECKS:
        for line in check(doc, problems.append):
            print(line)
    return problems


def main():
    args = sys.argv[1:]
    members = None
    if "--members" in args:
        members = from_file(args[args.index("--members") + 1])
    only = args[args.index("--only") + 1] if "--only" in args else None
    if members is None:
        members = from_sources() or from_file(os.path.join(os.path.dirname(__file__), "enum-members.txt"))
    sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
    doc = open(os.path.join(ROOT, "docs", "world.md"), encoding="utf-8").read()
    problems = []
    if only in (None, "enums"):
        problems += check_enums(doc, members)
    if only in (None, "world"):
        problems += check_world(doc)
    if only in (None, "puzzles"):
        problems += check_puzzles(doc)
    for p in problems:
        print("FAIL:", p)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
