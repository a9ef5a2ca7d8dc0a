using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// Loads a scene of the app's scene catalog, by name or index, replacing the current one. Names are looked up only
/// in the catalog: an unknown name is logged and nothing loads.
/// </summary>
public class CWLoadLevelEvent : CWEventBase
{
    public bool fireInEditor;

    public string levelName = string.Empty;

    public int levelIndex = -1;

    protected virtual LoadSceneMode Mode => LoadSceneMode.Single;

    public override void FireEvent()
    {
        var scenes = Engine.Current.Scenes;
        if (string.IsNullOrEmpty(levelName) && levelIndex < 0)
        {
            Log.Error("You have a Load Level event in your sequence, however, you didn't give it a level to load.", this);
            return;
        }

        if (string.IsNullOrEmpty(levelName))
        {
            if (levelIndex >= scenes.Catalog.Count)
            {
                Log.Error("You tried to load a level that is invalid, the level index is out of range.", this);
                return;
            }

            scenes.LoadSceneAsync(levelIndex, Mode);
            return;
        }

        if (!scenes.Catalog.Contains(levelName))
        {
            Log.Error("The Load Level event names a scene that is not in the scene list: " + levelName, this);
            return;
        }

        scenes.LoadSceneAsync(levelName, Mode);
    }

    public override void ProcessEvent(float runningTime)
    {
    }
}
