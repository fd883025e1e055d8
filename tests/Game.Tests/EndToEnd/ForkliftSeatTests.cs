using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>
/// Level 8 from the moment the forklift is handed over (the autopilot parks the car), played at the keys: the box
/// must stay on forks it was lifted with properly, a box that is not on them is called so, and the ground only
/// fails the level once the box has been off it.
/// </summary>
public class ForkliftSeatTests
{
    /// <summary>Level 8 with the forklift live, its objective closed and the keys free.</summary>
    internal sealed class AtWork : IDisposable
    {
        public readonly GameFixture G;
        public readonly Gameplay_Script_Handler Gsh;
        public readonly VehicleController Lifter;
        public readonly ForkLiftOperator Lever;
        public readonly CargoGuide Guide;
        public readonly Transform Box;
        public InputState Input => G.Engine.Input;

        public AtWork(double fps = 60)
        {
            var store = SettingsStore.InMemory();
            store.SetInt("Selected Level", 8);
            store.SetInt("Levels Unlocked", 8);
            G = new GameFixture(store, boot: false, frameSeconds: 1.0 / fps);
            Autopilot.On = true;
            try
            {
                G.Engine.Scenes.LoadNow(2);
                Gsh = Gameplay_Script_Handler.gsh.Required();
                for (int i = 0; i < fps * 120 && GameConstant.vehicleNo != LevelViewModel_Handler.Forklift; i++) G.Frames(1);
            }
            finally { Autopilot.On = false; }
            Assert.Equal(LevelViewModel_Handler.Forklift, GameConstant.vehicleNo);
            G.Seconds(1.5);
            if (Gsh.objective_dailoug.Required().ActiveSelf) KeyboardPlayer.CloseObjective(G, Gsh);
            var director = Gsh.totalLevels.Required()[8].GetComponent<LevelViewModel_Handler>().Required();
            Lifter = director.VehicleNo[LevelViewModel_Handler.Forklift].Required().GetComponent<VehicleController>().Required();
            Lever = Lifter.GameObject.GetComponent<ForkLiftOperator>().Required();
            Guide = director.GameObject.GetComponent<CargoGuide>().Required();
            Box = director.Transform.Find("Box").Required();
        }

        /// <summary>Drives to the end of <paramref name="route"/> at the keys and stops there.</summary>
        public void DriveTo(Vector3[] route)
        {
            bool done = false;
            for (int f = 0; f < 60 * 60 && !done; f++) { done = Keys.Drive(Input, Lifter, route, 6f, 0.3f); G.Frames(1); }
            for (int f = 0; f < 60 && Lifter.SpeedKmh > 0.2f; f++) { Keys.Drive(Input, Lifter, route, 6f, 0.3f); G.Frames(1); }
            Input.ReleaseAll();
            Assert.True(done, $"never got to {route[^1]}: {Lifter.Transform.Position}");
        }

        /// <summary>The way to the pallet, ending <paramref name="short"/> metres before the forks are fully under it.</summary>
        public static Vector3[] ToPallet(float @short)
        {
            var route = (Vector3[])LevelLayouts.Level8.Cargo.Required().Routes[0].Clone();
            route[^1] -= new Vector3(0, 0, @short);
            return route;
        }

        public void Hold(Key key, float seconds, Key also = Key.None)
        {
            Input.SetKey(key, true);
            if (also != Key.None) Input.SetKey(also, true);
            G.Seconds(seconds);
            Input.ReleaseAll();
        }

        /// <summary>Holds the fork key until the forks reach <paramref name="height"/> (up or down).</summary>
        public void ForksTo(float height)
        {
            var key = Lever.Height < height ? Key.PageUp : Key.PageDown;
            bool up = key == Key.PageUp;
            Input.SetKey(key, true);
            for (int f = 0; f < 60 * 8 && (up ? Lever.Height < height : Lever.Height > height); f++) G.Frames(1);
            Input.SetKey(key, false);
            G.Frames(20);
        }

        public string Banner => G.Engine.FindComponent<HandoverBanner>() is { } b && b.panel.ActiveSelf ? b.text.Text : "";

        public void Dispose() => G.Dispose();
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public void A_box_lifted_on_both_tines_stays_on_through_throttle_full_lock_reversing_and_the_brakes(int fps)
    {
        using var w = new AtWork(fps);
        w.DriveTo(AtWork.ToPallet(0.1f));
        w.ForksTo(LevelLayouts.Level8.Cargo.Required().CarryHeight);
        Assert.True(w.Guide.Seated, $"the box is not on the forks: {w.Box.Position}");
        Assert.Equal(CargoGuide.Stage.ToGate, w.Guide.Current);
        Assert.StartsWith("Box up!", w.Banner);

        // A driver who knows no better: floored out backwards, floored forwards, full lock both ways, stamping on the brakes.
        w.Hold(Key.Down, 2.5f);
        w.Hold(Key.Up, 3f);
        w.Hold(Key.Up, 2f, Key.Right);
        w.Hold(Key.Up, 2f, Key.Left);
        w.Hold(Key.Down, 1.5f);
        w.Hold(Key.Down, 3f, Key.Left);
        w.Hold(Key.Up, 3f);
        w.Hold(Key.Space, 1.5f, Key.Down);
        w.G.Seconds(1);
        Assert.True(w.Guide.Seated, $"the box came off: {w.Box.Position}, forklift at {w.Lifter.Transform.Position}");
        Assert.False(w.Gsh.level_fail.Required().ActiveSelf);
    }

