using System.Runtime.InteropServices;
using ParkAndFly.Desktop;

namespace ParkAndFly.Desktop.Tests;

public class CodeWarmupTests
{
    // Shapes the warm-up must step over (open generics, abstract and extern members) or leave alone (a static
    // constructor with a side effect, which must still run only when its class is first used).
    private static class Counter { public static int StaticInits; }

    private sealed class WithStaticInit
    {
        static WithStaticInit() { Counter.StaticInits++; }
        public static int Loop(int n) { int s = 0; for (int i = 0; i < n; i++) s += i; return s; }
        private readonly int _one = 1;
        public int Plain() => _one;
    }

    private abstract class Shapes<T>
    {
        public abstract T Make();
        public static T Echo(T t) => t;
        public TOut Map<TOut>(Func<T, TOut> f) => f(Make());
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "getpid")] public static extern int GetPid();
    }

    [Fact]
    public void Warms_every_concrete_method_skips_the_rest_and_runs_no_static_constructor()
    {
        int before = Counter.StaticInits;
        int prepared = CodeWarmup.WarmUp(new[] { typeof(CodeWarmupTests).Assembly, typeof(CodeWarmup).Assembly });
        Assert.True(prepared > 50, $"only {prepared} methods compiled");
        Assert.Equal(before, Counter.StaticInits);
        Assert.Equal(45, WithStaticInit.Loop(10));
        Assert.Equal(before + 1, Counter.StaticInits);
    }

    [Fact]
    public void The_background_warm_up_ends_by_itself()
    {
        var t = CodeWarmup.Start(typeof(CodeWarmupTests).Assembly);
        Assert.True(t.IsBackground);
        Assert.True(t.Join(TimeSpan.FromSeconds(20)), "the warm-up thread did not finish");
    }
}
