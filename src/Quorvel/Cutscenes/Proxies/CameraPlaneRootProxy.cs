namespace Quorvel.Cutscenes;

/// <summary>The type scenes name for <see cref="CameraPlaneRoot"/>.</summary>
public class CameraPlaneRootProxy : CameraPlaneRoot;
