using System.Numerics;

namespace Quorvel.Ui;

/// <summary>Shows and hides a rectangle by scaling it between <see cref="startScale"/> (out) and <see cref="endScale"/> (in).</summary>
public class ScaleTransition : AVectorTransition
{
    /// <summary>The scale applied at creation.</summary>
    public Vector3 initialScale = Vector3.Zero;

    public Vector3 startScale = new(0f, 0f, 1f);

    public Vector3 endScale = Vector3.One;

    protected override Vector3 OutValue => startScale;

    protected override Vector3 InValue => endScale;

    public void SetScale(Vector3 scale) => Target.LocalScale = scale;

    protected override void Apply(Vector3 value) => SetScale(value);

    protected override void OnCreate()
    {
        base.OnCreate();
        SetScale(initialScale);
    }
}
