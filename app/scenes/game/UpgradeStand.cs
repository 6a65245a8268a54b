using System.Numerics;
using Squadfall.App.Templates;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// The upgrade stand ("SoldierArea"): a three-step parade stand with the figure slots "Pos1" … "Pos30", the figure
/// parent, flags, the menu plane beside it and the menu camera in front. Each row fills from the middle outwards,
/// so the squad stands centred whatever its size.
/// </summary>
internal static class UpgradeStand
{
    public const int Rows = 3;
    public const int PerRow = 10;
    public const float Spacing = 0.95f;

    /// <summary>The way the stand faces; the figures stand turned to 116 degrees, three-quarters to the camera.</summary>
    private const float Yaw = -34f;

    private static readonly Color Step = Hex("#9AA673");
    private static readonly Color StepFace = Hex("#6B7548");
    private static readonly Color Carpet = Hex("#A8322B");
    private static readonly Color Pole = Hex("#D8D4C4");

    public sealed record Parts(GameObject Stand, GameObject Figures, GameObject MenuPlane, GameObject MenuCamera);

    public static Parts Build(World w)
    {
        var stand = w.CreateObject(Names.SoldierArea);
        stand.Transform.Position = new Vector3(-1f, 0f, -35f);
        stand.Transform.EulerAngles = new Vector3(0f, Yaw, 0f);

        float width = PerRow * Spacing + 1.2f;
        for (int r = 0; r < Rows; r++)
        {
            float top = 0.3f + r * 0.38f, z = r * 1.25f;
            var step = Pivot(stand, "Step " + (r + 1), new Vector3(0f, 0f, z + 0.35f));
            Part(step, "Top", MeshKind.Box, Step, new Vector3(0f, top / 2f, 0f), new Vector3(width - r * 0.3f, top, 1.25f + (Rows - 1 - r) * 0.01f));
            Part(step, "Face", MeshKind.Box, StepFace, new Vector3(0f, top / 2f, -0.63f), new Vector3(width - r * 0.3f + 0.02f, top * 0.9f, 0.02f), shadows: false);
        }
        Part(stand, "Carpet", MeshKind.Box, Carpet, new Vector3(0f, 0.31f, -0.1f), new Vector3(width - 0.2f, 0.02f, 0.5f), shadows: false);
        for (int side = -1; side <= 1; side += 2)
        {
            var pole = Pivot(stand, side < 0 ? "Flag L" : "Flag R", new Vector3(side * (width / 2f + 0.3f), 0f, 2.6f));
            Part(pole, "Pole", MeshKind.Cylinder, Pole, new Vector3(0f, 2.2f, 0f), new Vector3(0.08f, 2.2f, 0.08f));
            Part(pole, "Cloth", MeshKind.Box, side < 0 ? UiKit.Green : UiKit.Gold, new Vector3(-side * 0.55f, 3.8f, 0f), new Vector3(1.0f, 0.62f, 0.03f));
        }

        int k = 1;
        for (int r = 0; r < Rows; r++)
        {
            float top = 0.3f + r * 0.38f, z = r * 1.25f + 0.35f;
            foreach (int column in MiddleOut(PerRow))
            {
                var slot = w.CreateObject(Names.FigureSlot(k++), stand.Transform);
                // Back rows sit a little to the side so every figure shows between the ones in front.
                float x = (column - (PerRow - 1) / 2f) * Spacing + (r % 2 == 1 ? Spacing / 2f : 0f);
                slot.Transform.LocalPosition = new Vector3(x, top, z);
            }
        }
        var figures = w.CreateObject("Squad Figures", stand.Transform);

        var plane = w.Instantiate(PlaneTemplates.Body("Menu Plane"), stand.Transform.TransformPoint(new Vector3(-10f, 1.7f, 8f)), MathUtil.Euler(0f, Yaw, 0f));
        plane.AddComponent(new Animator()).Enabled = false;
        plane.AddComponent(new MenuPlaneTakeOff());

        var cam = w.CreateObject("Menu Camera");
        cam.Transform.Position = stand.Transform.TransformPoint(new Vector3(0.9f, 4.6f, -10.4f));
        cam.Transform.LookAt(stand.Transform.TransformPoint(new Vector3(1.5f, 0.6f, 1.4f)));
        WideFraming.On(cam.AddComponent(new Camera { FieldOfView = 50f, Depth = 0, Far = 400f }));
        cam.AddComponent(new CameraLookAtPlane { plane = plane.Transform });
        return new Parts(stand, figures, plane, cam);
    }

    /// <summary>Column numbers from the middle outwards: 4, 5, 3, 6, 2, … for ten.</summary>
    private static IEnumerable<int> MiddleOut(int count)
    {
        int left = (count - 1) / 2, right = left + 1;
        while (left >= 0 || right < count)
        {
            if (left >= 0) yield return left--;
            if (right < count) yield return right++;
        }
    }
}
