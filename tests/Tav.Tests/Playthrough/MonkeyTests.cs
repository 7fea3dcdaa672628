using System.Numerics;
using System.Text;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using Xunit.Sdk;

namespace Tav.Tests.Playthrough;

/// <summary>
/// Random taps, drags and prop uses on every level with a scene, entered as the walkthrough enters it:
/// no exception, no error log line, and afterwards the walkthrough's way on is still open.
/// A test run makes <see cref="TestRunTaps"/> actions a level (a few seconds a level; the levels run in
/// parallel with the other test classes); TAV_MONKEY_TAPS=N changes the count, TAV_MONKEY_SEED the seed,
/// TAV_MONKEY_LEVEL one level only.
/// </summary>
public sealed class MonkeyTests : IClassFixture<WalkthroughRecord>
{
    public const int TestRunTaps = 5000;
    readonly WalkthroughRecord record;

    public MonkeyTests(WalkthroughRecord record) => this.record = record;

    public static TheoryData<string> Levels()
    {
        var only = Environment.GetEnvironmentVariable("TAV_MONKEY_LEVEL");
        var dir = Path.Combine(WalkthroughScript.RepoRoot, "assets", "scenes");
        var codes = Directory.GetFiles(dir, "Level*.json").Select(f => Path.GetFileNameWithoutExtension(f)[5..])
            .Where(c => c.Length > 0 && (string.IsNullOrEmpty(only) || c == only)).OrderBy(c => c, StringComparer.Ordinal);
        return new TheoryData<string>(codes);
    }

    static int Taps => int.TryParse(Environment.GetEnvironmentVariable("TAV_MONKEY_TAPS"), out var n) && n > 0 ? n : TestRunTaps;

