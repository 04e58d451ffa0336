using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Animation;

/// <summary>A method (no arguments) called by name on the animator's object when playback passes <see cref="Time"/>.</summary>
public sealed class AnimationEvent
{
    [SerializeField] private float time;
    [SerializeField] private string methodName = "";

    public AnimationEvent() { }

    public AnimationEvent(float time, string methodName)
    {
        this.time = time;
        this.methodName = methodName;
    }

    /// <summary>Seconds into the clip, at the clip's own speed.</summary>
    public float Time { get => time; set => time = value; }
    public string MethodName { get => methodName; set => methodName = value; }
}
