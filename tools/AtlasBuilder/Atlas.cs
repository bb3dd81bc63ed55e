using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace CatHop.Tools.AtlasBuilder;

/// <summary>Source folder in, atlas pages (PNG + JSON each) out.</summary>
public static class Atlas
{
    public static void Build(BuildOptions options, TextWriter log)
    {
        var sprites = SourceLoader.Load(options.Source);
        foreach (var s in sprites)
            foreach (string warning in SliceCheck.Warnings(s))
                log.WriteLine("warning: " + warning);
        var pages = AtlasPlanner.Plan(sprites, options.Padding, options.MaxSize);

        Directory.CreateDirectory(options.OutputDirectory);
        // Every file is written beside its target first and renamed last, so a failed build leaves the old atlas whole.
        var staged = new List<(string Temp, string Final)>();
        try
        {
            for (int i = 0; i < pages.Count; i++)
            {
                string baseName = PageName(options.Name, i);
                var page = pages[i];
                var pixels = new RgbaImage(page.Width, page.Height);
                foreach (var p in page.Placements)
                    p.Sprite.Image.BlitExtruded(pixels, p.X, p.Y, options.Padding);
                Stage(staged, options.OutputDirectory, baseName + ".png", PngWriter.Encode(pixels));
                Stage(staged, options.OutputDirectory, baseName + ".json",
                    Encoding.UTF8.GetBytes(AtlasJsonWriter.Write(baseName + ".png", page)));
                log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{baseName}.png: {page.Width}x{page.Height}, {page.Placements.Count} sprites"));
            }
            foreach (var (temp, final) in staged)
                File.Move(temp, final, overwrite: true);
        }
        finally
        {
            foreach (var (temp, _) in staged)
                if (File.Exists(temp))
                    File.Delete(temp);
        }
        RemoveStalePages(options.OutputDirectory, options.Name, pages.Count, log);

        if (options.PreviewPath is not null)
        {
            ContactSheet.Write(sprites, options.PreviewPath, options.PreviewScale);
            log.WriteLine($"preview: {options.PreviewPath}");
        }
    }

    static string PageName(string name, int index) =>
        index == 0 ? name : string.Create(CultureInfo.InvariantCulture, $"{name}-{index}");

    static void Stage(List<(string, string)> staged, string dir, string file, byte[] bytes)
    {
        string final = Path.Combine(dir, file);
        string temp = final + ".tmp";
        File.WriteAllBytes(temp, bytes);
        staged.Add((temp, final));
    }

    // A build with fewer pages than the last one must not leave old pages for the loader to find.
    // Pages are NAME-N: a hyphen never occurs in an atlas name, so this cannot touch another atlas.
    static void RemoveStalePages(string dir, string name, int pageCount, TextWriter log)
    {
        var pattern = new Regex("^" + Regex.Escape(name) + @"-(\d+)\.(png|json)$", RegexOptions.CultureInvariant);
        foreach (string file in Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal))
        {
            var m = pattern.Match(Path.GetFileName(file));
            if (!m.Success || !int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                continue;
            if (index >= pageCount)
            {
                File.Delete(file);
                log.WriteLine($"removed stale page {Path.GetFileName(file)}");
            }
        }
    }
}
