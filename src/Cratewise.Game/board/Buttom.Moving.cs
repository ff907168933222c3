using System.Numerics;
using Cratewise.Engine.Animation;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Cameras;
using Cratewise.Game.Movement;
using Cratewise.Game.Rules;
using FrameWork;

namespace Cratewise.Game.Board;

/// <summary>
/// From a tap to the end of the move: the route, then one straight run at a time (turn, lean back, walk,
/// lean forward), and at a box the lift, the power spent, the character found and struck, and the step
/// into the opened cell.
/// </summary>
public sealed partial class Buttom
{
    private const int WalkEffect = 0;
    private const int LiftEffect = 1;
    private const int FoundEffect = 2;

    /// <summary>A step's walk and the turn before a run, at the move's own pace.</summary>
    private const float StepSeconds = 0.3f;
    private const float TurnSeconds = 0.2f;

    /// <summary>Facing yaw of the hero for each direction code: 1 row + 1, 2 row − 1, 3 column + 1, 4 column − 1.</summary>
    private static readonly float[] FacingYaw = [302.165f, 122.69676f, 32.294f, 211.189f];

    /// <summary>The camera's component; a tap is ignored while its press has dragged the camera.</summary>
    public LookAtObject? lookCamera;

    /// <summary>Index in <see cref="pathList"/> of the next run's first node.</summary>
    internal int curMoveStepIdx;

    /// <summary>The route the hero is walking (or walked last), from the first step to the target.</summary>
    internal List<Grid.NodeItem>? pathList;

    /// <summary>A tap on a cell: finds the route from the hero's cell and starts the move.</summary>
    public void ClickBrick(int brickStatus, int row, int column)
    {
        if (IsDialogOpen || lookCamera is { haveMoved: true })
        {
            return;
        }

        if (isHeroMoving)
        {
            pace.TapDuringMove(row, column);
            return;
        }

        pathList = RouteTo(row, column);
        if (pathList.Count == 0 || (chargeNum <= 0 && IsClosedBox(pathList[^1])))
        {
            // With no power left a box stays shut: the power never goes below 0.
            return;
        }

        if (IsClosedBox(pathList[^1]))
        {
            BoxChosen?.Invoke(pathList[^1].x, pathList[^1].y);
        }

        SetHeroMoving(true);
        MoveHero();
    }

    /// <summary>Walks one straight run of the route, from <see cref="curMoveStepIdx"/>.</summary>
    public void MoveHero()
    {
        var route = pathList!;
        var run = new MoveRun { moveTime = StepSeconds / pace.Factor, stepTime = StepSeconds / pace.Factor };
        var first = route[curMoveStepIdx];
        var dRow = first.x - curHeroRow;
        var dCol = first.y - curHeroColumn;
        run.heroMoveDir = dRow == 1 ? 1 : dRow == -1 ? 2 : dCol == 1 ? 3 : 4;
        var facing = new Vector3(-3.49f, FacingYaw[run.heroMoveDir - 1], -5.289f);

        // The yaw difference is taken as the angles read, not the short way round.
        var d = facing.Y - hero!.LocalEulerAngles.Y;
        var turns = d > 180f || d < -180f || Math.Abs(d) >= 50f;

        run.curTmpMoveStepIdx = curMoveStepIdx;
        run.fromRow = curHeroRow;
        run.fromColumn = curHeroColumn;
        while (run.curTmpMoveStepIdx + 1 < route.Count
               && route[run.curTmpMoveStepIdx + 1].x == route[run.curTmpMoveStepIdx].x + dRow
               && route[run.curTmpMoveStepIdx + 1].y == route[run.curTmpMoveStepIdx].y + dCol)
        {
            run.curTmpMoveStepIdx++;
            run.moveTime += run.stepTime;
        }

        var end = route[run.curTmpMoveStepIdx];
        curHeroRow = end.x;
        curHeroColumn = end.y;
        run.oriBrickPos = bricksList[curHeroRow][curHeroColumn].LocalPosition;

        if (run.curTmpMoveStepIdx != route.Count - 1)
        {
            IntermediateRun(run, facing);
        }
        else
        {
            FinalRun(run, facing, turns);
        }
    }

    /// <summary>Plays effect <paramref name="effectIdx"/> on the one effects source, cutting off the one before.</summary>
    private void PlayEffect(int effectIdx)
    {
        if (!isMusicOn || bgAS is null)
        {
            return;
        }

        bgAS.Clip = effectClipList[effectIdx];
        bgAS.Play();
    }

    private Hero HeroActor => hero!.RequireComponent<Hero>();

    private Vector3 StandPoint(Vector3 cellPosition) => new Vector3(cellPosition.X, 0f, cellPosition.Z) + heroOffsetPos;

    private void IntermediateRun(MoveRun run, Vector3 facing)
    {
        Scene.Tweens.RotateLocal(hero!, facing, TurnSeconds / pace.Factor).OnKill(() => AbandonMove(run)).OnComplete(() =>
        {
            HeroActor.LeanBack();
            PlayEffect(WalkEffect);
            Scene.Tweens.MoveLocal(hero!, StandPoint(run.oriBrickPos), run.moveTime)
                .OnKill(() => AbandonMove(run))
                .OnComplete(() => HeroActor.LeanForwardAndNormal(MoveHero).OnKill(() => AbandonMove(run)));
            curMoveStepIdx = run.curTmpMoveStepIdx + 1;
        });
    }

