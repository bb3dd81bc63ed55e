namespace CatHop;

/// <summary>
/// The kinds of messages and notices a receiver is told about. The request kinds (6 to 78) are
/// listed with the calls that send them; the members here are the link's own notices, the error
/// kinds (1000 plus the server's code) and the push kinds.
/// </summary>
public enum MSG_TYPE
{
    /// <summary>A reply failed its check value (second notice to the sender).</summary>
    DETECT_HACKING = -2,

    /// <summary>An "ERR" reply reset the connection (second notice to the sender).</summary>
    CONNECT_BREAK = -1,

    NONE = 0,
    SOCKET_DISCONNECT = 1,
    SOCKET_CONNECTING = 2,
    SOCKET_MSGREADY = 3,
    SOCKET_MSGWAITING = 4,

    /// <summary>A wait for a reply gave up; found only in a wait's result.</summary>
    SOCKET_TIMEOUT = 5,

    NOTICE_1 = 6,
    NOTICE_2 = 7,
    PUBLIC_VALUE = 8,
    JOIN = 9,
    LOGIN = 10,
    SOCIAL_LINK = 11,
    LOGIN_SOCIAL = 12,
    LOGIN_LOSTPASS = 13,
    LOGOUT = 14,

    INVEN_DB = 32,
    INVEN_NOW = 33,
    INVEN_MONEY = 34,
    INVEN_BUY = 35,
    INVEN_ADD = 36,
    INVEN_USE = 37,
    INVEN_SELL = 38,
    INVEN_DEL = 39,

    /// <summary>A duel push, and the kind of the duel calls.</summary>
    PVP_MSG = 73,

    /// <summary>The server's greeting arrived.</summary>
    SERVER_CONNECT = 100,

    /// <summary>A connect attempt failed.</summary>
    SERVER_NOTFOUND = 101,

    /// <summary>An alert push arrived.</summary>
    SERVER_ALERT = 102,

    SERVER_MSG_BAD_CHUNK = 1000,
    SERVER_MSG_TYPE_NOT_FOUND = 1001,
    SERVER_MSG_EMPTY_PACKET = 1002,
    SERVER_MSG_SERVER_BUSY = 1003,
    SERVER_MSG_DUPLICATE_LOGIN = 1004,
    SERVER_MSG_BLOCK_USER = 1005,
    SERVER_MSG_FAIL = 1010,
    SERVER_MSG_LOGIN_FIRST = 1011,
    SERVER_MSG_REQ_INVALID_VAL = 1012,
    SERVER_MSG_NOT_FOUND_ID = 1013,
    SERVER_MSG_LOG_OUT_FIRST = 1014,
    SERVER_MSG_ALREADY_USE_VAL = 1015,
    SERVER_MSG_NO_PUSH_ID = 1016,
    SERVER_MSG_NO_OS_TYPE = 1017,
    SERVER_MSG_PASSWORD_WRONG = 1018,
    SERVER_MSG_NO_TASK_PERMISSION = 1019,
    SERVER_MSG_SOCIAL_TOKENS_EXPIRE = 1020,
    SERVER_MSG_DB_MAINTENANCE = 1100,
}
