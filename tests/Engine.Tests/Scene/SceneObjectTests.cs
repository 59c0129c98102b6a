/*
 * Checks the tree of scene objects: look-ups by path, searches for components, messages sent to
 * methods by name, and how position and rotation pass from parent to child. Message tests share
 * the small tree from BuildGreeters, where the greeters log their calls, so that both the returned
 * count and the order of receivers can be compared. Taking the log empties it between calls.
 * Transform tests build their own parents and children and compare world values with local ones.
 * xUnit makes a new instance for each test, so no tree is carried over.
 */
using System.Numerics;
using Lantern.Engine.Hosting;
using Lantern.Engine.Scene;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Scene;

public class SceneObjectTests
{
    private readonly HeadlessHost host = new();
    private World World => host.World;

    /// <summary>Root (Greeter) / Middle (Silent) / Leaf (Greeter), and Side (Greeter) beside Middle.</summary>
    private SceneObject BuildGreeters()
    {
        var root = World.CreateObject("Root");
        root.AddComponent<Greeter>();
        var middle = World.CreateObject("Middle", root);
        // A component without the methods the tests call, so messages must pass through Middle to
        // reach Leaf without counting it.
        middle.AddComponent<Silent>();
        World.CreateObject("Leaf", middle).AddComponent<Greeter>();
        World.CreateObject("Side", root).AddComponent<Greeter>();
        return root;
    }

    /// <summary>
    /// Surplus slashes are ignored and an empty path means the object itself. "Leaf" alone gives
    /// nothing because each name must be a child of the one before; there is no deeper search. A
    /// path that runs past the last object gives null, not the last match.
    /// </summary>
    [Theory]
    [InlineData("Middle/Leaf", "Leaf")]
    [InlineData("/Middle//Leaf/", "Leaf")]
    [InlineData("Side", "Side")]
    [InlineData("", "Root")]
    [InlineData("Middle/Nope", null)]
    [InlineData("Leaf", null)]
    [InlineData("Middle/Leaf/Deeper", null)]
    public void Find_follows_a_path_of_names_below_the_object(string path, string? found)
    {
        var root = BuildGreeters();
        Assert.Equal(found, root.Find(path)?.Name);
    }

    [Fact]
    public void The_world_finds_a_path_from_its_roots()
    {
        BuildGreeters();
        Assert.Equal("Leaf", World.Find("Root/Middle/Leaf")?.Name);
        Assert.Equal("Side", World.Find("Root//Side")?.Name);
        Assert.Equal("Root", World.Find("Root")?.Name);
        // Middle exists but is not a root, and a path from the world has to begin at one.
        Assert.Null(World.Find("Middle"));
        Assert.Null(World.Find("Nope/Middle"));
    }

    [Theory]
    // what is hidden: the first greeter found below Top, in tree order (depth first), active or not
    [InlineData("", false, "Deep")]
    [InlineData("Deep", false, "Side")]
    [InlineData("Deep", true, "Deep")]
    [InlineData("Inner", false, "Side")]
    [InlineData("Inner", true, "Deep")]
    [InlineData("Inner,Side", false, null)]
    [InlineData("Top", false, null)]
    [InlineData("Top", true, "Deep")]
    public void Get_component_in_children_finds_the_first_in_tree_order(string hidden, bool includeInactive, string? found)
    {
        // Top / Inner / Deep (Greeter), and Side (Greeter) beside Inner
        var top = World.CreateObject("Top");
        var inner = World.CreateObject("Inner", top);
        World.CreateObject("Deep", inner).AddComponent<Greeter>();
        World.CreateObject("Side", top).AddComponent<Greeter>();
        // An empty string hides nothing, because empty entries are dropped. Top cannot be found
        // below itself, so it is handled apart, and Deep is not a direct child, so it is found
        // through Inner.
        foreach (var name in hidden.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            (name == "Top" ? top : top.Find(name) ?? top.Find("Inner/" + name)!).SetActive(false);
        }

        // Hiding Inner also makes Deep inactive, so an active-only search moves on to Side. With
        // inactive objects included the answer is Deep again. Hiding Top leaves nothing active,
        // hence null.
        Assert.Equal(found, top.GetComponentInChildren<Greeter>(includeInactive)?.SceneObject.Name);
    }

