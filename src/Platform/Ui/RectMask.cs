using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// Clips everything below its object to the object's rect, for drawing and for the pointer: a child scrolled
/// outside can neither be seen nor clicked there. Nested masks clip to the overlap of their rects.
/// </summary>
public sealed class RectMask : Component
{
}
