/*
 * Checks the "CHUNK|" greeting that carries a 16-bit key. Recognising and reading are separate
 * steps: IsGreeting looks at the prefix and the length, while TryReadKey also demands plain digits
 * that fit a ushort. "CHUNK|12a" therefore is a greeting without a key.
 */
using CatHop.Protocol;

namespace Game.Tests.Protocol;

public class GreetingTests
{
    [Theory]
    [InlineData("CHUNK|12345", true, true, 12345)]
    [InlineData("CHUNK|10", true, true, 10)]
    [InlineData("CHUNK|65535", true, true, 65535)]
    [InlineData("CHUNK|7", false, false, 0)] // one digit: too short to be a greeting
    [InlineData("CHUNK|65536", true, false, 0)]
    [InlineData("CHUNK|12a", true, false, 0)]
    [InlineData("CHUNK|+12", true, false, 0)]
    [InlineData("CHUNK| 12", true, false, 0)]
    [InlineData("chunk|123", false, false, 0)]
    [InlineData("xCHUNK|123", false, false, 0)]
    [InlineData("rank_my|0|", false, false, 0)]
    public void Greeting_is_recognised_from_eight_characters(string message, bool isGreeting, bool hasKey, int key)
    {
        Assert.Equal(isGreeting, Greeting.IsGreeting(message));
        Assert.Equal(hasKey, Greeting.TryReadKey(message, out ushort read));
        // A failed read must leave the key at 0.
        Assert.Equal(key, read);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(12345)]
    [InlineData(65535)]
    public void Built_greeting_reads_back(int key)
    {
        string greeting = Greeting.Build((ushort)key);
        Assert.True(Greeting.TryReadKey(greeting, out ushort read));
        Assert.Equal(key, read);
    }

    [Fact]
    public void A_key_too_short_for_a_greeting_cannot_be_built()
    {
        // "CHUNK|9" has only seven characters, so the reader would not recognise it; 10 is the
        // smallest key that can be built.
        Assert.Throws<ArgumentOutOfRangeException>(() => Greeting.Build(9));
    }
}
