using Engine;

namespace CatHop;

/// <summary>The support e-mail the options popup opens: the player's ids and device facts, in Korean or English.</summary>
public static class SupportMail
{
    /// <summary>The player as support knows them: the guest login id, else the linked social type and id.</summary>
    public static string PlayerId()
    {
        string uid = Net_ST.LOADTEXT("LOGIN_UID", "");
        if (uid.Length > 0) return uid;
        return Net_ST.LOADTEXT("SOCIAL_TYPE", "") + " - " + Net_ST.LOADTEXT("SOCIAL_ID", "");
    }

    /// <summary>The support address of the edition: the publisher's for the Umbrick editions, the maker's otherwise.</summary>
    public static string Address(BuildSettings settings) =>
        settings.PublisherType is PublisherType.Umbrick or PublisherType.UmbrickMolpay ? settings.PublisherSupportMail : settings.SupportMail;

    /// <summary>The subject and body for the device's language and platform.</summary>
    public static (string Subject, string Body) Compose(string playerId, bool korean, bool android, string model, string os)
    {
        if (korean)
        {
            return ("버그 리포트 / 기타 문의사항",
                "________\n\n유저 ID : " + playerId + "\n\n유저 정보: 유저 닉네임 / 이용 국가\n\nDevice Model : " + model
                + "\n\nDevice OS : " + os + "\n\n" + (android ? "결제 문제: 구글 결제 영수증 번호를 적어주세요.\n\n" : "") + "요청 사항: \n\n________");
        }
        return ("Bug report / Other inquiry",
            "________\n\n※ Contents in only English writing\n\nUser ID : " + playerId + "\n\nUser info: Nickname  / country \n\nDevice Model : " + model
            + "\n\nDevice OS : " + os + "\n\n" + (android ? "Payment issue: Attach a google wallet receipt number.\n\n" : "") + "Requests : \n\n________");
    }

    /// <summary>
    /// The mailto address with subject and body. Both are percent-encoded as UTF-8 (spaces as %20), so
    /// nothing the player's stored ids or the device report can add a header or end the address.
    /// </summary>
    public static string MailtoUrl(string address, string subject, string body) =>
        "mailto:" + address + "?subject=" + EscapeURL(subject) + "&body=" + EscapeURL(body);

    public static string EscapeURL(string text) => Uri.EscapeDataString(text);

    /// <summary>The mail for this device and player, ready for the system's URL opener.</summary>
    public static string ForThisDevice()
    {
        var (subject, body) = Compose(PlayerId(), Device.Language == SystemLanguage.Korean, Application.Platform == RuntimePlatform.Android,
            Device.Model, Device.OperatingSystem);
        return MailtoUrl(Address(G.BuildSettings), subject, body);
    }
}
