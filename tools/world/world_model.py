#!/usr/bin/env python3
"""A small model of the world in docs/world.md: doors, flags, props, holders and the puzzles' flags.

The doors come from the door table (section 4.2) and the props' places from the prop table
(section 6.1); what taps, prop uses and puzzles set is written below, level by level, after
section 5, and every object it names must appear in the document. The search then plays every
order of actions in both play-throughs and checks:

- every level is reached (the first play-through all but UF4-2, End2 and Ending2; the second all
  but Teach, UF4 and End);
- from every reachable state the play-through's ending can still be reached (no soft-lock);
- every flower and note piece can still be found, and the SH1 bird's clue can still be seen
  until SH1A is solved.

Movement is free inside the set of levels the open doors connect (the check proves, for every
set of flags met, that every open door can be walked back), so a state is the flags, the props
held, the ST3 holes and box, the TE2 door count and whether Mo is on the true-ending route.
Restarting the game (which forgets the run-time cache) is an action anywhere.

Two shortcuts keep the search small without hiding a soft-lock: props lying in a scene are taken
as soon as they can be, and so is every action that clears nothing, sets no flag another action
waits to be unset, and (for a prop use) uses a prop that has no other use. Neither kind ever closes
a way, so doing it at once reaches every state the slower orders reach, or one that can still do
more. Actions a clue waits on (SH1A) are never hurried. The UF2 hatch is modelled as taking the four
shapes at once (a shape in the wrong socket is simply taken back), and what the scenes play by
themselves on entry (the SH1 bird's feeding) is an action that can happen on any visit.

`Rules(faults)` holds the rules; each name in FAULTS puts back one reading that the document's
decisions (section 11.1) rule out, so that the checks can show the soft-lock or loss it causes.
"""
import os
import re
from collections import deque

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DOC = os.path.join(ROOT, "docs", "world.md")

FIRST, REPLAY = 1, 2
FAULTS = {
    "bird_area_flags": "SE3/Area_Bird sets no flag and the eating chains set none either",
    "hole6_swallows": "ST3 hole 6 (no bindHole) accepts the pebble and the Blue Seed and swallows them",
    "holes_drop_seed": "ST3 holes 4 and 5 have no flag for the Blue Seed, so one coming out there vanishes",
    "spare_seed_flag": "the spare Blue Seed SE3/Prop_1031 is hidden by BlueSeed_Used",
    "click_bird_unfed": "the SH1 bird can be sent off before it is fed, and nothing at SE3 sends it back",
    "route_doors_on": "UF2's other doors stay on during the true-ending route",
}


# ---- the document's tables ---------------------------------------------------------------------

def table_after(doc, heading):
    """Rows (lists of cells) of the first table after the heading line."""
    start = doc.index(heading)
    rows, seen = [], False
    for line in doc[start:].splitlines()[1:]:
        if line.startswith("|"):
            seen = True
            cells = [c.strip() for c in line.strip().strip("|").split("|")]
            if not all(re.fullmatch(r":?-+:?", c) for c in cells):
                rows.append(cells)
        elif seen:
            break
    return rows[1:]


def code(text):
    return text.strip().strip("`").strip()


def parse_target(text):
    """'— (twice: SE4)' -> (None, 'SE4'); 'UF4 (twice: `UF4-2`)' -> ('UF4', 'UF4-2'); '' -> ('', None)."""
    text = text.strip()
    twice = None
    m = re.search(r"\(twice: ([^)]+)\)", text)
    if m:
        twice = code(m.group(1))
        text = text[:m.start()].strip()
    if text == "—":
        return None, twice
    return text, twice


def parse_doors(doc):
    """Door records: (object, level, flag, normal, normal_twice, unlock, unlock_twice, notes)."""
    doors = []
    for cells in table_after(doc, "### 4.2 Every door"):
        objects = re.findall(r"`([^`]+)`", cells[0])
        if "..." in cells[0]:
            a, b = objects
            base, first = a.rsplit("_", 1)
            last = b.rsplit("_", 1)[1]
            objects = [f"{base}_{k}" for k in range(int(first), int(last) + 1)]
        flag = code(cells[1])
        normal, normal_twice = parse_target(cells[2])
        unlock, unlock_twice = parse_target(cells[3])
        normals = [code(t) for t in normal.split(",")] if normal else [normal] * len(objects)
        unlocks = [code(t) for t in unlock.split(",")] if unlock else [unlock] * len(objects)
        if len(normals) == 1:
            normals *= len(objects)
        if len(unlocks) == 1:
            unlocks *= len(objects)
        for obj, n, u in zip(objects, normals, unlocks):
            doors.append((obj, obj.split("/")[0], flag, n or None, normal_twice, u or None, unlock_twice, cells[4]))
    return doors


def parse_props(doc):
    """PropId name -> (found objects, used-at areas, flag column text)."""
    props = {}
    for cells in table_after(doc, "### 6.1 Props"):
        name = code(cells[1])
        props[name] = (re.findall(r"`([^`]+/[^`]+)`", cells[3]), re.findall(r"`([^`]+/[^`]+)`", cells[4]), cells[5])
    return props


