/*
 * Loads the game's JSON configuration into plain settings objects whose initial values are the
 * built-in defaults. Load picks the path, reads the bytes under a size limit, checks that they are
 * UTF-8 and well-formed JSON, then hands the root element to Read. Read overwrites one setting at
 * a time through Str and Link, passing the current value as the fallback, so a key missing from
 * the file keeps its default. Complaints collect in Problems on the returned object, which a
 * caller can look at after Load.
 */
using System.Text;
using System.Text.Json;
using RamArena.Platform.Storage;

namespace RamArena.Game.Flow;

/// <summary>Web pages the buttons open.</summary>
public sealed class LinkSettings
{
    public string GameStorePage { get; set; } = "https://ramarena.example/store";
    public string DeveloperStorePage { get; set; } = "https://ramarena.example/studio";
    public string PrivacyPolicy { get; set; } = "https://ramarena.example/privacy";
    public string PrivacyPolicy2 { get; set; } = "https://ramarena.example/privacy/partners";
    /// <summary>The address the privacy panel's link button hands to PrivacyPolicy(pp).</summary>
    public string PrivacyPolicyPanel { get; set; } = "https://ramarena.example/privacy";
}

/// <summary>Ad unit identifiers and the SDK key, as written in the configuration file (checked when ads start).</summary>
public sealed class AdSettings
{
    public string SdkKey { get; set; } = "";
    public string BannerUnitId { get; set; } = "";
    public string MrecUnitId { get; set; } = "";
    public string InterstitialUnitId { get; set; } = "";
    public string RewardedUnitId { get; set; } = "";
    /// <summary>Share of loads that succeed in the simulated network, 0..1.</summary>
    public double FillRate { get; set; } = 0.9;
    public int Seed { get; set; } = 7;
}

/// <summary>
/// The game's configuration file: web addresses, ad settings and which main menu the game shows.
/// Problems are reported in plain sentences and the defaults stand in; the game always starts.
/// </summary>
public sealed class GameConfig
{
    public const string FileName = "game-config.json";
    public const string MainMenuFull = "MainMenuScript";
    public const string MainMenuSimple = "MainMenu";

    public string MainMenu { get; set; } = MainMenuFull;
    public LinkSettings Links { get; set; } = new();
    public AdSettings Ads { get; set; } = new();
    /// <summary>
    /// Filled by Load, Read, Str and Link. An absent key and an out-of-range fillRate add nothing
    /// here, so an empty list does not mean that every value was taken exactly as written.
    /// </summary>
    public List<string> Problems { get; } = new();

