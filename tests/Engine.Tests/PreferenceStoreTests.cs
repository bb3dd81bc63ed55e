/*
 * Checks that a preference store's contents outlive reloads, torn writes and damaged files, and
 * that its ways of saving agree on what reaches the disk. The usual shape is to write through one
 * PreferenceStore and then open a second on the same path, because only a new instance has to read
 * the file. The last tests go through HeadlessHost and the static Preferences and Device instead,
 * with the same folder as the host's data folder. Where the background writer is involved,
 * WaitForWriter must come before a look at what it writes.
 */
using Engine;

namespace Engine.Tests;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so no case meets files
/// left by another.
/// </summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = HeadlessHost.TempFolder();
    /// <summary>
    /// The name has to be the one a host uses inside its data folder, since the file mode test lets
    /// a host write the file and then looks for it here.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Runs after each test case, passed or failed. Directory.Delete throws on a missing folder,
    /// hence the check before it.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void ValuesSurviveAReloadWithTheirTypes()
    {
        // The text goes beyond ASCII, the integer is negative and 0.25 has an exact binary form,
        // so plain equality is enough after the round trip.
        var a = new PreferenceStore(FilePath);
        a.SetString("nick", "고양이 cat");
        a.SetInt("gem", -5);
        a.SetFloat("vol", 0.25f);
        a.Save();
        var b = new PreferenceStore(FilePath);
        Assert.Equal("고양이 cat", b.GetString("nick"));
        Assert.Equal(-5, b.GetInt("gem"));
        Assert.Equal(0.25f, b.GetFloat("vol"));
        Assert.Equal(7, b.GetInt("nick", 7)); // a string key read as an int gives the default
        b.DeleteKey("gem");
        Assert.False(b.HasKey("gem"));
        // Until the Save below, the deletions exist only in this instance's memory; the third
        // store sees no keys because the emptied contents were written too.
        b.DeleteAll();
        b.Save();
        Assert.Empty(new PreferenceStore(FilePath).Keys);
    }

    [Fact]
    public void ATornWriteKeepsTheOldValue()
    {
        var a = new PreferenceStore(FilePath);
        a.SetString("k", "old");
        a.Save();
        // A crash between writing the temporary file and the rename leaves a partial temporary file.
        File.WriteAllText(FilePath + ".tmp", "{\"k\":{\"s\":\"ne");
        // The main file is still whole here, so a new store must read it and leave the partial
        // temporary file out of account.
        Assert.Equal("old", new PreferenceStore(FilePath).GetString("k"));
    }

    /// <summary>Ways a file is found damaged: each gets the bytes of the current file.</summary>
    public static TheoryData<string> Damages() => new() { "cut in half", "emptied", "random bytes", "not an object", "missing with a stale temp file", "missing" };

    /// <summary>
    /// Damages only the main file and leaves its second generation alone, so a restore has
    /// something to work from. The names must match those in Damages: an unknown one would fall
    /// through the switch and leave the file whole.
    /// </summary>
    private static void Damage(string path, string how, int seed)
    {
        var bytes = File.ReadAllBytes(path);
        // Seeded so that a failing round can be repeated. Only the "random bytes" case draws from
        // it; the others do the same damage for every seed.
        var rng = new Random(seed);
        switch (how)
        {
            case "cut in half": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "emptied": File.WriteAllBytes(path, []); break;
            case "random bytes":
                for (int i = 0; i < 8; i++) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
                bytes[bytes.Length / 2] = (byte)'{'; // at least one byte that breaks the syntax
                File.WriteAllBytes(path, bytes);
                break;
            case "not an object": File.WriteAllText(path, "[1, 2, 3]"); break;
            case "missing with a stale temp file":
                File.Delete(path);
                // The first third of the contents stands in the temporary file's place, so a
                // loader that took it for a finished write would lose entries.
                File.WriteAllBytes(path + ".tmp", bytes[..(bytes.Length / 3)]);
                break;
            case "missing": File.Delete(path); break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileComesBackFromTheLastGoodGeneration(string how)
    {
        for (int seed = 0; seed < 5; seed++)
        {
            // Each seed starts from an empty folder; a set-aside file from the round before would
            // otherwise break the check for a single one below.
            if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
            var a = new PreferenceStore(FilePath);
            for (int i = 0; i < 20; i++) a.SetInt("k" + i, i * 7);
            a.Save();
            // The second save differs from the first by one key. A second generation that lagged
            // one save behind would restore k0 to k19 but not this key.
            a.SetString("late", "x");
            a.Save();
            Damage(FilePath, how, seed);

            var b = new PreferenceStore(FilePath);
            Assert.Equal(PreferenceLoad.Restored, b.LoadOutcome);
            // The stored values run from 0 to 133, so the default of -1 can only mean a missing
            // key.
            for (int i = 0; i < 20; i++) Assert.Equal(i * 7, b.GetInt("k" + i, -1));
            Assert.Equal("x", b.GetString("late")); // the last save's change too
            // In these four cases a damaged file exists and must be set aside exactly once; in the
            // two "missing" cases there is nothing to keep.
            if (how is "cut in half" or "emptied" or "random bytes" or "not an object")
                Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
            // The restored contents are written back whole.
            b.Save();
            // The outcome is Loaded, not Restored, so the main file is whole again although b
            // itself changed no key.
            Assert.Equal(PreferenceLoad.Loaded, new PreferenceStore(FilePath).LoadOutcome);
        }
    }

    [Fact]
    public void WithoutAWholeGenerationTheReadableEntriesAreSalvaged()
    {
        var a = new PreferenceStore(FilePath);
        // Escaped quotes and multi-byte text in the values make the salvage find where an entry
        // really ends, not just the next quote.
        for (int i = 0; i < 40; i++) a.SetString("key" + i, "value \"" + i + "\" 고양이");
        a.Save();
        var bytes = File.ReadAllBytes(FilePath);
        // Damage in the middle of the file, and its second generation gone: entries on both sides of it are read back.
        File.Delete(FilePath + ".1");
        int mid = bytes.Length / 2;
        // Ten bytes are fewer than one entry takes, so the run touches two neighbouring entries at
        // most. The array is changed in place, so from here on it holds the damaged contents.
        for (int i = mid; i < mid + 10; i++) bytes[i] = (byte)'#';
        File.WriteAllBytes(FilePath, bytes);

        var b = new PreferenceStore(FilePath);
        Assert.Equal(PreferenceLoad.Salvaged, b.LoadOutcome);
        Assert.Equal("value \"0\" 고양이", b.GetString("key0"));
        Assert.Equal("value \"39\" 고양이", b.GetString("key39"));
        // Of 40 entries at least one must be lost, and at most three: the ones hit and little
        // around them.
        Assert.InRange(b.Keys.Count, 37, 39);
        Assert.NotNull(b.SetAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(b.SetAsidePath!)); // the damaged file is kept as it was
    }

    [Fact]
    public void ADamagedFileWithNothingReadableStartsEmptyAndIsKept()
    {
        // No store has saved yet, and File.WriteAllText does not create folders.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "not json at all");
        var s = new PreferenceStore(FilePath);
        Assert.Empty(s.Keys);
        Assert.Equal(PreferenceLoad.Lost, s.LoadOutcome);
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
        // Losing everything must not leave the store unusable: it takes new values and saves over
        // the unreadable file.
        s.SetString("k", "v");
        s.Save();
        Assert.Equal("v", new PreferenceStore(FilePath).GetString("k"));
    }

    [Fact]
    public void TheBackgroundWriterKeepsTheOrderOfSnapshotsAndSaveWaitsForIt()
    {
        var a = new PreferenceStore(FilePath);
        for (int i = 0; i < 200; i++)
        {
            // Each pass hands over a newer snapshot without waiting. An older one written after a
            // newer one would show as a smaller "n" in the end.
            a.SetInt("n", i);
            a.SaveInBackground();
        }
        a.SetString("last", "yes");
        // Save has to come after the snapshots still under way; otherwise one of them could land
        // later and take "last" out of the file again.
        a.Save();
        var b = new PreferenceStore(FilePath);
        Assert.Equal(199, b.GetInt("n"));
        Assert.Equal("yes", b.GetString("last"));
        Assert.False(a.IsDirty);
    }

    // Each save writes through a kept block: after a large save, a smaller one writes exactly its own
    // contents (nothing of the larger one after them), and so does a larger one after that, by either way.
    [Fact]
    public void SavesOfShrinkingAndGrowingContentsWriteExactlyTheNewest()
    {
        var a = new PreferenceStore(FilePath);
        for (int i = 0; i < 200; i++) a.SetString("key" + i, new string('x', 40));
        a.Save();
        // 200 values of 40 characters make this more than 8000 bytes, the size the next save has
        // to shrink from.
        long large = new FileInfo(FilePath).Length;
        for (int i = 1; i < 200; i++) a.DeleteKey("key" + i);
        a.SetInt("small", 1);
        a.Save();
        // Two entries are left. Old bytes remaining after the new contents would keep the file
        // near its former length.
        Assert.True(new FileInfo(FilePath).Length < large / 10);
        var b = new PreferenceStore(FilePath);
        Assert.Equal(["key0", "small"], b.Keys.Order());
        // Nothing was set aside, so the file was read as whole, with no stray text after its end.
        Assert.Null(b.SetAsidePath);

        for (int round = 0; round < 3; round++)
        {
            a.SetString("grown" + round, new string('y', 3000));
            a.SaveInBackground();
            // Waiting in each round puts every growing version on disk before the next is handed
            // over, so each growth step is really written.
            a.WaitForWriter();
        }
        var c = new PreferenceStore(FilePath);
        Assert.Equal(["grown0", "grown1", "grown2", "key0", "small"], c.Keys.Order());
        Assert.Equal(new string('y', 3000), c.GetString("grown2"));
        Assert.Null(c.SetAsidePath);
    }

    // A run's end saves at once (a crash after it must not lose it): that write makes no garbage of the
    // file's size, nor names its files again; what is left is the stream it writes the file through.
    [Fact]
    public void AnImmediateSaveOfOneChangeMakesOnlyTheGarbageOfItsFileStreamAndAFramesHandOverNone()
    {
        var a = new PreferenceStore(FilePath);
        // With the engine's own entry beside the keys, as every store has: the device identifier's copy.
        _ = new DeviceInfo(_dir, RuntimePlatform.Desktop, copy: a).UniqueIdentifier;
        for (int i = 0; i < 60; i++) a.SetString("key" + i, new string('x', 40));
        // The strings are made before any measuring; inside a measured span only a reference is
        // passed on.
        string[] values = ["1", "2", "3"];
        a.SetString("gem", values[0]);
        a.Save();
        // A first change and save outside the measure, so that first-call work and buffers are not
        // counted.
        a.SetString("gem", values[1]);
        a.Save();

        // This counter covers the calling thread alone: what the background writer allocates is
        // not in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        a.SetString("gem", values[2]);
        a.Save();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(new FileInfo(FilePath).Length > 4000);
        // The file is over 4000 bytes, so a single copy of its contents would already break the
        // limit of 512.
        Assert.InRange(allocated, 0, 512);
        Assert.Equal("3", new PreferenceStore(FilePath).GetString("gem"));
        Assert.Equal("3", new PreferenceStore(a.PreviousPath).GetString("gem"));

        // The file alone now, on disk on return; its second generation follows from the writer.
        a.SetString("gem", values[1]);
        // An unmeasured first SaveFile, with a wait, so that the measured one finds the writer
        // idle.
        a.SaveFile();
        a.WaitForWriter();
        before = GC.GetAllocatedBytesForCurrentThread();
        a.SetString("gem", values[0]);
        a.SaveFile();
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Read before WaitForWriter on purpose: the file itself must be there when SaveFile
        // returns, while its second generation may follow.
        Assert.Equal("1", new PreferenceStore(FilePath).GetString("gem"));
        a.WaitForWriter();
        Assert.InRange(allocated, 0, 256);
        Assert.Equal("1", new PreferenceStore(a.PreviousPath).GetString("gem"));

        // The frame's hand-over to the background writer: nothing at all on the game thread.
        a.SetString("gem", values[0]);
        a.SaveInBackground();
        a.WaitForWriter();
        before = GC.GetAllocatedBytesForCurrentThread();
        a.SetString("gem", values[1]);
        a.SaveInBackground();
        // Taken before the wait, so only the hand-over is measured.
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        a.WaitForWriter();
        Assert.Equal(0, allocated);
        Assert.False(a.IsDirty);
        Assert.Equal("2", new PreferenceStore(FilePath).GetString("gem"));
    }

    [Fact]
    public void AFileSavedAloneGetsItsGenerationAndANewerSaveIsNeverOvertakenByIt()
    {
        var a = new PreferenceStore(FilePath);
        for (int round = 0; round < 20; round++)
        {
            a.SetInt("n", round);
            a.SaveFile();
            Assert.Equal(round, new PreferenceStore(FilePath).GetInt("n", -1));
            // A newer snapshot by each other road while the generation may still be on its way.
            a.SetInt("n", round + 100);
            // Round 3, for example, saves 3 with SaveFile and then 103 in the background, round 4
            // saves 4 and then 104 with Save. A late generation of the first value must not
            // replace the second in either file.
            if (round % 2 == 0) a.Save();
            else a.SaveInBackground();
            a.WaitForWriter();
            Assert.Equal(round + 100, new PreferenceStore(FilePath).GetInt("n", -1));
            Assert.Equal(round + 100, new PreferenceStore(a.PreviousPath).GetInt("n", -1));
        }
        a.SetInt("n", 7);
        a.SaveFile();
        // Nothing changed since SaveFile, yet Save must leave the second generation up to date on
        // return, as no WaitForWriter follows.
        a.Save();
        Assert.Equal(7, new PreferenceStore(a.PreviousPath).GetInt("n", -1));
        Assert.False(a.IsDirty);
    }

    [Fact]
    public void FilesAreTheOwnersOnly()
    {
        // File.GetUnixFileMode is not supported on Windows.
        if (OperatingSystem.IsWindows()) return;
        using (new HeadlessHost(new HostSettings { DataFolder = _dir }))
        {
            _ = Device.UniqueIdentifier;
            Preferences.SetString("x", "y");
            Preferences.Save();
        }
        var owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(owner, File.GetUnixFileMode(FilePath));
        Assert.Equal(owner, File.GetUnixFileMode(Path.Combine(_dir, "device-id")));
        // A folder needs the execute bit to be entered, so its owner has one bit more than on the
        // files.
        Assert.Equal(owner | UnixFileMode.UserExecute, File.GetUnixFileMode(_dir));
    }

    [Theory]
    [InlineData("replaced")]
    [InlineData("garbage")]
    [InlineData("missing")]
    public void ADamagedDeviceIdentifierComesBackFromItsCopy(string how)
    {
        var settings = new HostSettings { DataFolder = _dir };
        string id;
        using (new HeadlessHost(settings))
        {
            id = Device.UniqueIdentifier;
            // No Save is called: the value reaches the next host only if it is on disk by the time
            // this one is disposed.
            Preferences.SetString("x", "y");
        }
        var file = Path.Combine(_dir, "device-id");
        switch (how)
        {
            // A well-formed but different identifier: checking the format cannot reveal it, only
            // comparing with the copy.
            case "replaced": File.WriteAllText(file, Guid.NewGuid().ToString("N")); break;
            case "garbage": File.WriteAllBytes(file, [0xff, 0x00, 0x41, 0x0a]); break;
            case "missing": File.Delete(file); break;
        }
        using (new HeadlessHost(settings))
        {
            Assert.Equal(id, Device.UniqueIdentifier);
            Assert.Equal("y", Preferences.GetString("x"));
        }
        // The file must be put right as well, not just the value in memory. Trim allows for white
        // space round the identifier.
        Assert.Equal(id, File.ReadAllText(file).Trim());
    }

    [Fact]
    public void TheDeviceIdentifierIsKeptApartFromThePreferences()
    {
        var settings = new HostSettings { DataFolder = _dir };
        string id;
        using (var host = new HeadlessHost(settings))
        {
            id = Device.UniqueIdentifier;
            Preferences.SetString("x", "y");
            // Clears the preferences while the host runs; the next host must still report the same
            // identifier.
            Preferences.DeleteAll();
        }
        using (new HeadlessHost(settings))
            Assert.Equal(id, Device.UniqueIdentifier);
    }
}
