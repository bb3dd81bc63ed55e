namespace Engine;

/// <summary>Draws the world's renderers through each camera, sorted by layer, order and creation.</summary>
internal sealed class WorldRenderPass : IRenderPass
{
    private readonly EngineHost _host;
    private readonly List<Camera> _cameras = new();
    // Each camera keeps its sorted renderers, taking in or letting go those switched on or off, and makes
    // them again when one is reordered or moves layer.
    private readonly Dictionary<Camera, CameraList> _lists = new();

    // Goes up each time the pass has handed the renderers that came or went to its cameras' lists: a list
    // that did not take the last ones in (its camera was off) is made again.
    private int _generation;

    public WorldRenderPass(EngineHost host) => _host = host;

    public int RenderOrder => 0;

    public void Render(DrawList list)
    {
        int noted = _host.RenderersCameOrWent.Count;
        _cameras.Clear();
        _cameras.AddRange(_host.Cameras);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var cam in _cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            if (!_lists.TryGetValue(cam, out var sorted)) _lists[cam] = sorted = new CameraList();
            sorted.Refresh(_host, cam.CullingMask, _generation);
            var m = cam.WorldToScreen;
            var items = sorted.Items;
            for (int i = 0; i < sorted.Count; i++)
            {
                try { items[i].Draw(list, m); }
                catch (Exception ex) { Log.Exception(ex, $"drawing {items[i]}"); }
            }
        }
        if (_lists.Count > _cameras.Count) ForgetGoneCameras();
        // Those noted while drawing (a renderer switched on from another's drawing) wait for the next frame.
        var cameOrWent = _host.RenderersCameOrWent;
        cameOrWent.RemoveRange(0, Math.Min(noted, cameOrWent.Count));
        _generation++;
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
        private int _generation = int.MinValue;

        public void Refresh(EngineHost host, int mask, int generation)
        {
            var cameOrWent = host.RenderersCameOrWent;
            if (_version == host.RenderersVersion && _mask == mask && _generation == generation - 1)
            {
                _generation = generation;
                for (int i = 0; i < cameOrWent.Count; i++) Update(cameOrWent[i], host.Renderers, mask);
                return;
            }
            _version = host.RenderersVersion;
            _mask = mask;
            _generation = generation;
            Rebuild(host, mask);
        }

        // A renderer switched on or off since the last drawing: out of the list if it is there (under the
        // sorting values it was put in with), then in again at its place if it is to be drawn now.
        private void Update(Renderer r, List<Renderer> all, int mask)
        {
            // By reference (IndexOf would ask each renderer's Equals, reaching into every one).
            int at = -1;
            var items = Items;
            for (int i = 0; i < Count; i++)
                if (ReferenceEquals(items[i], r)) { at = i; break; }
            if (at >= 0)
            {
                Count--;
                Array.Copy(Items, at + 1, Items, at, Count - at);
                Array.Copy(_keys, at + 1, _keys, at, Count - at);
                Items[Count] = null!;
            }
            if (!r.IsListedIn(all) || (mask & (1 << r.Entity.Layer)) == 0) return;
            var key = new SortKey(r);
            int to = Array.BinarySearch(_keys, 0, Count, key);
            if (to < 0) to = ~to;
            if (Count == Items.Length) Grow(Count * 2);
            Array.Copy(Items, to, Items, to + 1, Count - to);
            Array.Copy(_keys, to, _keys, to + 1, Count - to);
            Items[to] = r;
            _keys[to] = key;
            Count++;
        }

        // The renderers and their sorting keys stand side by side: they grow together.
        private void Grow(int size)
        {
            Array.Resize(ref Items, size);
            Array.Resize(ref _keys, size);
        }

        private void Rebuild(EngineHost host, int mask)
        {
            // Renderers come and go a few at a time (a spawned item, a spent trail): those still drawn keep
            // last time's order, the newcomers join at the end, and an insertion sort moves them into place.
            int stamp = Interlocked.Increment(ref s_stamp);
            var all = host.Renderers;
            // Room for as many renderers as the host keeps room for (a scene's pooled ones), taken when the
            // scene loads rather than when the row first draws more than the last high mark.
            if (Items.Length < all.Capacity) Grow(all.Capacity);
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
                if (n == Items.Length) Grow(n * 2);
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
