namespace CatHop.Tools.AnimBuilder;

/// <summary>Where the sources and outputs of the game's sprite files live in the repository.</summary>
public sealed class SpriteProject
{
    public SpriteProject(string root)
    {
        Root = root;
        SourceFolder = Path.Combine(root, "assets", "src", "vostrel");
        OutputFolder = Path.Combine(root, "assets", "vostrel");
        FontFolder = Path.Combine(root, "assets", "fonts");
    }

    public string Root { get; }
    public string SourceFolder { get; }
    public string OutputFolder { get; }
    public string FontFolder { get; }

    /// <summary>The repository holding <paramref name="start"/> (the folder with CatHop.slnx), or null.</summary>
    public static SpriteProject? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CatHop.slnx"))) return new SpriteProject(dir.FullName);
        return null;
    }

    /// <summary>Source files by sprite name (the file name without ".json"), in name order.</summary>
    public IEnumerable<(string Name, string Path)> Sources() =>
        Directory.GetFiles(SourceFolder, "*.json").OrderBy(p => p, StringComparer.Ordinal)
            .Select(p => (System.IO.Path.GetFileNameWithoutExtension(p), p));

    public SpriteFile Compile(string name, string path) => SpriteCompiler.Compile(SpriteCompiler.Parse(File.ReadAllText(path)), name);

    public string BinaryPath(string name) => Path.Combine(OutputFolder, name + ".bytes");
}
