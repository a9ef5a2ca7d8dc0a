using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// The sound output: one stereo float stream of the device, fed by the platform's <see cref="AudioMixer"/> each
/// frame. Machines without a sound device (CI, servers) run silently: the sources keep their own clocks and nothing
/// else changes.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    /// <summary>Output sample rate of the stream.</summary>
    public const int SampleRate = 44100;

    // Frames per stream buffer: about 46 ms, well below the mixer's resync tolerance.
    private const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;

    private AudioDevice(bool ready)
    {
        IsReady = ready;
        if (ready)
        {
            RaylibApi.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = RaylibApi.LoadAudioStream(SampleRate, 32, 2);
            RaylibApi.PlayAudioStream(_stream);
        }
    }

    /// <summary>Whether sound reaches a device.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Opens the default device, or carries on silently when there is none.</summary>
    public static AudioDevice Open()
    {
        AlsaMessages.Silence();
        // The device probe's warnings say what the line below says once.
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Error);
        RaylibApi.InitAudioDevice();
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = RaylibApi.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Info("No audio device could be opened; the app runs silently.");
        }

        return new AudioDevice(ready);
    }

    /// <summary>Refills the stream's buffers that the device has played; call once per frame on the main thread.</summary>
    public unsafe void Pump()
    {
        if (!IsReady)
        {
            return;
        }

        // The stream has two buffers; a device that plays faster than real time must not keep the frame here.
        for (var i = 0; i < 2 && RaylibApi.IsAudioStreamProcessed(_stream); i++)
        {
            AudioMixer.Render(_buffer, SampleRate);
            fixed (float* samples = _buffer)
            {
                RaylibApi.UpdateAudioStream(_stream, samples, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (IsReady)
        {
            RaylibApi.UnloadAudioStream(_stream);
            RaylibApi.CloseAudioDevice();
            IsReady = false;
        }
    }
}
