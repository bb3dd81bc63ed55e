namespace Engine;

/// <summary>
/// Files and folders of the player's data, readable by their owner only, and the one atomic write
/// they all use: a temporary file flushed to disk, then renamed over the old one.
/// </summary>
public static class PrivateFiles
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    /// <summary>Creates the folder (and its parents) when missing; a folder made here is the owner's only.</summary>
    public static void CreateDirectory(string path)
    {
        if (Directory.Exists(path)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, OwnerFolder);
    }

    // Only read by the streams opened with it: a save opens two files and need not make it each time.
    private static readonly FileStreamOptions Unbuffered = Options(0);

    /// <summary>Writes the whole file or, on a crash, leaves the old one: the bytes reach the disk before the rename.</summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes) => WriteAtomic(path, TemporaryPath(path), bytes);

    /// <summary>The temporary file <see cref="WriteAtomic(string, ReadOnlySpan{byte})"/> writes a file through.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>The same with the temporary file's name (<see cref="TemporaryPath"/>) kept by a caller that writes often.</summary>
    public static void WriteAtomic(string path, string temporaryPath, ReadOnlySpan<byte> bytes)
    {
        // Unbuffered: the bytes go down in one write, and a save makes no buffer of its own.
        using (var fs = Open(temporaryPath, bufferSize: 0))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(temporaryPath, path, overwrite: true);
    }

    /// <summary>Opens a file for writing from its start, created (or made) readable by its owner only; a buffer size of 0 writes unbuffered.</summary>
    public static FileStream Open(string path, int bufferSize = 4096)
    {
        var fs = new FileStream(path, bufferSize == 0 ? Unbuffered : Options(bufferSize));
        // A file that was there already keeps its old mode through FileMode.Create.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(fs.SafeFileHandle, OwnerFile);
        return fs;
    }

    private static FileStreamOptions Options(int bufferSize)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerFile;
        return options;
    }
}
