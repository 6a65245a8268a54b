/*
 * Checks the per-world RenderScene, which lists live cameras, renderers, bars and lights, and the
 * components it lists. Tests create objects through a TestWorld, switch components or whole
 * objects on and off, and read the scene again to see the lists follow. Others check that copies
 * made from a template keep their own material and mesh placement, and that a mesh's world matrix
 * follows its object and parent.
 */
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Rendering;

public class RenderSceneTests
{
    private readonly TestWorld _test = new();
    private World World => _test.World;
    private RenderScene Scene => RenderScene.Of(World);

    [Fact]
    public void MainCamera_IsTheEnabledLiveCameraWithTheHighestDepth()
    {
        var low = AddCamera("Low", depth: 0);
        var high = AddCamera("High", depth: 5);
        Assert.Same(high, Scene.MainCamera);

        high.Enabled = false;
        Assert.Same(low, Scene.MainCamera);

        high.Enabled = true;
        // The component stays enabled here and only its object goes inactive, so this covers the
        // second way a camera can stop being live.
        high.GameObject.SetActive(false);
        Assert.Same(low, Scene.MainCamera);

        // The step lets the removal finish. With one camera destroyed and the other inactive, no
        // candidate is left and the result is null.
        World.Destroy(low.GameObject);
        _test.Step();
        Assert.Null(Scene.MainCamera);

        high.GameObject.SetActive(true);
        Assert.Same(high, Camera.Main(World));
    }

    [Fact]
    public void Renderers_AreListedWhileLive_AndRemovingOneKeepsTheOthers()
    {
        var objects = Enumerable.Range(0, 5).Select(i => World.CreateObject("R" + i)).ToList();
        var renderers = objects.Select(o => o.AddComponent(new MeshRenderer(MeshKind.Box, Color.White))).ToList();
        Assert.Equal(5, Scene.RendererCount);

        objects[1].SetActive(false);
        World.Destroy(objects[3]);
        _test.Step();

        // Compared as sets, because the order of the remaining renderers is not part of what is
        // promised after removals from the middle.
        Assert.Equal(new[] { renderers[0], renderers[2], renderers[4] }.ToHashSet(), Scene.LiveRenderers.ToHashSet());
        Assert.True(renderers[0].IsDrawn);
        Assert.False(renderers[1].IsDrawn);

        objects[1].SetActive(true);
        // Visible only stops the drawing: the renderer stays listed and counted, unlike one whose
        // object is inactive. Four remain because renderer 3 was destroyed.
        renderers[2].Visible = false;
        Assert.Equal(4, Scene.RendererCount);
        Assert.False(renderers[2].IsDrawn);
    }

