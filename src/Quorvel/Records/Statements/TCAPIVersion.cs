namespace Quorvel.Records;

/// <summary>A version of the statement format, as its text.</summary>
public sealed class TCAPIVersion
{
    public static readonly TCAPIVersion V101 = new("1.0.1");
    public static readonly TCAPIVersion V100 = new("1.0.0");
    public static readonly TCAPIVersion V095 = new("0.95");
    public static readonly TCAPIVersion V090 = new("0.9");

    private readonly string _text;

    private TCAPIVersion(string text) => _text = text;

    /// <summary>The version every statement is written in.</summary>
    public static TCAPIVersion latest() => V101;

    public override string ToString() => _text;
}
