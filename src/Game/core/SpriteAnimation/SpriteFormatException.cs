namespace CatHop;

/// <summary>A sprite-animation file that ends early or contradicts itself.</summary>
public sealed class SpriteFormatException : Exception
{
    public SpriteFormatException(string message, int position) : base(message) => Position = position;

    /// <summary>Byte offset at which reading stopped.</summary>
    public int Position { get; }
}
