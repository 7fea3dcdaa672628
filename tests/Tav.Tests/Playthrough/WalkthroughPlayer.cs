/*
 * Runs the walkthrough's script as a test, turning each step into mouse input or a check, and
 * keeps a record of the levels passed through. Play hands the steps in order to Do, which taps
 * through Tap and TapAt and lets the game run through Until, so a step ends when the game reaches
 * the wanted state or fails on a frame limit. Level opens a visit with a snapshot of the state on
 * entry, and CloseVisit completes it when the next level is reached, a jump is made or Finish is
 * called. The two share the list of visits and the last tapped object, from which the exit door is
 * worked out. Call Finish after the last step, or the final visit has no exit state.
 */
using System.Globalization;
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Puzzles;
using Tav.Tests.Shell;
using Xunit;
using Xunit.Sdk;

namespace Tav.Tests.Playthrough;

/// <summary>A level as the walkthrough met it: the state on the way in and out, and the door it left by.</summary>
public sealed record LevelVisit(string Level, int PlayThrough, DevState Entry)
{
    /// <summary>
    /// Null while the visit is still open; Level and CloseVisit both test this to tell an open
    /// visit from a closed one.
    /// </summary>
    public DevState? Exit { get; set; }
    /// <summary>The door of the level's puzzle, the way out when the walkthrough solves it.</summary>
    public string? PuzzleDoor { get; init; }
    /// <summary>
    /// Stays null when the last object tapped was no door and the level has no puzzle door.
    /// </summary>
    public string? ExitDoor { get; set; }
    /// <summary>
    /// Null when the visit ended in a jump or at the end of the run instead of by reaching another
    /// level.
    /// </summary>
    public string? NextLevel { get; set; }
    /// <summary>The clip the music source plays once the level is in (null: none plays).</summary>
    public string? Music { get; init; }
}

/// <summary>
/// Plays walkthrough steps headless through the real input path (taps at screen points, as the mouse
/// gives them) and records each level it enters.
/// </summary>
public sealed class WalkthroughPlayer
{
    readonly ShellRun run;
    /// <summary>
    /// In order of entry, and it grows across calls of Play. Only the last visit can be open,
    /// because Level closes the one before it adds another.
    /// </summary>
    public readonly List<LevelVisit> Visits = new();
    /// <summary>
    /// The target text of the last tap on a named object in this level. Taps at bare points leave
    /// it alone, so a thought closed on empty ground does not hide the door tapped before it.
    /// </summary>
    string? lastTapped;

    public WalkthroughPlayer(ShellRun run) => this.run = run;

    public void Play(IEnumerable<WalkStep> steps)
    {
        foreach (var step in steps)
        {
            // Adds the script's file, line and text to the error. A WalkthroughFailure passes
            // through as it is, so a failure is not wrapped twice.
            try { Do(step); }
            catch (Exception e) when (e is not WalkthroughFailure)
            {
                throw new WalkthroughFailure($"walkthrough {step}: {e.Message}", e);
            }
        }
    }

    public void Play(int playThrough) => Play(WalkthroughScript.Load(playThrough));

    /// <summary>Plays steps written in the test itself.</summary>
    public void Run(string steps) => Play(WalkthroughScript.Parse(steps));

    int PlayThroughNow => UserData.ReplayCount + 1;

