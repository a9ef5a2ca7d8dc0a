namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWMeshRenderDisable"/>.</summary>
public class CWMeshRenderDisableProxy : CWMeshRenderDisable;
