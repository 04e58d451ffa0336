using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>Resource types as scripts write them: the enumeration names ("buildingMaterial"), not numbers.</summary>
public static class ResourceWords
{
    public static ResourceType Parse(string word)
    {
        if (word.Length > 0 && !char.IsDigit(word[0]) && word[0] != '-' && Enum.TryParse<ResourceType>(word, false, out var type) && Enum.IsDefined(type))
            return type;
        throw new ScenarioException($"unknown resource type \"{word}\"");
    }
}