    void Do(WalkStep s)
    {
        var a = s.Args;
        switch (s.Verb)
        {
            case "tap": Tap(a[0]); break;
            case "take":
            {
                // Worked out before the tap, so a target without a prop number fails before the
                // game is touched.
                var pid = PropOf(a[0]);
                Tap(a[0]);
                Until(() => UserData.HasProp(pid), 60, $"{pid} is not in the bag");
                break;
            }
            case "use":
                if (a.Length != 3 || a[1] != "on") throw new FormatException("use PROP on TARGET");
                Select(Enum.Parse<PropId>(a[0]));
                Tap(a[2]);
                break;
            case "read": Read(a[0], a[1..].Select(int.Parse).ToArray()); break;
            case "thought":
            {
                int id = int.Parse(a[0]);
                Until(() => DevObserve.BubbleOpen, 300, "no thought bubble");
                Assert.Equal(Text(id), DevObserve.BubbleText);
                // An optional second word gives the point to tap, for when the default one would
                // hit something.
                TapAt(a.Length > 1 ? ParsePoint(a[1])!.Value : new Vector2(960, 300));
                Until(() => !DevObserve.BubbleOpen, 30, "the bubble stays open");
                break;
            }
            case "guide":
            {
                int index = int.Parse(a[0]), text = int.Parse(a[1]);
                // The hand's point is asked for only once the step is showing; before that there
                // may be none to tap.
                Until(() => DevObserve.GuideStep == index, 300, $"tutorial step {index} does not show (now {DevObserve.GuideStep})");
                Assert.Equal(Text(text), DevPoints.Find("@Scenes/Game/Guide/UI/Bubble/Text")!.Get<GuiLabel>()!.Text);
                TapAt(DevObserve.GuideTapPoint()!.Value);
                break;
            }
            case "close":
                // Half a second for a window to open. If none is open after that the step passes,
                // so it can follow a step that may or may not open one.
                run.Frames(30);
                if (GUIControl.currentWindow == ScreenName.None) break;
                Tap("@Windows/" + GUIControl.currentWindow + "/Panel/Close", 30);
                Until(() => GUIControl.currentWindow == ScreenName.None, 30, "the window stays open");
                break;
            case "solve":
            {
                var puzzle = DevObserve.Puzzle() ?? throw new XunitException("no unsolved puzzle in this scene");
                PuzzleInput.Solve(run.Host, puzzle);
                break;
            }
            // Seconds to frames at 60 a second, the fraction dropped: "1.5" runs 90 frames. The
            // invariant culture keeps the decimal point working on every machine.
            case "wait": run.Frames((int)(float.Parse(a[0], CultureInfo.InvariantCulture) * 60)); break;
            // The optional second word is a limit in seconds: "level SE2 20" waits up to 1200
            // frames instead of 900.
            case "level": Level(a[0], a.Length > 1 ? (int)(float.Parse(a[1], CultureInfo.InvariantCulture) * 60) : 900); break;
            case "screen":
            {
                var want = Enum.Parse<ScreenName>(a[0]);
                Until(() => GUIControl.currentScene == want, 600, $"screen {GUIControl.currentScene}, not {want}");
                break;
            }
            case "flag":
            {
                // A leading "!" asks for the flag to be unset: "!Key_Used" waits until Key_Used is
                // not unlocked.
                bool on = !a[0].StartsWith('!');
                var id = Enum.Parse<GameId>(a[0].TrimStart('!'));
                Until(() => UserData.GameIsUnLock(id) == on, 60, $"{id} is {(on ? "not set" : "set")}");
                break;
            }
            case "prop":
            {
                var id = Enum.Parse<PropId>(a[0]);
                int n = int.Parse(a[1]);
                Until(() => UserData.GetPropCount(id) == n, 60, $"{UserData.GetPropCount(id)} of {id}, not {n}");
                break;
            }
            case "selected":
            {
                var id = Enum.Parse<PropId>(a[0]);
                Until(() => UserData.SelectedProp == id, 30, $"{UserData.SelectedProp} is held, not {id}");
                break;
            }
            case "anim": Until(() => DevObserve.Anim(a[0]) == a[1], 300, $"{a[0]} plays '{DevObserve.Anim(a[0])}', not '{a[1]}'"); break;
            case "npc":
            {
                int n = int.Parse(a[1]);
                Until(() => DevObserve.NpcState(a[0]) == n, 600, $"{a[0]} is in state {DevObserve.NpcState(a[0])}, not {n}");
                break;
            }
            case "hidden": Until(() => !DevObserve.Active(a[0]), 60, a[0] + " is shown"); break;
            case "shown": Until(() => DevObserve.Active(a[0]), 60, a[0] + " is hidden"); break;
            case "ending-stand-in": EndingStandIn(); break;
            case "shot": break;                          // a picture, in the window runner only
            case "bridge": Bridge(a[0], a[1], a[2..]); break;
            default: throw new FormatException("unknown step " + s.Verb);
        }
    }

