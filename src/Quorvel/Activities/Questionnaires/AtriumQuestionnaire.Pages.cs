/*
 * Keeps two page roots and flips between them: currentTransitionPage names the shown root (0 or
 * 1), and a move fills the other one. NextPage, PreviousPage and ReturnToStart go through MoveTo,
 * which sets index and page, lets InstantiateNewPage place and flip the roots, and only then
 * writes the page into the root that has become current. After a successful send, OnSentSetSuccess
 * merges the completed ids into the course management's lists and the shared storage, then either
 * opens the next set through the same root swap or closes the questionnaire.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>Page moves, the slide between the two roots, and what follows a send.</summary>
public partial class AtriumQuestionnaire
{
    public void NextPage()
    {
        // With no current page the comparison with false fails, so only a page that reports itself
        // incomplete stops the move.
        if (CurrentPage?.IsCompleted() == false)
        {
            ShowPleaseCompleteQuestionsPopup();
            return;
        }

        if (!HasNextPage())
        {
            return;
        }

        MoveTo(_currentPageIndex + 1);
    }

    public void PreviousPage()
    {
        if (HasPreviousPage())
        {
            MoveTo(_currentPageIndex - 1);
        }
    }

    /// <summary>Puts the incoming root one width to the side it slides in from, then makes it the current root.</summary>
    public void InstantiateNewPage(int newPageIndex, int oldPageIndex)
    {
        if (TransitionPageRect0 is null || TransitionPageRect1 is null)
        {
            Log.Error("Can't create next page! A TransitionPage is null", this);
            return;
        }

        // The root that is not current comes in: with currentTransitionPage 0, root 1 enters and
        // root 0 leaves.
        var (incoming, outgoing) = currentTransitionPage == 0 ? (TransitionPageRect1, TransitionPageRect0) : (TransitionPageRect0, TransitionPageRect1);
        // A missing helper is only logged, since Place can still position the root through its
        // anchored position.
        if (incoming.SceneObject.GetComponent<NormalizedPositionHelper>() is null || outgoing.SceneObject.GetComponent<NormalizedPositionHelper>() is null)
        {
            Log.Error("Can't create next page! A NormalizedPositionHelper is not found on a transition page!", this);
        }

        // Equal indexes count as forward, which NextSet relies on when it passes 0 and 0.
        var side = newPageIndex < oldPageIndex ? -1f : 1f;
        PlaceRoots(outgoing, incoming, side);
        if (side < 0)
        {
            // Both events run before the flip below, so handlers still see the outgoing root as
            // current.
            onPreviousPageTransition?.Invoke();
        }
        else
        {
            onNextPageTransition?.Invoke();
        }

        // Going forward, side is 1: the incoming root moves from 1 to 0 and the outgoing one from
        // 0 to -1, as a finished slide would leave them.
        if (!AllTransitionsSet)
        {
            // Without slide animations the new page would stay one width aside: it takes the place at once.
            PlaceRoots(incoming, outgoing, -side);
        }

        currentTransitionPage = 1 - currentTransitionPage;
        if (scrollRect is not null)
        {
            scrollRect.Content = incoming;
        }
    }

    public void TransitionPageNext()
    {
        if (!HasAllTransitions())
        {
            return;
        }

        // The r transitions belong to the current root and the o ones to the other, so this must
        // run before currentTransitionPage flips.
        var (_, rPrevious, oNext, _) = TransitionsFromCurrent();
        oNext.SetValue(1f);
        rPrevious.SetValue(1f);
        oNext.TransitionOut();
        rPrevious.TransitionOut();
    }

    public void TransitionPagePrevious()
    {
        if (!HasAllTransitions())
        {
            return;
        }

        var (rNext, _, _, oPrevious) = TransitionsFromCurrent();
        // Going back mirrors going forward: the values start at 0 and play in, where
        // TransitionPageNext starts at 1 and plays out.
        rNext.SetValue(0f);
        oPrevious.SetValue(0f);
        rNext.TransitionIn();
        oPrevious.TransitionIn();
    }

    /// <summary>Back to the set's first page, sliding in from the left, so index, page and root agree.</summary>
    public void ReturnToStart()
    {
        if (CurrentSet is not { Pages.Count: > 0 } || _currentPageIndex == 0)
        {
            return;
        }

        MoveTo(0);
    }

    /// <summary>
    /// Needs a current set and an index within its pages; neither is checked here.
    /// </summary>
    private void MoveTo(int index)
    {
        var old = _currentPageIndex;
        _currentPageIndex = index;
        CurrentPage = CurrentSet!.Pages[index];
        InstantiateNewPage(index, old);
        // Must follow InstantiateNewPage, because currentTransitionPage names the incoming root
        // only after the flip.
        UpdateQuestionnaire(CurrentSet, CurrentPage, currentTransitionPage);
        scrollRect?.ScrollTo(0f);
    }

    /// <summary>The shown root in place, the other one width to the given side, through their position helpers when they have them.</summary>
    private static void PlaceRoots(RectTransform? shown, RectTransform? other, float side)
    {
        Place(shown, 0f);
        Place(other, side);
    }

    private static void Place(RectTransform? root, float widths)
    {
        if (root?.SceneObject.GetComponent<NormalizedPositionHelper>() is { } helper)
        {
            helper.NormalizedValueX = widths;
        }
        else if (root is not null)
        {
            // For a root 800 wide, -1 gives x = -800 and 0 gives x = 0; y is kept.
            root.AnchoredPosition = new Vector2(widths * root.Rect.Width, root.AnchoredPosition.Y);
        }
    }

    private bool AllTransitionsSet =>
        page0NextPageTransition is not null && page0PreviousPageTransition is not null && page1NextPageTransition is not null && page1PreviousPageTransition is not null;

    private bool HasAllTransitions()
    {
        if (!AllTransitionsSet)
        {
            Log.Info("Cant Find PageTransition", this);
            return false;
        }

        return true;
    }

    private (TavoraTransition RNext, TavoraTransition RPrevious, TavoraTransition ONext, TavoraTransition OPrevious) TransitionsFromCurrent() =>
        currentTransitionPage == 0
            ? (page0NextPageTransition!, page0PreviousPageTransition!, page1NextPageTransition!, page1PreviousPageTransition!)
            : (page1NextPageTransition!, page1PreviousPageTransition!, page0NextPageTransition!, page0PreviousPageTransition!);

    private void OnSentSet(bool success)
    {
        if (success)
        {
            OnSentSetSuccess();
        }
        else
        {
            // Set and page indexes are untouched on failure, so a retry starts from the same set.
            Alert("Unable to send questionnaire data to the server", "Retry", SendSet);
        }
    }

    /// <summary>Records the set and its content as completed (each id once), then the next set or the release of the course manager.</summary>
    private void OnSentSetSuccess()
    {
        var set = CurrentSet!;
        if (AtriumCourseManagement.Instance is { } launcher)
        {
            launcher.CompletedQuestionnaireContent ??= [];
            AddMissing(launcher.CompletedQuestionnaireContent, set.GetContentIdsForSet());
            launcher.CompletedQuestionnaireSets ??= [];
            AddMissing(launcher.CompletedQuestionnaireSets, [set.Id ?? ""]);
            Share(CompletedContentParameter, launcher.CompletedQuestionnaireContent);
            Share(CompletedSetsParameter, launcher.CompletedQuestionnaireSets);
        }

        // With three sets, indexes 0 and 1 lead on to the next set, and index 2 goes on to
        // closing.
        if (_currentSetIndex < QuestionnaireSets.Count - 1)
        {
            NextSet();
            return;
        }

        if (ACourseManager.Instance is not TreeNode manager)
        {
            Log.Error("Cant find CourseManager", this);
            return;
        }

        IsShowing = false;
        manager.BubbleUpEvent(new TreeEvent(this, EventType, CloseAction));
        Close();
    }

    private void NextSet()
    {
        // Swaps the roots first, so that the new set's first page is written into the incoming
        // root.
        InstantiateNewPage(0, 0);
        _currentSetIndex++;
        CurrentSet = QuestionnaireSets[_currentSetIndex];
        _currentPageIndex = 0;
        CurrentPage = CurrentSet.Pages.Count > 0 ? CurrentSet.Pages[0] : null;
        if (CurrentPage is not null)
        {
            UpdateQuestionnaire(CurrentSet, CurrentPage, currentTransitionPage);
        }

        CalculateCompletionPercent();
        scrollRect?.ScrollTo(0f);
    }

    /// <summary>The stored list keeps its own entries, gains the recorded ones it lacks, and is saved.</summary>
    private static void Share(string key, List<string> recorded)
    {
        if (DataStorageManager.GetSharedParameter(key) is List<object?> stored)
        {
            // Recorded [a, b] with stored [b, c] becomes [a, b, c]; this also extends the caller's
            // list, not just the saved copy.
            AddMissing(recorded, stored.OfType<string>());
        }

        // Saved as a list of objects, the type the check above expects when the value is read
        // back.
        DataStorageManager.SetSharedParameter(key, recorded.Select(id => (object?)id).ToList());
    }

    private static void AddMissing(List<string> list, IEnumerable<string> ids)
    {
        foreach (var id in ids)
        {
            // Checked against the growing list, so an id repeated within ids is also added just
            // once.
            if (!list.Contains(id))
            {
                list.Add(id);
            }
        }
    }
}
