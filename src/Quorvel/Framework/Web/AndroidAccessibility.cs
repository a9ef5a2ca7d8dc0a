using Quorvel.Platform.Device;

namespace Quorvel.Framework;

/// <summary>Whether the device's screen reader is in use: its accessibility service on, with touch exploration.</summary>
public static class AndroidAccessibility
{
    /// <summary>A service that is on with touch exploration off counts as not in use.</summary>
    public static bool GetAccessibilityEnabled()
    {
        var state = AccessibilityService.Query();
        return state.IsEnabled && state.IsTouchExplorationEnabled;
    }
}
