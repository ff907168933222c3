using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Widgets;

/// <summary>Flashes the image of its object: the changed picture for a moment, then the normal one again.</summary>
public sealed class ChangePicAni : Component
{
    /// <summary>Index 0 the normal picture, index 1 the changed one.</summary>
    public List<Sprite> changeSprs = [];

    /// <summary>Seconds the changed picture stays.</summary>
    public float changeTime = 0.5f;

    /// <summary>Every call brings its own restore, so a second flash does not cancel the first one's.</summary>
    public void ChangeSpr()
    {
        Owner.RequireComponent<Image>().Sprite = changeSprs[1];
        Invoke(nameof(ChangeNormalSpr), changeTime);
    }

    private void ChangeNormalSpr() => Owner.RequireComponent<Image>().Sprite = changeSprs[0];
}
