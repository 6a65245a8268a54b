using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Scenes.Shooter;

/// <summary>
/// The first time the shooter is played, a card of the few things a new player needs stands beside the view for a
/// while: Enter closes it earlier. Once it has closed the store remembers, and it is not shown again.
/// </summary>
public sealed class FirstRunHint : Behaviour
{
    /// <summary>Store key: 1 once the card has been shown to the end.</summary>
    public const string ShownKey = "ShooterHintShown";

    /// <summary>How long the card stays unless it is closed.</summary>
    public const float Seconds = 14f;

    public GameObject? card;
    private float _left;

    /// <summary>Whether the card is up.</summary>
    public bool Showing => card.IsSet() && card.ActiveSelf;

    protected override void OnStart()
    {
        bool first = W.Prefs.GetInt(ShownKey) == 0;
        if (card.IsSet()) card.SetActive(first);
        _left = Seconds;
        if (!first) Enabled = false;
    }

    protected override void OnUpdate()
    {
        _left -= Clock.DeltaTime;
        if (_left > 0f && !Input.GetKeyDown(Key.Enter)) return;
        if (card.IsSet()) card.SetActive(false);
        W.Prefs.SetInt(ShownKey, 1);
        Enabled = false;
    }
}
