using Cratewise.Engine.Animation;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Movement;

/// <summary>A character hidden in a box: it turns to face the hero who opens the box and dies when found.</summary>
public sealed class NPC : Component
{
    public const string DieClip = "siwang";

    /// <summary>The death sound; it plays whatever the sound setting says.</summary>
    public AudioSource? npcAS;

    /// <summary>The blood effects played with the death; set by the character's builder.</summary>
    public IReadOnlyList<ParticleEffect> bloodPSList = [];

    private Action? dieTaction;

    /// <summary>Sets the local yaw at once, keeping the tilt.</summary>
    public void ChangeRotationAngle(int angle)
    {
        var euler = Owner.LocalEulerAngles;
        Owner.LocalEulerAngles = euler with { Y = angle };
    }

    /// <summary>Plays the death, its sound and the blood; <paramref name="taction"/> runs when the death clip ends.</summary>
    public void PlayDieAni(Action taction)
    {
        Owner.RequireComponent<AnimationPlayer>().Play(DieClip);
        dieTaction = taction;
        npcAS?.Play();
        PlayBloodAni();
    }

    protected override void OnFirstRun() => InitCallback();

    private void InitCallback()
    {
        var animator = Owner.RequireComponent<AnimationPlayer>();
        animator.AddEvent(DieClip, animator.GetClipLength(DieClip), nameof(AniDieCallback));
    }

    private void PlayBloodAni()
    {
        if (PlayerSettings.Of(Engine).Values.ReducedMotion)
        {
            return;
        }

        foreach (var blood in bloodPSList)
        {
            blood.Play();
        }
    }

    private void AniDieCallback()
    {
        dieTaction?.Invoke();
        Owner.SetActive(false);
    }
}
