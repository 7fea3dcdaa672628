using Tav.Engine;

namespace Tav.Game;

// Stand-in until the toast board lands; only what the cloud save back-end calls.
public class MessageBoard
{
    public enum MessageType
    {
        normal = 0,
        error = 1,
    }

    public static void Show(string msg, MessageType msgType) => Log.Info("MessageBoard: " + msg);
}
