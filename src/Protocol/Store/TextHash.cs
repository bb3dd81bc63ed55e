namespace CatHop.Protocol;

/// <summary>
/// The stable 32-bit text hash behind the local store's integrity values and the guest
/// password: FNV-1a 32-bit (offset basis 2166136261, prime 16777619) over the UTF-8 bytes of
/// the text, read as a signed integer and made non-negative.
/// </summary>
/// <remarks>
/// It fixes stored data and account passwords, so it never changes. It detects edits and
/// values copied between devices; it is not a secret-keyed MAC. The most negative value has
/// no positive twin and stays as it is (written "-2147483648"); the empty text gives 0.
/// </remarks>
public static class TextHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int GetHash(string text) => GetHash(text.AsSpan());

    /// <inheritdoc cref="GetHash(string)"/>
    public static int GetHash(ReadOnlySpan<char> text)
    {
        if (text.Length == 0)
            return 0;
        using var utf8 = new Utf8Buffer(text, stackalloc byte[Utf8Buffer.ScratchSize]);
        int hash = unchecked((int)Fnv1a32(utf8.Bytes));
        return hash < 0 ? unchecked(-hash) : hash;
    }

    /// <summary><see cref="GetHash"/> in decimal, as it is stored and sent.</summary>
    public static string GetHashText(string text) => WireNumber.Format(GetHash(text));

    /// <summary>Plain FNV-1a 32-bit.</summary>
    public static uint Fnv1a32(ReadOnlySpan<byte> data)
    {
        uint hash = OffsetBasis;
        foreach (byte b in data)
            hash = unchecked((hash ^ b) * Prime);
        return hash;
    }
}
