using System.Globalization;
using System.Text.Json;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

// Builds the pictures the game server hands out (event banners, promoted games, the native-ad stand-in)
// from recipes: each picture is a backdrop colour plus pieces of the game's own SVG art, placed and sized.
//   dotnet run --project tools/PictureBuilder -- --recipes assets/src/pictures/pictures.json --art assets/src --out assets/pictures
// With --sheet OUT.png --columns N --scale S [--font TTF] CAPTION=FILE.png ... it lays screenshots out
// as a captioned contact sheet instead (the screenshot script uses it).
// Exit code 0 on success, 1 with one "pictures: ..." line for any bad input.
try
{
    if (Array.IndexOf(args, "--sheet") >= 0) return ContactSheet.Build(args);
    string recipes = Arg("--recipes"), art = Arg("--art"), outDir = Arg("--out");
    using var doc = JsonDocument.Parse(File.ReadAllText(recipes));
    Directory.CreateDirectory(outDir);
    foreach (var picture in doc.RootElement.EnumerateObject())
    {
        var svg = Compose(picture.Value, art);
        string target = Path.Combine(outDir, picture.Name + ".png");
        Render(svg, target + ".tmp");
        File.Move(target + ".tmp", target, overwrite: true);
        Console.WriteLine("pictures: " + target);
    }
    return 0;
}
catch (Exception e) when (e is IOException or JsonException or InvalidDataException or System.Xml.XmlException or KeyNotFoundException)
{
    Console.Error.WriteLine("pictures: " + e.Message);
    return 1;
}

string Arg(string name)
{
    int i = Array.IndexOf(args, name);
    if (i < 0 || i + 1 >= args.Length) throw new InvalidDataException($"{name} is needed");
    return args[i + 1];
}

static XDocument Compose(JsonElement recipe, string art)
{
    XNamespace ns = "http://www.w3.org/2000/svg";
    int w = recipe.GetProperty("width").GetInt32(), h = recipe.GetProperty("height").GetInt32();
    var root = new XElement(ns + "svg", new XAttribute("width", w), new XAttribute("height", h), new XAttribute("viewBox", $"0 0 {w} {h}"));
    float radius = recipe.TryGetProperty("radius", out var r) ? r.GetSingle() : 0f;
    root.Add(new XElement(ns + "defs", new XElement(ns + "clipPath", new XAttribute("id", "frame"),
        new XElement(ns + "rect", new XAttribute("width", w), new XAttribute("height", h), new XAttribute("rx", F(radius))))));
    var body = new XElement(ns + "g", new XAttribute("clip-path", "url(#frame)"));
    root.Add(body);
    body.Add(new XElement(ns + "rect", new XAttribute("width", w), new XAttribute("height", h), new XAttribute("fill", recipe.GetProperty("backdrop").GetString() ?? "#FFFFFF")));
    int n = 0;
    foreach (var piece in recipe.GetProperty("pieces").EnumerateArray())
    {
        n++;
        if (piece.TryGetProperty("circle", out var circle))
        {
            // A soft round glow or blob behind the art: [cx, cy, r], with a fill and an opacity.
            var c = circle.EnumerateArray().Select(v => v.GetSingle()).ToArray();
            body.Add(new XElement(ns + "circle", new XAttribute("cx", F(c[0])), new XAttribute("cy", F(c[1])), new XAttribute("r", F(c[2])),
                new XAttribute("fill", piece.GetProperty("fill").GetString() ?? "#FFFFFF"),
                new XAttribute("opacity", F(piece.TryGetProperty("opacity", out var o) ? o.GetSingle() : 1f))));
            continue;
        }
        string file = Path.Combine(art, piece.GetProperty("art").GetString()!);
        var source = XDocument.Load(file).Root ?? throw new InvalidDataException(file + " is empty");
        Prefix(source, "p" + n.ToString(CultureInfo.InvariantCulture) + "_");
        var at = piece.GetProperty("at").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        var nested = new XElement(ns + "svg",
            new XAttribute("x", F(at[0])), new XAttribute("y", F(at[1])), new XAttribute("width", F(at[2])), new XAttribute("height", F(at[3])),
            new XAttribute("viewBox", (string?)source.Attribute("viewBox") ?? $"0 0 {(string?)source.Attribute("width")} {(string?)source.Attribute("height")}"),
            new XAttribute("preserveAspectRatio", piece.TryGetProperty("stretch", out var s) && s.GetBoolean() ? "none" : "xMidYMid meet"));
        if (piece.TryGetProperty("opacity", out var op)) nested.Add(new XAttribute("opacity", F(op.GetSingle())));
        nested.Add(source.Elements());
        body.Add(nested);
    }
    // A thin darker rim, as on every card of the game.
    if (recipe.TryGetProperty("rim", out var rim))
        root.Add(new XElement(ns + "rect", new XAttribute("x", 1.5), new XAttribute("y", 1.5), new XAttribute("width", w - 3), new XAttribute("height", h - 3),
            new XAttribute("rx", F(Math.Max(0f, radius - 1.5f))), new XAttribute("fill", "none"), new XAttribute("stroke", rim.GetString() ?? "#000000"), new XAttribute("stroke-width", 3)));
    return new XDocument(root);
}

// Ids of every piece are made unique, so two pieces' filters and clips never meet.
static void Prefix(XElement root, string prefix)
{
    foreach (var e in root.DescendantsAndSelf())
    {
        foreach (var a in e.Attributes().ToList())
        {
            if (a.Name.LocalName == "id") a.Value = prefix + a.Value;
            else if (a.Value.Contains("url(#", StringComparison.Ordinal)) a.Value = a.Value.Replace("url(#", "url(#" + prefix, StringComparison.Ordinal);
            else if (a.Name.LocalName == "href" && a.Value.StartsWith('#')) a.Value = "#" + prefix + a.Value[1..];
        }
    }
}

static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

static void Render(XDocument svg, string path)
{
    using var stream = new MemoryStream();
    svg.Save(stream);
    stream.Position = 0;
    using var loader = new SKSvg();
    var picture = loader.Load(stream) ?? throw new InvalidDataException("the composed SVG could not be read");
    var size = picture.CullRect;
    using var bitmap = new SKBitmap((int)Math.Ceiling(size.Width), (int)Math.Ceiling(size.Height), SKColorType.Rgba8888, SKAlphaType.Premul);
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        canvas.DrawPicture(picture);
    }
    using var image = SKImage.FromBitmap(bitmap);
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    using var file = File.Create(path);
    data.SaveTo(file);
}
