using Tav.Engine;

namespace Tav.Game;

/// <summary>In the HUD: opens the notebook corner while a taken page flies into it.</summary>
public class NotePieceEffect : BaseObject
{
    public TweenPlayer? openTween;
    public Transform? flyToAnchor;
    public Transform? flyParent;
    public NotePieceFlyEffect? template;
    [RuntimeOnly] public readonly List<NotePieceFlyEffect> flying = new();

    public override void OnAwake()
    {
        base.OnAwake();
        if (template) template!.Owner.SetActive(false);
        Close(false);
    }

    public void Show()
    {
        var corner = openTween?.Target;
        if (corner) corner!.SetActive(true);
        openTween?.PlayForward();
    }

    public void Close(bool useTween)
    {
        var corner = openTween?.Target;
        if (!useTween)
        {
            // copies still on their way (the HUD closed under them) go with the corner
            foreach (var f in flying.ToArray()) if (f) SceneObject.Destroy(f.Owner);
            flying.Clear();
            foreach (var tw in openTween?.Collect() ?? new List<Tween>()) { tw.Play(false); tw.ResetToBeginning(); tw.Enabled = false; }
            if (corner) corner!.SetActive(false);
            return;
        }
        if (corner && corner!.ActiveInHierarchy) openTween!.PlayReverse();
    }

    public void PlayFlyEffect(NotePiece notePiece)
    {
        Show();
        if (!template) return;
        var parent = flyParent ?? Transform;
        var copy = SceneObject.Instantiate(template!.Owner, parent);
        copy.Name = "Fly_" + notePiece.notePieceId;
        copy.SetActive(true);
        var fly = copy.Get<NotePieceFlyEffect>()!;
        var from = TavTool.WorldToUIPosition(notePiece.Transform.Position);
        fly.UpdateData(notePiece);
        flying.Add(fly);
        fly.FlyTo(from, flyToAnchor != null ? flyToAnchor.Position : parent.Position, () => FlyFinish(fly));
    }

    void FlyFinish(NotePieceFlyEffect fly)
    {
        flying.Remove(fly);
        FlyFinish();
    }

    /// <summary>A copy has arrived: the corner closes once the last one is in.</summary>
    public void FlyFinish()
    {
        flying.RemoveAll(f => !f);
        if (flying.Count == 0) Close(true);
    }
}
