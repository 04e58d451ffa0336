using SalvageCamp.Engine.Assets;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Animation;

/// <summary>
/// The clips an animator plays. A trigger starts the clip named like it (or the one <see cref="TriggerClips"/>
/// sends it to); a bool of a clip's name keeps a looping clip going and starts it when nothing else plays;
/// otherwise the default clip plays.
/// </summary>
public sealed class AnimatorController : ScriptableAsset
{
    [SerializeField] private List<AnimationClip> clips = new();
    [SerializeField] private string defaultClip = "";
    [SerializeField] private List<TriggerClip> triggerClips = new();

    public List<AnimationClip> Clips => clips;

    /// <summary>The clip that plays when nothing else does (looping if it loops); empty for none.</summary>
    public string DefaultClip { get => defaultClip; set => defaultClip = value; }

    public List<TriggerClip> TriggerClips => triggerClips;

    public AnimationClip? FindClip(string name)
    {
        foreach (var clip in clips)
            if (clip.Name == name) return clip;
        return null;
    }

    /// <summary>The clip a trigger starts, or null when none answers to it.</summary>
    public AnimationClip? ClipForTrigger(string trigger)
    {
        foreach (var map in triggerClips)
            if (map.Trigger == trigger) return FindClip(map.Clip);
        return FindClip(trigger);
    }
}
