using System.Globalization;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>
/// Base of every UI component that markup configures: an id that markup addresses (and an optional child id), string
/// properties through <see cref="SetProperty"/>, bindings of properties to course parameters ("$par:"), the children
/// that markup containers instantiated for it, optional course-manager and course-id overrides, and colour parsing.
/// </summary>
public abstract class AConfigUIElement : Component
{
    public const string ParameterPrefix = "$par:";

    public const string OptionalParameterPrefix = "$par?:";

    /// <summary>Authoring note; no effect.</summary>
    public string? comments;

    /// <summary>The id markup addresses; when empty, <see cref="DefaultId"/> stands in for it in defaults and style sets.</summary>
    public string? id;

    /// <summary>Style sets never restyle the element.</summary>
    public bool staticElement;

    /// <summary>Objects instantiated for this element by markup containers.</summary>
    protected readonly List<SceneObject> children = [];

    /// <summary>A subclass sets it to receive a bound property with no value when the parameter is unset.</summary>
    protected bool subclassWantsParameterCallbacksWhenNull;

    // Property key to parameter name, in recorded order; created at the first binding.
    private List<KeyValuePair<string, string>>? _allParameterSettingCallbacks;

    /// <summary>The element type's default definition name: a fixed text per type.</summary>
    public abstract string DefaultId { get; }

    public string? Id => id;

    public bool IsStaticElement => staticElement;

    /// <summary>Second id, set by the property "child-id"; matched by "child-properties".</summary>
    [NonSerializedProperty]
    public string? ChildId { get; protected set; }

    /// <summary>The element received properties in the current parse.</summary>
    [NonSerializedProperty]
    public bool HasHadPropertiesSet { get; private set; }

    /// <summary>Set as soon as the markup-instantiated object the element belongs to is being destroyed.</summary>
    [NonSerializedProperty]
    public bool HasBeenDestroyed { get; set; }

    /// <summary>The parameter lookup given by <see cref="Init"/>.</summary>
    [NonSerializedProperty]
    public Func<string, string?>? GetParameterCallback { get; private set; }

    [NonSerializedProperty]
    public ICourseManager? CurrentCourseManager { get; private set; }

    /// <summary>The course id set by a course-library menu.</summary>
    [NonSerializedProperty]
    public string? CurrentCourseId { get; private set; }

    /// <summary>The objects instantiated for this element by markup containers.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>
    /// Opaque white unless the text holds 3 or 4 comma-separated integers 0..255 (red, green, blue, alpha); a part
    /// that is not an integer leaves white too.
    /// </summary>
    public static Color ParseColor(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Color.White;
        }

