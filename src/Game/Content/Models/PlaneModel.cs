using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>
/// The looks of the passenger plane (about 11 m long, a 13 m high wing, one propeller): the flown plane with its
/// gear legs and navigation lights, the same plane standing as a dummy, and its wreck. Origin on the ground under the
/// main wheels, +Z the nose. Data only: the plane section adds the behaviour.
/// </summary>
public static class PlaneModel
{
    public const float BodyY = 1.95f, WingY = 2.95f, WingSpan = 13f;

    /// <summary>Where the gear legs hinge (nose, left, right) and the names of the leg objects under "LandingGear".</summary>
    public static readonly Vector3[] LegHinges = { new(0f, 1.1f, 3.6f), new(-0.85f, 1.1f, 0f), new(0.85f, 1.1f, 0f) };
    public static readonly string[] LegNames = { "NoseLeg", "LeftLeg", "RightLeg" };

    public static readonly Rgba NavRed = Rgba.Hex("#FF2A2A"), NavGreen = Rgba.Hex("#2AFF6A"), NavWhite = Rgba.Hex("#FFFFFF");

    /// <summary>The body: fuselage, nose and cowling, cockpit and cabin windows, wing with struts, tail and livery.</summary>
    public static GameObject Body(GameObject parent, Rgba paint, Rgba stripe, bool charred = false)
    {
        var body = new GameObject("Body", parent);
        Rgba P(Rgba c) => charred ? Char(c) : c;
        float y = BodyY;
        Shapes.Part(body, "Fuselage", MeshShape.Cylinder, new Vector3(0, y, 0.3f), new Vector3(1.7f, 8.2f, 1.8f), P(paint), new Vector3(90, 0, 0), 0.7f);
        Shapes.Part(body, "Nose", MeshShape.Sphere, new Vector3(0, y, 4.4f), new Vector3(1.7f, 1.8f, 2.4f), P(paint), null, 0.7f);
        Shapes.Part(body, "Cowling", MeshShape.Cylinder, new Vector3(0, y - 0.05f, 5.15f), new Vector3(1.25f, 0.9f, 1.25f), P(stripe), new Vector3(90, 0, 0), 0.8f);
        Shapes.Part(body, "Spinner", MeshShape.Cone, new Vector3(0, y - 0.05f, 5.85f), new Vector3(0.5f, 0.55f, 0.5f), P(Palette.Chrome), new Vector3(90, 0, 0), 0.9f);
        Shapes.Part(body, "TailCone", MeshShape.Cone, new Vector3(0, y + 0.15f, -4.7f), new Vector3(1.6f, 2.6f, 1.5f), P(paint), new Vector3(-90, 0, 0), 0.7f);
        Shapes.Part(body, "Windscreen", MeshShape.Box, new Vector3(0, y + 0.62f, 3.55f), new Vector3(1.25f, 0.55f, 0.9f), Palette.Glass, new Vector3(-32, 0, 0), 0.95f);
        Shapes.Part(body, "Belly", MeshShape.Box, new Vector3(0, y - 0.78f, 0.3f), new Vector3(1.3f, 0.2f, 7.6f), P(Palette.Concrete), null, 0.4f);
        foreach (float sx in new[] { -1f, 1f })
        {
            Shapes.Part(body, "Stripe", MeshShape.Box, new Vector3(sx * 0.87f, y - 0.18f, 0.4f), new Vector3(0.03f, 0.22f, 8.6f), P(stripe), null, 0.6f, null, false);
            Shapes.Part(body, "Cheatline", MeshShape.Box, new Vector3(sx * 0.88f, y - 0.38f, 0.4f), new Vector3(0.03f, 0.06f, 8.4f), P(Palette.CargoOrange), null, 0.6f, null, false);
            for (int i = 0; i < 5; i++)
                Shapes.Part(body, "CabinWindow", MeshShape.Box, new Vector3(sx * 0.86f, y + 0.22f, 2.1f - i * 0.95f), new Vector3(0.04f, 0.36f, 0.5f), Palette.Glass, null, 0.95f, null, false);
            Shapes.Part(body, "CockpitSide", MeshShape.Box, new Vector3(sx * 0.8f, y + 0.35f, 3.2f), new Vector3(0.04f, 0.4f, 0.6f), Palette.Glass, null, 0.95f, null, false);
            // Wing strut from the lower fuselage up to the wing.
            Shapes.Part(body, "Strut", MeshShape.Box, new Vector3(sx * 2.2f, y + 0.3f, 0.9f), new Vector3(0.1f, 0.1f, 3.2f), P(Palette.Chrome), new Vector3(0, 90, sx * 30f), 0.7f);
            Shapes.Part(body, "WingTip", MeshShape.Box, new Vector3(sx * (WingSpan / 2 - 0.4f), WingY, 0.8f), new Vector3(0.8f, 0.24f, 2.02f), P(stripe), null, 0.6f);
            Shapes.Part(body, "Flap", MeshShape.Box, new Vector3(sx * 3.2f, WingY - 0.05f, -0.35f), new Vector3(3.6f, 0.08f, 0.3f), P(Palette.Concrete), null, 0.4f);
        }
        Shapes.Part(body, "Wing", MeshShape.Box, new Vector3(0, WingY, 0.8f), new Vector3(WingSpan - 1.6f, 0.22f, 2f), P(paint), null, 0.6f);
        Shapes.Part(body, "WingRoot", MeshShape.Box, new Vector3(0, WingY - 0.2f, 0.9f), new Vector3(1.5f, 0.35f, 2.2f), P(paint), null, 0.6f);
        Shapes.Part(body, "Tailplane", MeshShape.Box, new Vector3(0, y + 0.35f, -4.3f), new Vector3(4.6f, 0.14f, 1.2f), P(paint), null, 0.6f);
        Shapes.Part(body, "Fin", MeshShape.Box, new Vector3(0, y + 1.35f, -4.45f), new Vector3(0.16f, 1.9f, 1.4f), P(paint), new Vector3(-14, 0, 0), 0.6f);
        Shapes.Part(body, "FinStripe", MeshShape.Box, new Vector3(0, y + 1.6f, -4.5f), new Vector3(0.18f, 0.5f, 1.35f), P(stripe), new Vector3(-14, 0, 0), 0.6f);
        return body;
    }

