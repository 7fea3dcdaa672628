/*
 * Turns finger messages into button feedback. Down and up each play a sound, switch the state and
 * sprite, turn on their triggers and raise their event; a click does the same without touching the
 * state. JokeTapDown shows a press from code by changing only the sprite, and a timer restores it.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A scene sprite button driven by finger messages: down and up sprites, sounds and triggers.</summary>
public class TavButton : TavInput
{
    public Sprite? normal;
    public Sprite? down;
    [RuntimeOnly] public SpriteRenderer? sp;
    [RuntimeOnly] public bool isTapDown;
    public TriggerObject?[] downTriggers = Array.Empty<TriggerObject?>();
    public TriggerObject?[] upTriggers = Array.Empty<TriggerObject?>();
    public TriggerObject?[] clickTriggers = Array.Empty<TriggerObject?>();
    public AudioClip? downAudio;
    public AudioClip? upAudio;
    public AudioClip? tapAudio;

    public event TapHandle? On_DownHandle;
    public event TapHandle? On_UpHandle;
    public event TapHandle? On_ClickHandle;

    public bool IsTapDown => isTapDown;

    public override void OnAwake()
    {
        base.OnAwake();
        sp = Owner.Get<SpriteRenderer>();
        // Needs sp, so the renderer is looked up first.
        UpdateBtnState(false);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // A button switched off while held would otherwise come back looking pressed.
        UpdateBtnState(false);
    }

    public void UpdateBtnState(bool isDown)
    {
        isTapDown = isDown;
        ShowSprite(isDown ? down : normal);
    }

    void ShowSprite(Sprite? s)
    {
        // A missing sprite leaves the current picture in place, so a button without a down sprite
        // just doesn't change.
        if (sp && s != null) sp!.sprite = s;
    }

    public override void OnTapDown(Vector2 fingerPos)
    {
        base.OnTapDown(fingerPos);
        TavTool.PlayAudio(downAudio);
        // The state changes before triggers and listeners run, so they already read the new
        // IsTapDown.
        UpdateBtnState(true);
        TurnOn(downTriggers);
        On_DownHandle?.Invoke();
    }

    public override void OnTapUp(Vector2 fingerPos, float timeHeldDown)
    {
        base.OnTapUp(fingerPos, timeHeldDown);
        TavTool.PlayAudio(upAudio);
        UpdateBtnState(false);
        TurnOn(upTriggers);
        On_UpHandle?.Invoke();
    }

    public override void OnTapClick(Vector2 fingerPos, int tapCount)
    {
        base.OnTapClick(fingerPos, tapCount);
        TavTool.PlayAudio(tapAudio);
        TurnOn(clickTriggers);
        On_ClickHandle?.Invoke();
    }

    static void TurnOn(TriggerObject?[]? triggers)
    {
        if (triggers == null) return;
        foreach (var t in triggers) if (t) t!.TurnOn();
    }

    /// <summary>A short press look without a finger: down, then back to normal 0.2 seconds later.</summary>
    public void JokeTapDown()
    {
        // Drops a pending restore, so a second call within 0.2 seconds gets its full time.
        Cancel(ShowNormal);
        ShowSprite(down);
        After(0.2f, ShowNormal);
    }

    /// <summary>The tap feedback for a press made by code: the tap sound and the short press look.</summary>
    public void PlayTapState()
    {
        TavTool.PlayAudio(tapAudio);
        JokeTapDown();
    }

    /// <summary>
    /// Reads the real state: if a finger is holding the button when the timer ends, the down sprite
    /// stays.
    /// </summary>
    void ShowNormal() => ShowSprite(isTapDown ? down : normal);
}
