/*
 * Builds the squad selection scene entirely in code, from light, camera and scenery to the
 * buttons. Register only hands Build to the world under the scene's name; Build then works in one
 * pass, with Props adding the background and BuildUi the canvas. Two sets of figures are made in
 * the same index order: one under the turntable, handed to SoldierSelect, and one in a standing
 * row, whose transforms go to SelectionDisplay. Figures, marker and SoldierSelect must exist
 * before BuildUi runs, because the buttons bind to SoldierSelect's methods and the display holds
 * the transforms.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Squadfall.App.Scenes.Game;
using Squadfall.App.Templates;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Ui;
using Squadfall.Game;
using static Squadfall.App.Scenes.Game.UiKit;
using static Squadfall.App.Templates.Shapes;

[assembly: SuppressMessage("Naming", "CA1716:Identifiers should not match keywords", Scope = "namespace", Target = "~N:Squadfall.App.Scenes.Select",
    Justification = "The namespace is the scene's and its folder's name; nothing outside the app reaches it.")]

namespace Squadfall.App.Scenes.Select;

/// <summary>
/// "Select", the first scene: the squad's looks side by side on a parade ground, the chosen one lit on a turntable
/// in front, left and right buttons to step through them and Play to open "Game". The bottom row has room for a
/// second button beside Play.
/// </summary>
public static class SelectScene
{
    private static readonly Color Ground = Hex("#7FA650");
    private static readonly Color Pad = Hex("#CDB787");
    private static readonly Color PadEdge = Hex("#8F7B50");
    private static readonly Color Table = Hex("#3B4150");
    private static readonly Color TableTop = Hex("#F3D77A");
    private static readonly Color Glow = Hex("#FFF4C8");

    public static void Register(World world) => world.RegisterScene(Names.SelectScene, Build);

    public static void Build(World w)
    {
        // Left from a won level's panel, the clock is still frozen for the next level's PLAY; the turntable needs it running.
        w.Clock.TimeScale = 1f;
        var look = RenderScene.Of(w);
        look.SkyColor = Hex("#5E93C9");
        look.HorizonColor = Hex("#E9D9B8");
        // Fog and horizon share one colour, so distant grass fades into the skyline instead of
        // ending in a visible edge; change the two together.
        look.Fog.Color = Hex("#E9D9B8");
        look.Fog.Density = 0.012f;
        look.ShadowDistance = 30f;

        w.CreateObject("Sun").AddComponent(new DirectionalLight { Intensity = 1.15f, AmbientColor = new Color(0.46f, 0.47f, 0.52f) }).Direction = new Vector3(-0.35f, -1f, 0.6f);
        var cam = w.CreateObject("Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.Position = new Vector3(0f, 2.9f, -7.6f);
        // The aim point at z 1.6 lies between the turntable at z -0.6 and the line-up at z 4.6,
        // which keeps both in view; moving either group means aiming again.
        cam.Transform.LookAt(new Vector3(0f, 0.75f, 1.6f));
        WideFraming.On(cam.AddComponent(new Camera { FieldOfView = 50f, Far = 200f }));

        var root = w.CreateObject("Parade Ground");
        Part(root, "Grass", MeshKind.Plane, Ground, Vector3.Zero, new Vector3(200f, 1f, 200f), shadows: false);
        Part(root, "Pad", MeshKind.Cylinder, PadEdge, new Vector3(0f, 0.02f, 2.2f), new Vector3(15f, 0.02f, 9f), shadows: false);
        Part(root, "Pad Top", MeshKind.Cylinder, Pad, new Vector3(0f, 0.045f, 2.2f), new Vector3(14.2f, 0.02f, 8.3f), shadows: false);
        Props(root);

        // The turntable, with every look on it and the chosen one shown.
        var table = Pivot(root, "Turntable", new Vector3(0f, 0f, -0.6f));
        Part(table, "Base", MeshKind.Cylinder, Table, new Vector3(0f, 0.12f, 0f), new Vector3(2.3f, 0.12f, 2.3f));
        // Slightly wider than the top (2.05 against 1.8) and narrower than the base (2.3), so the
        // ring shows as a bright rim between them.
        Part(table, "Glow Ring", MeshKind.Cylinder, Glow, new Vector3(0f, 0.245f, 0f), new Vector3(2.05f, 0.006f, 2.05f), shadows: false);
        Part(table, "Top", MeshKind.Cylinder, TableTop, new Vector3(0f, 0.25f, 0f), new Vector3(1.8f, 0.01f, 1.8f), shadows: false);
        var spinner = Pivot(table, "Spinner", new Vector3(0f, 0.26f, 0f), new Vector3(0f, 95f, 0f));
        // Scale and rotation sit on the spinner alone: the chosen figure is enlarged by 1.3 and
        // turned, while the table parts and the sparkle, which hang from the table itself, keep
        // their size and stand still.
        spinner.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        spinner.AddComponent(new Turntable());
        var shown = Pivot(spinner, "Looks", Vector3.Zero);
        int looks = FiguresLook.Squad.Length;
        // Figures are added in Squad order, so a child's position under "Looks" equals its look
        // index. Each starts inactive and nothing here shows one; the parent is passed to
        // SoldierSelect once it is filled.
        for (int i = 0; i < looks; i++)
        {
            var figure = ShowcaseTemplates.Basic(i);
            figure.Transform.SetParent(shown.Transform, false);
            figure.SetActive(false);
        }
        var sparkle = Pivot(table, "Sparkle", new Vector3(0f, 0.3f, 0f), new Vector3(-90f, 0f, 0f));
        sparkle.AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Sparks, Loop = true, Duration = 0.25f, BurstCount = 2,
            LifetimeMin = 1.2f, LifetimeMax = 2f, SpeedMin = 0.3f, SpeedMax = 0.8f, SizeMin = 0.04f, SizeMax = 0.08f,
            StartColor = new Color(1f, 0.95f, 0.7f), EndColor = new Color(1f, 0.85f, 0.4f, 0f),
            GravityFactor = -0.05f, SpreadAngle = 10f, Shape = EmitShape.Cone, ShapeRadius = 0.8f,
        });

        // The line-up behind: every look side by side, the chosen one marked.
        var lineup = new List<Transform>();
        float spacing = 1.35f;
        for (int i = 0; i < looks; i++)
        {
            // Centres the row on x = 0 whatever the number of looks. With four looks the offsets
            // are -1.5, -0.5, 0.5 and 1.5, giving x = -2.025, -0.675, 0.675 and 2.025. The
            // division has to stay in floating point: whole-number division would turn 1.5 into 1
            // and push the row to the right.
            var at = new Vector3((i - (looks - 1) / 2f) * spacing, 0.05f, 4.6f);
            var figure = w.Instantiate(ShowcaseTemplates.Plain(i), at, MathUtil.Euler(0f, 180f, 0f), root.Transform);
            lineup.Add(figure.Transform);
        }
        // The origin is only a starting place; SelectionDisplay moves the marker to the chosen
        // figure on its first update.
        var marker = Pivot(root, "Chosen Marker", Vector3.Zero);
        Part(marker, "Ring", MeshKind.Cylinder, Glow, new Vector3(0f, 0.03f, 0f), new Vector3(1.05f, 0.01f, 1.05f), shadows: false);

        var select = w.CreateObject("Soldier Select").AddComponent(new SoldierSelect { Soldiers = shown });
        BuildUi(w, select, lineup, marker.Transform);
    }

    private static void Props(GameObject root)
    {
        var tent = Hex("#7E8A55");
        Part(root, "Tent", MeshKind.Cone, tent, new Vector3(-8.5f, 1.3f, 9f), new Vector3(4f, 2.6f, 4f));
        Part(root, "Tent 2", MeshKind.Cone, tent, new Vector3(8.8f, 1.1f, 10f), new Vector3(3.4f, 2.2f, 3.4f));
        var sand = Hex("#B9A57A");
        for (int i = 0; i < 7; i++)
        {
            // Odd bags step 0.15 towards the middle, so the wall zigzags between x = -6.4 and
            // -6.25 while z runs from 0.5 to 3.8. The whole-number i / 2 lifts the left bags in
            // pairs, from 0.2 up to 0.203 for the last one.
            Part(root, "Sandbag L" + i, MeshKind.Capsule, sand, new Vector3(-6.4f + (i % 2) * 0.15f, 0.2f + (i / 2) * 0.001f, 0.5f + i * 0.55f), new Vector3(0.45f, 0.3f, 0.45f), new Vector3(90f, 0f, 0f));
            Part(root, "Sandbag R" + i, MeshKind.Capsule, sand, new Vector3(6.4f - (i % 2) * 0.15f, 0.2f, 0.5f + i * 0.55f), new Vector3(0.45f, 0.3f, 0.45f), new Vector3(90f, 0f, 0f));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            Part(root, "Pole " + side, MeshKind.Cylinder, Hex("#D8D4C4"), new Vector3(side * 5.2f, 2.4f, 6.2f), new Vector3(0.08f, 2.4f, 0.08f));
            // Subtracting side * 0.55 shifts each flag from its pole towards the middle: the poles
            // stand at x = -5.2 and 5.2, the flags are centred at -4.65 and 4.65.
            Part(root, "Flag " + side, MeshKind.Box, side < 0 ? UiKit.Green : UiKit.Gold, new Vector3(side * 5.2f - side * 0.55f, 4.2f, 6.2f), new Vector3(1.0f, 0.62f, 0.03f));
        }
        var tree = Hex("#4E7A35");
        for (int i = 0; i < 6; i++)
        {
            // Six trees run evenly from x = -14 to 14, alternating between z = 16 and z = 19 so
            // they don't form a straight line.
            float x = -14f + i * 5.6f, z = 16f + (i % 2) * 3f;
            Part(root, "Trunk " + i, MeshKind.Cylinder, Hex("#6B4A2B"), new Vector3(x, 0.8f, z), new Vector3(0.3f, 0.8f, 0.3f));
            Part(root, "Crown " + i, MeshKind.Cone, tree, new Vector3(x, 2.8f, z), new Vector3(2.2f, 3.4f, 2.2f));
        }
    }

    private static void BuildUi(World w, SoldierSelect select, List<Transform> lineup, Transform marker)
    {
        var canvas = Canvas(w, "Select UI", 20);
        Label(w, canvas, "Title", "SQUADFALL", new Vector2(0.5f, 1f), new Vector2(1200f, 170f), new Vector2(0f, -110f), 140f, UiKit.Gold, bold: true).Outline = true;
        Label(w, canvas, "Subtitle", "CHOOSE YOUR SQUAD", new Vector2(0.5f, 1f), new Vector2(1000f, 60f), new Vector2(0f, -210f), 44f, Text, bold: true);

        var plate = Panel(w, canvas, "Name Plate", new Vector2(0.5f, 0f), new Vector2(620f, 120f), new Vector2(0f, 270f), PanelDark, 36f).GameObject;
        // Name and number start empty because SelectionDisplay writes both from the stored choice,
        // which keeps the text in one place.
        var name = Label(w, plate, "Look Name", "", new Vector2(0.5f, 0.5f), new Vector2(600f, 64f), new Vector2(0f, 14f), 50f, UiKit.Gold, bold: true);
        var counter = Label(w, plate, "Look Number", "", new Vector2(0.5f, 0.5f), new Vector2(300f, 40f), new Vector2(0f, -34f), 30f, Muted);

        UiKit.Button(w, canvas, "Left", "<", new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), new Vector2(-430f, 20f), PanelCard, select.Left, 90f);
        UiKit.Button(w, canvas, "Right", ">", new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), new Vector2(430f, 20f), PanelCard, select.Right, 90f);
        UiKit.Button(w, canvas, "Play", "PLAY", new Vector2(0.5f, 0f), new Vector2(460f, 150f), new Vector2(0f, 120f), Green, select.Play, 76f);
        // The pause menu is looked up at the click, not while the scene is built, so it may be
        // registered later; without one the button does nothing.
        var settings = UiKit.Button(w, canvas, "Settings", "SETTINGS", new Vector2(0.5f, 0f), new Vector2(330f, 110f), new Vector2(-470f, 120f), UiKit.Blue,
            () => w.Services.Get<Menus.PauseMenu>()?.OpenSettings(), 48f);
        var shooter = UiKit.Button(w, canvas, "Shooter", "SHOOTER", new Vector2(0.5f, 0f), new Vector2(330f, 110f), new Vector2(470f, 120f), UiKit.Orange, () => w.LoadScene(Shooter.ShooterScene.Name), 48f);
        // A portrait window is narrower than the row: the side buttons close in on PLAY, clear of the window's edges.
        NarrowPlacement.On(settings.GameObject, new Vector2(0.5f, 0f), new Vector2(-420f, 120f));
        // Moving the centres from 470 to 420 narrows the gap beside PLAY from 75 to 25: half of
        // PLAY is 230 wide and half of a side button 165, and 420 - 165 - 230 = 25. Widening any
        // of the three uses up that gap first.
        NarrowPlacement.On(shooter.GameObject, new Vector2(0.5f, 0f), new Vector2(420f, 120f));

        Label(w, canvas, "Version", "v" + GameVersion.Current, new Vector2(1f, 0f), new Vector2(260f, 36f), new Vector2(-150f, 28f), 26f, Muted, TextAlignment.Right);

        canvas.AddComponent(new SelectionDisplay { LookName = name, Counter = counter, Marker = marker, Lineup = lineup });
    }
}
