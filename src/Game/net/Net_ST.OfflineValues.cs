using System.Collections;
using System.Runtime.InteropServices;
using System.Text;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// The player's values, offline first: every save lands at once in a local copy and its name
/// joins the stored list of names still to go up, which is uploaded whenever the link is up
/// and logged in. A load uploads first, then reads from the server, or from the local copies
/// when offline or when the server does not answer in time.
/// </summary>
/// <remarks>
/// Runs may overlap; each request has a sender handle of its own, so replies never cross. They
/// share the pending list, which is why a successful upload takes off only the names it
/// carried whose local copy is still what it sent, and why a read leaves the local copies that
/// are still waiting to go up.
/// </remarks>
public sealed partial class Net_ST
{
    public const string PrivateValuePrefix = "PRIVATE_VALUE_";
    public const string PrivateUpListKey = "PRIVATE_UP_LIST";

    /// <summary>How long a save or load waits for each of its replies.</summary>
    public const float ValueWaitBudget = 4f;

    // A heart count read alone means full, with a whole interval on the timer.
    private const int FullHeartSeconds = 540;

    /// <summary>
    /// Saves the values of <paramref name="data"/> (may be none), then uploads what is pending
    /// when online and logged in, hushed with <paramref name="isHush"/>. The local copies, the
    /// money fields and the pending list are written before the start returns, and the map is
    /// not read again; <paramref name="completeAction"/> runs last, once, on every road.
    /// </summary>
    public IEnumerator OFF_Save(Dictionary<string, string>? data, Action? completeAction, bool isHush)
    {
        // Pooled: every run's end saves.
        List<string> pending = ListPool<string>.Get();
        try
        {
            ReadPendingList(pending);
            if (data is not null)
            {
                foreach (KeyValuePair<string, string> pair in data)
                {
                    string name = pair.Key;
                    if (!IsValueName(name))
                    {
                        Log.Error("Net_ST.OFF_Save : the value name \"" + name + "\" holds a separator, a backtick or U+0000 and was not saved.");
                        continue;
                    }
                    SAVETEXT(PrivateKey(name), pair.Value);
                    MirrorSavedMoney(name, pair.Value);
                    if (name.Length > 0 && !pending.Contains(name))
                        pending.Add(name);
                }
            }
            StorePendingList(pending);
            // The store would write this at the end of the frame; a process that ends before then must not lose it.
            // Its second generation may follow from the background writer: the file itself is on disk.
            Preferences.SaveFile();

            if (this.IsConnectAndLogin() && pending.Count > 0)
                yield return Upload(pending, isHush, "네트워크 에러 OFF_Save :");
            completeAction?.Invoke();
        }
        finally
        {
            ListPool<string>.Release(pending);
        }
    }

    /// <summary>
    /// Uploads what is pending when online and logged in, then fills each name of
    /// <paramref name="data"/> with the server's value, or with its local copy (the map's value
    /// as default) when offline or when the read fails; with no map it only uploads.
    /// Offline the whole load, <paramref name="completeAction"/> included, ends before the start returns.
    /// </summary>
    public IEnumerator OFF_Load(Dictionary<string, string>? data, Action? completeAction, bool isHush)
    {
        if (this.IsConnectAndLogin())
        {
            List<string> pending = ReadPendingList();
            if (pending.Count > 0)
                yield return Upload(pending, isHush, "네트워크 에러 OFF_Load 1 :");

            if (data is not null && data.Count > 0)
            {
                var handle = new ScriptNet();
                Call_PrivateValGet(handle, string.Join('|', data.Keys));
                var outcome = new QueueObj();
                yield return WaitValueReply(handle, "ge", "네트워크 에러 OFF_Load 2 :", outcome, logErrorKind: true);
                if (outcome.IsDone)
                {
                    TakeServerValues(data, outcome.m_msg_receive!);
                    if (data.ContainsKey("gem")) RecordFromServer = true;
                    completeAction?.Invoke();
                    yield break;
                }
            }
        }
        if (data is not null)
            ReadLocalCopies(data);
        completeAction?.Invoke();
    }

    /// <summary>
    /// Every deferred call goes after the values the player changed offline have reached the
    /// server, so the server's answer already counts them. The flush lives on the link, which
    /// outlives scene changes; at once when there is nothing to upload or the link is down.
    /// </summary>
    private void AfterOfflineUpload(Action send) => m_netSocket.StartTask(OFF_Load(null, send, false));

    /// <summary>
    /// One upload of the pending names with their local copies as they are now. On success the
    /// names it carried leave the pending list, unless their copy changed while it was away.
    /// </summary>
    private IEnumerator Upload(List<string> pending, bool isHush, string errorText)
    {
        yield return MergeHeld(pending, errorText);
        Dictionary<string, string> carried = StringDictPool.Get();
        try
        {
            string order = BuildUpload(pending, carried);
            if (order.Length == 0)
                yield break;
            var handle = new ScriptNet();
            if (isHush)
                Call_PrivateValSet_Hush(handle, order);
            else
                Call_PrivateValSet(handle, order);
            var outcome = new QueueObj();
            yield return WaitValueReply(handle, isHush ? "se_hush" : "se", errorText, outcome, logErrorKind: false);
            if (outcome.IsDone)
                TakeUploadedOffList(carried);
        }
        finally
        {
            StringDictPool.Release(carried);
        }
    }

