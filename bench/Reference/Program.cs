/*
 * Measures how long recorded frames take to draw again. Main checks the arguments, reads the draw
 * list, opens a window of the recorded size, lets Replay draw until the time is up and turns the
 * returned times into a summary. Replay uploads meshes, shaders and interface runs before its
 * clock starts, then goes through the recorded frames in a loop: their passes in order, the
 * interface last. Raylib calls that make or draw GPU objects need the window's context, so they
 * come between InitWindow and CloseWindow. The drawing state is global to the window library, so
 * passes and DrawSky put back what they change for the steps after them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ParkAndFly.Bench.Shared;
using Raylib_cs;

namespace ParkAndFly.Reference;

/// <summary>
/// The reference renderer: replays the frames' draw calls dumped by the game (--dump-draws: a sample of the frames
/// its summary counts), one recorded frame after another, round and round, with plain window-library calls, one
/// mesh draw each, shaded by the game's own surface shaders with the lighting values the game gave them (or with
/// --plain a minimal lit shader) and the same shadow map, a plain gradient where the game filled the sky, and the
/// interface's triangles as meshes (stand-in textures of the fonts' sizes), for a number of seconds, and prints the
/// frame-time percentiles in the game's summary format. What it costs is what that load costs at the least.
/// Usage: ParkAndFly.Reference DUMP [--seconds S] [--summary FILE] [--screenshot PNG] [--plain]
/// </summary>
public static unsafe class Program
{
    /// <summary>
    /// Passes the position on in the light's clip space as well, so that the fragment shader can
    /// look it up in the shadow map.
    /// </summary>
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

    /// <summary>
    /// Light is 0.4 ambient plus up to 0.6 diffuse, the latter scaled by the share of 16 shadow
    /// samples that are lit. The samples lie 1.5 texels or less from the point on either axis, and
    /// the 0.002 keeps a surface from shadowing itself. Facing the light with 8 of 16 samples lit
    /// gives 0.4 + 0.6 * 0.5 = 0.7. Surfaces turned away skip the lookup, as their diffuse part is
    /// 0 anyway.
    /// </summary>
    private const string LitFragment = @"#version 330
in vec3 normal; in vec4 lightPos;
uniform vec4 colDiffuse; uniform vec3 lightDir; uniform sampler2D shadowMap; uniform int shadowOn; uniform float texel;
out vec4 finalColor;
void main() {
    float diffuse = max(dot(normalize(normal), -lightDir), 0.0);
    float lit = 1.0;
    if (shadowOn == 1 && diffuse > 0.0) {
        vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
        float sum = 0.0;
        for (int y = -2; y < 2; y++)
            for (int x = -2; x < 2; x++)
                sum += p.z - 0.002 <= texture(shadowMap, p.xy + (vec2(x, y) + 0.5) * texel).r ? 1.0 : 0.0;
        lit = sum / 16.0;
    }
    finalColor = vec4(colDiffuse.rgb * (0.4 + 0.6 * diffuse * lit), colDiffuse.a);
}";

    private const string DepthVertex = @"#version 330
in vec3 vertexPosition; uniform mat4 mvp;
void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    /// <summary>
    /// The colour goes nowhere, since the shadow framebuffer has only a depth attachment; the depth
    /// is written by the rasteriser.
    /// </summary>
    private const string DepthFragment = @"#version 330
out vec4 finalColor;
void main() { finalColor = vec4(1.0); }";

    /// <summary>
    /// Returns 2 for bad arguments or an unreadable draw list, both found before a window opens,
    /// and 0 after a replay.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith("--"))
        {
            Console.Error.WriteLine("Usage: ParkAndFly.Reference DUMP [--seconds S] [--summary FILE] [--screenshot PNG] [--plain]  (DUMP from the game's --dump-draws)");
            return 2;
        }
        double seconds = 5;
        string? summaryPath = null, screenshotPath = null;
        bool plain = false;
        for (int i = 1; i < args.Length; i++)
        {
            // The value is consumed before it is judged, so "--seconds abc" falls through to the
            // last branch and the message names abc. Zero and negative numbers are refused too,
            // and the invariant culture reads 2.5 alike on any system.
            if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0) seconds = s;
            else if (args[i] == "--summary" && i + 1 < args.Length) summaryPath = args[++i];
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshotPath = args[++i];
            else if (args[i] == "--plain") plain = true;
            else { Console.Error.WriteLine($"Unknown or bad argument '{args[i]}'."); return 2; }
        }
        DrawList list;
        // A file cut short ends up here as well: EndOfStreamException is an IOException.
        try { list = DrawList.Read(args[0]); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot read the draw list: {e.Message}");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Passes and interface are recorded in window pixels, so the window must have the recorded
        // size.
        Raylib.InitWindow(list.Width, list.Height, "reference");
        var times = Replay(list, seconds, screenshotPath, plain);
        Raylib.CloseWindow();

        // The first frames (shader variants compiled on first use, caches filling) are left out, as the game's
        // summary leaves out its first frames after a load.
        int warm = Math.Min(30, times.Count - 1), n = times.Count - warm;
        var kept = times.GetRange(warm, n);
        // Sorted only after the cut, which needs the times in the order they were measured.
        kept.Sort();
        double draws = 0, runs = 0, uiTriangles = 0;
        // Totals over the recorded frames, divided below by their number to give averages.
        // DrawList.Read refuses a list without frames, so the divisor is above 0.
        foreach (var f in list.Frames) { draws += f.Draws.Count; runs += f.UiRuns.Count; uiTriangles += f.UiIndices.Length / 3; }
        int frames = list.Frames.Count;
        string summary = string.Format(CultureInfo.InvariantCulture,
            "reference: {0} frames, {1:0} draw calls a frame and {2:0} of the interface ({3:0} triangles), replaying {4} recorded frames in turn\n",
            n, draws / frames, runs / frames, uiTriangles / frames, frames) + FrameSummary.Table(kept);
        Console.Write(summary);
        if (summaryPath != null) File.WriteAllText(summaryPath, summary);
        return 0;
    }


    /// <summary>
    /// Returns the milliseconds of the replayed frames in the order drawn. Without plain, passes
    /// use the game's shaders where those compiled; other passes, and all of them with plain, use
    /// the minimal lit shader.
    /// </summary>
    private static List<float> Replay(DrawList list, double seconds, string? screenshotPath, bool plain)
    {
        // Keeps the order of list.Meshes, because draws refer to a mesh by its index.
        var meshes = new Mesh[list.Meshes.Count];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = Upload(list.Meshes[i]);
        var lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        // DrawMesh finds its matrices and the colour through this table, so the names must match
        // those in the shader source.
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(lit, "matModel");
        lit.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(lit, "mvp");
        lit.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(lit, "colDiffuse");
        var depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        var litMat = Raylib.LoadMaterialDefault(); litMat.Shader = lit;
        var depthMat = Raylib.LoadMaterialDefault(); depthMat.Shader = depth;
        int lightDirLoc = Raylib.GetShaderLocation(lit, "lightDir"), lightVpLoc = Raylib.GetShaderLocation(lit, "lightVP");
        int shadowOnLoc = Raylib.GetShaderLocation(lit, "shadowOn"), texelLoc = Raylib.GetShaderLocation(lit, "texel"), mapLoc = Raylib.GetShaderLocation(lit, "shadowMap");

        // One shadow map for all frames, the size of the first one recorded (a run keeps its quality).
        int mapSize = 0;
        // Stays 0 when no shadow pass was recorded; then no framebuffer is made and camera passes
        // are drawn without shadows.
        foreach (var f in list.Frames)
            foreach (var p in f.Passes)
                if (p.Kind == 0 && mapSize == 0) mapSize = p.ShadowSize;
        uint fbo = 0, depthTex = 0;
        if (mapSize > 0)
        {
            fbo = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(fbo);
            // A texture rather than a render buffer, since the camera passes sample it.
            depthTex = Rlgl.LoadTextureDepth(mapSize, mapSize, false);
            Rlgl.FramebufferAttach(fbo, depthTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.DisableFramebuffer();
        }
        // Shared by the frames and keyed by size, so runs with equal texture sizes use one
        // texture.
        var textures = new Dictionary<(int, int), Texture2D>();
        var ui = new Mesh[list.Frames.Count][];
        var uiMaterials = new Material[list.Frames.Count][];
        // Uploaded ahead of the loop so that the upload doesn't count in the frame times.
        for (int f = 0; f < ui.Length; f++) ui[f] = UploadUi(list.Frames[f], textures, out uiMaterials[f]);
        // Bottom is the window's height and top is 0, which puts y = 0 at the upper edge.
        // System.Numerics matrices are for row vectors and the window library's for column
        // vectors, hence the Transpose here and on the matrices below.
        var uiProjection = Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0f, list.Width, list.Height, 0f, -1f, 1f));
        var shading = plain ? null : new GameShading(list);

        var times = new List<float>(4096);
        var clock = Stopwatch.StartNew();
        bool shotTaken = false;
        // The time is checked between frames, so a frame once begun is finished and counted.
        for (int replayed = 0; clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose(); replayed++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // With 3 recorded frames, replay number 7 shows frame 1.
            int at = replayed % list.Frames.Count;
            var frame = list.Frames[at];
            int shadowPass = frame.Passes.FindIndex(p => p.Kind == 0);
            // Normalising a zero vector would give NaN, so a frame without a direction is lit from
            // straight above.
            var lightDir = Vector3.Normalize(frame.LightDirection == Vector3.Zero ? -Vector3.UnitY : frame.LightDirection);
            // World to the light's clip space, view first as row vectors need it; taken from the
            // frame's first shadow pass.
            var lightVp = shadowPass >= 0 ? frame.Passes[shadowPass].View * frame.Passes[shadowPass].Projection : Matrix4x4.Identity;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            for (int p = 0; p < frame.Passes.Count; p++)
            {
                var pass = frame.Passes[p];
                // Draws what is still batched under the old state before the target, viewport and
                // matrices change.
                Rlgl.DrawRenderBatchActive();
                if (pass.Kind == 0)
                {
                    Rlgl.EnableFramebuffer(fbo);
                    Rlgl.Viewport(0, 0, mapSize, mapSize);
                    Rlgl.ClearScreenBuffers();
                    // Both sides of a triangle write depth, so a surface casts a shadow whichever
                    // way it faces.
                    Rlgl.DisableBackfaceCulling();
                }
                else
                {
                    // OpenGL counts rows from the bottom: in a window 360 high, a pass at y = 0
                    // with height 180 starts at row 180.
                    int glY = list.Height - pass.Y - pass.Height;
                    Rlgl.Viewport(pass.X, glY, pass.Width, pass.Height);
                    // A clear ignores the viewport but obeys the scissor, so only this pass's area
                    // is cleared. With the colour mask off only its depth goes, and the colours
                    // already there stay.
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(pass.X, glY, pass.Width, pass.Height);
                    Rlgl.ColorMask(false, false, false, false);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.ColorMask(true, true, true, true);
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.SetCullFace(0); // the game's view mirrors Z, so its outward faces wind the other way
                    if (shading != null && shading.HasShader(pass)) shading.BeginPass(pass, depthTex);
                    // Set even when the game's shader is in use; the plain shader is then simply
                    // not drawn with.
                    Raylib.SetShaderValue(lit, lightDirLoc, lightDir, ShaderUniformDataType.Vec3);
                    Raylib.SetShaderValue(lit, shadowOnLoc, shadowPass >= 0 && fbo != 0 ? 1 : 0, ShaderUniformDataType.Int);
                    if (shadowPass >= 0 && fbo != 0)
                    {
                        Raylib.SetShaderValueMatrix(lit, lightVpLoc, Matrix4x4.Transpose(lightVp));
                        Raylib.SetShaderValue(lit, texelLoc, 1f / mapSize, ShaderUniformDataType.Float);
                        // SetUniform writes to the enabled program, so the shader is enabled
                        // first. Slot 10 keeps the map away from slot 0, where DrawMesh binds the
                        // material's texture, and slot 0 is made active again for later binds.
                        Rlgl.EnableShader(lit.Id);
                        Rlgl.ActiveTextureSlot(10);
                        Rlgl.EnableTexture(depthTex);
                        int slot = 10;
                        Rlgl.SetUniform(mapLoc, &slot, (int)ShaderUniformDataType.Int, 1);
                        Rlgl.ActiveTextureSlot(0);
                    }
                }
                // DrawMesh combines these with the draw's world matrix into mvp, so they must be
                // set before the draws.
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
                Rlgl.EnableDepthTest();
                // Solids, then the sky on what they left empty, then the translucent ones, as the game orders them.
                for (int part = 0; part < 2; part++)
                {
                    if (part == 1 && pass.Kind != 0 && frame.Sky[p]) DrawSky();
                    for (int i = 0; i < frame.Draws.Count; i++)
                    {
                        var d = frame.Draws[i];
                        // Part 0 takes draws without flag 2 and part 1 those with it; a draw with
                        // flags 3 waits for part 1. Meshes without vertices were never uploaded
                        // and are passed over.
                        if (d.Pass != p || meshes[d.Mesh].VertexCount == 0 || ((d.Flags & 2) != 0) != (part == 1)) continue;
                        if (pass.Kind == 0) { Raylib.DrawMesh(meshes[d.Mesh], depthMat, Matrix4x4.Transpose(d.World)); continue; }
                        // Copying the struct copies the pointer to its maps, so the colour set
                        // through litMat below reaches this copy too.
                        var material = litMat;
                        if (shading != null && shading.HasShader(pass)) material = shading.ForDraw(pass, d);
                        else litMat.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)(d.Color.X * 255), (byte)(d.Color.Y * 255), (byte)(d.Color.Z * 255), (byte)(d.Color.W * 255));
                        // Translucent surfaces are still hidden by solids in front, but write no
                        // depth, so they don't cut out translucent ones drawn later. Writing is
                        // turned on again at once, as the next pass's clear and solids need it.
                        if ((d.Flags & 2) != 0) Rlgl.DisableDepthMask();
                        Raylib.DrawMesh(meshes[d.Mesh], material, Matrix4x4.Transpose(d.World));
                        if ((d.Flags & 2) != 0) Rlgl.EnableDepthMask();
                    }
                }
                // Flushed before the state is put back, so batched geometry is drawn with this
                // pass's settings.
                Rlgl.DrawRenderBatchActive();
                if (pass.Kind == 0) Rlgl.DisableFramebuffer();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(1);
                Rlgl.DisableDepthTest();
                Rlgl.DisableScissorTest();
                Rlgl.Viewport(0, 0, list.Width, list.Height);
            }
            // The interface over everything, in top-left pixels.
            Rlgl.SetMatrixProjection(uiProjection);
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            // The interface's triangles show whichever way they wind. The depth test is off after
            // the passes, so later runs cover earlier ones.
            Rlgl.DisableBackfaceCulling();
            for (int k = 0; k < ui[at].Length; k++)
            {
                var run = frame.UiRuns[k];
                // A width of 0 is still a clip and hides the whole run; only a negative one means
                // none.
                if (run.ClipWidth >= 0) Raylib.BeginScissorMode(run.ClipX, run.ClipY, run.ClipWidth, run.ClipHeight);
                if (ui[at][k].VertexCount > 0) Raylib.DrawMesh(ui[at][k], uiMaterials[at][k], Matrix4x4.Identity);
                if (run.ClipWidth >= 0) Raylib.EndScissorMode();
            }
            Rlgl.EnableBackfaceCulling();
            // Taken once, from the third replayed frame on: with one recorded frame at replay 2,
            // with two at replay 3, with five at replay 4. It must come before EndDrawing, which
            // swaps the buffer being read.
            if (screenshotPath != null && !shotTaken && at == list.Frames.Count - 1 && replayed >= 2)
            {
                // The last recorded frame as replayed, to check it draws what the game drew then.
                shotTaken = true;
                var shot = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(shot, screenshotPath);
                Raylib.UnloadImage(shot);
            }
            Raylib.EndDrawing();
            // Includes EndDrawing, and so the buffer swap and any waiting in it.
            times.Add((float)Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        return times;
    }

    /// <summary>A gradient over the viewport at the far plane: drawn only where no solid is (the depth test passes equal).</summary>
    private static void DrawSky()
    {
        Rlgl.DrawRenderBatchActive();
        // Kept to be put back at the end, because the translucent draws that follow still need the
        // pass's matrices.
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // With identity matrices the corners are clip coordinates: -1 to 1 spans the viewport, and
        // z = 1 is the far plane.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        // The camera pass culls front faces, and this quad winds as one, so it would vanish with
        // culling on.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(186, 214, 240, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(70, 130, 210, 255);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        // The batch uses the matrices in force when it is flushed, so this must happen before the
        // old ones return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>One mesh a run of the interface (its own corners only), with a material holding a texture of the run's size.</summary>
    private static Mesh[] UploadUi(DrawList.Frame list, Dictionary<(int, int), Texture2D> textures, out Material[] materials)
    {
        var meshes = new Mesh[list.UiRuns.Count];
        materials = new Material[list.UiRuns.Count];
        for (int k = 0; k < meshes.Length; k++)
        {
            var run = list.UiRuns[k];
            // Maps a corner's place in the frame's vertex list to its place in this run's mesh.
            // With vertex base 4 and indices 0, 1, 2, 0, 2, 3, corners 4 to 7 are copied once and
            // the indices stay 0, 1, 2, 0, 2, 3.
            var local = new Dictionary<int, int>();
            var corners = new List<DrawList.UiVertex>();
            var indices = new ushort[run.IndexCount];
            for (int i = 0; i < run.IndexCount; i++)
            {
                int g = run.VertexBase + list.UiIndices[run.FirstIndex + i];
                // DrawList.Read checks a run's index range but not the corners it reaches. The
                // unsigned comparison catches negative values as well.
                if ((uint)g >= (uint)list.UiVertices.Length) throw new InvalidDataException($"An interface run points past its {list.UiVertices.Length} corners.");
                if (!local.TryGetValue(g, out int l)) { l = corners.Count; local[g] = l; corners.Add(list.UiVertices[g]); }
                indices[i] = (ushort)l;
            }
            var mesh = new Mesh { VertexCount = corners.Count, TriangleCount = indices.Length / 3 };
            // Allocated with raylib's allocator, because the mesh holds raw pointers and
            // UnloadMesh would free them with its counterpart.
            mesh.Vertices = (float*)Raylib.MemAlloc((uint)(corners.Count * 3 * sizeof(float)));
            mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(corners.Count * 2 * sizeof(float)));
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(corners.Count * 4));
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (int i = 0; i < corners.Count; i++)
            {
                var c = corners[i];
                mesh.Vertices[i * 3] = c.X; mesh.Vertices[i * 3 + 1] = c.Y; mesh.Vertices[i * 3 + 2] = 0f;
                mesh.TexCoords[i * 2] = c.U; mesh.TexCoords[i * 2 + 1] = c.V;
                // Red is the lowest byte: 0x04030201 gives 1, 2, 3, 4.
                for (int b = 0; b < 4; b++) mesh.Colors[i * 4 + b] = (byte)(c.Rgba >> (8 * b));
            }
            for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = indices[i];
            // A run without indices has no corners; its vertex count of 0 makes Replay skip it.
            if (corners.Count > 0) Raylib.UploadMesh(ref mesh, false);
            meshes[k] = mesh;
            materials[k] = Raylib.LoadMaterialDefault();
            // Without a size the default material's white texture stays, so the corner colours
            // show unchanged.
            if (run.TextureWidth > 0 && run.TextureHeight > 0)
            {
                if (!textures.TryGetValue((run.TextureWidth, run.TextureHeight), out var texture))
                {
                    // Half-covered white: blended like glyphs, whatever the letters.
                    var image = Raylib.GenImageColor(run.TextureWidth, run.TextureHeight, new Color(255, 255, 255, 128));
                    texture = Raylib.LoadTextureFromImage(image);
                    Raylib.UnloadImage(image);
                    Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                    textures[(run.TextureWidth, run.TextureHeight)] = texture;
                }
                materials[k].Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            }
        }
        return meshes;
    }

    private static Mesh Upload(DrawList.MeshData m)
    {
        int v = m.Positions.Length / 3;
        // Three indices make a triangle, or three vertices when there are no indices: 9 position
        // values with 3 indices are 3 vertices and 1 triangle.
        var mesh = new Mesh { VertexCount = v, TriangleCount = m.Indices.Length > 0 ? m.Indices.Length / 3 : v / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(m.Positions.Length * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(m.Normals.Length * sizeof(float)));
        // One loop serves both arrays, as DrawList.Read gives them the same length.
        for (int i = 0; i < m.Positions.Length; i++) { mesh.Vertices[i] = m.Positions[i]; mesh.Normals[i] = m.Normals[i]; }
        if (m.Colors.Length == v * 4 && v > 0)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)m.Colors.Length);
            for (int i = 0; i < m.Colors.Length; i++) mesh.Colors[i] = m.Colors[i];
        }
        // Left null for an unindexed mesh, which DrawMesh then draws straight from its vertices.
        if (m.Indices.Length > 0)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(m.Indices.Length * sizeof(ushort)));
            for (int i = 0; i < m.Indices.Length; i++) mesh.Indices[i] = m.Indices[i];
        }
        if (v > 0) Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
