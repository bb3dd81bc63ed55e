/*
 * Checks that ResourceManager stores text under a "Contents" folder and reads it back, plain or
 * encrypted, and that bad names, damaged files, blocked folders and wrong keys end in false or
 * null plus a log line instead of an exception. The Manager helpers attach a fresh manager to an
 * entity and point it at folders under a private scratch root, so tests can inspect or spoil the
 * bytes on disk between a save and a load. xUnit builds a new instance per test case, so the host,
 * log capture and root are not shared between cases. The file layout is pinned byte by byte, since
 * saved files must stay readable.
 */
using System.Security.Cryptography;
using System.Text;
using CatHop;
using Engine;

namespace Game.Tests.core;

public sealed class ContentsFilesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in declaration order, so the host and the log capture exist by the
    /// time Resources.LoadText runs for the settings.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly string _root = HeadlessHost.TempFolder();
    private readonly LocalFileSettings _settings = JsonHelper.Deserialize<LocalFileSettings>(Resources.LoadText(LocalFileSettings.ResourcePath)!);

    public ContentsFilesTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // The log capture is released before the host it was created after, and the scratch root
        // goes last, once nothing is running on it.
        _log.Dispose();
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// The fixed part is 17 header bytes, 5 bytes of record type and object id, and 1 closing byte;
    /// the length prefix and the UTF-8 text come on top. For "hi" that is 23 + 1 + 2 = 26, and for
    /// two Korean syllables of 3 bytes each 23 + 1 + 6 = 30. The prefix carries 7 bits per byte,
    /// hence the jump at 128.
    /// </summary>
    [Theory]
    [InlineData("hi", 26)]
    [InlineData("", 24)]
    [InlineData("냥냥", 30)]
    [InlineData(127, 151)]
    [InlineData(128, 153)] // two length bytes from 128 on
    [InlineData(20000, 20026)] // and three from 16384 on
    public void PlainFileHasTheRecordLayoutAndReadsBack(object text, int fileLength)
    {
        // A number stands for that many letters "a", which keeps the long cases out of the
        // attribute; a string is used as it is.
        var value = text as string ?? new string('a', (int)text);
        var rm = Manager(out var folder);
        Assert.True(rm.SaveTextInFile("note", value, false));
        var bytes = File.ReadAllBytes(Path.Combine(folder, "Contents", "note"));
        Assert.Equal(fileLength, bytes.Length);
        Assert.Equal(value, rm.LoadTextInFile("note", false));
    }

    [Fact]
    public void PlainFileBytesAreExactlyTheRecords()
    {
        var rm = Manager(out var folder);
        rm.SaveTextInFile("NotiData", "hi", false);
        Assert.Equal("00 01000000 FFFFFFFF 01000000 00000000 06 01000000 02 6869 0B".Replace(" ", ""),
            Convert.ToHexString(File.ReadAllBytes(Path.Combine(folder, "Contents", "NotiData"))));
    }

    /// <summary>
    /// Encryption is a property of the bytes on disk, not of a flag kept elsewhere. LoadTextInFile
    /// copes with an encrypted file even when asked for a plain one, whereas LoadFile makes a
    /// single attempt and throws.
    /// </summary>
    [Fact]
    public void EncryptedFileReadsBackOnlyWithDecryption()
    {
        var rm = Manager(out var folder);
        Assert.True(rm.SaveTextInFile("secret", "냥 secret text", true));
        var bytes = File.ReadAllBytes(Path.Combine(folder, "Contents", "secret"));
        // Cipher text in padded 16-byte blocks has a length divisible by 16.
        Assert.Equal(0, bytes.Length % 16);
        Assert.DoesNotContain("secret text", Encoding.UTF8.GetString(bytes));

        Assert.Equal("냥 secret text", rm.LoadTextInFile("secret", true));
        Assert.Equal("냥 secret text", rm.LoadTextInFile("secret", false)); // the second try decrypts
        Assert.Throws<InvalidDataException>(() => rm.LoadFile("secret", false));
        Assert.False(_log.Has("Contents LoadText Failed: "));
    }

    /// <summary>
    /// Repeats the decryption with the platform's own classes, so a change to the key derivation,
    /// the cipher mode or the padding fails here even if ResourceManager could still read its own
    /// files. Such a change would make existing saves unreadable.
    /// </summary>
    [Fact]
    public void EncryptedFileIsTheCipherTextOfThePlainLayoutUnderTheDerivedKey()
    {
        var rm = Manager(out var folder);
        rm.SaveTextInFile("k", "hi", true);
        var password = _settings.PasswordFor(_host.Device.UniqueIdentifier);
        // One derivation yields 48 bytes: the first 32 are the AES key and the remaining 16 the
        // initialisation vector. The order and the split are part of the file format.
        var keyAndIv = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), _settings.Salt, 1000, HashAlgorithmName.SHA1, 48);
        using var aes = Aes.Create();
        aes.Key = keyAndIv[..32];
        var plain = aes.DecryptCbc(File.ReadAllBytes(Path.Combine(folder, "Contents", "k")), keyAndIv[32..], PaddingMode.PKCS7);
        Assert.Equal(ContentsRecord.Write("hi"), plain);
    }

    [Fact]
    public void EncryptedFileDoesNotOpenOnAnotherDevice()
    {
        var rm = Manager(out var folder);
        rm.SaveTextInFile("secret", "mine", true);
        // The password depends on the device identifier, so it is changed before the second
        // manager is set up on the same folder.
        _host.Device.OverrideIdentifier("another-device-0000");
        var other = Manager(folder);
        Assert.Null(other.LoadTextInFile("secret", true));
        Assert.True(_log.Has("Contents LoadText Failed: "));
    }

    /// <summary>
    /// The retry works in one direction only: a request for decryption does not fall back to plain
    /// reading. This file is 28 bytes long, which is no multiple of 16, so it cannot be decrypted.
    /// </summary>
    [Fact]
    public void PlainFileAskedForDecryptedReadsAsNull()
    {
        var rm = Manager(out _);
        rm.SaveTextInFile("plain", "text", false);
        Assert.Null(rm.LoadTextInFile("plain", true));
        Assert.True(_log.Has("Contents LoadText Failed: "));
    }

    [Fact]
    public void NeverSavedNameLoadsNullWithoutRetry()
    {
        var rm = Manager(out _);
        Assert.Null(rm.LoadTextInFile("never", false));
        // A missing file is an ordinary result: one attempt is logged, and neither the decrypting
        // retry nor the failure message follows.
        Assert.Equal(1, _log.Count("LoadFile : Contents/never"));
        Assert.False(_log.Has("Contents LoadText Failed: "));
    }

    /// <summary>
    /// Folders are tried in the order given. The first refuses because "Contents" is a file there,
    /// the second takes the text, and loading finds it without being told where it went.
    /// </summary>
    [Fact]
    public void FailingFolderFallsBackToTheNext()
    {
        var a = Blocked("a");
        var b = Folder("b");
        var rm = Manager(a, b);
        Assert.True(rm.SaveTextInFile("x", "text", false));
        Assert.True(File.Exists(Path.Combine(b, "Contents", "x")));
        Assert.Equal("text", rm.LoadTextInFile("x", false));
        // The blocked folder still holds just its own "Contents" entry, so the failed attempt left
        // no scratch file.
        Assert.Equal(["Contents"], Directory.GetFileSystemEntries(a).Select(Path.GetFileName));
    }

    [Fact]
    public void NoFolderAcceptingLeavesNothingBehind()
    {
        var a = Blocked("a");
        var notAFolder = Path.Combine(_root, "file");
        File.WriteAllText(notAFolder, "plain file");
        var rm = Manager(a, notAFolder);
        Assert.False(rm.SaveTextInFile("x", "text", true));
        Assert.Equal(["Contents"], Directory.GetFileSystemEntries(a).Select(Path.GetFileName));
        Assert.Equal("plain file", File.ReadAllText(notAFolder));
        // Sorted because the file system promises no order of entries.
        Assert.Equal(["a", "file"], Directory.GetFileSystemEntries(_root).Select(Path.GetFileName).Order());
        Assert.True(_log.Has("couldn't save data to any persistent data path"));
    }

    /// <summary>
    /// The old copy has to go once the text lands in a later folder; otherwise a load that meets
    /// the earlier folder first would return "old".
    /// </summary>
    [Fact]
    public void FailedOverwriteMovesTheTextToTheNextFolderAndDropsTheOldCopy()
    {
        var a = Folder("a");
        var b = Folder("b");
        var rm = Manager(a, b);
        rm.SaveTextInFile("x", "old", false);
        BlockOverwrite(a, "x");
        Assert.True(rm.SaveTextInFile("x", "new", false));
        Assert.False(File.Exists(Path.Combine(a, "Contents", "x")));
        Assert.Equal("new", rm.LoadTextInFile("x", false));
    }

    /// <summary>
    /// With no other folder to take the new text, the old copy is the only one left, so a failed
    /// save must not delete or truncate it.
    /// </summary>
    [Fact]
    public void FailedOverwriteWithNowhereElseKeepsTheOldText()
    {
        var a = Folder("a");
        var rm = Manager(a);
        rm.SaveTextInFile("x", "old", false);
        BlockOverwrite(a, "x");
        Assert.False(rm.SaveTextInFile("x", "new", false));
        Assert.Equal("old", rm.LoadTextInFile("x", false));
    }

    /// <summary>
    /// Each entry spoils one part of the file saved for "hello", which is 29 bytes: the header at 0
    /// to 16, the record type at 17, the object id from 18, the length at 22, the text at 23 to 27
    /// and the closing byte at 28. A length of 9 runs past the end, while a length of 3 leaves a
    /// letter where the closing byte belongs. The label is there to name the case when an assertion
    /// fails.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty file", _ => [] },
        { "cut short", b => b[..^1] },
        { "only the header", b => b[..17] },
        { "stream header type", b => Set(b, 0, 1) },
        { "root id", b => Set(b, 1, 2) },
        { "header id", b => Set(b, 5, 0) },
        { "major version", b => Set(b, 9, 2) },
        { "minor version", b => Set(b, 13, 1) },
        { "string record type", b => Set(b, 17, 7) },
        { "object id", b => Set(b, 18, 9) },
        { "length too long", b => Set(b, 22, 9) },
        { "length too short", b => Set(b, 22, 3) },
        { "length never ends", b => [.. b[..22], 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, .. b[23..]] },
        { "message end type", b => Set(b, b.Length - 1, 12) },
        { "extra byte", b => [.. b, 0] },
        { "text not UTF-8", b => Set(b, 23, 0xFF) },
    };

    /// <summary>
    /// Reading without decryption fails on the layout, the decrypting retry fails as well, and the
    /// result is null. Saving under the same name afterwards must work, so one damaged file does
    /// not block its name for good.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedPlainFileReadsAsNullAndTheGameGoesOn(string damage, Func<byte[], byte[]> change)
    {
        var rm = Manager(out var folder);
        rm.SaveTextInFile("x", "hello", false);
        var path = Path.Combine(folder, "Contents", "x");
        File.WriteAllBytes(path, change(File.ReadAllBytes(path)));

        Assert.True(rm.LoadTextInFile("x", false) == null, damage);
        Assert.True(_log.Has("Contents LoadText Failed: "), damage);
        Assert.True(rm.SaveTextInFile("x", "again", false));
        Assert.Equal("again", rm.LoadTextInFile("x", false));
    }

    /// <summary>
    /// The text is 31 bytes, so the record is 55 bytes and the cipher text 64. In CBC mode a
    /// changed byte garbles its whole block: positions 0 and 5 ruin the header, and -1, meaning the
    /// last byte, ruins the end of the record and the padding.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void TamperedEncryptedFileReadsAsNull(int at)
    {
        var rm = Manager(out var folder);
        rm.SaveTextInFile("x", "a longer text that spans blocks", true);
        var path = Path.Combine(folder, "Contents", "x");
        var bytes = File.ReadAllBytes(path);
        bytes[at < 0 ? bytes.Length + at : at] ^= 0x5A;
        File.WriteAllBytes(path, bytes);

        Assert.Null(rm.LoadTextInFile("x", true));
        Assert.Null(rm.LoadTextInFile("x", false));
        Assert.True(_log.Has("Contents LoadText Failed: "));
    }

    /// <summary>
    /// Both kinds of separator and drive prefixes are refused on each platform, as are empty, blank
    /// and dot segments. Two dots are refused even inside a word, as in "x..y".
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("..\\escape")]
    [InlineData("a/../../escape")]
    [InlineData("/rooted")]
    [InlineData("\\rooted")]
    [InlineData("C:\\rooted")]
    [InlineData("a//b")]
    [InlineData("a/./b")]
    [InlineData("a/")]
    [InlineData("x..y")]
    [InlineData("")]
    [InlineData(" ")]
    public void NamesThatCouldLeaveTheFolderAreRefused(string name)
    {
        var folder = Folder("in");
        var rm = Manager(folder);
        Assert.False(rm.SaveTextInFile(name, "text", false));
        Assert.Null(rm.LoadTextInFile(name, false));
        Assert.Equal(["in"], Directory.GetFileSystemEntries(_root).Select(Path.GetFileName));
        // The name is checked before anything touches the disk, so not even the "Contents" folder
        // appears.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        Assert.True(_log.Has("refused file name"));
    }

    /// <summary>
    /// Both separators lead to the same real subfolders, so a name saved in one style loads in the
    /// other. The missing folders are created by the save.
    /// </summary>
    [Theory]
    [InlineData("a\\b", "a/b")]
    [InlineData("a/b", "a\\b")]
    [InlineData("deep\\er\\name", "deep/er/name")]
    public void NamesMayNameSubfoldersOfContentsWrittenWithEitherSeparator(string saved, string loaded)
    {
        var rm = Manager(out string folder);
        Assert.True(rm.SaveTextInFile(saved, "냥", true));
        Assert.Equal("냥", rm.LoadTextInFile(loaded, true));
        string file = Path.Combine([folder, "Contents", .. saved.Split('/', '\\')]);
        Assert.True(File.Exists(file));
        if (!OperatingSystem.IsWindows())
        {
            // On Unix the file is readable and writable by its owner alone (0600), and its folder
            // can be entered by the owner alone (0700).
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(file)!));
        }
    }

    [Fact]
    public void OnTheDesktopOnlyThePersistentDataFolderIsUsed()
    {
        var paths = PathHelper.ForDevice(Application.PersistentDataPath, Application.Identifier);
        Assert.Equal([Application.PersistentDataPath], paths.persistentDataPaths);
        Assert.Equal(Application.PersistentDataPath, paths.persistentDataPathInternal);
        Assert.Null(paths.persistentDataPathExternal);

        // Init is not called here, so this covers the settings and folders the component picks by
        // itself.
        var rm = new Entity("_ResourceManger").AddComponent<ResourceManager>();
        Assert.True(rm.SaveTextInFile("d", "desk", false));
        Assert.True(File.Exists(Path.Combine(Application.PersistentDataPath, "Contents", "d")));
    }

    /// <summary>
    /// The second Init replaces the settings of a running manager with a salt of 3 bytes. Only the
    /// encrypted route needs the salt, so plain files go on working, and the log names the required
    /// length.
    /// </summary>
    [Fact]
    public void BrokenKeySettingsFailTheFileNotTheGame()
    {
        var rm = Manager(out _);
        rm.Init(new LocalFileSettings { Salt = [1, 2, 3] }, PathHelper.WithFolders(Folder("k")));
        Assert.False(rm.SaveTextInFile("x", "text", true));
        Assert.True(rm.SaveTextInFile("x", "text", false));
        Assert.Null(rm.LoadTextInFile("x", true));
        Assert.True(_log.Has("16 bytes"));
    }

    /// <summary>
    /// Walks through the routes that write log lines around encryption: save, load, the retry, a
    /// 3-byte damaged file, a missing file and a file from another device. A new message that
    /// includes key material on one of them fails here.
    /// </summary>
    [Fact]
    public void NeitherPasswordNorSaltIsLogged()
    {
        var rm = Manager(out var folder);
        rm.SaveTextInFile("s", "text", true);
        rm.LoadTextInFile("s", true);
        rm.LoadTextInFile("s", false);
        File.WriteAllBytes(Path.Combine(folder, "Contents", "s"), [1, 2, 3]);
        rm.LoadTextInFile("s", false);
        rm.LoadTextInFile("missing", true);
        _host.Device.OverrideIdentifier("0000another0000");
        Manager(folder).LoadTextInFile("s", true);

        var password = _settings.PasswordFor(_host.Device.UniqueIdentifier);
        // Without this check an empty log would let the loop below pass without testing anything.
        Assert.NotEmpty(_log.Lines);
        foreach (var (_, text) in _log.Lines)
        {
            Assert.DoesNotContain(_settings.PasswordSuffix, text);
            Assert.DoesNotContain(password, text);
            Assert.DoesNotContain(Convert.ToHexString(_settings.Salt), text);
            Assert.DoesNotContain(Convert.ToBase64String(_settings.Salt), text);
        }
        // The settings object may itself end up in a message, so its text form must leave the
        // suffix out.
        Assert.DoesNotContain(_settings.PasswordSuffix, _settings.ToString());
    }

    [Fact]
    public void TextEncryptionRoundTripsAndRefusesTheWrongPassword()
    {
        var cipher = EncryptionHelper.EncryptText("값 value", "device-pass", _settings.Salt);
        Assert.Equal("값 value", EncryptionHelper.DecryptText(cipher, "device-pass", _settings.Salt));
        // ThrowsAny accepts subclasses too, since the platform may throw a more specific type. The
        // 3 bytes in the next check are not even one full cipher block.
        Assert.ThrowsAny<CryptographicException>(() => EncryptionHelper.DecryptText(cipher, "other-pass", _settings.Salt));
        Assert.ThrowsAny<CryptographicException>(() => EncryptionHelper.Decrypt([1, 2, 3], "device-pass", _settings.Salt));
    }

    private ResourceManager Manager(out string folder)
    {
        folder = Folder("data");
        return Manager(folder);
    }

    /// <summary>
    /// The order of the folders is the order in which they are tried. Calling this twice with one
    /// folder acts as a restart: a new manager on the files of the earlier one.
    /// </summary>
    private ResourceManager Manager(params string[] folders)
    {
        var rm = new Entity("_ResourceManger").AddComponent<ResourceManager>();
        rm.Init(_settings, PathHelper.WithFolders(folders));
        return rm;
    }

    private string Folder(string name)
    {
        var path = Path.Combine(_root, name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>A folder whose "Contents" is a plain file, so nothing can be written under it (even as root).</summary>
    private string Blocked(string name)
    {
        var path = Folder(name);
        File.WriteAllText(Path.Combine(path, "Contents"), "not a folder");
        return path;
    }

    /// <summary>Occupies the scratch name beside an existing file so that writing over it fails.</summary>
    private static void BlockOverwrite(string folder, string name) =>
        Directory.CreateDirectory(Path.Combine(folder, "Contents", name + "..tmp"));

    /// <summary>
    /// Works on a copy, so the bytes passed in stay as they were.
    /// </summary>
    private static byte[] Set(byte[] bytes, int index, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] = value;
        return copy;
    }
}
