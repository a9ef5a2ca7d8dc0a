using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>
/// Whether bundle downloads may use the download cache: always, except on the browser build, where the host page
/// decides from the browser's architecture. One instance, kept across scene loads.
/// </summary>
public class CacheCheck : Component
{
    private bool _canCache = true;

    private static readonly ServiceSlot<CacheCheck> Slot = new();

    public static CacheCheck? Instance => Slot.Registered;

    /// <summary>The instance's answer; with no instance, true except on the browser build.</summary>
    public static bool ShouldCache() =>
        Instance is { IsAlive: true } instance ? instance._canCache : !Application.Platform.IsWeb();

    /// <summary>
    /// Takes the host page's browser report, a JSON object: with "browser_architecture" 64 the cache is used, with
    /// any other value not; anything else changes nothing.
    /// </summary>
    public void SetBrowserInfo(string? msg)
    {
        if (JsonCodec.DecodeObject(msg) is { } report && report.TryGetValue("browser_architecture", out var architecture))
        {
            _canCache = architecture is 64d or "64";
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Slot.ClaimObject(this))
        {
            _canCache = !Application.Platform.IsWeb();
        }
    }
}
