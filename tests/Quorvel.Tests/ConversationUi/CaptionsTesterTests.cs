/*
 * Checks that two scene components switch captions on and load a captions file once frames run
 * after they are added. Both tests switch captions off, set the component's fields, step two
 * frames and compare the on flag and the current file as one pair. The captions state is static
 * and outlives a test, so the disposer resets it.
 */
using Quorvel.ConversationUi;
using Quorvel.Cutscenes;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using static Quorvel.ConversationUi.ResetCaptionsNodeTester;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The captions test components: captions on and the file of their choice loaded when their scene starts.</summary>
public sealed class CaptionsTesterTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// Implemented explicitly so that a call through IDisposable resets the shared captions state
    /// first; the Dispose() inside then resolves to the inherited method, not to this one.
    /// </summary>
    void IDisposable.Dispose()
    {
        CaptionsManager.setCaptionsEnabled(false);
        CaptionsDataProvider.LoadCaptionsDataFromJson(null);
        Dispose();
    }

    /// <summary>
    /// Dad with Daughter has no entry in the map, so the file loaded beforehand stays current while
    /// captions still go on.
    /// </summary>
    [Theory]
    [InlineData(ParentType.Mother, ChildType.Daughter, "Captions/mother-daughter")]
    [InlineData(ParentType.Dad, ChildType.Son, "Captions/dad-son")]
    [InlineData(ParentType.Dad, ChildType.Daughter, "untouched")]
    public void The_reset_tester_loads_the_file_mapped_to_its_parent_and_child(ParentType parent, ChildType child, string loaded)
    {
        CaptionsDataProvider.LoadCaptionsDataFromJson("untouched");
        CaptionsManager.setCaptionsEnabled(false);
        var tester = new SceneObject("Tester").AddComponent<ResetCaptionsNodeTester>();
        tester.Parent = parent;
        tester.Child = child;
        tester.filenameMap =
        [
            new FilenameMap { Parent = ParentType.Mother, Child = ChildType.Son, Filename = "Captions/mother-son" },
            new FilenameMap { Parent = ParentType.Mother, Child = ChildType.Daughter, Filename = "Captions/mother-daughter" },
            new FilenameMap { Parent = ParentType.Dad, Child = ChildType.Son, Filename = "Captions/dad-son" },
        ];

        StepFrames(2);

        Assert.Equal((true, loaded), (CaptionsManager.CaptionsAreOn(), CaptionsDataProvider.CurrentLocalization));
    }

    [Fact]
    public void The_data_tester_loads_the_file_at_its_path()
    {
        CaptionsManager.setCaptionsEnabled(false);
        new SceneObject("Tester").AddComponent<CaptionsDataNodeTester>().captionsPath = "Captions/one";

        StepFrames(2);

        Assert.Equal((true, "Captions/one"), (CaptionsManager.CaptionsAreOn(), CaptionsDataProvider.CurrentLocalization));
    }
}
