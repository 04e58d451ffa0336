using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>
/// Prices, yields, capacities and their factors are amounts: a negative one would pay the player for building,
/// make sources take, or storages hold less than nothing.
/// </summary>
public sealed class ConfigurationAmountsPass : IContentPass
{
    public static readonly string[] ConfigurationTypes = ["RequiredResourcesSO", "ResourceProducerSO", "StorageSO", "CollectorSO"];

    /// <summary>The fields of those assets that hold an amount, a factor or a time.</summary>
    public static readonly string[] AmountFields = ["count", "coef", "produceCount", "maxProduceCount", "capacity", "takeResourceCount", "craftTime", "produceTime"];

    public string Name => "prices, yields and capacities are not negative";

    public void Check(ContentLibrary library, ContentReport report)
    {
        foreach (var doc in library.Documents)
        {
            if (doc.Root?["type"]?.Text is not { } type || !ConfigurationTypes.Contains(type)) continue;
            foreach (var node in ContentNodes.Walk(doc.Root))
                if (node.Kind == ContentNodeKind.Number && node.Number < 0 && node.Key is { } field && AmountFields.Contains(field))
                    report.Add(doc.File, node, field, $"{type} \"{field}\" is {node.Number}: prices, yields and capacities can not be negative");
        }
    }
}
