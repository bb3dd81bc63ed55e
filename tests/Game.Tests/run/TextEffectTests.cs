/*
 * Checks the meshes that FastShadow and FastOutline produce, by comparing a one-letter label's
 * vertex stream with and without the effect. Each test creates a CoreHost before its label. The
 * stream lists copies back to front, six vertices each, so copy n starts at vertex n * 6 and the
 * letter itself comes last, drawn on top.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop.Tests;

public class TextEffectTests
{
    /// <summary>A one-letter label under a UI root: four vertices, two triangles, six in its stream.</summary>
    private static UILabel Letter(float alpha = 1f)
    {
        var root = UIRoot.Create("UI Root");
        var label = new Entity("Label", root.Transform).AddComponent<UILabel>();
        label.text = "A";
        label.color = Color.white.WithAlpha(alpha);
        return label;
    }

    private static List<UIVertex> Stream(UILabel label)
    {
        var list = new List<UIVertex>();
        label.GetMesh(0).GetUIVertexStream(list);
        return list;
    }

    /// <summary>
    /// The count is (copies + 1) * 6: no effect gives 6, four outline copies give 30 and eight give
    /// 54. The value -1 stands for a FastShadow, which adds one copy and gives 12.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(-1, 12)]
    [InlineData(4, 30)]
    [InlineData(8, 54)]
    public void The_effects_add_one_copy_of_the_letter_per_shadow(int outlineCopies, int vertices)
    {
        using var core = new CoreHost();
        var label = Letter();
        if (outlineCopies < 0) label.Entity.AddComponent<FastShadow>();
        else if (outlineCopies > 0) label.Entity.AddComponent<FastOutline>().ShadowCount = outlineCopies;
        label.MarkAsChanged();
        Assert.Equal(vertices, Stream(label).Count);
    }

    /// <summary>
    /// The shadow's own alpha is 128. With useGraphicAlpha it is scaled by the text's, so
    /// half-transparent text gives 64; without it the shadow stays at 128.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 128)]
    [InlineData(0.5f, true, 64)]
    [InlineData(0.5f, false, 128)]
    public void The_shadow_comes_first_offset_and_in_its_colour_with_the_text_on_top(float textAlpha, bool useGraphicAlpha, byte shadowAlpha)
    {
        using var core = new CoreHost();
        var label = Letter(textAlpha);
        // Taken before the effect is added, as the plain letter to compare against.
        var source = Stream(label);
        var shadow = label.Entity.AddComponent<FastShadow>();
        shadow.useGraphicAlpha = useGraphicAlpha;

        var stream = Stream(label);
        Assert.Equal(12, stream.Count);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(source[i].position + new Vector3(1f, -1f, 0f), stream[i].position);
            Assert.Equal(new Color32(0, 0, 0, shadowAlpha), stream[i].color);
            Assert.Equal(source[i].uv0, stream[i].uv0);
            Assert.Equal(source[i].position, stream[i + 6].position);
            Assert.Equal(source[i].color, stream[i + 6].color);
        }
    }

    [Fact]
    public void The_outline_spreads_its_copies_round_the_letter_and_the_distance_is_kept_within_bounds()
    {
        using var core = new CoreHost();
        var label = Letter();
        var source = Stream(label);
        var outline = label.Entity.AddComponent<FastOutline>();
        var stream = Stream(label);
        // Below, right, above, left; then the letter.
        Vector2[] offsets = [new(0f, -1f), new(1f, 0f), new(0f, 1f), new(-1f, 0f), Vector2.Zero];
        for (int copy = 0; copy < offsets.Length; copy++)
        {
            var d = stream[copy * 6].position - source[0].position;
            Assert.Equal(offsets[copy].X, d.X, 4);
            Assert.Equal(offsets[copy].Y, d.Y, 4);
        }

        var rebuilds = label.Entity.AddComponent<RebuildCounter>();
        // Builds the mesh with the counter in place, so that the baseline leaves out the rebuild
        // its own arrival may cause.
        label.GetMesh(0);
        int count = rebuilds.Count;
        // Each axis is limited on its own: 1000 becomes 600, while -5 is in range and stays.
        outline.effectDistance = new Vector2(1000f, -5f);
        Assert.Equal(new Vector2(600f, -5f), outline.effectDistance);
        label.GetMesh(0);
        // The increment also raises the baseline, so the later check expects no further rebuild.
        Assert.Equal(++count, rebuilds.Count);
        // The same distance again asks for no rebuild.
        outline.effectDistance = new Vector2(600f, -5f);
        label.GetMesh(0);
        Assert.Equal(count, rebuilds.Count);
    }

    /// <summary>
    /// Mesh modifiers are called when a label's mesh is built, so counting the calls counts the
    /// rebuilds; the mesh itself is left unchanged.
    /// </summary>
    private sealed class RebuildCounter : Component, IMeshModifier
    {
        public int Count;

        public void ModifyMesh(UIMeshBuilder mesh) => Count++;
    }
}
