/*
 * Checks what a third start does after the data folder was damaged between runs. TwoStarts makes
 * one account on a folder, then the test damages prefs.json or device-id while no app is running,
 * clears the server's message log and starts IntroProcess again. The outcome is judged from both
 * sides: the stored texts on the client, and the joins and accounts on the server. The theory
 * leaves something to recover from, while the two facts also delete prefs.json.1 and answer the
 * resulting prompt by sending a tag to the intro's CallBack.
 */
using CatHop;
using CatHop.Server;
using CatHop.Tests;
using Engine;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>
/// Starts of the app on a data folder whose preference store or device identifier was damaged between
/// two starts, against the reference server on loopback: the same account comes back with its values,
/// or the player is told and no new account is made.
/// </summary>
public sealed class StoreDamageTests
{
    /// <summary>
    /// Holds a value unrelated to the login, so its return shows that the other stored texts came
    /// back along with the account id.
    /// </summary>
    private const string ValueKey = "DAMAGE_TEST_VALUE";

    /// <summary>
    /// Unseals what the server received and keeps the messages starting with "jo||", so logins do
    /// not count. Call ClearReceived first, or the join of the very first start is still in the
    /// list.
    /// </summary>
    private static List<string> Joins(ReferenceServer server) =>
        server.Control.Received.Select(m => NetHarness.Unsealed(m.Text)).Where(t => t.StartsWith("jo||", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// These names must match the cases in Damage exactly: a name without a case damages nothing,
    /// and its test would pass without proving anything.
    /// </summary>
    public static TheoryData<string> Damages() => new()
    {
        "prefs cut in half", "prefs emptied", "prefs random bytes", "prefs not an object", "prefs missing, stale temp file",
        "device-id replaced", "device-id garbage", "device-id missing",
    };

    private static void Damage(string folder, string how)
    {
        string prefs = Path.Combine(folder, "prefs.json");
        string id = Path.Combine(folder, "device-id");
        // Read before the switch, so prefs.json must exist even for the device-id cases.
        byte[] bytes = File.ReadAllBytes(prefs);
        switch (how)
        {
            case "prefs cut in half": File.WriteAllBytes(prefs, bytes[..(bytes.Length / 2)]); break;
            case "prefs emptied": File.WriteAllBytes(prefs, []); break;
            case "prefs random bytes":
                // Seeding with the file length gives the same damage for the same length, which
                // keeps a failure repeatable.
                var rng = new Random(bytes.Length);
                for (int i = 0; i < 16; i++) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
                // JSON cannot begin with x, so the file is unreadable wherever the random bytes
                // landed.
                bytes[0] = (byte)'x';
                File.WriteAllBytes(prefs, bytes);
                break;
            // This is valid JSON but a string, so parsing succeeds and the shape check has to
            // reject it.
            case "prefs not an object": File.WriteAllText(prefs, "\"prefs\""); break;
            case "prefs missing, stale temp file":
                File.Delete(prefs);
                // Leaves the first third of the store under the temp name, as an interrupted write
                // would; it must not be taken for the real store.
                File.WriteAllBytes(prefs + ".tmp", bytes[..(bytes.Length / 3)]);
                break;
            case "device-id replaced": File.WriteAllText(id, Guid.NewGuid().ToString("N")); break;
            case "device-id garbage": File.WriteAllText(id, "?? not an id ??"); break;
            case "device-id missing": File.Delete(id); break;
        }
    }

    /// <summary>Two starts on a fresh folder: a join, then a login; the account id it made.</summary>
    private static string TwoStarts(ReferenceServer server, string folder)
    {
        // The first process is disposed before the second opens the same folder, and the value is
        // saved while the first is still running.
        using (var first = new IntroProcess(folder, server))
        {
            first.Reaches(SceneCiScript.MainSceneName);
            Net_ST.SAVETEXT(ValueKey, "12345");
        }
        using (var second = new IntroProcess(folder, server))
        {
            second.Reaches(SceneCiScript.MainSceneName);
            return Net_ST.LOADTEXT("LOGIN_UID", "");
        }
    }

    private static void WithServer(Action<ReferenceServer, string> test) => IntroSceneTests.WithServer(test);

    [Theory]
    [MemberData(nameof(Damages))]
    public void After_damage_the_next_start_logs_the_same_account_in_with_its_values(string how) => WithServer((server, folder) =>
    {
        string uid = TwoStarts(server, folder);
        // Without an id here, the later comparison would match two missing ids and prove nothing.
        Assert.NotEqual("", uid);
        Damage(folder, how);
        server.Control.ClearReceived();

        using var third = new IntroProcess(folder, server);
        third.Reaches(SceneCiScript.MainSceneName);
        Assert.Equal(uid, Net_ST.LOADTEXT("LOGIN_UID", ""));
        Assert.Equal("12345", Net_ST.LOADTEXT(ValueKey, ""));
        Assert.Empty(Joins(server));
        // One account on the server, with the old id, rules out a second one made by any route.
        Assert.Equal([uid], server.Control.Accounts);
        Assert.Equal(uid, Net_ST.I.m_LoginId);
    });

    [Fact]
    public void With_no_readable_copy_left_the_player_is_told_nothing_joins_and_trying_again_finds_a_copy_put_back() => WithServer((server, folder) =>
    {
        string uid = TwoStarts(server, folder);
        string prefs = Path.Combine(folder, "prefs.json");
        string good = Path.Combine(folder, "good-copy");
        File.Copy(prefs, good);
        // The .1 copy and the main file both have to be unusable; with either intact the start
        // would recover and show no prompt. The good copy waits under another name until it is put
        // back.
        File.Delete(prefs + ".1");
        File.WriteAllText(prefs, "{ damaged beyond reading");
        server.Control.ClearReceived();

        using var third = new IntroProcess(folder, server);
        Assert.True(third.RunUntil(() => third.Lines.Any(l => l.Contains("[PopupYesNo] " + SceneCiScript.AccountUnreadableTitle, StringComparison.Ordinal))),
            "the player was never told");
        // The app must wait in the intro scene while the question is open, with nothing sent to
        // join.
        Assert.Equal(STM.CiSceneName, third.Scene);
        Assert.Empty(Joins(server));
        Assert.Equal([uid], server.Control.Accounts);
        // Still unreadable after a save: the fact is kept, so a later start cannot join over it either.
        third.Host.Preferences.Save();
        Assert.Equal(StoredAccountState.Unreadable, Net_ST.StoredAccount());

        // Support puts a copy back; trying again takes it.
        File.Copy(good, prefs, overwrite: true);
        // The tag stands in for the player's retry answer. The store is then read again, and the
        // old account logs in without a join.
        third.Intro.CallBack("ok_계정재시도");
        third.Reaches(SceneCiScript.MainSceneName);
        Assert.Equal(uid, Net_ST.LOADTEXT("LOGIN_UID", ""));
        Assert.Empty(Joins(server));
        Assert.Equal([uid], server.Control.Accounts);
    });

    [Fact]
    public void A_new_account_over_an_unreadable_one_is_made_only_when_the_player_says_so() => WithServer((server, folder) =>
    {
        string uid = TwoStarts(server, folder);
        string prefs = Path.Combine(folder, "prefs.json");
        File.Delete(prefs + ".1");
        File.WriteAllBytes(prefs, []);
        server.Control.ClearReceived();

        using var third = new IntroProcess(folder, server);
        Assert.True(third.RunUntil(() => third.Lines.Any(l => l.Contains("[PopupYesNo] " + SceneCiScript.AccountUnreadableTitle, StringComparison.Ordinal))));
        // Checked before the answer, so the single join found below can only follow from the new
        // account tag.
        Assert.Empty(Joins(server));
        third.Intro.CallBack("ok_새계정");
        third.Reaches(SceneCiScript.MainSceneName);
        Assert.Single(Joins(server));
        Assert.NotEqual(uid, Net_ST.LOADTEXT("LOGIN_UID", ""));
    });
}
