using System.Buffers.Binary;
using System.Text;

namespace ParkAndFly.Platform.Replay;

/// <summary>
/// A recorded run: the header fields the game filled (which level, seed, vehicle, outcome: opaque to the engine)
/// and every frame's time and input. Written by <see cref="ReplayRecorder.Finish"/>, read by <see cref="TryRead"/>,
/// played by <see cref="ReplayPlayer"/>.
/// </summary>
public sealed partial class ReplayFile
{
    private readonly Dictionary<string, string> _fields;

    internal ReplayFile(Dictionary<string, string> fields, int frameCount, byte[] frames, PoseTrack? poses = null, int version = ReplayFormat.Version)
    {
        _fields = fields;
        FrameCount = frameCount;
        Frames = frames;
        Poses = poses;
        Version = version;
    }

    /// <summary>
    /// Where the run's body went, when the recorder's owner kept a path (<see cref="ReplayRecorder.Poses"/>); null
    /// in a file of format 1 or a run whose owner kept none. Shared: read it, do not add to it.
    /// </summary>
    public PoseTrack? Poses { get; }

    /// <summary>The format version the file was read in (a file made here: <see cref="ReplayFormat.Version"/>).</summary>
    public int Version { get; }

    /// <summary>Number of frames recorded.</summary>
    public int FrameCount { get; }

    /// <summary>The encoded frame stream.</summary>
    internal byte[] Frames { get; }

    /// <summary>Size of the encoded frames in bytes (what a minute of play costs).</summary>
    public int FrameBytes => Frames.Length;

    /// <summary>The header fields, as the recorder's owner set them.</summary>
    public IReadOnlyDictionary<string, string> Fields => _fields;

    /// <summary>A header field, or null when the file has none of that name.</summary>
    public string? Field(string name) => _fields.TryGetValue(name, out var v) ? v : null;

    /// <summary>Real seconds the first <paramref name="frames"/> frames lasted when they were recorded.</summary>
    public double SecondsOf(int frames)
    {
        var decoder = new FrameDecoder(Frames, ReplayPlayer.BaseFrameSize);
        double seconds = 0;
        for (int i = 0; i < frames && decoder.Next(); i++) seconds += decoder.Delta;
        return seconds;
    }

    /// <summary>
    /// The number of frames played once <paramref name="seconds"/> of the recording have gone by (0 at or before the
    /// start, <see cref="FrameCount"/> past the end). Decodes the frames up to there: for a seek, not every frame.
    /// </summary>
    public int FrameAt(double seconds)
    {
        if (seconds <= 0) return 0;
        var decoder = new FrameDecoder(Frames, ReplayPlayer.BaseFrameSize);
        double total = 0;
        int frames = 0;
        while (total < seconds - 1e-9 && decoder.Next())
        {
            total += decoder.Delta;
            frames++;
        }
        return frames;
    }

    /// <summary>The file's bytes: magic, version, fields (in name order), frames, sections (the path) and their checksum.</summary>
    public byte[] ToBytes()
    {
        var b = new ByteBuffer(Frames.Length + 256);
        b.Add(ReplayFormat.Magic);
        b.Add((byte)(ReplayFormat.Version & 0xFF));
        b.Add((byte)(ReplayFormat.Version >> 8));
        var names = new List<string>(_fields.Keys);
        names.Sort(StringComparer.Ordinal);
        ReplayFormat.WriteVarint(b, (uint)names.Count);
        foreach (var name in names)
        {
            WriteString(b, name);
            WriteString(b, _fields[name]);
        }
        ReplayFormat.WriteVarint(b, (uint)FrameCount);
        ReplayFormat.WriteVarint(b, (uint)Frames.Length);
        b.Add(Frames);
        // Sections: the path when there is one. A reader skips a section it does not know.
        if (Poses is { Count: > 0 } poses)
        {
            ReplayFormat.WriteVarint(b, 1);
            WriteString(b, ReplayFormat.PosesSection);
            var section = new ByteBuffer(poses.Count * 16 + 16);
            poses.Write(section);
            ReplayFormat.WriteVarint(b, (uint)section.Count);
            b.Add(section.Span);
        }
        else ReplayFormat.WriteVarint(b, 0);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(crc, ReplayFormat.Crc32(b.Span));
        b.Add(crc);
        return b.Span.ToArray();
    }

    /// <summary>Writes the file to <paramref name="path"/> through a temporary file, so a crash leaves the old one whole.</summary>
    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, ToBytes());
        File.Move(temp, path, overwrite: true);
    }

    private static void WriteString(ByteBuffer b, string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        ReplayFormat.WriteVarint(b, (uint)bytes.Length);
        b.Add(bytes);
    }
}
