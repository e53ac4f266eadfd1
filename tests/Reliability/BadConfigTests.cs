/*
 * Feeds GameConfig.Load damaged settings and checks that each fault gives one entry in Problems,
 * with the defaults left in force or the refused link left unable to open. These cases call the
 * loader directly on a path in a temporary folder. The NotText theory starts the built game
 * through GameBinary instead, so that a crash at start shows up as an exit status. xUnit makes a
 * new instance for each test case, so the constructor and Dispose give every case a folder of its
 * own. The second class covers the step after loading: DeviceServices.OpenUrl when the opener
 * itself fails.
 */
using RamArena.Game.Flow;

namespace RamArena.Tests.Reliability;

/// <summary>A configuration file that is missing or names a web page by another scheme: one clear message, nothing run.</summary>
public sealed class BadConfigTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-config-" + Guid.NewGuid().ToString("N"));

    public BadConfigTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Clean-up is best effort: a file still in use or a refused deletion must not fail a test
        // whose assertions passed. Other exceptions still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void A_missing_configuration_file_is_named_in_one_message_and_the_defaults_stand_in()
    {
        var path = Path.Combine(_dir, "nowhere.json");

        var config = GameConfig.Load(path);

        var problem = Assert.Single(config.Problems);
        Assert.Contains(path, problem);
        Assert.Contains("missing", problem);
        Assert.Equal(GameConfig.MainMenuFull, config.MainMenu);
    }

    [Theory]
    [InlineData("gameStorePage", "file:///etc/passwd")]
    [InlineData("privacyPolicy", "javascript:alert(1)")]
    [InlineData("developerStorePage", "ftp://ramarena.example/studio")]
    [InlineData("privacyPolicy2", "not an address")]
    public void A_web_address_of_another_scheme_is_refused_in_one_message_and_its_button_opens_nothing(string field, string address)
    {
        var path = Path.Combine(_dir, "game-config.json");
        // With two dollar signs a single brace is plain JSON and only a double brace is filled in,
        // so the second row writes { "links": { "privacyPolicy": "javascript:alert(1)" } }.
        File.WriteAllText(path, $$"""{ "links": { "{{field}}": "{{address}}" } }""");

        var config = GameConfig.Load(path);

        var problem = Assert.Single(config.Problems);
        Assert.Contains($"\"{field}\"", problem);
        Assert.Contains("http or https", problem);
        var device = new RamArena.Platform.Services.DeviceServices();
        // The last arm serves privacyPolicy2. A row for a further field needs its own arm, or the
        // test would examine the wrong link.
        string kept = field switch
        {
            "gameStorePage" => config.Links.GameStorePage,
            "privacyPolicy" => config.Links.PrivacyPolicy,
            "developerStorePage" => config.Links.DeveloperStorePage,
            _ => config.Links.PrivacyPolicy2,
        };
        // Whatever the loader kept is passed on as a button would pass it, so the refusal has to
        // hold in the stored value and not just in the message.
        Assert.False(device.OpenUrl(kept));
        Assert.Empty(device.OpenedAddresses);
    }

    // Each wrong-typed field is named in one message and its default stands in.
    [Theory]
    [InlineData("""{ "links": "https://example.com" }""", "\"links\"")]
    [InlineData("""{ "ads": [1, 2] }""", "\"ads\"")]
    [InlineData("""{ "ads": { "fillRate": "most" } }""", "\"ads.fillRate\"")]
    [InlineData("""{ "ads": { "seed": 1.5 } }""", "\"ads.seed\"")]
    public void A_field_of_the_wrong_type_is_named_in_one_message_and_its_default_stands_in(string json, string field)
    {
        var path = Path.Combine(_dir, "game-config.json");
        File.WriteAllText(path, json);
        var config = GameConfig.Load(path);
        var problem = Assert.Single(config.Problems);
        Assert.Contains(field, problem);
        // Both defaults are checked for every row, so a seed of 1.5 must give 7 and also leave the
        // fill rate at 0.9.
        Assert.Equal(0.9, config.Ads.FillRate);
        Assert.Equal(7, config.Ads.Seed);
    }

    [Fact]
    public void A_configuration_file_that_is_not_text_is_named_and_the_defaults_stand_in()
    {
        var path = Path.Combine(_dir, "game-config.json");
        // Written as raw bytes, because WriteAllText encodes a string and could not put an invalid
        // UTF-8 sequence in the file.
        File.WriteAllBytes(path, new byte[] { 0x7B, 0x22, 0x6D, 0x61, 0x69, 0x6E, 0x4D, 0x65, 0x6E, 0x75, 0x22, 0x3A, 0x22, 0xFF, 0xFE, 0x22, 0x7D });
        var config = GameConfig.Load(path);
        var problem = Assert.Single(config.Problems);
        Assert.Contains("not UTF-8", problem);
        Assert.Equal(GameConfig.MainMenuFull, config.MainMenu);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the exact file content and a text the output
    /// must contain. The escapes stand in raw string literals, so C# leaves them alone and the JSON
    /// reader is the first to interpret them.
    /// </summary>
    public static TheoryData<string, byte[], string> NotText => new()
    {
        { "bytes that are not UTF-8", new byte[] { 0x7B, 0x22, 0x6D, 0x61, 0x69, 0x6E, 0x4D, 0x65, 0x6E, 0x75, 0x22, 0x3A, 0x22, 0xFF, 0xFE, 0x22, 0x7D }, "not UTF-8" },
        // Valid JSON, but the address is half a character pair: reading it crashed the start.
        { "an escape for half a character", """{ "links": { "gameStorePage": "https://ramarena.example/\ud800" } }"""u8.ToArray(), "links.gameStorePage" },
        { "a key that is half a character", """{ "ads": { "\udc00": "x" } }"""u8.ToArray(), "a key of ads" },
    };

    [Theory]
    [MemberData(nameof(NotText))]
    public void The_game_starts_on_a_configuration_file_that_is_not_text(string damage, byte[] content, string named)
    {
        var path = Path.Combine(_dir, "game-config.json");
        File.WriteAllBytes(path, content);
        var script = Path.Combine(_dir, "menu.txt");
        File.WriteAllText(script, "wait 2.5\nexpect-scene Main Menu\nquit\n");
        // Run returns standard output and standard error together, so the message is found
        // whichever of the two the game writes it to.
        var (exit, output) = GameBinary.Run(new[] { "--headless", "--data-dir", _dir, "--config", path, "--script", script });
        Assert.True(exit == 0, $"{damage}:\n{output}");
        Assert.Contains(named, output);
    }
}

/// <summary>A web link whose opener fails is not reported as opened.</summary>
public sealed class UrlOpenerFailureTests
{
    private sealed class BrokenOpener : RamArena.Platform.Services.IUrlOpener
    {
        public bool Throws;
        /// <summary>
        /// The two ways an opener can fail: an exception, as Process.Start raises when a program
        /// cannot be started, or a plain false. OpenUrl must report both alike.
        /// </summary>
        public bool Open(Uri address) => Throws ? throw new System.ComponentModel.Win32Exception("no xdg-open") : false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_the_system_could_not_open_reports_failure_with_a_log_line(bool throws)
    {
        var lines = new List<string>();
        var device = new RamArena.Platform.Services.DeviceServices { UrlOpener = new BrokenOpener { Throws = throws }, Log = lines.Add };
        Assert.False(device.OpenUrl("https://example.com/store"));
        // The predicate lets other log lines pass but wants exactly one with this text, so a
        // failure logged twice fails the test as well.
        Assert.Single(lines, l => l.Contains("Could not open https://example.com/store"));
    }
}
