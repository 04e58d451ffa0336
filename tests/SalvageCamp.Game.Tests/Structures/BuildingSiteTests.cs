using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Tests.Structures;

/// <summary>
/// A structure being planned or built shows its own site: the scaffold with a ghost of the structure's first level,
/// so two sites side by side tell which is which.
/// </summary>
public class BuildingSiteTests
{
    public static TheoryData<string> StructuresWithSites()
    {
        var names = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryPaths.Content, "templates"), "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var template = ShippedContent.Template(name);
            if (template.GetComponent<ItemImprovement>() != null && template.Transform.Find("Level 0/CraftStage") != null) names.Add(name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(StructuresWithSites))]
    public void Each_stage_of_a_site_shows_a_ghost_of_the_structure_itself(string template)
    {
        var root = ShippedContent.Template(template).Transform;
        var own = ModelsUnder(root.Find("Level 1")!);
        Assert.NotEmpty(own);
        foreach (var stage in new[] { "Level 0/PreCraftStage", "Level 0/CraftStage" })
        {
            var shown = ModelsUnder(root.Find(stage)!);
            Assert.True(shown.Overlaps(own), $"{template}'s {stage} shows none of its own first level's models");
        }
    }

    private static HashSet<ShapeModel> ModelsUnder(Transform node)
        => node.GameObject.GetComponentsInChildren<ModelRenderer>(includeInactive: true).Select(r => r.Model).OfType<ShapeModel>().ToHashSet();
}
