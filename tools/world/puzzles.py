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
from itertools import combinations, permutations

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DOC = os.path.join(ROOT, "docs", "world.md")


def section(doc, title):
    """The text under a '### title' heading of section 12, up to the next heading."""
    doc = doc[doc.index("## 12. Puzzle variants"):]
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


# ---- TE4: beam reflection ----------------------------------------------------------------------

UNIT = 100.0  # design pixels per world unit
BOUNCES = 64  # a trace stops here and counts as missing the eye


def bar(a, b, thick):
    """The four sides of a box collider of the given thickness around the segment a-b."""
    (ax, ay), (bx, by) = a, b
    dx, dy = bx - ax, by - ay
    n = (dx * dx + dy * dy) ** 0.5
    ox, oy = -dy / n * thick / 2, dx / n * thick / 2
    c = [(ax + ox, ay + oy), (bx + ox, by + oy), (bx - ox, by - oy), (ax - ox, ay - oy)]
    return [(c[i], c[(i + 1) % 4]) for i in range(4)]


def box(cx, cy, w, h):
    return bar((cx - w / 2, cy), (cx + w / 2, cy), h)


def cast(p, q, sides):
    """First hit of the segment p-q on any side: (t, point, side) or None."""
    best = None
    (px, py), (qx, qy) = p, q
    rx, ry = qx - px, qy - py
    for side in sides:
        (ax, ay), (bx, by) = side
        sx, sy = bx - ax, by - ay
        den = rx * sy - ry * sx
        if abs(den) < 1e-12:
            continue
        t = ((ax - px) * sy - (ay - py) * sx) / den
        u = ((ax - px) * ry - (ay - py) * rx) / den
        if 0 <= t <= 1 and 0 <= u <= 1 and (best is None or t < best[0]):
            best = (t, (px + t * rx, py + t * ry), side)
    return best


def reflect(d, side):
    (ax, ay), (bx, by) = side
    nx, ny = -(by - ay), bx - ax
    n = (nx * nx + ny * ny) ** 0.5
    nx, ny = nx / n, ny / n
    k = d[0] * nx + d[1] * ny
    rx, ry = d[0] - 2 * k * nx, d[1] - 2 * k * ny
    m = (rx * rx + ry * ry) ** 0.5
    return (rx / m, ry / m) if m > 1e-5 else (0.0, 0.0)


def trace(start, direction, walls, eye):
    """(reaches the eye, bounces) for a beam from start along direction (direction in world units)."""
    pos, d = start, direction
    for bounces in range(BOUNCES + 1):
        m = (d[0] ** 2 + d[1] ** 2) ** 0.5
        if m <= 1e-5:
            return False, bounces
        u = (d[0] / m, d[1] / m)
        far = (pos[0] + 25 * d[0] * UNIT, pos[1] + 25 * d[1] * UNIT)
        hit = cast((pos[0] + 0.01 * u[0] * UNIT, pos[1] + 0.01 * u[1] * UNIT), far, walls)
        if hit is None:
            return cast(pos, far, eye) is not None, bounces
        pos, d = hit[1], reflect(d, hit[2])
    return False, BOUNCES


