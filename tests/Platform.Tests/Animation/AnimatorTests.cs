/*
 * Plays a short keyframe clip and reads from the height of the moved object how much animation
 * time has passed. Scene builds a plane with an Animator and a door under it; the clip lifts the
 * door by 2 m in one second at an even rate, so half a second reads as 1 m. A test calls Play,
 * advances with t.Frames at 60 frames to the second and compares the door's local Y.
 */
using System.Numerics;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Animation;

public class AnimatorTests
{
    private static (TestScene, Animator, GameObject door) Scene(bool loop = false, bool planeOn = true)
    {
        // Filled in by the builder below, which must have run by the time TestScene is
        // constructed; Required guards the return.
        Animator? anim = null;
        GameObject? door = null;
        var t = new TestScene(() =>
        {
            var plane = new GameObject("Plane");
            door = new GameObject("Door", plane);
            anim = plane.AddComponent<Animator>();
            // The track names the child it moves, so it must match the door's name. Smooth is off
            // to keep the motion linear, which makes the heights in the tests simple to work out.
            var clip = new AnimationClip("Open", new AnimationTrack("Door",
                new Keyframe(0f, Position: Vector3.Zero), new Keyframe(1f, Position: new Vector3(0, 2, 0)))) { Smooth = false, Loop = loop };
            anim.AddClip(clip);
            // Done last, so that with planeOn false the animator is already set up when its object
            // goes inactive.
            plane.SetActive(planeOn);
        });
        return (t, anim.Required(), door.Required());
    }

    [Fact]
    public void A_named_clip_moves_its_child_along_the_keys_in_game_time()
    {
        var (t, anim, door) = Scene();
        // A deconstructed tuple cannot carry a using itself, so this line makes sure the scene is
        // disposed at the end of the test.
        using var _ = t;
        Assert.True(anim.Play("Open"));
        t.Frames(30); // half a second
        Assert.Equal(1f, door.Transform.LocalPosition.Y, 1);
        // 70 frames in all run past the end of the one-second clip, so the door must hold the last
        // key.
        t.Frames(40);
        Assert.Equal(2f, door.Transform.LocalPosition.Y, 3);
        Assert.False(anim.IsPlaying); // a one-shot clip stops at its end
    }

    [Fact]
    public void An_unknown_clip_changes_nothing_and_a_frozen_world_holds_the_pose()
    {
        var (t, anim, door) = Scene();
        using var _ = t;
        Assert.False(anim.Play("Close"));
        Assert.False(anim.IsPlaying);
        anim.Play("Open");
        // At a millionth of normal speed 120 frames advance the clip by 0.000002 s, which lifts
        // the door by 0.000004 m and rounds to zero.
        t.Engine.Time.TimeScale = 0.000001f;
        t.Frames(120);
        Assert.Equal(0f, door.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_looping_clip_starts_over()
    {
        var (t, anim, door) = Scene(loop: true);
        using var _ = t;
        anim.Play("Open");
        t.Frames(75); // 1.25 s
        Assert.True(anim.IsPlaying);
        // 1.25 s is a quarter of a second into the second pass, so 0.5 m; a clip that stopped at
        // its end would read 2 m.
        Assert.Equal(0.5f, door.Transform.LocalPosition.Y, 1);
    }

    [Theory]
    [InlineData("as built", 1f)]
    [InlineData("switched on after the build", 1f)]
    [InlineData("disabled", 0f)]
    [InlineData("disabled and enabled again twice", 1f)]
    [InlineData("deactivated and activated twice", 1f)]
    [InlineData("moved under an inactive parent", 0f)]
    [InlineData("moved under an inactive parent and back out", 1f)]
    [InlineData("destroyed", 0f)]
    public void Only_enabled_animators_on_active_objects_advance_and_each_once_a_frame(string change, float doorHeight)
    {
        var (t, anim, door) = Scene(planeOn: change != "switched on after the build");
        using var _ = t;
        var plane = anim.GameObject;
        var off = new GameObject("Off");
        off.SetActive(false);
        // Play comes before the change, so in the switched-on case it is called on an inactive
        // object and must still take effect once that is active.
        anim.Play("Open");
        switch (change)
        {
            case "switched on after the build": plane.SetActive(true); break;
            case "disabled": anim.Enabled = false; break;
            case "disabled and enabled again twice":
                // Repeated so that an animator taken up more than once would show: advancing twice
                // a frame, the door would reach 2 m instead of 1 m.
                for (int i = 0; i < 2; i++) { anim.Enabled = false; anim.Enabled = true; }
                break;
            case "deactivated and activated twice":
                for (int i = 0; i < 2; i++) { plane.SetActive(false); plane.SetActive(true); }
                break;
            case "moved under an inactive parent": plane.Transform.SetParent(off.Transform); break;
            case "moved under an inactive parent and back out": plane.Transform.SetParent(off.Transform); plane.Transform.SetParent(null); break;
            // Only the Animator is destroyed; the plane and the door remain, so the height can
            // still be read.
            case "destroyed": t.Engine.Destroy(anim); break;
        }
        t.Frames(30); // half a second: half way up, unless it stood still (or ran twice as fast)
        // One frame is worth 0.033 m, so at two decimals a single frame too many or too few fails.
        Assert.Equal(doorHeight, door.Transform.LocalPosition.Y, 2);
    }
}
