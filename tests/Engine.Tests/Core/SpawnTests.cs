/*
 * Checks what Spawn copies from a template into a new live object. References to parts of the
 * template must point to the matching parts of the copy, references to anything outside stay as
 * they are, and lists and arrays become the copy's own. Holder has a field for each of these cases
 * and counts its Awake calls, which shows that a template stays asleep while its copy wakes.
 * Defaulted and Unlisted cover constructor defaults and a list field that starts as null.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class SpawnTests
{
    private sealed class Holder : Component
    {
        public GameObject? target;
        public Transform? targetTransform;
        public Holder? peer;
        public GameObject[] eyes = [];
        public List<Holder> others = [];
        public GameObject? outside;
        public int awakes;
        /// <summary>
        /// A single delegate is dropped from the copy, unlike the entries of the callback list
        /// below, which are carried over.
        /// </summary>
        public Action? handler;
        public List<Action> callbacks = [];
        public List<string> names = [];
        public int[] counts = [];

        protected internal override void Awake() => awakes++;
    }

    private sealed class Defaulted : Component
    {
        /// <summary>
        /// Differs from what the test authors, as do the fields below, so a value left over from
        /// the constructor would show up in the copy.
        /// </summary>
        public string? label = "from the constructor";
        public int count = 5;
        public List<int> items = [1, 2];
    }

    private sealed class Unlisted : Component
    {
        /// <summary>
        /// Deliberately has no initial list, so a newly constructed component holds null here, and
        /// that is what Spawn refuses.
        /// </summary>
        public List<int>? values;
    }

    [Fact]
    public void A_spawned_copy_points_at_its_own_parts_and_starts_at_once()
    {
        var game = new Game();
        GameObject? sceneObject = null;
        // The delegate runs inside LoadNow, so sceneObject is set by the time the template refers
        // to it.
        game.Scenes.Register("Main", s => sceneObject = s.Create("Outside"));
        game.Scenes.LoadNow("Main");

        GameObject template = game.CreateTemplate("Player");
        GameObject eye = template.CreateChild("Eye");
        Holder root = template.AddComponent<Holder>();
        Holder eyeHolder = eye.AddComponent<Holder>();
        root.target = eye;
        root.targetTransform = eye.Transform;
        root.peer = eyeHolder;
        // The same child twice: both entries must turn into the copy's child, so repeated
        // references are covered too.
        root.eyes = [eye, eye];
        root.others = [eyeHolder];
        root.outside = sceneObject;
        root.handler = () => { };
        Assert.Equal(0, root.awakes);

        GameObject copy = game.Spawn(template, new Vector3(3, 4, 0));
        var copyRoot = copy.GetComponent<Holder>()!;
        GameObject copyEye = copy.Children[0];

        Assert.NotSame(template, copy);
        Assert.Same(copyEye, copyRoot.target);
        Assert.Same(copyEye.Transform, copyRoot.targetTransform);
        Assert.Same(copyEye.GetComponent<Holder>(), copyRoot.peer);
        Assert.Equal([copyEye, copyEye], copyRoot.eyes);
        Assert.Same(copyEye.GetComponent<Holder>(), copyRoot.others[0]);
        // The template's own list must still hold its own child; remapping may touch only the
        // copy.
        Assert.Same(eyeHolder, root.others[0]);
        // The target lies outside the template, so there is no counterpart to switch to and the
        // reference is kept.
        Assert.Same(sceneObject, copyRoot.outside);
        Assert.Null(copyRoot.handler);
        Assert.Equal(1, copyRoot.awakes);
        // Checked again after the spawn, since making a copy must not wake the template either.
        Assert.Equal(0, root.awakes);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        // With no parent given, the copy becomes a root of the active scene, which is why these
        // tests load one first.
        Assert.Contains(copy, game.Scenes.ActiveScene!.Roots);
    }

    [Fact]
    public void A_copy_owns_its_lists_and_arrays_of_values_and_callbacks()
    {
        Game game = GameWithAScene();
        GameObject template = game.CreateTemplate("Button");
        Holder holder = template.AddComponent<Holder>();
        int calls = 0;
        holder.callbacks.Add(() => calls++);
        holder.names.Add("a");
        holder.counts = [1, 2];

        var copy = game.Spawn(template, Vector3.Zero).GetComponent<Holder>()!;
        copy.callbacks.Add(() => calls += 10);
        copy.names.Add("b");
        copy.counts[0] = 9;

        Assert.Single(holder.callbacks);
        Assert.Equal(["a"], holder.names);
        Assert.Equal([1, 2], holder.counts);
        Assert.Equal(["a", "b"], copy.names);
        foreach (Action callback in copy.callbacks)
        {
            callback();
        }

        // The copy runs the carried-over callback (+1) and its own (+10). Both change the same
        // captured variable, so the sum is 11.
        Assert.Equal(11, calls);
    }

    [Fact]
    public void A_copy_spawned_under_a_parent_sits_at_the_world_position()
    {
        var game = new Game();
        GameObject? parent = null;
        game.Scenes.Register("Main", s =>
        {
            parent = s.Create("Parent");
            parent.Transform.LocalPosition = new Vector3(10, 0, 0);
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
        });
        game.Scenes.LoadNow("Main");
        GameObject template = game.CreateTemplate("Spark");

        GameObject copy = game.Spawn(template, new Vector3(12, 2, 0), Quaternion.Identity, parent);

        Assert.Same(parent, copy.Parent);
        // The world position is converted into the parent's space: (12 - 10) / 2 = 1 and 2 / 2 =
        // 1.
        Assert.Equal(new Vector3(1, 1, 0), copy.Transform.LocalPosition);
        Assert.True(Vector3.Distance(new Vector3(12, 2, 0), copy.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void A_copy_takes_the_template_values_over_its_constructor_defaults()
    {
        Game game = GameWithAScene();
        GameObject template = game.CreateTemplate("Defaults");
        Defaulted authored = template.AddComponent<Defaulted>();
        // Null is a value like any other here and must replace the constructor's text.
        authored.label = null;
        authored.count = 7;
        authored.items = [3];
        authored.Enabled = false;

        var copy = game.Spawn(template, Vector3.Zero).GetComponent<Defaulted>()!;

        Assert.Null(copy.label);
        Assert.Equal(7, copy.count);
        // The template's list replaces the constructor's 1 and 2; it is not appended to them.
        Assert.Equal([3], copy.items);
        Assert.NotSame(authored.items, copy.items);
        Assert.False(copy.Enabled);
    }

    [Fact]
    public void A_list_field_without_a_list_of_its_own_is_refused_by_name_at_spawn()
    {
        Game game = GameWithAScene();
        GameObject template = game.CreateTemplate("Unlisted");
        template.AddComponent<Unlisted>().values = [1];

        var e = Assert.Throws<InvalidOperationException>(() => game.Spawn(template, Vector3.Zero));

        // The message has to name type and field, so that whoever wrote the component can find the
        // list that needs an initial value.
        Assert.Contains("Unlisted.values", e.Message, StringComparison.Ordinal);
    }

    private static Game GameWithAScene()
    {
        var game = new Game();
        game.Scenes.Register("Main", s => s.Create("Root"));
        game.Scenes.LoadNow("Main");
        return game;
    }
}
