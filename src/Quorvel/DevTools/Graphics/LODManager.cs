using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>
/// Level-of-detail steps on the engine's quality settings; each new value is announced by name ("UpdateBoneLOD",
/// "UpdateTexLOD", "UpdateMeshLOD", "UpdateAA", "UpdateVSync") to the components of its object and children.
/// </summary>
public class LODManager : Component
{
    /// <summary>The value the last announcement carried, for receivers that read it.</summary>
    public int LastAnnounced { get; private set; }

    public void IncreaseBoneLOD() => ChangeBlendWeights(true);

    public void DecreaseBoneLOD() => ChangeBlendWeights(false);

    public void IncreaseTextureLOD() => ChangeTextureLimit(true);

    public void DecreaseTextureLOD() => ChangeTextureLimit(false);

    public void IncreaseMeshLOD() => ChangeMeshLOD(true);

    public void DecreaseMeshLOD() => ChangeMeshLOD(false);

    public void IncreaseAA() => ChangeAA(true);

    public void DecreaseAA() => ChangeAA(false);

    public void IncreaseVSync() => ChangeVSync(true);

    public void DecreaseVSync() => ChangeVSync(false);

    public void ChangeBlendWeights(bool increase)
    {
        QualitySettings.SkinWeights = GraphicsSteps.BoneWeights(QualitySettings.SkinWeights, increase);
        Announce("UpdateBoneLOD", (int)QualitySettings.SkinWeights);
    }

    public void ChangeTextureLimit(bool increase)
    {
        QualitySettings.GlobalTextureMipmapLimit = GraphicsSteps.Clamped(QualitySettings.GlobalTextureMipmapLimit, increase ? 1 : -1, 0, 3);
        Announce("UpdateTexLOD", QualitySettings.GlobalTextureMipmapLimit);
    }

    public void ChangeMeshLOD(bool increase)
    {
        QualitySettings.MaximumLodLevel = GraphicsSteps.Clamped(QualitySettings.MaximumLodLevel, increase ? 1 : -1, 0, 3);
        Announce("UpdateMeshLOD", QualitySettings.MaximumLodLevel);
    }

    public void ChangeAA(bool increase)
    {
        QualitySettings.AntiAliasing = GraphicsSteps.AntiAliasing(QualitySettings.AntiAliasing, increase);
        Announce("UpdateAA", QualitySettings.AntiAliasing);
    }

    public void ChangeVSync(bool increase)
    {
        QualitySettings.VSyncCount = GraphicsSteps.Clamped(QualitySettings.VSyncCount, increase ? 1 : -1, 0, 3);
        Announce("UpdateVSync", QualitySettings.VSyncCount);
    }

    /// <summary>Calls the parameterless method of that name where a component has one; the value is in <see cref="LastAnnounced"/>.</summary>
    private void Announce(string message, int value)
    {
        LastAnnounced = value;
        SceneMessages.Broadcast(SceneObject, message);
    }
}
