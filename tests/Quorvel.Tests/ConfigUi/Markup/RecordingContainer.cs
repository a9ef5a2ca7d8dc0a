using Quorvel.Platform.Scene;

namespace Quorvel.Tests.ConfigUi;

/// <summary>A container element: it instantiates templates under its object and journals each child.</summary>
public sealed class RecordingContainer : RecordingElement
{
    public override string DefaultId => "container";

    /// <summary>Templates of the element's own table.</summary>
    public Dictionary<string, ObjectTemplate> OwnTemplates { get; } = [];

    /// <summary>Answer no child, as a container whose clone failed.</summary>
    public bool FailClone { get; set; }

    public override SceneObject? AddChild(ObjectTemplate prefab)
    {
        if (FailClone)
        {
            return null;
        }

        var child = prefab.Instantiate(Transform);
        MarkupJournal.Lines.Add(Label() + "+" + prefab.Name);
        return child;
    }

    public override ObjectTemplate? GetPrefab(string? templateId) =>
        templateId is not null && OwnTemplates.TryGetValue(templateId, out var template) ? template : null;
}
