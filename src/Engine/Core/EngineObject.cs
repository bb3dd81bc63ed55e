namespace Engine;

/// <summary>Base of everything that lives in the object tree and can be destroyed.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been torn down at the end of a frame (or immediately).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment Destroy was called until the end of the frame tears it down.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Queues the object for destruction at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroying) return;
        obj.IsDestroying = true;
        EngineHost.RequireCurrent().World.QueueDestroy(obj);
    }

    /// <summary>Destroys after a delay of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj == null) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        EngineHost.RequireCurrent().World.QueueDelayedDestroy(obj, delaySeconds);
    }

    /// <summary>Tears the object down now. Use only where end-of-frame destruction would be observable.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        EngineHost.RequireCurrent().World.DestroyNow(obj);
    }
}

public static class EngineObjectExtensions
{
    /// <summary>Not null and not yet torn down: what game code means by "this object is still there".</summary>
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj != null && !obj.IsDestroyed;
}
