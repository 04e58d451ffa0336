using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>
/// A container the player taps needs to know how many survivors open it and for how long; a fault names its
/// configuration (the asset, or the template that writes it inline).
/// </summary>
public sealed class ContainerParametersPass : IContentPass
{
    public static readonly string[] RequiredParameters = { "HackCollectorsCount", "OpenTime" };

    public string Name => "tappable containers have their opening parameters";

    public void Check(ContentLibrary library, ContentReport report)
    {
        foreach (var (file, roots) in GameScenes.Build(library))
            foreach (var container in GameScenes.All<ILootContainer>(roots).Where(c => c.IsNeedTap()))
                foreach (var parameter in RequiredParameters)
                    if (container.GetSOData()?.GetValueByTag(parameter, NamedParameters.FloatKind) is not float)
                    {
                        var config = (object?)container.GetSOData();
                        var place = config != null ? library.Sources.Of(config, "additionalParamsList") : library.Sources.Of(container, "SOData");
                        report.Add(place, file, "additionalParamsList",
                            $"{container.GetTransform().GameObject.Name} is tapped to open but its configuration has no number \"{parameter}\"");
                    }
    }
}
