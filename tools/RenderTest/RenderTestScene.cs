/*
 * Builds a scene by hand out of meshes, lights, cameras, sounds and UI, then lets the keyboard
 * change it, so that drawing and sound can be judged by eye and ear. Register only lists the scene
 * with the engine, and Build runs when the scene is loaded. Build makes the world through Shape,
 * HillMesh, Tone, BuildCar and BuildUi, then gathers the objects that must move or toggle into one
 * RenderTestRig. RenderTestDriver gets that record last and works from it on each frame. The
 * camera start and the daylight colour are written both in Build and in the driver, so a change to
 * one needs the same change in the other.
 */
using System.Numerics;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.RenderTest;

/// <summary>
/// A fixed scene for checking the renderer and the UI painter without the game (this tool's only scene): ground,
/// a parking lot, boxes, a ring, a car, trees, glass, a minimap camera and a panel showing every UI shape and icon.
/// A looping hum plays; V chimes. Keys: N night/day, F fog, Q next quality level, V vibrate, M minimap, arrows orbit the camera.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";

    public static void Register(Engine engine) => engine.Scenes.AddToBuildList(Name, _ => Build());

    /// <summary>
    /// Position, scale and euler angles are local, so with a parent they are measured from it, and
    /// without euler the new object's rotation is left as it is. The renderer is returned so that
    /// callers can set what has no parameter here, such as Emission or CastShadows.
    /// </summary>
    private static MeshRenderer Shape(string name, MeshShape shape, Vector3 pos, Vector3 scale, Rgba color, GameObject? parent = null,
        Vector3? euler = null, float gloss = 0.2f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        if (euler.HasValue) go.Transform.LocalEulerAngles = euler.Value;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Gloss = gloss;
        return r;
    }

    private static void Build()
    {
        var sunGo = new GameObject("Sun");
        sunGo.Transform.LocalEulerAngles = new Vector3(42f, -62f, 0f);
        var sun = sunGo.AddComponent<Light>();
        // The driver writes this same colour back when N returns to day, so change both together
        // or the first night and day round trip will alter the light.
        sun.Color = new Rgba(1f, 0.96f, 0.88f);
        sun.Intensity = 1.05f;

        Shape("Ground", MeshShape.Plane, Vector3.Zero, new Vector3(900f, 1f, 900f), new Rgba(0.36f, 0.56f, 0.3f), gloss: 0f).CastShadows = false;
        Shape("Lot", MeshShape.Box, new Vector3(0f, 0.03f, 6f), new Vector3(34f, 0.06f, 26f), new Rgba(0.28f, 0.29f, 0.31f), gloss: 0.05f);
        // Seven lines at x = -12 to 12, four metres apart. The lot's top is at y = 0.06 and each
        // line fills 0.06 to 0.07, so the paint lies on the lot instead of sharing its surface,
        // which would flicker.
        for (int i = -3; i <= 3; i++)
            Shape("Line" + i, MeshShape.Box, new Vector3(i * 4f, 0.065f, 12f), new Vector3(0.15f, 0.01f, 5f), new Rgba(0.95f, 0.95f, 0.9f), gloss: 0f).CastShadows = false;
        // Fills the bay between the lines at x = 0 and x = 4: 3.6 wide around x = 2 gives 0.2 to
        // 3.8, clear of both. Its top, at 0.075, is just above the lines, and the alpha of 0.55
        // lets the lot show through.
        var spot = Shape("Spot", MeshShape.Box, new Vector3(2f, 0.07f, 12f), new Vector3(3.6f, 0.01f, 4.8f), new Rgba(0.2f, 0.9f, 0.35f, 0.55f));
        spot.Emission = new Rgba(0.05f, 0.35f, 0.1f);
        spot.CastShadows = false;

        for (int i = 0; i < 6; i++)
        {
            // The remainder scatters the heights without randomness, so each run looks the same:
            // 6, 12, 18, 9, 15 and 6 for i = 0 to 5. Placing the centre at half the height stands
            // each building on the ground.
            float h = 6f + (i * 7 % 5) * 3f;
            Shape("Building" + i, MeshShape.Box, new Vector3(-40f + i * 16f, h * 0.5f, 45f + (i % 2) * 8f), new Vector3(10f, h, 9f),
                new Rgba(0.75f - i * 0.05f, 0.7f, 0.62f + i * 0.04f));
        }
        // Each crate is turned 11 degrees more than the one before, from 0 to 44. The third is a
        // metre higher, its underside level with the tops of the others.
        for (int i = 0; i < 5; i++)
            Shape("Crate" + i, MeshShape.Box, new Vector3(-12f + i * 1.3f, 0.5f + (i == 2 ? 1f : 0f), 0f), Vector3.One, new Rgba(0.7f, 0.5f, 0.28f), euler: new Vector3(0, i * 11f, 0));
        Shape("Ramp", MeshShape.Wedge, new Vector3(10f, 0.75f, -2f), new Vector3(3f, 1.5f, 4f), new Rgba(0.85f, 0.75f, 0.3f));
        Shape("Pillar", MeshShape.Cylinder, new Vector3(-6f, 1.5f, -4f), new Vector3(0.8f, 3f, 0.8f), new Rgba(0.9f, 0.9f, 0.92f));
        Shape("Cone", MeshShape.Cone, new Vector3(-4f, 0.4f, -5f), new Vector3(0.5f, 0.8f, 0.5f), new Rgba(1f, 0.45f, 0.1f));
        Shape("Ball", MeshShape.Sphere, new Vector3(6f, 1.2f, -6f), new Vector3(2.4f, 2.4f, 2.4f), new Rgba(0.35f, 0.6f, 1f, 0.45f), gloss: 0.9f);

        for (int i = 0; i < 8; i++)
        {
            var tree = new GameObject("Tree" + i);
            tree.Transform.LocalPosition = new Vector3(-26f + i * 7.5f, 0f, 24f + (i % 3) * 3f);
            Shape("Trunk", MeshShape.Cylinder, new Vector3(0, 1f, 0), new Vector3(0.4f, 2f, 0.4f), new Rgba(0.45f, 0.3f, 0.18f), tree);
            // Even trees get a round crown and odd ones a cone. The crown starts at y = 1.7, below
            // the trunk's top at 2, so no gap shows between them.
            Shape("Crown", (i & 1) == 0 ? MeshShape.Sphere : MeshShape.Cone, new Vector3(0, 3.2f, 0), new Vector3(2.6f, 3f, 2.6f), new Rgba(0.2f, 0.5f, 0.22f), tree, gloss: 0.05f);
        }

        var hill = new GameObject("Hill");
        hill.Transform.LocalPosition = new Vector3(-22f, 0f, 8f);
        var hillRenderer = hill.AddComponent<MeshRenderer>();
        hillRenderer.Shape = MeshShape.Custom;
        // Twelve cells a side give 13 x 13 = 169 vertices and 12 x 12 x 6 = 864 indices.
        hillRenderer.CustomMesh = HillMesh(12, 14f, 4f);
        hillRenderer.Gloss = 0.05f;

        var ringGo = new GameObject("Ring");
        ringGo.Transform.LocalPosition = new Vector3(0f, 7f, 22f);
        ringGo.Transform.LocalScale = new Vector3(7f, 7f, 7f);
        var ring = ringGo.AddComponent<MeshRenderer>();
        ring.Shape = MeshShape.Torus;
        ring.TubeRatio = 0.12f;
        ring.Color = new Rgba(1f, 0.62f, 0.1f);
        ring.Emission = new Rgba(0.25f, 0.12f, 0f);
        ring.Gloss = 0.6f;

        var car = BuildCar();

        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        // Starts off and is switched by F. The driver looks for it on the main camera's own
        // object, so it has to stay there.
        camGo.AddComponent<FogEffect>().Enabled = false;
        camGo.AddComponent<AudioListener>();
        // A soft looping hum, and a chime on V, to hear that sound output and looping work.
        var hum = camGo.AddComponent<AudioSource>();
        // 220 Hz for half a second is exactly 110 cycles, so the end of the clip meets its start
        // without a click. Another pitch or length should also give a whole number of cycles.
        hum.Clip = Tone("hum", 220f, 0.5f, 0.25f);
        hum.Loop = true;
        hum.Volume = 0.5f;
        hum.PlayOnEnable = true;
        // This is 5 above and 21 behind the point looked at, the same offset and focus the driver
        // uses at orbit angle 0. If the two differ, the view jumps on the first arrow press.
        camGo.Transform.LocalPosition = new Vector3(0f, 6.5f, -15f);
        camGo.Transform.LookAt(new Vector3(0f, 1.5f, 6f));

        var mapGo = new GameObject("Minimap");
        mapGo.Transform.LocalPosition = new Vector3(0f, 80f, 6f);
        // A pitch of 90 degrees points the camera straight down, from above the same x and z that
        // the main camera looks at.
        mapGo.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var map = mapGo.AddComponent<Camera>();
        map.OrthographicSize = 30f;
        map.Depth = 1f;
        map.DrawSky = false;
        map.Viewport = new ViewportRect(0.77f, 0.03f, 0.2f, 0.3f);

        BuildUi(out var focusMe);
        // Made last because its rig needs the ring, car, cameras, button and chime. Rig is still
        // null between adding the component and the assignment below, which is why the driver
        // checks for null.
        var driver = new GameObject("RenderTestDriver").AddComponent<RenderTestDriver>();
        var chime = driver.GameObject.AddComponent<AudioSource>();
        chime.Clip = Tone("chime", 880f, 0.4f, 0.5f, fade: true);
        driver.Rig = new RenderTestRig(ringGo.Transform, car, cam, map, focusMe, chime);
    }

    /// <summary>What the driver moves and toggles, handed over in one piece once the scene is built.</summary>
    private sealed record RenderTestRig(Transform Ring, Transform Car, Camera Camera, Camera Minimap, Selectable FocusTarget, AudioSource Chime);

    /// <summary>
    /// A smooth bump of <paramref name="cells"/>² quads with vertex colours, wound clockwise as seen from above
    /// (the opposite of the built-in shapes), to show that game meshes of either winding draw the right way out.
    /// </summary>
    private static MeshData HillMesh(int cells, float size, float height)
    {
        int n = cells + 1;
        var pos = new Vector3[n * n];
        var nrm = new Vector3[n * n];
        var col = new Rgba[n * n];
        // A bell curve around the centre. For size 14 and height 4 it is 4 at the middle, about
        // 0.18 at the middle of an edge and under 0.01 at the corners, so the rim lies close to
        // the ground.
        float H(float x, float z) => height * MathF.Exp(-(x * x + z * z) / (size * size * 0.08f));
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                // Maps the grid index to -size/2 to size/2, so the mesh is centred on its object.
                // With 12 cells, index 6 falls on 0 and a vertex sits on the very peak.
                float x = (i / (float)cells - 0.5f) * size, z = (j / (float)cells - 0.5f) * size;
                float y = H(x, z);
                pos[j * n + i] = new Vector3(x, y, z);
                // Slopes are measured by sampling the curve 0.1 further along x and z, which also
                // works at the rim, where there is no next vertex.
                var dx = new Vector3(0.1f, H(x + 0.1f, z) - y, 0f);
                var dz = new Vector3(0f, H(x, z + 0.1f) - y, 0.1f);
                // The order of the cross product makes the normal point up: on level ground it
                // gives (0, 0.01, 0) before normalizing. Swapping the arguments would light the
                // hill from below. The index order further down has no effect on it.
                nrm[j * n + i] = Vector3.Normalize(Vector3.Cross(dz, dx));
                float t = y / height;
                col[j * n + i] = new Rgba(0.3f + 0.5f * t, 0.55f + 0.1f * t, 0.25f);
            }
        var idx = new int[cells * cells * 6];
        int k = 0;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                // The corners are a, b one step along x, c one step along z, and d along both.
                // With 13 vertices a row the first cell is 0, 1, 13, 14, giving triangles 0-1-13
                // and 1-14-13. Both must keep the same winding, or half of each cell would face
                // the other way.
                int a = j * n + i, b = a + 1, c = a + n, d = c + 1;
                idx[k++] = a; idx[k++] = b; idx[k++] = c;
                idx[k++] = b; idx[k++] = d; idx[k++] = c;
            }
        return new MeshData(pos, nrm, idx, col);
    }

    private static AudioClip Tone(string name, float hz, float seconds, float level, bool fade = false)
    {
        const int rate = 44100;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // With fade the sound decays by a factor of e every eighth of a second, so the 0.4 s
            // chime ends at about 4% of its level and stops without a click. A looped tone needs
            // the constant level instead.
            float env = fade ? MathF.Exp(-t * 8f) : 1f;
            samples[i] = MathF.Sin(MathF.Tau * hz * t) * level * env;
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>
    /// Every part is a child of the returned root, so the driver turns the whole car by rotating
    /// that one transform.
    /// </summary>
    private static Transform BuildCar()
    {
        var car = new GameObject("Car");
        car.Transform.LocalPosition = new Vector3(2f, 0f, 12f);
        car.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        var paint = new Rgba(0.85f, 0.1f, 0.12f);
        Shape("Body", MeshShape.Box, new Vector3(0, 0.65f, 0), new Vector3(1.9f, 0.6f, 4.2f), paint, car, gloss: 0.8f);
        Shape("Cabin", MeshShape.Box, new Vector3(0, 1.2f, -0.25f), new Vector3(1.7f, 0.55f, 2.2f), paint, car, gloss: 0.8f);
        // Slightly wider than the cabin (1.74 against 1.7) but shorter (2.0 against 2.2), so the
        // glass stands out 0.02 on each side and stays hidden inside at front and back.
        Shape("Glass", MeshShape.Box, new Vector3(0, 1.22f, -0.25f), new Vector3(1.74f, 0.45f, 2.0f), new Rgba(0.15f, 0.25f, 0.35f, 0.6f), car, gloss: 1f);
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the side and i < 2 the front axle: 0 and 1 are the front pair, 2
            // and 3 the rear pair.
            float x = (i & 1) == 0 ? -0.95f : 0.95f, z = i < 2 ? 1.35f : -1.35f;
            // The quarter turn about z lays the cylinder's axis across the car. Its radius of 0.38
            // equals the height of its centre, so the wheel just touches the ground.
            Shape("Wheel" + i, MeshShape.Cylinder, new Vector3(x, 0.38f, z), new Vector3(0.76f, 0.3f, 0.76f), new Rgba(0.08f, 0.08f, 0.09f), car, new Vector3(0, 0, 90f), 0.1f);
        }
        for (int i = 0; i < 2; i++)
        {
            var lamp = Shape("Headlight" + i, MeshShape.Sphere, new Vector3(i == 0 ? -0.6f : 0.6f, 0.7f, 2.1f), new Vector3(0.3f, 0.2f, 0.1f), new Rgba(1f, 1f, 0.9f), car);
            lamp.Emission = new Rgba(0.8f, 0.8f, 0.6f);
            var tail = Shape("Taillight" + i, MeshShape.Box, new Vector3(i == 0 ? -0.65f : 0.65f, 0.75f, -2.1f), new Vector3(0.4f, 0.15f, 0.05f), new Rgba(0.6f, 0f, 0f), car);
            tail.Emission = new Rgba(0.7f, 0.05f, 0.05f);
        }
        return car.Transform;
    }

    private static void BuildUi(out Selectable focusTarget)
    {
        // The full name is needed because plain Build in this class means the scene's own Build
        // method.
        var canvas = ParkAndFly.Platform.Ui.Build.Canvas("TestCanvas");
        var top = ParkAndFly.Platform.Ui.Build.Panel(canvas, "TopBar", UiColor.FromHex("#10203099"), Place.TopStrip(120f), Sprite.Gradient(UiColor.FromHex("#203A5AFF"), UiColor.FromHex("#0E1A2ACC")));
        var title = ParkAndFly.Platform.Ui.Build.Label(top, "Title", "PARK & FLY — render test", Place.Fill(40f, 0f, 600f, 0f), 54f, TextAlignment.MiddleLeft, bold: true);
        title.Shadow = true;
        ParkAndFly.Platform.Ui.Build.Label(top, "Keys", "N night  F fog  Q quality  V shake  M map  ←→ orbit", Place.Fill(900f, 0f, 30f, 0f), 30f, TextAlignment.MiddleRight);

        var side = ParkAndFly.Platform.Ui.Build.Panel(canvas, "Side", UiColor.FromHex("#0B1220B0"), Place.Left(520f, 760f, 30f, 60f), Sprite.Rounded(28f).WithOutline(UiColor.FromHex("#FFFFFF50"), 3f));
        var play = ParkAndFly.Platform.Ui.Build.Button(side, "Play", "PLAY", Place.Top(420f, 110f, 0f, 40f), sprite: Sprite.Rounded(30f).WithIcon("play").WithOutline(UiColor.White, 3f));
        ParkAndFly.Platform.Ui.Build.Button(side, "Settings", "SETTINGS", Place.Top(420f, 100f, 0f, 170f), color: UiColor.FromHex("#4CAF50"));
        ParkAndFly.Platform.Ui.Build.Toggle(side, "Music", "Music on", Place.Top(420f, 70f, 0f, 300f), isOn: true);
        ParkAndFly.Platform.Ui.Build.Slider(side, "Volume", Place.Top(380f, 26f, 0f, 410f), value: 0.65f);
        ParkAndFly.Platform.Ui.Build.FillBar(side, "Progress", Place.Top(420f, 36f, 0f, 470f), FillMethod.Horizontal, 0.4f, sprite: Sprite.Rounded(18f));
        var timer = ParkAndFly.Platform.Ui.Build.FillBar(side, "Timer", Place.BottomLeft(150f, 150f, 50f, 40f), FillMethod.Radial360, 0.7f, UiColor.FromHex("#FFC21A"), Sprite.Ring(22f));
        timer.PreserveAspect = true;
        var pie = ParkAndFly.Platform.Ui.Build.FillBar(side, "Pie", Place.BottomLeft(150f, 150f, 220f, 40f), FillMethod.Radial360, 0.35f, UiColor.FromHex("#FF5A5A"), Sprite.Circle);
        pie.PreserveAspect = true;
        ParkAndFly.Platform.Ui.Build.Label(side, "Body", "Wrapped text: park the red car in the glowing bay without touching the cones.",
            Place.Bottom(440f, 120f, 0f, 200f), 28f, TextAlignment.TopLeft);

        var icons = ParkAndFly.Platform.Ui.Build.Panel(canvas, "IconRow", UiColor.FromHex("#00000080"), Place.BottomStrip(110f, 20f, 600f, 40f), Sprite.Rounded(20f));
        var mask = ParkAndFly.Platform.Ui.Build.Mask(icons, "Mask", Place.Fill(10f));
        // Taking the painter's own list means an icon added there turns up here without an edit.
        // Icons are 64 wide at a step of 80, and the row does not grow with their number, so the
        // mask cuts off those that run past its edge.
        var all = ParkAndFly.Desktop.Ui.IconPainter.Known;
        for (int i = 0; i < all.Length; i++)
            ParkAndFly.Platform.Ui.Build.Icon(mask, all[i], all[i], Place.Left(64f, 64f, 10f + i * 80f, 0f), i % 3 == 0 ? UiColor.FromHex("#FFD54A") : UiColor.White);

        var gas = ParkAndFly.Platform.Ui.Build.IconButton(canvas, "Gas", Icons.Gas, Place.BottomRight(150f, 150f, 60f, 160f), color: UiColor.FromHex("#2E7D32"));
        ParkAndFly.Platform.Ui.Build.IconButton(canvas, "Brake", Icons.Brake, Place.BottomRight(150f, 150f, 240f, 160f), color: UiColor.FromHex("#C62828"));
        _ = gas;
        focusTarget = play;
    }

    /// <summary>Moves things and reads the test keys.</summary>
    private sealed class RenderTestDriver : Script
    {
        /// <summary>Set by the scene builder right after the driver is added; a driver without it stands still.</summary>
        public RenderTestRig? Rig;
        /// <summary>
        /// Orbit angle in degrees. It is not wrapped, as sine and cosine repeat by themselves.
        /// </summary>
        private float _orbit;
        /// <summary>
        /// -1 until the first press of Q, when the engine's current level is read.
        /// </summary>
        private int _quality = -1;

        protected override void OnStart()
        {
            if (Rig != null) Engine.GetSystem<UiSystem>()?.SetFocus(Rig.FocusTarget);
        }

        protected override void OnFrame()
        {
            if (Rig is not { } rig) return;
            float dt = Time.DeltaTime;
            // Scaling by the frame time keeps both turning speeds the same at any frame rate.
            rig.Ring.Rotate(new Vector3(0f, 25f * dt, 0f));
            rig.Car.Rotate(new Vector3(0f, 12f * dt, 0f));
            if (Input.KeyDown(Key.N))
            {
                // Day or night is read from the engine's exposure rather than a flag kept here.
                // Above 0.5 counts as day and switches to 0.2, anything else to 1, and the light's
                // colour below follows the value chosen.
                float e = Engine.RenderSettings.Exposure > 0.5f ? 0.2f : 1f;
                Engine.RenderSettings.Skybox?.SetFloat("_Exposure", e);
                var light = Engine.FindComponent<Light>();
                if (light != null) light.Color = e < 0.5f ? new Rgba(0.35f, 0.4f, 0.6f) : new Rgba(1f, 0.96f, 0.88f);
            }
            if (Input.KeyDown(Key.F))
            {
                if (rig.Camera.GameObject.GetComponent<FogEffect>() is { } fog) fog.Enabled = !fog.Enabled;
            }
            if (Input.KeyDown(Key.Q))
            {
                if (_quality < 0) _quality = Engine.Quality.QualityLevel;
                // Steps on and wraps round: with three levels, a start at 1 goes to 2, then 0.
                // After the first press the count is kept here, so a level set elsewhere is not
                // picked up.
                _quality = (_quality + 1) % QualitySettings.Levels.Length;
                Engine.Quality.SetQualityLevel(_quality);
                Log.Write($"Quality: {Engine.Quality.Current.Name}");
            }
            if (Input.KeyDown(Key.V)) { Device.Vibrate(); rig.Chime.Play(); }
            if (Input.KeyDown(Key.M)) rig.Minimap.Enabled = !rig.Minimap.Enabled;
            // Holding both arrows cancels to 0 and leaves the camera where it is.
            float turn = (Input.KeyHeld(Key.Left) ? -1f : 0f) + (Input.KeyHeld(Key.Right) ? 1f : 0f);
            if (turn != 0f)
            {
                // 40 degrees a second, a full circle in 9 s. Unscaled time keeps the orbit
                // independent of the game's time scale, unlike the ring and the car.
                _orbit += turn * 40f * Time.UnscaledDeltaTime;
                var focus = new Vector3(0f, 1.5f, 6f);
                float a = _orbit * MathF.PI / 180f;
                // Angle 0 is behind the focus at z = -15, and 90 degrees is at x = -21, z = 6. The
                // height stays at 6.5, and LookAt must follow the move so that it aims from the
                // new position.
                rig.Camera.Transform.Position = focus + new Vector3(MathF.Sin(a) * -21f, 5f, MathF.Cos(a) * -21f);
                rig.Camera.Transform.LookAt(focus);
            }
        }
    }
}
