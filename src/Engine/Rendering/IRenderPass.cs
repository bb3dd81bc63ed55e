namespace Engine;

/// <summary>Something that draws into the frame after the world, in order (the UI roots).</summary>
public interface IRenderPass
{
    /// <summary>Lower orders draw first; the world is order 0.</summary>
    int RenderOrder { get; }

    void Render(DrawList list);
}
