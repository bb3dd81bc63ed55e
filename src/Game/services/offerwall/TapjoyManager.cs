using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// The offerwall on "_TapjoyManager" (editions 0-3): shows the offerwall placement with the banner
/// hidden, and collects the currency the player earned by spending the whole balance at once. Each
/// successful spend is announced as <see cref="OnSpendTapjoyCurrency"/>, which becomes stars.
/// </summary>
public sealed class TapjoyManager : Component
{
    /// <summary>Unscaled seconds the show waits for the connection, and again for the content, before it gives up.</summary>
    public const float ShowWaitSeconds = 15f;

    private OfferwallStandIn _sdk = null!;
    private int _spendJewel;

    /// <summary>Created at the first show and kept for the process.</summary>
    public OfferwallPlacement? TjPlacement { get; private set; }
    public bool IsInitialized { get; private set; }

    /// <summary>The offerwall SDK this manager talks to.</summary>
    internal OfferwallStandIn Sdk => _sdk;

    protected override void Awake() => _sdk = new OfferwallStandIn(ServiceStandInSettings.Load().Offerwall);

    public void Init()
    {
        if (!G.BuildSettings.IsTapjoyEnabled || IsInitialized) return;
        IsInitialized = true;
        _sdk.OnConnectSuccess += HandleOnConnectSuccess;
        _sdk.OnGetCurrencyBalanceResponse += HandleGetCurrencyBalanceResponse;
        _sdk.OnGetCurrencyBalanceResponseFailure += HandleGetCurrencyBalanceResponseFailure;
        _sdk.OnEarnedCurrency += HandleEarnedCurrency;
        _sdk.OnSpendCurrencyResponse += HandleSpendCurrencyResponse;
        _sdk.OnSpendCurrencyResponseFailure += HandleSpendCurrencyResponseFailure;
        _sdk.OnContentDismiss += HandleOnContentDismiss;
    }

    /// <summary>Connected: asks for the balance; otherwise connects (which asks for nothing).</summary>
    public void Check()
    {
        if (!IsInitialized) return;
        if (_sdk.IsConnected) _sdk.GetCurrencyBalance();
        else _sdk.ConnectWithConfiguredKey();
    }

    public void ShowPlacement()
    {
        if (IsInitialized) StartTask(ProcessShowPlacementInternal(null));
    }

    /// <summary>Frame-stepped: ends once the placement is on screen (or the show gave up).</summary>
    public IEnumerator ProcessShowPlacement()
    {
        if (!IsInitialized) yield break;
        bool ended = false;
        StartTask(ProcessShowPlacementInternal(() => ended = true));
        while (!ended) yield return null;
    }

    private IEnumerator ProcessShowPlacementInternal(Action? endCallback)
    {
        Log.Info("Tapjoy Check Start");
        bool connected = false;
        yield return ProcessCheckConnect(ok => connected = ok);
        if (!connected)
        {
            GiveUp("no connection", endCallback);
            yield break;
        }
        TjPlacement ??= _sdk.CreatePlacement(G.AdsSettings.AndroidTapjoyPlacementName);
        Log.Info("Tapjoy TjPlacement Ready");
        if (!TjPlacement.IsContentReady)
        {
            TjPlacement.RequestContent();
            Log.Info("Tapjoy TjPlacement RequestContent");
            float deadline = Time.UnscaledTime + ShowWaitSeconds;
            while (!TjPlacement.IsContentReady)
            {
                if (Time.UnscaledTime >= deadline)
                {
                    GiveUp("no content", endCallback);
                    yield break;
                }
                yield return null;
            }
        }
        Log.Info("Tapjoy TjPlacement ShowContent");
        SetBannerViewState(false);
        TjPlacement.ShowContent();
        endCallback?.Invoke();
    }

    private IEnumerator ProcessCheckConnect(Action<bool> done)
    {
        if (!_sdk.IsConnected) _sdk.Connect(G.AdsSettings.AndroidTapjoySdkKey);
        float deadline = Time.UnscaledTime + ShowWaitSeconds;
        while (!_sdk.IsConnected)
        {
            if (Time.UnscaledTime >= deadline) break;
            yield return null;
        }
        done(_sdk.IsConnected);
    }

    // The shop's loading popup must not stay forever: the show ends, and the player is told.
    private static void GiveUp(string why, Action? endCallback)
    {
        Log.Warning("Tapjoy: the offerwall could not be shown (" + why + ").");
        STM.ShowToast("지금은 무료 별을 받을 수 없어요. 잠시 후 다시 시도해 주세요.", "");
        endCallback?.Invoke();
    }

    /// <summary>One banner reference: hidden while the offerwall is on screen, shown again at its dismissal.</summary>
    private static void SetBannerViewState(bool show) => G.Ads.BannerAd.SetViewStateRef(show, BannerAdPositionType.Default, -1);

    private void HandleOnConnectSuccess() => Log.Info("Tapjoy connected");

    private void HandleOnContentDismiss(OfferwallPlacement placement)
    {
        SetBannerViewState(true);
        _sdk.GetCurrencyBalance();
    }

    private void HandleEarnedCurrency(string currencyName, int amount)
    {
        _sdk.GetCurrencyBalance();
        Log.Info($"Tapjoy earned {amount} {currencyName}");
    }

    private void HandleGetCurrencyBalanceResponse(string currencyName, int balance)
    {
        _spendJewel = balance;
        _sdk.SpendCurrency(balance);
        Log.Info($"Tapjoy balance {balance} {currencyName}");
    }

    private void HandleGetCurrencyBalanceResponseFailure(string error) => Log.Warning("Tapjoy balance failed: " + error);

    private void HandleSpendCurrencyResponse(string currencyName, int balance)
    {
        if (_spendJewel == 0) return;
        G.EventSystem.Trigger(new OnSpendTapjoyCurrency
        {
            PlacementName = TjPlacement?.Name ?? "",
            CurrencyName = currencyName,
            Balance = _spendJewel,
        });
        _spendJewel = 0;
        Log.Info($"Tapjoy spent; {balance} {currencyName} left");
    }

    private void HandleSpendCurrencyResponseFailure(string error) => Log.Warning("Tapjoy spend failed: " + error);
}
