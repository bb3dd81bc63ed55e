using System.Collections;

namespace Engine;

/// <summary>
/// Behaviour attached to an entity. Hooks run in a fixed order: Awake and OnEnable inside AddComponent
/// (when the entity is active), Start before the first Update or FixedUpdate, then the per-frame hooks.
/// Hooks that a type does not override cost nothing per frame.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public Entity Entity { get; internal set; } = null!;
    public Transform Transform => Entity.Transform;
    public string Name => Entity.Name;

    internal long Sequence;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    /// <summary>What the UI multiplies into the alpha of what lies below: nothing, a rect or a canvas group (no type tests per frame).</summary>
    internal AlphaRole AlphaRole;
    internal HookMask Hooks;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Entity == null || IsDestroyed) return;
            Entity.World.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Entity.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => Entity.AddComponent<T>();

    /// <summary>Starts a frame-stepped task owned by this component; it runs to its first yield now.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Entity.World.Host.Tasks.Start(this, routine);

    public void StopTask(TaskHandle handle) => handle.Stop();

    public void StopAllTasks() => Entity.World.Host.Tasks.StopAll(this);

    /// <summary>Calls a method of this component chosen by name; false when it has none.</summary>
    public bool SendMessage(string methodName, object? argument = null) => MessageDispatch.Invoke(this, methodName, argument);

    public override string ToString() => $"{GetType().Name}({(Entity == null ? "-" : Entity.Name)})";
}
