using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;
using FrameWork;

namespace Cratewise.Game.Cameras;

/// <summary>
/// The play camera: it keeps a fixed offset from the hero while the hero walks, and between moves the
/// player drags it over the board with the pointer, within bounds. A press that moved the camera is
/// reported, so that its release is not taken for a tap on a cell.
/// </summary>
public sealed class LookAtObject : Component
{
    /// <summary>The hero standing here is the home framing the offset is measured from.</summary>
    private static readonly Vector3 HomeTarget = new(-1.4f, 0f, 1f);

    /// <summary>World units the camera moves per screen pixel of a drag.</summary>
    public float moveScale = 0.01f;

    /// <summary>The current press has moved the camera, or was held while no drag could start.</summary>
    public bool haveMoved;

    private bool isDraggingCamera;
    private SceneObject? transformOfTargetObject;
    private Vector3 offset;
    private bool isFollow;
    private Vector3 lastTouchPos;
    private Buttom? controller;
    private Vector3 oriPos;

    public bool IsFollowing => isFollow;

    /// <summary>Follows <paramref name="followObj"/> from now on, from the home position captured at the scene's first level.</summary>
    public void InitInfo(SceneObject followObj, Buttom c)
    {
        controller = c;
        transformOfTargetObject = followObj;
        if (IsZero(oriPos))
        {
            oriPos = Owner.WorldPosition;
        }

        offset = oriPos - HomeTarget;
        FollowHeroPos();
    }

    public void ChangeFollowStatus(bool follow) => isFollow = follow;

    protected override void OnFrame()
    {
        if (transformOfTargetObject is not null && isFollow && !isDraggingCamera)
        {
            FollowHeroPos();
        }

        if (controller is null || !controller.CanCameraDrag())
        {
            return;
        }

        var pointer = new Vector3(Input.PointerPosition, 0f);
        if (Input.PointerDown && !controller.isHeroMoving)
        {
            isDraggingCamera = true;
            lastTouchPos = pointer;
        }

        if (Input.PointerHeld && !controller.isHeroMoving)
        {
            if (isDraggingCamera)
            {
                MoveCamera(pointer);
            }
            else
            {
                haveMoved = true;
            }
        }

        if (Input.PointerUp)
        {
            haveMoved = false;
            isDraggingCamera = false;
        }
    }

    private static bool IsZero(Vector3 v) => v.LengthSquared() < 1e-10f;

    private void FollowHeroPos()
    {
        if (transformOfTargetObject is not null)
        {
            Owner.WorldPosition = transformOfTargetObject.WorldPosition + offset;
        }
    }

    private void MoveCamera(Vector3 curTouchPos)
    {
        var delta = curTouchPos - lastTouchPos;
        if (!IsZero(delta))
        {
            haveMoved = true;
        }

        Owner.WorldPosition = Change2CameraPos(Owner.WorldPosition - (delta * moveScale));
        lastTouchPos = curTouchPos;
    }

    private static Vector3 Change2CameraPos(Vector3 tmpPos) => new(
        Utils.SelectNumberBetween2Number(tmpPos.X, -6.1f, 3.9f),
        Utils.SelectNumberBetween2Number(tmpPos.Y, 1.6f, 12.1f),
        tmpPos.Z);
}
