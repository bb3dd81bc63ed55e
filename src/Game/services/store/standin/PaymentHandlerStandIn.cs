using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>
/// The native MOLPay handler as the desktop plays it: "pay" and "payWithOutAmount" show the payment
/// sheet, "paymentQuery" looks up a reference; each answers the "_MolPay" object with one text
/// (operation, "::", ten fields joined by "||") through the main-thread queue. Outcomes come from
/// the stand-in settings.
/// </summary>
internal sealed class PaymentHandlerStandIn : IAndroidStaticClass
{
    private static int _payments;

    public void CallStatic(string method, string[] args)
    {
        var settings = ServiceStandInSettings.Load().PaymentHandler;
        switch (method)
        {
            case "init" or "initTest":
                Require(method, args, 2);
                // The secret key is never written anywhere.
                Log.Info("MolPay handler: " + method + " for " + args[1]);
                Answer(method + "::1");
                break;
            case "pay":
                Require(method, args, 5);
                int cents = MolPayAndroid.ParseInt(args[1]);
                string price = string.Format(CultureInfo.InvariantCulture, "$ {0:F2}", cents / 100f);
                Page(settings, args[4], price, outcome => Fields(settings, outcome, args[0], args[2], args[1], "0", args[3]), "pay");
                break;
            case "payWithOutAmount":
                Require(method, args, 5);
                Page(settings, args[4], "PIN", outcome => Fields(settings, outcome, args[0], "USD",
                    PinCents(settings.PinCurrencyAmount, args[3]), settings.PinCurrencyAmount, args[1]), "payWithOutAmount");
                break;
            case "paymentQuery":
                Require(method, args, 1);
                bool confirmed = Array.IndexOf(settings.RejectedReferences ?? [], args[0]) < 0;
                Answer("paymentQuery::" + (confirmed ? "1||00||Payment found " : "0||11||No payment ") + args[0]
                    + "||" + args[0] + "||||USD||0||" + Now() + "||0||");
                break;
            default:
                throw new InvalidOperationException("MolPayHandler has no operation " + method);
        }
    }

    private static void Page(PaymentHandlerStandInSettings settings, string item, string price, Func<PurchaseOutcome, string> fields, string operation)
    {
        PurchaseSheet.Show(item, price, settings.AutoAnswerSeconds, true, buy =>
        {
            var outcome = buy ? settings.Pay : PurchaseOutcome.Cancel;
            // A held payment: the page stays with MOLPay and no answer comes.
            if (outcome == PurchaseOutcome.Pending) return;
            Answer(operation + "::" + fields(outcome));
        });
    }

    /// <summary>The ten answer fields and the signature over them under the handler's key, as the game server checks it.</summary>
    private static string Fields(PaymentHandlerStandInSettings settings, PurchaseOutcome outcome, string reference, string currency, string amount,
        string virtualAmount, string customer)
    {
        (string ok, string result, string info) = outcome switch
        {
            PurchaseOutcome.Success or PurchaseOutcome.Unverified => ("1", "00", "Payment successful"),
            PurchaseOutcome.Cancel => ("0", "22", "Cancelled by user"),
            _ => ("0", "11", "Payment failed"),
        };
        string paymentId = ok == "1" ? "MP" + (++_payments).ToString("D6", CultureInfo.InvariantCulture) : "";
        string fields = string.Join("||", ok, result, info, reference, paymentId, currency, amount, Now(), ok == "1" ? virtualAmount : "0", customer);
        // Signed as the game reads it, so both sides sign the same numbers.
        var read = MolPayAndroid.Parse(fields);
        return fields + "||" + Protocol.PaymentAnswer.Sign(settings.AnswerKey ?? "", read.IsSuccess, read.ReferenceId, read.PaymentId, read.CurrencyCode,
            read.Amount, read.VirtualCurrencyAmount, read.CustomerId);
    }

    /// <summary>The money paid for a PIN card, in cents: the currency over its rate.</summary>
    private static string PinCents(string currencyAmount, string rate)
    {
        double currency = MolPayAndroid.ParseDouble(currencyAmount), perUnit = MolPayAndroid.ParseDouble(rate);
        return perUnit > 0 ? ((int)(currency / perUnit * 100)).ToString(CultureInfo.InvariantCulture) : "0";
    }

    private static string Now() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static void Require(string method, string[] args, int count)
    {
        if (args.Length != count)
            throw new ArgumentException($"MolPayHandler.{method} takes {count} texts, not {args.Length}.");
    }

    private static void Answer(string text) =>
        ApplicationObject.ExecuteOnMainThread(() => SceneManager.FindEntity(MolPayAndroid.ObjectName)?.SendMessage(nameof(MolPayAndroid.OnEvent), text));
}
