using SalvageCamp.Engine.Analytics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.Analytics;

/// <summary>
/// Starts the social service, which only records application starts; while that service hides the game the
/// game's time stands still.
/// </summary>
public class SocialAnalytics : Behaviour
{
    public const string InitFailedMessage = "Failed to Initialize the Social SDK";

    protected override void Awake()
    {
        base.Awake();
        var social = LiveWorld.GetService<ISocialService>();
        if (social == null) return;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Initialize(
            () =>
            {
                if (social.IsInitialized) social.ActivateApp();
                else LiveWorld.Log.Warning(InitFailedMessage);
            },
            hidden => LiveWorld.Time.TimeScale = hidden ? 0f : 1f);
    }
}
