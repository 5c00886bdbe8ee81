using System.CommandLine;
using Kivi.Platform;
using Kivi.Platform.Headless;

var dataDir = new Option<DirectoryInfo?>("--data-dir")
{
    Description = "Keep saves, preferences, the log and the cache in this folder instead of the per-user one.",
};
var root = new RootCommand("Kivi Slots") { dataDir };
root.SetAction(parsed =>
{
    // Until the window arrives, the app runs the runtime headless for a moment and says so.
    var host = new HeadlessHost { Storage = new Storage(parsed.GetValue(dataDir)?.FullName) };
    using var logFile = LogOutputs.AttachFileAndConsole(host.Storage);
    Log.Info("Kivi Slots started headless: the window is not built yet.");
    host.Step(1.0);
    Console.WriteLine($"Kivi Slots: the window is not built yet; ran {host.Time.FrameCount} headless frames. Log: {logFile.FilePath}");
    Log.DetachWriters();
});
return root.Parse(args).Invoke();