def level_codes(doc):
    """Level codes of section 5's headings, sub-scenes included (bold entries such as **SE2A — ...**)."""
    part = doc[doc.index("## 5. The levels"):doc.index("## 6. Tables")]
    codes = re.findall(r"^### `?([A-Za-z0-9_-]+)`? —", part, re.M)
    codes += re.findall(r"^\*\*([A-Z0-9_]+) — ", part, re.M)
    return codes


# ---- the rules ---------------------------------------------------------------------------------

class Act:
    """One thing the player can do in a level. need/lack: flags set / unset; play: FIRST, REPLAY or None."""

    def __init__(self, level, obj, kind, prop=None, need=(), lack=(), sets=(), clears=(), play=None,
                 hides=(), also=None, note="", lazy=False):
        self.level, self.obj, self.kind, self.prop = level, obj, kind, prop
        self.need, self.lack, self.sets, self.clears = tuple(need), tuple(lack), tuple(sets), tuple(clears)
        self.play, self.hides, self.also, self.note = play, tuple(hides), also, note
        self.lazy = lazy  # never done at once by the search (a clue waits on it)


def take(level, obj, prop, hides, need=(), play=None, lack=(), marks=()):
    """A scene prop: there while not held and none of its flags (hides) is set; taking it sets marks."""
    return Act(level, obj, "take", prop, need=need, lack=lack, hides=list(hides) + list(marks), play=play, sets=marks)


def use(level, area, prop, sets, need=(), lack=(), play=None, clears=()):
    return Act(level, area, "use", prop, need=need, lack=lack, sets=sets, play=play, clears=clears)


def tap(level, obj, sets, need=(), lack=(), play=None, clears=()):
    return Act(level, obj, "tap", need=need, lack=lack, sets=sets, play=play, clears=clears)


