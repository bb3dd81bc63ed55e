using Engine;

namespace CatHop;

/// <summary>
/// The offerwall SDK as the desktop plays it: a currency balance kept for the process, a wall drawn
/// in the window, and every answer raised on the main thread on a later frame, as the SDK raises its
/// events. Outcomes come from the stand-in settings.
/// </summary>
public sealed class OfferwallStandIn
{
    private readonly OfferwallStandInSettings _settings;
    private int _balance;
    private bool _connecting;

    public OfferwallStandIn(OfferwallStandInSettings settings)
    {
        _settings = settings;
        _balance = Math.Max(0, settings.Balance);
    }

    public event Action? OnConnectSuccess;
    public event Action<string, int>? OnGetCurrencyBalanceResponse;
    public event Action<string>? OnGetCurrencyBalanceResponseFailure;
    public event Action<string, int>? OnEarnedCurrency;
    public event Action<string, int>? OnSpendCurrencyResponse;
    public event Action<string>? OnSpendCurrencyResponseFailure;
    public event Action<OfferwallPlacement>? OnContentDismiss;

    public bool IsConnected { get; private set; }

    /// <summary>The currency the service holds for the player.</summary>
    public int Balance => _balance;

    public void Connect(string sdkKey)
    {
        if (string.IsNullOrEmpty(sdkKey))
        {
            Log.Warning("Offerwall: no SDK key; not connecting.");
            return;
        }
        ConnectWithConfiguredKey();
    }

    /// <summary>Connects with the key of the SDK's own settings.</summary>
    public void ConnectWithConfiguredKey()
    {
        if (IsConnected || _connecting || !_settings.Connects) return;
        _connecting = true;
        Later(() =>
        {
            _connecting = false;
            IsConnected = true;
            OnConnectSuccess?.Invoke();
        });
    }

    public void GetCurrencyBalance() => Later(() =>
    {
        if (!IsConnected || _settings.BalanceFails) OnGetCurrencyBalanceResponseFailure?.Invoke("balance unavailable");
        else OnGetCurrencyBalanceResponse?.Invoke(_settings.CurrencyName, _balance);
    });

    public void SpendCurrency(int amount) => Later(() =>
    {
        if (!IsConnected || _settings.SpendFails || amount < 0 || amount > _balance)
        {
            OnSpendCurrencyResponseFailure?.Invoke("spend refused");
            return;
        }
        _balance -= amount;
        OnSpendCurrencyResponse?.Invoke(_settings.CurrencyName, _balance);
    });

    public OfferwallPlacement CreatePlacement(string name) => new(this, name);

    /// <summary>Offers completed while the app runs: the balance grows and the SDK says so.</summary>
    public void Earn(int amount)
    {
        if (amount <= 0) return;
        _balance += amount;
        Later(() => OnEarnedCurrency?.Invoke(_settings.CurrencyName, amount));
    }

    internal void Show(OfferwallPlacement placement)
    {
        var screen = ServiceScreens.Open<OfferwallScreen>(ServiceScreens.OfferwallTemplate);
        if (screen == null)
        {
            Later(() => OnContentDismiss?.Invoke(placement));
            return;
        }
        screen.Init(_settings.AutoDismissSeconds, () =>
        {
            // The offers done on the wall are credited by the service, not announced.
            _balance += Math.Max(0, _settings.EarnOnShow);
            Later(() => OnContentDismiss?.Invoke(placement));
        });
    }

    internal void Later(Action action) =>
        Tweens.DelayedCall(Math.Max(0f, _settings.AnswerSeconds), action, TweenUpdate.Unscaled);
}
