using System.Text;

namespace Engine;

/// <summary>
/// One HTTP GET running off the main thread. The main thread polls <see cref="IsDone"/> (a frame-stepped
/// task does it once a frame) and reads the result only after that; textures are made on the main thread
/// from the received bytes. Every request has a time-out of its own, so a stalled transfer always ends.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Bodies larger than this are refused: what we fetch is small text and pictures.</summary>
    public const int MaxBodyBytes = 16 * 1024 * 1024;

    // One client for the process: connections are pooled and DNS is refreshed every few minutes.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = System.Net.DecompressionMethods.All,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request carries its own
    };

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _isDone;
    private bool _disposed;
    private byte[]? _data;
    private string? _text;

    private WebRequest(string url) => Url = url;

    public string Url { get; }

    /// <summary>True once the transfer has ended, well or not; the other results are valid from then on.</summary>
    public bool IsDone => _isDone;

    /// <summary>Null after a good answer; otherwise what went wrong (never set before <see cref="IsDone"/>).</summary>
    public string? Error { get; private set; }

    public int ResponseCode { get; private set; }

    /// <summary>The body of a good answer (empty otherwise).</summary>
    public byte[] Data => _isDone && _data != null ? _data : Array.Empty<byte>();

    /// <summary>The body read as UTF-8.</summary>
    public string Text
    {
        get
        {
            if (!_isDone || _data == null) return string.Empty;
            return _text ??= Encoding.UTF8.GetString(_data);
        }
    }

    /// <summary>Starts a GET of an http or https URL.</summary>
    public static WebRequest Get(string url, TimeSpan? timeout = null)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(0, null, "Invalid URL");
            return request;
        }
        request._cancel.CancelAfter(timeout ?? DefaultTimeout);
        _ = Task.Run(() => request.RunAsync(uri));
        return request;
    }

    /// <summary>
    /// Makes a texture of the received image through the host's graphics device. Main thread only; null
    /// when the request failed or the bytes are not an image. The caller owns the texture.
    /// </summary>
    public Texture? CreateTexture(string name)
    {
        if (!_isDone || Error != null || _data == null || _data.Length == 0) return null;
        return EngineHost.RequireCurrent().Graphics.CreateTexture(name, _data);
    }

    /// <summary>Aborts a transfer still running; the request then ends with an error.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    private async Task RunAsync(Uri uri)
    {
        var token = _cancel.Token;
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                Finish(code, null, $"HTTP/1.1 {code} {response.ReasonPhrase}");
                return;
            }
            if (response.Content.Headers.ContentLength > MaxBodyBytes)
            {
                Finish(code, null, "Response too large");
                return;
            }
            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n > MaxBodyBytes)
                {
                    Finish(code, null, "Response too large");
                    return;
                }
                buffer.Write(chunk, 0, n);
            }
            Finish(code, buffer.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            Finish(0, null, _disposed ? "Request aborted" : "Request timeout");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException)
        {
            Finish(0, null, ex.Message);
        }
        finally
        {
            _cancel.Dispose();
        }
    }

    private void Finish(int code, byte[]? data, string? error)
    {
        ResponseCode = code;
        _data = data;
        Error = error;
        _isDone = true; // published last: a reader that sees it also sees the fields above
    }
}
