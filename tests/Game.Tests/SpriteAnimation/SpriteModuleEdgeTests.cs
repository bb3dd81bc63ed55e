using CatHop.Tools.AnimBuilder;
using SkiaSharp;

namespace CatHop.Tests.SpriteAnimation;

/// <summary>The shipped sprite pictures are whole: what a module draws ends inside its box, not cut flat at an edge.</summary>
public sealed class SpriteModuleEdgeTests
{
    private static readonly SpriteProject Project = SpriteProject.Find(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("tests run inside the repository");

    // Pictures of letters: the wordmark (a descender once lost its foot here) and the fever letters. Bars,
    // fills and cards run to their edges on purpose and are not listed.
    [Theory]
    [InlineData("logo")]
    [InlineData("fever")]
    public void No_module_is_cut_at_its_box(string name)
    {
        var data = VS_SPRITE_DATA.FromBytes(File.ReadAllBytes(Project.BinaryPath(name)), name)!;
        using var image = SKBitmap.Decode(Path.Combine(Project.OutputFolder, data.img_Name.Length > 0 ? Path.GetFileName(data.img_Name) : name + ".png"));
        Assert.NotNull(image);
        foreach (int id in data.module_array)
        {
            var m = data.module_list[id];
            int worst = 0;
            string where = "";
            for (int x = m.L; x < m.R; x++)
                foreach (int y in new[] { m.T, m.B - 1 })
                    Check(x, y);
            for (int y = m.T; y < m.B; y++)
                foreach (int x in new[] { m.L, m.R - 1 })
                    Check(x, y);
            // A blur's last faint tail may touch the edge; a drawn stroke may not.
            Assert.True(worst <= 8, $"{name} module {id} is cut at its box: alpha {worst} at {where}");

            void Check(int x, int y)
            {
                int a = image!.GetPixel(x, y).Alpha;
                if (a <= worst) return;
                worst = a;
                where = $"({x - m.L}, {y - m.T}) of {m.R - m.L}x{m.B - m.T}";
            }
        }
    }
}
