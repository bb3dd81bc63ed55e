namespace CatHop;

/// <summary>Where each field of a login reply stands, after the keyword and the check value.</summary>
public enum LoginDataType
{
    LoginId = 0,
    PushType = 1,
    SocialList = 2,
    LoginCombo = 3,
    NickName = 4,
    Point = 5,
    Star = 6,
    Gold = 7,
    Heart = 8,
    Items = 9,
    Missions = 10,
    NewMailCount = 11,
    Characters = 12,
    MaxPhase = 13,
    CurrentStage = 14,
    SelectedCharacter = 15,
    SelectedJelly = 16,
    BoosterState = 17,
    PointWeek = 18,
    PointBest = 19,
}
