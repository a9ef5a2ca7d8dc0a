using System.Globalization;
using System.Text;
using Quorvel.Conversation;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>A label built from a format of a variable's text, value, bounds, name and metadata placeholders.</summary>
public class DashboardVariableTextElement : ADashboardVariableElement
{
    public string formatString = "%TEXT%";
    public ATextWrapper? text;

    /// <summary>
    /// The fixed placeholders, then each remaining "%key%" (signs paired from the left) that names a metadata value;
    /// other placeholders stay as they are.
    /// </summary>
    public static string Format(string format, Variable variable)
    {
        ArgumentNullException.ThrowIfNull(format);
        ArgumentNullException.ThrowIfNull(variable);
        var result = format
            .Replace("%TEXT%", variable.Text, StringComparison.Ordinal)
            .Replace("%VALUE%", variable.Value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("%MIN%", variable.Min.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("%MAX%", variable.Max.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("%NAME%", variable.Name, StringComparison.Ordinal);
        var output = new StringBuilder();
        var at = 0;
        while (result.IndexOf('%', at) is var open and >= 0 && result.IndexOf('%', open + 1) is var close and >= 0)
        {
            var key = result[(open + 1)..close];
            output.Append(result, at, open - at);
            output.Append(variable.Metadata.TryGetValue(key, out var value) && value is not null ? value : result[open..(close + 1)]);
            at = close + 1;
        }

        return output.Append(result, at, result.Length - at).ToString();
    }

    public override void SetFormatString(string? format) => formatString = format ?? string.Empty;

    public override void ApplyVariable(Variable variable)
    {
        if ((text ??= GetComponent<ATextWrapper>()) is { } label)
        {
            label.Text = Format(formatString, variable);
        }
    }
}
