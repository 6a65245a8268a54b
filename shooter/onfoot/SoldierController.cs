using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Shooter;

/// <summary>
/// The player's third-person soldier on foot. Keyboard and mouse drive his animation controller, whose rig moves the
/// body (he never moves himself); the mouse turns him and tilts the camera; the right button aims and, with the
/// left, fires. Movement and aiming are here and in SoldierController.Aiming.cs, shots, reloads, weapon switching,
/// inverse kinematics, damage and death in SoldierController.Combat.cs.
/// </summary>
public sealed partial class SoldierController : Behaviour
{
    public SoliderSetUp soldierSetUp = new();
    public List<WeaponController> weapons = new();
    public int currentWeapon;
    public CameraSetUp cameraSetUp = new();
    public IkSetUp ikSetUp = new();
    private float vertical, horizontal;
    private Quaternion rotationX = Quaternion.Identity, rotationZ = Quaternion.Identity;
    public GameObject? interactingObject;
    private AudioSource? audioSource;
    private Animator? anim;
    private bool canShoot = true;
    public bool shotHappend;
    public bool canMove = true;
    public bool canInteract = true;
    private bool isRunning;
    private bool hideCursor = true;
    private bool interacting;
    private Transform? leftHandTarget;
    public TextLabel? maxAmmo, currentAmmo;
    public bool parachuting;
    public float parachuteLandingHeight = 2f;
    private float lastfired;
    private int shotCount;
    private readonly List<Key> windowKeyCodes = Enumerable.Range(0, 10).Select(i => Key.Alpha0 + i).ToList();

    /// <summary>Shots that hit a rifleman, for the display's hit marker.</summary>
    public int hits;

    /// <summary>Game time of the last hit on a rifleman.</summary>
    public float lastHitTime = float.NegativeInfinity;

    /// <summary>Shots fired in all.</summary>
    public int shotsFired;

    // The last displayed numbers: the labels are rewritten only when these change.
    private int _shownMagazine = -1, _shownLeft = -1;

    /// <summary>Whether a reload is running (for the display).</summary>
    public bool Reloading => !canShoot;

    /// <summary>The weapon in hand, or null when the soldier has none that can fire.</summary>
    public WeaponController? CurrentWeapon => currentWeapon >= 0 && currentWeapon < weapons.Count ? weapons[currentWeapon] : null;

    /// <summary>Shots left in the magazine of the weapon in hand.</summary>
    public int AmmoLeft => CurrentWeapon?.weapon is { } w ? w.magazine - shotCount : 0;

    /// <summary>Whether the soldier has boarded something and is not yet back on foot.</summary>
    public bool Interacting => interacting;

    /// <summary>Whether the pointer is wanted locked (the window follows on the next frame).</summary>
    public bool WantsPointerLocked => hideCursor;

    /// <summary>Dead: health gone and the behaviour switched off.</summary>
    public bool IsDead => soldierSetUp.health <= 0f;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        WeaponList.DropUnusable(weapons, $"Soldier '{Name}'", W.Log);
        currentWeapon = 0;
        if (CurrentWeapon is { } first)
        {
            anim?.SetBool(first.weaponId, true);
            first.GameObject.SetActive(true);
        }
        audioSource = GetComponent<AudioSource>();
        LeftHandIk();
        SortUI();
        ShowHealth();
    }

    protected override void OnUpdate()
    {
        if (!canMove) return;
        ShowAmmo();
        if (!interacting)
        {
            vertical = Input.GetAxis("Vertical");
            horizontal = Input.GetAxis("Horizontal");
            Move(vertical, horizontal);
            // A paused game (time scale 0) keeps the soldier's heading: the mouse is busy with the menu then.
            if (Clock.TimeScale > 0f) LookAround();
            VehicleBoarding.HideCursor(ref hideCursor, Input);
            WeaponSwitch();
            isRunning = Input.GetKey(Key.LeftShift);
            if (Input.GetKeyDown(Key.R)) anim?.SetTrigger(FootParams.Reload);
        }
        // The press that let him out of a vehicle this frame must not board him again at once.
        bool wasAboard = interacting;
        if (Transform.Parent == null) interacting = false;
        if (!wasAboard) TryBoard();
    }

    protected override void OnLateUpdate()
    {
        if (canMove) Aim(Input.GetMouseButton(MouseButton.Right));
    }

    private void TryBoard()
    {
        if (!canInteract || !interactingObject.IsSet() || !Input.GetKeyDown(soldierSetUp.interactionKeyCode)) return;
        var vehicles = interactingObject.GetComponents<IVehicle>();
        // A stable sort keeps two vehicles of one kind in the order they were added.
        var ordered = vehicles.Select((v, i) => (v, i)).OrderBy(p => p.v.BoardingOrder).ThenBy(p => p.i).Select(p => p.v);
        foreach (var vehicle in ordered)
        {
            if (!vehicle.Enabled) continue;
            interacting = true;
            vehicle.SortPlayer(GameObject);
        }
    }

    private void ShowAmmo()
    {
        if (!maxAmmo.IsSet() || !currentAmmo.IsSet() || CurrentWeapon?.weapon is not { } w) return;
        int left = w.magazine - shotCount;
        if (w.magazine != _shownMagazine) maxAmmo.Text = Invariant(_shownMagazine = w.magazine);
        if (left != _shownLeft) currentAmmo.Text = Invariant(_shownLeft = left);
    }

    private static string Invariant(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
