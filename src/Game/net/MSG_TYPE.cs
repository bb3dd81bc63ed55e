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
    FRIEND_CHECK = 15,
    VALUE_GET_NICK = 16,
    VALUE_GET = 17,
    VALUE_GET_SOCIAL = 18,
    VALUE_SET = 19,
    VALUE_SET_HUSH = 20,
    VALUE_ADD = 21,
    VALUE_APPEND = 22,
    ARRAY_VALUE_GET = 23,
    ARRAY_VALUE_SET = 24,
    RESET_TIME = 25,
    LOG_ADD = 26,
    LOG_Mid = 27,
    LOG_MAX = 28,
    LOG_PATTERN = 29,
    PAKAGE_DB = 30,
    PAKAGE_BUY = 31,
    INVEN_DB = 32,
    INVEN_NOW = 33,
    INVEN_MONEY = 34,
    INVEN_BUY = 35,
    INVEN_ADD = 36,
    INVEN_USE = 37,
    INVEN_SELL = 38,
    INVEN_DEL = 39,
    MAIL_SAND = 40,
    MAIL_LIST = 41,
    MAIL_GET = 42,
    MAIL_GET_PART = 43,
    MAIL_READ = 44,
    MAIL_DEL = 45,
    MAIL_ADMIN = 46,
    PUSH = 47,
    FIND_ID = 48,
    PARENT = 49,
    PAY_LOG = 50,
    PAY_LOG_FIND = 51,
    PAY_AD_LOG = 52,
    EXIST = 53,
    COUPON = 54,
    COUPON_GET = 55,
    RANK_INFO = 56,
    RANK_MY = 57,
    GACHA_MSG = 58,
    GACHA = 59,
    FRIEND_FIND = 60,
    FRIEND_MY_LIST = 61,
    FRIEND_SAND = 62,
    FRIEND_REQ_LIST = 63,
    FRIEND_MAX_ADD = 64,
    FRIEND_ACCEPT = 65,
    FRIEND_DENIED = 66,
    FRIEND_DELETE = 67,
    FRIEND_MSG = 68,
    PVP_ROOMS = 69,
    PVP_IN = 70,
    PVP_OUT = 71,
    PVP_END = 72,

    /// <summary>A duel message, and the kind of a duel push.</summary>
    PVP_MSG = 73,

    OFFERWALL_VER = 74,
    OFFERWALL_LIST = 75,
    OFFERWALL_INSTALL = 76,
    RAND_NICK = 77,

    /// <summary>Closes the player's account on the server.</summary>
    KILL_ME = 78,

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
