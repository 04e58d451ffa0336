namespace SalvageCamp.Engine.Core;

/// <summary>
/// An engine facility that steps with the world (physics, navigation, tweens, animation, audio).
/// Systems run in ascending <see cref="Order"/>: fixed steps after the components' fixed step,
/// frame updates after the components' update and the scheduler, late updates after theirs.
/// </summary>
public interface IWorldSystem
{
    int Order { get; }
    void FixedStep(float dt) { }
    void FrameUpdate(float dt) { }
    void LateFrameUpdate(float dt) { }
    /// <summary>An object left the world; drop whatever refers to it.</summary>
    void OnDestroyed(GameObject obj) { }
}
