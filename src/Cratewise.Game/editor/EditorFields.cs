using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Editor;

/// <summary>How the editor shows a field that does not hold a whole number, and where its controls stand.</summary>
internal static class EditorFields
{
    public static readonly Rgba Normal = Rgba.FromHex(0x1E2A38);
    public static readonly Rgba Wrong = Rgba.FromHex(0xD0302A);

    public static void MarkWrong(InputField field, bool wrong)
    {
        field.TextColor = wrong ? Wrong : Normal;
        if (field.Owner.Find("WrongFrame") is { } frame)
        {
            frame.SetActive(wrong);
        }
    }

    public static bool IsWrong(InputField field) => field.TextColor == Wrong;

    /// <summary>[left, top, width, height] in design units, or an empty list while the control is not shown.</summary>
    public static double[] DesignRect(Scene scene, SceneObject control) => DesignSpace.RectOf(scene, control, scene.Context.Device.ScreenWidth, scene.Context.Device.ScreenHeight) ?? [];
}
