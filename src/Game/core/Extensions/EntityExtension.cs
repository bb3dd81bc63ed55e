using Engine;

namespace CatHop;

/// <summary>Creation of scene objects from templates with their placement reset.</summary>
public static class EntityExtension
{
    private const int LayerCount = 32;

    /// <summary>
    /// Builds the template under the parent, then resets its placement; layer -1 takes the parent's
    /// layer, 0 to 31 that layer, anything else keeps the template's. Null when the template is unknown.
    /// </summary>
    public static Entity? AddChild(this Transform? parent, string template, int layer)
    {
        var copy = Templates.Instantiate(template, parent);
        if (copy == null || parent == null) return copy;
        copy.Transform.ResetLocal();
        if (layer == -1) copy.Layer = parent.Entity.Layer;
        else if (IsLayer(layer)) copy.Layer = layer;
        return copy;
    }

    /// <summary>Builds the template at the top of the scene with its placement reset; layer 0 to 31 is applied.</summary>
    public static Entity? Create(string template, int layer)
    {
        var copy = Templates.Instantiate(template);
        if (copy == null) return null;
        Reset(copy, layer);
        return copy;
    }

    /// <summary>A new empty scene object with the same reset and layer rule.</summary>
    public static Entity Create(int layer)
    {
        var e = new Entity();
        Reset(e, layer);
        return e;
    }

    /// <summary>
    /// Sets the sorting layer and order of every sprite renderer (sprite particles included) of the
    /// object and its active descendants.
    /// </summary>
    public static void SetSpriteLayer(this Entity go, string layer, int order)
    {
        var list = ListPool<Renderer>.Get();
        go.GetComponents(list);
        foreach (var r in list)
        {
            if (r is not (SpriteRenderer or ParticleSystem)) continue;
            r.SortingLayerName = layer;
            r.SortingOrder = order;
        }
        ListPool<Renderer>.Release(list);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Entity;
            if (child.ActiveSelf) child.SetSpriteLayer(layer, order);
        }
    }

    private static void Reset(Entity e, int layer)
    {
        e.Transform.ResetLocal();
        if (IsLayer(layer)) e.Layer = layer;
    }

    private static bool IsLayer(int layer) => layer >= 0 && layer < LayerCount;
}
