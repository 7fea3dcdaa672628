using Tav.Engine;

namespace Tav.Game;

/// <summary>The game-centre SDK configuration; the secret key is a setting that is never logged.</summary>
public sealed class BSGameScripts : Script
{
    public string merchant_id = "";
    public string appid = "";
    public string serverid = "";
    public string appkey = "";
    public string server_name = "bilibili区";
    [RuntimeOnly] public bool isLogIn;
    public static BSGameScripts? instance;
    internal static void ResetStatics() => instance = null;

    public bool IsLogIn { get => isLogIn; set => isLogIn = value; }

    public override string ToString() => $"BSGameScripts(appid={appid}, server={server_name})";
}
