using Engine;

namespace CatHop;

public static class BuildSettingsExtension
{
    /// <summary>The store page of this app: Apple's on iOS, Google's everywhere else.</summary>
    public static string GetStoreUrl(this BuildSettings buildSettings) =>
        Application.Platform == RuntimePlatform.IPhonePlayer ? buildSettings.PatchUrl_APPLE : buildSettings.PatchUrl_GOOGLE;
}
