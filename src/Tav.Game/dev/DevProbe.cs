using System.Numerics;
using System.Text.Json;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// For the window runner ("--probe FILE"): every third frame the game writes what the walkthrough
/// checks to FILE as JSON (the level, the bubble, the tutorial step, the bag, the flags, the next
/// puzzle gesture, and for each path listed in FILE.want its tap point, animation and state), so a
/// script can click real mouse buttons at the right places. Commands written to FILE.cmd run once:
/// "quit", "screenshot PATH", "set-flag NAME", "give NAME" (a flag to set or a prop to hold), "menu", "enter FROM CODE" (level CODE as if
/// arriving from level FROM).
/// </summary>
public sealed class DevProbe : IFrameSystem
{
    const int Every = 3;
    readonly string file;
    string[] wanted = Array.Empty<string>();
    DateTime wantStamp;
    int frame;
    // the search runs again when the puzzle or its state changed, and twice a second for pieces still moving
    (ISolvablePuzzle? puzzle, string key, int frame, PuzzleGesture? next) lastPlan;

    DevProbe(string file) { this.file = Path.GetFullPath(file); }

    public int Order => 200;

    public static void Install(string file)
    {
        var probe = new DevProbe(file);
        World.AddSystem(probe);
        Log.Info("probe: writing " + probe.file);
    }

    public void LateFrame()
    {
        frame++;
        if (frame % Every != 0) return;
        try
        {
            RunCommand();
            ReadWanted();
            Write();
        }
        catch (Exception e)
        {
            // a developer aid: whatever goes wrong in it must not end the game it watches
            Log.Warning("probe: " + e.GetType().Name + ": " + e.Message);
        }
    }

    void ReadWanted()
    {
        var want = file + ".want";
        if (!File.Exists(want)) return;
        var stamp = File.GetLastWriteTimeUtc(want);
        if (stamp == wantStamp) return;
        wantStamp = stamp;
        wanted = File.ReadAllLines(want).Select(l => l.Trim()).Where(l => l.Length > 0).Distinct().ToArray();
    }

    void RunCommand()
    {
        var cmdFile = file + ".cmd";
        if (!File.Exists(cmdFile)) return;
        var line = File.ReadAllText(cmdFile).Trim();
        File.Delete(cmdFile);
        var words = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return;
        Log.Info("probe command: " + line);
        switch (words[0])
        {
            case "quit": AppInfo.Quit(); break;
            case "screenshot" when words.Length > 1:
                if (EngineHost.Current?.Backend.SaveScreenshot(words[1]) != true) Log.Warning("probe: no screenshot written to " + words[1]);
                break;
            case "set-flag" when words.Length > 1 && DevTools.TryParse<GameId>(words[1], out var g, out _): DevTools.SetFlag(g, true); break;
            case "give" when words.Length > 1 && DevTools.TryParse<GameId>(words[1], out var flag, out _): DevTools.SetFlag(flag, true); break;
            case "give" when words.Length > 1 && DevTools.TryParse<PropId>(words[1], out var p, out _):
                if (!UserData.HasProp(p)) DevTools.GiveProp(p);
                break;
            // a note piece as a play-through before would have left it: found, not yet in the notes
            case "note" when words.Length > 1 && DevTools.TryParse<NotePieceId>(words[1], out var note, out _):
                UserData.SetNotePieceState(note, NotePieceState.founded);
                break;
            case "menu": TavManager.Current?.GotoMainScene(); break;
            case "enter" when words.Length > 1 && words[1].Split(' ') is [var from, var code]:
                UserData.CurrentLevel = from;
                DevTools.Jump(code);
                break;
            default: Log.Warning("probe: unknown command " + line); break;
        }
    }

