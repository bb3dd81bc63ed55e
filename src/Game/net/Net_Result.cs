namespace CatHop;

/// <summary>What the quick join and quick login hand their callbacks.</summary>
public sealed class Net_Result
{
    public bool IsSuccess;
    public string Token = "";
}
