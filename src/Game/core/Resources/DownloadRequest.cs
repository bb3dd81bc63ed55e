namespace CatHop;

/// <summary>A text download's input and result. IsLoaded means finished, not succeeded: success is a non-empty Text.</summary>
public sealed class DownloadRequest
{
    public DownloadRequest(string url) => Url = url;

    public string Url { get; }
    public string Text { get; set; } = string.Empty;
    public bool IsLoaded { get; set; }
}
