/*
 * Exercises the keyed file store behind WrapperSaveHelper: which numbered copy a write takes,
 * which one a read returns, which keys are refused and how failures are reported. Each test case
 * gets its own rig, whose save directory holds a folder per key with copies named 0.bytes, 1.bytes
 * and so on. Tests plant copies on disk or go through Save, then compare the files, the read
 * results and the exceptions the rig collected. Age is a file's last write time, so tests set that
 * time by hand instead of waiting.
 */
using System.Globalization;
using System.Text;
using Framework.Tests.Core;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Wrappers;

[Collection(CoreStateCollection.Name)]
public sealed class WrapperSaveHelperTests : IDisposable
{
    private const string Key = "install_date";

    /// <summary>
    /// Taken from the real clock because files that Save writes get the real time. A copy dated a
    /// minute before this is therefore older than one written during the test.
    /// </summary>
    private static readonly DateTime Now = DateTime.UtcNow;

    private readonly WrapperRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Only a path: the folder does not exist until a Save creates it or a test does so itself.
    /// </summary>
    private string Folder => Path.Combine(_rig.SaveDirectory, Key);

    /// <summary>Copies as "number:minutes ago", the slot the next write takes.</summary>
    [Theory]
    [InlineData(0, "", "0")]
    [InlineData(0, "0:5,1:9", "0")]
    [InlineData(0, "1:5", "0")]
    [InlineData(1, "", "0")]
    [InlineData(1, "0:5", "1")]
    [InlineData(1, "0:9,1:5", "0")]
    [InlineData(1, "0:5,1:9", "1")]
    [InlineData(1, "1:5", "0")]
    [InlineData(1, "0:5,1:5", "0")]
    [InlineData(2, "0:5,2:9", "1")]
    [InlineData(-1, "0:9,1:5", "0")]
    [InlineData(10, "0:1,1:1,2:1,3:1,4:1,5:1,6:1,7:1,8:1,9:1", "10")]
    [InlineData(10, "0:1,1:1,2:1,3:1,4:1,5:1,6:1,7:1,8:1,9:9,10:1", "9")]
    public void The_next_write_fills_the_first_missing_copy_else_the_least_recently_written(int backups, string copies, string slot)
    {
        Directory.CreateDirectory(Folder);
        foreach (var copy in copies.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // "0:5,1:9" makes 0.bytes five minutes old and 1.bytes nine minutes old. An empty list
            // gives no pass of the loop, so the write starts from an empty folder.
            var (number, minutes) = (copy.Split(':')[0], int.Parse(copy.Split(':')[1], CultureInfo.InvariantCulture));
            var path = Path.Combine(Folder, number + ".bytes");
            File.WriteAllText(path, "old " + number);
            File.SetLastWriteTimeUtc(path, Now.AddMinutes(-minutes));
        }

        // One backup means two slots, 0 and 1. With both present the older is replaced, so
        // "0:5,1:9" gives 1; a tie goes to the lower number. A missing slot wins over an old one,
        // so "0:5,2:9" with two backups gives 1. Copies numbered beyond the backups do not count:
        // with zero backups, "0:5,1:9" still writes 0.
        new WrapperSaveHelper(backups, _rig.Services).Save(Key, "new");

        Assert.Equal("new", File.ReadAllText(Path.Combine(Folder, slot + ".bytes")));
        // The write goes through a temporary file beside the copy, which must be gone once the
        // write has succeeded.
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
        Assert.Empty(_rig.HandledExceptions);
    }

    [Fact]
    public void With_one_backup_writes_alternate_and_reads_give_the_newest()
    {
        var helper = new WrapperSaveHelper(1, _rig.Services);

        helper.Save(Key, "first");
        // Saves made in quick succession could carry equal or nearly equal times. Dating the
        // copies back makes the order certain: before the third save copy 0 is two minutes old and
        // copy 1 one minute, so copy 0 is replaced.
        File.SetLastWriteTimeUtc(Path.Combine(Folder, "0.bytes"), Now.AddMinutes(-2));
        helper.Save(Key, "second");
        File.SetLastWriteTimeUtc(Path.Combine(Folder, "1.bytes"), Now.AddMinutes(-1));
        helper.Save(Key, "third");

        Assert.Equal("third", File.ReadAllText(Path.Combine(Folder, "0.bytes")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(Folder, "1.bytes")));
        Assert.True(helper.TryToRead(Key, out string text));
        Assert.Equal("third", text);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("x..y")]
    [InlineData("/tmp")]
    [InlineData("C:drive")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("nul\0l")]
    public void Keys_that_could_leave_the_store_are_refused_and_touch_nothing(string key)
    {
        var helper = new WrapperSaveHelper(1, _rig.Services);
        var outside = Path.Combine(_rig.Native.Folder, "outside");
        // A bystander folder outside the save directory; its file must survive the refused deletes
        // as well as the refused writes.
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "kept");

