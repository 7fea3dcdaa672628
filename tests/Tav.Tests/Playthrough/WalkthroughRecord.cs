using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;

namespace Tav.Tests.Playthrough;

/// <summary>
/// Both play-throughs of the walkthrough played once, headless, for the tests that need to know what
/// the game looks like at each level (the state on the way in, the flags set there, the door out).
/// </summary>
public sealed class WalkthroughRecord
{
    public readonly List<LevelVisit> Visits;

    public WalkthroughRecord()
    {
        var run = new ShellRun(mainScene: false);
        try
        {
            Logo.fastSplash = true;
            if (!SceneLoading.Load("Logo")) throw new InvalidOperationException("no Logo scene");
            run.Until(() => GUIControl.currentScene == ScreenName.Menu, 600);
            run.Frames(40);
            var walk = new WalkthroughPlayer(run);
            walk.Play(1);
            walk.Play(2);
            walk.Finish();
            Visits = walk.Visits;
            if (Environment.GetEnvironmentVariable("TAV_WALK_STATES") is { Length: > 0 } file) Write(file);
        }
        finally
        {
            Logo.fastSplash = false;
            run.Dispose();
        }
    }

    /// <summary>
    /// For tools/levels/contact_sheet.py: each visit's level, play-through and the state on the way in,
    /// as names (TAV_WALK_STATES=file).
    /// </summary>
    void Write(string file)
    {
        var rows = Visits.Select(v => new
        {
            level = v.Level,
            playThrough = v.PlayThrough,
            seed = v.Entry.seed,
            flags = v.Entry.flags.Select(f => f.ToString()),
            played = v.Entry.played.Select(a => a.ToString()),
            props = v.Entry.props.ToDictionary(p => p.Key.ToString(), p => p.Value),
            notes = v.Entry.notes.ToDictionary(n => n.Key.ToString(), n => n.Value.ToString()),
        });
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(rows, new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>The walkthrough's first visit of the level (the first play-through's where it has one).</summary>
    public LevelVisit? FirstVisit(string level) => Visits.FirstOrDefault(v => v.Level == level);
}
