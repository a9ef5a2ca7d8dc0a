using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Loads its level's scene when another level is current; otherwise requests its module like its base.</summary>
public class FlashRequestLoadModule : RequestLoadModule
{
    public int LevelIndex;

    public override void OnClick()
    {
        if (LevelManager.Instance is { } levels && levels.CurrentLevelIndex != LevelIndex)
        {
            if (levels.GetLevelFromIndex(LevelIndex) is { } level)
            {
                Engine.Current.Scenes.LoadSceneAsync(level.LevelName);
            }

            return;
        }

        base.OnClick();
    }
}
