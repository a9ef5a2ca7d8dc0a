using Quorvel.Platform;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Ui;

/// <summary>Pulses the alpha of its renderer's material between two alphas, every frame.</summary>
public class MaterialAlphaPulse : Component
{
    /// <summary>Kept for authored scenes; the pulse's speed is <see cref="velocity"/>.</summary>
    public float pulseTime;

    public Color alphaMin = Color.White.WithAlpha(0f);

    public Color alphaMax = Color.White;

    /// <summary>Pulse speed; 0 holds the minimum alpha.</summary>
    public float velocity;

    protected override void Tick()
    {
        if (GetComponent<Renderer>()?.SharedMaterial is { } material)
        {
            material.Color = Color.White.WithAlpha(FloatMath.PingPong(Time.ScaledTime * velocity, alphaMax.A - alphaMin.A) + alphaMin.A);
        }
    }
}
