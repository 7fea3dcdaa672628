using System.Numerics;

namespace Tav.Engine;

/// <summary>
/// Pointer notifications a component can answer. The UI event system calls them on every enabled
/// component of the object under the pointer (a widget with a hit box, a collider in a UI tree, or a
/// scene collider seen through the main camera). All are optional.
/// </summary>
public interface IPointerHandler
{
    void OnClick() { }
    void OnDoubleClick() { }
    void OnHover(bool isOver) { }
    void OnPress(bool isPressed) { }
    void OnSelect(bool selected) { }
    void OnScroll(float delta) { }
    void OnDragStart() { }
    /// <summary>Delta in screen pixels since the last drag notification.</summary>
    void OnDrag(Vector2 delta) { }
    void OnDragOver() { }
    void OnDragOut() { }
    void OnDragEnd() { }
    void OnDrop(SceneObject dragged) { }
    void OnKey(Key key) { }
    void OnTooltip(bool show) { }
    void OnPan(Vector2 delta) { }
}

public enum GuiPointerButton { Left, Right, Middle, Touch }
public enum GuiControlScheme { Mouse, Touch, Controller }

public enum GuiEvent { Click, DoubleClick, Hover, Press, Select, Scroll, DragStart, Drag, DragOver, DragOut, DragEnd, Drop, Key, Tooltip, Pan }

/// <summary>One pointer being tracked: a mouse button or a finger.</summary>
public sealed class GuiTouch
{
    /// <summary>-1, -2, -3 for the left, right and middle mouse buttons; the finger id for touches.</summary>
    public int Id { get; internal set; }
    public GuiPointerButton Button { get; internal set; }
    public SceneObject? PressedObject { get; internal set; }
    /// <summary>The object under the pointer now.</summary>
    public SceneObject? Current { get; internal set; }
    public bool IsOverPressed => PressedObject != null && Current == PressedObject;
    public Vector2 StartPosition { get; internal set; }
    public Vector2 Position { get; internal set; }
    public bool DragStarted { get; internal set; }
    public bool PressedOnUi { get; internal set; }
    internal float maxDistance;
    internal SceneObject? lastOver;
    internal bool down;
}

/// <summary>What lies under a screen point: the object, whether it is UI, and the camera that saw it.</summary>
public readonly record struct GuiHit(SceneObject? Object, bool IsUi, Camera? Camera);

/// <summary>
/// The UI event system. Each frame, before scripts, it reads the mouse and the touches and sends
/// press, release, click, drag start, drag, drag over/out, drag end, drop and hover to the topmost
/// widget under the pointer; when no widget takes the point, to the first scene collider through
/// the main camera. UI always wins over the scene.
/// </summary>
public static class GuiEvents
{
    public static bool UseMouse { get; set; } = true;
    public static bool UseTouch { get; set; } = true;
    /// <summary>Layers whose scene colliders take pointer events (the UI layer is hit through the UI trees instead).</summary>
    public static int SceneEventMask { get; set; } = ~(1 << Layers.UI);
    public static float MouseDragThreshold { get; set; } = 4f;
    public static float MouseClickThreshold { get; set; } = 10f;
    public static float TouchDragThreshold { get; set; } = 40f;
    public static float TouchClickThreshold { get; set; } = 40f;
    public static float DoubleClickTime { get; set; } = 0.25f;

    public static Vector2 LastEventPosition { get; private set; }
    public static GuiTouch? CurrentTouch { get; private set; }
    public static GuiControlScheme Scheme { get; set; } = GuiControlScheme.Mouse;
    public static SceneObject? Hovered { get; private set; }
    public static SceneObject? Selected { get; private set; }
    public static Camera? CurrentCamera { get; private set; }
    /// <summary>True while the event being sent came from a UI hit.</summary>
    public static bool IsUiEvent { get; private set; }

    static readonly GuiTouch[] mouse = { new() { Id = -1, Button = GuiPointerButton.Left }, new() { Id = -2, Button = GuiPointerButton.Right }, new() { Id = -3, Button = GuiPointerButton.Middle } };
    static readonly Dictionary<int, GuiTouch> touches = new();
    static readonly List<GuiWidget> widgets = new();
    static Vector2 lastHoverPos = new(float.NaN);
    static SceneObject? lastClickObject;
    static float lastClickTime = -10f;
    static bool overlayHooked;
    static readonly EventSystem system = new();

