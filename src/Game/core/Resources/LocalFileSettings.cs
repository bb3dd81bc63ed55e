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

    /// <summary>PBKDF2 salt, 16 bytes (base64 in a JSON settings file).</summary>
    public byte[] Salt { get; init; } =
    [
        0x3B, 0xA1, 0x57, 0xE0, 0x92, 0x1C, 0x6D, 0xF4,
        0x08, 0xC3, 0x7E, 0x25, 0xB9, 0x4A, 0xD6, 0x61,
    ];

    /// <summary>The character of the device identifier that the password replaces ...</summary>
    public char PasswordReplaceChar { get; init; } = '0';

    /// <summary>... and what it becomes.</summary>
    public char PasswordReplaceWith { get; init; } = 'q';

    /// <summary>Five characters appended to the device identifier.</summary>
    public string PasswordSuffix { get; init; } = "nY4hP";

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
}
