using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>One after-image of a trail: its renderer, where it was dropped and how long ago.</summary>
public sealed class SpriteTrailObject
{
    public SpriteRenderer Renderer = null!;
    public Vector3 Position;
    public Vector3 StartScale = Vector3.One;
    public float ElapsedTime;
}
