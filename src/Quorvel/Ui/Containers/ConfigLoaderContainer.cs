/*
 * Collects a markup name and definition names while its properties are set, then loads them into
 * the ConfigUI on its object when Init runs. Init passes several guards first: a load already
 * under way, no name, no root, or a document already on the loading stack each end it early.
 * Images are separate: they are created as soon as their key is set.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Loads a nested markup document into the markup root on its own object once the outer document is applied.</summary>
public class ConfigLoaderContainer : ConfigContainerGameObject
{
    public ConfigUI? configUI;
    public string markupTextName = "";
    public List<string>? definitionsPaths;
    public bool loading;

    public override string DefaultId => "loader";

    public override void SetProperty(string key, string? value)
    {
        switch (key)
        {
            case "set-definitions":
                definitionsPaths ??= [];
                // Repeated keys add to the list: "a, b" and then "c" leaves "a", "b" and "c".
                definitionsPaths.AddRange((value ?? "").Split(',').Select(d => d.Trim()));
                break;
            case "set-markup":
                markupTextName = value ?? "";
                break;
            case "image":
                AddImage(value);
                break;
        }

        base.SetProperty(key, value);
    }

    public override void Init(Func<string, string?>? paramCallback)
    {
        base.Init(paramCallback);
        // The loaded document's parse reaches this loader again when the markup root sits on its own object.
        if (loading || string.IsNullOrEmpty(markupTextName))
        {
            return;
        }

        if ((configUI ??= GetComponent<ConfigUI>()) is not { } root)
        {
            Log.Error("There is no ConfigUI component on " + SceneObject.Name, this);
            return;
        }

        // A document that includes itself, directly or through other loaders, would load without end.
        if (ConfigUI.IsOnDebugStack(markupTextName))
        {
            Log.Error("The markup " + markupTextName + " is already being loaded; it is not loaded again. Stack: " + ConfigUI.ConfigFileStackReadout(), this);
            return;
        }

        var document = PlinthObjectDatabase.GetObject<TextAsset>("config", markupTextName);
        // Definitions go in before the markup is parsed, so that they are in place for it.
        if (definitionsPaths is { Count: > 0 })
        {
            root.LoadDefinitionAssetsAdditive(definitionsPaths, checkForDuplicates: true);
        }

        // Set before the parse, which can call Init here again; without it the load would re-enter
        // itself.
        loading = true;
        try
        {
            // Old content is cleared even when the document was not found, which leaves the root
            // empty.
            root.Cleanup();
            if (document is not null)
            {
                root.LoadMarkup(markupTextName, document.Text);
            }
        }
        finally
        {
            // Reset even if the parse throws, since a flag left on would make every later Init
            // return early.
            loading = false;
        }
    }

    private void AddImage(string? name)
    {
        // Both the sprite and the template must be found before anything is created. The image
        // bypasses AddChild, so it gets no number and childCount stays as it was.
        if (PlinthObjectDatabase.GetObject<Sprite>("sprite", name) is not { } sprite
            || PlinthObjectDatabase.GetObject<ObjectTemplate>("prefab", "image") is not { } template)
        {
            return;
        }

        var image = template.Instantiate(Transform);
        if (image.GetComponent<Image>() is { } graphic)
        {
            graphic.Sprite = sprite;
        }
    }
}
