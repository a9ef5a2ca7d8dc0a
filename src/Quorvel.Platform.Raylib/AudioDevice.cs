using Quorvel.Platform.Logging;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// The sound output. Machines without a sound device (CI, servers) run silently: the platform's audio keeps its own
/// clock and nothing else changes.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) => IsReady = ready;

    /// <summary>Whether sound reaches a device.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Opens the default device, or carries on silently when there is none.</summary>
    public static AudioDevice Open()
    {
        RaylibApi.InitAudioDevice();
        var ready = RaylibApi.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Info("No audio device could be opened; the app runs silently.");
        }

        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            RaylibApi.CloseAudioDevice();
            IsReady = false;
        }
    }
}
