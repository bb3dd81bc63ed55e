namespace Engine;

/// <summary>Draws the world's renderers through each camera, sorted by layer, order and creation.</summary>
internal sealed class WorldRenderPass : IRenderPass
{
    private readonly EngineHost _host;
    private readonly List<Camera> _cameras = new();
    private Renderer[] _sorted = new Renderer[256];

    public WorldRenderPass(EngineHost host) => _host = host;

    public int RenderOrder => 0;

    public void Render(DrawList list)
    {
        _cameras.Clear();
        _cameras.AddRange(_host.Cameras);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var cam in _cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            int n = 0;
            foreach (var r in _host.Renderers)
            {
                if ((cam.CullingMask & (1 << r.Entity.Layer)) == 0) continue;
                if (n == _sorted.Length) Array.Resize(ref _sorted, n * 2);
                _sorted[n++] = r;
            }
            // A cached Comparison: sorting with an IComparer makes a new delegate on every call.
            _sorted.AsSpan(0, n).Sort(RendererOrder.Comparison);
            var m = cam.WorldToScreen;
            for (int i = 0; i < n; i++)
            {
                try { _sorted[i].Draw(list, m); }
                catch (Exception ex) { Log.Exception(ex, $"drawing {_sorted[i]}"); }
            }
            Array.Clear(_sorted, 0, n);
        }
    }

    private sealed class RendererOrder : IComparer<Renderer>
    {
        public static readonly RendererOrder Instance = new();
        public static readonly Comparison<Renderer> Comparison = Instance.Compare;

        public int Compare(Renderer? a, Renderer? b)
        {
            int c = a!.SortingLayerIndex.CompareTo(b!.SortingLayerIndex);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.DrawSequence.CompareTo(b.DrawSequence);
        }
    }
}
