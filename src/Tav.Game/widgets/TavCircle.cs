using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A circle drawn as a ring of straight segments through a line pool.</summary>
public class TavCircle : BaseObject
{
    public DrawLine? drawLine;
    public Color color = Color.White;
    public bool drawAtStart = true;
    public float radius = 1f;
    public float theta = 0.1f;

    bool warned;

    public override void OnStart()
    {
        base.OnStart();
        if (drawAtStart) ReDraw();
    }

    public void ReDraw()
    {
        if (drawLine == null) return;
        drawLine.Clean();
        // a zero step would never finish the ring; a zero radius draws nothing worth showing
        if (theta <= 0 || radius <= 0 || float.IsNaN(theta) || float.IsNaN(radius))
        {
            if (!warned) { warned = true; Log.Warning($"{Owner.Transform.Path}: circle with radius {radius} and step {theta} is not drawn"); }
            return;
        }
        Vector3 first = default, last = default;
        int n = 0;
        for (float b = 0; b < MathF.Tau; b += theta)
        {
            var p = new Vector3(radius * MathF.Cos(b), radius * MathF.Sin(b), 0);
            if (n == 0) first = p;
            else DrawLine(last, p);
            last = p;
            n++;
        }
        if (n > 1) DrawLine(last, first);
    }

    public void DrawLine(Vector3 fromPos, Vector3 toPos) => drawLine?.DrawLineBy(new DrawLineVO(fromPos, toPos, color));
}
