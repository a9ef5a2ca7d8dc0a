namespace Quorvel.Platform.Ui;

/// <summary>
/// Reads the size wishes of an object from its active layout elements: the highest priority that states a wish
/// (0 or more) wins, ties take the largest. The preferred size is never below the minimum.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0f);

    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), GetLayoutProperty(rect, static e => e.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), GetLayoutProperty(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0f);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>The winning wish of <paramref name="selector"/> among the object's active layout elements.</summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> selector, float defaultValue)
    {
        var value = defaultValue;
        var bestPriority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            if (c is not ILayoutElement element || !c.IsActiveAndEnabled)
            {
                continue;
            }

            var priority = element.LayoutPriority;
            if (priority < bestPriority)
            {
                continue;
            }

            var wish = selector(element);
            if (wish < 0f)
            {
                continue;
            }

            if (priority > bestPriority)
            {
                value = wish;
                bestPriority = priority;
            }
            else if (wish > value)
            {
                value = wish;
            }
        }

        return value;
    }
}
