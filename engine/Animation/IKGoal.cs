namespace Squadfall.Engine;

/// <summary>The limbs an IK target can pull.</summary>
public enum IKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
