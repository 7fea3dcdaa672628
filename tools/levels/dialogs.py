"""Speaker assets (assets/dialogs/<Level>_<Speaker>.json) from docs/world.md 6.8 and the line keys of docs/texts.md.

Mo's asset has one step per thought line, in id order, so a PlayDialogTrigger names a line by its step.
Run: python3 tools/levels/dialogs.py
"""
import json
import os
import re

from scene import ROOT


def texts():
    rows = {}
    with open(os.path.join(ROOT, "docs", "texts.md"), encoding="utf-8") as f:
        for line in f:
            m = re.match(r"^\| (\d+) \| `([^`]+)` \|", line)
            if m:
                rows[int(m.group(1))] = m.group(2)
    return rows


def write(name, steps):
    data = {"dialogDatas": [{"name": n, "isLoop": loop, "dialogDatas": [{"dialogs": ",".join(str(i) for i in e)} for e in entries]}
                            for n, loop, entries in steps]}
    path = os.path.join(ROOT, "assets", "dialogs", name + ".json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")
    return path


def mo():
    ids = sorted(i for i, key in texts().items() if 5101 <= i <= 5902 and ".Mo." in key)
    return write("Mo", [(str(i), False, [[i]]) for i in ids])


if __name__ == "__main__":
    print(mo())
    # Nono in RO1: one opening, two texts, then the ship hops off
    print(write("RO1_Nono", [("crash", False, [[5102, 5103]])]))
