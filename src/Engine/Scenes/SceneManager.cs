namespace Engine;

/// <summary>Scenes by name. Loads are queued and take effect at the end of the frame.</summary>
public static class SceneManager
{
    private static World W => EngineHost.RequireCurrent().World;

    /// <summary>Registers the builder that creates a scene's entities when it loads.</summary>
    public static void Register(string name, Action<Scene> build) => W.RegisterScene(name, build);

    public static bool IsRegistered(string name) => W.IsSceneRegistered(name);

    /// <summary>Registered scene names in the order they were first registered.</summary>
    public static IReadOnlyList<string> RegisteredScenes => W.SceneNames;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => W.QueueLoad(name, mode);

    /// <summary>Unloads one scene at the end of the frame (its entities are destroyed).</summary>
    public static void UnloadScene(string name) => W.QueueUnload(name);

    public static Scene ActiveScene => W.ActiveScene;

    public static void SetActiveScene(Scene scene) => W.SetActiveScene(scene);

    public static Scene? GetSceneByName(string name) => W.FindScene(name);

    public static IReadOnlyList<Scene> LoadedScenes => W.Scenes;

    /// <summary>True while a load is queued for the end of this frame.</summary>
    public static bool IsLoading => W.HasPendingSceneOps;

    /// <summary>Finds the first active component of a type in all loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : class => W.FindFirst<T>();

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        W.FindAll(results, includeInactive);

    public static Entity? FindEntity(string name) => W.FindEntityByName(name);
}
