/*
 * Checks the download routines of ResourceManager against a local HTTP server: text and texture
 * requests, failures, deadlines and who destroys a texture. The routines are coroutines that
 * advance only when the host steps a frame, while the transfer runs in real time, so RunToEnd
 * alternates steps with short sleeps. IsLoaded on a request means that the attempt is over, not
 * that it succeeded; the result itself has to be checked.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using CatHop;
using Engine;

namespace Game.Tests.core;

public sealed class DownloadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly LoopbackHttpServer _server = new();
    private readonly ResourceManager _rm;

    public DownloadTests()
    {
        _rm = new Entity("_ResourceManger").AddComponent<ResourceManager>();
        // "/never" holds its answer back for good and "/late" for 2 seconds, both far beyond the
        // quarter second the deadline test allows.
        _server.Route("/text", 200, Encoding.UTF8.GetBytes("hello 냥"));
        _server.Route("/png", 200, Png(40, 30));
        _server.Route("/never", 200, [], Timeout.InfiniteTimeSpan);
        _server.Route("/late", 200, Encoding.UTF8.GetBytes("late"), TimeSpan.FromSeconds(2));
        _server.Route("/broken", 500, Encoding.UTF8.GetBytes("oops"));
    }

    public void Dispose()
    {
        _server.Dispose();
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void TextDownloadFillsTheRequest()
    {
        var request = new DownloadRequest(_server.Url("/text"));
        // The deadline counts game time, which stepping can push ahead of the real transfer, so it
        // is set far out of reach.
        RunToEnd(_rm.ProcessDownloadFile(request, 1000f));
        Assert.True(request.IsLoaded);
        Assert.Equal("hello 냥", request.Text);
        Assert.True(_log.Has("downloading... :: " + request.Url));
    }

    /// <summary>
    /// Covers an error status, an unknown path, a scheme that is not fetched and a port where no
    /// server is expected. In each case waiting code is released by IsLoaded and finds an empty
    /// string, not null, while the cause goes to the error log.
    /// </summary>
    [Theory]
    [InlineData("/broken", "500")]
    [InlineData("/missing", "404")]
    [InlineData("file:///etc/hostname", "Invalid URL")]
    [InlineData("http://127.0.0.1:1/closed", "download failed")]
    public void FailedTextDownloadEndsLoadedAndEmpty(string where, string logged)
    {
        var request = new DownloadRequest(where.StartsWith('/') ? _server.Url(where) : where);
        RunToEnd(_rm.ProcessDownloadFile(request, 1000f));
        Assert.True(request.IsLoaded);
        Assert.Equal(string.Empty, request.Text);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(logged, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/never")]
    [InlineData("/late")]
    public void DownloadPastItsDeadlineEndsLoadedAndEmpty(string path)
    {
        var request = new DownloadRequest(_server.Url(path));
        RunToEnd(_rm.ProcessDownloadFile(request, 0.25f));
        Assert.True(request.IsLoaded);
        Assert.Equal(string.Empty, request.Text);
        // Shows that the routine waited out its 0.25 seconds of game time and did not give up
        // early.
        Assert.True(Time.UnscaledTime >= 0.25f);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("download timed out", StringComparison.Ordinal));
    }

    /// <summary>
    /// StartTask runs the routine up to its first yield, so it is still running when the call
    /// returns. The deadline is looked at in the next frame, where 0 seconds have already passed.
    /// </summary>
    [Fact]
    public void ZeroTimeOutGivesUpInTheFrameAfterTheStart()
    {
        var request = new DownloadRequest(_server.Url("/never"));
        var task = _rm.StartTask(_rm.ProcessDownloadFile(request, 0f));
        Assert.True(task.IsRunning);
        Assert.False(request.IsLoaded);
        _host.Step(HeadlessHost.DefaultFrame);
        Assert.False(task.IsRunning);
        Assert.True(request.IsLoaded);
    }

    /// <summary>
    /// An empty URL ends the routine inside StartTask, before any frame. Unlike a failed download
    /// it leaves IsLoaded false, so code that waits for IsLoaded alone would wait forever.
    /// </summary>
    [Fact]
    public void MissingUrlEndsAtOnceNotLoaded()
    {
        var text = new DownloadRequest("");
        var texture = new TextureRequest("");
        Assert.False(_rm.StartTask(_rm.ProcessDownloadFile(text, 5f)).IsRunning);
        Assert.False(_rm.StartTask(_rm.ProcessLoadTextureFromUrl(texture)).IsRunning);
        Assert.False(text.IsLoaded);
        Assert.False(texture.IsLoaded);
        Assert.Equal(2, _log.Count("url is null"));
    }

    /// <summary>
    /// A downloaded texture belongs to its request: Dispose destroys it and clears the reference,
    /// which makes the second Dispose harmless.
    /// </summary>
    [Fact]
    public void TextureDownloadMakesATextureThatDisposeDestroysOnce()
    {
        var request = new TextureRequest(_server.Url("/png"));
        RunToEnd(_rm.ProcessLoadTextureFromUrl(request));
        Assert.True(request.IsLoaded);
        var texture = request.Texture;
        Assert.NotNull(texture);
        Assert.Equal((40, 30), (texture.Width, texture.Height));

        request.Dispose();
        Assert.True(texture.IsDisposed);
        Assert.Null(request.Texture);
        request.Dispose();
    }

    /// <summary>
    /// An answer with status 200 can fail too, when its bytes are not an image; the texture then
    /// stays null.
    /// </summary>
    [Theory]
    [InlineData("/missing")]
    [InlineData("/text")] // an answer that is not an image
    [InlineData("http://127.0.0.1:1/closed")]
    public void FailedTextureDownloadEndsLoadedWithoutTexture(string where)
    {
        var request = new TextureRequest(where.StartsWith('/') ? _server.Url(where) : where);
        RunToEnd(_rm.ProcessLoadTextureFromUrl(request));
        Assert.True(request.IsLoaded);
        Assert.Null(request.Texture);
    }

    /// <summary>
    /// Without a URL the texture was handed in by someone else who may still be using it, so
    /// Dispose neither destroys it nor clears the reference.
    /// </summary>
    [Fact]
    public void DisposeLeavesATextureSetWithoutUrlToItsOwner()
    {
        var texture = _host.Graphics.CreateTexture("profile", Png(2, 2))!;
        var request = new TextureRequest("") { Texture = texture };
        request.Dispose();
        Assert.False(texture.IsDisposed);
        Assert.Same(texture, request.Texture);
    }

    /// <summary>
    /// The wait looks at IsLoaded before its first yield, so a finished request costs no frame;
    /// otherwise it looks again each frame and ends in the first step after the flag is set.
    /// </summary>
    [Fact]
    public void ProfileWaitEndsInTheStepIsLoadedHolds()
    {
        var ready = new ProfileTextureRequest { IsLoaded = true };
        Assert.False(_rm.StartTask(ready.ProcessWaitForLoad()).IsRunning);

        var pending = new ProfileTextureRequest();
        var task = _rm.StartTask(pending.ProcessWaitForLoad());
        _host.RunFrames(3);
        Assert.True(task.IsRunning);
        pending.IsLoaded = true;
        _host.Step(HeadlessHost.DefaultFrame);
        Assert.False(task.IsRunning);
    }

    /// <summary>Steps frames (with a little real time between them, for the transfer) until the task ends.</summary>
    private void RunToEnd(System.Collections.IEnumerator routine)
    {
        var task = _rm.StartTask(routine);
        var clock = Stopwatch.StartNew();
        // The limit of 20 real seconds turns a routine that hangs into a failed assertion instead
        // of a stuck test run.
        while (task.IsRunning && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            _host.Step(HeadlessHost.DefaultFrame);
            Thread.Sleep(1);
        }
        Assert.False(task.IsRunning, "the download task did not end");
    }

    /// <summary>The start of a PNG: enough for a headless texture, which reads only the size.</summary>
    internal static byte[] Png(int width, int height)
    {
        // 33 bytes are the 8-byte signature plus the whole header chunk: 4 for its length, 4 for
        // its type, 13 of data and 4 of checksum, which stay zero. Width and height sit at 16 and
        // 20, in big-endian order as PNG requires.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }
}
