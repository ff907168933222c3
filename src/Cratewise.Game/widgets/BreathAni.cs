using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Widgets;

/// <summary>Makes its label breathe: its alpha fades between two values for as long as the label lives.</summary>
public sealed class BreathAni : Component
{
    /// <summary>A breath that lasts no time would start its next one in the same frame, for ever; one this short still looks instant.</summary>
    private const float ShortestBreath = 0.05f;

    public float maxAlpha = 1f;

    public float minAlpha = 0.8f;

    /// <summary>Seconds of one fade from one end to the other.</summary>
    public float oneBreathTime = 1f;

    protected override void OnFirstRun()
    {
        if (!Still)
        {
            Scene.Tweens.Fade(Text, minAlpha, Seconds(oneBreathTime * 0.5f)).OnComplete(Breath);
        }
    }

    /// <summary>With reduced motion the label does not breathe; a breath under way ends at the top.</summary>
    private bool Still => PlayerSettings.Of(Engine).Values.ReducedMotion;

    private Label Text => Owner.RequireComponent<Label>();

    private static float Seconds(float seconds) => Math.Max(seconds, ShortestBreath);

    /// <summary>Any alpha but exactly the top one leads upward.</summary>
    private void Breath()
    {
        if (Still)
        {
            Text.Alpha = maxAlpha;
            return;
        }

        var to = Text.Alpha == maxAlpha ? minAlpha : maxAlpha;
        Scene.Tweens.Fade(Text, to, Seconds(oneBreathTime)).OnComplete(Breath);
    }
}
