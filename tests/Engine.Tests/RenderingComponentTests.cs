/*
 * Runs small scenes on a HeadlessHost that records its drawing, and compares the recorded draw
 * list with values worked out in the test. Entities are made without naming a host, so the host
 * has to be created first; a frame must then be run before DrawList shows a change. The order
 * tests give each mesh a tag in its red channel and read the tags back from the vertices. Two
 * tests stand apart: one fills a DrawList directly, and one looks only at the list of registered
 * scenes.
 */
using System.Numerics;

namespace Engine.Tests;

public class RenderingComponentTests
{
    /// <summary>
    /// Recording is switched on and a camera added, since the world is drawn through one; tests
    /// reach it as Cameras[0]. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost DrawingHost()
    {
        var host = new HeadlessHost { RecordsDrawing = true };
        new Entity("camera").AddComponent<Camera>();
        return host;
    }

    [Fact]
    public void MeshIsPlacedByItsEntityAndTintedPerVertex()
    {
        using var host = DrawingHost();
        var e = new Entity("mesh");
        // The offset is added to each vertex: (1, 1) becomes (2, 0), which is 360 + 200 = 560
        // across and 640 up. World and screen y grow the same way, so (0, 0) lands at 640 - 100 =
        // 540.
        e.Transform.LocalPosition = new Vector3(1f, -1f, 0f);
        var mesh = e.AddComponent<MeshRenderer>();
        mesh.Vertices = new[]
        {
            new Vertex(new Vector2(0, 0), new Vector2(0, 1), new Color32(255, 0, 0, 255)),
            new Vertex(new Vector2(0, 1), new Vector2(0, 0), new Color32(0, 255, 0, 255)),
            new Vertex(new Vector2(1, 1), new Vector2(1, 0), new Color32(0, 0, 255, 128)),
        };
        mesh.Indices = new[] { 0, 1, 2 };
        mesh.Color = new Color(1f, 1f, 1f, 0.5f);
        host.RunFrames(1);

        var list = host.DrawList;
        Assert.Equal(3, list.Indices.Count);
        // 100 design pixels a unit, the camera centred on the 720x1280 screen.
        Assert.Equal(new Vector2(460f, 540f), list.Vertices[0].Position);
        Assert.Equal(new Vector2(560f, 640f), list.Vertices[2].Position);
        // Mesh and vertex colours multiply: alpha 255 times 0.5 is 127.5, rounded to 128, and the
        // blue vertex's 128 becomes 64.
        Assert.Equal(new Color32(255, 0, 0, 128), list.Vertices[0].Color);
        Assert.Equal(new Color32(0, 0, 255, 64), list.Vertices[2].Color);
        Assert.Equal(new Vector2(1, 0), list.Vertices[2].UV);
    }

    /// <summary>A one-triangle mesh whose red channel names it, so the drawn order can be read back.</summary>
    private static MeshRenderer Tagged(byte tag)
    {
        // Exactly three vertices per mesh, all of one colour: DrawnTags relies on both.
        var mesh = new Entity("mesh" + tag).AddComponent<MeshRenderer>();
        var c = new Color32(tag, 0, 0, 255);
        mesh.Vertices = [new Vertex(Vector2.Zero, Vector2.Zero, c), new Vertex(Vector2.UnitY, Vector2.Zero, c), new Vertex(Vector2.One, Vector2.Zero, c)];
        mesh.Indices = [0, 1, 2];
        return mesh;
    }

    /// <summary>
    /// Draws one frame and takes the red of every third vertex, one per mesh. This holds only while
    /// the scene draws nothing but Tagged meshes with their colour left alone.
    /// </summary>
    private static byte[] DrawnTags(HeadlessHost host)
    {
        host.RunFrames(1);
        var v = host.DrawList.Vertices;
        return Enumerable.Range(0, v.Count / 3).Select(i => v[i * 3].Color.r).ToArray();
    }

