/*
 * Checks the list helpers that search and remove by reference instead of by equality. The tests
 * use records, which compare by value, so an equal but different instance would fool an ordinary
 * search.
 */
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Xunit;

namespace Quillrun.Engine.Tests.Core;

public sealed class ReferenceListsTests
{
    // Equal by value, distinct by reference: the list's own search would find the first one.
    private sealed record Tag(string Name);

    [Fact]
    public void FindsAndRemovesTheInstanceItself_NotAnEqualOne()
    {
        var first = new Tag("a");
        var second = new Tag("a");
        var list = new List<Tag> { first, second };

        Assert.Equal(1, list.IndexOfReference(second));
        Assert.True(list.RemoveReference(second));
        // Assert.Same is needed here: Assert.Equal would pass even if the wrong one of the two
        // equal tags had been removed.
        Assert.Same(first, Assert.Single(list));
    }

    [Fact]
    public void MissingInstance_IsNotFoundAndNothingIsRemoved()
    {
        // An ordinary IndexOf would return 0 for the equal tag used below, and Remove would empty
        // the list.
        var list = new List<Tag> { new("a") };

        Assert.Equal(-1, list.IndexOfReference(new Tag("a")));
        Assert.False(list.RemoveReference(new Tag("a")));
        Assert.Single(list);
    }
}
