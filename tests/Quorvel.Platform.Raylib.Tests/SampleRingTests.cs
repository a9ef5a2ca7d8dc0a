/*
 * Checks a ring whose capacity and FreeFrames count frames of two floats each.
 */
namespace Quorvel.Platform.Raylib.Tests;

public sealed class SampleRingTests
{
    [Fact]
    public void Frames_come_out_in_order_across_the_wrap_and_a_dry_ring_plays_silence()
    {
        var ring = new SampleRing(4);
        ring.Write([1, 1, 2, 2, 3, 3]);
        var first = new float[4];
        ring.Read(first);
        ring.Write([4, 4, 5, 5, 6, 6]);
        // Three frames in, two out and three in leave 3 - 2 + 3 = 4 held, which fills the ring.
        Assert.Equal(0, ring.FreeFrames);

        var rest = new float[10];
        ring.Read(rest);

        Assert.Equal([1, 1, 2, 2], first);
        Assert.Equal([3, 3, 4, 4, 5, 5, 6, 6, 0, 0], rest);
        Assert.Equal(4, ring.FreeFrames);
    }

    [Fact]
    public void A_write_larger_than_the_room_left_is_refused_and_loses_nothing_written()
    {
        var ring = new SampleRing(2);
        ring.Write([7, 7]);

        // One frame is free and two are offered: the write must fail whole, not store its first
        // frame.
        Assert.Throws<ArgumentException>(() => ring.Write([8, 8, 9, 9]));
        var played = new float[4];
        ring.Read(played);
        Assert.Equal([7, 7, 0, 0], played);
    }
}
