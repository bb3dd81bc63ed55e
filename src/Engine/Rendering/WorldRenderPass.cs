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
        // Each item's sorting values, side by side with it: sorting compares these without reaching into
        // every renderer again (a refresh comes every few frames in a run, as items and trails come and go).
        private SortKey[] _keys = new SortKey[256];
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
            int n = 0;
            for (int i = 0; i < Count; i++)
            {
                var r = Items[i];
                Items[i] = null!;
                if (!r.IsListedIn(all) || (mask & (1 << r.Entity.Layer)) == 0) continue;
                r.ListStamp = stamp;
                Items[n] = r;
                _keys[n++] = new SortKey(r);
            }
            int kept = n;
            for (int i = 0; i < all.Count; i++)
            {
                var r = all[i];
                if (r.ListStamp == stamp || (mask & (1 << r.Entity.Layer)) == 0) continue;
                r.ListStamp = stamp;
                if (n == Items.Length)
                {
                    Array.Resize(ref Items, n * 2);
                    Array.Resize(ref _keys, n * 2);
                }
                Items[n] = r;
                _keys[n++] = new SortKey(r);
            }
            Count = n;
            var items = Items.AsSpan(0, n);
            var keys = _keys.AsSpan(0, n);
            // Many newcomers (a scene's first frame): one full sort does better than moving each one.
            // No two renderers share a key (the creation numbers differ), so either sort gives the one order.
            if (n - kept > 16) keys.Sort(items);
            else InsertionSort(keys, items);
        }

        private static void InsertionSort(Span<SortKey> keys, Span<Renderer> items)
        {
            for (int i = 1; i < keys.Length; i++)
            {
                var k = keys[i];
                int j = i - 1;
                if (keys[j].CompareTo(k) <= 0) continue;
                var r = items[i];
                do
                {
                    keys[j + 1] = keys[j];
                    items[j + 1] = items[j];
                    j--;
                } while (j >= 0 && keys[j].CompareTo(k) > 0);
                keys[j + 1] = k;
                items[j + 1] = r;
            }
        }
    }

    /// <summary>Where a renderer is drawn: by sorting layer, then order, then creation.</summary>
    private readonly struct SortKey(Renderer r) : IComparable<SortKey>
    {
        private readonly int _layer = r.SortingLayerIndex;
        private readonly int _order = r.SortingOrder;
        private readonly long _sequence = r.DrawSequence;

        public int CompareTo(SortKey b)
        {
            int c = _layer.CompareTo(b._layer);
            if (c != 0) return c;
            c = _order.CompareTo(b._order);
            return c != 0 ? c : _sequence.CompareTo(b._sequence);
        }
    }
}