    /// <summary>Registers the event system and the UI drawing with the world (again after a reset).</summary>
    public static void Install()
    {
        if (!World.Systems.Contains(system))
        {
            ResetState();
            World.AddSystem(system);
        }
        if (!overlayHooked) { RenderPass.Overlay += GuiRenderer.Draw; overlayHooked = true; }
    }

    static void ResetState()
    {
        UseMouse = UseTouch = true;
        Scheme = GuiControlScheme.Mouse;
        Hovered = Selected = null; CurrentTouch = null; CurrentCamera = null;
        foreach (var m in mouse) Clear(m);
        touches.Clear();
        lastHoverPos = new Vector2(float.NaN);
        lastClickObject = null; lastClickTime = -10f;
        GuiSound.Volume = 1f;
    }

    static void Clear(GuiTouch t) { t.down = false; t.PressedObject = t.Current = t.lastOver = null; t.DragStarted = false; }

    sealed class EventSystem : IFrameSystem
    {
        public int Order => 20;
        public void EarlyFrame() => Process();
    }

    /// <summary>Sends a notification to every enabled pointer handler on the object.</summary>
    public static void Notify(SceneObject? o, GuiEvent e, bool flag = false, float amount = 0, Vector2 delta = default, SceneObject? other = null, Key key = Key.None)
    {
        if (o is null || o.IsDestroyed) return;
        if (o.Components.Count == 0) return;
        foreach (var c in o.Components.ToArray())
        {
            if (c is not IPointerHandler h || c.IsDestroyed) continue;
            if (c is Script s && !s.IsActiveAndEnabled) continue;
            try
            {
                switch (e)
                {
                    case GuiEvent.Click: h.OnClick(); break;
                    case GuiEvent.DoubleClick: h.OnDoubleClick(); break;
                    case GuiEvent.Hover: h.OnHover(flag); break;
                    case GuiEvent.Press: h.OnPress(flag); break;
                    case GuiEvent.Select: h.OnSelect(flag); break;
                    case GuiEvent.Scroll: h.OnScroll(amount); break;
                    case GuiEvent.DragStart: h.OnDragStart(); break;
                    case GuiEvent.Drag: h.OnDrag(delta); break;
                    case GuiEvent.DragOver: h.OnDragOver(); break;
                    case GuiEvent.DragOut: h.OnDragOut(); break;
                    case GuiEvent.DragEnd: h.OnDragEnd(); break;
                    case GuiEvent.Drop: if (other != null) h.OnDrop(other); break;
                    case GuiEvent.Key: h.OnKey(key); break;
                    case GuiEvent.Tooltip: h.OnTooltip(flag); break;
                    case GuiEvent.Pan: h.OnPan(delta); break;
                }
            }
            catch (Exception ex) { Log.Error($"{c}: {e} failed: {ex}"); }
            if (o.IsDestroyed) return;
        }
    }

    // ---- picking ----

    /// <summary>True when a UI hit box (widget or collider in a UI tree) lies under the screen point.</summary>
    public static bool IsOverUi(Vector2 screenPos) => PickUi(screenPos).Object != null;

    /// <summary>The object that would take a pointer event at the screen point: UI first, then scene colliders.</summary>
    public static GuiHit Pick(Vector2 screenPos)
    {
        var ui = PickUi(screenPos);
        if (ui.Object != null) return ui;
        var cam = Camera.Main;
        if (cam == null) return default;
        var hits = Physics2D.RaycastScreenAll(cam, screenPos, SceneEventMask);
        foreach (var h in hits)
            if (GuiRoot.Of(h.Owner) == null) return new GuiHit(h.Owner, false, cam);
        return new GuiHit(null, false, cam);
    }

