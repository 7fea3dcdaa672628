/*
 * Shows a run of texts in one bubble at a given position, resized to each text. ShowDialog(object,
 * DialogParam) stores the request and opens the screen; OnShowIng then shows index 0. NextDialog
 * steps the index and closes the screen after the last text. UpdateText rebuilds the label before
 * UpdateSize reads its printed size, so those two steps must stay in that order. The finish
 * callback waits for OnClosed and runs if isTalkFinish was set before closing.
 */
using System.Numerics;
using System.Text;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The single speech bubble: texts one after another with a typewriter; a tap moves on or closes.</summary>
public class DialogUI : TavScreen
{
    /// <summary>
    /// The sign gives the side (negative right, positive left) and the magnitude the row (1 top, 2
    /// bottom). UpdateSize matches the names, and a value it does not list is laid out like
    /// Right_TOP.
    /// </summary>
    public enum Direction { Right_TOP = -1, LEFT_TOP = 1, RIGHT_BOTTOM = -2, LEFT_BOTTOM = 2 }

    public static DialogUI? instance;
    internal static void ResetStatics() => instance = null;

    public GuiLabel? dialogText;
    public GuiImage? dialogSp;
    public GuiImage? markSp;
    public int gapW = 10;
    public int gapH = 10;
    /// <summary>How far the tail's wide end reaches into the body past its edge, so the two read as one shape.</summary>
    public int tailInset = 18;
    public SceneObject? darkObj;
    public GuiTypewriter? typeWriteEffect;
    public SceneObject? arrowObj;
    public int npcAreaLayer = Layers.AllMask;
    [RuntimeOnly] public Direction direction = Direction.LEFT_TOP;
    [RuntimeOnly] public object? talkBy;
    [RuntimeOnly] public Vector2 dialogOldPos;
    [RuntimeOnly] public float tailOldX;
    /// <summary>How far the tail keeps from the body's rounded ends.</summary>
    const float TailEdge = 20f;
    [RuntimeOnly] public string[] dialogs = Array.Empty<string>();
    [RuntimeOnly] public int curIndex;
    [RuntimeOnly] public DialogParam curDialogParam;
    [RuntimeOnly] public bool isTalkFinish;

    public override void OnAwake()
    {
        base.OnAwake();
        instance = this;
        // Read before UpdateSize first moves the body and tail, so each layout starts from the
        // scene's offsets and not from the previous result.
        if (dialogSp != null) dialogOldPos = new Vector2(dialogSp.Transform.LocalPosition.X, dialogSp.Transform.LocalPosition.Y);
        if (markSp != null) tailOldX = markSp.Transform.LocalPosition.X;
        typeWriteEffect?.onFinished.Add(ShowArrowOn);
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (instance == this) instance = null;
    }

    /// <summary>Closes the bubble whoever is speaking (level exit, a prop used).</summary>
    public static void CloseAnyDialog() => instance?.CloseDialog(TalkId.None, true);

    public void ShowDialog(object talkBy, DialogParam param)
    {
        // The old talk is closed before the new one is stored, because OnClosing clears talkBy and
        // OnClosed takes the callback out of curDialogParam.
        if (IsOpened) CloseScreen();
        this.talkBy = talkBy;
        curDialogParam = param;
        var p = param.position;
        Target.Transform.Position = new Vector3(p.X, p.Y, Target.Transform.Position.Z);
        direction = param.direction;
        dialogs = param.dialogs ?? Array.Empty<string>();
        if (dialogText != null) dialogText.Text = "";
        ShowScreen(Array.Empty<object>());
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        darkObj?.SetActive(true);
        isTalkFinish = false;
        ShowDialog(0);
    }

    public bool ShowDialog(int index)
    {
        // With three texts, indexes 0 to 2 are shown and 3 returns false, which NextDialog takes
        // as the end.
        if (index > dialogs.Length - 1) return false;
        // Hidden until the typewriter's onFinished calls ShowArrowOn.
        ShowArrow(false);
        curIndex = index;
        UpdateText(dialogs[index]);
        curDialogParam.talkHandle?.Invoke(curIndex);
        return true;
    }

    void UpdateText(string id)
    {
        var text = ConfigManager.GetDialogText(id);
        if (dialogText != null)
        {
            dialogText.Text = text;
            dialogText.Rebuild();
        }
        UpdateSize();
        typeWriteEffect?.Restart();
        TextSpeed.Apply(typeWriteEffect);
    }

