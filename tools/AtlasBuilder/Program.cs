using CatHop.Tools.AtlasBuilder;

try
{
    var options = BuildOptions.Parse(args);
    if (options is null)
    {
        Console.WriteLine(BuildOptions.Usage);
        return 0;
    }
    Atlas.Build(options, Console.Out);
    return 0;
}
// Bad sources and unwritable folders are the user's to fix: one line, no stack trace.
catch (Exception e) when (e is AtlasBuildException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("atlas: " + e.Message);
    return 1;
}
