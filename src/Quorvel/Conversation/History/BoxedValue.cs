namespace Quorvel.Conversation.History;

/// <summary>
/// Shared boxes for the values that recorded changes hold most: both booleans and the small integers (turn
/// numbers, lifetimes, variable values), so that a turn does not allocate a box per change.
/// </summary>
internal static class BoxedValue
{
    private const int SmallestCached = -1;
    private const int LargestCached = 4095;

    private static readonly object True = true;
    private static readonly object False = false;
    private static readonly object[] Integers = CreateIntegers();

    public static object Of(bool value) => value ? True : False;

    public static object Of(int value) =>
        value is >= SmallestCached and <= LargestCached ? Integers[value - SmallestCached] : value;

    private static object[] CreateIntegers()
    {
        var boxes = new object[LargestCached - SmallestCached + 1];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = i + SmallestCached;
        }

        return boxes;
    }
}