    /// <summary>Until the walkthrough reaches the first ending, play-through 2 starts from a save made to look as if it had.</summary>
    void EndingStandIn()
    {
        if (UserData.GameIsUnLock(GameId.UF4A_Game) && GUIControl.currentScene == ScreenName.Menu) return;
        // Closed before the flag is set, so the exit state holds only what was really played.
        CloseVisit(null);
        UserData.UnlockGame(GameId.UF4A_Game);
        if (GUIControl.currentScene != ScreenName.Menu)
        {
            run.Manager.GotoMainScene();
            Until(() => GUIControl.currentScene == ScreenName.Menu && SceneObject.Find("LevelObject") == null, 300, "the menu does not open");
        }
        run.Frames(60);
    }

    /// <summary>
    /// Until the world before reaches <paramref name="code"/> by itself, enters it as if from
    /// <paramref name="from"/>, with the flags and props (names of GameId or PropId members) that world leaves.
    /// Once the chain is whole the walkthrough stands there already and this does nothing.
    /// </summary>
    void Bridge(string from, string code, string[] state)
    {
        if (DevObserve.Level == code) return;
        // Taken before the flags and props below are added, or they would count as the doing of
        // the level being left.
        CloseVisit(null);
        foreach (var name in state)
        {
            // A name is tried as a flag first, then as a prop. A prop already in the bag is not
            // added again, which keeps its count as it was.
            if (Enum.TryParse<GameId>(name, out var g)) UserData.UnlockGame(g);
            else if (Enum.TryParse<PropId>(name, out var p)) { if (!UserData.HasProp(p)) UserData.AddProp(p); }
            else throw new FormatException("bridge: no flag or prop " + name);
        }
        // Must be set before GotoLevel, so that the level is entered as if from there.
        UserData.CurrentLevel = from;
        run.Manager.GotoLevel(code);
        Level(code);
    }

    void Level(string code, int maxFrames = 900)
    {
        Until(() => DevObserve.Level == code, maxFrames, $"level {DevObserve.Level}, not {code}");
        run.Frames(30);
        var last = Visits.Count > 0 ? Visits[^1] : null;
        // A repeated "level" step for the level already open only waits; it does not start a
        // second visit. Coming back after the visit was closed does.
        if (last != null && last.Level == code && last.Exit == null) return;       // still there
        CloseVisit(code);
        // Cleared only after CloseVisit has read it, so the old level's door cannot be taken for
        // the new level's exit.
        lastTapped = null;
        var puzzleDoor = SceneObject.FindAll<BaseMiniGame>().Select(p => p.door).FirstOrDefault(d => d != null);
        Visits.Add(new LevelVisit(code, PlayThroughNow, DevState.Capture())
        {
            PuzzleDoor = puzzleDoor != null && puzzleDoor.Transform.Path.StartsWith("LevelObject/") ? puzzleDoor.Transform.Path["LevelObject/".Length..] : null,
            Music = TavManager.Current?.bgmSource is { IsPlaying: true } bgm ? bgm.clip?.Name : null,
        });
    }

    void CloseVisit(string? next)
    {
        // Does nothing when no visit is open, so it may be called twice; the first call's exit
        // state and next level stand.
        if (Visits.Count == 0 || Visits[^1].Exit != null) return;
        var v = Visits[^1];
        v.Exit = DevState.Capture();
        v.NextLevel = next;
        // A tapped door wins over the puzzle's: after "tap Door_SE2_2A" the exit is that door,
        // while a level left by solving its puzzle falls back to PuzzleDoor.
        v.ExitDoor = lastTapped is { } t && t.StartsWith("Door_", StringComparison.Ordinal) ? t : v.PuzzleDoor;
    }

    /// <summary>Ends the record of the level the walkthrough stopped in.</summary>
    public void Finish() => CloseVisit(null);

    /// <summary>
    /// Takes the number from the last part of the path: "Prop_1036" gives the PropId with value
    /// 1036.
    /// </summary>
    static PropId PropOf(string path)
    {
        var name = path.Split('/')[^1];
        if (name.StartsWith("Prop_") && int.TryParse(name[5..], out var id)) return (PropId)id;
        throw new FormatException("take needs a Prop_<id>, not " + path);
    }

