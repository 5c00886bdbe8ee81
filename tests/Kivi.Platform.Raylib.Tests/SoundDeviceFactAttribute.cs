using static Raylib_cs.Raylib;

namespace Kivi.Platform.Raylib.Tests;

/// <summary>A test that plays through a real sound device: skipped, with the reason, where none opens
/// (a machine without a sound card or sound server; a PulseAudio null sink is enough).</summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> DeviceOpens = new(() =>
    {
        NativeErrorOutput.Capture(InitAudioDevice);
        var ready = IsAudioDeviceReady();
        CloseAudioDevice();
        return ready;
    });

    public override string? Skip
    {
        get => base.Skip ?? (DeviceOpens.Value ? null
            : "No sound device opens here (start a sound server, e.g. PulseAudio with module-null-sink).");
        set => base.Skip = value;
    }
}
