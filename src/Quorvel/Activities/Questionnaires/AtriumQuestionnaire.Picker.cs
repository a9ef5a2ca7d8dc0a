using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>The picker shared by every type-ahead question of the questionnaire: its panel, field and pool of rows.</summary>
public partial class AtriumQuestionnaire
{
    public UIMenuElement? ModalMenu;
    public PlguiButton? ModalMenuCloseButton;
    public PlguiInputField? ModalInput;
    public ObjectTemplate? OptionChoicePrefab;
    public RectTransform? OptionsScrollView;
    public Scrollbar? OptionsScrollBar;

    /// <summary>The rows made so far; the pool only grows.</summary>
    public List<RuntimeQuestionnaireQuestionTypeAheadOption> CurrentOptions { get; } = [];

    /// <summary>A new row from the row template under the list, or null without a template or list.</summary>
    internal RuntimeQuestionnaireQuestionTypeAheadOption? AddOptionRow()
    {
        if (OptionChoicePrefab is null || OptionsScrollView is null)
        {
            return null;
        }

        var row = OptionChoicePrefab.Instantiate(OptionsScrollView);
        row.Name = OptionChoicePrefab.Root.Name;
        row.SetActive(true);
        var option = row.GetComponent<RuntimeQuestionnaireQuestionTypeAheadOption>() ?? row.AddComponent<RuntimeQuestionnaireQuestionTypeAheadOption>();
        CurrentOptions.Add(option);
        return option;
    }
}