    /// <summary>Topmost UI hit at the screen point (by panel, then widget depth, then hierarchy).</summary>
    public static GuiHit PickUi(Vector2 screenPos)
    {
        SceneObject? best = null; GuiRenderer.Key bestKey = default; GuiRoot? bestRoot = null;
        GuiRoot.CollectWidgets(widgets);
        foreach (var w in widgets)
        {
            if (!w.hitEnabled || !w.ContainsScreenPoint(screenPos)) continue;
            var k = GuiRenderer.KeyOf(w.Owner, w);
            if (best == null || GuiRenderer.Compare(k, bestKey) > 0) { best = w.Owner; bestKey = k; bestRoot = w.Root; }
        }
        widgets.Clear();
        var all = Physics2D.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            var root = GuiRoot.Of(c.Owner);
            if (root == null) continue;
            if (!c.OverlapPoint(root.ScreenToWorld(screenPos))) continue;
            var clip = c.Owner.FindInParents<GuiPanel>()?.ScreenClip();
            if (clip != null && !clip.Value.Contains(screenPos)) continue;
            var k = GuiRenderer.KeyOf(c.Owner, c.Owner.Get<GuiWidget>());
            if (best == null || GuiRenderer.Compare(k, bestKey) > 0) { best = c.Owner; bestKey = k; bestRoot = root; }
        }
        return best == null ? default : new GuiHit(best, true, bestRoot?.UiCamera);
    }

    // ---- the frame ----

    static void Process()
    {
        var roots = GuiRoot.All;
        for (int i = 0; i < roots.Count; i++) roots[i].SyncCamera();
        if (roots.Count > 0) GuiRenderer.UpdateAllAnchors();

        if (UseMouse && Input.MousePresent)
        {
            var pos = Input.MousePosition;
            for (int b = 0; b < 3; b++)
            {
                var t = mouse[b];
                if (Input.GetMouseButtonDown(b) && !t.down) { Scheme = GuiControlScheme.Mouse; Press(t, pos); }
                else if (t.down && Input.GetMouseButton(b)) Move(t, pos);
                if (t.down && !Input.GetMouseButton(b)) Release(t, pos);
            }
            bool anyHeld = mouse[0].down || mouse[1].down || mouse[2].down;
            if (!anyHeld && pos != lastHoverPos) UpdateHover(pos);
            if (Input.Scroll != 0)
            {
                var target = Hovered ?? Pick(pos).Object;
                Notify(target, GuiEvent.Scroll, amount: Input.Scroll);
                target?.FindInParents<IGuiScrollable>()?.ScrollBy(Input.Scroll);
            }
        }
        else
        {
            foreach (var m in mouse) Clear(m);
            if (Hovered != null) { var h = Hovered; Hovered = null; Notify(h, GuiEvent.Hover, false); }
            lastHoverPos = new Vector2(float.NaN);
        }

        if (UseTouch)
        {
            var list = Input.Touches;
            for (int i = 0; i < list.Count; i++)
            {
                var tc = list[i];
                if (IsMouseFinger(tc)) continue;
                if (!touches.TryGetValue(tc.FingerId, out var t))
                {
                    if (tc.Phase != TouchPhase.Began) continue;
                    t = new GuiTouch { Id = tc.FingerId, Button = GuiPointerButton.Touch };
                    touches[tc.FingerId] = t;
                }
                switch (tc.Phase)
                {
                    case TouchPhase.Began: Scheme = GuiControlScheme.Touch; if (!t.down) Press(t, tc.Position); break;
                    case TouchPhase.Moved: case TouchPhase.Stationary: if (t.down) Move(t, tc.Position); break;
                    default: if (t.down) Release(t, tc.Position); touches.Remove(tc.FingerId); break;
                }
            }
        }
        else touches.Clear();
        CurrentTouch = null;
    }

    // the mouse is also reported as finger 0 while held; it is delivered once, as the mouse
    static bool IsMouseFinger(Touch t) =>
        t.FingerId == 0 && (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)) && t.Position == Input.MousePosition;

    static void Begin(GuiTouch t, Vector2 pos, GuiHit hit)
    {
        CurrentTouch = t;
        LastEventPosition = pos;
        CurrentCamera = hit.Camera;
        IsUiEvent = hit.IsUi;
    }

    static void Press(GuiTouch t, Vector2 pos)
    {
        var hit = Pick(pos);
        t.down = true;
        t.StartPosition = t.Position = pos;
        t.maxDistance = 0;
        t.DragStarted = false;
        t.PressedObject = t.Current = t.lastOver = hit.Object;
        t.PressedOnUi = hit.IsUi;
        Begin(t, pos, hit);
        if (t.Button != GuiPointerButton.Touch && Hovered != hit.Object)
        {
            // a press without a move first still hovers what it presses
            var oldHover = Hovered; Hovered = hit.Object; lastHoverPos = pos;
            Notify(oldHover, GuiEvent.Hover, false);
            Notify(hit.Object, GuiEvent.Hover, true);
        }
        if (Selected != hit.Object)
        {
            var old = Selected; Selected = hit.Object;
            Notify(old, GuiEvent.Select, false);
            Notify(hit.Object, GuiEvent.Select, true);
        }
        Notify(hit.Object, GuiEvent.Press, true);
    }

    static void Move(GuiTouch t, Vector2 pos)
    {
        var delta = pos - t.Position;
        if (delta == Vector2.Zero) return;
        t.Position = pos;
        t.maxDistance = MathF.Max(t.maxDistance, Vector2.Distance(pos, t.StartPosition));
        var hit = Pick(pos);
        t.Current = hit.Object;
        if (t.PressedObject == null) return;
        Begin(t, pos, hit);
        float threshold = t.Button == GuiPointerButton.Touch ? TouchDragThreshold : MouseDragThreshold;
        if (!t.DragStarted)
        {
            if (t.maxDistance < threshold) return;
            t.DragStarted = true;
            Notify(t.PressedObject, GuiEvent.DragStart);
            delta = pos - t.StartPosition; // the first drag carries the movement that started it
        }
        Notify(t.PressedObject, GuiEvent.Drag, delta: delta);
        if (t.PressedObject != null) ForwardToScroll(t.PressedObject, delta);
        if (hit.Object != t.lastOver)
        {
            Notify(t.lastOver, GuiEvent.DragOut);
            t.lastOver = hit.Object;
            Notify(hit.Object, GuiEvent.DragOver);
        }
    }

    static void ForwardToScroll(SceneObject pressed, Vector2 screenDelta)
    {
        if (pressed.Get<IGuiDragCapture>() != null) return;
        var scroll = pressed.FindInParents<IGuiScrollable>();
        scroll?.DragBy(screenDelta);
    }

    static void Release(GuiTouch t, Vector2 pos)
    {
        var hit = Pick(pos);
        t.Position = pos;
        t.Current = hit.Object;
        var pressed = t.PressedObject;
        Begin(t, pos, hit);
        if (t.DragStarted)
        {
            if (t.lastOver != null && t.lastOver != pressed) Notify(t.lastOver, GuiEvent.DragOut);
            Notify(pressed, GuiEvent.DragEnd);
        }
        Notify(pressed, GuiEvent.Press, false);
        float clickThreshold = t.Button == GuiPointerButton.Touch ? TouchClickThreshold : MouseClickThreshold;
        if (pressed != null && hit.Object == pressed && t.maxDistance < clickThreshold)
        {
            Notify(pressed, GuiEvent.Click);
            float now = GameTime.UnscaledTime;
            if (lastClickObject == pressed && now - lastClickTime <= DoubleClickTime) { Notify(pressed, GuiEvent.DoubleClick); lastClickObject = null; }
            else { lastClickObject = pressed; lastClickTime = now; }
        }
        else if (t.DragStarted && pressed != null && hit.Object != null && hit.Object != pressed)
            Notify(hit.Object, GuiEvent.Drop, other: pressed);
        Clear(t);
        lastHoverPos = new Vector2(float.NaN);
    }

    static void UpdateHover(Vector2 pos)
    {
        lastHoverPos = pos;
        var h = Pick(pos).Object;
        if (h == Hovered) return;
        var old = Hovered;
        Hovered = h;
        Notify(old, GuiEvent.Hover, false);
        Notify(h, GuiEvent.Hover, true);
    }

    /// <summary>True while the pointer hovers the object (mouse only).</summary>
    public static bool IsHovered(SceneObject o) => Hovered != null && Hovered == o;
}

