namespace Tav.Game;

// Stand-in until the screen manager lands (shell); values are the stored ones.
public enum ScreenName
{
    None = 0, Menu = 1, Game = 2, Select = 3, Chapter = 4, Map = 5, Prop = 6, Option = 7, About = 8, Pause = 9,
    Score = 10, Success = 11, Fail = 12, Loading = 13, Trophy = 14, Alert = 15, Notebook = 16, Capture = 17,
    Intro = 18, Login = 19, Ready = 20, Hint = 21, Help = 22, Flower = 25, Dust = 26, YoungWindow = 27,
    AntiAddictionRegister = 28, AntiAddictionWarningWindow = 29, AntiAddictionPrivacyWindow = 30,
    AntiAddictionPrivacyDetailWindow = 31, AgeTipWindow = 32,
}
