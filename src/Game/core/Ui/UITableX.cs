using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// A table that lays its children out along x only (each keeps its own y): in one row, or in rows of
/// <see cref="UITable.columns"/>. It lays out once when it starts and once after each
/// <see cref="repositionNow"/>, and stays switched off in between.
/// </summary>
public class UITableX : UITable
{
    /// <summary>The nearest panel at or above the table, found by <see cref="Init"/>.</summary>
    public UIPanel? mPanel;
    public bool mInitDone;

    public UITableX() => horizontalOnly = true;

    /// <summary>A pending layout for the next late update.</summary>
    public bool mReposition => base.repositionNow;

    /// <summary>Writing true asks for a layout in this frame's late update and switches the table on for it.</summary>
    public new bool repositionNow
    {
        set
        {
            if (!value) return;
            base.repositionNow = true;
            Enabled = true;
        }
    }

    protected virtual void Init()
    {
        mInitDone = true;
        mPanel = UIPanel.Find(Transform);
    }

    public override void Reposition()
    {
        if (!mInitDone && Entity.ActiveInHierarchy) Init();
        base.Reposition();
    }

    protected override void Start()
    {
        Init();
        Reposition();
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (mReposition) Reposition();
        Enabled = false;
    }
}
