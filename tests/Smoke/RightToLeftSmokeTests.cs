using System.Numerics;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>
/// Arabic drawn by the real font stack: letters joined into few connected strokes (drawn one isolated form
/// per letter, the words fall apart into one stroke per letter) and the word starting at the right.
/// </summary>
public sealed class RightToLeftSmokeTests
{
    private readonly record struct Body(int Left, int Right, int Bottom, int Top, int Pixels)
    {
        public int Width => Right - Left + 1;
        public int Height => Top - Bottom + 1;
        public override string ToString() => $"[x {Left}-{Right}, y {Bottom}-{Top}, {Pixels} px]";
    }

    [WindowFact]
    public void Arabic_words_are_drawn_joined_and_read_from_the_right()
    {
        using var run = DesktopRun.Screenshot(RightToLeftDemos.WordsSceneName, 30, "--offline");
        var pic = run.SavedPicture();

        // "العربية" joins as alef | lam-ain-reh | beh-yeh-teh marbuta; the alef, first read, stands rightmost.
        var joined = Bodies(pic, RightToLeftDemos.JoinedWordAt);
        Assert.True(joined.Count == 3, "three strokes expected: " + string.Join(" ", joined));
        Assert.True(joined[^1].Height > 4 * joined[^1].Width, "the rightmost stroke is not the upright alef: " + string.Join(" ", joined));
        Assert.True(joined[1].Pixels > joined[^1].Pixels && joined[0].Pixels > joined[^1].Pixels, "the joined strokes are not the larger: " + string.Join(" ", joined));

        // "سلام": seen joined to the lam-alef ligature at the right, the meem alone at the left.
        var ligature = Bodies(pic, RightToLeftDemos.LigatureWordAt);
        Assert.True(ligature.Count == 2, "two strokes expected: " + string.Join(" ", ligature));
        Assert.True(ligature[0].Pixels < ligature[1].Pixels, "the lone meem is not at the left: " + string.Join(" ", ligature));
    }

    // The Hindi and Thai faces stand behind the Korean one; each is drawn at the Korean face's em, so a
    // Devanagari or Thai letter is not far shorter than a Hangul syllable (at the faces' own heights they
    // came out at about half its size, the Thai lower than the line).
    [WindowFact]
    public void Hindi_and_thai_letters_are_drawn_at_the_size_of_the_korean_ones_on_its_line()
    {
        using var run = DesktopRun.Screenshot(RightToLeftDemos.WordsSceneName, 30, "--offline");
        var pic = run.SavedPicture();
        var ink = RightToLeftDemos.ScriptLetters.Select(l => Ink(pic, l.At)).ToArray();
        var (hangul, devanagari, thai) = (ink[0], ink[1], ink[2]);
        Assert.True(hangul.Height > 60, "no Hangul letter drawn: " + hangul);
        Assert.True(devanagari.Height >= 0.6 * hangul.Height, $"the Devanagari letter {devanagari} is small beside {hangul}");
        Assert.True(thai.Height >= 0.5 * hangul.Height, $"the Thai letter {thai} is small beside {hangul}");
        // On one line: each letter's foot within a quarter of the Hangul height of the Hangul foot.
        Assert.InRange(Math.Abs(devanagari.Bottom - hangul.Bottom), 0, hangul.Height / 4);
        Assert.InRange(Math.Abs(thai.Bottom - hangul.Bottom), 0, hangul.Height / 4);
    }

    /// <summary>The box of all dark pixels of the letter drawn around a point.</summary>
    private static Body Ink(Picture pic, Vector2 fromMiddle)
    {
        int cx = 360 + (int)fromMiddle.X, cy = 640 + (int)fromMiddle.Y;
        int left = int.MaxValue, right = -1, bottom = int.MaxValue, top = -1, pixels = 0;
        for (int y = cy - 80; y < cy + 80; y++)
            for (int x = cx - 90; x < cx + 90; x++)
            {
                var c = pic.At(x, y);
                if (c.r + c.g + c.b >= 384) continue;
                pixels++;
                (left, right, bottom, top) = (Math.Min(left, x), Math.Max(right, x), Math.Min(bottom, y), Math.Max(top, y));
            }
        return pixels == 0 ? new Body(0, -1, 0, -1, 0) : new Body(left, right, bottom, top, pixels);
    }

    /// <summary>The connected dark strokes (dots left out) of the word drawn around a point, left to right.</summary>
    private static List<Body> Bodies(Picture pic, Vector2 fromMiddle)
    {
        int cx = 360 + (int)fromMiddle.X, cy = 640 + (int)fromMiddle.Y;
        int x0 = cx - 300, y0 = cy - 80, w = 600, h = 160;
        var dark = new bool[w, h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = pic.At(x0 + x, y0 + y);
                dark[x, y] = c.r + c.g + c.b < 384;
            }
        var bodies = new List<Body>();
        var stack = new Stack<(int X, int Y)>();
        for (int sy = 0; sy < h; sy++)
            for (int sx = 0; sx < w; sx++)
            {
                if (!dark[sx, sy]) continue;
                dark[sx, sy] = false;
                stack.Push((sx, sy));
                int left = sx, right = sx, bottom = sy, top = sy, pixels = 0;
                while (stack.Count > 0)
                {
                    var (x, y) = stack.Pop();
                    pixels++;
                    (left, right, bottom, top) = (Math.Min(left, x), Math.Max(right, x), Math.Min(bottom, y), Math.Max(top, y));
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= w || ny >= h || !dark[nx, ny]) continue;
                            dark[nx, ny] = false;
                            stack.Push((nx, ny));
                        }
                }
                // The dots of beh, yeh and teh marbuta are a few dozen pixels; letters are hundreds.
                if (pixels >= 300) bodies.Add(new Body(x0 + left, x0 + right, y0 + bottom, y0 + top, pixels));
            }
        bodies.Sort((a, b) => a.Left.CompareTo(b.Left));
        return bodies;
    }
}
