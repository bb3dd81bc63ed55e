using System.Text.Json.Serialization;

namespace CatHop;

/// <summary>How one sign-in stand-in answers, and the account it signs in to.</summary>
public class SignInStandInSettings
{
    [JsonConverter(typeof(JsonStringEnumConverter<StandInOutcome>))]
    public StandInOutcome SignIn { get; init; } = StandInOutcome.Success;

    /// <summary>Unscaled seconds before the answer; it never comes inside the call, whatever this says.</summary>
    public float AnswerSeconds { get; init; } = 0.5f;

    public string Id { get; init; } = "";
    public string Name { get; init; } = "";
    public string ProfileUrl { get; init; } = "";
}
