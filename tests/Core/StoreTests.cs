/*
 * Checks that saved progress survives restarts, interrupted writes, damage and a file that cannot
 * be used. A test usually puts something at the store's path, opens a PreferenceStore on the
 * folder and then compares the values read, the messages logged and what is left on disk.
 * Unreadable content is moved to a ".bad" file, while a dangling link or a pipe stays where it is
 * and saving is reported as failing. Opening a second store on the same folder plays the part of a
 * restart. The batch tests at the end cover writes that must reach the disk together.
 */
using RamArena.Platform.Storage;

namespace RamArena.Tests.Core;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets a folder of its own and
    /// no progress leaks between tests.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-store-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public void Dispose()
    {
        // Delete throws when the folder is missing, so a test that never had one made must not
        // reach it.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Gives a new store that reads the folder again, while messages from every store opened in a
    /// test gather in the one list.
    /// </summary>
    private PreferenceStore Open() => PreferenceStore.Open(_dir, _log.Add);
    private string StoreFile => Path.Combine(_dir, PreferenceStore.FileName);

    [Fact]
    public void A_missing_key_and_a_stored_zero_both_read_zero()
    {
        var store = Open();
        store.Write("Sound", 0);
        Assert.Equal(0, store.Read("Sound"));
        // A caller cannot tell from Read whether a key was written as 0 or never written.
        Assert.Equal(0, store.Read("NeverWritten"));
        Assert.Equal(0, store.Read("NeverWritten", 0));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var store = Open();
        store.Write("Vehicle", 3);
        Assert.Equal(0, store.Read("vehicle"));
    }

    [Fact]
    public void Values_persist_across_two_store_instances_on_the_same_folder()
    {
        var first = Open();
        first.Write("TotalEarning", 250);
        first.Write("UnlockedL1", 4);
        // The lowest int shows that the full negative range survives being written as text and
        // read back.
        first.Write("Graphics", int.MinValue);
        // The first store is neither closed nor flushed, so each Write has to be on disk by the
        // time it returns.
        var second = Open();
        Assert.Equal(250, second.Read("TotalEarning"));
        Assert.Equal(4, second.Read("UnlockedL1"));
        Assert.Equal(int.MinValue, second.Read("Graphics"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_write_interrupted_before_its_rename_leaves_the_last_complete_file()
    {
        var store = Open();
        store.Write("TotalEarning", 100);
        // A kill mid-write leaves a half-written temporary file beside the real one.
        File.WriteAllText(StoreFile + ".tmp", "{\"TotalEarning\": 2");
        var reopened = Open();
        Assert.Equal(100, reopened.Read("TotalEarning"));
        // Opening also clears away the leftover temporary file, and does so without a message
        // because no progress was lost.
        Assert.False(File.Exists(StoreFile + ".tmp"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// The cases are an empty file, an object cut off before its brace, bytes that are not JSON,
    /// and valid JSON that is an array instead of an object of keys.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"TotalEarning\": 1")]
    [InlineData("\u0000\u0001\u0002binary")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_is_set_aside_with_a_message_and_the_game_starts_fresh(string content) =>
        SetAsideAndStartsFresh(System.Text.Encoding.UTF8.GetBytes(content));

    // The damaged file is moved aside as it was, the log says where, and the next write makes a
    // fresh file and leaves the evidence alone.
    private void SetAsideAndStartsFresh(byte[] content)
    {
        // No store has been opened yet, so the folder has to be made here before a file can be put
        // in it.
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(StoreFile, content);
        var store = Open();
        Assert.Equal(0, store.Count);
        var aside = Directory.GetFiles(_dir, PreferenceStore.FileName + ".*.bad");
        Assert.Single(aside);
        // The bytes are compared exactly: the damaged file must be moved and not rewritten, so
        // that a player could still recover something from it.
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.Contains(_log, l => l.Contains("moved to"));

        store.Write("TotalEarning", 100);
        Assert.Equal(100, Open().Read("TotalEarning"));
        // Still one after a write and another opening, so the fresh file is readable and the
        // earlier evidence has been neither replaced nor added to.
        Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".*.bad"));
    }

    [Theory]
    [InlineData("\uFEFF{\"TotalEarning\": 250}")]
    [InlineData("{\n  // my cash\n  \"TotalEarning\": 250\n}")]
    [InlineData("{\"TotalEarning\": 250,}")]
    public void A_hand_edited_file_with_a_byte_order_mark_a_comment_or_a_trailing_comma_is_read(string content)
    {
        Directory.CreateDirectory(_dir);
        // This encoder adds no byte order mark of its own, so the first case has exactly the one
        // in its string and the others have none.
        File.WriteAllText(StoreFile, content, new System.Text.UTF8Encoding(false));
        Assert.Equal(250, Open().Read("TotalEarning"));
        Assert.Empty(Directory.GetFiles(_dir, PreferenceStore.FileName + ".*.bad"));
    }

    [Fact]
    public void A_file_far_larger_than_any_progress_or_a_link_to_an_endless_device_is_set_aside_without_reading_it_all()
    {
        Directory.CreateDirectory(_dir);
        // 3 shifted left by 20 is 3,145,728 bytes, and the size alone has to be enough for
        // refusal, as the logged message says.
        File.WriteAllBytes(StoreFile, new byte[3 << 20]);
        Assert.Equal(0, Open().Count);
        Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".*.bad"));
        Assert.Contains(_log, l => l.Contains("larger than any the game writes"));

        // Systems without this device end the test here, with the size check already done.
        if (!File.Exists("/dev/zero")) return;
        // The path is free again because the large file was moved aside. The device never reaches
        // an end, so a store that read until the end would hang here.
        File.CreateSymbolicLink(StoreFile, "/dev/zero");
        Assert.Equal(0, Open().Count);
        // The link itself was set aside beside the large file, which makes two.
        Assert.Equal(2, Directory.GetFiles(_dir, PreferenceStore.FileName + ".*.bad").Length);
    }

    // A folder where the progress file should be: the game goes on, says so once, and keeps trying.
    [Fact]
    public void A_store_that_cannot_be_saved_says_so_once_and_keeps_the_values_in_play()
    {
        // A directory in the file's place makes each save fail without depending on permissions,
        // which a privileged user could bypass.
        Directory.CreateDirectory(StoreFile);
        var store = Open();
        for (int i = 1; i <= 3; i++) store.Write("TotalEarning", i * 100);
        Assert.Equal(300, store.Read("TotalEarning"));
        Assert.True(store.SaveFailing);
        // Three writes failed but one message is allowed, so a long game does not fill the log
        // with the same complaint.
        Assert.Single(_log, l => l.Contains("could not be saved"));
        Directory.Delete(StoreFile);
        // Shows that a failure is not final: the next write tries again, succeeds now that the
        // path is free and clears the flag.
        store.Write("TotalEarning", 400);
        Assert.False(store.SaveFailing);
        Assert.Equal(400, Open().Read("TotalEarning"));
    }

    // A link to progress on a drive that is not mounted: the progress may come back, so the link
    // stays, nothing is written over it, and the failed save is said (and shown) as any other.
    [Fact]
    public void A_store_that_links_to_nothing_is_left_as_it_is_and_nothing_is_saved_over_it()
    {
        Directory.CreateDirectory(_dir);
        // The "unmounted" folder is never made, so the link points to nothing.
        var gone = Path.Combine(_dir, "unmounted", PreferenceStore.FileName);
        File.CreateSymbolicLink(StoreFile, gone);
        var store = Open();
        // Already true before any write, so the game can warn the player at the start and not only
        // after progress has been made.
        Assert.True(store.SaveFailing);
        store.Write("TotalEarning", 100);
        Assert.Equal(100, store.Read("TotalEarning"));
        // The link must still be there with the same target: a save that renamed a new file over
        // it would have replaced it.
        Assert.Equal(gone, new FileInfo(StoreFile).LinkTarget);
        Assert.False(File.Exists(gone));
        Assert.Empty(Directory.GetFiles(_dir, PreferenceStore.FileName + ".*.bad"));
        Assert.Single(_log, l => l.Contains("left untouched"));
    }

    [Fact]
    public void A_store_that_is_a_pipe_does_not_hold_up_the_start_and_is_left_as_it_is()
    {
        Directory.CreateDirectory(_dir);
        try
        {
            // Opening a pipe for reading normally blocks until someone writes to it, so a store
            // that simply opened the file would hang the test at Open.
            using var mk = System.Diagnostics.Process.Start("mkfifo", new[] { StoreFile });
            mk.WaitForExit();
            // A non-zero exit means no pipe was made, so there is nothing to test here either.
            if (mk.ExitCode != 0) return;
        }
        catch (System.ComponentModel.Win32Exception) { return; } // no mkfifo here: nothing to test
        var store = Open();
        Assert.Equal(0, store.Count);
        Assert.True(store.SaveFailing);
        Assert.Contains(_log, l => l.Contains("left untouched"));
        store.Write("TotalEarning", 5);
        // The value is kept in memory although it cannot be saved, so play goes on with the right
        // number.
        Assert.Equal(5, store.Read("TotalEarning"));
    }

    // Byte-level damage that is not even text: a key or a value with bytes that are not UTF-8.
    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x54, 0x6F, 0x74, 0x61, 0x6C, 0xFF, 0xFE, 0x45, 0x61, 0x72, 0x6E, 0x69, 0x6E, 0x67, 0x22, 0x3A, 0x35, 0x7D })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x4C, 0x65, 0x76, 0x65, 0x6C, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x4C, 0x65, 0x76, 0xE2, 0x82, 0x22, 0x3A, 0x31, 0x7D })]
    public void A_file_whose_bytes_are_not_text_is_set_aside_and_the_game_starts_fresh(byte[] content) => SetAsideAndStartsFresh(content);

    [Fact]
    public void A_value_that_is_not_an_integer_is_skipped_and_the_rest_is_kept()
    {
        Directory.CreateDirectory(_dir);
        // Two good integers surround a string and a fraction, so the result shows that one bad
        // value does not cost the values after it.
        File.WriteAllText(StoreFile, "{\"TotalEarning\": 300, \"Vehicle\": \"two\", \"Level\": 2.5, \"UnlockedLevel\": 4}");
        var store = Open();
        Assert.Equal(300, store.Read("TotalEarning"));
        Assert.Equal(4, store.Read("UnlockedLevel"));
        Assert.Equal(0, store.Read("Vehicle"));
        // A single message has to mention both names, so skipped values are reported together.
        Assert.Contains(_log, l => l.Contains("Vehicle") && l.Contains("Level"));
        // A copy is set aside even though the good values were kept, since the next save would
        // otherwise lose what was skipped.
        Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".*.bad"));
    }
}

