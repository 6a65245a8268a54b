using System.Numerics;
using Squadfall.App.Sounds;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Templates.Vehicles;

/// <summary>
/// The tank's and the turret's gun on "Fire": the barrel kicks back and runs out again and the muzzle flashes.
/// For the tank, "Speed" also runs the tracks: their links and road wheels move at the track speed.
/// </summary>
public sealed class GunRig : Behaviour
{
    public Transform? Barrel;
    public ParticleEffect? Flash;
    public AudioSource? Sound;
    public List<Transform> TrackLinksL = new(), TrackLinksR = new(), Wheels = new();

    /// <summary>Length of one track run, for wrapping the links.</summary>
    public float TrackLength = 4.6f;

    private Animator? _anim;
    private Vector3 _barrelRest;
    private float _kick, _travel;

    protected override void OnStart()
    {
        _anim = GetComponent<Animator>();
        if (Barrel != null) _barrelRest = Barrel.LocalPosition;
    }

    protected override void OnLateUpdate()
    {
        if (_anim == null) return;
        float dt = Clock.DeltaTime;
        if (_anim.ConsumeTrigger("Fire"))
        {
            _kick = 1f;
            Flash?.Play();
            Sound?.PlayOneShot(GameClips.Explosion, 0.7f);
        }
        _kick = MathF.Max(0f, _kick - dt * 3f);
        if (Barrel != null) Barrel.LocalPosition = _barrelRest - new Vector3(0f, 0f, 0.45f * _kick * _kick);

        if (TrackLinksL.Count == 0) return;
        // "Speed" is the measured speed, negative when driving forward, or ±1 while steering.
        _travel += -_anim.GetFloat("Speed") * dt;
        Place(TrackLinksL, _travel);
        Place(TrackLinksR, _travel);
        foreach (var w in Wheels) w.LocalRotation = MathUtil.Euler(MathUtil.Wrap360(_travel / 0.4f * MathUtil.Rad2Deg), 0f, 0f);
    }

    private void Place(List<Transform> links, float travel)
    {
        float step = TrackLength / links.Count;
        for (int i = 0; i < links.Count; i++)
        {
            float z = (i * step + travel) % TrackLength;
            if (z < 0f) z += TrackLength;
            var p = links[i].LocalPosition;
            links[i].LocalPosition = new Vector3(p.X, p.Y, z - TrackLength / 2f);
        }
    }
}
