/*
 * Holds the shared colours that the plane, wheel and scenery builders hand to their parts and
 * meshes. The values are parsed from hex strings once, when the class is initialised, and are
 * readonly, so a builder that needs another shade derives a new colour: Props darkens with Scaled
 * and blends with Lerp, and PlaneModel chars the paint for a wreck. Changing a value here
 * therefore also shifts the shades derived from it.
 */
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Content.Models;

/// <summary>The game's colours, so scenes look of a piece.</summary>
public static class Palette
{
    public static readonly Rgba CarRed = Rgba.Hex("#D7263D");
    public static readonly Rgba CarWhite = Rgba.Hex("#F2F4F3");
    public static readonly Rgba TruckBlue = Rgba.Hex("#1B5E9E");
    public static readonly Rgba CargoOrange = Rgba.Hex("#F28C28");
    public static readonly Rgba ForkliftYellow = Rgba.Hex("#F5C518");
    public static readonly Rgba PlaneWhite = Rgba.Hex("#F7F9FB");
    public static readonly Rgba PlaneStripe = Rgba.Hex("#1F6FD1");
    public static readonly Rgba Glass = Rgba.Hex("#1C2A38");
    public static readonly Rgba Tyre = Rgba.Hex("#1A1A1A");
    /// <summary>
    /// Besides colouring the rim and spokes, this is mixed at 35% into the dish of the simplified
    /// wheels, so near and distant wheels change together.
    /// </summary>
    public static readonly Rgba Hub = Rgba.Hex("#B8BEC4");
    public static readonly Rgba Chrome = Rgba.Hex("#D0D5DA");
    public static readonly Rgba HeadLight = Rgba.Hex("#FFF6D8");
    public static readonly Rgba BrakeLight = Rgba.Hex("#8A0F14");
    public static readonly Rgba Grass = Rgba.Hex("#5E9C48");
    public static readonly Rgba GrassDark = Rgba.Hex("#4A833A");
    public static readonly Rgba Asphalt = Rgba.Hex("#3A3D42");
    public static readonly Rgba RoadLine = Rgba.Hex("#F2F2EE");
    public static readonly Rgba RoadYellow = Rgba.Hex("#F2C230");
    public static readonly Rgba Kerb = Rgba.Hex("#C9C6BE");
    public static readonly Rgba Pavement = Rgba.Hex("#D3CEC4");
    public static readonly Rgba LampPaint = Rgba.Hex("#2E4A42");
    public static readonly Rgba BenchWood = Rgba.Hex("#A86B3C");
    public static readonly Rgba Trunk = Rgba.Hex("#6B4A2F");
    /// <summary>
    /// Leaves and LeavesLight are the two ends Props.Tree blends between, so together they set the
    /// range of greens.
    /// </summary>
    public static readonly Rgba Leaves = Rgba.Hex("#2F7D3A");
    public static readonly Rgba LeavesLight = Rgba.Hex("#4B9A45");
    public static readonly Rgba Concrete = Rgba.Hex("#B9B4AA");
    public static readonly Rgba Roof = Rgba.Hex("#8C4A3A");
    public static readonly Rgba Window = Rgba.Hex("#7FA7C9");
    public static readonly Rgba Water = Rgba.Hex("#2F7FB8");
    public static readonly Rgba Sand = Rgba.Hex("#D8C9A3");
    public static readonly Rgba ParkingGlow = Rgba.Hex("#3DDC84");
}
