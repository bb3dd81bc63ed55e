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

    /// <summary>The most landings of any run, in memory; a death raises it.</summary>
    public int MaxPhase;

    /// <summary>The boosters the player holds; a run starts with a copy.</summary>
    public GameBoosterSet BoosterSet = new();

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

    /// <summary>Spends stars: a negative amount is refused, more than the player has is too few.</summary>
    public UserOperationResult UseStar(int star)
    {
        if (star < 0) return UserOperationResult.InvalidValue;
        if (Star < star) return UserOperationResult.Insufficient;
        _star = _star - star;
        Game.EventSystem.Trigger(new OnStarChanged { Star = -star });
        return UserOperationResult.Success;
    }

    /// <summary>Credits the stars the run has gained so far, so they can pay for a continue or a used item.</summary>
    public UserOperationResult SaveGainedStar()
    {
        var play = Game.PlayData;
        if (play == null) return UserOperationResult.Empty;
        int gained = play.Star;
        if (gained > 0)
        {
            _star = _star + gained;
            play.Star = 0;
            Game.EventSystem.Trigger(new OnStarChanged { Star = gained });
        }
        return UserOperationResult.Success;
    }

    // ---- STAND-IN until the player record's run save arrives -----------------------------------
    // It records each saved result and credits the run's stars in memory; best scores, stage
    // progress, the stored values and the leaderboard come with the real save.

    /// <summary>The results saved in this process, oldest first (stand-in).</summary>
    public readonly List<GameEndData> SavedGameEnds = new();

    /// <summary>
    /// Saves a run's end once per play record (stand-in): a second save of the same run is
    /// <see cref="UserOperationResult.AlreadyApply"/>, none is <see cref="UserOperationResult.InvalidValue"/>.
    /// </summary>
    public UserOperationResult SaveGameEnd(GameEndData? endData)
    {
        var play = Game.PlayData;
        if (play != null && play.IsSaved) return UserOperationResult.AlreadyApply;
        if (endData == null) return UserOperationResult.InvalidValue;
        if (endData.Phase > MaxPhase) MaxPhase = endData.Phase;
        SavedGameEnds.Add(endData);
        if (play != null)
        {
            SaveGainedStar();
            play.IsSaved = true;
        }
        return UserOperationResult.Success;
    }
}
