using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The distribution channel of this build and the tracking service it reports to (asset "TrackingPoint").</summary>
public sealed class ChannelName
{
    public string curChannel = "NONE";
    /// <summary>Base address of the tracking service, ending with "/"; empty (the shipped desktop setting) posts nothing.</summary>
    public string url = "";
    public float requestTimeoutSeconds = TavHttp.DefaultTimeoutSeconds;

    static ChannelName? instance;

    public static ChannelName Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = Assets.LoadSettings<ChannelName>("TrackingPoint");
            if (instance == null)
            {
                Log.Error("项目未设置TrackingPoint");
                instance = new ChannelName();
            }
            return instance;
        }
        internal set => instance = value;
    }

    public string GetChannel() => curChannel;
    public void SetChannel(string value) => curChannel = value ?? "";

    internal static void ResetInstance() => instance = null;
}
