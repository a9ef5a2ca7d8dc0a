namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWWarpToObject"/>.</summary>
public class CWWarpToObjectProxy : CWWarpToObject;
