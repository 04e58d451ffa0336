/*
 * Ties one build button to the structure that the scene controller returns for its resource type.
 * Each time the object is enabled, the caption is reset and the level requirements decide whether
 * the button can be pressed; a press hands the structure to the shared UI.
 */
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>A plain build button for one structure, off while another structure it needs is below the level.</summary>
public class CraftItemUI : MainRefs
{
    public const string CraftLabel = "Craft";

    public ResourceType resourceType;
    public Text? resourceText;
    public Button? button;
    public Text? btnText;
    [NonSerialized] public ItemImprovement? craftItem;

    protected override void Start()
    {
        base.Start();
        UiText.Set(resourceText, resourceType.ToString());
        craftItem = main?.GetCraftItemImprovement(resourceType);
    }

    protected override void OnEnable()
    {
        if (main == null) SetRefs();
        if (main == null) return;
        // The reset comes before the check, because an unmet requirement overwrites this caption.
        UiText.Set(btnText, CraftLabel);
        craftItem ??= main.GetCraftItemImprovement(resourceType);
        if (button != null) button.Interactable = craftItem != null && CheckOtherConditions(craftItem);
    }

    private bool CheckOtherConditions(ItemImprovement item)
    {
        foreach (var requirement in item.GetSOData().GetNeedOtherResourceList())
        {
            // Only entries for the very next level count: at level 1, those with forCraftLevel 2.
            // The first unmet one sets the caption and ends the search, and a missing structure
            // counts as unmet.
            if (requirement.forCraftLevel != item.level + 1) continue;
            var other = main.GetCraftItemImprovement(requirement.needResource);
            if (other != null && other.level >= requirement.needResourceLevel) continue;
            UiText.Set(btnText, "Need: " + requirement.needResource + UiText.Plain(requirement.needResourceLevel));
            return false;
        }
        return true;
    }

    public void OnClickBtn()
    {
        if (craftItem != null) ui.CraftItem(craftItem, null, true);
    }
}
