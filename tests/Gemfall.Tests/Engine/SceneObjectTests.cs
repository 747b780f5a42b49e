/*
 * Pins down the rules of the SceneObject tree: the order of component search, lookup by path, deep
 * copying, world positions and inherited activity. The trees are built directly from parent
 * arguments and need no host or frames. Marker is the component that the search and copy tests
 * attach, its Tag telling which instance was found.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Tests.Engine;

public class SceneObjectTests
{
    private sealed class Marker : Component
    {
        public string Tag = "";
        /// <summary>
        /// Target, Partner and Targets cover three kinds of reference that Copy has to redirect: to
        /// an object, to a component, and to objects inside an array.
        /// </summary>
        public SceneObject? Target;
        public Marker? Partner;
        public SceneObject[] Targets = [];
    }

    [Fact]
    public void Component_search_looks_at_the_object_then_active_descendants_then_inactive_ones()
    {
        var root = new SceneObject("root");
        // The inactive child is added before the active one, so a plain walk in child order would
        // find it first. The expected \"deep active\" shows that activity outranks order, even
        // with includeInactive.
        var inactive = new SceneObject("inactive", root);
        inactive.AddComponent(new Marker { Tag = "inactive" });
        inactive.SetActive(false);
        var active = new SceneObject("active", root);
        var deep = new SceneObject("deep", active);
        deep.AddComponent(new Marker { Tag = "deep active" });

        Assert.Equal("deep active", root.GetComponentInChildren<Marker>()!.Tag);
        Assert.Equal("deep active", root.GetComponentInChildren<Marker>(includeInactive: true)!.Tag);

        // With deep switched off no active marker is left, so the default search gives null, and
        // the wider one gives the marker under the first child.
        deep.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Equal("inactive", root.GetComponentInChildren<Marker>(includeInactive: true)!.Tag);

        root.AddComponent(new Marker { Tag = "self" });
        Assert.Equal("self", root.GetComponentInChildren<Marker>()!.Tag);
    }

    [Fact]
    public void FindChild_follows_a_path_of_names()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var b = new SceneObject("b", a);

        Assert.Same(b, root.FindChild("a/b"));
        Assert.Same(a, root.FindChild("a"));
        // A path whose last name is missing gives null, not the deepest object that did match.
        Assert.Null(root.FindChild("a/c"));
    }

    [Fact]
    public void Copy_points_references_inside_the_template_at_the_copy_and_keeps_outside_ones()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("template");
        template.Node.LocalPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("child", template);
        child.SetActive(false);
        var childMarker = child.AddComponent(new Marker { Tag = "child" });
        // The template refers to its own child, to that child's component and to an object outside
        // its tree, so one copy exercises both the redirected and the kept references.
        var marker = template.AddComponent(new Marker { Tag = "root", Target = child, Partner = childMarker, Targets = [child, outside] });
        var parent = new SceneObject("parent");

        var copy = template.Copy(parent);
        var copied = copy.GetComponent<Marker>()!;

        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Node.LocalPosition);
        Assert.NotSame(marker, copied);
        Assert.Same(copy.FindChild("child"), copied.Target);
        Assert.Same(copy.FindChild("child")!.GetComponent<Marker>(), copied.Partner);
        Assert.Same(copy.FindChild("child"), copied.Targets[0]);
        Assert.Same(outside, copied.Targets[1]);
        // The template's own reference must still lead to its own child; redirecting in place
        // would tie the template to its copy.
        Assert.Same(child, marker.Target);
        // The child was switched off before copying, and the copy carries that state over.
        Assert.False(copy.FindChild("child")!.ActiveSelf);
    }

    [Fact]
    public void World_positions_follow_parents_and_survive_reparenting_when_asked()
    {
        var a = new SceneObject("a");
        a.Node.LocalPosition = new Vector3(10, 0, 0);
        a.Node.LocalScale = new Vector3(2, 2, 1);
        var b = new SceneObject("b", a);
        b.Node.LocalPosition = new Vector3(1, 1, 0);

        // The local position is scaled by the parent, then shifted: x = 10 + 2 * 1 = 12 and y = 0
        // + 2 * 1 = 2.
        Assert.Equal(new Vector3(12, 2, 0), b.Node.Position);

        b.SetParent(null, keepWorldPosition: true);
        // Without a parent local and world position are the same, so keeping the world position
        // rewrites the local one from (1, 1, 0) to (12, 2, 0).
        Assert.Equal(new Vector3(12, 2, 0), b.Node.LocalPosition);
        // An object cannot become its own parent, which would make the tree a cycle.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Active_in_hierarchy_needs_every_parent_active()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        a.SetActive(false);
        // Switching the parent off leaves the child's own flag alone, so switching the parent on
        // again can bring back each child's former state.
        Assert.True(b.ActiveSelf);
        Assert.False(b.ActiveInHierarchy);
    }
}
