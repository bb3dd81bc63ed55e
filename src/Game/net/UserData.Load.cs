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
