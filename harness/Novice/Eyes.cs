using System.Globalization;
using System.Numerics;
using ParkAndFly.Game.Environment;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Harness.Novice;

/// <summary>
/// Takes a <see cref="Sight"/> of the running game, reading only what a player has on screen:
/// <list type="bullet">
/// <item>the task: the objective dialog's text and the hand-over banner's, as last shown;</item>
/// <item>dialogs: which of the objective, pause, complete and fail dialogs, the loading cover, START and GO are up;</item>
/// <item>the speedometer's number and D/R letter (its label texts); the forklift's "LIFT n cm" label;</item>
/// <item>the forklift's box in the view: whether it is up off the ground;</item>
/// <item>the pallet's load (which way its fork pockets face);</item>
/// <item>the spot compass: while its dial shows, the place its arrow and metres are worked out from (the spot, gate or
///   cargo step in use) and, when that place is a painted bay, the bay's lines (its box: axis and size); whether
///   the parking ring is on screen and how full it is;</item>
/// <item>the vehicle in the chase view: where it stands and which way its nose points (the minimap's arrow shows it too);</item>
/// <item>the windscreen: how far the way is free ahead, half left, half right and behind, as rays at bumper height
///   (three across the vehicle's width ahead, and at 15°, 30° and 50° each side) that stop on anything solid (walls, cars) and on people, 40 m at most;</item>
/// <item>the people in view: walkers within 40° of the nose and 30 m;</item>
/// <item>the road in the view: whether the ground under the vehicle and at 6 and 14 m in nine directions ahead is road
///   (the minimap shows the same);</item>
/// <item>the plane: the flight HUD's speed and altitude labels, the attitude (bank and pitch) and heading the chase view
///   shows, whether it stands on its wheels, the gear (shown on the plane), the throttle lever's position;
///   the next ring (the glowing one, also on the minimap) and the way it faces; the landing zone (on the minimap,
///   green once open) with the long axis and length of its strip on the runway.</item>
/// </list>
/// No route, waypoint or autopilot data is read, and the game's trigger state only as the screen shows it (the
/// compass's target, the cargo step its banner and beacon show, the parking ring). Menus are walked by the
/// highlighted button's name, as a player reads the highlighted button.
/// </summary>
internal sealed class Eyes
{
    public const float RayStart = 2.5f;
    private const string RoadTag = ParkAndFly.Game.Triggers.BoxPickUpTriger.RoadTag;
    private const string PersonTag = ParkAndFly.Game.Traffic.CharacterAnimScript.PassengerTag;
    private const float RayHeight = 0.7f, RayReach = 40f;
    private readonly Engine _engine;
    private Speedometer? _speedo;
    private ForkHeightReadout? _fork;
    private SpotGuide? _guide;
    private readonly RoadMap _roads = new();
    private HandoverBanner? _banner;
    private string _task = "";
    private float _boxRest = float.NaN;
    private float _personSeen;

    public Eyes(Engine engine) => _engine = engine;

    public Sight Look(double now)
    {
        var s = new Sight { At = now };
        var gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null || gsh.IsDestroyed || _engine.Scenes.ActiveBuildIndex != 2) { s.Loading = true; return s; }
        s.Loading = gsh.LoadingCoverShows;
        s.Objective = Up(gsh.objective_dailoug);
        s.Paused = Up(gsh.pause_dailoug);
        s.Complete = Up(gsh.level_complete);
        s.Failed = Up(gsh.level_fail);
        var start = gsh.countDown != null && gsh.countDown.ActiveInHierarchy && gsh.countDown.Transform.ChildCount > 0 ? gsh.countDown.Transform.GetChild(0).GameObject : null;
        s.StartButton = Up(start);
        s.GoButton = Up(gsh.planeHealthButton);
        s.FillShown = gsh.parkingFiller != null && gsh.parkingFiller.ActiveInHierarchy;
        if (s.FillShown) s.Fill = gsh.ParkingImage?.FillAmount ?? 0f;
        if (s.FillShown) s.Caption = gsh.parkingFiller?.Transform.Find(VehicleParking_Handler.CaptionName)?.GameObject.GetComponent<Label>()?.Text ?? "";

        if (s.Objective && gsh.objectives != null) _task = gsh.objectives.Text ?? "";
        _banner = Live(_banner);
        if (_banner?.text != null && _banner.text.GameObject.ActiveInHierarchy && !string.IsNullOrEmpty(_banner.text.Text)) _task = _banner.text.Text;
        s.Task = _task;

