/*
 * Draws a single segment, setting the position count to 2 before writing both ends.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

public class TavStraightLine : BaseTavLine
{
    public override void OnDrawHandle(Vector3 fromPos, Vector3 toPos)
    {
        LineRender.PositionCount = 2;
        SetPosition(0, fromPos);
        SetPosition(1, toPos);
    }
}
