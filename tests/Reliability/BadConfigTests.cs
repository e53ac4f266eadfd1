using RamArena.Game.Flow;

namespace RamArena.Tests.Reliability;

/// <summary>A configuration file that is missing or names a web page by another scheme: one clear message, nothing run.</summary>
public sealed class BadConfigTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-config-" + Guid.NewGuid().ToString("N"));

    public BadConfigTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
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
        File.WriteAllText(path, $$"""{ "links": { "{{field}}": "{{address}}" } }""");

        var config = GameConfig.Load(path);

        var problem = Assert.Single(config.Problems);
        Assert.Contains($"\"{field}\"", problem);
        Assert.Contains("http or https", problem);
        var device = new RamArena.Platform.Services.DeviceServices();
        string kept = field switch
        {
            "gameStorePage" => config.Links.GameStorePage,
            "privacyPolicy" => config.Links.PrivacyPolicy,
            "developerStorePage" => config.Links.DeveloperStorePage,
            _ => config.Links.PrivacyPolicy2,
        };
        Assert.False(device.OpenUrl(kept));
        Assert.Empty(device.OpenedAddresses);
    }
}
