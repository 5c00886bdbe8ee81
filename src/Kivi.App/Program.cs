using System.CommandLine;
using System.Runtime.InteropServices;
using Kivi.App;
using Kivi.Game.Content;
using Kivi.Game.Engine;
using Kivi.Game.Profile;
using Kivi.Game.Scenes;
using Kivi.Platform;
using Kivi.Platform.Headless;
using Kivi.Platform.Raylib;

var options = new CommandLineOptions();
var parsed = options.Root.Parse(args);
if (parsed.Errors.Count > 0)
{
    // One line and exit code 2 for any bad value; nothing has started yet.
    Console.Error.WriteLine($"Kivi Slots: {string.Join(' ', parsed.Errors[0].Message.Split((char[])['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))}");
    return 2;
}
options.Root.SetAction(result => Run(options.Read(result)));
return parsed.Invoke();

static int Run(StartOptions start)
{
    var storage = new Storage(start.DataDirectory);
    if (DataFolder.Problem(start.DataDirectory ?? Storage.DefaultDataDirectory()) is { } problem)
    {
        Console.Error.WriteLine($"Kivi Slots: {problem}");
        return 1;
    }
    Log.MinimumLevel = start.LogLevel;
    using var logFile = LogOutputs.AttachFileAndConsole(storage);
    StartupStages.Mark("options read, log open");
    try
    {
        GameHost host = start.Headless
            ? new HeadlessHost(start.Seed ?? 1, new SystemWallClock()) { Storage = storage }
            : new RaylibHost(new WindowSettings
            {
                Size = start.Size,
                Fullscreen = start.Fullscreen,
                MaxFrames = start.Frames,
                ScreenshotPath = start.ScreenshotPath,
            }, start.Seed)
            { Storage = storage };
        // The intro in the window needs neither the machines nor the services: the lobby's load, while the intro
        // plays, waits for the machine files' check and starts the services. Any other first scene, and a run
        // without a window (whose frames cost nothing and must not depend on a worker's pace), has both first.
        var deferToLobby = start.Scene == GameScenes.First && !start.Headless;
        // The intro's pictures are parsed on a worker while the window opens.
        if (host is RaylibHost window && start.Scene == IntroScene.Name) window.PrepareArt(IntroScene.Art);
        GameScenes.StartRegistering(host.Scenes);
        DiagnosticsSetup.Install(host, showFrameTime: start.LogLevel == LogLevel.Debug);
        StartupStages.Mark("scenes registered");
        if (!deferToLobby) MachineScene.FinishRegisteringAll(host.Scenes);
        // A scene the content catalogue delivers is opened from its pack once the services run.
        var packIndex = host.Scenes.CanLoad(start.Scene) ? AddressableManager.BuiltIn : DownloadableScenesFile.Load(host.Content).IndexOf(start.Scene);
        if (!host.Scenes.CanLoad(start.Scene) && packIndex == AddressableManager.BuiltIn)
        {
            Console.Error.WriteLine($"Kivi Slots: there is no scene named '{start.Scene}'.");
            return 2;
        }
        if (start.Turbo) new TurboMode(host.Storage.Preferences).on = true;
        if (start.Offline) host.Device.ReachabilityOverride = NetworkReachability.NotReachable;
        if (start.ReducedMotion) ReducedMotion.Of(host).TurnOnForRun();
        if (start.CatalogueAddress is { } catalogue) GameServices.UseCatalogue(host, catalogue);
        if (!deferToLobby) GameServices.Start(host);
        Log.Info($"Kivi Slots starting in scene {start.Scene}; data in {storage.PersistentDataPath}, log {logFile.FilePath}");
        if (packIndex == AddressableManager.BuiltIn) host.Scenes.LoadAsync(start.Scene);
        else AddressableManager.instance!.OpenFetchingFirst(packIndex);
        if (start.Autoplay is { } presses)
            new GameObject("Autoplay", host.Scenes.Persistent).AddComponent<Autoplay>(a =>
            {
                a.presses = presses;
                a.changeBets = start.AutoplayChangesBets;
                a.endSession = host is RaylibHost window ? window.RequestClose : host.Quit;
            });
        if (start.MemoryLogFrames is { } frames)
            new GameObject("MemorySampler", host.Scenes.Persistent).AddComponent<MemorySampler>(m => m.everyFrames = frames);
        if (host is HeadlessHost headless) RunHeadless(headless, start);
        else RunWindow((RaylibHost)host);
        return 0;
    }
    catch (WindowUnavailableException e)
    {
        Log.Error(e.Message);
        return 1;
    }
    catch (GameStopException e)
    {
        // A bad content file: the message names the file and the field; the window has shown it already.
        Log.Error(e.Message);
        return 2;
    }
    finally
    {
        Log.DetachWriters();
    }
}

// An unattended session runs until it quits (or its frame limit); otherwise the run lasts its frames. Ctrl+C and a
// polite kill end it after the frame under way. Either way the game hears that it is quitting, as it does when the
// window closes, and settles and saves what it owes.
static void RunHeadless(HeadlessHost host, StartOptions start)
{
    var stopAsked = false;
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    if (start.Autoplay is null) host.StepUntil(() => Volatile.Read(ref stopAsked), start.Frames ?? StartOptions.HeadlessFrames);
    else host.StepUntil(() => host.QuitRequested || Volatile.Read(ref stopAsked), start.Frames ?? int.MaxValue);
    host.Quit();

    void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        Volatile.Write(ref stopAsked, true);
    }
}

// Ctrl+C in the terminal and a polite kill close the window as its close button does.
static void RunWindow(RaylibHost host)
{
    using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
    host.Run();

    void Close(PosixSignalContext context)
    {
        context.Cancel = true;
        host.RequestClose();
    }
}
