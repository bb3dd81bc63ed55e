namespace CatHop.Tests.Shared;

/// <summary>
/// Known answers of the wire and store algorithms. Client and server are tested against this
/// one table, so a change on either side that would break the other fails both.
/// </summary>
public static class ProtocolVectors
{
    /// <summary>CRC-16/CCITT-FALSE, published values.</summary>
    public static TheoryData<string, ushort> Crc16 => new()
    {
        { "123456789", 0x29B1 },
        { "A", 0xB915 },
        { "", 0xFFFF },
    };

    /// <summary>FNV-1a 32-bit, published values.</summary>
    public static TheoryData<string, uint> Fnv1a32 => new()
    {
        { "", 0x811C9DC5 },
        { "a", 0xE40C292C },
        { "foobar", 0xBF9CF968 },
    };

    /// <summary>Keyed check value: text, server half, build half, value.</summary>
    public static TheoryData<string, ushort, int, ushort> CheckValues => new()
    {
        { "", 12345, 20240611, 0 },
        { "", 65535, -1, 0 },
        { "a", 12345, 20240611, 30263 },
        { "0|0|50", 12345, 20240611, 17389 },
        { "닉네임|가나다", 12345, 20240611, 42687 },
        { "`it\\`s`|x", 12345, 20240611, 39161 },
        { "😀 cat", 12345, 20240611, 16719 },
        { "a", 65535, -1, 41239 },
        { "0|0|50", 65535, -1, 9365 },
        { "닉네임|가나다", 65535, -1, 33815 },
        { "`it\\`s`|x", 65535, -1, 2034 },
        { "😀 cat", 65535, -1, 11373 },
        { "a", 10, int.MinValue, 10651 },
        { "0|0|50", 10, int.MinValue, 38498 },
        { "닉네임|가나다", 10, int.MinValue, 42743 },
        { "`it\\`s`|x", 10, int.MinValue, 7483 },
        { "😀 cat", 10, int.MinValue, 52218 },
    };

    /// <summary>Request text, server half, build half, the text as sent.</summary>
    public static TheoryData<string, ushort, int, string> Sealed => new()
    {
        { "rank_my||0|0|50", 12345, 20240611, "rank_my|17389|0|0|50" },
        { "m_gp|stale|x", 12345, 20240611, "m_gp|62767|x" },
        { "logout||", 12345, 20240611, "logout|0|" },
        { "pv||my_name|guest_0001", 10, int.MinValue, "pv|51728|my_name|guest_0001" },
        { "me", 12345, 20240611, "me" },
        { "exit", 12345, 20240611, "exit" },
        { "|x|y", 12345, 20240611, "|x|y" },
        { "one|field", 12345, 20240611, "one|field" },
        { "rank_my||0|0|50", 0, 20240611, "rank_my||0|0|50" },
    };

    /// <summary>
    /// Received text (reply, or request on the server), server half, build half, whether its
    /// check field holds. The check follows the keyword.
    /// </summary>
    public static TheoryData<string, ushort, int, bool> Checked => new()
    {
        { "rank_my|17389|0|0|50", 12345, 20240611, true },
        { "rank_my|17390|0|0|50", 12345, 20240611, false },
        { "rank_my|17389|0|0|51", 12345, 20240611, false },
        { "rank_my|17389|0|0|50", 12346, 20240611, false },
        { "rank_my|17389|0|0|50", 12345, 20240612, false },
        { "pv|51728|my_name|guest_0001", 10, int.MinValue, true },
        { "logout|0|", 12345, 20240611, true },
        { "logout|x|", 12345, 20240611, false },
        { "logout| 0|", 12345, 20240611, false },
        { "logout|+0|", 12345, 20240611, false },
        { "logout|65536|", 12345, 20240611, false },
        // Without a separator after the check field the whole text is checked, field included.
        { "ok|0", 12345, 20240611, false },
    };

    /// <summary>Store hash: text, value, decimal form.</summary>
    public static TheoryData<string, int, string> Hashes => new()
    {
        { "", 0, "0" },
        { "a", 468965076, "468965076" },
        { "device-011200", 67434766, "67434766" },
        { "기기-7별,100", 91412606, "91412606" },
        { "😀", 866293256, "866293256" },
        // Its FNV-1a is 0x80000000: the one value with no positive twin.
        { "afjtjzd", int.MinValue, "-2147483648" },
    };

    /// <summary>Store scrambling: text, scrambled text.</summary>
    public static TheoryData<string, string> Scrambled => new()
    {
        { "", "" },
        { "nick", "\u01D2\u0382\u02C2\u03C2" },
        { "Q_LOGIN_MSG", "\u0206\u0356\u0112\u0352\u0252\u0302\u0152\u0356\u0312\u0246\u0252" },
        { "a,b", "\u0282\u0190\u00C2" },
        { "닉네임", "\uB323\uB098\uC439" },
        { "😀", "\uDB94\uDC01" },
    };
}
