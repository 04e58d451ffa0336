namespace SalvageCamp.Engine.Animation;

/// <summary>A call a clip makes as its playback passes <see cref="time"/> seconds: a method without arguments, by name.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
}
