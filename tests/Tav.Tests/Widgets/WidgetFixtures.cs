using System.Numerics;
using Tav.Engine;
using Tav.Game;

namespace Tav.Tests.Widgets;

static class W
{
    public static Sprite Sprite(string name) => new(new ImageAsset(new PixelBuffer(2, 2)));

    /// <summary>An inactive object, so fields can be set before its components wake.</summary>
    public static SceneObject Off(string name, Transform? parent = null)
    {
        var o = SceneObject.Create(name, parent);
        o.SetActive(false);
        return o;
    }
}

/// <summary>Counts how often it was switched on.</summary>
public sealed class CountTrigger : TriggerObject
{
    public int count;
    public override void TurnOnHandle() { base.TurnOnHandle(); count++; }
}
