using System.Numerics;
using System.Runtime.CompilerServices;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Scenes;

/// <summary>Recycling the copies of templates marked <see cref="GameObject.PoolCopies"/>.</summary>
public sealed partial class World
{
    /// <summary>Most copies kept per template; past this, removed copies are let go.</summary>
    private const int MaxPooledCopies = 2048;

    private readonly ConditionalWeakTable<GameObject, Stack<GameObject>> _pools = new();
    private readonly List<GameObject> _toPool = new();

    /// <summary>A recycled copy of <paramref name="template"/>, or a fresh one.</summary>
    private GameObject CopyOf(GameObject template)
    {
        if (!template.PoolCopies || !TemplateCopier.CanReuse(template)) return TemplateCopier.Copy(template);
        if (_pools.TryGetValue(template, out var pool) && pool.Count > 0)
        {
            // A copy torn down earlier may still sit in the frame lists until they are compacted.
            if (_hookListsDirty) CompactHookLists();
            var copy = pool.Pop();
            TemplateCopier.Reuse(template, copy);
            return copy;
        }
        return FreshCopy(template);
    }

    private static GameObject FreshCopy(GameObject template)
    {
        var fresh = TemplateCopier.Copy(template);
        fresh.PoolOrigin = template;
        return fresh;
    }

    private Stack<GameObject> PoolOf(GameObject template) => _pools.GetValue(template, static _ => new Stack<GameObject>());

    /// <summary>
    /// Fills the recycling pool of <paramref name="template"/> with waiting copies, and their physics bodies and
    /// shapes, until <paramref name="count"/> wait (at most 2048). Meant for scene loading: a fight that has that many
    /// copies alive at once then makes none of them while it runs. Hooks do not run on the waiting copies; each is
    /// handed out by <see cref="Instantiate(GameObject, Vector3, Quaternion, Transform?)"/> as a fresh copy would be.
    /// Returns how many copies wait, 0 for a template whose copies are not recycled.
    /// </summary>
    public int WarmPool(GameObject template, int count)
    {
        if (!template.PoolCopies || !TemplateCopier.CanReuse(template)) return 0;
        var pool = PoolOf(template);
        int target = Math.Clamp(count, 0, MaxPooledCopies);
        while (pool.Count < target)
        {
            var copy = FreshCopy(template);
            Physics.Warm(copy);
            pool.Push(copy);
        }
        return pool.Count;
    }

    /// <summary>At teardown: a recycled template's copy that still has its template's shape waits for the next copy.</summary>
    private void NotePooled(GameObject obj)
    {
        if (obj.PoolOrigin is { } template && TemplateCopier.Matches(template, obj)) _toPool.Add(obj);
    }

    private void ReturnPooled()
    {
        if (_toPool.Count == 0) return;
        // The physics lets go of the bodies now, so a copy handed out again starts from nothing.
        Physics.Flush();
        for (int i = 0; i < _toPool.Count; i++)
        {
            var obj = _toPool[i];
            Tweens.KillTweensOf(obj.Transform);
            var comps = obj.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is MeshRenderer r) Tweens.KillTweensOf(r.Material);
            }
            var pool = PoolOf(obj.PoolOrigin!);
            if (pool.Count < MaxPooledCopies) pool.Push(obj);
        }
        _toPool.Clear();
    }
}
