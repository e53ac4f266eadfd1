using RamArena.Platform.Rendering;

namespace RamArena.Platform.Ads;

/// <summary>Where a banner or MREC sits on the screen.</summary>
public enum AdViewPosition { TopCenter, Centered, BottomCenter }

public enum AdFormat { Banner, Mrec, Interstitial, Rewarded }

/// <summary>What the SDK tells a listener about the ad an event is about.</summary>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, string CreativeIdentifier, string? Placement);

/// <summary>Why a load or a display failed.</summary>
public sealed record ErrorInfo(AdErrorCode Code, string Message);

public enum AdErrorCode { NoFill = 204, NotReady = -5201, AlreadyShowing = -23, DisplayFailed = -4205 }

/// <summary>What a rewarded ad grants: the game decides what, if anything, that is worth.</summary>
public sealed record Reward(string Label, int Amount);

/// <summary>Handed to the initialised listeners once the SDK has started.</summary>
public sealed record SdkConfiguration(bool IsTestMode, string CountryCode);

public enum HouseAdArt { Arena, Car }

/// <summary>One of our own promotions, the only inventory there is: drawn by the host from shapes and text.</summary>
public sealed record HouseAd(string Id, string Title, string Tagline, HouseAdArt Art, Color Accent);
