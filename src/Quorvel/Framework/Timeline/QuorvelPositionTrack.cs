using Quorvel.Cutscenes;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>A track of position clips, each naming an environment and a camera locator that its preparation resolves.</summary>
public class QuorvelPositionTrack : AQuorvelTrack
{
    public const string KindName = nameof(QuorvelPositionTrack);

    public QuorvelPositionTrack(TimelineTrack track)
        : base(track)
    {
        Clips = [.. track.Clips.Select(c => (c, new QuorvelPositionData(c)))];
    }

    /// <summary>Each clip with its data, in track order.</summary>
    public IReadOnlyList<(TimelineClip Clip, QuorvelPositionData Data)> Clips { get; }

    public bool IsCamera => TimelineData.Flag(Track.Data, nameof(IsCamera));

    /// <summary>Resolves each clip's environment, camera locator and background renderer; a missing one leaves them unset.</summary>
    public override void Init()
    {
        foreach (var (_, data) in Clips)
        {
            var playable = data.Playable;
            if (CameraAndPlaneCollectorManager.GetReference(playable.targetEnvironmentName) is not { } collector)
            {
                continue;
            }

            foreach (var scene in collector.Scenes)
            {
                var locator = scene.CameraPosition?.camera;
                if (locator is null || locator.SceneObject.Name != playable.targetEnvironmentLocator)
                {
                    continue;
                }

                playable.environment = collector.SceneObject;
                playable.anchor = locator;
                playable.renderer = scene.Plane?.background?.GetComponent<MeshRenderer>();
                break;
            }
        }
    }
}
