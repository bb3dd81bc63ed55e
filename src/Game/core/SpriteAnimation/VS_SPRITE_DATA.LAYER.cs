namespace CatHop;

public sealed partial class VS_SPRITE_DATA
{
    /// <summary>
    /// One layer of an animation. The key gives its kind: 10000..19999 draws that module, 20000..29999 is an
    /// event, 30000..39999 a slot. The interpolated state of a layer belongs to each player, not to the
    /// shared file, so players of one file at different times do not overwrite each other.
    /// </summary>
    public sealed class LAYER
    {
        public const int TwistWord = 131072;

        public int MODULE_INDEX;
        /// <summary>Ticks carry four corner offsets; the layer is drawn as four triangles about its centre.</summary>
        public bool IS_TWIST;
        public TICK[] TICK_ARRAY = Array.Empty<TICK>();

        public bool IsQuad => MODULE_INDEX >= 10000 && MODULE_INDEX <= 19999;
        public bool IsSlot => MODULE_INDEX >= 30000 && MODULE_INDEX <= 39999;
    }
}
