using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Shows the support button only where the build has one.</summary>
public class CustomerBtnControl : BaseObject
{
    public override void OnStart()
    {
        base.OnStart();
        Owner.SetActive(Config.isShowCustomerBtn);
    }
}
