/*
 * Checks that TextScramble is its own inverse and keeps surrogates in their class, so that
 * scrambled text can pass through UTF-8. NUL maps to itself and nothing else maps to it.
 */
using System.Text;
using CatHop.Protocol;

namespace Game.Tests.Protocol;

public class TextScrambleTests
{
    [Fact]
    public void Every_unit_keeps_its_class_and_scrambles_back()
    {
        int moved = 0;
        // The counter is an int because a char would wrap after 65535 and the loop would never
        // end.
        for (int u = 0; u <= char.MaxValue; u++)
        {
            char unit = (char)u;
            char scrambled = TextScramble.Scramble(unit);
            Assert.Equal(unit, TextScramble.Scramble(scrambled));
            Assert.Equal(char.IsHighSurrogate(unit), char.IsHighSurrogate(scrambled));
            Assert.Equal(char.IsLowSurrogate(unit), char.IsLowSurrogate(scrambled));
            Assert.Equal(u == 0, scrambled == '\0');
            if (scrambled != unit)
                moved++;
        }
        Assert.True(moved > char.MaxValue / 2, "most units should change");
    }

    [Fact]
    public void Scrambled_text_survives_utf8()
    {
        const string text = "닉네임 😀 nick,별|`\\";
        string scrambled = TextScramble.Invers_233(text);
        Assert.Equal(text.Length, scrambled.Length);
        // The encoder would replace a broken surrogate pair, and the text could not be restored.
        string back = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(scrambled));
        Assert.Equal(text, TextScramble.Invers_233(back));
    }
}
