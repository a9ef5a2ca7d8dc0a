using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>A measuring area that is its own UI rectangle, in pixels: its size times its accumulated world scale.</summary>
public class BucketsContainerRectTransform : BucketContainerBase
{
    private RectTransform? _rTrans;
    private bool _haveYetToDoAwake = true;

    public override int Width => Rect() is { } rect ? (int)(rect.Rect.Width * rect.LossyScale.X) : base.Width;

    public override int Height => Rect() is { } rect ? (int)(rect.Rect.Height * rect.LossyScale.Y) : base.Height;

    protected override void OnCreate()
    {
        base.OnCreate();
        Fetch();
    }

    private RectTransform? Rect()
    {
        if (_haveYetToDoAwake)
        {
            Fetch();
        }

        return _rTrans;
    }

    private void Fetch()
    {
        _rTrans = Transform as RectTransform;
        _haveYetToDoAwake = false;
    }
}
