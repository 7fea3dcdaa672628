namespace Tav.Game;

/// <summary>User values; the member names are the save keys.</summary>
public enum UserKey
{
    PushNotification = 1,
    CurrentLevel = 2,
    CurrentLanguage = 3,
    HasData = 4,
    RandomSeed = 5,
    ReplayCount = 6,
    CoinCount = 7,
}
