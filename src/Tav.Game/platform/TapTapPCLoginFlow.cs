/*
 * Asks a replaceable sign-in service and ends in the success or failure handler of BaseLogin. An
 * unavailable service fails the login before any authentication is started.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>PC store login: only a real sign-in counts.</summary>
public sealed class TapTapPCLoginFlow : BaseLogin
{
    public static IPlatformSignIn Service { get; set; } = new UnavailableSignIn();
    internal static void ResetStatics() => Service = new UnavailableSignIn();

    public override void OnInitHandle() { }

    public override void OnLoginHandle()
    {
        if (!Service.IsAvailable) { LoginFailHandle(NotAvailable); return; }
        Service.Authenticate((ok, _) => { if (ok) LoginSuccessHandle(); else LoginFailHandle("Authentication failed."); });
    }
}
