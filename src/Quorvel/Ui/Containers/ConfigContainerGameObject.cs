using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Instantiates object templates as its children for the markup's "containers" section, numbering them, and gives a
/// child that brings its own root canvas an aspect-ratio clamp.
/// </summary>
public class ConfigContainerGameObject : AConfigUIElement
{
    public const string ClampCanvasName = AspectClampWrapper.ClampCanvasName;

    public const string ClampName = AspectClampWrapper.ClampName;

    public bool setChildrenActive = true;
    public bool worldPositionStays;
    public bool addChildIndexToName = true;
    public List<GameObjectMap> prefabs = [];
    public int childCount;

    public override string DefaultId => "container";

    /// <summary>True when no object above the canvas's object carries a canvas.</summary>
    public static bool IsRootCanvas(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                return false;
            }
        }

        return true;
    }

    public override void OnCleanup()
    {
        base.OnCleanup();
        childCount = 0;
        GetComponent<VirtualGrid>()?.Clear();
    }

    public override ObjectTemplate? GetPrefab(string? templateId) => prefabs.Find(p => p.id == templateId)?.item;

    public override SceneObject? AddChild(ObjectTemplate prefab) => AddChild(prefab, childCount + 1);

    /// <summary>
    /// Instantiates the template as the markup's entry <paramref name="number"/>, named after it whatever order the
    /// entries are made in (a virtual grid makes them as they come into view).
    /// </summary>
    public override SceneObject? AddChild(ObjectTemplate prefab, int number)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        SceneObject clone;
        try
        {
            clone = SceneObject.Instantiate(prefab.Root, null);
        }
        catch (InvalidOperationException)
        {
            return null;
        }

        clone.Name = string.IsNullOrEmpty(prefab.Name) ? prefab.Root.Name : prefab.Name;
        clone.Transform.SetParent(Transform, worldPositionStays);
        if (setChildrenActive)
        {
            clone.SetActive(true);
        }

        childCount = Math.Max(childCount, number);
        if (addChildIndexToName)
        {
            clone.Name += "_" + number;
        }

        foreach (var canvas in clone.GetComponentsInChildren<Canvas>(includeInactive: false).ToArray())
        {
            if (IsRootCanvas(canvas) && !HasClamp(canvas))
            {
                AspectClampWrapper.Wrap(canvas);
            }
        }

        return clone;
    }

    private static bool HasClamp(Canvas canvas)
    {
        if (canvas.GetComponentsInChildren<ClampCanvasAspectRatio>(includeInactive: true).Any())
        {
            return true;
        }

        for (var t = canvas.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ClampCanvasAspectRatio>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
