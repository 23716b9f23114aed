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
        public Action? handler;

        protected internal override void Awake() => awakes++;
    }

    [Fact]
    public void A_spawned_copy_points_at_its_own_parts_and_starts_at_once()
    {
        var game = new Game();
        GameObject? sceneObject = null;
        game.Scenes.Register("Main", s => sceneObject = s.Create("Outside"));
        game.Scenes.LoadNow("Main");

        GameObject template = game.CreateTemplate("Player");
        GameObject eye = template.CreateChild("Eye");
        Holder root = template.AddComponent<Holder>();
        Holder eyeHolder = eye.AddComponent<Holder>();
        root.target = eye;
        root.targetTransform = eye.Transform;
        root.peer = eyeHolder;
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
        Assert.Same(eyeHolder, root.others[0]);
        Assert.Same(sceneObject, copyRoot.outside);
        Assert.Null(copyRoot.handler);
        Assert.Equal(1, copyRoot.awakes);
        Assert.Equal(0, root.awakes);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Assert.Contains(copy, game.Scenes.ActiveScene!.Roots);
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
        Assert.Equal(new Vector3(1, 1, 0), copy.Transform.LocalPosition);
        Assert.True(Vector3.Distance(new Vector3(12, 2, 0), copy.Transform.Position) < 1e-5f);
    }
}