    [Fact]
    public void TemplateCopies_AreDrawn_EachWithItsOwnMaterial()
    {
        var template = new GameObject("Soldier", new MeshRenderer(MeshKind.Capsule, Color.Green), new WorldBar());
        // The template is inactive, so its copies have to be activated before the scene lists
        // them. The template itself never joins the world and is not counted.
        template.SetActive(false);

        var a = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = World.Instantiate(template, Vector3.One, Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);
        a.GetComponent<MeshRenderer>()!.Material.Color = Color.Red;

        Assert.Equal(2, Scene.RendererCount);
        Assert.Equal(2, Scene.LiveBars.Count);
        Assert.Equal(Color.Green, b.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(Color.Green, template.GetComponent<MeshRenderer>()!.Material.Color);
    }

    [Fact]
    public void MeshToWorld_FollowsTheObject_ItsParent_AndTheMeshPlacement()
    {
        var parent = World.CreateObject("Parent");
        var child = World.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var r = child.AddComponent(new MeshRenderer { MeshOffset = new Vector3(0f, 2f, 0f) });
        Assert.Equal(new Vector3(1f, 2f, 0f), r.MeshToWorld.Translation);

        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        Assert.Equal(new Vector3(1f, 2f, 10f), r.MeshToWorld.Translation);

        // A yaw of 90° turns the child's local +X into -Z, so it sits at z = 10 - 1 = 9. The mesh
        // offset points along the turning axis and keeps its height of 2.
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        AssertNear(new Vector3(0f, 2f, 9f), r.MeshToWorld.Translation);

        r.MeshOffset = Vector3.Zero;
        r.MeshScale = new Vector3(3f);
        AssertNear(new Vector3(0f, 0f, 9f), r.MeshToWorld.Translation);
        // The first row is the image of the mesh's X axis, so its length is the scale along X.
        // Rotation does not change it.
        var m = r.MeshToWorld;
        Assert.Equal(3f, new Vector3(m.M11, m.M12, m.M13).Length(), 4);
    }

    [Fact]
    public void MovingOneCopysShape_LeavesItsTemplateAndTheOtherCopiesAlone()
    {
        var template = new GameObject("Figure");
        var part = template.AddComponent(new MeshRenderer { MeshOffset = new Vector3(0f, 1f, 0f) });
        var a = World.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<MeshRenderer>()!;
        var b = World.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity).GetComponent<MeshRenderer>()!;
        // A copy of a copy, taken before the first copy's shape is changed, must be as independent
        // as one taken from the template.
        var ofA = World.Instantiate(a.GameObject, new Vector3(0f, 0f, 5f), Quaternion.Identity).GetComponent<MeshRenderer>()!;
        Assert.Equal(new Vector3(5f, 1f, 0f), b.MeshToWorld.Translation);

        a.MeshOffset = new Vector3(0f, 3f, 0f);
        a.MeshScale = new Vector3(2f);
        Assert.Equal(new Vector3(0f, 3f, 0f), a.MeshToWorld.Translation);
        Assert.Equal(new Vector3(5f, 1f, 0f), b.MeshToWorld.Translation);
        Assert.Equal(Vector3.One, b.MeshScale);
        Assert.Equal(new Vector3(0f, 1f, 5f), ofA.MeshToWorld.Translation);
        Assert.Equal(new Vector3(0f, 1f, 0f), part.MeshOffset);

        // And the template's own move after copying shows only on later copies.
        part.MeshRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        // Both existing copies keep the unturned mesh, including the one whose shape was never set
        // directly.
        Assert.Equal(Quaternion.Identity, b.MeshRotation);
        Assert.Equal(Quaternion.Identity, ofA.MeshRotation);
        var later = World.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<MeshRenderer>()!;
        Assert.Equal(part.MeshRotation, later.MeshRotation);
        Assert.Equal(new Vector3(0f, 1f, 0f), later.MeshToWorld.Translation);
    }

    [Fact]
    public void Sun_IsTheFirstEnabledLiveLight()
    {
        var first = World.CreateObject("Sun 1").AddComponent(new DirectionalLight());
        var second = World.CreateObject("Sun 2").AddComponent(new DirectionalLight());
        Assert.Same(first, Scene.Sun);

        first.Enabled = false;
        Assert.Same(second, Scene.Sun);

        // Setting the direction turns the light's transform, so forward has to follow. Straight
        // down is the hard case, being parallel to the usual up vector.
        second.Direction = new Vector3(0f, -1f, 0f);
        AssertNear(-Vector3.UnitY, second.Transform.Forward);
    }

    /// <summary>
    /// Values are clamped to 0..1 and NaN becomes 0, so a division by zero in a health ratio cannot
    /// leave the bar undefined. Only exactly full hides the bar, and only with hideWhenFull: 0.99
    /// still shows.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0.5f, true)]
    [InlineData(float.NaN, false, 0f, true)]
    [InlineData(-2f, false, 0f, true)]
    [InlineData(7f, false, 1f, true)]
    [InlineData(1f, true, 1f, false)]
    [InlineData(0.99f, true, 0.99f, true)]
    public void WorldBar_ClampsItsValue_AndHidesWhenFullOnlyIfAsked(float set, bool hideWhenFull, float value, bool shown)
    {
        var bar = World.CreateObject("Unit").AddComponent(new WorldBar { HideWhenFull = hideWhenFull });

        bar.Value = set;

        Assert.Equal(value, bar.Value);
        Assert.Equal(shown, bar.IsShown);
        bar.GameObject.SetActive(false);
        Assert.False(bar.IsShown);
    }

    private Camera AddCamera(string name, int depth) => World.CreateObject(name).AddComponent(new Camera { Depth = depth });

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
