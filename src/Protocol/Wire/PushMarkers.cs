namespace CatHop.Protocol;

/// <summary>
/// The texts by which the client tells a push from a reply: wherever one stands in a message,
/// the client takes the message as that push. A field one player wrote must never carry one to
/// another player, or it would turn that player's reply into a push and the reply would be lost.
/// </summary>
public static class PushMarkers
{
    public const string Alert = "ALERT|";
    public const string Duel = "PVP_M|";

    /// <summary>Whether the text holds a marker anywhere.</summary>
    public static bool Holds(string? text) =>
        text is not null
        && (text.Contains(Alert, StringComparison.Ordinal) || text.Contains(Duel, StringComparison.Ordinal));
}
