using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ParkAndFly.Bench.Shared;
using Raylib_cs;

namespace ParkAndFly.Plain;

/// <summary>
/// The independent yardstick: a plain program that draws a field of boxes, cylinders and spheres on a ground plane
/// the simplest way the window library offers (one <c>DrawMesh</c> per object, the library's own generated meshes,
/// a depth texture for the shadow map and a small lit shader with a 2×2 shadow filter), matched to the game's
/// figures for a frame: draw calls and triangles (of all passes, the shadow map's included), shadow map size (0 for none), window size, the share of it the 3D view
/// is drawn at (stretched to the window in one copy) and multisampling. It shares no code with the game, so what
/// the game wastes inside its frame (overdraw, shading, what it draws at all) shows against it. Prints the frame-time
/// percentiles in the game's summary format.
/// Usage: ParkAndFly.Plain --draws N --triangles T [--shadow-map S] [--width W --height H] [--scale F] [--msaa]
///        [--seconds S] [--summary FILE] [--screenshot PNG]
/// </summary>
public static unsafe class Program
{
    private const string LitVertex = @"#version 330
in vec3 vertexPosition; in vec3 vertexNormal;
uniform mat4 mvp; uniform mat4 matModel; uniform mat4 lightVP;
out vec3 normal; out vec4 lightPos;
void main() {
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    normal = mat3(matModel) * vertexNormal;
    lightPos = lightVP * world;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    private const string LitFragment = @"#version 330
in vec3 normal; in vec4 lightPos;
uniform vec4 colDiffuse; uniform vec3 lightDir; uniform sampler2D shadowMap; uniform float texel;
out vec4 finalColor;
void main() {
    float diffuse = max(dot(normalize(normal), -lightDir), 0.0);
    float lit = 1.0;
#ifdef SHADOWS
    vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
    float sum = 0.0;
    for (int y = 0; y < 2; y++)
        for (int x = 0; x < 2; x++)
            sum += p.z - 0.003 <= texture(shadowMap, p.xy + (vec2(x, y) - 0.5) * texel).r ? 1.0 : 0.0;
    lit = sum * 0.25;
#endif
    finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * diffuse * lit), 1.0);
}";

    private const string DepthVertex = @"#version 330
