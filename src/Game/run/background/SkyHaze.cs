using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A soft white haze over the lower sky, stretched over the camera's view whatever its zoom, so the
/// flat sky colour reads as a gradient. It sits on a child of the camera.
/// </summary>
public sealed class SkyHaze : Component
{
    public Camera Camera = null!;
    public SpriteRenderer Renderer = null!;

    protected override void LateUpdate()
    {
        var sprite = Renderer.Sprite;
        if (sprite == null || Camera == null) return;
        float w = sprite.Width / sprite.PixelsPerUnit, h = sprite.Height / sprite.PixelsPerUnit;
        if (w <= 0f || h <= 0f) return;
        var scale = new Vector3(Camera.HalfWidth * 2f / w, Camera.OrthographicSize * 2f / h, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
