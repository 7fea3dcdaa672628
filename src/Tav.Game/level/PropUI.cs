/*
 * Turns the list of held props into one visible slot. Game-state events, MoveLeft, MoveRight and
 * the Tav paging event lead to ShowBy, which brings the index into range and hands the prop to
 * ChangeTexture; that clears the selection, draws the icon and shows the name for a while.
 * Selecting goes through the toggle: SelectProp and UnSelectedProp write its Value, and
 * SelectedChange, its listener, passes the choice to UserData. UpdatePropList must run before
 * ShowBy, because ShowBy reads the stored list.
 */
using System.Collections;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The one-slot inventory bar: shows one held prop, pages through the others, and toggles the selection.
/// It keeps no inventory of its own and rebuilds from the game-state model whenever counts change.
/// </summary>
public class PropUI : BaseObject
{
    public GuiWidget? widget;
    public GuiTexture? texture;
    public PlayUITweens? playTween;
    public GuiToggle? bgToggle;
    public GuiButton? bgBtn;
    public GuiButton? leftBtn;
    public GuiButton? rightBtn;
    public AudioId selectAudio = AudioId.Select;
    public AudioId unSelectAudio = AudioId.UnSelect;
    public AudioId changePropAudio = AudioId.changeItem;
    public SceneLabel? propNameLabel;
    public PlayUITweens? propNameTween;
    public float propNameStayTime = 2f;
    /// <summary>The square the icon is fitted into inside the slot, in UI pixels (icons are drawn larger).</summary>
    public float iconBox = 150f;
    public float shakeDistance = 14f;
    public float shakeTime = 0.35f;
    [RuntimeOnly] public bool isShaking;
    Routine? shake;

    [RuntimeOnly] public PropId[] propList = Array.Empty<PropId>();
    /// <summary>
    /// Position in propList. It may be out of range after the list shrinks, until ShowBy corrects
    /// it.
    /// </summary>
    [RuntimeOnly] public int index;
    [RuntimeOnly] public PropId curPropId = PropId.PROP_NONE;

    public override void OnAwake()
    {
        base.OnAwake();
        bgToggle?.onChange.Add(SelectedChange);
    }

    public override void OnStart()
    {
        base.OnStart();
        CloseName();
    }

    public override void OnActivate()
    {
        base.OnActivate();
        UserData.On_PropChanged += OnPropChanged;
        UserData.On_UserDataChanged += OnDataChanged;
        UserData.On_UnSelectPropHandle += UnSelectedProp;
        Tav.OnPropFlipOverHandle += SendPropFlipOver;
        Tav.OnPropPitchOnHandle += SendPropPitchOn;
        Tav.OnPropNoUseHandle += ShakeNoUse;
        // The counts may have changed while this object was inactive and not listening, so the
        // list is read again before drawing.
        UpdatePropList();
        ShowBy(index);
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        UserData.On_PropChanged -= OnPropChanged;
        UserData.On_UserDataChanged -= OnDataChanged;
        UserData.On_UnSelectPropHandle -= UnSelectedProp;
        Tav.OnPropFlipOverHandle -= SendPropFlipOver;
        Tav.OnPropPitchOnHandle -= SendPropPitchOn;
        Tav.OnPropNoUseHandle -= ShakeNoUse;
        StopShake();
    }

    public void MoveLeft() { ShowBy(index - 1); AudioSystem.PlayAudioWith(changePropAudio); }
    public void MoveRight() { ShowBy(index + 1); AudioSystem.PlayAudioWith(changePropAudio); }

    /// <summary>
    /// A positive step pages backwards: from index 2, next = 1 shows index 1.
    /// </summary>
    public void SendPropFlipOver(int next) { ShowBy(index - next); AudioSystem.PlayAudioWith(changePropAudio); }

    public void SendPropPitchOn()
    {
        if (!Owner.ActiveInHierarchy) return;
        if (bgToggle != null && bgToggle.value) UnSelectedProp(); else SelectProp();
    }

    /// <summary>
    /// Refreshes the list and the paging buttons but not the slot, so callers follow it with
    /// ShowBy.
    /// </summary>
    public void UpdatePropList()
    {
        propList = UserData.GetPropList(true);
        UpdateBtnStates();
    }

    public void UpdateBtnStates()
    {
        bool many = propList.Length > 1;
        if (leftBtn != null) leftBtn.IsEnabled = many;
        if (rightBtn != null) rightBtn.IsEnabled = many;
    }

    void OnPropChanged(PropId pid, int oldCount, int newCount)
    {
        UpdatePropList();
        // A changed prop that is still listed is brought into view. If it is gone the position
        // stays: with A, B, C and B shown at index 1, using up B leaves A, C and shows C.
        int at = Array.IndexOf(propList, pid);
        ShowBy(at >= 0 ? at : index);
    }

    void OnDataChanged()
    {
        UpdatePropList();
        ShowBy(index);
    }

