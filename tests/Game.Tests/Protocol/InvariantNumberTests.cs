/*
 * Checks that numbers on the wire are written and read the same way whatever the current culture
 * is. The same message is built under the invariant culture and under one with another minus sign,
 * and the bytes are compared.
 */
using System.Globalization;
using System.Text;
using CatHop.Protocol;

namespace Game.Tests.Protocol;

public class InvariantNumberTests
{
    [Fact]
    public void Wire_bytes_do_not_follow_a_culture_with_another_minus_sign()
    {
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "\u2212";
        Assert.Equal("\u22125", (-5).ToString(odd)); // the culture really differs

        byte[] invariant = WireBytes(CultureInfo.InvariantCulture);
        byte[] other = WireBytes(odd);

        Assert.Equal(invariant, other);
        // The literal guards against both runs being wrong alike. Seal has filled the empty second
        // field with 54860.
        Assert.Equal("rank_my|54860|-5|-2147483648|CHUNK|12345\0", Encoding.UTF8.GetString(other));
    }

    private static byte[] WireBytes(CultureInfo culture)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var key = new CheckKey(12345, int.MinValue);
            string request = "rank_my||" + WireNumber.Format(-5) + "|" + TextHash.GetHashText("afjtjzd");
            Assert.True(WireNumber.TryParse("-5", out int parsed));
            Assert.Equal(-5, parsed);
            Assert.True(Framing.TryEncode(key.Seal(request) + "|" + Greeting.Build(key.ChunkKey), out byte[]? frame));
            return frame;
        }
        finally
        {
            // Restored even when an assertion throws, or later tests on this thread would run
            // under the odd culture.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
