namespace CatHop;

/// <summary>
/// The start-up states of the main menu that the login routines move to; each has the number of the
/// main menu's own state of that name, so the menu maps one to the other by number.
/// </summary>
public enum SceneMainLoginStep
{
    CHECK_LOGIN_SOCIAL = 3,
    CHECK_JOIN = 4,
    CHECK_LOGIN = 5,
    CHECK_SOCIAL = 6,
    CHECK_OTHRTGAME = 7,
    READY_TOUCH = 9,
}
