using System.Text;
using ParkAndFly.Desktop;

namespace ParkAndFly.Harness;

/// <summary>
/// The "cli" fuzz target: the input is a command line, one argument a line. The launch parser must answer every one
/// with an outcome: options to run with, or an exit code and a message saying what to change; a throw is a finding,
/// and so is a refusal without a message or a run without options. It runs in a scratch folder of its own, since the
/// parser looks at the files a command line names.
/// </summary>
internal static class FuzzCli
{
    static bool inScratch;

    public static void Run(byte[] input)
    {
        EnterScratch();
        string text = Encoding.UTF8.GetString(input);
        if (text.EndsWith('\n')) text = text[..^1];
        string[] args = text.Length == 0 ? Array.Empty<string>() : text.Split('\n');

        var outcome = LaunchParser.Parse(args);
        if (outcome.ShouldRun)
        {
            if (outcome.ExitCode != 0 || outcome.IsError) throw new FuzzFinding($"the parser gave options to run with, and exit code {outcome.ExitCode}: {outcome.Message}");
        }
        else if ((outcome.IsError || outcome.ExitCode != 0) && string.IsNullOrWhiteSpace(outcome.Message))
            throw new FuzzFinding($"the parser refused the command line (exit code {outcome.ExitCode}) without saying why");
    }

    static void EnterScratch()
    {
        if (inScratch) return;
        string dir = Path.Combine(Path.GetTempPath(), $"parkandfly-fuzz-cli-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        Directory.SetCurrentDirectory(dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(dir, recursive: true); } catch (IOException) { } };
        inScratch = true;
    }
}
