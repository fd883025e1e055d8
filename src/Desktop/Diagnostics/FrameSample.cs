namespace ParkAndFly.Desktop.Diagnostics;

/// <summary>What one frame cost: milliseconds per phase, what the renderer sent to the GPU, and managed bytes allocated.</summary>
internal struct FrameSample
{
    public float FrameMs, SimulationMs, ShadowMs, SceneMs, UiMs, PresentMs;
    public int DrawCalls, Triangles;
    public long AllocatedBytes;

    public const string CsvHeader = "frame,frame_ms,simulation_ms,shadow_ms,scene_ms,ui_ms,present_ms,draw_calls,triangles,allocated_bytes";
}
