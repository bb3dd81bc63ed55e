/*
 * Paints the run's pictures in code, each on a new PixelCanvas. Paint is the way in: it matches
 * the fixed names first, then lets RunArt parse a cat name into id, pose and tail flag, and CoatOf
 * turns the id into a colour family and stripes. The painters work from back to front, usually a
 * dark outline shape, then a smaller fill, then shading and highlights, so reordering their calls
 * changes the picture. Coordinates are pixels with y pointing down, while the pivot handed back is
 * normalised with y pointing up.
 */
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// Stand-in pictures of the run, painted at run time in the house palette until the drawn atlases
/// ship: tiles, water, logs, thorns, auras and a cat for every coat. Each name paints the same
/// picture every time, so a picture check can repaint what a texture showed.
/// </summary>
internal static class PlaceholderArt
{
    /// <summary>
    /// One material in four shades. Line is mostly the larger shape laid underneath so that its rim
    /// shows as an outline, Base is the body, Deep the shaded part and Light the highlight.
    /// </summary>
    private readonly record struct Tones(Color Light, Color Base, Color Deep, Color Line);

    /// <summary>
    /// Static fields are initialised in textual order, and Coats copies several of these families.
    /// They must stay above it, or it would copy default values.
    /// </summary>
    private static readonly Tones Green = Family("#A6EB8A", "#6DD35B", "#45A83E", "#2F8533");
    private static readonly Tones Brown = Family("#F5C48A", "#E39A55", "#C2773A", "#94552A");
    private static readonly Tones Blue = Family("#8FD6FF", "#4CB2F5", "#2E86D6", "#1F66AD");
    private static readonly Tones Grey = Family("#E1E3EA", "#C8CCD6", "#A3A8B5", "#858A98");
    private static readonly Tones Red = Family("#FF9B94", "#FF6660", "#E0403F", "#B3292F");
    private static readonly Tones Gold = Family("#FFDF6B", "#FFCF33", "#F0A81C", "#C07A08");
    private static readonly Tones Pink = Family("#FFC2D4", "#FF8FB1", "#F0648F", "#C94472");
    private static readonly Tones Purple = Family("#E3CCFF", "#B57EF7", "#8C55DB", "#6C3BB5");
    private static readonly Tones Snow = Family("#FFFFFF", "#F4F8FF", "#DCE8F5", "#9DB4CC");
    private static readonly Tones Frost = Family("#E8F1FA", "#BCD3EA", "#9CB6D2", "#6F8DAF");
    private static readonly Tones Sand = Family("#FFF0B8", "#FFE27A", "#F5C84A", "#C9980A");
    private static readonly Color Ink = Color.Hex("#5B4636");
    private static readonly Color White = Color.white;

    /// <summary>Coats of the cats, by (id − 1) mod 10; a second round of ids gets forehead stripes.</summary>
    private static readonly Tones[] Coats =
    [
        Brown,
        Family("#FFFFFF", "#FFF8EA", "#F6E3C3", "#D8B283"),
        Grey,
        Family("#8E7590", "#735A70", "#5E4A5C", "#4A3849"),
        Gold,
        Family("#FFFFFF", "#FFFFFF", "#E8EAF0", "#A3A8B5"),
        Pink,
        Blue,
        Family("#E39A55", "#C2773A", "#94552A", "#6E3E1E"),
        Purple,
    ];

