/*
 * Checks the checkpoint course: how the counter component finds its total and publishes itself in
 * a static, and how a single checkpoint reacts to a passing body. Because of that static, both
 * tests reset shared state at start and end.
 */
using System.Numerics;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Triggers;

public class CheckPointTests
{
    [Fact]
    public void The_course_counts_its_direct_children_and_the_last_one_set_up_is_published()
    {
        StaticsReset.All();
        using var engine = new Engine(new EngineOptions { Store = SettingsStore.InMemory() });
        var empty = new GameObject("EmptyCourse").AddComponent<TotalCheckPoints>();
        Assert.Equal(0, empty.totalchecks);
        var course = new GameObject("Course");
        // Inactive while it is filled, which holds back the component's set-up: the static still
        // names the empty course until SetActive(true).
        course.SetActive(false);
        // Every checkpoint gets a Ring child, so the course has six descendants but three direct
        // children, and only the latter may be counted.
        for (int i = 0; i < 3; i++) _ = new GameObject("Ring", new GameObject("Checkpoint" + i, course));
        var counted = course.AddComponent<TotalCheckPoints>();
        Assert.Same(empty, TotalCheckPoints.TCP);
        course.SetActive(true);
        Assert.Same(counted, TotalCheckPoints.TCP);
        Assert.Equal(3, TotalCheckPoints.TCP.Required().totalchecks);
        StaticsReset.All();
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void A_checkpoint_chimes_and_goes_when_the_player_passes(string tag, bool passes)
    {
        StaticsReset.All();
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });
        var checkpoint = new GameObject("Checkpoint");
        var box = checkpoint.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        var ding = checkpoint.AddComponent<AudioSource>();
        ding.Clip = new AudioClip("ding", new float[441]);
        checkpoint.AddComponent<CheckPointDestroy>().ding = ding;
        var car = new GameObject("Car") { Tag = tag };
        car.Transform.Position = new Vector3(30, 0, 0);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = Vector3.One;
        // Baseline with the car 30 away: nothing has played yet.
        engine.RunFrames(2);
        Assert.Equal(0, ding.PlayGeneration);

        car.Transform.Position = Vector3.Zero;
        engine.RunFrames(3);
        // A play counter still tells of the chime after the checkpoint, which carries the audio
        // source, has been destroyed.
        Assert.Equal(passes ? 1 : 0, ding.PlayGeneration);
        Assert.Equal(passes, checkpoint.IsDestroyed);
        StaticsReset.All();
    }
}