class Rules:
    def __init__(self, faults=()):
        self.faults = set(faults)
        unknown = self.faults - set(FAULTS)
        if unknown:
            raise ValueError(f"unknown faults {sorted(unknown)}")
        on = self.faults.__contains__
        a = []
        a += [take("Teach", "Teach/Prop_1034", "Scissor", ["Scissor_Used"]),
              use("Teach", "Teach/Area_Paper", "Scissor", ["Scissor_Used"])]
        # RO
        a += [tap("RO1", "RO1/Tap_Star", ["RO1_SHIP_DOWN"]),
              take("RO1", "RO1/Prop_1003", "FlintStone", ["FlintStone_Used"], need=["RO1_SHIP_DOWN"], play=FIRST),
              take("RO1", "RO1/Prop_1035", "Lighter", ["FlintStone_Used"], need=["RO1_SHIP_DOWN"], play=REPLAY),
              take("RO2", "RO2/Prop_1019", "CrabStick", ["CrabStick_Used"]),
              use("RO2", "RO2/Area_FirePit", "FlintStone", ["FlintStone_Used"]),
              use("RO2", "RO2/Area_FirePit", "Lighter", ["FlintStone_Used"]),
              take("RO2", "RO2/Prop_1002", "Coin", ["Coin_Used"], need=["FlintStone_Used"])]
        # SE
        tide = ["SE1_SEA_TIME1", "SE1_SEA_TIME2", "SE1_SEA_TIME3", "SE1_SEA_TIME4"]
        a += [tap("SE1", "SE1/Tap_Shell", [t], need=tide[:i], lack=[t]) for i, t in enumerate(tide)]
        a += [use("SE1", "SE1/Area_Crab", "CrabStick", ["CrabStick_Used"], need=["SE1_SEA_TIME4"]),
              take("SE1", "SE1/Prop_1036", "Stone", [], need=["CrabStick_Used"], marks=["SE1_Stone_Get"]),
              tap("SE2A", "SE2A/Puzzle", ["ShipLight"]),
              tap("SE2_2", "SE2_2/Tap_Glimmer", ["SE2_2_Fish_TIME1"]),
              tap("SE2_2", "SE2_2/Tap_Glimmer", ["SE2_2_Fish_TIME2"], need=["SE2_2_Fish_TIME1"]),
              tap("SE2_2A", "SE2_2A/Puzzle", ["SE2_2_Fish_TIME3"]),
              take("SE2_2", "SE2_2/Prop_1031", "BlueSeed", ["BlueSeed_Used"], need=["SE2_2_Fish_TIME3"])]
        hungry = ["SE3_BirdFlyOut", "SH1_BirdFlyOut"] + ([] if on("bird_area_flags") else ["BlueSeed_Used"])
        seed_sets = ["SE3_BirdFlyOut"] + ([] if on("bird_area_flags") else ["BlueSeed_Used"])
        a += [use("SE3", "SE3/Area_Bird", "BlueSeed", seed_sets, lack=hungry, play=FIRST),
              use("SE3", "SE3/Area_Bird", "FlowerFruit", ["SE3_BirdFlyOut"], lack=hungry),
              take("SE3", "SE3/Prop_1009", "Key", ["Key_Used"], need=["SE3_BirdFlyOut|BlueSeed_Used"]),
              tap("SE3", "SE3/Flower_SE3", ["SE3_Flower_Grow"]),  # an hour passes
              take("SE3", "SE3/Prop_1031", "BlueSeed", ["BlueSeed_Used"] if on("spare_seed_flag") else [],
                   need=["SE3_Flower_Grow"])]
        if not on("click_bird_unfed"):
            a += [tap("SE3", "SE3/Npc_Bird", ["SE3_BirdFlyOut"], need=["SH1_BirdFlyOut"], lack=["SE3_BirdFlyOut"],
                      clears=["SH1_BirdFlyOut"])]
        a += [take("SE4", "SE4/Prop_1014", "FlowerFruit", ["FlowerFruit_Used"], play=FIRST),
              take("SE4", "SE4/Prop_1014", "FlowerFruit", [], play=REPLAY),
              take("SE4", "SE4/Prop_1015", "Torch", ["Torch_Used"]),
              use("SE4", "SE4/Area_Gate", "Key", ["Key_Used"])]
        # TE
        a += [take("TE1", "TE1/Prop_1005", "MeatLoaf", ["MeatLoaf_Used"], play=FIRST),
              take("TE1", "TE1/Prop_1006", "BlueBone", ["BlueBone_Used"], play=REPLAY),
              use("TE1", "TE1/Area_Brazier", "Torch", ["Torch_Used", "TE1_Worm_FlyOut"]),
              use("TE2", "TE2/Area_Dog", "MeatLoaf", ["MeatLoaf_Used"]),
              use("TE2", "TE2/Area_Dog", "BlueBone", ["BlueBone_Used"]),
              take("TE2", "TE2/Prop_1028", "Glass", ["Glass_Used"], need=["MeatLoaf_Used|BlueBone_Used"]),
              tap("TE3", "TE3/Tap_Sand", ["TE3_ShovelOut"]),
              take("TE3", "TE3/Prop_1029", "Shovel", ["Shovel_Used"], need=["TE3_ShovelOut"]),
              use("TE4", "TE4/Area_Mirror", "Glass", ["Glass_Used"]),
              tap("TE4", "TE4/Puzzle", ["TE4_DoorLeft"], need=["Glass_Used"]),
              tap("TE4A", "TE4A/Puzzle", ["TE4_DoorUp"]),
              tap("TE5A", "TE5A/Puzzle", ["TE5A_Game"]),
              tap("TE6A", "TE6A/Puzzle", ["TE6A_Game"]),
              take("TE6", "TE6/Prop_1007", "Rectangle", ["Rectangle_Used"], need=["TE6A_Game"], marks=["Rectangle_TAKEN"])]
        # HO
        a += [tap("HO1A", "HO1A/Puzzle", ["HO1A_Game"]),
              take("HO1", "HO1/Prop_1016", "Battery", ["Battery_Used"], need=["HO1A_Game"]),
              take("HO1", "HO1/Prop_1017", "BirdPiece", ["BirdPiece_Used"]),
              use("HO1", "HO1/Area_Sunflower", "FullBottle", ["FullBottle_Used"]),
              take("HO2", "HO2/Prop_1001", "Irregular_ball", ["Irregular_ball_Used"]),
              take("HO2", "HO2/Prop_1023", "Pencil", ["Pencil_Used"]),
              use("HO2", "HO2/Area_Bird", "BirdPiece", ["BirdPiece_Used"]),
              take("HO2", "HO2/Prop_1027", "Book", ["Book_Used"], need=["BirdPiece_Used"]),
              use("HO3", "HO3/Area_Shelf", "Book", ["Book_Used"]),
              take("HO3A", "HO3A/Prop_1020", "Ant", ["Ant_Used"]),
              tap("HO3B", "HO3B/Puzzle", ["HO3B_Game"], need=["Book_Used"]),
              use("HO4", "HO4/Area_MarbleRun", "Irregular_ball", ["Irregular_ball_Used", "HO4_OpenLeftDoor"]),
              tap("HO4", "HO4/Tap_Bottle", ["HO4_ClickBottle"]),
              take("HO4", "HO4/Prop_1025", "EmptyBottle", ["EmptyBottle_Used"], need=["HO4_ClickBottle"]),
              tap("HO4A", "HO4A/Puzzle", ["HO4A_Game"]),
              tap("HO4A", "HO4A/Tap_BoxBtn", ["HO4A_BoxBtn"], need=["HO4A_Game"]),
              take("HO4A", "HO4A/Prop_1010", "SwitchBtn", ["SwitchBtn_Used"], need=["HO4A_BoxBtn"]),
              take("HO5B", "HO5B/Prop_1018", "IronStick", ["IronStick_Used"]),
              use("HO5C", "HO5C/Area_TV", "SwitchBtn", ["SwitchBtn_Used"]),
              tap("HO5C", "HO5C/Tap_Knob", ["HO5C_ClickBtn"], need=["SwitchBtn_Used"]),
              use("HO6", "HO6/Area_Robot", "Battery", ["Battery_Used"]),
              use("HO6", "HO6/Area_Window", "IronStick", ["IronStick_Used"])]
        # FI
        a += [use("FI1", "FI1/Area_Statue", "Ant", ["Ant_Used", "FI1_ClickStatue"]),
              tap("FI1", "FI1/Tap_Button", ["FI1_ClickBtn"], need=["FI1_ClickStatue"]),
              tap("FI1A", "FI1A/Puzzle", ["FI1A_Game"]),
              take("FI1", "FI1/Prop_1033", "FilmBad", ["FilmBad_Used"]),
              use("FI1", "FI1/Area_Projector", "Film", ["Film_Used"], need=["FI1A_Game"]),
              use("FI1", "FI1/Area_Projector", "FilmBad", ["FilmBad_Used"], need=["FI1A_Game"]),
              use("FI2", "FI2/Area_Board", "Pencil", ["Pencil_Used"]),
              tap("FI2A", "FI2A/Puzzle", ["FI2A_Game"]),
              take("FI2", "FI2/Prop_1026", "Film", ["Film_Used"], need=["FI2A_Game"]),
              tap("FI2B", "FI2B/Puzzle", ["FI2B_Game"]),
              use("FI2", "FI2/Area_Tap", "EmptyBottle", ["EmptyBottle_Used", "FI2_WaterGet"], need=["FI2B_Game"]),
              take("FI2", "FI2/Prop_1022", "FullBottle", ["FullBottle_Used"], need=["FI2_WaterGet"])]
        # ST (the holes and the box are special: see holes())
        a += [take("ST1", "ST1/Prop_1004", "Horn", ["Horn_Used"]),
              tap("ST1A", "ST1A/Puzzle", ["ST1A_Game"]),
              use("ST2", "ST2/Area_Trumpeter", "Horn", ["Horn_Used", "ST2_StoneFall"]),
              use("ST2", "ST2/Area_Crack", "Seed", ["Seed_Used", "ST2_SeedGrow"]),
              take("ST2", "ST2/Prop_1032", "MouthOrgan", ["MouthOrgan_Used"], need=["ST2_SeedGrow"]),
              use("ST2", "ST2/Area_Harmonica", "MouthOrgan", ["MouthOrgan_Used"]),
              take("ST3", "ST3/Prop_1011", "Sequare", ["Sequare_Used"], marks=["Sequare_TAKEN"]),
              tap("ST4", "ST4/Tap_Lamp", ["ST4_OpenLight"]),
              use("ST4", "ST4/Area_Coal", "Shovel", ["Shovel_Used"], need=["ST4_OpenLight"]),
              take("ST4", "ST4/Prop_1030", "Gold", ["Gold_Used"], need=["Shovel_Used"])]
        # SH: the bird is on the ship while SE3_BirdFlyOut is set and SH1_BirdFlyOut is not
        bird_in = ["SE3_BirdFlyOut"]
        fed_bird = [] if on("click_bird_unfed") else ["SH1_HumanGiveFruit"]
        a += [use("SH1", "SH1/Area_Fan", "FlowerFruit", ["FlowerFruit_Used"]),
              tap("SH1", "SH1/HumanControl", ["SH1_HumanGiveFruit"], need=bird_in + ["FlowerFruit_Used"],
                  lack=["SH1_BirdFlyOut", "SH1_HumanGiveFruit"]),
              tap("SH1", "SH1/Npc_Bird", ["SH1_BirdFlyOut"], need=bird_in + fed_bird, lack=["SH1_BirdFlyOut"],
                  clears=["SE3_BirdFlyOut"]),
              Act("SH1A", "SH1A/Puzzle", "tap", sets=["SH1A_Game"], lazy=True),
              take("SH2", "SH2/Prop_1021", "Bread", ["Bread_Used"]),
              take("SH2", "SH2/Prop_1008", "Lamb", ["Lamb_Used"]),
              use("SH3", "SH3/Area_Hook", "Lamb", ["Lamb_Used"]),
              use("SH3", "SH3/Area_Viewer", "Coin", ["Coin_Used"], need=["Lamb_Used"]),
              use("SH4", "SH4/Area_Lan", "Bread", ["Bread_Used"]),
              tap("SH4", "SH4/Puzzle", ["SH4Box_Game"]),
              take("SH4", "SH4/Prop_1012", "Circle", ["Circle_Used"], need=["SH4Box_Game"], marks=["Circle_TAKEN"]),
              use("SH5", "SH5/Area_Fish", "Gold", ["Gold_Used"])]
        # UF: the hatch takes the four shapes (placing them wrongly is undone by taking them back)
        a += [take("UF1", "UF1/Prop_1013", "CircularCone", ["CircularCone_Used"], marks=["CircularCone_TAKEN"]),
              tap("UF2A", "UF2A/Puzzle", ["UF2A_Game"]),
              tap("UF3A", "UF3A/Puzzle", ["UF3A_Game"]),
              tap("UF3D", "UF3D/Tap_Lever", ["UF3_DoorUp"]),
              tap("UF4", "UF4/Npc_Nono", ["UF4_Stone_Up"]),
              tap("UF4-2", "UF4-2/Npc_Nono", ["UF4_Stone_Up"]),
              tap("UF4A", "UF4A/Puzzle", ["UF4A_Game"])]
        self.acts = a
        self.hatch = ["Rectangle", "Circle", "Sequare", "CircularCone"]  # UF2/Area_Slot1..4, the `answers`
        # ST3: hole k drops into BIND[k]; what goes into the seed hole comes out as the Seed
        self.bind = {1: 4, 2: 5, 3: 6, 4: 1, 5: 2, 6: None}
        self.seed_hole = 6
        self.hole_props = {k: ("Stone", "BlueSeed") for k in range(1, 6)}
        self.hole_props[6] = ("Stone", "BlueSeed") if on("hole6_swallows") else ()
        self.stores = {k: ("Stone", "BlueSeed") for k in range(1, 6)}  # props a hole has a flag for
        if on("holes_drop_seed"):
            self.stores[4] = self.stores[5] = ("Stone",)
        self.exit_must_be_empty = True
        self.route_doors_off = not on("route_doors_on")
        # found-only flowers: what shows them (the others grow wherever their level is reached)
        self.flowers = {"FI1": ("FI1", ["Film_Used"]), "SE2_2": ("SE2_2", ["SE2_2_Fish_TIME3"]),
                        "HO4A": ("HO4A", ["HO4A_Game"]), "TE6A": ("TE6A", ["TE6A_Game"]), "HO5A": ("HO5A", [])}
        self.grown = ["RO2", "SE3", "SH4", "TE1", "SH2", "HO2", "HO1", "HO3", "HO6", "SE1", "HO4", "SE4", "HO5C",
                      "ST3", "TE5", "SH5"]
        self.notes = {"Earth": ("RO1", ["RO1_SHIP_DOWN"]), "Moon": ("SE2", []), "Mercury": ("TE1", ["TE1_Worm_FlyOut"]),
                      "Venus": ("TE5", ["TE5A_Game"]), "Mars": ("HO2", []), "Jupiter": ("FI1", []),
                      "Saturn": ("ST2", ["MouthOrgan_Used"]), "Uranus": ("SH2", []), "Neptune": ("SH5", []),
                      "Pluto": ("UF1", []), "Sun": ("UF3", [])}
        # door conditions beyond the flag column (each is stated in the door's Notes)
        self.door_extra = {f"TE2/Door_{k}": ["MeatLoaf_Used|BlueBone_Used"] for k in range(1, 5)}


