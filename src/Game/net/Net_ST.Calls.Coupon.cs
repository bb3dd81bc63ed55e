namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>Uses a coupon; the caller passes the typed serial already quoted with <see cref="CPC"/>.</summary>
    public void Call_UseCoupon(Net_Receiver? sender, string sirial) =>
        Send(sender, MSG_TYPE.COUPON, "coupon||" + sirial);

    /// <summary>Asks about a coupon; the serial goes as the caller gives it.</summary>
    public void Call_GetCoupon(Net_Receiver? sender, string sirial) =>
        Send(sender, MSG_TYPE.COUPON_GET, "coupon_get||" + sirial);
}
