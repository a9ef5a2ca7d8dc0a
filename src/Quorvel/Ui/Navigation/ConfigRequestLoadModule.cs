/*
 * Passes three string flags to the RequestLoadModule component, which Reset or the first
 * SetProperty call looks up and the field then caches. Each flag is converted and handed over at
 * once, with no copy kept here.
 */
using Quorvel.ConfigUi;

namespace Quorvel.Ui;

/// <summary>Sets the pause and fade flags of a load-module button.</summary>
public class ConfigRequestLoadModule : AConfigUIElement
{
    public RequestLoadModule? requestLoadModule;

    public override string DefaultId => "request-load-module";

    public override void Reset() => requestLoadModule ??= GetComponent<RequestLoadModule>();

    public override void SetProperty(string key, string? value)
    {
        // The lookup repeats on each call until it succeeds; flags set before that are lost and
        // not replayed.
        if ((requestLoadModule ??= GetComponent<RequestLoadModule>()) is not { } button)
        {
            return;
        }

        switch (key)
        {
            case "stay-paused":
                button.SetStayPaused(ConfigValues.NotFalse(value));
                break;
            case "fade-to-black":
                button.SetFadeToBlack(ConfigValues.NotFalse(value));
                break;
            case "fade-out":
                button.SetFadeOut(ConfigValues.NotFalse(value));
                break;
        }
    }
}