        if (gsh.PlaneIsLive) LookAtPlane(s, gsh);
        else LookAtVehicle(s, gsh);
        return s;
    }

    private static bool Up(GameObject? go) => go != null && !go.IsDestroyed && go.ActiveInHierarchy;

    private void LookAtVehicle(Sight s, Gameplay_Script_Handler gsh)
    {
        var vehicle = gsh.CurrentPlayerVehicle();
        var v = vehicle != null && vehicle.ActiveInHierarchy ? vehicle.GetComponent<VehicleController>() : null;
        if (vehicle == null || v == null) return;
        s.Ride = vehicle.GetComponent<ForkLiftOperator>() != null ? Ride.Forklift : Ride.Car;
        s.Position = v.Transform.Position;
        s.Forward = Flat(v.Transform.Forward);

        _speedo = Live(_speedo);
        s.SpeedKnown = _speedo?.dial != null && _speedo.dial.ActiveInHierarchy;
        if (_speedo?.speed != null && int.TryParse(_speedo.speed.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int kmh)) s.SpeedKmh = kmh;
        s.Reverse = _speedo?.gear?.Text == "R";

        _fork = Live(_fork);
        var liftText = _fork?.label?.Text;
        if (s.Ride == Ride.Forklift && liftText != null && liftText.StartsWith("LIFT ", StringComparison.Ordinal)
            && int.TryParse(liftText.AsSpan(5, liftText.Length - 8), NumberStyles.Integer, CultureInfo.InvariantCulture, out int cm)) s.LiftCm = cm;

        _guide = Live(_guide);
        if (_guide != null && _guide.dial != null && _guide.dial.ActiveInHierarchy)
        {
            var director = gsh.CurrentDirector();
            var goal = director != null ? SpotGuide.ActiveSpot(director) ?? CargoGuide.TargetOf(director) : SpotGuide.Goal(gsh);
            if (goal != null)
            {
                s.HasGoal = true;
                s.Goal = goal.Transform.Position;
                s.GoalFloorY = s.Goal.Y;
                var box = goal.GetComponent<BoxCollider>();
                bool bay = goal.GetComponent<VehicleParking_Handler>() != null || goal.GetComponent<StaffParking_Handler>() != null || goal.CompareTag("parking");
                if (box != null && (bay || box.IsTrigger))
                {
                    // The painted lines of a bay (its longer side is its length), or a gate's frame (its thin side is the way through).
                    var size = box.Size;
                    var f = Flat(goal.Transform.Forward);
                    var r = Flat(goal.Transform.Right);
                    bool zLong = size.Z >= size.X;
                    s.GoalIsBay = bay;
                    s.GoalIsGate = !bay;
                    s.GoalAxis = bay == zLong ? f : r;
                    s.GoalHalfSize = bay == zLong ? new Vector2(size.X / 2, size.Z / 2) : new Vector2(size.Z / 2, size.X / 2);
                    s.Goal = goal.Transform.TransformPoint(box.Center);
                    s.GoalOut = f;
                    s.GoalHasOpenEnd = goal.GetComponent<VehicleParking_Handler>() != null;
                }
            }
            var cargo = director?.GameObject.GetComponent<CargoGuide>();
            s.CargoUp = cargo != null && cargo.Current >= CargoGuide.Stage.ToGate;
            if (cargo != null && cargo.Current == CargoGuide.Stage.ToPallet && goal != null)
            {
                // The load on the pallet shows which way its fork pockets open.
                var load = director?.Transform.Find("DummyBox");
                // A box already loose on the ground (nudged by the forks) is where it is seen, not where it was put.
                var loose = director?.Transform.Find("Box");
                if (loose != null && loose.GameObject.ActiveInHierarchy && (load == null || !load.GameObject.ActiveInHierarchy))
                {
                    load = loose;
                    s.Goal = new Vector3(loose.Position.X, s.Goal.Y, loose.Position.Z);
                }
                s.GoalIsPallet = true;
                s.GoalOut = Flat((load != null && load.GameObject.ActiveInHierarchy ? load : goal.Transform).Forward);
                s.GoalAxis = s.GoalOut;
                s.GoalHalfSize = new Vector2(0.6f, 0.6f);
            }
        }
        // The box in the view: whether it has come up off the ground with the forks.
        var carried = s.Ride == Ride.Forklift ? gsh.CurrentDirector()?.Transform.Find("Box") : null;
        if (carried != null && float.IsNaN(_boxRest)) _boxRest = carried.Position.Y;
        s.BoxUp = carried != null && carried.GameObject.ActiveInHierarchy && carried.Position.Y > _boxRest + 0.15f;

        var physics = _engine.GetSystem<PhysicsSystem>();
        var eye = s.Position + Vector3.UnitY * RayHeight;
        var rb = v.Rigidbody;
        float ahead = RayStart;
        _personSeen = float.MaxValue;
        // Ahead along the vehicle's width: from the middle and both front corners.
        var side = new Vector3(s.Forward.Z, 0, -s.Forward.X) * 0.9f;
        s.FreeAhead = MathF.Min(Free(physics, eye + s.Forward * ahead, s.Forward, rb),
            MathF.Min(Free(physics, eye + s.Forward * ahead + side, s.Forward, rb), Free(physics, eye + s.Forward * ahead - side, s.Forward, rb)));
        if (physics != null && physics.Raycast(eye + s.Forward * ahead, s.Forward, RayReach, out var seen, rb)) s.AheadWhat = seen.Collider?.GameObject.Name;
        s.FreeLeft = MathF.Min(Free(physics, eye + s.Forward * ahead, Turn(s.Forward, -30f), rb), Free(physics, eye + s.Forward * ahead, Turn(s.Forward, -15f), rb));
        s.FreeRight = MathF.Min(Free(physics, eye + s.Forward * ahead, Turn(s.Forward, 30f), rb), Free(physics, eye + s.Forward * ahead, Turn(s.Forward, 15f), rb));
        s.FreeBehind = Free(physics, eye - s.Forward * ahead, -s.Forward, rb);

        // Half left and half right, further out: where people step off the kerb.
        Free(physics, eye, Turn(s.Forward, -50f), rb);
        Free(physics, eye, Turn(s.Forward, 50f), rb);
        // And the people on screen: walkers in front of the vehicle, whether or not a ray falls on them.
        s.PersonAhead = MathF.Min(_personSeen, _roads.NearestPerson(_engine, s.At, PersonTag, s.Position, s.Forward, 40f, 30f));
        _roads.Refresh(_engine, s.At, RoadTag);
        s.PersonInWay = _roads.NearestPerson(_engine, s.At, PersonTag, s.Position, s.Forward, 40f, 30f, 1.8f);
        s.PersonBehind = _roads.NearestPerson(_engine, s.At, PersonTag, s.Position, -s.Forward, 45f, 12f, 1.8f);
        if (s.HasGoal)
        {
            var toGoal = Flat(s.Goal - s.Position);
            float goalDist = Vector3.Distance(new Vector3(s.Goal.X, 0, s.Goal.Z), new Vector3(s.Position.X, 0, s.Position.Z));
            s.GoalClear = physics == null || !physics.Raycast(eye, toGoal, goalDist, out var block, rb) || block.Rigidbody == rb || block.Distance > goalDist - 4f;
            if (s.GoalIsBay)
            {
                // What stands in line with the bay at either end, at bumper height (the player's own car aside).
                var mid = new Vector3(s.Goal.X, s.GoalFloorY + RayHeight, s.Goal.Z);
                s.GoalFreeFore = Free(physics, mid, s.GoalAxis, rb);
                s.GoalFreeAft = Free(physics, mid, -s.GoalAxis, rb);
            }
        }
        s.OnRoad = _roads.IsRoad(s.Position);
        s.OnStretch = s.OnRoad && _roads.Stretch(s.Position, s.Forward, out s.StretchAlong, out s.RightOfMiddle, out s.StretchHalfWidth);
        for (int i = 0; i < Sight.RoadAngles.Length; i++)
        {
            var dir = Turn(s.Forward, Sight.RoadAngles[i]);
            s.RoadAhead[i] = (_roads.IsRoad(s.Position + dir * 6f) ? 1 : 0) + (_roads.IsRoad(s.Position + dir * 14f) ? 1 : 0);
            var far = s.Position + dir * 16f;
            s.LaneSeen[i] = _roads.Stretch(far, dir, out var way, out float right, out float half, 50f) && half > 2.5f;
            if (s.LaneSeen[i])
            {
                // The right-hand lane's line, taken where it passes the vehicle and a few metres on: into the road
                // at the junction, not across its corner.
                var onLane = far + new Vector3(way.Z, 0, -way.X) * (half * 0.5f - right);
                float back = Vector3.Dot(s.Position - onLane, way);
                s.LaneAhead[i] = onLane + way * (MathF.Max(back, -16f) + 7f);
            }
        }
    }

    private float Free(PhysicsSystem? physics, Vector3 from, Vector3 dir, Rigidbody? own)
    {
        if (physics == null) return RayReach;
        float solid = physics.Raycast(from, dir, RayReach, out var hit, own) && hit.Rigidbody != own ? hit.Distance : RayReach;
        // A surface that faces up (a ramp, a slope in the road) is ground to drive on, not something in the way.
        if (solid < RayReach && hit.Normal.Y > 0.85f) solid = RayReach;
        // People are seen too (their bodies are trigger volumes); the game's other volumes (spots, zones) are not.
        float travelled = 0f;
        for (int i = 0; i < 6 && travelled < solid; i++)
        {
            if (!physics.Raycast(from + dir * travelled, dir, solid - travelled, out var t, own, hitTriggers: true)) break;
            if (t.Collider != null && t.Collider.IsTrigger && t.GameObject.CompareTag(PersonTag))
            {
                _personSeen = MathF.Min(_personSeen, travelled + t.Distance);
                return travelled + t.Distance;
            }
            if (t.Collider == null || !t.Collider.IsTrigger) break;
            travelled += t.Distance + 0.05f;
        }
        return solid;
    }

    private void LookAtPlane(Sight s, Gameplay_Script_Handler gsh)
    {
        var fc = gsh.planecontroler;
        if (fc == null) return;
        s.Ride = Ride.Plane;
        s.Position = fc.Transform.Position;
        s.Forward = fc.Transform.Forward;
        s.AirSpeed = Number(fc.SpeedLabel, fc.SpeedReadout);
        s.Altitude = Number(fc.AltitudeLabel, fc.AltitudeReadout);
        s.BankDegrees = fc.BankAngle;
        s.PitchDegrees = fc.PitchAngle;
        var flat = Flat(fc.Transform.Forward);
        s.Heading = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
        s.OnGround = fc.OnGround;
        s.GearDown = fc.WheelsDown;
        s.Flying = fc.Rigidbody != null && !fc.Rigidbody.IsKinematic && !fc.Immobilized && !fc.InputLocked;
        var lever = gsh.planeControls?.GetComponent<FlightControls>()?.ThrottleLever;
        s.Throttle = lever != null ? lever.Value : 0f;

        var rings = FindCourse();
        if (rings == null) return;
        var next = rings.GameObject.ActiveInHierarchy ? rings.NextRing() : null;
        if (next != null)
        {
            s.HasRing = true;
            s.Ring = next.Transform.Position;
            s.RingFacing = Flat(next.Transform.Forward);
        }
        var zone = rings.Transform.Parent?.Find("LandingZone");
        if (zone != null)
        {
            s.HasZone = true;
            s.ZoneOpen = zone.GameObject.ActiveInHierarchy && zone.ChildCount > 0 && zone.GetChild(0).GameObject.ActiveSelf;
            var box = zone.GameObject.GetComponent<BoxCollider>();
            var size = box?.Size ?? Vector3.One;
            s.Zone = zone.Position;
            s.ZoneAxis = size.X >= size.Z ? Flat(zone.Right) : Flat(zone.Forward);
            s.ZoneHalfLength = MathF.Max(size.X, size.Z) / 2;
        }
    }

    private RingGuide? _rings;

    /// <summary>The ring course in play: the one whose rings are switched on, else any in the active level.</summary>
    private RingGuide? FindCourse()
    {
        if (_rings != null && !_rings.IsDestroyed && _rings.GameObject.ActiveInHierarchy) return _rings;
        RingGuide? any = null;
        foreach (var go in _engine.AllObjects())
        {
            var g = go.GetComponent<RingGuide>();
            if (g == null) continue;
            if (go.ActiveInHierarchy) { _rings = g; return g; }
            if (go.Transform.Parent != null && go.Transform.Parent.GameObject.ActiveInHierarchy) any = g;
        }
        return any;
    }

    private static int Number(Label? label, int fallback) =>
        label != null && int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;

    private T? Live<T>(T? cached) where T : Component
    {
        if (cached != null && !cached.IsDestroyed) return cached;
        return _engine.FindComponent<T>();
    }

    public static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.UnitZ;
    }

    public static Vector3 Turn(Vector3 dir, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), sn = MathF.Sin(a);
        // Clockwise seen from above for positive degrees (towards +X from +Z).
        return new Vector3(dir.X * c + dir.Z * sn, 0, dir.Z * c - dir.X * sn);
    }
}
