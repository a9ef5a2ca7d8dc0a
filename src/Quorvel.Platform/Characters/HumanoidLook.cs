namespace Quorvel.Platform.Characters;

/// <summary>
/// How a character made by <see cref="HumanoidRig"/> looks: its colours, its hair's cut, and its build as factors
/// of the default figure (<see cref="Height"/> stretches the body below the head, <see cref="Build"/> widens the
/// body and limbs).
/// </summary>
public sealed record HumanoidLook(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair)
{
    public static HumanoidLook Default { get; } = new(
        new Color(0.87f, 0.68f, 0.55f),
        new Color(0.22f, 0.42f, 0.68f),
        new Color(0.2f, 0.2f, 0.24f),
        new Color(0.12f, 0.09f, 0.07f),
        new Color(0.25f, 0.16f, 0.09f));

    public HairStyle HairStyle { get; init; } = HairStyle.Short;

    /// <summary>1 is the default figure, 1.8 m tall; kept between 0.8 and 1.2.</summary>
    public float Height { get; init => field = Math.Clamp(value, 0.8f, 1.2f); } = 1f;

    /// <summary>1 is the default width; kept between 0.8 and 1.3.</summary>
    public float Build { get; init => field = Math.Clamp(value, 0.8f, 1.3f); } = 1f;
}