    /// <summary>The picture of a name and its pivot (normalised, origin bottom left); null for an unknown name.</summary>
    public static PixelCanvas? Paint(string name, out Vector2 pivot)
    {
        // The centre stays in force for logs, auras and unknown names; the other cases overwrite
        // it.
        pivot = new Vector2(0.5f, 0.5f);
        switch (name)
        {
            // A pivot y of 1 is the top edge, so ground and water hang down from the point where
            // they are placed, while thorns with y 0 stand up from it.
            case RunArt.Ground0: pivot = new Vector2(0.5f, 1f); return Ground(Green, Brown);
            case RunArt.Ground1: pivot = new Vector2(0.5f, 1f); return Ground(Snow, Frost);
            case RunArt.Ground2: pivot = new Vector2(0.5f, 1f); return Ground(Sand, Brown);
            case RunArt.Water: pivot = new Vector2(0.5f, 1f); return Water();
            case RunArt.Log0: return Log(leaf: false);
            case RunArt.Log1: return Log(leaf: true);
            case RunArt.Thorns: pivot = new Vector2(0.5f, 0f); return Thorns();
            case RunArt.ShieldAura: return Aura(Blue, dots: false);
            case RunArt.MagnetAura: return Aura(Red, dots: true);
        }
        if (RunArt.TryParseCat(name, out int id, out var pose, out bool isTail))
        {
            // The coat runs from 0 to 19: the remainder by 10 picks the colours, and 10 or more
            // means stripes. Id 100013 gives coat 12, which is Grey with stripes.
            int coat = CoatOf(id);
            var tones = Coats[coat % Coats.Length];
            // This is the tail's base point (19, 42) on its 30 × 46 canvas: 19 / 30 ≈ 0.63, and
            // (46 − 42) / 46 ≈ 0.09 once y is flipped. Move the base in Tail and this must follow.
            if (isTail) { pivot = new Vector2(0.63f, 0.09f); return Tail(tones); }
            // The canvas height depends on the pose, so the pivot is divided by the real height:
            // 30 / 54 ≈ 0.56 for the squash, 30 / 76 ≈ 0.39 for the stretch.
            var cat = Cat(tones, coat >= Coats.Length, pose);
            // The feet on the bottom of the cat's collider circle (radius 30 px), whatever the pose.
            pivot = new Vector2(0.5f, 30f / cat.Height);
            return cat;
        }
        return null;
    }

    /// <summary>
    /// All four arguments are strings, so a swapped pair still compiles; keep the order light,
    /// base, deep, line.
    /// </summary>
    private static Tones Family(string light, string @base, string deep, string line) =>
        new(Color.Hex(light), Color.Hex(@base), Color.Hex(deep), Color.Hex(line));

    private static Color A(Color c, float alpha) => c.WithAlpha(alpha);

    private static PixelCanvas Ground(Tones top, Tones soil)
    {
        var cv = new PixelCanvas(104, 100);
        cv.RoundRect(0, 0, 104, 100, 16, soil.Line);
        // Inset by 3 px on each side, with the radius cut from 16 to 13 as well, so the outline
        // keeps an even width round the corners.
        cv.RoundRect(3, 3, 98, 94, 13, soil.Base);
        cv.RoundRect(3, 62, 98, 35, 13, soil.Deep);
        cv.Ellipse(26, 50, 6, 4, soil.Light);
        cv.Ellipse(74, 44, 5, 3.5f, soil.Light);
        cv.Ellipse(56, 80, 7, 4.5f, soil.Base);
        cv.Ellipse(20, 84, 4, 3, soil.Base);
        cv.RoundRect(0, 0, 104, 34, 16, top.Line);
        // The outlines of the three turf drips go down before the turf fill. Drawn after it, their
        // upper arcs would cut dark lines across the grass.
        foreach (float x in (ReadOnlySpan<float>)[20, 50, 82]) cv.Ellipse(x, 32, 10, 8, top.Line);
        cv.RoundRect(3, 3, 98, 28, 13, top.Base);
        foreach (float x in (ReadOnlySpan<float>)[20, 50, 82]) cv.Ellipse(x, 31, 7.5f, 5.5f, top.Base);
        cv.RoundRect(11, 7, 56, 6, 3, A(White, 0.45f));
        return cv;
    }

    private static PixelCanvas Water()
    {
        var cv = new PixelCanvas(104, 90);
        cv.RoundRect(0, 0, 104, 90, 14, A(Blue.Line, 0.95f));
        // The layers are translucent but add up: 0.86 over 0.95 gives 0.86 + 0.95 × 0.14 ≈ 0.99.
        // The body is therefore nearly opaque, and mostly the darker outline colour shows through
        // it.
        cv.RoundRect(3, 3, 98, 84, 11, A(Blue.Base, 0.86f));
        cv.RoundRect(3, 52, 98, 35, 11, A(Blue.Deep, 0.9f));
        cv.RoundRect(3, 3, 98, 12, 6, Blue.Light);
        cv.Ellipse(22, 24, 11, 2.5f, A(White, 0.6f));
        cv.Ellipse(70, 34, 8, 2f, A(White, 0.5f));
        cv.Ellipse(44, 66, 6, 1.6f, A(White, 0.35f));
        return cv;
    }

