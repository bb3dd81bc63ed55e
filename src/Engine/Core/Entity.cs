namespace Engine;

/// <summary>
/// A node of the object tree: a name, an active flag, a transform and components.
/// A new entity joins its parent's scene, or the scene being built, or the active scene.
/// </summary>
public sealed class Entity : EngineObject
{
    internal readonly List<Component> Components = new();
    /// <summary>How many of the components carry an alpha for the UI (rects, canvas groups): most UI entities have one, plain ones none.</summary>
    internal int AlphaParts;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal bool Holding; // set while a template builds the entity, so activation runs once it is whole

    public Entity(string name = "Entity", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        var world = EngineHost.RequireCurrent().World;
        World = world;
        if (parent != null)
        {
            Scene = parent.Entity.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene = world.TargetScene;
            Scene.AddRoot(this);
        }
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    internal World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // Cameras pick their renderers by layer.
            World.Host.RenderersVersion++;
        }
    }
    private int _layer;
    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> GetComponents() => Components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now) World.OnEntityActivated(this);
        else World.OnEntityDeactivated(this);
        var children = Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++) children[i].Entity.RefreshActive();
    }

    private bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || Holding || IsDestroyed) return false;
        var p = Transform.Parent;
        return p == null || p.Entity._activeInHierarchy;
    }

    internal void OnParentChanged() => RefreshActive();

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        var old = Scene;
        Scene = scene;
        World.OnEntityMovedScene(this, old, scene);
        foreach (var child in Transform.ChildrenList) child.Entity.MoveToScene(scene);
    }

    public T AddComponent<T>() where T : Component, new() => (T)World.AddComponent(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component");
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}"));
        return World.AddComponent(this, c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildrenList)
        {
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Collects components of this entity and its descendants, depth-first, parents before children.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildrenList) child.Entity.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Entity.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls a method by name on every component of this entity that has it (with no argument or one).</summary>
    public bool SendMessage(string methodName, object? argument = null) => MessageDispatch.Send(this, methodName, argument);

    /// <summary>Keeps the entity (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Entity entity) => entity.World.MakePersistent(entity);

    public override string ToString() => $"Entity({Name})";
}
