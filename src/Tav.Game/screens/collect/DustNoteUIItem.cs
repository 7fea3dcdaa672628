/*
 * Runs a found page through dragging, burning and resetting. DustNoteDragItem reports the drag and
 * calls Drop or Burn by where the page was released. Burn locks the page and starts
 * PlayBurnEffect, a timer leads to PlayBurnAnim, and the end of the dust leads to BurnFinish,
 * which saves the page as used and calls the planet's JustOut. ResetAllState undoes these stages
 * and runs on deactivation, while UpdateState picks the look from the saved state on activation.
 * isPlayingTween marks a burn in progress.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A found page on the Stardust Notes: dragged onto the fire it darkens, sinks, turns to dust and its
/// planet comes out; let go anywhere else it slides back. Leaving mid-burn leaves the page as it was.
/// </summary>
public class DustNoteUIItem : BaseObject
{
    public const int DragDepth = 20;
    public const float BurnSeconds = 1f;
    public const float SlideBackSeconds = 0.2f;
    public const float SinkUnits = 50f;
    public const float DustSeconds = 0.8f;

    public SceneObject? child;
    public NotePieceId notePieceId;
    public GuiTexture? iconText;
    public MuliSkAnimParam dustAnim = new();
    /// <summary>What shows the dust (the animation's object, or a picture that swells and fades).</summary>
    public GuiWidget? dustObj;
    public DustNoteDragItem? dragItem;
    public DustPlanetItem? bindPlanet;
    public Color burnColor = Color.Black;
    [RuntimeOnly] public Vector3 originalPos;
    [RuntimeOnly] public int originalOrder;
    [RuntimeOnly] public GuiWidget? mCollider;
    [RuntimeOnly] public bool isPlayingTween;

    public NotePieceState State => UserData.GetNotePieceState(notePieceId);

    public override void OnAwake()
    {
        base.OnAwake();
        mCollider = Owner.Get<GuiWidget>();
        // Taken once as the resting place; Drop and ResetAllState both return the page here,
        // however far it was dragged or sunk.
        originalPos = Transform.LocalPosition;
        originalOrder = iconText ? iconText!.Depth : 0;
        if (dragItem) dragItem!.bindNoteItem = this;
    }

    public override void OnActivate()
    {
        base.OnActivate();
        UpdateState();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        ResetAllState();
    }

    public void UpdateState()
    {
        switch (State)
        {
            case NotePieceState.used: Hide(); break;
            case NotePieceState.founded:
                // A refresh during a burn must not reset it, or the timers would be cancelled and
                // the page would reappear.
                if (isPlayingTween) break;
                if (child) child!.SetActive(true);
                ResetAllState();
                break;
            default:
                // Hide comes second because ResetAllState turns the hit area on again.
                ResetAllState();
                Hide();
                break;
        }
    }

    public void ResetAllState()
    {
        if (dustAnim.skAnim != null) SkAnimControl.ClearTracks(dustAnim.skAnim);
        if (dustObj) dustObj!.Owner.SetActive(false);
        if (mCollider) mCollider!.HitEnabled = true;
        // Both pending steps go, otherwise a page that was left mid-burn would still be saved as
        // used.
        Cancel(PlayBurnAnim);
        Cancel(BurnFinish);
        isPlayingTween = false;
        // Tweens stop before colour and position are restored, since a running one would overwrite
        // them on its next update.
        StopTween(iconText ? iconText!.Owner : null);
        StopTween(Owner);
        if (iconText)
        {
            iconText!.Owner.SetActive(true);
            iconText.Color = Color.White;
            iconText.Depth = originalOrder;
        }
        Transform.LocalPosition = originalPos;
        if (dragItem) dragItem!.Interactable = true;
    }

    public void StopTween(object? target)
    {
        // Tweens are only disabled, not removed; a missing target is ignored.
        if (target is not SceneObject o) return;
        foreach (var tw in o.GetAll<Tween>()) tw.Enabled = false;
    }

    public void StartDrag()
    {
        if (iconText) iconText!.Depth = DragDepth;
    }

    public void StopDrag()
    {
        if (iconText) iconText!.Depth = originalOrder;
    }

    /// <summary>Let go away from the fire: back to its place.</summary>
    public void Drop()
    {
        // Starts where the page was released, in local space like originalPos.
        var tw = Tween.Begin<TweenPosition>(Owner, SlideBackSeconds);
        tw.worldSpace = false;
        tw.from = Transform.LocalPosition;
        tw.to = originalPos;
    }

    public void Burn()
    {
        // The page stays locked until ResetAllState, so it cannot be dragged again while it burns.
        if (dragItem) dragItem!.Interactable = false;
        if (mCollider) mCollider!.HitEnabled = false;
        PlayBurnEffect();
    }

    public void PlayBurnEffect()
    {
        isPlayingTween = true;
        AudioSystem.PlayAudioWith(AudioId.BurnPaper);
        if (iconText)
        {
            var c = Tween.Begin<TweenColor>(iconText!.Owner, BurnSeconds);
            c.from = Color.White;
            c.to = burnColor;
        }
        var p = Tween.Begin<TweenPosition>(Owner, BurnSeconds);
        p.worldSpace = false;
        p.from = Transform.LocalPosition;
        p.to = Transform.LocalPosition - new Vector3(0, SinkUnits, 0);
        Cancel(PlayBurnAnim);
        After(BurnSeconds, PlayBurnAnim);
    }

    public void PlayBurnAnim()
    {
        if (iconText) iconText!.Owner.SetActive(false);
        if (dustObj) dustObj!.Owner.SetActive(true);
        var name = dustAnim.GetName(0);
        // The skeleton is used only when it has the first named animation; otherwise tweens and a
        // timer take its place.
        if (dustAnim.skAnim != null && name != null && SkAnimControl.HasSkAnimation(dustAnim.skAnim, name))
        {
            dustAnim.PlayAnimation(0, false, () => { if (dustObj) dustObj!.Owner.SetActive(false); BurnFinish(); });
            dustAnim.UpdateAnimationImmediately();
            return;
        }
        // no skeleton: the dust swells and fades
        if (dustObj)
        {
            var s = Tween.Begin<TweenScale>(dustObj!.Owner, DustSeconds);
            s.from = new Vector3(0.5f, 0.5f, 1);
            s.to = new Vector3(1.4f, 1.4f, 1);
            var a = Tween.Begin<TweenAlpha>(dustObj.Owner, DustSeconds);
            a.from = 1;
            a.to = 0;
        }
        // Without a skeleton the planet appears 1 + 0.8 = 1.8 seconds after the release on the
        // fire.
        After(DustSeconds, BurnFinish);
    }

    public void BurnFinish()
    {
        if (dustObj) dustObj!.Owner.SetActive(false);
        isPlayingTween = false;
        Hide();
        // Saved before JustOut, because the planet's UpdateState reads the saved state and would
        // hide it again while the page still counts as founded.
        UserData.SetNotePieceState(notePieceId, NotePieceState.used);
        bindPlanet?.JustOut();
    }

    public void Hide()
    {
        if (child) child!.SetActive(false);
        if (mCollider) mCollider!.HitEnabled = false;
    }
}
