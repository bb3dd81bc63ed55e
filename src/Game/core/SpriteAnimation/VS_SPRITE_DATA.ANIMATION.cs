namespace CatHop;

public sealed partial class VS_SPRITE_DATA
{
    public sealed class ANIMATION
    {
        public int ID;
        /// <summary>The name given by the file's name table; null when it gives none.</summary>
        public string? DESC;
        /// <summary>Largest tick frame of any layer; the animation lasts MAX_FRAME / FPS seconds.</summary>
        public int MAX_FRAME;
        public int FPS = 20;
        /// <summary>Some tick swaps its module over time (TagFRAME of 1000000 or more).</summary>
        public bool IS_FRAME_ANI;
        /// <summary>Drawing order: the first layer at the bottom.</summary>
        public LAYER[] LAYER_ARRAY = Array.Empty<LAYER>();
    }
}
