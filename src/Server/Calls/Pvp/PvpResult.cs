namespace CatHop.Server.Calls.Pvp;

/// <summary>How a duel ended, from one side; sent by name.</summary>
public enum PvpResult
{
    win = 0,
    lost = 1,
    draw = 2,
    cancel = 3,
}
