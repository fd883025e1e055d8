namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// The values a script's <c>set</c> may give a numeric field or property, tighter than the general bound every
/// number set by a script keeps to (<see cref="ScriptRangeAttribute.AnyNumber"/>). Checked before the value is assigned.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = true)]
public sealed class ScriptRangeAttribute : Attribute
{
    /// <summary>No number set by a script is larger than this either way: beyond it, time, distances and counts stop making sense.</summary>
    public const double AnyNumber = 1e6;

    /// <summary>Allows <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public ScriptRangeAttribute(double min, double max) { Min = min; Max = max; }

    /// <summary>The smallest value a script may set.</summary>
    public double Min { get; }

    /// <summary>The largest value a script may set.</summary>
    public double Max { get; }
}
