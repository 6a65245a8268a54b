using System.Numerics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.App.Templates;

/// <summary>
/// Builds the low-poly figures of soldiers and enemies from primitives: feet at the origin, facing +Z, about 1.85 m
/// tall. Limbs hang from pivots so <see cref="FigureRig"/> can swing them; the gun's muzzle points its up along
/// the barrel, the way the projectiles fly.
/// </summary>
public static class Figures
{
    public const float HipHeight = 0.82f;

    /// <summary>The figure; with <paramref name="bareGun"/> the gun node is left empty for a caller's own gun models.</summary>
    public static FigureBody Body(GameObject root, FiguresLook look, bool enemy, bool bareGun = false)
    {
        var body = Node(root, "Body", Vector3.Zero);
        var legL = Node(body, "Leg L", new Vector3(-0.12f, HipHeight, 0f));
        Mesh(legL, MeshKind.Box, look.Trousers, new Vector3(0f, -0.39f, 0f), new Vector3(0.19f, 0.8f, 0.22f));
        var legR = Node(body, "Leg R", new Vector3(0.12f, HipHeight, 0f));
        Mesh(legR, MeshKind.Box, look.Trousers, new Vector3(0f, -0.39f, 0f), new Vector3(0.19f, 0.8f, 0.22f));

        var torso = Node(body, "Torso", new Vector3(0f, HipHeight, 0f));
        Mesh(torso, MeshKind.Box, look.Jacket, new Vector3(0f, 0.3f, 0f), new Vector3(0.52f, 0.6f, 0.3f));
        var armor = Node(torso, "Armor", new Vector3(0f, 0.32f, 0f));

        var head = Node(torso, "Head", new Vector3(0f, 0.62f, 0f));
        Mesh(head, MeshKind.Sphere, look.Skin, new Vector3(0f, 0.16f, 0f), new Vector3(0.3f, 0.32f, 0.3f));
        var helmet = Node(head, "Helmet", new Vector3(0f, 0.22f, 0f));

        // The game turns "Gun" towards its target; the rig poses "Arms" inside it, so the two never fight.
        var aim = Node(torso, "Gun", new Vector3(0f, 0.52f, 0f));
        var arms = Node(aim, "Arms", Vector3.Zero);
        Mesh(arms, MeshKind.Box, look.Jacket, new Vector3(0.25f, -0.1f, 0.16f), new Vector3(0.13f, 0.13f, 0.46f), new Vector3(14f, -10f, 0f));
        Mesh(arms, MeshKind.Box, look.Jacket, new Vector3(-0.12f, -0.1f, 0.24f), new Vector3(0.13f, 0.13f, 0.5f), new Vector3(14f, 32f, 0f));
        var gun = Node(arms, "Rifle", new Vector3(0.08f, -0.14f, 0.34f));
        if (!bareGun) Mesh(gun, MeshKind.Box, look.Gun, new Vector3(0f, 0f, 0.1f), new Vector3(0.08f, 0.12f, 0.74f));
        if (enemy) Mesh(gun, MeshKind.Box, FiguresLook.EnemyRed, new Vector3(0f, -0.1f, 0f), new Vector3(0.06f, 0.14f, 0.08f));

        // Bullets fly along their up, so the muzzle's up runs down the barrel; the flash faces forward.
        var muzzle = Node(gun, "Muzzle", new Vector3(0f, 0.02f, 0.5f), new Vector3(90f, 0f, 0f));
        var flashObject = EffectTemplates.MuzzleFlash(enemy);
        flashObject.Transform.SetParent(gun.Transform, false);
        flashObject.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.5f);
        var flash = flashObject.GetComponent<ParticleEffect>()!;

        return new FigureBody(body, torso, head, legL, legR, arms, aim, muzzle, flash, helmet, armor);
    }

    /// <summary>The parachute: a canopy on four lines from the shoulders, hidden until it opens.</summary>
    public static GameObject Parachute(GameObject root)
    {
        var chute = Node(root, "Parachute", new Vector3(0f, 1.45f, 0f));
        Mesh(chute, MeshKind.Hemisphere, FiguresLook.Canopy, new Vector3(0f, 1.9f, 0f), new Vector3(3f, 1.4f, 3f));
        Mesh(chute, MeshKind.Hemisphere, FiguresLook.CanopyInner, new Vector3(0f, 2.45f, 0f), new Vector3(1.1f, 0.4f, 1.1f));
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? 1f : -1f, sz = i < 2 ? 1f : -1f;
            var from = new Vector3(0.16f * sx, 0f, 0f);
            var to = new Vector3(1.05f * sx, 1.92f, 1.05f * sz);
            var line = Mesh(chute, MeshKind.Box, FiguresLook.Line, (from + to) / 2f, new Vector3(0.025f, 0.025f, Vector3.Distance(from, to)));
            line.MeshRotation = MathUtil.LookRotation(to - from);
            line.Material.CastShadows = false;
        }
        chute.SetActive(false);
        return chute;
    }

    /// <summary>The health bar: a slider that holds the range and value, drawn by a bar over the unit.</summary>
    public static (Slider Slider, WorldBar Bar) HealthBar(GameObject root, Color fill, Color low)
    {
        var o = Node(root, "Health Bar", Vector3.Zero);
        var slider = o.AddComponent(new Slider { Interactable = false, RaycastTarget = false, MaxValue = 1f, Value = 1f });
        var bar = o.AddComponent(new WorldBar { Offset = new Vector3(0f, FigureRig.BarHeight, 0f), Size = new Vector2(0.95f, 0.13f), FillColor = fill, LowFillColor = low });
        return (slider, bar);
    }

    /// <summary>An unseen material that the hit flash tints; the rig multiplies it onto the whole figure.</summary>
    public static MeshRenderer Tint(GameObject root)
    {
        var o = Node(root, "Hit Tint", Vector3.Zero);
        return o.AddComponent(new MeshRenderer(MeshKind.Box, Color.White) { Visible = false });
    }

    public static FigureRig Rig(GameObject root, FigureBody body, GameObject? parachute, (Slider Slider, WorldBar Bar) health, MeshRenderer? tint) =>
        root.AddComponent(new FigureRig
        {
            Body = body.Body.Transform,
            Torso = body.Torso.Transform,
            Head = body.Head.Transform,
            LegL = body.LegL.Transform,
            LegR = body.LegR.Transform,
            Arms = body.Arms.Transform,
            Parachute = parachute?.Transform,
            Flash = body.Flash,
            Health = health.Slider,
            Bar = health.Bar,
            Tint = tint,
        });

    public static GameObject Node(GameObject parent, string name, Vector3 position, Vector3 euler = default) =>
        Shapes.Pivot(parent, name, position, euler);

    public static MeshRenderer Mesh(GameObject o, MeshKind kind, Color color, Vector3 offset, Vector3 scale, Vector3 euler = default)
    {
        var r = o.AddComponent(new MeshRenderer(kind, color) { MeshOffset = offset, MeshScale = scale });
        if (euler != default) r.MeshRotation = MathUtil.Euler(euler);
        return r;
    }
}
