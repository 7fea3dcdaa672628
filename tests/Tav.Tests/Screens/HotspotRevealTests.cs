using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

/// <summary>Holding the reveal key rings exactly what a bare tap reaches in the scene.</summary>
public sealed class HotspotRevealTests : IDisposable
{
    readonly ShellRun run = new();
    public void Dispose() => run.Dispose();

    static HotspotReveal Reveal => Obj("TavManager/UI Root/Scenes/Game/Hotspots").Get<HotspotReveal>()!;

    static string[] Marked() => Reveal.targets.Select(t => t.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();

    static int ShownRings() => Obj("TavManager/UI Root/Scenes/Game/Hotspots").Transform.Children
        .Count(c => c.Owner.ActiveSelf && c.Owner.Name.StartsWith("Mark", StringComparison.Ordinal) && c.Owner.Name != "Mark");

    [Fact]
    public void Space_marks_the_active_tappable_objects_of_RO2_and_nothing_else()
    {
        run.Manager.GotoLevel("RO2");
        run.Until(() => LevelControl.CurrentLevel == "RO2" && SceneObject.Find("LevelObject") != null && !run.Manager.IsLoadingLevel, 900);
        run.Frames(30);

        run.Host.Backend.KeyDown(Key.Space);
        run.Frames(2);
        // the fire pit only takes a held prop, so a tap alone does nothing there; the props still hidden are not marked
        Assert.Equal(new[] { "Bubble", "Door_RO1", "Door_SE1", "Tap_Basket" }, Marked());
        Assert.Equal(4, ShownRings());

        // a prop that shows up is marked; taken into the bag, it leaves the scene and its ring goes with it
        DevPoints.Find("Prop_1019")!.SetActive(true);
        run.Frames(2);
        Assert.Contains("Prop_1019", Marked());
        Assert.Equal(5, ShownRings());
        UserData.AddProp((PropId)1019);
        run.Frames(3);
        Assert.DoesNotContain("Prop_1019", Marked());
        Assert.Equal(4, ShownRings());

        run.Host.Backend.KeyUp(Key.Space);
        run.Frames(2);
        Assert.Empty(Marked());
        Assert.Equal(0, ShownRings());

        // a window over the level: nothing to reveal
        GUIControl.OpenWindow(ScreenName.Map);
        run.Frames(5);
        run.Host.Backend.PadDown(GamepadButton.RB);
        run.Frames(2);
        Assert.Empty(Marked());
    }
}
