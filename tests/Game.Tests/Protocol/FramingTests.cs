/*
 * Checks the message framing in both directions: a text becomes its UTF-8 bytes plus one NUL, and
 * FrameSplitter cuts a byte stream back into texts at the NULs. The splitter keeps an unfinished
 * tail between Append calls and adds finished messages to the caller's list, so results must not
 * depend on how the bytes were chunked. Once the tail outgrows its cap, Append returns false until
 * Reset is called.
 */
using System.Text;
using CatHop.Protocol;

namespace Game.Tests.Protocol;

public class FramingTests
{
    /// <summary>
    /// Holds characters of three and four bytes, so some cuts fall inside a character, and quotes
    /// and bars that framing must pass through untouched.
    /// </summary>
    private static readonly string[] Stream = ["rank_my|17389|0|0|50", "닉네임|😀|`a|b`", "CHUNK|12345", "!"];

    [Theory]
    [InlineData("a|b", new byte[] { (byte)'a', (byte)'|', (byte)'b', 0 })]
    [InlineData("", new byte[] { 0 })]
    [InlineData("냥", new byte[] { 0xEB, 0x83, 0xA5, 0 })]
    public void Frame_is_utf8_and_one_nul(string text, byte[] expected)
    {
        Assert.True(Framing.TryEncode(text, out byte[]? frame));
        Assert.Equal(expected, frame);
    }

    [Theory]
    [InlineData("a\0b")]
    [InlineData("\0")]
    [InlineData("rank_my||x\0")]
    public void Text_holding_nul_is_refused(string text)
    {
        Assert.False(Framing.TryEncode(text, out byte[]? frame));
        // A refusal leaves no partial frame behind; a NUL inside the text would otherwise read as
        // the end of a message.
        Assert.Null(frame);
    }

    [Fact]
    public void Every_split_point_gives_the_same_messages()
    {
        byte[] wire = Concat(Stream);
        // Both ends are included, so one of the two Append calls gets an empty span at the first
        // and last cut.
        for (int cut = 0; cut <= wire.Length; cut++)
        {
            var splitter = new FrameSplitter();
            var messages = new List<string>();
            Assert.True(splitter.Append(wire.AsSpan(0, cut), messages));
            Assert.True(splitter.Append(wire.AsSpan(cut), messages));
            Assert.Equal(Stream, messages);
            Assert.Equal(0, splitter.PendingCount);
        }
    }

    [Fact]
    public void Random_chunkings_and_single_bytes_give_the_same_messages()
    {
        byte[] wire = Concat(Stream);
        var random = new Random(11);
        for (int round = 0; round < 200; round++)
        {
            var splitter = new FrameSplitter();
            var messages = new List<string>();
            // Round 0 sends single bytes, as Next(1, 2) can only give 1; later rounds draw their
            // own largest chunk. The fixed seed makes a failure repeatable.
            int maxChunk = round == 0 ? 1 : random.Next(1, wire.Length + 1);
            for (int at = 0; at < wire.Length;)
            {
                int size = Math.Min(random.Next(1, maxChunk + 1), wire.Length - at);
                Assert.True(splitter.Append(wire.AsSpan(at, size), messages));
                at += size;
            }
            Assert.Equal(Stream, messages);
        }
    }

    [Fact]
    public void Messages_in_one_chunk_come_out_in_order_and_a_tail_waits()
    {
        var splitter = new FrameSplitter();
        var messages = new List<string>();

        // The empty frame between the two NULs yields no message, and the unfinished "c" stays
        // behind as one pending byte.
        Assert.True(splitter.Append("a\0\0b\0c"u8, messages));
        Assert.Equal(["a", "b"], messages);
        Assert.Equal(1, splitter.PendingCount);

        messages.Clear();
        Assert.True(splitter.Append("\0\0"u8, messages));
        Assert.Equal(["c"], messages);
    }

    [Fact]
    public void Bytes_without_nul_past_the_cap_fail_until_reset()
    {
        var splitter = new FrameSplitter(maxPending: 8);
        var messages = new List<string>();

        Assert.True(splitter.Append("12345678\0"u8, messages)); // exactly at the cap is fine
        Assert.True(splitter.Append("1234"u8, messages));
        // The waiting "1234" is completed to "1234ok" and still delivered; then nine bytes without
        // a NUL exceed the cap of 8, so the call fails and the tail is dropped.
        Assert.False(splitter.Append("ok\0123456789"u8, messages));
        Assert.Equal(["12345678", "1234ok"], messages);
        Assert.Equal(0, splitter.PendingCount);

        // Even a short, complete frame is refused in the failed state, and nothing is added to the
        // list.
        Assert.False(splitter.Append("x\0"u8, messages));
        Assert.Equal(2, messages.Count);

        splitter.Reset();
        Assert.True(splitter.Append("x\0"u8, messages));
        Assert.Equal("x", messages[^1]);
    }

    [Fact]
    public void Default_cap_is_one_mebibyte()
    {
        var splitter = new FrameSplitter();
        var messages = new List<string>();
        byte[] block = new byte[64 * 1024];
        Array.Fill(block, (byte)'a');

        // 16 blocks of 64 KiB make 1,048,576 bytes, exactly the cap, so one more byte must fail.
        for (int i = 0; i < 16; i++)
            Assert.True(splitter.Append(block, messages));
        Assert.Equal(FrameSplitter.DefaultMaxPending, splitter.PendingCount);
        Assert.False(splitter.Append("a"u8, messages));
        Assert.Empty(messages);
    }

    private static byte[] Concat(string[] texts)
    {
        var bytes = new List<byte>();
        foreach (string text in texts)
        {
            Assert.True(Framing.TryEncode(text, out byte[]? frame));
            bytes.AddRange(frame);
        }
        return bytes.ToArray();
    }
}
