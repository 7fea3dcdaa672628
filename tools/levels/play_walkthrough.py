#!/usr/bin/env python3
"""Plays tests/walkthrough by real mouse clicks in the game's window (X server, xdotool).

The game runs with --probe: every third frame it writes where each object of the walkthrough can be
tapped, the level, the bubble, the bag and the flags to a JSON file, and the runner clicks there and
waits on what it reads. Same file and same steps as the headless playthrough test.

usage: play_walkthrough.py [--language English|Chinese] [--play-through 1|2|both] [--stop-after FILE]
                           [--out DIR] [--game DLL] [--from FILE [--states JSON]]   (DISPLAY must name an X server)

--from FILE starts the play-through at that world file instead of the logo: the game starts with the
state the headless walkthrough had on its way into the file's first level (flags, played marks, props,
note pages, seed, play-through: the developer options), enters that level from the one before it and
plays on. The states come from one headless run of the walkthrough (as tools/levels/contact_sheet.py
makes them); --states reuses a file of an earlier run.
"""
import argparse
import json
import os
import shutil
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
WALK = os.path.join(ROOT, "tests", "walkthrough")
GAME = os.path.join(ROOT, "src", "Tav.Desktop", "bin", "Release", "net10.0", "Tav.Desktop.dll")
WINDOWS = ["Map", "Notebook", "Hint", "Capture"]


# ---- the walkthrough file ----

def lines(path):
    with open(path, encoding="utf-8") as f:
        for n, raw in enumerate(f, 1):
            text = raw.split("#", 1)[0].strip()
            if text:
                yield text.split(), n, text


def load(play_through):
    """The steps of one play-through: (verb, args, file, line, text)."""
    steps, current = [], 0
    main = os.path.join(WALK, "walkthrough.txt")
    for words, n, text in lines(main):
        if words[0] == "playthrough":
            current = int(words[1])
        elif current != play_through:
            continue
        elif words[0] == "include":
            mine = True
            for w, m, t in lines(os.path.join(WALK, words[1])):
                if w[0].startswith("["):
                    mine = str(play_through) in " ".join(w).strip("[]").split()
                elif mine:
                    steps.append((w[0], w[1:], words[1], m, t))
        else:
            steps.append((words[0], words[1:], "walkthrough.txt", n, text))
    return steps


def is_point(s):
    parts = s.split(",")
    try:
        return len(parts) == 2 and [float(p) for p in parts]
    except ValueError:
        return False


def wanted_paths(steps):
    paths = {"@Scenes/Game/TopLeft/Group/Menu", "@Windows/Alert/Panel/Confirm", "@Scenes/Menu/Buttons/Continue",
             "@Scenes/Menu/Buttons/Options", "@Scenes/Option/Window/Back",
             "@Scenes/Option/Window/Languages/English", "@Scenes/Option/Window/Languages/Chinese"}
    paths.update("@Windows/%s/Panel/Close" % w for w in WINDOWS)
    for verb, args, *_ in steps:
        if verb in ("tap", "take", "read", "anim", "npc", "hidden", "shown") and args and not is_point(args[0]):
            paths.add(args[0])
        if verb == "use":
            paths.add(args[2])
    return sorted(paths)


# ---- the game and its window ----

class Memory(threading.Thread):
    """Samples the game's resident memory ten times a second, the peak kept per walkthrough file."""

    def __init__(self, pid):
        super().__init__(daemon=True)
        self.pid, self.where, self.peaks, self.stop = pid, "boot", {}, False
        self.level, self.by_level = "", {}

    @staticmethod
    def field(pid, name):
        try:
            with open("/proc/%d/status" % pid) as f:
                for l in f:
                    if l.startswith(name + ":"):
                        return int(l.split()[1]) // 1024
        except OSError:
            pass
        return 0

    def run(self):
        while not self.stop:
            mb = self.field(self.pid, "VmRSS")
            if mb > self.peaks.get(self.where, 0):
                self.peaks[self.where] = mb
            if self.level and mb > self.by_level.get(self.level, 0):
                self.by_level[self.level] = mb
            time.sleep(0.1)

    def report(self):
        per = ", ".join("%s %d MB" % kv for kv in self.peaks.items())
        levels = ", ".join("%s %d" % kv for kv in self.by_level.items())
        return ("peak memory (resident, sampled) by walkthrough file: %s; whole run %d MB\n  by level (MB, the highest while in it): %s"
                % (per, self.field(self.pid, "VmHWM"), levels))


