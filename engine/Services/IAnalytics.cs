namespace Squadfall.Engine.Services;

/// <summary>The analytics SDK operations the game relies on.</summary>
public interface IAnalytics
{
    /// <summary>Starts the service; events before it are still sent.</summary>
    void Initialize();
    /// <summary>Records that the level <paramref name="name"/> started, was completed or failed.</summary>
    void ProgressionEvent(ProgressionStatus status, string name);
}
