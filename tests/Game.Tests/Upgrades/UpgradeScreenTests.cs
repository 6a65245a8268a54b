/*
 * Drives ButtonController on a Stand and checks purchases, figure layouts, unlocks and the move to
 * the next level. Tests seed the preferences through Load where needed, call the screen's methods
 * directly, then compare the stored values with the labels, markers and figures. Loading
 * Game2Scene gives a fresh stand over the same preferences, which shows what survives from one
 * screen to the next. When a save leaves Keys.First at 0 the first-run values are written at
 * start, so a test that needs its own levels sets it to 1.
 */
using Squadfall.Engine.Effects;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Upgrades;

public class UpgradeScreenTests
{
    /// <summary>
    /// Integer keys only; GunPower is a float and is compared on its own where this list is used.
    /// </summary>
    private static readonly string[] FirstRunKeys =
    {
        Keys.SoldierCountMaxGold, Keys.GoldCountMaxGold, Keys.SoldierPowerMaxGoldd, Keys.GunPowerMaxGold, Keys.SoldierCount,
        Keys.GunPowerSayac, Keys.GunPowerSayacCount, Keys.GunPowerButtonClick, Keys.SoldierPowerSayac, Keys.GoldCount,
    };

    /// <summary>
    /// Takes the number of pending events as the number of plays, so it holds only while nothing
    /// has consumed them.
    /// </summary>
    private static int PlaysOf(ParticleEffect? e) => e!.PendingEvents.Count;