class Failure(Exception):
    pass


class Window:
    def __init__(self, probe, game_proc):
        self.probe = probe
        self.proc = game_proc
        self.wid = None
        for _ in range(120):
            out = subprocess.run(["xdotool", "search", "--name", "^Tav$"], capture_output=True, text=True).stdout.split()
            if out:
                self.wid = out[0]
                break
            if self.proc.poll() is not None:
                raise Failure("the game ended before its window opened")
            time.sleep(0.25)
        if not self.wid:
            raise Failure("no game window")

    def geometry(self):
        # a busy X server now and then drops a client's query: ask again (and find the window anew) before giving up
        for attempt in range(10):
            out = subprocess.run(["xdotool", "getwindowgeometry", "--shell", self.wid], capture_output=True, text=True).stdout
            g = dict(l.split("=", 1) for l in out.split() if "=" in l)
            if all(k in g for k in ("X", "Y", "WIDTH", "HEIGHT")):
                return int(g["X"]), int(g["Y"]), int(g["WIDTH"]), int(g["HEIGHT"])
            if self.proc.poll() is not None:
                raise Failure("the game ended")
            time.sleep(0.2)
            found = subprocess.run(["xdotool", "search", "--name", "^Tav$"], capture_output=True, text=True).stdout.split()
            if found:
                self.wid = found[0]
        raise Failure("the window's place cannot be read (%s)" % out.strip())

    def screen_point(self, x, y):
        """Design pixels (1920 x 1080, top left) to screen pixels, through the window's letterbox."""
        wx, wy, w, h = self.geometry()
        scale = min(w / 1920, h / 1080)
        ox, oy = (w - 1920 * scale) / 2, (h - 1080 * scale) / 2
        return int(wx + ox + x * scale), int(wy + oy + y * scale)

    def read(self):
        for _ in range(50):
            try:
                with open(self.probe, encoding="utf-8") as f:
                    return json.load(f)
            except (OSError, ValueError):
                if self.proc.poll() is not None:
                    raise Failure("the game ended")
                time.sleep(0.05)
        raise Failure("the probe file is not written")

    def command(self, text):
        with open(self.probe + ".cmd.tmp", "w", encoding="utf-8") as f:
            f.write(text)
        os.replace(self.probe + ".cmd.tmp", self.probe + ".cmd")
        for _ in range(200):
            if not os.path.exists(self.probe + ".cmd"):
                return
            time.sleep(0.05)
        raise Failure("the game does not take the command " + text)

    def settle(self, frames=8):
        """Until the game has run some frames past now (and written a probe after them)."""
        start = self.read()["frame"]
        deadline = time.time() + 10
        while time.time() < deadline:
            p = self.read()
            if p["frame"] >= start + frames:
                return p
            time.sleep(0.01)
        raise Failure("the game stopped drawing")

    def click(self, x, y):
        # the game reads the button once a frame: each change is held until it has run a frame past it
        sx, sy = self.screen_point(x, y)
        subprocess.run(["xdotool", "mousemove", str(sx), str(sy)], check=True)
        self.settle(1)
        subprocess.run(["xdotool", "mousedown", "1"], check=True)
        self.settle(1)
        subprocess.run(["xdotool", "mouseup", "1"], check=True)
        self.settle(6)

    def drag(self, fx, fy, tx, ty):
        subprocess.run(["xdotool", "mousemove", *map(str, self.screen_point(fx, fy))], check=True)
        self.settle(1)
        subprocess.run(["xdotool", "mousedown", "1"], check=True)
        self.settle(1)
        for i in range(1, 9):
            x, y = fx + (tx - fx) * i / 8, fy + (ty - fy) * i / 8
            subprocess.run(["xdotool", "mousemove", *map(str, self.screen_point(x, y))], check=True)
            self.settle(1)
        subprocess.run(["xdotool", "mouseup", "1"], check=True)
        self.settle(6)

    def until(self, cond, seconds, failure):
        """Waits up to so many seconds of game time (and a wall-clock bound) for cond(probe)."""
        p = self.read()
        t0, wall = p["time"], time.time() + seconds * 4 + 10
        while True:
            if cond(p):
                return p
            if p["time"] - t0 > seconds or time.time() > wall:
                raise Failure(failure(p) if callable(failure) else failure)
            time.sleep(0.05)
            p = self.read()

    def wait(self, seconds):
        t0 = self.read()["time"]
        self.until(lambda p: p["time"] >= t0 + seconds, seconds + 5, "game time does not run")


