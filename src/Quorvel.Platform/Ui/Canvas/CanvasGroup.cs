using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Settings for a whole subtree: its transparency, whether its controls are interactable and whether its graphics
/// catch the pointer. Nested groups combine (alpha multiplies, the flags must all allow) unless a group ignores
/// the groups above it.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;
    private float _alpha = 1f;
    private bool _interactable = true;

    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => SetCounted(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether the controls of the subtree accept input.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            NotifySelectables();
        }
    }

    /// <summary>Whether the graphics of the subtree are hit by the pointer.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => SetCounted(ref _blocksRaycasts, value);
    }

    /// <summary>This group's settings replace those of the groups above instead of combining with them.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => SetCounted(ref _ignoreParentGroups, value);
    }

    /// <summary>Whether the groups on and above <paramref name="target"/> let its controls be interactable.</summary>
    public static bool AllowsInteraction(SceneObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            // Indexed: every selectable asks at each activation and a foreach would box an enumerator per ancestor.
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled)
                {
                    continue;
                }

                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    protected override void OnActivated() => NotifySelectables();

    protected override void OnDeactivated() => NotifySelectables();

    private void NotifySelectables()
    {
        if (!IsLive || SceneObject.IsTemplate)
        {
            return;
        }

        foreach (var selectable in GetComponentsInChildren<Selectable>())
        {
            selectable.OnCanvasGroupChanged();
        }
    }
}
