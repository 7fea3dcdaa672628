#!/usr/bin/env python3
"""Contact sheets: a window screenshot of every level with a scene, one sheet per world.

Each level is entered as the walkthrough first enters it (its flags, played marks, props, play-through
and seed, through the game's developer options), shot in the window under Xvfb, and laid out on
docs/screenshots/<world>.png with its code under it. Python's standard library only; run by hand:

    dotnet build src/Tav.Desktop -c Release && python3 tools/levels/contact_sheet.py [--only SE] [--jobs 3]
"""
import argparse
import os
import struct
import subprocess
import sys
import tempfile
import time
import zlib

from play_walkthrough import dev_options, headless_states

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
GAME = os.path.join(ROOT, "src", "Tav.Desktop", "bin", "Release", "net10.0", "Tav.Desktop.dll")
SCENES = os.path.join(ROOT, "assets", "scenes")
OUT = os.path.join(ROOT, "docs", "screenshots")
THUMB_W, THUMB_H, FACTOR = 480, 270, 4
LABEL_H, PAD, COLS = 44, 16, 4
FRAMES = 540          # the menu, the level loaded and faded in, its first animations played
# the endings move on within seconds: the flights shot while the ship still waits, the title before the menu
SHORT = {"End": 110, "End2": 110, "Ending": 330}


# ---- PNG in and out (8-bit RGB or RGBA, not interlaced) ----

def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(path + " is not a PNG")
    pos, idat, w = 8, [], 0
    while pos < len(data):
        n, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        if kind == b"IHDR":
            w, h, depth, ctype, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or ctype not in (2, 6) or interlace:
                raise ValueError(path + ": only 8-bit RGB(A) pictures")
            bpp = 3 if ctype == 2 else 4
        elif kind == b"IDAT":
            idat.append(body)
        pos += 12 + n
    raw = zlib.decompress(b"".join(idat))
    stride = w * bpp
    rows, prev = [], bytearray(stride)
    for y in range(h):
        ft = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        if ft == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 255
        elif ft == 2:
            line = bytearray((a + b) & 255 for a, b in zip(line, prev))
        elif ft == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 255
        elif ft == 4:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0
                b = prev[i]
                c = prev[i - bpp] if i >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return w, h, bpp, rows


def thumbnail(path):
    """The picture shrunk by FACTOR (every FACTOR-th pixel of every FACTOR-th row), as RGB rows."""
    w, h, bpp, rows = read_png(path)
    out = []
    for y in range(0, h - h % FACTOR, FACTOR):
        src = rows[y]
        line = bytearray()
        for x in range(0, w - w % FACTOR, FACTOR):
            i = x * bpp
            line += src[i:i + 3]
        out.append(line)
    return out


def write_png(path, w, h, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xffffffff)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 2, 0, 0, 0)) \
        + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


# ---- a small font for the level codes ----

GLYPHS = {
    "A": "01110 10001 10001 11111 10001 10001 10001", "B": "11110 10001 10001 11110 10001 10001 11110",
    "C": "01110 10001 10000 10000 10000 10001 01110", "D": "11110 10001 10001 10001 10001 10001 11110",
    "E": "11111 10000 10000 11110 10000 10000 11111", "F": "11111 10000 10000 11110 10000 10000 10000",
    "G": "01110 10001 10000 10111 10001 10001 01111", "H": "10001 10001 10001 11111 10001 10001 10001",
    "I": "01110 00100 00100 00100 00100 00100 01110", "J": "00111 00010 00010 00010 00010 10010 01100",
    "K": "10001 10010 10100 11000 10100 10010 10001", "L": "10000 10000 10000 10000 10000 10000 11111",
    "M": "10001 11011 10101 10101 10001 10001 10001", "N": "10001 10001 11001 10101 10011 10001 10001",
    "O": "01110 10001 10001 10001 10001 10001 01110", "P": "11110 10001 10001 11110 10000 10000 10000",
    "Q": "01110 10001 10001 10001 10101 10010 01101", "R": "11110 10001 10001 11110 10100 10010 10001",
    "S": "01111 10000 10000 01110 00001 00001 11110", "T": "11111 00100 00100 00100 00100 00100 00100",
    "U": "10001 10001 10001 10001 10001 10001 01110", "V": "10001 10001 10001 10001 10001 01010 00100",
    "W": "10001 10001 10001 10101 10101 10101 01010", "X": "10001 10001 01010 00100 01010 10001 10001",
    "Y": "10001 10001 01010 00100 00100 00100 00100", "Z": "11111 00001 00010 00100 01000 10000 11111",
    "0": "01110 10001 10011 10101 11001 10001 01110", "1": "00100 01100 00100 00100 00100 00100 01110",
    "2": "01110 10001 00001 00010 00100 01000 11111", "3": "11111 00010 00100 00010 00001 10001 01110",
    "4": "00010 00110 01010 10010 11111 00010 00010", "5": "11111 10000 11110 00001 00001 10001 01110",
    "6": "00110 01000 10000 11110 10001 10001 01110", "7": "11111 00001 00010 00100 01000 01000 01000",
    "8": "01110 10001 10001 01110 10001 10001 01110", "9": "01110 10001 10001 01111 00001 00010 01100",
    "_": "00000 00000 00000 00000 00000 00000 11111", "-": "00000 00000 00000 11111 00000 00000 00000",
    " ": "00000 00000 00000 00000 00000 00000 00000", "(": "00010 00100 01000 01000 01000 00100 00010",
    ")": "01000 00100 00010 00010 00010 00100 01000", ".": "00000 00000 00000 00000 00000 01100 01100",
}


