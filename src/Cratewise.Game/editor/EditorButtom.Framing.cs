using System.Numerics;
using Cratewise.Engine.Content;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;
using Cratewise.Game.Cameras;

namespace Cratewise.Game.Editor;

/// <summary>Keeps the whole board in the part of the screen the panels leave free, as boards change and the window resizes: the play camera's framing, with the editor's panels.</summary>
public sealed partial class EditorButtom
{
    /// <summary>The panels' edges in design units: the tool panel on the left, the log along the bottom, and a margin.</summary>
    internal const float ToolPanelWidth = 430f;
    internal const float LogPanelHeight = 196f;
    private const float Margin = 24f;

    /// <summary>How high the box of an editor cell stands.</summary>
    private const float BoxHeight = 0.9f;

    private (int Width, int Height, float Scale, int Rows, int Columns) framed;

    private void FrameBoard()
    {
        var camera = cameraObj?.GetComponent<Camera>();
        var canvas = Scene.Find<Canvas>();
        if (camera is null || canvas is null)
        {
            return;
        }

        float width = Engine.Device.ScreenWidth;
        float height = Engine.Device.ScreenHeight;
        var scale = UiLayout.PixelsPerUnit(canvas, width, height);
        var left = ToolPanelWidth * scale;
        var bottom = LogPanelHeight * scale;
        var margin = Margin * scale;
        var view = new ScreenRect(left, bottom, Math.Max(1f, width - left - margin), Math.Max(1f, height - bottom - margin));

        // With no board yet, frame the size the fields would make, so the first board appears where it will stay.
        var rows = bricksList.Count == 0 ? 8 : bricksList.Count;
        var columns = bricksList.Count == 0 ? 8 : bricksList[0].Count;
        var framing = new BoardFraming(rows, columns, Vector2.One, BoxHeight, camera.Owner.WorldRotation, camera.FieldOfView, new Vector2(width, height), view);
        camera.Owner.WorldPosition = framing.Home;
        framed = (Engine.Device.ScreenWidth, Engine.Device.ScreenHeight, scale, rows, columns);
    }

    /// <summary>Frames again when the window, the interface's scale (fitted to the window) or the board's size has changed.</summary>
    private void KeepFramed()
    {
        var canvas = Scene.Find<Canvas>();
        var scale = canvas is null ? 0f : UiLayout.PixelsPerUnit(canvas, Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
        var rows = bricksList.Count == 0 ? 8 : bricksList.Count;
        var columns = bricksList.Count == 0 ? 8 : bricksList[0].Count;
        if (framed != (Engine.Device.ScreenWidth, Engine.Device.ScreenHeight, scale, rows, columns))
        {
            FrameBoard();
        }
    }
}
