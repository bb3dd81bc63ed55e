/*
 * Builds each registered template in turn under one UI root and gathers the faults, so a single
 * run reports every broken template together.
 */
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Tests.shell;

/// <summary>Every template the game registers builds under a UI root without a missing picture, an error or an exception.</summary>
public sealed class TemplateBuildTests
{
    [Fact]
    public void Every_registered_template_builds_with_its_pictures_found()
    {
        using var host = new HeadlessHost();
        var faults = new List<string>();
        string current = "";
        // Missing pictures are matched by their text at any log level. The captured path names the
        // template being built, and is empty during registration.
        Action<LogLevel, string> sink = (level, line) =>
        {
            if (level == LogLevel.Error || line.Contains("has no sprite", StringComparison.Ordinal)) faults.Add(current + ": " + line);
        };
        Log.AddSink(sink);
        try
        {
            GameStartup.RegisterContent();
            CatHop.Game.Init();
            var ui = UIRoot.Create("UI Root");
            foreach (string path in Templates.Paths.ToList())
            {
                current = path;
                try
                {
                    var built = Templates.Instantiate(path, ui.Transform);
                    // Removed at once so templates do not pile up under the shared root.
                    if (built != null) EngineObject.DestroyImmediate(built);
                }
                catch (Exception ex)
                {
                    faults.Add(path + ": " + ex.GetType().Name + " " + ex.Message);
                }
            }
        }
        finally
        {
            // Log is static, so a sink left behind would go on collecting lines from later tests.
            Log.RemoveSink(sink);
        }
        Assert.Empty(faults);
    }
}
