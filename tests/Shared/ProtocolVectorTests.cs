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

    // One kept buffer for every request, as the client's link keeps it: it grows for a long one, and
    // a shorter one after it must come out whole, with nothing of the longer one left past its end.
    [Fact]
    public void Sealed_frames_written_into_one_kept_buffer_are_the_sealed_texts_and_a_nul()
    {
        byte[] buffer = new byte[4];
        var requests = new List<(string request, ushort serverHalf, int buildHalf, string expected)>();
        foreach (var row in ProtocolVectors.Sealed)
            requests.Add(((string)row[0], (ushort)row[1], (int)row[2], (string)row[3]));
        requests.Add(("닉|keep|냥 😀", 10, int.MinValue, new CheckKey(10, int.MinValue).Seal("닉|keep|냥 😀")));

        foreach (var (request, serverHalf, buildHalf, expected) in requests.Concat(requests.AsEnumerable().Reverse()))
        {
            Assert.True(new CheckKey(serverHalf, buildHalf).TrySealFrame(request, ref buffer, out int length));
            Assert.Equal([.. Encoding.UTF8.GetBytes(expected), (byte)0], buffer[..length]);
        }

        byte[] kept = buffer;
        var key = new CheckKey(12345, 20240611);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool sealedAgain = key.TrySealFrame("rank_my||0|0|50", ref buffer, out _) && key.TrySealFrame("me", ref buffer, out _);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(sealedAgain);
        Assert.Equal(0, allocated);
        Assert.Same(kept, buffer);

        Assert.False(new CheckKey(12345, 20240611).TrySealFrame("rank_my||x\0", ref buffer, out int refused));
        Assert.Equal(0, refused);
        Assert.Same(kept, buffer);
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
