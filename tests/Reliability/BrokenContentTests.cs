using System.Diagnostics;
using System.Text.RegularExpressions;

namespace RamArena.Tests.Reliability;

/// <summary>A copy of the built game with one of its own content files broken.</summary>
public sealed class BrokenContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-broken-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string CopyOfTheGame()
    {
        var from = Path.GetDirectoryName(GameBinary.Path())!;
        var to = Path.Combine(_dir, "game");
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return Path.Combine(to, GameBinary.AssemblyName);
    }

    // A level or car file that breaks a rule used to crash as the player entered the garage or a
    // level; now the start names it, headless and in the log, and stops with status 1.
    [Theory]
    [InlineData("levels/mesa.json", "\"car\": \"scout\"", "\"car\": \"tank\"", "mesa.json", "car")]
    [InlineData("cars.json", "\"mass\": 1350", "\"mass\": -1", "cars.json", "mass")]
    [InlineData("cars.json", "\"price\": 3000", "\"price\": -3000", "cars.json", "price")]
    [InlineData("arenas/harbour.json", "\"kind\": \"lamp\"", "\"kind\": \"lantern\"", "harbour.json", "kind")]
    [InlineData("levels/stadium.json", "\"kind\": \"beacon\"", "\"kind\": \"blade\"", "stadium.json", "props[0].kind")]
    // An escape for half a character pair reads as JSON, and used to crash the start where the name was first read.
    [InlineData("cars.json", "\"name\": \"Viper\"", "\"name\": \"Vi\\ud800per\"", "cars.json", "playerCars[1].name")]
    [InlineData("levels/harbour.json", "\"car\": \"", "\"car\": \"\\udc00", "harbour.json", ".car")]
    [InlineData("arenas/harbour.json", "\"kind\": \"lamp\"", "\"kind\": \"la\\ud800mp\"", "harbour.json", "].kind")]
    public void A_broken_content_file_is_named_at_start_and_the_game_stops_with_status_1(string file, string find, string replace, string named, string field)
    {
        var game = CopyOfTheGame();
        var path = Path.Combine(Path.GetDirectoryName(game)!, "content", file);
        var text = File.ReadAllText(path);
        Assert.Contains(find, text);
        File.WriteAllText(path, new Regex(Regex.Escape(find)).Replace(text, replace, 1));
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "menu.txt");
        File.WriteAllText(script, "wait 2.5\nquit\n");

        var info = GameBinary.StartInfo(new[] { "--headless", "--data-dir", data, "--script", script });
        info.ArgumentList[0] = game;
        using var p = Process.Start(info)!;
        string stdout = p.StandardOutput.ReadToEnd(), stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(1, p.ExitCode);
        Assert.Contains(named, stderr);
        Assert.Contains(field, stderr);
        Assert.DoesNotContain("   at ", stderr);
        Assert.Contains(named, File.ReadAllText(Path.Combine(data, "game.log")));
    }
}
