/*
 * Runs a shelf puzzle in which only the filling of the slots counts, not which book stands where.
 * OnAwake indexes the slots and then clones books from the template into the chosen layout. During
 * play each MoveIn leads to CheckUnlock, which compares the slots with the slips and, when they
 * agree, unlocks the puzzle and disables the books. The found book arrives through InitBooks if
 * its puzzle is already unlocked, or through the UserData event while the shelf is active. State
 * repeats the same rules on a bit mask, and GestureFor turns one of its moves into a drag.
 */
using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The bookshelf: 7 × 3 slots, books dragged into empty slots, solved when every paper slip's pair of
/// slots holds its number of books. The seventh book appears once it has been found (<see cref="bookGameId"/>).
/// Books are not cached: every visit starts from <see cref="initIndexs"/>; a solved shelf shows <see cref="solvedIndexs"/>.
/// </summary>
public class GameHO3B : BaseMiniGame, IPuzzleScene<GameHO3B.BookMove>
{
    public const int hCount = 7;
    public const int vCount = 3;

    public sealed class MapCfg
    {
        /// <summary>
        /// Both slots are written "column,row": "3,1" is column 3 of row 1, which is slot 10.
        /// </summary>
        public string indexA = "";
        public string indexB = "";
        public int count;
    }

    /// <summary>A book dragged from one slot (number 7 × row + column) to another.</summary>
    public readonly record struct BookMove(int From, int To);

    public ItemAreaHO3B?[] itemAreas = Array.Empty<ItemAreaHO3B?>();
    public ItemHO3B? bookTemplate;
    public SceneObject? bookParent;
    public List<string> initIndexs = new();
    public List<string> solvedIndexs = new();
    public MapCfg[] mapCfgs = Array.Empty<MapCfg>();
    public GameId bookGameId;
    [RuntimeOnly] public ItemAreaHO3B?[,] itemAreaArray = new ItemAreaHO3B?[hCount, vCount];
    /// <summary>
    /// True while InitBooks fills the shelf, so that CheckUnlock ignores the books being placed and
    /// cannot judge a half-built layout.
    /// </summary>
    [RuntimeOnly] bool building;

    public override void OnAwake()
    {
        base.OnAwake();
        // The slots come first, because InitBooks looks them up in the grid that InitAreas fills.
        InitAreas();
        InitBooks();
    }

    public override void OnActivate()
    {
        base.OnActivate();
        UserData.On_UnlockGame += OnUnlockGame;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        // Pairs with the subscription in OnActivate; left in place, an inactive shelf would still
        // add a book, and the next activation would subscribe twice.
        UserData.On_UnlockGame -= OnUnlockGame;
    }

    public void InitAreas()
    {
        itemAreaArray = new ItemAreaHO3B?[hCount, vCount];
        for (int v = 0; v < vCount; v++)
            for (int h = 0; h < hCount; h++)
            {
                // Slots are listed row by row: h = 3, v = 1 gives 1 * 7 + 3 = 10. A missing one is
                // logged and stays null in the grid, which the lookups below allow for.
                int k = v * hCount + h;
                var area = k < itemAreas.Length ? itemAreas[k] : null;
                if (!area) { Log.Error($"{Owner.Transform.Path}: no slot {h},{v}"); continue; }
                area!.index = k;
                area.Owner.Name = h + "," + v;
                itemAreaArray[h, v] = area;
            }
    }

    public void InitBooks()
    {
        if (!bookTemplate) { Log.Error($"{Owner.Transform.Path}: no book template"); return; }
        building = true;
        // A solved shelf with no solved layout falls back to the starting one.
        var layout = isUnlock && solvedIndexs.Count > 0 ? solvedIndexs : initIndexs;
        for (int i = 0; i < layout.Count; i++)
        {
            var area = GetItemArea(layout[i]);
            if (area == null) continue;
            var book = NewBook();
            book.UpdateBook(i);
            area.MoveIn(book, false);
        }
        // Added after the layout, so it takes a slot the layout left free; a solved shelf shows
        // its layout alone.
        if (!isUnlock && UserData.GameIsUnLock(bookGameId)) CreateWithLackBook(false);
        building = false;
        if (isUnlock) SetControlEnable(Books(), false);
    }

    ItemHO3B NewBook()
    {
        var book = TavTool.Instance(bookTemplate!, bookParent ? bookParent!.Transform : Owner.Transform);
        book.Owner.SetActive(true);
        return book;
    }

    /// <summary>
    /// Leaves the template out, since it may itself sit under bookParent and is not a book in play.
    /// </summary>
    BaseLevelItem[] Books() => bookParent ? bookParent!.FindAllInChildren<ItemHO3B>().Where(b => b != bookTemplate).ToArray<BaseLevelItem>() : Array.Empty<BaseLevelItem>();

