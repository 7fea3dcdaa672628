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
