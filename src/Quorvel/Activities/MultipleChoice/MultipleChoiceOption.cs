using Quorvel.Framework;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// One answer row of the quiz panel: a button that toggles its selection, the selection and result icons, an
/// outline and the colours of the selected and unselected states. Every selection change is reported to the panel.
/// </summary>
public class MultipleChoiceOption : TreeNode
{
    /// <summary>The row's layout element; the one on the same object when not set.</summary>
    public LayoutElement? layoutElement;

    public Button? button;
    public CanvasGroup? correctIcon;
    public CanvasGroup? selectedIcon;
    public CanvasGroup? incorrectIcon;
    public CanvasGroup? notSelectedIcon;

    /// <summary>The row's colour transition.</summary>
    public PlguiElementTransition? plguiElementTransition;

    public ColorBlockWrapper? selectedColors;
    public ColorBlockWrapper? unselectedColors;
    public string? feedback;
    public Image? optionBackground;
    public TextWrapperGY? optionTextLabel;
    public CanvasGroup? outline;
    public bool selected;

    /// <summary>Set with the template: a disabled row ignores clicks.</summary>
    public bool disabled;

    public bool correct;

    public void Select(bool shouldBeSelected)
    {
        selected = shouldBeSelected;
        SetShown(selectedIcon, selected);
        SetShown(notSelectedIcon, !selected);
        if (plguiElementTransition is { } transition)
        {
            if (selected && selectedColors is not null)
            {
                transition.SetColor(selectedColors.colors, false);
                transition.SetStateImmediate(PlguiTransitionState.Normal);
            }
            else if (!selected && unselectedColors is not null)
            {
                transition.SetColor(unselectedColors.colors, false);
                transition.SetStateImmediate(transition.GetCurrentState());
            }
        }

        BubbleUpEvent(new TreeEvent(this, MultipleChoiceActivity.EventType, "option-selected") { ["option"] = this });
    }

    public void Deselect() => Select(false);

    public void ToggleSelected() => Select(!selected);

    public void OnClick()
    {
        if (!disabled)
        {
            ToggleSelected();
        }
    }

    /// <summary>Hooks the row's buttons to its selection and shows the row.</summary>
    public void SetActive(bool active)
    {
        foreach (var plgui in GetComponents<PlguiButton>())
        {
            plgui.AddOnClickListener(OnClick, false);
        }

        SceneObject.SetActive(active);
    }

    /// <summary>Swaps the selection mark for the result: correct rows always show it, a wrong selected row shows the incorrect mark.</summary>
    public void SetSubmitWidgets()
    {
        SetShown(notSelectedIcon, false);
        if (correct)
        {
            SetShown(incorrectIcon, false);
            SetShown(correctIcon, true);
        }
        else if (selected)
        {
            SetShown(correctIcon, false);
            SetShown(incorrectIcon, true);
        }
    }

    /// <summary>Cross-fades the selected mark (alpha a) into the result mark (alpha 1 - a).</summary>
    public void SetIconsAlpha(float a)
    {
        if (correctIcon is { } c && c.SceneObject.ActiveSelf)
        {
            c.Alpha = 1f - a;
        }
        else if (incorrectIcon is { } i && i.SceneObject.ActiveSelf)
        {
            i.Alpha = 1f - a;
        }

        if (selectedIcon is { } s)
        {
            s.Alpha = a;
        }
    }

    public void SetEnabled(bool enabled)
    {
        if (button is not null)
        {
            button.Interactable = enabled;
        }
    }

    public void SetOutlineActive(bool active) => outline?.SceneObject.SetActive(active);

    public void SetOutlineAlpha(float a)
    {
        if (outline is not null)
        {
            outline.Alpha = a;
        }
    }

    public void SetIgnoreLayout(bool ignore)
    {
        if (layoutElement is not null)
        {
            layoutElement.IgnoreLayout = ignore;
        }
    }

    public void SetFeedback(string? text) => feedback = text;

    public string? GetFeedback() => feedback;

    public void SetCorrect(bool isCorrect) => correct = isCorrect;

    public void SetOptionText(string? text)
    {
        if (optionTextLabel is not null)
        {
            optionTextLabel.Text = text ?? string.Empty;
        }
    }

    public bool IsSelected() => selected;

    public bool IsCorrect() => correct;

    public Image? GetOptionBackground() => optionBackground;

    public LayoutElement? GetLayoutElement() => layoutElement;

    protected override void OnCreate()
    {
        SetShown(correctIcon, false);
        SetShown(selectedIcon, false);
        SetShown(incorrectIcon, false);
        SetShown(notSelectedIcon, true);
        layoutElement ??= GetComponent<LayoutElement>();
        base.OnCreate();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (plguiElementTransition is not { } transition)
        {
            return;
        }

        var block = new ColorBlock
        {
            NormalColor = transition.GetStateColor(PlguiTransitionState.Normal),
            HighlightedColor = transition.GetStateColor(PlguiTransitionState.Highlight),
            PressedColor = transition.GetStateColor(PlguiTransitionState.Pressed),
            DisabledColor = transition.GetStateColor(PlguiTransitionState.Disabled),
        };
        unselectedColors = new ColorBlockWrapper(block);
        transition.SetColor(block, false);
    }

    private static void SetShown(CanvasGroup? icon, bool shown) => icon?.SceneObject.SetActive(shown);

    /// <summary>A copy of one colour block, so that a row's states can be swapped without sharing the template's.</summary>
    [Serializable]
    public sealed class ColorBlockWrapper
    {
        public ColorBlock colors = new();

        public ColorBlockWrapper()
        {
        }

        public ColorBlockWrapper(ColorBlock block)
        {
            colors = new ColorBlock
            {
                NormalColor = block.NormalColor,
                HighlightedColor = block.HighlightedColor,
                PressedColor = block.PressedColor,
                SelectedColor = block.SelectedColor,
                DisabledColor = block.DisabledColor,
                ColorMultiplier = block.ColorMultiplier,
                FadeDuration = block.FadeDuration,
            };
        }
    }
}
