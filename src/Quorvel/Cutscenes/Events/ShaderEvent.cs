using Quorvel.Platform.Rendering;

namespace Quorvel.Cutscenes;

/// <summary>
/// While the cutscene's time lies inside its span, every material in the scene is drawn with one replacement shader;
/// outside it every material has its earlier shader back.
/// </summary>
public class ShaderEvent : CWEventBase
{
    /// <summary>The replacement shader.</summary>
    public Shader? shader;

    public bool hasReplaced;

    /// <summary>Each material's shader name before the replacement.</summary>
    public Dictionary<Material, string> savedShaders = [];

    /// <summary>Records every material's shader, unless a record is held already.</summary>
    public void SaveShaders()
    {
        if (hasReplaced)
        {
            return;
        }

        savedShaders.Clear();
        foreach (var renderer in Renderer.AllRenderers)
        {
            foreach (var material in renderer.Materials)
            {
                if (material is not null)
                {
                    savedShaders.TryAdd(material, material.ShaderName);
                }
            }
        }

        hasReplaced = true;
    }

    public void SetShaders()
    {
        if (!hasReplaced || shader is null)
        {
            return;
        }

        foreach (var material in savedShaders.Keys)
        {
            if (material.ShaderName != shader.Name)
            {
                material.Shader = shader;
            }
        }
    }

    public void RestoreShaders()
    {
        if (!hasReplaced)
        {
            return;
        }

        foreach (var (material, shaderName) in savedShaders)
        {
            material.ShaderName = shaderName;
        }

        savedShaders.Clear();
        hasReplaced = false;
    }

    public void FireEventLogic()
    {
        SaveShaders();
        SetShaders();
    }

    public override void FireEvent()
    {
        var t = Sequence?.RunningTime ?? 0f;
        if (t >= Firetime && t < Firetime + Duration)
        {
            FireEventLogic();
        }
        else
        {
            RestoreShaders();
        }
    }

    public override void ResumeEvent() => FireEvent();

    public override void ProcessEvent(float runningTime)
    {
        if (runningTime < 0 || runningTime >= Duration)
        {
            RestoreShaders();
        }
        else
        {
            FireEventLogic();
        }
    }

    public override void EndEvent() => RestoreShaders();

    public override void StopEvent() => RestoreShaders();

    public override void UndoEvent() => RestoreShaders();

    protected override void OnRemoved()
    {
        RestoreShaders();
        base.OnRemoved();
    }
}
