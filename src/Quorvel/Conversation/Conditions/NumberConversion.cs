namespace Quorvel.Conversation.Conditions;

/// <summary>Double to 32-bit integer conversions spelled out, so that no cast's platform behaviour decides.</summary>
public static class NumberConversion
{
    /// <summary>Truncates toward zero, saturating at the 32-bit limits; not-a-number gives 0.</summary>
    public static int TruncateToInt32(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }
        if (value >= int.MaxValue)
        {
            return int.MaxValue;
        }
        if (value <= int.MinValue)
        {
            return int.MinValue;
        }
        return (int)Math.Truncate(value);
    }
}
