using System.Text;

namespace CatHop.Protocol;

/// <summary>
/// Cuts a received byte stream into message texts at its NUL bytes. Bytes after the last NUL
/// are kept for the next <see cref="Append"/>; empty pieces (two NULs in a row) give no message.
/// </summary>
/// <remarks>
/// The bytes kept without a NUL are capped so a peer that never ends its message cannot make
/// the buffer grow without bound: past the cap <see cref="Append"/> fails, the kept bytes are
/// dropped, and every later call fails until <see cref="Reset"/>; the caller closes the link.
/// Belongs to one receive chain; not thread-safe.
/// </remarks>
public sealed class FrameSplitter
{
    /// <summary>1 MiB.</summary>
    public const int DefaultMaxPending = 1 << 20;

    private readonly int _maxPending;
    private byte[] _pending = new byte[256];
    private int _count;
    private bool _overflowed;

    public FrameSplitter(int maxPending = DefaultMaxPending)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPending, 1);
        _maxPending = maxPending;
    }

    /// <summary>Bytes of an incomplete message kept for the next call.</summary>
    public int PendingCount => _count;

    /// <summary>
    /// Adds received bytes and appends every message they complete to <paramref name="messages"/>,
    /// oldest first. False when the kept bytes would pass the cap (or did so before): the stream
    /// can no longer be trusted and the link should be closed. Messages completed before the
    /// overflowing part are still appended.
    /// </summary>
    public bool Append(ReadOnlySpan<byte> received, List<string> messages)
    {
        if (_overflowed)
            return false;

        while (!received.IsEmpty)
        {
            int end = received.IndexOf(Framing.Terminator);
            ReadOnlySpan<byte> piece = end < 0 ? received : received[..end];
            if (!Keep(piece))
            {
                _overflowed = true;
                _count = 0;
                return false;
            }
            if (end < 0)
                break;

            if (_count > 0)
                messages.Add(Encoding.UTF8.GetString(_pending, 0, _count));
            _count = 0;
            received = received[(end + 1)..];
        }
        return true;
    }

    /// <summary>Forgets kept bytes and a past overflow, for a new connection.</summary>
    public void Reset()
    {
        _count = 0;
        _overflowed = false;
    }

    private bool Keep(ReadOnlySpan<byte> piece)
    {
        if (piece.IsEmpty)
            return true;
        int needed = _count + piece.Length;
        if (needed > _maxPending)
            return false;
        if (needed > _pending.Length)
            Array.Resize(ref _pending, Math.Min(Math.Max(needed, _pending.Length * 2), _maxPending));
        piece.CopyTo(_pending.AsSpan(_count));
        _count = needed;
        return true;
    }
}
