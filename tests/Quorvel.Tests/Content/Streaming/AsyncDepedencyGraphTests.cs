/*
 * Checks that animation groups are joined into components when they share a clip, directly or
 * through other groups, and that the order is the order of discovery. For "0:x 1:y 2:z 3:y,z 4:x",
 * group 0 reaches 4 through x; group 1 then reaches 3 through y, and 3 reaches 2 through z.
 */
using Quorvel.Content;

namespace Quorvel.Tests.Content;

public sealed class AsyncDepedencyGraphTests
{
    public static TheoryData<string, string> Groupings => new()
    {
        // group id:clips separated by spaces -> components separated by " | ", groups in discovery order
        { "0:a,b 1:c 2:b,d", "0 2 | 1" },
        { "0:a 1:b 2:a,b", "0 2 1" },
        { "0: 1:a 2:a", "0 | 1 2" },
        { "0:x 1:y 2:z 3:y,z 4:x", "0 4 | 1 3 2" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Groupings))]
    public void Groups_that_share_clip_keys_directly_or_through_others_form_one_component(string input, string expected)
    {
        // "0:" yields a group with an empty clip list, which must form a component alone.
        var groups = input.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(g => g.Split(':'))
            .Select(p => (p[0], p[1].Split(',', StringSplitOptions.RemoveEmptyEntries).ToList()))
            .ToList();

        var components = AsyncDepedencyGraph.CreateGraph(groups);

        Assert.Equal(expected, string.Join(" | ", components.Select(c => string.Join(" ", c.Select(g => g.Id)))));
    }

    [Fact]
    public void Each_group_keeps_its_own_clip_list_in_the_component()
    {
        var components = AsyncDepedencyGraph.CreateGraph([("0", ["a", "b"]), ("1", ["c"]), ("2", ["b", "d"])]);

        // Groups 0 and 2 share b, so group 2 is second in the first component.
        Assert.Equal(["b", "d"], components[0][1].Clips);
        Assert.Empty(AsyncDepedencyGraph.CreateGraph(null));
    }
}
