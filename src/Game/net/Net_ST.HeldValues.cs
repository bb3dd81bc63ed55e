using System.Collections;
using System.Globalization;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// Player values saved before this process has read the record from the server (a run started
/// straight from the command line, a test page, an offline start) were worked out from a local copy
/// that may be behind the server's. They are kept local and never uploaded as they are: the next
/// upload first reads the server's values and merges them (<see cref="HeldMerge"/>).
/// </summary>
public sealed partial class Net_ST
{
    /// <summary>The names merged on upload, and how.</summary>
    private static bool IsMergedName(string name) => name is "gem" or "max_phase" or "cur_stage" or "point_week" or "point_best"
        or "characters" or "sel_character" or "sel_jelly" or "booster_state";

    private const string HeldPrefix = "PRIVATE_HELD_";

    /// <summary>This process has read the player record from the server; saves from now on are based on it.</summary>
    public bool RecordFromServer { get; private set; }

    /// <summary>
    /// Before the player record saves these values: when the record has not come from the server,
    /// what each change started from is kept (once), and the values wait to be merged.
    /// </summary>
    public void HoldUnlessRecordRead(Dictionary<string, string> values)
    {
        foreach (string name in values.Keys) HoldIfUnbased(name);
    }

    private void HoldIfUnbased(string name)
    {
        if (RecordFromServer || !IsMergedName(name) || TryLoadText(HeldKey(name), out _)) return;
        // What the value stood at before this device changed it: a balance's change is added to the
        // server's, a choice tells whether it was made here.
        SAVETEXT(HeldKey(name), name == "gem" ? ((int)INVEN_GEM).ToString(CultureInfo.InvariantCulture) : LOADTEXT(PrivateKey(name), ""));
        NextHold(name);
    }

    // Each hold and release of a name in this process; a read sent before a release and a new hold
    // saw the server before this device's merged value reached it, and must not merge the new hold.
    private readonly Dictionary<string, int> _holdGenerations = new(StringComparer.Ordinal);

    private int HoldGeneration(string name) => _holdGenerations.TryGetValue(name, out int generation) ? generation : 0;

    private void NextHold(string name) => _holdGenerations[name] = HoldGeneration(name) + 1;

    /// <summary>
    /// A balance change the server has already made (a draw it charged, say) moves what the held
    /// balance started from by the same amount, so the merge does not add it to the server's a second time.
    /// </summary>
    public void ShiftHeldBase(string name, long change)
    {
        if (change == 0 || !TryLoadText(HeldKey(name), out string from)) return;
        long start = long.TryParse(from, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;
        SAVETEXT(HeldKey(name), (start + change).ToString(CultureInfo.InvariantCulture));
    }

    private static bool IsHeld(string name) => TryLoadText(HeldKey(name), out _);

    private void Release(string name)
    {
        Preferences.DeleteKey(Invers_233(HeldKey(name)));
        NextHold(name);
    }

    /// <summary>
    /// The held names among the pending ones, merged with the server's values; those the read does not
    /// bring stay held. Held boosters bring the balance along, as a booster that cannot be kept is paid back.
    /// </summary>
    private IEnumerator MergeHeld(List<string> pending, string errorText)
    {
        List<string> held = ListPool<string>.Get();
        try
        {
            foreach (string name in pending)
                if (IsHeld(name)) held.Add(name);
            if (held.Count == 0) yield break;
            if (held.Contains("booster_state") && !held.Contains("gem") && TryLoadText(PrivateValuePrefix + "gem", out string gemHere))
            {
                // Unchanged here since: a change of nothing, which a refund then raises.
                SAVETEXT(HeldPrefix + "gem", gemHere);
                NextHold("gem");
                if (!pending.Contains("gem")) pending.Add("gem");
                StorePendingList(pending);
                held.Add("gem");
            }
            // The balance last: the boosters' merge may pay stars back into it.
            if (held.Remove("gem")) held.Add("gem");
            int[] generations = new int[held.Count];
            for (int i = 0; i < held.Count; i++) generations[i] = HoldGeneration(held[i]);
            var handle = new ScriptNet();
            Call_PrivateValGet(handle, string.Join('|', held));
            var outcome = new QueueObj();
            yield return WaitValueReply(handle, "ge", errorText, outcome, logErrorKind: true);
            if (!outcome.IsDone) yield break;
            MSG_paser reader = outcome.m_msg_receive!;
            var rules = HeldMerge.Rules.FromTables();
            long refund = 0;
            for (int i = 0; i < held.Count; i++)
            {
                string name = held[i];
                string server = reader.NextToken();
                if (HoldGeneration(name) != generations[i]
                    || !TryLoadText(PrivateKey(name), out string local) || !TryLoadText(HeldKey(name), out string from))
                    continue;
                string merged = HeldMerge.Merge(name, server, local, from, rules, ref refund);
                Log.Info("Net_ST: the value \"" + name + "\" saved before the record was read is merged: " + server + " on the server, " + local + " here, " + merged + " goes up.");
                SAVETEXT(PrivateKey(name), merged);
                MirrorSavedMoney(name, merged);
                Release(name);
                Game.User.TakeMerged(name, merged);
            }
            if (refund > 0) PayBack(refund);
        }
        finally
        {
            ListPool<string>.Release(held);
        }
    }

    /// <summary>Stars the boosters' merge pays back that the balance's merge did not take: onto the local balance, to go up.</summary>
    private void PayBack(long refund)
    {
        long here = long.TryParse(LOADTEXT(PrivateValuePrefix + "gem", "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;
        string balance = Math.Clamp(here + refund, 0, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        Log.Info("Net_ST: " + refund.ToString(CultureInfo.InvariantCulture) + " stars paid back for boosters go onto the balance here: " + balance + ".");
        SAVETEXT(PrivateValuePrefix + "gem", balance);
        MirrorSavedMoney("gem", balance);
        List<string> pending = ReadPendingList();
        if (!pending.Contains("gem")) pending.Add("gem");
        StorePendingList(pending);
    }
}
