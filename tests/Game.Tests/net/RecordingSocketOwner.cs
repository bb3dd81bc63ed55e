using CatHop;
using Engine;

namespace Game.Tests.net;

/// <summary>
/// Stands where the request queue will stand: records what the link hands on, with the frame
/// it came in, and sends queued requests one at a time when the link asks.
/// </summary>
public sealed class RecordingSocketOwner : INetSocketOwner
{
    public NetSocket? Socket { get; set; }
    public Queue<string> ToSend { get; } = new();
    public List<(int frame, MSG_TYPE type, string text)> SystemMessages { get; } = new();
    public List<(int frame, string text)> Replies { get; } = new();
    public List<SOCKET_STATE> States { get; } = new();

    public void SYSTEM_MESSAGE(MSG_TYPE type, string text) => SystemMessages.Add((Time.FrameCount, type, text));

    public void Receive_Parse(string text) => Replies.Add((Time.FrameCount, text));

    public void Get_Sand_Msg()
    {
        if (Socket is not null && ToSend.TryDequeue(out string? text))
            Socket.Send(text);
    }

    public void SOCKET_MESSAGE(SOCKET_STATE state) => States.Add(state);

    public int Count(MSG_TYPE type) => SystemMessages.Count(m => m.type == type);
}
