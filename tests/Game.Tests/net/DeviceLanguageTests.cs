/*
 * Runs .NET cultures through DeviceInfo.FromCulture and Net_ST.LanguageCode to check the code that
 * comes out, then works backwards from the private code table to check that some SystemLanguage
 * value leads to each code in it.
 */
using System.Globalization;
using System.Reflection;
using CatHop;
using Engine;

namespace Game.Tests.net;

/// <summary>The device's language reaches the server as its own code for every language the code table knows.</summary>
public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData("pl-PL", "pl")]
    [InlineData("nl-NL", "nl")]
    [InlineData("sv-SE", "sv")]
    [InlineData("cs-CZ", "cs")]
    [InlineData("el-GR", "el")]
    [InlineData("he-IL", "he")]
    [InlineData("hu-HU", "hu")]
    [InlineData("uk-UA", "uk")]
    [InlineData("nb-NO", "no")]
    [InlineData("sr-Latn-RS", "hr")]
    [InlineData("fi-FI", "fi")]
    [InlineData("ko-KR", "ko")]
    [InlineData("zh-TW", "zh_tw")]
    [InlineData("en-US", "en")]
    [InlineData("sw-KE", "en")] // a language with no code of its own
    public void A_desktop_locale_gives_its_language_code(string culture, string code) =>
        Assert.Equal(code, Net_ST.LanguageCode(DeviceInfo.FromCulture(new CultureInfo(culture))));

    [Fact]
    public void Every_code_of_the_code_table_has_a_device_language()
    {
        // The table is private, so it is read by its name and cast to its exact type; renaming or
        // retyping it fails here at run time only.
        var table = (Dictionary<string, string>)typeof(Net_ST).GetField("LanguageCodes", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        var reached = Enum.GetValues<SystemLanguage>().Select(Net_ST.LanguageCode).ToHashSet();
        // Checks one direction only: a code that LanguageCode returns but the table lacks does not
        // fail here.
        Assert.All(table.Values.Distinct(), code => Assert.Contains(code, reached));
    }
}
