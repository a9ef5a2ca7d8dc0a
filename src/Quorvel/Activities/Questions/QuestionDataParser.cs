using Quorvel.Platform.Logging;

namespace Quorvel.Activities;

/// <summary>Reads a markup question list (a JSON array of question objects) into <see cref="QuestionData"/> records.</summary>
public class QuestionDataParser
{
    /// <summary>Appended to the text of a required question.</summary>
    public const string RequiredMark = "<color=\"red\">*";

    /// <summary>The questions in file order; an entry that is not an object is skipped with a warning naming its index.</summary>
    public List<QuestionData> Parse(IReadOnlyList<object?> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var questions = new List<QuestionData>();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not IReadOnlyDictionary<string, object?> entry)
            {
                Log.Warning("Question list entry " + i + " is not an object and was skipped.");
                continue;
            }

            questions.Add(ParseQuestion(entry));
        }

        return questions;
    }

    /// <summary>
    /// A JSON boolean, a number (non-zero is true) or the text true or false in any letter case; anything else,
    /// a missing key included, is false.
    /// </summary>
    public static bool ReadFlag(IReadOnlyDictionary<string, object?> entry, string key) => entry.GetValueOrDefault(key) switch
    {
        bool b => b,
        double d => d != 0d,
        string s => string.Equals(s, "true", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    private static string? ReadString(IReadOnlyDictionary<string, object?> entry, string key) => entry.GetValueOrDefault(key) as string;

    private static QuestionData ParseQuestion(IReadOnlyDictionary<string, object?> entry)
    {
        var question = new QuestionData
        {
            Id = ReadString(entry, "id"),
            Text = ReadString(entry, "text"),
            Default = ReadString(entry, "default"),
            Type = ReadString(entry, "type"),
            Retry = ReadFlag(entry, "retry"),
            Answer = ReadString(entry, "answer"),
            Required = ReadFlag(entry, "required"),
            Variable = ReadString(entry, "variable"),
        };
        if (question.Required)
        {
            question.Text += RequiredMark;
        }

        if (entry.GetValueOrDefault("responses") is IReadOnlyList<object?> responses)
        {
            foreach (var item in responses)
            {
                var response = item as IReadOnlyDictionary<string, object?> ?? new Dictionary<string, object?>();
                question.Responses.Add(new QuestionResponseData
                {
                    Id = ReadString(response, "id"),
                    Text = ReadString(response, "text"),
                    Feedback = ReadString(response, "feedback"),
                    VariableValue = ReadString(response, "variable-value"),
                });
            }
        }

        return question;
    }
}
