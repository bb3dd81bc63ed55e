using Xunit;

namespace CatHop.Tests;

public class NumberTextsTests
{
    // Kept values come back as the very same text; values on both sides of a page edge and of the
    // limit read right, and values outside what is kept are still formatted correctly.
    [Theory]
    [InlineData(0, "0", true)]
    [InlineData(31, "31", true)]
    [InlineData(32, "32", true)]
    [InlineData(4096, "4096", true)]
    [InlineData(NumberTexts.Limit, "1048575", true)]
    [InlineData(NumberTexts.Limit + 1, "1048576", false)]
    [InlineData(-7, "-7", false)]
    public void AValueReadsRightAndAKeptOneIsMadeOnce(int value, string digits, bool kept)
    {
        var texts = new NumberTexts("BEST: ");
        string first = texts.Get(value);
        Assert.Equal("BEST: " + digits, first);
        // A neighbour filled in between must not disturb it.
        texts.Get(value + 1);
        string again = texts.Get(value);
        Assert.Equal(first, again);
        Assert.Equal(kept, ReferenceEquals(first, again));
        Assert.Equal(digits, new NumberTexts().Get(value));
    }
}
