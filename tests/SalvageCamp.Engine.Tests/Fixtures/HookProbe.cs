/*
 * Lifecycle overrides pass their own names to Note, which adds the object's name and writes to the
 * journal. Set the journal before the object wakes, or its first hooks go unrecorded.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Tests.Fixtures;

/// <summary>Writes "name.Hook" for each lifecycle call, and "name.Ping" for calls made by name.</summary>
public class HookProbe : Behaviour
{
    public Journal? journal;

    protected internal override void Awake() => Note(nameof(Awake));
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() => Note(nameof(Start));
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    public void Ping() => Note(nameof(Ping));
    public void Pong() => Note(nameof(Pong));

    /// <summary>
    /// The name is read at call time, so clones write their own.
    /// </summary>
    protected void Note(string what) => journal?.Add($"{Name}.{what}");
}
