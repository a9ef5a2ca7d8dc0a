using System.Numerics;

namespace Quorvel.Ui;

/// <summary>Shows and hides a rectangle by sliding it from <see cref="startPos"/> + <see cref="startOffset"/> (out) to <see cref="startPos"/> + <see cref="endOffset"/> (in).</summary>
public class TranslateTransition : AVectorTransition
{
    /// <summary>The resting position the offsets are added to.</summary>
    public Vector3 startPos = Vector3.Zero;

    public Vector3 startOffset = new(-20f, 0f, 0f);

    public Vector3 endOffset = new(20f, 0f, 0f);

    protected override Vector3 OutValue => startPos + startOffset;

    protected override Vector3 InValue => startPos + endOffset;

    protected override bool EndsWhenStopped => true;

    public void SetPosition(Vector3 position) => Target.LocalPosition = position;

    public override void ResetTransition()
    {
        StopTransition();
        SetPosition(startPos);
    }

    protected override void Apply(Vector3 value) => SetPosition(value);
}
