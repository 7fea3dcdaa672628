namespace Tav.Game;

/// <summary>The toy rocket's control box: three picture dials, kept in their own cache slot.</summary>
public class GameHO1A : LevelSE2A
{
    public override List<int>? CacheGameData
    {
        get => CacheData.ho1ACacheData;
        set => CacheData.ho1ACacheData = value;
    }
}
