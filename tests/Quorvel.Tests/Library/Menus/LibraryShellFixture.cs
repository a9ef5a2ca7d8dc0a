using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.Library;

/// <summary>
/// The boot of the shipped files with the app's two menu builders on the launcher, their texts read from the app's
/// shipped menu documents: the library shell opens with its library menu built from the shipped library.
/// </summary>
public abstract class LibraryShellFixture : BootFixture
{
    internal const string LoaderWithBuilders = """
        {"objects": [{"name": "Launcher", "components": [{"type": "AtriumCourseManagement", "fields": {"bootOnFirstFrame": true, "courseMenuCreator": {"$obj": "course-builder"}}}, {"type": "AtriumTreeNodeReference"}],
          "children": [
            {"name": "Bridge", "components": [{"type": "AtriumToCourseEventBridge"}]},
            {"name": "Bundle Manager", "components": [{"type": "CourseAssetBundleManager"}]},
            {"name": "Journal", "components": [{"type": "LauncherJournal"}]},
            {"name": "Course Menu Builder", "components": [{"type": "TandemCourseMenuCreator", "id": "course-builder", "fields": {"menuTemplate": {"$asset": "CourseMenuTemplate"}, "definitions": {"$asset": "CourseMenuDefinitions"}}}]},
            {"name": "Library Builder", "components": [{"type": "TandemLibraryCreator", "fields": {"menuTemplate": {"$asset": "LibraryTemplate"}, "definitions": {"$asset": "LibraryDefinitions"}}}]},
            {"name": "Loading Screen", "components": [{"type": "AtriumProgressMenu", "fields": {"menuName": "LoadingScreen", "loadingBar": {"$obj": "bar"}}}],
             "children": [{"name": "Bar", "transform": {"type": "RectTransform"}, "components": [{"type": "Image", "id": "bar"}]}]},
            {"name": "Loader Alert", "components": [{"type": "LoaderAlert", "fields": {"menuName": "LoaderAlert", "startClosed": true}}]}
          ]}]}
        """;

    protected LibraryShellFixture(IPreferencesStore? preferences = null)
        : base(preferences)
    {
        TandemSimulationMenu.ResetCourseDefinitions();
        Engine.Scenes.Catalog.Register(AtriumCourseManagement.StartSceneName, () => SceneDocument.Parse(LoaderWithBuilders, AtriumCourseManagement.StartSceneName, new MenuTexts()));
    }

    protected static SimulationMenu CourseMenu => SceneObject.FindObjectOfType<SimulationMenu>(includeInactive: true)!;

    protected static LibraryMenu Library => LibraryMenu.Instance!;

    /// <summary>Boots into the library shell and waits until the library menu shows its tiles.</summary>
    protected void BootToLibrary()
    {
        Boot(() => Engine.Scenes.ActiveScene.Name == "LibraryShell" && !Launcher.IsCourseLoading && Named("CourseTile_1") is not null && Library.Active, "the library's tiles");
    }

    /// <summary>Clicks the tile of the sample course and waits for its module rows.</summary>
    protected void OpenSampleCourseMenu()
    {
        Click("CourseTile_1");
        StepUntil(() => CourseMenu.Active && Named("ModuleRow_2") is not null, "the sample course's module rows");
    }

    /// <summary>The first active object of that name, or null.</summary>
    protected static SceneObject? Named(string name) => SceneObject.FindObjectsOfType<Selectable>().Find(s => s.SceneObject.Name == name)?.SceneObject;

    protected static void Click(string name)
    {
        var target = Named(name);
        Assert.True(target is not null, "no active control " + name);
        EventSystem.Current!.SendClick(target);
    }

    internal sealed class MenuTexts : IAssetResolver
    {
        public object? Resolve(string name, Type type) =>
            type.IsAssignableFrom(typeof(TextAsset)) && File.Exists(PathOf(name)) ? new TextAsset(File.ReadAllText(PathOf(name))) { Name = name } : null;

        private static string PathOf(string name) => Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "Menus", name + ".json");
    }
}
