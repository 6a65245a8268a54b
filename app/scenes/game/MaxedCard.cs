using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.App.Scenes.Game;

/// <summary>Shows MAX in place of an upgrade card's price once the card no longer sells (its button is closed).</summary>
internal sealed class MaxedCard : Behaviour
{
    public Button? Card;
    public GameObject? Price;
    public GameObject? Max;

    private bool? _shownMaxed;

    protected override void OnUpdate()
    {
        if (!Card.IsSet()) return;
        bool maxed = !Card.Interactable;
        if (maxed == _shownMaxed) return;
        _shownMaxed = maxed;
        Price?.SetActive(!maxed);
        Max?.SetActive(maxed);
    }
}