    [Fact]
    public void FirstRun_ShowsTheStartingLabels_NoMarkers_AndEightFigures()
    {
        var s = new Stand().Load();
        var c = s.Screen;
        Assert.Equal("8 Soldiers", c.SoldierCountText!.Text);
        Assert.Equal("Level 1", c.GunPowerLevelText!.Text);
        Assert.Equal("Level 1", c.SoldierPowerLevelText!.Text);
        Assert.Equal("$ 10", c.GoldCountText!.Text);
        Assert.Equal("$ 25", c.SoldierCountGoldText!.Text);
        Assert.Equal("$ 50", c.GunPowerLevelGoldText!.Text);
        // This price has no space after the dollar sign, unlike the other three, and the
        // comparison is exact.
        Assert.Equal("$50", c.SoldierPowerLevelGoldText!.Text);
        Assert.Equal("$ 25", c.GoldCountGoldText!.Text);
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(Stand.Marker(s.Markers, i)));
        Assert.Equal(Enumerable.Range(1, 8), s.Shown.Select(Stand.SlotOf));
        Assert.Equal(8, c.GunPowerSoldiers.Count);
        // Starting alone leaves First at 0; a purchase is what sets it to 1.
        Assert.Equal(0, s.Prefs.GetInt(Keys.First));
    }

    /// <summary>
    /// First is still 0 at the second load, so the first-run path runs again over the same
    /// preferences. Its values have to come out equal, not added up: the squad stays at 8 figures.
    /// </summary>
    [Fact]
    public void StartingTwiceWithoutBuying_WritesTheSameFirstRunValues()
    {
        var s = new Stand().Load();
        var first = FirstRunKeys.Select(k => s.Prefs.GetInt(k)).ToArray();
        s.W.LoadSceneNow(Names.Game2Scene);
        s.T.Step();
        Assert.Equal(first, FirstRunKeys.Select(k => s.Prefs.GetInt(k)).ToArray());
        Assert.Equal(0f, s.Prefs.GetFloat(Keys.GunPower));
        Assert.Equal(0, s.Prefs.GetInt(Keys.First));
        Assert.Equal(8, s.Shown.Count);
    }

    /// <summary>
    /// A row holds the method, its price key, then a label and its expected text for the level and
    /// for the next price. The labels are picked by functions because no screen exists until the
    /// test has loaded its stand. The prices go from 25 to 100, 50 to 125, 50 to 200 and 25 to 100.
    /// </summary>
    public static TheoryData<string, string, Func<ButtonController, TextLabel?>, string, Func<ButtonController, TextLabel?>, string> Purchases => new()
    {
        { nameof(ButtonController.SoldierCountAdd), Keys.SoldierCountMaxGold, c => c.SoldierCountText, "9 Soldiers", c => c.SoldierCountGoldText, "$ 100" },
        { nameof(ButtonController.GunPowerAdd), Keys.GunPowerMaxGold, c => c.GunPowerLevelText, "Level 2", c => c.GunPowerLevelGoldText, "$ 125" },
        { nameof(ButtonController.SoldierPowerAdd), Keys.SoldierPowerMaxGoldd, c => c.SoldierPowerLevelText, "Level 2", c => c.SoldierPowerLevelGoldText, "$ 200" },
        { nameof(ButtonController.GoldAdd), Keys.GoldCountMaxGold, c => c.GoldCountText, "$ 15", c => c.GoldCountGoldText, "$ 100" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchase_WithExactlyThePrice_LeavesNoGold_AndRaisesLevelAndPrice(
        string operation, string priceKey, Func<ButtonController, TextLabel?> levelLabel, string level, Func<ButtonController, TextLabel?> priceLabel, string price)
    {
        var s = new Stand().Load();
        int cost = s.Prefs.GetInt(priceKey);
        // One short, such as 24 for a price of 25: the purchase is refused, no gold is taken and
        // First stays 0.
        s.Prefs.SetInt(Keys.TotalGold, cost - 1);
        Buy(s.Screen, operation);
        Assert.Equal(cost - 1, s.Prefs.GetInt(Keys.TotalGold));
        Assert.Equal(0, s.Prefs.GetInt(Keys.First));

        // The exact price has to be enough, so the comparison includes equality and the gold ends
        // at 0.
        s.Prefs.SetInt(Keys.TotalGold, cost);
        Buy(s.Screen, operation);
        Assert.Equal(0, s.Prefs.GetInt(Keys.TotalGold));
        Assert.Equal("0", s.Screen.TotalGoldText!.Text);
        Assert.Equal(level, levelLabel(s.Screen)!.Text);
        Assert.Equal(price, priceLabel(s.Screen)!.Text);
        Assert.Equal(1, s.Prefs.GetInt(Keys.First));
    }

    [Fact]
    public void Markers_FollowTheGoldAgainstEachPrice()
    {
        var s = new Stand().Load(p => p.SetInt(Keys.TotalGold, 30));
        // The first prices are 25, 50, 50 and 25 in card order, so 30 gold lights only the first
        // and last markers.
        Assert.Equal(new[] { true, false, false, true }, Enumerable.Range(0, 4).Select(i => Stand.Marker(s.Markers, i)));
        s.Screen.GoldAdd();
        // GoldAdd took 25 and left 5, below every price. No scene was loaded in between, so the
        // purchase itself has to refresh all the markers, not just its own.
        Assert.Equal(new[] { false, false, false, false }, Enumerable.Range(0, 4).Select(i => Stand.Marker(s.Markers, i)));
    }

    [Fact]
    public void SoldierPower_FivePurchasesReachLevelSix_ThenTheButtonIsClosed()
    {
        var s = new Stand().Load(p => p.SetInt(Keys.TotalGold, 10_000));
        var healths = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            s.Screen.SoldierPowerAdd();
            healths.Add(s.Prefs.GetFloat(Keys.SoldierHealty));
        }
        // Each purchase adds twice the previous gain: 0.2, 0.4, 0.8, 1.6, 3.2. Rounding to four
        // places hides the float error that builds up in the sum.
        Assert.Equal(new[] { 0.2f, 0.6f, 1.4f, 3.0f, 6.2f }, healths.Select(h => MathF.Round(h, 4)));
        Assert.Equal(6, s.Prefs.GetInt(Keys.SoldierPowerSayac));
        // The level counts from 1 and the armour index from 0, so level 6 goes with index 5, the
        // last of the stand's six tiers.
        Assert.Equal(5, s.Prefs.GetInt(Keys.ArmorIndex));
        Assert.False(s.Screen.HealtyButton!.Interactable);
        // Prices 50, 200, 350, 500, 650.
        Assert.Equal(10_000 - 1750, s.Prefs.GetInt(Keys.TotalGold));

        // The method is called directly, past the closed button, so it has to check the top level
        // itself.
        s.Screen.SoldierPowerAdd();
        Assert.Equal(10_000 - 1750, s.Prefs.GetInt(Keys.TotalGold));
        Assert.Equal(6, s.Prefs.GetInt(Keys.SoldierPowerSayac));

        var area = s.Shown[0].GetComponent<SoldierArea>()!;
        Assert.Equal(5, Stand.ActiveChild(area.Helmet!));
        Assert.Equal(5, Stand.ActiveChild(area.Armor!));
        // Five plays after six calls: the refused purchase plays no effect.
        Assert.Equal(5, PlaysOf(area.HealtyParticle));
    }

    /// <summary>
    /// The card number is also the marker's child index. The tops are 100 for the soldier count and
    /// 6 for soldier power, and each row starts one below.
    /// </summary>
    [Theory]
    [InlineData(0, Keys.SoldierCount, 99)]
    [InlineData(2, Keys.SoldierPowerSayac, 5)]
    public void ACardThatReachesItsTop_IsClosed_LosesItsMarker_AndSellsNoMore(int card, string levelKey, int oneBelowTop)
    {
        var s = new Stand().Load(p =>
        {
            // With First at 1 the start keeps the seeded level; at 0 the first-run values would
            // overwrite it.
            p.SetInt(Keys.First, 1);
            p.SetInt(Keys.TotalGold, 100_000);
            p.SetInt(levelKey, oneBelowTop);
        });
        var button = card == 0 ? s.Screen.SoldierCountButton! : s.Screen.HealtyButton!;
        Action buy = card == 0 ? s.Screen.SoldierCountAdd : s.Screen.SoldierPowerAdd;
        Assert.True(button.Interactable);
        Assert.True(Stand.Marker(s.Markers, card));

        buy();
        Assert.Equal(oneBelowTop + 1, s.Prefs.GetInt(levelKey));
        // Read after the purchase that went through, so the next call is measured against the gold
        // that was left.
        int gold = s.Prefs.GetInt(Keys.TotalGold);
        Assert.False(button.Interactable);
        Assert.False(Stand.Marker(s.Markers, card));
        Assert.False(s.Screen.CannotAfford(card)); // a closed card is not a refused one

        buy();
        Assert.Equal(oneBelowTop + 1, s.Prefs.GetInt(levelKey));
        Assert.Equal(gold, s.Prefs.GetInt(Keys.TotalGold));

        // The next screen opens with the card closed.
        s.W.LoadSceneNow(Names.Game2Scene);
        s.T.Step();
        // The button is fetched from s.Screen again, because the load built a new screen and the
        // local variable still refers to the old one.
        Assert.False((card == 0 ? s.Screen.SoldierCountButton! : s.Screen.HealtyButton!).Interactable);
        Assert.False(Stand.Marker(s.Markers, card));
    }

    /// <summary>
    /// The gun tier goes up on purchases 3, 6 and 9, while the level and the purchase counter go up
    /// on each one. SoldierIndex has to equal the gun tier after every purchase.
    /// </summary>
    [Fact]
    public void GunPower_EveryThirdPurchase_RaisesTheGunTierAndTheSoldierTemplate()
    {
        var s = new Stand().Load(p => p.SetInt(Keys.TotalGold, 100_000));
        var tiers = new List<(int Gun, int Index)>();
        for (int n = 1; n <= 9; n++)
        {
            s.Screen.GunPowerAdd();
            tiers.Add((s.Prefs.GetInt(Keys.GunPowerSayac), s.Prefs.GetInt(Keys.SoldierIndex)));
            // Compared to four decimals, since repeated float additions need not give exactly
            // 0.025 times n.
            Assert.Equal(0.025f * n, s.Prefs.GetFloat(Keys.GunPower), 4);
        }
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 2, 2, 2, 3 }, tiers.Select(t => t.Gun));
        Assert.Equal(tiers.Select(t => t.Gun), tiers.Select(t => t.Index));
        Assert.Equal("Level 10", s.Screen.GunPowerLevelText!.Text);
        Assert.Equal(9, s.Prefs.GetInt(Keys.GunPowerSayacCount));
        // The figures already standing must change guns too; no scene is loaded after the
        // purchases.
        Assert.All(s.Shown, f => Assert.Equal(3, Stand.ActiveChild(f.GetComponent<SoldierArea>()!.Guns!)));
    }

    /// <summary>
    /// Eight basic figures take slots 1 to 8 and the two strong ones 9 and 10, so the new figure
    /// belongs on 11. The 25 gold is exactly the first price.
    /// </summary>
    [Fact]
    public void SoldierCount_PlacesTheNewFigureAfterTheStrongOnes_WithItsArrivalEffect()
    {
        var s = new Stand().Load(p =>
        {
            p.SetInt(Keys.TotalGold, 25);
            // StrongSoldier is the total over the kinds and has to agree with the count per kind
            // below.
            p.SetInt(Keys.StrongSoldier, 2);
            p.SetInt(Keys.StrongSoldierKind(1), 2);
        });
        s.Screen.SoldierCountAdd();
        var added = s.Screen.NewSoldier!;
        Assert.Equal(11, Stand.SlotOf(added));
        // The facing depends on how a figure got there: 112 degrees when bought, 116 from the
        // layout at start, 100 from AddSoldier.
        Assert.Equal(112f, added.Transform.EulerAngles.Y, 2);
        Assert.Equal(1, PlaysOf(added.GetComponent<SoldierArea>()!.SoldierAddParticle));
        Assert.Equal(9, s.Screen.GunPowerSoldiers.Count);
        // The list holds basic figures only, 8 + 1 = 9, though 11 stand on the slots.
        Assert.DoesNotContain(s.Screen.GunPowerSoldiers, f => f.GetComponent<soldierAreaBonus>() != null);
    }

    /// <summary>
    /// Kind 1 has no soldiers and leaves no gap: two of kind 0 take slots 9 and 10, and kind 2
    /// follows directly on 11.
    /// </summary>
    [Fact]
    public void Layout_PutsTheStrongKindsAfterTheBasicFigures_InKindOrder()
    {
        var s = new Stand().Load(p =>
        {
            p.SetInt(Keys.StrongSoldierKind(0), 2);
            p.SetInt(Keys.StrongSoldierKind(2), 1);
        });
        // ToDictionary throws on a repeated key, so two figures on one slot also fail the test.
        var bySlot = s.Shown.ToDictionary(Stand.SlotOf, f => f.Name);
        Assert.Equal(11, bySlot.Count);
        Assert.All(Enumerable.Range(1, 8), k => Assert.StartsWith("look 0", bySlot[k]));
        Assert.StartsWith("kind 0", bySlot[9]);
        Assert.StartsWith("kind 0", bySlot[10]);
        Assert.StartsWith("kind 2", bySlot[11]);
        Assert.All(s.Shown, f => Assert.Equal(116f, f.Transform.EulerAngles.Y, 2));
    }

    /// <summary>
    /// BonusSoldier at 1 announces an unlock that has not been shown yet. The load plays the effect
    /// on the last strong figure alone and puts the flag back to 0, so the second load plays
    /// nothing.
    /// </summary>
    [Fact]
    public void AnUnlockAtTheEndOfTheLastLevel_PlaysOnceOnTheNewestStrongFigure()
    {
        var s = new Stand().Load(p =>
        {
            p.SetInt(Keys.StrongSoldierKind(0), 1);
            p.SetInt(Keys.StrongSoldierKind(1), 1);
            p.SetInt(Keys.BonusSoldier, 1);
        });
        Assert.Equal(0, s.Prefs.GetInt(Keys.BonusSoldier));
        var strong = s.Shown.Select(f => f.GetComponent<soldierAreaBonus>()).OfType<soldierAreaBonus>().ToList();
        Assert.Equal(new[] { 0, 1 }, strong.Select(b => PlaysOf(b.Particalefect)));
        Assert.Same(s.Screen.NewSoldier2, strong[1].GameObject);

        s.W.LoadSceneNow(Names.Game2Scene);
        s.T.Step();
        Assert.All(s.Shown.Select(f => f.GetComponent<soldierAreaBonus>()).OfType<soldierAreaBonus>(), b => Assert.Equal(0, PlaysOf(b.Particalefect)));
    }

    [Fact]
    public void SecondLayout_TakesShowcaseKPerFigure_AndReportsWhatItBuilt()
    {
        var s = new Stand().Load(p =>
        {
            p.SetInt(Keys.First, 1);
            // No basic figures at start, so the ones checked below come from NewSoldierSpawn2 and
            // not from the first layout.
            p.SetInt(Keys.SoldierCount, 0);
        });
        s.Prefs.SetInt(Keys.SoldierCount, 3);
        s.Prefs.SetInt(Keys.StrongSoldierKind(1), 1);
        s.Screen.NewSoldierSpawn2();
        var bySlot = s.Shown.ToDictionary(Stand.SlotOf, f => f.Name);
        // Entry k for figure k; past the last of the two looks the last one stands in.
        Assert.Equal(new[] { "look 1", "look 1", "look 1" }, Enumerable.Range(1, 3).Select(k => bySlot[k]));
        // This layout puts the strong figure on slot 5 after three basic ones, whereas the layout
        // at start puts it directly after the last basic figure.
        Assert.Equal("kind 1", bySlot[5]);
        Assert.All(s.Shown, f => Assert.Equal(112f, f.Transform.EulerAngles.Y, 2));
        var lines = s.T.LogLines.Infos.ToList();
        // The log texts are compared letter by letter, including the dotted capital I, and the
        // loop counter in them runs from 0.
        Assert.Contains("SOLDİERCOMPANENT: 3", lines);
        Assert.Equal(new[] { "DÖNGÜDEKİ İ: 0", "DÖNGÜDEKİ İ: 1", "DÖNGÜDEKİ İ: 2" }, lines.Where(l => l.StartsWith("DÖNGÜDEKİ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AddSoldier_StandsARandomKindAtTheNextSlot()
    {
        var s = new Stand().Load();
        s.Screen.AddSoldier();
        Assert.Equal(1, s.Prefs.GetInt(Keys.StrongSoldier));
        // The kind is random, so the test adds up all three counters and expects 1 in total.
        Assert.Equal(1, Enumerable.Range(0, 3).Sum(i => s.Prefs.GetInt(Keys.StrongSoldierKind(i))));
        Assert.Equal(1, s.Prefs.GetInt(Keys.Restart));
        var added = s.Shown.Single(f => Stand.SlotOf(f) == 9);
        Assert.NotNull(added.GetComponent<soldierAreaBonus>());
        Assert.Equal(100f, added.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void TheStrongSoldierButton_UnlocksTheKindNow_AndTheStandShowsItWithItsEffect()
    {
        var s = new Stand().Load(p =>
        {
            // GunImgSayac chooses the kind to unlock, here kind 1; FirstValue must be back at 0
            // afterwards.
            p.SetInt(Keys.GunImgSayac, 1);
            p.SetFloat(Keys.FirstValue, 100.5f);
        });
        s.Screen.OpenSoldierNow();
        s.T.Step();
        Assert.Equal(1, s.Prefs.GetInt(Keys.StrongSoldierKind(1)));
        Assert.Equal(0f, s.Prefs.GetFloat(Keys.FirstValue));
        // The unlock has already been shown, so no flag may be left that would play it again at
        // the next load.
        Assert.Equal(0, s.Prefs.GetInt(Keys.BonusSoldier));
        Assert.Equal(9, s.Shown.Count);
        var strong = s.Shown.Single(f => f.GetComponent<soldierAreaBonus>() != null);
        Assert.Equal(9, Stand.SlotOf(strong));
        Assert.True(strong.GetComponent<soldierAreaBonus>()!.Particalefect!.IsPlaying);
        Assert.Equal(8, s.Screen.GunPowerSoldiers.Count);
    }

    /// <summary>
    /// The gold becomes 100 + 3 x 40 = 220. The kind number would go from 3 to 4 and wraps to 0,
    /// the level index goes from 9 to 10, and OnlyOne keeps its value.
    /// </summary>
    [Fact]
    public void CollectAndContinue_TriplesTheLevelGold_AndWrapsTheKindAboveThree()
    {
        var s = new Stand().Load(p =>
        {
            p.SetInt(Keys.LevelIndex, 9);
            p.SetInt(Keys.GunImgSayac, 3);
            p.SetInt(Keys.TotalGold, 100);
            p.SetInt(Keys.LevelGold, 40);
            p.SetFloat(Keys.FirstValue, 60f);
            p.SetInt(Keys.OnlyOne, 1);
        });
        s.Screen.GoldAdsButton();
        s.T.Step();
        Assert.Equal(Names.Game2Scene, s.W.ActiveSceneName);
        Assert.Equal(10, s.Prefs.GetInt(Keys.LevelIndex));
        Assert.Equal(0, s.Prefs.GetInt(Keys.GunImgSayac));
        Assert.Equal(220, s.Prefs.GetInt(Keys.TotalGold));
        Assert.Equal(0f, s.Prefs.GetFloat(Keys.FirstValue));
        Assert.Equal(0f, s.Prefs.GetFloat(Keys.GunImgValue));
        Assert.Equal(1, s.Prefs.GetInt(Keys.OnlyOne));
        Assert.Equal(1, s.Prefs.GetInt(Keys.LevelSayac));
    }

    /// <summary>
    /// Two calls on the same screen with no step between them each count: the image value goes from
    /// 0 to 2 and the level index from 2 to 4.
    /// </summary>
    [Fact]
    public void CollectAndContinue_RaisesTheImageValueOnOrdinaryLevels()
    {
        var s = new Stand().Load(p => p.SetInt(Keys.LevelIndex, 2));
        s.Screen.GoldAdsButton();
        s.Screen.GoldAdsButton();
        Assert.Equal(2f, s.Prefs.GetFloat(Keys.GunImgValue));
        Assert.Equal(4, s.Prefs.GetInt(Keys.LevelIndex));
    }

    /// <summary>
    /// Each row puts one value far above or below its range. The last key is written as text
    /// because attribute arguments must be constants, which the result of Keys.StrongSoldierKind(1)
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(Keys.SoldierCount, int.MaxValue)]
    [InlineData(Keys.SoldierCount, -5)]
    [InlineData(Keys.ArmorIndex, 1_000_000)]
    [InlineData(Keys.ArmorIndex, -3)]
    [InlineData(Keys.GunPowerSayac, int.MaxValue)]
    [InlineData(Keys.GunPowerSayac, -7)]
    [InlineData("StrongSoldier1", int.MaxValue)]
    public void AHandEditedSave_IsShownWithinTheStand_WithOneLine_AndKept(string key, int value)
    {
        var s = new Stand().Load(p =>
        {
            p.SetInt(Keys.First, 1);
            // The order matters: these values make the rest of the save ordinary, and the edited
            // key is written last so that they cannot replace it.
            ButtonController.WriteFirstRunValues(p);
            p.SetInt(key, value);
        });
        Assert.InRange(s.Shown.Count, 0, Stand.Slots);
        Assert.InRange(s.Screen.GunPowerSoldiers.Count, 0, Stand.Slots);
        Assert.Single(s.T.LogLines.Infos, l => l.StartsWith("Upgrade screen:", StringComparison.Ordinal));
        // The value is limited only for display; loading must not correct the save.
        Assert.Equal(value, s.Prefs.GetInt(key));
        // Strong figures have no SoldierArea, and OfType drops the nulls they give.
        foreach (var area in s.Shown.Select(f => f.GetComponent<SoldierArea>()).OfType<SoldierArea>())
        {
            Assert.InRange(Stand.ActiveChild(area.Helmet!), 0, Stand.ArmorTiers - 1);
            Assert.InRange(Stand.ActiveChild(area.Guns!), 0, Stand.GunTiers - 1);
        }

        s.Prefs.SetInt(Keys.TotalGold, 100_000);
        // Purchases on such a save must not throw, even where a counter already stands at
        // int.MaxValue.
        s.Screen.SoldierCountAdd();
        s.Screen.GunPowerAdd();
        s.Screen.SoldierPowerAdd();
        // A purchase adds one figure on the slot after the squad, which such a save may already have filled.
        Assert.InRange(s.Shown.Count, 0, Stand.Slots + 1);
    }

    /// <summary>
    /// Turns the method name from a Purchases row into a direct call. GoldAdd is the default, so a
    /// row for a new method needs its own case or it would buy gold instead.
    /// </summary>
    private static void Buy(ButtonController c, string operation)
    {
        switch (operation)
        {
            case nameof(ButtonController.SoldierCountAdd): c.SoldierCountAdd(); break;
            case nameof(ButtonController.GunPowerAdd): c.GunPowerAdd(); break;
            case nameof(ButtonController.SoldierPowerAdd): c.SoldierPowerAdd(); break;
            default: c.GoldAdd(); break;
        }
    }
}