/// <summary>A view that scrolls when something inside it is dragged or the wheel turns over it.</summary>
public interface IGuiScrollable
{
    void ScrollBy(float wheel);
    void DragBy(Vector2 screenDelta);
}

/// <summary>Marks a component that keeps its drags to itself (sliders, drag items), so no scroll view moves.</summary>
public interface IGuiDragCapture { }

/// <summary>Delegate fields for code that listens to another object's pointer events (a slider's thumb, say).</summary>
public sealed class GuiListener : Script, IPointerHandler
{
    public Action<SceneObject>? Click;
    public Action<SceneObject, bool>? Press;
    public Action<SceneObject, bool>? Hover;
    public Action<SceneObject>? DragStart;
    public Action<SceneObject, Vector2>? Drag;
    public Action<SceneObject>? DragEnd;
    public Action<SceneObject, SceneObject>? Drop;

    public static GuiListener Get(SceneObject o) => o.Get<GuiListener>() ?? o.Add<GuiListener>();

    public void OnClick() => Click?.Invoke(Owner);
    public void OnPress(bool isPressed) => Press?.Invoke(Owner, isPressed);
    public void OnHover(bool isOver) => Hover?.Invoke(Owner, isOver);
    public void OnDragStart() => DragStart?.Invoke(Owner);
    public void OnDrag(Vector2 delta) => Drag?.Invoke(Owner, delta);
    public void OnDragEnd() => DragEnd?.Invoke(Owner);
    public void OnDrop(SceneObject dragged) => Drop?.Invoke(Owner, dragged);
}
