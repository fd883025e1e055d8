using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// The off-screen 3D view: drawn into a texture, at a render scale below 1 when the quality level asks for it, and
/// copied to the screen stretched to the window, through an edge-smoothing filter when anti-aliasing is on
/// (luma edges found from the diagonal neighbours, then a blend with those that lie along the edge). Multisampling, by
/// contrast, is fixed when the window opens. This copy is the frame's one place for image effects on the 3D view.
/// </summary>
internal sealed class EdgeSmoother : IDisposable
{
    /// <summary>The pass-through vertex stage of a full-screen pass (shared with the smoke overlay).</summary>
    internal const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 uv;
void main() { uv = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    // Five fetches: the pixel and its four diagonal neighbours. Their lumas give the edge's direction; the result
    // blends the pixel with the neighbours that lie along the edge, as far as the local contrast asks. A software
    // rasteriser runs every branch of a shader, so an early exit for flat areas saves nothing there: the fetch count
    // is what the pass costs (the longer search along the edge took nine).
    private const string Fragment = @"#version 330
in vec2 uv;
uniform sampler2D texture0;
uniform vec2 texel;
out vec4 finalColor;
float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
void main() {
    vec3 m  = texture(texture0, uv).rgb;
    vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
    vec3 ne = texture(texture0, uv + vec2( 1.0, -1.0) * texel).rgb;
    vec3 sw = texture(texture0, uv + vec2(-1.0,  1.0) * texel).rgb;
    vec3 se = texture(texture0, uv + vec2( 1.0,  1.0) * texel).rgb;
    float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
    float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
    float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
    // How much of an edge this is: nothing below the contrast threshold, full a little above it.
    float amount = smoothstep(0.0, 1.0, (hi - lo - max(0.0312, hi * 0.125)) * 8.0);
    // The gradient points across the edge; the edge runs along its perpendicular.
    vec2 across = vec2((lsw + lse) - (lnw + lne), (lne + lse) - (lnw + lsw));
    vec2 along = normalize(vec2(-across.y, across.x) + 1e-5);
    // Diagonals that lie along the edge weigh most.
    vec4 w = vec4(dot(along, vec2(-0.7071, -0.7071)), dot(along, vec2(0.7071, -0.7071)),
                  dot(along, vec2(-0.7071, 0.7071)), dot(along, vec2(0.7071, 0.7071)));
    w *= w;
    w *= w;
    vec3 blur = (nw * w.x + ne * w.y + sw * w.z + se * w.w) / max(w.x + w.y + w.z + w.w, 1e-4);
    finalColor = vec4(mix(m, 0.5 * (m + blur), amount), 1.0);
}";

    private readonly GameLog _log;
    private Shader _shader;
    private bool _valid, _tried;
    private int _texelLoc;
    private RenderTexture2D _target;
    private int _w, _h;

    public EdgeSmoother(GameLog log) { _log = log; }

    /// <summary>True while a frame is being drawn into the off-screen texture.</summary>
    public bool Active { get; private set; }

    private bool _smooth;
    private TextureFilter _filter;

    /// <summary>
    /// Starts drawing the 3D view off screen at <paramref name="width"/>×<paramref name="height"/>, smoothed on the
    /// way out when <paramref name="smooth"/>; false (and nothing changes) when that is unavailable.
    /// </summary>
    public bool Begin(int width, int height, bool smooth = true)
    {
        if (!_tried)
        {
            _tried = true;
            _valid = ShaderLoader.TryLoad("anti-aliasing", Vertex, Fragment, _log, out _shader);
            if (_valid) _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
        }
        if ((smooth && !_valid) || width <= 0 || height <= 0) return false;
        _smooth = smooth;
        if (width != _w || height != _h)
        {
            if (_w > 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _filter = TextureFilter.Bilinear;
            _w = width; _h = height;
        }
        Raylib.BeginTextureMode(_target);
        Active = true;
        return true;
    }

    /// <summary>Ends the off-screen pass and draws it to the screen, stretched to <paramref name="width"/>×<paramref name="height"/>.</summary>
    public void End(int width, int height)
    {
        if (!Active) return;
        EndOffscreen();
        Blit(width, height);
    }

    /// <summary>Ends the off-screen pass without drawing it (the caller binds another target, then calls <see cref="Blit"/>).</summary>
    public void EndOffscreen()
    {
        if (!Active) return;
        Active = false;
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the last off-screen pass into the current target, stretched to <paramref name="width"/>×<paramref name="height"/>.</summary>
    public void Blit(int width, int height)
    {
        if (_w == 0) return;
        // Copied pixel for pixel, the smoothing shader reads texel centres, where a bilinear fetch gives the texel
        // itself at four times the cost on a software rasteriser: sample the nearest then (the same pixels, about
        // 1 ms less of level 1's frame at High). A picture drawn at a lower render scale is stretched, and keeps the blend.
        var filter = _smooth && _w == width && _h == height ? TextureFilter.Point : TextureFilter.Bilinear;
        if (filter != _filter)
        {
            Raylib.SetTextureFilter(_target.Texture, filter);
            _filter = filter;
        }
        if (_smooth)
        {
            var texel = new Vector2(1f / _w, 1f / _h);
            Raylib.SetShaderValue(_shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(_shader);
        }
        // Render textures come out upside down.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _w, -_h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        if (_smooth) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_w > 0) Raylib.UnloadRenderTexture(_target);
        if (_valid) Raylib.UnloadShader(_shader);
        _w = _h = 0;
    }
}
