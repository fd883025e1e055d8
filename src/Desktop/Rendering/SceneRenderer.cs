using System.Numerics;
using Raylib_cs;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Logging;
using EngineCamera = ParkAndFly.Platform.Rendering.Camera;
using EngineRenderSettings = ParkAndFly.Platform.Rendering.RenderSettings;
using FogEffect = ParkAndFly.Platform.Rendering.FogEffect;
using QualitySettings = ParkAndFly.Platform.Rendering.QualitySettings;
using LitFeatures = ParkAndFly.Desktop.Rendering.ShaderSources.LitFeatures;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: a shadow pass from the sun, then for every enabled camera (lowest depth first) its sky and
/// the renderers, solid ones first and translucent ones back to front. Runs after the engine's frame, inside the
/// window's drawing (or a texture, for screenshots). Allocates nothing per frame once its arrays have grown.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int RlCullFaceFront = 0, RlCullFaceBack = 1;
    /// <summary>
    /// Solid draws between hand-overs to a software rasteriser's threads (see <see cref="GpuQueue"/>): measured on
    /// level 1, every 32–64 draws took about 2 ms off the median frame; every 8 made the slowest frames slower.
    /// </summary>
    private const int DrawsPerKick = 48;
    /// <summary>
    /// Triangles of a pass after which the first hand-over comes even before <see cref="DrawsPerKick"/> draws: a view of
    /// few draws and big instanced groups (the menu's backdrop: some 30 draws) was otherwise binned whole before its
    /// first pixel was shaded. Measured there: 6.4 to 6.0 ms median a frame; level 1 unchanged.
    /// </summary>
    private const int FirstKickTriangles = 2000;
    /// <summary>Renderers whose bounding radius covers fewer pixels than this on screen are not drawn.</summary>
    private const float SubPixelRadius = 0.5f;
    /// <summary>
    /// The same for maps seen straight down: a part that small there is a wheel or a lamp under its vehicle's roof,
    /// and a moving one would cost a draw every frame.
    /// </summary>
    private const float MapSubPixelRadius = 1f;
    /// <summary>Renderers bigger than this (metres of bounding radius) are drawn after the others.</summary>
    private const float HugeRadius = 60f;
    /// <summary>Added to a huge renderer's sort key so it sorts after every other solid.</summary>
    private const float HugeKey = 1e6f;

    private readonly GameLog _log;
    private readonly ShapeLibrary _shapes = new();
    private readonly SceneCollector _scene = new();
    private readonly StaticBatcher _batcher = new();
    private readonly LitShaderSet _shaders;
    /// <summary>The lit variant of the camera being drawn (null when no lit shader compiled).</summary>
    private LitShader? _lit;
    private bool _softShadows;
    /// <summary>Repeated parts in instanced draws (see SceneRenderer.Instancing); off with PARKANDFLY_NO_INSTANCING set.</summary>
    private readonly bool _instancing = Environment.GetEnvironmentVariable("PARKANDFLY_NO_INSTANCING") == null;
    private readonly SkyPainter _sky;
    private readonly Shader _depthShader;
    private readonly bool _depthValid;
    private Material _material;
    private ShadowMap? _shadow;
    private int _wantedShadowSize;
    private float _wantedShadowRadius;
    private int _frame;
    private float[] _sortKeys = new float[64];
    private int[] _sortIndex = new int[64];
    private int[] _solidIndex = new int[256];
    private float[] _solidKeys = new float[256];
    /// <summary>The level of detail chosen for each item by the current camera's cull (indexed like the items).</summary>
    private GpuMesh[] _chosen = new GpuMesh[256];
    /// <summary>Per collected camera: nothing of it reaches the screen this frame (see <see cref="CameraStack"/>).</summary>
    private bool[] _hidden = new bool[8];

    public SceneRenderer(GameLog log)
    {
        _log = log;
        _shaders = new LitShaderSet(log);
        _sky = new SkyPainter(log);
        _material = Raylib.LoadMaterialDefault();
        if (!_shaders.Valid) log.Write("Renderer: falling back to the built-in unlit shader (flat colours, no shadows).");
        _depthValid = ShaderLoader.TryLoad("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment, log, out _depthShader);
        _depthInstancedValid = _depthValid && ShaderLoader.TryLoad("instanced shadow depth", ShaderSources.DepthVertexInstanced, ShaderSources.DepthFragment, log, out _depthInstanced);
        if (_depthInstancedValid)
        {
            _depthInstancedViewProj = Raylib.GetShaderLocation(_depthInstanced, "viewProj");
            _depthInstancedModels = Raylib.GetShaderLocation(_depthInstanced, "instModel");
            if (_depthInstancedViewProj < 0 || _depthInstancedModels < 0) { Raylib.UnloadShader(_depthInstanced); _depthInstancedValid = false; }
        }
    }

    /// <summary>When set, one frame in a while is recorded for the reference program (see <see cref="Diagnostics.DrawListDump"/>).</summary>
    public Diagnostics.DrawListDump? Recorder { get; set; }

    /// <summary>Eye-space offset added to every camera (the vibration shake), in metres.</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>Number of renderers drawn in the last frame, over all cameras (for logs and tests).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Mesh draw calls sent in the last frame (shadow pass and every camera), for the frame probe.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame (shadow pass and every camera), for the frame probe.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Brings the shadow map in line with the quality level. <paramref name="applyNow"/> false keeps the current map
    /// until the next call with true (a costly size change waits for the next scene load).
    /// </summary>
    public void ApplyQuality(QualitySettings quality, bool applyNow)
    {
        var level = quality.Current;
        _softShadows = level.SoftShadows;
        int size = level.Shadows && _shaders.Valid && _depthValid ? Math.Clamp(level.ShadowMapSize, 256, 8192) : 0;
        if (size == 0)
        {
            // Switching shadows off is cheap and always immediate.
            _shadow?.Dispose();
            _shadow = null;
            _wantedShadowSize = 0;
            return;
        }
        _wantedShadowSize = size;
        _wantedShadowRadius = level.ShadowDistance;
        if (_shadow != null && _shadow.Size == size && _shadow.Radius == _wantedShadowRadius) return;
        if (!applyNow && _shadow != null) return;
        _shadow?.Dispose();
        _shadow = ShadowMap.Create(size, _wantedShadowRadius, _log);
    }

    /// <summary>Picks up a pending shadow map size (at a scene load).</summary>
    public void ApplyPendingQuality()
    {
        if (_wantedShadowSize == 0 || (_shadow != null && _shadow.Size == _wantedShadowSize && _shadow.Radius == _wantedShadowRadius)) return;
        _shadow?.Dispose();
        _shadow = ShadowMap.Create(_wantedShadowSize, _wantedShadowRadius, _log);
    }

    /// <summary>
    /// Gathers the scene and draws the shadow map. Call before the target framebuffer is bound: the map is a
    /// framebuffer of its own.
    /// </summary>
    public void Prepare(Engine engine, int width, int height)
    {
        _frame++;
        DrawCalls = Triangles = 0;
        Recorder?.BeginFrame(width, height);
        _scene.Collect(engine, _shapes, _frame);
        _batcher.Update(_scene.Items, _scene.ItemCount, _frame);
        _scene.AddBatches(_batcher.Live);
        if (_frame % 600 == 0) _shapes.ReleaseIdle(_frame, 300);
        if (_shadow != null) _shadow.HasFrame = false;
        if (_hidden.Length < _scene.CameraCount) _hidden = new bool[_scene.CameraCount * 2];
        CameraStack.MarkHidden(_scene.Cameras, _scene.CameraCount, _hidden);
        var light = _scene.Light;
        var main = MainCamera();
        if (_shadow != null && light != null && light.Shadows && light.Intensity > 0f && main != null)
            RenderShadowMap(_shadow, light.Transform.Forward, main, engine.Quality.Current.DrawDistance, width, height);
        UpdateTiledViews(engine, width, height);
    }

    /// <summary>Draws every camera into the current framebuffer of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        LastDrawCount = 0;
        if (_scene.CameraCount == 0)
        {
            Raylib.ClearBackground(new Color(20, 24, 32, 255));
            return;
        }
        Raylib.ClearBackground(Color.Black);
        for (int i = 0; i < _scene.CameraCount; i++)
        {
            var cam = _scene.Cameras[i];
            // A view painted over whole by a later one (a flyover over the chase view) would cost a full frame unseen.
            if (_hidden[i] || cam.IsDestroyed || !cam.GameObject.ActiveInHierarchy) continue;
            DrawCamera(engine, cam, width, height);
        }
    }

    /// <summary>How far the camera shake may move a view from its camera (metres), with room to spare.</summary>
    private const float ShakeMargin = 1f;

    private int PerspectiveCameras() => CameraStack.SeenPerspective(_scene.Cameras, _scene.CameraCount, _hidden);

    /// <summary>The view the player sees most of, which the shadows are laid out for (see <see cref="CameraStack.MainView"/>).</summary>
    private EngineCamera? MainCamera()
    {
        int i = CameraStack.MainView(_scene.Cameras, _scene.CameraCount, _hidden);
        return i < 0 ? null : _scene.Cameras[i];
    }

    private void RenderShadowMap(ShadowMap map, Vector3 lightDir, EngineCamera cam, float drawDistance, int width, int height)
    {
        var camPos = cam.Transform.Position;
        var fwd = cam.Transform.Forward;
        // Most of the shadowed square lies ahead of the camera, where the player looks.
        map.Aim(lightDir, camPos + fwd * (map.Radius * 0.55f));
        // Another perspective view (none today) would see shadows this one does not: then every caster goes in.
        bool cullToView = PixelRect(cam, width, height, out _, out _, out int vw, out int vh) && PerspectiveCameras() == 1;
        if (cullToView)
        {
            float near = MathF.Max(cam.NearClip, 0.01f);
            var viewProjection = ViewMath.View(camPos, cam.Transform.Rotation)
                * ViewMath.Perspective(Math.Clamp(cam.FieldOfView, 1f, 170f), vw / (float)vh, near, MathF.Max(near + 1f, drawDistance));
            SidePlanes(viewProjection, _viewSides);
        }
        var lightTravel = Vector3.Normalize(lightDir);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(map.Target);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Raylib.ClearBackground(Color.White);
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(ViewMath.ToGpu(map.Projection));
        Rlgl.SetMatrixModelView(ViewMath.ToGpu(map.View));
        if (Recorder != null && Recorder.Armed)
        {
            Recorder.LightDirection = lightDir;
            Recorder.AddPass(Diagnostics.DrawListDump.PassKind.Shadow, 0, 0, map.Size, map.Size, map.View, map.Projection, map.Size);
        }
        Rlgl.EnableDepthTest();
        // One side of each caster is enough: the casters are closed shapes (flat paint and planes cast nothing), and
        // a software rasteriser sets up and bins every face it is given, seen or not. Same-frame screenshots of
        // levels 1, 6 and 8 showed no change with either side culled; this side measured cheaper.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RlCullFaceBack);
        BeginSubmit(map.ViewProjection);
        UseProgram(_depthShader.Id);
        int mvpLoc = _depthShader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        var items = _scene.Items;
        int casters = 0;
        if (_shadowOrder.Length < _scene.ItemCount) { _shadowOrder = new int[_scene.ItemCount * 2]; _shadowChosen = new GpuMesh[_scene.ItemCount * 2]; }
        for (int i = 0; i < _scene.ItemCount; i++)
        {
            ref var it = ref items[i];
            if (it.Batched) continue;
            var r = it.Renderer;
            // Only what throws a visible shadow: not unlit or see-through things, nor flat paint on the ground.
            if (!r.CastShadows || r.Unlit || r.Color.A < 0.5f || it.Flat) continue;
            if (!map.Touches(it.Center, it.Radius)) continue;
            // The shadow runs on to the far side of the light's box at most; the margin covers the camera's shake.
            if (cullToView && !ShadowReachesView(it.Center, it.Radius + ShakeMargin, lightTravel, map.DepthLeft(it.Center) + it.Radius, _viewSides)) continue;
            _shadowChosen[i] = it.Mesh.Shadow ?? it.Mesh.ShadowLevel;
            _shadowOrder[casters++] = i;
        }
        int grouped = _instancing && _depthInstancedValid ? _groups.Group(items, _shadowOrder, _shadowChosen, casters, byLook: false) : 0;
        for (int k = 0; k < casters; k++)
        {
            if (grouped > 0 && _groups.InGroup(k)) continue;
            int i = _shadowOrder[k];
            var mesh = _shadowChosen[i];
            SetPlacement(mvpLoc, -1, -1, items[i].World);
            Submit(mesh.Mesh);
            if (Recorder != null && Recorder.Armed) Recorder.AddDraw(mesh, items[i].World, Vector4.One, false, false);
            DrawCalls++;
            Triangles += mesh.Mesh.TriangleCount;
        }
        if (grouped > 0) DrawShadowGroups(items, casters);
        EndSubmit();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RlCullFaceBack);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.EndTextureMode();
        map.HasFrame = true;
    }

    private void DrawCamera(Engine engine, EngineCamera cam, int width, int height)
    {
        if (!PixelRect(cam, width, height, out int px, out int py, out int pw, out int ph)) return;
        // A tiled map shows its still picture, then what moves is drawn over it live.
        bool tiled = IsTiled(cam);
        if (tiled) DrawTiledCamera(cam, px, py, pw, ph);
        var filter = tiled ? ItemFilter.MovingOnly : ItemFilter.All;
        int glY = height - py - ph;

        var quality = engine.Quality.Current;
        float near = MathF.Max(cam.NearClip, 0.01f);
        float far = MathF.Max(near + 1f, MapFar(cam, quality.DrawDistance));
        float aspect = pw / (float)ph;
        var camPos = cam.Transform.Position;
        var camRot = cam.Transform.Rotation;
        var view = ViewMath.View(camPos, camRot);
        cam.ShakeAmount = ShakeOffset.Length();
        if (ShakeOffset != Vector3.Zero) view *= Matrix4x4.CreateTranslation(ShakeOffset);
        bool ortho = cam.OrthographicSize > 0f;
        var projection = ortho
            ? ViewMath.Orthographic(cam.OrthographicSize * aspect, cam.OrthographicSize, near, far)
            : ViewMath.Perspective(Math.Clamp(cam.FieldOfView, 1f, 170f), aspect, near, far);
        var viewProjection = view * projection;

        var fog = cam.GameObject.GetComponent<FogEffect>();
        var lighting = Lighting(engine.RenderSettings, _scene.Light, fog != null && fog.Enabled ? fog : null, far);
        if (ortho) NoHaze(ref lighting);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(px, glY, pw, ph);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(px, glY, pw, ph);
        var screenRect = new Rectangle(px, py, pw, ph);
        if (cam.DrawSky && !_sky.DrawsAfterSolids) _sky.Draw(lighting, viewProjection, screenRect);
        // Depth only: a camera without sky draws over the ones below it (a minimap).
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        if (!tiled) DrawTiledPicturesEarly(cam, width, height, px, glY, pw, ph);

        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(ViewMath.ToGpu(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToGpu(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The view mirrors Z (see ViewMath), so outward faces appear clockwise: cull the other side.
        Rlgl.SetCullFace(RlCullFaceFront);

        bool shadows = _shadow != null && _shadow.HasFrame;
        UseLit((shadows ? LitFeatures.Shadows : 0) | (shadows && _softShadows ? LitFeatures.SoftShadows : 0)
            | (lighting.FogDensity > 0f ? LitFeatures.Fog : 0));
        var eye = ortho ? camPos - Vector3.Transform(Vector3.UnitZ, camRot) * MapEyeDistance : camPos;
        // A recorded pass keeps the lit variant and the values it was given, so the replay shades as this does.
        var record = Recorder != null && Recorder.Armed ? Recorder : null;
        record?.AddPass(Diagnostics.DrawListDump.PassKind.Camera, px, py, pw, ph, view, projection);
        if (_lit != null) record?.SetPassShader(_lit.VertexSource, _lit.FragmentSource);
        _lit?.SetScene(lighting, eye, record);
        _lit?.SetShadow(shadows ? _shadow : null, record);
        _litInstanced = _lit != null && _instancing ? _shaders.GetInstanced(_lit.Features) : null;
        _litInstanced?.SetScene(lighting, eye);
        _litInstanced?.SetShadow(shadows ? _shadow : null);
        if (shadows) BeginUnshadowed(lighting, eye);
        int translucent = CullAndDrawSolids(view, projection, near, MathF.Min(far, FoggedOut(lighting.FogDensity)), ortho, camPos, ph, filter);
        // Passes drawn outside a camera (the map's pictures) set up no instanced shader: no grouping there.
        _litInstanced = null;
        if (cam.DrawSky && _sky.DrawsAfterSolids) _sky.Draw(lighting, viewProjection, screenRect);
        if (cam.DrawSky) record?.AddSky();
        GpuQueue.Kick();
        DrawTranslucents(translucent);
        EndUnshadowed();

        Rlgl.SetCullFace(RlCullFaceBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>Makes the lit variant with <paramref name="features"/> (or the nearest that compiled) the one drawn with.</summary>
    private void UseLit(LitFeatures features)
    {
        _lit = _shaders.Get(features);
        _material.Shader = _lit != null ? _lit.Shader : new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
    }

    /// <summary>
    /// Distance past which fog of <paramref name="density"/> leaves less than 1/500 of a surface's own colour
    /// (exp(-(density·d)²) ≈ 0.002): nothing there can be told from the fog, which the sky shows behind it too,
    /// so it is not drawn. Infinite without fog.
    /// </summary>
    internal static float FoggedOut(float density) => density > 0f ? 2.5f / density : float.PositiveInfinity;

    /// <summary>Which renderers a pass draws: all, or only those that are (not) part of a moving body.</summary>
    private enum ItemFilter { All, StillOnly, MovingOnly }

    /// <summary>Culls to the view, draws the solid renderers near to far, and returns how many translucent ones wait.</summary>
    private int CullAndDrawSolids(in Matrix4x4 view, in Matrix4x4 projection, float near, float far, bool ortho, Vector3 camPos, int viewportHeight, ItemFilter filter)
    {
        var items = _scene.Items;
        int n = _scene.ItemCount;
        // Perspective: tangents of the half angles. Orthographic: half the box's width and height.
        float sy = 1f / projection.M22;
        float sx = 1f / projection.M11;
        float cornerX = MathF.Sqrt(1f + sx * sx), cornerY = MathF.Sqrt(1f + sy * sy);
        if (_sortKeys.Length < n) { _sortKeys = new float[n * 2]; _sortIndex = new int[n * 2]; }
        if (_solidIndex.Length < n) { _solidIndex = new int[n * 2]; _solidKeys = new float[n * 2]; }
        if (_chosen.Length < n) { _chosen = new GpuMesh[n * 2]; _unshadowed = new bool[n * 2]; }
        // Pixels of radius per metre (divided by the depth for a perspective view), for the level of detail.
        float pixelsPerMetre = projection.M22 * viewportHeight * 0.5f;
        int translucent = 0, solid = 0;
        for (int i = 0; i < n; i++)
        {
            ref var it = ref items[i];
            if (it.Batched) continue;
            if (filter != ItemFilter.All && it.Moving != (filter == ItemFilter.MovingOnly)) continue;
            var e = Vector3.Transform(it.Center, view);
            float depth = -e.Z;
            float r = it.Radius;
            if (depth + r < near || depth - r > far) continue;
            if (ortho)
            {
                if (MathF.Abs(e.X) > sx + r || MathF.Abs(e.Y) > sy + r) continue;
            }
            else if (MathF.Abs(e.X) - depth * sx > r * cornerX || MathF.Abs(e.Y) - depth * sy > r * cornerY) continue;
            float pixels = r * pixelsPerMetre / (ortho ? 1f : MathF.Max(depth, near));
            // Smaller than a pixel across: a walker far down the street, a bin on the map. It could only flicker.
            if (pixels < (ortho ? MapSubPixelRadius : SubPixelRadius)) continue;
            _unshadowed[i] = Unshadowed(it);
            _chosen[i] = it.Mesh.Coarser == null ? it.Mesh
                : it.Mesh.ForPixels(GpuMesh.LevelPixels(it.DetailRadius, it.Mesh.ChosenAtNearest ? depth - r : depth, near, pixelsPerMetre, ortho));

            if (it.Renderer.Color.A < 0.999f)
            {
                _sortKeys[translucent] = -Vector3.DistanceSquared(it.Center, camPos);
                _sortIndex[translucent++] = i;
            }
            else
            {
                // Near to far, so hidden surfaces fail the depth test before shading; huge pieces (the ground)
                // last, since they are behind almost everything.
                _solidKeys[solid] = SolidKey(depth, r);
                _solidIndex[solid++] = i;
            }
        }

        Array.Sort(_solidKeys, _solidIndex, 0, solid);
        // Only the ordinary solids group: the huge pieces keep their own order at the end.
        int groupable = FirstHuge(_solidKeys, solid);
        var instanced = _litInstanced;
        int grouped = instanced != null ? _groups.Group(items, _solidIndex, _chosen, groupable) : 0;
        BeginSubmit(view * projection);
        // Triangles counts every pass so far; the first hand-over is reckoned from this pass's start.
        int firstKickAt = Triangles + FirstKickTriangles;
        for (int k = 0, sent = 0; k < solid; k++)
        {
            if (k == groupable && grouped > 0 && instanced != null) DrawGroups(items, groupable, instanced);
            if (grouped > 0 && k < groupable && _groups.InGroup(k)) continue;
            DrawItem(ref items[_solidIndex[k]], _chosen[_solidIndex[k]], _unshadowed[_solidIndex[k]]);
            // Lets a software rasteriser shade the near things while the far ones are still being sent.
            if (++sent >= DrawsPerKick || Triangles >= firstKickAt)
            {
                GpuQueue.Kick();
                sent = 0;
                firstKickAt = int.MaxValue;
            }
        }
        if (groupable == solid && grouped > 0 && instanced != null) DrawGroups(items, groupable, instanced);
        EndSubmit();
        LastDrawCount += solid;
        return translucent;
    }

    /// <summary>
    /// Sort key of a solid at <paramref name="depth"/> with bounding <paramref name="radius"/>: near to far, then the
    /// huge pieces, smallest first. Those are flat layers lying on one another (kerbs on asphalt on a district's
    /// ground on the land), where the depth of a middle says nothing; the smaller one lies on top, and drawn first it
    /// keeps the bigger one from shading the pixels it covers.
    /// </summary>
    internal static float SolidKey(float depth, float radius) => radius > HugeRadius ? HugeKey + radius : depth;

    /// <summary>
    /// How many of a pass's sorted solids are ordinary (not huge): the instanced groups are made of those and go in
    /// right after them, before the huge pieces. Drawn after everything, grouped flat pieces (a district's ground, a
    /// road's asphalt repeated along it) made the land under them shade every pixel for nothing: about a third of
    /// level 1's fragments.
    /// </summary>
    internal static int FirstHuge(float[] sortedKeys, int count)
    {
        int k = count;
        while (k > 0 && sortedKeys[k - 1] >= HugeKey) k--;
        return k;
    }

    /// <summary>The translucent renderers found by the cull, far to near, without writing depth.</summary>
    private void DrawTranslucents(int count)
    {
        if (count == 0) return;
        var items = _scene.Items;
        Array.Sort(_sortKeys, _sortIndex, 0, count);
        Rlgl.DisableDepthMask();
        // Seen as the solids just before them were.
        BeginSubmit(_passViewProjection);
        for (int k = 0; k < count; k++) DrawItem(ref items[_sortIndex[k]], _chosen[_sortIndex[k]], _unshadowed[_sortIndex[k]]);
        EndSubmit();
        Rlgl.EnableDepthMask();
        LastDrawCount += count;
    }

    private void DrawItem(ref RenderItem it, GpuMesh mesh, bool unshadowed)
    {
        var lit = unshadowed && _litUnshadowed != null ? _litUnshadowed : _lit;
        var r = it.Renderer;
        if (r.Unlit && _shaders.UnlitValid)
        {
            var u = _shaders.Unlit;
            UseProgram(u.Id);
            SetPlacement(u.Locs[(int)ShaderLocationIndex.MatrixMvp], -1, -1, it.World);
            SetColor(u.Locs[(int)ShaderLocationIndex.ColorDiffuse], r.Color);
            SetVec3(_shaders.UnlitEmissionLoc, ColorMath.Rgb(r.Emission));
            Submit(mesh.Mesh);
        }
        else if (lit != null)
        {
            var locs = lit.Shader.Locs;
            UseProgram(lit.Shader.Id);
            SetPlacement(locs[(int)ShaderLocationIndex.MatrixMvp], locs[(int)ShaderLocationIndex.MatrixModel], locs[(int)ShaderLocationIndex.MatrixNormal], it.World);
            SetColor(locs[(int)ShaderLocationIndex.ColorDiffuse], r.Color);
            SetVec3(lit.EmissionLoc, ColorMath.Rgb(r.Emission));
            SetFloat(lit.GlossLoc, Math.Clamp(r.Gloss, 0f, 1f));
            Submit(mesh.Mesh);
        }
        else
        {
            // No lit shader on this GPU: the window library's own path with its built-in shader.
            _boundProgram = 0;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorMath.ToColor(r.Color);
            Raylib.DrawMesh(mesh.Mesh, _material, ViewMath.ToGpu(it.World));
        }
        if (Recorder != null && Recorder.Armed && !_tilesOpen)
            Recorder.AddDraw(mesh, it.World, new Vector4(r.Color.R, r.Color.G, r.Color.B, r.Color.A), r.Unlit, r.Color.A < 0.999f, ColorMath.Rgb(r.Emission), Math.Clamp(r.Gloss, 0f, 1f), unshadowed && lit == _litUnshadowed);
        DrawCalls++;
        Triangles += mesh.Mesh.TriangleCount;
    }

    /// <summary>Turns the scene's render settings, light and fog into the numbers the shaders use.</summary>
    internal static SceneLighting Lighting(EngineRenderSettings rs, Platform.Rendering.Light? light, FogEffect? fog, float far)
    {
        float exposure = Math.Clamp(rs.Exposure, 0f, 8f);
        var l = new SceneLighting();
        if (light != null)
        {
            var dir = light.Transform.Forward;
            l.LightDirection = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : -Vector3.UnitY;
            l.LightColor = ColorMath.Rgb(light.Color, MathF.Max(0f, light.Intensity) * 0.85f);
        }
        else l.LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));

        var top = ColorMath.Rgb(rs.SkyTop);
        var horizon = ColorMath.Rgb(rs.SkyHorizon);
        var ground = ColorMath.Rgb(rs.Ground);
        l.Ambient = ColorMath.Rgb(rs.Ambient, exposure * 0.62f);
        // Hemisphere tints: surfaces facing up pick up a little sky colour, those facing down a little ground.
        l.SkyTint = Vector3.Lerp(Vector3.One, Normalized(top), 0.3f) * 1.1f;
        l.GroundTint = Vector3.Lerp(Vector3.One, Normalized(ground), 0.45f) * 0.6f;

        l.SkyTop = top * exposure;
        l.SkyHorizon = horizon * exposure;
        l.SkyGround = Vector3.Lerp(horizon, ground, 0.7f) * exposure;
        l.SunColor = l.LightColor * (0.25f + 0.75f * MathF.Min(exposure, 1f));
        l.StarAmount = 1f - SmoothStep(0.15f, 0.45f, exposure);

        l.HazeColor = l.SkyHorizon;
        if (fog != null && fog.Density > 0f)
        {
            l.FogColor = ColorMath.Rgb(fog.Color, 0.25f + 0.75f * MathF.Min(exposure, 1f));
            l.FogDensity = fog.Density;
            float atFar = fog.Density * far * 0.5f;
            l.SkyFogAmount = 1f - MathF.Exp(-atFar * atFar);
            // The far edge fades into what the sky shows there.
            l.HazeColor = Vector3.Lerp(l.SkyHorizon, l.FogColor, l.SkyFogAmount);
        }
        l.HazeRange = new Vector2(far * 0.2f, far * 0.97f);
        return l;
    }

    /// <summary>
    /// A top-down map looks straight down from far above: haze by distance would only wash it out (the higher the
    /// map's camera, the paler the map), so orthographic views have none.
    /// </summary>
    internal static void NoHaze(ref SceneLighting l) => l.HazeRange = new Vector2(1e8f, 2e8f);

    private static Vector3 Normalized(Vector3 c)
    {
        float m = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        return m > 1e-4f ? c / m : Vector3.One;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Forgets the objects seen in the last frame (at a scene change).</summary>
    public void ForgetScene()
    {
        _scene.Clear();
        _batcher.Clear();
        Array.Clear(_chosen);
        ForgetTiledViews();
    }

    public void Dispose()
    {
        _shadow?.Dispose();
        ForgetTiledViews();
        _batcher.Dispose();
        _shapes.Dispose();
        _sky.Unload();
        _shaders.Dispose();
        if (_tileCopyValid) Raylib.UnloadShader(_tileCopy);
        if (_depthValid) Raylib.UnloadShader(_depthShader);
        if (_depthInstancedValid) Raylib.UnloadShader(_depthInstanced);
    }
}
