using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// An authoring timeline of camera keyframes. At run time it has no part: its operations do nothing and it removes
/// its own object at the end of the frame it was created in.
/// </summary>
public class CWTimelineObserver : CWTimelineBase
{
    public List<CWObserverKeyframe> observerKeyframes = [];

    public List<CWObserverKeyframe> baseStates = [];

    public bool ShouldTurnOffCameras;

    public int layersToIgnore;

    public List<float> tempKeyframeData = [];

    [NonSerializedProperty]
    public CWObserverKeyframe? CurrentlyActiveKeyframe { get; set; }

    /// <summary>Authoring only: adds nothing at run time.</summary>
    public CWObserverKeyframe? AddKeyframe(float fireTime, Camera? camera) => null;

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.Destroy(SceneObject);
    }
}
