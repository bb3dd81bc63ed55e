namespace CatHop;

/// <summary>
/// The fixed parts of the device-bound file key. Every build that must read the files already on a
/// device needs the same values, so they are settings rather than code. Not a record on purpose: its
/// printed form must never show the values.
/// </summary>
public sealed class LocalFileSettings
{
    public const int SaltLength = 16;
    public const int SuffixLength = 5;

    /// <summary>The settings resource that holds the values ("Salt" in base64).</summary>
    public const string ResourcePath = "ClientSettings/LocalFileSettings.json";

    /// <summary>PBKDF2 salt, 16 bytes (base64 in the settings file).</summary>
    public byte[] Salt { get; init; } = [];

    /// <summary>The character of the device identifier that the password replaces ...</summary>
    public char PasswordReplaceChar { get; init; }

    /// <summary>... and what it becomes.</summary>
    public char PasswordReplaceWith { get; init; }

    /// <summary>Five characters appended to the device identifier.</summary>
    public string PasswordSuffix { get; init; } = "";

    /// <summary>The password for a device: its identifier with the one character replaced, then the suffix.</summary>
    public string PasswordFor(string deviceIdentifier) =>
        deviceIdentifier.Replace(PasswordReplaceChar, PasswordReplaceWith) + PasswordSuffix;

    /// <summary>Null when usable, otherwise what is wrong (the values themselves are never named).</summary>
    public string? Problem()
    {
        if (Salt == null || Salt.Length != SaltLength) return $"the file salt must be {SaltLength} bytes";
        if (PasswordSuffix == null || PasswordSuffix.Length != SuffixLength) return $"the password suffix must be {SuffixLength} characters";
        return null;
    }

    public override string ToString() => nameof(LocalFileSettings);

    private static LocalFileSettings? _shared;

    /// <summary>The settings of this build, read once from <see cref="ResourcePath"/>; a missing or broken file is a settings error.</summary>
    public static LocalFileSettings Shared => _shared ??= G.LoadSetting<LocalFileSettings>(ResourcePath);
}
