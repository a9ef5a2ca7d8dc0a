using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;

namespace Quorvel.Activities;

/// <summary>
/// The markup screen of the generic click-through: a show request adds the named definition documents to its own
/// (kept for later requests) and loads the named markup document from the object database.
/// </summary>
public class GenericClickthroughPlgui : ConfigUI
{
    public override bool HandleEvent(IEvent e)
    {
        if (e is { EventType: GenericClickthroughActivity.EventType, Action: GenericClickthroughActivity.ShowAction })
        {
            Show(e["set-markup"] as string, e["set-definitions"] as string);
        }

        return base.HandleEvent(e);
    }

    private void Show(string? markupId, string? definitionIds)
    {
        if (!string.IsNullOrEmpty(definitionIds))
        {
            LoadDefinitionAssetsAdditive([.. definitionIds.Split(',').Select(id => id.Trim())], checkForDuplicates: true);
        }

        if (PlinthObjectDatabase.GetObject<TextAsset>("config", markupId) is not { } markup)
        {
            Log.Error("Tried to set markup to " + markupId + ", but there is no markup file with that id.", this);
            return;
        }

        LoadMarkup(markup);
    }
}
