namespace Tav.Game;

/// <summary>
/// How power runs through the fuse box, on piece types alone: the scene's board and the puzzle's pure
/// state both light their tiles with it, so what the player sees is what the search solves.
/// </summary>
public static class CircuitFI1A
{
    /// <summary>Placeholders all look and behave like the meter: they conduct nothing.</summary>
    public static ItemTypeFI1A Reported(ItemTypeFI1A t) => t switch
    {
        ItemTypeFI1A.zhanwei_left_dianliu or ItemTypeFI1A.zhanwei_kaiguan or ItemTypeFI1A.zhanwei_left_poxian
            or ItemTypeFI1A.zhanwei_chazuo => ItemTypeFI1A.zhanwei_yibiao,
        _ => t,
    };

    static readonly int[] OpenLeft = { 5, 6, 10 };            // pieces that feed the cell on their right
    static readonly int[] OpenRight = { 4, 6, 7, 13 };        // ... on their left
    static readonly int[] OpenUp = { 7, 10, 15, 17 };         // ... above them
    static readonly int[] OpenDown = { 4, 5, 16, 17 };        // ... below them
    static readonly int[] LampBase = { 7 };
    static readonly int[] SocketOrWire = { 4, 6, 7, 12, 13 };

    /// <summary>
    /// Whether power coming from a lit <paramref name="s"/> into <paramref name="x"/> through x's side
    /// <paramref name="fromDir"/> is taken; <paramref name="exit"/> is the side it leaves by (none: it stops there).
    /// </summary>
    public static bool Accepts(ItemTypeFI1A x, TavDirection fromDir, ItemTypeFI1A s, out TavDirection exit)
    {
        int st = (int)s;
        exit = TavDirection.none;
        int[]? accepted = null;
        switch (x, fromDir)
        {
            case (ItemTypeFI1A.down_dengpao, TavDirection.down): accepted = LampBase; break;
            case (ItemTypeFI1A.down_left, TavDirection.left): accepted = OpenLeft; exit = TavDirection.down; break;
            case (ItemTypeFI1A.down_left, TavDirection.down): accepted = OpenUp; exit = TavDirection.left; break;
            case (ItemTypeFI1A.down_right, TavDirection.right): accepted = OpenRight; exit = TavDirection.down; break;
            case (ItemTypeFI1A.down_right, TavDirection.down): accepted = OpenUp; exit = TavDirection.right; break;
            case (ItemTypeFI1A.left_right, TavDirection.right): accepted = OpenRight; exit = TavDirection.left; break;
            case (ItemTypeFI1A.left_right, TavDirection.left): accepted = OpenLeft; exit = TavDirection.right; break;
            case (ItemTypeFI1A.up_left_dengzuo, TavDirection.left): accepted = OpenLeft; exit = TavDirection.up; break;
            case (ItemTypeFI1A.up_left_dengzuo, TavDirection.up): accepted = OpenDown; exit = TavDirection.left; break;
            case (ItemTypeFI1A.up_right, TavDirection.right): accepted = OpenRight; exit = TavDirection.up; break;
            case (ItemTypeFI1A.up_right, TavDirection.up): accepted = OpenDown; exit = TavDirection.right; break;
            case (ItemTypeFI1A.left_right_chatou, TavDirection.right): accepted = SocketOrWire; exit = TavDirection.left; break;
            case (ItemTypeFI1A.up, TavDirection.up): accepted = OpenDown; break;
            case (ItemTypeFI1A.down, TavDirection.down): accepted = OpenUp; break;
            case (ItemTypeFI1A.up_down, TavDirection.up): accepted = OpenDown; exit = TavDirection.down; break;
            case (ItemTypeFI1A.up_down, TavDirection.down): accepted = OpenUp; exit = TavDirection.up; break;
        }
        if (accepted == null || Array.IndexOf(accepted, st) < 0) { exit = TavDirection.none; return false; }
        return true;
    }

    public static (int dx, int dy) Step(TavDirection d) => d switch
    {
        TavDirection.left => (-1, 0),
        TavDirection.right => (1, 0),
        TavDirection.up => (0, -1),
        TavDirection.down => (0, 1),
        _ => (0, 0),
    };

    /// <summary>
    /// Which cells are lit on a board of reported types (row by row, <paramref name="w"/> columns): the
    /// socket, and every piece power reaches from it through the plug on its left.
    /// </summary>
    public static bool[] Lights(IReadOnlyList<ItemTypeFI1A> types, int w, int h)
    {
        var lit = new bool[w * h];
        int socket = -1;
        for (int i = 0; i < types.Count && i < lit.Length; i++)
            if (types[i] == ItemTypeFI1A.chazuo) { socket = i; break; }
        if (socket < 0) return lit;
        lit[socket] = true;
        int sx = socket % w, sy = socket / w;
        int x = sx - 1, y = sy;
        var from = TavDirection.right;
        var s = ItemTypeFI1A.chazuo;
        // each piece has at most two open sides, so the path never turns back; the cap is for odd data
        for (int guard = 0; guard < w * h; guard++)
        {
            if (x < 0 || y < 0 || x >= w || y >= h) break;
            var xt = types[y * w + x];
            if ((int)xt < 2 || xt == ItemTypeFI1A.empty) break;
            if (!Accepts(xt, from, s, out var exit)) break;
            lit[y * w + x] = true;
            if (exit == TavDirection.none) break;
            var (dx, dy) = Step(exit);
            s = xt;
            x += dx; y += dy;
            from = TavTool.GetReverseDir(exit);
        }
        return lit;
    }

    /// <summary>Whether the bulb is lit on that board.</summary>
    public static bool BulbLit(IReadOnlyList<ItemTypeFI1A> types, int w, int h)
    {
        var lit = Lights(types, w, h);
        for (int i = 0; i < lit.Length && i < types.Count; i++)
            if (lit[i] && types[i] == ItemTypeFI1A.down_dengpao) return true;
        return false;
    }
}