    [Fact]
    public void WorldDrawOrderFollowsRenderersAddedReorderedTurnedOffAndMovedOffTheCamerasLayers()
    {
        using var host = DrawingHost();
        var a = Tagged(1);
        var b = Tagged(2);
        Assert.Equal(new byte[] { 1, 2 }, DrawnTags(host));

        // With equal orders the earlier created came first; a higher order now moves the first
        // mesh behind the second.
        a.SortingOrder = 5;
        Assert.Equal(new byte[] { 2, 1 }, DrawnTags(host));

        var c = Tagged(3);
        // Created last, but its order of 1 lies between 0 and 5, so it must be drawn in the
        // middle.
        c.SortingOrder = 1;
        Assert.Equal(new byte[] { 2, 3, 1 }, DrawnTags(host));

        b.Enabled = false;
        c.Entity.Layer = 5;
        // All layer bits but bit 5, so the mesh just moved to layer 5 is left out while still
        // enabled.
        host.Cameras[0].CullingMask = ~(1 << 5);
        Assert.Equal(new byte[] { 1 }, DrawnTags(host));

        // -1 has every bit set. Both meshes must come back at their old places without their
        // orders being set again.
        host.Cameras[0].CullingMask = -1;
        b.Enabled = true;
        Assert.Equal(new byte[] { 2, 3, 1 }, DrawnTags(host));
    }

