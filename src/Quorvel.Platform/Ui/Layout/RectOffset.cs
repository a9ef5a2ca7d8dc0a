namespace Quorvel.Platform.Ui;

/// <summary>Space kept inside each edge of a rectangle (layout padding), in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public int Left;

    public int Right;

    public int Top;

    public int Bottom;

    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    public override string ToString() => $"(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}
