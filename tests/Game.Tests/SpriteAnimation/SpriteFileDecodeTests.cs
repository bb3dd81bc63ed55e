/*
 * Pins down the binary sprite format as VS_SPRITE_DATA.FromBytes reads it, from bytes that are
 * hand-written, produced by SpriteFileWriter or damaged on purpose. Build writes a file that holds
 * only what its callback adds, Patch overwrites an integer in it and WithNames swaps its name
 * table. Their byte offsets hold only for that layout, so a format change must update them. The
 * fixture collects the logged errors that the broken-file test reads.
 */
using System.Text;
using Engine;
using static CatHop.Tests.SpriteAnimation.SpriteFixture;

namespace CatHop.Tests.SpriteAnimation;

public sealed class SpriteFileDecodeTests : IDisposable
{
    private readonly SpriteFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(0x000000FFu, 255, 255, 255, 255)]
    [InlineData(0xFFFFFF80u, 0, 0, 0, 128)]
    [InlineData(0x00000000u, 255, 255, 255, 0)]
    [InlineData(0x00FF7F40u, 255, 0, 128, 64)]
    public void ColourWordsKeepRedGreenBlueInverted(uint word, int r, int g, int b, int a)
    {
        // Red, green and blue are stored as 255 minus their value, alpha as it is: 0x00FF7F40
        // holds 00, FF, 7F and 40, which give 255, 0, 128 and 64. Both directions are checked.
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), VS_SPRITE_DATA.DecodeColor(word));
        Assert.Equal(word, VS_SPRITE_DATA.EncodeColor(new Color32((byte)r, (byte)g, (byte)b, (byte)a)));
    }

    /// <summary>
    /// A file spelled out byte by byte: a twist layer (word 131072 + 10005, 76-byte ticks) followed by a
    /// plain one (44-byte ticks). If either tick size were wrong, every value after it would be garbage.
    /// </summary>
    [Fact]
    public void HandWrittenFileReadsTwistAndPlainLayers()
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms, new UTF8Encoding(false));
        w.Write(new byte[12]);
        w.Write(1); // modules
        // A module stores left, top, width and height, then the pivot; the reader turns sizes into
        // edges, so 8 + 32 gives R 40 and 16 + 24 gives B 40.
        w.Write(0); w.Write(10005); w.Write(8); w.Write(16); w.Write(32); w.Write(24); w.Write(5); w.Write(6); w.Write(0L);
        w.Write(0); w.Write(1); w.Write(new byte[12]); // skipped table of 12-byte entries
        w.Write(0); w.Write(2); w.Write(new byte[32]); // skipped table of 16-byte entries
        w.Write(0); w.Write(1); // animations
        w.Write(0); w.Write(40001); w.Write(24); w.Write(2);
        w.Write(131072 + 10005); w.Write(1);
        WriteTick(w, frame: 7, posX: 1536, colour: 0x000000FFu, tag: -1000000, flags: 0b111);
        // Corner offsets 512 to 4096 count in 1/1024 and read as 0.5 to 4, in the order LT, RT,
        // LB, RB, so a swapped corner shows.
        for (int i = 1; i <= 8; i++) w.Write(i * 512);
        w.Write(10005); w.Write(1);
        WriteTick(w, frame: 3, posX: -2048, colour: 0xFFFFFF80u, tag: 0, flags: 0);
        w.Write(0); w.Write(0); w.Write("img.png");
        w.Write(0); w.Write(1); w.Write("speed"); w.Write("fast");
        w.Write(0); w.Write(1); w.Write(9); w.Write("unused"); w.Write(0); w.Write(1); w.Write(40001); w.Write("go");
        w.Write(0); w.Write(128); w.Write(64);

        var data = VS_SPRITE_DATA.FromBytes(ms.ToArray(), "hand");

        Assert.NotNull(data);
        var m = data.module_list[10005];
        Assert.Equal((8, 16, 40, 40, 5, 6), (m.L, m.T, m.R, m.B, m.CX, m.CY));
        var ani = data.animations_name["go"];
        // The length is not in the file: MAX_FRAME 7 is the higher tick frame of the two layers, 7
        // and 3.
        Assert.Equal((40001, 24, 7, true), (ani.ID, ani.FPS, ani.MAX_FRAME, ani.IS_FRAME_ANI));
        var twist = ani.LAYER_ARRAY[0];
        Assert.True(twist.IS_TWIST);
        Assert.Equal(10005, twist.MODULE_INDEX);
        var t = twist.TICK_ARRAY[0];
        Assert.Equal((1.5f, true, true, true), (t.POS.X, t.LINKNEXT, t.FLIP_X, t.FLIP_Y));
        Assert.Equal(new Color32(255, 255, 255, 255), t.COLOR);
        Assert.Equal((0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f), (t.LT.X, t.LT.Y, t.RT.X, t.RT.Y, t.LB.X, t.LB.Y, t.RB.X, t.RB.Y));
        var plain = ani.LAYER_ARRAY[1];
        Assert.False(plain.IS_TWIST);
        var p = plain.TICK_ARRAY[0];
        Assert.Equal((3, -2f, false), (p.FRAME, p.POS.X, p.LINKNEXT));
        Assert.Equal(new Color32(0, 0, 0, 128), p.COLOR);
        Assert.Equal(System.Numerics.Vector2.Zero, p.LT);
        Assert.Equal(("img.png", 128f, 64f, "fast"), (data.img_Name, data.img_Width, data.img_Height, data.script_name["speed"]));
    }

    private static void WriteTick(BinaryWriter w, int frame, int posX, uint colour, int tag, int flags)
    {
        // Eleven 4-byte words make the 44-byte tick. Positions count in 1/1024, so 1536 is 1.5 and
        // -2048 is -2.
        w.Write(0x1FF); w.Write(frame); w.Write(posX); w.Write(0); w.Write(1024); w.Write(1024); w.Write(0); w.Write(0);
        // The extra 0x70 bits are set in each tick written here, so flags of 0 must still read as
        // no link.
        w.Write(colour); w.Write(tag); w.Write(flags | 0x70);
    }

    [Fact]
    public void NameTableGivesNamesAndLookups()
    {
        var f = File1();
        AddAnimation(f, 1, null, 20, Layer(10001));
        AddAnimation(f, 2, null, 20);
        AddAnimation(f, 3, null, 20);
        AddAnimation(f, 4, null, 20);
        var bytes = CatHop.Tools.AnimBuilder.SpriteFileWriter.Write(f);
        // Name entries: 2 gets "a" then "b"; "same" goes to 3 and then 4.
        bytes = WithNames(bytes, (2, "a"), (2, "b"), (3, "same"), (4, "same"));

        var data = VS_SPRITE_DATA.FromBytes(bytes, "names")!;

        Assert.Null(data.animations_id[1].DESC);
        Assert.Equal(0, data.animations_id[1].MAX_FRAME);
        // An animation keeps the last name given to it, while a name keeps the first animation it
        // was given to: 4 is called "same" as well, but the lookup finds 3.
        Assert.Same(data.animations_id[2], data.animations_name["a"]);
        Assert.Same(data.animations_id[2], data.animations_name["b"]);
        Assert.Equal("b", data.animations_id[2].DESC);
        Assert.Same(data.animations_id[3], data.animations_name["same"]);
        Assert.Equal("same", data.animations_id[4].DESC);
        Assert.Equal(new[] { "a", "b", "same" }, data.animations_name.Keys);
    }

    /// <summary>Replaces the name lists at the end of a written file (which has none) with the given entries.</summary>
    private static byte[] WithNames(byte[] file, params (int Id, string Name)[] names)
    {
        // A file without names ends: 0, A=0, B=0, C=0, then 0, width, height.
        var head = file.AsSpan(0, file.Length - 28).ToArray();
        // The last 28 bytes are seven integers. The first four are replaced by a new table, and
        // the final three, ending in width and height, are copied back.
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms, new UTF8Encoding(false));
        w.Write(head);
        w.Write(0); w.Write(0); w.Write(0); w.Write(names.Length);
        foreach (var (id, name) in names) { w.Write(id); w.Write(name); }
        w.Write(file.AsSpan(file.Length - 12));
        return ms.ToArray();
    }

    /// <summary>
    /// The delegates ignore their argument and build their own bytes. Offset 60 is the first
    /// layer's tick count: 12 header bytes, 4 + 8 + 8 + 8 for the empty tables and the animation
    /// count, 16 for the animation's header and 4 for the layer word. Offset 48 is the length byte
    /// of the image name, where 0x7F claims 127 bytes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BrokenFiles => new()
    {
        { "module id repeats", b => Build(f => { AddModule(f, 10001, 0, 0, 4, 4, 0, 0); AddModule(f, 10001, 4, 0, 4, 4, 0, 0); }) },
        { "animation id repeats", b => Build(f => { AddAnimation(f, 7, null, 20); AddAnimation(f, 7, null, 20); }) },
        { "name of unknown animation", b => WithNames(Build(f => AddAnimation(f, 7, null, 20)), (8, "x")) },
        { "negative tick count", b => Patch(Build(f => AddAnimation(f, 7, null, 20, Layer(10001))), 12 + 4 + 8 + 8 + 8 + 16 + 4, -1) },
        { "huge tick count", b => Patch(Build(f => AddAnimation(f, 7, null, 20, Layer(10001))), 12 + 4 + 8 + 8 + 8 + 16 + 4, int.MaxValue) },
        { "string longer than the file", b => { var x = Build(f => { }); x[12 + 4 + 8 + 8 + 8 + 8] = 0x7F; return x; } },
    };

    private static byte[] Build(Action<CatHop.Tools.AnimBuilder.SpriteFile> fill)
    {
        var f = File1();
        fill(f);
        return CatHop.Tools.AnimBuilder.SpriteFileWriter.Write(f);
    }

    private static byte[] Patch(byte[] b, int offset, int value)
    {
        BitConverter.GetBytes(value).CopyTo(b, offset);
        return b;
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFilesLogAndGiveNothing(string what, Func<byte[], byte[]> make)
    {
        Assert.Null(VS_SPRITE_DATA.FromBytes(make(Array.Empty<byte>()), what));
        Assert.Contains(_fx.Errors, e => e.Contains("unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void NegativeCountsOfModulesAndAnimationsReadNothing()
    {
        var b = Build(f => { });
        // Offset 12 holds the module count and 36 the animation count. Both act as zero when
        // negative, unlike a tick count, and the image name read afterwards shows that the reader
        // is still in step.
        var data = VS_SPRITE_DATA.FromBytes(Patch(Patch(b, 12, -3), 12 + 4 + 8 + 8 + 4, -5), "negative")!;
        Assert.Empty(data.module_list);
        Assert.Empty(data.animations_id);
        Assert.Equal("test.png", data.img_Name);
    }
}
