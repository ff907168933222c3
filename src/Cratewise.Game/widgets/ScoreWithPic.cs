using System.Globalization;
using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Widgets;

/// <summary>
/// Shows a whole number as a row of digit pictures, one child image a digit, optionally followed by a
/// label picture; centred on its origin or growing right from it, and squeezed sideways when too wide.
/// </summary>
public sealed class ScoreWithPic : Component
{
    private const int SpecialLabelIndex = 10;

    /// <summary>Index 0 to 9 the digits, index 10 the special label.</summary>
    public List<Sprite> numberPics = [];

    /// <summary>The widest the row may be, in the parent's units, before it is squeezed.</summary>
    public float maxNumberWidth = 1000f;

    /// <summary>Distance between neighbouring pictures' centres; 0 uses the width of the first picture made.</summary>
    public float offsetX;

    /// <summary>1: the row starts at the origin and grows right; anything else centres it.</summary>
    public int showNumberType;

    public bool isShowSpecialLabel;

    private readonly List<SceneObject> numberObjList = [];
    private float oneNumberWidth;
    private float lastNumber = -1f;

    /// <summary>The row's pictures, in display order.</summary>
    public IReadOnlyList<SceneObject> NumberObjects => numberObjList;

    /// <summary>The number shown last, −1 before the first.</summary>
    public float LastNumber => lastNumber;

    public void ShowNumber(int number)
    {
        if (number == lastNumber)
        {
            return;
        }

        lastNumber = number;
        Clear();
        foreach (var digit in number.ToString(CultureInfo.InvariantCulture))
        {
            if (char.IsAsciiDigit(digit))
            {
                CreateOneNumber(digit - '0');
            }
        }

        if (isShowSpecialLabel)
        {
            CreateOneNumber(SpecialLabelIndex);
        }

        RefreshNumberPos();
    }

    /// <summary>Fades the row in from a faint start over <paramref name="fadeInTime"/> seconds.</summary>
    public void NumberFadeIn(float fadeInTime)
    {
        foreach (var obj in numberObjList)
        {
            var image = obj.RequireComponent<Image>();
            image.Alpha = 0.35f;
            Scene.Tweens.Fade(image, 1f, fadeInTime);
        }
    }

    private void CreateOneNumber(int number)
    {
        var obj = Owner.AddChild(new SceneObject("img" + numberObjList.Count.ToString(CultureInfo.InvariantCulture)));
        var rect = obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.Sprite = numberPics[number];
        image.RaycastTarget = false;
        image.SetNativeSize();
        obj.LocalScale = new Vector3(1f, 1f, obj.LocalScale.Z);
        numberObjList.Add(obj);
        if (oneNumberWidth == 0f)
        {
            oneNumberWidth = rect.Size.X;
        }
    }

    private void RefreshNumberPos()
    {
        var count = numberObjList.Count;
        var step = offsetX == 0f ? oneNumberWidth : offsetX;
        var start = showNumberType == 1 ? 0f : -0.5f * (count - 1) * step;
        for (var i = 0; i < count; i++)
        {
            numberObjList[i].LocalPosition = new Vector3(start + (i * step), 0f, 0f);
        }

        var total = (step * (count - 1)) + oneNumberWidth;
        if (total > maxNumberWidth)
        {
            Owner.LocalScale = new Vector3(maxNumberWidth / total, 1f, Owner.LocalScale.Z);
        }
    }

    private void Clear()
    {
        foreach (var obj in numberObjList)
        {
            obj.Destroy();
        }

        numberObjList.Clear();
        Owner.LocalScale = new Vector3(1f, 1f, Owner.LocalScale.Z);
    }
}
