/*
 * Checks how Tutorial moves through its steps, using short step lists built in code. The small
 * factories make the step data, and Steps attaches the blocks that run them and hands over the
 * list; this comes before Start, because the first step begins on the first frame. Tests then
 * advance frames and compare tutorial.step and the raised events. Steps are counted from 0
 * whatever their ids, and a step equal to the number of steps means the tutorial is over.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Tests.Interface;
using SalvageCamp.Game.Tutorials;
using SalvageCamp.Game.Tutorials.Blocks;

namespace SalvageCamp.Game.Tests.Tutorials;

/// <summary>The driver over a small camp with the shipped interface: steps given in code, signals sent as the game sends them.</summary>
public class TutorialDriverTests
{
    /// <summary>
    /// Does not complete by itself, so it serves as a stop that holds the tutorial where a test
    /// wants to read it.
    /// </summary>
    private static DelayForSignalByTagDataTutorial Signal(int id, string tag = "") => new() { id = id, tag = tag };

    /// <summary>
    /// Complete once the structure stands at the given level. The braces add to the list the new
    /// object already has; they do not assign a new one.
    /// </summary>
    private static DelayForItemCraftDataTutorial Built(int id, ResourceType type, int level, string tag = "")
        => new() { id = id, tag = tag, craftedItemsDataList = { new NeedCraftItem { craftedItem = type, craftedItemLevel = level } } };

    /// <summary>
    /// Goes to the tagged step if the structure stands at the level, otherwise on to the next one.
    /// </summary>
    private static JumpToTagIfCraftItemExistDataTutorial JumpIfBuilt(int id, ResourceType type, int level, string to)
        => new() { id = id, craftedItemsDataList = { new NeedCraftItem { craftedItem = type, craftedItemLevel = level } }, jumpToTagIfTrue = to };

    /// <summary>The tutorial of the world with one block of each kind the parts need, and the parts as its steps.</summary>
    private static Tutorial Steps(UiWorld w, params AbstractTutorialBlockPart[] parts)
    {
        var tutorial = w.Tutorial;
        // Several steps of one kind share a block, so each kind is added once.
        foreach (var kind in parts.Select(p => p.GetType()).Distinct())
        {
            // The block's type is found by name: DelayForSignalByTagDataTutorial gives
            // DelayForSignalByTagTutorial in the same namespace. A data class without such a
            // partner yields null here, so new kinds must keep to this naming.
            var blockType = typeof(Tutorial).Assembly.GetType(kind.FullName!.Replace("DataTutorial", "Tutorial"))!;
            UiWorld.Child(tutorial.Transform, blockType.Name).AddComponent(blockType);
        }
        tutorial.stepDatasList = parts.Select(p => new StepData { block = p }).ToList();
        return tutorial;
    }

    [Fact]
    public void Without_steps_the_tutorial_never_runs_and_hides_nothing()
    {
        using var w = new UiWorld();
        var tutorial = Steps(w);
        w.Start();
        w.Step(3);

        Assert.False(tutorial.isTutorialActive);
        // With no steps the tutorial is before no tag and past the gate tag, so whatever waits for
        // a step is open and the build button shows.
        Assert.False(tutorial.IsBeforeTag(UI.CraftBtnTipTag));
        Assert.True(tutorial.IsPastTag(Monetisation.AdMediationHandler.TutorialGateTag));
        Assert.True(w.Ui.craftBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tutorial_saved_as_finished_stays_finished_and_starts_nothing()
    {
        using var w = new UiWorld();
        var tutorial = Steps(w, Signal(1001), Signal(1002, UI.CraftBtnTipTag));
        int started = 0;
        tutorial.OnStepStart += _ => started++;
        // Two steps are numbered 0 and 1, so a saved 2 means finished. It is restored before
        // Start, so the first frame already sees it.
        tutorial.RecoverSavingData(new SavingData { tutorialStep = 2 });
        w.Start();
        // A stray signal after the end must not push the step beyond 2.
        tutorial.SignalCurrentStep();
        w.Step(3);

        Assert.Equal(2, tutorial.step);
        Assert.False(tutorial.isTutorialActive);
        Assert.Equal(0, started);
        Assert.True(w.Ui.craftBtn!.GameObject.ActiveSelf);
    }

    // The first step starts on the first frame without the start event; every step the machine moves to raises it.
    [Fact]
    public void Steps_complete_one_a_frame_and_only_later_steps_raise_the_start_event()
    {
        using var w = new UiWorld();
        // The bedroom below stands at level 0, which the first two steps ask for, so they complete
        // unaided; the third waits for a signal and stops the run.
        var tutorial = Steps(w, Built(1001, ResourceType.bedroom, 0), Built(1002, ResourceType.bedroom, 0), Signal(1003));
        w.AddBuilding(ResourceType.bedroom, 0, [(ResourceType.buildingMaterial, 10f)]);
        var started = new List<int>();
        var completed = new List<int>();
        // Subscribed before Start, so the missing 0 in the started list is the driver's doing and
        // not a late listener.
        tutorial.OnStepStart += started.Add;
        tutorial.OnStepComplete += completed.Add;
        w.Start();

        // Start has already run the first frame, which completes step 0 and no more, though step 1
        // is satisfied too.
        Assert.Equal([0], completed);
        w.Step(1);
        Assert.Equal([0, 1], completed);
        Assert.Equal([1, 2], started);
        Assert.Equal(2, tutorial.step);
    }

    /// <summary>
    /// The same tag matches; a prefix of it and a different case do not.
    /// </summary>
    [Theory]
    [InlineData("waitForPersIdle0", "waitForPersIdle0", true)]
    [InlineData("waitForPersIdle0", "waitForPersIdle", false)]
    [InlineData("waitForPersIdle0", "WaitForPersIdle0", false)]
    public void The_current_tag_compares_exactly(string tag, string asked, bool matches)
    {
        using var w = new UiWorld();
        var tutorial = Steps(w, Signal(1001, tag));
        w.Start();

        Assert.Equal(matches, tutorial.HaveCurrentStepThisTag(asked));
    }

    [Fact]
    public void A_tag_on_two_steps_finds_the_first_and_a_missing_tag_finds_the_step_count()
    {
        using var w = new UiWorld();
        var tutorial = Steps(w, Signal(1001), Signal(1002, "twice"), Signal(1003, "twice"));
        w.Start();

        Assert.Equal(1, tutorial.GetStepByTag("twice"));
        // The step count, 3, stands for "not found", one past the last index. Code that uses the
        // result as an index has to allow for it.
        Assert.Equal(3, tutorial.GetStepByTag("nowhere"));
        // A step given no tag of its own is found as tutorial_ followed by its id.
        Assert.Equal(0, tutorial.GetStepByTag("tutorial_1001"));
    }

    // A structure one level short that is being built counts as standing for a jump; two levels short does not.
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(2, false, true)]
    public void A_jump_on_a_structure_counts_one_being_built_a_level_short(int level, bool beingBuilt, bool jumps)
    {
        using var w = new UiWorld();
        // The jump asks for level 2. At level 1 under construction it lands on step 2; at level 1
        // idle or level 0 under construction it falls through to step 1. Both landings wait for a
        // signal, so the step holds still.
        var tutorial = Steps(w, JumpIfBuilt(1001, ResourceType.workbench, 2, "target"), Signal(1002), Signal(1003, "target"));
        var workbench = w.AddBuilding(ResourceType.workbench, level, [(ResourceType.buildingMaterial, 10f)]);
        // Holds back the first frame, so the flag below is set before the jump is decided.
        w.Start(firstFrame: false);
        workbench.isInImproveProgress = beingBuilt;
        w.Step(1);

        Assert.Equal(jumps ? 2 : 1, tutorial.step);
    }

    [Fact]
    public void A_jump_to_a_tag_no_step_has_ends_the_tutorial()
    {
        using var w = new UiWorld();
        var tutorial = Steps(w, JumpIfBuilt(1001, ResourceType.workbench, 0, "nowhere"), Signal(1002), Signal(1003));
        // Level 0 meets the jump's condition, so the jump is really taken and only its target is
        // missing.
        w.AddBuilding(ResourceType.workbench, 0, [(ResourceType.buildingMaterial, 10f)]);
        bool ended = false;
        tutorial.OnTutorialComplete += () => ended = true;
        w.Start();
        w.Step(2);

        Assert.True(ended);
        Assert.False(tutorial.isTutorialActive);
        // The missing tag resolves to the step count, so steps 1 and 2 are skipped and the
        // tutorial ends there.
        Assert.Equal(3, tutorial.step);
    }

    // A saved tip on a panel's card resumes one step earlier (the panel is closed after a start), never before the first.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void A_saved_card_tip_resumes_one_step_earlier(int saved, int resumed)
    {
        using var w = new UiWorld();
        // Steps 0 and 1 are card tips and step 2 is not: a saved 1 goes back to 0, a saved 0 has
        // nothing before it and stays, and a saved 2 is kept.
        var tutorial = Steps(w, 
            new ShowTipForCraftBtnDataTutorial { id = 1001, tipTarget = ResourceType.bedroom },
            new ShowTipForCraftBtnDataTutorial { id = 1002, tipTarget = ResourceType.bedroom },
            Signal(1003), Signal(1004));
        tutorial.RecoverSavingData(new SavingData { tutorialStep = saved });

        // Read without Start or a frame, so the step back has to happen while the save is being
        // restored.
        Assert.Equal(resumed, tutorial.step);
    }
}
