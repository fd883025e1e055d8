/*
 * Covers requests made to the wrong owner, or before there is an owner. Two tests keep two engines
 * alive at once and pass an object of the first to the second, which must refuse and leave it
 * unchanged, before the first accepts it. The others cover a routine stopped by a script that did
 * not start it, a component used before it is added, and a ray hit that was never filled in.
 */
using System.Collections;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Tests.Ui;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Core;

/// <summary>What the engine does when asked about things that are not, or not yet, its own.</summary>
public class OwnershipTests
{
    private sealed class Looper : Script
    {
        public int Laps;

        /// <summary>
        /// Never finishes by itself, so IsDone can turn true only through a stop.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Laps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void An_engine_refuses_to_keep_another_engines_object_across_loads()
    {
        using var first = new TestScene();
        // Created while the first engine is the newest one, which makes it the first engine's
        // object. Moving this line below the second engine would change what is tested.
        var theirs = new GameObject("theirs");
        using var second = new TestScene();
        var e = Assert.Throws<ArgumentException>(() => second.Engine.DontDestroyOnLoad(theirs));
        Assert.Contains("another engine", e.Message);
        Assert.False(theirs.SurvivesSceneLoads);
        first.Engine.DontDestroyOnLoad(theirs);
        Assert.True(theirs.SurvivesSceneLoads);
    }

    [Fact]
    public void The_ui_does_not_click_another_engines_button()
    {
        int clicks = 0;
        Button? theirs = null;
        using var first = new UiHarness(c => theirs = Build.Button(c, "B", "B", Place.Center(100, 100), () => clicks++));
        using var second = new UiHarness(_ => { });
        Assert.NotNull(theirs);
        Assert.False(second.Ui.Click(theirs));
        Assert.Equal(0, clicks);
        Assert.True(first.Ui.Click(theirs));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_script_stops_only_its_own_routines()
    {
        Looper? owner = null, other = null;
        using var t = new TestScene(() =>
        {
            var go = new GameObject("loops");
            owner = go.AddComponent<Looper>();
            other = go.AddComponent<Looper>();
        });
        Assert.NotNull(owner);
        Assert.NotNull(other);
        var r = owner.StartRoutine(owner.Forever());
        // Both scripts sit on the same object, so this shows that a routine belongs to the script
        // that started it and not to the object.
        other.StopRoutine(r);
        t.Frames(1);
        Assert.False(r.IsDone);
        owner.StopRoutine(r);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_component_not_added_yet_says_how_to_add_it()
    {
        var loose = new Looper();
        var e = Assert.Throws<InvalidOperationException>(() => loose.GameObject);
        Assert.Contains("AddComponent", e.Message);
        // Setting it up before it is added still works.
        loose.Enabled = false;
        Assert.False(loose.IsActiveAndEnabled);
        // The brackets hold the object's name, which is empty while there is no object; ToString
        // must not throw as GameObject does.
        Assert.Equal("Looper()", loose.ToString());
    }

    [Fact]
    public void An_empty_ray_hit_says_to_check_the_cast()
    {
        var e = Assert.Throws<InvalidOperationException>(() => default(RaycastHit).Collider);
        Assert.Contains("returned true", e.Message);
        // Having no rigidbody is an ordinary answer, so this gives null where Collider throws.
        Assert.Null(default(RaycastHit).Rigidbody);
    }
}
