namespace ParkAndFly.Platform.Audio;

/// <summary>
/// The host's sound output. The audio system calls it after the late-frame calls with every source whose state
/// changed; a headless run has none.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Start <paramref name="source"/>'s clip from its beginning.</summary>
    void Play(AudioSource source);

    /// <summary>Stop the source.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1716:Identifiers should not match keywords", Justification = "Stop pairs with Play and AudioSource.Stop; the backends are written in C#, where it is no keyword.")]
    void Stop(AudioSource source);

    /// <summary>Apply the effective volume (source × master, 0 while no listener hears) and pitch of a playing source.</summary>
    void SetVolume(AudioSource source, float effectiveVolume, float pitch);

    /// <summary>Called once per frame after the changes, so the backend can refill streams and restart loops.</summary>
    void Update();
}
