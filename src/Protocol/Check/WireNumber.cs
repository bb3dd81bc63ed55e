using System.Globalization;

namespace CatHop.Protocol;

/// <summary>
/// Decimal numbers as they travel in fields: ASCII digits, a leading '-' for negatives, no
/// padding, whatever the current culture of the process says.
/// </summary>
public static class WireNumber
{
    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Digits only, no sign or white space; 0 to 65535.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out ushort value) =>
        ushort.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>Digits with an optional leading '-', no white space.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
