using Quorvel.Platform.Json;

namespace Quorvel.Platform.Tests.Json;

/// <summary>
/// The parsing cases of JSONTestSuite: y_ files are read, n_ files refused, i_ files follow the policy below, and
/// none ends in anything but a value or a <see cref="JsonParseException"/>.
/// </summary>
public sealed class JsonTestSuiteTests
{
    /// <summary>
    /// n_ files whose only fault is a raw control character inside a string: accepted on purpose, because older
    /// saved data holds such characters raw.
    /// </summary>
    private static readonly HashSet<string> AcceptedRawControlCharacters =
    [
        "n_string_unescaped_ctrl_char.json",
        "n_string_unescaped_newline.json",
        "n_string_unescaped_tab.json",
    ];

    /// <summary>
    /// The i_ files that are read. Policy: numbers too large for a double are refused (the writers could not give
    /// them back) while underflow reads as 0 and long integers read rounded; a UTF-8 byte order mark is skipped;
    /// invalid UTF-8, unpaired surrogate escapes, UTF-16 texts and nesting deeper than 256 levels are refused.
    /// </summary>
    private static readonly HashSet<string> AcceptedImplementationDefined =
    [
        "i_number_double_huge_neg_exp.json",
        "i_number_real_underflow.json",
        "i_number_too_big_neg_int.json",
        "i_number_too_big_pos_int.json",
        "i_number_very_big_negative_int.json",
        "i_structure_UTF-8_BOM_empty_object.json",
    ];

    public static TheoryData<string> Cases()
    {
        var cases = new TheoryData<string>();
        if (SharedTestData.Folder is null)
            return cases;
        foreach (var path in Directory.EnumerateFiles(Path.Combine(SharedTestData.Folder, "JSONTestSuite", "test_parsing"))
                     .Order(StringComparer.Ordinal))
            cases.Add(Path.GetFileName(path));
        return cases;
    }

    [SharedTestDataTheory]
    [MemberData(nameof(Cases))]
    public void Case_is_accepted_or_refused_as_the_suite_and_policy_say(string file)
    {
        var text = File.ReadAllBytes(Path.Combine(SharedTestData.Folder!, "JSONTestSuite", "test_parsing", file));
        var expected = file[0] switch
        {
            'y' => true,
            'n' => AcceptedRawControlCharacters.Contains(file),
            _ => AcceptedImplementationDefined.Contains(file),
        };

        bool accepted;
        try
        {
            JsonCodec.Deserialize(text);
            accepted = true;
        }
        catch (JsonParseException exception)
        {
            Assert.InRange(exception.Position, 0, text.Length);
            accepted = false;
        }

        Assert.Equal(expected, accepted);
    }
}
