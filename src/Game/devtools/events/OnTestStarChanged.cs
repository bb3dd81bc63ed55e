namespace CatHop;

/// <summary>A star change of the test pages; nothing raises it yet.</summary>
public sealed class OnTestStarChanged
{
    public int ChangedValue;
}
