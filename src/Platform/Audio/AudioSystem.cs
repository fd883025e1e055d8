using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Audio;

/// <summary>Keeps the audio sources' playback state and hands changes to the host's sound backend after the late-frame calls.</summary>
public sealed class AudioSystem : EngineSystem
{
}
