#!/usr/bin/env python3
"""Reads the shipped tables the way the game's CSV reader does and checks them.

Checks: no byte-order mark, LF only, every record has as many fields as the
header, ids unique, both dialog files hold the same ids with non-empty texts,
and every id the other tables point at exists in every dialog file.
Exit code 1 on the first broken table; prints what is wrong.
"""
import os
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONFIG = os.path.join(ROOT, "assets", "Config")


def records(data):
    """The game's record reader: comma separated, quoted fields, \\n escapes."""
    text = data.decode("utf-8")
    lines = text.split("\n")
    i = 0
    while i < len(lines):
        line = lines[i].lstrip("".join(chr(c) for c in range(32)))
        i += 1
        if not line:
            continue
        line = line.replace("\\n", "\n")
        fields, start, quoted, pos = [], 0, False, 0
        while True:
            while pos < len(line):
                ch = line[pos]
                if ch == '"' and not quoted:
                    start, quoted = pos + 1, True
                elif ch == '"' and quoted:
                    if pos == len(line) - 1:
                        fields.append(line[start:pos].replace('""', '"'))
                        start = pos + 1
                        quoted = False
                        break
                    if line[pos + 1] == '"':
                        pos += 1
                    else:
                        fields.append(line[start:pos].replace('""', '"'))
                        quoted = False
                        if line[pos + 1] == ",":
                            pos += 1
                            start = pos + 1
                elif ch == "," and not quoted:
                    fields.append(line[start:pos])
                    start = pos + 1
                pos += 1
            if quoted:
                if i >= len(lines):
                    return
                line = line + "\n" + lines[i].replace("\\n", "\n")
                i += 1
                continue
            if start < len(line):
                fields.append(line[start:])
            break
        yield fields


def table(name):
    path = os.path.join(CONFIG, name + ".csv")
    data = open(path, "rb").read()
    problems = []
    if data.startswith(b"\xef\xbb\xbf"):
        problems.append("starts with a byte-order mark")
    if b"\r" in data:
        problems.append("has carriage returns (use LF line ends)")
    recs = list(records(data))
    header, rows = recs[0], []
    for r in recs[1:]:
        if r == [""]:
            continue
        if len(r) != len(header):
            problems.append(f"record {r!r} has {len(r)} fields, header has {len(header)}")
            continue
        rows.append(dict(zip(header, r)))
    ids = [r[header[0]] for r in rows]
    dup = {x for x in ids if ids.count(x) > 1}
    if dup:
        problems.append(f"duplicate ids {sorted(dup)}")
    return header, rows, problems


def main():
    bad = []
    tables = {}
    for name in ("level", "language", "achievement", "hint"):
        tables[name] = table(name)
    langs = tables["language"][1]
    dialogs = {}
    for lang in langs:
        dialogs[lang["file"]] = table(lang["file"])
    for name, (_, _, problems) in list(tables.items()) + list(dialogs.items()):
        bad += [f"{name}: {p}" for p in problems]
    id_sets = {f: {r["id"]: r["dialog"] for r in rows} for f, (_, rows, _) in dialogs.items()}
    all_ids = set().union(*id_sets.values())
    for f, m in id_sets.items():
        for missing in sorted(all_ids - set(m), key=int):
            bad.append(f"{f}: no text for {missing}")
        for k, v in m.items():
            if not v.strip():
                bad.append(f"{f}: empty text for {k}")
    needed = set()
    for r in tables["achievement"][1]:
        needed |= {r["title"], r["desc"]}
    for r in tables["hint"][1]:
        needed.add(r["dialogId"])
    needed |= {str(9000 + p) for p in range(1001, 1037)}
    for f, m in id_sets.items():
        for n in sorted(needed - set(m)):
            bad.append(f"{f}: a table points at dialog {n}, which is missing")
    if "dialog_CN" not in dialogs:
        bad.append("language: Chinese must use the file dialog_CN")
    for b in bad:
        print(b)
    print("tables ok" if not bad else f"{len(bad)} problems")
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
