namespace Tav.Engine;

/// <summary>Game time (scaled; stands still at scale 0) and unscaled time, advanced once per frame.</summary>
public static class GameTime
{
    public static float Time { get; private set; }
    public static float DeltaTime { get; private set; }
    public static float UnscaledTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    public static float Scale { get; set; } = 1f;
    public static int FrameCount { get; private set; }
    public static int TargetFrameRate { get; set; } = 60;
    /// <summary>Seconds since the last frame, as reported to physics-step hooks.</summary>
    public static float PhysicsDeltaTime => FixedDeltaTime;

    internal static void Advance(float unscaledDt)
    {
        if (unscaledDt < 0) unscaledDt = 0;
        if (unscaledDt > 0.25f) unscaledDt = 0.25f; // a long stall must not fast-forward the game
        UnscaledDeltaTime = unscaledDt;
        UnscaledTime += unscaledDt;
        DeltaTime = unscaledDt * Math.Max(0f, Scale);
        Time += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        Time = DeltaTime = UnscaledTime = UnscaledDeltaTime = 0;
        Scale = 1;
        FrameCount = 0;
        TargetFrameRate = 60;
    }
}
