using Engine;

// Until the window exists, this runs the engine's headless loop for a moment and says so.
using var host = new HeadlessHost();
host.RunFrames(60);
Console.WriteLine($"Cat Hop: the window is not built yet; ran {Time.FrameCount} headless frames ({Time.FixedTime:0.00} s of fixed time).");
