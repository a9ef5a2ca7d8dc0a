using Quorvel.ConfigUi;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Activities;

/// <summary>Builds and shows one page of a course-library questionnaire, for trying templates and definitions out.</summary>
public class AtriumQuestionnaireCreatorTester : Component
{
    public TextAsset? data;
    public TextAsset? templates;
    public TextAsset? definitions;
    public AtriumQuestionnaire? questionnaire;
    public int set;
    public int page;
    public ConfigUI? configUI;
    public CanvasGroup? canvasGroup;

    public List<AtriumQuestionnaireSet> Sets { get; private set; } = [];

    /// <summary>Loads the built page into the tester's root, binds its widgets and shows the set in the runner.</summary>
    public void OnMarkup(string json, int index)
    {
        Log.Info(json, this);
        if (configUI is not null)
        {
            // A fresh name, so that no markup override or earlier load applies.
            configUI.LoadMarkup("whatever" + Random.Shared.Next(0, 9999999), json);
            foreach (var widget in SceneObject.GetComponentsInChildren<AQuestionnaireElement>(includeInactive: true))
            {
                if (!widget.HasBeenDestroyed && widget.IsAlive)
                {
                    widget.Initialize(questionnaire, Sets[set]);
                }
            }
        }

        questionnaire?.Testing([Sets[set]]);
        AtriumQuestionnaireTester.Show(canvasGroup);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Sets = AtriumQuestionnaireTester.ReadSets(data);
        if (set < 0 || set >= Sets.Count || page < 0 || page >= Sets[set].Pages.Count)
        {
            throw new InvalidOperationException($"The questionnaire creator tester has no page {page} of set {set}.");
        }

        var creatorData = new AtriumQuestionnaireCreatorData(templates?.Text, definitions?.Text);
        _ = new AtriumQuestionnaireCreator(questionnaire, Sets[set], Sets[set].Pages[page], creatorData, OnMarkup, 0);
    }
}
