using System.Text.Json.Serialization;

namespace CatHop;

/// <summary>How the social SDK stand-in answers beyond its login.</summary>
public sealed class SocialSdkStandInSettings : SignInStandInSettings
{
    /// <summary>False: the SDK never finishes starting (a sign-in then waits for it).</summary>
    public bool Initializes { get; init; } = true;

    /// <summary>The answer to a token renewal of a session kept on the device.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<StandInOutcome>))]
    public StandInOutcome TokenRenewal { get; init; } = StandInOutcome.Success;

    /// <summary>False: the renewal answers without a token because the session ran out (the login screen follows).</summary>
    public bool RenewalHasToken { get; init; } = true;

    /// <summary>The answer to graph queries (the profile).</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<StandInOutcome>))]
    public StandInOutcome Profile { get; init; } = StandInOutcome.Success;

    /// <summary>The answer to app requests (invites).</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<StandInOutcome>))]
    public StandInOutcome Invite { get; init; } = StandInOutcome.Success;

    /// <summary>The friends the player picks in the request screen; those excluded by the caller are left out.</summary>
    public string[]? InviteFriends { get; init; }
}
