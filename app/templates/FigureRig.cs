using System.Numerics;
using Squadfall.App.Sounds;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Tweens;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Templates;

/// <summary>
/// Poses a primitive figure from its animator's bools every frame: breathing and a glance around in "İdle", swinging
/// legs in "Run", the gun raised with a kick on every muzzle flash in "Shoot", a fall onto the back in "Dead".
/// It also opens the parachute, keeps the health bar in step with its slider and tints the figure with the hit
/// flash. It moves child parts only, never the root, which belongs to the game's tweens and physics.
/// </summary>
public sealed class FigureRig : Behaviour
{
    public const float BarHeight = 2.35f;

    public Transform? Body;
    public Transform? Torso;
    public Transform? Head;
    public Transform? LegL;
    public Transform? LegR;
    public Transform? Arms;
    public Transform? Parachute;
    public ParticleEffect? Flash;
    public Slider? Health;
    public WorldBar? Bar;
    public MeshRenderer? Tint;

    private Animator? _anim;
    private float _run, _shoot, _dead, _recoil, _phase, _time, _seed;
    private double _lastFlash = double.NegativeInfinity;
    private float _chuteOpen;
    private bool _chuteWasOpen;
    private Vector3 _torsoBase, _armsBase, _bodyBase;
    private List<MeshRenderer>? _tinted;
    private List<Color>? _baseColors;
    private Color _appliedTint = Color.White;
    private float _lastHealth = float.NaN;
    private bool _wasDead;
    private bool _outOfPlane;
    private RenderScene? _scene;
    private SoundBoard? _board;

    protected override void OnStart()
    {
        _anim = GetComponent<Animator>();
        _scene = RenderScene.Of(W);
        _torsoBase = Torso?.LocalPosition ?? Vector3.Zero;
        _armsBase = Arms?.LocalPosition ?? Vector3.Zero;
        _bodyBase = Body?.LocalPosition ?? Vector3.Zero;
        // Figures side by side should not breathe in step.
        var p = Transform.Position;
        _seed = MathF.Abs(p.X * 1.37f + p.Z * 0.61f) % 6.283f;
        if (Flash != null) _lastFlash = Flash.PlayedAt;
        // Only a figure with a hit tint is ever tinted (the defenders have none): a crowd's 500 gathered their parts for nothing.
        if (Body != null && Tint != null)
        {
            _tinted = Body.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            _baseColors = _tinted.ConvertAll(static r => r.Material.Color);
        }
    }

    protected override void OnLateUpdate()
    {
        float dt = Clock.DeltaTime;
        _time += dt;
        bool run = Bool(AnimParams.Run), shoot = Bool(AnimParams.Shoot), dead = Bool(AnimParams.Dead);
        _run = Approach(_run, run && !dead ? 1f : 0f, 10f, dt);
        _shoot = Approach(_shoot, shoot && !dead ? 1f : 0f, 12f, dt);
        _dead = Approach(_dead, dead ? 1f : 0f, 5f, dt);
        _phase += dt * MathF.Tau * 1.7f * _run;

        if (Flash != null && Flash.PlayedAt != _lastFlash)
        {
            _lastFlash = Flash.PlayedAt;
            _recoil = 1f;
        }
        _recoil = MathF.Max(0f, _recoil - dt * 9f);

        // Unseen, the legs, the head, the canopy and the tint move nothing else; the body, torso and arms carry the
        // muzzle, so they are posed whether drawn or not.
        bool drawn = _scene?.Drawn ?? true;
        if (drawn) PoseLegs();
        PoseUpperBody(drawn);
        PoseFall();
        PoseParachute(dt, drawn);
        Sounds(dead);
        ShowHealth(dead);
        if (drawn) ApplyTint();
    }

    private void PoseLegs()
    {
        float swing = MathF.Sin(_phase) * 38f * _run * (1f - _dead);
        // Under the parachute the legs dangle a little.
        if (_chuteWasOpen) swing += MathF.Sin(_time * 2.2f + _seed) * 8f;
        if (LegL != null) LegL.LocalRotation = MathUtil.Euler(swing, 0f, 0f);
        if (LegR != null) LegR.LocalRotation = MathUtil.Euler(-swing, 0f, 0f);
    }

