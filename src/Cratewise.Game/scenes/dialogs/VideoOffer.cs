using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>
/// The look of a dialog that offers a rewarded video: a picture, what the video gives, the take button and
/// the quit button. It stands a little above the middle, clear of the banner at the bottom of the screen.
/// </summary>
internal static class VideoOffer
{
    private const float Height = 360f;

    public static SceneObject Build(Component box, string title, uint color, Sprite picture, string message, string quitText, Action take, Action quit)
    {
        var name = box.GetType().Name;
        var root = DialogParts.Root(name);
        var panel = DialogParts.Panel(root, "Panel", new Vector2(0f, 50f), new Vector2(640f, Height));
        DialogParts.Ribbon(panel, title, color, Height);
        DialogParts.Picture(panel, "Picture", picture, new Vector2(-200f, 10f));
        DialogParts.Text(panel, "Message", new Vector2(90f, 52f), new Vector2(400f, 110f), 30f, Rgba.FromHex(DialogParts.Ink)).Text = message;
        DialogParts.Button(panel, "TakeButton", "Watch video", DialogPictures.Video, DialogParts.Green, new Vector2(90f, -50f), take, 300f);
        DialogParts.Button(panel, "QuitButton", quitText, DialogPictures.Cross, DialogParts.Grey, new Vector2(90f, -130f), quit, 300f);
        root.AddComponent(box);
        return root;
    }
}
