namespace Engine;

/// <summary>
/// Builders registered under resource paths ("Prefabs/Ui_Popup/PopupOk"), the engine's prefabs.
/// An instance is built whole before any of its components wakes, so Awake can find its children.
/// </summary>
public static class Templates
{
    private static Dictionary<string, Action<Entity>> Map => EngineHost.RequireCurrent().TemplateMap;

    public static void Register(string path, Action<Entity> build) => Map[Normalize(path)] = build;

    public static bool Exists(string path) => Map.ContainsKey(Normalize(path));

    /// <summary>The paths registered so far, as normalised.</summary>
    public static IReadOnlyCollection<string> Paths => Map.Keys;

    /// <summary>Builds the template under the parent (local position, rotation and scale as built). Null, with a log line, when unknown.</summary>
    public static Entity? Instantiate(string path, Transform? parent = null)
    {
        if (!Map.TryGetValue(Normalize(path), out var build))
        {
            Log.Error($"Template not found: {path}");
            return null;
        }
        return Build(LastSegment(path), parent, build);
    }

    public static T? Instantiate<T>(string path, Transform? parent = null) where T : class
    {
        var e = Instantiate(path, parent);
        if (e == null) return null;
        var c = e.GetComponent<T>();
        if (c == null) Log.Error($"Template {path} has no {typeof(T).Name}");
        return c;
    }

    /// <summary>Builds an entity with a builder, waking its components only once the builder is done.</summary>
    public static Entity Build(string name, Transform? parent, Action<Entity> build)
    {
        var root = new Entity(name, parent) { Holding = true };
        root.RefreshActive();
        try { build(root); }
        catch (Exception ex) { Log.Exception(ex, $"building template {name}"); }
        root.Holding = false;
        root.RefreshActive();
        return root;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string LastSegment(string path)
    {
        var p = Normalize(path);
        int i = p.LastIndexOf('/');
        return i < 0 ? p : p[(i + 1)..];
    }
}
