namespace Quorvel.Platform.Raylib.Tests;

/// <summary>A share of the layout sweep's rows (see <see cref="LayoutSweepWindowTests"/>).</summary>
public interface ILayoutSweepShare
{
    /// <summary>Which share of the rows this is, from 0 to <see cref="LayoutSweepWindowTests.Shares"/> - 1.</summary>
    static abstract int Index { get; }
}

/// <summary>
/// The layout sweep over one share of its rows: each share is a test class of its own, so that the shares' app runs
/// go side by side while the cases of one share run one after another.
/// </summary>
[RunsLong]
public abstract class LayoutSweepShare<TShare> where TShare : ILayoutSweepShare
{
    public static IEnumerable<object[]> Cases => LayoutSweepWindowTests.Share(TShare.Index);

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void The_screen_holds_at_every_size(string screen) => LayoutSweepWindowTests.Check(screen);
}

public sealed class LayoutSweepShare0 : LayoutSweepShare<LayoutSweepShare0>, ILayoutSweepShare
{
    public static int Index => 0;
}

public sealed class LayoutSweepShare1 : LayoutSweepShare<LayoutSweepShare1>, ILayoutSweepShare
{
    public static int Index => 1;
}

public sealed class LayoutSweepShare2 : LayoutSweepShare<LayoutSweepShare2>, ILayoutSweepShare
{
    public static int Index => 2;
}

public sealed class LayoutSweepShare3 : LayoutSweepShare<LayoutSweepShare3>, ILayoutSweepShare
{
    public static int Index => 3;
}

public sealed class LayoutSweepShare4 : LayoutSweepShare<LayoutSweepShare4>, ILayoutSweepShare
{
    public static int Index => 4;
}

public sealed class LayoutSweepShare5 : LayoutSweepShare<LayoutSweepShare5>, ILayoutSweepShare
{
    public static int Index => 5;
}

public sealed class LayoutSweepShare6 : LayoutSweepShare<LayoutSweepShare6>, ILayoutSweepShare
{
    public static int Index => 6;
}

public sealed class LayoutSweepShare7 : LayoutSweepShare<LayoutSweepShare7>, ILayoutSweepShare
{
    public static int Index => 7;
}
