using System.Globalization;
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Services;

/// <summary>
/// Shows the local ad stand-in in the window: a banner strip at the bottom and, while an ad is shown, a full-screen
/// overlay with its countdown and a close button. It sits above every game canvas, so its backdrop takes the clicks.
/// Kept across scene loads with the ad SDK.
/// </summary>
public sealed class LocalAdsOverlay : Behaviour
{
    private LocalAdsSdk? _sdk;
    private LocalAdsTexts _texts = null!;
    private GameObject _banner = null!;
    private GameObject _overlay = null!;
    private TextLabel _title = null!;
    private TextLabel _countdown = null!;
    private Button _close = null!;
    private TextLabel _closeLabel = null!;
    private Image _progress = null!;
    private LocalAd? _shownFor;
    private int _lastSeconds = -1;
    private bool _focusGiven;

    /// <summary>Creates the overlay object for <paramref name="sdk"/> in <paramref name="world"/>, worded with <paramref name="texts"/>.</summary>
    public static LocalAdsOverlay Create(World world, LocalAdsSdk sdk, LocalAdsTexts texts)
    {
        var root = world.CreateObject("Ads Overlay");
        root.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920, 1080), ScaleMode = CanvasScaleMode.Expand, SortOrder = 1000 });
        world.KeepAcrossScenes(root);
        var overlay = root.AddComponent(new LocalAdsOverlay());
        overlay._sdk = sdk;
        overlay._texts = texts;
        overlay.Build();
        return overlay;
    }

    private void Build()
    {
        var w = W;
        _banner = Child(w, GameObject, "Banner");
        var br = _banner.AddComponent(new UiRect());
        br.AnchorMin = new Vector2(0f, 0f);
        br.AnchorMax = new Vector2(1f, 0f);
        br.Pivot = new Vector2(0.5f, 0f);
        br.SizeDelta = new Vector2(0f, 84f);
        _banner.AddComponent(new Panel { Color = new Color(0.10f, 0.12f, 0.16f, 0.96f) });
        Label(w, _banner, "Banner text", _texts.Banner, 30f, new Color(0.95f, 0.85f, 0.35f)).GameObject.AddComponent(new UiRect().Stretch(8f));

        _overlay = Child(w, GameObject, "Shown Ad");
        _overlay.AddComponent(new UiRect().Stretch());
        _overlay.AddComponent(new Panel { Color = new Color(0.03f, 0.04f, 0.07f, 0.92f) });
        // A backdrop button that does nothing keeps clicks off the game while the ad is up.
        _overlay.AddComponent(new Button { Interactable = false, DisabledColor = Color.White });

        var card = Child(w, _overlay, "Card");
        card.AddComponent(new UiRect().Anchor(new Vector2(0.5f, 0.5f), new Vector2(900f, 560f)));
        card.AddComponent(new Panel { Color = new Color(0.16f, 0.20f, 0.28f), CornerRadius = 28f, OutlineWidth = 3f, OutlineColor = new Color(0.95f, 0.78f, 0.25f) });
        _title = Label(w, card, "Title", "", 54f, Color.White);
        _title.Bold = true;
        _title.GameObject.AddComponent(new UiRect().Anchor(new Vector2(0.5f, 1f), new Vector2(820f, 110f), new Vector2(0f, -90f)));
        _countdown = Label(w, card, "Countdown", "", 36f, new Color(0.85f, 0.88f, 0.95f));
        _countdown.GameObject.AddComponent(new UiRect().Anchor(new Vector2(0.5f, 0.5f), new Vector2(820f, 80f), new Vector2(0f, 10f)));

        var track = Child(w, card, "Progress Track");
        track.AddComponent(new UiRect().Anchor(new Vector2(0.5f, 0.5f), new Vector2(700f, 26f), new Vector2(0f, -70f)));
        track.AddComponent(new Panel { Color = new Color(0.08f, 0.10f, 0.14f), CornerRadius = 13f });
        var fill = Child(w, track, "Progress");
        fill.AddComponent(new UiRect().Stretch(4f));
        _progress = fill.AddComponent(new Image { Sprite = "rounded", Color = new Color(0.95f, 0.78f, 0.25f) });

        var close = Child(w, card, "Close");
        close.AddComponent(new UiRect().Anchor(new Vector2(0.5f, 0f), new Vector2(360f, 96f), new Vector2(0f, 80f)));
        close.AddComponent(new Panel { Color = new Color(0.30f, 0.70f, 0.35f), CornerRadius = 22f });
        _close = close.AddComponent(new Button());
        _close.OnClick.AddListener(Close);
        _closeLabel = Label(w, close, "Close Label", _texts.Close, 40f, Color.White);
        _closeLabel.Bold = true;
        _closeLabel.GameObject.AddComponent(new UiRect().Stretch());

        _banner.SetActive(false);
        _overlay.SetActive(false);
    }

    private static GameObject Child(World w, GameObject parent, string name) => w.CreateObject(name, parent.Transform);

    private static TextLabel Label(World w, GameObject parent, string name, string text, float size, Color color) =>
        w.CreateObject(name, parent.Transform).AddComponent(new TextLabel { Text = text, FontSize = size, Color = color, Shadow = true });

    /// <summary>The game stands still under a shown ad; the overlay does not.</summary>
    public override bool RunsWhilePaused => true;

    /// <summary>The close button: what a player's click on it does.</summary>
    public void Close() => _sdk?.CloseShowing();

    /// <summary>The close button of the ad on screen, or null when none is shown (the built-in player clicks it).</summary>
    public Button? CloseButton => _overlay.ActiveSelf ? _close : null;

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (_sdk == null) return;
        bool banner = _sdk.VisibleBanner != null;
        if (_banner.ActiveSelf != banner) _banner.SetActive(banner);

        var ad = _sdk.Showing;
        if (_overlay.ActiveSelf != (ad != null)) _overlay.SetActive(ad != null);
        if (ad == null) { _shownFor = null; return; }

        bool rewarded = ad.Label.StartsWith("rewarded", StringComparison.Ordinal);
        float total = rewarded ? _sdk.Options.RewardedCountdown : _sdk.Options.InterstitialCountdown;
        if (_shownFor != ad)
        {
            _shownFor = ad;
            _lastSeconds = -1;
            _focusGiven = false;
            _title.Text = rewarded ? _texts.RewardedTitle : _texts.InterstitialTitle;
        }
        int seconds = (int)MathF.Ceiling(ad.Remaining);
        if (seconds != _lastSeconds)
        {
            _lastSeconds = seconds;
            string s = seconds.ToString(CultureInfo.InvariantCulture);
            _countdown.Text = ad.Closable
                ? (rewarded ? _texts.RewardEarned : _texts.Watched)
                : (rewarded ? _texts.RewardIn : _texts.CloseIn).Replace("{0}", s, StringComparison.Ordinal);
            _closeLabel.Text = ad.Closable ? _texts.Close : (rewarded ? _texts.Skip : _texts.Wait);
        }
        _progress.FillAmount = total > 0f ? 1f - ad.Remaining / total : 1f;
        _close.Interactable = ad.Closable || rewarded;
        // The one thing to do here is close it: Enter does that from the moment it may, with no Tab first.
        if (_close.Interactable && !_focusGiven)
        {
            _focusGiven = true;
            W.Ui.Focus(_close);
        }
    }
}
