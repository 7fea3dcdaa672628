using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tav.Engine;

namespace Tav.Bench;

/// <summary>
/// One frame of animation work: 50 skeleton instances (the sample character on its loops) and 200
/// running tweens of the common kinds. Target: under 1 ms, 0 bytes in steady state.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    const float Dt = 1f / 60f;
    EngineHost host = null!;
    readonly List<SkeletonInstance> skeletons = new();
    readonly List<Tween> tweens = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "tav-bench-ui"), LogToFile = false });
        Tav.Game.TavReset.All();
        host.Boot();
        var data = SkeletonData.Load("skeletons/Keeper") ?? throw new InvalidOperationException($"no skeleton under {Assets.Root}");
        string[] loops = { "idle", "talk", "wave" };
        for (int i = 0; i < 50; i++)
        {
            var k = SceneObject.Create("Keeper" + i).Add<SkeletonInstance>();
            k.Data = data;
            k.State!.DefaultMix = 0.2f;
            k.State.SetAnimation(0, loops[i % 3], true);
            k.State.Event += (_, _) => { };
            k.State.Complete += _ => { };
            skeletons.Add(k);
        }
        var root = SceneObject.Create("UIRoot").Add<GuiRoot>();
        for (int i = 0; i < 200; i++)
        {
            var o = SceneObject.Create("T" + i, root.Transform);
            o.Add<GuiImage>();
            Tween tw = (i % 5) switch
            {
                0 => o.Add<TweenPosition>(),
                1 => o.Add<TweenScale>(),
                2 => o.Add<TweenRotation>(),
                3 => o.Add<TweenAlpha>(),
                _ => o.Add<TweenColor>(),
            };
            if (tw is TweenPosition p) p.to = new Vector3(100, 50, 0);
            if (tw is TweenRotation r) r.to = new Vector3(0, 0, -360);
            tw.style = i % 2 == 0 ? TweenStyle.Loop : TweenStyle.PingPong;
            tw.duration = 0.5f + i % 7 * 0.25f;
            tw.ease = (Ease)(i % 6);
            tweens.Add(tw);
        }
        var panel = SceneObject.Create("Panel", root.Transform);
        panel.Add<GuiPanel>().clipping = true;
        panel.Get<GuiPanel>()!.clipSize = new Vector2(1600, 900);
        for (int i = 0; i < 100; i++)
        {
            var l = SceneObject.Create("L" + i, panel.Transform).Add<GuiLabel>();
            l.text = i % 2 == 0 ? "Score [FFFF00]" + i + "[-] of 100" : "第" + i + "关";
            l.Transform.LocalPosition = new Vector3(i % 10 * 150 - 700, i / 10 * 80 - 400, 0);
        }
        for (int i = 0; i < 120; i++) AdvanceOneFrame(); // warm up: lists, caches and queues at size
        DrawUi();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        host.Dispose();
    }

    readonly NullGraphics graphics = new();

    /// <summary>Draws the UI (200 images and 100 labels, one clipping panel). For reference: a frame's UI cost.</summary>
    [Benchmark]
    public void DrawUi() => GuiRenderer.Draw(graphics);

    /// <summary>Advances every skeleton (state, pose, bone transforms, events) and every tween by one frame.</summary>
    [Benchmark]
    public void AdvanceOneFrame()
    {
        for (int i = 0; i < skeletons.Count; i++) skeletons[i].Update(Dt);
        for (int i = 0; i < tweens.Count; i++) tweens[i].Advance(Dt);
    }
}
