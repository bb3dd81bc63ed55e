using CatHop;
using CatHop.Protocol;
using Engine;

namespace Game.Tests.net;

/// <summary>A sender that records every event with the frame it came in and the fields its reader still had.</summary>
public sealed class RecordingReceiver : Net_Receiver
{
    public List<(int Frame, MSG_TYPE Type, List<string>? Fields)> Events { get; } = new();

    /// <summary>Replies and error notices only (no link states, greetings or connect failures), with their fields joined by "|".</summary>
    public List<(MSG_TYPE Type, string? Fields)> Replies =>
        Events.Where(e => !IsLinkNotice(e.Type)).Select(e => (e.Type, e.Fields is null ? null : string.Join('|', e.Fields))).ToList();

    public List<MSG_TYPE> ReplyTypes => Replies.Select(r => r.Type).ToList();

    public void Event(MSG_TYPE type, MSG_paser? reader) =>
        Events.Add((EngineHost.Current is null ? 0 : Time.FrameCount, type, reader is null ? null : Rest(reader)));

    /// <summary>The fields a reader has left, read from a copy so the reader itself does not move.</summary>
    public static List<string> Rest(MSG_paser? reader)
    {
        var fields = new List<string>();
        if (reader is null)
            return fields;
        var copy = new MSG_paser(reader.Text, 0) { seek_old = reader.seek_old, seek_new = reader.seek_new };
        while (copy.seek_old >= 0)
            fields.Add(copy.NextToken());
        return fields;
    }

    private static bool IsLinkNotice(MSG_TYPE type) =>
        type is >= MSG_TYPE.SOCKET_DISCONNECT and <= MSG_TYPE.SOCKET_MSGWAITING
            or MSG_TYPE.SERVER_CONNECT or MSG_TYPE.SERVER_NOTFOUND;
}
