using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Activities;

/// <summary>Shows a whole course-library questionnaire in a runner without the launcher, for trying content out.</summary>
public class AtriumQuestionnaireTester : Component
{
    public TextAsset? data;
    public AtriumQuestionnaire? questionnaire;
    public CanvasGroup? pageCanvasGroup;

    /// <summary>Reads a text that must hold a "questionnaire" object; broken set-up stops with an error.</summary>
    internal static List<Library.AtriumQuestionnaireSet> ReadSets(TextAsset? data) =>
        AtriumQuestionnaireParser.Parse(JsonCodec.DecodeObject(data?.Text ?? "")
            ?? throw new InvalidOperationException("The questionnaire tester's data is not a questionnaire object."));

    internal static void Show(CanvasGroup? group)
    {
        if (group is not null)
        {
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
            group.SceneObject.SetActive(true);
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var sets = ReadSets(data);
        questionnaire?.Testing(sets);
        Show(pageCanvasGroup);
    }
}
