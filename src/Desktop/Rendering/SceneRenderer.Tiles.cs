using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Core;
using EngineCamera = ParkAndFly.Platform.Rendering.Camera;
using LitFeatures = ParkAndFly.Desktop.Rendering.ShaderSources.LitFeatures;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Slowly refreshed orthographic cameras (maps, see <see cref="EngineCamera.RefreshInterval"/>): drawn as tiles in
/// <see cref="Prepare"/>, a few a frame, and shown each frame by copying the tiles into the camera's rectangle.
/// Tiles hold what stands still; parts of physics bodies (vehicles) are drawn over them live every frame, so a
/// car on the map is never a picture of where it was.
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Tiles of the ring around a view drawn ahead per frame (those the view itself lacks are drawn at once).</summary>
    private const int RingTilesPerFrame = 1;

    private readonly List<TiledView> _tiled = new();

    /// <summary>
    /// How far a camera sees. The quality's draw distance bounds what a perspective view takes in; a map looks
    /// straight down from high up, where its rectangle bounds what it draws and the distance only decides whether
    /// the ground is there at all (a plane's map hangs 600 m up, past the Medium draw distance).
    /// </summary>
    private static float MapFar(EngineCamera cam, float drawDistance) =>
        cam.OrthographicSize > 0f ? cam.FarClipPlane : MathF.Min(cam.FarClipPlane, drawDistance);

    /// <summary>How far behind an orthographic view the lighting puts its eye (the view's light is as from infinity).</summary>
    private const float MapEyeDistance = 100000f;

    private static bool IsTiled(EngineCamera cam) => cam.OrthographicSize > 0f && cam.RefreshInterval > 0f;

    /// <summary>The camera's rectangle in window pixels (top-left origin), clipped to the window; false when empty.</summary>
    private static bool PixelRect(EngineCamera cam, int width, int height, out int px, out int py, out int pw, out int ph)
    {
        var vp = cam.Viewport;
        px = (int)MathF.Round(Math.Clamp(vp.X, 0f, 1f) * width);
        py = (int)MathF.Round(Math.Clamp(vp.Y, 0f, 1f) * height);
        pw = (int)MathF.Round(Math.Clamp(vp.Width, 0f, 1f) * width);
        ph = (int)MathF.Round(Math.Clamp(vp.Height, 0f, 1f) * height);
        pw = Math.Min(pw, width - px);
        ph = Math.Min(ph, height - py);
        return pw > 0 && ph > 0;
    }

    private TiledView TiledFor(EngineCamera cam)
    {
        for (int i = 0; i < _tiled.Count; i++) if (ReferenceEquals(_tiled[i].Camera, cam)) return _tiled[i];
        var view = new TiledView(cam);
        _tiled.Add(view);
        return view;
    }

    /// <summary>The grid of a tiled camera this frame: its axes, where it looks, and the tiles its rectangle covers.</summary>
    private readonly struct TileFrame
    {
        public readonly Vector3 Right, Up, Forward;
        public readonly float TileWorld, PixelsPerMetre, Across, Upward, HalfWidth, HalfHeight;
        public readonly int X0, X1, Y0, Y1;

        public TileFrame(EngineCamera cam, int pw, int ph)
        {
            var rot = cam.Transform.Rotation;
            var pos = cam.Transform.Position;
            Right = Vector3.Transform(Vector3.UnitX, rot);
            Up = Vector3.Transform(Vector3.UnitY, rot);
            Forward = Vector3.Transform(Vector3.UnitZ, rot);
            HalfHeight = cam.OrthographicSize;
            HalfWidth = cam.OrthographicSize * pw / ph;
            PixelsPerMetre = ph / (2f * HalfHeight);
            TileWorld = TiledView.TilePixels / PixelsPerMetre;
            Across = Vector3.Dot(pos, Right);
            Upward = Vector3.Dot(pos, Up);
            X0 = (int)MathF.Floor((Across - HalfWidth) / TileWorld);
            X1 = (int)MathF.Floor((Across + HalfWidth) / TileWorld);
            Y0 = (int)MathF.Floor((Upward - HalfHeight) / TileWorld);
            Y1 = (int)MathF.Floor((Upward + HalfHeight) / TileWorld);
        }
    }

    /// <summary>
    /// Brings the tiles of every tiled camera up to date: tiles the view lacks at once, then (within the budget)
    /// the ring around it, so panning finds them ready, then the stalest visible ones past the refresh interval.
    /// Runs before the frame's views: the tiles are copied to the screen first thing in the 3D view (see
    /// <see cref="DrawTiledPicturesEarly"/>), so that copy waits only for these tiles and the shadow map. Drawn
    /// later in the frame, a tile would have to wait for everything already queued that reads the atlas.
    /// </summary>
    private void UpdateTiledViews(Engine engine, int width, int height)
    {
        double now = engine.Time.UnscaledTimeAsDouble;
        for (int c = 0; c < _scene.CameraCount; c++)
        {
            var cam = _scene.Cameras[c];
            if (!IsTiled(cam) || cam.IsDestroyed || !cam.GameObject.ActiveInHierarchy) continue;
            if (!PixelRect(cam, width, height, out _, out _, out int pw, out int ph)) continue;
            var tv = TiledFor(cam);
            if (!tv.Valid) continue;
            var f = new TileFrame(cam, pw, ph);
            tv.Match(cam.Transform.Rotation, Vector3.Dot(cam.Transform.Position, f.Forward), f.TileWorld);

            _tilesOpen = false;
            for (int y = f.Y0; y <= f.Y1; y++)
                for (int x = f.X0; x <= f.X1; x++)
                {
                    int slot = tv.Find(x, y);
                    if (slot >= 0) { tv.Touch(slot, _frame); continue; }
                    slot = tv.Claim(x, y, _frame);
                    if (slot >= 0) DrawTile(engine, tv, f, x, y, slot, now);
                }
            int budget = RingTilesPerFrame;
            for (int y = f.Y0 - 1; y <= f.Y1 + 1 && budget > 0; y++)
                for (int x = f.X0 - 1; x <= f.X1 + 1 && budget > 0; x++)
                {
                    if (x >= f.X0 && x <= f.X1 && y >= f.Y0 && y <= f.Y1) continue;
                    int slot = tv.Find(x, y);
                    if (slot >= 0) { tv.Touch(slot, _frame); continue; }
                    slot = tv.Claim(x, y, _frame);
                    if (slot >= 0) { DrawTile(engine, tv, f, x, y, slot, now); budget--; }
                }
            // Refreshes spread evenly: each visible tile about once per interval, at whatever the frame rate.
            int visible = (f.X1 - f.X0 + 1) * (f.Y1 - f.Y0 + 1);
            tv.RefreshCredit += visible * engine.Time.UnscaledDeltaTime / cam.RefreshInterval;
            tv.RefreshCredit = MathF.Min(tv.RefreshCredit, 2f);
            while (tv.RefreshCredit >= 1f)
            {
                int stalest = -1, sx = 0, sy = 0;
                for (int y = f.Y0; y <= f.Y1; y++)
                    for (int x = f.X0; x <= f.X1; x++)
                    {
                        int slot = tv.Find(x, y);
                        if (slot < 0 || now - tv.DrawnAt(slot) < cam.RefreshInterval) continue;
                        if (stalest < 0 || tv.DrawnAt(slot) < tv.DrawnAt(stalest)) { stalest = slot; sx = x; sy = y; }
                    }
                if (stalest < 0) break;
                tv.RefreshCredit -= 1f;
                DrawTile(engine, tv, f, sx, sy, stalest, now);
            }
            if (_tilesOpen) CloseTiles();
        }
    }

    private bool _tilesOpen;
    private Matrix4x4 _tilesSavedProjection;

    private void DrawTile(Engine engine, TiledView tv, in TileFrame f, int x, int y, int slot, double now)
    {
        var cam = tv.Camera;
        if (!_tilesOpen)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(tv.Atlas);
            _tilesSavedProjection = Rlgl.GetMatrixProjection();
            Rlgl.EnableScissorTest();
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(RlCullFaceFront);
            _tilesOpen = true;
        }
        var (sx, sy) = TiledView.SlotPixel(slot);
        int size = TiledView.TilePixels;
        Rlgl.Viewport(sx, sy, size, size);
        Rlgl.Scissor(sx, sy, size, size);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();

        float w = f.TileWorld;
        var centre = f.Right * ((x + 0.5f) * w) + f.Up * ((y + 0.5f) * w) + f.Forward * tv.Depth;
        float near = MathF.Max(cam.NearClip, 0.01f);
        float far = MathF.Max(near + 1f, MapFar(cam, engine.Quality.Current.DrawDistance));
        var view = ViewMath.View(centre, cam.Transform.Rotation);
        var projection = ViewMath.Orthographic(w * 0.5f, w * 0.5f, near, far);
        Rlgl.SetMatrixProjection(ViewMath.ToGpu(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToGpu(view));
        var lighting = Lighting(engine.RenderSettings, _scene.Light, null, far);
        NoHaze(ref lighting);
        // Seen from infinitely far up, as a map is: an eye at each tile's centre gave every tile a highlight of
        // its own on gloss (the sea) and seams between them. And no shadows: the shadow square follows the
        // player, so tiles drawn near it would keep its shadow and a square edge after it had gone.
        UseLit(LitFeatures.None);
        _lit?.SetScene(lighting, centre - f.Forward * MapEyeDistance);
        int translucent = CullAndDrawSolids(view, projection, near, far, true, centre, size, ItemFilter.StillOnly);
        DrawTranslucents(translucent);
        Rlgl.DrawRenderBatchActive();
        tv.MarkDrawn(slot, now);
    }

    private void CloseTiles()
    {
        _tilesOpen = false;
        Rlgl.SetCullFace(RlCullFaceBack);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(_tilesSavedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.EndTextureMode();
    }

    /// <summary>Frame in which the tiled cameras' pictures went under the first camera drawn (see <see cref="DrawTiledPicturesEarly"/>).</summary>
    private int _picturesEarlyFrame = -1;
    private Shader _tileCopy;
    private bool _tileCopyTried, _tileCopyValid;

    /// <summary>Copies tiles, leaving out the texels no geometry covered, so the view below shows through there.</summary>
    private const string TileCopyFragment = @"#version 330
in vec2 uv;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;
void main() {
    vec4 c = texture(texture0, uv) * colDiffuse;
    if (c.a < 0.5) discard;
    finalColor = c;
}";

    /// <summary>
    /// Reading a texture that was drawn into makes a software rasteriser finish everything queued before it: a map
    /// picture copied over the finished 3D view waited for the whole view (about a quarter of a frame). Copied first,
    /// on top of the camera below it, the wait is for the shadow map alone. The copies are written at the nearest
    /// depth, so the camera below draws around them; the tiled camera then clears depth in its own rectangle and draws
    /// what moves over its picture, as before. Runs once per frame, for the first camera drawn.
    /// </summary>
    private void DrawTiledPicturesEarly(EngineCamera below, int width, int height, int px, int glY, int pw, int ph)
    {
        if (_picturesEarlyFrame == _frame) return;
        _picturesEarlyFrame = _frame;
        if (!_tileCopyTried)
        {
            _tileCopyTried = true;
            _tileCopyValid = ShaderLoader.TryLoad("map copy", EdgeSmoother.Vertex, TileCopyFragment, _log, out _tileCopy);
        }
        if (!_tileCopyValid) { _picturesEarlyFrame = -1; return; }
        bool any = false;
        for (int i = 0; i < _scene.CameraCount; i++)
        {
            var cam = _scene.Cameras[i];
            if (!IsTiled(cam) || cam.Depth <= below.Depth || _hidden[i] || cam.IsDestroyed || !cam.GameObject.ActiveInHierarchy) continue;
            if (!PixelRect(cam, width, height, out int mx, out int my, out int mw, out int mh)) continue;
            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                if (!GlDirect.DepthRange(0, 0)) { _picturesEarlyFrame = -1; return; }
                Rlgl.Viewport(0, 0, width, height);
                Rlgl.DisableScissorTest();
                Rlgl.EnableDepthTest();
                Rlgl.EnableDepthMask();
                Raylib.BeginShaderMode(_tileCopy);
            }
            CopyTiles(cam, mx, my, mw, mh);
        }
        if (!any) return;
        Raylib.EndShaderMode();
        GlDirect.DepthRange(0, 1);
        Rlgl.Viewport(px, glY, pw, ph);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(px, glY, pw, ph);
    }

    /// <summary>Shows a tiled camera's picture: copied now unless it already went under the camera below this frame.</summary>
    private void DrawTiledCamera(EngineCamera cam, int px, int py, int pw, int ph)
    {
        if (_picturesEarlyFrame == _frame) return;
        CopyTiles(cam, px, py, pw, ph);
    }

    /// <summary>Copies the tiles of a tiled camera into its rectangle of the current target.</summary>
    private void CopyTiles(EngineCamera cam, int px, int py, int pw, int ph)
    {
        TiledView? tv = null;
        for (int i = 0; i < _tiled.Count; i++) if (ReferenceEquals(_tiled[i].Camera, cam)) tv = _tiled[i];
        if (tv == null || !tv.Valid) return;
        var f = new TileFrame(cam, pw, ph);
        int size = TiledView.TilePixels;
        // Whole-pixel offsets of the view's top-left corner on the grid: tiles meet without gaps.
        int ox = (int)MathF.Round((f.Across - f.HalfWidth) * f.PixelsPerMetre);
        int oy = (int)MathF.Round((f.Upward + f.HalfHeight) * f.PixelsPerMetre);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(px, py, pw, ph);
        for (int y = f.Y0; y <= f.Y1; y++)
            for (int x = f.X0; x <= f.X1; x++)
            {
                int slot = tv.Find(x, y);
                if (slot < 0) continue;
                var (sx, sy) = TiledView.SlotPixel(slot);
                // Render textures are upside down: a negative source height flips the tile back.
                var source = new Rectangle(sx, sy, size, -size);
                var dest = new Rectangle(px + x * size - ox, py + oy - (y + 1) * size, size, size);
                Raylib.DrawTexturePro(tv.Atlas.Texture, source, dest, Vector2.Zero, 0f, Color.White);
            }
        Raylib.EndScissorMode();
    }

    /// <summary>Frees the tiles of cameras that are gone (at a scene change).</summary>
    private void ForgetTiledViews()
    {
        _picturesEarlyFrame = -1;
        for (int i = 0; i < _tiled.Count; i++) _tiled[i].Dispose();
        _tiled.Clear();
    }
}
