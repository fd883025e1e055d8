using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>Lays out canvases and routes pointer and focus input to UI elements at the start of each frame.</summary>
public sealed class UiSystem : EngineSystem
{
}
