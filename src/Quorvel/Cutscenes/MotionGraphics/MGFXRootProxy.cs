namespace Quorvel.Cutscenes;

/// <summary>A motion-graphics root as a scene placeholder: the overlays a master scene prepares.</summary>
public class MGFXRootProxy : MGFXRoot
{
}
