using System.Collections;
using System.Globalization;
using Engine;

namespace CatHop;

// The pacing of interstitial ads, as the server sets it.
public sealed partial class UserData
{
    public const string InterstitialAdValueName = "interstitial_ad";

    /// <summary>
    /// A task for the caller's own component: waits, with no time limit, until the link is ready,
    /// then reads the public value "interstitial_ad" ("delay:count", the delay in seconds and the
    /// number of runs). Only a value whose two parts both read changes the record.
    /// </summary>
    public IEnumerator ProcessLoadInterstitialAdCondition()
    {
        while (Net_ST.I.Get_State() != SOCKET_STATE.MSGREADY)
            yield return null;
        yield return G.Net.ProcessCall(static sender => Net_ST.I.Call_PublicValue(sender, InterstitialAdValueName), ApplyInterstitialAdCondition);
    }

    private void ApplyInterstitialAdCondition(Net_ST.QueueObj result)
    {
        if (result.IsError != Net_ST.QueueObj.ERR_TYPE.NONE || result.m_msg_receive is null)
            return;
        result.m_msg_receive.Skip(1);
        string[] pieces = result.m_msg_receive.NextToken().Split(':');
        // A delay that is no finite number would switch the time test off for good.
        if (pieces.Length >= 2
            && float.TryParse(pieces[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float delay) && float.IsFinite(delay)
            && int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
        {
            InterstitialAdAppearDelayTime = delay;
            InterstitialAdAppearCount = count;
            return;
        }
        Log.Warning("UserData: the interstitial pacing from the server does not read as delay:count; the defaults stay.");
    }
}
