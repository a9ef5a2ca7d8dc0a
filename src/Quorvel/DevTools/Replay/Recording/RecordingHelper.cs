using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>
/// A scene flag for whether a run should be recorded. It stays across scene loads, so a flag set in one scene holds
/// for the scenes after it, until <see cref="CleanUp"/> removes it.
/// </summary>
public class RecordingHelper : Component
{
    public bool ShouldRecord { get; private set; }

    public void SetShouldRecord(bool record) => ShouldRecord = record;

    public bool GetShouldRecord() => ShouldRecord;

    /// <summary>Removes the component.</summary>
    public void CleanUp() => SceneObject.Destroy(this);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Transform.Parent is null)
        {
            SceneObject.KeepAcrossSceneLoads();
        }
    }
}
