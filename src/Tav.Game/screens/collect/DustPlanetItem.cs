using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A planet of the Stardust Notes: it shows once its page has burnt, with an entrance the first time.</summary>
public class DustPlanetItem : BaseObject
{
    public SceneObject? child;
    public NotePieceId notePieceId;
    public MuliSkAnimParam planetAnim = new();
    /// <summary>Shown while the planet is missing (its empty place).</summary>
    public SceneObject? emptyMark;
    public SceneLabel? nameLabel;
    public Color missingNameColor = new(1, 1, 1, 0.4f);
    public Color nameColor = Color.White;

    public bool IsShown => UserData.GetNotePieceState(notePieceId) == NotePieceState.used;

    public override void OnActivate()
    {
        base.OnActivate();
        UpdateState();
    }

    public void UpdateState()
    {
        bool used = IsShown;
        if (child) child!.SetActive(used);
        if (emptyMark) emptyMark!.SetActive(!used);
        var label = nameLabel?.Label;
        if (label != null) label.Color = used ? nameColor : missingNameColor;
        if (!used) return;
        if (HasAnim(0)) planetAnim.PlayAnimation(0, true);
        else Drift();
    }

    /// <summary>Without a skeleton the planet floats slowly up and down, each at its own pace.</summary>
    void Drift()
    {
        if (!child) return;
        var tw = child!.Get<TweenPosition>() ?? child.Add<TweenPosition>();
        tw.style = TweenStyle.PingPong;
        tw.ease = Ease.EaseInOut;
        tw.duration = 2.2f + 0.17f * ((int)notePieceId % 5);
        tw.from = new Vector3(0, -5, 0);
        tw.to = new Vector3(0, 5, 0);
        tw.Enabled = true;
    }

    public void JustOut()
    {
        AudioSystem.PlayAudioWith(AudioId.PlanetOut);
        if (child) child!.SetActive(true);
        if (emptyMark) emptyMark!.SetActive(false);
        if (HasAnim(1))
        {
            planetAnim.PlayAnimation(1, false, UpdateState);
            planetAnim.UpdateAnimationImmediately();
            return;
        }
        // no skeleton: the planet swells out of the dust
        if (child)
        {
            child!.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
            var s = Tween.Begin<TweenScale>(child, 0.6f);
            s.from = new Vector3(0.1f, 0.1f, 1);
            s.to = Vector3.One;
            s.ease = Ease.BounceOut;
        }
        UpdateState();
    }

    bool HasAnim(int i) => planetAnim.skAnim != null && planetAnim.GetName(i) is { } n && SkAnimControl.HasSkAnimation(planetAnim.skAnim, n);
}
