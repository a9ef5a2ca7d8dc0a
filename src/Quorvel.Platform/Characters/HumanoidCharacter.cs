using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Characters;

/// <summary>
/// A character placed by a scene document: at creation it builds the humanoid rig below its own object, which gets
/// the rig's animator, so the object's name is the character's name. Its fields are the rig's look, so placed
/// characters can be told apart.
/// </summary>
public sealed class HumanoidCharacter : Component
{
    public Color skin = HumanoidLook.Default.Skin;

    public Color shirt = HumanoidLook.Default.Shirt;

    public Color trousers = HumanoidLook.Default.Trousers;

    public Color shoes = HumanoidLook.Default.Shoes;

    public Color hair = HumanoidLook.Default.Hair;

    public HairStyle hairStyle = HairStyle.Short;

    /// <summary>Factor of the default figure's height, 0.8 to 1.2.</summary>
    public float height = 1f;

    /// <summary>Factor of the default figure's width, 0.8 to 1.3.</summary>
    public float build = 1f;

    /// <summary>The look the fields describe.</summary>
    public HumanoidLook Look => new(skin, shirt, trousers, shoes, hair) { HairStyle = hairStyle, Height = height, Build = build };

    protected override void OnCreate()
    {
        base.OnCreate();
        if (SceneObject.IsTemplate || Transform.Find(HumanoidRig.PathOf(HumanoidRig.HipsBone)) is not null)
        {
            return;
        }

        HumanoidRig.BuildUnder(SceneObject, Look);
    }
}
