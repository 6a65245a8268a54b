using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Game;

/// <summary>Names why the level was lost when the loss panel comes up: the squad fell, or nobody jumped at all.</summary>
public sealed class LossReason : Behaviour
{
    public const string SquadLost = "Your squad was wiped out. Regroup and drop again!";
    public const string NobodyJumped = "Nobody jumped! Click while the plane is over the drop zone.";
    public const string PlaneBlocked = "The plane could not get through to the drop zone.";
    public const string Stalemate = "Your attack stalled: nobody could break through. Regroup and drop again!";

    protected override void OnEnable()
    {
        var label = GetComponent<TextLabel>();
        var level = W.FindObjectOfType<Level>();
        if (label == null || level == null) return;
        label.Text = level.LossCause switch
        {
            LossCause.PlaneBlocked => PlaneBlocked,
            LossCause.Stalemate => Stalemate,
            _ => level.sayac > 0f ? SquadLost : NobodyJumped,
        };
    }
}
