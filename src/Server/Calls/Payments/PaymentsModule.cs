using System.Text;
using System.Text.Json;
using CatHop.Protocol;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Payments;

/// <summary>
/// The purchase log, whose answer decides whether a purchase counts, and its lookup. Replies:
/// <list type="bullet">
/// <item>"pay|name|money|signature|item json|order id|pay type": "ok" once logged. Refused with
/// "MSG" 12 when the purchase does not check out: pay type "google" wants a receipt signed under the
/// server's receipt key over the item JSON, whose "productId" and "orderId" name this product and
/// order; pay type "mol" wants the MOLPay answer as item JSON with "IsSuccess" true, its
/// "ReferenceId" the order id and that id made for this account (its login id and "_"), and the
/// signature the payment side made over the answer under the server's MOLPay key
/// (<see cref="PaymentAnswer"/>), so an answer the device wrote itself is refused. Any other
/// pay type, an empty name or order, or a negative amount is refused the same way; an order logged
/// before is "MSG" 15.</item>
/// <item>"pay_find|name[|name…]": per logged purchase of those products by the account, "name:order id".</item>
/// </list>
/// Both want a login first. What comes from the device is only compared and stored, never trusted.
/// </summary>
public sealed class PaymentsModule : ICallModule
{
    public const string PlatformPayType = "google";
    public const string MolPayType = "mol";
    public const string ReceiptPurpose = "receipt";

    public void CreateSchema(StoreConnection connection) => PaymentStore.CreateSchema(connection);

    public void Register(CallTable table)
    {
        table.RegisterAsync("pay", Log);
        table.Register("pay_find", Find);
    }

    private static async ValueTask<CallReply> Log(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        MSG_paser reader = context.Reader;
        string name = reader.NextToken();
        bool moneyRead = WireNumber.TryParse(reader.NextToken(), out int money);
        string signature = reader.NextToken();
        string itemJson = reader.NextToken();
        string orderId = reader.NextToken();
        string payType = reader.NextToken();
        if (!moneyRead || money < 0 || name.Length == 0 || orderId.Length == 0
            || !Checks(context.Options, account, name, signature, itemJson, orderId, payType))
        {
            context.Log($"pay: refused a {LogText.Quote(payType)} purchase of {LogText.Quote(name)} by {LogText.Quote(account)}.");
            return CallReply.Msg(ErrorCodes.InvalidValue);
        }
        long now = context.Now;
        bool added = await context.Database.WriteAsync(connection =>
            PaymentStore.TryAdd(connection, account, name, money, orderId, payType, itemJson, signature, now)).ConfigureAwait(false);
        return added ? CallReply.Ok("ok") : CallReply.Msg(ErrorCodes.AlreadyUsedValue);
    }

    private static bool Checks(ServerOptions options, string account, string name, string signature, string itemJson, string orderId, string payType)
    {
        try
        {
            using JsonDocument item = JsonDocument.Parse(itemJson);
            JsonElement root = item.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return false;
            return payType switch
            {
                PlatformPayType => SocialToken.Verify(options.PurchaseReceiptKey, ReceiptPurpose, itemJson, signature)
                    && Text(root, "productId") == name && Text(root, "orderId") == orderId,
                MolPayType => root.TryGetProperty("IsSuccess", out JsonElement ok) && ok.ValueKind == JsonValueKind.True
                    && Text(root, "ReferenceId") == orderId && orderId.StartsWith(account + "_", StringComparison.Ordinal)
                    && PaymentAnswer.Verify(options.MolPayAnswerKey, signature, true, orderId, Text(root, "PaymentId"), Text(root, "CurrencyCode"),
                        Number(root, "Amount"), Number(root, "VirtualCurrencyAmount"), Text(root, "CustomerId")),
                _ => false,
            };
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static int Number(JsonElement item, string member) =>
        item.TryGetProperty(member, out JsonElement value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : 0;

    private static string? Text(JsonElement item, string member) =>
        item.TryGetProperty(member, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static CallReply Find(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        var names = new List<string>();
        for (string name = context.Reader.NextToken(); name.Length > 0; name = context.Reader.NextToken())
            names.Add(name);
        string body = context.Database.Read(connection =>
        {
            var text = new StringBuilder();
            foreach (string name in names)
            {
                foreach (string order in PaymentStore.Orders(connection, account, name))
                {
                    if (text.Length > 0) text.Append('|');
                    text.Append(Quoting.CPC(name + ":" + order));
                }
            }
            return text.ToString();
        });
        return CallReply.Ok(body);
    }
}
