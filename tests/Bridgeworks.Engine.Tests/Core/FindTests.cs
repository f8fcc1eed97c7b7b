/*
 * Checks object lookup by name and by tag through a runtime, covering exact matching, inactive
 * parents, renaming and creation order.
 */
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tests.Core;

public sealed class FindTests
{
    [Fact]
    public void Find_by_name_is_exact_and_sees_only_active_objects()
    {
        var rt = new Runtime();
        // The trailing space belongs to the name, so a lookup that trimmed it would fail the next
        // two checks.
        var spaced = rt.CreateObject("BRIDGEslab11 ");
        var root = rt.CreateObject("Level4");
        var hidden = rt.CreateObject("slab", root.Transform);

        Assert.Same(spaced, rt.Find("BRIDGEslab11 "));
        Assert.Null(rt.Find("BRIDGEslab11"));
        Assert.Same(hidden, rt.Find("slab"));

        root.SetActive(false);
        Assert.Null(rt.Find("slab"));
        Assert.False(hidden.ActiveInHierarchy);
        Assert.True(hidden.ActiveSelf);

        // Renamed while its parent is inactive: once shown again it must answer to the new name
        // and no longer to the old one.
        hidden.Name = "renamed";
        root.SetActive(true);
        Assert.Same(hidden, rt.Find("renamed"));
        Assert.Null(rt.Find("slab"));
    }

    [Fact]
    public void Find_with_tag_answers_the_first_created_active_object()
    {
        var rt = new Runtime();
        var a = rt.CreateObject("a");
        var b = rt.CreateObject("b");
        // Tagged in reverse of creation, so an answer in tagging order would put b first.
        b.Tag = "wall";
        a.Tag = "wall";
        var all = new List<SceneObject>();

        rt.FindAllWithTag("wall", all);

        Assert.Same(a, rt.FindWithTag("wall"));
        Assert.Equal([a, b], all);
        a.SetActive(false);
        Assert.Same(b, rt.FindWithTag("wall"));
    }
}
