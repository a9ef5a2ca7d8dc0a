using System.Numerics;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Ui;

/// <summary>
/// The UI of the running engine: its live canvases, raycasters, selectables and layout groups, and the queue of
/// layouts to run. In the engine's rendering step it fits the screen canvases to the screen and runs the queued
/// layouts; as a 2D overlay of the scene renderer it then draws the canvases in sorting order (camera and world
/// canvases first, overlays on top; then by sorting layer and order).
/// </summary>
public sealed class UiSystem : IOverlayRenderer
{
    private const int MaxLayoutPasses = 4;

    private static readonly ContextLocal<UiSystem?> Made = new();

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<GraphicRaycaster> _raycasters = [];
    private readonly List<LayoutGroup> _layoutGroups = [];
    private readonly List<VirtualGrid> _virtualGrids = [];
    private readonly List<EventSystem> _eventSystems = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<RectTransform> _layoutQueue = [];
    private readonly HashSet<RectTransform> _queued = [];
    private readonly List<Canvas> _drawOrder = [];
    private readonly List<DrawCommand> _drawn = [];
    private readonly List<Camera> _drawCameras = [];
    private readonly List<Canvas> _renderOrder = [];
    private readonly KeptScene _drawnKept = new();
    private readonly KeptScene _laidOutKept = new();
    private readonly List<Camera> _placementCameras = [];
    private (int Frame, float Dpi, SceneObject? Selected) _laidOutWith = (-1, 0f, null);
    private long _drawOrderChanges = -1;
    private readonly List<(Texture2D Texture, int Version)> _drawnTextures = [];

    private UiSystem(Engine engine)
    {
        _engine = engine;
        engine.Rendering += UpdateLayout;
        OverlayRegistry.Add(this);
    }

    /// <summary>The UI of the running engine (made on first use).</summary>
    public static UiSystem Current
    {
        get
        {
            var engine = Engine.Current;
            var current = Made.Value;
            if (current is null || current._engine != engine)
            {
                if (current is not null)
                {
                    OverlayRegistry.Remove(current);
                }

                Made.Value = current = new UiSystem(engine);
            }

            return current;
        }
    }

    /// <summary>The UI draws over the scene and under overlays with higher orders.</summary>
    public int OverlayOrder => 0;

    /// <summary>Every active canvas, in the order they became active.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every active graphic raycaster.</summary>
    public IReadOnlyList<GraphicRaycaster> Raycasters => _raycasters;

    /// <summary>The first active event system, or null.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>Every active selectable, in activation order.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>Every active virtual grid, in activation order.</summary>
    public IReadOnlyList<VirtualGrid> VirtualGrids => _virtualGrids;

    /// <summary>True while a layout pass runs; layout marks are ignored then.</summary>
    public bool IsRebuildingLayout { get; internal set; }

    /// <summary>The canvases that take their own place in the draw order, in that order.</summary>
    public IReadOnlyList<Canvas> DrawOrder
    {
        get
        {
            // Asked for by every raycaster's hit test and every drawing; it follows only counted settings.
            if (_drawOrderChanges == _engine.SceneChanges)
            {
                if (CheckKeptResults)
                {
                    CheckKeptDrawOrder();
                }

                return _drawOrder;
            }

            SortDrawOrder(_drawOrder);
            _drawOrderChanges = _engine.SceneChanges;
            return _drawOrder;
        }
    }