def check_te4(doc, fail):
    text = section(doc, "TE4 —")
    num = r"(\d+),(\d+)"
    start = tuple(map(float, re.search(r"`startPoint` " + num, text).groups()))
    aim = tuple(map(float, re.search(r"`dirPoint` " + num, text).groups()))
    w, h, ex, ey = map(float, re.search(r"(\d+) × (\d+) box centred at " + num, text).groups())
    thick = float(re.search(r"(\d+) px thick", text).group(1))
    eye = box(ex, ey, w, h)
    walls = []
    for a in re.finditer(r"slab, " + num + " to " + num, text):
        x1, y1, x2, y2 = map(float, a.groups())
        walls += bar((x1, y1), (x2, y2), thick)
    mirrors = []
    for cells in table_rows(text):
        ends = [tuple(tuple(map(float, pt.split(","))) for pt in c.split("–")) for c in cells[2:4]]
        mirrors.append(ends)
    init = [True] * len(mirrors)
    answer = [w == "true" for w in re.search(r"`answerStates` ([a-z, ]+)\.", text).group(1).split(", ")]
    direction = ((aim[0] - start[0]) / UNIT, (aim[1] - start[1]) / UNIT)

    def shoot(states, broken=False):
        sides = list(walls)
        for i, (one, two) in enumerate(mirrors):
            if states[i] and not (broken and i == 0):
                sides += bar(one[0], one[1], thick)
            elif not states[i]:
                sides += bar(two[0], two[1], thick)
        return trace(start, direction, sides, eye)

    layouts = [tuple(bool(k >> i & 1) for i in range(len(mirrors))) for k in range(1 << len(mirrors))]
    results = {lay: shoot(lay) for lay in layouts}
    worst = max(b for _, b in results.values())
    broken = shoot(init, broken=True)
    if broken[0]:
        fail("TE4: the broken start already reaches the eye")
    if results[tuple(init)][0]:
        fail("TE4: the start already reaches the eye")
    if not results[tuple(answer)][0]:
        fail("TE4: answerStates do not reach the eye")
    winners = {lay for lay, (ok, _) in results.items() if ok}
    free = [int(k) - 1 for k in re.findall(r"`answerStates` with `Item_(\d)` turned", text)]
    allowed = {tuple(answer)} | {tuple(not v if i == k else v for i, v in enumerate(answer)) for k in free}
    if winners != allowed:
        fail(f"TE4: the layouts reaching the eye are {sorted(winners)}, the document says {sorted(allowed)}")
    nearest = min(winners, key=lambda lay: sum(a != b for a, b in zip(lay, init))) if winners else answer
    taps = [f"Item_{i + 1}" for i in range(len(mirrors)) if init[i] != nearest[i]]
    stated = re.search(r"Shortest taps: ([^(]+)\(", text).group(1)
    if [t.strip(" `") for t in stated.split(",") if t.strip()] != taps:
        fail(f"TE4: shortest taps are {taps}, the document says {stated}")
    if worst >= BOUNCES or broken[1] >= BOUNCES:
        fail("TE4: a trace reaches the bounce cap")
    claimed = int(re.search(r"more than (\d+) bounces", text).group(1))
    if max(worst, broken[1]) != claimed:
        fail(f"TE4: the longest trace has {max(worst, broken[1])} bounces, the document says {claimed}")
    yield f"TE4: {len(taps)} taps ({', '.join(taps)}); {len(winners)} of {len(layouts)} layouts reach the eye; at most {max(worst, broken[1])} bounces"


# ---- HO3B: bookshelf pair counts ---------------------------------------------------------------

def check_ho3b(doc, fail):
    text = section(doc, "HO3B")
    row = table_rows(text)[0]
    cols, rows = 7, 3
    slot = lambda t: int(t.split(",")[0]) + cols * int(t.split(",")[1])  # noqa: E731
    init = [slot(t) for t in re.findall(r'"(\d,\d)"', row[0])]
    rules = [(slot(a), slot(b), int(c)) for a, b, c in re.findall(r'"(\d,\d)" "(\d,\d)" (\d)', row[2])]
    drags = [(slot(a), slot(b)) for a, b in re.findall(r'"(\d,\d)" → "(\d,\d)"', row[3])]
    missing = slot(re.search(r'"(\d,\d)"', row[1]).group(1))
    first_free = min(k for k in range(cols * rows) if k not in init)
    if missing != first_free:
        fail(f"HO3B: the missing book lands in slot {first_free}, the document says {missing}")
    solved = lambda books: all((a in books) + (b in books) == c for a, b, c in rules)  # noqa: E731
    count = sum(1 for c in combinations(range(cols * rows), len(init) + 1) if solved(set(c)))
    claimed = int(re.search(r"(\d+) shelves do", text).group(1))
    if count != claimed:
        fail(f"HO3B: {count} shelves of {len(init) + 1} books meet the slips, the document says {claimed}")
    for n in range(len(init) + 1):
        if any(solved(set(c)) for c in combinations(range(cols * rows), n)):
            fail(f"HO3B: a shelf of {n} books already meets the slips")
            break
    start = frozenset(init) | {missing}

    def moves(books):
        for a in sorted(books):
            for b in range(cols * rows):
                if b not in books:
                    yield (a, b), books - {a} | {b}

    best = bfs(start, moves, solved)
    books = set(start)
    for i, (a, b) in enumerate(drags):
        if solved(books):
            fail(f"HO3B: solved after {i} of the stated drags")
        if a not in books or b in books:
            fail(f"HO3B: drag {i + 1} is not a move of a book into a free slot")
        books = books - {a} | {b}
    if not solved(books):
        fail("HO3B: the stated drags do not solve the shelf")
    if best is None or len(best) != len(drags):
        fail(f"HO3B: shortest is {best and len(best)} drags, the document says {len(drags)}")
    yield f"HO3B: {count} solved shelves, {len(drags)} drags, shortest"


