using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Animation;

/// <summary>A state of an animator: a clip with a length, a loop flag, its own speed and its events.</summary>
public sealed class AnimationClip
{
    [SerializeField] private string name = "";
    [SerializeField] private float length = 1f;
    [SerializeField] private bool loop;
    [SerializeField] private float speed = 1f;
    [SerializeField] private List<AnimationEvent> events = new();

    public AnimationClip() { }

    public AnimationClip(string name, float length, bool loop = false, float speed = 1f, params AnimationEvent[] events)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
        this.events = [.. events];
    }

    public string Name { get => name; set => name = value; }
    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get => length; set => length = MathF.Max(0f, value); }
    public bool Loop { get => loop; set => loop = value; }
    public float Speed { get => speed; set => speed = value; }
    public List<AnimationEvent> Events => events;
}
