using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// One platform sign-in. A login under way drops a second request; every login ends in exactly
/// one of the two handlers.
/// </summary>
public abstract class BaseLogin
{
    public delegate void SuccessHandle();
    public delegate void FailHandle(string reason);

    /// <summary>Reason reported by a variant whose platform service does not exist on this device.</summary>
    public const string NotAvailable = "not available";

    protected SuccessHandle? successHnadle;
    protected FailHandle? failHandle;
    protected bool isBusy;
    protected bool isInit;

    public bool IsBusy => isBusy;

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        OnInitHandle();
    }

    public void StartLogin(SuccessHandle successHnadle, FailHandle failHandle)
    {
        if (isBusy) return;
        this.successHnadle = successHnadle;
        this.failHandle = failHandle;
        isBusy = true;
        OnLoginHandle();
    }

    public virtual void OnInitHandle() { }
    public abstract void OnLoginHandle();

    protected void LoginSuccessHandle()
    {
        isBusy = false;
        successHnadle?.Invoke();
    }

    protected void LoginFailHandle(string reason)
    {
        isBusy = false;
        failHandle?.Invoke(reason);
    }
}

/// <summary>
/// The sign-in service of a platform. No vendor SDK ships on the desktop, so the default one
/// reports that it is not available; a build that carries a vendor SDK supplies its own.
/// </summary>
public interface IPlatformSignIn
{
    bool IsAvailable { get; }
    bool IsAuthenticated { get; }
    string UserName { get; }
    void Activate();
    void Authenticate(Action<bool, string> done);
}

public sealed class UnavailableSignIn : IPlatformSignIn
{
    public bool IsAvailable => false;
    public bool IsAuthenticated => false;
    public string UserName => "";
    public void Activate() { }
    public void Authenticate(Action<bool, string> done) => done(false, "");
}

/// <summary>Sign-in through the Play Games service.</summary>
public static class GooglePlayManager
{
    public delegate void GPDelegate(bool success, string uname);

    public static IPlatformSignIn Service { get; set; } = new UnavailableSignIn();
    static GPDelegate? authenticatingCallback;

    public static void Init()
    {
        try { Service.Activate(); }
        catch (Exception e) { Log.Warning("Google Init failed" + e.Message); }
    }

    public static bool Authenticated() => Service.IsAuthenticated;

    public static void Authenticating(GPDelegate cb)
    {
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
        activated = true;
    }

    public void EnterUser(bool bufferLogin)
    {
        if (bufferLogin && GooglePlayManager.Authenticated())
        {
            Log.Info("缓存登入状态：" + GooglePlayManager.Authenticated());
            LoginSuccessHandle();
            return;
        }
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

/// <summary>Leaderboards of the Play Games service (nothing in the game calls them).</summary>
public static class GooglePlayLeaderboard
{
    public static void ShowLeaderboard(string lbid)
    {
        if (!GooglePlayManager.Authenticated()) { Log.Info("not Sign"); return; }
        Log.Info(string.IsNullOrEmpty(lbid) ? "show all leaderboards" : "show leaderboard " + lbid);
    }

    public static void PostScore(int scores, string lbid)
    {
        if (!GooglePlayManager.Authenticated()) { Log.Info("not Sign"); return; }
        Log.Info("post score : " + false);
    }
}

/// <summary>Base of Android platform set-up objects.</summary>
public class AndroidPlatformBase
{
    public virtual void Init(object obj) { }
    public virtual void Run() { }

    public T AddObjectAndComponent<T>(Transform parent, string objName) where T : Component, new()
    {
        var found = parent.Owner.Get<T>() ?? parent.Owner.FindInChildren<T>(true);
        if (found != null) return found;
        var o = SceneObject.Create(objName, parent);
        return o.Add<T>();
    }
}

/// <summary>The game-centre SDK configuration; the secret key is a setting that is never logged.</summary>
public sealed class BSGameScripts : Script
{
    public string merchant_id = "";
    public string appid = "";
    public string serverid = "";
    public string appkey = "";
    public string server_name = "bilibili区";
    [RuntimeOnly] public bool isLogIn;
    public static BSGameScripts? instance;

    public bool IsLogIn { get => isLogIn; set => isLogIn = value; }

    public override string ToString() => $"BSGameScripts(appid={appid}, server={server_name})";
}

public sealed class BSGameSdk : Script { }
public sealed class BSCallbackListerner : Script { }

public sealed class AndroidAddPlatformScript : Script
{
    public AndroidPlatformBase? platformBase;
}

public sealed class BiliBiliPlatform : AndroidPlatformBase
{
    static BiliBiliPlatform? instance;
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
        if (parent == null) return;
        var listener = AddObjectAndComponent<BSCallbackListerner>(parent, "BiliBili");
        if (listener.Owner.Get<BSGameSdk>() == null) listener.Owner.Add<BSGameSdk>();
        if (listener.Owner.Get<BSGameScripts>() == null) listener.Owner.Add<BSGameScripts>();
    }
}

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

/// <summary>PC store login: only a real sign-in counts.</summary>
public sealed class TapTapPCLoginFlow : BaseLogin
{
    public static IPlatformSignIn Service { get; set; } = new UnavailableSignIn();

    public override void OnInitHandle() { }

    public override void OnLoginHandle()
    {
        if (!Service.IsAvailable) { LoginFailHandle(NotAvailable); return; }
        Service.Authenticate((ok, _) => { if (ok) LoginSuccessHandle(); else LoginFailHandle("Authentication failed."); });
    }
}

public sealed class SteamControl
{
    static SteamControl? instance;
    public static SteamControl Instance => instance ??= new SteamControl();
    public void Init() { }
}
