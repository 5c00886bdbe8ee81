using System.ComponentModel;
using System.Net.NetworkInformation;

namespace Kivi.Platform;

/// <summary>
/// The machine the game runs on: its model, whether the internet is reachable, opening links, screenshots
/// and the share sheet.
/// </summary>
public sealed class Device
{
    private readonly GameHost _host;
    private IShareSheet? _shareSheet;

    internal Device(GameHost host) => _host = host;

    /// <summary>The model this platform reports.</summary>
    public const string DesktopModel = "Desktop";

    /// <summary>The device family the game reports.</summary>
    public string Model => DesktopModel;

    /// <summary>When set, <see cref="Reachability"/> reports this instead of looking at the network (tests, offline mode).</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>Reachable when some network interface other than the loopback is up.</summary>
    public NetworkReachability Reachability => ReachabilityOverride ?? (HasNetwork() ? NetworkReachability.Reachable : NetworkReachability.NotReachable);

    /// <summary>What opens accepted links; the system's handler unless replaced.</summary>
    public ILinkOpener LinkOpener { get; set; } = new SystemLinkOpener();

    /// <summary>The backend's screen capture, or null where there is nothing to capture.</summary>
    public IScreenshotService? Screenshots { get; set; }

    /// <summary>The share sheet; on the desktop it saves into the data directory's "Shared" folder.</summary>
    public IShareSheet ShareSheet
    {
        get => _shareSheet ??= new DesktopShareSheet(_host);
        set => _shareSheet = value;
    }

    /// <summary>
    /// Opens <paramref name="url"/> when it is an absolute https: or mailto: link; anything else (file:,
    /// javascript:, plain http:, malformed text) is refused and logged. False when the link was not opened.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsOpenable(url, out var link))
        {
            Log.Warning($"Refused to open a link ({Describe(url)}): only https: and mailto: links are opened.");
            return false;
        }
        try
        {
            LinkOpener.Open(link);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open a {link.Scheme}: link: {e.Message}");
            return false;
        }
    }

    /// <summary>Captures the screen into <paramref name="path"/>; <paramref name="done"/> gets false where no capture exists.</summary>
    public void RequestScreenshot(string path, Action<bool> done)
    {
        if (Screenshots is null)
        {
            Log.Info("Screenshots are not available on this backend.");
            done(false);
            return;
        }
        Screenshots.RequestScreenshot(path, done);
    }

    internal static bool IsOpenable(string url, out Uri link)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttps && parsed.Host.Length > 0 || parsed.Scheme == Uri.UriSchemeMailto))
        {
            link = parsed;
            return true;
        }
        link = null!;
        return false;
    }

    // The refused text itself may carry anything (line breaks included), so the log names only its scheme.
    private static string Describe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var parsed) ? $"scheme '{parsed.Scheme}'" : "not an absolute URI";

    private static bool HasNetwork()
    {
        try
        {
            foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
                if (network.OperationalStatus == OperationalStatus.Up && network.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"Could not list network interfaces: {e.Message}");
        }
        return false;
    }
}
