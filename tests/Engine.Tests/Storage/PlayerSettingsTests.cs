/*
 * Checks that player settings survive a save and a load through settings.json, and that bad
 * content gives defaults and one error line. Each test reads through Load, which opens the file in
 * the temporary folder anew, so values can only arrive by way of the disk. Errors from opening and
 * from reading the values both end up in _lines.
 */
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Storage;

public sealed class PlayerSettingsTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log;

    public PlayerSettingsTests() => _log = new Log(_lines);

    public void Dispose() => _folder.Dispose();

    private PlayerSettings Load() => PlayerSettings.Load(Settings.Open(_folder.Path, _log, PlayerSettings.Defaults), _log);

    [Fact]
    public void ChangedSettings_RoundTripThroughSettingsJson()
    {
        var first = Load();
        Assert.Equal(PlayerSettings.DefaultMasterVolume, first.MasterVolume);
        first.MasterVolume = 0.35f;
        first.EffectsVolume = 0.5f;
        first.MusicVolume = 0f;
        first.Fullscreen = true;
        (first.WindowWidth, first.WindowHeight, first.WindowX, first.WindowY) = (720, 1280, 40, 30);
        first.UiScale = 1.25f;
        first.ShowFrameTime = true;
        Assert.True(first.Save());

        var again = Load();
        Assert.Equal((0.35f, 0.5f, 0f, true, 1.25f, true), (again.MasterVolume, again.EffectsVolume, again.MusicVolume, again.Fullscreen, again.UiScale, again.ShowFrameTime));
        Assert.Equal((720, 1280, 40, 30), (again.WindowWidth, again.WindowHeight, again.WindowX, again.WindowY));
        Assert.Empty(_lines.Errors);
    }

    [Fact]
    public void ACorruptFile_GivesTheDefaults_WithOneErrorLine()
    {
        // The text breaks off after a complete entry. Its 0.2 must not be used, since the file as
        // a whole does not parse.
        File.WriteAllText(_folder.File("settings.json"), "{ \"audio.masterVolume\": 0.2, ");

        var s = Load();

        Assert.Equal(PlayerSettings.DefaultMasterVolume, s.MasterVolume);
        Assert.False(s.Fullscreen);
        Assert.Single(_lines.Errors);
    }

    /// <summary>
    /// Each row holds the key, its bad JSON value and the words the error line must contain. A bad
    /// width or x is reported as the window size or position, so those rows name that instead of
    /// the key.
    /// </summary>
    public static TheoryData<string, string, string> HandEdits => new()
    {
        { "audio.masterVolume", "\"loud\"", "audio.masterVolume" },
        { "audio.musicVolume", "7", "audio.musicVolume" },
        { "display.uiScale", "-1", "display.uiScale" },
        { "display.fullscreen", "\"yes\"", "display.fullscreen" },
        { "display.windowWidth", "100000", "window size" },
        { "display.windowX", "-500", "window position" },
    };

    [Theory]
    [MemberData(nameof(HandEdits))]
    public void AHandEditedValue_OutOfItsRangeOrType_GivesItsDefault_WithOneErrorLine(string key, string json, string named)
    {
        // A good value stands beside the bad one, to show that one bad entry does not cost the
        // others.
        File.WriteAllText(_folder.File("settings.json"), $"{{ \"{key}\": {json}, \"audio.effectsVolume\": 0.4 }}");

        var s = Load();

        Assert.Contains(named, Assert.Single(_lines.Errors), StringComparison.Ordinal);
        Assert.Equal(0.4f, s.EffectsVolume);
        Assert.Equal(PlayerSettings.DefaultMasterVolume, s.MasterVolume);
        // These defaults are checked in each case, so whichever display key was bad is covered.
        // For the window they are a size of 0 by 0 and a position of -1, -1.
        Assert.Equal((0, 0, -1, -1, 1f, false), (s.WindowWidth, s.WindowHeight, s.WindowX, s.WindowY, s.UiScale, s.Fullscreen));
    }
}
