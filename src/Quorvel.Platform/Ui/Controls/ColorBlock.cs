namespace Quorvel.Platform.Ui;

/// <summary>The tint of a selectable's target graphic in each state, a multiplier and the fade time between them.</summary>
[Serializable]
public sealed class ColorBlock
{
    public Color NormalColor = Color.White;

    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor = new(0.78f, 0.78f, 0.78f);

    public Color SelectedColor = new(0.96f, 0.96f, 0.96f);

    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public float ColorMultiplier = 1f;

    /// <summary>Seconds (unscaled) of the fade from one state's tint to the next.</summary>
    public float FadeDuration = 0.1f;

    /// <summary>The tint of <paramref name="state"/>, multiplier applied.</summary>
    public Color ColorOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    } * ColorMultiplier;
}
