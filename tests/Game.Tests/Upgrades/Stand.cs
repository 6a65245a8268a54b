/*
 * Builds a small upgrade scene in code for the tests and gives them short ways to read it. The
 * constructor only registers Build for both game scenes; Load applies the save, loads the scene,
 * which runs Build, and steps once so the start hooks see that save. Every build replaces Screen,
 * Figures and Markers, so a reference taken before another scene load belongs to the earlier
 * stand. The preferences live in T and carry over from one load to the next.
 */
using System.Numerics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Upgrades;

/// <summary>
/// An upgrade screen on its own: labels, markers, the soldier-power button, a stand with <see cref="Slots"/> slots,
/// and a registry with two basic showcase looks and three strong kinds.
/// </summary>
internal sealed class Stand
{
    public const int Slots = 24;
    public const int ArmorTiers = 6;
    public const int GunTiers = 5;

    public readonly TestWorld T = new();
    public World W => T.World;
    public PreferenceStore Prefs => T.Prefs;
    /// <summary>
    /// Set by Build, so this and the two fields below are null until a scene has been loaded.
    /// </summary>
    public ButtonController Screen = null!;
    public GameObject Figures = null!;
    public GameObject Markers = null!;

    public Stand()
    {
        W.RegisterScene(Names.GameScene, _ => Build());
        W.RegisterScene(Names.Game2Scene, _ => Build());
    }

    /// <summary>Loads the scene with <paramref name="save"/> applied first, and runs its start hooks.</summary>
    public Stand Load(Action<PreferenceStore>? save = null)
    {
        save?.Invoke(Prefs);
        W.LoadSceneNow(Names.GameScene);
        T.Step();
        return this;
    }

    public List<GameObject> Shown => Figures.Transform.Children.Select(c => c.GameObject).Where(g => g.IsSet()).ToList();

    /// <summary>The slot number a figure stands on (its position's x).</summary>
    public static int SlotOf(GameObject figure) => (int)MathF.Round(figure.Transform.Position.X);

    /// <summary>
    /// Single throws unless exactly one model is active, so a read also checks that the tiers
    /// exclude each other.
    /// </summary>
    public static int ActiveChild(GameObject models) =>
        Enumerable.Range(0, models.Transform.ChildCount).Single(i => models.Transform.GetChild(i).GameObject.ActiveSelf);

    public static bool Marker(GameObject markers, int i) => markers.Transform.GetChild(i).GameObject.ActiveSelf;

    private void Build()
    {
        var main = W.CreateObject("Main Camera");
        main.Tag = Tags.MainCamera;
        main.AddComponent(new Camera());

        var area = W.CreateObject(Names.SoldierArea);
        // Slot k stands at x = k, counted from 1, which is what lets SlotOf turn a figure's
        // position back into its slot number.
        for (int k = 1; k <= Slots; k++) W.CreateObject(Names.FigureSlot(k), area.Transform).Transform.Position = new Vector3(k, 0, 0);
        Figures = W.CreateObject("Figures", area.Transform);
        Markers = W.CreateObject("UpdateIcon");
        // The child order is the card order the tests rely on: 0 soldier count, 1 gun power, 2
        // soldier power, 3 gold.
        for (int i = 0; i < 4; i++) W.CreateObject("Marker " + i, Markers.Transform);

        // The names carry the list index, so a test can tell from a figure's name which look or
        // kind it was made from.
        W.CreateObject("Registry").AddComponent(new Soldiers
        {
            Soldier = { new GameObject("Soldier") },
            SoldierArea = { BasicFigure("look 0"), BasicFigure("look 1") },
            SoldierAreaBonus = { StrongFigure("kind 0"), StrongFigure("kind 1"), StrongFigure("kind 2") },
        });

        TextLabel Label(string name) => W.CreateObject(name).AddComponent(new TextLabel());
        Screen = W.CreateObject("Upgrade Screen").AddComponent(new ButtonController
        {
            StartPanel = W.CreateObject("Start Panel"),
            SoldierArea = area,
            Soldiers = Figures,
            UpdateIcon = Markers,
            HealtyButton = W.CreateObject("Healty Button").AddComponent(new Button()),
            SoldierCountButton = W.CreateObject("Soldier Count Button").AddComponent(new Button()),
            TotalGoldText = Label("Total Gold"),
            SoldierCountText = Label("Soldier Count"),
            GunPowerLevelText = Label("Gun Power Level"),
            SoldierPowerLevelText = Label("Soldier Power Level"),
            GoldCountText = Label("Gold Count"),
            SoldierCountGoldText = Label("Soldier Count Price"),
            GunPowerLevelGoldText = Label("Gun Power Price"),
            SoldierPowerLevelGoldText = Label("Soldier Power Price"),
            GoldCountGoldText = Label("Gold Count Price"),
        });
    }

    /// <summary>
    /// Makes a root whose tiers are child models: armour and helmets have indices 0 to 5, guns 0 to
    /// 4.
    /// </summary>
    private static GameObject BasicFigure(string name)
    {
        var root = new GameObject(name);
        GameObject Models(string models, int count)
        {
            var holder = new GameObject(models);
            holder.Transform.SetParent(root.Transform, false);
            for (int i = 0; i < count; i++)
            {
                var m = new GameObject(models + " " + i);
                m.Transform.SetParent(holder.Transform, false);
                // Only tier 0 starts active, so ActiveChild finds exactly one model before a
                // purchase has changed anything.
                m.SetActive(i == 0);
            }
            return holder;
        }
        ParticleEffect Effect(string effect)
        {
            var o = new GameObject(effect);
            o.Transform.SetParent(root.Transform, false);
            // Without play on awake, the pending events counted by the tests come from plays that
            // the game code asked for.
            return o.AddComponent(new ParticleEffect { PlayOnAwake = false });
        }
        root.AddComponent(new SoldierArea
        {
            Armor = Models("Armor", ArmorTiers),
            Helmet = Models("Helmet", ArmorTiers),
            Guns = Models("Guns", GunTiers),
            SoldierAddParticle = Effect("Arrival"),
            GunPowerParticle = Effect("Gun"),
            HealtyParticle = Effect("Armour"),
        });
        return root;
    }

    /// <summary>
    /// Has a soldierAreaBonus and no SoldierArea; the tests tell strong figures from basic ones by
    /// that component.
    /// </summary>
    private static GameObject StrongFigure(string name)
    {
        var root = new GameObject(name);
        var effect = new GameObject("Unlock");
        effect.Transform.SetParent(root.Transform, false);
        root.AddComponent(new soldierAreaBonus { Particalefect = effect.AddComponent(new ParticleEffect { PlayOnAwake = false }) });
        return root;
    }
}
