/*
 * Moves the camera in two legs, one small step per fixed update, towards points copied from the
 * Level at start. Level.CamPosChange sets follow a second after the drop, which starts the first
 * leg; that leg then hands over to the second through follow2. Without a Level nothing moves.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Tweens;

namespace Squadfall.Game;

/// <summary>The gameplay camera: glides from its overview down to the battlefield after the drop, and shakes.</summary>
public sealed class CameraControl : Behaviour
{
    public bool follow;
    public bool follow2;
    public Level? level;
    public Vector3 FirstFollowPos;
    public Vector3 LastFollowPos;
    public Vector3 LastRot;

    protected override void OnStart()
    {
        level = W.FindObjectOfType<Level>();
        if (level == null) return;
        FirstFollowPos = level.CamLastPos;
        LastFollowPos = level.CamLastPos2;
        LastRot = level.CamLAstRot;
    }

    protected override void OnFixedUpdate()
    {
        if (level == null) return;
        var t = Transform;
        var goal = MathUtil.Euler(LastRot);
        if (t.Position.Y >= level.CamLastPos.Y && follow)
        {
            t.Position = MathUtil.MoveTowards(t.Position, FirstFollowPos, 0.25f);
            // Each step turns 2% of the angle still left, so the turn slows as it nears the goal:
            // 90° leaves 88.2° after one step.
            t.Rotation = Quaternion.Slerp(t.Rotation, goal, 0.02f);
            // Only height decides the handover: with CamLastPos.Y at 10, the second leg takes over
            // at 11 or lower.
            if (t.Position.Y <= level.CamLastPos.Y + 1f)
            {
                follow = false;
                follow2 = true;
            }
        }
        else if (follow2)
        {
            // follow2 stays set, so after arrival this holds the camera at LastFollowPos.
            t.Position = MathUtil.MoveTowards(t.Position, LastFollowPos, 0.3f);
            t.Rotation = Quaternion.Slerp(t.Rotation, goal, 0.05f);
        }
    }

    /// <summary>A short rotation shake; a second one stops the first and starts anew.</summary>
    public void ShakeCamera()
    {
        Transform.KillTweens();
        Transform.ShakeRotation(0.4f, new Vector3(3f, 3f, 3f), 10, 90f, true).SetEase(Ease.Linear);
    }
}
