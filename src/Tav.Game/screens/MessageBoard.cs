/*
 * Queues messages and shows them one at a time. The static Show methods add to threadList on the
 * current instance and call CheckNext, which does nothing while the board is open. OnShowed starts
 * the closing timer, and OnClosed calls CheckNext again, so messages appear in order of arrival.
 * Without an instance the text only goes to the log.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Short messages shown one after another, each for a moment, at the top of the screen.</summary>
public class MessageBoard : TavScreen
{
    public const float ShowTime = 1.5f;

    public enum MessageType
    {
        normal = 0,
        error = 1,
    }

    public readonly record struct MessageInfo(string msg, MessageType msgType, float showTime = ShowTime);

    public static MessageBoard? instance;
    internal static void ResetStatics() => instance = null;

    public SceneLabel? descLabel;
    public GuiTexture? bg;
    public ImageAsset?[] bgTexts = Array.Empty<ImageAsset?>();
    [RuntimeOnly] public readonly List<MessageInfo> threadList = new();

    public override void OnAwake()
    {
        base.OnAwake();
        instance = this;
        Target.SetActive(false);
    }

    public override void OnDispose()
    {
        base.OnDispose();
        // A board disposed after another has taken over must not clear the newer one's reference.
        if (instance == this) instance = null;
    }

    public static void Show(string msg) => Show(msg, MessageType.normal);

    public static void Show(string msg, MessageType msgType) => Show(msg, msgType, ShowTime);

    /// <summary>A message that stays up for <paramref name="seconds"/> (a sentence the player must be able to read).</summary>
    public static void Show(string msg, MessageType msgType, float seconds)
    {
        var board = instance ? instance : null;
        if (board == null) { Log.Info("MessageBoard: " + msg); return; }
        // Zero or negative seconds fall back to ShowTime, so a request for 0 stays up for 1.5
        // seconds.
        board.threadList.Add(new MessageInfo(msg, msgType, seconds > 0 ? seconds : ShowTime));
        board.CheckNext();
    }

    public static void Show(DialogId dialogId) => Show(dialogId, MessageType.normal);
    public static void Show(DialogId dialogId, MessageType msgType) => Show(ConfigManager.GetDialogText(dialogId), msgType);

    public void CheckNext()
    {
        if (isOpened) return;
        if (threadList.Count == 0) return;
        var info = threadList[0];
        // Taken off the queue before it is shown, so the CheckNext in OnClosed moves on to the
        // following message.
        threadList.RemoveAt(0);
        ShowBy(info);
    }

    [RuntimeOnly] public float currentShowTime = ShowTime;

    public void ShowBy(MessageInfo info)
    {
        currentShowTime = info.showTime;
        int i = info.msgType == MessageType.error ? 1 : 0;
        // If the slot for this type is missing or null, the background keeps the texture it had.
        if (bg && i < bgTexts.Length && bgTexts[i] != null)
        {
            bg!.Texture = bgTexts[i];
            bg.MakePixelPerfect();
        }
        if (descLabel) descLabel!.ChangeText(info.msg);
        OpenScreen();
    }

    public override void OnShowed()
    {
        base.OnShowed();
        // A close still pending from an earlier showing is dropped, or it would cut this message
        // short.
        Cancel(CloseScreen);
        After(currentShowTime, CloseScreen);
    }

    public override void OnClosed()
    {
        base.OnClosed();
        CheckNext();
    }
}
