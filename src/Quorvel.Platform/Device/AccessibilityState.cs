namespace Quorvel.Platform.Device;

/// <summary>What the device's accessibility service reports: whether it is on, and whether touch exploration is.</summary>
public readonly record struct AccessibilityState(bool IsEnabled, bool IsTouchExplorationEnabled);
