using Quorvel.Platform.Context;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>A scene's glow camera, off until a scene event turns it on; every live reference is listed in creation order.</summary>
public class GlowReference : Component
{
    private static readonly ContextLocal<List<GlowReference>> AllGlowReferences = new(() => []);

    /// <summary>The glow camera, set in the scene.</summary>
    public Camera? GlowCam;

    /// <summary>The first live reference, or null.</summary>
    public static GlowReference? GetGlowReference() => AllGlowReferences.Value.Count > 0 ? AllGlowReferences.Value[0] : null;

    public static IReadOnlyList<GlowReference> GetAllGlowReferences() => AllGlowReferences.Value;

    public void EnableGlow() => SetGlow(true);

    public void DisableGlow() => SetGlow(false);

    public void SetGlow(bool enable)
    {
        if (GlowCam is not null)
        {
            GlowCam.Enabled = enable;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        DisableGlow();
        AllGlowReferences.Value.Add(this);
    }

    protected override void OnRemoved()
    {
        AllGlowReferences.Value.Remove(this);
        base.OnRemoved();
    }
}
