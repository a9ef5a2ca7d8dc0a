using System.Numerics;
using Quorvel.Platform.Input;

namespace Quorvel.DevTools;

/// <summary>
/// A touch as a recording stores it: the platform's touch with the pen and contact-size readings that devices
/// with a touch screen report. Positions are screen pixels; <see cref="DeltaTime"/> is seconds.
/// </summary>
public readonly record struct ReplayTouch(
    int FingerId,
    Vector2 Position,
    Vector2 RawPosition,
    Vector2 DeltaPosition,
    float DeltaTime,
    int TapCount,
    TouchPhase Phase,
    ReplayTouchType Type,
    float Pressure,
    float MaximumPossiblePressure,
    float Radius,
    float RadiusVariance,
    float AltitudeAngle,
    float AzimuthAngle);
