namespace Quorvel.Cutscenes;

/// <summary>A template-saving mark that can be switched off.</summary>
public class PrefabSaver : PrefabSaverBase
{
    public bool shouldSave = true;

    public override bool ShouldSave => shouldSave;
}
