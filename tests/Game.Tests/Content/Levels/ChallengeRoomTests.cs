using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Content.Levels;

/// <summary>
/// The room a person has at each spot of a car challenge, measured in the built scene: a kerbside gap between parked
/// cars is long enough to reverse into, and the cars beside a bay leave a door's width on either side.
/// </summary>
public class ChallengeRoomTests
{
    /// <summary>A parallel park needs about one and a half car lengths between the bumpers.</summary>
    private const float KerbGapInCarLengths = 1.5f;

    /// <summary>Metres left on each side of the player's car between the cars parked beside a bay.</summary>
    private const float SideRoom = 0.6f;

    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 1)]
    [InlineData(4, 1, 1)]
    public void Every_spot_leaves_room_to_get_in_between_the_parked_cars(int challenge, int kerbGaps, int flankedBays)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", -1);
        store.SetString("show_challange_mode", "yes");
        store.SetInt("Selected Challenge", challenge);
        store.SetInt("Challenges Unlocked", challenge);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(2);
        g.Frames(2);
        var gsh = Gameplay_Script_Handler.gsh;
        var root = gsh.Required().challengeLevels[challenge];
        var (carWidth, carLength) = Footprint(gsh.CurrentPlayerVehicle().Required());
        var parked = new List<(Vector3 At, Vector2 Size, Transform T)>();
        var boxes = new List<BoxCollider>();
        root.GetComponentsInChildren(boxes, includeInactive: true);
        foreach (var box in boxes)
            if (box.GameObject.Name == "ParkedCar" && !box.IsTrigger)
                parked.Add((box.Transform.Position, new Vector2(box.Size.X, box.Size.Z), box.Transform));

        int gaps = 0, flanked = 0;
        foreach (var stage in root.GetComponent<ChallengeStages>().Required().stages)
        {
            var bay = stage.Required().GetComponent<BoxCollider>();
            if (bay == null || !bay.IsTrigger) continue;
            float halfWidth = bay.Size.X / 2, halfLength = bay.Size.Z / 2;
            float ahead = float.MaxValue, behind = float.MaxValue, left = float.MaxValue, right = float.MaxValue;
            foreach (var (at, size, t) in parked)
            {
                var local = stage.Transform.InverseTransformPoint(at);
                bool alongBay = Vector3.Dot(t.Forward, stage.Transform.Forward) is > 0.7f or < -0.7f;
                float halfAlong = (alongBay ? size.Y : size.X) / 2, halfAcross = (alongBay ? size.X : size.Y) / 2;
                // In line with the bay, ahead of it or behind it: the bumpers that bound a kerbside gap.
                if (MathF.Abs(local.X) < halfWidth + halfAcross && MathF.Abs(local.Z) >= halfLength)
                {
                    if (local.Z > 0) ahead = MathF.Min(ahead, local.Z - halfAlong);
                    else behind = MathF.Min(behind, -local.Z - halfAlong);
                }
                // Beside the bay: the neighbours whose sides bound it.
                else if (MathF.Abs(local.Z) < halfLength + halfAlong && MathF.Abs(local.X) >= halfWidth)
                {
                    if (local.X > 0) right = MathF.Min(right, local.X - halfAcross);
                    else left = MathF.Min(left, -local.X - halfAcross);
                }
            }
            if (ahead < float.MaxValue && behind < float.MaxValue && ++gaps > 0)
                Assert.True(ahead + behind >= KerbGapInCarLengths * carLength,
                    $"{stage.Name}: a gap of {ahead + behind:0.0} m between the bumpers for a {carLength:0.0} m car");
            if (left < float.MaxValue && right < float.MaxValue && ++flanked > 0)
                Assert.True(left + right >= carWidth + 2 * SideRoom,
                    $"{stage.Name}: {left + right:0.0} m between the neighbours' sides for a {carWidth:0.0} m car");
        }
        // The spots measured are the ones the challenge has: kerbside gaps between cars, bays with cars either side.
        Assert.Equal((kerbGaps, flankedBays), (gaps, flanked));
    }

    /// <summary>Width and length of a vehicle's body boxes, seen from above.</summary>
    private static (float Width, float Length) Footprint(GameObject vehicle)
    {
        float width = 0, length = 0;
        foreach (var c in vehicle.GetComponent<Rigidbody>().Required().AttachedColliders)
            if (c is SizedCollider box && !box.IsTrigger)
            {
                width = MathF.Max(width, MathF.Abs(box.Center.X) * 2 + box.Size.X);
                length = MathF.Max(length, MathF.Abs(box.Center.Z) * 2 + box.Size.Z);
            }
        Assert.True(width > 1f && length > 3f, $"the player's car measures {width} x {length} m");
        return (width, length);
    }
}