    [Fact]
    public void Send_message_reaches_every_component_of_subtree_that_has_the_method()
    {
        var root = BuildGreeters();

        // The result counts the calls made: three greeters, with the silent component left out.
        // Leaf comes before Side because Middle's subtree is finished first.
        Assert.Equal(3, root.SendMessage("Hello"));
        Assert.Equal(["Root:Hello()", "Leaf:Hello()", "Side:Hello()"], HookLog.Take(World));

        Assert.Equal(3, root.SendMessage("Hello", "Ann"));
        Assert.Equal(["Root:Hello to Ann", "Leaf:Hello to Ann", "Side:Hello to Ann"], HookLog.Take(World));

        // Sent from Middle, the message goes down only, so Root and Side do not hear it.
        Assert.Equal(1, root.Find("Middle")!.SendMessage("Count", 7));
        Assert.Equal(["Leaf:Count(7)"], HookLog.Take(World));

        // A name that nothing answers to gives 0 and no exception.
        Assert.Equal(0, root.SendMessage("NoSuchMethod"));
    }

    [Fact]
    public void Send_message_with_whole_number_given_as_fraction_type_reaches_int_method()
    {
        var root = BuildGreeters();
        // A double with a whole value is passed to the int parameter as 2. With 2.5 the number
        // does not fit, so no method is called and the count is 0.
        Assert.Equal(3, root.SendMessage("Count", 2.0));
        Assert.Equal(["Root:Count(2)", "Leaf:Count(2)", "Side:Count(2)"], HookLog.Take(World));
        Assert.Equal(0, root.SendMessage("Count", 2.5));
    }

    [Fact]
    public void Configured_call_reaches_the_targets_components_with_its_number()
    {
        var root = BuildGreeters();
        var call = new Callback { target = root, method = "Count", numberArgument = 4 };
        // Unlike SendMessage, a configured call stays on the target's own components: one call,
        // though the subtree below Root holds two more greeters.
        Assert.Equal(1, call.Invoke());
        Assert.Equal(["Root:Count(4)"], HookLog.Take(World));

        // Naming the component narrows the call to that type, and here the text is passed instead
        // of a number.
        var greet = new Callback { target = root.Find("Middle/Leaf"), component = "Greeter", method = "Hello", textArgument = "Bo" };
        Assert.Equal(1, greet.Invoke());
        Assert.Equal(["Leaf:Hello to Bo"], HookLog.Take(World));
    }

    [Fact]
    public void Send_message_reaches_inactive_objects_and_disabled_components_but_not_removed_ones()
    {
        var root = BuildGreeters();
        // Leaf becomes inactive through Middle, and Side's greeter is switched off by itself.
        // Messages must reach both, as neither state stops a direct call.
        root.Find("Middle")!.SetActive(false);
        root.Find("Side")!.GetComponent<Greeter>()!.Enabled = false;
        var removed = World.CreateObject("Gone", root);
        removed.AddComponent<Greeter>();
        removed.Remove();
        // Removal is carried out at the end of a step, so without this the object Gone would only
        // be waiting to go.
        host.Step();

        Assert.Equal(3, root.SendMessage("Hello"));
        Assert.Equal(["Root:Hello()", "Leaf:Hello()", "Side:Hello()"], HookLog.Take(World));
    }

    [Fact]
    public void Send_message_passes_on_exception_of_called_method()
    {
        var root = World.CreateObject("Root");
        root.AddComponent<Greeter>();
        // Assert.Throws wants this exact type, so the method's own exception must arrive without a
        // reflection wrapper around it.
        var e = Assert.Throws<InvalidOperationException>(() => root.SendMessage("Fail"));
        Assert.Equal("greeter failed", e.Message);
    }

    [Fact]
    public void Find_follows_path_of_child_names()
    {
        var canvas = World.CreateObject("Canvas");
        var panel = World.CreateObject("Panel", canvas);
        var button = World.CreateObject("Button", panel);
        // A search by name alone could return this one. The path must lead to the deeper button.
        World.CreateObject("Button", canvas); // same name at another level

        Assert.Same(button, World.Find("Canvas/Panel/Button"));
        Assert.Same(canvas, World.Find("Canvas"));
        Assert.Same(button, canvas.Find("Panel/Button"));
        Assert.Same(panel, canvas.FindChild("Panel"));
        Assert.Null(canvas.FindChild("Nope"));
        Assert.Null(World.Find("Canvas/Nope/Button"));
        Assert.Null(World.Find("Nope"));
        Assert.Equal("Canvas/Panel/Button", button.Path);
    }