    private void SortDrawOrder(List<Canvas> order)
    {
        order.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsSortingRoot)
            {
                order.Add(canvas);
            }
        }

        // Sorted in place, stably, without allocating. The list is short and almost always in order already.
        for (var i = 1; i < order.Count; i++)
        {
            var canvas = order[i];
            var j = i - 1;
            for (; j >= 0 && CompareDrawOrder(order[j], canvas) > 0; j--)
            {
                order[j + 1] = order[j];
            }

            order[j + 1] = canvas;
        }
    }

    private void CheckKeptDrawOrder()
    {
        var fresh = new List<Canvas>();
        SortDrawOrder(fresh);
        if (!fresh.SequenceEqual(_drawOrder))
        {
            throw new InvalidOperationException($"The UI's kept draw order is stale: kept {string.Join(", ", _drawOrder.Select(static c => c.Name))}, sorted now {string.Join(", ", fresh.Select(static c => c.Name))}.");
        }
    }

    /// <summary>Screen-space cameras' canvases first, overlays after them; then by sorting layer and order.</summary>
    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var byOverlay = IsOverlay(a).CompareTo(IsOverlay(b));
        if (byOverlay != 0)
        {
            return byOverlay;
        }

        var byLayer = a.SortingLayerId.CompareTo(b.SortingLayerId);
        return byLayer != 0 ? byLayer : a.SortingOrder.CompareTo(b.SortingOrder);
    }

    private static bool IsOverlay(Canvas canvas) => canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Fits screen canvases to the screen and runs the queued layouts (the event system calls it before hit tests).</summary>
    public void UpdateLayout()
    {
        // Asked for more than once a frame (the event system's step, the rendering step, the drawing): asked again
        // with nothing changed since the last run in the same frame, there is nothing to do.
        CollectPlacementCameras();
        if (_layoutQueue.Count == 0 && _laidOutWith == LayoutInputs() && !AnyRevealPending()
            && _laidOutKept.Holds(_engine.SceneChanges, Vector2.Zero, _placementCameras))
        {
            if (CheckKeptResults)
            {
                CheckKeptLayout();
            }

            return;
        }

        var settled = RunLayout();
        _laidOutKept.Keep(_engine.SceneChanges, Vector2.Zero, _placementCameras, settled && _layoutQueue.Count == 0);
        _laidOutWith = LayoutInputs();
    }

    /// <summary>The placement and layout steps; false when the virtual grids were still making cells at the last round.</summary>
    private bool RunLayout()
    {
        // Neither step adds or removes canvases or groups, so the lists are walked in place.
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].IsActiveAndEnabled)
            {
                _canvases[i].UpdateScreenPlacement();
            }
        }

        for (var i = 0; i < _layoutGroups.Count; i++)
        {
            _layoutGroups[i].CheckChildren(_engine.SceneChanges);
        }

        // Laid-out virtual grids make the cells that came within reach of their views; those are laid out in turn.
        for (var round = 0; round < MaxLayoutPasses; round++)
        {
            RunQueuedLayouts();
            if (!RefreshVirtualGrids())
            {
                return true;
            }
        }

        return false;
    }

    // What a layout run reads beside the counted scene, the screen and the cameras: the frame (a keyboard move's
    // revealed cells stay for it), the screen's DPI and the selected object (a grid keeps the cell holding it).
    private (int Frame, float Dpi, SceneObject? Selected) LayoutInputs() =>
        (Time.FrameCount, Screen.Dpi, EventSystem.Current?.CurrentSelectedObject);

    private void CollectPlacementCameras()
    {
        _placementCameras.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i] is { IsActiveAndEnabled: true, RenderMode: CanvasRenderMode.ScreenSpaceCamera, WorldCamera: { } camera })
            {
                _placementCameras.Add(camera);
            }
        }
    }

    private bool AnyRevealPending()
    {
        for (var i = 0; i < _virtualGrids.Count; i++)
        {
            if (_virtualGrids[i].RevealPending)
            {
                return true;
            }
        }

        return false;
    }

    private void CheckKeptLayout()
    {
        var changes = _engine.SceneChanges;
        RunLayout();
        if (_engine.SceneChanges != changes || _layoutQueue.Count > 0)
        {
            throw new InvalidOperationException($"The UI's kept layout is stale: laying it out again changed the scene ({_engine.SceneChanges - changes} changes, {_layoutQueue.Count} layouts queued).");
        }
    }

    private bool RefreshVirtualGrids()
    {
        var changed = false;
        for (var i = 0; i < _virtualGrids.Count; i++)
        {
            changed |= _virtualGrids[i].Refresh();
        }

        return changed;
    }

    private void RunQueuedLayouts()
    {
        for (var pass = 0; pass < MaxLayoutPasses && _layoutQueue.Count > 0; pass++)
        {
            var roots = _layoutQueue.OrderBy(static r => Depth(r)).ToArray();
            _layoutQueue.Clear();
            _queued.Clear();
            IsRebuildingLayout = true;
            try
            {
                foreach (var root in roots)
                {
                    LayoutRebuilder.Rebuild(root);
                }
            }
            finally
            {
                IsRebuildingLayout = false;
            }
        }
    }

    /// <summary>Appends the UI's drawing to <paramref name="target"/>, canvas by canvas in draw order.</summary>
    public void Render(DisplayList target)
    {
        // The order is copied, should a graphic's drawing change the canvases.
        var order = _renderOrder;
        order.Clear();
        order.AddRange(DrawOrder);
        _drawCameras.Clear();
        foreach (var canvas in order)
        {
            if (canvas.EventCamera is { } camera)
            {
                _drawCameras.Add(camera);
            }
        }

        // A still UI draws what it drew last time: nothing that its drawing depends on changed.
        var changes = _engine.SceneChanges;
        if (_drawnKept.Holds(changes, Vector2.Zero, _drawCameras) && TexturesUnchanged())
        {
            if (CheckKeptResults)
            {
                CheckKeptDrawing(order);
            }

            target.AddRange(_drawn);
            return;
        }

        var start = target.Commands.Count;
        var keepable = Walk(order, target);
        target.CopyFrom(start, _drawn);
        _drawnKept.Keep(changes, Vector2.Zero, _drawCameras, keepable);
        KeepTextures();
    }

    /// <summary>
    /// Whether every kept result (a still screen's drawing, a resting pointer's hits) is checked against one worked
    /// out afresh, failing loudly when it was stale. A process-wide switch on purpose, set once by a test harness
    /// before any test runs, so that every test's frames check what the kept results would have hidden; the app
    /// leaves it off.
    /// </summary>
    public static bool CheckKeptResults { get; set; }

    /// <summary>The engine this UI belongs to.</summary>
    internal Engine Engine => _engine;

    // A texture's pixels (and so its size, which sprites' UVs follow) may be replaced with nothing in the scene changing.
    private void KeepTextures()
    {
        _drawnTextures.Clear();
        foreach (var command in _drawn)
        {
            var texture = command switch
            {
                DrawTexturedQuad quad => quad.Texture,
                DrawTexturedTriangle triangle => triangle.Texture,
                _ => null,
            };
            if (texture is not null && (_drawnTextures.Count == 0 || _drawnTextures[^1].Texture != texture))
            {
                _drawnTextures.Add((texture, texture.Version));
            }
        }
    }

    private bool TexturesUnchanged()
    {
        foreach (var (texture, version) in _drawnTextures)
        {
            if (texture.Version != version)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Walk(List<Canvas> order, DisplayList target)
    {
        var visitor = new CanvasDrawVisitor(target);
        foreach (var canvas in order)
        {
            CanvasWalker.Walk(canvas, visitor);
        }

        return visitor.Keepable;
    }

    private void CheckKeptDrawing(List<Canvas> order)
    {
        var fresh = new DisplayList();
        Walk(order, fresh);
        var commands = fresh.Commands;
        for (var i = 0; i < Math.Max(commands.Count, _drawn.Count); i++)
        {
            var kept = i < _drawn.Count ? _drawn[i] : null;
            var now = i < commands.Count ? commands[i] : null;
            if (!Equals(kept, now))
            {
                throw new InvalidOperationException($"The UI's kept drawing is stale at command {i}: kept {kept?.ToString() ?? "nothing"}, drawn now {now?.ToString() ?? "nothing"}.");
            }
        }
    }

    /// <summary>The UI as it would be drawn now, in a list of its own (tests and tools).</summary>
    public DisplayList BuildDisplayList()
    {
        UpdateLayout();
        var list = new DisplayList();
        Render(list);
        return list;
    }

    /// <inheritdoc />
    public void RenderOverlay(DisplayList list)
    {
        if (!Engine.IsRunning || Engine.Current != _engine)
        {
            // The engine this UI belonged to is gone.
            OverlayRegistry.Remove(this);
            return;
        }

        UpdateLayout();
        Render(list);
    }

    /// <summary>The place of a canvas's sorting root in the draw order (-1 when not drawn).</summary>
    public int OrderOf(Canvas canvas)
    {
        var root = canvas;
        while (!root.IsSortingRoot && root.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is { } parent)
        {
            root = parent;
        }

        var order = DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == root)
            {
                return i;
            }
        }

        return -1;
    }

    // A canvas comes and goes inside activation steps, which may ask for the order before or after their own count.
    internal void AddCanvas(Canvas canvas)
    {
        AddOnce(_canvases, canvas);
        _drawOrderChanges = -1;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _drawOrderChanges = -1;
    }

    internal void AddRaycaster(GraphicRaycaster raycaster) => AddOnce(_raycasters, raycaster);

    internal void RemoveRaycaster(GraphicRaycaster raycaster) => _raycasters.Remove(raycaster);

    internal void AddLayoutGroup(LayoutGroup group) => AddOnce(_layoutGroups, group);

    internal void RemoveLayoutGroup(LayoutGroup group) => _layoutGroups.Remove(group);

    internal void AddVirtualGrid(VirtualGrid grid) => AddOnce(_virtualGrids, grid);

    internal void RemoveVirtualGrid(VirtualGrid grid) => _virtualGrids.Remove(grid);

    internal void AddEventSystem(EventSystem eventSystem) => AddOnce(_eventSystems, eventSystem);

    internal void RemoveEventSystem(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    internal void AddSelectable(Selectable selectable) => AddOnce(_selectables, selectable);

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    internal void QueueLayout(RectTransform root)
    {
        if (_queued.Add(root))
        {
            _layoutQueue.Add(root);
        }
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
