using System.Numerics;
using Cratewise.Engine.Animation;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Tweens;

namespace Cratewise.Game.Movement;

/// <summary>
/// The hero figure on the board: it leans into and out of each walk, lifts boxes and strikes the characters
/// it finds. The end of the lift and strike clips runs the action the move sequence left with the clip.
/// </summary>
public sealed class Hero : Component
{
    public const string LiftClip = "juxiangzi";
    public const string StrikeClip = "jukongqi";
    public const string BreathClip = "Take 001";

    /// <summary>The facing of a step toward a lower column, which the hero also has when it is placed.</summary>
    private static readonly Vector3 StartFacing = new(-3.49f, 211.189f, -5.289f);

    /// <summary>
    /// The figure's upright local x angle, taken when it is placed: <see cref="LeanBack"/> tilts from it and
    /// <see cref="LeanForwardAndNormal"/> returns to it. A walk may start while the hero is still leaning, so
    /// the angle it has at that moment is never taken for upright.
    /// </summary>
    public float oriRotationX;

    /// <summary>How many times faster than their own pace the leans, the lift and the strike run; the breathing keeps its own.</summary>
    public float pace = 1f;

    private Action? openTaction;
    private Action? killTaction;

    private AnimationPlayer Animator => Owner.RequireComponent<AnimationPlayer>();

    /// <summary>Places the hero; <paramref name="heroInfo"/> is kept for the callers' sake and not read.</summary>
    public void InitHero(Vector3 oripos, int heroInfo)
    {
        Owner.LocalPosition = oripos;
        Owner.WorldEulerAngles = StartFacing;
        oriRotationX = Owner.LocalEulerAngles.X;
    }

    /// <summary>Tilts back to 20 degrees behind upright about its own x axis over 0.2 s, as a walk starts.</summary>
    public void LeanBack()
    {
        var angles = Owner.LocalEulerAngles;
        Scene.Tweens.RotateLocal(Owner, angles with { X = oriRotationX - 20f }, 0.2f / pace);
    }

    /// <summary>Tips forward past upright and settles back over 0.2 s; then runs <paramref name="action"/>.</summary>
    public Tween LeanForwardAndNormal(Action? action)
    {
        var angles = Owner.LocalEulerAngles;
        var tween = Scene.Tweens.RotateLocal(Owner, angles with { X = oriRotationX }, 0.2f / pace).SetEase(Ease.OutBack);
        if (action is not null)
        {
            tween.OnComplete(action);
        }

        return tween;
    }

    public void PlayOpenBoxAni(Action taction)
    {
        Animator.Speed = pace;
        Animator.Play(LiftClip);
        openTaction = taction;
    }

    public void PlayKillAni(Action? taction)
    {
        Animator.Speed = pace;
        Animator.Play(StrikeClip);
        killTaction = taction;
    }

    public void PlayBreathAni()
    {
        Animator.Speed = 1f;
        Animator.Play(BreathClip);
    }

    protected override void OnFirstRun() => InitCallback();

    private void InitCallback()
    {
        var animator = Animator;
        animator.AddEvent(StrikeClip, animator.GetClipLength(StrikeClip), nameof(AniKongQiCallback));
        animator.AddEvent(LiftClip, animator.GetClipLength(LiftClip), nameof(AniXiangZiCallback));
    }

    private void AniXiangZiCallback()
    {
        if (openTaction is not null)
        {
            openTaction();
            openTaction = null;
        }
    }

    private void AniKongQiCallback()
    {
        if (killTaction is not null)
        {
            killTaction();
            killTaction = null;
        }

        PlayBreathAni();
    }
}
