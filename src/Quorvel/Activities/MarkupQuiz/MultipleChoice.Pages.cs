/*
 * Carries the quiz from one page to the next. LoadPage is a routine that sets currentPage, fills
 * the content, slides it in and stores the progress; AnimatePageOut starts it for the following
 * page once the old content has faded out. The page counter runs its own chain of fade out, new
 * text, fade in. Where a fade is not set, the step that waits for it runs at once.
 */
using System.Globalization;
using Quorvel.ConfigUi;
using Quorvel.Platform.Logging;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>Loading a page and the slides and fades of the title, the page counter and the content.</summary>
public partial class MultipleChoice
{
    /// <summary>Builds page <paramref name="page"/>: its markup, its question's widgets and labels, then slides it in and stores the progress.</summary>
    public IEnumerator<Wait> LoadPage(int page)
    {
        // The page must be a valid index into Pages, or the lookup below throws; StartPage and
        // NextPage keep it in range.
        currentPage = page;
        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }

        ApplyFooter(SubmitDisabled);
        var data = Pages[page];
        LoadMarkupInto(contentConfigUI, data.MarkupPath);
        currentQuestionData = GetQuestionData(data.Id);
        if (currentQuestionData is null)
        {
            Log.Error("Id of page does not match a question id", this);
        }

        BindQuestions();
        foreach (var element in GetComponentsInChildren<AQuestionElement>(includeInactive: true))
        {
            element.SetQuestionData(currentQuestionData);
        }

        // The rest runs in later frames, so StopAllRoutines in NextPage can still cancel the slide
        // and the SaveProgress at the end.
        yield return Wait.Frames(3);
        AnimatePageIn();
        yield return Wait.NextFrame;
        ResolutionChangeHandler.ForceResolutionChange();
        if (currentPage > 0)
        {
            AnimatePageCounterOut();
        }

        SaveProgress();
    }

    public void AnimateTitleIn()
    {
        titleAlphaTransition?.TransitionIn();
        titleTranslateTransition?.TransitionIn();
    }

    public void AnimatePageCounterIn()
    {
        // The text changes only here, after the fade out has finished, so the old number is not
        // replaced while it is still visible.
        SetPageCounter();
        pageCounterAlphaTransition?.TransitionIn();
        pageCounterInTranslateTransition?.ResetTransition();
        pageCounterInTranslateTransition?.TransitionIn();
    }

    public void AnimatePageCounterOut()
    {
        pageCounterOutTranslateTransition?.ResetTransition();
        pageCounterOutTranslateTransition?.TransitionIn();
        if (pageCounterAlphaTransition is { } fade)
        {
            fade.TransitionOut(AnimatePageCounterIn);
        }
        else
        {
            AnimatePageCounterIn();
        }
    }

    public void AnimatePageIn()
    {
        contentInTransition?.ResetTransition();
        contentInTransition?.TransitionIn();
        contentAlphaTransition?.TransitionIn();
    }

    /// <summary>Stops the auto-scroller, slides and fades the content out, then loads the next page.</summary>
    public void AnimatePageOut()
    {
        autoScroller?.StopAnimating();
        contentOutTransition?.ResetTransition();
        contentOutTransition?.TransitionIn();
        // currentPage is read when Next runs, not when the fade starts; LoadPage is what advances
        // it.
        void Next() => StartRoutine(LoadPage(currentPage + 1));
        if (contentAlphaTransition is { } fade)
        {
            fade.TransitionOut(Next);
        }
        else
        {
            Next();
        }
    }
}
