/*
 * Describes the save file's layout and converts between SavingData and bytes. The static
 * constructor builds a contract for each record type from the innermost outwards, and the last
 * one, for SavingData, becomes Root. Write and Read both pass Root to NrbfSerializer, so saving
 * and loading share one description. Decoding does not check values against the game's limits;
 * that is the work of SaveDomain and the records' CheckDomain methods.
 */
using SalvageCamp.Engine.Serialization.Nrbf;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>
/// The save file's MS-NRBF contracts: every record under its bare name in the library
/// <see cref="LibraryName"/>, members in file order. Names and order are the file format.
/// </summary>
public static class SaveFormat
{
    /// <summary>Recorded with every record in the file; never change it, or older files stop matching.</summary>
    public const string LibraryName = "SalvageCamp.Game";

    /// <summary>
    /// Runs once, before the first use of Root, Write or Read. An exception in here would surface
    /// as a TypeInitializationException on that use and on later ones, so a faulty contract stops
    /// both saving and loading.
    /// </summary>
    static SaveFormat()
    {
        // The contracts below come from this one object and so share its library name. Their
        // member names are string literals, not nameof, so renaming a C# field leaves the file
        // format as it is.
        var contracts = new NrbfContracts(LibraryName);
        // The enumerations are declared first because the item count, amounts, producer and
        // airdrop contracts take them as member or key types. A decoded number need not be a named
        // value; SaveDomain.IsKnown looks for that later.
        var resourceType = contracts.Enum<ResourceType>("ResourceType");
        var producerType = contracts.Enum<ResourceProducerType>("ResourceProducerType");
        var int32 = NrbfTypes.Int32;
        var single = NrbfTypes.Single;
        var boolean = NrbfTypes.Boolean;
        var dateTime = NrbfTypes.DateTime;
        var text = NrbfTypes.String;

        // Vector3Serialized is a struct, so its setters take it by ref; without that they would
        // fill a copy and the coordinates would be lost.
        var vector = contracts.Struct<Vector3Serialized>("Vector3Serialized")
            .Member("x", single, v => v.x, (ref v, x) => v.x = x)
            .Member("y", single, v => v.y, (ref v, y) => v.y = y)
            .Member("z", single, v => v.z, (ref v, z) => v.z = z);

        // Each class contract pairs a factory with a getter and a setter per member: the getter
        // supplies the value to write, and the setter puts the value read into the record the
        // factory made.
        var itemCount = contracts.Class("CollectablesItemCount", () => new CollectablesItemCount())
            .Member("resourceType", resourceType, c => c.resourceType, (c, v) => c.resourceType = v)
            .Member("count", single, c => c.count, (c, v) => c.count = v);
        // Shared by the resources delivered to a structure and the contents of a source, so a
        // change to the item count layout affects both.
        var itemCounts = contracts.List(itemCount);
        // Used for a source's resourceGiven and for the backpack in the root record.
        var amounts = contracts.Dictionary(resourceType, single);
        // Lists of strings take ListString as their element type, while single string members use
        // the String type held in text.
        var texts = contracts.List(NrbfTypes.ListString);

        // The setter stores what the file held, even a null list in place of the field's empty
        // default; CraftItemData.CheckDomain then turns null into an empty list.
        var craftItem = contracts.Class("CraftItemData", () => new CraftItemData())
            .Member("level", int32, c => c.level, (c, v) => c.level = v)
            .Member("collectedList", itemCounts, c => c.collectedList, (c, v) => c.collectedList = v)
            .Member("isInImproveProgress", boolean, c => c.isInImproveProgress, (c, v) => c.isInImproveProgress = v)
            .Member("id", text, c => c.id, (c, v) => c.id = v)
            .Member("name", text, c => c.name, (c, v) => c.name = v);

        // The order here is the order in the file, so pos stays before id, and a member can not be
        // moved just to tidy the list.
        var collector = contracts.Class("CollectorData", () => new CollectorData())
            .Member("prefabIndex", int32, c => c.prefabIndex, (c, v) => c.prefabIndex = v)
            .Member("isEnable", boolean, c => c.isEnable, (c, v) => c.isEnable = v)
            .Member("hairIndex", int32, c => c.hairIndex, (c, v) => c.hairIndex = v)
            .Member("pos", vector, c => c.pos, (c, v) => c.pos = v)
            .Member("id", text, c => c.id, (c, v) => c.id = v);

        // A skill is listed in several places: here for the file, and in GetItemLevel and
        // ForEachLevel of CollectorCraftData. Only the order in this contract matters to the file.
        var skills = contracts.Class("CollectorCraftData", () => new CollectorCraftData())
            .Member("movementLevel", int32, c => c.movementLevel, (c, v) => c.movementLevel = v)
            .Member("craftLevel", int32, c => c.craftLevel, (c, v) => c.craftLevel = v)
            .Member("lootingLevel", int32, c => c.lootingLevel, (c, v) => c.lootingLevel = v)
            .Member("shovelWorkingLevel", int32, c => c.shovelWorkingLevel, (c, v) => c.shovelWorkingLevel = v)
            .Member("crowbarWorkingLevel", int32, c => c.crowbarWorkingLevel, (c, v) => c.crowbarWorkingLevel = v)
            .Member("picklockWorkingLevel", int32, c => c.picklockWorkingLevel, (c, v) => c.picklockWorkingLevel = v)
            .Member("canisterWorkingLevel", int32, c => c.canisterWorkingLevel, (c, v) => c.canisterWorkingLevel = v)
            .Member("expeditionLevel", int32, c => c.expeditionLevel, (c, v) => c.expeditionLevel = v);

        // Both id and name are nullable strings, and CheckDomain leaves them as they are, so code
        // that uses a loaded state must expect null.
        var lootContainer = contracts.Class("LootContainerState", () => new LootContainerState())
            .Member("id", text, c => c.id, (c, v) => c.id = v)
            .Member("isHacked", boolean, c => c.isHacked, (c, v) => c.isHacked = v)
            .Member("isEnable", boolean, c => c.isEnable, (c, v) => c.isEnable = v)
            .Member("isVisible", boolean, c => c.isVisible, (c, v) => c.isVisible = v)
            .Member("name", text, c => c.name, (c, v) => c.name = v);

        // Combines most of the shared contracts: amounts, vector, the producer enumeration and
        // itemCounts. They must therefore be built above this point.
        var producer = contracts.Class("ResourceProducerState", () => new ResourceProducerState())
            .Member("id", text, p => p.id, (p, v) => p.id = v)
            .Member("isEnable", boolean, p => p.isEnable, (p, v) => p.isEnable = v)
            .Member("isVisible", boolean, p => p.isVisible, (p, v) => p.isVisible = v)
            .Member("level", int32, p => p.level, (p, v) => p.level = v)
            .Member("resourceGiven", amounts, p => p.resourceGiven, (p, v) => p.resourceGiven = v)
            .Member("pos", vector, p => p.pos, (p, v) => p.pos = v)
            .Member("rot", vector, p => p.rot, (p, v) => p.rot = v)
            .Member("producerType", producerType, p => p.producerType, (p, v) => p.producerType = v)
            .Member("resourcesList", itemCounts, p => p.resourcesList, (p, v) => p.resourcesList = v)
            .Member("producerContainerId", text, p => p.producerContainerId, (p, v) => p.producerContainerId = v)
            .Member("name", text, p => p.name, (p, v) => p.name = v);

        // The stateIndex member is a single, not an int32, despite its name. The member type
        // belongs to the format as much as the name does, so it has to match what is in existing
        // files.
        var transport = contracts.Class("TransportState", () => new TransportState())
            .Member("pos", vector, t => t.pos, (t, v) => t.pos = v)
            .Member("rot", vector, t => t.rot, (t, v) => t.rot = v)
            .Member("stateIndex", single, t => t.stateIndex, (t, v) => t.stateIndex = v)
            .Member("collectorsIDsList", texts, t => t.collectorsIDsList, (t, v) => t.collectorsIDsList = v)
            .Member("id", text, t => t.id, (t, v) => t.id = v);

        // Place and rotation are six separate singles here, unlike the vector members of the other
        // records. Merging them into vectors would change the member names and the layout.
        var airdrop = contracts.Class("AirdropData", () => new AirdropData())
            .Member("posX", single, a => a.posX, (a, v) => a.posX = v)
            .Member("posY", single, a => a.posY, (a, v) => a.posY = v)
            .Member("posZ", single, a => a.posZ, (a, v) => a.posZ = v)
            .Member("rotX", single, a => a.rotX, (a, v) => a.rotX = v)
            .Member("rotY", single, a => a.rotY, (a, v) => a.rotY = v)
            .Member("rotZ", single, a => a.rotZ, (a, v) => a.rotZ = v)
            .Member("count", single, a => a.count, (a, v) => a.count = v)
            .Member("resourceType", resourceType, a => a.resourceType, (a, v) => a.resourceType = v);

        // Built last because it refers to the other record contracts, directly or through lists. A
        // new saved field needs a Member line here besides its field in SavingData; without one it
        // is not written and keeps its default after loading.
        Root = contracts.Class("SavingData", () => new SavingData())
            .Member("craftItemsList", contracts.List(craftItem), s => s.craftItemsList, (s, v) => s.craftItemsList = v)
            .Member("collectorDatasList", contracts.List(collector), s => s.collectorDatasList, (s, v) => s.collectorDatasList = v)
            .Member("collectorCraftData", skills, s => s.collectorCraftData, (s, v) => s.collectorCraftData = v)
            .Member("lootContainersList", contracts.List(lootContainer), s => s.lootContainersList, (s, v) => s.lootContainersList = v)
            .Member("resourceProducersList", contracts.List(producer), s => s.resourceProducersList, (s, v) => s.resourceProducersList = v)
            .Member("backpackCollectedResources", amounts, s => s.backpackCollectedResources, (s, v) => s.backpackCollectedResources = v)
            .Member("tutorialStep", int32, s => s.tutorialStep, (s, v) => s.tutorialStep = v)
            .Member("rateUsCount", int32, s => s.rateUsCount, (s, v) => s.rateUsCount = v)
            .Member("lastDateRateUsShown", dateTime, s => s.lastDateRateUsShown, (s, v) => s.lastDateRateUsShown = v)
            .Member("isGDRPAccepted", boolean, s => s.isGDRPAccepted, (s, v) => s.isGDRPAccepted = v)
            .Member("isSoundOn", boolean, s => s.isSoundOn, (s, v) => s.isSoundOn = v)
            .Member("isMusicOn", boolean, s => s.isMusicOn, (s, v) => s.isMusicOn = v)
            .Member("rateUsStarsCount", int32, s => s.rateUsStarsCount, (s, v) => s.rateUsStarsCount = v)
            .Member("sceneIndex", int32, s => s.sceneIndex, (s, v) => s.sceneIndex = v)
            .Member("isInterstitialDisabled", boolean, s => s.isInterstitialDisabled, (s, v) => s.isInterstitialDisabled = v)
            .Member("isAllAdsDisabled", boolean, s => s.isAllAdsDisabled, (s, v) => s.isAllAdsDisabled = v)
            .Member("startExpeditionDateTime", dateTime, s => s.startExpeditionDateTime, (s, v) => s.startExpeditionDateTime = v)
            .Member("transportStatesList", contracts.List(transport), s => s.transportStatesList, (s, v) => s.transportStatesList = v)
            .Member("purchasedNamesList", texts, s => s.purchasedNamesList, (s, v) => s.purchasedNamesList = v)
            .Member("purchasedIDsList", texts, s => s.purchasedIDsList, (s, v) => s.purchasedIDsList = v)
            .Member("airdropDatasList", contracts.List(airdrop), s => s.airdropDatasList, (s, v) => s.airdropDatasList = v)
            .Member("lastDateSkinOfferShown", dateTime, s => s.lastDateSkinOfferShown, (s, v) => s.lastDateSkinOfferShown = v)
            .Member("lastSkinOfferGroupIndex", int32, s => s.lastSkinOfferGroupIndex, (s, v) => s.lastSkinOfferGroupIndex = v)
            .Member("lastDateFullAdsDisableOfferShown", dateTime, s => s.lastDateFullAdsDisableOfferShown, (s, v) => s.lastDateFullAdsDisableOfferShown = v)
            .Member("lastDateInterDisableOfferShown", dateTime, s => s.lastDateInterDisableOfferShown, (s, v) => s.lastDateInterDisableOfferShown = v);
    }

    /// <summary>The root record's contract.</summary>
    public static NrbfClass<SavingData> Root { get; }

    /// <summary>
    /// Produces the whole file in memory. Exceptions are not caught here; SaveFile.Write catches
    /// them, logs the failure and returns false. The bytes are ready before the file is touched, so
    /// a record that can not be encoded leaves the previous save alone.
    /// </summary>
    public static byte[] Write(SavingData data) => NrbfSerializer.Serialize(Root, data);

    /// <summary>
    /// Bad data is reported through the result: SaveFile.Read takes one without a Value as a
    /// damaged file and logs its Error. SaveFile passes the same limits that cap the file size;
    /// when they are left out, null goes on to the serializer.
    /// </summary>
    public static NrbfReadResult<SavingData> Read(byte[] data, NrbfReadLimits? limits = null) =>
        NrbfSerializer.Deserialize(Root, data, limits);
}
