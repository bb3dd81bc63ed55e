/*
 * Feeds damaged copies of the shipped sprite files, and plain random bytes, to
 * VS_SPRITE_DATA.FromBytes. The reader must answer with null or with usable data and must not
 * throw. Logging is a global switch that each test turns off, because refused input logs an error,
 * and turns on again in a finally block so that a failure does not silence later tests.
 */
using Engine;

namespace CatHop.Tests.SpriteAnimation;

/// <summary>Cut, flipped and random bytes never crash the reader and never give half-read data.</summary>
public sealed class SpriteReaderFuzzTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "vostrel");

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        // Ordinal sorting keeps the test cases in the same order whatever the file system returns.
        foreach (var f in Directory.GetFiles(Folder, "*.bytes").OrderBy(f => f, StringComparer.Ordinal)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryCutOfAFileIsRefused(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Folder, file));
        Log.Enabled = false;
        try
        {
            Assert.NotNull(VS_SPRITE_DATA.FromBytes(bytes, file));
            // Starts at 0, so the empty file is covered too, and stops one byte short of the whole
            // file.
            for (int n = 0; n < bytes.Length; n++)
                Assert.Null(VS_SPRITE_DATA.FromBytes(bytes[..n], file));
        }
        finally { Log.Enabled = true; }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void FlippedBytesNeverCrash(string file)
    {
        var original = File.ReadAllBytes(Path.Combine(Folder, file));
        // The fixed seed makes a failing round repeatable.
        var random = new Random(1234);
        Log.Enabled = false;
        try
        {
            for (int round = 0; round < 300; round++)
            {
                var bytes = (byte[])original.Clone();
                // Changes one to five bytes, since the upper bound is exclusive. A flip may hit
                // harmless data or write the old value, so a successful read is allowed.
                for (int k = random.Next(1, 6); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                var data = VS_SPRITE_DATA.FromBytes(bytes, file);
                if (data != null) Assert.False(data.isEmpty);
            }
        }
        finally { Log.Enabled = true; }
    }

    [Fact]
    public void RandomBytesNeverCrash()
    {
        var random = new Random(42);
        Log.Enabled = false;
        try
        {
            for (int round = 0; round < 2000; round++)
            {
                // Lengths run from 0 to 399.
                var bytes = new byte[random.Next(0, 400)];
                random.NextBytes(bytes);
                VS_SPRITE_DATA.FromBytes(bytes, "random");
            }
        }
        finally { Log.Enabled = true; }
    }
}
