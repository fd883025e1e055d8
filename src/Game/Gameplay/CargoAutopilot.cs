using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// The autopilot's forklift task, for a level whose layout has one: the car along the level's route into the staff
/// parking; then the forklift, forks low, along the first cargo route until the forks are under the pallet; the
/// forks up to the carrying height; gently along the second route through the dispatch gate into the drop zone; the
/// forks down until the box is set down. Driving goes through a route driver (the pedals and the wheel), the fork
/// through the lift controls button and the on-screen up and down buttons, as a player would press them.
/// </summary>
internal sealed class CargoAutopilot
{
    public enum Phase { Car, ToPallet, Lift, ToDropZone, Lower }

    /// <summary>Speeds in km/h: the empty forklift, and carrying the box.</summary>
    public const float EmptySpeedKmh = 9f, LoadedSpeedKmh = 6f;

    private readonly LevelLayout _layout;
    private readonly CargoLayout _cargo;
    private Phase _phase;
    private GameObject? _vehicle;
    private RouteDriver? _driver;
    private float _wait;
    private bool _up, _down;

    public CargoAutopilot(LevelLayout layout)
    {
        _layout = layout;
        _cargo = layout.Cargo ?? throw new ArgumentException($"Level {layout.Number} has no cargo layout: the forklift task needs one (LevelLayout.Cargo).", nameof(layout));
    }

    public Phase Current => _phase;

    /// <summary>Runs one frame of the task; <paramref name="director"/> is the level's.</summary>
    public void Frame(Gameplay_Script_Handler gsh, LevelViewModel_Handler director, float dt)
    {
        var vehicle = director.CurrentVehicle();
        if (vehicle == null || !vehicle.ActiveInHierarchy) { Release(); return; }
        var controller = vehicle.GetComponent<VehicleController>();
        if (controller == null) { Release(); return; }
        var cargo = _cargo;
        var lever = vehicle.GetComponent<ForkLiftOperator>();

        if (lever == null)
        {
            Drive(vehicle, controller, _layout.Routes[0], 24f, _cargo.StaffParking.Size, tight: false);
            _phase = Phase.Car;
            return;
        }
        if (_phase == Phase.Car)
        {
            _phase = Phase.ToPallet;
            Release();
            // Letting go of the car releases its handbrake: put it back on, the car stays where it was left.
            var car = director.Vehicle(LevelViewModel_Handler.RedCar)?.GetComponent<VehicleController>();
            if (car != null) car.Handbrake = true;
        }
        // The fork controls are on the screen whenever the fork is worked.
        var toggle = gsh.ForklifterActiveButton;
        switch (_phase)
        {
            case Phase.ToPallet:
                Press(lever, up: false, down: lever.Height > lever.lowerLimit + 0.001f);
                if (Drive(vehicle, controller, cargo.Routes[0], EmptySpeedKmh, new System.Numerics.Vector2(0.3f, 0.3f), tight: true))
                    Next(Phase.Lift);
                break;
            case Phase.Lift:
                if (toggle != null && toggle.GameObject.ActiveInHierarchy && !toggle.IsOn) toggle.IsOn = true;
                bool raising = lever.Height < cargo.CarryHeight;
                Press(lever, up: raising, down: false);
                if (!raising && (_wait += dt) > 0.8f) Next(Phase.ToDropZone);
                break;
            case Phase.ToDropZone:
                Press(lever, up: false, down: false);
                if (Drive(vehicle, controller, cargo.Routes[1], LoadedSpeedKmh, new System.Numerics.Vector2(0.4f, 0.4f), tight: true))
                    Next(Phase.Lower);
                break;
            case Phase.Lower:
                Press(lever, up: false, down: lever.Height > lever.lowerLimit + 0.001f);
                break;
        }
    }

    private void Next(Phase phase)
    {
        _phase = phase;
        _wait = 0f;
        // While the fork works, the route driver goes on holding the vehicle where it stopped.
        if (phase is not (Phase.Lift or Phase.Lower)) Release();
    }

    /// <summary>Drives the route; true once the vehicle holds at its end.</summary>
    private bool Drive(GameObject vehicle, VehicleController controller, System.Numerics.Vector3[] route, float kmh, System.Numerics.Vector2 spot, bool tight)
    {
        if (vehicle != _vehicle || _driver == null || _driver.IsDestroyed || !ReferenceEquals(_driver.Waypoints, route))
        {
            Release();
            _vehicle = vehicle;
            _driver = vehicle.GetComponent<RouteDriver>() ?? vehicle.AddComponent<RouteDriver>();
            _driver.Target = controller;
            _driver.Waypoints = route;
            _driver.SpotHalfWidth = spot.X / 2;
            _driver.SpotHalfLength = spot.Y / 2;
            _driver.CruiseSpeedKmh = kmh;
            if (tight)
            {
                _driver.ArriveRadius = 0.3f;
                _driver.StopDeceleration = 0.35f;
                _driver.Deceleration = 1.0f;
                _driver.CornerSpeedKmh = 4f;
                _driver.LateralAcceleration = 1.2f;
            }
            _driver.Enabled = true;
            _driver.Restart();
            vehicle.Engine.Log.Write($"Autopilot: {_phase} of level {_layout.Number}");
        }
        return _driver.Holding;
    }

    /// <summary>Holds or lets go of the on-screen fork buttons (their press and release events, as a pointer would).</summary>
    private void Press(ForkLiftOperator lever, bool up, bool down)
    {
        if (up != _up) { _up = up; Fire(lever.UpDownButtons, "lifterUpPressed", up, lever.lifterUpPressed, lever.lifterUpReleased); }
        if (down != _down) { _down = down; Fire(lever.UpDownButtons, "lifterDownPressed", down, lever.lifterDownPressed, lever.lifterDownReleased); }
    }

    private static void Fire(GameObject? pair, string name, bool press, System.Action pressed, System.Action released)
    {
        var button = pair?.Transform.FindDeep(name)?.GameObject.GetComponent<Button>();
        if (button == null) { (press ? pressed : released)(); return; }
        if (press) button.PointerDown.Invoke(); else button.PointerUp.Invoke();
    }

    /// <summary>Lets go of everything: the route driver and the fork buttons.</summary>
    public void Release()
    {
        if (_driver != null && !_driver.IsDestroyed) _driver.Enabled = false;
        _driver = null;
        _vehicle = null;
    }
}
