using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The scene's one dim layer under its game popups: a stack of the open popups with a dim panel under
/// each, their drawing depths stepped above one another. A tap on a dim panel or the back key closes
/// the top popup. Dim panels are made on demand from their template and reused, never destroyed. The
/// layer's object is active only while a popup is open or a dim panel is still fading out.
/// </summary>
public sealed class PopupBackPanel : Component
{
    /// <summary>Template of one dim panel; it carries a <see cref="BackPanelTemplate"/>.</summary>
    public string BackPanelSpriteTemplate = BackPanelTemplate.TemplatePath;
    public float BackPanelOpenAlpha = 0.5f;
    /// <summary>Drawing depth of the first dim panel.</summary>
    public int DefaultDepth;
    /// <summary>Depth step between stacked popups; more than the panels of any popup.</summary>
    public int DepthInterval;
    /// <summary>Open popups.</summary>
    public int RefCount;
    /// <summary>Scene settings the fades do not read: they always last <see cref="BasePopup.AnimationSeconds"/>.</summary>
    public float OpenDuration, CloseDuration;

    private readonly Stack<BasePopup> _activePopupStack = new();
    private readonly Stack<BackPanelTemplate> _activeBackPanelStack = new();
    private readonly Stack<BackPanelTemplate> _backPanelStack = new();
    private readonly List<UIPanel> _panels = new();
    private readonly List<(int Depth, int Index, UIPanel Panel)> _order = new();

    /// <summary>From the first open until the fade of the last dim panel has ended; scene scripts leave the back key alone meanwhile.</summary>
    public bool IsActive => Entity.ActiveSelf;

    /// <summary>The popup on top; none when no popup is open.</summary>
    public BasePopup? Top => _activePopupStack.Count > 0 ? _activePopupStack.Peek() : null;

    protected override void Update()
    {
        if (STM.Is_PRESS_BACK(this)) OnPanelClicked();
    }

    /// <summary>Stacks the popup: its panels go above a new dim panel, which fades in.</summary>
    public void Open(BasePopup popup)
    {
        _activePopupStack.Push(popup);
        Entity.SetActive(true);
        int n = RefCount;
        RefCount++;
        int baseDepth = DefaultDepth + n * DepthInterval;
        Renumber(popup, baseDepth + 1);

        var dim = _backPanelStack.Count > 0 ? _backPanelStack.Pop() : CreateBackPanel();
        _activeBackPanelStack.Push(dim);
        dim.Panel.depth = baseDepth;
        dim.Entity.SetActive(true);
        dim.Sprite.color = dim.Sprite.color.WithAlpha(0f);
        dim.Fade(BackPanelOpenAlpha, null);
    }

    /// <summary>Lets go of the top dim panel and the top popup, whichever popup asked; the dim fades out and is kept for reuse.</summary>
    public void Close()
    {
        if (!Entity.ActiveSelf || _activeBackPanelStack.Count == 0) return;
        RefCount--;
        var dim = _activeBackPanelStack.Pop();
        if (_activePopupStack.Count > 0) _activePopupStack.Pop();
        dim.Fade(0f, dim.FadedOut ??= () => OnFadedOut(dim));
    }

    /// <summary>A dim's fade out ended: it waits hidden for reuse, and the layer hides with the last popup.</summary>
    private void OnFadedOut(BackPanelTemplate dim)
    {
        dim.Entity.SetActive(false);
        if (_activePopupStack.Count == 0) Entity.SetActive(false);
        _backPanelStack.Push(dim);
    }

    /// <summary>Fades the top dim panel almost away; it still catches taps.</summary>
    public void HideLast()
    {
        if (!Entity.ActiveSelf || _activeBackPanelStack.Count == 0) return;
        _activeBackPanelStack.Peek().Fade(HiddenAlpha, null);
    }

    public const float HiddenAlpha = 0.01f;

    /// <summary>A dim tap or the back key: the top popup closes, unless it ignores closing or a framework popup is showing.</summary>
    public void OnPanelClicked()
    {
        if (_activePopupStack.Count == 0) return;
        var popupRoot = Game.ActiveSceneObject?.PopupRoot;
        if (popupRoot != null && popupRoot.ChildCount > 0) return;
        var top = _activePopupStack.Peek();
        if (!top.IsIgnoreClose) top.Close(null);
    }

    /// <summary>The popup's panels, its own and below, keep their order and take depths from <paramref name="firstDepth"/> up.</summary>
    private void Renumber(BasePopup popup, int firstDepth)
    {
        _panels.Clear();
        popup.Entity.GetComponentsInChildren(_panels, true);
        // Stable: panels of equal depth keep their tree order.
        var order = _order;
        order.Clear();
        for (int i = 0; i < _panels.Count; i++) order.Add((_panels[i].depth, i, _panels[i]));
        order.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Index.CompareTo(b.Index));
        for (int i = 0; i < order.Count; i++) order[i].Panel.depth = firstDepth + i;
        _panels.Clear();
        order.Clear();
    }

    /// <summary>
    /// Makes dim panels ahead, hidden, until <paramref name="count"/> wait for reuse (the scene calls it
    /// while it loads: one popup closing as the next opens holds two), adding each new one to <paramref name="made"/>.
    /// </summary>
    public void Reserve(int count, List<Entity>? made = null)
    {
        while (_backPanelStack.Count < count)
        {
            var dim = CreateBackPanel();
            dim.Entity.SetActive(false);
            dim.FadedOut = () => OnFadedOut(dim);
            _backPanelStack.Push(dim);
            made?.Add(dim.Entity);
        }
    }

    private BackPanelTemplate CreateBackPanel()
    {
        var made = Templates.Instantiate(BackPanelSpriteTemplate, Transform);
        var dim = made?.GetComponent<BackPanelTemplate>();
        if (dim == null)
        {
            Log.Error($"PopupBackPanel: the dim panel template '{BackPanelSpriteTemplate}' is missing or has no BackPanelTemplate; a plain one is used.");
            if (made != null) Destroy(made);
            dim = Templates.Build("BackPanel", Transform, BackPanelTemplate.Build).GetComponent<BackPanelTemplate>()!;
        }
        return dim;
    }
}
