using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// A depth-only render target seen from the sun, covering a square around the main camera. The square follows
/// the camera in whole texels so shadow edges do not shimmer as it moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int TextureSlot = 10;
    /// <summary>Depth covered along the light, in metres (centred on the shadowed area).</summary>
    public const float DepthRange = 240f;

    private RenderTexture2D _target;

    private ShadowMap(int size, float radius, RenderTexture2D target)
    {
        Size = size;
        _target = target;
        Radius = radius;
    }

    public int Size { get; }
    /// <summary>Half the side of the shadowed square, in metres.</summary>
    public float Radius { get; }
    public uint DepthTextureId => _target.Depth.Id;
    public RenderTexture2D Target => _target;
    /// <summary>True once a frame was drawn into the map.</summary>
    public bool HasFrame { get; set; }
    public Vector3 Center { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }
    /// <summary>World size of one texel.</summary>
    public float TexelWorld => 2f * Radius / Size;

    /// <summary>Creates the map, or returns null (with a log line) when the GPU refuses the framebuffer.</summary>
    public static ShadowMap? Create(int size, float radius, GameLog log)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            log.Write("Renderer: no framebuffer for shadows; shadows are off.");
            return null;
        }
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size,
            Height = size,
            Mipmaps = 1,
        };
        target.Texture = new Texture2D { Id = 0, Width = size, Height = size };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!ok)
        {
            log.Write($"Renderer: the {size}×{size} shadow map framebuffer is incomplete; shadows are off.");
            Rlgl.UnloadFramebuffer(target.Id); // also deletes the attached depth texture
            return null;
        }
        return new ShadowMap(size, Math.Clamp(radius, 10f, 200f), target);
    }

    /// <summary>Aims the map: light travelling along <paramref name="lightDir"/>, centred near <paramref name="focus"/>.</summary>
    public void Aim(Vector3 lightDir, Vector3 focus)
    {
        lightDir = Vector3.Normalize(lightDir);
        var up = MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Matrix4x4.CreateLookAt(Vector3.Zero, lightDir, up);
        var c = Vector3.Transform(focus, rotation);
        float texel = TexelWorld;
        c.X = MathF.Floor(c.X / texel) * texel;
        c.Y = MathF.Floor(c.Y / texel) * texel;
        // Light space looks along -Z: put the focus in the middle of the depth range.
        var view = rotation * Matrix4x4.CreateTranslation(-c.X, -c.Y, -c.Z - DepthRange * 0.5f);
        Matrix4x4.Invert(rotation, out var back);
        Center = Vector3.Transform(c, back);
        View = view;
        Projection = ViewMath.Orthographic(Radius, Radius, 0f, DepthRange);
        ViewProjection = view * Projection;
    }

    /// <summary>Metres from <paramref name="point"/> along the light to the far side of the light's box (0 past it).</summary>
    public float DepthLeft(Vector3 point) => MathF.Max(0f, DepthRange + Vector3.Transform(point, View).Z);

    /// <summary>True when a bounding sphere can throw a shadow into the map.</summary>
    public bool Touches(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center, View);
        return MathF.Abs(p.X) <= Radius + radius && MathF.Abs(p.Y) <= Radius + radius && p.Z - radius <= 0f && -p.Z - radius <= DepthRange;
    }

    public void Dispose()
    {
        if (_target.Id == 0) return;
        Rlgl.UnloadFramebuffer(_target.Id); // also deletes the attached depth texture
        _target = default;
    }
}
