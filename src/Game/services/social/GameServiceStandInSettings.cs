using System.Text.Json.Serialization;

namespace CatHop;

/// <summary>
/// How the game service stand-in answers beyond its sign-in, and what the service itself is set up
/// with: its achievements (by the game's keys) and the other players on its leaderboards.
/// </summary>
public sealed class GameServiceStandInSettings : SignInStandInSettings
{
    /// <summary>The answer to progress and score reports; the service keeps what it was sent either way.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<StandInOutcome>))]
    public StandInOutcome Report { get; init; } = StandInOutcome.Success;

    /// <summary>The answer to the achievement load after a sign-in; anything but success gives no list.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<StandInOutcome>))]
    public StandInOutcome LoadAchievements { get; init; } = StandInOutcome.Success;

    /// <summary>The service's achievements; a key not listed has no achievement object.</summary>
    public StandInAchievement[]? Achievements { get; init; }

    /// <summary>Other players' scores on every leaderboard, so its view is not a list of one.</summary>
    public StandInLeaderboardEntry[]? Rivals { get; init; }
}
