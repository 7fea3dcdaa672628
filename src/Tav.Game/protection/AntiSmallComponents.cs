/*
 * Sets label fonts and button colours, makes a panel draggable, toggles a dark layer and plays
 * sprite frames, in scripts that work independently of one another. Dragging runs from
 * OnDragStart, which stores the grab offset, through OnDrag, which uses it, to OnDragEnd, which
 * may start a slide. The dark layer follows the window-change event, while the animation advances
 * from OnFrame using its own frame index and timer.
 */
using System.Collections;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Gives a protection text the font set in AntiSetting.</summary>
public sealed class AntiText : Script
{
    public override void OnFirstFrame()
    {
        var label = Owner.Get<GuiLabel>();
        var path = AntiSetting.Instance.textFont;
        // An empty path leaves the label with the font it already has.
        if (label == null || string.IsNullOrEmpty(path)) return;
        var font = FontAsset.Load(path);
        if (label.Font != font) label.Font = font;
    }
}

/// <summary>A button's label colour following the button's enabled state.</summary>
public sealed class ButtonLabel : Script
{
    public GuiLabel? text;
    public Color normalColor = Color.White;
    public Color disableColor = Color.White;

    public void Normal() { if (text != null) text.Color = normalColor; }
    public void Disable() { if (text != null) text.Color = disableColor; }
    public void UpdateLabelState(bool disable) { if (disable) Disable(); else Normal(); }
}

/// <summary>Lets the player drag a panel; on release it slides back inside the screen.</summary>
public sealed class AntiDragContent : Script, IPointerHandler
{
    [RuntimeOnly] public GuiWidget? _rectTransform;
    [RuntimeOnly] public Vector2 _offset;
    public const float SlideSeconds = 0.2f;

    public override void OnCreated() => _rectTransform = Owner.Get<GuiWidget>();

    Camera? UiCamera => Camera.ForLayer(Owner.Layer);

    Vector2 PointerUi()
    {
        var p = GuiEvents.LastEventPosition;
        var root = GuiRoot.Of(Owner);
        return root != null ? root.ScreenToUi(p) : p;
    }

    public void OnDragStart()
    {
        var pos = new Vector2(Transform.Position.X, Transform.Position.Y);
        // Remembers where the panel was grabbed so it doesn't jump to the pointer: with the panel
        // at 100 and the pointer at 120 the offset is -20, and moving the pointer to 150 puts the
        // panel at 130.
        _offset = pos - PointerUi();
    }

    public void OnDrag(Vector2 delta)
    {
        // The position comes from the current pointer and the stored offset, not from summed
        // deltas, so rounding errors can't build up during a long drag.
        var p = PointerUi() + _offset;
        Transform.Position = new Vector3(p.X, p.Y, 0);
    }

    public void OnDragEnd()
    {
        if (_rectTransform == null) return;
        var rect = _rectTransform.ScreenRect;
        float halfW = rect.Size.X * 0.5f, halfH = rect.Size.Y * 0.5f;
        var centre = (rect.Min + rect.Max) * 0.5f;
        // Works out where the centre must be for the panel to fit. On a screen 1100 wide, a panel
        // from 1000 to 1200 has its centre at 1100 and its target at 1000, so it moves by -100. If
        // it sticks out on both sides, the minimum edge is tested first and wins.
        var target = centre;
        if (rect.Min.X < 0) target.X = halfW;
        else if (rect.Max.X > Screen.Width) target.X = Screen.Width - halfW;
        if (rect.Min.Y < 0) target.Y = halfH;
        else if (rect.Max.Y > Screen.Height) target.Y = Screen.Height - halfH;
        if (target == centre) return;
        StopAllRoutines();
        StartRoutine(Slide(target - centre));
    }

