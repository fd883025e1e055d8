/*
 * Writes settings files of chosen sizes, opens them through a store and checks whether they are
 * taken in, saved and read back. CompactFile builds the large ones as bare JSON text, so the
 * store's own writer has no part in their size. A refused file must leave one aside copy and a
 * line in the log, and the store then goes on with defaults.
 */
using System.Globalization;
using System.Text;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Platform.Tests.Storage;

/// <summary>The size limit is one promise: whatever loads can be saved again, and nothing that cannot is taken in.</summary>
public class SettingsFileLimitTests
{
    // Short keys and values make the indented form about 60 % larger than the compact one.
    static string CompactFile(int entries, out int bytes)
    {
        // Six-digit keys give entries of a fixed 12 bytes with the comma: 68 000 of them come to
        // 816 044 bytes in all, 90 000 to 1 080 044.
        var text = new StringBuilder("{\"version\":1,\"int\":{");
        for (int i = 0; i < entries; i++)
        {
            if (i > 0) text.Append(',');
            text.Append("\"k").Append(i.ToString("D6", CultureInfo.InvariantCulture)).Append("\":").Append(i % 10);
        }
        text.Append("},\"float\":{},\"string\":{}}");
        bytes = Encoding.UTF8.GetByteCount(text.ToString());
        return text.ToString();
    }

    [Fact]
    public void A_compact_file_of_820_KB_loads_saves_and_reloads_with_nothing_lost()
    {
        using var dir = new SettingsTestDir();
        string text = CompactFile(68_000, out int bytes);
        Assert.InRange(bytes, 800_000, 860_000);
        File.WriteAllText(dir.File, text);

        var store = dir.Open();
        // 67997 % 10 is 7, so the last entry was read too.
        Assert.Equal(7, store.GetInt("k067997"));
        store.SetInt("earned", 1234);
        store.Save();

        Assert.Null(store.SaveProblem);
        // Indented, these values would pass the limit, so the save has to fall back to the compact
        // form.
        Assert.InRange(new FileInfo(dir.File).Length, 1, SettingsFiles.MaxFileBytes);
        var reopened = dir.Open();
        Assert.Equal(1234, reopened.GetInt("earned"));
        // Steps of 997 end at 67 796, which is why the last key is checked on its own below.
        for (int i = 0; i < 68_000; i += 997) Assert.Equal(i % 10, reopened.GetInt("k" + i.ToString("D6", CultureInfo.InvariantCulture), -1));
        Assert.Equal(7, reopened.GetInt("k067997"));
        Assert.Empty(dir.AsideCopies(dir.File));
    }

    [Fact]
    public void A_small_file_is_still_written_indented_for_people_who_open_it()
    {
        using var dir = new SettingsTestDir();
        var store = dir.Open();
        store.SetInt("a", 1);
        store.Save();

        Assert.Contains("\n", File.ReadAllText(dir.File), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_over_the_limit_is_refused_as_before()
    {
        using var dir = new SettingsTestDir();
        string text = CompactFile(90_000, out int bytes);
        Assert.True(bytes > SettingsFiles.MaxFileBytes);
        File.WriteAllText(dir.File, text);

        var store = dir.Open();

        Assert.Equal(-1, store.GetInt("k000001", -1));
        Assert.Contains(dir.Log, l => l.Contains("more than a settings file may hold", StringComparison.Ordinal));
        Assert.Single(dir.AsideCopies(dir.File));
    }

    [Fact]
    public void A_file_within_the_limit_that_would_save_past_it_is_refused_at_start_up_not_at_every_save()
    {
        // No checksum line: the one every save adds pushes the written file over the limit.
        using var dir = new SettingsTestDir();
        // All ASCII, so characters equal bytes and the padding fills the file to exactly the
        // limit.
        string head = "{\"version\":1,\"int\":{},\"float\":{},\"string\":{\"s\":\"";
        string tail = "\"}}";
        string text = head + new string('x', SettingsFiles.MaxFileBytes - head.Length - tail.Length) + tail;
        Assert.Equal(SettingsFiles.MaxFileBytes, Encoding.UTF8.GetByteCount(text));
        File.WriteAllText(dir.File, text);

        var store = dir.Open();

        Assert.Equal("", store.GetString("s"));
        // One line only: the refusal is told once, when the file is opened.
        string line = Assert.Single(dir.Log, l => l.Contains(dir.File, StringComparison.Ordinal));
        Assert.Contains("when saved", line, StringComparison.Ordinal);
        Assert.Single(dir.AsideCopies(dir.File));
        // The refused text must not linger in memory, or this small save would fail for its size.
        store.SetInt("earned", 5);
        store.Save();
        Assert.Null(store.SaveProblem);
    }
}
