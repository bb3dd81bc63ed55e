namespace CatHop;

/// <summary>The framework's stored options and player-facing state; made on first use, when it reads its options.</summary>
public sealed partial class STD
{
    private static STD? _instance;

    private STD() => LoadStored();

    public static STD I => _instance ??= new STD();

    /// <summary>The player's nickname as the menus show it; empty means none.</summary>
    public string m_myNick = "";

    /// <summary>The count of new mails in decimal text, "0" when none.</summary>
    public string m_myNewMail = "0";

    internal static void ResetForTests() => _instance = null;
}