    /// <summary>The propeller's two blades, spun about Z by whoever holds them.</summary>
    public static GameObject Blades(GameObject parent)
    {
        var blades = new GameObject("Blades", parent);
        Shapes.Part(blades, "Blade", MeshShape.Box, new Vector3(0, 0.5f, 0), new Vector3(0.16f, 1f, 0.04f), Palette.Tyre, new Vector3(0, 12, 0), 0.5f);
        Shapes.Part(blades, "Blade", MeshShape.Box, new Vector3(0, -0.5f, 0), new Vector3(0.16f, 1f, 0.04f), Palette.Tyre, new Vector3(0, -12, 0), 0.5f);
        Shapes.Part(blades, "Tips", MeshShape.Box, new Vector3(0, 0.95f, 0), new Vector3(0.17f, 0.1f, 0.05f), Palette.RoadYellow, null, 0.5f, null, false);
        Shapes.Part(blades, "Tips", MeshShape.Box, new Vector3(0, -0.95f, 0), new Vector3(0.17f, 0.1f, 0.05f), Palette.RoadYellow, null, 0.5f, null, false);
        return blades;
    }

    /// <summary>
    /// The three gear legs under <paramref name="gear"/>, each hinged at <see cref="LegHinges"/> (so a fold about X
    /// swings it into the belly): a strut down to a wheel whose bottom touches the ground.
    /// </summary>
    public static void Legs(GameObject gear)
    {
        for (int i = 0; i < 3; i++)
        {
            var leg = new GameObject(LegNames[i], gear);
            leg.Transform.LocalPosition = LegHinges[i];
            float dx = i == 0 ? 0f : (i == 1 ? -0.85f : 0.85f);
            float len = LegHinges[i].Y - 0.35f;
            Shapes.Part(leg, "Strut", MeshShape.Box, new Vector3(dx * 0.5f, -len * 0.5f, 0), new Vector3(0.12f, MathF.Sqrt(len * len + dx * dx), 0.12f), Palette.Chrome,
                new Vector3(0, 0, -MathF.Atan2(dx, len) * MathUtil.Rad2Deg), 0.8f);
            Shapes.Wheel(leg, "Wheel", new Vector3(dx, -len, 0), 0.7f, i == 0 ? 0.22f : 0.28f);
            if (i > 0) Shapes.Part(leg, "Fairing", MeshShape.Box, new Vector3(dx, -len + 0.2f, 0), new Vector3(0.34f, 0.35f, 0.9f), Palette.PlaneWhite, null, 0.6f);
        }
    }