        Assert.Throws<ArgumentException>(() => helper.Save(key, "value"));
        // An empty value means delete, so this shows that the key is checked on that route too,
        // before anything is removed.
        Assert.Throws<ArgumentException>(() => helper.Save(key, ""));
        Assert.Throws<ArgumentException>(() => helper.Delete(key));
        Assert.Throws<ArgumentException>(() => helper.TryToRead(key, out byte[] _));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(outside, "keep.txt")));
        // The key is checked before the store's directory is created, and constructing the helper
        // does not create it either.
        Assert.False(Directory.Exists(_rig.SaveDirectory));
    }

    [Fact]
    public void An_empty_value_deletes_every_file_of_the_key()
    {
        var helper = new WrapperSaveHelper(1, _rig.Services);
        helper.Save(Key, "one");
        helper.Save(Key, "two");
        // A file that is not a numbered copy, to show that deletion covers the folder's whole
        // content and not just the slots.
        File.WriteAllText(Path.Combine(Folder, "stray.txt"), "x");

        helper.Save(Key, "");
        // Also requires the folder itself to remain, because GetFiles throws on a missing
        // directory.
        Assert.Empty(Directory.GetFiles(Folder));
        Assert.False(helper.TryToRead(Key, out string _));

        helper.Save(Key, "three");
        // An empty byte array must delete just as an empty text does; "three" would otherwise
        // still be readable.
        helper.Save(Key, Array.Empty<byte>());
        Assert.False(helper.TryToRead(Key, out byte[] _));
        Assert.Empty(_rig.HandledExceptions);
    }

    [Fact]
    public void Deleting_a_key_never_written_reports_a_write_failure_starting_with_delete()
    {
        // The failure must not reach the caller: an exception thrown here would fail the test
        // before the report is looked at.
        new WrapperSaveHelper(0, _rig.Services).Delete("never");

        var report = Assert.Single(_rig.HandledExceptions);
        Assert.Equal(("WrapperSaveHelper", "write_exception", "never"),
            (report.GetProperty("source").GetString(), report.GetProperty("reason").GetString(), report.GetProperty("object").GetString()));
        Assert.StartsWith("Delete. ", report.GetProperty("message").GetString());
        Assert.True(report.GetProperty("message").GetString()!.Length > "Delete. ".Length);
    }

    [Fact]
    public void An_empty_newest_copy_is_reported_and_the_next_newest_is_read()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "0.bytes"), "older");
        File.SetLastWriteTimeUtc(Path.Combine(Folder, "0.bytes"), Now.AddMinutes(-5));
        // Written last and not dated back, so this copy is the newest and is tried first. Having
        // no bytes, it is passed over for the five-minute-old copy 0.
        File.WriteAllBytes(Path.Combine(Folder, "1.bytes"), []);

        Assert.True(new WrapperSaveHelper(1, _rig.Services).TryToRead(Key, out string text));

        Assert.Equal("older", text);
        var report = Assert.Single(_rig.HandledExceptions);
        Assert.Equal("WrapperSaveHelper", report.GetProperty("source").GetString());
        Assert.Equal("no_data", report.GetProperty("reason").GetString());
        // The report names the copy's file here, while write failures name the key.
        Assert.Equal("1.bytes", report.GetProperty("object").GetString());
    }

    [Fact]
    public void A_failed_write_is_reported_and_the_stored_value_stays()
    {
        var helper = new WrapperSaveHelper(0, _rig.Services);
        helper.Save(Key, "kept");
        // A directory standing where the temporary file would go makes the write fail before
        // 0.bytes is touched. With no backups that is the sole copy, so losing it would lose the
        // value.
        Directory.CreateDirectory(Path.Combine(Folder, "0.bytes.tmp"));

        helper.Save(Key, "lost");

        Assert.True(helper.TryToRead(Key, out string text));
        Assert.Equal("kept", text);
        var report = Assert.Single(_rig.HandledExceptions);
        Assert.Equal("write_exception", report.GetProperty("reason").GetString());
        Assert.Equal(Key, report.GetProperty("object").GetString());
    }

    [Fact]
    public void Texts_are_utf8_without_a_byte_order_mark()
    {
        new WrapperSaveHelper(0, _rig.Services).Save(Key, "café ✓");

        // Compares raw bytes because reading the file as text would silently strip a byte order
        // mark and hide it.
        Assert.Equal(Encoding.UTF8.GetBytes("café ✓"), File.ReadAllBytes(Path.Combine(Folder, "0.bytes")));
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void A_date_is_eight_bytes_that_read_back_with_its_kind(DateTimeKind kind)
    {
        var helper = new WrapperSaveHelper(0, _rig.Services);
        // The seven extra ticks are finer than a millisecond, so a format that rounds to
        // milliseconds would fail.
        var date = new DateTime(2024, 2, 29, 13, 45, 10, 250, kind).AddTicks(7);

        helper.Save(Key, date);

        Assert.Equal(8, new FileInfo(Path.Combine(Folder, "0.bytes")).Length);
        Assert.True(helper.TryToRead(Key, out DateTime read));
        Assert.Equal(date, read);
        // Needs its own check because DateTime equality compares ticks and ignores the kind.
        Assert.Equal(kind, read.Kind);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void A_date_copy_of_another_length_reads_as_no_date_without_a_report(int length)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "0.bytes"), new byte[length]);

        // Seven and nine sit on either side of the eight bytes a stored date has. Such a copy
        // gives false and the default date, without the report that an empty copy causes.
        Assert.False(new WrapperSaveHelper(0, _rig.Services).TryToRead(Key, out DateTime date));

        Assert.Equal(default, date);
        Assert.Empty(_rig.HandledExceptions);
    }

    [Fact]
    public void A_date_copy_beyond_the_calendar_reads_as_no_date()
    {
        Directory.CreateDirectory(Folder);
        // The length is right but the value is not: it holds about 4.6e18 ticks, while the last
        // date of the calendar has about 3.2e18.
        File.WriteAllBytes(Path.Combine(Folder, "0.bytes"), BitConverter.GetBytes(long.MaxValue >> 1));

        Assert.False(new WrapperSaveHelper(0, _rig.Services).TryToRead(Key, out DateTime _));
    }

    [Fact]
    public void The_store_lives_in_the_save_directory()
    {
        Assert.Equal(
            Path.Combine(Vornelith.Utils.ApplicationUtils.SaveDirectory, "com.vornelith.wrappers"),
            WrapperSaveHelper.DefaultDirectory);
    }
}
