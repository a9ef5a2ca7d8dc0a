using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// A side panel pulled out from the screen edge with a tab and pushed back: it builds the markup its topic names
/// ("pullout-container-markup", with "pullout-container-definitions") the first time it shows during the topic,
/// slides by its transition, swaps the tab's icons, locks out the other UI groups while out, can close on a tap
/// anywhere and closes when the main menu opens. A tap on the tab during a slide is ignored.
/// </summary>
public class GenericPulloutContainer : UIStateElement
{
    public const string MarkupKey = "pullout-container-markup";
    public const string DefinitionsKey = "pullout-container-definitions";
    public const string OpenDefinition = "pullout.open";
    public const string ClosedDefinition = "pullout.closed";

    public bool pulledOut;

    public bool isTransitioning;

    /// <summary>The slide: its in pose is the retracted panel, its out pose the pulled-out one.</summary>
    public UITransition? buttonTransition;

    /// <summary>The tab's icon while the panel is in.</summary>
    public SceneObject? iconOut;

    /// <summary>The tab's icon while the panel is out.</summary>
    public SceneObject? iconIn;

    public AConfigDefinitionsElement? definitionsElement;

    public bool tapAnywhereToDismiss = true;

    /// <summary>The full-area catcher whose tap closes the panel.</summary>
    public SceneObject? retractButton;

    public ConfigUI? rootContainer;

    public Canvas? canvas;

    private const string ParleyEventType = "conversation";

    private bool _pixelPerfectBefore;

    // Counts the slides, so that the end of one that a later slide took over is recognised.
    private int _slide;

    /// <summary>The topic the content was last built for.</summary>
    [NonSerializedProperty]
    public IRuntimeCourseTopic? LastTopicViewedDuring { get; private set; }

    public override bool HandleEvent(IEvent e)
    {
        switch ((e.EventType, e.Action))
        {
            case ("menu", "main-menu-open"):
                ClosePullout();
                break;
            case (ParleyEventType, "behavior-menu"):
                isTransitioning = false;
                break;
        }

        return base.HandleEvent(e);
    }

    public void TogglePullout()
    {
        if (isTransitioning)
        {
            return;
        }

        if (pulledOut)
        {
            ClosePullout();
        }
        else
        {
            OpenPullout();
        }
    }

    public void OpenPullout()
    {
        if (pulledOut)
        {
            return;
        }

        CheckCanvas();
        pulledOut = true;
        _pixelPerfectBefore = canvas?.PixelPerfect ?? false;
        SetPixelPerfect(true);
        StartRoutine(SlideOut());
        iconIn?.SetActive(true);
        iconOut?.SetActive(false);
        definitionsElement?.ApplyProperties(OpenDefinition);
        DisallowOtherUIElements();
        if (tapAnywhereToDismiss)
        {
            retractButton?.SetActive(true);
        }

        rootContainer?.SceneObject.SetActive(true);
        RebuildForNewTopic();
    }

    public void ClosePullout()
    {
        if (!pulledOut)
        {
            return;
        }

        pulledOut = false;
        isTransitioning = true;
        var slide = ++_slide;
        Slide(outward: false, () =>
        {
            if (slide != _slide)
            {
                return;
            }

            isTransitioning = false;
            DeactivateView();
            AllowOtherUIElements();
        });
        iconIn?.SetActive(false);
        iconOut?.SetActive(true);
        definitionsElement?.ApplyProperties(ClosedDefinition);
        retractButton?.SetActive(false);
    }

    /// <summary>Builds the current topic's markup and definitions into the root container.</summary>
    public void LoadConfig()
    {
        var topic = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic();
        if (topic is not null)
        {
            LastTopicViewedDuring = topic;
        }

        topic ??= LastTopicViewedDuring;
        var markupId = topic?.Topic?.GetParameter(MarkupKey, true);
        if (rootContainer is null || string.IsNullOrEmpty(markupId))
        {
            return;
        }

        var definitions = topic!.Topic!.GetParameter(DefinitionsKey, true);
        if (definitions is not null)
        {
            rootContainer.LoadDefinitionAssetsAdditive([.. definitions.Split(',').Select(id => id.Trim())], true);
        }

        rootContainer.markupAsset = PlinthObjectDatabase.GetObject<TextAsset>("config", markupId);
        if (rootContainer.markupAsset is null)
        {
            Log.Warning($"The pull-out's markup \"{markupId}\" was not found; the panel stays empty.", this);
        }

        rootContainer.LoadMarkup(rootContainer.markupAsset);
    }

    public void SetPixelPerfect(bool on)
    {
        CheckCanvas();
        if (canvas is not null && canvas.PixelPerfect != on)
        {
            canvas.PixelPerfect = on;
        }
    }

    public void DeactivateView() => rootContainer?.SceneObject.SetActive(false);

    public void CheckCanvas() => canvas ??= GetComponentInParent<Canvas>(includeInactive: true);

    protected override void OnCreate()
    {
        CheckCanvas();
        base.OnCreate();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        CheckCanvas();
        RebuildForNewTopic();
        rootContainer?.SceneObject.SetActive(pulledOut);
    }

    private void RebuildForNewTopic()
    {
        var current = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic();
        if (!ReferenceEquals(current, LastTopicViewedDuring))
        {
            LastTopicViewedDuring = current;
            rootContainer?.Cleanup();
            LoadConfig();
        }
    }

    /// <summary>
    /// The slide out, a frame after the opening. A slide that a later one has taken over (the main menu closing a
    /// panel still on its way out) only gives the canvas its pixel-perfect flag back: its end must not unlock the
    /// tab, hide the content or free the other groups in the middle of the newer slide.
    /// </summary>
    private IEnumerator<Wait> SlideOut()
    {
        isTransitioning = true;
        var slide = ++_slide;
        yield return Wait.NextFrame;
        if (slide != _slide)
        {
            SetPixelPerfect(_pixelPerfectBefore);
            yield break;
        }

        Slide(outward: true, () =>
        {
            SetPixelPerfect(_pixelPerfectBefore);
            if (slide == _slide)
            {
                isTransitioning = false;
            }
        });
    }

    /// <summary>Runs the slide; without a transition the slide ends at once.</summary>
    private void Slide(bool outward, Action done)
    {
        if (buttonTransition is null)
        {
            done();
        }
        else if (outward)
        {
            buttonTransition.TransitionOut(done);
        }
        else
        {
            buttonTransition.TransitionIn(done);
        }
    }
}
