using System.Net.Sockets;
using CatHop.Protocol;

namespace CatHop;

public sealed partial class NetSocket
{
    /// <summary>
    /// One connection attempt: its socket and the buffers of its receive chain. Completions
    /// compare their link with the current one, so one that arrives after its link was replaced
    /// or closed touches nothing of the new connection.
    /// </summary>
    private sealed class Link
    {
        /// <summary>Made on the pool once the host is resolved; set and read under the link's lock.</summary>
        public Socket? Socket;

        /// <summary>The buffer of one receive.</summary>
        public readonly byte[] m_byBuff = new byte[ReceiveBufferSize];

        /// <summary>Received bytes not yet consumed; capped, so a peer that never ends a message cannot grow it.</summary>
        public readonly FrameSplitter m_MergeBuff = new();

        /// <summary>Messages completed by one receive.</summary>
        public readonly List<string> Completed = new();

        /// <summary>Shuts the socket down when connected and closes it; safe to repeat and from any thread.</summary>
        public string? Close()
        {
            Socket? socket = Volatile.Read(ref Socket);
            if (socket is null)
                return null;
            string? failure = null;
            try
            {
                if (socket.Connected)
                    socket.Shutdown(SocketShutdown.Both);
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
            {
                failure = ex.Message;
            }
            finally
            {
                socket.Dispose();
            }
            return failure;
        }
    }
}
