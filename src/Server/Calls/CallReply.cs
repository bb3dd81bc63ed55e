using CatHop.Protocol;

namespace CatHop.Server.Calls;

/// <summary>What a call answers: an ordinary reply with a body, an error reply with a code, or nothing.</summary>
public readonly record struct CallReply
{
    private CallReply(CallReplyKind kind, string body, int code)
    {
        Kind = kind;
        Body = body;
        Code = code;
    }

    public CallReplyKind Kind { get; }

    /// <summary>The fields after the check field of an ordinary reply, already joined and quoted.</summary>
    public string Body { get; }

    /// <summary>The code of an error reply.</summary>
    public int Code { get; }

    /// <summary>An ordinary reply: the request's keyword, the check value, then <paramref name="body"/>.</summary>
    public static CallReply Ok(string body = "") => new(CallReplyKind.Ordinary, body, 0);

    /// <summary>"ERR" and a code: the client resets its link (except code 4).</summary>
    public static CallReply Err(int code) => new(CallReplyKind.Err, "", code);

    /// <summary>"MSG" and a code: the request failed, the link stays.</summary>
    public static CallReply Msg(int code) => new(CallReplyKind.Msg, "", code);

    /// <summary>No answer at all.</summary>
    public static CallReply None => new(CallReplyKind.None, "", 0);

    /// <summary>The reply's text, sealed with <paramref name="check"/> when it is an ordinary one; null for none.</summary>
    public string? ToText(string keyword, CheckKey check) => Kind switch
    {
        // The separator after the check field stays even with an empty body, or the client
        // would check the whole text.
        CallReplyKind.Ordinary => check.Seal(keyword + "||" + Body),
        CallReplyKind.Err => "ERR|" + WireNumber.Format(Code),
        CallReplyKind.Msg => "MSG|" + WireNumber.Format(Code),
        _ => null,
    };
}
