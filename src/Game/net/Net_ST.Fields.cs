using CatHop.Protocol;
using Engine;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>
    /// A free-text value for a field of its own: one holding <c>|</c> or a backtick is enclosed
    /// in backticks with every inner backtick written as <c>\`</c>; any other value (and null)
    /// comes back as it is.
    /// </summary>
    public static string? CPC(string? value) => Quoting.CPC(value);

    /// <summary>
    /// Whether a value from outside (typed by the player, or handed over by another service)
    /// survives <see cref="CPC"/> as exactly one field. A NUL character cannot travel at all, and
    /// a quoted value that ends in a backslash would make its closing backtick look escaped, so
    /// the field would swallow the ones after it.
    /// </summary>
    public static bool IsFieldSafe(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return true;
        if (value.Contains('\0'))
            return false;
        return value[^1] != '\\' || value.AsSpan().IndexOfAny('|', '`') < 0;
    }

    /// <summary>
    /// Sends a request whose text carries values from outside, already passed through
    /// <see cref="CPC"/>; when one of the raw <paramref name="outside"/> values cannot travel as
    /// a field the request is refused instead (see <see cref="Refuse"/>).
    /// </summary>
    private void SendOutside(Net_Receiver? sender, MSG_TYPE type, string text, params ReadOnlySpan<string?> outside)
    {
        foreach (string? value in outside)
        {
            if (!IsFieldSafe(value))
            {
                Refuse(sender, type, text);
                return;
            }
        }
        Send(sender, type, text);
    }

    /// <summary>
    /// A request that must not go out is answered at once as the server answers an invalid
    /// value ("MSG" 12), so its sender and any wait for it end as they would for a refusal.
    /// </summary>
    private void Refuse(Net_Receiver? sender, MSG_TYPE type, string text)
    {
        Log.Error("Net_ST: a " + type + " request was not sent: one of its values holds U+0000 or is a quoted value ending in a backslash.");
        var record = new QueueObj(sender, type, text)
        {
            IsError = QueueObj.ERR_TYPE.MSG,
            m_msg_receive = new MSG_paser("", 0),
        };
        try
        {
            Receive_Copy(MSG_TYPE.SERVER_MSG_REQ_INVALID_VAL, record);
        }
        catch (Exception ex)
        {
            Log.Warning("Net_ST: a receiver failed on a refused request: " + ex.GetType().Name + ": " + ex.Message);
        }
    }

    private static string Number(int value) => WireNumber.Format(value);
}
