using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Characters;

/// <summary>
/// A character placed by a scene document: at creation it builds the humanoid rig below its own object, which gets
/// the rig's animator, so the object's name is the character's name.
/// </summary>
public sealed class HumanoidCharacter : Component
{
    /// <summary>The shirt's colour, so placed characters can be told apart.</summary>
    public Color shirt = HumanoidLook.Default.Shirt;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (SceneObject.IsTemplate || Transform.Find(HumanoidRig.PathOf(HumanoidRig.HipsBone)) is not null)
        {
            return;
        }

        HumanoidRig.BuildUnder(SceneObject, HumanoidLook.Default with { Shirt = shirt });
    }
}