# ---- the search --------------------------------------------------------------------------------

class World:
    MODES = ("teach", "world", "route")

    def __init__(self, doc, rules, play):
        self.doc, self.rules, self.play = doc, rules, play
        self.doors = parse_doors(doc)
        self.bits = {}
        self.props = {}
        self.acts = [x for x in rules.acts if x.play in (None, play)]
        self.comp_cache = {}
        self.acts_cache = {}
        self.masks = {}
        self.door_mask = None
        self.problems = []

    def bit(self, name):
        if name not in self.bits:
            self.bits[name] = 1 << len(self.bits)
        return self.bits[name]

    def pbit(self, name):
        if name not in self.props:
            self.props[name] = 1 << len(self.props)
        return self.props[name]

    def has(self, flags, cond):
        return any(flags & self.bit(c) for c in cond.split("|"))

    def door_target(self, door, flags, route):
        obj, level, flag, normal, normal_twice, unlock, unlock_twice, _ = door
        if self.play == REPLAY:
            normal = normal_twice or normal
            unlock = unlock_twice or unlock
        if any(not self.has(flags, c) for c in self.rules.door_extra.get(obj, [])):
            return None
        if route and self.rules.route_doors_off and obj in ("UF2/Door_UF2A", "UF2/Door_UF3"):
            return None
        if flag == "GAME_NONE" or not (flags & self.bit(flag)):
            return normal
        return unlock

    def component(self, flags):
        """Levels connected to RO1 through doors open under these flags."""
        if self.door_mask is None:
            names = {d[2] for d in self.doors} | {n for c in self.rules.door_extra.values() for cond in c for n in cond.split("|")}
            self.door_mask = sum(self.bit(n) for n in names if n != "GAME_NONE")
        flags &= self.door_mask
        comp = self.comp_cache.get(flags)
        if comp is not None:
            return comp
        edges = {}
        for d in self.doors:
            t = self.door_target(d, flags, False)
            if t:
                edges.setdefault(d[1], set()).add(t)
        comp, queue = {"RO1"}, deque(["RO1"])
        while queue:
            lv = queue.popleft()
            for t in edges.get(lv, ()):
                if t not in comp:
                    comp.add(t)
                    queue.append(t)
        # free movement needs every open door to be walkable back
        for lv in comp:
            for t in edges.get(lv, ()):
                if not self.reaches(edges, t, lv):
                    self.problems.append(f"the door {lv} → {t} cannot be walked back")
        comp = frozenset(comp)
        self.comp_cache[flags] = comp
        return comp

    @staticmethod
    def reaches(edges, a, b):
        seen, queue = {a}, deque([a])
        while queue:
            lv = queue.popleft()
            if lv == b:
                return True
            for t in edges.get(lv, ()):
                if t not in seen:
                    seen.add(t)
                    queue.append(t)
        return False

    def ok(self, act, flags, held=0):
        need, lack = self.compiled(act)
        return all(flags & m for m in need) and not flags & lack

    def compiled(self, act):
        """(masks of which one bit each must be set, mask of which no bit may be set) for an action."""
        c = self.masks.get(id(act))
        if c is None:
            need = tuple(sum(self.bit(n) for n in cond.split("|")) for cond in act.need)
            lack = sum(self.bit(n) for cond in act.lack for n in cond.split("|"))
            c = self.masks[id(act)] = (need, lack)
        return c

    def level_acts(self, levels, kind):
        key = (levels, kind)
        acts = self.acts_cache.get(key)
        if acts is None:
            if kind == "eager":
                acts = [(x, self.pbit(x.prop) if x.kind == "use" else 0, sum(self.bit(f) for f in x.sets))
                        + self.compiled(x) for x in self.acts if x.level in levels and self.eager(x)]
                self.acts_cache[key] = acts
                return acts
            acts = [x for x in self.acts if x.level in levels and (x.kind == "take") == (kind == "take")]
            if kind == "other":
                acts = [x for x in acts if not self.eager(x)]
            if kind == "take":
                acts = [(x, self.pbit(x.prop), sum(self.bit(h) for h in x.hides),
                         sum(self.bit(h) for h in x.sets)) + self.compiled(x) for x in acts]
            self.acts_cache[key] = acts
        return acts

    # state: (mode, flags, held, holes(6-tuple of prop names or ""), box, te2 count)
    def start(self):
        mode = "teach" if self.play == FIRST else "world"
        return (mode, 0, 0, ("",) * 6, 0, 0)

    def eager(self, x):
        """Whether doing x at once loses nothing: it clears nothing, sets no flag another action waits to be
        unset (or that hides a prop), and, for a use, its prop has no other use."""
        if x.kind == "take" or x.clears or x.lazy:
            return False
        for y in self.acts:
            hides = y.hides if y.prop != x.prop else ()  # a used prop's own flag hiding its source loses nothing
            if y is not x and any(f in n.split("|") for f in x.sets for n in y.lack + hides):
                return False
        if x.kind == "use":
            special = set(self.rules.hatch) | {p for ps in self.rules.hole_props.values() for p in ps}
            uses = [y for y in self.acts if y.kind == "use" and y.prop == x.prop]
            return len(uses) == 1 and x.prop not in special
        return True

    def takes(self, state):
        """Takes every scene prop that can be taken now and does every action that loses nothing (see eager):
        neither ever closes a way, so the search need not try them in every order."""
        mode, flags, held, holes, box, te2 = state
        if mode == "route":
            return state
        if any(holes):  # what lies in a hole is taken back
            for p in holes:
                if p:
                    held |= self.pbit(p)
            holes = ("",) * 6
        changed = True
        while changed:
            changed = False
            levels = frozenset({"Teach"}) if mode == "teach" else self.component(flags)
            for x, pb, hide, mark, need, lack in self.level_acts(levels, "take"):
                if held & pb or flags & hide or flags & lack or not all(flags & m for m in need):
                    continue
                held |= pb
                flags |= mark
                changed = True
            if mode == "teach":
                continue
            for x, pb, sets, need, lack in self.level_acts(levels, "eager"):
                if flags & sets == sets or flags & lack or not all(flags & m for m in need):
                    continue
                if pb:
                    if not held & pb:
                        continue
                    held &= ~pb
                flags |= sets
                changed = True
        return (mode, flags, held, holes, box, te2)

    def moves(self, state):
        """(label, next state) for every action; endings are labelled 'END'."""
        mode, flags, held, holes, box, te2 = state
        out = []
        if mode == "teach":
            for x in self.acts:
                if x.level == "Teach" and x.kind == "use" and held & self.pbit(x.prop) and not (flags & self.bit(x.sets[0])):
                    out.append((x.obj, (mode, flags | self.bit("Scissor_Used"), held & ~self.pbit(x.prop), holes, box, te2)))
            if flags & self.bit("Scissor_Used"):
                out.append(("LevelTeach.GameFinished", ("world", flags, held, holes, box, te2)))
            return out
        restart = ("restart", ("world", flags, held, holes, box, 0))
        if mode == "route":
            out.append(("UF2/Door_UF1 (the end chain)", ("world", flags | self.bit("END_SEEN"), held, holes, box, te2)))
            if not self.rules.route_doors_off:
                out.append(("UF2/Door_UF3 (leaves the route)", ("world", flags, held, holes, box, te2)))
            out.append(restart)
            return out
        levels = self.component(flags)
        for x in self.level_acts(levels, "other"):
            if not self.ok(x, flags):
                continue
            if x.kind == "use":
                if not held & self.pbit(x.prop) or all(flags & self.bit(f) for f in x.sets[:1]) and x.obj != "SE3/Area_Bird":
                    continue
                nf = flags
                for f in x.sets:
                    nf |= self.bit(f)
                for f in x.clears:
                    nf &= ~self.bit(f)
                out.append((f"use {x.prop} on {x.obj}", (mode, nf, held & ~self.pbit(x.prop), holes, box, te2)))
            else:
                if all(flags & self.bit(f) for f in x.sets) and not x.clears:
                    continue
                nf = flags
                for f in x.sets:
                    nf |= self.bit(f)
                for f in x.clears:
                    nf &= ~self.bit(f)
                out.append((f"tap {x.obj}", (mode, nf, held, holes, box, te2)))
        # ST3 holes: a prop dropped in hole k comes out of its bound hole (or is swallowed)
        if "ST3" in levels:
            for k in range(1, 7):
                for p in self.rules.hole_props[k]:
                    if not held & self.pbit(p) or holes[k - 1]:
                        continue
                    exit_hole = self.rules.bind[k]
                    if exit_hole and self.rules.exit_must_be_empty and holes[exit_hole - 1]:
                        continue
                    nh = list(holes)
                    if exit_hole == self.rules.seed_hole:
                        nh[exit_hole - 1] = "Seed"
                    elif exit_hole and p in self.rules.stores[exit_hole]:
                        nh[exit_hole - 1] = p
                    out.append((f"use {p} on ST3/Area_Hole{k}", (mode, flags, held & ~self.pbit(p), tuple(nh), box, te2)))
            if held & self.pbit("Sequare") and not box:
                out.append(("use Sequare on ST3/Area_Box", (mode, flags, held & ~self.pbit("Sequare"), holes, 1, te2)))
            if box:
                out.append(("tap ST3/Area_Box", (mode, flags, held | self.pbit("Sequare"), holes, 0, te2)))
        # UF2: the four shapes in the hatch
        if "UF2" in levels and flags & self.bit("UF2A_Game") and not flags & self.bit("UF2_Game"):
            if all(held & self.pbit(p) for p in self.rules.hatch):
                nh = held
                for p in self.rules.hatch:
                    nh &= ~self.pbit(p)
                out.append(("use the four shapes on UF2/Area_Slot1..4", (mode, flags | self.bit("UF2_Game"), nh, holes, box, te2)))
        # TE2: out through door n, back through TE3 door m
        if "TE3" in levels and not flags & self.bit("TE2_Game"):
            answer = [3, 1, 4, 2]
            for n in range(1, 5):
                for m in range(1, 6):
                    if n == m and n == answer[te2]:
                        nf = flags | self.bit("TE2_Game") if te2 == 3 else flags
                        out.append((f"tap TE2/Door_{n}, TE3/Door_{m}", (mode, nf, held, holes, box, 0 if te2 == 3 else te2 + 1)))
                    elif te2:
                        out.append((f"tap TE2/Door_{n}, TE3/Door_{m}", (mode, flags, held, holes, box, 0)))
        # the ends
        if self.play == FIRST and "UF4" in levels and flags & self.bit("UF4A_Game"):
            out.append(("UF4/LaunchLever", (mode, flags | self.bit("END_SEEN"), held, holes, box, te2)))
        if self.play == REPLAY and "UF4-2" in levels and flags & self.bit("UF4A_Game"):
            out.append(("UF4-2/LaunchLever", ("route", flags, held, holes, box, te2)))
        if te2:
            out.append(restart)
        return out

    def explore(self):
        start = self.takes(self.start())
        index = {start: 0}
        states, succ = [start], [[]]
        i = 0
        while i < len(states):
            for label, nxt in self.moves(states[i]):
                nxt = self.takes(nxt)
                j = index.get(nxt)
                if j is None:
                    j = index[nxt] = len(states)
                    states.append(nxt)
                    succ.append([])
                succ[i].append(j)
            i += 1
        return states, succ

    def levels_of(self, state):
        mode, flags = state[0], state[1]
        if mode == "teach":
            return {"Teach"}
        if mode == "route":
            return {"UF2", "UF1"}
        return set(self.component(flags))

    def can_reach(self, states, succ, goal):
        """Indexes of the states from which some state meeting goal can be reached."""
        pred = self.__dict__.get("_pred")
        if pred is None or len(pred) != len(states):
            pred = [[] for _ in states]
            for i, js in enumerate(succ):
                for j in js:
                    pred[j].append(i)
            self._pred = pred
        good = {i for i, s in enumerate(states) if goal(s)}
        queue = deque(good)
        while queue:
            j = queue.popleft()
            for i in pred[j]:
                if i not in good:
                    good.add(i)
                    queue.append(i)
        return good


