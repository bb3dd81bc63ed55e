namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>The link's own throw-away sender, for the tasks that wait on one call.</summary>
    public sealed class ScriptNet : CatHop.ScriptNet
    {
    }
}
