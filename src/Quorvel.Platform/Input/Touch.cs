using System.Numerics;

namespace Quorvel.Platform.Input;

/// <summary>One finger on the screen in one frame. Positions are screen pixels, origin bottom left, y up.</summary>
/// <param name="FingerId">Stable id of the finger for as long as it touches.</param>
/// <param name="Position">Where the finger is.</param>
/// <param name="DeltaPosition">How far it moved since the previous frame.</param>
/// <param name="TapCount">Number of taps the contact counts as.</param>
/// <param name="Phase">The contact's phase in this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, int TapCount, TouchPhase Phase);
