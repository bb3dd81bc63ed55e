namespace CatHop.Server.Tests;

/// <summary>A config file with the three keys the standalone server will not start without.</summary>
internal static class ServerKeysFile
{
    public static string Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, """{ "SocialTokenKey": "a", "PurchaseReceiptKey": "b", "MolPayAnswerKey": "c" }""");
        return path;
    }
}
