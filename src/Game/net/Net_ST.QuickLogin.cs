using System.Collections;
using CatHop.Protocol;
using Engine;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>
    /// Frame-stepped: makes the device's guest account. Asks the server for a fresh account name
    /// (public value "my_name"), then joins under it with the guest password's hash and the
    /// install referrer, and stores "LOGIN_UID" and "LOGIN_PASS" once the join is answered.
    /// Every failure ends with <see cref="Net_Result.IsSuccess"/> false and stores nothing.
    /// </summary>
    /// <remarks>
    /// While the link is down the name would come from the offline copy of an earlier answer,
    /// a name that is already taken; so nothing is asked then. An empty name is not joined under.
    /// The logs name what failed, never a request (it holds the password hash).
    /// </remarks>
    public IEnumerator QUICK_JOIN(Action<Net_Result>? completeAction)
    {
        string pass = StoredOrGuestPassword();
        var result = new Net_Result();
        var sender = new ScriptNet();
        var reply = new QueueObj();

        // A join never replaces a stored account, nor one that is there but cannot be read back.
        var stored = StoredAccount();
        if (stored != StoredAccountState.None)
        {
            Log.Error(stored == StoredAccountState.Present
                ? "QUICK_JOIN: an account is stored already; no guest account was made over it."
                : "QUICK_JOIN: the stored account cannot be read back; no guest account was made over it.");
            completeAction?.Invoke(result);
            yield break;
        }
        if (!IsConnect())
        {
            Log.Error("QUICK_JOIN: the server cannot be reached; no guest account was made.");
            completeAction?.Invoke(result);
            yield break;
        }
        Call_PublicValue(sender, "my_name");
        yield return Receive_Wait(sender, reply);
        if (reply.IsError != QueueObj.ERR_TYPE.NONE)
        {
            Log.Error("QUICK_JOIN: the account name request failed: " + reply.m_netType);
            completeAction?.Invoke(result);
            yield break;
        }
        MSG_paser reader = reply.m_msg_receive!;
        if (reader.NextToken() != "my_name")
            Log.Error("네트워크 에러 my_name: 원하지않는값 전달");
        string id = reader.NextToken();
        if (id.Length == 0)
        {
            Log.Error("QUICK_JOIN: the server gave an empty account name; no guest account was made.");
            completeAction?.Invoke(result);
            yield break;
        }

        string referrer = "";
        yield return m_netSocket.StartTask(G.AndroidNativeObject.ProcessRequestInstallReferrerString(text => referrer = text));
        if (BuildSettings.Build == BuildType.Test)
            NativeUI.ShowToast("-----===== [리퍼러 값:" + referrer + "] =====-----");

        Call_Join(sender, id, PasswordOnWire(pass), "", "", StoreType(), referrer);
        yield return Receive_Wait(sender, reply);
        if (reply.IsError != QueueObj.ERR_TYPE.NONE)
        {
            Log.Error("QUICK_JOIN: the join failed: " + reply.m_netType);
            completeAction?.Invoke(result);
            yield break;
        }
        string uid = reply.m_msg_receive!.NextToken();
        if (uid.Length == 0)
        {
            Log.Error("QUICK_JOIN: the join was answered without an account id; nothing was stored.");
            completeAction?.Invoke(result);
            yield break;
        }
        SAVETEXT("LOGIN_UID", uid);
        SAVETEXT("LOGIN_PASS", pass);
        result.IsSuccess = true;
        completeAction?.Invoke(result);
    }

    /// <summary>
    /// Frame-stepped: logs the stored guest account in. On success the nickname and the new-mail
    /// count of the reply go to <see cref="STD"/> and the player record loads. An account the
    /// server does not know ("MSG" 13) clears the stored id and password, so the next start joins
    /// anew; every other failure leaves them and logs in again on the next greeting of the link.
    /// </summary>
    public IEnumerator QUICK_LOGIN(Action<Net_Result>? completeAction)
    {
        var result = new Net_Result();
        var sender = new ScriptNet();
        var reply = new QueueObj();
        string id = LOADTEXT("LOGIN_UID", "");
        string pass = StoredOrGuestPassword();

        if (id.Length == 0)
        {
            Log.Warning("로그인 아이디 없음!! Check_Login_1: [" + id + "]");
            completeAction?.Invoke(result);
            yield break;
        }
        Call_Login(sender, id, PasswordOnWire(pass), PushType());
        yield return Receive_Wait(sender, reply);
        if (reply.IsError != QueueObj.ERR_TYPE.NONE)
        {
            if (reply.m_netType == MSG_TYPE.SERVER_MSG_NOT_FOUND_ID)
            {
                SAVETEXT("LOGIN_UID", "");
                SAVETEXT("LOGIN_PASS", "");
                result.AccountGone = true;
                _loginOnGreeting = false;
            }
            else
            {
                _loginOnGreeting = true;
            }
            Log.Error("QUICK_LOGIN: the login failed: " + reply.m_netType);
            completeAction?.Invoke(result);
            yield break;
        }

        // The dispatcher has made the session logged in already; the record's fields follow LoginDataType.
        _loginOnGreeting = false;
        MSG_paser reader = reply.m_msg_receive!;
        ReadLoginReply(reader);
        Game.User.LoadData();
        result.IsSuccess = true;
        completeAction?.Invoke(result);
    }

    // A login of the stored account failed for a passing reason: the next greeting tries it again.
    private bool _loginOnGreeting;

    /// <summary>A fresh connection with nobody logged in: the stored account logs in again after a passing failure.</summary>
    private void RetryLoginOnGreeting()
    {
        if (!_loginOnGreeting || m_Q_LoginMsg.Length > 0 || StoredAccount() != StoredAccountState.Present) return;
        _loginOnGreeting = false;
        Log.Info("QUICK_LOGIN: the stored account logs in again on the new connection.");
        m_netSocket.StartTask(QUICK_LOGIN(null));
    }

    /// <summary>The guest account's password: the device identifier's hash in decimal, rebuilt the same on every start.</summary>
    internal static string GuestPassword() => TextHash.GetHashText(Device.UniqueIdentifier);

    private static string StoredOrGuestPassword()
    {
        string stored = LOADTEXT("LOGIN_PASS", "");
        return stored.Length > 0 ? stored : GuestPassword();
    }

    /// <summary>The password never travels as it is: join and login send its hash in decimal.</summary>
    private static string PasswordOnWire(string pass) => TextHash.GetHashText(pass);

    private static string StoreType() => Application.Platform switch
    {
        RuntimePlatform.IPhonePlayer => "apple",
        RuntimePlatform.Android => "google",
        _ => "pc",
    };

    /// <summary>The client kind sent with a login.</summary>
    internal static string PushType() => Application.Platform switch
    {
        RuntimePlatform.IPhonePlayer => "ios_free",
        RuntimePlatform.Android => "android_free",
        _ => "pc_web",
    };
}
