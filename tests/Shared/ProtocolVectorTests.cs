using System.Text;
using CatHop.Protocol;

namespace CatHop.Tests.Shared;

public class ProtocolVectorTests
{
    [Theory]
    [MemberData(nameof(ProtocolVectors.Crc16), MemberType = typeof(ProtocolVectors))]
    public void Crc16_matches_published_values(string text, ushort expected)
    {
        Assert.Equal(expected, CatHop.Protocol.Crc16.CcittFalse(Encoding.ASCII.GetBytes(text)));
    }

    [Theory]
    [MemberData(nameof(ProtocolVectors.Fnv1a32), MemberType = typeof(ProtocolVectors))]
    public void Fnv1a32_matches_published_values(string text, uint expected)
    {
        Assert.Equal(expected, TextHash.Fnv1a32(Encoding.ASCII.GetBytes(text)));
    }

    [Theory]
    [MemberData(nameof(ProtocolVectors.CheckValues), MemberType = typeof(ProtocolVectors))]
    public void Check_value_matches_known_answer(string text, ushort serverHalf, int buildHalf, ushort expected)
    {
        var key = new CheckKey(serverHalf, buildHalf);
        Assert.Equal(expected, key.Chunk8(text));
        Assert.Equal(expected, key.Chunk8(Encoding.UTF8.GetBytes(text)));
    }

    [Theory]
    [MemberData(nameof(ProtocolVectors.Sealed), MemberType = typeof(ProtocolVectors))]
    public void Seal_writes_the_known_check_field(string request, ushort serverHalf, int buildHalf, string expected)
    {
        Assert.Equal(expected, new CheckKey(serverHalf, buildHalf).Seal(request));
    }

    [Theory]
    [MemberData(nameof(ProtocolVectors.Checked), MemberType = typeof(ProtocolVectors))]
    public void Check_field_is_verified_after_the_keyword(string text, ushort serverHalf, int buildHalf, bool valid)
    {
        var reader = new MSG_paser(text, 0);
        reader.NextToken();
        Assert.Equal(valid, new CheckKey(serverHalf, buildHalf).IsTrueChunk(reader));
    }

    [Theory]
    [MemberData(nameof(ProtocolVectors.Hashes), MemberType = typeof(ProtocolVectors))]
    public void Store_hash_matches_known_answer(string text, int expected, string expectedText)
    {
        Assert.Equal(expected, TextHash.GetHash(text));
        Assert.Equal(expectedText, TextHash.GetHashText(text));
    }

    [Theory]
    [MemberData(nameof(ProtocolVectors.Scrambled), MemberType = typeof(ProtocolVectors))]
    public void Scramble_matches_known_answer_and_undoes_itself(string text, string expected)
    {
        Assert.Equal(expected, TextScramble.Invers_233(text));
        Assert.Equal(text, TextScramble.Invers_233(expected));
    }
}
