using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mediara.Internal;

/// <summary>
/// The ad configuration's reader and writer, generated at compile time: no reflection at start-up, and a
/// trimmed program keeps every member it needs.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(Save))]
// The three formats nest types of the same names; each gets its own name in the context.
[JsonSerializable(typeof(Banner.Network), TypeInfoPropertyName = "BannerNetwork")]
[JsonSerializable(typeof(List<Banner.Network>), TypeInfoPropertyName = "BannerNetworkList")]
[JsonSerializable(typeof(Banner.NetworkPercent), TypeInfoPropertyName = "BannerNetworkPercent")]
[JsonSerializable(typeof(List<Banner.NetworkPercent>), TypeInfoPropertyName = "BannerNetworkPercentList")]
[JsonSerializable(typeof(Banner.CallbackEvent), TypeInfoPropertyName = "BannerCallbackEvent")]
[JsonSerializable(typeof(Interstitial.Network), TypeInfoPropertyName = "InterstitialNetwork")]
[JsonSerializable(typeof(List<Interstitial.Network>), TypeInfoPropertyName = "InterstitialNetworkList")]
[JsonSerializable(typeof(Interstitial.NetworkPercent), TypeInfoPropertyName = "InterstitialNetworkPercent")]
[JsonSerializable(typeof(List<Interstitial.NetworkPercent>), TypeInfoPropertyName = "InterstitialNetworkPercentList")]
[JsonSerializable(typeof(Interstitial.CallbackEvent), TypeInfoPropertyName = "InterstitialCallbackEvent")]
[JsonSerializable(typeof(Rewarded.Network), TypeInfoPropertyName = "RewardedNetwork")]
[JsonSerializable(typeof(List<Rewarded.Network>), TypeInfoPropertyName = "RewardedNetworkList")]
[JsonSerializable(typeof(Rewarded.NetworkPercent), TypeInfoPropertyName = "RewardedNetworkPercent")]
[JsonSerializable(typeof(List<Rewarded.NetworkPercent>), TypeInfoPropertyName = "RewardedNetworkPercentList")]
[JsonSerializable(typeof(Rewarded.CallbackEvent), TypeInfoPropertyName = "RewardedCallbackEvent")]
internal partial class SaveJsonContext : JsonSerializerContext
{
}
