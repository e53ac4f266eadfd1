using RamArena.Platform.Storage;

namespace RamArena.Tests.Reliability;

/// <summary>The real executable started on a progress file damaged at the byte level.</summary>
public sealed class DamagedStoreStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-badstore-" + Guid.NewGuid().ToString("N"));

    public DamagedStoreStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public static TheoryData<string, byte[]> DamagedKeys => new()
    {
        // Two bytes that are not UTF-8 in a key: the reader used to throw, the file stayed where it
        // was, and so every later start crashed the same way.
        { "bytes that are not UTF-8", new byte[] { 0x7B, 0x22, 0x54, 0x6F, 0x74, 0x61, 0x6C, 0xFF, 0xFE, 0x45, 0x61, 0x72, 0x6E, 0x69, 0x6E, 0x67, 0x22, 0x3A, 0x35, 0x7D } },
        // The same damage written as an escape: half of a character pair, which the reader refuses
        // with an error of another kind.
        { "an escape for half a character", "{\"Total\\ud800Earning\": 5, \"UnlockedLevel\": 3}"u8.ToArray() },
        { "an escape for the second half alone", "{\"TotalEarning\": 5, \"\\udc00\": 1}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedKeys))]
    public void A_store_whose_key_is_not_text_is_set_aside_and_every_start_reaches_the_menu(string damage, byte[] content)
    {
        var store = Path.Combine(_dir, PreferenceStore.FileName);
        File.WriteAllBytes(store, content);
        var script = Path.Combine(_dir, "menu.txt");
        File.WriteAllText(script, "wait 2.5\nexpect-scene Main Menu\nset-store TotalEarning 7\nquit\n");
        var args = new[] { "--headless", "--data-dir", _dir, "--script", script };

        for (int start = 1; start <= 2; start++)
        {
            var (exit, output) = GameBinary.Run(args);
            Assert.True(exit == 0, $"{damage}: start {start} ended with {exit}:\n{output}");
        }
        Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".*.bad"));
        Assert.Equal(7, PreferenceStore.Open(_dir, _ => { }).Read("TotalEarning"));
    }
}
