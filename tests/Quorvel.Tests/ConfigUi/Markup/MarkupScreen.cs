using Quorvel.ConfigUi;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.ConfigUi;

/// <summary>
/// A small configurable screen: a <see cref="ConfigUI"/> root over a "title" element, an element without id and a
/// container "box", with the template "row" (one element "cell") in the markup engine's own table.
/// </summary>
public sealed class MarkupScreen
{
    public MarkupScreen(Type? engineType = null)
    {
        Root = new SceneObject("Screen");
        Root.SetActive(false);
        Engine = (ConfigUI)Root.AddComponent(engineType ?? typeof(ConfigUI));
        Engine.expectMarkupOnEnable = false;
        Title = Element<RecordingElement>("Title", "title");
        Element<RecordingElement>("Hint", "");
        Box = Element<RecordingContainer>("Box", "box");
        Engine.AddToPrefabMap("row", Template("row", "cell"), searchForDuplicates: false);
        Root.SetActive(true);
    }

    public SceneObject Root { get; }

    public ConfigUI Engine { get; }

    public RecordingElement Title { get; }

    public RecordingContainer Box { get; }

    /// <summary>A template of one object carrying a recording element with the given id.</summary>
    public static ObjectTemplate Template(string name, string elementId)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<RecordingElement>().id = elementId;
        return new ObjectTemplate(root) { Name = name };
    }

    /// <summary>Sets the own definition documents, each named "Defs" and its number.</summary>
    public void Definitions(params string[] documents) =>
        Engine.definitionAssets = [.. documents.Select((text, i) => new TextAsset(text) { Name = "Defs" + i })];

    private T Element<T>(string name, string id)
        where T : AConfigUIElement, new()
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(Root.Transform);
        var element = holder.AddComponent<T>();
        element.id = id;
        return element;
    }
}
