namespace Quorvel.Platform.Characters;

/// <summary>The colours of a character made by <see cref="HumanoidRig"/>.</summary>
public sealed record HumanoidLook(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair)
{
    public static HumanoidLook Default { get; } = new(
        new Color(0.87f, 0.68f, 0.55f),
        new Color(0.22f, 0.42f, 0.68f),
        new Color(0.2f, 0.2f, 0.24f),
        new Color(0.12f, 0.09f, 0.07f),
        new Color(0.25f, 0.16f, 0.09f));
}
