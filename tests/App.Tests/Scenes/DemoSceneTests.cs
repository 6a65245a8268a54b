/*
 * Builds the demo scene in a test world, clicks the centre of its attack button in a wide and a
 * tall window, and checks that the button gets the click while the field sees no touch.
 */
using System.Numerics;
using Squadfall.App.Scenes;
using Squadfall.Engine;
using Squadfall.Engine.Testing;

namespace Squadfall.App.Tests.Scenes;

public class DemoSceneTests
{
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(720f, 1280f)]
    public void TheAttackButton_IsOnTopWhereItIsDrawn_AndItsClickIsNoTouchOnTheField(float width, float height)
    {
        var test = new TestWorld();
        var screen = new Vector2(width, height);
        test.Input.ScreenSize = screen;
        test.World.RegisterScene(DemoScene.Name, DemoScene.Build);
        test.World.LoadSceneNow(DemoScene.Name);
        test.Step();
        var button = test.World.Find("Attack Button")!.GetComponent<Button>()!;
        var gold = test.World.Find("Gold")!.GetComponent<TextLabel>()!;
        // The gold text is kept from before the click; a change in it proves that the button
        // acted.
        string before = gold.Text;
        var centre = button.GetScreenRect(screen).Center;

        test.Input.Click(centre);
        bool touched = false;
        for (int i = 0; i < 3; i++)
        {
            test.Step();
            // Collected over three frames, so a touch in any one of them fails the test.
            touched |= test.World.Input.TouchDown;
        }

        // The topmost widget may be a child of the button, so its parents are searched too.
        Assert.Same(button, test.World.Ui.WidgetAt(centre) is { } hit ? hit.GetComponentInParent<Button>() : null);
        Assert.NotEqual(before, gold.Text);
        Assert.False(touched);
    }
}
