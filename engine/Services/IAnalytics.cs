namespace Squadfall.Engine;

/// <summary>The analytics SDK operations the game relies on.</summary>
public interface IAnalytics
{
    void Initialize();
    void ProgressionEvent(ProgressionStatus status, string name);
}
