namespace CatHop;

/// <summary>The end of a restore run: true when the run did its work, also with nothing restored.</summary>
public sealed class StoreRestoreResult
{
    public bool IsSuccess;
}
