using System.Collections;
using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;

namespace Squadfall.Game;

public sealed partial class Level
{
    private const float DropInterval = 0.05f;

    /// <summary>
    /// Most soldiers of one kind a drop puts into a level; the upgrade screen sells no more. A save edited past it still
    /// plays (the load notes it once, see <see cref="StoredLimits"/>); the stored count is left as it is.
    /// </summary>
    public const int MaxDropCount = 100;

    /// <summary>How many soldiers a stored count drops: the count, within 0 and <see cref="MaxDropCount"/>.</summary>
    public static int DropCount(int stored) => Math.Clamp(stored, 0, MaxDropCount);

    /// <summary>The drop: the basic soldiers, then the owned strong soldiers, one every 0.05 s; <paramref name="bar"/> is where the bar stopped.</summary>
    public IEnumerator SoldierSpawn(float bar)
    {
        var prefs = Prefs;
        int n = DropCount(prefs.GetInt(Keys.SoldierCount));
        spawnSoldier = NewDropList(n);

        for (int i = 0; i < n; i++)
        {
            var template = BasicTemplate(prefs.GetInt(Keys.SoldierIndex));
            if (template != null)
            {
                asker = DropCopy(template);
                if (spawnSoldierCount < spawnSoldier.Count) spawnSoldier[spawnSoldierCount] = asker;
                else spawnSoldier.Add(asker);
            }
            spawnSoldierCount++;
            sayac++;
            if (sayac >= n) MouseDown = false;
            yield return Wait.Seconds(DropInterval);
        }

        int kinds = SoldierSelect?.SoldierAreaBonus.Count ?? 0;
        for (int kind = 0; kind < kinds; kind++)
        {
            string key = Keys.StrongSoldierKind(kind);
            // Read anew on every pass, as the upgrade screen may still be adding to it.
            for (int j = 0; j < DropCount(prefs.GetInt(key)); j++)
            {
                var bonus = SoldierSelect!.BonusSoldier;
                if (kind >= bonus.Count || bonus[kind] == null)
                {
                    W.Log.Error($"Level: no strong soldier template for kind {kind}; that soldier stays home.");
                    break;
                }
                asker = DropCopy(bonus[kind]);
                yield return Wait.Seconds(DropInterval);
            }
        }

        SoldierMayinFollow(asker, bar);
        StartRoutine(CamPosChange());
        var plane = Plane.IsSet() ? Plane.GetComponent<PlaneControl>() : null;
        if (plane != null) plane.PlaneSpeed = 15f;
        AgainTouch = true;
        MouseUp = true;
        prefs.SetInt(Keys.ZemineTemasEtti, 1);
        prefs.SetInt(Keys.TotalSoldier, (int)sayac);
    }

    /// <summary>Sends the first dropped basic soldiers onto mines; how many depends on where the bar stopped (<paramref name="bar"/>).</summary>
    public void SoldierMayinFollow(GameObject? last, float bar)
    {
        float? share = MineShare(bar);
        if (share == null) return;
        int count = MineCount(spawnSoldierCount, share.Value);
        for (int b = 0; b < count && b < spawnSoldier.Count; b++)
        {
            var soldier = spawnSoldier[b];
            if (soldier.IsSet()) soldier.GetComponent<Soldier>()?.MayinFollow();
        }
    }

    /// <summary>Share of the drop sent onto mines for a bar value; null in the loss-free middle.</summary>
    public static float? MineShare(float v) => PowerBands.Of(v).MineShare;

    /// <summary>How many soldiers go: every index b with b &lt; n·f − 1, in single precision.</summary>
    public static int MineCount(int n, float share)
    {
        int count = 0;
        float limit = n * share - 1f;
        for (int b = 0; b < limit; b++) count++;
        return count;
    }

    private GameObject? BasicTemplate(int index)
    {
        var list = SoldierSelect?.Soldier;
        if (list == null || list.Count == 0)
        {
            W.Log.Error($"Level: scene '{W.ActiveSceneName}' has no soldier templates; nobody jumps.");
            return null;
        }
        // The gun-power upgrade raises the index without a bound: past the last template the best one stays.
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }

    private GameObject DropCopy(GameObject template)
    {
        Vector3 at = SoldierSpawnPos.Count > 0 ? SoldierSpawnPos[W.Random.Range(0, SoldierSpawnPos.Count)].Position : Transform.Position;
        var copy = W.Instantiate(template, at, Quaternion.Identity);
        if (Stages.IsSet()) copy.Transform.SetParent(Stages.Transform, true);
        return copy;
    }
}
