namespace Engine;

/// <summary>Draws the world's renderers through each camera, sorted by layer, order and creation.</summary>
internal sealed class WorldRenderPass : IRenderPass
{
    private readonly EngineHost _host;
    private readonly List<Camera> _cameras = new();
    // Each camera keeps its sorted renderers until a renderer comes, goes or is reordered.
    private readonly Dictionary<Camera, CameraList> _lists = new();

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
            if (!_lists.TryGetValue(cam, out var sorted)) _lists[cam] = sorted = new CameraList();
            sorted.Refresh(_host, cam.CullingMask);
            var m = cam.WorldToScreen;
            var items = sorted.Items;
            for (int i = 0; i < sorted.Count; i++)
            {
                try { items[i].Draw(list, m); }
                catch (Exception ex) { Log.Exception(ex, $"drawing {items[i]}"); }
            }
        }
        if (_lists.Count > _cameras.Count) ForgetGoneCameras();
    }

    private void ForgetGoneCameras()
    {
        foreach (var cam in _lists.Keys.ToArray())
            if (!_cameras.Contains(cam)) _lists.Remove(cam);
    }

    private sealed class CameraList
    {
        private static int s_stamp;
        public Renderer[] Items = new Renderer[256];
        public int Count;
        private int _version = -1;
        private int _mask;

        public void Refresh(EngineHost host, int mask)
        {
            if (_version == host.RenderersVersion && _mask == mask) return;
            _version = host.RenderersVersion;
            _mask = mask;
            // Renderers come and go a few at a time (a spawned item, a spent trail): those still drawn keep
            // last time's order, the newcomers join at the end, and an insertion sort moves them into place.
            int stamp = Interlocked.Increment(ref s_stamp);
            var all = host.Renderers;
            // Room for as many renderers as the host keeps room for (a scene's pooled ones), taken when the
            // scene loads rather than when the row first draws more than the last high mark.
            if (Items.Length < all.Capacity) Array.Resize(ref Items, all.Capacity);
            int n = 0;
            for (int i = 0; i < Count; i++)
            {
                var r = Items[i];
                Items[i] = null!;
                if (!r.IsListedIn(all) || (mask & (1 << r.Entity.Layer)) == 0) continue;
                r.ListStamp = stamp;
                Items[n++] = r;
            }
            int kept = n;
            for (int i = 0; i < all.Count; i++)
            {
                var r = all[i];
                if (r.ListStamp == stamp || (mask & (1 << r.Entity.Layer)) == 0) continue;
                r.ListStamp = stamp;
                if (n == Items.Length) Array.Resize(ref Items, n * 2);
                Items[n++] = r;
            }
            Count = n;
            var items = Items.AsSpan(0, n);
            // Many newcomers (a scene's first frame): one full sort does better than moving each one.
            if (n - kept > 16) items.Sort(RendererOrder.Comparison);
            else InsertionSort(items);
        }

        private static void InsertionSort(Span<Renderer> items)
        {
            var order = RendererOrder.Instance;
            for (int i = 1; i < items.Length; i++)
            {
                var r = items[i];
                int j = i - 1;
                if (order.Compare(items[j], r) <= 0) continue;
                do
                {
                    items[j + 1] = items[j];
                    j--;
                } while (j >= 0 && order.Compare(items[j], r) > 0);
                items[j + 1] = r;
            }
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
