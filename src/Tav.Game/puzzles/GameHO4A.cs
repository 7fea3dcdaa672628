namespace Tav.Game;

/// <summary>The toy chest's lid: four clock pictures; a replay's parlour clock and calendar ask for other ones.</summary>
public class GameHO4A : LevelSE2A
{
    public List<int> twiceAnswers = new();

    public override List<int>? CacheGameData
    {
        get => CacheData.ho4ACacheData;
        set => CacheData.ho4ACacheData = value;
    }

    public override List<int> AnswerList => UserData.CurPlayingType == TwicePlayType.twice ? twiceAnswers : answers;
}
