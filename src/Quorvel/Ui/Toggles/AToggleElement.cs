using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// A panel opened and closed by a two-button switch. It starts closed and ready; while it is open, a click whose
/// selection lands outside the panel's areas closes it through its toggle group.
/// </summary>
public abstract class AToggleElement : UIStateElement
{
    /// <summary>The switch that opens and closes the panel.</summary>
    public PlguiToggleGroup? toggleGroup;

    /// <summary>Optional adapter to the switch.</summary>
    public AToggleHelper? toggle;

    /// <summary>The panel's own area.</summary>
    public SceneObject? meterRoot;

    /// <summary>Further areas that count as inside the panel.</summary>
    public SceneObject[] alternateRoots = [];

    /// <summary>Where the current selection is read; the scene's event system, found on the first frame.</summary>
    public EventSystem? events;

    /// <summary>The panel is open.</summary>
    public bool isOut;

    /// <summary>No open or close transition is running.</summary>
    public bool isReady = true;

    public bool IsReady => isReady;

    /// <summary>Opens a closed panel or closes an open one.</summary>
    public abstract void Toggle();

    /// <summary>A switch left half-way while the panel was hidden is put back to closed.</summary>
    protected virtual void OnToggleActivated()
    {
        if (toggle is not null && !toggle.IsReady())
        {
            toggle.SetState(false);
            isOut = false;
            isReady = true;
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        OnToggleActivated();
    }

    /// <summary>Only finds the event system; the panel sets no visibility of its own at start.</summary>
    protected override void OnFirstFrame() => events = EventSystem.Current;

    protected override void Tick()
    {
        base.Tick();
        events ??= EventSystem.Current;
        if (!isOut || !QuorvelInput.GetMouseButtonUp(0) || events is null)
        {
            return;
        }

        var selected = events.CurrentSelectedObject;
        if (Contains(meterRoot, selected) || alternateRoots.Any(root => Contains(root, selected)))
        {
            return;
        }

        if (toggle is null || toggle.IsReady())
        {
            toggleGroup?.ShouldToggle();
        }
    }

    private static bool Contains(SceneObject? root, SceneObject? target)
    {
        if (root is null || target is null)
        {
            return false;
        }

        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
