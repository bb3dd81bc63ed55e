using Engine;

namespace CatHop;

public static partial class G
{
    /// <summary>The test build's debug console object, made from its template; none in a public build or where no template is registered.</summary>
    public static Entity? RemoteConsoleObject { get; private set; }

    /// <summary>In a test build, outside the editor, attaches the debug console as an object that survives scene loads.</summary>
    private static void AttachDebugTools()
    {
        if (BuildSettings.Build != BuildType.Test || Application.IsEditor) return;
        var template = _resourceManager.LoadTemplate(RemoteConsole.TemplatePath);
        if (template == null) return;
        RemoteConsoleObject = Templates.Instantiate(template);
    }
}
