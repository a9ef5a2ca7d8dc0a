/*
 * Parses string settings and hands them to a TextWrapperExcerptGY, which is looked up on first use
 * and then kept. The wrapper's setters only store their values; it cuts its text again when a
 * different text is set or its rectangle changes. Style and line settings that arrive after the
 * text therefore show only from the next cut on.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>Configures the "Show All" link, the excerpt length and the alert title of an excerpt wrapper.</summary>
public class ConfigTextWrapperExcerptGY : AConfigUIElement
{
    public TextWrapperExcerptGY? excerpt;

    public override string DefaultId => "excerpt";

    public override void Reset() => excerpt ??= GetComponent<TextWrapperExcerptGY>();

    public override void SetProperty(string key, string? value)
    {
        // Without a wrapper the setting is dropped, not kept for later.
        if ((excerpt ??= GetComponent<TextWrapperExcerptGY>()) is not { } wrapper)
        {
            return;
        }

        switch (key)
        {
            case "color":
                // Parsed and turned back into a hex string, because the wrapper inserts it into a
                // rich-text colour tag.
                wrapper.SetColor(HexString(ParseColor(value)));
                break;
            case "bold":
                wrapper.SetBold(ConfigValues.TrueOnly(value));
                break;
            case "italics":
                wrapper.SetItalics(ConfigValues.TrueOnly(value));
                break;
            case "underline":
                wrapper.SetUnderline(ConfigValues.TrueOnly(value));
                break;
            case "size":
                wrapper.SetFontSize(ConfigValues.Int(this, key, value));
                break;
            case "excerpt-lines":
                // A count below 1 or above the rendered lines leaves the text whole.
                wrapper.SetExcerptLines(ConfigValues.Int(this, key, value));
                break;
            case "excerpt-threshold":
                wrapper.SetExcerptThreshold(ConfigValues.Int(this, key, value));
                break;
            case "title":
                wrapper.SetTitle(value ?? "");
                break;
            case "title-localization-key":
                // Null is allowed: without a key the wrapper falls back to the plain title.
                wrapper.SetTitleLocalizationKey(value);
                break;
        }
    }

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        // The wrapper fetches its localized link text here; a null manager leaves the link text as
        // it was.
        base.SetCourseManager(courseManager);
        (excerpt ??= GetComponent<TextWrapperExcerptGY>())?.SetCourseManager(courseManager);
    }
}
