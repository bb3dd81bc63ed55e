using System.Buffers;
using System.Text;

namespace CatHop.Protocol;

/// <summary>
/// The UTF-8 bytes of a text in caller-given scratch space, or in a pooled array when they do
/// not fit, so hashing a text allocates nothing. Dispose returns the array.
/// </summary>
internal ref struct Utf8Buffer
{
    public const int ScratchSize = 512;

    private byte[]? _rented;

    public Utf8Buffer(ReadOnlySpan<char> text, Span<byte> scratch)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        Span<byte> target = scratch;
        if (count > scratch.Length)
            target = _rented = ArrayPool<byte>.Shared.Rent(count);
        Bytes = target[..Encoding.UTF8.GetBytes(text, target)];
    }

    public ReadOnlySpan<byte> Bytes { get; }

    public void Dispose()
    {
        if (_rented is not null)
            ArrayPool<byte>.Shared.Return(_rented);
        _rented = null;
    }
}
