/*
 * Holds the settings ModulePainter turns into a module's drop-shadow filter.
 */
namespace CatHop.Tools.AnimBuilder;

public sealed class ShadowSource
{
    public float Dy { get; set; } = 3f;
    public float Blur { get; set; } = 2f;
    public float Alpha { get; set; } = 0.22f;
    public string Color { get; set; } = "shadow";
}
