using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Activities;

/// <summary>The panel's timed steps: scrolling, the feedback box's opening and the rows making room for it.</summary>
public partial class MultipleChoiceUI
{
    /// <summary>The steps that animate the current page: a page left early (Continue at any moment) stops them.</summary>
    private readonly List<RoutineHandle> _pageRoutines = [];

    private void StartPageRoutine(IEnumerator<Wait> routine)
    {
        _pageRoutines.RemoveAll(static r => !r.IsRunning);
        _pageRoutines.Add(StartRoutine(routine));
    }

    /// <summary>Stops the page's steps; a scroll cut short gives the learner scrolling back.</summary>
    private void StopPageRoutines()
    {
        foreach (var routine in _pageRoutines)
        {
            StopRoutine(routine);
        }

        _pageRoutines.Clear();
        if (scrollView is not null)
        {
            scrollView.Enabled = true;
        }
    }

    public IEnumerator<Wait> ResetScrollview()
    {
        yield return Wait.NextFrame;
        if (scrollView is not null)
        {
            scrollView.VerticalNormalizedPosition = 1f;
        }

        StartRoutine(UpdateScrollview());
    }

    /// <summary>Content that fits (its scrollbar hidden) is shown from the top.</summary>
    public IEnumerator<Wait> UpdateScrollview()
    {
        yield return Wait.NextFrame;
        if (scrollView is null)
        {
            yield break;
        }

        var bar = scrollView.VerticalScrollbar ?? scrollView.HorizontalScrollbar;
        if (bar is not null && !bar.SceneObject.ActiveSelf)
        {
            scrollView.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>Follows the on-submit transition's animated values until the icons have cross-faded and the outlines shown.</summary>
    public IEnumerator<Wait> FadeInElements()
    {
        while (selectedIconAlpha > 0f && outlineAlpha < 1f)
        {
            ApplyFadeValues();
            yield return Wait.NextFrame;
        }

        // The values that ended the fade are applied too, so that no icon is left part-way.
        ApplyFadeValues();
    }

    /// <summary>Opens the feedback box under the first selected row and moves the rows after it down to make room.</summary>
    public IEnumerator<Wait> DisplayFeedback()
    {
        var first = details.selectedOptions[0];
        var firstRect = (RectTransform)first.Transform;
        var background = first.GetOptionBackground();
        foreach (var image in feedbackImagesThatMatchOptionColor)
        {
            if (background is not null)
            {
                image.Color = background.Color;
            }
        }

        var feedbackGroup = feedback?.SceneObject.GetComponent<CanvasGroup>();
        if (feedback is not null)
        {
            PlaceUnder(feedback, first);
            if (feedbackGroup is not null)
            {
                feedbackGroup.Alpha = 0f;
            }

            // The box opens between rows built after it: it must draw over them.
            feedback.SetAsLastSibling();
            feedback.SceneObject.SetActive(true);
        }

        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        var top = details.activeOptions[0];
        details.firstOptionTrueHeight = ((RectTransform)top.Transform).Rect.Height;
        if (first.GetLayoutElement() is { } selectedElement)
        {
            selectedElement.MinHeight = firstRect.Rect.Height + FeedbackHeight;
            selectedElement.PreferredHeight = firstRect.Rect.Height + FeedbackHeight;
        }

        if (top.GetLayoutElement() is { } topElement && buttonsVerticalLayout is not null)
        {
            topElement.PreferredHeight = ((RectTransform)buttonsVerticalLayout.Transform).Rect.Height + FeedbackHeight;
        }

        for (var i = 1; i < details.activeOptions.Count; i++)
        {
            details.activeOptions[i].SetIgnoreLayout(true);
        }

        // The box shows once the rows below have made room for it, so that it never lies over one of them; the rows
        // go back to the layout then.
        var distance = feedback?.Rect.Height ?? 0f;
        var showBox = () =>
        {
            ReallowScrolling();
            if (feedbackGroup is not null)
            {
                StartPageRoutine(FadeIn(feedbackGroup, 0f, 1f, 1f, null));
            }
        };
        var below = details.activeOptions.IndexOf(first) + 1;
        for (var i = below; i < details.activeOptions.Count; i++)
        {
            StartPageRoutine(MoveTransformDown(details.activeOptions[i].Transform, distance, 1f, i == details.activeOptions.Count - 1 ? showBox : null));
        }

        if (below >= details.activeOptions.Count)
        {
            showBox();
        }
    }

    /// <summary>Scrolls the content so that the row is inside the visible band; the learner cannot scroll meanwhile.</summary>
    public IEnumerator<Wait> ScrollToOption(MultipleChoiceOption option)
    {
        yield return Wait.NextFrame;
        if (scrollView?.Content is not { } content)
        {
            yield break;
        }

        scrollView.Enabled = false;
        var viewRect = (RectTransform)(scrollView.Viewport ?? (RectTransform)scrollView.Transform);
        var rowRect = (RectTransform)option.Transform;
        var view = viewRect.GetWorldCorners();
        var row = rowRect.GetWorldCorners();
        var localY = rowRect.LocalPosition.Y;
        var spacing = optionsLayoutGroup?.Spacing ?? 0f;
        var start = content.AnchoredPosition;
        var targetY = start.Y;
        if (view[1].Y < row[1].Y)
        {
            targetY = -localY - spacing;
        }
        else if (view[0].Y > row[0].Y)
        {
            targetY = -localY - viewRect.Rect.Height + rowRect.Rect.Height + FeedbackHeight + spacing;
        }

        var target = new Vector2(start.X, targetY);
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / 1f;
            content.AnchoredPosition = Vector2.Lerp(start, target, Math.Clamp(t, 0f, 1f));
            yield return Wait.NextFrame;
        }

        scrollView.Enabled = true;
    }

    public IEnumerator<Wait> MoveTransformDown(Transform target, float distance, float seconds, Action? callback)
    {
        yield return Wait.NextFrame;
        var from = target.LocalPosition;
        var to = from - new Vector3(0f, distance, 0f);
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / seconds;
            target.LocalPosition = Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f));
            yield return Wait.NextFrame;
        }

        callback?.Invoke();
    }

    public IEnumerator<Wait> FadeIn(CanvasGroup group, float from, float to, float seconds, Action? callback)
    {
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / seconds;
            group.Alpha = from + ((to - from) * Math.Clamp(t, 0f, 1f));
            yield return Wait.NextFrame;
        }

        callback?.Invoke();
    }

    private void ApplyFadeValues()
    {
        foreach (var option in details.selectedOptions)
        {
            option.SetIconsAlpha(selectedIconAlpha);
            option.SetOutlineAlpha(outlineAlpha);
        }

        foreach (var option in details.correctOptions)
        {
            option.SetIconsAlpha(selectedIconAlpha);
        }
    }

    /// <summary>
    /// Puts the box just below <paramref name="row"/>. Only its height follows the row: across, its anchors keep it as
    /// wide as the rows, and a row read straight after a screen change may not have been laid out across yet.
    /// </summary>
    private static void PlaceUnder(RectTransform box, MultipleChoiceOption row)
    {
        var at = box.LocalPosition;
        box.LocalPosition = new Vector3(at.X, row.Transform.LocalPosition.Y - BackgroundHeight(row), at.Z);
    }

    private static float BackgroundHeight(MultipleChoiceOption option) =>
        option.GetOptionBackground() is { } background ? ((RectTransform)background.Transform).Rect.Height : ((RectTransform)option.Transform).Rect.Height;

    /// <summary>After a screen change the open feedback box is placed under its row again.</summary>
    private IEnumerator<Wait> AfterResolutionChange()
    {
        if (feedback is not null && feedback.SceneObject.ActiveSelf && details.selectedOptions.Count > 0)
        {
            yield return Wait.Frames(2);
            var first = details.selectedOptions[0];
            var height = FeedbackHeight + BackgroundHeight(first);
            if (first.GetLayoutElement() is { } element)
            {
                element.MinHeight = height;
                element.PreferredHeight = height;
            }

            PlaceUnder(feedback, first);
        }

        StartRoutine(UpdateScrollview());
    }
}