    /// <summary>
    /// Name, value, name, value… joined by "|", each value quoted when it holds a separator;
    /// <paramref name="carried"/> gets what was put in. A name without a valid local copy has
    /// nothing to give and leaves the pending list (sending "" would wipe the server's value);
    /// a value that cannot travel as one field stays pending.
    /// </summary>
    private static string BuildUpload(List<string> pending, Dictionary<string, string> carried)
    {
        var order = new StringBuilder();
        bool dropped = false;
        for (int i = 0; i < pending.Count; i++)
        {
            string name = pending[i];
            // Not merged yet with the server's (its read failed): it waits, local.
            if (IsHeld(name))
                continue;
            if (!TryLoadText(PrivateKey(name), out string value))
            {
                Log.Warning("Net_ST : the pending value \"" + name + "\" has no valid local copy and is not uploaded.");
                pending.RemoveAt(i--);
                dropped = true;
                continue;
            }
            if (!IsFieldSafe(value))
            {
                Log.Error("Net_ST : the value \"" + name + "\" holds U+0000 or is a quoted value ending in a backslash; it stays local.");
                continue;
            }
            if (order.Length > 0)
                order.Append('|');
            order.Append(name).Append('|').Append(CPC(value));
            carried[name] = value;
        }
        if (dropped)
            StorePendingList(pending);
        return order.ToString();
    }

