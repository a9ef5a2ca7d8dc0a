namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWObserverKeyframe"/>.</summary>
public class CWObserverKeyframeProxy : CWObserverKeyframe;
