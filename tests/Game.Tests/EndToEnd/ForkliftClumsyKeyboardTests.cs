using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Vehicles;
using Xunit.Abstractions;
using static ParkAndFly.Game.Tests.EndToEnd.KeyboardPlayer;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>
/// Level 8 from the level list to the complete dialog, at the keys, played clumsily: looks and reacts four times a
/// second, holds the keys it chose until then, aims a little off, touches fork-up on the way, stops short of the
/// pallet and lifts anyway, then does what the screen says; floors it with the box up and stamps on the brakes.
/// </summary>
public class ForkliftClumsyKeyboardTests
{
    private readonly ITestOutputHelper _out;
    public ForkliftClumsyKeyboardTests(ITestOutputHelper output) => _out = output;

    /// <summary>A driver at the keys who only looks again every quarter of a second or so, and aims roughly.</summary>
    private sealed class Clumsy
    {
        private readonly GameFixture _g;
        private readonly Random _rng;
        private float _nextLook;
        private Vector3 _aimOff;

        public Clumsy(GameFixture g, int seed) { _g = g; _rng = new Random(seed); }

        // Frames, not the game clock: a dialog freezes the clock.
        private float Now => _g.Engine.Time.FrameCount / 60f;

        /// <summary>Frames on along <paramref name="route"/> until the driver thinks it is there and stopped; false after <paramref name="seconds"/>.</summary>
        public bool DriveTo(VehicleController v, Vector3[] route, float cruiseKmh, float stopWithin, float seconds, float aim = 0.3f)
        {
            var input = _g.Engine.Input;
            bool there = false;
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                if (Now >= _nextLook)
                {
                    // Rougher far from the end, careful in the last metres.
                    float toEnd = Vector3.Distance(new Vector3(v.Transform.Position.X, 0, v.Transform.Position.Z), route[^1]);
                    float rough = toEnd > 6f ? aim : aim * 0.2f;
                    if (_rng.NextDouble() < 0.3) _aimOff = new Vector3((float)(_rng.NextDouble() * 2 - 1) * rough, 0, (float)(_rng.NextDouble() * 2 - 1) * rough);
                    var seen = new Vector3[route.Length];
                    for (int i = 0; i < route.Length; i++) seen[i] = route[i] + (i == route.Length - 1 ? Vector3.Zero : _aimOff);
                    there = Keys.Drive(input, v, seen, cruiseKmh, stopWithin) && v.SpeedKmh < 0.5f;
                    _nextLook = Now + 0.25f + (float)_rng.NextDouble() * 0.1f;
                    if (there) break;
                }
                _g.Frames(1);
            }
            input.ReleaseAll();
            _g.Frames(6);
            return there;
        }

        /// <summary>Holds a key for a stretch, as a person does (at least a tenth of a second).</summary>
        public void Hold(Key key, float seconds, Key also = Key.None)
        {
            var input = _g.Engine.Input;
            input.SetKey(key, true);
            if (also != Key.None) input.SetKey(also, true);
            _g.Seconds(MathF.Max(seconds, 0.1f));
            input.ReleaseAll();
        }

