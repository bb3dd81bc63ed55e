using CatHop;
using CatHop.Tools.AnimBuilder;

// Builds the game's sprite-animation files from assets/src/vostrel/*.json into assets/vostrel/:
// NAME.bytes (the binary the game reads) and the image it names. With --check, only compares the
// committed binaries with what the sources give and reports any that are out of date.
bool check = args.Contains("--check");
var project = SpriteProject.Find(Directory.GetCurrentDirectory()) ?? SpriteProject.Find(AppContext.BaseDirectory);
if (project == null)
{
    Console.Error.WriteLine("Run inside the repository (no CatHop.slnx found above here).");
    return 2;
}

Directory.CreateDirectory(project.OutputFolder);
using var painter = new ModulePainter(project.FontFolder);
int failures = 0;
foreach (var (name, path) in project.Sources())
{
    SpriteFile file;
    try { file = project.Compile(name, path); }
    catch (Exception ex) when (ex is FormatException or System.Text.Json.JsonException)
    {
        Console.Error.WriteLine($"{name}: {ex.Message}");
        failures++;
        continue;
    }
    var bytes = SpriteFileWriter.Write(file);
    if (VS_SPRITE_DATA.FromBytes(bytes, name) == null)
    {
        Console.Error.WriteLine($"{name}: the written file does not read back");
        failures++;
        continue;
    }
    var target = project.BinaryPath(name);
    if (check)
    {
        bool same = File.Exists(target) && File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes);
        Console.WriteLine($"{name}: {(same ? "up to date" : "OUT OF DATE")}");
        if (!same) failures++;
        continue;
    }
    File.WriteAllBytes(target, bytes);
    File.WriteAllBytes(Path.Combine(project.OutputFolder, file.ImageName), painter.PaintPng(file));
    Console.WriteLine($"{name}: {file.Modules.Count} modules, {file.Animations.Count} animations, {file.ImageName} {file.ImageWidth}x{file.ImageHeight}");
}
return failures == 0 ? 0 : 1;
