#!/usr/bin/env python3
"""Replays the seeded puzzles' data in docs/world.md section 12 against their rules.

For each puzzle the variants are read from the document's tables, the rules are
modelled here, and a breadth-first search checks what the document claims: the
stated solution solves the start, nothing shorter does, and (where the document
says so) the start is not already solved. Stdlib only; run from anywhere:

    python3 tools/world/puzzles.py          # exit 1 and a line per broken claim
"""
import os
import re
import sys
from collections import deque

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DOC = os.path.join(ROOT, "docs", "world.md")


def section(doc, title):
    """The text under a '### title' heading, up to the next heading."""
    m = re.search(r"^### " + re.escape(title) + r".*?$(.*?)(?=^#{2,3} )", doc, re.M | re.S)
    if not m:
        raise SystemExit(f"section '{title}' not found in docs/world.md")
    return m.group(1)


def table_rows(text):
    """Body rows of the first markdown table in text, as lists of stripped cells."""
    rows = []
    for line in text.splitlines():
        line = line.strip()
        if not line.startswith("|"):
            if rows:
                break
            continue
        cells = [c.strip() for c in line.strip("|").split("|")]
        if all(re.fullmatch(r":?-+:?", c) for c in cells):
            continue
        rows.append(cells)
    return rows[1:]  # without the header


def bfs(start, moves, solved, limit=200000):
    """Shortest move list from start to a solved state, or None. moves(state) yields (move, next)."""
    if solved(start):
        return []
    seen = {start: None}
    queue = deque([start])
    while queue:
        state = queue.popleft()
        for move, nxt in moves(state):
            if nxt in seen:
                continue
            seen[nxt] = (state, move)
            if solved(nxt):
                path = []
                while seen[nxt] is not None:
                    nxt, mv = seen[nxt]
                    path.append(mv)
                return path[::-1]
            if len(seen) > limit:
                raise SystemExit("search space too large")
            queue.append(nxt)
    return None


# ---- SE2_2A: swipe gathering -------------------------------------------------------------------

SIZES = {"hero": 1, "green_small": 2, "green_middle": 3, "green_big": 4, "red_big": 4}
STEP = {"left": (-1, 0), "right": (1, 0), "up": (0, -1), "down": (0, 1)}
REVERSE = {"left": "right", "right": "left", "up": "down", "down": "up"}


class Gathering:
    """Board of 4 x 4 cells; a state is, per cell, the ordered tuple of the piece numbers in it."""

    def __init__(self, blocked, pieces, width=4, height=4):
        self.w, self.h, self.blocked = width, height, set(blocked)
        self.pieces = pieces  # list of (type, facing)
        self.hero = next(i for i, p in enumerate(pieces) if p[0] == "hero")

    def start(self, cells):
        board = [[] for _ in range(self.w * self.h)]
        for i, (x, y) in enumerate(cells):
            board[y * self.w + x].append(i)
        return tuple(tuple(c) for c in board)

    def size(self, i):
        return SIZES[self.pieces[i][0]]

    def facing(self, i):
        return "none" if i == self.hero else self.pieces[i][1]

    def where(self, state, i):
        return next(k for k, c in enumerate(state) if i in c)

    def group(self, cell, d):
        leader = max((p for p in cell if self.facing(p) != d), key=self.size, default=None)
        # max() keeps the first of equal sizes: the earliest in the cell's list leads
        top = self.size(leader)
        return [p for p in cell if not (self.facing(p) == d and self.size(p) >= top)]

    def can_enter(self, target, moving, d):
        if not target:
            return True
        return all(self.facing(p) == REVERSE[d] and self.size(m) < self.size(p) for p in target for m in moving)

    def swipe(self, state, d):
        k = self.where(state, self.hero)
        x, y = k % self.w + STEP[d][0], k // self.w + STEP[d][1]
        if not (0 <= x < self.w and 0 <= y < self.h) or (x, y) in self.blocked:
            return None
        t = y * self.w + x
        moving = self.group(state[k], d)
        if not self.can_enter(state[t], moving, d):
            return None
        board = list(state)
        board[k] = tuple(p for p in state[k] if p not in moving)
        board[t] = state[t] + tuple(moving)
        return tuple(board)

    def moves(self, state):
        for d in ("up", "down", "left", "right"):
            nxt = self.swipe(state, d)
            if nxt is not None:
                yield d, nxt

    def solved(self, state):
        k = self.where(state, self.hero)
        return all(self.pieces[i][0] == "red_big" or i in state[k] for i in range(len(self.pieces)))


def xy(text):
    x, y = text.split(",")
    return int(x), int(y)


def check_se2_2a(doc, fail):
    for cells in table_rows(section(doc, "SE2_2A")):
        variant, blocked, pieces, answer = cells[0], cells[1], cells[2], cells[3]
        kinds, places = [], []
        for part in pieces.split("·"):
            words = part.replace("`", "").split()
            if words[0] == "hero":
                kinds.append(("hero", "none"))
            else:
                kinds.append((words[0], words[1]))
            places.append(xy(words[-1]))
        game = Gathering([xy(b) for b in blocked.split(";")], kinds)
        start = game.start(places)
        swipes = [w.strip() for w in answer.split(",")]
        state = start
        for i, d in enumerate(swipes):
            if game.solved(state):
                fail(f"SE2_2A variant {variant}: solved after {i} of the stated swipes")
                break
            state = game.swipe(state, d)
            if state is None:
                fail(f"SE2_2A variant {variant}: swipe {i + 1} ({d}) is refused")
                break
        else:
            if not game.solved(state):
                fail(f"SE2_2A variant {variant}: the stated swipes do not solve it")
        best = bfs(start, game.moves, game.solved)
        if best is None or len(best) != len(swipes):
            fail(f"SE2_2A variant {variant}: shortest is {best and len(best)}, the document says {len(swipes)}")
        yield f"SE2_2A {variant}: {len(swipes)} swipes, shortest"


CHECKS = [check_se2_2a]


def main():
    doc = open(DOC, encoding="utf-8").read()
    failures = []
    for check in CHECKS:
        for line in check(doc, failures.append):
            print(line)
    for f in failures:
        print("FAIL:", f)
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
