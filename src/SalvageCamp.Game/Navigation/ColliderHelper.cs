/*
 * Forwards trigger and collision callbacks to a handler that Start looks up once and keeps,
 * passing along its own Transform so the handler knows which object was touched.
 */
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Navigation;

/// <summary>Hands the contacts of its object to the first handler on the objects above it.</summary>
public class ColliderHelper : MainRefs
{
    [NonSerialized] public IColliderHelper? colliderHelper;

    protected override void Start()
    {
        base.Start();
        // The search starts at the parent, so a handler on this same object is not considered.
        // Without a parent or handler the field stays null and contacts are dropped.
        colliderHelper = Transform.Parent?.GameObject.GetComponentInParent<IColliderHelper>(true);
    }

    /// <summary>
    /// Triggers pass null as the last argument, while collisions pass their Collision.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => colliderHelper?.EnterCollider(other, Transform, null);
    protected override void OnTriggerStay(Collider other) => colliderHelper?.StayCollider(other, Transform, null);
    protected override void OnTriggerExit(Collider other) => colliderHelper?.ExitCollider(other, Transform, null);
    protected override void OnCollisionEnter(Collision collision) => colliderHelper?.EnterCollider(collision.Collider, Transform, collision);
    protected override void OnCollisionStay(Collision collision) => colliderHelper?.StayCollider(collision.Collider, Transform, collision);
    protected override void OnCollisionExit(Collision collision) => colliderHelper?.ExitCollider(collision.Collider, Transform, collision);
}