def check(doc, rules, play, out=print):
    """Runs the model for one play-through; returns a list of problems."""
    w = World(doc, rules, play)
    states, succ = w.explore()
    name = "first" if play == FIRST else "second"
    problems = list(dict.fromkeys(w.problems))
    # levels
    seen = set()
    for s in states:
        seen |= w.levels_of(s)
    ended = any(s[1] & w.bit("END_SEEN") for s in states)
    if ended:
        seen |= {"UF4", "End", "Ending"} if play == FIRST else {"UF4-2", "UF2", "UF1", "End2", "Ending2", "Ending"}
    expected = set(level_codes(doc)) | {"End", "End2", "Ending", "Ending2"}
    expected -= {"UF4-2", "End2", "Ending2"} if play == FIRST else {"Teach", "UF4", "End"}
    missing = sorted(expected - seen)
    if missing:
        problems.append(f"{name} play-through: never reached: {', '.join(missing)}")
    # endings
    end = w.can_reach(states, succ, lambda s: s[1] & w.bit("END_SEEN"))
    lost = [i for i in range(len(states)) if i not in end]
    if lost:
        problems.append(f"{name} play-through: {len(lost)} of {len(states)} states can no longer reach the ending, "
                        f"for example {describe(w, states[lost[0]])}")
    # flowers, notes and the SH1 clue
    goals = {}
    for f, (lv, need) in rules.flowers.items():
        goals[f"flower {f}"] = (lambda lv, need: lambda s: lv in w.levels_of(s) and all(w.has(s[1], c) for c in need))(lv, need)
    for f in rules.grown:
        goals[f"flower {f}"] = (lambda lv: lambda s: lv in w.levels_of(s))(f)
    for n, (lv, need) in rules.notes.items():
        goals[f"note {n}"] = (lambda lv, need: lambda s: lv in w.levels_of(s) and all(w.has(s[1], c) for c in need))(lv, need)
    for label, goal in goals.items():
        good = w.can_reach(states, succ, goal)
        bad = [i for i in range(len(states)) if i not in good]
        if bad:
            problems.append(f"{name} play-through: the {label} can no longer be found in {len(bad)} states")
    clue = w.can_reach(states, succ, lambda s: s[0] == "world" and "SH1" in w.levels_of(s)
                       and w.has(s[1], "SE3_BirdFlyOut") and not w.has(s[1], "SH1_BirdFlyOut")
                       and w.has(s[1], "SH1_HumanGiveFruit"))
    unsolved = [i for i, s in enumerate(states) if "SH1" in w.levels_of(s) and not w.has(s[1], "SH1A_Game")]
    lost_clue = [i for i in unsolved if i not in clue]
    if lost_clue:
        problems.append(f"{name} play-through: the SH1 bird's clue is lost in {len(lost_clue)} of {len(unsolved)} "
                        f"states before SH1A is solved")
    out(f"{name} play-through: {len(states)} states, {len(seen)} levels reached, "
        f"{'every' if not lost else 'not every'} state can reach the ending, {len(goals)} collectibles and the SH1 clue checked")
    return problems


