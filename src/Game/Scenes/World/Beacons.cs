using System.Numerics;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>The glowing markers that bob over a goal or the player's vehicle so they read from afar.</summary>
public static class Beacons
{
    /// <summary>Makes <paramref name="go"/> bob by <paramref name="amplitude"/> metres, its <paramref name="lit"/> parts glowing in <paramref name="glow"/>.</summary>
    public static Bobber Bob(GameObject go, float amplitude, Rgba glow, params GameObject[] lit)
    {
        var bob = go.AddComponent<Bobber>();
        bob.amplitude = amplitude;
        var renderers = new MeshRenderer[lit.Length];
        for (int i = 0; i < lit.Length; i++) renderers[i] = Shapes.Renderer(lit[i]);
        bob.glow = renderers;
        bob.glowColor = glow;
        return bob;
    }

    /// <summary>A "Beacon" at <paramref name="at"/>: a glowing arrow of <paramref name="arrowSize"/> pointing down, bobbing.</summary>
    public static GameObject Arrow(GameObject parent, Vector3 at, Vector3 arrowSize, float amplitude, Rgba glow)
    {
        var beacon = new GameObject("Beacon", parent);
        beacon.Transform.LocalPosition = at;
        var arrow = Shapes.Part(beacon, "Arrow", MeshShape.Cone, Vector3.Zero, arrowSize, glow, new Vector3(180, 0, 0), 0.6f, glow, false);
        Bob(beacon, amplitude, glow, arrow);
        return beacon;
    }

    /// <summary>The gold chevron floating over the player's own vehicle ("PlayerMarker"), at <paramref name="at"/> on it.</summary>
    public static GameObject PlayerMarker(GameObject vehicle, Vector3 at, Rgba gold)
    {
        var marker = new GameObject("PlayerMarker", vehicle);
        marker.Transform.LocalPosition = at;
        var tip = Shapes.Part(marker, "Chevron", MeshShape.Cone, Vector3.Zero, new Vector3(0.55f, 0.6f, 0.55f), gold, new Vector3(180, 0, 0), 0.6f, gold, false);
        var cap = Shapes.Part(marker, "ChevronCap", MeshShape.Sphere, new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.3f, 0.3f), gold, null, 0.6f, gold, false);
        Bob(marker, 0.15f, gold, tip, cap);
        return marker;
    }
}
