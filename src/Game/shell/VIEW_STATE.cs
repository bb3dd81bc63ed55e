namespace CatHop;

/// <summary>How far a start-up popup has got.</summary>
public enum VIEW_STATE
{
    NONE = 0,
    SHOWING = 1,
    OPENED = 2,
}
