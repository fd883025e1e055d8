/*
 * Plays level 8 on the autopilot with the chase camera in its top-down view and measures, after
 * each frame, how far the vehicle sits from the middle of the picture and how far the view has
 * turned from north. The loop keeps only the worst values, and their limits are checked once it
 * ends, so a failure reports the worst moment of the run.
 */
using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>Level 8 driven through in the top-down view: car, forklift, box and drop zone, the player always in sight.</summary>
public class ForkliftTopDownTests
{
    [Fact]
    public void The_top_down_view_keeps_the_player_in_sight_north_up_across_the_whole_level()
    {
        AutopilotLevel8.Run((g, store, gsh, director) =>
        {
            var cam = director.rccCam.Required().GetComponent<ChaseCamera>().Required();
            cam.SetView((int)ChaseView.TopDown);
            float worst = 0f, worstTurn = 0f;
            string at = "";
            int frames = 0;
            for (int i = 0; i < 60 * 300 && !gsh.level_complete_or_fail_event; i++)
            {
                g.Frames(1);
                var vehicle = director.CurrentVehicle();
                // Frames without an active vehicle or camera are not measured, which is why the
                // count of measured frames is checked at the end.
                if (vehicle == null || !vehicle.ActiveInHierarchy || !cam.GameObject.ActiveInHierarchy) continue;
                Assert.Equal(ChaseView.TopDown, cam.CurrentView);
                var view = cam.RenderCamera.Required();
                // Half the field of view, in radians: at 60° this is 0.577, so a point 3 m off
                // centre at depth 10 m lies 3 / 5.77 = 0.52 of the way out.
                float tan = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
                // The vehicle's ends, not just its middle: each must be on screen.
                foreach (var z in new[] { -2.2f, 0f, 2.2f })
                {
                    var p = view.Transform.InverseTransformPoint(vehicle.Transform.TransformPoint(new Vector3(0, 0.5f, z)));
                    // Checked before the division below: a negative depth would make the share
                    // negative, and it would never count as the worst.
                    Assert.True(p.Z > 1f, $"behind the camera at {vehicle.Transform.Position}");
                    // Share of the half-height (the narrower half-extent of a landscape view) out from the middle.
                    float off = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) / (p.Z * tan);
                    if (off > worst) { worst = off; at = $"{vehicle.Name} at {vehicle.Transform.Position}, frame {i}"; }
                }
                var up = view.Transform.Up;
                // The clamp matters because rounding can lift the dot product just over 1, where
                // Acos returns NaN.
                worstTurn = MathF.Max(worstTurn, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(new Vector3(up.X, 0, up.Z)), Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI);
                frames++;
            }
            Assert.True(gsh.level_complete.Required().ActiveInHierarchy, "the autopilot did not finish level 8");
            Assert.True(frames > 60 * 30);
            Assert.True(worst < 0.6f, $"the player went {worst:P0} of the way to the edge of the view ({at})");
            Assert.True(worstTurn < 1f, $"the view turned {worstTurn:0}° away from north");
        });
    }
}