    /// <summary>Navigation lights: red on the left wing tip, green on the right, white on the tail, a red beacon on the fin.</summary>
    public static MeshRenderer[] NavLights(GameObject parent)
    {
        var lights = new GameObject("NavigationLights", parent);
        var left = Shapes.Part(lights, "NavLeft", MeshShape.Sphere, new Vector3(-WingSpan / 2 - 0.02f, WingY, 1.2f), new Vector3(0.22f), NavRed, null, 0.9f, null, false);
        var right = Shapes.Part(lights, "NavRight", MeshShape.Sphere, new Vector3(WingSpan / 2 + 0.02f, WingY, 1.2f), new Vector3(0.22f), NavGreen, null, 0.9f, null, false);
        var tail = Shapes.Part(lights, "TailLight", MeshShape.Sphere, new Vector3(0, BodyY + 0.2f, -5.95f), new Vector3(0.2f), NavWhite, null, 0.9f, null, false);
        var beacon = Shapes.Part(lights, "Beacon", MeshShape.Sphere, new Vector3(0, BodyY + 2.35f, -4.75f), new Vector3(0.24f), NavRed, null, 0.9f, null, false);
        var landing = Shapes.Part(lights, "LandingLight", MeshShape.Sphere, new Vector3(0, BodyY - 0.5f, 5.0f), new Vector3(0.3f, 0.2f, 0.1f), Palette.HeadLight, null, 0.9f, null, false);
        return new[]
        {
            Shapes.Renderer(left), Shapes.Renderer(right), Shapes.Renderer(tail),
            Shapes.Renderer(beacon), Shapes.Renderer(landing),
        };
    }

    /// <summary>
    /// The lights' glow at night: a soft halo round the two wing-tip lights, the tail light and the beacon (in that
    /// order), and round the landing light under the nose. All unlit and see-through, built
    /// hidden; the plane's navigation lights show them.
    /// </summary>
    public static MeshRenderer[] LightGlow(GameObject parent)
    {
        var glow = new GameObject("LightGlow", parent);
        MeshRenderer Halo(string name, Vector3 at, float size, Rgba color)
        {
            var go = Shapes.Part(glow, name, MeshShape.Sphere, at, new Vector3(size), color.WithAlpha(0.26f), null, 0f, null, false);
            var r = Shapes.Renderer(go);
            r.Unlit = true;
            go.SetActive(false);
            return r;
        }
        var left = Halo("NavLeftGlow", new Vector3(-WingSpan / 2 - 0.02f, WingY, 1.2f), 1.0f, NavRed);
        var right = Halo("NavRightGlow", new Vector3(WingSpan / 2 + 0.02f, WingY, 1.2f), 1.0f, NavGreen);
        var tail = Halo("TailGlow", new Vector3(0, BodyY + 0.2f, -5.95f), 0.8f, NavWhite);
        var beacon = Halo("BeaconGlow", new Vector3(0, BodyY + 2.35f, -4.75f), 1.2f, NavRed);
        var landing = Halo("LandingGlow", new Vector3(0, BodyY - 0.5f, 5.1f), 1.4f, Palette.HeadLight);
        return new[] { left, right, tail, beacon, landing };
    }