    /// <summary>Far more than the settings file could ever need: past this it is not one.</summary>
    private const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// Built from the program's own folder, not the current directory, so the place the game is
    /// started from does not matter.
    /// </summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>
    /// A null path means DefaultPath. A missing file, an IOException, denied access or a
    /// JsonException each give a config of defaults with one problem added.
    /// </summary>
    public static GameConfig Load(string? path)
    {
        path ??= DefaultPath;
        var config = new GameConfig();
        if (!File.Exists(path))
        {
            config.Problems.Add($"The configuration file {path} is missing; built-in defaults are used and ads are off.");
            return config;
        }
        byte[] bytes;
        try { bytes = BoundedFile.Read(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            config.Problems.Add($"The configuration file {path} could not be read ({e.Message}); built-in defaults are used.");
            return config;
        }
        try
        {
            // Bytes that are not UTF-8 would otherwise surface halfway through, as a crash.
            try { new UTF8Encoding(false, true).GetCharCount(bytes); }
            catch (DecoderFallbackException) { throw new JsonException("it holds bytes that are not UTF-8 text"); }
            // Comments and trailing commas are accepted, since people edit this file by hand. The
            // document is disposed on leaving the block, which is fine because Read copies out
            // strings and numbers and keeps no JsonElement.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (JsonText.Broken(doc.RootElement) is { } at) throw new JsonException(JsonText.Reason(at));
            config.Read(doc.RootElement, path);
        }
        catch (JsonException e)
        {
            // Starts again from a new object, so nothing set before the exception survives and the
            // result is pure defaults plus this one problem.
            config = new GameConfig();
            config.Problems.Add($"The configuration file {path} is not valid JSON ({e.Message}); built-in defaults are used.");
        }
        return config;
    }

    private void Read(JsonElement root, string path)
    {
        // A file holding just [] is valid JSON, yet TryGetProperty throws
        // InvalidOperationException on anything but an object, and Load does not catch that.
        if (root.ValueKind != JsonValueKind.Object) { Problems.Add($"{path}: the top level must be an object."); return; }
        MainMenu = Str(root, "mainMenu", MainMenu, path);
        // The comparison is exact, case included: "mainmenu" is reported and replaced by
        // MainMenuScript.
        if (MainMenu != MainMenuFull && MainMenu != MainMenuSimple)
        {
            Problems.Add($"{path}: \"mainMenu\" must be \"{MainMenuFull}\" or \"{MainMenuSimple}\", not \"{MainMenu}\"; using {MainMenuFull}.");
            MainMenu = MainMenuFull;
        }
        // An absent "links" skips both branches silently, while a null or an array is reported
        // here before Link could call TryGetProperty on it.
        if (root.TryGetProperty("links", out var links) && links.ValueKind != JsonValueKind.Object)
            Problems.Add($"{path}: \"links\" must be an object of web addresses; the built-in addresses are used.");
        else if (root.TryGetProperty("links", out links))
        {
            Links.GameStorePage = Link(links, "gameStorePage", Links.GameStorePage, path);
            Links.DeveloperStorePage = Link(links, "developerStorePage", Links.DeveloperStorePage, path);
            Links.PrivacyPolicy = Link(links, "privacyPolicy", Links.PrivacyPolicy, path);
            Links.PrivacyPolicy2 = Link(links, "privacyPolicy2", Links.PrivacyPolicy2, path);
            Links.PrivacyPolicyPanel = Link(links, "privacyPolicyPanel", Links.PrivacyPolicyPanel, path);
        }
        if (root.TryGetProperty("ads", out var ads) && ads.ValueKind != JsonValueKind.Object)
            Problems.Add($"{path}: \"ads\" must be an object of ad settings; ads are off for this run.");
        else if (root.TryGetProperty("ads", out ads))
        {
            Ads.SdkKey = Str(ads, "sdkKey", Ads.SdkKey, path);
            Ads.BannerUnitId = Str(ads, "bannerUnitId", Ads.BannerUnitId, path);
            Ads.MrecUnitId = Str(ads, "mrecUnitId", Ads.MrecUnitId, path);
            Ads.InterstitialUnitId = Str(ads, "interstitialUnitId", Ads.InterstitialUnitId, path);
            Ads.RewardedUnitId = Str(ads, "rewardedUnitId", Ads.RewardedUnitId, path);
            if (ads.TryGetProperty("fillRate", out var fr))
            {
                // Out-of-range numbers are pulled in without a problem: 1.7 becomes 1 and -0.2
                // becomes 0.
                if (fr.ValueKind == JsonValueKind.Number) Ads.FillRate = Math.Clamp(fr.GetDouble(), 0, 1);
                else Problems.Add($"{path}: \"ads.fillRate\" must be a number from 0 to 1; using {Ads.FillRate}.");
            }
            if (ads.TryGetProperty("seed", out var sd))
            {
                // TryGetInt32 refuses fractions and numbers beyond 32 bits, so 7.5 or 3000000000
                // is reported and the seed stays 7.
                if (sd.ValueKind == JsonValueKind.Number && sd.TryGetInt32(out var s)) Ads.Seed = s;
                else Problems.Add($"{path}: \"ads.seed\" must be a whole number; using {Ads.Seed}.");
            }
        }
    }

    /// <summary>
    /// A missing key returns the fallback silently; a value of another kind, null included, returns
    /// it with a problem. An empty string counts as a value and is returned as it is.
    /// </summary>
    private string Str(JsonElement obj, string name, string fallback, string path)
    {
        if (!obj.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? fallback;
        Problems.Add($"{path}: \"{name}\" must be a string.");
        return fallback;
    }

    /// <summary>Only http and https addresses are kept: a button must never run a program or a script.</summary>
    private string Link(JsonElement obj, string name, string fallback, string path)
    {
        // A value that is not a string comes back as the fallback and then goes through the same
        // address check. A string that fails the check becomes empty instead of the built-in
        // address, so the button does not lead somewhere the file did not name.
        var value = Str(obj, name, fallback, path);
        if (RamArena.Platform.Services.DeviceServices.IsWebAddress(value, out _)) return value;
        Problems.Add($"{path}: \"{name}\" must be an http or https address, not \"{value}\"; that button will open nothing.");
        return "";
    }
}
