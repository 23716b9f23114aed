/*
 * Covers how game objects are found, ordered and notified through their parent and child links.
 * Tagged gives a component a readable id, so a lookup's result can be checked by name, and
 * AppEvents logs focus and quit calls. Some tests work on templates, which need no loaded scene;
 * those about scene building and application events register a scene and load it.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class HierarchyTests
{
    private sealed class Tagged : Component
    {
        public string id = "";
    }

    private sealed class AppEvents : Component
    {
        /// <summary>
        /// Has to be set before the game sends focus or quit, as both handlers use it without a
        /// check.
        /// </summary>
        public List<string>? log;

        protected internal override void OnApplicationFocus(bool hasFocus) => log!.Add("focus " + hasFocus);

        protected internal override void OnApplicationQuit() => log!.Add("quit");
    }

    [Fact]
    public void Lookups_search_descendants_in_hierarchy_order_and_ancestors_nearest_first()
    {
        var game = new Game();
        GameObject root = game.CreateTemplate("Root");
        GameObject a = root.CreateChild("A");
        GameObject a1 = a.CreateChild("A1");
        GameObject b = root.CreateChild("B");
        a1.AddComponent<Tagged>().id = "a1";
        b.AddComponent<Tagged>().id = "b";
        root.AddComponent<Tagged>().id = "root";
        // A1 sits below this object and so counts as inactive too; the lookups below find it only
        // because they ask for inactive ones.
        a.SetActive(false);

        var all = new List<Tagged>();
        root.GetComponentsInChildren(all, includeInactive: true);
        // The order comes from the tree, not from when components were added: root was tagged last
        // but is listed first, and a1 comes before b because A's branch is searched before B.
        Assert.Equal(["root", "a1", "b"], all.Select(t => t.id));
        Assert.Equal("a1", a.GetComponentInChildren<Tagged>(includeInactive: true)!.id);
        // The search upward starts at the object itself, so A1 finds its own tag, while A has none
        // and falls through to root.
        Assert.Equal("a1", a1.GetComponentInParent<Tagged>()!.id);
        Assert.Equal("root", a.GetComponentInParent<Tagged>()!.id);
    }

    [Fact]
    public void While_a_scene_is_built_lookups_in_children_see_only_what_is_asked_for_inactive_ones_included()
    {
        // Filled inside the build delegate and checked after the load; if the delegate never ran,
        // it would still be null and the first check would throw.
        var game = new Game();
        (Tagged? Active, Tagged? Inactive, Tagged? Parent, Tagged? Own, int All)? seen = null;
        game.Scenes.Register("Built", scene =>
        {
            GameObject root = scene.Create("Root");
            root.AddComponent<Tagged>().id = "root";
            GameObject child = root.CreateChild("Child");
            child.AddComponent<Tagged>().id = "child";
            var all = new List<Tagged>();
            root.GetComponentsInChildren(all);
            // Nothing is active until the build is done, so the plain child lookup finds nothing,
            // not even root's own tag. The lookup on the object itself and the one upward do not
            // filter by activity.
            seen = (root.GetComponentInChildren<Tagged>(), root.GetComponentInChildren<Tagged>(includeInactive: true), child.GetComponentInParent<Tagged>(), root.GetComponent<Tagged>(), all.Count);
        });

        game.Scenes.LoadNow("Built");

        Assert.Null(seen!.Value.Active);
        Assert.Equal(0, seen.Value.All);
        Assert.Equal("root", seen.Value.Inactive!.id);
        Assert.Equal("child", seen.Value.Parent!.id);
        Assert.Equal("root", seen.Value.Own!.id);
        // The same plain lookup that gave null during the build finds root once the scene is
        // loaded.
        Assert.Equal("root", game.Scenes.ActiveScene!.Find("Root")!.GetComponentInChildren<Tagged>()!.id);
    }

    [Fact]
    public void Moving_to_the_last_sibling_changes_the_order()
    {
        var game = new Game();
        GameObject root = game.CreateTemplate("Root");
        GameObject first = root.CreateChild("1");
        root.CreateChild("2");
        first.SetAsLastSibling();
        Assert.Equal(["2", "1"], root.Children.Select(c => c.Name));
        // Indexes start at zero, so the last of two children has index 1.
        Assert.Equal(1, first.SiblingIndex);
    }

    [Fact]
    public void Focus_and_quit_reach_live_components_once()
    {
        var game = new Game();
        var log = new List<string>();
        game.Scenes.Register("Main", s =>
        {
            s.Create("On").AddComponent<AppEvents>().log = log;
            GameObject off = s.Create("Off");
            off.AddComponent<AppEvents>().log = log;
            // Switched off, so this component must add nothing: the log holds one entry per event,
            // not two.
            off.SetActive(false);
        });
        game.Scenes.LoadNow("Main");

        game.SetFocus(false);
        game.SetFocus(true);
        game.RunQuitStep();
        // The second call must not send quit again.
        game.RunQuitStep();

        Assert.Equal(["focus False", "focus True", "quit"], log);
    }

    [Fact]
    public void Becoming_ones_own_descendant_is_refused()
    {
        var game = new Game();
        GameObject root = game.CreateTemplate("Root");
        GameObject child = root.CreateChild("Child");
        // Accepting this would close a loop of parents, and a walk up to the root would never end.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
    }
}
