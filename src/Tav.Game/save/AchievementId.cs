namespace Tav.Game;

/// <summary>Achievements. Member names are the keys of the progress store ("Achievement_" + name) and of the table.</summary>
public enum AchievementId
{
    none = 0,
    SaveCrab_SE1 = 1,
    FoundFish_SE2_2 = 2,
    EnterSecretWords_HO5A = 3,
    FoundDiffrent_ST3 = 4,
    LastFlowerOpen_HO3 = 5,
    SignShake_ST1 = 6,
    FoundPicture_ST4 = 7,
    SaveBug_TE1 = 8,
    FeedBird_SE3 = 9,
    FoundDoor_TE3 = 10,
    OpenAirShipDoor_UF2 = 11,
    FoundBird_HO2 = 12,
    BackChildhood_HO1 = 13,
    FoundAllStuff_UF3 = 14,
    SeeMovie_FI1 = 15,
    FixRobot_HO6 = 16,
    FoundPlane_HO1 = 17,
    FoundLute_HO5C = 18,
    AirShipOnLand_Ending = 19,
    Found_All_Flowers = 20,
}
