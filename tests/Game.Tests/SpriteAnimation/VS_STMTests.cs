/*
 * Checks the shared store that hands sprite files and textures to players through VS_STM.I.
 * Entries are kept under a key cut from the path, so different spellings of a name can lead to one
 * object. The fixture saves a single file, "star", whose picture is test.png, and the tests
 * compare object identity to tell a stored result from a fresh load.
 */
using static CatHop.Tests.SpriteAnimation.SpriteFixture;

namespace CatHop.Tests.SpriteAnimation;

public sealed class VS_STMTests : IDisposable
{
    private readonly SpriteFixture _fx = new();

    public VS_STMTests() => _fx.SaveOneQuad("star", 8, "a", 10);

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The cut is at the first dot of the whole path, even one in a folder name: "pack.old/box.spb"
    /// becomes "pack". Paths that agree up to that dot therefore share a key.
    /// </summary>
    [Theory]
    [InlineData("fx/star.spb", "fx/star")]
    [InlineData("fx/star", "fx/star")]
    [InlineData("pack.old/box.spb", "pack")]
    [InlineData("a.b.c", "a")]
    [InlineData("", "")]
    public void KeysEndAtTheFirstDot(string path, string key) => Assert.Equal(key, VS_STM.KeyOf(path));

    [Fact]
    public void NamesWithAndWithoutExtensionShareOneEntry()
    {
        var p = _fx.Player("star");
        var a = VS_STM.I.GetResource_Sprite(p, "star.spb");
        var b = VS_STM.I.GetResource_Sprite(p, "star");
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Same(a, p.m_ResData);
        Assert.Equal("star", p.m_path_spb);
        Assert.Equal("test", p.m_path_png);
    }

    [Fact]
    public void AfterAClearFilesAreReadAgainAndOldPlayersKeepTheirCopy()
    {
        var first = _fx.Player("star");
        VS_STM.I.Resource_Clear();
        var second = _fx.Player("star");
        Assert.NotNull(second.m_ResData);
        Assert.NotSame(first.m_ResData, second.m_ResData);
        // Clearing empties the store only; a player still holds the data it was given.
        Assert.NotNull(first.m_ResData);
    }

    [Fact]
    public void MissingFilesAreNotStoredAndMissingImagesAre()
    {
        var p = _fx.Player("star");
        Assert.Null(VS_STM.I.GetResource_Sprite(p, "absent"));
        Assert.False(VS_STM.I.Dic_Sprite.ContainsKey("absent"));
        Assert.Null(VS_STM.I.GetResource_Texture(p, "absent.png"));
        // A missing image keeps its key with no texture behind it until it is removed, unlike a
        // missing file.
        Assert.True(VS_STM.I.Dic_Texture.ContainsKey("absent"));
        Assert.True(VS_STM.I.Resource_Remove(p));
        Assert.False(VS_STM.I.Dic_Texture.ContainsKey("absent"));
    }

    [Fact]
    public void ADestroyedTextureIsLoadedAgain()
    {
        var p = _fx.Player("star");
        var texture = VS_STM.I.GetResource_Texture(p, "test.png")!;
        // The disposed texture is still in the store, so the lookup has to notice its state and
        // load a new one.
        texture.Dispose();
        var again = VS_STM.I.GetResource_Texture(p, "test.png");
        Assert.NotNull(again);
        Assert.NotSame(texture, again);
        Assert.False(again.IsDisposed);
    }

    [Fact]
    public void AssetPathsFollowThePlatform()
    {
        Assert.Equal(_fx.Host.Resources.Root + "/a/b.png", VS_STM.PATH_SA_Path("a/b.png"));
    }
}
