/*
 * Checks the tutorials in built game scenes and reports faults that would stall, loop or cut short
 * a playthrough. Check builds the scenes and hands each tutorial that has steps to CheckTutorial.
 * That method first lines up parts and tags by step index, then checks each step alone, and last
 * the rules that span steps: single-use kinds, required tags, their order and the kinds certain
 * tags demand. Faults are added to the report without stopping the pass, so one run can list many.
 */
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core.ContentRules;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Tutorials.Blocks;

namespace SalvageCamp.Game.Tutorials;

/// <summary>
/// A level's tutorial can be played through: every step has a block of its kind, ids are unique, every target is
/// set, jumps go forward to a tag that exists, the tags the rest of the game waits for are there in an order that
/// works, the build button's step shows the build button, and every tip reads in English and Russian.
/// </summary>
public sealed class TutorialContentPass : IContentPass
{
    /// <summary>Tags the screen, the panels, the survivors and the advertisements look for.</summary>
    public static readonly string[] ReliedTags =
    [
        UI.CraftBtnTipTag, CraftTaskPanelUI.BedroomCraftLevel1Tag, Workers.HumanCollector.NewPersArrivedTag, UI.ShopBtnTag,
        UI.DynamiteTag, UI.PersMovementUpgradeTag, UI.ExpeditionBtnTag, Transport.ExpeditionTransportManager.ExpeditionAvailableTag, UI.PlayerCloseTrainCraftPanelTag,
        Monetisation.AdMediationHandler.TutorialGateTag,
    ];

    /// <summary>Pairs of tags whose steps must come in this order (the second never before the first).</summary>
    private static readonly (string first, string then, bool strict)[] Order =
    [
        (UI.CraftBtnTipTag, CraftTaskPanelUI.BedroomCraftLevel1Tag, true),
        (CraftTaskPanelUI.BedroomCraftLevel1Tag, Workers.HumanCollector.NewPersArrivedTag, true),
        (UI.CraftBtnTipTag, UI.ShopBtnTag, true),
        (UI.ExpeditionBtnTag, Transport.ExpeditionTransportManager.ExpeditionAvailableTag, false),
        (UI.PlayerCloseTrainCraftPanelTag, Monetisation.AdMediationHandler.TutorialGateTag, true),
    ];

    /// <summary>Reference fields a step may leave empty: the game fills them, or a default stands in.</summary>
    private static readonly (Type part, string field)[] Optional =
    [
        (typeof(CameraFollowSceneObjDataTutorial), nameof(CameraFollowSceneObjDataTutorial.cameraTarget)),
        (typeof(ShowTipDataTutorial), nameof(ShowTipDataTutorial.tutorialMaskPanel)),
    ];

    private static readonly string[] Languages = ["en", "ru"];

    public string Name => "tutorials can be played through";

    public void Check(ContentLibrary library, ContentReport report)
    {
        foreach (var (file, roots) in GameScenes.Build(library))
        {
            // Stays null when the scene has no UI; a step with the build button's tag is then
            // reported as a fault.
            var craftBtn = GameScenes.All<UI>(roots).FirstOrDefault()?.craftBtn;
            // A tutorial without steps starts finished, so it has nothing to check.
            foreach (var tutorial in GameScenes.All<Tutorial>(roots))
                if (tutorial.stepDatasList.Count > 0) CheckTutorial(tutorial, craftBtn, library, file, report);
        }
    }

