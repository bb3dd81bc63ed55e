namespace CatHop;

/// <summary>
/// A publish/subscribe bus keyed by the event record's class. Listeners run in registration order
/// on the caller's thread; an owner removes all of its listeners at once when it is disabled.
/// </summary>
public sealed class ScriptEventSystem
{
    /// <summary>The listeners of one event class.</summary>
    public sealed class EventData
    {
        /// <summary>Pairs of the object a handler is bound to (none for a free function) and the handler.</summary>
        public readonly List<(object? Target, Delegate Handler)> Handlers = new();

        // Bumped by every change of the list, so a walk can tell it was changed under it.
        internal int Version;
    }

    private readonly Dictionary<Type, EventData> _eventMap = new();

    public void RegisterListener<T>(Action<T> handler) => Add(typeof(T), handler);

    /// <summary>A listener that wants no event record.</summary>
    public void RegisterListener<T>(Action handler) => Add(typeof(T), handler);

    /// <summary>Removes every pair of this handler (same target and method) from the listeners of T.</summary>
    /// <exception cref="InvalidOperationException">Nothing was removed.</exception>
    public void UnregisterListener<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        int removed = 0;
        if (_eventMap.TryGetValue(typeof(T), out var data))
        {
            var list = data.Handlers;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (!list[i].Handler.Equals(handler)) continue;
                list.RemoveAt(i);
                removed++;
            }
            if (removed > 0) data.Version++;
        }
        if (removed == 0) throw new InvalidOperationException("No listener: " + handler);
    }

    /// <summary>Removes, for every event class, the listeners bound to this very object.</summary>
    public void UnregisterListenerAll(object target)
    {
        foreach (var data in _eventMap.Values)
        {
            var list = data.Handlers;
            int before = list.Count;
            for (int i = list.Count - 1; i >= 0; i--)
                if (ReferenceEquals(list[i].Target, target)) list.RemoveAt(i);
            if (list.Count != before) data.Version++;
        }
    }

    /// <summary>
    /// Calls the listeners of T in order. A handler's error ends the walk and reaches the caller;
    /// so does a change of T's listener list made by a handler, as soon as that handler returns.
    /// </summary>
    public void Trigger<T>(T value)
    {
        if (!_eventMap.TryGetValue(typeof(T), out var data)) return;
        var list = data.Handlers;
        int version = data.Version;
        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i].Handler;
            if (handler is Action<T> withValue) withValue(value);
            else if (handler is Action bare) bare();
            if (data.Version != version)
                throw new InvalidOperationException($"The listeners of {typeof(T).Name} were changed while it was being triggered.");
        }
    }

    private void Add(Type type, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_eventMap.TryGetValue(type, out var data))
        {
            data = new EventData();
            _eventMap.Add(type, data);
        }
        data.Handlers.Add((handler.Target, handler));
        data.Version++;
    }
}