def draw_text(canvas, text, cx, top, color, scale=4):
    width = len(text) * 6 * scale
    x0 = cx - width // 2
    for k, ch in enumerate(text.upper()):
        rows = GLYPHS.get(ch, GLYPHS[" "]).split()
        for gy, row in enumerate(rows):
            for gx, bit in enumerate(row):
                if bit != "1":
                    continue
                for dy in range(scale):
                    line = canvas[top + gy * scale + dy]
                    for dx in range(scale):
                        x = x0 + (k * 6 + gx) * scale + dx
                        line[x * 3:x * 3 + 3] = color


# ---- levels, worlds, states ----

def level_codes():
    return sorted(f[5:-5] for f in os.listdir(SCENES) if f.startswith("Level") and f.endswith(".json") and len(f) > 10)


def world_of(code):
    for prefix in ("Teach", "TEST", "Ending", "End"):
        if code.startswith(prefix):
            return "End" if prefix == "Ending" else prefix
    return code[:2]


def walkthrough_states(tmp):
    """Plays the walkthrough headless once (through the test project) and reads the state at each level entry."""
    visits = headless_states(os.path.join(tmp, "states.json"))
    first = {}
    for v in visits:
        first.setdefault(v["level"], v)
    return first, [v["level"] for v in visits]


def options_for(state):
    return [] if state is None else dev_options(state)


def shoot(codes, states, tmp, jobs, tries=3):
    # a busy machine now and then refuses a window; such a level is shot again rather than left blank
    shots, running, attempts = {}, [], {}
    pending = list(codes)
    while pending or running:
        while pending and len(running) < jobs:
            code = pending.pop(0)
            attempts[code] = attempts.get(code, 0) + 1
            data = tempfile.mkdtemp(prefix="sheet-", dir=tmp)
            png = os.path.join(tmp, code + ".png")
            cmd = ["dotnet", GAME, "--data-dir", data, "--fast-splash", "--scene", "Level" + code,
                   "--frames", str(SHORT.get(code, FRAMES)), "--screenshot", png] + options_for(states.get(code))
            log = open(os.path.join(tmp, code + ".log"), "w")
            running.append((code, png, subprocess.Popen(cmd, stdout=log, stderr=subprocess.STDOUT), log))
        for item in list(running):
            code, png, proc, log = item
            if proc.poll() is None:
                continue
            log.close()
            running.remove(item)
            if proc.returncode == 0 and os.path.exists(png):
                shots[code] = png
                print("  shot", code)
            elif attempts[code] < tries:
                print("  no picture of", code, "yet, shooting it again", file=sys.stderr)
                pending.append(code)
            else:
                print("  no picture of", code, "(see %s.log)" % os.path.join(tmp, code), file=sys.stderr)
        time.sleep(0.2)
    return shots


def sheet(world, codes, shots, states):
    rows_n = (len(codes) + COLS - 1) // COLS
    cols = min(COLS, len(codes))
    w = PAD + cols * (THUMB_W + PAD)
    h = PAD + rows_n * (THUMB_H + LABEL_H + PAD)
    canvas = [bytearray(b"\x1c\x20\x28" * w) for _ in range(h)]
    for i, code in enumerate(codes):
        x = PAD + (i % COLS) * (THUMB_W + PAD)
        y = PAD + (i // COLS) * (THUMB_H + LABEL_H + PAD)
        if code in shots:
            for ty, line in enumerate(thumbnail(shots[code])[:THUMB_H]):
                canvas[y + ty][x * 3:x * 3 + len(line)] = line[:THUMB_W * 3]
        label = code + ("" if states.get(code) is None or states[code]["playThrough"] == 1 else " (2)")
        draw_text(canvas, label, x + THUMB_W // 2, y + THUMB_H + 8, b"\xe9\xd3\xac")
    os.makedirs(OUT, exist_ok=True)
    path = os.path.join(OUT, world + ".png")
    write_png(path, w, h, canvas)
    return path


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--only", help="one world (RO, SE, Teach, TEST, ...)")
    ap.add_argument("--jobs", type=int, default=3, help="game windows at once")
    args = ap.parse_args()
    if not os.path.exists(GAME):
        sys.exit("no game at %s: dotnet build src/Tav.Desktop -c Release" % GAME)
    tmp = tempfile.mkdtemp(prefix="contact-sheet-")
    xvfb = None
    if not os.environ.get("DISPLAY"):
        display = ":%d" % (90 + os.getpid() % 9)
        xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1920x1080x24"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        os.environ["DISPLAY"] = display
        time.sleep(1)
    try:
        print("playing the walkthrough headless for each level's state ...")
        states, order = walkthrough_states(tmp)
        worlds = {}
        rank = {c: i for i, c in reversed(list(enumerate(order)))}
        for code in sorted(level_codes(), key=lambda c: (rank.get(c, 10 ** 6), c)):
            worlds.setdefault(world_of(code), []).append(code)
        if args.only:
            worlds = {k: v for k, v in worlds.items() if k == args.only}
        for world, codes in worlds.items():
            print("world", world, ":", " ".join(codes))
            shots = shoot(codes, states, tmp, args.jobs)
            print("  sheet", sheet(world, codes, shots, states))
    finally:
        if xvfb:
            xvfb.terminate()
    print("pictures and logs in", tmp)


if __name__ == "__main__":
    main()
