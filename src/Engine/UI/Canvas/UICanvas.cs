namespace Engine.UI;

/// <summary>A panel for HUD pieces: its widgets draw in tree order (later siblings on top), depth aside.</summary>
public class UICanvas : UIPanel
{
    public UICanvas() => sortByHierarchy = true;
}
