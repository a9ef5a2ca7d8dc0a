namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWSpawnPrefabEvent"/>.</summary>
public class CWSpawnPrefabEventProxy : CWSpawnPrefabEvent;