def describe(w, state):
    names = {v: k for k, v in w.bits.items()}
    props = {v: k for k, v in w.props.items()}
    mode, flags, held, holes, box, te2 = state
    f = [names[b] for b in names if flags & b]
    p = [props[b] for b in props if held & b]
    return f"mode {mode}; flags {', '.join(f[-6:])}...; holding {', '.join(p) or 'nothing'}; holes {holes}"


def objects_exist(doc, rules):
    """Every object the model names is in the document."""
    missing = sorted({x.obj for x in rules.acts if "/" in x.obj and f"`{x.obj}`" not in doc
                      and x.obj.split("/")[1] != "Puzzle"})
    return [f"the model names {o}, which docs/world.md does not" for o in missing]


def props_agree(doc, rules):
    """The model takes and uses each prop where the prop table says."""
    problems = []
    table = parse_props(doc)
    takes = {x.obj for x in rules.acts if x.kind == "take"}
    uses = {(x.prop, x.obj) for x in rules.acts if x.kind == "use"}
    for prop, (found, used, _) in table.items():
        for obj in found:
            if "/Prop_" in obj and obj not in takes:
                problems.append(f"{prop} lies at {obj} in the prop table, but the model never takes it there")
        for area in used:
            if area.endswith("..3") or area.endswith("..5") or area.startswith("UF2/Area_Slot") or "ST3/Area_" in area:
                continue  # the holes, the box and the hatch are modelled apart
            if (prop, area) not in uses:
                problems.append(f"{prop} is used at {area} in the prop table, but not in the model")
    return problems
