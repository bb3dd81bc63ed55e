/*
 * Pairs one app name with its Android and iOS keys, for the name entries in BuildSettings.
 */
namespace CatHop;

public sealed class LocalizeAppName
{
    public string AndroidKey = "";
    public string IosKey = "";
    public string AppName = "";
}
