namespace Quorvel.Cutscenes;

/// <summary>The type scenes name for <see cref="CameraAndPlaneCollector"/>.</summary>
public class CameraAndPlaneCollectorProxy : CameraAndPlaneCollector;
