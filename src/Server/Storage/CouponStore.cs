using System.Data.Common;

namespace CatHop.Server.Storage;

/// <summary>
/// The coupons the operators issue and which account used which. A coupon has a name, the items
/// its mail brings, an end of validity (Unix seconds, 0 for none), a kind ("pre" for a
/// pre-registration coupon, another word for a group of which an account may use one, empty for
/// none) and whether only one account may ever use it. Codes are kept as given and only ever
/// travel as bound parameters.
/// </summary>
public static class CouponStore
{
    /// <summary>One issued coupon.</summary>
    public sealed record Coupon(string Code, string Name, string Kind, string Items, long ExpiresAt, bool SingleUse, int Uses);

    public static void CreateSchema(StoreConnection connection)
    {
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS coupons (code TEXT PRIMARY KEY NOT NULL, name TEXT NOT NULL, kind TEXT NOT NULL, items TEXT NOT NULL, "
            + "expires_at INTEGER NOT NULL, single_use INTEGER NOT NULL, uses INTEGER NOT NULL);");
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS coupon_uses (code TEXT NOT NULL, account TEXT NOT NULL, used_at INTEGER NOT NULL, PRIMARY KEY (code, account));");
    }

    /// <summary>Issues a coupon, or issues it again afresh (its uses forgotten).</summary>
    public static void Put(StoreConnection connection, Coupon coupon)
    {
        ServerDatabase.Execute(connection,
            "INSERT INTO coupons (code, name, kind, items, expires_at, single_use, uses) VALUES ($code, $name, $kind, $items, $expires, $single, 0) "
            + "ON CONFLICT(code) DO UPDATE SET name = $name, kind = $kind, items = $items, expires_at = $expires, single_use = $single, uses = 0;",
            ("$code", coupon.Code), ("$name", coupon.Name), ("$kind", coupon.Kind), ("$items", coupon.Items),
            ("$expires", coupon.ExpiresAt), ("$single", coupon.SingleUse ? 1 : 0));
        ServerDatabase.Execute(connection, "DELETE FROM coupon_uses WHERE code = $code;", ("$code", coupon.Code));
    }

    public static Coupon? Get(StoreConnection connection, string code)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT code, name, kind, items, expires_at, single_use, uses FROM coupons WHERE code = $code;", ("$code", code));
        using DbDataReader row = command.ExecuteReader();
        return row.Read()
            ? new Coupon(row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetInt64(4), row.GetInt64(5) != 0, row.GetInt32(6))
            : null;
    }

    public static bool HasUsed(StoreConnection connection, string account, string code)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT 1 FROM coupon_uses WHERE code = $code AND account = $account;", ("$code", code), ("$account", account));
        return command.ExecuteScalar() is not null;
    }

    /// <summary>The name of another coupon of that kind the account has used; none when it used none.</summary>
    public static string? UsedOfKind(StoreConnection connection, string account, string kind, string except)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT c.name FROM coupon_uses u JOIN coupons c ON c.code = u.code "
            + "WHERE u.account = $account AND c.kind = $kind AND c.code <> $code ORDER BY u.used_at LIMIT 1;",
            ("$account", account), ("$kind", kind), ("$code", except));
        return command.ExecuteScalar() as string;
    }

    /// <summary>Counts the coupon used by the account.</summary>
    public static void Use(StoreConnection connection, string account, string code, long now)
    {
        ServerDatabase.Execute(connection,
            "INSERT INTO coupon_uses (code, account, used_at) VALUES ($code, $account, $now);", ("$code", code), ("$account", account), ("$now", now));
        ServerDatabase.Execute(connection, "UPDATE coupons SET uses = uses + 1 WHERE code = $code;", ("$code", code));
    }

    /// <summary>Forgets which coupons the account used; a single-use coupon it took stays taken.</summary>
    public static void DeleteAccount(StoreConnection connection, string account) =>
        ServerDatabase.Execute(connection, "DELETE FROM coupon_uses WHERE account = $account;", ("$account", account));
}
