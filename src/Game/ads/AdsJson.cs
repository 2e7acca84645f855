using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Managers.Sdk;

namespace Managers;

/// <summary>
/// Readers of the ads layer's settings files, generated at build time (no reflection): fields by name, comments
/// and trailing commas allowed, enum values by name only.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    Converters = [typeof(NamedEnumConverter<VRController.RewardedAdUnit>), typeof(NamedEnumConverter<InterstitialController.InterstitialAdUnit>),
        typeof(NamedEnumConverter<BannerController.BannerAdUnit>), typeof(NamedEnumConverter<LoadOutcome>),
        typeof(NamedEnumConverter<AdapterState>), typeof(NamedEnumConverter<ConsentSdk.ConsentStatus>)])]
[JsonSerializable(typeof(AdsSettings))]
[JsonSerializable(typeof(AdsSdkSettings))]
public sealed partial class AdsJson : JsonSerializerContext;
