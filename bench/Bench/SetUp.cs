namespace ParkAndFly.Bench;

/// <summary>
/// What a benchmark builds in its <c>[GlobalSetup]</c> does not exist before that runs; reading it through here
/// says so instead of failing on a null.
/// </summary>
internal static class SetUp
{
    public static T Done<T>(T? built) where T : class =>
        built ?? throw new InvalidOperationException(
            "The benchmark's [GlobalSetup] has not run: start benchmarks through BenchmarkDotNet (dotnet run -c Release --project bench/Bench).");
}
