// Shared by the test projects (linked into each), like LinuxOnly.cs.
using System.Diagnostics.CodeAnalysis;

namespace ParkAndFly.Tests;

/// <summary>
/// For the look-ups a test relies on (a component, a system, a wired field): a missing one fails as an assertion
/// at the look-up instead of a NullReferenceException further on.
/// </summary>
internal static class RequiredExtensions
{
    public static T Required<T>([NotNull] this T? value) where T : class
    {
        Assert.NotNull(value);
        return value;
    }
}
