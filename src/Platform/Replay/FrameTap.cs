using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Replay;

/// <summary>
/// Something that sits between the host and the engine at the start of every frame: a <see cref="ReplayRecorder"/>
/// that writes each frame's time and input down, or a <see cref="ReplayPlayer"/> that puts recorded ones in their
/// place. Set it with <see cref="Engine.FrameTap"/>; one at a time.
/// </summary>
public abstract class FrameTap
{
    /// <summary>
    /// Engine, first thing in a frame: the real seconds the frame will last. A recorder rounds the host's time to
    /// what it can write down; a player returns the recorded time.
    /// </summary>
    protected internal abstract double BeginFrame(double realDelta);

    /// <summary>Engine, once this frame's input is derived and before any system or script reads it.</summary>
    protected internal abstract void InputReady(Engine engine);
}
