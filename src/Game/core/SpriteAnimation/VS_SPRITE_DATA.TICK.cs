using System.Numerics;
using Engine;

namespace CatHop;

public sealed partial class VS_SPRITE_DATA
{
    /// <summary>A keyframe of a layer; also the working state a player interpolates into every frame.</summary>
    public sealed class TICK
    {
        public byte TICK_TYPE;
        public int FRAME;
        public bool LINKNEXT = true;
        /// <summary>Corner offsets in pixels, y up; zero outside twist layers.</summary>
        public Vector2 LT, RT, LB, RB;
        /// <summary>Pivot position in the animation's space, pixels, y up.</summary>
        public Vector2 POS;
        public Vector2 SCALE;
        public bool FLIP_X, FLIP_Y;
        /// <summary>Degrees, counter-clockwise.</summary>
        public float ROT;
        public int BLEND;
        public Color32 COLOR;
        /// <summary>Frame-animation tag; 1000000 and above swaps the module over time.</summary>
        public int TagFRAME;
        public bool isEmpty = true;

        public void SetInit() => isEmpty = true;

        /// <summary>This tick becomes A and B mixed at the fractional frame (A.FRAME &lt;= frame &lt; B.FRAME).</summary>
        public void MiddleTick(TICK a, TICK b, float frame)
        {
            float t = (frame - a.FRAME) / (float)unchecked(b.FRAME - a.FRAME);
            isEmpty = false;
            LINKNEXT = true;
            FRAME = (int)frame;
            TICK_TYPE = a.TICK_TYPE;
            FLIP_X = a.FLIP_X;
            FLIP_Y = a.FLIP_Y;
            BLEND = a.BLEND;
            TagFRAME = a.TagFRAME;
            POS = Mix(a.POS, b.POS, t);
            SCALE = Mix(a.SCALE, b.SCALE, t);
            ROT = a.ROT + t * (b.ROT - a.ROT);
            LT = Mix(a.LT, b.LT, t);
            RT = Mix(a.RT, b.RT, t);
            LB = Mix(a.LB, b.LB, t);
            RB = Mix(a.RB, b.RB, t);
            COLOR = new Color32(Mix(a.COLOR.r, b.COLOR.r, t), Mix(a.COLOR.g, b.COLOR.g, t), Mix(a.COLOR.b, b.COLOR.b, t), Mix(a.COLOR.a, b.COLOR.a, t));
        }

        private static Vector2 Mix(Vector2 a, Vector2 b, float t) => new(a.X + t * (b.X - a.X), a.Y + t * (b.Y - a.Y));

        private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp((int)(a + t * (b - a)), 0, 255);
    }
}
