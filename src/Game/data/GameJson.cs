using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Managers;
using Managers.Sdk;

namespace Game;

/// <summary>
/// Readers of the game's data files, generated at build time so that nothing is looked up by reflection: fields
/// by name, comments and trailing commas allowed, enum values by name only.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    Converters = [typeof(NamedEnumConverter<VRController.RewardedAdUnit>), typeof(NamedEnumConverter<InterstitialController.InterstitialAdUnit>),
        typeof(NamedEnumConverter<BannerController.BannerAdUnit>), typeof(NamedEnumConverter<LoadOutcome>),
        typeof(NamedEnumConverter<AdapterState>), typeof(NamedEnumConverter<ConsentSdk.ConsentStatus>)])]
[JsonSerializable(typeof(AdsSettings))]
[JsonSerializable(typeof(AdsSdkSettings))]
[JsonSerializable(typeof(ShellSettings))]
[JsonSerializable(typeof(EnemyTemplates.FireSlaveStats))]
[JsonSerializable(typeof(VfxData))]
public sealed partial class GameData : JsonSerializerContext;
