using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;

namespace Tav.Tests.Screens;

/// <summary>Taps on the screens by object path, through the same input path the mouse uses.</summary>
public static class ScreenTaps
{
    /// <summary>An object by its full path, found whether it is active or not.</summary>
    public static SceneObject Obj(string path)
    {
        int slash = path.IndexOf('/');
        var root = SceneObject.Find(slash < 0 ? path : path[..slash]);
        var o = root == null || slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.Owner;
        return o ?? throw new Xunit.Sdk.XunitException("no object " + path);
    }

    /// <summary>Screen point at the middle of the object's widget.</summary>
    public static Vector2 PointOf(string path)
    {
        var o = Obj(path);
        var w = o.Get<GuiWidget>() ?? throw new Xunit.Sdk.XunitException(path + " has no widget");
        return w.ScreenRect.Center;
    }

    public static void Tap(this TestHost host, Vector2 p, int frames = 3)
    {
        host.Backend.MouseMove(p);
        host.Backend.MouseDown(p);
        host.Backend.MouseUp(p);
        host.Frames(frames);
    }

    public static void Tap(this TestHost host, string path, int frames = 3) => host.Tap(PointOf(path), frames);

    public static void Tap(this ShellRun run, string path, int frames = 3) => run.Host.Tap(path, frames);

    public static string Text(string path) => Obj(path).Get<GuiLabel>()!.Text;

    public const string Menu = "TavManager/UI Root/Scenes/Menu";
    public const string Option = "TavManager/UI Root/Scenes/Option";
    public const string Alert = "TavManager/UI Root/Windows/Alert";
}
