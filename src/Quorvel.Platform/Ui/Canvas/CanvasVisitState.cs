using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>What the ancestors of a graphic impose on it: group alpha, raycast blocking, the clip rectangle and the camera.</summary>
internal readonly record struct CanvasVisitState(float Alpha, bool BlocksRaycasts, Rect? Clip, Camera? Camera, bool PixelSnap);
