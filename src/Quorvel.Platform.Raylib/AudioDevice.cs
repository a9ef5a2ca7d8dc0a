using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// The sound output: one stereo float stream of the device, mixed by the platform's <see cref="AudioMixer"/> on the
/// main thread into a ring that the device's thread plays from. Neither thread waits for the other: the main thread
/// mixes as much as the ring has room for, the device's thread plays what is there (silence when it runs dry) and is
/// held to real time, so on a device that would take frames as fast as it is given them it sleeps. Machines without
/// a sound device (CI, servers) run silently: the sources keep their own clocks and nothing else changes.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    /// <summary>Output sample rate of the stream.</summary>
    public const int SampleRate = 44100;

    // Frames mixed ahead of the device: about 93 ms, well below the mixer's resync tolerance.
    private const int RingFrames = 4096;

    // The mix is made in pieces of this many frames, not a few frames each time the device took some.
    private const int MixFrames = 1024;

    // One process has one window and so one device; its thread finds the device playing here.
    private static AudioDevice? _playing;

    private readonly float[] _buffer = new float[RingFrames * 2];
    private readonly SampleRing _ring = new(RingFrames);
    private readonly DevicePacer _pacer = new(SampleRate);
    private AudioStream _stream;

    private unsafe AudioDevice(bool ready)
    {
        IsReady = ready;
        if (ready)
        {
            _stream = RaylibApi.LoadAudioStream(SampleRate, 32, 2);
            _playing = this;
            RaylibApi.SetAudioStreamCallback(_stream, &Fill);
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

    /// <summary>Mixes the frames the device has room for; call once per frame on the main thread. Never waits for the device.</summary>
    public void Pump()
    {
        if (!IsReady)
        {
            return;
        }

        var frames = _ring.FreeFrames / MixFrames * MixFrames;
        if (frames == 0)
        {
            return;
        }

        var mix = _buffer.AsSpan(0, frames * 2);
        AudioMixer.Render(mix, SampleRate);
        _ring.Write(mix);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            RaylibApi.UnloadAudioStream(_stream);
            _playing = null;
            RaylibApi.CloseAudioDevice();
            IsReady = false;
        }
    }

    /// <summary>The device thread's request for <paramref name="frames"/> frames of the stream.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* samples, uint frames)
    {
        var output = new Span<float>(samples, (int)frames * 2);
        if (Volatile.Read(ref _playing) is not { } device)
        {
            output.Clear();
            return;
        }

        device._ring.Read(output);
        device._pacer.Handed((int)frames);
    }
}
