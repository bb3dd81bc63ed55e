using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The UI side of a sprite-animation player in UI mode: a widget that takes the player's place in its
/// panel's drawing order and draws the player's mesh there, so the panel's clipping applies to it. The
/// panel's colour and fading alpha reach the player as its UI tint, and the widget's place in the order
/// is handed to the player's material as its render queue.
/// </summary>
public sealed class VS_WIDGET : UIWidget
{
    private const string CopySuffix = " (Copy)";

    /// <summary>Work on the renderer's own materials; when false, on copies the widget makes of them.</summary>
    public bool allowSharedMaterial = true;

    private SpriteMeshRenderer? mRenderer;
    private SpriteMaterial?[]? mMats;
    private int __Last_renderQueue = -1;
    private Color _filledColor = new(-1f, -1f, -1f, -1f);
    private UIVertex[] _vertices = new UIVertex[64];

    /// <summary>The render queue of the widget's place in the drawing order, as last read (-1 before).</summary>
    public int renderQueue { get; private set; } = -1;

    public SpriteMeshRenderer? cachedRenderer
    {
        get
        {
            if (mRenderer == null || mRenderer.IsDestroyed) mRenderer = GetComponent<SpriteMeshRenderer>();
            return mRenderer;
        }
    }

    public static bool CheckMaterial(SpriteMaterial?[]? materials)
    {
        if (materials == null || materials.Length == 0) return false;
        foreach (var m in materials)
            if (m == null) return false;
        return true;
    }

    public bool ExistSharedMaterial0() => cachedRenderer is { } r && CheckMaterial(r.SharedMaterials);

    public SpriteMaterial? material
    {
        get
        {
            if (!ExistSharedMaterial0()) return null;
            var shared = cachedRenderer!.SharedMaterials;
            if (allowSharedMaterial) return shared[0];
            if (!CheckMaterial(mMats))
            {
                var copies = new SpriteMaterial?[shared.Length];
                for (int i = 0; i < shared.Length; i++) copies[i] = shared[i]!.Copy(CopySuffix);
                mMats = copies;
                cachedRenderer!.SharedMaterials = copies;
            }
            return mMats![0];
        }
        set => throw new NotSupportedException(GetType().Name + " has no material setter");
    }

    public string? shader
    {
        get
        {
            if (allowSharedMaterial) return ExistSharedMaterial0() ? cachedRenderer!.SharedMaterials[0]!.Shader : null;
            return CheckMaterial(mMats) ? mMats![0]!.Shader : null;
        }
        set => throw new NotSupportedException(GetType().Name + " has no shader setter");
    }

    /// <summary>
    /// A placeholder quad far off screen (the panel only needs the widget to have geometry), and the
    /// widget's colour and final alpha handed to the player, which multiplies them in at its next build.
    /// </summary>
    protected override void OnFill(UIMeshBuilder mesh)
    {
        var c = color;
        Color32 c32 = c;
        var far = new Vector2(10000f, 10000f);
        mesh.AddVert(far, c32, new Vector2(0, 0));
        mesh.AddVert(far, c32, new Vector2(0, 1));
        mesh.AddVert(far, c32, new Vector2(1, 1));
        mesh.AddVert(far, c32, new Vector2(1, 0));
        var drawing = drawingColor;
        _filledColor = drawing;
        var player = GetComponent<VS_SPRITE_ANI>();
        if (player != null) player.m_Color_Ui = drawing;
    }

    protected override void Draw(UIDrawContext context)
    {
        HandOverRenderQueue();
        // A panel's fade changes the final alpha without touching the widget: fill again so the player hears of it.
        if (drawingColor != _filledColor) MarkAsChanged();
        EnsureGeometry();

        var r = cachedRenderer;
        if (r == null || !r.TryGetDrawable(out var mesh, out var texture)) return;
        int n = mesh.vertices.Count;
        if (_vertices.Length < n) _vertices = new UIVertex[Math.Max(n, _vertices.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var p = mesh.vertices[i];
            _vertices[i] = new UIVertex(new Vector2(p.X, p.Y), mesh.uv[i], mesh.colors[i]);
        }
        // The vertex colours already carry the final alpha (through the player's UI tint).
        context.Emit(texture, _vertices.AsSpan(0, n), CollectionsMarshal.AsSpan(mesh.triangles), context.localToScreen, 1f);
    }

    /// <summary>Puts the widget's place in the drawing order on the materials, only when it changed.</summary>
    private void HandOverRenderQueue()
    {
        int q = drawOrder;
        if (q < 0) return;
        renderQueue = q;
        if (q == __Last_renderQueue) return;
        __Last_renderQueue = q;
        if (allowSharedMaterial)
        {
            if (!ExistSharedMaterial0()) return;
            foreach (var m in cachedRenderer!.SharedMaterials) m!.RenderQueue = q;
        }
        else if (CheckMaterial(mMats))
        {
            foreach (var m in mMats!)
                if (m!.RenderQueue != q) m.RenderQueue = q;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (cachedRenderer is { } r) r.UiWidget = this;
    }

    protected override void OnDestroy()
    {
        // The copies were this widget's alone.
        mMats = null;
    }
}
