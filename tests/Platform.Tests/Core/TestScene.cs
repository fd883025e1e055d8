/*
 * Gives the engine tests a small scene under manual time and a script that records its callbacks.
 * The TestScene constructor loads its single scene at once, so the build callback has finished,
 * and variables it assigns are set, when the constructor returns. Frames then advances the engine,
 * and Dispose disposes of it.
 */
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Platform.Tests.Core;

/// <summary>A fresh engine with a manual 60 fps clock and a one-scene build list.</summary>
internal sealed class TestScene : IDisposable
{
    public readonly ManualClock Clock = new(1.0 / 60.0);
    public readonly Engine Engine;

    public TestScene(Action? build = null)
    {
        Engine = new Engine(new EngineOptions { Clock = Clock });
        Engine.Scenes.AddToBuildList("Test", _ => build?.Invoke());
        Engine.Scenes.LoadNow(0);
    }

    public void Frames(int n) => Engine.RunFrames(n);

    public void Dispose() => Engine.Dispose();
}

/// <summary>Writes every callback it receives into a shared list as "name.Callback".</summary>
internal sealed class Recorder : Script
{
    public List<string> Calls = new();
    /// <summary>
    /// Put together at each callback, so Suffix can be set after the component is added. It tells
    /// apart two recorders on one object.
    /// </summary>
    private string Id => GameObject.Name + (Suffix ?? "");
    public string? Suffix;
    /// <summary>
    /// Turning this off silences step, frame and late entries, while create, enable, start, disable
    /// and destroyed are still written.
    /// </summary>
    public bool LogFrames = true;

    protected internal override void OnCreate() => Calls.Add($"{Id}.create");
    protected internal override void OnEnable() => Calls.Add($"{Id}.enable");
    protected internal override void OnStart() => Calls.Add($"{Id}.start");
    protected internal override void OnPhysicsStep() { if (LogFrames) Calls.Add($"{Id}.step"); }
    protected internal override void OnFrame() { if (LogFrames) Calls.Add($"{Id}.frame"); }
    protected internal override void OnLateFrame() { if (LogFrames) Calls.Add($"{Id}.late"); }
    protected internal override void OnDisable() => Calls.Add($"{Id}.disable");
    protected internal override void OnDestroyed() => Calls.Add($"{Id}.destroyed");
}
