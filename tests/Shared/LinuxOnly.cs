// Shared by the test projects (linked into each): one definition of what a Linux-only test is.
namespace ParkAndFly.Tests;

/// <summary>A test of something only Linux has (signals, FIFOs, X displays): reported as skipped elsewhere, not as passed.</summary>
internal sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute() { if (!OperatingSystem.IsLinux()) Skip = "Linux only"; }
}

/// <summary>The theory form of <see cref="LinuxFactAttribute"/>.</summary>
internal sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute() { if (!OperatingSystem.IsLinux()) Skip = "Linux only"; }
}
