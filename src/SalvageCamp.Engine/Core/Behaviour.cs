using System.Collections;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Engine.Time;

namespace SalvageCamp.Engine.Core;

/// <summary>
/// A component with hooks. The world calls them in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active in a live world (all creation steps of a
/// loaded scene run before any first frame; an instantiated object is created inside the instantiate call);</item>
/// <item><c>OnEnable</c> right after <c>Awake</c> and whenever the component or its object becomes active again;</item>
/// <item><c>Start</c> once, before the component's first fixed step or frame update, never inside instantiate;</item>
/// <item><c>FixedUpdate</c> every fixed step, <c>Update</c> and <c>LateUpdate</c> every frame, while active and enabled;</item>
/// <item><c>OnDisable</c> when the component, its object or an ancestor is switched off (routines of the component stop);</item>
/// <item><c>OnDestroy</c> once, when destroyed after having been created.</item>
/// <item>contact and trigger calls after each physics fixed step, for the objects whose colliders touch.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application gained (true) or lost (false) focus; a window close counts as a loss.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>A collider of this object or of its body started touching another one.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected internal virtual void OnCollisionStay(Physics.Collision collision) { }
    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }

    /// <summary>A trigger collider started overlapping another collider (one of the two is on a body).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    private protected override void OnEnabledChanged() => World?.OnBehaviourEnabledChanged(this);

    /// <summary>The world this component lives in; throws for a component that is not live.</summary>
    protected World LiveWorld => World ?? throw new InvalidOperationException($"{this} is not in a world");

    public GameTime Time => LiveWorld.Time;

    /// <summary>Calls the named method of this component after <paramref name="delay"/> seconds of game time. Not deduplicated.</summary>
    public void Invoke(string methodName, float delay) => LiveWorld.Scheduler.Invoke(this, methodName, delay);

    /// <summary>Runs a routine owned by this component; it stops when the object is switched off or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator body) => LiveWorld.Scheduler.StartRoutine(this, body);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World?.Scheduler.StopRoutines(this);

    protected GameObject Instantiate(GameObject original, Transform? parent = null) => LiveWorld.Instantiate(original, parent);

    protected GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => LiveWorld.Instantiate(original, position, rotation, parent);

    protected void Destroy(EngineObject? target, float delay = 0f) => LiveWorld.Destroy(target, delay);
}
