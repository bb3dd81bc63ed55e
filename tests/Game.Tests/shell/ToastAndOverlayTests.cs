/*
 * Drives the shell's toast and loading overlay on a simulated device and reads the results back
 * from the host's log, its recorded native toasts and the scene. The overlay test taps the same
 * screen point twice, before and after the overlay opens, and compares click counts. Frames must
 * be stepped between changing the scene and tapping, and again before counting.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop.Tests;

/// <summary>The toast message and the busy overlay.</summary>
public sealed class ToastAndOverlayTests
{
    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, true)]
    [InlineData(RuntimePlatform.Desktop, false)]
    public void A_toast_is_always_logged_and_shown_natively_only_on_a_phone(RuntimePlatform platform, bool shown)
    {
        using var core = new CoreHost();
        core.Host.Device.Platform = platform;
        STM.ShowToast("저장했어요", "옵션");
        Assert.True(core.Logged(LogLevel.Info, "SHOW TOAST : 저장했어요 - 옵션"));
        Assert.Equal(shown ? ["저장했어요"] : [], core.NativeUI.Toasts);
    }

    [Fact]
    public void The_overlay_sits_under_its_parent_at_its_scale_above_every_popup_and_takes_every_tap()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        int clicks = 0;
        var below = ui.Button("Below", depth: 5);
        below.onClick.Add(new EventDelegate(() => clicks++));
        var parent = new Entity("Popup", ui.Root.Transform).AddComponent<UIPanel>();
        parent.depth = 40;
        parent.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        parent.Transform.LocalPosition = new Vector3(30f, 20f, 0f);
        core.Host.Step(UiBench.Frame);
        // A control tap: it raises the count to 1, proving the button is reachable. Without it,
        // the unchanged count at the end could also mean that no tap ever landed.
        core.Host.Tap(UiBench.Screen(0, 0));
        core.Host.RunFrames(2);
        Assert.Equal(1, clicks);

        var overlay = STM.PopupLoading(parent.Transform)!;
        Assert.True(overlay.ActiveSelf);
        Assert.Same(parent.Transform, overlay.Transform.Parent);
        // The parent's own scale is repeated, but its offset of 30, 20 is not.
        Assert.Equal((new Vector3(0.8f, 0.8f, 1f), Vector3.Zero), (overlay.Transform.LocalScale, overlay.Transform.LocalPosition));
        Assert.Equal(STM.PopupLoadingDepth, overlay.GetComponent<UIPanel>()!.depth);

        core.Host.Step(UiBench.Frame);
        core.Host.Tap(UiBench.Screen(0, 0));
        core.Host.RunFrames(2);
        Assert.Equal(1, clicks);
    }
}
