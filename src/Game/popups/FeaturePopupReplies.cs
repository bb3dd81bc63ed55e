using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>What the feature popups do with a reply they do not handle themselves.</summary>
internal static class FeaturePopupReplies
{
    /// <summary>The standard popup for a server error code under the parent; nothing for link notices and other kinds.</summary>
    public static void Default(Component sender, Transform parent, MSG_TYPE type, MSG_paser? reply)
    {
        if ((int)type < 1000) return;
        STM.PopupOk(sender, parent, "오류", "서버 오류 (" + ((int)type - 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")", null);
    }
}
