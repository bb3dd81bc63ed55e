using System.Globalization;
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A 32-bit integer that a memory editor cannot find or change unnoticed: the number is kept masked
/// by a key of its own, beside a check word made from the number with a second, process-wide salt.
/// To its users it is a plain int (implicit conversions both ways).
/// </summary>
public struct D_Int32
{
    public const string TamperMessage = "메모리 해킹됨";

    // Per process, so a check word copied from another run (or a saved memory image) does not fit.
    private static readonly int Salt = Random.Shared.Next(int.MinValue, int.MaxValue) | 1;

    private int _masked;
    private int _key;
    private int _check;
    private bool _isSet;

    public D_Int32(int value)
    {
        _key = Random.Shared.Next(int.MinValue, int.MaxValue);
        _masked = value ^ _key;
        _check = CheckOf(value, _key);
        _isSet = true;
    }

    public static D_Int32 FromInt(int value) => new(value);

    public static int ToInt(D_Int32 d) => d.Value;

    public static implicit operator D_Int32(int value) => new(value);

    public static implicit operator int(D_Int32 d) => d.Value;

    /// <summary>The number; a value never set reads as 0.</summary>
    private readonly int Value
    {
        get
        {
            if (!_isSet) return 0;
            int value = _masked ^ _key;
            if (CheckOf(value, _key) != _check) OnTampered();
            return value;
        }
    }

    private static int CheckOf(int value, int key) => (int)BitOperations.RotateLeft((uint)(value ^ Salt), 13) ^ ~key;

    private static void OnTampered()
    {
        Log.Error(TamperMessage);
        if (EngineHost.Current == null) return;
        NativeUI.ShowToast(TamperMessage);
        Application.Quit();
    }

    public override readonly string ToString() => Value.ToString(CultureInfo.InvariantCulture);

    // No operators of its own: comparisons and arithmetic go through the int conversion, as on a plain int.
    public override readonly bool Equals(object? obj) => obj is D_Int32 other && other.Value == Value;

    public override readonly int GetHashCode() => Value;
}
