namespace CatHop;

/// <summary>What the make-believe viewer of a stand-in full-screen ad does once it is on screen.</summary>
public enum AdViewerAction
{
    /// <summary>Nothing: the player watches and closes it in the window.</summary>
    Player,
    /// <summary>Watches until the countdown ends, then closes it.</summary>
    WatchToEnd,
    /// <summary>Closes it on the frame after it opened.</summary>
    CloseEarly,
    /// <summary>Follows the ad's link once, then watches to the end.</summary>
    ClickThenWatch,
}