    void UpdateSize()
    {
        if (dialogText == null || dialogSp == null) return;
        var size = dialogText.PrintedSize;
        dialogSp.Width = (int)MathF.Ceiling(size.X) + gapW;
        dialogSp.Height = (int)MathF.Ceiling(size.Y) + gapH;
        var (pivot, ySign, xSign) = direction switch
        {
            Direction.RIGHT_BOTTOM => (GuiPivot.Top, -1f, 1f),
            Direction.LEFT_TOP => (GuiPivot.Bottom, 1f, -1f),
            Direction.LEFT_BOTTOM => (GuiPivot.Top, -1f, -1f),
            _ => (GuiPivot.Bottom, 1f, 1f),
        };
        dialogSp.Pivot = pivot;
        // Only the size of the stored offset counts; the direction supplies the signs. An offset
        // of (30, 50) with LEFT_TOP puts the body at (-30, 50).
        var bx = MathF.Abs(dialogOldPos.X) * xSign;
        var by = MathF.Abs(dialogOldPos.Y) * ySign;
        dialogSp.Transform.LocalPosition = new Vector3(bx, by, 0);
        dialogSp.ResizeHitBox();
        if (markSp != null)
        {
            var t = markSp.Transform;
            var s = t.LocalScale;
            t.LocalScale = new Vector3(MathF.Abs(s.X) * -xSign, MathF.Abs(s.Y) * ySign, s.Z);
            // Puts the tail's wide end tailInset past the body's near edge. For an offset of 50,
            // an inset of 18 and a scaled tail height of 40, the centre is at 48 and the end at
            // 68.
            float tailY = MathF.Abs(dialogOldPos.Y) + tailInset - markSp.Height * MathF.Abs(s.Y) * 0.5f;
            // a short bubble is narrower than its offset from the speaker: the tail moves in under it
            float reach = dialogSp.Width * 0.5f - markSp.Width * MathF.Abs(s.X) * 0.5f - TailEdge;
            // Body width 200 and tail width 40 give a reach of 60, so the tail may sit up to 60
            // either side of bx. At width 70 the reach is -5 and the tail is centred; the test
            // also keeps Clamp's minimum below its maximum.
            float tailX = reach > 0 ? Math.Clamp(tailOldX, bx - reach, bx + reach) : bx;
            t.LocalPosition = new Vector3(tailX, tailY * ySign, t.LocalPosition.Z);
        }
        dialogText.Transform.LocalPosition = new Vector3(bx, by + ySign * dialogSp.Height * 0.5f, 0);
    }

    public void NextDialog()
    {
        // A tap during the reveal only completes the current text; the next tap moves on.
        if (typeWriteEffect != null && typeWriteEffect.IsRevealing) { typeWriteEffect.Finish(); return; }
        if (!ShowDialog(curIndex + 1)) { isTalkFinish = true; CloseScreen(); }
    }

    /// <summary>
    /// A tap on an NPC area advances the talk. Any other tap, or a missing camera, closes it as
    /// finished, so the callback runs even with texts left.
    /// </summary>
    public void ClickOutSide()
    {
        var cam = Camera.Main;
        var hit = cam == null ? null : Physics2D.RaycastScreen(cam, GuiEvents.LastEventPosition, npcAreaLayer);
        var area = hit?.Owner.Get<ClickArea>();
        if (area != null && area.isNPCArea) { NextDialog(); return; }
        isTalkFinish = true;
        CloseScreen();
    }

    public void Close()
    {
        isTalkFinish = true;
        CloseScreen();
    }

    public void ShowArrow(bool show) => arrowObj?.SetActive(show);
    void ShowArrowOn() => ShowArrow(true);

    /// <summary>
    /// Passes no speaker, so without force the bubble stays open.
    /// </summary>
    public void CloseDialog(TalkId id, bool force) => CloseDialog(null, force);

    public void CloseDialog(object? by, bool force)
    {
        if (!IsOpened) return;
        // Only the same object that was given to ShowDialog may close without force. isTalkFinish
        // is left alone, so a talk cut short here skips its finish callback.
        if (force || (by != null && ReferenceEquals(by, talkBy))) CloseScreen();
    }

    public override void OnClosing()
    {
        base.OnClosing();
        talkBy = null;
        curIndex = 0;
        darkObj?.SetActive(false);
    }

    public override void OnClosed()
    {
        base.OnClosed();
        // Taken out before it is called, so it runs at most once and may itself open a new talk
        // without losing that talk's callback.
        var finish = curDialogParam.finishHandle;
        curDialogParam.finishHandle = null;
        if (finish != null && isTalkFinish) finish();
    }
}