    /// <summary>The found book glides in from the middle of the frame to the first free slot.</summary>
    public void CreateWithLackBook(bool useTween)
    {
        var area = GetEmptyArea();
        if (area == null || !bookTemplate) return;
        var book = NewBook();
        // Placed before MoveIn, so that a tweened move has this point to start from.
        book.Transform.Position = System.Numerics.Vector3.Zero;
        book.SetTopSortingOrder();
        area.MoveIn(book, useTween);
    }

    /// <summary>
    /// Malformed text, a position off the grid and a missing slot all end the same way: an error in
    /// the log and null, which callers must check.
    /// </summary>
    public ItemAreaHO3B? GetItemArea(string point)
    {
        var p = point.Split(',');
        if (p.Length == 2 && int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
                          && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            var a = GetItemArea(h, v);
            if (a != null) return a;
        }
        Log.Error("找不到区域：" + point);
        return null;
    }

    public ItemAreaHO3B? GetItemArea(int h, int v) =>
        h < 0 || h >= hCount || v < 0 || v >= vCount ? null : itemAreaArray[h, v];

    /// <summary>The first free slot, rows from the top, columns from the left.</summary>
    public ItemAreaHO3B? GetEmptyArea()
    {
        for (int v = 0; v < vCount; v++)
            for (int h = 0; h < hCount; h++)
                if (itemAreaArray[h, v] is { IsEmpty: true } a) return a;
        return null;
    }

    /// <summary>Sent up by a slot after a book moves in.</summary>
    public void CheckUnlock()
    {
        if (building || isUnlock) return;
        foreach (var cfg in mapCfgs)
        {
            var a = GetItemArea(cfg.indexA);
            var b = GetItemArea(cfg.indexB);
            if (a == null || b == null) return;
            // A slip with count 1 accepts either slot filled but not both (1 + 0 or 0 + 1); count
            // 2 needs both and count 0 neither.
            int n = (a.IsEmpty ? 0 : 1) + (b.IsEmpty ? 0 : 1);
            if (n != cfg.count) return;
        }
        UnLock();
        SetControlEnable(Books(), false);
    }

    void OnUnlockGame(GameId id)
    {
        if (id == bookGameId && bookGameId != GameId.GAME_NONE) CreateWithLackBook(true);
    }

    /// <summary>The shelf as numbers only: which slots hold a book, and the slips.</summary>
    public sealed class State : IPuzzleState<BookMove>
    {
        /// <summary>
        /// Bit k is set when slot k holds a book; 21 slots fit in an int. With books in slots 0 and
        /// 8 the mask is 1 + 256 = 257, and moving 8 to 2 clears 256 and sets 4, giving 5.
        /// </summary>
        readonly int filled;
        readonly (int a, int b, int count)[] rules;

        public State(int filled, (int a, int b, int count)[] rules)
        {
            this.filled = filled;
            this.rules = rules;
        }

        public int Filled => filled;
        public bool Has(int slot) => (filled >> slot & 1) != 0;

        public bool IsSolved
        {
            get
            {
                foreach (var (a, b, count) in rules)
                    if ((Has(a) ? 1 : 0) + (Has(b) ? 1 : 0) != count) return false;
                return true;
            }
        }

        public string Key => filled.ToString(CultureInfo.InvariantCulture);

        public IEnumerable<BookMove> Moves()
        {
            for (int f = 0; f < hCount * vCount; f++)
                if (Has(f))
                    for (int t = 0; t < hCount * vCount; t++)
                        if (!Has(t)) yield return new BookMove(f, t);
        }

        /// <summary>A book moves into an empty slot only; anything else leaves the shelf as it is.</summary>
        public IPuzzleState<BookMove> Apply(BookMove m) =>
            Has(m.From) && !Has(m.To) ? new State(filled & ~(1 << m.From) | 1 << m.To, rules) : this;
    }

    /// <summary>
    /// Same numbering as InitAreas, so the result matches a slot's index and its bit in State. The
    /// text must hold two whole numbers, as parsing throws otherwise.
    /// </summary>
    public static int Slot(string point)
    {
        var p = point.Split(',');
        return int.Parse(p[1], CultureInfo.InvariantCulture) * hCount + int.Parse(p[0], CultureInfo.InvariantCulture);
    }

    public IPuzzleState<BookMove> CurrentState
    {
        get
        {
            int filled = 0;
            // Relies on the index that InitAreas gave each slot; missing slots count as empty.
            foreach (var a in itemAreas) if (a && !a!.IsEmpty) filled |= 1 << a.index;
            var rules = mapCfgs.Select(c => (Slot(c.indexA), Slot(c.indexB), c.count)).ToArray();
            return new State(filled, rules);
        }
    }

    public PuzzleGesture GestureFor(BookMove move)
    {
        // The move must start from a slot that holds a book with a drag part, as the moves listed
        // from CurrentState start only from filled slots.
        var from = itemAreas[move.From]!.inItem!;
        return PuzzleGesture.Drag(from.dragPart!.Owner, itemAreas[move.To]!.Owner);
    }
}