    // A scene reserves the host's list for its pooled renderers at load; the pass's sorted copy takes that
    // room at once, and its sorting keys must have it too.
    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void WorldDrawOrderHoldsMoreRenderersThanAtFirstWithOrWithoutRoomReservedAhead(int reserved)
    {
        using var host = DrawingHost();
        // Must come before the renderers are made; with 0 the list has to grow by itself while
        // they are added.
        host.Renderers.EnsureCapacity(reserved);
        var all = new List<MeshRenderer>();
        for (int i = 0; i < 300; i++)
        {
            // A tag must fit a byte, so it starts again at 1 after 250: renderer 250 has the tag
            // of renderer 0. Order 1 on the last 50 keeps them behind the rest.
            var r = Tagged((byte)(i % 250 + 1));
            r.SortingOrder = i < 250 ? 0 : 1;
            all.Add(r);
        }
        var expected = Enumerable.Range(0, 300).Select(i => (byte)(i % 250 + 1)).ToArray();
        Assert.Equal(expected, DrawnTags(host));
        all[0].SortingOrder = 2;
        // Order 2 is above all others, so the first tag moves to the very end and the rest keep
        // their sequence.
        Assert.Equal(expected.Skip(1).Append((byte)1).ToArray(), DrawnTags(host));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void WorldDrawOrderStaysSortedThroughRandomChurnOfRenderers(int seed)
    {
        SortingLayers.Define("ChurnTop");
        using var host = DrawingHost();
        var rng = new Random(seed);
        var all = new List<MeshRenderer>();
        for (int frame = 0; frame < 120; frame++)
        {
            // A few changes a frame, as a run makes them: spawns, despawns, reorders, layer moves.
            for (int k = rng.Next(4); k >= 0; k--)
            {
                int op = rng.Next(8);
                // With fewer than three renderers any operation turns into a spawn. The loop runs
                // at least once a frame, so the list is never empty when one is picked from it,
                // here or in the undrawn frames below.
                if (op == 0 || all.Count < 3)
                {
                    // The tag is the creation index plus one. The limit of 250 keeps it within a
                    // byte and unique, which the expected order below needs.
                    if (all.Count < 250) all.Add(Tagged((byte)(all.Count + 1)));
                }
                else
                {
                    var r = all[rng.Next(all.Count)];
                    switch (op)
                    {
                        case 1: r.Enabled = !r.Enabled; break;
                        case 2: r.Entity.SetActive(!r.Entity.ActiveSelf); break;
                        case 3: r.SortingOrder = rng.Next(-3, 4); break;
                        case 4: r.Entity.Layer = rng.Next(3); break;
                        case 5:
                            // Reordered while off, on again before the frame is drawn.
                            r.Enabled = false;
                            r.SortingOrder = rng.Next(-3, 4);
                            r.Enabled = true;
                            break;
                        case 6:
                            // Many at once, more than the pass notes one by one: each off and on again, half of them once more.
                            for (int m = 0; m < all.Count; m++)
                                for (int flips = rng.Next(2, 4); flips > 0; flips--) all[m].Enabled = !all[m].Enabled;
                            break;
                        default: r.SortingLayerName = rng.Next(2) == 0 ? "Default" : "ChurnTop"; break;
                    }
                }
            }
            // Renderers use layers 0 to 2, so the second mask hides those on layer 2.
            if (rng.Next(8) == 0) host.Cameras[0].CullingMask = rng.Next(2) == 0 ? -1 : ~(1 << 2);
            // Frames not drawn now and then (a headless run), with renderers coming and going meanwhile.
            if (rng.Next(10) == 0)
            {
                // Changes made while nothing is recorded must still count in the first frame
                // recorded afterwards.
                host.RecordsDrawing = false;
                for (int skipped = rng.Next(1, 4); skipped > 0; skipped--)
                {
                    var r = all[rng.Next(all.Count)];
                    r.Enabled = !r.Enabled;
                    host.RunFrames(1);
                }
                host.RecordsDrawing = true;
            }
            // Worked out here: drawn when on and on a layer the camera sees; by sorting layer, order, then creation.
            int mask = host.Cameras[0].CullingMask;
            // Hidden renderers stay in the list, so the index is the creation order whatever is
            // switched off, and index plus one gives back the tag.
            var expected = all
                .Select((r, created) => (r, created))
                .Where(x => x.r.IsActiveAndEnabled && (mask & (1 << x.r.Entity.Layer)) != 0)
                .OrderBy(x => SortingLayers.IndexOf(x.r.SortingLayerName)).ThenBy(x => x.r.SortingOrder).ThenBy(x => x.created)
                .Select(x => (byte)(x.created + 1))
                .ToArray();
            Assert.Equal(expected, DrawnTags(host));
        }
    }

    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 12));

    [Fact]
    public void KeptTextLayoutFollowsEveryChangeOfTextSizeColourPivotAndPlace()
    {
        using var host = DrawingHost();
        var label = new Entity("label").AddComponent<TextRenderer>();
        label.Text = "ab";
        label.FontSize = 20f;
        var first = Drawn(host);
        // Two glyphs with four vertices each.
        Assert.Equal(8, first.Length);

        // Each change against a new renderer set up the same way, which has nothing kept.
        void Check(Action<TextRenderer> change)
        {
            // Draws the label after the change, switches it off, and draws a new renderer with the
            // same settings alone in the scene. The changes stay on the label, so each later check
            // also covers the earlier ones together.
            change(label);
            var kept = Drawn(host);
            label.Enabled = false;
            var fresh = new Entity("fresh").AddComponent<TextRenderer>();
            fresh.Text = label.Text;
            fresh.FontSize = label.FontSize;
            fresh.Color = label.Color;
            fresh.Pivot = label.Pivot;
            fresh.WrapWidth = label.WrapWidth;
            fresh.Alignment = label.Alignment;
            fresh.Transform.LocalPosition = label.Transform.LocalPosition;
            var expected = Drawn(host);
            // Destroyed at once, so that it is not drawn beside the label in the next check.
            EngineObject.DestroyImmediate(fresh.Entity);
            label.Enabled = true;
            Assert.Equal(expected, kept);
        }

        Check(t => t.Text = "abc");
        Check(t => t.Text = "ab cd ef");
        Check(t => t.FontSize = 30f);
        Check(t => t.Color = new Color(1f, 0f, 0f, 0.5f));
        Check(t => t.Pivot = new Vector2(0f, 1f));
        Check(t => t.WrapWidth = 40f);
        Check(t => t.Alignment = TextAlignment.Right);
        Check(t => t.Transform.LocalPosition = new Vector3(2f, 1f, 0f));
        // The same text again after a change: what is drawn is the first block again, moved.
        label.Text = "ab";
        label.FontSize = 20f;
        label.Color = Color.white;
        // These must be the values a new TextRenderer starts with, since the first block was drawn
        // with only its text and size set.
        label.Pivot = new Vector2(0.5f, 0.5f);
        label.WrapWidth = 0f;
        label.Alignment = TextAlignment.Center;
        label.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(first, Drawn(host));
    }

    /// <summary>
    /// The copy keeps this frame's vertices for comparison after later frames are drawn.
    /// </summary>
    private static Vertex[] Drawn(HeadlessHost host)
    {
        host.RunFrames(1);
        return host.DrawList.Vertices.ToArray();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(40)]
    public void MeshesAppendedToADrawListIndexTheirOwnVerticesAndShareOneBatchPerTexture(int indexCount)
    {
        var list = new DrawList();
        var texture = new HeadlessGraphics().CreateTexture("t", 1, 1, new Color32[1]);
        // Put in first so that the meshes do not start at vertex 0; indices copied without an
        // offset would then be wrong.
        list.AddQuad(texture, Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, Vector2.Zero, Vector2.One, default);
        var vertices = Enumerable.Range(0, 5).Select(i => new Vertex(new Vector2(i, 0), Vector2.Zero, default)).ToArray();
        // Gives 0, 3, 1, 4, 2 and round again, all below the five vertices. Most of the counts are
        // not multiples of 3, so the copying is tested for any length.
        var indices = Enumerable.Range(0, indexCount).Select(i => (i * 3) % 5).ToArray();
        list.AddMesh(texture, vertices, indices);
        list.AddMesh(null, vertices, indices);

        // After the quad's 4 vertices and 6 indices, each mesh's indices point at its own copy of the vertices.
        Assert.Equal(4 + 2 * 5, list.Vertices.Count);
        Assert.Equal(indices.Select(i => i + 4), list.Indices.Skip(6).Take(indexCount));
        Assert.Equal(indices.Select(i => i + 9), list.Indices.Skip(6 + indexCount));
        Assert.Equal(new Vector2(2, 0), list.Vertices[4 + 2].Position);
        // The quad and the first mesh share a texture and so a batch. For a count of 3 the batches
        // are 9 indices from 0 and 3 indices from 9.
        Assert.Equal([(texture, 0, 6 + indexCount), (null, 6 + indexCount, indexCount)],
            list.Commands.Select(c => ((Texture?)c.Texture, c.IndexStart, c.IndexCount)));
    }

    [Fact]
    public void MeshWithAnIndexPastItsVerticesIsSkippedWithOneLogLine()
    {
        using var host = DrawingHost();
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
        // The log's sinks are static and would outlive this test, hence the removal in the finally
        // block.
        Log.AddSink(sink);
        try
        {
            var mesh = new Entity("broken").AddComponent<MeshRenderer>();
            mesh.Vertices = new[] { new Vertex(), new Vertex(), new Vertex() };
            // Three vertices allow indices 0 to 2, so 3 is the first one past the end.
            mesh.Indices = new[] { 0, 1, 3 };
            // Three frames, so that a message repeated each frame would show up as more than one.
            host.RunFrames(3);
            Assert.Empty(host.DrawList.Indices);
            Assert.Single(errors, e => e.Contains("broken", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void TextRendererPlacesItsBlockByPivot()
    {
        using var host = DrawingHost();
        var text = new Entity("label").AddComponent<TextRenderer>();
        text.Text = "ab";
        text.FontSize = 20f;
        text.Pivot = new Vector2(0f, 1f);
        host.RunFrames(1);
        // Top-left pivot at the screen centre: the first glyph starts there, a tenth of the size below.
        var first = host.DrawList.Vertices[1].Position;
        // Vertex 1 is the glyph's upper left corner; 360 and 640 are half the screen's width and
        // height, and 2 is a tenth of the font size of 20.
        Assert.Equal(360f, first.X, 3);
        Assert.Equal(640f - 2f, first.Y, 3);
    }

    [Fact]
    public void ScenesAreListedInTheOrderTheyWereFirstRegistered()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("B", _ => { });
        SceneManager.Register("A", _ => { });
        // Registering a name again must neither list it twice nor move it behind "A".
        SceneManager.Register("B", _ => { });
        Assert.Equal(new[] { "B", "A" }, SceneManager.RegisteredScenes);
    }
}
