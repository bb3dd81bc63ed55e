using System.Text.Json.Serialization;

namespace CatHop;

/// <summary>How one stand-in full-screen ad (interstitial or video) answers.</summary>
public sealed class FullScreenAdStandInSettings
{
    /// <summary>False: every load or request finds no ad.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Unscaled seconds before a load is answered; never inside the call, whatever this says.</summary>
    public float AnswerSeconds { get; set; } = 0.5f;

    /// <summary>How long the ad runs before it counts as watched (the reward is earned then).</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>
    /// Reward videos of the zone network: true closes the ad first and sends the reward answer on a
    /// later frame, as the network may; false answers the reward before the close.
    /// </summary>
    public bool RewardAfterClose { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<AdViewerAction>))]
    public AdViewerAction Viewer { get; set; } = AdViewerAction.Player;
}
