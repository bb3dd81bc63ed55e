/*
 * Tests the window's alerts, share sheet and toasts without a real window. Dialogs are opened
 * through the static NativeUI calls, and the tests then feed pointer and back-key events straight
 * to the WindowNativeUI and read its state. Frames are run on the headless host before a button or
 * sheet area is read, and to let time pass for toasts.
 */
using System.Numerics;
using Engine;
using Engine.MonoGame;

namespace Smoke.Desktop;

/// <summary>The window's dialogs on a headless host: what closes them, in what order, and how long a toast stays.</summary>
public sealed class WindowNativeUITests : IDisposable
{
    private readonly HeadlessHost _host = new() { RecordsDrawing = true };
    private readonly WindowNativeUI _ui;

    public WindowNativeUITests()
    {
        _ui = new WindowNativeUI(_host);
        // The same object serves as the host's native UI and as one of its render passes, so
        // running frames also draws the dialogs.
        _host.NativeUI = _ui;
        _host.RenderPasses.Add(_ui);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Press and release are sent as separate events; without a release point the finger lifts
    /// where it went down.
    /// </summary>
    private void Tap(Vector2 press, Vector2? release = null)
    {
        _ui.Pointer(press, pressed: true, released: false);
        _ui.Pointer(release ?? press, pressed: false, released: true);
    }

    [Fact]
    public void AlertClosesOnATapOfItsButtonOnly()
    {
        int closed = 0;
        NativeUI.ShowAlert("Title", "Message", "OK", () => closed++);
        _host.RunFrames(1);
        Assert.True(_ui.CapturesInput);
        var button = _ui.ButtonArea.center;

        Tap(new Vector2(360, 1200));                      // on the backdrop
        Tap(button, release: new Vector2(10, 10));         // slid off before letting go
        Assert.Equal(0, closed);
        Assert.Equal("Title", _ui.OpenAlertTitle);

        Tap(button);
        Assert.Equal(1, closed);
        Assert.False(_ui.CapturesInput);
        // The button's old position is tapped with no alert open, so the handler must not run a
        // second time.
        Tap(button);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AlertsQueueAndTheBackKeyClosesTheTopOne()
    {
        var order = new List<string>();
        NativeUI.ShowAlert("first", "", "OK", () => order.Add("first"));
        NativeUI.ShowAlert("second", "", "OK", () => throw new InvalidOperationException("handler fault"));
        NativeUI.ShowAlert("third", "", "OK", () => order.Add("third"));
        // Back closes the alert that has waited longest, and here it does so before any frame has
        // run.
        _ui.Back();
        Assert.Equal("second", _ui.OpenAlertTitle);
        _ui.Back();                                        // a failing handler is logged; the alert still goes
        Assert.Equal("third", _ui.OpenAlertTitle);
        _host.RunFrames(1);
        Tap(_ui.ButtonArea.center);
        // "second" is missing because its handler threw instead of adding its name.
        Assert.Equal(new[] { "first", "third" }, order);
        Assert.Null(_ui.OpenAlertTitle);
    }

    [Fact]
    public void ShareSheetClosesOnATapAboveItOrOnItsButton()
    {
        NativeUI.ShowShareSheet("Subject", "Some text to share");
        _host.RunFrames(20);
        var sheet = _ui.SheetArea;
        Tap(new Vector2(360, sheet.yMax - 40));            // inside, not on the button
        Assert.True(_ui.IsShareSheetOpen);
        // Design y points up, so yMax is the sheet's top edge and 100 more lies above it.
        Tap(new Vector2(360, sheet.yMax + 100));
        Assert.False(_ui.IsShareSheetOpen);

        NativeUI.ShowShareSheet("Subject", "Again");
        _host.RunFrames(20);
        Tap(_ui.ButtonArea.center);
        Assert.False(_ui.IsShareSheetOpen);
    }

    [Fact]
    public void ToastsShowOneAtATimeForAboutTwoSecondsEach()
    {
        NativeUI.ShowToast("one");
        NativeUI.ShowToast("two");
        Assert.False(_ui.CapturesInput);
        // The checks fall at 1.0, 2.6 and 5.2 seconds in total: with about two seconds each, "one"
        // is up at the first, "two" at the second, and both are gone by the third.
        _host.RunSeconds(1.0);
        Assert.Equal("one", _ui.CurrentToast);
        _host.RunSeconds(1.6);
        Assert.Equal("two", _ui.CurrentToast);
        _host.RunSeconds(2.6);
        Assert.Null(_ui.CurrentToast);
    }
}
