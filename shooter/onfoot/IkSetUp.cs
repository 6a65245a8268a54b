using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>Inverse-kinematics settings of the soldier: whether it is on and what the head looks at.</summary>
[Serializable]
public sealed class IkSetUp
{
    public bool ik = true;
    public GameObject? ikAimPos;
}