    private static PixelCanvas Log(bool leaf)
    {
        var cv = new PixelCanvas(92, 30);
        // The body starts at y 2 to leave room for the leaf, whose outline reaches up to 0.5. Both
        // variants share one canvas size, so they also share size and pivot. A radius of 14 on a
        // height of 28 makes the ends fully round.
        cv.RoundRect(0, 2, 92, 28, 14, Brown.Line);
        cv.RoundRect(3, 5, 86, 22, 11, Brown.Base);
        cv.RoundRect(3, 17, 86, 10, 6, Brown.Deep);
        cv.Line(new Vector2(12, 12), new Vector2(40, 12), 2.5f, Brown.Deep);
        cv.Line(new Vector2(26, 21), new Vector2(58, 21), 2.5f, Brown.Line);
        // The cut end of the log: a dark rim, a light face and one growth ring, laid over the body
        // and its grain lines.
        cv.Ellipse(78, 16, 10, 11.5f, Brown.Line);
        cv.Ellipse(78, 16, 7.5f, 9, Brown.Light);
        cv.Ring(78, 16, 4.5f, 2.8f, Brown.Deep);
        if (leaf)
        {
            cv.Ellipse(34, 5, 9, 4.5f, Green.Line);
            cv.Ellipse(34, 5, 7, 3, Green.Base);
            cv.Line(new Vector2(27, 5), new Vector2(40, 5), 1.5f, Green.Deep);
        }
        return cv;
    }

    private static PixelCanvas Thorns()
    {
        // The width fits the spikes exactly: the outer outlines run from 16 − 13 − 3 = 0 to 58 +
        // 13 + 3 = 74, and the middle tip's outline starts at 4 − 4 = 0. Wider or taller spikes
        // would be clipped.
        var cv = new PixelCanvas(74, 52);
        // Outer spikes first so the middle one overlaps them.
        Spike(cv, 16, 14, 13);
        Spike(cv, 58, 14, 13);
        Spike(cv, 37, 4, 15);
        return cv;
    }

    private static void Spike(PixelCanvas cv, float cx, float tipY, float halfWidth)
    {
        const float baseY = 52;
        // The base lies on the canvas's bottom edge, so the outline shows only along the two
        // slopes.
        cv.Polygon(Grey.Line, new(cx - halfWidth - 3, baseY), new(cx, tipY - 4), new(cx + halfWidth + 3, baseY));
        cv.Polygon(Grey.Base, new(cx - halfWidth, baseY), new(cx, tipY), new(cx + halfWidth, baseY));
        cv.Polygon(Grey.Deep, new(cx, tipY), new(cx + halfWidth, baseY), new(cx, baseY));
        // A red tip says "danger" before the shape is read.
        float t = 0.28f;
        // Both lower corners lie 28% of the way down the spike's own slopes, so the red fits its
        // edges. For the middle spike that is 48 × 0.28 ≈ 13.4 px down and 4.2 px to either side.
        cv.Polygon(Red.Base, new(cx - halfWidth * t, tipY + (baseY - tipY) * t), new(cx, tipY), new(cx + halfWidth * t, tipY + (baseY - tipY) * t));
        cv.Line(new Vector2(cx - halfWidth * 0.45f, baseY - 8), new Vector2(cx - 2, tipY + 10), 2f, A(White, 0.55f));
    }