    /// <summary>
    /// "1300,860" gives a point; anything else gives null, which Tap takes to mean an object's
    /// name.
    /// </summary>
    static Vector2? ParsePoint(string s)
    {
        var p = s.Split(',');
        if (p.Length == 2 && float.TryParse(p[0], CultureInfo.InvariantCulture, out var x) && float.TryParse(p[1], CultureInfo.InvariantCulture, out var y))
            return new Vector2(x, y);
        return null;
    }

    /// <summary>
    /// Checks before each frame and once more after the last, so a condition that already holds
    /// costs no frames.
    /// </summary>
    void Until(Func<bool> condition, int maxFrames, string failure)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            run.Frames(1);
        }
        if (!condition()) throw new XunitException(failure);
    }

    public void Tap(string target, int frames = 4)
    {
        if (ParsePoint(target) is { } p) { TapAt(p, frames); return; }
        var o = DevPoints.Find(target) ?? throw new XunitException("no object " + target);
        var at = DevPoints.TapPoint(o) ?? throw new XunitException(target + " cannot be tapped (hidden, no tap box, or covered)" + Why(o));
        // Set before the frames run and only once the object proved tappable, so a failed tap
        // leaves no door behind.
        lastTapped = target;
        TapAt(at, frames);
    }

    /// <summary>
    /// Only words the error for Tap: it names the object that a tap at the middle of the target
    /// would reach instead.
    /// </summary>
    static string Why(SceneObject o)
    {
        var b = DevPoints.ScreenBounds(o);
        if (b == null) return ": no active tap box";
        var hit = GuiEvents.Pick(b.Value.Center).Object;
        return $": its middle {DevPoints.ToDesign(b.Value.Center)} reaches {hit?.Transform.Path ?? "nothing"} (bubble {DevObserve.BubbleOpen} '{DevObserve.BubbleText}')";
    }

    public void TapAt(Vector2 design, int frames = 4)
    {
        // Script points are design pixels, so they are converted here. The move comes first to put
        // the pointer on the target, and press and release are both sent before a frame runs.
        var p = DevPoints.ToScreen(design);
        run.Host.Backend.MouseMove(p);
        run.Host.Backend.MouseDown(p);
        run.Host.Backend.MouseUp(p);
        run.Frames(frames);
    }

    static string Text(int id) => ConfigManager.GetDialogText(id.ToString());

    /// <summary>Turns the bar to the prop with its arrow, then taps the slot to hold it.</summary>
    void Select(PropId pid)
    {
        var bar = DevObserve.Bar ?? throw new XunitException("no inventory bar");
        // once round the whole bag at most
        int turns = UserData.GetPropList(true).Length;
        for (int i = 0; i < turns && bar.curPropId != pid; i++) TapAt(DevObserve.BarArrowPoint());
        if (bar.curPropId != pid) throw new XunitException($"the bar does not turn to {pid} (it shows {bar.curPropId})");
        TapAt(DevObserve.BarSlotPoint());
        Until(() => UserData.SelectedProp == pid, 30, pid + " is not held");
    }

    /// <summary>Reads a speaker: each tap on it reveals the text, the next shows the next one, until the bubble closes.</summary>
    void Read(string speaker, int[] ids)
    {
        // The first tap opens the bubble and each later one moves past a checked line, so two ids
        // take three taps and the last must close it.
        Tap(speaker);
        foreach (var id in ids)
        {
            Until(() => DevObserve.BubbleOpen && !DevObserve.BubbleRevealing, 600, $"the bubble closed before {id}");
            Assert.Equal(Text(id), DevObserve.BubbleText);
            Tap(speaker);
        }
        Until(() => !DevObserve.BubbleOpen, 30, "the bubble stays open");
    }
}

/// <summary>
/// Marks an error that already carries its step, which is how Play knows not to wrap it again.
/// </summary>
public sealed class WalkthroughFailure : XunitException
{
    public WalkthroughFailure(string message, Exception inner) : base(message, inner) { }
}
