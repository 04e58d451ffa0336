namespace SalvageCamp.Engine.Physics;

/// <summary>Which contact hooks a behaviour type overrides, so touches nobody listens to cost nothing.</summary>
[Flags]
internal enum ContactHooks
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}
