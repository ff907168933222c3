/*
 * Drives a HeadlessHost with simulated pointer and keyboard input and checks what arrives at the
 * input state, at buttons and at text fields. The pointer test reads the state straight after each
 * helper call, because the helpers run a frame themselves. Clicks on the canvas use design
 * coordinates with the centre at (667, 375), while the Pixel helpers take window pixels.
 * ButtonScene and Field build the interface that the other tests click on.
 */
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Tests.Hosting;

public sealed class InputPathTests
{
    [Fact]
    public void The_pointer_reports_down_held_up_and_shows_as_one_touch_with_its_movement()
    {
        var host = new HeadlessHost();
        host.OpenEmptyScene();
        var input = host.Context.Input;
        var seen = new List<string>();
        // Packs down, held, up, touch count, and the touch's phase and x movement into one string,
        // with "-" when there is no touch to ask for.
        void Note() => seen.Add($"{input.PointerDown}/{input.PointerHeld}/{input.PointerUp}/{input.TouchCount}/{(input.TouchCount > 0 ? input.GetTouch(0).Phase + " " + input.GetTouch(0).DeltaPosition.X : "-")}");

        host.PressPixel(new Vector2(100, 100));
        Note();
        host.MovePixel(new Vector2(100, 100));
        Note();
        host.MovePixel(new Vector2(104, 100));
        Note();
        host.ReleasePixel(new Vector2(104, 100));
        Note();
        // A further frame with no pointer change: the up flag and the ended touch last for one
        // frame and must be gone here.
        host.Step();
        Note();

        Assert.Equal(
            ["True/True/False/1/Began 0", "False/True/False/1/Stationary 0", "False/True/False/1/Moved 4", "False/False/True/1/Ended 0", "False/False/False/0/-"],
            seen);
    }

    [Fact]
    public void A_button_clicks_only_when_press_and_release_both_land_on_it()
    {
        var (host, clicks) = ButtonScene();

        // The one full click counts. The next pair presses on the button and releases at (20, 20),
        // and the last does the reverse, so neither adds to the count.
        host.Click(667, 375);
        host.Press(667, 375);
        host.Release(20, 20);
        host.Press(20, 20);
        host.Release(667, 375);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Text_fields_focus_on_click_take_typed_text_and_keys_and_tab_to_the_next_field()
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var width = Field(scene, canvas, "Width", 100);
        var height = Field(scene, canvas, "Height", -100);
        height.Content = InputContent.Integer;
        var ended = new List<string>();
        width.AddEndEditListener(ended.Add);
        host.Step();

        // Local y grows upward and click y grows downward, so Width at local y 100 is found at 375
        // - 100 = 275.
        host.Click(667, 375 - 100);
        // Backspace turns "12x" into "12", and Tab ends that edit and moves the focus to Height.
        // Its integer content drops the "a" from "7a8", leaving "78". Enter then takes the focus
        // away, so the "9" reaches neither field.
        host.Type("12x");
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Tab);
        host.Type("7a8");
        host.PressKey(Key.Enter);
        host.Type("9");

        Assert.Equal("12", width.Text);
        Assert.Equal("78", height.Text);
        Assert.Equal(["12"], ended);
        Assert.False(height.IsFocused);
    }

    [Fact]
    public void Design_coordinates_follow_the_canvas_scale_when_the_window_is_resized()
    {
        var (host, clicks) = ButtonScene(screenWidth: 2668, screenHeight: 1500);

        host.Click(667, 375);
        // The button is 200 wide, so it ends 100 from its centre and a click 120 to the side
        // misses. At twice the design size the canvas scale is 2, which puts the centre at pixel
        // (1334, 750).
        host.Click(667 + 120, 375);

        Assert.Equal(1, clicks());
        Assert.Equal(new Vector2(1334, 750), host.ToPixel(667, 375));
    }

    private static InputField Field(Scene scene, SceneObject canvas, string name, float y)
    {
        var obj = scene.CreateObject(name, canvas);
        obj.LocalPosition = new Vector3(0, y, 0);
        obj.AddComponent(new RectTransform { Size = new Vector2(200, 50) });
        return obj.AddComponent<InputField>();
    }

    private static (HeadlessHost Host, Func<int> Clicks) ButtonScene(int screenWidth = 1334, int screenHeight = 750)
    {
        var host = new HeadlessHost(screenWidth: screenWidth, screenHeight: screenHeight);
        var scene = host.OpenEmptyScene();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = 0.5f });
        var buttonObject = scene.CreateObject("Button", canvas);
        buttonObject.AddComponent(new RectTransform { Size = new Vector2(200, 80) });
        buttonObject.AddComponent<Image>();
        var count = 0;
        buttonObject.AddComponent<Button>().AddListener(() => count++);
        host.Step();
        // The count is handed out as a function because clicks come after this return; a plain
        // number would stay at 0.
        return (host, () => count);
    }
}
