using System.Numerics;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>Lighting of the scene for one camera, in shader units (already scaled by exposure).</summary>
internal struct SceneLighting
{
    public Vector3 LightDirection, LightColor, Ambient, SkyTint, GroundTint;
    public Vector3 FogColor, HazeColor;
    public float FogDensity;
    public Vector2 HazeRange;
    public Vector3 SkyTop, SkyHorizon, SkyGround, SunColor;
    public float StarAmount, SkyFogAmount;
}
