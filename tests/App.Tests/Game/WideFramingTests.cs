/*
 * Checks that cameras with WideFraming keep their side-to-side view when the window gets narrower.
 * Each case records the designed field of view, resizes the screen, lets the scene step, and
 * compares half-widths computed by HalfWidth.
 */
using System.Numerics;
using Squadfall.App.Scenes;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Testing;
using Squadfall.Game;
using Run = Squadfall.App.Tests.Game.GameFlowTests.Run;

namespace Squadfall.App.Tests.Game;

/// <summary>A window narrower than 16:9 still shows the whole width of the selection line-up, the stand and the battlefield.</summary>
public sealed class WideFramingTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-framing");

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(Names.SelectScene, 1280, 720)]
    [InlineData(Names.SelectScene, 720, 1280)]
    [InlineData(Names.GameScene, 960, 720)]
    [InlineData(Names.GameScene, 720, 1280)]
    [InlineData(Names.GameScene, 2560, 1080)]
    public void TheSideToSideView_IsAtLeastWhatA169WindowShows(string scene, float width, float height)
    {
        using var run = new Run(_data.Path, scene);
        var cameras = run.W.FindObjectsOfType<Camera>().ToList();
        // Must be recorded before the resize, since the framing then changes FieldOfView itself.
        var designed = cameras.ToDictionary(c => c, c => c.FieldOfView);
        RenderScene.Of(run.W).ScreenSize = new Vector2(width, height);
        run.T.Step(2);
        if (scene == Names.GameScene)
        {
            run.T.Click(run.Button("Play")); // the play camera takes over
            run.T.Step(2);
        }

        foreach (var camera in cameras.Where(c => c.GetComponent<WideFraming>() != null))
        {
            float shown = HalfWidth(camera.FieldOfView, width / height);
            float at169 = HalfWidth(designed[camera], 16f / 9f);
            // A window of 16:9 or wider keeps the designed angle. A narrower one widens it to
            // match the 16:9 width, up to 105 degrees. At 720 by 1280 the tangent must grow about
            // 3.16 times, so a 60 degree camera would need about 123 and stops at the cap, showing
            // less.
            if (width / height >= 16f / 9f) Assert.Equal(designed[camera], camera.FieldOfView);
            else if (camera.FieldOfView < 105f) Assert.Equal(at169, shown, 3);
            else Assert.True(shown < at169 && camera.FieldOfView <= 105f);
        }
        // Keeps the loop above from passing with no camera checked.
        Assert.Contains(cameras, c => c.GetComponent<WideFraming>() != null);
    }

    /// <summary>
    /// Dividing by 360 halves the angle and turns it into radians at once: 90 degrees gives a
    /// tangent of 1, so 1.78 at 16:9.
    /// </summary>
    private static float HalfWidth(float verticalDegrees, float aspect) => MathF.Tan(verticalDegrees * MathF.PI / 360f) * aspect;
}
