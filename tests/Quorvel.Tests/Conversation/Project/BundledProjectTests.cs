/*
 * Checks that a project read from registered asset bundles equals the one read from the fixture
 * folder. The constructor copies the fixture files into a bundle source tree, builds the bundle
 * and registers it, so each test starts with the project available as a resource. One test
 * compares ids, order and titles in two locales, the other looks for a project that does not
 * exist.
 */
using Quorvel.Conversation.Project;
using Quorvel.Tests.Content;
using Quorvel.Testing;

namespace Quorvel.Tests.Conversation.Project;

/// <summary>The fixture project packed by the content builder and read back through the resource layer.</summary>
public sealed class BundledProjectTests : HeadlessEngine, IDisposable
{
    private const string Folder = "conversations/Negotiation";

    private readonly BundleFixture _bundles = new();

    public BundledProjectTests()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "Conversation", "Fixtures", "Negotiation");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // Resource paths use forward slashes, so Windows separators are replaced before the
            // path is joined.
            var relative = Path.GetRelativePath(source, file).Replace('\\', '/');
            _bundles.Write("course/resources/" + Folder + "/" + relative, File.ReadAllText(file));
        }

        _bundles.Bundle("course", "course").Register();
    }

    [Fact]
    public void Project_read_from_bundles_matches_the_one_read_from_the_folder()
    {
        // The folder is passed in upper case to show that the bundled lookup ignores case.
        var bundled = ConversationFactory.GetProjectFromResources(Folder.ToUpperInvariant());
        var direct = ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation(), "Negotiation");

        Assert.Equal(direct.Conversation!.Id, bundled.Conversation!.Id);
        Assert.Equal(direct.Nodes.Select(n => n.Id), bundled.Nodes.Select(n => n.Id));
        Assert.Equal(direct.Nodes.Select(n => n.GetTitle()), bundled.Nodes.Select(n => n.GetTitle()));

        bundled.SetLocale("fr");
        direct.SetLocale("fr");
        Assert.Equal(direct.Nodes[0].GetTitle(), bundled.Nodes[0].GetTitle());
        // Guards against both projects agreeing merely because neither was translated.
        Assert.NotEqual("Ask politely", bundled.Nodes[0].GetTitle());
    }

    [Fact]
    public void A_missing_project_fails_with_the_readers_message()
    {
        var error = Assert.ThrowsAny<Exception>(() => ConversationFactory.GetProjectFromResources("conversations/None"));
        Assert.Contains("Conversation", error.Message);
    }

    /// <summary>
    /// Implemented explicitly so that disposal through IDisposable lands here. The bundles go
    /// first, while the engine still exists, and the plain Dispose call then reaches the inherited
    /// method, not this one.
    /// </summary>
    void IDisposable.Dispose()
    {
        _bundles.Dispose();
        Dispose();
    }
}
