using Engine;

namespace Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = HeadlessHost.TempFolder();
    private string FilePath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void ValuesSurviveAReloadWithTheirTypes()
    {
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
        Assert.Equal("old", new PreferenceStore(FilePath).GetString("k"));
    }

    [Fact]
    public void ADamagedFileIsMovedAsideAndTheStoreStartsEmpty()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "not json at all");
        var s = new PreferenceStore(FilePath);
        Assert.Empty(s.Keys);
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
        s.SetString("k", "v");
        s.Save();
        Assert.Equal("v", new PreferenceStore(FilePath).GetString("k"));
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
            Preferences.DeleteAll();
        }
        using (new HeadlessHost(settings))
            Assert.Equal(id, Device.UniqueIdentifier);
    }
}
