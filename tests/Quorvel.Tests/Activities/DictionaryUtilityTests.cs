/*
 * Checks how DictionaryUtility builds, searches and removes a word index kept under an id. The
 * index outlives the call that built it, so the tests use a fresh id per instance and remove it in
 * Dispose.
 */
using Quorvel.Activities;

namespace Quorvel.Tests.Activities;

public sealed class DictionaryUtilityTests : IDisposable
{
    private readonly string _id = "dictionary-tests-" + Guid.NewGuid().ToString("N");

    public void Dispose() => DictionaryUtility.RemoveDictionary(_id);

    /// <summary>
    /// The joined text fixes the order as well: "york" gives New York before York, although York
    /// was added first. "ork" begins no word, and in "york " the space has to match too.
    /// </summary>
    [Theory]
    [InlineData("new", "New York|Newark")]
    [InlineData("york", "New York|York")]
    [InlineData("YORK", "New York|York")]
    [InlineData("ork", "")]
    [InlineData("york ", "")]
    [InlineData("new ", "New York")]
    [InlineData("new york", "New York")]
    [InlineData("", "")]
    public void Entries_are_found_by_prefixes_of_their_whole_text_and_of_every_word(string key, string expected)
    {
        DictionaryUtility.CreateDictionary(_id, ["York", "New York", "Newark"]);

        Assert.Equal(expected, string.Join("|", DictionaryUtility.RetrieveWords(_id, key)));
    }

    [Fact]
    public void Entries_differing_only_in_case_are_listed_once_in_the_first_spelling()
    {
        DictionaryUtility.CreateDictionary(_id, ["Pear", "pear", "", null]);

        Assert.Equal(["Pear"], DictionaryUtility.RetrieveWords(_id, "p"));
        Assert.Equal(["Pear"], DictionaryUtility.RetrieveWords(_id, "PEAR"));
    }

    [Fact]
    public void A_rebuilt_or_removed_index_forgets_its_old_entries()
    {
        DictionaryUtility.CreateDictionary(_id, ["Leeds"]);
        // Building again under the same id replaces the index instead of adding to it, so Leeds is
        // gone.
        DictionaryUtility.CreateDictionary(_id, ["Luton"]);
        Assert.Equal(["Luton"], DictionaryUtility.RetrieveWords(_id, "l"));

        DictionaryUtility.RemoveDictionary(_id);

        Assert.Empty(DictionaryUtility.RetrieveWords(_id, "l"));
        Assert.Empty(DictionaryUtility.RetrieveWords("", "l"));
    }
}
