/*
 * Runs the Play Games login. The first attempt activates the service and accepts a session that is
 * already signed in; later attempts go straight to a new authentication. The answer ends in the
 * success or failure handler of BaseLogin.
 */
using Tav.Engine;

namespace Tav.Game;

public sealed class GooglePlayScripts : BaseLogin
{
    public bool mWaitingForAuth;
    public string mStatusText = "Ready.";
    bool activated;

    public override void OnLoginHandle()
    {
        if (!GooglePlayManager.Service.IsAvailable)
        {
            LoginFailHandle(NotAvailable);
            return;
        }
        if (activated) { EnterUser(false); return; }
        GooglePlayManager.Init();
        EnterUser(true);
        // Set whatever the sign-in result, so a retry does not activate the service again.
        activated = true;
    }

    public void EnterUser(bool bufferLogin)
    {
        // With bufferLogin false the service is asked again even when it already reports a
        // signed-in user.
        if (bufferLogin && GooglePlayManager.Authenticated())
        {
            Log.Info("缓存登入状态：" + GooglePlayManager.Authenticated());
            LoginSuccessHandle();
            return;
        }
        // Set before the call because a service may answer at once, as UnavailableSignIn does, and
        // the callback clears it.
        mWaitingForAuth = true;
        mStatusText = "Authenticating...";
        Authenticating();
    }

    void Authenticating() => GooglePlayManager.Authenticating(AuthenticatingCallBack);

    void AuthenticatingCallBack(bool success, string uname)
    {
        mWaitingForAuth = false;
        if (success)
        {
            mStatusText = "Welcome " + uname;
            Log.Info(mStatusText);
            LoginSuccessHandle();
        }
        else
        {
            mStatusText = "Authentication failed.";
            Log.Info(mStatusText);
            LoginFailHandle("Authentication failed.");
        }
    }

    public void HaveToLogin() => EnterUser(false);
}
