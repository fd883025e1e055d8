/*
 * Checks the plane's lights in a night level and a day level, reading halo objects and material
 * emission straight from the running scene. LiveLights must come first, since it runs the level
 * until the plane is active; BodyPart then finds a piece of the skin. In the glow array, entries 0
 * to 2 burn steadily at night, 3 belongs to the beacon and 4 to the landing light.
 */
using System.Numerics;
using ParkAndFly.Game.Environment;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Tests.Environment;

/// <summary>The plane at night reads against the sky: lit skin, halos round the lights, the beacon's halo flashing, the landing light's with the gear.</summary>
public class PlaneNightLightsTests
{
    private static NavigationLights LiveLights(GameplayFixture g)
    {
        g.Seconds(5);
        Assert.True(g.Gsh.plane.Required().GameObject.ActiveInHierarchy);
        return g.Gsh.plane.GameObject.GetComponent<NavigationLights>().Required();
    }

    /// <summary>
    /// Asks for a "Body" child as well as the name, so another active object with the same name
    /// isn't taken for the plane.
    /// </summary>
    private static MeshRenderer BodyPart(GameplayFixture g, string root) =>
        g.Engine.AllObjects().First(o => o.Name == root && o.Transform.Find("Body") != null && o.ActiveInHierarchy)
            .Transform.Find("Body").Required().GetChild(0).GameObject.GetComponent<MeshRenderer>().Required();

    [Fact]
    public void At_night_the_skin_glows_the_lights_have_halos_the_beacon_halo_flashes_and_the_landing_glow_follows_the_gear()
    {
        using var g = GameplayFixture.Level(5, unlocked: 5);
        var lights = LiveLights(g);
        Assert.Equal(5, lights.glow.Length);
        for (int i = 0; i < 3; i++) Assert.True(lights.glow[i].GameObject.ActiveSelf, lights.glow[i].GameObject.Name);
        Assert.True(lights.glow[4].GameObject.ActiveSelf); // gear down on the runway

        var skin = BodyPart(g, "Plane");
        Assert.NotEqual(Rgba.Black, skin.Emission);
        Assert.True(skin.Emission.R < skin.Color.R, "the skin glows as bright as a lamp");

        // Tracks both states, because a beacon stuck on or off would still pass the per-frame
        // comparison of halo and lamp.
        bool lit = false, dark = false;
        for (int f = 0; f < 90; f++)
        {
            g.Frames(1);
            bool on = lights.glow[3].GameObject.ActiveSelf;
            Assert.Equal(on, lights.lights[3].Emission != Rgba.Black);
            lit |= on; dark |= !on;
        }
        Assert.True(lit && dark, "the beacon's halo does not flash");

        // Closing gets two seconds before the halo must be out, while on opening it must be back
        // after a single frame.
        lights.gear.Required().Close();
        g.Seconds(2);
        Assert.False(lights.glow[4].GameObject.ActiveSelf);
        lights.gear.Open();
        g.Frames(1);
        Assert.True(lights.glow[4].GameObject.ActiveSelf);
    }

    [Fact]
    public void By_day_no_halo_and_no_skin_glow()
    {
        using var g = GameplayFixture.Level(10, unlocked: 10);
        var lights = LiveLights(g);
        // Runs the same 90 frames in which the night test sees the beacon both lit and dark, so a
        // daytime flash would be caught.
        for (int f = 0; f < 90; f++)
        {
            g.Frames(1);
            foreach (var halo in lights.glow) Assert.False(halo.GameObject.ActiveSelf, halo.GameObject.Name);
        }
        Assert.Equal(Rgba.Black, BodyPart(g, "Plane").Emission);
    }
}
