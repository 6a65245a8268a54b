namespace Squadfall.App.Tests.Window;

/// <summary>A fact that needs a virtual display; skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "The window test runs under xvfb-run on Linux.";
        else if (!AppProcess.HasXvfbRun) Skip = "xvfb-run is not installed (apt-get install xvfb xauth libgl1-mesa-dri).";
    }
}
