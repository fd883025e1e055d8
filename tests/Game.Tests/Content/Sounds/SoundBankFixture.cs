using ParkAndFly.Game.Content.Sounds;

using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Tests.Content.Sounds;

/// <summary>Builds the bank once for all tests of a class; synthesis takes a noticeable fraction of a second.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Generate(1);

    public ParkAndFly.Platform.Audio.AudioClip Clip(string name)
    {
        foreach (var clip in Bank.All)
            if (clip.Name == name) return clip;
        foreach (var clip in Bank.PlaneClips)
            if (clip.Name == name) return clip;
        throw new InvalidOperationException($"No clip named {name}.");
    }
}
