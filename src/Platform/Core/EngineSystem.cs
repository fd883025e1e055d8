namespace ParkAndFly.Platform.Core;

/// <summary>
/// A built-in service of the engine (physics, UI, audio, animation) that needs to run at fixed points of the frame.
/// Hooks run in this order each frame: <see cref="BeforeScripts"/>, then per physics step <see cref="PhysicsStep"/>
/// (after the scripts' physics-step calls), <see cref="AfterRoutines"/> (after frame calls and routines, before late calls),
/// <see cref="AfterLateFrame"/>; <see cref="SceneUnloading"/> and <see cref="SceneLoaded"/> around a scene change.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The engine that owns the system.</summary>
    public Engine Engine
    {
        get => _engine ?? throw new InvalidOperationException($"{GetType().Name} is not added to an engine yet: add it with Engine.AddSystem first.");
        internal set => _engine = value;
    }

    private Engine? _engine;

    /// <summary>Start of the frame, after time and input advanced, before any script runs (UI pointer events go here).</summary>
    protected internal virtual void BeforeScripts() { }

    /// <summary>One fixed step of <paramref name="dt"/> scaled seconds, after every script's physics-step call.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>After the frame calls and the routines, before the late-frame calls.</summary>
    protected internal virtual void AfterRoutines() { }

    /// <summary>After the late-frame calls, before end-of-frame destruction and scene loads.</summary>
    protected internal virtual void AfterLateFrame() { }

    /// <summary>Before the objects of the outgoing scene are destroyed.</summary>
    protected internal virtual void SceneUnloading(Scenes.Scene outgoing) { }

    /// <summary>After the new scene was built and its objects created and enabled.</summary>
    protected internal virtual void SceneLoaded(Scenes.Scene scene) { }
}