    private static PixelCanvas Aura(Tones tones, bool dots)
    {
        var cv = new PixelCanvas(128, 128);
        // The faint disc lets whatever is drawn behind the aura show through; the rings carry the
        // visible edge.
        cv.Ellipse(64, 64, 62, 62, A(tones.Light, 0.22f));
        cv.Ring(64, 64, 62, 56, A(tones.Base, 0.85f));
        cv.Ring(64, 64, 56, 53, A(tones.Line, 0.35f));
        if (dots)
        {
            for (int i = 0; i < 8; i++)
            {
                // Eight dots 45° apart, starting at the right. They reach 46 + 4 = 50 px from the
                // centre and so stay clear of the rings, which begin at 53.
                float a = i * MathF.PI / 4f;
                cv.Ellipse(64 + MathF.Cos(a) * 46, 64 + MathF.Sin(a) * 46, 4, 4, A(tones.Deep, 0.75f));
            }
        }
        else
        {
            cv.Ellipse(36, 32, 13, 6, A(White, 0.75f));
            cv.Ellipse(24, 48, 4, 4, A(White, 0.75f));
        }
        return cv;
    }

    /// <summary>A tail curling up and out to the left of its base; mirrored, it wags.</summary>
    private static PixelCanvas Tail(Tones coat)
    {
        var cv = new PixelCanvas(30, 46);
        Vector2 a = new(19, 42), b = new(9, 26), c = new(13, 8);
        // Both outline strokes come before both fills; otherwise the second outline would cut
        // across the first fill at the bend. Widths 11 and 6 leave a rim of 2.5 px.
        cv.Line(a, b, 11f, coat.Line);
        cv.Line(b, c, 11f, coat.Line);
        cv.Line(a, b, 6f, coat.Base);
        cv.Line(b, c, 6f, coat.Base);
        cv.Ellipse(c.X, c.Y, 3f, 3f, coat.Light);
        return cv;
    }

    private static PixelCanvas Cat(Tones coat, bool striped, CatPose pose)
    {
        // Squash: wide and low (the landing); stretch: tall and narrow (the take-off).
        var (w, h) = pose switch
        {
            CatPose.Squash => (80, 54),
            CatPose.Stretch => (60, 76),
            _ => (70, 66),
        };
        var cv = new PixelCanvas(w, h);
        // The body and ears are placed as fractions of w and h, so they deform with the pose. The
        // default 70 × 66 gives bodyTop 13.2 and bodyH 52.8.
        float bodyTop = h * 0.2f;
        float bodyH = h - bodyTop;
        // The tip must be the middle point, because Shrink weights that one.
        var leftEar = new Vector2[] { new(w * 0.08f, bodyTop + bodyH * 0.35f), new(w * 0.2f, 1), new(w * 0.44f, bodyTop + 2) };
        var rightEar = new Vector2[] { new(w * 0.92f, bodyTop + bodyH * 0.35f), new(w * 0.8f, 1), new(w * 0.56f, bodyTop + 2) };
        // Ear outlines and body outline come first, then the ear fills cover the line where ear
        // meets head, and last the body fill hides the lower ends of the ears. Any other order
        // leaves lines across the head.
        cv.Polygon(coat.Line, Grow(leftEar, 3));
        cv.Polygon(coat.Line, Grow(rightEar, 3));
        cv.RoundRect(0, bodyTop, w, bodyH, bodyH * 0.45f, coat.Line);
        cv.Polygon(coat.Base, leftEar);
        cv.Polygon(coat.Base, rightEar);
        cv.Polygon(Pink.Base, Shrink(leftEar, 0.45f));
        cv.Polygon(Pink.Base, Shrink(rightEar, 0.45f));
        cv.RoundRect(3, bodyTop + 3, w - 6, bodyH - 6, bodyH * 0.42f, coat.Base);
        // The height is chosen so that the shade ends at bodyTop + bodyH − 3, level with the body
        // fill, and leaves the outline free. RoundRect clamps the radius here, since 0.3 of bodyH
        // is more than half the band's height.
        cv.RoundRect(3, bodyTop + bodyH * 0.62f, w - 6, bodyH * 0.38f - 3, bodyH * 0.3f, coat.Deep);
        cv.Ellipse(w * 0.5f, bodyTop + bodyH * 0.7f, w * 0.26f, bodyH * 0.2f, coat.Light);
        if (striped)
        {
            for (int i = -1; i <= 1; i++)
                cv.Line(new Vector2(w * 0.5f + i * w * 0.1f, bodyTop + 5), new Vector2(w * 0.5f + i * w * 0.08f, bodyTop + bodyH * 0.2f), 3f, coat.Deep);
        }

        float eyeY = bodyTop + bodyH * 0.42f;
        float eyeDx = w * 0.2f;
        // Steps from −1 to 1, left side then right. With w 70 the eyes sit at x 21 and 49. Their
        // offsets are fixed pixels, so the pose moves the face but does not scale it.
        for (int side = -1; side <= 1; side += 2)
        {
            float ex = w * 0.5f + side * eyeDx;
            switch (pose)
            {
                case CatPose.Death:
                    cv.Line(new Vector2(ex - 5, eyeY - 5), new Vector2(ex + 5, eyeY + 5), 3f, Ink);
                    cv.Line(new Vector2(ex - 5, eyeY + 5), new Vector2(ex + 5, eyeY - 5), 3f, Ink);
                    break;
                case CatPose.Squash:
                    // Happy squint on the landing.
                    cv.Line(new Vector2(ex - 6, eyeY + 2), new Vector2(ex, eyeY - 3), 3f, Ink);
                    cv.Line(new Vector2(ex, eyeY - 3), new Vector2(ex + 6, eyeY + 2), 3f, Ink);
                    break;
                default:
                    cv.Ellipse(ex, eyeY, 5, pose == CatPose.Stretch ? 7 : 6, Ink);
                    // The glint is shifted left on both eyes, not mirrored by side, so the light
                    // seems to come from one direction.
                    cv.Ellipse(ex - 1.5f, eyeY - 2.5f, 1.8f, 1.8f, White);
                    break;
            }
            cv.Ellipse(w * 0.5f + side * w * 0.32f, eyeY + 8, 5, 3, A(Pink.Light, 0.85f));
        }
        float noseY = eyeY + 6;
        cv.Polygon(Pink.Deep, new(w * 0.5f - 4, noseY), new(w * 0.5f + 4, noseY), new(w * 0.5f, noseY + 4));
        // Death gets a round open mouth; the other poses get two strokes that start at the nose's
        // lower tip, noseY + 4.
        if (pose == CatPose.Death) cv.Ellipse(w * 0.5f, noseY + 9, 3.5f, 3, Ink);
        else
        {
            cv.Line(new Vector2(w * 0.5f, noseY + 4), new Vector2(w * 0.5f - 4, noseY + 7), 1.6f, Ink);
            cv.Line(new Vector2(w * 0.5f, noseY + 4), new Vector2(w * 0.5f + 4, noseY + 7), 1.6f, Ink);
        }
        return cv;
    }

