namespace CatHop.Protocol;

/// <summary>
/// CRC-16/CCITT-FALSE (also catalogued as CRC-16/IBM-3740): polynomial 0x1021, initial value
/// 0xFFFF, no bit reflection, no final XOR. Check value of the ASCII text "123456789": 0x29B1.
/// </summary>
public static class Crc16
{
    public const ushort Initial = 0xFFFF;

    private static readonly ushort[] Table = BuildTable();

    /// <summary>The CRC of <paramref name="data"/> from the standard initial value.</summary>
    public static ushort CcittFalse(ReadOnlySpan<byte> data) => Update(Initial, data);

    /// <summary>Continues a CRC over more bytes; feeding data in pieces gives the same result as in one go.</summary>
    public static ushort Update(ushort crc, ReadOnlySpan<byte> data)
    {
        ushort[] table = Table;
        foreach (byte b in data)
            crc = (ushort)((crc << 8) ^ table[((crc >> 8) ^ b) & 0xFF]);
        return crc;
    }

    private static ushort[] BuildTable()
    {
        var table = new ushort[256];
        for (int i = 0; i < 256; i++)
        {
            int crc = i << 8;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 0x8000) != 0 ? (crc << 1) ^ 0x1021 : crc << 1;
            table[i] = (ushort)crc;
        }
        return table;
    }
}
