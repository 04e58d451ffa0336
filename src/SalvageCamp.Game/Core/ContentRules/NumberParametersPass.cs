using System.Text.RegularExpressions;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>
/// Named parameters are numbers written as designers type them: "2,5" would read as 25 where a comma groups
/// thousands, or not at all. Numbers in parameters take a point.
/// </summary>
public sealed partial class NumberParametersPass : IContentPass
{
    public string Name => "numbers in named parameters are written with a point";

    public void Check(ContentLibrary library, ContentReport report)
    {
        foreach (var doc in library.Documents)
        {
            if (doc.Root?["type"]?.Text is not { } type || !ConfigurationAmountsPass.ConfigurationTypes.Contains(type)) continue;
            foreach (var node in ContentNodes.Walk(doc.Root))
            {
                if (node.Key != "value" || node.Text is not { } value || !CommaNumber().IsMatch(value)) continue;
                var name = node.Parent?["paramName"]?.Text ?? "?";
                report.Add(doc.File, node, "value",
                    $"parameter \"{name}\" is \"{value}\": a number takes a point for its decimals and no comma");
            }
        }
    }

    [GeneratedRegex(@"^\s*[+-]?\d*,\d+\s*$")]
    private static partial Regex CommaNumber();
}