    /// <summary>Takes the uploaded names off the pending list as it is now, keeping names added or changed since.</summary>
    private static void TakeUploadedOffList(Dictionary<string, string> carried)
    {
        List<string> pending = ReadPendingList();
        int before = pending.Count;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            string name = pending[i];
            if (carried.TryGetValue(name, out string? sent)
                && TryLoadText(PrivateKey(name), out string now)
                && string.Equals(now, sent, StringComparison.Ordinal))
                pending.RemoveAt(i);
        }
        if (pending.Count != before)
            StorePendingList(pending);
    }

    /// <summary>
    /// The read's fields in the map's order (past the end reads ""), each kept as the local
    /// copy; a name still waiting to go up keeps its local copy, which is newer than the server's.
    /// </summary>
    private static void TakeServerValues(Dictionary<string, string> data, MSG_paser reader)
    {
        List<string> pending = ReadPendingList();
        List<string> names = ListPool<string>.Get();
        names.AddRange(data.Keys);
        foreach (string name in names)
        {
            string value = reader.NextToken();
            if (pending.Contains(name) && TryLoadText(PrivateKey(name), out string local))
            {
                data[name] = local;
                continue;
            }
            data[name] = value;
            SAVETEXT(PrivateKey(name), value);
        }
        ListPool<string>.Release(names);
    }

    /// <summary>Each name's local copy (the map's value as default) into the map, applied to the nickname and the money fields.</summary>
    private void ReadLocalCopies(Dictionary<string, string> data)
    {
        List<string> names = ListPool<string>.Get();
        names.AddRange(data.Keys);
        foreach (string name in names)
        {
            string value = LOADTEXT(PrivateKey(name), data[name]);
            data[name] = value;
            // A name never saved has no money to set; that is no fault worth a warning.
            if (value.Length == 0 && name != "nick")
                continue;
            try
            {
                ApplyLocalValue(name, value);
            }
            catch (Exception ex) when (ex is FormatException or IndexOutOfRangeException or OverflowException)
            {
                // What this name set before the bad part stays; the other names still apply.
                Log.Warning("Net_ST.OFF_Load : the local value \"" + name + "\" could not be applied: " + ex.Message);
            }
        }
        ListPool<string>.Release(names);
    }

    private void ApplyLocalValue(string name, string value)
    {
        switch (name)
        {
            case "nick":
                OnLocalNick(value);
                break;
            case "gem":
                INVEN_GEM = ParseInt(value);
                break;
            case "gold":
                INVEN_GOLD = ParseInt(value);
                break;
            case "heart":
                ApplyLocalHearts(value, ref INVEN_HEART, ref INVEN_HEART_MAX, second: false);
                break;
            case "heart2":
                ApplyLocalHearts(value, ref INVEN_HEART2, ref INVEN_HEART2_MAX, second: true);
                break;
        }
    }

    /// <summary>"count:seconds:maximum", or a count alone that is also the maximum with a whole interval to go; set part by part.</summary>
    private void ApplyLocalHearts(string value, ref D_Int32 count, ref int max, bool second)
    {
        int seconds;
        if (value.Contains(':'))
        {
            string[] parts = value.Split(':');
            count = ParseInt(parts[0]);
            seconds = checked(ParseInt(parts[1]) + HeartLeadSeconds);
            SetHeartSeconds(seconds, second);
            max = ParseInt(parts[2]);
            return;
        }
        count = ParseInt(value);
        max = count;
        SetHeartSeconds(FullHeartSeconds, second);
    }

    private void SetHeartSeconds(int seconds, bool second)
    {
        if (second)
            INVEN_HEART2_SEC = seconds;
        else
            INVEN_HEART_SEC = seconds;
    }

    /// <summary>The framework's nickname takes the local copy of "nick"; the framework's side supplies the body.</summary>
    partial void OnLocalNick(string nick);

    /// <summary>A saved money value moves its field at once (hearts only their count); a value that is not a number leaves it.</summary>
    private void MirrorSavedMoney(string name, string value)
    {
        if (!WireNumber.TryParse(value, out int amount))
            return;
        switch (name)
        {
            case "gem":
                INVEN_GEM = amount;
                break;
            case "gold":
                INVEN_GOLD = amount;
                break;
            case "heart":
                INVEN_HEART = amount;
                break;
            case "heart2":
                INVEN_HEART2 = amount;
                break;
        }
    }

    /// <summary>
    /// Waits for the reply of the request sent with <paramref name="handle"/>: looks at once,
    /// then every 0.1 s of unscaled time while the budget of 4 s lasts (41 looks, a failure
    /// about 4.1 s after the send). An error reply is logged and fails at the next resume. On
    /// success the reply is taken out of the reply queue into <paramref name="outcome"/>, which
    /// is then done. The error log names the error kind or, without <paramref name="logErrorKind"/>,
    /// the kind the reply was delivered as.
    /// </summary>
    private IEnumerator WaitValueReply(Net_Receiver handle, string keyword, string errorText, QueueObj outcome, bool logErrorKind)
    {
        outcome.Init(handle, MSG_TYPE.NONE, "");
        float budget = ValueWaitBudget;
        Wait pause = Wait.UnscaledSeconds(WaitPoll);
        while (true)
        {
            int index = FindValueReply(handle, keyword);
            if (index >= 0)
            {
                QueueObj record = m_waitQueue[index];
                if (record.IsError == QueueObj.ERR_TYPE.NONE)
                {
                    outcome.DeepCopy(record);
                    m_waitQueue.RemoveAt(index);
                    yield break;
                }
                Log.Error(errorText + (logErrorKind ? record.IsError.ToString() : record.m_netType.ToString()));
                budget = 0f;
            }
            budget -= WaitPoll;
            yield return pause;
            if (budget <= 0f)
                yield break;
        }
    }

    private int FindValueReply(Net_Receiver handle, string keyword)
    {
        for (int i = 0; i < m_waitQueue.Count; i++)
        {
            QueueObj record = m_waitQueue[i];
            if (ReferenceEquals(record.m_sender, handle) && HasKeyword(record.m_msg_sand, keyword))
                return i;
        }
        return -1;
    }

    private static bool HasKeyword(string request, string keyword) =>
        request.Length > keyword.Length && request[keyword.Length] == '|' && request.StartsWith(keyword, StringComparison.Ordinal);

    // The stored list's text as last read or written and its names, and whether writing those names
    // gives that text again: a run's end reads and writes the list, which mostly has not changed since.
    private static string? s_pendingText;
    private static string[] s_pendingNames = [];
    private static bool s_pendingTextIsJoined;

    /// <summary>The stored pending names, first added first; the empty text is no names.</summary>
    internal static List<string> ReadPendingList()
    {
        var names = new List<string>();
        ReadPendingList(names);
        return names;
    }

    /// <summary>The same into <paramref name="names"/>, emptied first.</summary>
    private static void ReadPendingList(List<string> names)
    {
        string text = LOADTEXT(PrivateUpListKey, "");
        if (!ReferenceEquals(text, s_pendingText))
        {
            var read = new List<string>(text.Split(','));
            read.Remove("");
            KeepPendingText(text, read, string.Join(',', read) == text);
        }
        names.Clear();
        names.AddRange(s_pendingNames);
    }

    private static void StorePendingList(List<string> names)
    {
        if (s_pendingTextIsJoined && CollectionsMarshal.AsSpan(names).SequenceEqual(s_pendingNames)
            && ReferenceEquals(LOADTEXT(PrivateUpListKey, ""), s_pendingText))
            return;
        string text = string.Join(',', names);
        SAVETEXT(PrivateUpListKey, text);
        KeepPendingText(text, names, joined: true);
    }

    private static void KeepPendingText(string text, List<string> names, bool joined)
    {
        s_pendingText = text;
        s_pendingNames = names.ToArray();
        s_pendingTextIsJoined = joined;
    }

    /// <summary>A name the pending list and the upload can carry.</summary>
    private static bool IsValueName(string name) => name.AsSpan().IndexOfAny(",|`\0") < 0;
}