# ---- the steps ----

class Runner:
    def __init__(self, win, out):
        self.win = win
        self.out = out
        self.levels = []
        self.shots = 0
        self.memory = None
        self.play_through = 1
        self.restart_after, self.restart_faults = set(), []

    def obj(self, p, path):
        return p["objects"].get(path, {})

    def tap(self, target):
        pt = is_point(target)
        if pt:
            self.win.click(*pt)
            return
        p = self.win.until(lambda p: self.obj(p, target).get("tap"), 3,
                           lambda p: "%s cannot be tapped (%s)" % (target, self.obj(p, target)))
        self.win.click(*self.obj(p, target)["tap"])

    def select(self, prop):
        for _ in range(max(8, sum(1 for n in self.win.read()["propsById"].values() if n > 0))):
            if self.win.read()["bar"] == prop:
                break
            self.win.click(*self.win.read()["barArrow"])
            self.win.wait(0.2)
        p = self.win.read()
        if p["bar"] != prop:
            raise Failure("the bar does not turn to %s (it shows %s)" % (prop, p["bar"]))
        self.win.click(*p["barSlot"])
        self.win.until(lambda p: p["selected"] == prop, 1, prop + " is not held")

    def step(self, verb, a):
        w = self.win
        if verb == "tap":
            self.tap(a[0])
        elif verb == "take":
            pid = a[0].split("/")[-1][5:]
            self.tap(a[0])
            w.until(lambda p: p["propsById"].get(pid, 0) > 0, 2, a[0] + " is not in the bag")
        elif verb == "use":
            self.select(a[0])
            self.tap(a[2])
        elif verb == "read":
            self.tap(a[0])
            for _ in a[1:]:
                w.until(lambda p: p["bubble"] and not p["revealing"], 10, "the bubble closed too soon")
                self.tap(a[0])
            w.until(lambda p: not p["bubble"], 1, "the bubble stays open")
        elif verb == "thought":
            w.until(lambda p: p["bubble"], 5, "no thought bubble")
            w.click(*(is_point(a[1]) if len(a) > 1 else (960, 300)))
            w.until(lambda p: not p["bubble"], 1, "the bubble stays open")
        elif verb == "guide":
            i = int(a[0])
            for attempt in range(3):
                p = w.until(lambda p: p["guide"] == i and p["guideTap"], 5, lambda p: "tutorial step %d does not show (%s)" % (i, p["guide"]))
                w.wait(0.3)          # the hand may still be gliding to its place
                w.click(*w.read()["guideTap"] or p["guideTap"])
                try:
                    w.until(lambda p: p["guide"] != i, 1.5, "")
                    break
                except Failure:
                    pass             # the tap missed the moving hand: once more where it is now
        elif verb == "close":
            w.wait(0.5)
            p = w.read()
            if p["window"] != "None":
                self.tap("@Windows/%s/Panel/Close" % p["window"])
                w.until(lambda p: p["window"] == "None", 1, "the window stays open")
        elif verb == "solve":
            # a puzzle just made playable (a part set in, a panel opening) may take some frames to say so
            try:
                w.until(lambda p: p["puzzleNext"], 2, "")
            except Failure:
                pass
            for _ in range(200):
                p = w.settle(12)
                if not p["puzzleNext"]:
                    return
                fx, fy, tx, ty = p["puzzleNext"]
                if (fx, fy) == (tx, ty):
                    w.click(fx, fy)
                else:
                    w.drag(fx, fy, tx, ty)
            raise Failure("the puzzle is not solved in 200 moves")
        elif verb == "wait":
            w.wait(float(a[0]))
        elif verb == "level":
            w.until(lambda p: p["level"] == a[0] and not p["loading"], float(a[1]) if len(a) > 1 else 20,
                    lambda p: "level %s, not %s" % (p["level"], a[0]))
            if self.memory:
                self.memory.level = a[0]
            if not self.levels or self.levels[-1] != a[0]:
                self.levels.append(a[0])
                w.wait(0.5)
        elif verb == "screen":
            w.until(lambda p: p["scene"] == a[0], 10, lambda p: "screen %s, not %s" % (p["scene"], a[0]))
        elif verb == "flag":
            on, name = not a[0].startswith("!"), a[0].lstrip("!")
            w.until(lambda p: (name in p["flags"]) == on, 2, name + (" is not set" if on else " is set"))
        elif verb == "prop":
            w.until(lambda p: p["props"].get(a[0], 0) == int(a[1]), 2, lambda p: "%s of %s, not %s" % (p["props"].get(a[0], 0), a[0], a[1]))
        elif verb == "selected":
            w.until(lambda p: p["selected"] == a[0], 1, lambda p: "%s is held, not %s" % (p["selected"], a[0]))
        elif verb == "anim":
            w.until(lambda p: self.obj(p, a[0]).get("anim") == a[1], 5, lambda p: "%s plays '%s', not '%s'" % (a[0], self.obj(p, a[0]).get("anim"), a[1]))
        elif verb == "npc":
            w.until(lambda p: self.obj(p, a[0]).get("npc") == int(a[1]), 10, lambda p: "%s is in state %s, not %s" % (a[0], self.obj(p, a[0]).get("npc"), a[1]))
        elif verb == "hidden":
            w.until(lambda p: not self.obj(p, a[0]).get("active"), 1, a[0] + " is shown")
        elif verb == "shown":
            w.until(lambda p: self.obj(p, a[0]).get("active"), 1, a[0] + " is hidden")
        elif verb == "shot":
            if os.environ.get("SHOTS"):
                self.shots += 1
                w.command("screenshot " + os.path.join(self.out, "shot-%03d.png" % self.shots))
        elif verb == "ending-stand-in":
            p = w.read()
            if "UF4A_Game" in p["flags"] and p["scene"] == "Menu":
                return
            w.command("set-flag UF4A_Game")
            w.command("menu")
            w.until(lambda p: p["scene"] == "Menu", 10, "the menu does not open")
            w.wait(1)
        elif verb == "bridge":
            if w.read()["level"] == a[1]:
                return
            for name in a[2:]:
                w.command("give " + name)
            w.command("enter %s %s" % (a[0], a[1]))
            w.until(lambda p: p["level"] == a[1] and not p["loading"], 20, lambda p: "level %s, not %s" % (p["level"], a[1]))
            self.levels.append(a[1])
            w.wait(0.5)
        else:
            raise Failure("unknown step " + verb)

    def play(self, steps):
        for i, (verb, args, file, line, text) in enumerate(steps):
            if self.memory:
                self.memory.where = "%s (play-through %d)" % (file, self.play_through)
            try:
                self.step(verb, args)
            except Failure as e:
                raise Failure("walkthrough %s:%d '%s': %s" % (file, line, text, e))
            if file in self.restart_after and (i + 1 == len(steps) or steps[i + 1][2] != file):
                self.restart("%s (play-through %d)" % (file, self.play_through))


