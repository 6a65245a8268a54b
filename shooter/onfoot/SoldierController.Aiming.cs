using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

public sealed partial class SoldierController
{
    /// <summary>How far the camera spinner tilts up or down at most, in degrees.</summary>
    public const float MaxTilt = 75f;

    private float _tilt;

    private void SortUI()
    {
        string id = CurrentWeapon?.weaponId ?? "";
        foreach (var icon in soldierSetUp.uiGuns)
        {
            if (icon.IsSet()) icon.Active(icon.ID == id);
        }
    }

    private void Move(float vertical, float horizontal)
    {
        if (anim == null) return;
        float speed = soldierSetUp.speed;
        anim.SetBool(FootParams.IsRunning, false);
        anim.SetFloat(FootParams.Vertical, speed * vertical);
        anim.SetFloat(FootParams.Horizontal, speed * horizontal);
        if (isRunning)
        {
            anim.SetBool(FootParams.IsRunning, true);
            anim.SetFloat(FootParams.Vertical, speed * vertical);
            anim.SetFloat(FootParams.Horizontal, speed * horizontal);
        }
    }

    private void LookAround()
    {
        float mouseX = Input.GetAxis("Mouse X");
        float mouseY = Input.GetAxis("Mouse Y");
        // A broken mouse report is dropped for the frame rather than turning the soldier into NaN.
        if (!float.IsFinite(mouseX) || !float.IsFinite(mouseY)) return;
        float turn = soldierSetUp.turnSpeed;

        rotationX = Quaternion.CreateFromAxisAngle(Vector3.UnitY, mouseX * turn * MathUtil.Deg2Rad);
        Transform.Rotation = Transform.Rotation * rotationX;

        if (cameraSetUp.cameraSpinnerX is not { } spinner) return;
        // Past straight up or down the view would turn over; the tilt stops there.
        float tilt = Math.Clamp(_tilt - mouseY * turn, -MaxTilt, MaxTilt);
        rotationZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (tilt - _tilt) * MathUtil.Deg2Rad);
        _tilt = tilt;
        spinner.Transform.LocalRotation = spinner.Transform.LocalRotation * rotationZ;
    }

    private void Aim(bool value)
    {
        anim?.SetBool(FootParams.Aiming, value);
        if (!value)
        {
            LerpCamera(false);
            return;
        }
        if (CurrentWeapon is not { } weapon) return;
        anim?.SetBool(weapon.weaponId, true);
        LerpCamera(true);
        if (Input.GetMouseButton(MouseButton.Left) && canShoot && weapon.weapon!.fireRate < Clock.Time - lastfired)
        {
            lastfired = Clock.Time;
            Fire();
        }
    }

    private void LerpCamera(bool value)
    {
        if (cameraSetUp.camera is not { } camera) return;
        float t = Math.Clamp(Clock.DeltaTime * 0.1f, 0f, 1f);
        var p = camera.Transform.LocalPosition;
        var oldPosition = cameraSetUp.oldPosition;
        var newPosition = cameraSetUp.newPosition;
        if (value)
        {
            if (Vector3.Distance(p, p + newPosition) > 0.1f) camera.Transform.LocalPosition = oldPosition + (newPosition - oldPosition) * t;
        }
        else if (Vector3.Distance(newPosition, p) > 0.1f)
        {
            camera.Transform.LocalPosition = newPosition + (oldPosition - newPosition) * t;
        }
    }

    private bool GroundCheck(float height) =>
        W.Physics.Raycast(Transform.Position + Transform.Forward * 2f, -Vector3.UnitY, height, out _);

    /// <summary>Whether the soldier is in the air, by a ray of <see cref="parachuteLandingHeight"/> down ahead of him.</summary>
    public void Parachute() => parachuting = !GroundCheck(parachuteLandingHeight);

    /// <summary>Gives weapon i the digit key i. Only the engine's editor needs this; the built game keeps its keys.</summary>
    public void ChangeKeyBindingsIfMac()
    {
        if (!RunningInEditor) return;
        for (int i = 0; i < weapons.Count && i < windowKeyCodes.Count; i++) weapons[i].weaponSwitchKey = windowKeyCodes[i];
    }

    // The game never runs inside an editor.
    private static bool RunningInEditor => false;
}
