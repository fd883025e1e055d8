using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Triggers;

/// <summary>Counts the checkpoints of a course (its direct children) and publishes the count through <see cref="TCP"/>.</summary>
public sealed class TotalCheckPoints : Script
{
    /// <summary>The course whose set-up ran last, or null.</summary>
    public static TotalCheckPoints? TCP;

    public int totalchecks;

    protected override void OnCreate()
    {
        TCP = this;
        totalchecks = Transform.ChildCount;
        Log.Write(totalchecks.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnDestroyed()
    {
        if (TCP == this) TCP = null;
    }
}
