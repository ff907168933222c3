using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>
/// The look of a dialog that offers a rewarded video: a picture, what the video gives, the take button and
/// the quit button. It stands a little above the middle, clear of the banner at the bottom of the screen.
/// </summary>
internal static class VideoOffer
{
    private const float Height = 360f;

    public static SceneObject Build(Component box, string titleKey, uint color, Sprite picture, string messageKey, string quitKey, Action take, Action quit)
    {
        var name = box.GetType().Name;
        var root = DialogParts.Root(name);
        var panel = DialogParts.Panel(root, "Panel", new Vector2(0f, 50f), new Vector2(640f, Height));
        panel.RequireComponent<DialogFit>().clearOfBanner = true;
        DialogParts.Ribbon(panel, titleKey, color, Height);
        DialogParts.Picture(panel, "Picture", picture, new Vector2(-200f, 10f));
        DialogParts.Said(panel, "Message", messageKey, new Vector2(90f, 52f), new Vector2(400f, 110f), 30f, Rgba.FromHex(DialogParts.Ink));
        DialogParts.Button(panel, "TakeButton", "video.watch", DialogPictures.Video, DialogParts.Green, new Vector2(90f, -50f), take, 300f);
        DialogParts.Button(panel, "QuitButton", quitKey, DialogPictures.Cross, DialogParts.Grey, new Vector2(90f, -130f), quit, 300f);
        root.AddComponent(box);
        return root;
    }
}
