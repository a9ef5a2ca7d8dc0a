using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Delivers one UI event to the handler components of an object: every active, enabled component of the object
/// that implements the handler interface is called, in component order. Errors in a handler are reported through
/// the engine and do not stop the others.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static EventFunction<IPointerEnterHandler> PointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter(Pointer(d));

    public static EventFunction<IPointerExitHandler> PointerExitHandler { get; } = static (h, d) => h.OnPointerExit(Pointer(d));

    public static EventFunction<IPointerDownHandler> PointerDownHandler { get; } = static (h, d) => h.OnPointerDown(Pointer(d));

    public static EventFunction<IPointerUpHandler> PointerUpHandler { get; } = static (h, d) => h.OnPointerUp(Pointer(d));

    public static EventFunction<IPointerClickHandler> PointerClickHandler { get; } = static (h, d) => h.OnPointerClick(Pointer(d));

    public static EventFunction<IInitializePotentialDragHandler> InitializePotentialDrag { get; } = static (h, d) => h.OnInitializePotentialDrag(Pointer(d));

    public static EventFunction<IBeginDragHandler> BeginDragHandler { get; } = static (h, d) => h.OnBeginDrag(Pointer(d));

    public static EventFunction<IDragHandler> DragHandler { get; } = static (h, d) => h.OnDrag(Pointer(d));

    public static EventFunction<IEndDragHandler> EndDragHandler { get; } = static (h, d) => h.OnEndDrag(Pointer(d));

    public static EventFunction<IScrollHandler> ScrollHandler { get; } = static (h, d) => h.OnScroll(Pointer(d));

    public static EventFunction<ISelectHandler> SelectHandler { get; } = static (h, d) => h.OnSelect(d);

    public static EventFunction<IDeselectHandler> DeselectHandler { get; } = static (h, d) => h.OnDeselect(d);

    public static EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler { get; } = static (h, d) => h.OnUpdateSelected(d);

    public static EventFunction<ISubmitHandler> SubmitHandler { get; } = static (h, d) => h.OnSubmit(d);

    public static EventFunction<ICancelHandler> CancelHandler { get; } = static (h, d) => h.OnCancel(d);

    public static EventFunction<IMoveHandler> MoveHandler { get; } = static (h, d) => h.OnMove(d as AxisEventData ?? throw WrongData<AxisEventData>(d));

    /// <summary>Calls <paramref name="functor"/> on every handler of <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target is null || !target.IsAlive)
        {
            return false;
        }

        var handlers = Handlers<T>(target);
        foreach (var handler in handlers)
        {
            try
            {
                functor(handler, eventData);
            }
            catch (Exception e) when (Engine.IsRunning && !Engine.Current.RethrowErrors)
            {
                Engine.Current.ReportError(e, handler as Component);
            }
        }

        return handlers.Count > 0;
    }

    /// <summary>Delivers the event to the nearest object on <paramref name="root"/> or above it that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        return handler is not null && Execute(handler, eventData, functor) ? handler : null;
    }

    /// <summary>The nearest object, <paramref name="root"/> or an ancestor, with an active handler of <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="target"/> has an active, enabled handler of <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(SceneObject target) where T : class, IEventSystemHandler
    {
        foreach (var c in target.Components)
        {
            if (c is T && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static List<T> Handlers<T>(SceneObject target) where T : class
    {
        var list = new List<T>();
        foreach (var c in target.Components)
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                list.Add(handler);
            }
        }

        return list;
    }

    private static PointerEventData Pointer(BaseEventData data) => data as PointerEventData ?? throw WrongData<PointerEventData>(data);

    private static ArgumentException WrongData<T>(BaseEventData data) =>
        new($"This event needs {typeof(T).Name}, not {data.GetType().Name}.", nameof(data));
}
