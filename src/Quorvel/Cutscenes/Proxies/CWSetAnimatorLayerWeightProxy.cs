namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWSetAnimatorLayerWeight"/>.</summary>
public class CWSetAnimatorLayerWeightProxy : CWSetAnimatorLayerWeight;
