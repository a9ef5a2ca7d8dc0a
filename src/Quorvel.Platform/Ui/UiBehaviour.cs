using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Base of the toolkit's components: access to the object's rect transform and the change notices of the hierarchy
/// (rectangle resized, children changed, parent changed) as overridable steps.
/// </summary>
public abstract class UiBehaviour : Component, IRectTransformDimensionsHandler, ITransformChildrenHandler
{
    /// <summary>The object's rect transform, or null when the object has a plain transform.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The camera through which screen points reach this object's canvas (null for overlays).</summary>
    protected Camera? CanvasEventCamera => GetComponentInParent<Canvas>()?.EventCamera;

    /// <summary>True once the component went through its creation step and until it is removed.</summary>
    protected bool IsLive => Created && !Removed && !Destroyed;

    void IRectTransformDimensionsHandler.OnRectTransformDimensionsChange() => OnRectTransformDimensionsChange();

    void ITransformChildrenHandler.OnTransformChildrenChanged() => OnTransformChildrenChanged();

    internal void NotifyParentChanged() => OnTransformParentChanged();

    /// <summary>Queues the layout that this object takes part in for the next pass.</summary>
    protected void MarkLayoutDirty()
    {
        if (IsLive && RectTransform is { } rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }

    /// <summary>Sets a field the layout depends on, queuing the layout when the value changed.</summary>
    protected void SetLayoutProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SceneObject?.NoteChange();
        MarkLayoutDirty();
    }

    /// <summary>Sets a field that hit tests or drawing depend on, noting the change (<see cref="Engine.SceneChanges"/>) when the value changed.</summary>
    protected void SetCounted<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SceneObject?.NoteChange();
    }

    /// <summary>Runs when the object's rectangle changed size or shape.</summary>
    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    /// <summary>Runs when a child was added to, removed from or moved within the object.</summary>
    protected virtual void OnTransformChildrenChanged()
    {
    }

    /// <summary>Runs when the object moved to another parent.</summary>
    protected virtual void OnTransformParentChanged()
    {
    }
}
