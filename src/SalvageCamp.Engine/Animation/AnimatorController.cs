using SalvageCamp.Engine.Assets;

namespace SalvageCamp.Engine.Animation;

/// <summary>
/// The states an animator can play. A trigger plays the clip of the same name; a bool of a clip's name keeps a
/// looping clip going and, switched on while nothing plays, starts it.
/// </summary>
public sealed class AnimatorController : ScriptableAsset
{
    public List<AnimationClip> clips = new();

    public AnimationClip? FindClip(string name)
    {
        foreach (var clip in clips)
            if (clip.name == name) return clip;
        return null;
    }
}
