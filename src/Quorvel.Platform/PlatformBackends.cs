using System.Numerics;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform;

/// <summary>
/// Installs the platform's backends (screen, input, capture, clipboard, preferences, secrets, text measurement) as one set,
/// into the current <see cref="PlatformContext"/>: the app's window into the default context, each test into its
/// own. Each installation returns a scope that puts back exactly what that context had before, so a window or a test
/// can never leave a backend behind for whatever runs next, and two contexts installing at once never meet.
/// </summary>
public static class PlatformBackends
{
    /// <summary>
    /// Installs the services <paramref name="set"/> names into the current context and keeps the others as they are.
    /// A context's scopes must be disposed in the reverse order of their installation; a scope restores its own
    /// context, whichever context disposes it.
    /// </summary>
    public static BackendScope Install(BackendSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var previous = Current();
        Apply(set);
        return new BackendScope(PlatformContext.Current, previous);
    }

    /// <summary>Installs the headless set: a default headless screen, no input source and no capture window.</summary>
    public static BackendScope InstallHeadless() => Install(BackendSet.Headless());

    /// <summary>The backends the current context uses now.</summary>
    internal static BackendSet Current() => new()
    {
        Screen = Screen.Backend,
        Input = RawInput.Source,
        HasInput = true,
        Capture = ScreenCapture.Backend,
        HasCapture = true,
        Clipboard = Clipboard.Backend,
        Preferences = Preferences.InstalledStore,
        HasPreferences = true,
        Secrets = SecretStore.InstalledStore,
        HasSecrets = true,
        MeasureLine = TextMetrics.MeasureLine,
    };

    internal static void Apply(BackendSet set)
    {
        if (set.Screen is not null)
        {
            Screen.Backend = set.Screen;
        }

        if (set.HasInput || set.Input is not null)
        {
            RawInput.Source = set.Input;
        }

        if (set.HasCapture || set.Capture is not null)
        {
            ScreenCapture.Backend = set.Capture;
        }

        if (set.Clipboard is not null)
        {
            Clipboard.Backend = set.Clipboard;
        }

        if (set.HasPreferences || set.Preferences is not null)
        {
            Preferences.InstalledStore = set.Preferences;
        }

        if (set.HasSecrets || set.Secrets is not null)
        {
            SecretStore.InstalledStore = set.Secrets;
        }

        if (set.MeasureLine is not null)
        {
            TextMetrics.MeasureLine = set.MeasureLine;
        }
    }
}

/// <summary>
/// A set of backends to install. A null service is left as it is, unless its <c>Has...</c> flag says that null is
/// meant (no input source, no capture window, the default preferences store opened on first use).
/// </summary>
public sealed record BackendSet
{
    public IScreenBackend? Screen { get; init; }

    public IInputSource? Input { get; init; }

    /// <summary>Installs <see cref="Input"/> even when it is null (input only injected).</summary>
    public bool HasInput { get; init; }

    public IScreenCaptureBackend? Capture { get; init; }

    /// <summary>Installs <see cref="Capture"/> even when it is null (headless: captures fail).</summary>
    public bool HasCapture { get; init; }

    public IClipboardBackend? Clipboard { get; init; }

    public IPreferencesStore? Preferences { get; init; }

    /// <summary>Installs <see cref="Preferences"/> even when it is null (the default store, opened on first use).</summary>
    public bool HasPreferences { get; init; }

    public ISecretStore? Secrets { get; init; }

    /// <summary>Installs <see cref="Secrets"/> even when it is null (the default store, opened on first use).</summary>
    public bool HasSecrets { get; init; }

    public Func<Font, string, float, Vector2>? MeasureLine { get; init; }

    /// <summary>What a headless run uses: a default screen, no input source, no capture, headless text metrics.</summary>
    public static BackendSet Headless() => new()
    {
        Screen = new HeadlessScreen(),
        HasInput = true,
        HasCapture = true,
        MeasureLine = TextMetrics.HeadlessMeasure,
    };
}

/// <summary>An installation of backends in one context; disposing it restores the set that context used before.</summary>
public sealed class BackendScope : IDisposable
{
    private readonly PlatformContext _context;
    private BackendSet? _previous;

    internal BackendScope(PlatformContext context, BackendSet previous)
    {
        _context = context;
        _previous = previous;
    }

    public void Dispose()
    {
        if (_previous is null)
        {
            return;
        }

        using (ContextSwitch.To(_context))
        {
            PlatformBackends.Apply(_previous);
        }

        _previous = null;
    }
}
