using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>The drop plane: flies along the world x axis, opens and closes the drop window at its markers, ends the level at the last one.</summary>
public sealed class PlaneControl : Behaviour
{
    public float PlaneSpeed = 10f;
    public float TouchSpeed = 1f;
    public bool touch = true;
    public Rigidbody? rb;
    public Level? levelscript;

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
        if (!touch && Clock.TimeScale == 1f && rb != null) rb.Velocity = new Vector3(PlaneSpeed, 0f, 0f);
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
