namespace CatHop;

// Loading the record from the stored player values.
public sealed partial class UserData
{
    private static readonly string[] LoadKeys =
    [
        "nick", "gem", "characters", "max_phase", "cur_stage", "sel_character", "sel_jelly", "booster_state", "point_week", "point_best",
    ];

    /// <summary>
    /// Starts a load of the stored player values; they are applied when the load completes, which
    /// then raises <see cref="OnUserDataLoaded"/>. Loads do not cancel one another: the last to
    /// complete wins.
    /// </summary>
    /// <remarks>
    /// Offline the load completes inside this call. Its values are applied then, but the event
    /// waits for the main-thread queue, so that a listener registered just after the game context
    /// started still hears it.
    /// </remarks>
    public void LoadData()
    {
        bool inCall = true;
        Net_ST.I.OffLoad(LoadKeys, map =>
        {
            try
            {
                Apply(map);
            }
            finally
            {
                StringDictPool.Release(map);
            }
            if (inCall)
                ApplicationObject.ExecuteOnMainThread(static () => Game.EventSystem.Trigger(new OnUserDataLoaded()));
            else
                Game.EventSystem.Trigger(new OnUserDataLoaded());
        });
        inCall = false;
    }

    private void Apply(Dictionary<string, string> map)
    {
        STD.I.m_myNick = map["nick"];
        Net_ST.I.INVEN_GEM = ParseInt(map["gem"], 0);
        DeserializeCharacters(map["characters"]);
        MaxPhase = ParseInt(map["max_phase"], 0);
        _storedMaxPhase = MaxPhase;
        CurrentStageIndex = ParseInt(map["cur_stage"], 0);
        SelectedCharacter = ParseInt(map["sel_character"], FirstCharacterId);
        SelectedJelly = ParseInt(map["sel_jelly"], FirstJellyId);
        // Not emptied first: slots the text does not name keep their choice.
        BoosterSet.Deserialize(map["booster_state"]);
        PointWeek = ParseInt(map["point_week"], 0);
        PointBest = ParseInt(map["point_best"], 0);
    }
}

// A value saved before the record was read, once merged with the server's, is what the record holds.
public sealed partial class UserData
{
    internal void TakeMerged(string name, string value)
    {
        switch (name)
        {
            case "characters":
                DeserializeCharacters(value);
                break;
            case "max_phase":
                MaxPhase = Math.Max(MaxPhase, ParseInt(value, 0));
                _storedMaxPhase = Math.Max(_storedMaxPhase, ParseInt(value, 0));
                break;
            case "cur_stage":
                CurrentStageIndex = Math.Max(CurrentStageIndex, ParseInt(value, 0));
                break;
            case "sel_character":
                SelectedCharacter = ParseInt(value, SelectedCharacter);
                break;
            case "sel_jelly":
                SelectedJelly = ParseInt(value, SelectedJelly);
                break;
            case "booster_state":
                // Boosters chosen in an open start popup and not yet stored stay as they are.
                if (_usedStar != 0) break;
                BoosterSet.Clear();
                BoosterSet.Deserialize(value);
                break;
            case "point_week":
                PointWeek = Math.Max(PointWeek, ParseInt(value, 0));
                break;
            case "point_best":
                PointBest = Math.Max(PointBest, ParseInt(value, 0));
                break;
        }
    }
}