    void Write()
    {
        var tmp = file + ".tmp";
        using (var stream = File.Create(tmp))
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", EngineHost.Current?.FramesRun ?? frame);
            w.WriteNumber("time", GameTime.Time);
            w.WriteString("level", DevObserve.Level);
            w.WriteBoolean("loading", TavManager.Current is { IsLoadingLevel: true });
            w.WriteString("scene", GUIControl.currentScene.ToString());
            w.WriteString("window", GUIControl.currentWindow.ToString());
            w.WriteBoolean("bubble", DevObserve.BubbleOpen);
            w.WriteString("bubbleText", DevObserve.BubbleText);
            w.WriteBoolean("revealing", DevObserve.BubbleRevealing);
            w.WriteNumber("guide", DevObserve.GuideStep);
            Point(w, "guideTap", DevObserve.GuideTapPoint());
            w.WriteString("selected", UserData.SelectedProp.ToString());
            w.WriteString("bar", DevObserve.Bar?.curPropId.ToString() ?? "");
            Point(w, "barSlot", DevObserve.BarSlotPoint());
            Point(w, "barArrow", DevObserve.BarArrowPoint());
            w.WriteNumber("playThrough", UserData.ReplayCount + 1);
            w.WriteStartObject("props");
            foreach (var p in UserData.GetPropList(true)) w.WriteNumber(p.ToString(), UserData.GetPropCount(p));
            w.WriteEndObject();
            w.WriteStartObject("propsById");
            foreach (var p in UserData.GetPropList(true)) w.WriteNumber(((int)p).ToString(), UserData.GetPropCount(p));
            w.WriteEndObject();
            w.WriteStartArray("flags");
            foreach (var g in Enum.GetValues<GameId>())
                if (g != GameId.GAME_NONE && UserData.GameIsUnLock(g)) w.WriteStringValue(g.ToString());
            w.WriteEndArray();
            // what a restart must keep beside the flags: the flowers found (with their growing start) and the note pages
            w.WriteStartObject("flowers");
            foreach (var f in Enum.GetValues<FlowerId>())
                if (UserData.GetFlowerFoundState(f)) w.WriteNumber(f.ToString(), UserData.GetFlowerTime(f));
            w.WriteEndObject();
            w.WriteStartObject("notes");
            foreach (var n in Enum.GetValues<NotePieceId>())
                if (n != NotePieceId.none && UserData.GetNotePieceState(n) != NotePieceState.notFound) w.WriteString(n.ToString(), UserData.GetNotePieceState(n).ToString());
            w.WriteEndObject();
            if (NextPuzzleGesture() is { } next)
            {
                w.WriteStartArray("puzzleNext");
                foreach (var v in new[] { next.From.X, next.From.Y, next.To.X, next.To.Y }) w.WriteNumberValue(MathF.Round(v));
                w.WriteEndArray();
            }
            else w.WriteNull("puzzleNext");
            w.WriteStartObject("objects");
            foreach (var path in wanted)
            {
                var o = DevPoints.Find(path);
                w.WriteStartObject(path);
                w.WriteBoolean("exists", o != null);
                w.WriteBoolean("active", o != null && o.ActiveSelf);
                Point(w, "tap", o != null ? DevPoints.TapPoint(o) : null);
                w.WriteString("anim", o != null ? DevObserve.Anim(path) : "");
                w.WriteNumber("npc", o != null ? DevObserve.NpcState(path) : -1);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        File.Move(tmp, file, true);
    }

    PuzzleGesture? NextPuzzleGesture()
    {
        var puzzle = DevObserve.Puzzle();
        if (puzzle == null) return null;
        var key = puzzle.StateKey;
        if (!ReferenceEquals(puzzle, lastPlan.puzzle) || key != lastPlan.key || frame - lastPlan.frame >= 30)
            lastPlan = (puzzle, key, frame, puzzle.NextSolutionGesture());
        return lastPlan.next;
    }

    static void Point(Utf8JsonWriter w, string name, Vector2? p)
    {
        if (p is not { } v) { w.WriteNull(name); return; }
        w.WriteStartArray(name);
        w.WriteNumberValue(MathF.Round(v.X));
        w.WriteNumberValue(MathF.Round(v.Y));
        w.WriteEndArray();
    }
}
