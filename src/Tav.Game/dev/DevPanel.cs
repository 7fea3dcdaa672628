/*
 * Draws a panel of buttons over the game and rebuilds it from scratch when what it shows may have
 * changed. Install registers one instance as a frame system; EarlyFrame reads the input that opens
 * or closes it, and LateFrame calls Build when the dirty mark is set or the level or replay count
 * differs from the last build. Buttons hand their work to DevTools or switch the page. Build
 * destroys the old widget tree and creates a new one through Grid, Button, Label and Widget, so a
 * reference to a widget does not outlive the next build.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The developer test panel (F1, or Back + Start on a gamepad; on in a debug build or with --dev): jump
/// to a level, set and clear the current level's flags, give props, switch the play-through, grow every
/// flower, and see the level's flags and prop areas. It lives under the UI root, above everything.
/// </summary>
public sealed class DevPanel : IFrameSystem
{
    public enum Page { Levels, Level, Props }

    const string PanelName = "DevPanel";
    /// <summary>
    /// The y axis points up, so the panel reaches from x -940 to -120 and from y 520 down to -340.
    /// </summary>
    const int Left = -940, Top = 520, Width = 820, Height = 860;
    static readonly Color Back = new(0.06f, 0.07f, 0.1f, 0.92f);
    static readonly Color Idle = new(0.2f, 0.24f, 0.32f, 1f);
    static readonly Color On = new(0.25f, 0.55f, 0.3f, 1f);
    static readonly Color Accent = new(0.55f, 0.4f, 0.15f, 1f);

    public static DevPanel? Current { get; private set; }

    SceneObject? root;
    /// <summary>
    /// Kept through Close, so Toggle reopens the page that was last on show.
    /// </summary>
    Page page = Page.Level;
    /// <summary>
    /// Level and replay count at the last Build, such as "RO1/0"; LateFrame compares it with the
    /// present pair.
    /// </summary>
    string shownFor = "";
    bool dirty;

    public int Order => 50;
    public bool IsOpen => root != null && root;

    internal static void ResetStatics() => Current = null;

    public static DevPanel Install()
    {
        // The earlier panel must leave the frame loop first, or both would answer the same key
        // press.
        if (Current != null) World.RemoveSystem(Current);
        Current = new DevPanel();
        World.AddSystem(Current);
        // The handlers look up Current when they fire, so they mark whichever panel is installed
        // then and do nothing after ResetStatics.
        UserData.On_UnlockGame += _ => Current?.MarkDirty();
        UserData.On_PropChanged += (_, _, _) => Current?.MarkDirty();
        Log.Info("test panel: F1 (or Back + Start) opens it");
        return Current;
    }

    /// <summary>
    /// Only leaves a mark for LateFrame: several changes in one frame cost one Build, and a clicked
    /// button is not destroyed inside its own click.
    /// </summary>
    void MarkDirty() => dirty = true;

    public void EarlyFrame()
    {
        // Either button may be the one held, so the chord works whichever of the two goes down
        // last.
        bool chord = Input.GetPad(GamepadButton.Back) && Input.GetPadDown(GamepadButton.Start)
                     || Input.GetPad(GamepadButton.Start) && Input.GetPadDown(GamepadButton.Back);
        if (Input.GetKeyDown(Key.F1) || chord) Toggle();
    }

    public void LateFrame()
    {
        if (!IsOpen) return;
        // Entering a level raises neither of the events Install listens to by itself, so a new
        // level or play-through is found by comparing this key.
        string now = DevObserve.Level + "/" + UserData.ReplayCount;
        if (dirty || now != shownFor) Build();
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open(page);
    }

    public void Open(Page p)
    {
        // Also works on an open panel, since Build closes the old tree before it makes the new
        // one.
        page = p;
        Build();
    }

    public void Close()
    {
        if (IsOpen) SceneObject.Destroy(root!);
        root = null;
    }

    // ---- what the buttons do ----

    public void ShowPage(Page p) { page = p; dirty = true; }

    public void JumpTo(string code) { DevTools.Jump(code); }

    public void ToggleFlag(GameId id) => DevTools.SetFlag(id, !UserData.GameIsUnLock(id));

    /// <summary>
    /// A held prop goes to 0 whatever its count, so a tap on a prop held three times takes all
    /// three; the next tap gives one.
    /// </summary>
    public void GiveOrTakeProp(PropId id) => DevTools.GiveProp(id, UserData.HasProp(id) ? 0 : 1);

    /// <summary>Switches between the first play-through and the replay, and enters the level again so it shows the other.</summary>
    public void SwitchPlayThrough()
    {
        // The number counts from 1 while ReplayCount counts from 0: asking for 2 stores a
        // ReplayCount of 1.
        DevTools.SetPlayThrough(UserData.CurPlayingType == TwicePlayType.first ? 2 : 1);
        if (DevObserve.Level is { Length: > 0 } code) DevTools.Jump(code);
    }

    public void GrowAllFlowers() => DevTools.GrowAllFlowers();

    // ---- what the current level uses ----

    /// <summary>Every game flag named by a component of the level (doors, props, areas, triggers, puzzles).</summary>
    public static List<GameId> LevelFlags()
    {
        // Sorted by enum value and without duplicates, so a flag shared by a door and its trigger
        // gets one button.
        var set = new SortedSet<GameId>();
        foreach (var c in LevelComponents())
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Reflection finds flags in public instance fields only, either held directly or
                // as items of a collection; a flag kept in a private field or a property is not
                // listed.
                var v = f.GetValue(c);
                if (v is GameId g) set.Add(g);
                else if (v is IEnumerable list and not string)
                    foreach (var item in list) if (item is GameId gi) set.Add(gi);
            }
        set.Remove(GameId.GAME_NONE);
        return set.ToList();
    }

    /// <summary>The level's prop areas: name, the props they take, and whether their flag is set.</summary>
    public static List<string> LevelAreas()
    {
        var lines = new List<string>();
        foreach (var c in LevelComponents())
        {
            if (!c.GetType().Name.Contains("PropArea") || c.GetType().Name == nameof(PropUseArea)) continue;
            var t = c.GetType();
            // Fields are read by name because the area types are matched by class name, not by a
            // common base. A type without the field yields null and that part of the line stays
            // empty; renaming a field drops it from the list without a compile error.
            var prop = t.GetField("propId")?.GetValue(c);
            var others = t.GetField("otherPropIds")?.GetValue(c) as IEnumerable;
            var gid = t.GetField("gameId")?.GetValue(c) as GameId?;
            var props = new List<string>();
            if (prop != null && !Equals(prop, PropId.PROP_NONE)) props.Add(prop.ToString()!);
            if (others != null) foreach (var o in others) props.Add(o!.ToString()!);
            // An area with no flag, or with GAME_NONE, is never shown as done.
            bool done = gid is { } g && g != GameId.GAME_NONE && UserData.GameIsUnLock(g);
            lines.Add($"{c.Owner.Name}: {string.Join("/", props)} -> {gid}{(done ? "  [done]" : "")}");
        }
        return lines;
    }

    static IEnumerable<Script> LevelComponents()
    {
        // With no level loaded the result is empty, so the flag and area lists are empty too.
        var level = SceneObject.Find("LevelObject");
        if (level == null) return Array.Empty<Script>();
        return level.FindAllInChildren<Script>(true);
    }

    // ---- drawing ----

    void Build()
    {
        dirty = false;
        // Must be put together exactly as in LateFrame; if the two differed, an open panel would
        // be rebuilt every frame.
        shownFor = DevObserve.Level + "/" + UserData.ReplayCount;
        var ui = SceneObject.Find("TavManager")?.Transform.Find("UI Root")?.Owner;
        if (ui == null) return;
        Close();
        root = SceneObject.Create(PanelName, ui.Transform);
        root.Layer = Layers.UI;
        var panel = root.Add<GuiPanel>();
        panel.sortingOrder = 1000;
        panel.depth = 1000;
        var bg = Widget<GuiImage>(root, "Back", Left, Top, Width, Height);
        bg.color = Back;
        bg.hitEnabled = true;                       // taps on the panel stay on the panel

        // y is the top edge of the next row and shrinks on the way down: title at 508, tabs at
        // 464, page content from 408.
        float y = Top - 12;
        string level = DevObserve.Level.Length > 0 ? DevObserve.Level : "(no level)";
        Label(root, $"Test panel · {level} · play-through {UserData.ReplayCount + 1} · F1 closes", Left + 16, y, 24);
        y -= 44;
        float x = Left + 16;
        // Button returns the x for its right neighbour: from -924, a width of 100 and a gap of 8
        // lead to -816.
        x = Button(root, "Levels", x, y, 100, () => ShowPage(Page.Levels), page == Page.Levels ? Accent : Idle);
        x = Button(root, "This level", x, y, 130, () => ShowPage(Page.Level), page == Page.Level ? Accent : Idle);
        x = Button(root, "Props", x, y, 90, () => ShowPage(Page.Props), page == Page.Props ? Accent : Idle);
        x = Button(root, UserData.CurPlayingType == TwicePlayType.first ? "To play-through 2" : "To play-through 1", x, y, 200, SwitchPlayThrough, Idle);
        Button(root, "Grow flowers", x, y, 160, GrowAllFlowers, Idle);
        y -= 56;

        switch (page)
        {
            case Page.Levels:
                Grid(root, DevTools.LevelCodes(), y, 120, c => c, c => () => JumpTo(c), c => c == DevObserve.Level);
                break;
            case Page.Props:
                Grid(root, Enum.GetValues<PropId>().Where(p => p != PropId.PROP_NONE).ToList(), y, 190,
                     p => $"{p} {UserData.GetPropCount(p)}", p => () => GiveOrTakeProp(p), UserData.HasProp);
                break;
            default:
                Label(root, "Flags of this level (tap to set or clear):", Left + 16, y, 20);
                y -= 32;
                // Continues from the y Grid returns, so the prop areas start below the last flag
                // row however many flags there are.
                y = Grid(root, LevelFlags(), y, 260, g => g.ToString(), g => () => ToggleFlag(g), UserData.GameIsUnLock);
                y -= 12;
                Label(root, "Prop areas:", Left + 16, y, 20);
                y -= 30;
                foreach (var line in LevelAreas())
                {
                    Label(root, line, Left + 16, y, 18);
                    y -= 26;
                }
                y -= 8;
                var held = UserData.GetPropList(true);
                Label(root, "Bag: " + (held.Length == 0 ? "empty" : string.Join(", ", held.Select(p => $"{p} {UserData.GetPropCount(p)}"))), Left + 16, y, 18);
                break;
        }
    }

    /// <summary>
    /// text and lit are read once while building, so captions and colours are a snapshot until the
    /// next Build; click makes a separate action for each item, run only on a tap.
    /// </summary>
    float Grid<T>(SceneObject parent, List<T> items, float y, int cellWidth, Func<T, string> text, Func<T, Action> click, Func<T, bool> lit)
    {
        // The margins leave 788 units: cells of 120 give 6 per row, 190 give 3 and 260 give 2. At
        // least one column is kept, which also avoids dividing by zero below.
        int perRow = Math.Max(1, (Width - 32) / (cellWidth + 8));
        for (int i = 0; i < items.Count; i++)
        {
            float x = Left + 16 + (i % perRow) * (cellWidth + 8);
            float rowY = y - (i / perRow) * 44;
            var item = items[i];
            Button(parent, text(item), x, rowY, cellWidth, click(item), lit(item) ? On : Idle);
        }
        // Rounds up to whole rows: 14 items at 6 per row take 3 rows, or 132 units, and an empty
        // list takes none.
        return y - ((items.Count + perRow - 1) / perRow) * 44;
    }

    static float Button(SceneObject parent, string text, float x, float y, int w, Action click, Color color)
    {
        // The object name follows the caption, so "This level" becomes "Btn_This_level", and a
        // prop button's name changes with its count.
        var img = Widget<GuiImage>(parent, "Btn_" + text.Replace(' ', '_'), x, y, w, 38);
        img.color = color;
        img.depth = 2;
        var b = img.Owner.Add<GuiButton>();
        b.target = img;
        img.hitEnabled = true;
        b.onClick.Add(click);
        // A child of the button image, so its offset counts from the button's top left corner; one
        // depth higher than the image keeps the caption in front.
        var label = Widget<GuiLabel>(img.Owner, "Text", 8, -6, w - 16, 30, relative: true);
        label.text = text;
        label.fontSize = 18;
        label.depth = 3;
        label.markup = false;
        return x + w + 8;
    }

    static void Label(SceneObject parent, string text, float x, float y, int size)
    {
        var label = Widget<GuiLabel>(parent, "Label", x, y, Width - 32, size + 8);
        label.text = text;
        label.fontSize = size;
        label.depth = 3;
        // Names and counts are shown as written, not read as markup.
        label.markup = false;
    }

    /// <summary>A widget with its top left corner at (x, y) in the UI root's units (its parent's, when relative).</summary>
    static T Widget<T>(SceneObject parent, string name, float x, float y, int w, int h, bool relative = false) where T : GuiWidget, new()
    {
        var o = SceneObject.Create(name, parent.Transform);
        o.Layer = Layers.UI;
        // The position is local to the parent. Build leaves the panel root unmoved, so widgets
        // directly under it are placed in UI root units.
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var widget = o.Add<T>();
        widget.width = w;
        widget.height = h;
        widget.pivot = GuiPivot.TopLeft;
        if (widget is GuiLabel l) l.alignment = GuiTextAlign.Left;
        return widget;
    }
}
