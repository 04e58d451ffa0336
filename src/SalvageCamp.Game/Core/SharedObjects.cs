/*
 * Keeps the templates and icons that other components reach through the shared reference, which is
 * set on waking, before registration. The lookups scan short lists by type and log an error when
 * nothing matches, returning null rather than throwing, so callers must handle null.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Core;

/// <summary>The scene's catalogue of object templates and icons.</summary>
public class SharedObjects : MainRefs
{
    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static SharedObjects shared;

    /// <summary>
    /// Runs once, on one thread only; on other threads the field simply starts as null.
    /// </summary>
    static SharedObjects() => shared = null!;

    public GameObject? uiPanelPrefab;
    public GameObject? fillerPanelPrefab;
    public GameObject? resourcePanelPrefab;
    public GameObject? hackIconPrefab;
    public GameObject? howToUploadPanelPrefab;
    public GameObject? airdropPanelPrefab;
    public List<ResourceGOPrefab> lootPrefabsList = new();
    public GameObject? expeditionProducerPrefab;
    public GameObject? kppProducerPrefab;
    public GameObject? simpleAirDropPrefab;
    public List<ResourceGOPrefab> goldenAirdropPrefabsList = new();
    public List<CraftItemIcon> craftItemIcons = new();
    public List<PathBlockIcon> pathBlockIcons = new();

    protected override void Awake()
    {
        base.Awake();
        // Must precede registration: the fourteenth one makes active components copy the shared
        // references at once, and they would copy null here.
        shared = this;
        RegisterShared();
    }

    public string? GetResourceSprite(ResourceType resourceType)
    {
        // The first matching row wins, so a later duplicate is ignored; a row whose sprite is null
        // returns null without a log.
        var icon = craftItemIcons.Find(i => i.resourceType == resourceType);
        if (icon == null) LiveWorld.Log.Error($"No icon for: {resourceType}");
        return icon?.sprite;
    }

    public string? GetPathBlockSprite(PathBlockType blockType)
    {
        var icon = pathBlockIcons.Find(i => i.blockType == blockType);
        if (icon == null) LiveWorld.Log.Error($"No icon for: {blockType}");
        return icon?.sprite;
    }

    /// <summary>The premium airdrop template for a resource type.</summary>
    public GameObject? GetAirdropPrefab(ResourceType resourceType)
    {
        var entry = goldenAirdropPrefabsList.Find(p => p.resourceType == resourceType);
        // Unlike the icon lookups, this also logs a row that exists but has no object assigned.
        if (entry?.gameObject == null) LiveWorld.Log.Error($"No object for: {resourceType}");
        return entry?.gameObject;
    }
}
