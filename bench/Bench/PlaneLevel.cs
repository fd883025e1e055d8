using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Bench;

/// <summary>
/// Level 5 of the real game, loaded headless: the autopilot closes the objective, presses START and GO and takes
/// off; then the plane circles high over the island for ever (the level timer and the rings are switched off so
/// the level never ends).
/// </summary>
internal static class PlaneLevel
{
    public static Engine Start()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Selected Level", 5);
        store.SetInt("Levels Unlocked", 5);
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60.0), Store = store });
        GameInstaller.Install(engine);
        Autopilot.On = true;
        engine.Scenes.LoadNow(2);
        var gsh = Gameplay_Script_Handler.Live;
        for (int i = 0; i < 60 * 60 && (gsh.planecontroler == null || gsh.planecontroler.Altitude < 20f); i++) engine.RunFrame();
        Autopilot.On = false;
        // One frame for the game's flight autopilot to let go of the plane's pilot: while it holds it, it switches
        // the pilot off every frame once the autopilot is off, and the plane would fly on with no one at the stick.
        engine.RunFrame();
        if (gsh.planecontroler == null || gsh.planecontroler.Altitude < 20f) throw new InvalidOperationException("The plane did not take off.");
        gsh.timeBar?.SetActive(false);
        DrivingLevel.Director().checkpoins?.SetActive(false);

        var fc = gsh.planecontroler;
        var pilot = fc.GameObject.GetComponent<FlightPilot>() ?? fc.GameObject.AddComponent<FlightPilot>();
        pilot.Target = fc;
        pilot.ThrottleLever = gsh.planeControls?.GetComponent<FlightControls>()?.ThrottleLever;
        pilot.Waypoints = Circle(new Vector3(700, 220, -100), 700f, 12);
        pilot.Loop = true;
        pilot.Enabled = true;
        pilot.Restart();
        engine.RunFor(20);
        return engine;
    }

    /// <summary>Points round a circle, flown clockwise seen from above.</summary>
    public static Vector3[] Circle(Vector3 centre, float radius, int n)
    {
        var points = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2f / n;
            points[i] = centre + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
        }
        return points;
    }
}
