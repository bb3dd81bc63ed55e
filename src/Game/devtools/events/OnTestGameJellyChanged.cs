namespace CatHop;

/// <summary>Raised by the jelly page; point items that appear afterwards take the new jelly.</summary>
public sealed class OnTestGameJellyChanged
{
    public int PreviousId;
    public int ChangedId;
}