    private void PoseUpperBody(bool drawn)
    {
        float idle = (1f - _run) * (1f - _shoot) * (1f - _dead);
        float breath = MathF.Sin(_time * MathF.Tau * 0.35f + _seed);
        if (Torso != null)
        {
            float bob = MathF.Abs(MathF.Sin(_phase)) * 0.05f * _run;
            Torso.LocalPosition = _torsoBase + new Vector3(0f, bob + breath * 0.008f * idle, 0f);
            Torso.LocalRotation = MathUtil.Euler(9f * _run + 3f * _shoot, 0f, 0f);
            Torso.LocalScale = new Vector3(1f + breath * 0.015f * idle, 1f + breath * 0.02f * idle, 1f + breath * 0.02f * idle);
        }
        if (Head != null && drawn)
        {
            float glance = MathF.Sin(_time * 0.45f + _seed) * 14f * idle;
            Head.LocalRotation = MathUtil.Euler(-4f * _shoot, glance, 0f);
        }
        if (Arms != null)
        {
            // Low ready while idle or running, shouldered while shooting; each shot kicks the gun back and up.
            float pitch = 28f * (1f - _shoot) - 9f * _recoil + MathF.Sin(_phase * 2f) * 6f * _run;
            float droop = 55f * _dead;
            Arms.LocalRotation = MathUtil.Euler(pitch + droop, 0f, 0f);
            Arms.LocalPosition = _armsBase + new Vector3(0f, 0.03f * _shoot, -0.09f * _recoil);
        }
    }

    private void PoseFall()
    {
        if (Body == null) return;
        float fall = Ease(_dead);
        // Over onto the back, pivoting at the feet, and lifted so the figure lies on the ground, not in it.
        Body.LocalRotation = MathUtil.Euler(-86f * fall, 0f, 0f);
        Body.LocalPosition = _bodyBase + new Vector3(0f, 0.16f * fall, 0f);
    }

    private void PoseParachute(float dt, bool drawn)
    {
        if (Parachute == null) return;
        bool open = Parachute.GameObject.ActiveSelf;
        if (open && !_chuteWasOpen)
        {
            _chuteOpen = 0f;
            Board.PlayAt(GameClips.Parachute, Parachute.Position, 0.55f, 0.12f);
        }
        _chuteWasOpen = open;
        if (!open || !drawn) return;
        _chuteOpen = MathF.Min(1f, _chuteOpen + dt / 0.45f);
        float e = Ease(_chuteOpen);
        // The canopy blooms out of a bundle, then sways.
        Parachute.LocalScale = new Vector3(0.12f + 0.88f * e, 0.3f + 0.7f * e, 0.12f + 0.88f * e);
        Parachute.LocalRotation = MathUtil.Euler(MathF.Sin(_time * 1.3f + _seed) * 4f, 0f, MathF.Sin(_time * 1.7f + _seed) * 5f);
    }

    /// <summary>A smack for every hit taken and a fall when the figure dies.</summary>
    private void Sounds(bool dead)
    {
        var board = Board;
        if (Health != null)
        {
            float health = Health.Value;
            if (health < _lastHealth - 1e-4f && !dead) board.PlayAt(GameClips.Hit, Transform.Position, 0.6f, 0.15f);
            _lastHealth = health;
        }
        if (dead && !_wasDead) board.PlayAt(GameClips.Death, Transform.Position, 0.8f, 0.1f);
        _wasDead = dead;
    }

    private void ShowHealth(bool dead)
    {
        if (Bar == null) return;
        if (Health != null) Bar.Value = Health.NormalizedValue;
        // A figure that jumps from the plane is still aboard until its parachute opens; the fallen need no bar.
        if (Parachute != null && Parachute.GameObject.ActiveSelf) _outOfPlane = true;
        Bar.Visible = (Parachute == null || _outOfPlane) && !dead && Bar.Value > 0f;
        // The bar rides over the head whatever the figure's scale (it is larger under the parachute).
        Bar.Offset = new Vector3(0f, BarHeight * Transform.LossyScale.Y, 0f);
    }

    private void ApplyTint()
    {
        if (Tint == null || _tinted == null || _baseColors == null) return;
        var tint = Tint.Material.Color;
        if (tint == _appliedTint) return;
        _appliedTint = tint;
        for (int i = 0; i < _tinted.Count; i++)
        {
            var c = _baseColors[i];
            _tinted[i].Material.Color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A);
        }
    }

    // Looked up once: a world's board never changes, and every figure asked for it every frame.
    private SoundBoard Board => _board ??= SoundBoard.Of(W);

    private bool Bool(string name) => _anim != null && _anim.GetBool(name);

    private static float Approach(float value, float target, float rate, float dt) =>
        value + (target - value) * (1f - MathF.Exp(-rate * dt));

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