    IEnumerator Slide(Vector2 screenMove)
    {
        var root = GuiRoot.Of(Owner);
        var from = Transform.LocalPosition;
        // The move is a distance, not a point. Subtracting the converted zero point cancels any
        // shift of origin in the conversion and leaves only the change of scale.
        var scale = root != null ? root.ScreenToUi(screenMove) - root.ScreenToUi(Vector2.Zero) : screenMove;
        var to = from + new Vector3(scale.X, scale.Y, 0);
        float t = 0;
        while (t < SlideSeconds)
        {
            yield return null;
            t += GameTime.UnscaledDeltaTime;
            Transform.LocalPosition = Vector3.Lerp(from, to, Math.Min(1f, t / SlideSeconds));
        }
    }
}

/// <summary>A darkening layer shown exactly while the registration or warning window is shown.</summary>
public sealed class ShowIfAddictionWindowShow : Script
{
    public SceneObject? dark;

    public override void OnFirstFrame()
    {
        GUIControl.On_WindowChangeHandle += UpdateState;
        // A window may already be open before this script subscribes, so the state is read once
        // without waiting for an event.
        UpdateState();
    }

    public override void OnDestroyed() => GUIControl.On_WindowChangeHandle -= UpdateState;

    void UpdateState() => dark?.SetActive(GUIControl.IsWindowShow(ScreenName.AntiAddictionRegister)
        || GUIControl.IsWindowShow(ScreenName.AntiAddictionWarningWindow));
}

/// <summary>Frame-by-frame sprite animation (the request spinner).</summary>
public sealed class LoadingAnimation : Script
{
    public List<Sprite> SpriteFrames = new();
    public float FPS = 5;
    public bool AutoPlay;
    public bool Loop;
    [RuntimeOnly] public GuiImage? ImageSource;
    [RuntimeOnly] public bool IsPlaying;
    [RuntimeOnly] public bool Foward = true;
    [RuntimeOnly] public int mCurFrame;
    [RuntimeOnly] public float mDelta;

    public int FrameCount => SpriteFrames.Count;

    public override void OnCreated() => ImageSource = Owner.Get<GuiImage>();

    public override void OnFirstFrame()
    {
        if (AutoPlay) Play(); else IsPlaying = false;
    }

    public override void OnFrame()
    {
        // An empty frame list or a non-positive rate stops here, which also keeps the division
        // below from using zero.
        if (!IsPlaying || FrameCount == 0 || FPS <= 0) return;
        mDelta += GameTime.DeltaTime;
        if (mDelta <= 1f / FPS) return;
        // The remainder is discarded, so one long frame advances the animation by a single sprite.
        // At 5 FPS a step needs more than 0.2 seconds.
        mDelta = 0;
        mCurFrame += Foward ? 1 : -1;
        // With four frames, stepping on from index 3 gives 4, which wraps to 0 when looping;
        // otherwise it returns to 3 and playback stops. Reverse play mirrors this at index 0.
        if (mCurFrame >= FrameCount)
        {
            if (Loop) mCurFrame = 0; else { mCurFrame = FrameCount - 1; IsPlaying = false; }
        }
        else if (mCurFrame < 0)
        {
            if (Loop) mCurFrame = FrameCount - 1; else { mCurFrame = 0; IsPlaying = false; }
        }
        SetSprite(mCurFrame);
    }

    /// <summary>
    /// Continues from the current frame; Rewind is the call that restarts from frame 0.
    /// </summary>
    public void Play() { IsPlaying = true; Foward = true; }
    public void PlayReverse() { IsPlaying = true; Foward = false; }
    public void Pause() => IsPlaying = false;
    public void Resume() => IsPlaying = true;
    public void Stop() { IsPlaying = false; mCurFrame = 0; mDelta = 0; SetSprite(0); }
    public void Rewind() { mCurFrame = 0; mDelta = 0; IsPlaying = true; Foward = true; SetSprite(0); }

    public void SetSprite(int idx)
    {
        // Ignoring a bad index lets Stop and Rewind ask for frame 0 even when the list is empty.
        if (idx < 0 || idx >= FrameCount || ImageSource == null) return;
        ImageSource.sprite = SpriteFrames[idx];
        ImageSource.MakePixelPerfect();
    }
}
