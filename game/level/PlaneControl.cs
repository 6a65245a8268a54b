using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>The drop plane: flies along the world x axis, opens and closes the drop window at its markers, ends the level at the last one.</summary>
public sealed class PlaneControl : Behaviour
{
    public float PlaneSpeed = 10f;
    public float TouchSpeed = 1f;
    public bool touch = true;
    public Rigidbody? rb;
    public Level? levelscript;

    /// <summary>How long the plane may stand still against something solid, before the drop, until the level gives up.</summary>
    public const float StallSeconds = 3f;

    private float _lastX;
    private float _stalled;

    protected override void OnStart()
    {
        levelscript = W.FindObjectOfType<Level>();
        rb = GetComponent<Rigidbody>();
        Schedule(Touch, 2.2f);
    }

    public void Touch() => touch = false;

    protected override void OnUpdate()
    {
        // Only at exactly normal speed: a frozen or slowed clock leaves the velocity alone.
        if (!touch && Clock.TimeScale == 1f && rb != null)
        {
            rb.Velocity = new Vector3(PlaneSpeed, 0f, 0f);
            WatchProgress();
        }
    }

    /// <summary>Marsh piled up to the plane's height would hold it for ever before it reaches the drop window.</summary>
    private void WatchProgress()
    {
        float x = Transform.Position.X;
        bool held = PlaneSpeed > 0f && x - _lastX < PlaneSpeed * Clock.DeltaTime * 0.25f;
        _lastX = x;
        _stalled = held ? _stalled + Clock.DeltaTime : 0f;
        var level = levelscript;
        // With the window open the player can still drop; after a drop the fight decides.
        if (_stalled < StallSeconds || level == null || !level.AgainTouch || level.sayac > 0f) return;
        _stalled = 0f;
        level.DropCannotHappen(LossCause.PlaneBlocked);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var level = levelscript;
        switch (other.GameObject.Tag)
        {
            case Tags.Jump:
                W.Destroy(other.GameObject);
                PlaneSpeed = TouchSpeed;
                if (level == null) return;
                level.AgainTouch = false;
                level.canvas?.SetActive(true);
                StartRoutine(level.SliderBarValue());
                break;
            case Tags.DontJump:
                W.Destroy(other.GameObject);
                PlaneSpeed = 15f;
                if (level == null) return;
                level.AgainTouch = true;
                level.canvas?.SetActive(false);
                break;
            case Tags.StageEnd:
                PlaneSpeed = 0f;
                W.Destroy(other.GameObject);
                if (level != null && level.sayac == 0f) level.Gameover();
                break;
        }
    }
}
