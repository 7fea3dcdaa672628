/*
 * Attaches the SDK listener and its two companion scripts below a given scene node, and holds the
 * sign-in service that the login code asks.
 */
using Tav.Engine;

namespace Tav.Game;

public sealed class BiliBiliPlatform : AndroidPlatformBase
{
    static BiliBiliPlatform? instance;
    internal static void ResetStatics() { instance = null; Service = new UnavailableSignIn(); }
    public static BiliBiliPlatform Instance => instance ??= new BiliBiliPlatform();

    /// <summary>The game-centre SDK; none on the desktop.</summary>
    public static IPlatformSignIn Service { get; set; } = new UnavailableSignIn();

    public override void Init(object obj)
    {
        Transform? parent = obj switch
        {
            Transform t => t,
            SceneObject o => o.Transform,
            Component c => c.Transform,
            _ => null,
        };
        // An object of another type, or null, gives no parent, and then nothing is attached.
        if (parent == null) return;
        var listener = AddObjectAndComponent<BSCallbackListerner>(parent, "BiliBili");
        // Checked before adding, so an owner that already has the script does not get a second
        // one.
        if (listener.Owner.Get<BSGameSdk>() == null) listener.Owner.Add<BSGameSdk>();
        if (listener.Owner.Get<BSGameScripts>() == null) listener.Owner.Add<BSGameScripts>();
    }
}
