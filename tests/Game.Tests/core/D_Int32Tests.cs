/*
 * Checks D_Int32, an integer that converts to and from int but keeps its value masked in memory
 * and notices when the stored words were changed from outside. The tests reach those words through
 * Unsafe.As, and use a CoreHost where the log, toasts and quit request matter.
 */
using System.Runtime.CompilerServices;
using Engine;

namespace CatHop.Tests;

public class D_Int32Tests
{
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(123456789)]
    [InlineData(int.MaxValue)]
    public void Every_int_round_trips_and_prints_as_itself(int value)
    {
        D_Int32 d = value;
        Assert.Equal(value, (int)d);
        Assert.Equal(value, D_Int32.ToInt(D_Int32.FromInt(value)));
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), d.ToString());
    }

    /// <summary>
    /// A default struct runs no constructor, so zeroed memory must itself read as 0; fields that
    /// were never assigned depend on this.
    /// </summary>
    [Fact]
    public void A_default_value_reads_as_zero()
    {
        D_Int32 d = default;
        Assert.Equal(0, (int)d);
        Assert.Equal("0", d.ToString());
        Assert.Equal("0", new GamePlayData().Point.ToString());
    }

    [Fact]
    public void It_computes_like_an_int_and_never_holds_the_plain_number()
    {
        D_Int32 d = 41;
        d = d + 1;
        Assert.True(d == 42);
        Assert.True(d > 41);
        Assert.Equal(new D_Int32(42), d);

        // Views the struct's memory as three ints without converting it, so its size and field
        // order matter here.
        var raw = Unsafe.As<D_Int32, (int, int, int)>(ref d);
        Assert.NotEqual(42, raw.Item1);
        Assert.NotEqual(42, raw.Item3);
    }

    [Fact]
    public void A_tampered_value_is_reported_and_the_app_asked_to_quit()
    {
        using var core = new CoreHost();
        D_Int32 d = 500;
        Unsafe.As<D_Int32, int>(ref d) ^= 0x40; // what a memory editor's poke does to the stored word

        // The conversion to int is what runs the check. It reports but still returns the altered
        // number: 500 has the 0x40 bit set, so flipping it reads as 436.
        int read = d;

        Assert.Equal(500 ^ 0x40, read);
        Assert.True(core.Logged(LogLevel.Error, "메모리 해킹됨"));
        Assert.Equal(["메모리 해킹됨"], core.NativeUI.Toasts);
        Assert.True(core.Host.QuitRequested);
    }

    [Fact]
    public void An_untouched_value_raises_nothing()
    {
        using var core = new CoreHost();
        D_Int32 d = -7;
        for (int i = 0; i < 100; i++) d = d - 1;
        Assert.Equal(-107, (int)d);
        Assert.Empty(core.NativeUI.Toasts);
        Assert.False(core.Host.QuitRequested);
    }
}
