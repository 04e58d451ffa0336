/*
 * Checks the skill improvement panel against a small camp built by hand in PanelWorld. Open does
 * the whole arrangement: it adds the survivors' skill holder, a medical centre, an optional
 * crowbar building and a food storage, starts the world, opens the panel through the upgrade
 * button and returns the row under test. The theory reads that row's texts and switches, while the
 * two facts go on to press its button or to close the panel. _skills and _food are filled by Open,
 * so a test may read them only after calling it.
 */
using SalvageCamp.Engine.Input;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Tests.Interface;

namespace SalvageCamp.Game.Tests.Panels;

/// <summary>The survivors' skill holder (every level costs 10 food), a medical centre, a food storage and the improvement panel.</summary>
public class SkillImprovementTests : IDisposable
{
    private readonly PanelWorld _world = new();
    private HumanCraft _skills = null!;
    private SimpleStorage _food = null!;

    public void Dispose() => _world.Dispose();

    private CollectorImprovePanelUI Open(CollectAnimationType skill, int level, int medicalCentre, float food, int crowbar = -1)
    {
        var go = UiWorld.Child(_world.Ui.Structures, "Human");
        _skills = go.AddComponent<HumanCraft>();
        _skills.level = 1;
        _skills.SOData = new RequiredResourcesSO { craftItem = ResourceType.human };
        _skills.SOData.itemsList.Add(new NeedResource { collectablesItemCount = new CollectablesItemCount { resourceType = ResourceType.food, count = 10f } });
        SetLevel(skill, level);
        _world.Ui.AddBuilding(ResourceType.medicalCenter, medicalCentre, []);
        // A negative level leaves the building out of the camp altogether, which is a different
        // case from a crowbar building present at level 0.
        if (crowbar >= 0) _world.Ui.AddBuilding(ResourceType.crowbar, crowbar, []);
        _food = _world.Ui.AddStorage(ResourceType.foodStorage, 1000f, ResourceType.food);
        _food.collectedList.Add(new CollectablesItemCount { resourceType = ResourceType.food, count = food });
        _world.Start();
        var panel = _world.AddPanel("UI_CollectorImprovePanel");
        _world.Ui.Ui.improveCollectorsPanel = panel;
        _world.Ui.Ui.OnClickUpgradeBtn();
        _world.Ui.Step();
        // The row is found by a name put together from the enum member, such as Item_Movement, so
        // renaming either the member or the panel's child breaks this lookup.
        return panel.Transform.Find("Item_" + skill)!.GameObject.GetComponent<CollectorImprovePanelUI>()!;
    }

    /// <summary>
    /// Knows just the skills the tests use and throws for others, so that a new case can not run
    /// unnoticed at the default level.
    /// </summary>
    private void SetLevel(CollectAnimationType skill, int level)
    {
        var data = _skills.collectorCraftData;
        switch (skill)
        {
            case CollectAnimationType.Movement: data.movementLevel = level; break;
            case CollectAnimationType.CrowbarWorking: data.crowbarWorkingLevel = level; break;
            default: throw new ArgumentOutOfRangeException(nameof(skill));
        }
    }

    /// <summary>
    /// The movement rows fit five skill levels per medical centre level: with a centre at 2, level
    /// 9 may still rise to 10, but level 10 is covered. Level 50 shows no price and no cover
    /// although the centre is at 11, so there it is the cap that stops it. With 5 food against a
    /// price of 10 the price stays visible and the ad offer appears.
    /// </summary>
    public static TheoryData<CollectAnimationType, int, int, float, int, bool, string, bool, bool> Cases => new()
    {
        // skill, its level, medical centre level, food, crowbar level (-1: none), button on, price, cover, ad offer
        { CollectAnimationType.Movement, 49, 10, 100f, -1, true, "10", false, false },
        { CollectAnimationType.Movement, 50, 11, 100f, -1, false, "0", false, false },
        { CollectAnimationType.Movement, 9, 2, 100f, -1, true, "10", false, false },
        { CollectAnimationType.Movement, 10, 2, 100f, -1, false, "0", true, false },
        { CollectAnimationType.Movement, 0, 1, 5f, -1, false, "10", false, true },
        { CollectAnimationType.CrowbarWorking, 0, 1, 100f, 0, false, "0", false, false },
        { CollectAnimationType.CrowbarWorking, 0, 1, 100f, 1, true, "10", false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_button_follows_the_level_cap_the_medical_centre_the_required_tool_and_the_food(CollectAnimationType skill,
        int level, int medicalCentre, float food, int crowbar, bool on, string price, bool cover, bool adOffer)
    {
        var item = Open(skill, level, medicalCentre, food, crowbar);

        Assert.Equal("lv:" + level, item.levelText!.Value);
        Assert.Equal(on, item.craftBtn!.Interactable);
        Assert.Equal(price, item.resource1Count!.Value);
        Assert.Equal(cover, item.maskPanel!.ActiveSelf);
        Assert.Equal(adOffer, item.adsPanel!.ActiveSelf);
        // The cover names the medical centre level the player needs next, so a centre at 2 must
        // read lv:3.
        if (cover)
        {
            Assert.Equal("lv:" + (medicalCentre + 1), item.maskPanelLevelText!.Value);
            Assert.Equal("Medical Centre", item.maskNeedResourceText!.Value);
        }
    }

    [Fact]
    public void Pressing_raises_the_skill_once_for_its_food()
    {
        var item = Open(CollectAnimationType.Movement, 3, 1, 100f);

        Assert.True(_world.Ui.World.UiEvents().Press(item.craftBtn!));
        _world.Ui.Step();

        Assert.Equal(4, _skills.collectorCraftData.movementLevel);
        Assert.Equal("lv:4", item.levelText!.Value);
        // Despite its name the call yields the stored amount here: 100 less one price of 10 is 90,
        // while a second charge would leave 80.
        Assert.Equal(90f, _food.GetStorageFillingSpace(ResourceType.food));
    }

    [Fact]
    public void Closing_the_panel_reports_every_skills_next_price()
    {
        Open(CollectAnimationType.Movement, 3, 1, 100f);

        // The upgrade button works as a toggle. Open has pressed it once, so this press closes the
        // panel, and the price list is read after that.
        _world.Ui.Ui.OnClickUpgradeBtn();

        var entries = _world.Ui.Ui.requaredFoodList;
        Assert.Equal(8, entries.Count);
        Assert.Contains(entries, e => e.level == 3 && e.needFood == 10f && e.needCraftResource == ResourceType.none);
        Assert.Contains(entries, e => e.needCraftResource == ResourceType.crowbar);
    }
}
