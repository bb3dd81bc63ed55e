namespace Engine.UI;

/// <summary>
/// Base of the layouts that place their children (grids, tables): which children count, their order,
/// the request for a new layout and what follows one.
/// </summary>
public abstract class UIWidgetContainer : Component
{
    private readonly List<Transform> _children = new();
    private bool _reposition;

    public UISorting sorting = UISorting.None;
    /// <summary>The point of the whole layout that sits at the container's origin.</summary>
    public UIPivot pivot = UIPivot.TopLeft;
    /// <summary>Switched-off children are left out (and switched-off widgets do not count in sizes).</summary>
    public bool hideInactive = true;
    /// <summary>After each layout, move the container so its content lies inside its panel's visible area.</summary>
    public bool keepWithinPanel;
    /// <summary>Run after every layout.</summary>
    public Action? onReposition;
    /// <summary>The order for <see cref="UISorting.Custom"/>.</summary>
    public Comparison<Transform>? onCustomSort;

    /// <summary>Writing true asks for a layout in this frame's late update.</summary>
    public bool repositionNow
    {
        get => _reposition;
        set { if (value) _reposition = true; }
    }

    /// <summary>The children to lay out, filtered and sorted. The list is reused by the next call.</summary>
    public List<Transform> GetChildList()
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Entity.IsDestroying || (hideInactive && !c.Entity.ActiveSelf)) continue;
            _children.Add(c);
        }
        switch (sorting)
        {
            case UISorting.Alphabetic: StableSort(_children, ByName); break;
            case UISorting.Horizontal: StableSort(_children, ByX); break;
            case UISorting.Vertical: StableSort(_children, ByYDescending); break;
            case UISorting.Custom:
                if (onCustomSort != null) StableSort(_children, onCustomSort);
                else Sort(_children);
                break;
        }
        return _children;
    }

    /// <summary>Places the children now.</summary>
    public abstract void Reposition();

    /// <summary>The custom order when no comparison is given: by name.</summary>
    protected virtual void Sort(List<Transform> list) => StableSort(list, ByName);

    /// <summary>Keeps within the panel, lets the scroll view above measure again, and reports.</summary>
    protected void FinishReposition()
    {
        _reposition = false;
        var panel = UIPanel.Find(Transform);
        if (keepWithinPanel && panel != null) panel.ConstrainTargetToBounds(Transform, true);
        GetComponentInParent<UIScrollView>()?.InvalidateBounds();
        onReposition?.Invoke();
    }

    protected internal override void Start() => Reposition();

    protected internal override void LateUpdate()
    {
        if (_reposition) Reposition();
    }

    private static readonly Comparison<Transform> ByName = static (a, b) => string.CompareOrdinal(a.Entity.Name, b.Entity.Name);
    private static readonly Comparison<Transform> ByX = static (a, b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X);
    private static readonly Comparison<Transform> ByYDescending = static (a, b) => b.LocalPosition.Y.CompareTo(a.LocalPosition.Y);

    // Insertion sort: stable (equal keys keep sibling order) and allocation-free for child lists.
    private static void StableSort(List<Transform> list, Comparison<Transform> compare)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
