/*
 * Builds a small menu in code, a tile with background, name, description, lock and marker, so that
 * tests can check how a module id in markup reaches the widgets. The constructor assembles
 * everything below an inactive root and activates the root last. Show then wraps a module id in
 * markup and loads it through the engine, which finds its targets by the ids given here. Tests
 * read the results from the exposed components and may hang further widgets below the tile with
 * Child.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>
/// A module tile built in code under a markup root: the tile element "tile", a background "tile-bg" restyled by the
/// progress element "progress" (definitions "tile.locked" ... "tile.not-current"), a name, a description label
/// "description", a lock shown when locked and a marker shown when current.
/// </summary>
internal sealed class ModuleTile
{
    /// <summary>
    /// Colour and alpha are separate keys, so a state definition and a current or not-current
    /// definition combine on one background: a locked module that is not current ends as 90,90,90
    /// with alpha 128.
    /// </summary>
    public const string Definitions = """
        {"tile.locked": {"elements": {"tile-bg": {"color": "90,90,90"}}},
         "tile.unlocked": {"elements": {"tile-bg": {"color": "0,0,255"}}},
         "tile.started": {"elements": {"tile-bg": {"color": "0,255,0"}}},
         "tile.completed": {"elements": {"tile-bg": {"color": "255,0,0"}}},
         "tile.current": {"elements": {"tile-bg": {"alpha": "255"}}},
         "tile.not-current": {"elements": {"tile-bg": {"alpha": "128"}}}}
        """;

    public ModuleTile()
    {
        Root = new SceneObject("Menu");
        // Stays inactive until all ids, definition names and assets are set, so nothing becomes
        // active half configured.
        Root.SetActive(false);
        Engine = Root.AddComponent<ConfigUI>();
        Engine.expectMarkupOnEnable = false;
        Engine.definitionAssets = [new TextAsset(Definitions) { Name = "TileDefs" }];
        Tile = Child(Root, "Tile").AddComponent<ConfigModulePlgui>();
        Tile.id = "tile";
        var background = Child(Tile.SceneObject, "Background");
        Background = background.AddComponent<Image>();
        background.AddComponent<ConfigGraphicPlgui>().id = "tile-bg";
        Progress = background.AddComponent<ConfigProgressElement>();
        Progress.id = "progress";
        (Progress.lockedDefinition, Progress.unlockedDefinition, Progress.startedDefinition) = ("tile.locked", "tile.unlocked", "tile.started");
        (Progress.completedDefinition, Progress.currentDefinition, Progress.notCurrentDefinition) = ("tile.completed", "tile.current", "tile.not-current");
        Name = Text(Tile.SceneObject, "Name");
        Name.SceneObject.AddComponent<ModuleNamePlgui>();
        Description = Text(Tile.SceneObject, "Description");
        Description.SceneObject.AddComponent<ConfigModuleLabelPlgui>().id = "description";
        Lock = Child(Tile.SceneObject, "Lock").AddComponent<ProgressElement>();
        Lock.visibleWhenLocked = true;
        Here = Child(Tile.SceneObject, "Here").AddComponent<ProgressElement>();
        Here.visibleWhenCurrent = true;
        Root.SetActive(true);
    }

    public SceneObject Root { get; }

    public ConfigUI Engine { get; }

    public ConfigModulePlgui Tile { get; }

    public Image Background { get; }

    public ConfigProgressElement Progress { get; }

    public Label Name { get; }

    public Label Description { get; }

    public ProgressElement Lock { get; }

    public ProgressElement Here { get; }

    /// <summary>Applies markup that gives the tile, its progress and its description one module.</summary>
    public void Show(string module, string? next = null)
    {
        // Without a next module the key is left out, not sent empty. Ids go into the JSON
        // unescaped, so they must not contain quotes or backslashes.
        var tileKeys = next is null ? $"\"module\": \"{module}\"" : $"\"module\": \"{module}\", \"next-module\": \"{next}\"";
        // Only the tile element receives next-module. Lock, marker and name have no entry here, so
        // they can learn their module only through the tile.
        Engine.LoadMarkup("Tile", "{\"elements\": {\"tile\": {" + tileKeys + "}, \"progress\": {\"module\": \"" + module + "\"}, \"description\": {\"module\": \"" + module + "\"}}}");
    }

    /// <summary>
    /// Shared with the tests, which use it to place extra widgets below the tile.
    /// </summary>
    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    private static Label Text(SceneObject parent, string name)
    {
        var holder = Child(parent, name);
        var label = holder.AddComponent<Label>();
        holder.AddComponent<TextWrapperPlgui>();
        return label;
    }
}
