using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Window.Bench;

/// <summary>A hidden game whose only use is its graphics device; frames render into a render target.</summary>
internal sealed class OffscreenDevice : Game
{
    private readonly GraphicsDeviceManager _gdm;

    public OffscreenDevice()
    {
        _gdm = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredBackBufferWidth = 360,
            PreferredBackBufferHeight = 640,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>Creates the device without entering the game loop.</summary>
    public GraphicsDevice Open()
    {
        RunOneFrame();
        return GraphicsDevice;
    }

    /// <summary>
    /// Disposes the game on this thread (its GL context lives here), but leaves the process if that
    /// does not end in time: the window platform's quit has been seen to hang for minutes at exit
    /// under Xvfb, and a benchmark whose figures are out must not hold its caller.
    /// </summary>
    public static void DisposeWithin(Game game, TimeSpan patience)
    {
        var done = new ManualResetEventSlim();
        var watchdog = new Thread(() =>
        {
            if (done.Wait(patience)) return;
            Console.Error.WriteLine($"Window.Bench: the window's teardown did not end within {patience.TotalSeconds:F0} s; leaving without it.");
            Console.Out.Flush();
            Console.Error.Flush();
            LeaveNow();
        }) { IsBackground = true, Name = "teardown watchdog" };
        watchdog.Start();
        game.Dispose();
        done.Set();
    }

    /// <summary>Ends the process without the native exit handlers, which may wait on the same stuck teardown.</summary>
    private static void LeaveNow()
    {
        if (OperatingSystem.IsLinux()) QuickExit(0);
        Environment.Exit(0);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void QuickExit(int status);
}
