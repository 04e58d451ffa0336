/*
 * Builds the game scenes detached, gathers their MainRefs components once per scene, inactive ones
 * included, and counts the instances of each listed type among them. A type passes only with a
 * single instance on an active object. Other results give one fault per type and scene, so a scene
 * can yield several.
 */
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;
using SalvageCamp.Game.Analytics;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Monetisation;
using SalvageCamp.Game.Presentation;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Transport;
using SalvageCamp.Game.Tutorials;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>Every game scene holds each of the fourteen shared components exactly once, or the start-up never completes.</summary>
public sealed class SharedComponentsPass : IContentPass
{
    /// <summary>
    /// A type listed here has to derive from MainRefs, because Check searches only those components
    /// and would otherwise report it missing.
    /// </summary>
    public static readonly Type[] SharedTypes =
    {
        typeof(Main), typeof(ResourceManager), typeof(UI), typeof(Tutorial), typeof(ExpeditionTransportManager),
        typeof(AdMediationHandler), typeof(AdsHandler), typeof(Logger), typeof(SharedObjects),
        typeof(ClickablesContainersHandler), typeof(ExpeditionHandler), typeof(SoundMusic), typeof(ShopHandler), typeof(AppAnalytics),
    };

    public string Name => "shared components once per game scene";

    public void Check(ContentLibrary library, ContentReport report)
    {
        foreach (var (file, roots) in GameScenes.Build(library))
        {
            var components = GameScenes.All<MainRefs>(roots);
            foreach (var type in SharedTypes)
            {
                var found = components.Where(type.IsInstanceOfType).ToList();
                // Inactive copies count too: one active and one inactive instance make two and are
                // reported as a duplicate.
                if (found.Count == 1 && found[0].GameObject.ActiveInHierarchy) continue;
                // A single active instance has already been skipped, so a count of 1 here means an
                // inactive one.
                string what = found.Count switch
                {
                    0 => "is missing",
                    1 => "is on an inactive object",
                    _ => $"appears {found.Count} times ({string.Join(", ", found.Select(c => c.GameObject.Name))})",
                };
                // A missing component is the scene's to add; a second one, or an inactive one, is where it stands.
                var place = found.Count == 0 ? null : library.Sources.Of(found[^1]);
                report.Add(place, file, null, $"the shared component {type.Name} {what}; the scene needs it exactly once, active");
            }
        }
    }
}