KEPT = ("level", "playThrough", "props", "flags", "flowers", "notes")


def restart(runner, probe, start, label):
    """Quits the window, starts the game again on its data folder and continues: what was kept?"""
    win = runner.win
    win.wait(1)
    before = {k: win.read()[k] for k in KEPT}
    win.command("quit")
    win.proc.wait(30)
    runner.win = win = Window(probe, start())
    if runner.memory:
        runner.memory.pid = win.proc.pid
    win.until(lambda p: p["scene"] == "Menu", 30, "the menu does not open after the restart")
    win.wait(1)
    runner.tap("@Scenes/Menu/Buttons/Continue")
    win.until(lambda p: p["level"] == before["level"] and not p["loading"], 20,
              lambda p: "after %s, Continue enters %s, not %s" % (label, p["level"], before["level"]))
    win.wait(1.5)
    after = {k: win.read()[k] for k in KEPT}
    faults = []
    for k in KEPT:
        if isinstance(before[k], list):
            lost = sorted(set(before[k]) - set(after[k]))
            if lost:
                faults.append("%s lost: %s" % (k, " ".join(lost)))
        elif before[k] != after[k]:
            faults.append("%s: %s before, %s after" % (k, before[k], after[k]))
    shot = os.path.join(runner.out, "restart-%s.png" % label.split()[0].replace(".walk", ""))
    win.command("screenshot " + shot)
    print("  restarted after %s: Continue enters %s; %s; screenshot %s"
          % (label, after["level"], "; ".join(faults) or "level, bag, flags, flowers and notes kept", shot))
    runner.restart_faults += faults


def level_of(step):
    verb, a = step[0], step[1]
    return a[1] if verb == "bridge" else a[0] if verb == "level" else None


