using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

namespace Tav.Bench;

/// <summary>
/// Line drawing as the beam and chain puzzles use it: a 64-segment beam redrawn from the pool (the
/// beam's bounce limit) and one frame of 8 ropes of 20 points trailing their ends.
/// Target: well under 0.1 ms each, 0 bytes in steady state.
/// </summary>
[MemoryDiagnoser]
public class WidgetBenchmarks
{
    EngineHost host = null!;
    DrawLine pool = null!;
    readonly List<DrawLineVO> beam = new();
    readonly List<TavWaveLine> ropes = new();
    int tick;

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "tav-bench-widgets"), LogToFile = false });
        Tav.Game.TavReset.All();
        host.Boot();
        var template = SceneObject.Create("LineTemplate");
        template.Add<LineRenderer>();
        template.SetActive(false);
        var o = SceneObject.Create("Beam");
        o.SetActive(false);
        pool = o.Add<DrawLine>();
        pool.template = template;
        o.SetActive(true);
        for (int i = 0; i < 64; i++) beam.Add(new DrawLineVO(new Vector3(i, i % 3, 0), new Vector3(i + 1, (i + 1) % 3, 0), Color.Red));
        pool.RedrawByPoints(beam);
        for (int i = 0; i < 8; i++)
        {
            var rope = SceneObject.Create("Rope" + i).Add<TavWaveLine>();
            rope.Draw(new Vector3(0, i, 0), new Vector3(5, i, 0));
            ropes.Add(rope);
        }
        for (int i = 0; i < 60; i++) RopeFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void RedrawBeam() => pool.RedrawByPoints(beam);

    [Benchmark]
    public void RopeFrame()
    {
        float y = (tick++ & 63) * 0.05f;
        foreach (var r in ropes) r.Draw(new Vector3(0, y, 0), new Vector3(5, -y, 0));
        host.Frame();
    }
}
