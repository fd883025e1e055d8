using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Scenes;

/// <summary>A plane level: the plane section on the runway, its ring course, the landing and the end camera.</summary>
public static partial class GameplayScene
{
    private static void BuildPlaneLevel(GameObject level, LevelViewModel_Handler d, PlaneLevelLayout layout)
    {
        d.objectiveText = layout.Objective;
        var section = PlaneSection.Build(level, layout.Start, layout.Landed, layout.CollisionForceLimit, layout.Night);
        d.VehicleNo[LevelViewModel_Handler.Plane] = section.Plane;
        // The start dummy stands in for the plane until it goes live; level 10 has its own.
        if (layout.Number == 10)
        {
            section.StartDummy.Name = "dummyPlane_Level10";
            d.dummyPlane_Level10 = section.StartDummy;
        }
        else d.dummyPlaneStart = section.StartDummy;
        d.levelcompletecam = EndCamera(level, layout.EndCameraPosition, layout.EndCameraTarget);

        var course = FlightCourseBuilder.Build(level, layout.Course);
        d.checkpoins = course.Checkpoints;
        course.Landing.dummyPlane = section.LandedDummy;
        course.Landing.realPlane = section.Plane;
        course.Landing.levelendCam = d.levelcompletecam;
        course.Gear.Tyre = section.GearAnimator;
    }
}
