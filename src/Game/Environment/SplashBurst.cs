using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Environment;

/// <summary>
/// A plane hitting the sea: drops thrown up and out that fall back and shrink, a ring of foam that spreads and
/// fades, and a plume that rises and collapses. It starts over each time its object is switched on. Children are
/// read by name when it is switched on: "Drop" parts fly, "Foam" spreads, "Plume" rises.
/// </summary>
public sealed class SplashBurst : Script
{
    /// <summary>Seconds the burst plays before it settles as a calm patch of foam.</summary>
    public const float Duration = 3.2f;

    private const float Gravity = Platform.Physics.PhysicsSystem.StandardGravity;

    private Transform[] _drops = [];
    private Vector3[] _dropStart = [], _dropVelocity = [], _dropSize = [];
    private MeshRenderer?[] _dropLook = [];
    private Rgba[] _dropColor = [];
    // A burst may be built without foam or plume, and any part without a renderer.
    private Transform? _foam, _plume;
    private MeshRenderer? _foamLook, _plumeLook;
    private Vector3 _foamSize, _plumeSize;
    private Rgba _foamColor, _plumeColor;
    private float _age;

    /// <summary>Seconds since the burst started.</summary>
    public float Age => _age;

    protected override void OnEnable()
    {
        if (_drops.Length == 0) Gather();
        _age = 0f;
        Pose();
    }

    protected override void OnFrame()
    {
        if (_age >= Duration) return;
        _age = MathF.Min(Duration, _age + Time.DeltaTime);
        Pose();
    }

    private void Gather()
    {
        int n = 0;
        for (int i = 0; i < Transform.ChildCount; i++) if (Transform.GetChild(i).GameObject.Name == "Drop") n++;
        _drops = new Transform[n];
        _dropStart = new Vector3[n];
        _dropVelocity = new Vector3[n];
        _dropSize = new Vector3[n];
        _dropLook = new MeshRenderer?[n];
        _dropColor = new Rgba[n];
        int d = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i);
            switch (c.GameObject.Name)
            {
                case "Drop":
                    _drops[d] = c;
                    _dropStart[d] = c.LocalPosition;
                    _dropSize[d] = c.LocalScale;
                    _dropLook[d] = c.GameObject.GetComponent<MeshRenderer>();
                    _dropColor[d] = _dropLook[d]?.Color ?? Rgba.White;
                    // Thrown outwards from the centre and up; the ones nearer the middle go higher.
                    var flat = new Vector3(c.LocalPosition.X, 0, c.LocalPosition.Z);
                    float r = flat.Length();
                    var dir = r > 1e-3f ? flat / r : Vector3.UnitX;
                    _dropVelocity[d] = dir * (3f + r * 0.9f) + new Vector3(0, 13f - r * 1.1f, 0);
                    d++;
                    break;
                case "Foam":
                    _foam = c; _foamSize = c.LocalScale; _foamLook = c.GameObject.GetComponent<MeshRenderer>();
                    _foamColor = _foamLook?.Color ?? Rgba.White;
                    break;
                case "Plume":
                    _plume = c; _plumeSize = c.LocalScale; _plumeLook = c.GameObject.GetComponent<MeshRenderer>();
                    _plumeColor = _plumeLook?.Color ?? Rgba.White;
                    break;
            }
        }
    }

    private void Pose()
    {
        float t = _age;
        float done = t / Duration;
        for (int i = 0; i < _drops.Length; i++)
        {
            var v = _dropVelocity[i];
            var p = _dropStart[i] + v * t;
            p.Y = MathF.Max(0f, _dropStart[i].Y + v.Y * t - 0.5f * Gravity * t * t);
            _drops[i].LocalPosition = p;
            // Drops break up as they fly: smaller, and gone once they are back in the water.
            float shrink = p.Y <= 0f && t > 0.3f ? 0f : 1f - 0.6f * done;
            _drops[i].LocalScale = _dropSize[i] * shrink;
            var look = _dropLook[i];
            if (look != null) look.Color = _dropColor[i].WithAlpha(_dropColor[i].A * (1f - 0.5f * done));
        }
        if (_foam != null)
        {
            // Spreads fast at first, then slows; stays as a thin calm patch.
            float spread = 0.35f + 0.65f * (1f - (1f - done) * (1f - done));
            _foam.LocalScale = new Vector3(_foamSize.X * spread, _foamSize.Y, _foamSize.Z * spread);
            if (_foamLook != null) _foamLook.Color = _foamColor.WithAlpha(_foamColor.A * (1f - 0.55f * done));
        }
        if (_plume != null)
        {
            // Shoots up in the first half second, then slumps back into the foam.
            float rise = t < 0.5f ? t / 0.5f : MathF.Max(0f, 1f - (t - 0.5f) / (Duration - 0.5f));
            float h = MathF.Max(0.05f, rise);
            _plume.LocalScale = new Vector3(_plumeSize.X * (0.6f + 0.4f * h), _plumeSize.Y * h, _plumeSize.Z * (0.6f + 0.4f * h));
            _plume.LocalPosition = new Vector3(0, _plumeSize.Y * 0.5f * h, 0);
            if (_plumeLook != null) _plumeLook.Color = _plumeColor.WithAlpha(_plumeColor.A * (0.35f + 0.65f * rise));
        }
    }
}
