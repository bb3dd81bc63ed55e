using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// Templates by resource path, the app's own small files in "Contents/" (each one text, optionally
/// encrypted with a key bound to this device) and downloads of texts and textures.
/// </summary>
public sealed class ResourceManager : Component
{
    private const string ContentsFolder = "Contents/";

    /// <summary>A "Contents/" file is a short text; anything much larger is not one of ours.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private LocalFileSettings _settings = new();
    private PathHelper? _paths;
    private string? _password; // built once from the device identifier; never stored or logged

    /// <summary>Key settings and folders to use instead of the defaults; called before the first file operation.</summary>
    public void Init(LocalFileSettings settings, PathHelper? paths = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        _password = null;
        if (paths != null) _paths = paths;
    }

    public PathHelper Paths => _paths ??= PathHelper.ForDevice(Application.PersistentDataPath, Application.Identifier);

    /// <summary>
    /// The template registered under the path, as the handle <see cref="Templates.Instantiate(string, Transform?)"/>
    /// takes; null when there is none.
    /// </summary>
    public string? LoadTemplate(string path)
    {
        if (!string.IsNullOrEmpty(path) && Templates.Exists(path)) return path;
        Log.Warning("LoadTemplate : " + path);
        return null;
    }

    /// <summary>Stores a text as a "Contents/" file; false, with a log line, when it could not be stored.</summary>
    public bool SaveFile(string filePath, string data, bool encrypt)
    {
        try
        {
            if (!TryContentsPath(filePath, out var relativePath)) return false;
            var bytes = ContentsRecord.Write(data);
            if (encrypt) bytes = EncryptionHelper.Encrypt(bytes, Password, _settings.Salt);
            return Paths.SaveData(relativePath, bytes);
        }
        catch (Exception ex)
        {
            Log.Warning("SaveFile Error! : " + filePath + "\n" + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// The text of a "Contents/" file, or null when there is none. Unreadable content (damaged, cut short,
    /// encrypted when asked plain or the other way round, from another device) throws.
    /// </summary>
    public string? LoadFile(string filePath, bool decrypt)
    {
        if (!TryContentsPath(filePath, out var relativePath)) return null;
        var fullPath = Paths.GetPersistentFile(relativePath);
        if (fullPath == null)
        {
            Log.Warning("LoadFile : " + relativePath);
            return null;
        }
        if (new FileInfo(fullPath).Length > MaxFileBytes) throw new InvalidDataException("Contents file too large.");
        var bytes = File.ReadAllBytes(fullPath);
        if (decrypt) bytes = EncryptionHelper.Decrypt(bytes, Password, _settings.Salt);
        return ContentsRecord.Read(bytes);
    }

    public bool SaveTextInFile(string filePath, string text, bool encrypt) => SaveFile(filePath, text, encrypt);

    public bool SaveContentsText(string filePath, string text, bool encrypt) => SaveFile(filePath, text, encrypt);

    /// <summary>
    /// The text of a "Contents/" file, or null when it is missing or unreadable. A file asked for plain is
    /// tried once more decrypted, for encrypted files whose reader asked for plain text; not the other way.
    /// </summary>
    public string? LoadTextInFile(string filePath, bool decrypt)
    {
        if (!decrypt)
        {
            try { return LoadFile(filePath, false); }
            catch (Exception) { } // perhaps encrypted: the second try below tells
        }
        try { return LoadFile(filePath, true); }
        catch (Exception ex)
        {
            Log.Warning("Contents LoadText Failed: " + ex.Message);
            return null;
        }
    }

    public string? LoadText(string filePath, bool decrypt) => LoadTextInFile(filePath, decrypt);

    /// <summary>
    /// Downloads a text, giving up after <paramref name="timeout"/> seconds of unscaled time. Ends with
    /// IsLoaded true whatever the outcome (success shows as a non-empty Text); with IsLoaded false at once
    /// when there is no URL.
    /// </summary>
    public IEnumerator ProcessDownloadFile(DownloadRequest request, float timeout)
    {
        request.IsLoaded = false;
        request.Text = string.Empty;
        if (string.IsNullOrEmpty(request.Url))
        {
            Log.Warning("url is null");
            yield break;
        }
        Log.Info("downloading... :: " + request.Url);
        float deadline = Time.UnscaledTime + timeout;
        // The transfer's own limit a little past ours, so a task stopped while waiting cannot leave it running long.
        using var web = WebRequest.Get(request.Url, TimeSpan.FromSeconds(Math.Clamp(float.IsNaN(timeout) ? 0f : timeout, 0f, 3600f) + 5));
        while (true)
        {
            if (web.IsDone)
            {
                if (web.Error == null) request.Text = web.Text;
                else Log.Error("download failed :: " + request.Url + " :: " + web.Error);
                request.IsLoaded = true;
                yield break;
            }
            if (deadline < Time.UnscaledTime)
            {
                Log.Error("download timed out :: " + request.Url);
                request.IsLoaded = true;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Downloads an image into the request, which then owns the texture. Ends with IsLoaded true unless there is no URL.</summary>
    public IEnumerator ProcessLoadTextureFromUrl(TextureRequest request)
    {
        request.IsLoaded = false;
        request.Texture = null;
        request.Data = null;
        if (string.IsNullOrEmpty(request.Url))
        {
            Log.Warning("url is null");
            yield break;
        }
        Log.Info("downloading... :: " + request.Url);
        using var web = WebRequest.Get(request.Url);
        while (!web.IsDone) yield return null;
        if (web.Error == null) request.Texture = web.CreateTexture(request.Url);
        else Log.Error("download failed :: " + request.Url + " :: " + web.Error);
        if (request.Texture != null) request.Data = web.Data;
        request.IsLoaded = true;
    }

    private string Password
    {
        get
        {
            if (_password != null) return _password;
            var problem = _settings.Problem();
            if (problem != null) throw new InvalidOperationException("Local file encryption is not set up: " + problem);
            return _password = _settings.PasswordFor(Device.UniqueIdentifier);
        }
    }

    /// <summary>
    /// The one mapping from a caller's file name to its place under "Contents/", used by saves and loads
    /// alike. A name may name subfolders ("a/b", or "a\\b" as the framework's callers write it); a name
    /// that is rooted, has an empty, "." or ".." part, or holds ".." anywhere (the scratch files use it)
    /// is refused, so nothing leaves the folder.
    /// </summary>
    private static bool TryContentsPath(string? filePath, out string relativePath)
    {
        relativePath = string.Empty;
        string name = filePath?.Replace('\\', '/') ?? "";
        bool refused = string.IsNullOrWhiteSpace(name) || name.Contains("..", StringComparison.Ordinal)
            || Path.IsPathRooted(name) || (name.Length >= 2 && name[1] == ':');
        if (!refused)
        {
            foreach (string part in name.Split('/'))
            {
                if (part.Length == 0 || part == "." || part.Trim().Length == 0 || part.IndexOfAny(RefusedNameChars) >= 0)
                {
                    refused = true;
                    break;
                }
            }
        }
        if (refused)
        {
            Log.Warning("refused file name: " + filePath);
            return false;
        }
        relativePath = ContentsFolder + name;
        return true;
    }

    private static readonly char[] RefusedNameChars = ['\\', ':', ..Path.GetInvalidFileNameChars()];
}
