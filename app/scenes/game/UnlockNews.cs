using System.Numerics;
using Squadfall.App.Sprites;
using Squadfall.App.Templates;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// Announces a strong soldier kind the squad has newly gained: on the win panel the unlock line names it, and on the
/// upgrade screen a card shows its picture, its name and what it does while its figure stands at the front of the
/// stand. Each kind is announced once; the kinds announced are kept in the save, so a restart does not announce
/// them again. A save from before the announcements counts what it already owns as announced.
/// </summary>
public sealed class UnlockNews : Behaviour
{
    /// <summary>The save's record of the kinds announced, one bit per kind index.</summary>
    public const string ShownKey = "UnlockShown";

    public GameObject? StartPanel;
    public GameObject? Card;
    public TextLabel? Title;
    public TextLabel? Line;
    public Image? Picture;
    public TextLabel? WinLine;
    public GameObject? Figures;

    private int _showing = -1;
    private Transform? _front;

    /// <summary>The kind the card shows now, or -1.</summary>
    public int Showing => _showing;

    protected override void OnStart()
    {
        var prefs = W.Prefs;
        if (!prefs.HasKey(ShownKey)) prefs.SetInt(ShownKey, Owned(prefs));
        _front = W.Find(Names.FigureSlot(1))?.Transform;
        Card?.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        var prefs = W.Prefs;
        if (_showing < 0)
        {
            int news = Owned(prefs) & ~prefs.GetInt(ShownKey);
            if (news == 0) return;
            int kind = System.Numerics.BitOperations.TrailingZeroCount(news);
            if (StartPanel is { ActiveInHierarchy: true }) Show(kind);
            else if (WinLine != null && WinLine.GameObject.ActiveInHierarchy) WinLine.Text = KindName(kind) + " UNLOCKED!";
            return;
        }
        if (StartPanel is not { ActiveInHierarchy: true })
        {
            Dismiss();
            return;
        }
        KeepInFront(_showing);
    }

    /// <summary>Closes the card (its OK button, or Play).</summary>
    public void Dismiss()
    {
        _showing = -1;
        Card?.SetActive(false);
    }

    private void Show(int kind)
    {
        var prefs = W.Prefs;
        prefs.SetInt(ShownKey, prefs.GetInt(ShownKey) | (1 << kind));
        _showing = kind;
        if (Title != null) Title.Text = "NEW SOLDIER: " + KindName(kind);
        if (Line != null) Line.Text = StrongSoldierTemplates.Describe(StrongSoldierTemplates.KindAt(kind));
        if (Picture != null) Picture.Color = StrongSoldierTemplates.PatchColor(kind);
        Card?.SetActive(true);
        KeepInFront(kind);
    }

    /// <summary>The stand lays strong figures out after the basic ones, at the back; the new one swaps with the front middle.</summary>
    private void KeepInFront(int kind)
    {
        if (!Figures.IsSet() || _front == null) return;
        string name = StrongSoldierTemplates.DisplayName(StrongSoldierTemplates.KindAt(kind));
        Transform? newcomer = null, atFront = null;
        var parent = Figures.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var f = parent.GetChild(i);
            if (!f.GameObject.ActiveInHierarchy) continue;
            if (Vector3.DistanceSquared(f.Position, _front.Position) < 1e-4f) atFront = f;
            else if (newcomer == null && f.GameObject.Name == name) newcomer = f;
        }
        if (atFront != null && atFront.GameObject.Name == name) return;
        if (newcomer == null) return;
        var back = newcomer.Position;
        newcomer.Position = _front.Position;
        if (atFront != null) atFront.Position = back;
    }

    /// <summary>The kinds the save owns at least one soldier of, one bit per kind index.</summary>
    public static int Owned(PreferenceStore prefs)
    {
        int mask = 0;
        for (int kind = 0; kind < StrongSoldierTemplates.Count; kind++)
        {
            if (prefs.GetInt(Keys.StrongSoldierKind(kind)) > 0) mask |= 1 << kind;
        }
        return mask;
    }

    private static string KindName(int kind) => StrongSoldierTemplates.DisplayName(StrongSoldierTemplates.KindAt(kind)).ToUpperInvariant();

    /// <summary>The card, on the upgrade screen's canvas above the cards, and the behaviour.</summary>
    internal static UnlockNews Build(World w, GameObject startPanel, TextLabel winLine, GameObject figures)
    {
        var card = UiKit.Panel(w, startPanel, "Unlock News", new Vector2(1f, 0.5f), new Vector2(740f, 240f), new Vector2(-410f, 215f), UiKit.PanelCard.WithAlpha(0.97f), 30f);
        card.OutlineWidth = 4f;
        card.OutlineColor = UiKit.Gold;
        var o = card.GameObject;
        var badge = UiKit.Panel(w, o, "Unlock Picture Badge", new Vector2(0f, 0.5f), new Vector2(180f, 180f), new Vector2(115f, 0f), UiKit.Ink, 24f);
        var picture = UiKit.Image(w, badge.GameObject, "Unlock Picture", Icons.Soldier, new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), Vector2.Zero, Color.White);
        picture.PreserveAspect = true;
        var title = UiKit.Label(w, o, "Unlock Name", "NEW SOLDIER", new Vector2(0f, 1f), new Vector2(520f, 64f), new Vector2(475f, -50f), 42f, UiKit.Gold, TextAlignment.Left, bold: true);
        var line = UiKit.Label(w, o, "Unlock Line", "", new Vector2(0f, 0.5f), new Vector2(520f, 90f), new Vector2(475f, -5f), 31f, UiKit.Text, TextAlignment.Left);
        var news = w.CreateObject("Unlock Announcer").AddComponent(new UnlockNews
        {
            StartPanel = startPanel,
            Card = o,
            Title = title,
            Line = line,
            Picture = picture,
            WinLine = winLine,
            Figures = figures,
        });
        UiKit.Button(w, o, "Unlock OK", "GREAT!", new Vector2(1f, 0f), new Vector2(190f, 64f), new Vector2(-115f, 48f), UiKit.Green, news.Dismiss, 32f);
        o.SetActive(false);
        return news;
    }
}
