/*
 * Takes a HazeSetting through one level's life on a hand-stepped engine and reads the outcome off
 * the camera's FogEffect: on at activation, smoke following the camera frame by frame, off at
 * deactivation.
 */
using System.Numerics;
using ParkAndFly.Game.Traffic;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Traffic;

public class HazeSettingTests
{
    [Fact]
    public void The_levels_haze_is_on_while_the_level_lives_and_smoke_thickens_towards_the_chimney()
    {
        StaticsReset.All();
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>();
        var fog = cam.AddComponent<FogEffect>();
        fog.Enabled = false;
        var level = new GameObject("Level");
        // Inactive while the component is added and filled in, so activation finds the camera,
        // density and sources already set.
        level.SetActive(false);
        var haze = level.AddComponent<HazeSetting>();
        haze.camera_fog = cam;
        haze.density = 0.009f;
        haze.smokeSources = new[] { new Vector3(100, 0, 0) };

        level.SetActive(true);
        Assert.True(fog.Enabled);
        Assert.Equal(0.009f, fog.Density);
        var smoke = new List<float>();
        // With the source at x = 100 these stand 150, 80, 50, 20 and 0 m from it along x, so the
        // readings must never fall from one to the next.
        foreach (var x in new[] { -50f, 20f, 50f, 80f, 100f })
        {
            cam.Transform.Position = new Vector3(x, 2, 0);
            // The haze needs a frame after each move before Smoke answers for the new position.
            engine.RunFrames(1);
            smoke.Add(fog.Smoke);
        }
        Assert.Equal(0f, smoke[0]);             // 150 m away: clear
        Assert.Equal(1f, smoke[^1]);            // at the chimney
        for (int i = 1; i < smoke.Count; i++) Assert.True(smoke[i] >= smoke[i - 1]);
        Assert.InRange(smoke[2], 0.05f, 0.95f); // 50 m away: some

        level.SetActive(false); // the level ends: the effect goes off with it
        Assert.False(fog.Enabled);
        Assert.Equal(0f, fog.Smoke);
        StaticsReset.All();
    }
}
