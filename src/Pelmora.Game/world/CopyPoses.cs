using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Copies the player's skeleton pose, bone for bone, onto a friend's own skeleton when enabled.</summary>
public sealed class CopyPoses : Behaviour
{
    public const int BoneCount = 24;

    public List<Transform> AllChilds = new();
    public List<Transform> TargetChilds = new();
    public FreindMovementController FreindMovementController;

    protected override void OnEnable()
    {
        TargetChilds = GameFlowService.Instance.PlayerStateMachine.AllBones;
        CopyPose();
    }

    public void CopyPose()
    {
        for (int i = 0; i < BoneCount; i++)
        {
            AllChilds[i].LocalPosition = TargetChilds[i].LocalPosition;
            AllChilds[i].LocalRotation = TargetChilds[i].LocalRotation;
        }
    }
}
