/*
 * Checks that a template builds a new object tree on each creation, and which component a search
 * by type returns. Both tests use Marker: its label tells the instances apart, and its OnCreate
 * hook keeps a copy of the label as it was at that moment. Comparing the copy with the builder's
 * value shows when the hook ran.
 */
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tests.Core;

/// <summary>Templates as named builders, and finding the first active component of a type.</summary>
public class TemplateAndFindTests
{
    private sealed class Marker : Behaviour
    {
        public string Label = "";
        public string SeenInCreate = "";
        protected internal override void OnCreate() => SeenInCreate = Label;
    }

    [Fact]
    public void Each_creation_from_a_template_builds_a_fresh_tree_whose_hooks_see_the_builders_fields()
    {
        var scene = new Scene();
        var made = 0;
        scene.Templates.Register("Car", o =>
        {
            made++;
            var m = o.AddComponent<Marker>();
            scene.CreateObject("Wheel", o);
            // Set last on purpose: a hook that ran during AddComponent would have copied the empty
            // label. Seeing "car 1" in SeenInCreate shows that OnCreate waits until the builder
            // has finished.
            m.Label = "car " + made;
        });
        var parent = scene.CreateObject("Board");

        var first = scene.Templates.Create("Car", parent);
        var second = scene.Templates.Create("Car", parent);

        Assert.NotSame(first, second);
        Assert.Equal(("Car", "Car"), (first.Name, second.Name));
        Assert.Same(parent, first.Parent);
        // Numbers 1 and 2 also show that registering a template does not run its builder;
        // otherwise the first car would be number 2.
        Assert.Equal(("car 1", "car 2"), (first.GetComponent<Marker>()!.SeenInCreate, second.GetComponent<Marker>()!.SeenInCreate));
        Assert.Single(first.Children);
        Assert.True(scene.Templates.Contains("Car"));
        Assert.False(scene.Templates.Contains("Truck"));
        Assert.Throws<KeyNotFoundException>(() => scene.Templates.Create("Truck"));
    }

    [Fact]
    public void FindFirst_skips_inactive_objects_and_switched_off_behaviours()
    {
        var scene = new Scene();
        var hidden = scene.CreateObject("hidden");
        hidden.AddComponent(new Marker { Label = "hidden" });
        hidden.SetActive(false);
        var off = scene.CreateObject("off").AddComponent(new Marker { Label = "off" });
        off.Enabled = false;
        var parent = scene.CreateObject("parent");
        var deep = scene.CreateObject("deep", scene.CreateObject("child", parent)).AddComponent(new Marker { Label = "deep" });
        scene.CreateObject("later").AddComponent(new Marker { Label = "later" });

        // The two markers created earlier are passed over, one for its inactive object and one for
        // its own Enabled flag. Nesting two levels down does not put deep behind later.
        Assert.Same(deep, scene.FindFirst<Marker>());

        // Switching off the grandparent is enough to hide deep, although its own object is left
        // untouched.
        parent.SetActive(false);
        Assert.Equal("later", scene.FindFirst<Marker>()!.Label);

        hidden.SetActive(true);
        Assert.Equal("hidden", scene.FindFirst<Marker>()!.Label);
        Assert.Null(new Scene().FindFirst<Marker>());
    }
}
