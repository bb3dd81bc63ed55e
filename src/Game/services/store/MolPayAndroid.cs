using System.Collections;
using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>
/// The game's side of the native MOLPay handler, on the persistent "_MolPay": calls the handler's
/// static operations by name with text arguments, and turns each of its answers (sent to
/// <see cref="OnEvent"/>) into a <see cref="MolPay.PayResultData"/> for the call waiting for it.
/// One call per operation waits at a time.
/// </summary>
public sealed class MolPayAndroid : Component
{
    public const string HandlerClass = "com.orvenly.kestrun.mol.points.MolPayHandler";
    public const string ObjectName = "_MolPay";

    private Action<MolPay.PayResultData>? _payCompleteAction;
    private Action<MolPay.PayResultData>? _payWithOutAmountCompleteAction;
    private Action<MolPay.PayResultData>? _paymentQueryCompleteAction;
    private static MolPayAndroid? _instance;
    private static EngineHost? _host;

    /// <summary>
    /// Unscaled seconds a call waits for its answer. A payment page may stay open a long while, but a
    /// handler that never answers must not leave the shop's loading popup up for good.
    /// </summary>
    public static float AnswerTimeout { get; set; } = 1800f;

    public static MolPayAndroid Instance
    {
        get
        {
            if (!_instance.Alive() || _host != EngineHost.Current)
            {
                _host = EngineHost.Current;
                var entity = new Entity(ObjectName);
                _instance = entity.AddComponent<MolPayAndroid>();
                Entity.DontDestroyOnLoad(entity);
            }
            return _instance;
        }
    }

    /// <summary>Starts the handler: "init" in public builds, "initTest" in test builds. Nothing waits for its answer.</summary>
    public void Init(string secretKey, string applicationCode) =>
        CallAndroidNative(BuildSettings.Build == BuildType.Public ? "init" : "initTest", secretKey, applicationCode);

    /// <summary>Frame-stepped: a payment of a fixed amount; <paramref name="completeAction"/> gets the answer, or null when none came in time.</summary>
    public IEnumerator Pay(MolPay.PayData payData, Action<MolPay.PayResultData?>? completeAction) =>
        Call(Operation.Pay, completeAction, "pay",
            payData.ReferenceId, payData.Amount.ToString(CultureInfo.InvariantCulture), payData.CurrencyCode, payData.CustomerId, payData.Description);

    /// <summary>Frame-stepped: a PIN top-up; the rate goes with exactly two decimals.</summary>
    public IEnumerator PayWithOutAmount(MolPay.PayWithOutAmountData payData, Action<MolPay.PayResultData?>? completeAction) =>
        Call(Operation.PayWithOutAmount, completeAction, "payWithOutAmount",
            payData.ReferenceId, payData.CustomerId, payData.VirtualCurrencyName,
            string.Format(CultureInfo.InvariantCulture, "{0:F2}", payData.VirtualCurrencyRate), payData.Description);

    /// <summary>Frame-stepped: the lookup of an earlier payment.</summary>
    public IEnumerator PaymentQuery(MolPay.PaymentQueryData payData, Action<MolPay.PayResultData?>? completeAction) =>
        Call(Operation.PaymentQuery, completeAction, "paymentQuery", payData.ReferenceId);

    private enum Operation { Pay, PayWithOutAmount, PaymentQuery }

    private IEnumerator Call(Operation operation, Action<MolPay.PayResultData?>? completeAction, string name, params string?[] args)
    {
        bool complete = false;
        Action<MolPay.PayResultData> slot = result =>
        {
            complete = true;
            completeAction?.Invoke(result);
        };
        SetSlot(operation, slot);
        CallAndroidNative(name, args);
        float deadline = Time.UnscaledTime + AnswerTimeout;
        while (!complete)
        {
            if (Time.UnscaledTime >= deadline)
            {
                // A later answer finds its slot empty and is dropped.
                if (ReferenceEquals(GetSlot(operation), slot)) SetSlot(operation, null);
                Log.Warning("MolPayAndroid: no answer to \"" + name + "\".");
                completeAction?.Invoke(null);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The handler's answer: the operation, "::", then the ten answer fields joined by "||".</summary>
    public void OnEvent(string? data)
    {
        string[] pieces = (data ?? "").Split("::");
        string name = pieces[0];
        string payload = pieces.Length > 1 ? pieces[1] : "";
        Operation operation;
        switch (name)
        {
            case "pay": operation = Operation.Pay; break;
            case "payWithOutAmount": operation = Operation.PayWithOutAmount; break;
            case "paymentQuery": operation = Operation.PaymentQuery; break;
            default: return; // "init", "initTest" and anything else
        }
        var result = Parse(payload);
        if (BuildSettings.Build == BuildType.Test)
        {
            Log.Info(operation == Operation.Pay
                ? $"MolPay pay: {result.IsSuccess} {result.Result} {result.ResultInfo} {result.ReferenceId} {result.PaymentId} {result.CurrencyCode} {result.Amount} {result.PamentStatusDate} {result.VirtualCurrencyAmount} {result.CustomerId}"
                : $"MolPay {name}: {result.IsSuccess}");
        }
        var action = GetSlot(operation);
        if (action == null) return;
        SetSlot(operation, null);
        action(result);
    }

    /// <summary>The answer fields (joined by "||"; an eleventh is the signature) as a result.</summary>
    internal static MolPay.PayResultData Parse(string payload)
    {
        string[] fields = payload.Split("||");
        string Field(int i) => i < fields.Length ? fields[i] : "";
        double currency = ParseDouble(Field(8));
        return new MolPay.PayResultData
        {
            IsSuccess = Field(0) == "1",
            Result = Field(1),
            ResultInfo = Field(2),
            ReferenceId = Field(3),
            PaymentId = Field(4),
            CurrencyCode = Field(5),
            Amount = ParseInt(Field(6)),
            PamentStatusDate = Field(7),
            // Cut toward zero; a number beyond the integer range is no amount the game can credit.
            VirtualCurrencyAmount = currency is >= int.MinValue and <= int.MaxValue ? (int)currency : 0,
            CustomerId = Field(9),
            Signature = Field(10),
        };
    }

    public static int ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public static double ParseDouble(string? text) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value)
            ? value : 0d;

    private Action<MolPay.PayResultData>? GetSlot(Operation operation) => operation switch
    {
        Operation.Pay => _payCompleteAction,
        Operation.PayWithOutAmount => _payWithOutAmountCompleteAction,
        _ => _paymentQueryCompleteAction,
    };

    private void SetSlot(Operation operation, Action<MolPay.PayResultData>? action)
    {
        switch (operation)
        {
            case Operation.Pay: _payCompleteAction = action; break;
            case Operation.PayWithOutAmount: _payWithOutAmountCompleteAction = action; break;
            default: _paymentQueryCompleteAction = action; break;
        }
    }

    /// <summary>Runs on the main thread: the handler's static operation, the class reference released whatever happens.</summary>
    private static void CallAndroidNative(string name, params string?[] args)
    {
        string[] texts = new string[args.Length];
        for (int i = 0; i < args.Length; i++) texts[i] = args[i] ?? "";
        ApplicationObject.ExecuteOnMainThread(() =>
        {
            using var handler = new AndroidClassRef(HandlerClass);
            handler.CallStatic(name, texts);
        });
    }
}
