/*
 * Checks that an object stops existing as soon as an ancestor is marked for destruction, before
 * the step that destroys it, while an unrelated object is untouched.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class ExistsTests
{
    [Fact]
    public void A_child_of_an_object_about_to_be_destroyed_no_longer_exists()
    {
        var game = new Game();
        GameObject? parent = null;
        GameObject? child = null;
        GameObject? sibling = null;
        game.Scenes.Register("Main", s =>
        {
            parent = s.Create("Parent");
            child = parent.CreateChild("Child").CreateChild("Grandchild");
            sibling = s.Create("Sibling");
        });
        game.Scenes.LoadNow("Main");

        game.Destroy(parent!);
        Assert.False(parent!.Exists);
        Assert.False(child!.Exists);
        // The mark is not passed down to the grandchild, so its `Exists` has to take its ancestors
        // into account.
        Assert.False(child.IsDestroyPending);
        Assert.True(sibling!.Exists);

        game.Step(0.01f);
        Assert.True(child.IsDestroyed);
        Assert.False(child.Exists);
        Assert.True(sibling.Exists);
    }
}
