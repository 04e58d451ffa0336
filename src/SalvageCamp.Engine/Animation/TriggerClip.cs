/*
 * Pairs a trigger name with a clip name; AnimatorController.ClipForTrigger uses the first pair
 * that matches, before trying a clip named like the trigger.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Animation;

/// <summary>Sends a trigger to a clip of another name.</summary>
public sealed class TriggerClip
{
    [SerializeField] private string trigger = "";
    /// <summary>
    /// A name the controller lacks leaves the trigger unanswered, even if a clip bears the
    /// trigger's own name.
    /// </summary>
    [SerializeField] private string clip = "";

    public TriggerClip() { }

    public TriggerClip(string trigger, string clip)
    {
        this.trigger = trigger;
        this.clip = clip;
    }

    public string Trigger { get => trigger; set => trigger = value; }
    public string Clip { get => clip; set => clip = value; }
}
