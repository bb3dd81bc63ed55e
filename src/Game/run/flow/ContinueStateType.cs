namespace CatHop;

/// <summary>The continue offer's result. Its number of values minus one is the number of continues a run allows.</summary>
public enum ContinueStateType
{
    None = 0,
    Star = 1,
    Ads = 2,
}
