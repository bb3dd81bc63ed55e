/*
 * Walks a folder tree and turns its .svg and .png files into named sprites with pixels and slice
 * data. Load goes through the sorted paths, sets sidecars aside, checks each name, gets the pixels
 * from RasteriseSvg or DecodePng, and then reads the sidecar, which needs the picture's size.
 * Afterwards it checks that each sidecar has a picture in its own folder. A bad source stops the
 * whole load, so no partial list is returned.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace CatHop.Tools.AtlasBuilder;

/// <summary>Finds the sources of an atlas and turns each into straight-alpha pixels at 1x.</summary>
public static class SourceLoader
{
    public const string SidecarSuffix = ".slice.json";

    public static List<SpriteSource> Load(string folder)
    {
        if (!Directory.Exists(folder))
            throw new AtlasBuildException($"source folder '{folder}' does not exist");

        // Sorted by relative path because the file system promises no order; the returned list
        // keeps this order wherever the folder lies.
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f))
            .Order(StringComparer.Ordinal)
            .ToList();

        var sprites = new List<SpriteSource>();
        // Maps a sprite name to its relative path. Subfolders are not part of the name, so
        // ui/star.svg and fx/star.png clash.
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        var sidecars = new List<string>();
        foreach (string rel in files)
        {
            string full = Path.Combine(folder, rel);
            // Tested before the extension, since "panel.slice.json" ends in ".json" and would be
            // skipped as a note.
            if (rel.EndsWith(SidecarSuffix, StringComparison.Ordinal))
            {
                sidecars.Add(full);
                continue;
            }
            string ext = Path.GetExtension(rel).ToLowerInvariant();
            if (ext is not (".svg" or ".png"))
                continue; // notes, READMEs and the like live beside the art
            string name = Path.GetFileNameWithoutExtension(rel);
            if (!SpriteName.IsValid(name))
                throw new AtlasBuildException($"{rel}: sprite names must be lower_snake_case");
            if (byName.TryGetValue(name, out string? other))
                throw new AtlasBuildException($"{rel} and {other} both make the sprite '{name}'");
            byName[name] = rel;

            RgbaImage image = ext == ".svg" ? RasteriseSvg(full, rel) : DecodePng(full, rel);
            // Built from the sprite name in the picture's own folder, so a sidecar elsewhere is
            // not picked up.
            string sidecar = Path.Combine(Path.GetDirectoryName(full)!, name + SidecarSuffix);
            var slice = File.Exists(sidecar) ? SliceInfo.Read(sidecar, image.Width, image.Height) : SliceInfo.Default;
            sprites.Add(new SpriteSource(name, rel, image, slice));
        }
        // Waits until byName is complete, because "panel.slice.json" sorts before "panel.svg".
        foreach (string sidecar in sidecars)
        {
            string owner = Path.GetFileName(sidecar)[..^SidecarSuffix.Length];
            string rel = Path.GetRelativePath(folder, sidecar);
            // The folder has to match as well, as byName spans the whole tree and a sidecar in
            // another folder was not applied.
            if (!byName.TryGetValue(owner, out string? picture)
                || Path.GetDirectoryName(picture) != Path.GetDirectoryName(rel))
                throw new AtlasBuildException($"{rel} has no picture beside it");
        }
        if (sprites.Count == 0)
            throw new AtlasBuildException($"no .svg or .png sources in '{folder}'");
        return sprites;
    }

    static RgbaImage RasteriseSvg(string path, string rel)
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        // Parsing can fail with many exception types, so all but running out of memory become one
        // error that names the file.
        try
        {
            picture = svg.Load(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new AtlasBuildException($"{rel}: cannot read SVG ({e.Message})");
        }
        if (picture is null)
            throw new AtlasBuildException($"{rel}: cannot read SVG");

        var bounds = picture.CullRect;
        // Rounds up so no edge is cut, but forgives float noise: 64.004 stays 64 while 64.3
        // becomes 65.
        int width = (int)Math.Ceiling(bounds.Width - 0.01f);
        int height = (int)Math.Ceiling(bounds.Height - 0.01f);
        if (width <= 0 || height <= 0)
            throw new AtlasBuildException($"{rel}: the SVG has no size (give the root width and height)");

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.RgbaF16, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The picture's bounds need not start at 0,0; without the shift such art would be
            // drawn off-centre or cropped.
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        // Views the bitmap's memory as four Half values per pixel, without a copy, so the bitmap
        // must still be alive. FromPremultiplied indexes it as one run, which relies on rows
        // without padding.
        return RgbaImage.FromPremultiplied(width, height, MemoryMarshal.Cast<byte, Half>(bitmap.GetPixelSpan()));
    }

    static RgbaImage DecodePng(string path, string rel)
    {
        using var codec = SKCodec.Create(path)
                          ?? throw new AtlasBuildException($"{rel}: cannot read PNG");
        // Asks the codec for the layout RgbaImage uses, so palette and grey PNGs are converted
        // while decoding.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = codec.GetPixels(info, out byte[] pixels);
        if (result != SKCodecResult.Success)
            throw new AtlasBuildException($"{rel}: cannot decode PNG ({result})");
        var image = new RgbaImage(info.Width, info.Height);
        // Copies exactly width * height * 4 bytes, the length of the target array.
        pixels.AsSpan(0, image.Pixels.Length).CopyTo(image.Pixels);
        return image;
    }
}
