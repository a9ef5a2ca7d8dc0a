using Quorvel.Conversation.Conditions;

namespace Quorvel.Conversation;

/// <summary>
/// A condition or value expression of the project, parsed once when the conversation is built and evaluated
/// against the conversation's state as often as needed. A condition is met above 0.01; no text is met.
/// </summary>
public class Expression : ARuntimeElement
{
    public const double MetThreshold = 0.01;

    public Expression(string? text, Conversation root)
        : base("expression", root)
    {
        if (!string.IsNullOrEmpty(text))
        {
            Tokens = root.ParseExpression(text);
        }
    }

    /// <summary>The parsed elements; none when the text was empty.</summary>
    public IReadOnlyList<RpnElement>? Tokens { get; }

    public virtual double Evaluate() => Tokens is { Count: > 0 } ? Root.EvaluateTokens(Tokens) : 1;

    /// <summary>True when the value is above 0.01 (not-a-number is not met).</summary>
    public bool IsMet() => Evaluate() > MetThreshold;

    /// <summary>
    /// Parses a condition of a project element, reporting a failure with the element's id, the text and the cause.
    /// </summary>
    public static Expression ForCondition(string? text, string? elementId, Conversation root)
    {
        try
        {
            return new Expression(text, root);
        }
        catch (Exception error)
        {
            throw new ArgumentException(
                "Problem creating condition: " + elementId + "\nCondition: " + text + "\nException: " + error.Message, error);
        }
    }
}
