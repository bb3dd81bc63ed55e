using System.Globalization;
using System.Text;
using Engine;

namespace CatHop;

/// <summary>
/// The player record: owned cats, the selected cat and jelly, the boosters chosen for the next run,
/// stage progress, the highest phase and the ranking scores. It is an in-memory view of the stored
/// player values: every change is written through at once with <see cref="NetStExtension.OffSave"/>,
/// and <see cref="LoadData"/> reads them back. The star balance itself lives in
/// <see cref="Net_ST.INVEN_GEM"/>. Main thread only.
/// </summary>
public sealed partial class UserData
{
    public const int FirstCharacterId = 100001;
    public const int FirstJellyId = 120001;
    public const string RankingGamePlayCountKey = "RankingGamePlayCount";

    private const int CharacterIdBase = 100000;

    /// <summary>Ids of the owned cats, ascending, no id twice; after a load never empty.</summary>
    public readonly List<int> Characters = new();

    /// <summary>The most landings of any run.</summary>
    public int MaxPhase;

    /// <summary>Index of the first stage not yet cleared.</summary>
    public int CurrentStageIndex;

    /// <summary>Boosters chosen for the next run; made with the record and never replaced.</summary>
    public readonly GameBoosterSet BoosterSet = new();

    public D_Int32 SelectedCharacter = FirstCharacterId;
    public D_Int32 SelectedJelly = FirstJellyId;

    /// <summary>Best score of ranking runs this week.</summary>
    public D_Int32 PointWeek;

    /// <summary>Best score of ranking runs of all time.</summary>
    public D_Int32 PointBest;

    /// <summary>The weekly rank the server last told; 0 when none is known.</summary>
    public D_Int32 PointWeekRank;

    /// <summary>Runs saved since the process started; never stored.</summary>
    public int LocalGamePlayCount;

    /// <summary>Runs that must pass between two interstitial ads.</summary>
    public int InterstitialAdAppearCount = 3;

    /// <summary>Least seconds between two interstitial ads.</summary>
    public float InterstitialAdAppearDelayTime = 120f;

    private D_Int32 _usedStar;

    // The highest phase the stored values are known to hold. The run raises MaxPhase in memory when
    // the cat dies, before its end is saved; comparing the end's phase with MaxPhase would then
    // never store a new record, so the end's phase is compared with what is stored.
    private int _storedMaxPhase;

    /// <summary>Stars spent on boosters in the start popup and not yet taken from the stored balance.</summary>
    public int UsedStar => _usedStar;

    /// <summary>The player's nickname as the framework keeps it.</summary>
    public string Nick => STD.I.m_myNick;

    /// <summary>The stars the player can spend: the stored balance less the pending booster spending.</summary>
    public int Star => Net_ST.I.INVEN_GEM - _usedStar;

    /// <summary>Ranking runs ever saved on this device; kept in the local store only, never sent.</summary>
    public int RankingGamePlayCount
    {
        get => ParseInt(Net_ST.LOADTEXT(RankingGamePlayCountKey, "0"), 0);
        private set => Net_ST.SAVETEXT(RankingGamePlayCountKey, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A stored integer read leniently: empty or unreadable text gives <paramref name="default"/>.</summary>
    private static int ParseInt(string? text, int @default) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : @default;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The owned cats from their stored text (id − 100000, comma-separated). Unreadable pieces are
    /// skipped, and so are numbers no id can hold and repeats; with nothing left the first cat is owned.
    /// Ids the cat table lacks are kept: the screens that look them up decide.
    /// </summary>
    private void DeserializeCharacters(string text)
    {
        Characters.Clear();
        bool skipped = false;
        foreach (string piece in text.Split(','))
        {
            if (piece.Length == 0) continue;
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n > int.MaxValue - CharacterIdBase)
            {
                skipped = true;
                continue;
            }
            int id = n + CharacterIdBase;
            if (!Characters.Contains(id)) Characters.Add(id);
        }
        if (skipped) Log.Warning("UserData: the stored \"characters\" held pieces that are no cat; they were skipped.");
        if (Characters.Count == 0) Characters.Add(FirstCharacterId);
        Characters.Sort();
    }

    private string SerializeCharacters()
    {
        var text = new StringBuilder();
        for (int i = 0; i < Characters.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(Text(Characters[i] - CharacterIdBase));
        }
        return text.ToString();
    }

    /// <summary>
    /// The stored balance after an operation changes it by <paramref name="delta"/>. Pending booster
    /// spending is left out: only <see cref="ApplyGameBooster"/> takes it from the stored balance, so a
    /// purchase made while the start popup is open must not take it as well. With nothing pending
    /// this is <see cref="Star"/> + delta.
    /// </summary>
    private static bool TryStoredBalance(int delta, out int balance)
    {
        long sum = (long)Net_ST.I.INVEN_GEM + delta;
        balance = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        return sum is >= int.MinValue and <= int.MaxValue;
    }

    private static void StoreGem(int balance)
    {
        Dictionary<string, string> values = StringDictPool.Get();
        values["gem"] = Text(balance);
        Store(values);
    }

    /// <summary>Stores the collected values in one save and hands the map back to its pool.</summary>
    private static void Store(Dictionary<string, string> values)
    {
        try
        {
            SaveValues(values);
        }
        finally
        {
            StringDictPool.Release(values);
        }
    }

    /// <summary>The record's values to the offline-first store; held for a merge while the record has not come from the server.</summary>
    private static void SaveValues(Dictionary<string, string> values)
    {
        if (values.Count == 0) return;
        int before = Net_ST.I.INVEN_GEM;
        Net_ST.I.HoldUnlessRecordRead(values);
        Net_ST.I.OffSave(values);
        // After the save, which is on disk when it returns: the line says what a crash can no longer lose.
        if (values.TryGetValue("gem", out string? gem)) Log.Info(string.Create(CultureInfo.InvariantCulture, $"UserData: stars saved: {before} to {gem}."));
    }
}