# ---- FI1A: sliding circuit ---------------------------------------------------------------------

PLACEHOLDERS = {1, 2, 8, 9, 11}
OPPOSITE = {"left": "right", "right": "left", "above": "below", "below": "above"}
TOWARD = {"left": (-1, 0), "right": (1, 0), "above": (0, -1), "below": (0, 1)}
POWER = {  # (reported type, side entered from): (lit neighbour types accepted, side the power leaves by)
    (3, "below"): ({7}, None),
    (4, "left"): ({5, 6, 10}, "below"), (4, "below"): ({7, 10, 15, 17}, "left"),
    (5, "right"): ({4, 6, 7, 13}, "below"), (5, "below"): ({7, 10, 15, 17}, "right"),
    (6, "right"): ({4, 6, 7, 13}, "left"), (6, "left"): ({5, 6, 10}, "right"),
    (7, "left"): ({5, 6, 10}, "above"), (7, "above"): ({4, 5, 16, 17}, "left"),
    (10, "right"): ({4, 6, 7, 13}, "above"), (10, "above"): ({4, 5, 16, 17}, "right"),
    (13, "right"): ({4, 6, 7, 12, 13}, "left"),
    (15, "above"): ({4, 5, 16, 17}, None),
    (16, "below"): ({7, 10, 15, 17}, None),
    (17, "above"): ({4, 5, 16, 17}, "below"), (17, "below"): ({7, 10, 15, 17}, "above"),
}
EMPTY = 14