in vec3 vertexPosition; uniform mat4 mvp;
void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    private const string DepthFragment = @"#version 330
out vec4 finalColor;
void main() { finalColor = vec4(1.0); }";

    private sealed record Options(int Draws, int Triangles, int ShadowMap, int Width, int Height, float Scale, bool Msaa,
        double Seconds, string? Summary, string? Screenshot, float ShadowDistance);

    public static int Main(string[] args)
    {
        if (!TryParse(args, out var o, out string error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Usage: ParkAndFly.Plain --draws N --triangles T [--shadow-map S] [--shadow-distance M] [--width W --height H] [--scale F] [--msaa] [--seconds S] [--summary FILE] [--screenshot PNG]");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.UndecoratedWindow;
        if (o.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.Width, o.Height, "plain");
        Raylib.SetTargetFPS(0);
        var times = Run(o, out int draws, out long triangles);
        Raylib.CloseWindow();
        if (times.Count < 2) { Console.Error.WriteLine("no frames drawn"); return 1; }

        // The first frames (shaders compiled on first use, caches filling) are left out, as the game leaves out its own.
        int warm = Math.Min(60, times.Count / 4), n = times.Count - warm;
        var kept = times.GetRange(warm, n);
        kept.Sort();
        string summary = string.Format(CultureInfo.InvariantCulture,
            "plain: {0} frames, {1} draw calls a frame, {2} triangles a frame (shadow map and view), shadow map {3}, {4} x {5} window, view at {6:0.##}, {7}\n",
            n, draws, triangles, o.ShadowMap > 0 ? o.ShadowMap.ToString(CultureInfo.InvariantCulture) : "none", o.Width, o.Height, o.Scale,
            o.Msaa ? "4x multisampling" : "no multisampling") + FrameSummary.Table(kept);
        Console.Write(summary);
        if (o.Summary != null) File.WriteAllText(o.Summary, summary);
        return 0;
    }

    private static bool TryParse(string[] args, out Options o, out string error)
    {
        int draws = 0, tris = 0, map = 0, w = 1280, h = 720;
        float scale = 1f, shadowDistance = 45f;
        bool msaa = false;
        double seconds = 5;
        string? summary = null, shot = null;
        o = null!;
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? v = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = true;
            switch (a)
            {
                case "--draws": ok = int.TryParse(v, out draws) && draws >= 2; i++; break;
                case "--triangles": ok = int.TryParse(v, out tris) && tris >= 2; i++; break;
                case "--shadow-map": ok = int.TryParse(v, out map) && map >= 0 && map <= 8192; i++; break;
                case "--shadow-distance": ok = float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out shadowDistance) && shadowDistance > 0; i++; break;
                case "--width": ok = int.TryParse(v, out w) && w > 0; i++; break;
                case "--height": ok = int.TryParse(v, out h) && h > 0; i++; break;
                case "--scale": ok = float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out scale) && scale > 0.1f && scale <= 1f; i++; break;
                case "--seconds": ok = double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0; i++; break;
                case "--summary": ok = v != null; summary = v; i++; break;
                case "--screenshot": ok = v != null; shot = v; i++; break;
                case "--msaa": msaa = true; break;
                default: error = $"Unknown argument '{a}'."; return false;
            }
            if (!ok) { error = $"Bad or missing value for {a}."; return false; }
        }
        if (draws == 0 || tris == 0) { error = "--draws and --triangles are needed (the game's figures a frame)."; return false; }
        o = new Options(draws, tris, map, w, h, scale, msaa, seconds, summary, shot, shadowDistance);
        return true;
    }


    /// <summary>One object of the field: which mesh, where, and which of the three materials.</summary>
    private readonly record struct Thing(int Mesh, Matrix4x4 Transform, int Material);

    private static List<float> Run(Options o, out int drawCount, out long triangleCount)
    {
        // The ground (one draw), then the rest a third each of boxes, cylinders and spheres; the spheres' rings and
        // slices are chosen so the frame's triangles come out at the game's.
        var meshes = new List<Mesh> { Raylib.GenMeshPlane(400f, 400f, 1, 1), Raylib.GenMeshCube(1.6f, 1.6f, 1.6f), Raylib.GenMeshCylinder(0.6f, 2.2f, 16) };
        // The game's figures count every pass; with shadows each object is drawn twice (the map, then the view).
        bool shadows = o.ShadowMap > 0;
        int viewDraws = shadows ? Math.Max(2, (o.Draws + 1) / 2) : o.Draws;
        long viewTriangles = shadows ? o.Triangles / 2 : o.Triangles;
        int objects = viewDraws - 1, boxes = (objects + 2) / 3, cylinders = (objects + 1) / 3, spheres = objects / 3;
        long fixedTris = meshes[0].TriangleCount + (long)boxes * meshes[1].TriangleCount + (long)cylinders * meshes[2].TriangleCount;
        double perSphere = spheres > 0 ? Math.Max(0, viewTriangles - fixedTris) / (double)spheres : 0;
        int k = 3;
        // A sphere of k rings and k slices has about 2k² triangles.
        while (k < 200 && 2.0 * (k + 1) * (k + 1) <= perSphere) k++;
        meshes.Add(Raylib.GenMeshSphere(0.9f, k, k));

        var things = new List<Thing> { new(0, Matrix4x4.Identity, 0) };
        // Spread over the view: rows ahead of the camera, each as wide as the view at its distance.
        int placed = 0, row = 0;
        var rng = new Random(1);
        while (placed < objects)
        {
            float z = 6f + row * 4f;
            int inRow = Math.Max(1, (int)(z * 1.6f / 4f));
            for (int c = 0; c < inRow && placed < objects; c++, placed++)
            {
                float x = (c - (inRow - 1) * 0.5f) * 4f + (float)(rng.NextDouble() - 0.5);
                int kind = 1 + placed % 3;
                // Boxes of one to four storeys, as a street's fronts and sheds are.
                float tall = kind == 1 ? 1f + 3f * (float)rng.NextDouble() : 1f;
                float lift = kind == 1 ? 0.8f * tall : kind == 2 ? 0f : 0.9f;
                var place = Raymath.MatrixMultiply(Raymath.MatrixScale(1f, tall, 1f), Raymath.MatrixTranslate(x, lift, z));
                things.Add(new Thing(kind, place, (placed / 3) % 3));
            }
            row++;
        }
        // Shuffled, as a scene's objects come in no particular order.
        for (int i = things.Count - 1; i > 1; i--) { int j = 1 + rng.Next(i); (things[i], things[j]) = (things[j], things[i]); }
        drawCount = shadows ? 2 * things.Count - 1 : things.Count;
        triangleCount = 0;
        foreach (var t in things) triangleCount += meshes[t.Mesh].TriangleCount * (shadows && t.Mesh != 0 ? 2 : 1);

        string defines = shadows ? "#version 330\n#define SHADOWS 1\n" : "#version 330\n";
        var lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment.Replace("#version 330\n", defines));
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(lit, "matModel");
        lit.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(lit, "mvp");
        lit.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(lit, "colDiffuse");
        // The shadow map goes in as the materials' second map, which the library binds with every draw.
        lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(lit, "shadowMap");
        var depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        var depthMat = Raylib.LoadMaterialDefault();
        depthMat.Shader = depth;

        var lightDir = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "lightDir"), lightDir, ShaderUniformDataType.Vec3);
        uint fbo = 0;
        var shadowTex = new Texture2D();
        if (shadows)
        {
            fbo = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(fbo);
            shadowTex = new Texture2D { Id = Rlgl.LoadTextureDepth(o.ShadowMap, o.ShadowMap, false), Width = o.ShadowMap, Height = o.ShadowMap, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            Rlgl.FramebufferAttach(fbo, shadowTex.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            // Past the map's edge is lit (the border's depth), not the map repeated.
            Raylib.SetTextureWrap(shadowTex, TextureWrap.Clamp);
            Rlgl.DisableFramebuffer();
            Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "texel"), 1f / o.ShadowMap, ShaderUniformDataType.Float);
        }
        var colors = new[] { new Color(110, 150, 90, 255), new Color(200, 120, 80, 255), new Color(120, 140, 200, 255) };
        var materials = new Material[3];
        for (int m = 0; m < 3; m++)
        {
            materials[m] = Raylib.LoadMaterialDefault();
            materials[m].Shader = lit;
            materials[m].Maps[(int)MaterialMapIndex.Albedo].Color = colors[m];
            if (shadows) materials[m].Maps[(int)MaterialMapIndex.Metalness].Texture = shadowTex;
        }

        int vw = Math.Max(1, (int)MathF.Round(o.Width * o.Scale)), vh = Math.Max(1, (int)MathF.Round(o.Height * o.Scale));
        bool scaled = vw != o.Width || vh != o.Height;
        var view = scaled ? Raylib.LoadRenderTexture(vw, vh) : default;
        var camera = new Camera3D(new Vector3(0f, 5f, 0f), new Vector3(0f, 1f, 30f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        // The light looks at the shadowed square ahead of the camera.
        var centre = new Vector3(0f, 0f, o.ShadowDistance * 0.8f);
        var lightView = Raymath.MatrixLookAt(centre - lightDir * 200f, centre, Vector3.UnitY);
        var lightProj = Raymath.MatrixOrtho(-o.ShadowDistance, o.ShadowDistance, -o.ShadowDistance, o.ShadowDistance, 1.0, 400.0);
        if (shadows) Raylib.SetShaderValueMatrix(lit, Raylib.GetShaderLocation(lit, "lightVP"), Raymath.MatrixMultiply(lightView, lightProj));

        var times = new List<float>(8192);
        var clock = Stopwatch.StartNew();
        bool shot = false;
        for (int frame = 0; clock.Elapsed.TotalSeconds < o.Seconds && !Raylib.WindowShouldClose(); frame++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            if (shadows)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableFramebuffer(fbo);
                Rlgl.Viewport(0, 0, o.ShadowMap, o.ShadowMap);
                Rlgl.ClearScreenBuffers();
                Rlgl.SetMatrixProjection(lightProj);
                Rlgl.SetMatrixModelView(lightView);
                Rlgl.EnableDepthTest();
                for (int i = 1; i < things.Count; i++) Raylib.DrawMesh(meshes[things[i].Mesh], depthMat, things[i].Transform);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableFramebuffer();
                Rlgl.Viewport(0, 0, o.Width, o.Height);
            }
            if (scaled) Raylib.BeginTextureMode(view);
            Raylib.ClearBackground(new Color(150, 190, 230, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < things.Count; i++) Raylib.DrawMesh(meshes[things[i].Mesh], materials[things[i].Material], things[i].Transform);
            Raylib.EndMode3D();
            if (scaled)
            {
                Raylib.EndTextureMode();
                Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, vw, -vh), new Rectangle(0, 0, o.Width, o.Height), Vector2.Zero, 0f, Color.White);
            }
            Raylib.EndDrawing();
            times.Add((float)Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (o.Screenshot != null && !shot && frame == 10)
            {
                shot = true;
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, o.Screenshot);
                Raylib.UnloadImage(image);
            }
        }
        if (scaled) Raylib.UnloadRenderTexture(view);
        if (shadows) Rlgl.UnloadFramebuffer(fbo);
        return times;
    }
}
