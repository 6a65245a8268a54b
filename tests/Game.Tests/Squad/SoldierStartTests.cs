/*
 * Checks what a soldier sets up when it starts and what happens to it just after: its drop number,
 * enemy, marker, health, armour and parachute. Stored values and scene objects must be in place
 * before the drop, because the start reads them. One b.T.Step after the drop lets the start run,
 * and the results are then read from the soldier's fields.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Squad;

public class SoldierStartTests
{
    [Fact]
    public void DropNumbers_FollowTheStartOrder_PairEachSoldierWithTheEnemyOfItsIndex_AndFindItsMarker()
    {
        var b = new Battle();
        var enemies = Enumerable.Range(0, 3).Select(i => b.AddEnemy(new Vector3(i * 3f, 0f, 30f), new Enemy())).ToList();
        // The markers are far off at z 80, so the first two soldiers are still marching when the
        // third one's arrival is checked. There are only two of them, which leaves drop number 3
        // without a marker.
        var markers = Enumerable.Range(1, 2).Select(i => b.Marker(i, new Vector3(i * 2f, 0f, 80f))).ToList();

        var soldiers = new List<Soldier>();
        for (int i = 0; i < 3; i++)
        {
            soldiers.Add(b.Drop(new Vector3(i * 2f, 20f, 0f)));
            // Stepping after each drop makes the starts run one by one, so the numbers follow the
            // order of the drops.
            b.T.Step();
        }

        Assert.Equal(new[] { 1, 2, 3 }, soldiers.Select(s => s.spawn));
        Assert.Equal(3, b.Prefs.GetInt(Keys.Spawn));
        // Enemy indexes start at 0 and drop numbers at 1, so soldier 2 is stored on enemies[1].
        // This link is made for the third soldier too, although it aims at another enemy itself.
        for (int i = 0; i < 3; i++) Assert.Same(soldiers[i].GameObject, enemies[i].GetComponent<Enemy>()!.soldier);
        Assert.Same(enemies[0], soldiers[0].Enemy);
        Assert.Same(enemies[1], soldiers[1].Enemy);
        Assert.Same(markers[0], soldiers[0].Target);
        Assert.Same(markers[1], soldiers[1].Target);

        // No marker "3": the soldier takes the first enemy it finds and counts its arrival at landing.
        Assert.Null(soldiers[2].Target);
        Assert.Same(b.W.FindWithTag(Tags.Enemy), soldiers[2].Enemy);
        // Falling 20 units at 15 units per second takes about 1.3 s, so two seconds include the
        // landing.
        b.T.RunFor(2f);
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
        Assert.Contains("1", b.T.LogLines.Infos);
    }

    [Fact]
    public void ASoldierBeyondTheEnemies_HasNoEnemy_AndStoredHealthIsAddedToHealthAndBar()
    {
        var b = new Battle();
        // With a marker present the soldier looks up its enemy by index. No enemy exists at index
        // 0, so the field stays null.
        b.Marker(1, new Vector3(0f, 0f, 5f));
        b.Prefs.SetFloat(Keys.SoldierHealty, 0.6f);
        var s = b.Drop(new Vector3(0f, 20f, 0f));
        b.T.Step();

        Assert.Null(s.Enemy);
        // The stored 0.6 comes on top of the basic 2.5. The bar's maximum grows along with its
        // value, so the soldier starts with a full bar.
        Assert.Equal(3.1f, s.Healt, 5);
        Assert.Equal(0f, s.HealtBar!.MinValue);
        Assert.Equal(3.1f, s.HealtBar.MaxValue, 5);
        Assert.Equal(3.1f, s.HealtBar.Value, 5);
        Assert.True(s.GetComponent<Animator>()!.GetBool(AnimParams.Idle));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 2)] // past the last model the best one stays
    public void TheArmourTier_ShowsThatChildOfHelmetAndArmour_AndHidesThePlainOne(int armorIndex, int shown)
    {
        var b = new Battle();
        b.Prefs.SetInt(Keys.ArmorIndex, armorIndex);
        var s = b.Drop(new Vector3(0f, 20f, 0f));
        b.T.Step();

        foreach (var holder in new[] { s.Helmet!, s.Armor! })
        {
            // Collects the indexes of the active children, so the comparison fails both when the
            // right model is hidden and when a second one is showing.
            var active = Enumerable.Range(0, holder.Transform.ChildCount).Where(i => holder.Transform.GetChild(i).GameObject.ActiveSelf);
            Assert.Equal(new[] { shown }, active);
        }
    }

    [Fact]
    public void TheParachute_OpensHalfASecondAfterTheStart_WithTheSoldierAtOneAndThreeQuartersItsSize_AndShrinksBack()
    {
        var b = new Battle();
        var s = b.Drop(new Vector3(0f, 40f, 0f));
        var chute = s.Transform.GetChild(0).GameObject;
        var capsule = s.GetComponent<CapsuleCollider>()!;
        b.T.Step();
        // The capsule is a trigger until the parachute opens and solid from then on.
        Assert.True(capsule.IsTrigger);
        Assert.False(chute.ActiveSelf);

        b.T.StepUntil("the parachute opens", () => chute.ActiveSelf, 30);
        Assert.InRange(b.W.Clock.Time, 0.5f, 0.5f + 2 * Battle.Frame);
        Assert.False(capsule.IsTrigger);
        // Read in the very frame of opening, before the shrink has made a visible difference.
        Assert.Equal(1.75f, s.Transform.LocalScale.X, 3);

        b.T.RunFor(1.8f);
        Assert.Equal(1f, s.Transform.LocalScale.X, 3);
    }
}
