using System.Collections;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A darkening layer shown exactly while the registration or warning window is shown.</summary>
public sealed class ShowIfAddictionWindowShow : Script
{
    public SceneObject? dark;

    public override void OnFirstFrame()
    {
        GUIControl.On_WindowChangeHandle += UpdateState;
        UpdateState();
    }

    public override void OnDestroyed() => GUIControl.On_WindowChangeHandle -= UpdateState;

    void UpdateState() => dark?.SetActive(GUIControl.IsWindowShow(ScreenName.AntiAddictionRegister)
        || GUIControl.IsWindowShow(ScreenName.AntiAddictionWarningWindow));
}