    /// <summary>
    /// Moves each corner away from the centroid by a number of pixels. The edges move less than the
    /// corners: in an equilateral triangle, 3 px at the corners is 1.5 px at the edges. A corner
    /// lying on the centroid has no direction to normalise, so the triangle must not be flat.
    /// </summary>
    private static Vector2[] Grow(Vector2[] triangle, float by)
    {
        var c = (triangle[0] + triangle[1] + triangle[2]) / 3f;
        var result = new Vector2[triangle.Length];
        for (int i = 0; i < triangle.Length; i++)
        {
            var d = triangle[i] - c;
            result[i] = c + d + Vector2.Normalize(d) * by;
        }
        return result;
    }

    /// <summary>
    /// Scales towards a centre pulled to the second corner by its weight of 1.4 (the weights sum to
    /// 3.4), so the pink sits nearer the ear tip. For the default left ear the centre's y is about
    /// 14.2 instead of 16.0.
    /// </summary>
    private static Vector2[] Shrink(Vector2[] triangle, float factor)
    {
        var c = (triangle[0] + triangle[1] * 1.4f + triangle[2]) / 3.4f;
        var result = new Vector2[triangle.Length];
        for (int i = 0; i < triangle.Length; i++) result[i] = c + (triangle[i] - c) * factor;
        return result;
    }

    /// <summary>The coat index of a cat id: ids run from 100001.</summary>
    public static int CoatOf(int characterId)
    {
        // Id 100001 gives 0, 100020 gives 19, and 100021 starts again at 0.
        int n = characterId % 100000 - 1;
        // An id such as 100000 gives −1 here; without the clamp the remainder would stay negative
        // and indexing Coats would throw.
        if (n < 0) n = 0;
        return n % (Coats.Length * 2);
    }
}
