using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Monetisation;

/// <summary>
/// Dated variants of the camp's look: pictures and templates swapped inside their windows, and scene objects shown
/// inside theirs (the winter holidays' snow and decorated tree, an owned product's extras).
/// </summary>
public class ContentReplacer : MainRefs
{
    public const float SubscribeDelay = 0.2f;

    public List<SpriteToReplace> spritesToReplaceList = new();
    public List<GameObjectToReplace> gameObjectsToReplaceList = new();
    public List<GameObjectToShow> gameObjectsToShowList = new();

    private ShopHandler? _subscribed;

    private DateTime Now => LiveWorld.Time.UtcNow;

    protected override void Start()
    {
        base.Start();
        foreach (var sprite in spritesToReplaceList)
            if (sprite.image != null && DateWindow.Contains(sprite.startReplaceDate, sprite.endReplaceDate, Now))
                sprite.image.Sprite = sprite.newSprite;
        Invoke(nameof(Subscribe), SubscribeDelay);
        ShowSceneObjects();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.OnProductPurchased -= OnProductPurchased;
        _subscribed = null;
        base.OnDisable();
    }

    public void Subscribe()
    {
        if (shopHandler == null || _subscribed == shopHandler) return;
        shopHandler.OnProductPurchased += OnProductPurchased;
        _subscribed = shopHandler;
    }

    private void OnProductPurchased(ShopIDClass product) => ShowSceneObjects();

    /// <summary>An object listed for several windows (a season of every year) is shown when any of its entries allows it.</summary>
    public void ShowSceneObjects()
    {
        var shown = new Dictionary<GameObject, bool>();
        foreach (var entry in gameObjectsToShowList)
        {
            if (entry.gameObject == null) continue;
            bool owned = entry.shopProductName.Length == 0 || shopHandler != null && shopHandler.Owns(entry.shopProductName);
            bool now = owned && DateWindow.Contains(entry.startShowDate, entry.endShowDate, Now);
            shown[entry.gameObject] = shown.GetValueOrDefault(entry.gameObject) || now;
        }
        foreach (var (obj, show) in shown) obj.SetActive(show);
    }

    /// <summary>The template's dated variant inside its window, else the template itself.</summary>
    public GameObject GetNewGameObject(GameObject template)
    {
        foreach (var entry in gameObjectsToReplaceList)
            if (entry.defaultGameObject == template)
                return entry.newGameObject != null && DateWindow.Contains(entry.startReplaceDate, entry.endReplaceDate, Now) ? entry.newGameObject : template;
        return template;
    }
}
