using System.Numerics;
using ParkAndFly.Desktop.Rendering;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Ui;
using Xunit;

namespace ParkAndFly.Desktop.Tests.Rendering;

/// <summary>
/// What the renderer shows behind the gameplay dialogs, judged by the same rule it draws by: the whole game loaded
/// headless, then the cameras gathered as for a drawn frame. The game's statics make these run alone.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class DialogViewTests
{
    // The pause and the fail dialog cover the middle of the window, and with it the vehicle: the view behind them
    // must still be the one the player drove by, behind and above the vehicle, and stand still.
    [Theory]
    [InlineData(1, "pause")]
    [InlineData(1, "fail")]
    [InlineData(5, "pause")] // the plane, waiting on the runway
    [InlineData(8, "pause")] // the forklift level's car, with its picture-in-picture camera in the scene
    public void The_view_behind_a_dialog_is_the_one_played_in(int level, string dialog)
    {
        Play(level, engine =>
        {
            var played = MainView(engine);
            Assert.NotNull(played);
            if (dialog == "pause") Press(engine, Key.P);
            else Gameplay_Script_Handler.Live.level_fail_dailoug();
            engine.RunFor(1.0); // past the pause's freeze

            var gsh = Gameplay_Script_Handler.Live;
            var open = dialog == "pause" ? gsh.pause_dailoug : gsh.level_fail;
            Assert.True(open is { ActiveSelf: true }, $"the {dialog} dialog is not open");
            var shown = MainView(engine);
            Assert.Same(played, shown);
            var at = shown!.Transform.Position;
            var player = gsh.CurrentPlayerVehicle();
            Assert.NotNull(player);
            var vehicle = player.Transform.Position;
            float behind = Vector3.Distance(new Vector3(at.X, 0, at.Z), new Vector3(vehicle.X, 0, vehicle.Z));
            Assert.True(behind > 4f && at.Y > vehicle.Y + 1.5f, $"the view at {at} is not behind and above the vehicle at {vehicle}");
            engine.RunFor(2.0);
            Assert.True(Vector3.Distance(at, shown.Transform.Position) < 0.01f, "the frozen view moved");
        });
    }

    // Parked: the level's end camera frames the spot, and the view keeper holds that picture behind the dialog.
    [Fact]
    public void The_complete_dialog_shows_the_end_camera_view()
    {
        Play(1, engine =>
        {
            var gsh = Gameplay_Script_Handler.Live;
            var endCam = gsh.CurrentDirector()?.levelcompletecam;
            Assert.NotNull(endCam);
            var end = endCam.Transform;
            gsh.VehicleParked(true);
            engine.RunFor(5.0);
            Assert.True(gsh.level_complete is { ActiveSelf: true });
            var shown = MainView(engine);
            Assert.NotNull(shown);
            Assert.True(Vector3.Distance(end.Position, shown!.Transform.Position) < 0.01f, $"the view at {shown.Transform.Position} is not the end camera's {end.Position}");
        });
    }

    private static void Play(int level, Action<Engine> check) => GameplayRun.InLevel(level, engine =>
    {
        engine.Input.SetKey(Key.Up, true);
        engine.RunFor(2.5);
        engine.Input.SetKey(Key.Up, false);
        check(engine);
    });

    private static void Press(Engine engine, Key key)
    {
        engine.Input.SetKey(key, true);
        engine.RunFrames(1);
        engine.Input.SetKey(key, false);
    }

    private static Camera? MainView(Engine engine)
    {
        var collector = new SceneCollector();
        collector.Collect(engine, null, 1);
        var hidden = new bool[collector.CameraCount];
        CameraStack.MarkHidden(collector.Cameras, collector.CameraCount, hidden);
        int i = CameraStack.MainView(collector.Cameras, collector.CameraCount, hidden);
        return i < 0 ? null : collector.Cameras[i];
    }
}
