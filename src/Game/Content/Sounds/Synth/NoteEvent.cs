using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>One note of a sequence, timed in beats from the start of the pattern.</summary>
internal readonly struct NoteEvent
{
    public readonly float Beat;
    public readonly float Length;
    public readonly int Midi;
    public readonly float Velocity;

    public NoteEvent(float beat, float length, int midi, float velocity = 1f)
    {
        Beat = beat; Length = length; Midi = midi; Velocity = velocity;
    }
}