    [Fact]
    public void Forks_raised_under_the_edge_of_the_box_say_it_is_not_seated_until_it_is()
    {
        using var w = new AtWork();
        w.DriveTo(AtWork.ToPallet(0.45f)); // the tips under the front of the pallet: it comes up on them, tilted
        w.ForksTo(0.3f);
        Assert.False(w.Guide.Seated);
        Assert.Equal(CargoGuide.Stage.NotSeated, w.Guide.Current);
        Assert.Equal(CargoGuide.NotSeatedText, w.Banner);
        w.G.Seconds(8); // longer than a banner lasts: the warning stays
        Assert.Equal(CargoGuide.NotSeatedText, w.Banner);
        var caption = w.G.Engine.FindComponent<ForkHud>().Required().caption.Required();
        Assert.Equal(ForkHud.NotSeatedCaption, caption.Text);

        // Doing as it says: down (the box comes back to the ground: no drop), in further, up.
        w.ForksTo(w.Lever.lowerLimit);
        w.G.Seconds(3);
        Assert.False(w.Gsh.level_fail.Required().ActiveSelf, "setting a box down that was never seated counted as a drop");
        w.DriveTo(AtWork.ToPallet(0f));
        w.ForksTo(LevelLayouts.Level8.Cargo.Required().CarryHeight);
        Assert.True(w.Guide.Seated, $"box at {w.Box.Position}, forklift at {w.Lifter.Transform.Position}");
        Assert.Equal(CargoGuide.Stage.ToGate, w.Guide.Current);
        Assert.StartsWith("Box up!", w.Banner);
        Assert.Equal(ForkHud.SeatedCaption, caption.Text);
        Assert.False(w.Gsh.level_fail.ActiveSelf);
    }

    [Fact]
    public void Fork_up_touched_on_the_way_is_no_drop_but_setting_the_lifted_box_on_the_ground_is()
    {
        using var w = new AtWork();
        w.Hold(Key.PageUp, 0.1f);
        Assert.True(w.Gsh.isBoxPicked); // the lever counts any raise as the pick-up
        w.ForksTo(w.Lever.lowerLimit);
        w.DriveTo(AtWork.ToPallet(0f));
        w.G.Seconds(4);
        Assert.False(w.Gsh.level_fail.Required().ActiveSelf, "the box standing on its own pallet place failed the level");

        w.ForksTo(LevelLayouts.Level8.Cargo.Required().CarryHeight);
        w.Hold(Key.Down, 2f);
        w.Hold(Key.Space, 1f);
        Assert.False(w.Gsh.level_fail.ActiveSelf);
        var onGround = w.Box.GameObject.GetComponent<BoxPickUpTriger>().Required();
        Assert.True(onGround.LiftedClear);
        w.Input.SetKey(Key.PageDown, true);
        int frames = 0;
        while (frames < 60 * 8 && !w.Gsh.level_fail.ActiveSelf) { w.G.Frames(1); frames++; }
        Assert.True(w.Gsh.level_fail.ActiveSelf, $"setting the box down on the yard did not fail: {w.Box.Position}");
        // The forks take about a second to come down, then the fail follows 2 s after the box lands.
        Assert.InRange(frames / 60f, BoxPickUpTriger.DropFailDelay, BoxPickUpTriger.DropFailDelay + 1.6f);
    }
}

/// <summary>Where a pallet may sit on the forks and still count as seated.</summary>
public class ForkSeatTests
{
    [Theory]
    [InlineData(0f, 0.7f, 0f, 0f, true)]       // pushed home
    [InlineData(0.2f, 0.8f, 0f, 0f, true)]     // a little to one side, both tines still under the deck
    [InlineData(0f, 1.05f, 0f, 0f, true)]      // two thirds of its depth on the tines
    [InlineData(0.45f, 0.7f, 0f, 0f, false)]   // on one tine
    [InlineData(0f, 1.5f, 0f, 0f, false)]      // on the tips
    [InlineData(0.4f, 1.5f, 0f, 0f, false)]    // on one tine tip
    [InlineData(0f, 0.7f, 0.12f, 0f, false)]   // hanging over the tines, not on them
    [InlineData(0f, 0.7f, 0f, 10f, false)]     // leaning on them
    public void A_pallet_is_seated_only_on_both_tines_far_enough_in_and_level(float side, float along, float above, float lean, bool seated)
    {
        using var engine = new Engine(new EngineOptions());
        var forks = new GameObject("forks");
        forks.Transform.Position = new Vector3(3, 0.5f, 7);
        forks.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        var load = new GameObject("load", forks);
        load.Transform.LocalPosition = new Vector3(side, ForkliftModel.ForkThickness - ForkliftModel.PalletRunner + above, along);
        load.Transform.LocalEulerAngles = new Vector3(lean, 0, 0);
        Assert.Equal(seated, ForkLiftOperator.IsSeated(forks.Transform, load.Transform));
    }
}
