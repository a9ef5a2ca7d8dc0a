using System.Globalization;
using System.Numerics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Lines a conversation circle up with its source at start: the target takes a fixed share of the source's height.</summary>
public class ConvoCircleAlign : Component
{
    public const float HeightShare = 0.925f;

    public RectTransform? targetRect;
    public RectTransform? sourceRect;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (targetRect is null || sourceRect is null)
        {
            return;
        }

        var source = sourceRect.Position;
        Log.Info(string.Join(' ', new[] { source.X, source.Y, source.Z, sourceRect.Rect.Width, sourceRect.Rect.Y }.Select(v => v.ToString(CultureInfo.InvariantCulture))), this);
        var target = targetRect.Position;
        targetRect.Position = new Vector3(target.X, source.Y * HeightShare, target.Z);
    }
}