    /// <summary>The seed: TAV_MONKEY_SEED, else one fixed per level (a stable hash of its code).</summary>
    static int SeedFor(string level)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("TAV_MONKEY_SEED"), out var s)) return s;
        uint h = 2166136261;
        foreach (var c in level) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_play_breaks_nothing_and_leaves_the_way_on_open(string level)
    {
        int seed = SeedFor(level);
        var visit = record.FirstVisit(level);
        using var run = new ShellRun();
        using var monkey = new Monkey(run, level, seed);
        try
        {
            DataManager.Init();
            DataManager.LoadSaveData(null, null);
            Tav.Game.Tav.ReloadSaveData();
            if (visit != null) visit.Entry.Apply();
            else UserData.HasGameData = true;
            monkey.Enter();
            monkey.Run(Taps);
            if (visit is { ExitDoor: { } door, NextLevel: { } next, Exit: { } exit })
                monkey.WayOnIsOpen(exit.FlagsSince(visit.Entry), door, next);
        }
        catch (Exception e) when (e is not MonkeyFailure)
        {
            throw new MonkeyFailure(monkey.Report(e.Message), e);
        }
        monkey.NoErrors();
    }

    /// <summary>Remembers the first error line (the run's own log keeps everything, too slow to scan per tap).</summary>
    sealed class ErrorWatch : ILogSink
    {
        public string? First;
        public void Write(in LogEntry e) { if (e.Level == LogLevel.Error) First ??= e.Text; }
    }

    sealed class MonkeyFailure : XunitException
    {
        public MonkeyFailure(string message, Exception? inner = null) : base(message, inner) { }
    }

    /// <summary>The random player of one level.</summary>
    sealed class Monkey : IDisposable
    {
        readonly ShellRun run;
        readonly string level;
        readonly int seed;
        readonly Random rng;
        readonly Queue<string> recent = new();
        readonly ErrorWatch errors = new();
        int actions;

        public Monkey(ShellRun run, string level, int seed)
        {
            this.run = run;
            this.level = level;
            this.seed = seed;
            rng = new Random(seed);
            Log.AddSink(errors);
        }

        public void Dispose() => Log.RemoveSink(errors);

        bool InLevel => DevObserve.Level == level && GUIControl.currentScene == ScreenName.Game;

        public void Enter()
        {
            // a level that moves on by itself (End) may already be leaving when it is entered over a screen: enter again
            for (int attempt = 0; attempt < 3 && (attempt == 0 || !InLevel); attempt++)
            {
                Settle();
                run.Manager.GotoLevel(level);
                Settle();
            }
            if (!InLevel) throw new XunitException($"level {level} did not open");
        }

        /// <summary>Lets a level change or a screen change finish.</summary>
        void Settle()
        {
            int calm = 0;
            for (int i = 0; i < 1200 && calm < 20; i++)
            {
                bool settled = !run.Manager.IsLoadingLevel && (DevObserve.Level.Length > 0 || GUIControl.currentScene != ScreenName.Game);
                calm = settled ? calm + 1 : 0;
                run.Frames(1);
            }
        }

        public void Run(int taps)
        {
            for (actions = 0; actions < taps; actions++)
            {
                if (!InLevel) BackToLevel();
                if (GUIControl.currentWindow != ScreenName.None && rng.Next(8) == 0) CloseWindow();
                Act();
                NoErrors();
            }
        }

        void BackToLevel()
        {
            Settle();
            if (InLevel) return;
            Note("back to " + level + " from " + (DevObserve.Level.Length > 0 ? DevObserve.Level : GUIControl.currentScene.ToString()));
            if (GUIControl.currentWindow != ScreenName.None) CloseWindow();
            Enter();
        }

        void CloseWindow()
        {
            Note("close " + GUIControl.currentWindow);
            GUIControl.CloseWindow(GUIControl.currentWindow);
            run.Frames(20);
        }

        void Act()
        {
            int roll = rng.Next(100);
            if (roll < 60) Tap(roll < 35 ? OnSomething() : Anywhere());
            else if (roll < 80) Drag(rng.Next(2) == 0 ? OnSomething() : Anywhere(), rng.Next(2) == 0 ? OnSomething() : Anywhere());
            else if (roll < 95) UseProp();
            else
            {
                int frames = rng.Next(10, 60);
                Note($"wait {frames}");
                run.Frames(frames);
            }
        }

        Vector2 Anywhere() => new(rng.Next(0, 1920), rng.Next(0, 1080));

        /// <summary>A point on one of the level's tap boxes, or anywhere when there is none.</summary>
        Vector2 OnSomething()
        {
            var boxes = SceneObject.Find("LevelObject")?.FindAllInChildren<Collider2D>() ?? Array.Empty<Collider2D>();
            if (boxes.Length == 0) return Anywhere();
            var box = boxes[rng.Next(boxes.Length)];
            // a door mostly leads away, and the way back costs two level changes: aim at doors less often
            if (box.Owner.FindInParents<Door>() != null && rng.Next(10) != 0) return Anywhere();
            var b = DevPoints.ScreenBounds(box.Owner);
            if (b == null) return Anywhere();
            var p = b.Value.Min + new Vector2((float)rng.NextDouble(), (float)rng.NextDouble()) * b.Value.Size;
            return DevPoints.ToDesign(p);
        }

        void Tap(Vector2 at)
        {
            Note($"tap {at.X:0},{at.Y:0}");
            var p = DevPoints.ToScreen(at);
            var b = run.Host.Backend;
            b.MouseMove(p);
            b.MouseDown(p);
            b.MouseUp(p);
            run.Frames(3);
        }

        void Drag(Vector2 from, Vector2 to)
        {
            Note($"drag {from.X:0},{from.Y:0} {to.X:0},{to.Y:0}");
            var a = DevPoints.ToScreen(from);
            var z = DevPoints.ToScreen(to);
            var b = run.Host.Backend;
            b.MouseMove(a);
            b.MouseDown(a);
            for (int i = 1; i <= 4; i++) b.MouseMove(Vector2.Lerp(a, z, i / 4f));
            b.MouseUp(z);
            run.Frames(b.QueuedInput + 1);
        }

        /// <summary>Turns the bar a random number of times, holds what it shows, and taps somewhere with it.</summary>
        void UseProp()
        {
            if (UserData.GetPropList(true).Length == 0) { Tap(OnSomething()); return; }
            int turns = rng.Next(3);
            for (int i = 0; i < turns; i++) Tap(DevObserve.BarArrowPoint());
            Tap(DevObserve.BarSlotPoint());
            Note("holding " + UserData.SelectedProp);
            Tap(OnSomething());
        }

        /// <summary>With the flags the walkthrough sets here, the door it leaves by is still there and leads on.</summary>
        public void WayOnIsOpen(IEnumerable<GameId> flags, string door, string next)
        {
            if (!InLevel) BackToLevel();
            if (UserData.SelectedProp != PropId.PROP_NONE) UserData.CleanSelectProp(true);
            if (GUIControl.currentWindow != ScreenName.None) CloseWindow();
            foreach (var f in flags) UserData.UnlockGame(f);
            Note("the walkthrough's flags: " + string.Join(", ", flags));
            Enter();                                     // the scene rebuilds from the flags
            run.Frames(600);                             // whatever the flags set off plays out
            if (!InLevel) throw new XunitException($"soft-lock: with the walkthrough's flags the level {level} did not stay open");
            var obj = DevPoints.Find(door) ?? throw new XunitException($"soft-lock: {door} is gone from {level}");
            var at = DevPoints.TapPoint(obj) ?? throw new XunitException($"soft-lock: {door} in {level} cannot be tapped (hidden or covered)");
            Tap(at);
            for (int i = 0; i < 900 && DevObserve.Level != next; i++) run.Frames(1);
            if (DevObserve.Level != next)
                throw new XunitException($"soft-lock: {door} in {level} leads to {(DevObserve.Level.Length > 0 ? DevObserve.Level : "nothing")}, not {next}");
        }

        public void NoErrors()
        {
            if (errors.First is { } e) throw new MonkeyFailure(Report("error log line: " + e));
        }

        void Note(string what)
        {
            recent.Enqueue($"#{actions} {what}");
            if (recent.Count > 12) recent.Dequeue();
        }

        public string Report(string failure)
        {
            var sb = new StringBuilder();
            sb.Append($"monkey on {level}, seed {seed}, after {actions} actions: {failure}\n");
            sb.Append($"replay: TAV_MONKEY_LEVEL={level} TAV_MONKEY_SEED={seed} TAV_MONKEY_TAPS={Math.Max(actions + 1, 1)} dotnet test tests/Tav.Tests --filter FullyQualifiedName~MonkeyTests\n");
            sb.Append("last actions: ").Append(string.Join("; ", recent));
            return sb.ToString();
        }
    }
}
