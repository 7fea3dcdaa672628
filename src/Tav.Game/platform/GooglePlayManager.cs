/*
 * Wraps a replaceable sign-in service: Init activates it, and Authenticating starts a sign-in and
 * passes the answer on to the caller.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Sign-in through the Play Games service.</summary>
public static class GooglePlayManager
{
    public delegate void GPDelegate(bool success, string uname);

    public static IPlatformSignIn Service { get; set; } = new UnavailableSignIn();
    static GPDelegate? authenticatingCallback;
    internal static void ResetStatics() { Service = new UnavailableSignIn(); authenticatingCallback = null; }

    public static void Init()
    {
        // An exception from activation is logged and goes no further, so the login can carry on to
        // its authentication step.
        try { Service.Activate(); }
        catch (Exception e) { Log.Warning("Google Init failed" + e.Message); }
    }

    public static bool Authenticated() => Service.IsAuthenticated;

    public static void Authenticating(GPDelegate cb)
    {
        // Read from the field when the answer arrives, so the latest caller receives it and
        // ResetStatics silences a pending one.
        authenticatingCallback = cb;
        Service.Authenticate((success, name) =>
        {
            if (success) { Log.Info("登入成功"); Log.Info("Authentication success : " + name); }
            else { Log.Info("登入失败"); Log.Info("Authentication failed"); }
            authenticatingCallback?.Invoke(success, name);
        });
    }

    public static void SignOut() => Log.Info("登出");
}
