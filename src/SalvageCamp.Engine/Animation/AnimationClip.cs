namespace SalvageCamp.Engine.Animation;

/// <summary>One state of an animator: a clip with a length, a loop flag, its own speed and timed events.</summary>
public sealed class AnimationClip
{
    public string name = "";
    public float length = 1f;
    public bool loop;
    public float speed = 1f;
    public List<AnimationEvent> events = new();
}
