/*
 * Plays a level on the game clock to check when a deadlocked fight is lost. Dropped stores the
 * squad size and enemy health, starts the level, releases the drop and returns the fixture once
 * the drop ends. Each test then waits for SquadCounters.IsReady, since the stalemate time is
 * measured from that moment and not from the drop.
 */
using Squadfall.Engine.Services;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Levels;

public class StalemateTests
{
    /// <summary>Bare soldiers and bare enemies: nobody can hurt anybody, as when grown enemy health outlasts every gun.</summary>
    private static Fixture Dropped(float enemyHealth)
    {
        var f = new Fixture().Load();
        f.Prefs.SetInt(Keys.SoldierCount, 3);
        f.Prefs.SetFloat(Keys.EnemyHealty, enemyHealth);
        f.Buttons.Play();
        f.T.StepUntil("the plane opens the drop window", () => !f.Level.AgainTouch, 600);
        f.T.Touch();
        f.T.StepUntil("the drop ends", () => f.Level.MouseUp, 60);
        return f;
    }

    [Fact]
    public void AFightInWhichNoDefenderIsHurt_IsLostAMinuteAfterFireOpens_AndSaysWhy()
    {
        var f = Dropped(300f);
        // The squad is only ready once its soldiers are where they fight.
        f.T.StepUntil("the squad is ready", () => SquadCounters.IsReady(f.Prefs), 40 * 30);
        double ready = f.Clock.TimePrecise;

        // The cast covers the sum, so the cap is whole seconds times 30 frames, five seconds past
        // the limit.
        f.T.StepUntil("the loss panel shows", () => f.Level.GameOverPanel!.ActiveSelf, (int)(Level.StalemateSeconds + 5) * 30);
        Assert.InRange(f.Clock.TimePrecise - ready, Level.StalemateSeconds, Level.StalemateSeconds + 2.5);
        Assert.Equal(LossCause.Stalemate, f.Level.LossCause);
        // Dropped stored 300 here, so zero shows the value was cleared by the time the panel is
        // up.
        Assert.Equal(0f, f.Prefs.GetFloat(Keys.EnemyHealty));
        Assert.Single(f.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
    }

    [Theory]
    [InlineData(true)]  // a defender falls
    [InlineData(false)] // a defender is hit
    public void AHurtDefender_StartsTheMinuteAgain(bool falls)
    {
        var f = Dropped(0f);
        f.T.StepUntil("the squad is ready", () => SquadCounters.IsReady(f.Prefs), 40 * 30);
        // With a limit of 60 s, the two runs add up to 100 s since readiness but only 50 s since
        // the hurt; the last 15 s bring that to 65.
        f.T.RunFor(Level.StalemateSeconds - 10f);
        if (falls) f.W.Destroy(f.W.FindWithTag(Tags.Enemy)!);
        else f.Level.DefenderHit();
        f.T.RunFor(Level.StalemateSeconds - 10f);
        Assert.False(f.Level.GameOverPanel!.ActiveSelf);
        f.T.RunFor(15f);
        Assert.True(f.Level.GameOverPanel!.ActiveSelf);
    }

    [Fact]
    public void SoldiersFalling_AreNoProgress()
    {
        var f = Dropped(0f);
        f.T.StepUntil("the squad is ready", () => SquadCounters.IsReady(f.Prefs), 40 * 30);
        double ready = f.Clock.TimePrecise;
        f.T.RunFor(Level.StalemateSeconds / 2f);
        // If this restarted the count, the loss would come at 1.5 times the limit and miss the
        // range below.
        f.W.Destroy(f.W.FindWithTag(Tags.Soldier)!);
        f.T.StepUntil("the loss panel shows", () => f.Level.GameOverPanel!.ActiveSelf, (int)(Level.StalemateSeconds + 5) * 30);
        Assert.InRange(f.Clock.TimePrecise - ready, Level.StalemateSeconds, Level.StalemateSeconds + 2.5);
    }
}
