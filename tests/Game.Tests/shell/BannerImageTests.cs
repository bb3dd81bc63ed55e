/*
 * Runs STM.Load_Texture as a task on a headless host against a loopback web server and checks both
 * the textures it hands back and the file it leaves under persistentDataPath. Load steps frames
 * until the task ends and returns each callback result, so a test can insist on exactly one.
 * CacheFile gives the path where the download should be kept, which tests read, fill with damaged
 * bytes or expect to be absent.
 */
using System.Diagnostics;
using Engine;
using Game.Tests.core;

namespace CatHop.Tests;

/// <summary>Banner images downloaded once per address and read from their cache file afterwards.</summary>
public sealed class BannerImageTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor makes its entity. xUnit builds a new instance for each test, so routes do not
    /// carry over.
    /// </summary>
    private readonly CoreHost _core = new();
    private readonly LoopbackHttpServer _server = new();
    private readonly TaskOwner _owner;

    public BannerImageTests()
    {
        _owner = new Entity("Banner").AddComponent<TaskOwner>();
        _server.Route("/banner.png", 200, Png(64, 32));
        _server.Route("/text", 200, "not an image"u8.ToArray());
    }

    public void Dispose()
    {
        _server.Dispose();
        _core.Dispose();
    }

    private string CacheFile(string url) =>
        Path.Combine(G.ResourceManager.Paths.persistentDataPath!, STM.BannerFolder, STM.BannerFileName(url));

    private List<TextureResult> Load(string url)
    {
        var results = new List<TextureResult>();
        var task = _owner.StartTask(STM.Load_Texture(url, results.Add));
        var clock = Stopwatch.StartNew();
        // The download runs in real time while the task moves on only with host steps, hence a
        // step and a 1 ms sleep per turn; 20 seconds bounds a hang.
        while (task.IsRunning && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            _core.Host.Step(HeadlessHost.DefaultFrame);
            Thread.Sleep(1);
        }
        Assert.False(task.IsRunning, "the image task did not end");
        return results;
    }

    [Fact]
    public void An_address_is_downloaded_once_and_read_from_its_file_ever_after()
    {
        string url = _server.Url("/banner.png");
        var first = Assert.Single(Load(url));
        Assert.Equal((64, 32), (first.m_texture!.Width, first.m_texture.Height));
        Assert.Equal(Png(64, 32), File.ReadAllBytes(CacheFile(url)));

        // The network would now fail: the image still comes, from the file.
        _server.Route("/banner.png", 500, []);
        var second = Assert.Single(Load(url));
        Assert.Equal((64, 32), (second.m_texture!.Width, second.m_texture.Height));
        // Each load makes its own texture, and the second leaves the first usable.
        Assert.NotSame(first.m_texture, second.m_texture);
        Assert.False(first.m_texture.IsDisposed);
        Assert.True(_core.Logged(LogLevel.Info, "[Load_Texture - 저장 경로] : " + CacheFile(url)));
    }

    [Theory]
    [InlineData("/missing")]
    [InlineData("/text")]
    [InlineData("http://127.0.0.1:1/closed")]
    [InlineData("not a url")]
    [InlineData("")]
    public void A_bad_address_gives_a_log_line_no_texture_and_no_file(string where)
    {
        // A leading slash means a path on the loopback server: "/missing" has no route, while
        // "/text" answers 200 with bytes that are no image, so a good status alone must not create
        // a file.
        string url = where.StartsWith('/') ? _server.Url(where) : where;
        var result = Assert.Single(Load(url));
        Assert.Null(result.m_texture);
        Assert.False(File.Exists(CacheFile(url)));
        Assert.True(_core.Logged(LogLevel.Warning, "[Load_Texture] no image from " + url));
    }

    [Fact]
    public void A_cache_file_that_is_not_an_image_is_downloaded_again_and_replaced()
    {
        string url = _server.Url("/banner.png");
        Directory.CreateDirectory(Path.GetDirectoryName(CacheFile(url))!);
        File.WriteAllText(CacheFile(url), "damaged");
        var result = Assert.Single(Load(url));
        Assert.NotNull(result.m_texture);
        Assert.Equal(Png(64, 32), File.ReadAllBytes(CacheFile(url)));
    }

    [Fact]
    public void Stopped_before_the_answer_it_calls_nothing_and_keeps_no_file()
    {
        _server.Route("/slow.png", 200, Png(8, 8), TimeSpan.FromSeconds(1));
        string url = _server.Url("/slow.png");
        int calls = 0;
        var task = _owner.StartTask(STM.Load_Texture(url, _ => calls++));
        _core.Host.RunFrames(2);
        task.Stop();
        // Sleeping 1.3 s outlasts the 1 s delay of the answer, and the two frames after it give a
        // late callback its chance to run.
        Thread.Sleep(1300);
        _core.Host.RunFrames(2);
        Assert.Equal(0, calls);
        Assert.False(File.Exists(CacheFile(url)));
    }

    private static byte[] Png(int width, int height) => DownloadTests.Png(width, height);
}
