namespace CatHop;

/// <summary>Raised on the application bus after offerwall currency was spent; <see cref="Balance"/> is the amount.</summary>
public sealed class OnSpendTapjoyCurrency
{
    public string PlacementName = "";
    public string CurrencyName = "";
    public int Balance;
}
