using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Storage;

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
        course.SetActive(false);
        for (int i = 0; i < 3; i++) new GameObject("Ring", new GameObject("Checkpoint" + i, course));
        var counted = course.AddComponent<TotalCheckPoints>();
        Assert.Same(empty, TotalCheckPoints.TCP);
        course.SetActive(true);
        Assert.Same(counted, TotalCheckPoints.TCP);
        Assert.Equal(3, TotalCheckPoints.TCP.totalchecks);
        StaticsReset.All();
    }
}
