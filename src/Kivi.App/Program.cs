using Kivi.Platform.Headless;

// Until the window arrives, the app runs the runtime headless for a few seconds and says so.
var host = new HeadlessHost();
host.Step(1.0);
Console.WriteLine($"Kivi Slots: the window is not built yet; ran {host.Time.FrameCount} headless frames.");
