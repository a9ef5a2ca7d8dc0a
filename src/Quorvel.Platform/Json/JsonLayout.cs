namespace Quorvel.Platform.Json;

/// <summary>The white space and number form of one way of writing JSON.</summary>
internal sealed record JsonLayout(string ElementSeparator, string KeySeparator, bool Indented, bool SinglePrecision)
{
    /// <summary>With <see cref="SinglePrecision"/>: doubles are still written exactly, other numbers in single precision.</summary>
    public bool ExactDoubles { get; init; }

    public static readonly JsonLayout Compact = new(",", ":", Indented: false, SinglePrecision: false);

    public static readonly JsonLayout Spaced = new(", ", ":", Indented: false, SinglePrecision: true);

    /// <summary>As <see cref="Spaced"/>, with doubles written exactly.</summary>
    public static readonly JsonLayout SpacedExactDoubles = Spaced with { ExactDoubles = true };

    /// <summary>One value per line, CR LF line ends, one tab per nesting level, ": " between key and value.</summary>
    public static readonly JsonLayout Pretty = new(",", ": ", Indented: true, SinglePrecision: false);
}
