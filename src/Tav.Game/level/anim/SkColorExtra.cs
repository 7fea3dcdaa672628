/*
 * Writes one tint to a skeleton at start or on request, with oldColor holding the last tint
 * applied.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Tints a whole skeleton.</summary>
public class SkColorExtra : BaseObject
{
    public SkeletonInstance? skAnim;
    public Color color = Color.White;
    [RuntimeOnly] public Color oldColor = Color.White;

    public override void OnAwake()
    {
        base.OnAwake();
        skAnim ??= Owner.Get<SkeletonInstance>();
    }

    public override void OnStart()
    {
        base.OnStart();
        UpdateColor();
    }

    public void UpdateColor()
    {
        if (color != oldColor) ChangeColor(color);
    }

    public void ChangeColor(Color c)
    {
        color = c;
        // Without a skeleton oldColor stays unchanged, so a later UpdateColor still sees a
        // difference and retries.
        if (skAnim?.Skeleton == null) return;
        oldColor = c;
        skAnim.Skeleton.Tint = c;
    }
}
