using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.UI;

/// <summary>
/// One call in a widget's event list: a ready-made action, or a method of a target chosen by name
/// with parameters that may be read from a field or property of some object at the moment of the call.
/// Lists of them can be built and changed at run time; <see cref="Execute(List{EventDelegate})"/> runs one.
/// </summary>
public sealed class EventDelegate
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly Action? _callback;
    private MethodInfo? _method;
    private Parameter[]? _parameters;
    private object?[]? _arguments;
    private bool _resolved;

    /// <summary>A parameter of a named call: a fixed value, or a member of an object read at the moment of the call.</summary>
    public sealed class Parameter
    {
        private static readonly ConcurrentDictionary<(Type, string), MemberInfo?> Members = new();

        public object? obj;
        /// <summary>When set, the value is this field or property of <see cref="obj"/>.</summary>
        public string? field;

        public Parameter() { }
        public Parameter(object? value) => obj = value;

        public Parameter(object obj, string field)
        {
            this.obj = obj;
            this.field = field;
        }

        public object? value
        {
            get
            {
                if (this.field == null || obj == null) return obj;
                var member = Members.GetOrAdd((obj.GetType(), this.field), static k => FindMember(k.Item1, k.Item2));
                switch (member)
                {
                    case FieldInfo f: return f.GetValue(obj);
                    case PropertyInfo p: return p.GetValue(obj);
                    default:
                        Log.Warning($"{obj.GetType().Name} has no field or property '{this.field}'.");
                        return null;
                }
            }
            set
            {
                obj = value;
                this.field = null;
            }
        }

        private static MemberInfo? FindMember(Type type, string name)
        {
            for (var t = type; t != null; t = t.BaseType)
            {
                var f = t.GetField(name, Flags | BindingFlags.DeclaredOnly);
                if (f != null) return f;
                var p = t.GetProperty(name, Flags | BindingFlags.DeclaredOnly);
                if (p != null && p.GetIndexParameters().Length == 0) return p;
            }
            return null;
        }
    }

    public EventDelegate(Action callback) => _callback = callback;

    public EventDelegate(object target, string methodName)
    {
        this.target = target;
        this.methodName = methodName;
    }

    public object? target { get; }
    public string? methodName { get; }

    /// <summary>Runs once and leaves its list.</summary>
    public bool oneShot { get; set; }

    /// <summary>The named method's parameters, one per argument it takes (fixed values default to null).</summary>
    public Parameter[] parameters
    {
        get
        {
            Resolve();
            return _parameters ?? Array.Empty<Parameter>();
        }
    }

    /// <summary>A callback, or a target that still exists with a method of that name.</summary>
    public bool isValid
    {
        get
        {
            if (_callback != null) return true;
            if (target == null || target is EngineObject { IsDestroyed: true }) return false;
            Resolve();
            return _method != null;
        }
    }

    /// <summary>Makes the call; false when there was nothing to call.</summary>
    public bool Execute()
    {
        if (_callback != null)
        {
            _callback();
            return true;
        }
        if (!isValid) return false;
        var ps = _parameters!;
        for (int i = 0; i < ps.Length; i++) _arguments![i] = ps[i].value;
        try { _method!.Invoke(target, _arguments); }
        catch (TargetInvocationException ex) when (ex.InnerException != null) { System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw(); }
        catch (ArgumentException ex) { Log.Error($"{this}: the arguments do not fit ({ex.Message})."); }
        return true;
    }

    private void Resolve()
    {
        if (_resolved || target == null || methodName == null) return;
        _resolved = true;
        _method = Methods.GetOrAdd((target.GetType(), methodName), static k => FindMethod(k.Item1, k.Item2));
        if (_method == null)
        {
            Log.Warning($"{target.GetType().Name} has no method '{methodName}'.");
            return;
        }
        int n = _method.GetParameters().Length;
        _parameters = new Parameter[n];
        for (int i = 0; i < n; i++) _parameters[i] = new Parameter();
        _arguments = new object?[n];
    }

    // The overload with the fewest parameters wins, so "Close" binds to Close() before Close(result).
    private static MethodInfo? FindMethod(Type type, string name)
    {
        MethodInfo? best = null;
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && !m.IsGenericMethodDefinition && (best == null || m.GetParameters().Length < best.GetParameters().Length))
                    best = m;
        return best;
    }

    // ---- lists --------------------------------------------------------------------------------

    /// <summary>
    /// Runs every call of the list in order; a call that throws is logged and the rest still run.
    /// One-shot calls leave the list; a call may change the list (clear it, add to it) as it runs.
    /// </summary>
    public static void Execute(List<EventDelegate>? list)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            try { d.Execute(); }
            catch (Exception ex) { Log.Exception(ex, d.ToString()); }
            if (d.oneShot && i < list.Count && list[i] == d)
            {
                list.RemoveAt(i);
                i--;
            }
        }
    }

    public static EventDelegate Add(List<EventDelegate> list, Action callback, bool oneShot = false)
    {
        var d = new EventDelegate(callback) { oneShot = oneShot };
        list.Add(d);
        return d;
    }

    public static EventDelegate Add(List<EventDelegate> list, EventDelegate del, bool oneShot = false)
    {
        if (oneShot) del.oneShot = true;
        list.Add(del);
        return del;
    }

    /// <summary>Replaces the whole list with one callback.</summary>
    public static EventDelegate Set(List<EventDelegate> list, Action callback)
    {
        list.Clear();
        return Add(list, callback);
    }

    public static bool Remove(List<EventDelegate> list, Action callback)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i]._callback == callback) { list.RemoveAt(i); return true; }
        return false;
    }

    public static bool IsValid(List<EventDelegate>? list)
    {
        if (list == null) return false;
        foreach (var d in list) if (d.isValid) return true;
        return false;
    }

    public override string ToString() =>
        _callback != null ? $"EventDelegate({_callback.Method.Name})" : $"EventDelegate({target?.GetType().Name}.{methodName})";
}
