using System.Collections;
using System.Globalization;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// Player values saved before this process has read the record from the server (a run started
/// straight from the command line, a test page, an offline start) were worked out from a local copy
/// that may be behind the server's. They are kept local and never uploaded as they are: the next
/// upload first reads the server's values and merges — a balance gets the change made here added to
/// the server's, a record keeps the greater of the two.
/// </summary>
public sealed partial class Net_ST
{
    /// <summary>The names merged on upload, and how.</summary>
    private static bool IsMergedName(string name) => name is "gem" or "max_phase" or "cur_stage" or "point_week" or "point_best";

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
        if (RecordFromServer || !IsMergedName(name) || TryLoadText(HeldPrefix + name, out _)) return;
        // A balance keeps what it stood at, so the change can be added to the server's; a record needs nothing.
        SAVETEXT(HeldPrefix + name, name == "gem" ? ((int)INVEN_GEM).ToString(CultureInfo.InvariantCulture) : "");
    }

    /// <summary>
    /// A balance change the server has already made (a draw it charged, say) moves what the held
    /// balance started from by the same amount, so the merge does not add it to the server's a second time.
    /// </summary>
    public void ShiftHeldBase(string name, long change)
    {
        if (change == 0 || !TryLoadText(HeldPrefix + name, out string from)) return;
        long start = long.TryParse(from, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;
        SAVETEXT(HeldPrefix + name, (start + change).ToString(CultureInfo.InvariantCulture));
    }

    private static bool IsHeld(string name) => TryLoadText(HeldPrefix + name, out _);

    private static void Release(string name) => Preferences.DeleteKey(Invers_233(HeldPrefix + name));

    /// <summary>The held names among the pending ones, merged with the server's values; those the read does not bring stay held.</summary>
    private IEnumerator MergeHeld(List<string> pending, string errorText)
    {
        List<string> held = ListPool<string>.Get();
        try
        {
            foreach (string name in pending)
                if (IsHeld(name)) held.Add(name);
            if (held.Count == 0) yield break;
            var handle = new ScriptNet();
            Call_PrivateValGet(handle, string.Join('|', held));
            var outcome = new QueueObj();
            yield return WaitValueReply(handle, "ge", errorText, outcome, logErrorKind: true);
            if (!outcome.IsDone) yield break;
            MSG_paser reader = outcome.m_msg_receive!;
            foreach (string name in held)
            {
                string server = reader.NextToken();
                if (!TryLoadText(PrivateValuePrefix + name, out string local) || !TryLoadText(HeldPrefix + name, out string from))
                    continue;
                string merged = Merge(name, server, local, from);
                Log.Info("Net_ST: the value \"" + name + "\" saved before the record was read is merged: " + server + " on the server, " + local + " here, " + merged + " goes up.");
                SAVETEXT(PrivateValuePrefix + name, merged);
                MirrorSavedMoney(name, merged);
                Release(name);
            }
        }
        finally
        {
            ListPool<string>.Release(held);
        }
    }

    private static string Merge(string name, string server, string local, string from)
    {
        long s = long.TryParse(server, NumberStyles.Integer, CultureInfo.InvariantCulture, out long sv) ? sv : 0;
        long l = long.TryParse(local, NumberStyles.Integer, CultureInfo.InvariantCulture, out long lv) ? lv : 0;
        long merged = name == "gem"
            ? s + (l - (long.TryParse(from, NumberStyles.Integer, CultureInfo.InvariantCulture, out long fv) ? fv : 0))
            : Math.Max(s, l);
        return Math.Clamp(merged, name == "gem" ? 0 : int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture);
    }
}
