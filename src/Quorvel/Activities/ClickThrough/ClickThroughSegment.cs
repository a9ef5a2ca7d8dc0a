using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Rendering;

namespace Quorvel.Activities;

/// <summary>One segment of a click-through activity: its labels, sequences, colours and progress flags.</summary>
public class ClickThroughSegment
{
    /// <summary>Creates a segment without an after-completion description.</summary>
    private bool _played;

    public ClickThroughSegment(string title, string description, string sequenceId, ClickThroughTransitionColors colors, Sprite? sprite, TitleType titleType)
        : this(title, description, sequenceId, colors, sprite, null, titleType)
    {
    }

    /// <summary>Creates a segment whose description changes to <paramref name="descriptionAfterCompletion"/> once played.</summary>
    public ClickThroughSegment(string title, string description, string sequenceId, ClickThroughTransitionColors colors, Sprite? sprite, string? descriptionAfterCompletion, TitleType titleType)
    {
        Title = new ClickThroughTitle(title, titleType);
        Description = description;
        SequenceId = sequenceId;
        TransitionColors = colors;
        SegmentSprite = sprite;
        DescriptionAfterCompletion = descriptionAfterCompletion;
    }

    /// <summary>How a segment's title shows.</summary>
    public enum TitleType
    {
        Sprite = 0,
        Text = 1,
    }

    public ClickThroughTitle Title { get; }

    public string Description { get; }

    /// <summary>The raw comma-separated sequence paths.</summary>
    public string SequenceId { get; }

    public string? DescriptionAfterCompletion { get; }

    public Sprite? SegmentSprite { get; }

    public ClickThroughTransitionColors TransitionColors { get; }

    public bool Unlocked { get; set; }

    /// <summary>Played through at least once; a bound button shows its completion objects and text as soon as it turns true.</summary>
    public bool Played
    {
        get => _played;
        set
        {
            _played = value;
            if (value && ActivityButton is { } button)
            {
                button.ActivateActivateables(true);
                if (!string.IsNullOrEmpty(DescriptionAfterCompletion))
                {
                    button.SetDescriptionText(DescriptionAfterCompletion);
                }
            }
        }
    }

    /// <summary>The screen button bound to the segment.</summary>
    public ClickThroughActivityUIButton? ActivityButton { get; set; }

    public bool IsNext { get; set; }

    public bool Playing { get; set; }

    public override string ToString() =>
        "[ClickThroughSegment: Title=" + Title + ", Description=" + Description + ", Description After Completion=" + DescriptionAfterCompletion
        + ", SequenceId=" + SequenceId + ", Unlocked=" + Unlocked + ", Played=" + Played + ", IsNext=" + IsNext + ", Playing=" + Playing + "]";

    /// <summary>The colours of the rectangle that grows from a segment's button into its playback and back.</summary>
    public record struct ClickThroughTransitionColors(Color transitionInColor, Color transitionOutColor);

    /// <summary>A title shown as text, or as the "click-through" sprite its text names.</summary>
    public sealed class ClickThroughTitle
    {
        public const string SpriteDatabaseType = "click-through";

        public ClickThroughTitle(string title, TitleType type)
        {
            this.title = title;
            titleType = type;
            if (type == TitleType.Sprite)
            {
                isSprite = true;
                sprite = PlinthObjectDatabase.GetObject(SpriteDatabaseType, title) as Sprite;
            }
        }

        public TitleType titleType { get; }

        public string title { get; }

        public Sprite? sprite { get; }

        public bool isSprite { get; }

        public static implicit operator string(ClickThroughTitle title) => title.title;

        public override string ToString() => title;
    }
}
