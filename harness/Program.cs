using System.Globalization;

namespace ParkAndFly.Harness;

/// <summary>
/// Long-running checks that try to break the game from outside: "crash" kills a saving game again and again and
/// checks what the next start loads; "monkey" plays the real UI with random input. Both print one line per
/// problem and exit 1 when there was one; "novice" plays a level as a newcomer at the keyboard would and exits 1 when
/// it was not completed within the clock; "fuzz" runs AFL++ on one of the parsers and exits 1 on a crash or a hang.
/// </summary>
public static class Program
{
    const string Usage = """
        usage: ParkAndFly.Harness crash [--kills N] [--seed S]
               ParkAndFly.Harness monkey [--seconds GAME_SECONDS] [--seed S]
               ParkAndFly.Harness novice (--level N | --challenge N) [--seed S] [--verbose]
               ParkAndFly.Harness novice --all [--seeds N]
        """ + "\n" + Fuzz.Usage;

    public static int Main(string[] args)
    {
        if (args.Length == 0) return Fail(Usage);
        try
        {
            if (args[0] == "novice") return NoviceRun.Run(args, Console.Out);
            if (args[0] == "fuzz") return Fuzz.Run(args, Console.Out);
            if (args[0] == "fuzz-child") return Fuzz.Child(args);
            int seed = Int(args, "--seed", Environment.TickCount & 0xFFFF);
            return args[0] switch
            {
                "crash" => CrashHarness.Run(Int(args, "--kills", 50), seed, Console.Out),
                "monkey" => Monkey.Run(seed, Int(args, "--seconds", 60), Console.Out),
                _ => Fail(Usage),
            };
        }
        catch (ArgumentException e)
        {
            return Fail(e.Message + "\n" + Usage);
        }
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    internal static int Int(string[] args, string flag, int fallback)
    {
        int i = Array.IndexOf(args, flag);
        if (i < 0) return fallback;
        if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0)
            throw new ArgumentException($"{flag} needs a whole number of 0 or more");
        return v;
    }
}
