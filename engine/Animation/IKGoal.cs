namespace Squadfall.Engine.Animation;

/// <summary>The limbs an IK target can pull.</summary>
public enum IKGoal
{
    /// <summary>The left foot.</summary>
    LeftFoot,
    /// <summary>The right foot.</summary>
    RightFoot,
    /// <summary>The left hand.</summary>
    LeftHand,
    /// <summary>The right hand.</summary>
    RightHand,
}
