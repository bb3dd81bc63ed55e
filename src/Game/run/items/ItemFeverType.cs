namespace CatHop;

/// <summary>The letters of the word FEVERTIME, letter i being bit i.</summary>
[Flags]
public enum ItemFeverType
{
    F0 = 1,
    E1 = 2,
    V2 = 4,
    E3 = 8,
    R4 = 16,
    T5 = 32,
    I6 = 64,
    M7 = 128,
    E8 = 256,
}
