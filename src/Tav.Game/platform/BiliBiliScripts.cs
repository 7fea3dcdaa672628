using Tav.Engine;

namespace Tav.Game;

/// <summary>Game-centre login: only a real SDK sign-in counts; without the SDK the login scene plays offline.</summary>
public sealed class BiliBiliScripts : BaseLogin
{
    public override void OnLoginHandle()
    {
        var manager = TavManager.Instance;
        if (manager) BiliBiliPlatform.Instance.Init(manager!.Owner);
        var sdk = BiliBiliPlatform.Service;
        if (!sdk.IsAvailable) { LoginFailHandle(NotAvailable); return; }
        sdk.Authenticate((ok, _) => { if (ok) LoginSuccessHandle(); else LoginFailHandle("Authentication failed."); });
    }
}
