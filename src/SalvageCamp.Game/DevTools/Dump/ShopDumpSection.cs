/*
 * Reports purchases and offers from the saving data rather than from any live shop object, so it
 * shows what the saving manager holds at the moment of the dump. Without a saving manager or its
 * data the section is a single null.
 */
using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"shop": what the player owns: the purchased names and identifiers, the ad-removal flags, the golden airdrops in stock, the offer dates.</summary>
public sealed class ShopDumpSection : WorldDumpSection
{
    public override string Name => "shop";
    public override string Summary => "the purchased names and identifiers in order, the two ad-removal flags, golden airdrops in stock and when each kind of offer was last shown; null without a saving manager";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        var record = world.FindObjectOfType<SavingManager>()?.savingData;
        if (record == null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteStartArray("purchasedNames");
        foreach (var name in record.purchasedNamesList) writer.WriteStringValue(name);
        writer.WriteEndArray();
        writer.WriteStartArray("purchasedIds");
        foreach (var id in record.purchasedIDsList) writer.WriteStringValue(id);
        writer.WriteEndArray();
        writer.WriteBoolean("isInterstitialDisabled", record.isInterstitialDisabled);
        writer.WriteBoolean("isAllAdsDisabled", record.isAllAdsDisabled);
        // Counted from the purchased names, one per entry whose text contains the airdrop name,
        // case included. The name may be part of a longer one, and two matching entries count as
        // 2.
        writer.WriteNumber("goldenAirdrops", record.purchasedNamesList.Count(n => n.Contains(Monetisation.ShopHandler.GoldenAirdropName, StringComparison.Ordinal)));
        // The round-trip format keeps the full precision. An offer date still at its default is
        // written out as year 0001, not as null.
        writer.WriteString("lastInterstitialOffer", record.lastDateInterDisableOfferShown.ToString("O"));
        writer.WriteString("lastAllAdsOffer", record.lastDateFullAdsDisableOfferShown.ToString("O"));
        writer.WriteEndObject();
    }
}