        /// <summary>Holds a fork key until the forks read about <paramref name="height"/>, letting go a look late.</summary>
        public void ForksTo(ForkLiftOperator lever, float height)
        {
            var input = _g.Engine.Input;
            var key = lever.Height < height ? Key.PageUp : Key.PageDown;
            bool up = key == Key.PageUp;
            input.SetKey(key, true);
            for (int f = 0; f < 60 * 10 && (up ? lever.Height < height : lever.Height > height + 0.005f); f++) _g.Frames(1);
            _g.Seconds(0.1 + _rng.NextDouble() * 0.15);
            input.SetKey(key, false);
            _g.Seconds(0.4);
        }
    }

    private static string Banner(GameFixture g) => g.Engine.FindComponent<HandoverBanner>() is { } b && b.panel.ActiveSelf ? b.text.Text : "";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_clumsy_player_finishes_level_eight_at_the_keys_on_the_first_or_second_try(int seed)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("ConsentDialouge", 1);
        store.SetInt("Levels Unlocked", 8);
        using var g = new GameFixture(store);
        g.Seconds(6.5);
        PlayFromLevelList(g, 8, Key.Right);
        bool done = false;
        for (int attempt = 1; attempt <= 2 && !done; attempt++)
        {
            if (attempt > 1)
            {
                // The fail dialog's RETRY has the focus. (A Space still held for the handbrake as the dialog opens
                // presses it too: then the level has already started again.)
                for (int f = 0; f < 60 * 5 && !Gameplay_Script_Handler.gsh.Required().level_fail.Required().ActiveInHierarchy && !Gameplay_Script_Handler.gsh.Required().objective_dailoug.Required().ActiveInHierarchy; f++) g.Frames(1);
                if (Gameplay_Script_Handler.gsh.Required().level_fail.Required().ActiveInHierarchy)
                {
                    g.Seconds(1.5);
                    FocusAndPress(g, "restart_game_play", Key.Down);
                    g.Frames(2);
                }
            }
            // Having failed once, a player stops nearer the pallet the next time.
            done = PlayOnce(g, seed + 100 * (attempt - 1), (0.5f + seed * 0.1f) / attempt);
            _out.WriteLine($"seed {seed}, try {attempt}: {(done ? "complete" : "failed")}");
        }
        Assert.True(done, "failed on both tries");
        Assert.Equal(9, store.GetInt("Levels Unlocked", 0));
    }

    /// <summary>One go at the level from its start; false when the level failed (any other trouble fails the test).</summary>
    private bool PlayOnce(GameFixture g, int seed, float stopShort)
    {
        var gsh = Gameplay_Script_Handler.gsh.Required();
        g.Seconds(1.5);
        CloseObjective(g, gsh);
        var me = new Clumsy(g, seed);
        var director = gsh.totalLevels.Required()[8].GetComponent<LevelViewModel_Handler>().Required();
        var layout = LevelLayouts.Level8;
        var cargo = layout.Cargo.Required();

        // The car to the staff parking, then wait for the forklift.
        var car = director.VehicleNo[0].Required().GetComponent<VehicleController>();
        // Parking inside the lines is level 1's skill, played clumsily there; here the car only has to get parked.
        BayParker.Park(g, gsh, layout.Routes[0], _ => 14f, () => GameConstant.vehicleNo == LevelViewModel_Handler.Forklift, 90);
        Assert.Equal(LevelViewModel_Handler.Forklift, GameConstant.vehicleNo);
        g.Seconds(1.5);
        CloseObjective(g, gsh);
        var lifter = director.VehicleNo[LevelViewModel_Handler.Forklift].Required().GetComponent<VehicleController>().Required();
        var lever = lifter.GameObject.GetComponent<ForkLiftOperator>().Required();
        var guide = director.GameObject.GetComponent<CargoGuide>().Required();
        var box = director.Transform.Find("Box").Required();

        // Fork-up touched to see what it does, down again; up to the pallet and stopping short of it.
        me.Hold(Key.PageUp, 0.3f);
        me.ForksTo(lever, lever.lowerLimit);
        var shortRoute = (Vector3[])cargo.Routes[0].Clone();
        shortRoute[^1] -= new Vector3(0, 0, stopShort);
        Assert.True(me.DriveTo(lifter, shortRoute, 10f, 0.3f, 60f), $"never got near the pallet: {lifter.Transform.Position}");
        // Up until the screen says it is wrong (from 5 cm up), and a look late.
        for (int f = 0; f < 60 * 3 && Banner(g) != CargoGuide.NotSeatedText && !guide.Seated; f++) { g.Engine.Input.SetKey(Key.PageUp, true); g.Frames(1); }
        me.ForksTo(lever, lever.Height + 0.1f);
        _out.WriteLine($"short by {stopShort:0.0} m, the banner says '{Banner(g)}'");
        // As it says, as often as it says so: lower, back off, line up with the box where it now stands, drive in.
        int lifts = 1;
        for (; lifts < 4 && Banner(g) == CargoGuide.NotSeatedText && !gsh.level_fail.Required().ActiveSelf; lifts++)
        {
            me.ForksTo(lever, lever.lowerLimit);
            me.Hold(Key.Down, 2.5f);
            me.Hold(Key.Space, 0.6f);
            var along = box.Forward with { Y = 0 };
            along = Vector3.Normalize(along);
            var home = box.Position with { Y = 0 } - along * (ForkliftModel.CarriageMount.Z + ForkliftModel.BackrestDepth + ForkliftModel.PalletSize / 2 - 0.05f);
            me.DriveTo(lifter, new[] { home - along * 6f, home }, 3f, 0.2f, 40f); // wherever it ends up, up go the forks: the screen says how it went
            me.ForksTo(lever, cargo.CarryHeight);
        }
        _out.WriteLine($"{lifts} lift(s) at the pallet");
        if (gsh.level_fail.Required().ActiveSelf)
        {
            foreach (var line in g.Engine.Log.Recent) if (line.Contains("Box")) _out.WriteLine(line);
            return false;
        }
        Assert.True(guide.Seated, $"the box is not on the forks: {box.Position}, banner '{Banner(g)}'");
        Assert.StartsWith("Box up!", Banner(g));

        // Out with the box: full throttle (the limiter keeps the pace), a hard stop halfway, on to the drop zone.
        var leg = cargo.Routes[1];
        var half = leg[..4];
        Assert.True(me.DriveTo(lifter, half, 15f, 1.5f, 60f), $"lost the way out: {lifter.Transform.Position}");
        me.Hold(Key.Down, 0.8f, Key.Space);
        Assert.True(me.DriveTo(lifter, leg, 15f, 0.5f, 90f) || gsh.level_complete.Required().ActiveSelf, $"never got to the drop zone: {lifter.Transform.Position}, box {box.Position}");
        Assert.False(gsh.level_fail.ActiveSelf, $"the box came off on the way: {box.Position}");
        g.Engine.Input.SetKey(Key.PageDown, true);
        for (int f = 0; f < 60 * 6 && !gsh.level_complete_or_fail_event; f++) g.Frames(1);
        g.Engine.Input.ReleaseAll();
        Assert.True(gsh.level_complete.Required().ActiveInHierarchy || !gsh.level_fail.ActiveInHierarchy, "failed at the drop zone");
        g.Seconds(1);
        Assert.True(gsh.level_complete.ActiveInHierarchy, $"no complete dialog; box at {box.Position}, forklift at {lifter.Transform.Position}");
        return true;
    }
}
