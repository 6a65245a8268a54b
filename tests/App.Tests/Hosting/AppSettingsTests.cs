/*
 * Checks how advertisement times from the settings file are validated: a value out of range gives
 * way to its default and is logged by name and value.
 */
using Squadfall.App.Hosting;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;

namespace Squadfall.App.Tests.Hosting;

public class AppSettingsTests
{
    [Fact]
    public void OutOfRangeAdTimes_FallBackToTheDefaults_WithOneLineNamingEachSetting()
    {
        using var dir = new TempDataFolder();
        // The doubled dollar sign leaves single braces as plain JSON. The value 601 is refused and
        // 600 accepted, so the upper limit is inclusive; -5 is below the range.
        File.WriteAllText(Path.Combine(dir.Path, Settings.FileName),
            $$"""{ "{{AppSettings.LoadDelay}}": -5, "{{AppSettings.InterstitialSeconds}}": 601, "{{AppSettings.RewardedSeconds}}": 600 }""");
        var sink = new MemoryLogSink();
        var settings = Settings.Open(dir.Path, new Log(sink), AppSettings.Defaults);

        var ads = AppSettings.Ads(settings);
        // Reading a second time must log nothing more: two bad settings still make two errors, not
        // four.
        AppSettings.Ads(settings);

        var defaults = new LocalAdsOptions();
        Assert.Equal(defaults.LoadDelay, ads.LoadDelay);
        Assert.Equal(defaults.InterstitialCountdown, ads.InterstitialCountdown);
        Assert.Equal(600f, ads.RewardedCountdown);
        Assert.Equal(2, sink.Errors.Count());
        Assert.Contains(sink.Errors, l => l.Contains(AppSettings.LoadDelay, StringComparison.Ordinal) && l.Contains("-5", StringComparison.Ordinal));
        Assert.Contains(sink.Errors, l => l.Contains(AppSettings.InterstitialSeconds, StringComparison.Ordinal) && l.Contains("601", StringComparison.Ordinal));
    }
}
