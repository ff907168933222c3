using System.Globalization;
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Rules;
using Cratewise.Levels.Solving;

namespace Cratewise.Autoplay;

/// <summary>
/// Plays the play scene as a player would: between moves it reads the board off the screen, asks the
/// solver which box to open, brings that box on screen by dragging the camera when it is not, taps it
/// through the pointer, and waits for the hero's move to end. Each box it opens gets a log line saying why.
/// </summary>
public sealed class AutoplayDriver : IInputSource
{
    /// <summary>Frames a tap may take to start a move before the driver looks again.</summary>
    private const int StartFrames = 4;

    /// <summary>Drags tried to bring a box on screen before it is tapped where it stands.</summary>
    private const int MaxDrags = 6;

    private readonly NextBox chooser;
    private readonly Gestures finger = new();
    private bool tapped;
    private int sinceTap;
    private int drags;
    private string? lastLine;

    public AutoplayDriver(NextBox? chooser = null)
    {
        this.chooser = chooser ?? new NextBox();
    }

    /// <summary>Boxes tapped that started a move.</summary>
    public int BoxesOpened { get; private set; }

    public bool QuitRequested => false;

    public InputFrame NextFrame(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (!finger.Busy && loop.Current is { } scene && scene.Find<Buttom>() is { } controller)
        {
            Think(scene, controller, loop.Context.Log);
        }

        return finger.Next();
    }

    private void Think(Scene scene, Buttom controller, Engine.Diagnostics.Log log)
    {
        if (controller.isHeroMoving)
        {
            if (tapped)
            {
                BoxesOpened++;
            }

            tapped = false;
            drags = 0;
            return;
        }

        if (tapped && ++sinceTap < StartFrames)
        {
            return;
        }

        tapped = false;
        if (Dialogs(scene, controller, log) || Tutorial(scene, controller, log))
        {
            return;
        }

        var view = ScreenReader.Read(controller);
        if (view is null || view.Won)
        {
            return;
        }

        var choice = ArrowedBox(controller, view) ?? chooser.Choose(view);
        if (choice is null)
        {
            Say(log, "autoplay: level " + Text(controller.LevelId) + ", no closed box can be reached; it waits");
            return;
        }

        var (row, column) = view.Shape.Position(choice.Value.Cell);
        if (CellPointer.Pixel(scene, controller, row, column) is not { } pixel)
        {
            return;
        }

        if (!CellPointer.Reaches(scene, pixel) && drags < MaxDrags)
        {
            drags++;
            DragToward(scene, pixel);
            return;
        }

        Say(log, "autoplay: level " + Text(controller.LevelId) + " (" + controller.MapName + "), opens (" + Text(row) + ", " + Text(column) + "): "
            + choice.Value.Describe() + "; power " + Text(ScreenReader.Power(controller)) + ", hidden " + Text(view.Hidden));
        finger.Tap(pixel);
        tapped = true;
        sinceTap = 0;
    }

    /// <summary>
    /// What a player does with what covers the board: a finished advert is closed, a running one watched;
    /// out of power, the video for full power is taken; a won level goes on to the next, a lost one is
    /// played again; a hint dialog is declined. True while something covers the board.
    /// </summary>
    private bool Dialogs(Scene scene, Buttom controller, Engine.Diagnostics.Log log)
    {
        if (ShownButtons.Text(scene, "Countdown") is { } countdown)
        {
            if (!countdown.Contains(" in ", StringComparison.Ordinal) && ShownButtons.Find(scene, "Close") is { } close)
            {
                finger.Tap(close);
            }

            return true;
        }

        var map = "autoplay: level " + Text(controller.LevelId) + " (" + controller.MapName + "), ";
        var (button, line) = !controller.isResultBoxOver
                ? ShownButtons.Find(scene, "ContinueButton") is not null ? ("ContinueButton", "autoplay: " + controller.MapName + " won; goes on to level " + Text(controller.LevelId))
                : ("RetryButton", "autoplay: " + controller.MapName + " lost; plays level " + Text(controller.LevelId) + " again")
            : !controller.isChargeBoxOver ? ("TakeButton", map + "out of power with " + Text(controller.HiddenCharacters) + " hidden; watches the video for full power")
            : !controller.isHintBoxOver ? ("QuitButton", map + "declines the hint")
            : controller.Owner.GetComponent<RuleTeaching>()?.ShownRuleCard is { } card ? (RuleCardTemplate.CloseButton, map + "reads the card of " + RuleTeaching.MetKey(card.Rule))
            : (null, null);
        if (button is null)
        {
            return controller.isGameOver;
        }

        if (ShownButtons.Find(scene, button) is { } pixel)
        {
            Say(log, line!);
            finger.Tap(pixel);
            tapped = true;
            sinceTap = 0;
        }

        return true;
    }

    /// <summary>
    /// The tutorial as a player goes through it: each sentence is tapped to be shown whole, and the hints
    /// that follow are tapped away. True while it has something on screen to tap.
    /// </summary>
    private bool Tutorial(Scene scene, Buttom controller, Engine.Diagnostics.Log log)
    {
        var guide = scene.Find<Guide>();
        if (guide?.Box is not { } box)
        {
            // On level 1 the tutorial comes a moment after the board; it is waited for.
            return guide is { isNewGuild: true, isGuideFirstOver: false };
        }

        var (element, line) = box.clickBgDown.ActiveInHierarchy ? (box.clickBgDown, "closes the tutorial's hint")
            : box.bg.ActiveInHierarchy ? (box.bg, "skips the tutorial's sentence")
            : (null, null);
        if (element is null || ShownButtons.Find(scene, element) is not { } pixel)
        {
            return false;
        }

        Say(log, "autoplay: level " + Text(controller.LevelId) + " (" + controller.MapName + "), " + line);
        finger.Tap(pixel);
        tapped = true;
        sinceTap = 0;
        return true;
    }

    /// <summary>The closed box the tutorial's arrow stands on, when one is shown.</summary>
    private static BoxChoice? ArrowedBox(Buttom controller, PlayerView view)
    {
        for (var cell = 0; cell < view.Shape.Count; cell++)
        {
            var (row, column) = view.Shape.Position(cell);
            if (view[cell] == CellView.Closed && controller.BrickAt(row, column).Owner.Find("jiantou") is { ActiveInHierarchy: true })
            {
                return new BoxChoice(cell, BoxReason.ProvedEmpty, "the tutorial, whose arrow shows it");
            }
        }

        return null;
    }

    /// <summary>
    /// Drags the board by the way the box is off the middle of the screen, at most most of the screen's
    /// size: a drag keeps the board's point under the finger, so the box comes toward the middle.
    /// </summary>
    private void DragToward(Scene scene, Vector2 pixel)
    {
        var device = scene.Context.Device;
        var centre = new Vector2(device.ScreenWidth / 2f, device.ScreenHeight / 2f);
        var limit = new Vector2(device.ScreenWidth * 0.4f, device.ScreenHeight * 0.4f);
        var shift = Vector2.Clamp(centre - pixel, -limit, limit);
        finger.Drag(centre - (shift / 2f), centre + (shift / 2f), 8);
    }

    /// <summary>A line is written once for a decision, not again for each frame it is retried.</summary>
    private void Say(Engine.Diagnostics.Log log, string line)
    {
        if (line != lastLine)
        {
            log.Write(line);
            lastLine = line;
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
