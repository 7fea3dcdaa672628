namespace Tav.Game;

/// <summary>
/// The part of the game state a level depends on: flags, played marks, props, holder slots, the
/// play-through and the seed. The walkthrough records one per level it enters; the monkey test, the
/// contact sheet and the test panel put one back.
/// </summary>
public sealed class DevState
{
    public List<GameId> flags = new();
    public List<AnimationId> played = new();
    public Dictionary<PropId, int> props = new();
    public Dictionary<ExtraKey, int> extras = new();
    public Dictionary<NotePieceId, NotePieceState> notes = new();
    public int replayCount;
    public int seed;

    public int PlayThrough => replayCount + 1;

    public static DevState Capture()
    {
        var s = new DevState { replayCount = UserData.ReplayCount, seed = UserData.RandomSeed };
        foreach (var g in Enum.GetValues<GameId>())
            if (g != GameId.GAME_NONE && UserData.GameIsUnLock(g)) s.flags.Add(g);
        foreach (var a in Enum.GetValues<AnimationId>())
            if (UserData.IsAnimationPlayed(a)) s.played.Add(a);
        foreach (var p in UserData.GetPropList(true)) s.props[p] = UserData.GetPropCount(p);
        foreach (var e in Enum.GetValues<ExtraKey>())
            if (e != ExtraKey.None && UserData.GetExtraPropData(e) is var v && v != 0) s.extras[e] = v;
        foreach (var n in Enum.GetValues<NotePieceId>())
            if (n != NotePieceId.none && UserData.GetNotePieceState(n) is var ns && ns != NotePieceState.notFound) s.notes[n] = ns;
        return s;
    }

    /// <summary>Makes the game state exactly this one (what it does not list is cleared).</summary>
    public void Apply()
    {
        UserData.HasGameData = true;
        UserData.ReplayCount = replayCount;
        if (seed != 0) UserData.RandomSeed = seed;
        foreach (var g in Enum.GetValues<GameId>())
            if (g != GameId.GAME_NONE && UserData.GameIsUnLock(g) != flags.Contains(g)) UserData.UnlockGame(g, flags.Contains(g));
        foreach (var a in Enum.GetValues<AnimationId>())
            if (UserData.IsAnimationPlayed(a) != played.Contains(a)) UserData.AnimationPlayed(a, played.Contains(a));
        foreach (var p in Enum.GetValues<PropId>())
            if (p != PropId.PROP_NONE && UserData.GetPropCount(p) != props.GetValueOrDefault(p)) UserData.SetProp(p, props.GetValueOrDefault(p));
        foreach (var e in Enum.GetValues<ExtraKey>())
            if (e != ExtraKey.None && UserData.GetExtraPropData(e) != extras.GetValueOrDefault(e)) UserData.SetExtraPropData(e, extras.GetValueOrDefault(e));
        foreach (var n in Enum.GetValues<NotePieceId>())
            if (n != NotePieceId.none) UserData.SetNotePieceState(n, notes.GetValueOrDefault(n));
    }

    /// <summary>The flags set here and not in <paramref name="before"/>.</summary>
    public IEnumerable<GameId> FlagsSince(DevState before) => flags.Except(before.flags);
}