def from_file(steps, name):
    """The world file's steps on, and the level they start in: the one the walkthrough stands in when the
    file begins (the previous file entered it), else the file's first level."""
    first = next((i for i, s in enumerate(steps) if s[2] == name), None)
    if first is None:
        raise SystemExit("no steps in " + name)
    before = [level_of(s) for s in steps[:first] if level_of(s)]
    if before:
        return steps[first:], before[-1]
    at = next((i for i in range(first, len(steps)) if level_of(steps[i])), None)
    if at is None:
        raise SystemExit("no level step in " + name)
    return steps[at:], level_of(steps[at])


def headless_states(path):
    """Each visit of the headless walkthrough with the state on the way in (the test project writes them)."""
    if not os.path.exists(path):
        env = dict(os.environ, TAV_WALK_STATES=path, TAV_MONKEY_LEVEL="TESTSTUB", TAV_MONKEY_TAPS="1")
        r = subprocess.run(["dotnet", "test", os.path.join(ROOT, "tests", "Tav.Tests"), "--nologo",
                            "--filter", "FullyQualifiedName~MonkeyTests"], env=env, capture_output=True, text=True)
        if r.returncode != 0 or not os.path.exists(path):
            print(r.stdout[-3000:], r.stderr[-2000:], file=sys.stderr)
            raise SystemExit("the walkthrough did not play headless")
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def entry(visits, level, play_through):
    """The level the walkthrough came from and the state on its way into level in that play-through."""
    for i, v in enumerate(visits):
        if v["level"] == level and v["playThrough"] == play_through:
            return (visits[i - 1]["level"] if i > 0 else "Menu"), v
    raise SystemExit("the headless walkthrough never enters %s in play-through %d" % (level, play_through))


def dev_options(state):
    opts = ["--play-through", str(state["playThrough"])]
    if state["seed"]:
        opts += ["--seed", str(state["seed"])]
    for f in state["flags"]:
        opts += ["--set-flag", f]
    for a in state["played"]:
        opts += ["--mark-played", a]
    for p, n in state["props"].items():
        opts += ["--give-prop", "%s=%d" % (p, n)]
    for n, st in state.get("notes", {}).items():
        opts += ["--note", "%s=%s" % (n, st)]
    return opts


