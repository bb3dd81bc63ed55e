namespace CatHop;

public sealed partial class VS_SPRITE_DATA
{
    /// <summary>A rectangle of the texture image (pixels, top-left origin, y down) with its pivot.</summary>
    public sealed class MODULE
    {
        public int L, T, R, B;
        /// <summary>Pivot from the module's top-left corner, x right, y down.</summary>
        public int CX, CY;
    }
}
