/*
 * Compares filling a menu through markup with plain instantiation of the same tile template. Setup
 * loads the template and definitions from the repository's sample content and builds the markup
 * text once. Both benchmarks create a root, fill it, read the child count and destroy the root at
 * once, so tiles do not pile up in the shared engine between calls.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Quorvel.ConfigUi;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Benchmarks;

/// <summary>
/// The course menu filled with 40 module tiles: the sample's tile template and definitions, a markup of 40 tiles in one
/// container applied to a fresh root, against instantiating the same 40 templates under a fresh root without markup.
/// The Allocated column is the garbage of one fill.
/// </summary>
[MemoryDiagnoser]
public class CourseMenuTilesBenchmarks
{
    private const int Tiles = 40;

    private Engine _engine = null!;
    private ObjectTemplate _tile = null!;
    private TextAsset _definitions = null!;
    private string _markup = "";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        // Registration comes before the template is parsed, so the component types of that
        // assembly are already known when the prefab text is read.
        ComponentRegistry.RegisterAssembly(typeof(ConfigModulePlgui).Assembly);
        var ui = Path.Combine(SampleCourseRun.RepositoryRoot(), "content", "sample", "resources", "ui");
        _tile = ObjectTemplate.Parse(File.ReadAllText(Path.Combine(ui, "templates", "ModuleTile.prefab")), "ModuleTile");
        _definitions = new TextAsset(File.ReadAllText(Path.Combine(ui, "definitions", "CourseMenuDefinitions.json"))) { Name = "CourseMenuDefinitions" };
        _markup = MarkupText();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public int InstantiateTemplates()
    {
        var root = new SceneObject("Menu");
        for (var i = 0; i < Tiles; i++)
        {
            SceneObject.Instantiate(_tile.Root, root.Transform);
        }

        // The count has to be read before the root is destroyed; returning it also keeps the work
        // from being optimised away.
        var count = root.Transform.ChildCount;
        SceneObject.DestroyImmediate(root);
        return count;
    }

    [Benchmark]
    public int ApplyMarkupToFreshRoot()
    {
        var root = new SceneObject("Menu");
        // The root stays inactive while its components are configured, so they are not enabled
        // before the definitions, container id and prefab map are in place. Markup is loaded
        // explicitly after activation, which is why it is not expected on enable.
        root.SetActive(false);
        var engine = root.AddComponent<ConfigUI>();
        engine.expectMarkupOnEnable = false;
        engine.definitionAssets = [_definitions];
        var holder = new SceneObject("ModuleList");
        holder.Transform.SetParent(root.Transform);
        var container = holder.AddComponent<ConfigContainerGameObject>();
        // This id and the prefab id below must equal the names that MarkupText writes, because the
        // markup refers to the container and the tile by them.
        container.id = "module-list";
        container.prefabs = [new AConfigUIElement.GameObjectMap { id = "module-tile", item = _tile }];
        root.SetActive(true);
        engine.LoadMarkup("CourseMenu", _markup);
        var count = holder.Transform.ChildCount;
        SceneObject.DestroyImmediate(root);
        return count;
    }

    private static string MarkupText()
    {
        var text = new StringBuilder("{\"containers\": {\"module-list\": [");
        for (var i = 0; i < Tiles; i++)
        {
            // Tile 1 becomes m1 with neighbours m0 and m2. At the ends the neighbours are m-1 and
            // m40, which have no tile in this markup.
            var id = "m" + i;
            text.Append(i == 0 ? "" : ",")
                .Append("{\"prefab\": \"module-tile\", \"elements\": {\"tile\": {\"module\": \"").Append(id)
                .Append("\", \"prev-module\": \"m").Append(i - 1).Append("\", \"next-module\": \"m").Append(i + 1)
                .Append("\"}, \"progress\": {\"module\": \"").Append(id).Append("\"}}}");
        }

        return text.Append("]}}").ToString();
    }
}
