using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>
/// The replay tool's player of recorded runs. Cutscenes only need to know whether one runs and its object, which
/// their screenshot timeline is named after.
/// </summary>
public class PlaybackRunner : Component
{
    private static PlaybackRunner? _instance;

    /// <summary>The running player, or null when the replay tool is not running.</summary>
    public static PlaybackRunner? Instance => _instance is { IsAlive: true } ? _instance : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceInstance.TryRegister(ref _instance, this);
    }

    protected override void OnRemoved()
    {
        ServiceInstance.Release(ref _instance, this);
        base.OnRemoved();
    }
}
