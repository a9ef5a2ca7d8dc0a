namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWChangeTexture"/>.</summary>
public class CWChangeTextureProxy : CWChangeTexture;
