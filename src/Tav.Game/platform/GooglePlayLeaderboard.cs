using Tav.Engine;

namespace Tav.Game;

/// <summary>Leaderboards of the Play Games service (nothing in the game calls them).</summary>
public static class GooglePlayLeaderboard
{
    public static void ShowLeaderboard(string lbid)
    {
        if (!GooglePlayManager.Authenticated()) { Log.Info("not Sign"); return; }
        Log.Info(string.IsNullOrEmpty(lbid) ? "show all leaderboards" : "show leaderboard " + lbid);
    }

    public static void PostScore(int scores, string lbid)
    {
        if (!GooglePlayManager.Authenticated()) { Log.Info("not Sign"); return; }
        Log.Info("post score : " + false);
    }
}