/// <summary>
/// Covers BeginBatch, which holds back saving until the returned object is disposed, so that a
/// purchase is stored whole or not at all. A second store opened on the same folder shows what a
/// restart would find at that moment.
/// </summary>
public sealed class StoreBatchTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-batch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Writes_in_a_batch_are_read_at_once_but_reach_the_disk_together()
    {
        var store = PreferenceStore.Open(_dir, _ => { });
        // Saved at once, outside the batch, to give the disk a known earlier value to fall back
        // on.
        store.Write("TotalEarning", 5000);
        using (store.BeginBatch())
        {
            store.Write("TotalEarning", 2000);
            // Reads come from memory, so code inside the batch sees its own writes straight away.
            Assert.Equal(2000, store.Read("TotalEarning"));
            // Killed here, the player keeps the cash and has no car: nothing of the purchase is on disk.
            var seenOnDisk = PreferenceStore.Open(_dir, _ => { });
            // The disk still has 5000 while the first store already reads 2000.
            Assert.Equal(5000, seenOnDisk.Read("TotalEarning"));
            store.Write("Vehicle3", 1);
        }
        // The batch was disposed at the end of the using block, so the cash and the vehicle must
        // now both be on disk.
        var after = PreferenceStore.Open(_dir, _ => { });
        Assert.Equal(2000, after.Read("TotalEarning"));
        Assert.Equal(1, after.Read("Vehicle3"));
    }
}
