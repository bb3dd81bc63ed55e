/*
 * Checks how ResourceStore turns a path into text below its root folder, and how it caches what
 * registered loaders make. xunit builds a new instance for each case, so the constructor writes
 * the two files before every one and Dispose deletes the folder afterwards.
 */
using Engine;

namespace Engine.Tests;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string _dir = HeadlessHost.TempFolder();

    public ResourceStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "table"));
        // The JSON starts with the UTF-8 byte order mark; the expected "{}" matches only if
        // LoadText drops those three bytes.
        File.WriteAllBytes(Path.Combine(_dir, "GameData.json"), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' });
        File.WriteAllText(Path.Combine(_dir, "table", "lang.u8csv"), "a,b");
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("GameData", "{}")]
    [InlineData("GameData.json", "{}")]
    [InlineData("table/lang.u8csv", "a,b")]
    [InlineData("table/lang", "a,b")]
    [InlineData("missing", null)]
    [InlineData("../etc/passwd", null)]
    [InlineData("/etc/passwd", null)]
    public void TextsLoadByPathWithOrWithoutExtension(string path, string? expected)
    {
        var store = new ResourceStore(_dir);
        Assert.Equal(expected, store.LoadText(path));
    }

    [Fact]
    public void TypedResourcesComeFromTheirLoaderAndAreCached()
    {
        var store = new ResourceStore(_dir);
        int calls = 0;
        // Counts real loader runs: "x" is made once and then served from the cache, "none" runs
        // once and gives null, hence 2.
        store.RegisterLoader<string>((s, p) => { calls++; return p == "none" ? null : "made:" + p; });
        Assert.Equal("made:x", store.Load<string>("x"));
        Assert.Equal("made:x", store.Load<string>("x"));
        Assert.Null(store.Load<string>("none"));
        Assert.Equal(2, calls);
        Assert.Null(store.Load<Uri>("x")); // no loader: null and a log line
    }
}
