using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;
using Squadfall.Game;

namespace Squadfall.Shooter;

/// <summary>
/// The parachute a driver who leaves the plane in the air comes down under. It hides the soldier, shows the
/// parachuting figure and its own camera, falls under gravity slowed by drag, turns with the mouse, and puts the
/// soldier back on his feet when its trigger volume touches an object tagged "Ground".
/// </summary>
public sealed class ParachuteController : Behaviour
{
    private Rigidbody? rBody;
    private Animator? anim;
    public CameraSetUp cameraSetUp = new();
    public ParachuteSetUp parachuteSetUp = new();
    private Quaternion rotationX = Quaternion.Identity;
    private Quaternion rotationZ = Quaternion.Identity;
    private float vertical, horizontal;
    private bool _checked;
    private readonly List<Collider> _colliders = new();

    /// <summary>Times the landing steps have run (a second "Ground" touch within the removal delay runs them again).</summary>
    public int Landings { get; private set; }

    protected override void OnEnable()
    {
        rBody = GetComponent<Rigidbody>();
        // The figure that carries it is usually hidden until the descent begins.
        anim = GetComponentInChildren<Animator>(includeInactive: true);
        if (!_checked) CheckSetup();
    }

    // Bad numbers fall back to the defaults: refusing the parachute would leave its soldier hanging in the sky.
    private void CheckSetup()
    {
        _checked = true;
        parachuteSetUp ??= Refused("parachuteSetUp is missing", new ParachuteSetUp());
        cameraSetUp ??= Refused("cameraSetUp is missing", new CameraSetUp());
        var s = parachuteSetUp;
        if (!float.IsFinite(s.windResistance) || s.windResistance < 0f) s.windResistance = Refused($"parachuteSetUp.windResistance {s.windResistance} must be 0 or more", 5f);
        if (!float.IsFinite(s.turnSpeed)) s.turnSpeed = Refused($"parachuteSetUp.turnSpeed is {s.turnSpeed}", 20f);
        if (!float.IsFinite(s.speed)) s.speed = Refused($"parachuteSetUp.speed is {s.speed}", 0f);
    }

    private T Refused<T>(string reason, T fallback)
    {
        W.Log.Error($"Parachute '{Name}': {reason}; the default is used.");
        return fallback;
    }

    /// <summary>Takes the soldier under the parachute: parked on the slot, hidden, unable to move; the figure and camera on.</summary>
    public void SortPlayer(GameObject player)
    {
        if (!_checked) CheckSetup();
        var s = parachuteSetUp;
        s.player = player;
        var slot = s.playerSlot ?? Transform;
        player.Transform.SetParent(slot, keepWorld: true);
        player.Transform.Position = slot.Position;
        if (player.GetComponent<SoldierController>() is { } soldier) soldier.canMove = false;
        s.ParachutePlayerModel?.SetActive(true);
        player.SetActive(false);
        if (CharacterCollider(player) is { } c) c.Enabled = false;
        if (cameraSetUp.camera?.GetComponent<Camera>() is { } cam) cam.Enabled = true;
    }

    /// <summary>Switches the solid colliders of the parachute and its active children; trigger volumes stay, to notice the ground.</summary>
    public void CollidersEnabled(bool value)
    {
        GameObject.GetComponentsInChildren(_colliders);
        foreach (var c in _colliders)
        {
            if (!c.IsTrigger) c.Enabled = value;
        }
    }

    protected override void OnUpdate()
    {
        float t = MathF.Min(Clock.DeltaTime, 1f);
        vertical = MathUtil.LerpUnclamped(vertical, Input.GetAxis("Vertical"), t);
        horizontal = MathUtil.LerpUnclamped(horizontal, Input.GetAxis("Horizontal"), t);
        anim?.SetFloat("Horizontal", horizontal);
        anim?.SetFloat("Vertical", vertical);
        OpenParachute();
        LookAround();
    }

    private void OpenParachute()
    {
        if (rBody != null) rBody.Drag = parachuteSetUp.windResistance;
    }

    private void LookAround()
    {
        float turn = parachuteSetUp.turnSpeed;
        rotationX = MathUtil.Euler(0f, Input.GetAxis("Mouse X") * turn, 0f);
        Transform.Rotation *= rotationX;
        if (!cameraSetUp.cameraSpinnerX.IsSet()) return;
        rotationZ = MathUtil.Euler(-(Input.GetAxis("Mouse Y") * turn), 0f, 0f);
        cameraSetUp.cameraSpinnerX.Transform.LocalRotation *= rotationZ;
    }

    [SuppressMessage("Style", "IDE0051:Remove unused private members", Justification = "The designers' forward glide; nothing asks for it, the parachute only falls.")]
    private void ControlParachute()
    {
        if (rBody == null || Transform.ChildCount == 0) return;
        rBody.MovePosition(rBody.Position + Transform.GetChild(0).Forward * parachuteSetUp.speed * Clock.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Ground)) return;
        StartRoutine(DestroyParachute());
        Landings++;
        var s = parachuteSetUp;
        var player = s.player;
        s.ParachutePlayerModel?.SetActive(false);
        if (!player.IsSet()) return;
        player.Transform.SetParent(null, keepWorld: true);
        player.Transform.Rotation = Heading();
        if (player.GetComponent<SoldierController>() is { } soldier) soldier.canMove = true;
        if (CharacterCollider(player) is { } c) c.Enabled = true;
        player.SetActive(true);
    }

    // Upright, facing where the parachute faced when it touched down.
    private Quaternion Heading()
    {
        var f = Transform.Forward;
        f.Y = 0f;
        return f.LengthSquared() < 1e-6f ? Quaternion.Identity : MathUtil.LookRotation(Vector3.Normalize(f));
    }

    private IEnumerator DestroyParachute()
    {
        yield return Wait.Seconds(0.2f);
        W.Destroy(GameObject);
    }

    private static Collider? CharacterCollider(GameObject player)
    {
        foreach (var c in player.Components)
        {
            if (c is Collider { IsTrigger: false } solid) return solid;
        }
        return null;
    }
}