        var parts = string.Concat(text.Where(c => !char.IsWhiteSpace(c))).Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is not (3 or 4))
        {
            return Color.White;
        }

        var rgba = new float[] { 1f, 1f, 1f, 1f };
        for (var i = 0; i < parts.Length; i++)
        {
            if (!TryParseInteger(parts[i], out var part))
            {
                return Color.White;
            }

            rgba[i] = part / 255f;
        }

        return new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    /// <summary>An integer 0..255 as a fraction; 1 for an empty text (and for one that is not an integer).</summary>
    public static float ParseColorFloat(string? text) => !string.IsNullOrEmpty(text) && TryParseInteger(text, out var value) ? value / 255f : 1f;

    public static string HexString(Color aColor) => HexString(aColor, includeAlpha: false);

    /// <summary>"#RRGGBB", with "AA" when <paramref name="includeAlpha"/>: upper-case hexadecimal digits.</summary>
    public static string HexString(Color aColor, bool includeAlpha) =>
        HexString(ToByte(aColor.R), ToByte(aColor.G), ToByte(aColor.B), ToByte(aColor.A), includeAlpha);

    /// <summary>The byte form of <see cref="HexString(Color, bool)"/>.</summary>
    public static string HexString(byte r, byte g, byte b, byte a, bool includeAlpha) =>
        includeAlpha ? $"#{r:X2}{g:X2}{b:X2}{a:X2}" : $"#{r:X2}{g:X2}{b:X2}";

    public virtual void SetCourseId(string? courseId) => CurrentCourseId = courseId;

    public virtual void SetCourseManager(ICourseManager? courseManager) => CurrentCourseManager = courseManager;

    /// <summary>
    /// The base keys: "$par:" and "$par?:" bind the rest of the key to the course parameter named by the value,
    /// "child-id" sets <see cref="ChildId"/>, "buckets" gives the object its screen-size visibility rule. Element
    /// types extend it and run the base first.
    /// </summary>
    public virtual void SetProperty(string key, string? value)
    {
        var bound = BoundKey(key);
        if (bound is not null)
        {
            Bind(bound, value);
            return;
        }

        switch (key)
        {
            case "child-id":
                ChildId = value;
                break;
            case "buckets":
                PlguiDisableByBuckets.ApplyBucketString(SceneObject, value);
                break;
        }
    }

    /// <summary>Resets what the element derived from properties; element types call the base.</summary>
    public virtual void OnCleanup() => HasHadPropertiesSet = false;

    /// <summary>Instantiates a template as a child and answers it; only containers do.</summary>
    public virtual SceneObject? AddChild(ObjectTemplate prefab) => null;

    /// <summary>Instantiates a template as the child in place <paramref name="number"/> (from 1) of the markup's list.</summary>
    public virtual SceneObject? AddChild(ObjectTemplate prefab, int number) => AddChild(prefab);

    /// <summary>Sets every bound property from its parameter's current value.</summary>
    public virtual void ApplyDelayedProperties()
    {
        if (_allParameterSettingCallbacks is null || GetParameterCallback is null)
        {
            return;
        }

        foreach (var (property, parameter) in _allParameterSettingCallbacks.ToArray())
        {
            var text = GetParameterCallback(parameter);
            if (text is not null || subclassWantsParameterCallbacksWhenNull)
            {
                SetProperty(property, text);
            }
        }
    }

    /// <summary>Stores the parameter lookup and applies the bindings; called at the end of every parse.</summary>
    public virtual void Init(Func<string, string?>? paramCallback)
    {
        GetParameterCallback = paramCallback;
        ApplyDelayedProperties();
    }

    /// <summary>Hook in which element types gather their components.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>A template of the element's own table; the base has none.</summary>
    public virtual ObjectTemplate? GetPrefab(string? templateId) => null;

    public ICourseManager? GetCurrentCourseManager() => CurrentCourseManager ?? CourseManagerHelper.GetCourseManager();

    public ICourseElement? GetCourseElement(string? elementId) => GetCurrentCourseManager()?.GetElement(elementId);

    public string? GetLocalizedString(string? textId, string? defaultText) =>
        GetCurrentCourseManager() is { } manager ? manager.GetLocalizedString(textId, defaultText) : defaultText;

    public void AssignChild(SceneObject child)
    {
        if (!children.Contains(child))
        {
            children.Add(child);
        }
    }

    /// <summary>
    /// Destroys the children markup instantiated for this element; their elements are marked destroyed first, so
    /// that parses and style sets skip them before the engine removes them. <see cref="OnCleanup"/> runs last.
    /// </summary>
    public void DestroyChildren()
    {
        if (children.Count > 0)
        {
            foreach (var child in children)
            {
                Discard(child);
            }

            children.Clear();
        }

        OnCleanup();
    }

    /// <summary>Destroys one child markup instantiated for this element, as <see cref="DestroyChildren"/> does.</summary>
    public void DestroyChild(SceneObject child)
    {
        if (children.Remove(child))
        {
            Discard(child);
        }
    }

    private static void Discard(SceneObject child)
    {
        if (!child.IsAlive)
        {
            return;
        }

        foreach (var element in child.GetComponentsInChildren<AConfigUIElement>(includeInactive: true))
        {
            element.HasBeenDestroyed = true;
        }

        child.SetActive(false);
        SceneObject.Destroy(child);
    }

    public void SetPropertiesApplied() => HasHadPropertiesSet = true;

    public void ChangeId(string? newId) => id = newId;

    public void ChangeStatic(bool newStatic) => staticElement = newStatic;

    protected override void OnCreate()
    {
        base.OnCreate();
        Reset();
    }

    protected override void OnActivated()
    {
        base.OnActivated();

        // A shown element always reflects the parameters' current values.
        if (GetParameterCallback is not null)
        {
            ApplyDelayedProperties();
        }
    }

    private static string? BoundKey(string key)
    {
        if (key.StartsWith(OptionalParameterPrefix, StringComparison.Ordinal))
        {
            return key[OptionalParameterPrefix.Length..];
        }

        return key.StartsWith(ParameterPrefix, StringComparison.Ordinal) ? key[ParameterPrefix.Length..] : null;
    }

    private static bool TryParseInteger(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static byte ToByte(float component) => (byte)MathF.Round(Math.Clamp(component, 0f, 1f) * 255f);

    private void Bind(string property, string? parameter)
    {
        if (parameter is not null)
        {
            _allParameterSettingCallbacks ??= [];
            var at = _allParameterSettingCallbacks.FindIndex(b => b.Key == property);
            var binding = new KeyValuePair<string, string>(property, parameter);
            if (at >= 0)
            {
                _allParameterSettingCallbacks[at] = binding;
            }
            else
            {
                _allParameterSettingCallbacks.Add(binding);
            }
        }

        if (GetParameterCallback is null || parameter is null)
        {
            return;
        }

        var text = GetParameterCallback(parameter);
        if (!string.IsNullOrEmpty(text))
        {
            SetProperty(property, text);
        }
        else if (subclassWantsParameterCallbacksWhenNull)
        {
            SetProperty(property, null);
        }
    }

    /// <summary>A serialisable (id, object) pair from which element types build their own template tables.</summary>
    [Serializable]
    public sealed class GameObjectMap
    {
        public string? id;

        public ObjectTemplate? item;
    }
}