    private static void CheckTutorial(Tutorial tutorial, Button? craftBtn, ContentLibrary library, string file, ContentReport report)
    {
        void Fault(int step, string message) => report.Add(file, null, "stepDatasList", $"step {step}: {message}");
        var blocks = tutorial.GameObject.GetComponentsInChildren<AbstractTutorialBlock>(true);
        var parts = tutorial.stepDatasList.Select(s => s.block).ToList();
        // Mirrors BindSteps, which fills an empty tag from GetIDTag. A missing part gives an empty
        // string, so list positions still equal step indexes.
        var tags = parts.Select(p => p == null ? "" : string.IsNullOrEmpty(p.tag) ? p.GetIDTag() : p.tag).ToList();
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not { } part)
            {
                Fault(i, "has no part");
                continue;
            }
            var kind = part.GetType();
            // Cuts the ending off the part's type name: ShowTipDataTutorial becomes ShowTip, and
            // the message names ShowTipTutorial. Part types must therefore end in DataTutorial.
            if (!blocks.Any(b => b.PartType == kind)) Fault(i, $"no {kind.Name[..^"DataTutorial".Length]}Tutorial block under the tutorial runs it");
            // Looks only at earlier steps, so the later of two equal ids gets the fault.
            if (parts.Take(i).Any(p => p?.id == part.id))
                Fault(i, $"id {part.id} is used by an earlier step: their tips would share the text {part.GetIDTag()}");
            // GetFields also returns inherited public fields, so tipPrefab from TipDataTutorial is
            // checked on each kind derived from it.
            foreach (var field in kind.GetFields().Where(f => IsReference(f.FieldType)))
                if (field.GetValue(part) == null && !Optional.Contains((kind, field.Name)))
                    Fault(i, $"{kind.Name}.{field.Name} points at nothing");
            // Null text means the step shows no tip. An empty string is still checked, because the
            // translation is looked up by GetIDTag.
            if (part.GetText() != null)
                foreach (var language in Languages)
                    if (!library.LocalisationTables.TryGetValue(language, out var table) || !table.ContainsKey(part.GetIDTag()))
                        Fault(i, $"the tip has no {language} text \"{part.GetIDTag()}\"");
            if (JumpTarget(part) is { } target)
            {
                int to = tags.IndexOf(target);
                // IndexOf finds the first match, as GetStepByTag does at run time. A jump to its
                // own step is a fault too: at step 5, JumpToTag sets step to 4 and the driver
                // starts 5 again.
                if (to < 0) Fault(i, $"jumps to \"{target}\", which no step has (the tutorial would end there)");
                else if (to <= i) Fault(i, $"jumps back to \"{target}\" (step {to}): the tutorial would go round");
            }
        }
        // The fault lands on the last use, once per kind however many repeats there are.
        foreach (var once in new[] { typeof(DelayForSceneObjClickDataTutorial), typeof(DelayForSignalByTagDataTutorial) })
            if (parts.Count(p => p?.GetType() == once) > 1)
                Fault(parts.FindLastIndex(p => p?.GetType() == once), $"{once.Name} is used twice: its signal stays, so the second would pass at once");
        foreach (var tag in ReliedTags)
            if (!tags.Contains(tag)) report.Add(file, null, "stepDatasList", $"no step has the tag \"{tag}\", which the game waits for");
        foreach (var (first, then, strict) in Order)
        {
            int a = tags.IndexOf(first), b = tags.IndexOf(then);
            // Missing tags give -1 and are skipped here, since the ReliedTags loop has already
            // reported them. With first at step 4 and then at step 2, the fault goes to step 2.
            if (a >= 0 && b >= 0 && (strict ? b <= a : b < a)) Fault(b, $"\"{then}\" comes before \"{first}\"");
        }
        int craftTip = tags.IndexOf(UI.CraftBtnTipTag);
        if (craftTip >= 0 && !(parts[craftTip] is ShowTipDataTutorial tip && craftBtn != null && tip.tipTarget == craftBtn.Transform))
            Fault(craftTip, $"\"{UI.CraftBtnTipTag}\" must be a ShowTip on the build button: nothing else shows the button again");
        for (int i = 0; i < parts.Count; i++)
        {
            // Tests each step rather than the first match, because SetCameraTarget drops the
            // target whenever the current part is of another kind.
            bool follows = tags[i] == Workers.HumanCollector.NewPersArrivedTag || tags[i] == Workers.HumanCollector.WaitForPersIdleFollowTag;
            if (follows && parts[i] is not CameraFollowSceneObjDataTutorial)
                Fault(i, $"\"{tags[i]}\" must be a CameraFollowSceneObj step: survivors write themselves into its camera target");
        }
    }

    /// <summary>
    /// Only engine objects count as references; strings and lists are not tested for null.
    /// </summary>
    private static bool IsReference(Type type)
        => typeof(EngineObject).IsAssignableFrom(type);

    /// <summary>
    /// A new kind of jump part needs its own case here, or its target goes unchecked.
    /// </summary>
    private static string? JumpTarget(AbstractTutorialBlockPart part) => part switch
    {
        JumpToTagIfCraftItemExistDataTutorial jump => jump.jumpToTagIfTrue,
        JumpToTagIfLootContainerHackedDataTutorial jump => jump.jumpToTagIfTrue,
        _ => null,
    };
}
