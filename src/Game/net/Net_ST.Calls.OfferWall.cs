namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>The version of the promoted-games list.</summary>
    public void OfferWall_ver(Net_Receiver? sender) => Send(sender, MSG_TYPE.OFFERWALL_VER, "offerwall||ver");

    /// <summary>The promoted games for a store ("apple", "google" or "").</summary>
    public void OfferWall_list(Net_Receiver? sender, string Store_Type) =>
        Send(sender, MSG_TYPE.OFFERWALL_LIST, "offerwall||list|" + Store_Type);

    public void OfferWall_install(Net_Receiver? sender, string Package_Name) =>
        Send(sender, MSG_TYPE.OFFERWALL_INSTALL, "offerwall||install|" + Package_Name);
}
