namespace CatHop;

/// <summary>
/// The player record. This first form holds the star balance in memory only; the stored values,
/// the server's balance and the other operations arrive with the local store and the server link.
/// </summary>
public sealed class UserData
{
    private D_Int32 _star;

    /// <summary>The player's stars now.</summary>
    public int Star => _star;

    /// <summary>Starts a load of the stored values; it completes in a later frame and raises <see cref="OnUserDataLoaded"/>.</summary>
    public void LoadData() =>
        ApplicationObject.ExecuteOnMainThread(static () => Game.EventSystem.Trigger(new OnUserDataLoaded()));

    /// <summary>Adds stars and raises <see cref="OnStarChanged"/> with the amount; a negative amount is refused.</summary>
    public UserOperationResult AddStar(int star)
    {
        if (star < 0) return UserOperationResult.InvalidValue;
        _star = _star + star;
        Game.EventSystem.Trigger(new OnStarChanged { Star = star });
        return UserOperationResult.Success;
    }
}
