/*
 * Collects parsed command-line values in public lists and two numbers, then writes them to
 * UserData in one go. TryAdd takes one option at a time and adds a name to a list only when
 * DevTools.TryParse accepts it. Nothing touches the save until Apply, which DevStart calls once
 * the menu is up or it has given up waiting. Apply works through the options kind by kind, not in
 * the order they were typed.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The developer options of the command line (--set-flag, --clear-flag, --give-prop, --mark-played,
/// --note, --play-through, --seed), put into the save once it is loaded, before the start level is entered.
/// </summary>
public sealed class DevOptions
{
    public readonly List<GameId> setFlags = new();
    public readonly List<GameId> clearFlags = new();
    public readonly List<(PropId prop, int count)> props = new();
    public readonly List<AnimationId> played = new();
    public readonly List<(NotePieceId note, NotePieceState state)> notes = new();
    /// <summary>
    /// Zero stands for "not given" here and in seed, which is why TryAdd refuses 0 for both.
    /// </summary>
    public int playThrough;
    public int seed;

    public bool Any => setFlags.Count + clearFlags.Count + props.Count + played.Count + notes.Count > 0 || playThrough > 0 || seed != 0;

    /// <summary>Reads one option and its value; false with a message when the value is not understood.</summary>
    public bool TryAdd(string option, string value, out string error)
    {
        error = "";
        switch (option)
        {
            case "--set-flag" or "--clear-flag":
                if (!DevTools.TryParse<GameId>(value, out var g, out error)) return false;
                (option == "--set-flag" ? setFlags : clearFlags).Add(g);
                return true;
            case "--give-prop":
            {
                // "NAME=3" gives count 3 and a bare "NAME" keeps 1; "NAME=0" is accepted and takes
                // the prop away, while "NAME=" fails because the empty part is no number.
                var parts = value.Split('=', 2);
                int count = 1;
                if (!DevTools.TryParse<PropId>(parts[0], out var p, out error)) return false;
                if (parts.Length == 2 && (!int.TryParse(parts[1], out count) || count < 0)) { error = $"--give-prop {value}: the count must be a whole number"; return false; }
                props.Add((p, count));
                return true;
            }
            case "--mark-played":
                if (!DevTools.TryParse<AnimationId>(value, out var a, out error)) return false;
                played.Add(a);
                return true;
            case "--note":
            {
                var parts = value.Split('=', 2);
                var state = NotePieceState.founded;
                if (!DevTools.TryParse<NotePieceId>(parts[0], out var n, out error)) return false;
                if (parts.Length == 2 && !DevTools.TryParse(parts[1], out state, out error)) return false;
                notes.Add((n, state));
                return true;
            }
            case "--play-through":
                if (!int.TryParse(value, out playThrough) || playThrough < 1) { error = "--play-through needs 1, 2 or more"; return false; }
                return true;
            case "--seed":
                if (!int.TryParse(value, out seed) || seed == 0) { error = "--seed needs a whole number other than 0"; return false; }
                return true;
        }
        error = "unknown option: " + option;
        return false;
    }

    public void Apply()
    {
        // Leaving before HasGameData is set keeps a start without options from marking the save as
        // holding a game.
        if (!Any) return;
        UserData.HasGameData = true;
        if (playThrough > 0) DevTools.SetPlayThrough(playThrough);
        // Written after the play-through, so the seed given on the command line is the last one
        // stored.
        if (seed != 0) UserData.RandomSeed = seed;
        foreach (var g in setFlags) DevTools.SetFlag(g, true);
        // Clearing runs after setting, so a flag named by both options ends up cleared.
        foreach (var g in clearFlags) DevTools.SetFlag(g, false);
        foreach (var (p, n) in props) DevTools.GiveProp(p, n);
        foreach (var a in played) UserData.AnimationPlayed(a);
        foreach (var (n, s) in notes) UserData.SetNotePieceState(n, s);
        Log.Info("developer options applied");
    }
}
