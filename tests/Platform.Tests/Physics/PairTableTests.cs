using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Platform.Tests.Physics;

public class PairTableTests
{
    /// <summary>
    /// Drops a tight pile of boxes (hundreds of candidate pairs: the table must grow past its trimmed size), lets it
    /// settle, and records every box's pose each step and every contact report.
    /// </summary>
    private static (List<string> Trace, int MaxSlots, int EndSlots) Pile(bool trim)
    {
        var boxes = new List<GameObject>();
        var lines = new List<string>();
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            for (int i = 0; i < 60; i++)
            {
                var go = PhysicsScene.Box($"B{i}", new Vector3(i % 4 * 1.05f, 1 + i / 16 * 1.1f, i / 4 % 4 * 1.05f), Vector3.One);
                PhysicsScene.Body(go);
                go.AddComponent<ContactLog>().Lines = lines;
                boxes.Add(go);
            }
        });
        s.Physics.TrimsPairTable = trim;
        var trace = new List<string>();
        int max = 0;
        for (int step = 0; step < 400; step++)
        {
            s.Steps(1);
            max = Math.Max(max, s.Physics.PairTableSlots);
            foreach (var b in boxes) trace.Add($"{step} {b.Name} {b.Transform.Position} {b.Transform.Rotation}");
        }
        trace.AddRange(lines);
        return (trace, max, s.Physics.PairTableSlots);
    }

    [Fact]
    public void A_settling_pile_moves_and_reports_exactly_the_same_with_the_pair_table_trimmed()
    {
        var (untrimmed, _, librarySlots) = Pile(trim: false);
        var (trimmed, maxSlots, endSlots) = Pile(trim: true);
        Assert.Equal(untrimmed, trimmed);
        Assert.Equal(16384, librarySlots); // the library's own floor, which the trim exists to get under
        Assert.True(maxSlots > PhysicsSystem.MinPairSlots, $"the pile never grew the table past {PhysicsSystem.MinPairSlots} slots");
        Assert.True(endSlots < librarySlots, $"the table was not trimmed after the pile went to sleep ({endSlots} slots)");
    }

    [Theory]
    [InlineData(0, 256)]
    [InlineData(32, 256)]
    [InlineData(33, 512)]
    [InlineData(500, 4096)]
    public void The_fitted_table_has_eight_slots_a_pair_in_a_power_of_two(int pairs, int slots) =>
        Assert.Equal(slots, PhysicsSystem.FittedPairSlots(pairs));
}
