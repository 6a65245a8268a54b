using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Physics;

/// <summary>Run-time state of a rigid body, kept by <see cref="PhysicsWorld"/>.</summary>
public sealed partial class Rigidbody
{
    internal PhysicsWorld? Physics;
    internal RigidBody? Body;
    internal bool Pending;
    internal bool Listed;
    internal bool MassDirty;
    [OwnCopy] internal List<Collider> Colliders = new();

    /// <summary>Collider whose path is swept when the body moves far in one step.</summary>
    internal Collider? Primary;
    internal float Thickness = float.PositiveInfinity;

    /// <summary>Transform version and pose last exchanged with the body; a different version means the game moved it.</summary>
    internal int SyncedVersion;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation = Quaternion.Identity;
    internal Vector3 BuiltScale;
    internal float DampingStep;

    /// <summary>Body position at the end of the last tick: the start of this tick's sweep.</summary>
    internal Vector3 TickEndPosition;
    internal Vector3 PreStepVelocity;

    /// <summary>Where the last teleport put the body, while <see cref="Placed"/>: how far the steps since carried it shows how far they may again.</summary>
    internal Vector3 PlacedAt;
    internal bool Placed;

    /// <summary>A kinematic body moving this step by <see cref="GlideVelocity"/> to where the game put its transform.</summary>
    internal bool Gliding;
    internal Vector3 GlideVelocity;

    private Vector3 _pendingAcceleration;
    private Vector3 _pendingVelocityChange;
    private Vector3 _pendingTorque;
    private Vector3 _pendingTorqueImpulse;
    private Vector3 _pendingAngularAcceleration;
    private Vector3 _pendingAngularVelocityChange;

    private bool _hasMoveTarget;
    private Vector3 _moveTarget;
    private bool _hasRotationTarget;
    private Quaternion _rotationTarget;
    private bool _moving;
    private bool _turning;
    private JVector _moveVelocity;
    private JVector _savedVelocity;
    private JVector _turnVelocity;
    private JVector _savedAngularVelocity;

    internal bool IsDynamic => !_isKinematic;

    /// <summary>A <see cref="MovePosition"/> waits for the next step.</summary>
    internal bool HasMoveTarget => _hasMoveTarget;

    /// <summary>Velocities given before the body existed.</summary>
    internal Vector3 InitialVelocity => _velocity;
    internal Vector3 InitialAngularVelocity => _angularVelocity;

    /// <summary>Keeps the velocity of a body that leaves the simulation, for when it comes back.</summary>
    internal void KeepVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = _isKinematic ? Vector3.Zero : linear;
        _angularVelocity = _isKinematic ? Vector3.Zero : angular;
    }

    /// <summary>Before the step: turns queued forces into velocity and starts queued moves.</summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void BeginStep(float dt)
    {
        var body = Body!;
        if (_isKinematic)
        {
            ClearForces();
        }
        else if (HasForces())
        {
            JVector v = body.Velocity;
            v += (JVector)(_pendingAcceleration * dt + _pendingVelocityChange);
            body.Velocity = v;
            if (!_freezeRotation)
            {
                // Torque needs the world inverse inertia: rotate into body space, scale, rotate back.
                JQuaternion q = body.Orientation;
                JVector torque = _pendingTorque * dt + _pendingTorqueImpulse;
                JVector local = JVector.ConjugatedTransform(torque, q);
                JVector dw = JVector.Transform(JVector.Transform(local, body.InverseInertia), q);
                body.AngularVelocity += dw + (JVector)(_pendingAngularAcceleration * dt + _pendingAngularVelocityChange);
            }
            ClearForces();
        }

        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            _moving = true;
            _savedVelocity = body.Velocity;
            _moveVelocity = ((JVector)_moveTarget - body.Position) * (1f / dt);
            body.Velocity = _moveVelocity;
        }
        if (_hasRotationTarget)
        {
            _hasRotationTarget = false;
            if (_freezeRotation)
            {
                // Frozen bodies cannot spin to the target, so they are turned directly.
                body.Orientation = _rotationTarget;
            }
            else
            {
                _turning = true;
                _savedAngularVelocity = body.AngularVelocity;
                _turnVelocity = AngularVelocityTowards(body.Orientation, _rotationTarget, dt);
                body.AngularVelocity = _turnVelocity;
            }
        }
        PreStepVelocity = body.Velocity;
    }

    /// <summary>After the step: takes the move velocities out again, keeping what the step itself added.</summary>
    internal void EndStep()
    {
        var body = Body!;
        if (_moving)
        {
            _moving = false;
            body.Velocity = body.Velocity - _moveVelocity + _savedVelocity;
        }
        if (_turning)
        {
            _turning = false;
            body.AngularVelocity = body.AngularVelocity - _turnVelocity + _savedAngularVelocity;
        }
    }

    internal override void ResetForCopy()
    {
        ResetRunState();
        Colliders = new List<Collider>();
    }

    internal override void ReuseFrom(Component template)
    {
        var own = Colliders;
        FieldCopier.Copy(template, this, typeof(Component));
        IsRemoved = false;
        ResetRunState();
        own.Clear();
        Colliders = own;
    }

    private void ResetRunState()
    {
        Physics = null;
        Body = null;
        Pending = Listed = MassDirty = false;
        Primary = null;
        Thickness = float.PositiveInfinity;
        SyncedVersion = 0;
        DampingStep = 0f;
        _velocity = _angularVelocity = Vector3.Zero;
        ClearForces();
        _hasMoveTarget = _hasRotationTarget = _moving = _turning = Gliding = Placed = false;
    }

    private bool HasForces() =>
        _pendingAcceleration != Vector3.Zero || _pendingVelocityChange != Vector3.Zero
        || _pendingTorque != Vector3.Zero || _pendingTorqueImpulse != Vector3.Zero
        || _pendingAngularAcceleration != Vector3.Zero || _pendingAngularVelocityChange != Vector3.Zero;

    private void ClearForces()
    {
        _pendingAcceleration = _pendingVelocityChange = Vector3.Zero;
        _pendingTorque = _pendingTorqueImpulse = Vector3.Zero;
        _pendingAngularAcceleration = _pendingAngularVelocityChange = Vector3.Zero;
    }

    private static JVector AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return JVector.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        return axis * (angle / dt);
    }
}
