/*
 * Turns the command line into a checked, immutable set of build settings. Parse walks the
 * arguments once, with a local function that takes the value after a flag and ParseInt for range
 * checks on numbers. The required folders, the fallback name and the absolute paths are handled
 * after the loop, so flags may come in any order. Bad input ends in an AtlasBuildException that
 * names the problem.
 */
using System.Globalization;

namespace CatHop.Tools.AtlasBuilder;

public sealed record BuildOptions(
    string Source,
    string OutputDirectory,
    string Name,
    int Padding,
    int MaxSize,
    string? PreviewPath,
    int PreviewScale)
{
    public const string Usage =
        """
        usage: AtlasBuilder --src DIR --out DIR [--name NAME] [--padding N] [--max N]
                            [--preview FILE.png] [--preview-scale N]
          --src            folder of .svg / .png sources (searched recursively)
          --out            folder that receives NAME.png and NAME.json (pages after the first: NAME-1.png ...)
          --name           atlas name (default: the source folder's name)
          --padding        extruded ring around each sprite, in pixels (default 2)
          --max            largest page side, in pixels (default 2048)
          --preview        also write a contact sheet of every sprite to this PNG
          --preview-scale  zoom of the contact sheet (default 1)
        """;

    /// <summary>Returns null when help was asked for.</summary>
    public static BuildOptions? Parse(IReadOnlyList<string> args)
    {
        string? src = null, output = null, name = null, preview = null;
        int padding = 2, maxSize = 2048, previewScale = 1;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes effect as soon as it is reached, so a bad argument placed before it still
            // throws.
            if (arg is "-h" or "--help")
                return null;
            // Moves the loop's own index, so the i++ of the loop then steps past the value. The
            // next argument is taken as it stands, even when it looks like a flag.
            string Value()
            {
                if (i + 1 >= args.Count)
                    throw new AtlasBuildException($"{arg} needs a value");
                return args[++i];
            }
            switch (arg)
            {
                case "--src": src = Value(); break;
                case "--out": output = Value(); break;
                case "--name": name = Value(); break;
                case "--padding": padding = ParseInt(arg, Value(), 0, 64); break;
                case "--max": maxSize = ParseInt(arg, Value(), 16, 16384); break;
                case "--preview": preview = Value(); break;
                case "--preview-scale": previewScale = ParseInt(arg, Value(), 1, 8); break;
                default: throw new AtlasBuildException($"unknown argument '{arg}'\n{Usage}");
            }
        }
        if (src is null || output is null)
            throw new AtlasBuildException("--src and --out are required\n" + Usage);
        // Made absolute before the name is derived, so "." yields the real folder name. The
        // trailing separator is trimmed below because GetFileName of "art/ui/" is empty.
        src = Path.GetFullPath(src);
        name ??= Path.GetFileName(src.TrimEnd(Path.DirectorySeparatorChar));
        // Covers the derived name too: a source folder called "My Art" fails unless --name is
        // given.
        if (!SpriteName.IsValid(name))
            throw new AtlasBuildException($"atlas name '{name}' must be lower_snake_case");
        return new BuildOptions(src, Path.GetFullPath(output), name, padding, maxSize,
            preview is null ? null : Path.GetFullPath(preview), previewScale);
    }

    /// <summary>
    /// Both limits are inclusive. A number too large for int fails TryParse and gets the same
    /// message as one out of range.
    /// </summary>
    static int ParseInt(string arg, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new AtlasBuildException($"{arg} wants a whole number from {min} to {max}, not '{text}'");
        return v;
    }
}
