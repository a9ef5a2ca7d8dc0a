using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.DevTools;

/// <summary>One button of the recordings list, labelled with a recording name.</summary>
public class PlaybackPathButtonUI : Component
{
    public TextWrapperGY? pathNameText;

    public void SetPathName(string pathName)
    {
        if (pathNameText is not null)
        {
            pathNameText.Text = pathName;
        }
    }

    public string GetPath() => pathNameText?.Text ?? string.Empty;

    /// <summary>The button's click: plays the recording it names through the overlay it sits in.</summary>
    public void Play() => GetComponentInParent<PlaybackUIManager>(true)?.UpdatePathAndPlay(this);
}
