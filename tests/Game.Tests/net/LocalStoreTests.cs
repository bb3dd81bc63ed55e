using System.Text;
using CatHop;
using CatHop.Protocol;
using Engine;

namespace Game.Tests.net;

public sealed class LocalStoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static string Entry(string key) => Preferences.GetString(Net_ST.Invers_233(key), "");

    private static string Unwrapped(string key) => Net_ST.Invers_233(Encoding.UTF8.GetString(Convert.FromBase64String(Entry(key))));

    public static TheoryData<string, string> Pairs => new()
    {
        { "gem", "a,b" },
        { "gem", "" },
        { "SELECT_LANG", "KO" },
        { "닉네임", "😀 고양이, 점프!" },
        { "😺", "a,,b,|`\\" },
        { "LOGIN_PASS", "1730561249" },
        { "Q_LOGIN_MSG", "login||guest_1|1730561249|ko|pc_web" },
        { "Q_LOGIN_MSG", "" },
        { "SOCIAL_TOKEN", "tok-😀" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Saved_texts_load_back_unchanged(string key, string value)
    {
        Net_ST.SAVETEXT(key, value);
        Assert.Equal(value, Net_ST.LOADTEXT(key, "d"));
    }

    [Fact]
    public void Missing_keys_give_the_default_null_saves_as_empty_and_a_second_save_replaces_the_first()
    {
        Assert.Equal("d", Net_ST.LOADTEXT("never", "d"));

        Net_ST.SAVETEXT("gem", null);
        Assert.Equal("", Net_ST.LOADTEXT("gem", "d"));

        Net_ST.SAVETEXT("gem", "1");
        Net_ST.SAVETEXT("gem", "2");
        Assert.Equal("2", Net_ST.LOADTEXT("gem", "d"));
        Assert.Equal([Net_ST.Invers_233("gem")], _host.Preferences.Keys);
    }

    [Fact]
    public void A_plain_value_is_stored_in_the_documented_form()
    {
        _host.Device.OverrideIdentifier("device-01");
        Net_ST.SAVETEXT("gem", "a,b");

        string integrity = TextHash.GetHashText("device-01" + "a,b");
        string expected = Convert.ToBase64String(Encoding.UTF8.GetBytes(TextScramble.Invers_233(integrity + ",a,b")));
        Assert.Equal(expected, Entry("gem"));
        Assert.False(Preferences.HasKey("gem"));
    }

    [Theory]
    [InlineData("gem", "a,b")]
    [InlineData("LOGIN_PASS", "1730561249")]
    public void Changing_any_one_stored_character_gives_the_default(string key, string value)
    {
        Net_ST.SAVETEXT(key, value);
        string entry = Entry(key);
        string name = Net_ST.Invers_233(key);
        for (int i = 0; i < entry.Length; i++)
        {
            char replacement = entry[i] == 'A' ? 'B' : 'A';
            Preferences.SetString(name, string.Concat(entry.AsSpan(0, i), replacement.ToString(), entry.AsSpan(i + 1)));
            Assert.Equal("d", Net_ST.LOADTEXT(key, "d"));
        }

        // The damaged entry stays until the next save replaces it.
        Net_ST.SAVETEXT(key, value);
        Assert.Equal(value, Net_ST.LOADTEXT(key, "d"));
    }

    [Theory]
    [InlineData("gem")]
    [InlineData("Q_LOGIN_MSG")]
    public void A_value_saved_under_another_device_identifier_gives_the_default(string key)
    {
        _host.Device.OverrideIdentifier("device-one");
        Net_ST.SAVETEXT(key, "a,b");
        _host.Device.OverrideIdentifier("device-two");
        Assert.Equal("d", Net_ST.LOADTEXT(key, "d"));
        _host.Device.OverrideIdentifier("device-one");
        Assert.Equal("a,b", Net_ST.LOADTEXT(key, "d"));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("")]
    [InlineData("bm8gY29tbWE=")] // "no comma" before unscrambling
    public void Undecodable_entries_give_the_default(string entry)
    {
        Preferences.SetString(Net_ST.Invers_233("gem"), entry);
        Assert.Equal("d", Net_ST.LOADTEXT("gem", "d"));
    }

    [Theory]
    [InlineData("LOGIN_PASS", "1730561249")]
    [InlineData("Q_LOGIN_MSG", "login||guest_1|1730561249|ko|pc_web")]
    [InlineData("APPLE_TOKEN", "secret-token-value")]
    public void Secrets_are_encrypted_at_rest(string key, string secret)
    {
        Net_ST.SAVETEXT(key, secret);
        string stored = Unwrapped(key);
        Assert.DoesNotContain(secret, stored);
        Assert.DoesNotContain("1730561249", stored);
        Assert.Equal(secret, Net_ST.LOADTEXT(key, "d"));
    }

    [Fact]
    public void Entries_survive_a_restart_of_the_store()
    {
        string folder = HeadlessHost.TempFolder();
        try
        {
            using (var first = new HeadlessHost(new HostSettings { DataFolder = folder }))
            {
                Net_ST.SAVETEXT("SELECT_FLAG", "kr");
                Net_ST.SAVETEXT("LOGIN_PASS", "42");
                first.Step(HeadlessHost.DefaultFrame);
            }
            using var second = new HeadlessHost(new HostSettings { DataFolder = folder });
            Assert.Equal("kr", Net_ST.LOADTEXT("SELECT_FLAG", "none"));
            Assert.Equal("42", Net_ST.LOADTEXT("LOGIN_PASS", ""));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
