/*
 * Checks the Device helpers that reach outside the game: sharing text, and finding or launching
 * other apps. A recording native UI captures the share, and edited settings list which packages
 * count as installed.
 */
using Engine;

namespace CatHop.Tests;

public class DeviceTests
{
    [Fact]
    public void ShareText_shares_one_text_of_title_CR_LF_message()
    {
        using var core = new CoreHost();
        Device.ShareText("A", "B");
        var share = Assert.Single(core.NativeUI.Shares);
        Assert.Equal("A\r\nB", share.text);
    }

    [Fact]
    public void Other_apps_are_found_and_launched_through_the_package_manager_of_an_Android_phone()
    {
        using var core = new CoreHost(StandInSettingsFile.With("""{ "AndroidPlugin": { "InstalledPackages": ["com.example.friend"] } }"""));
        Assert.True(Device.CheckAppInstalled("com.example.friend"));
        Assert.False(Device.CheckAppInstalled("com.example.other"));
        Assert.True(Device.LaunchApp("com.example.friend"));
        Assert.False(Device.LaunchApp("com.example.other"));

        // Off Android the two calls differ: the installed check logs the exception and answers
        // false, while LaunchApp lets it through, so its callers must know the platform.
        core.Host.Device.Platform = RuntimePlatform.IPhonePlayer;
        Assert.False(Device.CheckAppInstalled("com.example.friend"));
        Assert.True(core.Logged(LogLevel.Error, "exception "));
        Assert.Throws<PlatformNotSupportedException>(() => Device.LaunchApp("com.example.friend"));
    }
}
