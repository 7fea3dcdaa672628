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
        try { OnLoginHandle(); }
        catch (Exception e)
        {
            // a platform service that throws has not signed anyone in
            Log.Warning("登录出错：" + e.GetType().Name + ": " + e.Message);
            LoginFailHandle(e.Message);
        }
    }

    public virtual void OnInitHandle() { }
    public abstract void OnLoginHandle();

    /// <summary>The login's answer; only the first one for a request counts (a service that answers twice is not believed twice).</summary>
    protected void LoginSuccessHandle()
    {
        if (!isBusy) return;
        isBusy = false;
        successHnadle?.Invoke();
    }

    protected void LoginFailHandle(string reason)
    {
        if (!isBusy) return;
        isBusy = false;
        failHandle?.Invoke(reason);
    }
}
