using BenchmarkDotNet.Attributes;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Bench;

/// <summary>
/// What recording a run costs a frame: the recorder's own work (the frame time and input written down as changes,
/// a virtual axis among them) on an empty engine, with the keys and the axis changing every few frames as a
/// driver's do, against the same frames unrecorded. Reports time and bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class ReplayRecordingBenchmark : IDisposable
{
    private Engine? _engine;
    private Engine Engine => SetUp.Done(_engine);
    private VirtualAxis? _axis;
    private int _frame;

    [Params(false, true)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Clock = new ManualClock(1.0 / 60.0) });
        _engine.Scenes.AddToBuildList("Bench", _ => { });
        _engine.Scenes.LoadNow(0);
        _axis = VirtualInput.Of(_engine).RegisterAxis("Horizontal");
        if (Recording) new ReplayRecorder(_engine).Start();
    }

    [Benchmark(Description = "engine frame with a driver's input")]
    public void Frame()
    {
        var e = Engine;
        int f = _frame++;
        e.Input.SetKey(Key.Up, f % 90 < 70);
        e.Input.SetKey(Key.Left, f % 40 < 12);
        _axis!.Value = f % 16 < 8 ? 0.5f : -0.25f;
        e.RunFrame();
        // A long run would grow the recording past any real one; start over once it is an hour long.
        if (Recording && f % (60 * 60 * 60) == 0 && f > 0)
        {
            e.FrameTap = null;
            new ReplayRecorder(e).Start();
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _engine?.Dispose();
        _engine = null;
        GC.SuppressFinalize(this);
    }
}
