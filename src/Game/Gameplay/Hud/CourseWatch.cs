using System.Diagnostics.CodeAnalysis;
using ParkAndFly.Game.Environment;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// The ring course of the scenario being played (level, challenge or free ride), as the flight HUD reads it: the
/// rings' parent with its guide, the landing zone beside it, and the counters of its scheme (the shared ring
/// counter against the ring total, or the tally against its target). Found again only when the course changes.
/// </summary>
public sealed class CourseWatch
{
    public GameObject? Course { get; private set; }
    public RingGuide? Rings { get; private set; }
    public GameObject? Landing { get; private set; }
    /// <summary>The counted scheme's ring total on the course, or null on a tallied course.</summary>
    public TotalCheckPoints? Total { get; private set; }
    /// <summary>The tallied scheme's tally and target, or null on a counted course.</summary>
    public Total_Rings_Count? Tally { get; private set; }
    public Rings_Calculator_AQ? Target { get; private set; }

    /// <summary>True on a tallied course: rings are counted against the tally's target.</summary>
    [MemberNotNullWhen(true, nameof(Tally), nameof(Target))]
    public bool Tallied => Tally != null && Target != null;

    /// <summary>True while the course is switched on (the plane has taken over).</summary>
    [MemberNotNullWhen(true, nameof(Rings), nameof(Course))]
    public bool Live => Rings != null && Course != null && Course.ActiveInHierarchy;

    /// <summary>True once the landing zone takes the plane: a counted course shows its marker, a tallied one switches the zone on.</summary>
    [MemberNotNullWhen(true, nameof(Landing))]
    public bool LandingOpen =>
        Landing != null && Landing.ActiveInHierarchy && Landing.Transform.ChildCount > 0 && Landing.Transform.GetChild(0).GameObject.ActiveSelf;

    public void Update(Gameplay_Script_Handler? gsh)
    {
        var director = gsh?.CurrentDirector();
        var course = director != null ? director.checkpoins : gsh?.CurrentChallenge()?.checkpoins ?? gsh?.CurrentFreeRide()?.checkpoins;
        if (ReferenceEquals(course, Course)) return;
        Course = course;
        Rings = course?.GetComponent<RingGuide>();
        Landing = null;
        Total = null;
        Tally = null;
        Target = null;
        if (course == null || Rings == null) { Course = null; return; }
        Total = course.GetComponent<TotalCheckPoints>();
        Tally = course.GetComponent<Total_Rings_Count>();
        Target = course.GetComponent<Rings_Calculator_AQ>();
        var root = course.Transform.Parent;
        for (int i = 0; root != null && i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            if (child.GetComponent<dummyPlaneActive>() != null) { Landing = child; break; }
        }
    }

    /// <summary>Where the pilot flies now: the next ring, else the landing zone once it is open; null for neither.</summary>
    public GameObject? Goal()
    {
        if (!Live) return null;
        var ring = Rings.NextRing();
        if (ring != null && !CountsDone()) return ring;
        return LandingOpen ? Landing : ring;
    }

    /// <summary>
    /// True when the course's count is complete: every counted ring passed, or the tally at its target. The rings
    /// left over on a tallied course may still be flown, but the way leads to the runway.
    /// </summary>
    public bool CountsDone()
    {
        if (Tallied) return Tally.ring_count >= Needed;
        var gsh = Gameplay_Script_Handler.gsh;
        return gsh != null && RingTotal > 0 && gsh.checkPointCounter >= RingTotal;
    }

    /// <summary>The counted course's ring total: its own count, else the one published last.</summary>
    public int RingTotal => Total?.totalchecks ?? TotalCheckPoints.TCP?.totalchecks ?? 0;

    /// <summary>The tallied course's target: the one in use once it has started, else the one set in the level.</summary>
    public int Needed => Target == null ? 0 : Target.ring_count > 0 ? Target.ring_count : Target.total_Rings_TOget;
}