class Circuit:
    def __init__(self, cols, rows):
        self.cols, self.rows = cols, rows

    def kind(self, board, x, y):
        if not (0 <= x < self.cols and 0 <= y < self.rows):
            return None
        t = board[y * self.cols + x]
        return None if t in (0, EMPTY) else (1 if t in PLACEHOLDERS else t)

    def lit(self, board):
        """Cells the power reaches, the socket included."""
        socket = board.index(12)
        sx, sy = socket % self.cols, socket // self.cols
        lit, seen = {(sx, sy)}, set()
        s_cell, x_cell, side = (sx, sy), (sx - 1, sy), "right"
        while True:  # one path: each piece has at most two open sides
            if x_cell in seen:
                break
            seen.add(x_cell)
            st, xt = self.kind(board, *s_cell), self.kind(board, *x_cell)
            if st is None or xt is None or xt < 2:
                break
            rule = POWER.get((xt, side))
            if rule is None or st not in rule[0]:
                break
            lit.add(x_cell)
            if rule[1] is None:
                break
            dx, dy = TOWARD[rule[1]]
            s_cell, x_cell, side = x_cell, (x_cell[0] + dx, x_cell[1] + dy), OPPOSITE[rule[1]]
        return lit

    def solved(self, board):
        bulb = board.index(3)
        return (bulb % self.cols, bulb // self.cols) in self.lit(board)

    def tap(self, board, x, y):
        e = board.index(EMPTY)
        ex, ey = e % self.cols, e // self.cols
        if abs(ex - x) + abs(ey - y) != 1 or board[y * self.cols + x] in (0, EMPTY):
            return None
        b = list(board)
        b[e], b[y * self.cols + x] = b[y * self.cols + x], EMPTY
        return tuple(b)

    def moves(self, board):
        e = board.index(EMPTY)
        ex, ey = e % self.cols, e // self.cols
        for dx, dy in ((0, -1), (0, 1), (-1, 0), (1, 0)):
            nxt = self.tap(board, ex + dx, ey + dy) if 0 <= ex + dx < self.cols and 0 <= ey + dy < self.rows else None
            if nxt is not None:
                yield (ex + dx, ey + dy), nxt


def layout(text):
    return tuple(int(v) for v in text.replace("/", " ").split())


def check_fi1a(doc, fail):
    game = Circuit(4, 3)
    for cells in table_rows(section(doc, "FI1A")):
        variant, start, end, taps = cells[0], layout(cells[1]), layout(cells[2]), cells[3]
        board = start
        if game.solved(board):
            fail(f"FI1A variant {variant}: the start already lights the bulb")
        steps = [xy(t.strip()) for t in taps.split("·")]
        for i, (x, y) in enumerate(steps):
            if game.solved(board) and i:
                fail(f"FI1A variant {variant}: the bulb lights after {i} of the stated taps")
                break
            board = game.tap(board, x, y)
            if board is None:
                fail(f"FI1A variant {variant}: tap {i + 1} ({x},{y}) does not slide")
                break
        else:
            if not game.solved(board):
                fail(f"FI1A variant {variant}: the stated taps do not light the bulb")
            elif board != end:
                shown = " / ".join(" ".join(str(v) for v in board[r * 4:r * 4 + 4]) for r in range(3))
                fail(f"FI1A variant {variant}: the taps end on {shown}, the document's layout differs")
        best = bfs(start, game.moves, game.solved)
        if best is None or len(best) != len(steps):
            fail(f"FI1A variant {variant}: shortest is {best and len(best)} taps, the document says {len(steps)}")
        yield f"FI1A {variant}: {len(steps)} taps, shortest, ends on the stated layout"


# ---- ST1A: sliding stickers --------------------------------------------------------------------

QUARTERS = 4  # positions in quarter cells; stickers are 0.8 of a cell, so they overlap within 3 quarters


def slide(cols, rows, walls, stickers, order):
    """Releases the groups in order; (all home, reason). stickers: (header, start, direction, goal)."""
    goals = {s[3] for s in stickers}
    frame = {(c, r) for c in range(-1, cols + 1) for r in range(-1, rows + 1)
             if not (0 <= c < cols and 0 <= r < rows)}
    solid = [(c * QUARTERS, r * QUARTERS) for c, r in set(walls) | frame]
    pos = {i: (s[1][0] * QUARTERS, s[1][1] * QUARTERS) for i, s in enumerate(stickers)}
    home = {}
    for header in order:
        moving = [i for i, s in enumerate(stickers) if s[0] == header]
        for _ in range((cols + rows) * QUARTERS * 2):
            if not moving:
                break
            for i in moving:
                dx, dy = TOWARD[{"up": "above", "down": "below"}.get(stickers[i][2], stickers[i][2])]
                pos[i] = (pos[i][0] + dx, pos[i][1] + dy)
            for i in moving:
                x, y = pos[i]
                for j, (ox, oy) in pos.items():
                    if j != i and abs(ox - x) < QUARTERS and abs(oy - y) < QUARTERS:
                        return False, f"{header}: the sticker from {stickers[i][1]} touches the one from {stickers[j][1]}"
                if any(abs(wx - x) < QUARTERS and abs(wy - y) < QUARTERS for wx, wy in solid):
                    return False, f"{header}: the sticker from {stickers[i][1]} touches a wall"
            for i in list(moving):
                x, y = pos[i]
                if x % QUARTERS == 0 and y % QUARTERS == 0 and (x // QUARTERS, y // QUARTERS) in goals:
                    home[i] = (x // QUARTERS, y // QUARTERS)
                    moving.remove(i)
    for i, s in enumerate(stickers):
        if home.get(i) not in (None, s[3]):
            return False, f"the sticker from {s[1]} stops on another sticker's goal"
    return len(home) == len(stickers), "all home"


def check_st1a(doc, fail):
    text = section(doc, "ST1A")
    cols, rows = map(int, re.search(r"(\d+) columns × (\d+) rows", text).groups())
    for cells in table_rows(text):
        variant = cells[0]
        walls = [xy(w) for w in cells[1].split(";") if w.strip()]
        stickers = []
        for k, group in enumerate(cells[2:5], start=1):
            for part in group.split("·"):
                m = re.fullmatch(r"\s*(\d+,\d+) (up|down|left|right) → (\d+,\d+)\s*", part)
                if not m:
                    fail(f"ST1A variant {variant}: cannot read sticker '{part}'")
                    continue
                stickers.append((k, xy(m.group(1)), m.group(2), xy(m.group(3))))
        stated = tuple(int(t) for t in re.findall(r"Item_(\d)", cells[5]))
        winners = [o for o in permutations(range(1, 4)) if slide(cols, rows, walls, stickers, o)[0]]
        if winners != [stated]:
            fail(f"ST1A variant {variant}: the orders bringing every sticker home are {winners}, the document says {stated}")
        yield f"ST1A {variant}: only {', '.join(map(str, stated))} of the 6 release orders works"


# ---- SH1A and UF2A: orders and lamp lists as the controllers read them -------------------------

def check_sh1a(doc, fail):
    for cells in table_rows(section(doc, "SH1A")):
        variant = cells[0]
        orders = [int(v) for v in cells[1].split(",")]
        presses = [int(v) for v in re.findall(r"Item_(\d)", cells[2])]
        pecks = [int(v) for v in re.findall(r"\d", cells[3])]
        if sorted(orders) != list(range(5)):
            fail(f"SH1A variant {variant}: orders {orders} do not name every item 0 to 4 once")
        if presses != [o + 1 for o in orders] or pecks != presses:
            fail(f"SH1A variant {variant}: orders, presses and the bird's pecks disagree")
        yield f"SH1A {variant}: orders {orders} match the presses and the clue"


def check_uf2a(doc, fail):
    entry = re.search(r"\*\*UF2A — the lamp panel\*\*.*", doc).group(0)
    lamps = [int(v) for v in re.search(r"lamps ([\d, and]+) lit", entry).group(1).replace("and", ",").split(",") if v.strip()]
    bools = [v.strip() == "true" for v in re.search(r"`Item_\(i\+1\)`\): ([a-z, ]+) \(", entry).group(1).split(",")]
    walk = re.search(r"\*\*UF2A:\*\* ([^→]+)→", doc).group(1)
    tapped = [int(v) for v in re.findall(r"Item_(\d)", walk)]
    if len(bools) != 9 or [i + 1 for i, b in enumerate(bools) if b] != lamps:
        fail(f"UF2A: the bool list {bools} does not light lamps {lamps}")
    if sorted(tapped) != lamps:
        fail(f"UF2A: the walkthrough taps {tapped}, the answer lights {lamps}")
    yield f"UF2A: answers light lamps {lamps} (indexes {[n - 1 for n in lamps]})"


# ---- UF3A: colour flood ------------------------------------------------------------------------

COLOURS = {"purple": 0, "green": 1, "red": 2, "white": 3}


def flood(cells, start, colour):
    """The board after tapping cell start with colour: its same-coloured region takes the colour."""
    old, board = cells[start], list(cells)
    seen, stack = {start}, [start]
    while stack:
        k = stack.pop()
        board[k] = colour
        x, y = k % 4, k // 4
        for nx, ny in ((x, y - 1), (x, y + 1), (x - 1, y), (x + 1, y)):
            n = ny * 4 + nx
            if 0 <= nx < 4 and 0 <= ny < 4 and n not in seen and cells[n] == old:
                seen.add(n)
                stack.append(n)
    return tuple(board)


def check_uf3a(doc, fail):
    for cells in table_rows(section(doc, "UF3A")):
        variant, start = cells[0], layout(cells[1])
        moves = [(int(m.split()[0]), COLOURS[m.split()[1]]) for m in cells[2].split("·")]
        board = start
        for i, (k, c) in enumerate(moves):
            if len(set(board)) == 1:
                fail(f"UF3A variant {variant}: one colour after {i} of the stated moves")
            board = flood(board, k, c)
        if len(set(board)) != 1:
            fail(f"UF3A variant {variant}: the stated moves do not flood the panel")
        def step(b):
            for k in range(16):
                for c in range(4):
                    yield (k, c), flood(b, k, c)
        best = bfs(start, step, lambda b: len(set(b)) == 1)
        if best is None or len(best) != 4 or len(moves) != 4:
            fail(f"UF3A variant {variant}: shortest is {best and len(best)} moves, the document says four")
        yield f"UF3A {variant}: four moves, none fewer"


# ---- TE4A: chain paths -------------------------------------------------------------------------

def check_te4a(doc, fail):
    for cells in table_rows(section(doc, "TE4A")):
        variant = cells[0]
        chains = [[xy(p) for p in c.replace("\\", "").split("|")] for c in cells[1].split("·")]
        paths = [[xy(p) for p in c.replace("\\", "").split("|")] for c in cells[2].split("·")]
        slots = [p for c in chains for p in c]
        targets = [p for c in paths for p in c]
        if len(set(slots)) != len(slots) or len(set(targets)) != len(targets):
            fail(f"TE4A variant {variant}: two beads share a slot at the start or two paths share a slot")
        if any(not (0 <= x < 5 and 0 <= y < 4) for x, y in slots + targets):
            fail(f"TE4A variant {variant}: a slot lies off the 5 x 4 board")
        for path in paths:
            if any(abs(a[0] - b[0]) + abs(a[1] - b[1]) != 1 for a, b in zip(path, path[1:])):
                fail(f"TE4A variant {variant}: the path {path} is not a chain of neighbouring slots")
        if all(any(c == p or c == p[::-1] for c in chains) for p in paths):  # any chain may fill any path
            fail(f"TE4A variant {variant}: the start is already solved")
        yield f"TE4A {variant}: three disjoint paths of neighbouring slots, the start unsolved"


CHECKS = [check_se2_2a, check_te4, check_te4a, check_ho3b, check_fi1a, check_st1a, check_sh1a, check_uf2a, check_uf3a]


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
