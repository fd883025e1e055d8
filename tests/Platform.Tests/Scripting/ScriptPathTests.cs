/*
 * Runs short scripts against PathProbe and ProbeStatics and checks how a path such as
 * PathProbe.Levels[1].name is resolved, read, assigned, called and compared. Each test builds its
 * own ScriptHarness, so a change to the probe is gone in the next case. Statics outlive the
 * harness, so the test that sets them must put them back. Results are judged by the exit code and
 * the printed text, or by the live component that FindComponent returns.
 */
using System.Numerics;

namespace ParkAndFly.Platform.Tests.Scripting;

/// <summary>Member paths read, written and called through print, set and call (statics are only touched here).</summary>
public class ScriptPathTests
{
    /// <summary>
    /// Names match ignoring case unless an exact spelling exists, so value gives 1 and Value gives
    /// 2. The arguments choose the overload: Join("a b", 3) takes the int one and gives "a b3",
    /// Join("a", "c") the string one and gives "a+c". Add(1.5) uses the default b of 1 and gives
    /// 2.5. A bare word can stand for an enum member, as in IsMode(fly), or for a component type,
    /// as in GetComponent(Button).
    /// </summary>
    [Theory]
    [InlineData("PathProbe.Count", "3")]
    [InlineData("pathprobe.COUNT", "3")]
    [InlineData("PathProbe.speed", "2.5")]
    [InlineData("PathProbe.Title", "\"Garage\"")]
    [InlineData("PathProbe.Mode", "Fly")]
    [InlineData("PathProbe.Nothing", "null")]
    [InlineData("PathProbe.value", "1")]
    [InlineData("PathProbe.Value", "2")]
    [InlineData("PathProbe.name", "\"Probe\"")]
    [InlineData("PathProbe.transform.localPosition.x", "4")]
    [InlineData("PathProbe.Levels[1].name", "\"PlayLevel_2\"")]
    [InlineData("PathProbe.Levels[0].transform.GetChild(0).gameObject.activeSelf", "true")]
    [InlineData("PathProbe.levels[0].transform.parent.getchild(2).gameObject.activeSelf", "false")]
    [InlineData("PathProbe.Names[1]", "\"b\"")]
    [InlineData("PathProbe.Names.Count", "2")]
    [InlineData("PathProbe.Scores[\"x\"]", "7")]
    [InlineData("PathProbe.Grid[1, 0]", "3")]
    [InlineData("PathProbe.Twice(21)", "42")]
    [InlineData("PathProbe.Join(\"a b\", 3)", "\"a b3\"")]
    [InlineData("PathProbe.Join(\"a\", \"c\")", "\"a+c\"")]
    [InlineData("PathProbe.Add(1.5)", "2.5")]
    [InlineData("PathProbe.Add(1, 2)", "3")]
    [InlineData("PathProbe.IsMode(fly)", "true")]
    [InlineData("PathProbe.Levels[0].GetComponent(Button).Interactable", "true")]
    [InlineData("ProbeStatics.vehicleNo", "2")]
    [InlineData("probestatics.unlocked[2]", "0")]
    [InlineData("ProbeStatics.Name.Length", "5")]
    public void Print_reads_fields_properties_indexers_and_calls(string path, string value)
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run($"print {path}");
        Assert.Equal(0, code);
        // The line breaks on both sides demand a whole line, so an expected 3 cannot match 30. The
        // one put before the output lets the very first line match too.
        Assert.Contains($"\n{path} = {value}\n", "\n" + output);
    }

    [Theory]
    [InlineData("NoSuchClassAnywhere.Count", "no class named 'NoSuchClassAnywhere'")]
    [InlineData("AbsentProbe.Count", "no AbsentProbe component is on any object")]
    [InlineData("PathProbe.Missing", "PathProbe has no public field or property 'Missing'")]
    [InlineData("PathProbe.Twice", "it is a method, write Twice()")]
    [InlineData("PathProbe.Nothing.Length", "PathProbe.Nothing is null")]
    [InlineData("PathProbe.Names[5]", "PathProbe.Names[5]: index 5 is outside the list (count 2)")]
    [InlineData("PathProbe.Levels[9]", "index 9 is outside the array (length 2)")]
    [InlineData("PathProbe.Twice(\"x\")", "no PathProbe.Twice takes (\"x\"); there is Twice(int)")]
    [InlineData("PathProbe.Fail()", "PathProbe.Fail() threw InvalidOperationException: the probe refused")]
    [InlineData("PathProbe.Count[0]", "int cannot be indexed")]
    public void Paths_that_do_not_resolve_fail_the_step_with_a_reason(string path, string message)
    {
        using var h = new ScriptHarness();
        // The second step is a marker: a failed step ends the script, so After must stay unset.
        var (code, output) = h.Run($"print {path}\nstore int After 1");
        Assert.Equal(1, code);
        Assert.StartsWith($"FAIL 1: print {path} — ", output);
        Assert.True(output.Contains(message), output);
        Assert.False(h.Engine.Store.HasKey("After"));
    }

    [Fact]
    public void Set_converts_the_value_to_the_member_type()
    {
        using var h = new ScriptHarness();
        // Each value is text that takes the type of its target: 4 becomes a float, TRUE a bool,
        // drive the enum member Drive, and the bare word z a string. Scores["y"] adds an entry,
        // since the probe starts with "x" only.
        var (code, output) = h.Run(
            "set PathProbe.count 7\n" +
            "set PathProbe.Speed 4\n" +
            "set PathProbe.Title \"two words\"\n" +
            "set PathProbe.open TRUE\n" +
            "set PathProbe.Mode drive\n" +
            "set PathProbe.Names[0] z\n" +
            "set PathProbe.Scores[\"y\"] 8\n");
        Assert.True(code == 0, output);
        var p = h.Engine.FindComponent<PathProbe>();
        Assert.NotNull(p);
        Assert.Equal(7, p.Count);
        Assert.Equal(4f, p.Speed);
        Assert.Equal("two words", p.Title);
        Assert.True(p.Open);
        Assert.Equal(ProbeMode.Drive, p.Mode);
        Assert.Equal("z", p.Names[0]);
        Assert.Equal(8, p.Scores["y"]);
    }

    [Fact]
    public void Setting_a_member_of_a_struct_writes_the_copy_back()
    {
        using var h = new ScriptHarness();
        // Vector3 is a struct, so reading localPosition yields a copy. The new y must go into that
        // copy and the copy back into the transform; without the second half the probe would stay
        // at (4, 5, 6).
        var (code, output) = h.Run("set PathProbe.transform.localPosition.y -2.5\nset PathProbe.Spot.Z 9\nexpect PathProbe.Transform.LocalPosition.Y -2.5");
        Assert.True(code == 0, output);
        var p = h.Engine.FindComponent<PathProbe>();
        Assert.NotNull(p);
        // The untouched components must survive the write-back, so whole vectors are compared.
        Assert.Equal(new Vector3(4, -2.5f, 6), p.Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 9), p.Spot);
    }

    [Fact]
    public void Set_assigns_statics()
    {
        using var h = new ScriptHarness();
        // The finally block restores 2 and Sedan even after a failed assert, because the print
        // cases expect those values. xUnit runs the tests of one class one after another, so none
        // of them sees the changed statics in between.
        try
        {
            var (code, output) = h.Run("set ProbeStatics.vehicleNo 5\nset ProbeStatics.Name Van\nexpect ProbeStatics.VehicleNo 5");
            Assert.True(code == 0, output);
            Assert.Equal(5, ProbeStatics.vehicleNo);
            Assert.Equal("Van", ProbeStatics.Name);
        }
        finally { ProbeStatics.vehicleNo = 2; ProbeStatics.Name = "Sedan"; }
    }

    /// <summary>
    /// A value that does not fit is refused and not rounded or replaced by a default, as with 1.5
    /// for an int. SpotCopy().X differs from Spot.Z above: a method's return value has no place to
    /// which the changed copy could be written back.
    /// </summary>
    [Theory]
    [InlineData("set PathProbe.Count 1.5", "1.5 cannot be assigned to PathProbe.Count, which is a int")]
    [InlineData("set PathProbe.Mode Swim", "Swim cannot be assigned to PathProbe.Mode, which is a ProbeMode")]
    [InlineData("set PathProbe.Count null", "null cannot be assigned")]
    [InlineData("set PathProbe.Fixed 1", "PathProbe.Fixed is read-only")]
    [InlineData("set PathProbe.ReadOnlyCount 1", "PathProbe.ReadOnlyCount has no public setter")]
    [InlineData("set PathProbe.SpotCopy().X 1", "returns a copy of a struct")]
    public void Assignments_that_cannot_work_fail_with_a_reason(string line, string message)
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run(line);
        Assert.Equal(1, code);
        Assert.True(output.Contains(message), output);
    }

    [Fact]
    public void Call_runs_a_method_and_prints_what_it_returns()
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run("call PathProbe.Bump()\ncall PathProbe.bump()\ncall PathProbe.Twice(4)");
        Assert.Equal(0, code);
        Assert.Equal(2, h.Engine.FindComponent<PathProbe>().Required().Calls);
        // The exact text shows that a void method prints only its ok line, while Twice(4) adds a
        // line with its result.
        Assert.Equal("ok  1: call PathProbe.Bump()\nok  2: call PathProbe.bump()\nok  3: call PathProbe.Twice(4)\nPathProbe.Twice(4) = 8\n", output);
    }

    /// <summary>
    /// Numbers have a small tolerance: 3.00001 passes for 3 and 3.01 does not. Strings must match
    /// in case, while an enum matches its name in any case or its number, Fly being 1. A bool does
    /// not accept 0, bare null holds only for a null value, and a struct such as Spot is compared
    /// with its text.
    /// </summary>
    [Theory]
    [InlineData("expect PathProbe.Count 3", true)]
    [InlineData("expect PathProbe.Count 3.00001", true)]
    [InlineData("expect PathProbe.Count 3.01", false)]
    [InlineData("expect PathProbe.Speed 2.5", true)]
    [InlineData("expect PathProbe.Title Garage", true)]
    [InlineData("expect PathProbe.Title garage", false)]
    [InlineData("expect PathProbe.Open false", true)]
    [InlineData("expect PathProbe.Open 0", false)]
    [InlineData("expect PathProbe.Mode FLY", true)]
    [InlineData("expect PathProbe.Mode 1", true)]
    [InlineData("expect PathProbe.Nothing null", true)]
    [InlineData("expect PathProbe.Title null", false)]
    [InlineData("expect PathProbe.Spot \"<1, 2, 3>\"", true)]
    public void Expect_compares_by_the_type_of_the_value_found(string line, bool holds)
    {
        using var h = new ScriptHarness();
        Assert.Equal(holds ? 0 : 1, h.Run(line).Code);
    }
}
