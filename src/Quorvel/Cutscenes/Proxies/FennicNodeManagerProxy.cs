namespace Quorvel.Cutscenes;

/// <summary>The type scenes name for <see cref="FennicNodeManager"/>.</summary>
public class FennicNodeManagerProxy : FennicNodeManager;
