/*
 * Turns a camera rig and slides it after a target. Awake finds the camera and the pivot above it
 * and records the starting values; Update then turns the rig, unless paused or held by Shift, and
 * moves it. Heading and tilt are kept as angles in degrees, from which the rotations are rebuilt
 * at each turn, so a rotation set on the rig from outside is overwritten. Without a target, Update
 * does nothing.
 */
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Input.Gestures;
using SalvageCamp.Engine.Mathematics;
using SalvageCamp.Engine.Rendering;

namespace SalvageCamp.Game.Presentation;

/// <summary>
/// A follow rig: the rig turns about the vertical and slides after its target with a lag; a pivot between the rig
/// and its camera carries the tilt. It turns with the mouse axes on a desktop, with <see cref="rotXY"/> on a handheld
/// device, or with the target itself when <see cref="followTargetRotation"/> is on. Turning pauses with the game and
/// while left Shift is held.
/// </summary>
public class ThirdPersonCamera : Behaviour
{
    public const float k_LookDistance = 100f;

    public Transform? target;
    public float m_MoveSpeed = 1f;
    public float m_TurnSpeed = 1.5f;
    public float m_TurnSmoothing;
    public float m_TiltMax = 75f;
    /// <summary>
    /// Stored as a positive number and negated where used: with the defaults the tilt runs from -45
    /// to 75 degrees.
    /// </summary>
    public float m_TiltMin = 45f;
    public bool m_LockCursor;
    public bool m_VerticalAutoReturn;
    public bool followTargetRotation;
    public bool lockYAxis;
    public bool lockXAxis;
    [NonSerialized] public float m_LookAngle;
    [NonSerialized] public float m_TiltAngle;
    [NonSerialized] public Vector3 m_PivotEulers;
    [NonSerialized] public Quaternion m_PivotTargetRot = Quaternion.Identity;
    [NonSerialized] public Quaternion m_TransformTargetRot = Quaternion.Identity;
    [NonSerialized] public Vector2 rotXY;
    [NonSerialized] public Transform? m_Cam;
    [NonSerialized] public Transform? m_Pivot;
    [NonSerialized] public Vector3 DefaultTargetPos;

    protected override void Awake()
    {
        base.Awake();
        m_Cam = FirstCameraBelow(Transform);
        // The pivot has to be an object of its own between rig and camera, because the rig's
        // rotation is written after the pivot's and would replace the tilt if both were one
        // transform.
        m_Pivot = m_Cam?.Parent;
        var device = InputDevice.Of(LiveWorld);
        device.CursorLocked = m_LockCursor;
        device.CursorVisible = !m_LockCursor;
        if (m_Pivot != null)
        {
            m_PivotEulers = m_Pivot.EulerAngles;
            m_PivotTargetRot = m_Pivot.LocalRotation;
        }
        m_TransformTargetRot = Transform.LocalRotation;
        // Taken once, as the height or X position that a locked axis keeps for good.
        if (target != null) DefaultTargetPos = target.Position;
    }

    protected override void Start()
    {
        base.Start();
        if (target == null || !followTargetRotation) return;
        Transform.Rotation = target.Rotation;
        // Later turns start from this angle, so without it the rig would swing round from 0.
        m_LookAngle = target.EulerAngles.Y;
    }

    protected override void Update()
    {
        base.Update();
        if (target == null) return;
        var input = LiveWorld.Input();
        if (Time.TimeScale >= GameMath.SmallestPositive && !input.GetKey(Key.LeftShift)) HandleRotationMovement(input);
        FollowTarget(Time.DeltaTime);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var device = InputDevice.Of(LiveWorld);
        device.CursorLocked = false;
        device.CursorVisible = true;
    }

    private void HandleRotationMovement(InputState input)
    {
        float vertical = 0f;
        if (followTargetRotation)
        {
            // The step is per update, not per second: a turn speed of 1.5 gives at most 0.5
            // degrees each time.
            m_LookAngle = TurnTowards(m_LookAngle, target!.EulerAngles.Y, m_TurnSpeed / 3f);
        }
        else
        {
            float horizontal;
            if (InputDevice.Of(LiveWorld).Type == DeviceType.Handheld)
            {
                horizontal = rotXY.X;
                vertical = rotXY.Y;
                // Cleared once used, so one drag does not keep turning the rig in later updates.
                rotXY = Vector2.Zero;
            }
            else
            {
                horizontal = input.GetAxis(InputState.MouseXAxis);
                vertical = input.GetAxis(InputState.MouseYAxis);
            }
            m_LookAngle += horizontal * m_TurnSpeed;
        }
        m_TransformTargetRot = EulerAngles.ToQuaternion(new Vector3(0f, m_LookAngle, 0f));

        // With auto return the tilt follows the present input alone, so 0.5 gives -22.5 degrees
        // and no input gives 0; otherwise input adds up within the limits.
        if (m_VerticalAutoReturn)
            m_TiltAngle = vertical > 0f ? GameMath.Lerp(0f, -m_TiltMin, vertical) : GameMath.Lerp(0f, m_TiltMax, -vertical);
        else
            m_TiltAngle = GameMath.Clamp(m_TiltAngle - vertical * m_TurnSpeed, -m_TiltMin, m_TiltMax);
        m_PivotTargetRot = EulerAngles.ToQuaternion(new Vector3(m_TiltAngle, m_PivotEulers.Y, m_PivotEulers.Z));

        if (m_TurnSmoothing > 0f)
        {
            // A share of the remaining turn, capped at 1 so that a long frame lands on the goal:
            // smoothing 5 over 0.02 s covers a tenth.
            float t = GameMath.Clamp01(m_TurnSmoothing * Time.DeltaTime);
            if (m_Pivot != null) m_Pivot.LocalRotation = Quaternion.Slerp(m_Pivot.LocalRotation, m_PivotTargetRot, t);
            Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, m_TransformTargetRot, t);
        }
        else
        {
            if (m_Pivot != null) m_Pivot.LocalRotation = m_PivotTargetRot;
            Transform.LocalRotation = m_TransformTargetRot;
        }
    }

    private void FollowTarget(float deltaTime)
    {
        var goal = target!.Position;
        if (lockXAxis) goal.X = DefaultTargetPos.X;
        if (lockYAxis) goal.Y = DefaultTargetPos.Y;
        // Closes a share of the gap, so the rig slows as it nears: speed 1 over 0.02 s covers 2
        // percent.
        Transform.Position = Vector3.Lerp(Transform.Position, goal, GameMath.Clamp01(deltaTime * m_MoveSpeed));
    }

    /// <summary>One step from an angle towards another the short way round, never past it.</summary>
    private static float TurnTowards(float current, float goal, float maxStep)
    {
        // Wraps the difference into -180 up to 180: from 350 to 10 it is -340, then 200, then 20,
        // so the turn goes forward through 360.
        float delta = ((goal - current) % 360f + 540f) % 360f - 180f;
        return MathF.Abs(delta) <= maxStep ? current + delta : current + MathF.Sign(delta) * maxStep;
    }

    /// <summary>The first camera among the rig's children, depth first in child order.</summary>
    private static Transform? FirstCameraBelow(Transform rig)
    {
        foreach (var child in rig.Children)
        {
            var camera = child.GameObject.GetComponentInChildren<Camera>(true);
            if (camera != null) return camera.Transform;
        }
        return null;
    }
}
