/*
 * Pins down what World.Instantiate does with the fields of a copied component. Collections, nested
 * records and delegates get copies of their own, references into the template are turned to the
 * matching objects of the copy, and references to anything outside it stay as they are. Most tests
 * take the fixture from Template, fill some fields of its Chaser, instantiate, and then check both
 * sides, since a change to the copy must not reach the template. The last test feeds in values
 * that cannot be copied and expects an error that names the field and leaves the world unchanged.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// An ordinary class, not a component, holding each kind of reference the copy must redirect:
    /// an object, a component and a list of transforms. Reach is an instance method so that a
    /// delegate can be bound to the record itself.
    /// </summary>
    private sealed class Waypoint
    {
        public int Reached;
        public void Reach() => Reached++;
        public SceneObject? Target;
        public Component? Owner;
        public Vector3 Offset;
        public List<Transform> Via = new();
    }

    /// <summary>
    /// Its properties are init-only, so the copy must redirect Marker without an ordinary
    /// assignment.
    /// </summary>
    private sealed record Look(string Name, SceneObject? Marker);

    /// <summary>
    /// The attribute makes Instantiate hand over the same instance, where a class without it, such
    /// as Waypoint, is duplicated.
    /// </summary>
    [SharedByCopies]
    private sealed class Catalogue
    {
        public int Version;
    }

    /// <summary>
    /// One field for each shape of data the copy has to handle. The order of the fields matters for
    /// onReach, which is met before the record it is bound to.
    /// </summary>
    private sealed class Chaser : Component
    {
        public Action? onReach; // declared before the record it calls: still re-bound to the record's copy
        public Queue<Vector3> history = new();
        public Stack<int> undo = new();
        public Dictionary<string, SceneObject> parts = new();
        public Dictionary<SceneObject, int> hits = new();
        /// <summary>
        /// Has a comparer other than the default, so a copy that lost it would no longer find
        /// "COIN" after adding "Coin".
        /// </summary>
        public HashSet<string> seen = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<Transform> touched = new();
        public Waypoint? next;
        public Waypoint? sameNext;
        public Look? look;
        public List<(SceneObject obj, int count)> pairs = new();
        public Catalogue? catalogue;
        public Action? onCatch;
        public Func<int>? measure;
        public Action? outside;
        public int caught;
        public int Caught() => caught;
        public void Catch() => caught++;
    }

    /// <summary>
    /// Reached only as the target of a delegate; it belongs to no scene object, so a copy must keep
    /// calling this same instance.
    /// </summary>
    private sealed class Outsider
    {
        public int Calls;
        public void Call() => Calls++;
    }

    /// <summary>
    /// Body is a child of the template, so it counts as inside and gets a counterpart in the copy,
    /// which tests look up with Find("Body"). The Chaser sits on the root.
    /// </summary>
    private static (World world, SceneObject template, Chaser chaser, SceneObject body) Template()
    {
        var world = new World(seed: 3);
        var template = world.CreateObject("Chaser");
        var body = world.CreateObject("Body", template.Transform);
        var chaser = template.AddComponent<Chaser>();
        return (world, template, chaser, body);
    }

    [Fact]
    public void A_queue_and_a_stack_are_copied_in_order_and_then_go_their_own_ways()
    {
        var (world, template, chaser, _) = Template();
        chaser.history.Enqueue(new Vector3(1, 0, 0));
        chaser.history.Enqueue(new Vector3(2, 0, 0));
        chaser.undo.Push(1);
        chaser.undo.Push(2);

        var copy = world.Instantiate(template).GetComponent<Chaser>()!;
        // Changes one side by adding and the other by removing, so storage shared between the two
        // queues would show up in either list.
        copy.history.Enqueue(new Vector3(3, 0, 0));
        chaser.history.Dequeue();

        Assert.Equal(new[] { 1f, 2f, 3f }, copy.history.Select(v => v.X));
        Assert.Equal(new[] { 2f }, chaser.history.Select(v => v.X));
        // A stack enumerates from the top, so pushing 1 then 2 reads 2, 1. Refilling a new stack
        // in that order would turn it upside down.
        Assert.Equal(new[] { 2, 1 }, copy.undo);
        Assert.NotSame(chaser.undo, copy.undo);
    }

    [Fact]
    public void A_copied_queue_keeps_its_templates_room_and_fills_it_without_allocating()
    {
        var (world, template, chaser, _) = Template();
        // Empty but with room for 16, so the copy has to carry over the capacity and not just the
        // items.
        chaser.history = new Queue<Vector3>(16);
        var copy = world.Instantiate(template).GetComponent<Chaser>()!;
        copy.history.Enqueue(Vector3.Zero); // first call out of the measure

        long before = GC.GetAllocatedBytesForCurrentThread();
        // With the one added above, these 15 fill the queue to exactly 16. A smaller buffer would
        // have to grow, and growing allocates.
        for (int i = 1; i < 16; i++) copy.history.Enqueue(new Vector3(i, 0, 0));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Dictionaries_and_sets_are_copied_with_their_comparer_and_point_at_the_copy()
    {
        var (world, template, chaser, body) = Template();
        var elsewhere = world.CreateObject("Elsewhere");
        chaser.parts["body"] = body;
        chaser.parts["other"] = elsewhere;
        chaser.hits[body] = 2;
        chaser.seen.Add("Coin");
        chaser.touched.Add(body.Transform);

        var copyRoot = world.Instantiate(template);
        var copy = copyRoot.GetComponent<Chaser>()!;
        var copyBody = copyRoot.Transform.Find("Body")!.SceneObject;

        Assert.Same(copyBody, copy.parts["body"]);
        Assert.Same(elsewhere, copy.parts["other"]); // outside the template: still the same object
        // Here the scene object is the key, so the entry must be stored anew under the copy's
        // body; the lookup would miss if only the values were redirected.
        Assert.Equal(2, copy.hits[copyBody]);
        Assert.False(copy.hits.ContainsKey(body));
        Assert.Contains("COIN", copy.seen);
        Assert.Contains(copyBody.Transform, copy.touched);

        copy.parts.Remove("body");
        copy.seen.Add("Key");
        Assert.Same(body, chaser.parts["body"]);
        Assert.DoesNotContain("Key", chaser.seen);
    }

    [Fact]
    public void A_nested_record_is_copied_and_its_references_point_into_the_copy()
    {
        var (world, template, chaser, body) = Template();
        var elsewhere = world.CreateObject("Elsewhere");
        // Owner points back to the component that holds the record, which makes a cycle: the copy
        // must recognise the chaser it is already copying. Via mixes a transform inside the
        // template with one outside it.
        chaser.next = new Waypoint { Target = body, Owner = chaser, Offset = new Vector3(0, 1, 0), Via = { body.Transform, elsewhere.Transform } };
        chaser.sameNext = chaser.next;
        chaser.look = new Look("Night", body);
        chaser.pairs.Add((body, 4));

        var copyRoot = world.Instantiate(template);
        var copy = copyRoot.GetComponent<Chaser>()!;
        var copyBody = copyRoot.Transform.Find("Body")!.SceneObject;

        Assert.NotSame(chaser.next, copy.next);
        Assert.Same(copy.next, copy.sameNext); // one record shared in the template is one record in the copy
        Assert.Same(copyBody, copy.next!.Target);
        Assert.Same(copy, copy.next.Owner);
        Assert.Equal(new Vector3(0, 1, 0), copy.next.Offset);
        Assert.Equal(new[] { copyBody.Transform, elsewhere.Transform }, copy.next.Via);
        Assert.NotSame(chaser.look, copy.look);
        Assert.Equal(("Night", copyBody), (copy.look!.Name, copy.look.Marker));
        // The reference sits inside a value tuple inside a list, so redirection has to reach into
        // struct elements too.
        Assert.Equal((copyBody, 4), copy.pairs[0]);

        copy.next.Offset = Vector3.Zero;
        Assert.Equal(new Vector3(0, 1, 0), chaser.next.Offset);
    }

    [Fact]
    public void A_delegate_bound_to_a_nested_record_calls_the_record_of_the_copy()
    {
        var (world, template, chaser, _) = Template();
        chaser.next = new Waypoint();
        // The delegate's target is the Waypoint, not the component, so it must end up on the same
        // new Waypoint that copy.next holds.
        chaser.onReach = chaser.next.Reach;

        var copy = world.Instantiate(template).GetComponent<Chaser>()!;
        copy.onReach!();

        Assert.Equal(1, copy.next!.Reached);
        Assert.Equal(0, chaser.next.Reached);
    }

    [Fact]
    public void A_class_marked_shared_stays_shared()
    {
        var (world, template, chaser, _) = Template();
        chaser.catalogue = new Catalogue { Version = 2 };
        var copy = world.Instantiate(template).GetComponent<Chaser>()!;
        Assert.Same(chaser.catalogue, copy.catalogue);
    }

    [Fact]
    public void Delegates_bound_to_the_template_call_the_copy()
    {
        var (world, template, chaser, _) = Template();
        var outsider = new Outsider();
        chaser.onCatch = chaser.Catch;
        var local = chaser; // a closure over the template component
        // This lambda's target is the closure that holds local, not the chaser. The copy therefore
        // needs a closure of its own whose local is the copied chaser.
        chaser.onCatch += () => local.caught += 10;
        chaser.measure = chaser.Caught;
        chaser.outside = outsider.Call;
        chaser.outside += static () => { };

        var copy = world.Instantiate(template).GetComponent<Chaser>()!;
        copy.onCatch!();
        copy.outside!();

        // Catch adds 1 and the lambda adds 10, both on the copy. The template staying at 0 shows
        // that neither call went back to it.
        Assert.Equal(11, copy.caught);
        Assert.Equal(0, chaser.caught);
        Assert.Equal(11, copy.measure!());
        Assert.Equal(1, outsider.Calls); // bound outside the template: left alone
    }

    /// <summary>
    /// The field is typed object so that one component can carry every kind of value the theory
    /// supplies.
    /// </summary>
    private sealed class Uncopyable : Component
    {
        public object? holder;
    }

    private sealed class Box
    {
        public Random? dice;
    }

    /// <summary>
    /// Calling this runs none of the body; it hands back an enumerator, which the error describes
    /// as a running routine.
    /// </summary>
    private static IEnumerator<int> Routine()
    {
        yield return 1;
    }

    /// <summary>
    /// Each row gives a label, the value, the path the message must show and a word it must
    /// mention. The path grows with depth: an arrow leads into a nested field, and […] stands for
    /// an element of a list.
    /// </summary>
    public static TheoryData<string, object, string, string> UncopyableValues => new()
    {
        { "direct", new MemoryStream(), "Uncopyable.holder", "System.IO.MemoryStream" },
        { "in a record", new Box { dice = new Random(1) }, "Uncopyable.holder → Box.dice", "System.Random" },
        { "a running routine", Routine(), "Uncopyable.holder", "running routine" },
        { "in a list", new List<object> { new Thread(() => { }) }, "Uncopyable.holder → […]", "System.Threading.Thread" },
    };

    [Theory]
    [MemberData(nameof(UncopyableValues))]
    public void A_value_that_cannot_be_copied_fails_the_copy_naming_type_and_field(string _, object value, string field, string mention)
    {
        var world = new World(seed: 3);
        var template = world.CreateObject("Keeper");
        world.CreateObject("Child", template.Transform);
        template.AddComponent<Uncopyable>().holder = value;
        // Counted with the template already in place, so any root left behind by the failed copy
        // would raise the number.
        int roots = world.Roots.Count;

        var error = Assert.Throws<CloneFailedException>(() => world.Instantiate(template));

        Assert.Contains(field, error.Message);
        Assert.Contains(mention, error.Message);
        Assert.Contains("'Keeper'", error.Message);
        Assert.Equal(roots, world.Roots.Count); // no half-made copy is left in the world
    }
}
