using System.Buffers;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Ui;

/// <summary>
/// The handlers of a widget event (a button's click). Handlers may add or remove handlers while it is raised; the
/// change counts from the next time. Copied with its widget's template, handlers of the template re-bound to the copy.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private List<Action> _listeners = new();

    /// <summary>How many listeners are added.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds <paramref name="listener"/>, called in order of adding.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every handler. In a world, a failing handler gives one error line and the others still run.</summary>
    public void Invoke(World? world = null)
    {
        int count = _listeners.Count;
        if (count == 0) return;
        var batch = ArrayPool<Action>.Shared.Rent(count);
        _listeners.CopyTo(batch);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (world == null)
                {
                    batch[i]();
                    continue;
                }
                try
                {
                    batch[i]();
                }
                catch (Exception e)
                {
                    UiSystem.ReportHandlerError(world, batch[i], e);
                }
            }
        }
        finally
        {
            Array.Clear(batch, 0, count);
            ArrayPool<Action>.Shared.Return(batch);
        }
    }
}
