using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Structures;

/// <summary>Models that show several resource types at once: a model belongs to a type when its name contains the type's name.</summary>
internal static class TypedModels
{
    /// <summary>Shows the first <paramref name="shown"/> models of the type and hides its others; models of other types stay as they are.</summary>
    public static void Show(IEnumerable<GameObject> models, ResourceType resourceType, int shown)
    {
        var typeName = ResourceNames.Of(resourceType);
        var activated = 0;
        foreach (var model in models)
        {
            if (model == null || !model.Name.Contains(typeName, StringComparison.Ordinal))
                continue;
            model.SetActive(false);
            if (activated < shown)
            {
                model.SetActive(true);
                activated++;
            }
        }
    }

    public static int Count(IEnumerable<GameObject> models, ResourceType resourceType)
    {
        var typeName = ResourceNames.Of(resourceType);
        return models.Count(model => model != null && model.Name.Contains(typeName, StringComparison.Ordinal));
    }

    public static IEnumerable<GameObject> ChildrenOf(Transform folder)
    {
        for (var i = 0; i < folder.ChildCount; i++)
            yield return folder.GetChild(i).GameObject;
    }
}
