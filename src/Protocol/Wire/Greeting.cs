namespace CatHop.Protocol;

/// <summary>
/// The server's first message on a connection: "CHUNK|" and its half of the check key in
/// decimal. Only a message of at least <see cref="MinLength"/> characters counts as a
/// greeting, so the key always has two digits or more.
/// </summary>
public static class Greeting
{
    public const string Prefix = "CHUNK|";
    public const int MinLength = 8;

    /// <summary>The smallest key a greeting can carry (one digit would make it too short).</summary>
    public const ushort MinKey = 10;

    /// <summary>Whether the message is a greeting, well-formed or not.</summary>
    public static bool IsGreeting(string message) =>
        message.Length >= MinLength && message.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>
    /// The key of a greeting. False when the message is no greeting or its key is not a
    /// 16-bit decimal number; a greeting that fails here is dropped, not read as a reply.
    /// </summary>
    public static bool TryReadKey(string message, out ushort key)
    {
        key = 0;
        return IsGreeting(message) && WireNumber.TryParse(message.AsSpan(Prefix.Length), out key);
    }

    /// <summary>The greeting for <paramref name="key"/>, which must be at least <see cref="MinKey"/>.</summary>
    public static string Build(ushort key)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(key, MinKey);
        return Prefix + WireNumber.Format(key);
    }
}
