using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Cutscenes;

/// <summary>
/// The root of a motion-graphics overlay: a desktop and a mobile variant with optional extra objects, all hidden
/// until a cutscene shows the running platform's variant. On its first frame it wraps its canvas in an
/// aspect-ratio clamp, so that the overlay keeps its proportions on every screen.
/// </summary>
public class MGFXRoot : Component
{
    private static readonly ContextLocal<List<MGFXRoot>> AllRoots = new(() => []);

    public SceneObject? mobile;

    public SceneObject? desktop;

    public SceneObject?[] mobileExtra = [];

    public SceneObject?[] desktopExtra = [];

    /// <summary>Authoring data; no effect here.</summary>
    public MGFXType editorOverride = MGFXType.None;

    private SceneObject[]? _platformMGFX;

    /// <summary>Which variant the authoring side previews.</summary>
    public enum MGFXType
    {
        Desktop = 0,
        Mobile = 1,
        None = 2,
    }

    /// <summary>The live roots, in creation order.</summary>
    public static IReadOnlyList<MGFXRoot> GetAllMGFXRoots() => AllRoots.Value;

    /// <summary>The running platform's objects: the mobile or desktop variant, then its extras; fixed at the first call.</summary>
    public SceneObject[] GetPlatformMGFX() => _platformMGFX ??= DeviceQuery.IsMobile()
        ? [.. Present(mobile, mobileExtra)]
        : [.. Present(desktop, desktopExtra)];

    protected override void OnCreate()
    {
        base.OnCreate();
        mobile?.SetActive(false);
        desktop?.SetActive(false);
        foreach (var extra in (mobileExtra ?? []).Concat(desktopExtra ?? []))
        {
            extra?.SetActive(false);
        }

        if ((desktopExtra ?? []).Any(e => e is null))
        {
            Log.Warning($"The motion-graphics root \"{SceneObject.Name}\" has missing entries in desktopExtra: fix the references or empty the list.", this);
        }

        if (!AllRoots.Value.Contains(this))
        {
            AllRoots.Value.Add(this);
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (IsClamped() || SceneObject.GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }

        SceneObject.GetComponent<SetUIRenderCamera>()?.SetCamera();
        SceneObject.GetComponent<AssignCameraToCanvasRenderCamera>()?.SetCamera();
        AspectClampWrapper.Wrap(canvas);
    }

    protected override void OnRemoved()
    {
        AllRoots.Value.Remove(this);
        base.OnRemoved();
    }

    private static IEnumerable<SceneObject> Present(SceneObject? main, SceneObject?[]? extras) =>
        new[] { main }.Concat(extras ?? []).OfType<SceneObject>();

    /// <summary>A clamp on a direct child, on the root itself or on an ancestor.</summary>
    private bool IsClamped()
    {
        if (Transform.Children.Any(c => c.SceneObject.GetComponent<ClampCanvasAspectRatio>() is not null))
        {
            return true;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ClampCanvasAspectRatio>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