    [Fact]
    public void Find_looks_through_every_top_object_of_that_name()
    {
        // This first Canvas has no Panel, so the search must go on to the next root of that name
        // instead of giving up.
        World.CreateObject("Canvas");
        var second = World.CreateObject("Canvas");
        var panel = World.CreateObject("Panel", second);
        Assert.Same(panel, World.Find("Canvas/Panel"));
    }

    [Fact]
    public void Set_parent_keeps_world_position_unless_asked_not_to()
    {
        var parent = World.CreateObject("Parent");
        parent.Position = new Vector2(10, 5);
        var child = World.CreateObject("Child");
        child.Position = new Vector2(3, 3);

        // The world position stays, so the local one is worked out anew: (3, 3) - (10, 5) = (-7,
        // -2).
        child.SetParent(parent);
        Assert.Equal(new Vector2(3, 3), child.Position);
        Assert.Equal(new Vector2(-7, -2), child.LocalPosition);
        Assert.Same(parent, child.Parent);
        Assert.DoesNotContain(child, World.Roots);

        child.SetParent(null);
        Assert.Equal(new Vector2(3, 3), child.Position);
        Assert.Contains(child, World.Roots);

        // Here the local position stays instead, and the child moves in the world: (10, 5) + (3,
        // 3) = (13, 8).
        child.SetParent(parent, keepWorldPosition: false);
        Assert.Equal(new Vector2(3, 3), child.LocalPosition);
        Assert.Equal(new Vector2(13, 8), child.Position);
    }

    /// <summary>
    /// A positive angle turns +X towards +Y: at 90 the offset (1, 0) becomes (0, 1), which gives
    /// (2, 1). The angles -90 and 450 must match 270 and 90.
    /// </summary>
    [Theory]
    [InlineData(90f, 2, 1)]
    [InlineData(180f, 1, 0)]
    [InlineData(270f, 2, -1)]
    [InlineData(-90f, 2, -1)]
    [InlineData(450f, 2, 1)]
    public void Quarter_turns_keep_positions_whole(float rotation, float worldX, float worldY)
    {
        // the parent stands at (2, 0) turned by the given angle; the child stands one to its right
        var parent = World.CreateObject("Parent");
        parent.Position = new Vector2(2, 0);
        parent.LocalRotation = rotation;
        var child = World.CreateObject("Child", parent);
        child.LocalPosition = new Vector2(1, 0);

        // The comparison is exact, so the tiny remainders that sine and cosine leave at quarter
        // turns would fail it.
        Assert.Equal(new Vector2(worldX, worldY), child.Position);

        // placing by world position under the turned parent lands exactly there, in whole numbers
        var other = World.CreateObject("Other");
        other.Position = new Vector2(5, 7);
        // At 90, for example, the offset from the parent is (3, 7), which is (7, -3) in the
        // parent's turned axes. Both local numbers must come out whole.
        other.SetParent(parent);
        Assert.Equal(new Vector2(5, 7), other.Position);
        Assert.Equal(MathF.Round(other.LocalPosition.X), other.LocalPosition.X);
        Assert.Equal(MathF.Round(other.LocalPosition.Y), other.LocalPosition.Y);
        // Keeping the world position keeps the world rotation too, so the parent's turn does not
        // show on the moved object.
        Assert.Equal(0f, other.Rotation);
    }

    [Fact]
    public void Rotation_adds_up_the_tree()
    {
        var parent = World.CreateObject("Parent");
        parent.LocalRotation = 90;
        var child = World.CreateObject("Child", parent);
        child.LocalRotation = 45;
        Assert.Equal(135f, child.Rotation);
        // Setting the world rotation stores what is left after the parent's share: 0 - 90 = -90.
        child.Rotation = 0;
        Assert.Equal(-90f, child.LocalRotation);
    }

    [Fact]
    public void Object_cannot_go_under_itself()
    {
        var a = World.CreateObject("A");
        var b = World.CreateObject("B", a);
        // Either move would make a loop in the tree. The checks afterwards show that a refused
        // move leaves both parents as they were.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Same(a, b.Parent);
        Assert.Null(a.Parent);
    }
}
