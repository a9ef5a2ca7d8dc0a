using Quorvel.Cutscenes;
using Quorvel.Platform.Logging;

namespace Quorvel.ConversationUi;

/// <summary>What the captions test components share: captions on, one captions file loaded, the display shown.</summary>
internal static class CaptionsTesting
{
    /// <summary>Turns captions on, loads the file when there is one (broken content is reported) and shows the display.</summary>
    public static void ShowCaptionsFrom(string? path)
    {
        CaptionsManager.setCaptionsEnabled(true);
        if (!string.IsNullOrEmpty(path))
        {
            try
            {
                CaptionsDataProvider.LoadCaptionsData(path);
            }
            catch (FormatException e)
            {
                Log.Error($"The captions file \"{path}\" could not be read: {e.Message}");
            }
        }

        CaptionsManager.SetCaptionsDisplay(true);
    }
}
