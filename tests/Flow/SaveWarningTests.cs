using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Platform.Hosting;
using RamArena.Platform.Storage;

namespace RamArena.Tests.Flow;

public sealed class SaveWarningTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-savewarn-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static bool Showing(HeadlessGame g) => g.Find("SaveWarningBox") is { ActiveInHierarchy: true };

    // A folder where the progress file should be: no save can work, the way a full disk fails.
    [Fact]
    public void When_progress_cannot_be_saved_the_player_is_told_once_and_the_game_goes_on()
    {
        Directory.CreateDirectory(Path.Combine(_dir, PreferenceStore.FileName));
        var engine = GameSetup.CreateEngine(new GameOptions { DataDir = _dir, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });
        var game = new HeadlessGame(engine).Start();
        engine.Store.Write(ProgressStore.TotalEarning, 100);
        game.Frame();
        Assert.True(Showing(game), "the failed save was not shown");
        Assert.Equal(SaveWarning.Message, game.Find("SaveWarningText")!.GetComponent<RamArena.Platform.UI.UiText>()!.Text);

        // It stays up while the splash hands over to the menu, then goes.
        game.Seconds(3f);
        Assert.Equal(SceneNames.MainMenu, game.Scene.Name);
        Assert.True(Showing(game), "the warning went with the splash");
        game.Seconds(SaveWarning.ShowSeconds);
        Assert.False(Showing(game));
        engine.Store.Write(ProgressStore.TotalEarning, 200);
        game.Seconds(1f);
        Assert.False(Showing(game));
        Assert.Equal(200, engine.Store.Read(ProgressStore.TotalEarning));
    }

    // A progress file that links to nothing is the player's, not the game's to replace: it stays, and
    // the warning says the saved progress could not be read and this run is not saved.
    [Fact]
    public void A_progress_file_that_cannot_be_read_is_named_as_such_on_screen()
    {
        Directory.CreateDirectory(_dir);
        File.CreateSymbolicLink(Path.Combine(_dir, PreferenceStore.FileName), Path.Combine(_dir, "gone.json"));
        var engine = GameSetup.CreateEngine(new GameOptions { DataDir = _dir, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });
        var game = new HeadlessGame(engine).Start();
        game.Frame();
        Assert.True(Showing(game), "the unreadable progress file was not shown");
        Assert.Equal(SaveWarning.UnreadableMessage, game.Find("SaveWarningText")!.GetComponent<RamArena.Platform.UI.UiText>()!.Text);
        Assert.NotNull(new FileInfo(Path.Combine(_dir, PreferenceStore.FileName)).LinkTarget);
    }
}
