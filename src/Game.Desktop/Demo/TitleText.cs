using System.Numerics;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>A line of text drawn the cartoon way: a drop shadow, a coloured outline, a white face, centred on its entity.</summary>
public sealed class TitleText : Renderer
{
    private static readonly Vector2[] Ring = BuildRing(12);

    public string Text { get; set; } = "";
    public Font? Font { get; set; }
    public float FontSize { get; set; } = 64f;
    public float OutlineWidth { get; set; } = 5f;
    public Color32 OutlineColor { get; set; } = DemoPalette.TitleOutline;
    public Color32 ShadowColor { get; set; } = DemoPalette.TitleShadow;
    /// <summary>How far below the face the shadow falls, in pixels.</summary>
    public float ShadowDrop { get; set; } = 9f;
    /// <summary>True: the entity marks the line's top; false: its middle.</summary>
    public bool AnchorTop { get; set; } = true;

    public override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        var backend = EngineHost.RequireCurrent().Text;
        var face = new TextFormat(Font, FontSize, Color);
        var size = TextLayout.Measure(backend, face, Text);
        var anchor = Vector2.Transform(new Vector2(Transform.Position.X, Transform.Position.Y), worldToScreen);
        var topLeft = new Vector2(MathF.Round(anchor.X - size.X / 2f), MathF.Round(AnchorTop ? anchor.Y : anchor.Y + size.Y / 2f));
        var edge = face;
        edge.Color = ShadowColor;
        TextLayout.Append(list, backend, edge, Text, topLeft + new Vector2(0, -ShadowDrop));
        edge.Color = OutlineColor;
        foreach (var d in Ring) TextLayout.Append(list, backend, edge, Text, topLeft + d * OutlineWidth);
        TextLayout.Append(list, backend, face, Text, topLeft);
    }

    private static Vector2[] BuildRing(int n)
    {
        var v = new Vector2[n];
        for (int i = 0; i < n; i++) v[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return v;
    }
}
