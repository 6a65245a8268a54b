using System.Buffers;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Ui;

/// <summary>The handlers of a widget's value change (a slider). Behaves as <see cref="UiEvent"/>.</summary>
[Serializable]
public sealed class UiValueEvent
{
    private List<Action<float>> _listeners = new();

    /// <summary>How many listeners are added.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds <paramref name="listener"/>, called in order of adding.</summary>
    public void AddListener(Action<float> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every handler with <paramref name="value"/>; in a world a failing handler gives one error line.</summary>
    public void Invoke(float value, World? world = null)
    {
        int count = _listeners.Count;
        if (count == 0) return;
        var batch = ArrayPool<Action<float>>.Shared.Rent(count);
        _listeners.CopyTo(batch);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (world == null)
                {
                    batch[i](value);
                    continue;
                }
                try
                {
                    batch[i](value);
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
            ArrayPool<Action<float>>.Shared.Return(batch);
        }
    }
}