    /// <summary>
    /// Wraps to the opposite end instead of counting the overshoot. With three props, 3 becomes 0
    /// and -1 becomes 2, but 5 also becomes 0.
    /// </summary>
    public void ShowBy(int n)
    {
        index = n;
        // Forced, because curPropId starts as PROP_NONE and the unforced call would return before
        // blanking the slot.
        if (propList.Length == 0) { ChangeTexture(PropId.PROP_NONE, true); return; }
        if (n > propList.Length - 1) index = 0;
        if (n < 0) index = propList.Length - 1;
        ChangeTexture(propList[index], false);
    }

    public void ChangeTexture(PropId propId) => ChangeTexture(propId, false);

    public void ChangeTexture(PropId propId, bool strong)
    {
        // Redrawing the same prop would clear the player's selection and replay the tweens on each
        // data change, so it is skipped unless forced.
        if (propId == curPropId && !strong) return;
        curPropId = propId;
        ShowName(propId);
        UserData.CleanSelectProp();
        if (propId == PropId.PROP_NONE)
        {
            if (texture != null) texture.texture = null;
            if (bgBtn != null) bgBtn.IsEnabled = false;
            if (widget != null) widget.Alpha = 0;
            return;
        }
        if (widget != null) widget.Alpha = 1;
        if (bgBtn != null) bgBtn.IsEnabled = true;
        if (bgToggle != null) bgToggle.interactable = true;
        if (texture != null)
        {
            var icon = ConfigManager.GetPropIcon<ImageAsset>(propId);
            texture.texture = icon;
            if (icon != null && icon.Width > 0 && icon.Height > 0)
            {
                // The smaller ratio keeps the proportions and fits both sides: a 300 x 200 icon in
                // a 150 box gets k = 0.5 and becomes 150 x 100. Icons smaller than the box are
                // enlarged.
                float k = MathF.Min(iconBox / icon.Width, iconBox / icon.Height);
                texture.LocalSize = new System.Numerics.Vector2(icon.Width * k, icon.Height * k);
            }
        }
        playTween?.PlayTweens(true, true);
    }

    public void ShowName(PropId propId)
    {
        // Cancels the pending hide of the previous name, which would otherwise cut the new one
        // short.
        CloseName();
        if (propId == PropId.PROP_NONE) return;
        propNameLabel?.ChangeDialog(ConfigManager.GetPropName(propId));
        if (propNameTween != null)
        {
            propNameTween.Owner.SetActive(true);
            propNameTween.PlayTweens(true, true);
        }
        After(propNameStayTime, TweenCloseName);
    }

    public void TweenCloseName() => propNameTween?.PlayTweens(false, true);

    public void CloseName()
    {
        Cancel(TweenCloseName);
        propNameTween?.Owner.SetActive(false);
    }

    public void SelectedChange()
    {
        if (bgToggle == null) return;
        // An empty slot locks the toggle; ChangeTexture unlocks it when a real prop is shown.
        if (curPropId == PropId.PROP_NONE) bgToggle.interactable = false;
        if (!bgToggle.value)
        {
            AudioSystem.PlayAudioWith(unSelectAudio);
            UserData.SelectProp(PropId.PROP_NONE);
        }
        else
        {
            if (curPropId != PropId.PROP_NONE) ShowName(curPropId);
            AudioSystem.PlayAudioWith(selectAudio);
            UserData.SelectProp(curPropId);
        }
    }

    public void SelectProp()
    {
        if (bgToggle != null) bgToggle.Value = true;
    }

    public void UnSelectedProp()
    {
        if (bgToggle != null && bgToggle.value) bgToggle.Value = false;
        CloseName();
    }

    public void UnSelectedProp(PropId selected) => UnSelectedProp();

    /// <summary>The held prop had no use where it was tapped: a short side-to-side shake as the bar lets it go.</summary>
    public void ShakeNoUse(PropId pid)
    {
        // Only the prop on display shakes; a report about another one is ignored.
        if (texture == null || !Owner.ActiveInHierarchy || pid != curPropId) return;
        StopShake();
        shake = StartRoutine(Shake(texture.Transform));
    }

    /// <summary>
    /// Swings eight times a second around the zero position while the distance fades linearly. At t
    /// = 1/32 s the sine is 1 and the fade about 0.91, so the icon sits about 12.8 pixels to the
    /// side. Unscaled time keeps it independent of the game's time scale.
    /// </summary>
    IEnumerator Shake(Transform icon)
    {
        isShaking = true;
        for (float t = 0; t < shakeTime; t += GameTime.UnscaledDeltaTime)
        {
            float fade = 1f - t / shakeTime;
            icon.LocalPosition = new System.Numerics.Vector3(MathF.Sin(t * MathF.PI * 2f * 8f) * shakeDistance * fade, 0, 0);
            yield return null;
        }
        icon.LocalPosition = System.Numerics.Vector3.Zero;
        isShaking = false;
    }

    /// <summary>
    /// Resets the position here too, because a routine stopped midway never reaches its own reset
    /// and would leave the icon off centre.
    /// </summary>
    void StopShake()
    {
        if (shake != null) StopRoutine(shake);
        shake = null;
        isShaking = false;
        if (texture != null) texture.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }
}
