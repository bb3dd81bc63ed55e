/*
 * Checks how Net_ST.SAVETEXT and LOADTEXT keep texts in the host's preferences. The name of an
 * entry is Invers_233 of its key. A plain entry is Base64 over the scrambled "integrity,value",
 * where the integrity is a hash of device identifier and value, so a damaged entry or one from
 * another device loads as the caller's default. Secret keys are stored differently and are checked
 * by reading back and by the absence of the plain text. Fixed entries from devices pin the format,
 * and random texts compare it with a form rebuilt in the test.
 */
using System.Text;
using CatHop;
using CatHop.Protocol;
using Engine;

namespace Game.Tests.net;

public sealed class LocalStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each starts with its own host. The static
    /// Net_ST and Preferences calls work on this host, which is why it is created before them.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads the raw stored text past LOADTEXT; a missing entry shows as an empty text.
    /// </summary>
    private static string Entry(string key) => Preferences.GetString(Net_ST.Invers_233(key), "");

    /// <summary>
    /// Takes off Base64 and scrambling but not the integrity or any encryption. It relies on
    /// Invers_233 undoing itself, since the same function scrambles on the way in.
    /// </summary>
    private static string Unwrapped(string key) => Net_ST.Invers_233(Encoding.UTF8.GetString(Convert.FromBase64String(Entry(key))));

    /// <summary>
    /// The values with commas matter because a comma also parts the integrity from the value:
    /// "a,,b" must come back whole. An empty value must load as empty, not as the default "d".
    /// </summary>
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

    /// <summary>
    /// Entries as players' devices hold them (written by the store as it first shipped): device, key,
    /// value, the stored name and the stored entry (a long one as the SHA-256 of its text). Every
    /// unit class, the empty value, a lone surrogate (stored as U+FFFD, so it never reads back), a
    /// device identifier ending in half a pair that the value completes, and values past 512 bytes.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Shipped => new()
    {
        { "device-01", "PRIVATE_VALUE_gem", "123", "\u0006F\u0302V\u0202\u0016\u0212\u0356V\u0202\u0112\u0216\u0212\u0356\u02d2\u0292\u0392", "yoTGhMOEy4TDlMuExoTLlMKUzoTGkMqEw4TLhA==" },
        { "device-01", "PRIVATE_VALUE_gem", "", "\u0006F\u0302V\u0202\u0016\u0212\u0356V\u0202\u0112\u0216\u0212\u0356\u02d2\u0292\u0392", "w4TChMKEwpTGhMuUwoTLlMqUxpA=" },
        { "device-01", "PRIVATE_UP_LIST", "point_week,point_best,gem,max_phase", "\u0006F\u0302V\u0202\u0016\u0212\u0356\u0216\u0006\u0356\u0112\u0302\u0246\u0016", "sha256:24C2C45A432D3087DEA9A03DC5827508FCAD222E9A97F3F1CF87FECF8CD5147C" },
        { "device-01", "RankingGamePlayCount", "2147483647", "F\u0282\u01d2\u03c2\u0382\u01d2\u02d2\u0252\u0282\u0392\u0292\u0006\u0192\u0282\u0386\u0242\u03d2\u0296\u01d2\u0096", "yoTKlM6Ey4TGhMqUy4TDlMKUy5TGkMOEyoTClMuUwpTGhMuEw5TClMuU" },
        { "device-02", "\ub2c9\ub124\uc784", "\ud83d\ude00 \uace0\uc591\uc774, \uc810\ud504!", "\ub323\ub098\uc439", "yoTDhMKEw4TDlMaEwoTKhMOUxpDztYCBwoDqsqLsmKzskp/GkMKA7KCE7ZCYyoA=" },
        { "device-02", "\ud83d\ude3a", "a,,b,|`\\\u0000\u007f\u0080\u07ff\u0800\uffff", "\udb94\uddc5", "yoTDlMuUwoTDlMuUxoTChMOEzoTGkMqCxpDGkMOCxpDGlsKCxJYAz5Yg37/goIDvv78=" },
        { "dev\ud83d", "k", "\ude00tail", "\u03c2", "yoTDhMKUzoTLhMuEy4TDhMuUxpDvv73ClsqCzoLGkg==" },
        { "device-03", "lone", "a\ud800b\udc00c", "\u0192\u03d2\u01d2\u0292", "wpTChMOEy4TOhM6Ey5TOhMuExpDKgu+/vcOC77+9y4I=" },
        { "", "PRIVATE_VALUE_characters", string.Concat(Enumerable.Range(0, 120).Select(i => i + ",")), "\u0006F\u0302V\u0202\u0016\u0212\u0356V\u0202\u0112\u0216\u0212\u0356\u02c2\u0182\u0282\u00c6\u0282\u02c2\u0096\u0292\u00c6\u02c6", "sha256:90620A03041979044A9366112445507EDFD9CF11E3352DDED02DC2D6F624A811" },
        { "device-04", "PRIVATE_VALUE_long", string.Concat(Enumerable.Repeat("\ub0e5\ud83d\ude3ax", 90)), "\u0006F\u0302V\u0202\u0016\u0212\u0356V\u0202\u0112\u0216\u0212\u0356\u0192\u03d2\u01d2\u02d2", "sha256:AA97592719A86C552BCC1787481A263B4CEE7F54F31B59F927CB492A8D492B3A" },
    };

    /// <summary>
    /// Keeps long rows of the table readable. ASCII loses nothing here, as Base64 has only ASCII
    /// characters.
    /// </summary>
    private static string Shown(string entry) =>
        entry.Length > 100 ? "sha256:" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.ASCII.GetBytes(entry))) : entry;

    [Theory]
    // Enumerated when run: the runner's own serialisation of the cases would mend the lone surrogates.
    [MemberData(nameof(Shipped), DisableDiscoveryEnumeration = true)]
    public void Entries_are_written_byte_for_byte_as_devices_already_hold_them(string device, string key, string value, string name, string entry)
    {
        // Set before the save, because the identifier goes into the integrity and so changes the
        // whole entry.
        _host.Device.OverrideIdentifier(device);
        Net_ST.SAVETEXT(key, value);
        Assert.Equal(name, Net_ST.Invers_233(key));
        Assert.Equal(entry, Shown(Entry(key)));

        // Over another value and back, and over itself: the same entry each time.
        Net_ST.SAVETEXT(key, value + "x");
        // Shows that the entry really changed in between; otherwise the equal entry below could
        // come from a save that did nothing.
        Assert.NotEqual(entry, Shown(Entry(key)));
        Net_ST.SAVETEXT(key, value);
        Net_ST.SAVETEXT(key, value);
        Assert.Equal(entry, Shown(Entry(key)));
        // Four saves leave one name, so no save adds a second entry beside the first.
        Assert.Equal([name], _host.Preferences.Keys);
        bool wellFormed = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(value)) == value;
        Assert.Equal(wellFormed ? value : "<default>", Net_ST.LOADTEXT(key, "<default>"));
    }

    /// <summary>
    /// Covers the edges of the UTF-8 lengths: U+007F is the last of one byte, U+07FF the last of
    /// two, U+0800 and U+FFFF the first and last of three, and the final one the highest code
    /// point. Lone surrogates are left out, since the random test expects every value to read back.
    /// </summary>
    private static readonly string[] Units = ["a", "Z", "0", "9", ",", "|", "`", "\\", "\"", "\0", " ", "\u007f", "\u00e9", "\u07ff", "\u0800", "냥", "\uffff", "😺", "\U0010ffff"];

    /// <summary>
    /// Counts picks from Units, not chars: an emoji is one pick but two chars. Zero picks are
    /// possible and give an empty text.
    /// </summary>
    private static string RandomText(Random random, int maxUnits)
    {
        var text = new StringBuilder();
        for (int n = random.Next(maxUnits + 1); n > 0; n--) text.Append(Units[random.Next(Units.Length)]);
        return text.ToString();
    }

    [Fact]
    public void Random_values_under_random_keys_are_stored_in_the_documented_form_and_read_back()
    {
        string[] secretKeys = ["LOGIN_PASS", "Q_LOGIN_MSG", "GAME_TOKEN"];
        for (int seed = 0; seed < 300; seed++)
        {
            // The loop number is the seed, so a reported failure can be repeated. Adding or
            // reordering draws below changes the case that each seed stands for.
            var random = new Random(seed);
            string device = RandomText(random, 12);
            _host.Device.OverrideIdentifier(device);
            bool secret = random.Next(6) == 0;
            // The leading K keeps a random key from being empty or equal to one of the secret
            // names, which would take the other stored form.
            string key = secret ? secretKeys[random.Next(secretKeys.Length)] : "K" + RandomText(random, 20);
            // Mostly short values, as a run's end saves; some far past any scratch space.
            string value = RandomText(random, random.Next(4) == 0 ? 700 : 16);

            Net_ST.SAVETEXT(key, value);

            Assert.Equal(value, Net_ST.LOADTEXT(key, "<default>"));
            // Secret entries do not have the form rebuilt below, so for them reading back is the
            // whole check.
            if (secret) continue;
            string integrity = TextHash.GetHashText(device + value);
            // Rebuilds the entry from its parts without SAVETEXT, so a mistake made alike in
            // saving and loading still shows.
            string expected = Convert.ToBase64String(Encoding.UTF8.GetBytes(TextScramble.Invers_233(integrity + "," + value)));
            Assert.True(expected == Entry(key), $"seed {seed}");
        }
    }

    [Fact]
    public void Saving_a_run_s_end_makes_only_the_new_entries_and_an_unchanged_value_nothing()
    {
        // What a run's end writes: its values, the list still to go up, the run counter.
        string[] keys = [.. new[] { "max_phase", "point_week", "point_best", "gem" }.Select(n => Net_ST.PrivateValuePrefix + n),
            Net_ST.PrivateUpListKey, UserData.RankingGamePlayCountKey];
        string[] first = ["140", "11000", "11000", "38", "max_phase,point_week,point_best,gem", "41"];
        string[] second = ["141", "11020", "11020", "39", "point_week,point_best,gem,max_phase", "42"];
        void SaveAll(string[] values)
        {
            for (int i = 0; i < keys.Length; i++) Net_ST.SAVETEXT(keys[i], values[i]);
        }
        // Both sets are saved once before measuring, so first-use allocations are over and the
        // store holds the second set, the one that is then saved again unchanged.
        SaveAll(first);
        SaveAll(second);

        // Counts this thread only, so tests running in parallel do not disturb the numbers.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SaveAll(second);
        for (int i = 0; i < keys.Length; i++) Net_ST.LOADTEXT(keys[i], "");
        long unchanged = GC.GetAllocatedBytesForCurrentThread() - before;
        SaveAll(first);
        // Takes the earlier part off the total, leaving the bytes of the six changed saves. All
        // six values differ between the sets, so none of them counts as unchanged.
        long changed = GC.GetAllocatedBytesForCurrentThread() - before - unchanged;

        Assert.Equal(0, unchanged);
        // Each new entry is one string and nothing else: Base64 of at most 2 UTF-8 bytes a unit of the
        // scrambled text (10 digits of integrity, a comma, the value), 2 bytes a unit and 24 of header.
        long entries = first.Sum(v => 24 + 2 * ((2 * (10 + 1 + v.Length) + 2) / 3 * 4));
        // For "140" the bound is 104 bytes: 2 * 14 + 2 is 30, which makes 40 Base64 characters, or
        // 80 bytes and the header. The lower limit of 1 shows that something was written at all.
        Assert.InRange(changed, 1, entries);
        Assert.Equal(first, keys.Select(k => Net_ST.LOADTEXT(k, "")));
    }

    [Fact]
    public void Missing_keys_give_the_default_null_saves_as_empty_and_a_second_save_replaces_the_first()
    {
        Assert.Equal("d", Net_ST.LOADTEXT("never", "d"));

        // A null is stored as an entry of its own, so it loads as empty and not as the default of
        // a missing key.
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
        // The readable key must not appear as a preference name beside the scrambled one.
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
            // Picks a character that surely differs from the present one and still belongs to the
            // Base64 alphabet. The loop also reaches any padding at the end.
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
        // The failed load must leave the entry in place: once the first identifier is back, the
        // same entry reads again without a new save.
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
        // Written straight under the stored name, past SAVETEXT, so that LOADTEXT meets text the
        // store did not make; it must neither throw nor return part of it.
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
        // Unwrapped first, because Base64 and scrambling alone would hide even an unencrypted
        // secret and the checks below would pass without proving anything.
        string stored = Unwrapped(key);
        Assert.DoesNotContain(secret, stored);
        // The login message contains this number as one of its fields, so its absence is checked
        // apart from the whole text.
        Assert.DoesNotContain("1730561249", stored);
        Assert.Equal(secret, Net_ST.LOADTEXT(key, "d"));
    }

    [Fact]
    public void Entries_survive_a_restart_of_the_store()
    {
        string folder = HeadlessHost.TempFolder();
        try
        {
            // The block disposes the first host before the second opens the same folder, so the
            // values below have to come from what was written there.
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
            // The second host is disposed when the try block is left, so it is closed before its
            // folder is deleted.
            Directory.Delete(folder, true);
        }
    }
}
