using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Records;

/// <summary>
/// Installs the learner-data storage once the host has named the learner: gives it the learner's profile and the
/// host's first document. Under the mock service it removes itself and the storage's object.
/// </summary>
public class TarnLoader : Component
{
    /// <summary>The storage to install.</summary>
    public TarnDataStorage? tarnDataStorage;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(Load());
    }

    private IEnumerator<Wait> Load()
    {
        if (tarnDataStorage is null)
        {
            Log.Warning("Warning: tarnDataStorage is not assigned here. Please assign it here. Also, check that AsyncLevelLoader has TarnDataStorage assigned as well if that is required.", this);
            yield break;
        }

        while (true)
        {
            if (TarnHelperBase.MockLms)
            {
                SceneObject.Destroy(this);
                if (tarnDataStorage is { IsAlive: true } storage)
                {
                    SceneObject.Destroy(storage.SceneObject);
                }

                yield break;
            }

            if (!string.IsNullOrEmpty(TarnHelperBase.UserId))
            {
                break;
            }

            yield return Wait.NextFrame;
        }

        tarnDataStorage.SetUserProfile(TarnHelperBase.LearnerProfile(TarnHelperBase.UserId));
        tarnDataStorage.Initialize(TarnHelperBase.SuspendData);
        DataStorageManager.SetDataStorage(tarnDataStorage);
    }
}