def until_file(steps, name):
    """The steps up to the last one of the world file (all of them when it is not there)."""
    last = max((i for i, s in enumerate(steps) if s[2] == name), default=len(steps) - 1)
    return steps[:last + 1]


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--language", choices=["English", "Chinese"])
    ap.add_argument("--play-through", default="both", choices=["1", "2", "both"])
    ap.add_argument("--stop-after", help="a world file: stop each play-through after its steps (e.g. slice.walk)")
    ap.add_argument("--out", default="/tmp/play_walkthrough")
    ap.add_argument("--game", default=GAME)
    ap.add_argument("--restart-after", action="append", default=[], metavar="FILE",
                    help="after this world file's steps (repeatable): quit the game, start it again on the same "
                         "data folder, press Continue and check the level, bag, flags, flowers and notes are kept")
    ap.add_argument("--menu-continue", action="store_true",
                    help="after each play-through: the HUD's menu button, its question, then Continue")
    ap.add_argument("--from", dest="start", help="a world file: start the play-through at its first level (e.g. ho.walk)")
    ap.add_argument("--states", help="with --from: the headless walkthrough's states (written here when missing)")
    args = ap.parse_args()
    if not os.environ.get("DISPLAY"):
        sys.exit("no DISPLAY: run under an X server (tools/levels/play_slice.sh starts one)")
    if not os.path.exists(args.game):
        sys.exit("no game at %s: dotnet build src/Tav.Desktop -c Release" % args.game)
    os.makedirs(args.out, exist_ok=True)
    data = tempfile.mkdtemp(prefix="tav-walk-")
    probe = os.path.join(args.out, "probe.json")
    for f in (probe, probe + ".cmd"):
        if os.path.exists(f):
            os.remove(f)
    plays = [1, 2] if args.play_through == "both" else [int(args.play_through)]
    steps = {n: until_file(load(n), args.stop_after) if args.stop_after else load(n) for n in plays}
    starts = {}
    if args.start:
        if len(plays) > 1:
            sys.exit("--from plays one play-through at a time: add --play-through 1 or 2")
        visits = headless_states(args.states or os.path.join(args.out, "states.json"))
        for n in plays:
            steps[n], level = from_file(steps[n], args.start)
            starts[n] = entry(visits, level, n) + (level,)
    with open(probe + ".want", "w", encoding="utf-8") as f:
        f.write("\n".join(wanted_paths([s for n in plays for s in steps[n]])) + "\n")
    log = open(os.path.join(args.out, "game.log"), "w", encoding="utf-8")
    dev = dev_options(starts[plays[0]][1]) if starts else []

    def start(opts=()):
        # the developer options go into the first start only: a restart continues from the save as it is.
        # Now and then a loaded X server refuses a new client: the game then says so and exits 4 at once
        for attempt in range(3):
            proc = subprocess.Popen(["dotnet", args.game, "--data-dir", data, "--probe", probe] + list(opts),
                                    stdout=log, stderr=subprocess.STDOUT)
            deadline = time.time() + 30
            while proc.poll() is None and time.time() < deadline:
                if subprocess.run(["xdotool", "search", "--name", "^Tav$"], capture_output=True, text=True).stdout.strip():
                    return proc
                time.sleep(0.25)
            if proc.poll() != 4:
                return proc
            print("the game could not open its window: starting it again", file=sys.stderr)
            time.sleep(2)
        return proc
    game = start(dev)
    ok = False
    try:
        win = Window(probe, game)
        runner = Runner(win, args.out)
        runner.restart = lambda label: restart(runner, probe, start, label)
        runner.restart_after = set(args.restart_after)
        runner.memory = memory = Memory(game.pid)
        memory.start()
        win.until(lambda p: p["scene"] == "Menu", 30, "the menu does not open")
        win.wait(1)
        if args.language:
            runner.tap("@Scenes/Menu/Buttons/Options")
            win.wait(1)
            runner.tap("@Scenes/Option/Window/Languages/" + args.language)
            runner.tap("@Scenes/Option/Window/Back")
            win.until(lambda p: p["scene"] == "Menu", 5, "back on the menu")
            win.wait(1)
        if plays == [2] and not starts:
            # the replay's New Game asks before it starts over a save that has been played: a game
            # begun, as the first play-through leaves one, for the ending's stand-in to finish
            runner.tap("@Scenes/Menu/Buttons/NewGame")
            win.until(lambda p: p["level"] == "Teach" and not p["loading"], 20, "New Game does not open the tutorial")
            # and the note pages it picked up: they stay found for the replay
            for note in sorted({a[0][5:] for v, a, *_ in load(1) if v == "tap" and a[0].startswith("Note_")}):
                win.command("note " + note)
            win.wait(1)
        for n in plays:
            runner.play_through = n
            if n in starts:
                came_from, _, level = starts[n]
                win.command("enter %s %s" % (came_from, level))
                win.until(lambda p: p["level"] == level and not p["loading"], 20, lambda p: "level %s, not %s" % (p["level"], level))
            runner.play(steps[n])
            win.wait(1)
            shot = os.path.join(args.out, "playthrough%d-%s.png" % (n, win.read()["level"] or "menu"))
            win.command("screenshot " + shot)
            print("play-through %d by mouse: %s; screenshot %s" % (n, " ".join(runner.levels), shot))
            if args.menu_continue:
                level = win.read()["level"]
                runner.tap("@Scenes/Game/TopLeft/Group/Menu")
                runner.tap("@Windows/Alert/Panel/Confirm")
                win.until(lambda p: p["scene"] == "Menu", 10, "the menu does not open")
                win.wait(1)
                runner.tap("@Scenes/Menu/Buttons/Continue")
                win.until(lambda p: p["level"] == level and not p["loading"], 20, "continue does not return to " + level)
                win.wait(1.5)
                shot = os.path.join(args.out, "continue%d-%s.png" % (n, level))
                win.command("screenshot " + shot)
                print("  menu and continue: back in %s; screenshot %s" % (level, shot))
            runner.levels = []
        print(memory.report())
        ok = not runner.restart_faults
    except Failure as e:
        print("FAILED:", e, file=sys.stderr)
    finally:
        game = runner.win.proc if "runner" in locals() else game
        try:
            if game.poll() is None:
                with open(probe + ".cmd", "w", encoding="utf-8") as f:
                    f.write("quit")
                game.wait(20)
        except subprocess.TimeoutExpired:
            game.kill()
        log.close()
        shutil.rmtree(data, ignore_errors=True)
    with open(os.path.join(args.out, "game.log"), encoding="utf-8", errors="replace") as f:
        errors = [l.rstrip() for l in f if "[Error]" in l]
    for l in errors:
        print(l, file=sys.stderr)
    sys.exit(0 if ok and not errors else 1)


if __name__ == "__main__":
    main()