    /// <summary>Wind streaks along the body and from the wing tips, shown above the speed limit.</summary>
    public static GameObject SpeedStreaks(GameObject parent)
    {
        var fx = new GameObject("speedparticles", parent);
        var glow = new Rgba(1f, 1f, 1f, 0.55f);
        Vector3[] at =
        {
            new(-WingSpan / 2, WingY, 0f), new(WingSpan / 2, WingY, 0f), new(-2.4f, BodyY + 1.6f, 2f), new(2.4f, BodyY + 1.6f, 2f),
            new(-1.6f, BodyY - 1.2f, 3f), new(1.6f, BodyY - 1.2f, 3f), new(0f, BodyY + 2.6f, 1f), new(-4f, BodyY - 0.4f, 4f),
            new(4f, BodyY - 0.4f, 4f), new(0f, BodyY - 1.5f, 0f),
        };
        for (int i = 0; i < at.Length; i++)
            Shapes.Part(fx, "Streak", MeshShape.Box, at[i], new Vector3(0.05f, 0.05f, 3.5f), glow, null, 0f, glow.Scaled(0.8f), false);
        fx.SetActive(false);
        return fx;
    }

    /// <summary>
    /// The wreck: the body charred and broken, the right wing torn off and lying beside it, the tail bent, the
    /// propeller blades bent back, smoke rising and flames licking the engine.
    /// </summary>
    public static GameObject Wreck(GameObject parent)
    {
        var body = Body(parent, Palette.PlaneWhite, Palette.PlaneStripe, charred: true);
        // Tear the right wing half off and drop it at an angle.
        for (int i = body.Transform.ChildCount - 1; i >= 0; i--)
        {
            var part = body.Transform.GetChild(i);
            if (part.GameObject.Name == "Fin" || part.GameObject.Name == "FinStripe") part.LocalEulerAngles = new Vector3(-14, 0, 38);
        }
        var wing = body.Transform.Find("Wing");
        if (wing != null)
        {
            wing.LocalScale = new Vector3(WingSpan * 0.55f, 0.22f, 2f);
            wing.LocalPosition = new Vector3(-WingSpan * 0.2f, WingY, 0.8f);
            wing.LocalEulerAngles = new Vector3(0, 0, -9);
        }
        Shapes.Part(body, "TornWing", MeshShape.Box, new Vector3(5.6f, 0.4f, -1.5f), new Vector3(5.5f, 0.22f, 2f), Char(Palette.PlaneWhite), new Vector3(8, 35, 22), 0.3f);
        Shapes.Part(body, "BentBlade", MeshShape.Box, new Vector3(0.3f, BodyY - 0.4f, 5.95f), new Vector3(0.16f, 1f, 0.04f), Palette.Tyre, new Vector3(50, 0, 30), 0.4f);
        Shapes.Part(body, "BentBlade", MeshShape.Box, new Vector3(-0.3f, BodyY + 0.4f, 5.95f), new Vector3(0.16f, 1f, 0.04f), Palette.Tyre, new Vector3(-50, 0, 200), 0.4f);
        var fire = Rgba.Hex("#FF7A1A");
        var flame = Rgba.Hex("#FFC93C");
        Shapes.Part(body, "Fire", MeshShape.Cone, new Vector3(0, BodyY + 0.9f, 4.6f), new Vector3(1.1f, 1.6f, 1.1f), fire, null, 0f, fire, false);
        Shapes.Part(body, "Fire", MeshShape.Cone, new Vector3(0.3f, BodyY + 1.2f, 4.2f), new Vector3(0.6f, 1.3f, 0.6f), flame, null, 0f, flame, false);
        Shapes.Part(body, "Fire", MeshShape.Cone, new Vector3(4.8f, 1.0f, -1.2f), new Vector3(0.8f, 1.1f, 0.8f), fire, null, 0f, fire, false);
        var smoke = new Rgba(0.18f, 0.18f, 0.2f, 0.75f);
        for (int i = 0; i < 7; i++)
        {
            float h = BodyY + 2f + i * 1.5f;
            float s = 1.3f + i * 0.55f;
            Shapes.Part(body, "Smoke", MeshShape.Sphere, new Vector3(0.4f * MathF.Sin(i * 1.7f) + i * 0.35f, h, 4.2f - i * 0.6f), new Vector3(s), smoke.WithAlpha(0.75f - i * 0.08f), null, 0f, null, false);
        }
        return body;
    }

    private static Rgba Char(Rgba c) => new(c.R * 0.28f + 0.05f, c.G * 0.26f + 0.04f, c.B * 0.24f + 0.04f, c.A);
}
