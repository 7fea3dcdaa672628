/*
 * Chooses which entry a speaker says next and opens the shared bubble with it. dialogStep selects
 * a step of the asset and curIndex an entry in it; StartTalkAnim shows that entry through TalkBy
 * and then moves curIndex on. TalkBy fires the entry's start event and gives the bubble callbacks
 * that fire the end event and talkFinishHandle. Event names are looked up in dialogEvents.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A speaker: says the next entry of its current step in the dialog bubble.</summary>
public class DialogTrigger : BaseObject
{
    public Transform? dialogAnchor;
    public DialogUI.Direction direction = DialogUI.Direction.LEFT_TOP;
    public DialogDataAsset? dialogData;
    public List<DialogEventParam> dialogEvents = new();
    public int dialogStep;
    public int curIndex;
    public Action? talkFinishHandle;
    public Action<int>? onTalkHandle;
    bool noAnchorLogged;

    public DialogStepData? CurrentStepData => GetDialogStepData(dialogStep);
    public int DialogCount => CurrentStepData?.dialogDatas.Count ?? 0;
    public bool HasDialog => curIndex < DialogCount;

    public void TurnOn() => StartTalkAnim();

    public void StartTalkAnim()
    {
        if (curIndex >= DialogCount) return;
        TalkBy(curIndex);
        // TalkBy sets curIndex to the entry shown; step past it
        curIndex++;
        // With 3 entries, repeated talks say 0, 1, 2 and then 2 again each time; a looping step
        // goes back to 0.
        if (curIndex > DialogCount - 1)
            curIndex = CurrentStepData?.isLoop == true ? 0 : Math.Max(0, DialogCount - 1);
    }

    public void TalkByStep(int step) { dialogStep = step; curIndex = 0; StartTalkAnim(); }

    /// <summary>
    /// Keeps its place when the step is unchanged, whereas TalkByStep starts again from the first
    /// entry.
    /// </summary>
    public void TalkContinue(int step)
    {
        if (step != dialogStep) curIndex = 0;
        dialogStep = step;
        StartTalkAnim();
    }

    public void ChangeDialogStep(int step) { dialogStep = step; curIndex = 0; }
    public void ResetDialogs() => curIndex = 0;

    public void TalkBy(int index)
    {
        var step = CurrentStepData;
        // A bad index leaves curIndex as it was and fires no event.
        if (step == null || index < 0 || index >= step.dialogDatas.Count) return;
        curIndex = index;
        var entry = step.dialogDatas[index];
        SendTriggerEvent(entry.startTrigger);
        var ui = DialogUI.instance;
        // The start event has already fired by now. Without a bubble the end event and
        // talkFinishHandle do not run, since only the bubble's finish callback calls them.
        if (ui == null) return;
        // Blank parts are dropped and spaces trimmed: "12, 13," gives "12" and "13".
        var ids = entry.dialogs.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var param = new DialogParam
        {
            position = AnchorInUi(),
            direction = direction,
            dialogs = ids,
            talkHandle = TalkHandle,
            finishHandle = () =>
            {
                // Uses the captured entry, because curIndex may have moved on by the time the
                // bubble finishes.
                SendTriggerEvent(entry.endTrigger);
                talkFinishHandle?.Invoke();
            },
        };
        ui.ShowDialog(this, param);
    }

    /// <summary>
    /// Goes from the anchor's world position to the screen through the main camera, then into the
    /// UI camera's world, so the bubble lines up with the speaker. Without a UI camera the screen
    /// position is used as it is.
    /// </summary>
    Vector3 AnchorInUi()
    {
        var cam = Camera.Main;
        var ui = TavManager.Current?.uiCamera;
        if (dialogAnchor == null)
        {
            if (!noAnchorLogged) Log.Error($"{Owner.Transform.Path}: the speaker has no dialogAnchor; the bubble opens at the origin");
            // Limits the error to one per component, however often it talks.
            noAnchorLogged = true;
            return Vector3.Zero;
        }
        if (cam == null) return Vector3.Zero;
        var screen = cam.WorldToScreen(dialogAnchor.Position);
        return ui != null ? ui.ScreenToWorld(new Vector2(screen.X, screen.Y)) : new Vector3(screen.X, screen.Y, 0);
    }

    public void CloseDialog()
    {
        var ui = DialogUI.instance;
        // Closes the bubble only if this speaker holds it, so deactivating one speaker does not
        // cut off another.
        if (ui != null && ReferenceEquals(ui.talkBy, this)) ui.CloseDialog(this, false);
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        CloseDialog();
    }

    public DialogStepData? GetDialogStepData(int step)
    {
        if (dialogData == null || step < 0 || step >= dialogData.dialogDatas.Count) return null;
        return dialogData.dialogDatas[step];
    }

    /// <summary>
    /// Counts dialog ids, not entries: a step with entries "1,2" and "3" gives 3, while DialogCount
    /// would give 2.
    /// </summary>
    public int GetDialogCount(int step)
    {
        var s = GetDialogStepData(step);
        if (s == null) return 0;
        int n = 0;
        foreach (var d in s.dialogDatas) n += d.dialogs.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Length;
        return n;
    }

    public void SendTriggerEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        // Loops over a copy so a handler may change the list; entries sharing the name all run, in
        // list order.
        foreach (var e in dialogEvents.ToArray())
            if (string.Equals(e.eventName, eventName, StringComparison.Ordinal)) e.eventHandler.Invoke();
    }

    public void TalkHandle(int index)
    {
        AudioSystem.PlayAudioWith(AudioId.TalkFast);
        onTalkHandle?.Invoke(index);
    }
}
