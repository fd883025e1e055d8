/*
 * Runs the physics warm-up on a second thread while a game scene steps on this one, and checks
 * that neither disturbs the other's engine, bodies or step count.
 */
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Tests.Physics;

public class PhysicsWarmupTests
{
    [Fact]
    public void The_warm_up_steps_its_own_scene_on_another_thread_and_leaves_the_running_engine_alone()
    {
        using var s = new PhysicsScene(() => PhysicsScene.Body(PhysicsScene.Box("Box", new System.Numerics.Vector3(0, 5, 0), System.Numerics.Vector3.One)));
        long steps = 0;
        Engine? seenThere = null;
        var t = new Thread(() => { steps = PhysicsWarmup.Run(60); seenThere = Engine.Current; });
        t.Start();
        s.Steps(30); // the game keeps stepping meanwhile
        // Join comes before the asserts because the thread writes steps and seenThere, which are
        // only settled once it has ended.
        Assert.True(t.Join(TimeSpan.FromSeconds(20)));
        Assert.Equal(60, steps);
        Assert.Null(seenThere); // its engine is gone with it
        Assert.Same(s.Engine, Engine.Current);
        Assert.Equal(1, s.Physics.BodyCount);
        Assert.Equal(30, s.Physics.StepCount);
    }
}