    private void FinalRun(MoveRun run, Vector3 facing, bool turns)
    {
        run.brickStatus = bricksList[curHeroRow][curHeroColumn].RequireComponent<Brick>().status;
        var sequence = Scene.Tweens.Sequence(HeroActor).OnKill(() => AbandonMove(run));
        var leans = run.moveTime > run.stepTime || run.brickStatus is BrickStatus.Open or BrickStatus.FoundCharacter;
        if (turns)
        {
            sequence.Append(Scene.Tweens.RotateLocal(hero!, facing, TurnSeconds / pace.Factor).OnComplete(() =>
            {
                if (leans)
                {
                    HeroActor.LeanBack();
                }
            }));
        }
        else if (leans)
        {
            HeroActor.LeanBack();
        }

        if (run.brickStatus is BrickStatus.Open or BrickStatus.FoundCharacter)
        {
            PlayEffect(WalkEffect);
            sequence.Append(Scene.Tweens.MoveLocal(hero!, StandPoint(run.oriBrickPos), run.moveTime).OnKill(() => AbandonMove(run)).OnComplete(() =>
            {
                EndMove();
                HeroActor.LeanForwardAndNormal(null);
            }));
        }
        else
        {
            if (run.moveTime > run.stepTime)
            {
                PlayEffect(WalkEffect);
                var before = pathList![run.curTmpMoveStepIdx - 1];
                sequence.Append(Scene.Tweens.MoveLocal(hero!, StandPoint(bricksList[before.x][before.y].LocalPosition), run.moveTime - run.stepTime)
                    .OnComplete(() => HeroActor.LeanForwardAndNormal(null)));
            }

            sequence.InsertCallback(run.moveTime - run.stepTime + (0.2f / pace.Factor), () => OpenBox(run));
        }

        curMoveStepIdx = 0;
    }

    /// <summary>Lift the box, open it, pay for it, and deal with what it held.</summary>
    private void OpenBox(MoveRun run)
    {
        var box = bricksList[curHeroRow][curHeroColumn].RequireComponent<Brick>();
        SetClipSpeed(box.Owner, "Box");
        SetClipSpeed(box.Owner, "NPC");
        PlayEffect(LiftEffect);
        HeroActor.PlayOpenBoxAni(() => StartRoutine(Utils.DelayToInvokeDo(() => AfterLift(run, box), 0.2f / pace.Factor)));
        StartRoutine(Utils.DelayToInvokeDo(() => box.BreakBox(run.heroMoveDir), 0.4f / pace.Factor));
    }

    private void AfterLift(MoveRun run, Brick box)
    {
        chargeNum--;
        if (run.brickStatus == BrickStatus.HiddenCharacter)
        {
            enemyNumber--;
            PlayEffect(FoundEffect);
            HeroActor.PlayKillAni(null);
            StartRoutine(Utils.DelayToInvokeDo(
                () => box.KillNPC(() => StartRoutine(Utils.DelayToInvokeDo(() => StepInto(run), 0.2f / pace.Factor))),
                0.5f / pace.Factor));
        }
        else
        {
            GetComponent<Guide>()?.ClickWrongBox();
            StepInto(run);
        }
    }

    /// <summary>The hero steps into the opened cell and the move ends.</summary>
    private void StepInto(MoveRun run)
    {
        PlayEffect(WalkEffect);
        Scene.Tweens.MoveLocal(hero!, StandPoint(run.oriBrickPos), run.stepTime).OnKill(() => AbandonMove(run)).OnComplete(EndMove);
    }

    /// <summary>
    /// A tween or the sequence of the move was killed (a newer tween took the hero, or the hero was hidden):
    /// the move ends at once with the hero on the last cell it may stand on, so no later tap is refused for good.
    /// </summary>
    private void AbandonMove(MoveRun run)
    {
        if (!isHeroMoving || !IsAlive)
        {
            return;
        }

        if (bricksList[curHeroRow][curHeroColumn].RequireComponent<Brick>().status is not (BrickStatus.Open or BrickStatus.FoundCharacter))
        {
            // The box at the end was not opened yet: the hero stays in front of it.
            var before = run.curTmpMoveStepIdx > 0 ? pathList![run.curTmpMoveStepIdx - 1] : null;
            (curHeroRow, curHeroColumn) = before is null ? (run.fromRow, run.fromColumn) : (before.x, before.y);
        }

        hero!.LocalPosition = StandPoint(bricksList[curHeroRow][curHeroColumn].LocalPosition);
        curMoveStepIdx = 0;
        EndMove();
    }

    /// <summary>Every move ends with the clue numbers written again, the rules deciding, and the controller ready for the next tap.</summary>
    private void EndMove()
    {
        RefreshEnemyNumbers();
        CheckGameOver();
        SetHeroMoving(false);
        MoveEnded?.Invoke();
        heroCellNumber.Place();
    }

    /// <summary>The camera follows the hero exactly while a move runs; the follow's end takes one last step onto the hero.</summary>
    private void SetHeroMoving(bool moving)
    {
        isHeroMoving = moving;
        cameraObj.RequireComponent<LookAtObject>().ChangeFollowStatus(moving);
    }

    /// <summary>The box's burst and the character's death keep step with the move.</summary>
    private void SetClipSpeed(SceneObject cell, string child)
    {
        if (cell.Find(child)?.GetComponent<AnimationPlayer>() is { } player)
        {
            player.Speed = pace.Factor;
        }
    }

    private bool IsClosedBox(Grid.NodeItem node) => bricksList[node.x][node.y].RequireComponent<Brick>().IsWall();
}
