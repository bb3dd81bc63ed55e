/*
 * Advances an offset each frame and draws a row of icons shifted left by it inside a clip
 * rectangle. Update keeps the offset within one full cycle of icons, and Draw turns it into the
 * range of slots in view, maps each slot to an icon and adds the peeker last, over the row.
 */
using System.Numerics;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>
/// A row of icons sliding by inside a clipped window (in screen pixels), with a paw peeking in from one
/// side: only what lies inside the window shows.
/// </summary>
public sealed class IconStrip : Renderer
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private float _offset;

    public Rect Clip { get; set; }
    public Sprite[] Icons { get; set; } = Array.Empty<Sprite>();
    public float Spacing { get; set; } = 96f;
    public float IconSize { get; set; } = 56f;
    public float Speed { get; set; } = 60f;
    public Sprite? Peeker { get; set; }
    public Vector2 PeekerAt { get; set; }

    /// <summary>
    /// Wraps after one whole cycle, so the jump back to the start lands on the same picture.
    /// Math.Max keeps the divisor from becoming zero while there are no icons.
    /// </summary>
    protected override void Update() => _offset = (_offset + Speed * Time.DeltaTime) % (Spacing * Math.Max(1, Icons.Length));

    public override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        if (Icons.Length == 0) return;
        list.PushClip(Clip);
        // Starts one slot early and, with the spare slots in count, runs past the right edge: at
        // offset 200 and spacing 96 the first slot is 1, centred 56 pixels left of the window.
        int first = (int)MathF.Floor(_offset / Spacing) - 1;
        int count = (int)MathF.Ceiling(Clip.width / Spacing) + 3;
        float y = Clip.center.Y;
        for (int i = first; i < first + count; i++)
        {
            float x = Clip.xMin + (i + 0.5f) * Spacing - _offset;
            // The remainder of a negative slot is negative in C#, so the length is added: slot -1
            // of 5 icons gives 4.
            int n = ((i % Icons.Length) + Icons.Length) % Icons.Length;
            var icon = Icons[n];
            float s = IconSize / MathF.Max(icon.Width, icon.Height);
            float w = icon.Width * s, h = icon.Height * s;
            NineSlice.AppendSimple(list, icon, new Rect(x - w / 2f, y - h / 2f, w, h), Matrix3x2.Identity, White);
        }
        if (Peeker != null)
        {
            float w = Peeker.Width * 1.1f, h = Peeker.Height * 1.1f;
            var m = Matrix3x2.CreateRotation(-0.5f) * Matrix3x2.CreateTranslation(PeekerAt);
            NineSlice.AppendSimple(list, Peeker, new Rect(-w / 2f, -h / 2f, w, h), m, White);
        }
        list.PopClip();
    }
}
