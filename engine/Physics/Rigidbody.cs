using System.Numerics;
using Jitter2.Dynamics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Puts an object under physics: dynamic bodies fall, collide and are pushed; kinematic ones move only when the game
/// moves them (by transform or by <see cref="MovePosition"/>/<see cref="MoveRotation"/>) and push dynamic ones.
/// Colliders on the object and on its children (up to the next rigid body) make up its shape.
/// Bodies never fall asleep, so a body the game moves always produces contacts.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Linear velocity in world space. Setting it on a kinematic body has no effect.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity : _velocity;
        set
        {
            RequireFinite(value);
            if (_isKinematic) return;
            if (Body != null) Body.Velocity = value;
            else _velocity = value;
        }
    }

    /// <summary>Angular velocity in world space, radians per second. Setting it on a kinematic body has no effect.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            RequireFinite(value);
            if (_isKinematic) return;
            if (Body != null) Body.AngularVelocity = value;
            else _angularVelocity = value;
        }
    }

    /// <summary>Mass in kilograms (default 1), spread over the solid colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
            Physics?.UpdateMass(this);
        }
    }

    /// <summary>Linear drag coefficient c: each step velocity is divided by 1 + c·dt.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = RequireDrag(value);
            Physics?.UpdateDamping(this);
        }
    }

    /// <summary>Angular drag coefficient (default 0.05), applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = RequireDrag(value);
            Physics?.UpdateDamping(this);
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body ignores forces, gravity and contacts and moves only when the game moves it.
    /// Switching to kinematic stops the body.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = Body.AngularVelocity = Vector3.Zero;
            Physics?.MotionTypeChanged(this);
        }
    }

    /// <summary>Keeps the body from rotating under physics (standing figures stay upright). <see cref="MoveRotation"/> still turns it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body != null) Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>The body's position. Setting it teleports the body and its transform at once, without sweeping the path.</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Position : Transform.Position;
        set
        {
            RequireFinite(value);
            Transform.Position = value;
            if (Body == null) return;
            Body.Position = value;
            TickEndPosition = WrittenPosition = value;
            SyncedVersion = Transform.Version;
        }
    }

    /// <summary>The body's rotation. Setting it turns the body and its transform at once.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? Body.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Body == null) return;
            Body.Orientation = Transform.Rotation;
            WrittenRotation = Transform.Rotation;
            SyncedVersion = Transform.Version;
        }
    }

    /// <summary>
    /// Adds a force, impulse, acceleration or velocity change, applied in the next physics step.
    /// Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force);
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _pendingVelocityChange += force / _mass; break;
            default: _pendingVelocityChange += force; break;
        }
    }

    /// <summary>Adds a world-space torque in the manner of <see cref="AddForce"/>; ignored when rotation is frozen.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(torque);
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += torque; break;
            case ForceMode.Impulse: _pendingTorqueImpulse += torque; break;
            case ForceMode.Acceleration: _pendingAngularAcceleration += torque; break;
            default: _pendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next physics step, pushing what is in the way:
    /// the body gets the velocity that covers the distance in one step, and loses it again after the step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        RequireFinite(position);
        if (Body == null) { Transform.Position = position; return; }
        _moveTarget = position;
        _hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> over the next physics step, as <see cref="MovePosition"/> does.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Body == null) { Transform.Rotation = rotation; return; }
        _rotationTarget = Quaternion.Normalize(rotation);
        _hasRotationTarget = true;
    }

    internal override void LiveChanged(bool live) => (World?.Physics ?? Physics)?.MarkPending(this);

    internal override void Detached() => Physics?.MarkPending(this);

    private static float RequireDrag(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be zero or more.");

    private static void RequireFinite(Vector3 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(v), v, "Physics values must be finite.");
        }
    }
}
