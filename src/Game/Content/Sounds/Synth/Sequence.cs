using System.Globalization;

using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>
/// Text note sequences and their rendering. A sequence is space-separated steps "note:beats",
/// where note is a name ("E5"), a MIDI number ("64"), a chord joined with '+' ("C4+E4+G4") or
/// "R" for a rest; a trailing '!' accents a step, e.g. "G5:0.5!".
/// </summary>
internal static class Sequence
{
    /// <summary>Parses <paramref name="text"/> from beat 0; throws on a malformed step.</summary>
    public static List<NoteEvent> Parse(string text) => Parse(text, out _);

    /// <summary>Parses <paramref name="text"/>; <paramref name="totalBeats"/> is the length of all steps, rests included.</summary>
    public static List<NoteEvent> Parse(string text, out float totalBeats)
    {
        var events = new List<NoteEvent>();
        float beat = 0f;
        var span = text.AsSpan();
        int i = 0;
        while (i < span.Length)
        {
            while (i < span.Length && char.IsWhiteSpace(span[i])) i++;
            if (i >= span.Length) break;
            int end = i;
            while (end < span.Length && !char.IsWhiteSpace(span[end])) end++;
            var token = span.Slice(i, end - i);
            i = end;

            float velocity = 0.8f;
            if (token[^1] == '!') { velocity = 1f; token = token[..^1]; }
            int colon = token.IndexOf(':');
            if (colon <= 0 || !float.TryParse(token.Slice(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float beats) || beats <= 0f)
                throw new FormatException($"Step '{token.ToString()}' needs the form note:beats with positive beats, e.g. \"E5:0.5\".");
            var notes = token[..colon];
            if (!(notes.Length == 1 && (notes[0] == 'R' || notes[0] == 'r')))
            {
                while (notes.Length > 0)
                {
                    int plus = notes.IndexOf('+');
                    var one = plus < 0 ? notes : notes[..plus];
                    int midi = char.IsDigit(one[0]) ? int.Parse(one, CultureInfo.InvariantCulture) : Notes.Parse(one);
                    events.Add(new NoteEvent(beat, beats, midi, velocity));
                    notes = plus < 0 ? ReadOnlySpan<char>.Empty : notes[(plus + 1)..];
                }
            }
            beat += beats;
        }
        totalBeats = beat;
        return events;
    }

    /// <summary>
    /// Renders <paramref name="events"/> at <paramref name="bpm"/>; each note sounds for
    /// <paramref name="gate"/> of its written length (1 legato, 0.5 staccato).
    /// A note of the same pitch and length is synthesised once and reused: patterns repeat a lot,
    /// and this keeps start-up fast. (A noise patch therefore repeats its noise on such notes.)
    /// </summary>
    public static void Render(float[] dst, List<NoteEvent> events, Instrument ins, float bpm, int sampleRate,
        float gain, float gate, bool wrap, ref NoiseSource noise, int transpose = 0)
    {
        float samplesPerBeat = sampleRate * 60f / bpm;
        var rendered = new Dictionary<long, float[]>();
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            int start = (int)MathF.Round(e.Beat * samplesPerBeat);
            int gateSamples = Math.Max(1, (int)(e.Length * gate * samplesPerBeat));
            int midi = e.Midi + transpose;
            long key = ((long)midi << 32) | (uint)gateSamples;
            if (!rendered.TryGetValue(key, out float[]? note))
            {
                note = NoteRenderer.Synthesize(ins, Notes.ToHz(midi), gateSamples, sampleRate, ref noise);
                rendered.Add(key, note);
            }
            Mixer.Add(dst, note, start, e.Velocity * gain, wrap);
        }
    }
}
