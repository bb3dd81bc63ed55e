namespace CatHop;

/// <summary>The outcome for one restored product.</summary>
public sealed class RestoreProductParam
{
    public bool IsSuccess;
    public string Message = "";
    public string InAppProductKey = "";
}
