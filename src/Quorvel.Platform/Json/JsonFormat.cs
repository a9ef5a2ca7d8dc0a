namespace Quorvel.Platform.Json;

/// <summary>
/// The layouts of <see cref="JsonCodec.Serialize(object?, JsonFormat)"/>.
/// </summary>
public enum JsonFormat
{
    /// <summary>No white space between tokens; numbers written exactly. Used for saved data.</summary>
    Compact,

    /// <summary>
    /// ", " between members and elements, ":" without a space, and every number converted to single precision
    /// and written with at most seven significant digits. Used for texts sent to learning-record and analytics peers.
    /// </summary>
    Spaced,

    /// <summary>
    /// As <see cref="Spaced"/>, except that doubles keep their exact form. The reader gives every number as a double,
    /// so values typed by a learner or read from course data keep all their digits, while the engine's own float and
    /// integer values are written in single precision. Used for learning records.
    /// </summary>
    SpacedExactDoubles,
}
