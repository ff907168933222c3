// Cameras, plural: a namespace named Camera would hide the engine's Camera type in every file that uses both.
using System.Numerics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Cameras;

/// <summary>
/// The play camera. Each level starts at the home view, which shows the whole board between the interface
/// panels, leaning toward looking straight down as far as a deep board needs for its far numbers to be
/// read; while the hero walks the camera pans just enough to keep it in view; between moves the player
/// drags it across the board's plane, zooms toward the pointer (wheel, + and −), eases home (Home) and
/// turns to the plan view straight down and back (T). A press that moved the camera is reported, so that
/// its release is not taken for a tap on a cell.
/// </summary>
public sealed class LookAtObject : Component
{
    /// <summary>A followed point is kept this share of the view's size away from its edges.</summary>
    public const float KeepInset = 0.12f;

    /// <summary>Each notch of the wheel or press of + or − brings the camera this much nearer.</summary>
    private const float ZoomStep = 0.85f;

    private const float HomeEaseSeconds = 0.35f;

    /// <summary>The current press has moved the camera, or was held while no drag could start.</summary>
    public bool haveMoved;

    private bool isDraggingCamera;
    private SceneObject? transformOfTargetObject;
    private bool isFollow;
    private Vector3 lastTouchPos;
    private ICameraBoard? controller;

    /// <summary>The home position of the board being played.</summary>
    private Vector3 oriPos;

    private BoardFraming? framing;
    private Vector2 framedScreen;
    private bool isAtHome;
    private double easeStart = double.NaN;
    private Vector3 easeFrom;

    /// <summary>Where an ease ends: the home view, or a view that shows the followed hero above a panel.</summary>
    private Vector3 easeTo;
    private float easeFromPitch;

    /// <summary>The camera's own angles as the scene set them; the home view changes only their pitch.</summary>
    private Vector3? sceneAngles;

    /// <summary>The pitch of the board's home view.</summary>
    private float homePitch;

    private bool isPlanView;

    /// <summary>The view looks straight down on the board (T), until T again.</summary>
    public bool IsPlanView => isPlanView;

    /// <summary>The pitch the camera stands at, or is easing to.</summary>
    public float Pitch => isPlanView ? HomePitch.Straight : homePitch;

    public bool IsFollowing => isFollow;

    /// <summary>The framing of the board being played; null before the first level.</summary>
    public BoardFraming? Framing => framing;

    /// <summary>How much nearer than the home view the camera stands: 1 at home, more when zoomed in.</summary>
    public float Zoom => framing is null ? 1f : framing.HomeDistance / framing.DistanceOf(Owner.WorldPosition);

    /// <summary>Follows <paramref name="followObj"/> while the board's moves run, and jumps to the home view of the board.</summary>
    public void InitInfo(SceneObject followObj, ICameraBoard c)
    {
        controller = c;
        transformOfTargetObject = followObj;
        isDraggingCamera = false;
        easeStart = double.NaN;
        isPlanView = false;
        sceneAngles ??= Owner.LocalEulerAngles;
        Reframe();
        if (framing is not null)
        {
            Owner.WorldPosition = oriPos;
            SetPitch(Pitch);
            isAtHome = true;
        }
    }

    /// <summary>Eases to the plan view of the whole board, straight down, or from it back to the home view.</summary>
    public void TogglePlanView()
    {
        if (framing is null)
        {
            return;
        }

        FinishEase();
        isPlanView = !isPlanView;
        Frame(ScreenSize());
        GoHome();
    }

    /// <summary>Turning the follow off takes one last step, so the camera ends on the hero's final position.</summary>
    public void ChangeFollowStatus(bool follow)
    {
        if (isFollow && !follow)
        {
            FollowHeroPos();
        }

        isFollow = follow;
    }

    /// <summary>Eases back to the view of the whole board.</summary>
    public void GoHome()
    {
        if (framing is null)
        {
            return;
        }

        FinishEase();
        EaseTo(oriPos);
        isAtHome = true;
    }

    /// <summary>
    /// Eases just far enough that the followed hero stands in the view above <paramref name="floor"/> pixels
    /// from the window's bottom (a panel over the board's lower part), away from the edges of what is left.
    /// Returns whether the camera moves for it.
    /// </summary>
    public bool KeepFollowedAbove(float floor)
    {
        var view = framing?.View;
        if (framing is null || view is not { } whole || transformOfTargetObject is null || floor >= whole.Y + whole.Height - 1f)
        {
            return false;
        }

        FinishTurn();
        var bottom = Math.Max(whole.Y, floor);
        var above = whole with { Y = bottom, Height = whole.Y + whole.Height - bottom };
        var from = double.IsNaN(easeStart) ? Owner.WorldPosition : easeTo;
        var pan = framing.PanToShow(from, transformOfTargetObject.WorldPosition, KeepInset, above);
        if (pan == Vector3.Zero)
        {
            return false;
        }

        EaseTo(from + pan);
        isAtHome = false;
        return true;
    }

    /// <summary>Pans just enough that a world point stands inside the view, away from its edges.</summary>
    public void KeepInView(Vector3 world)
    {
        if (framing is null)
        {
            return;
        }

        FinishTurn();
        var pan = framing.PanToShow(Owner.WorldPosition, world, KeepInset);
        if (pan != Vector3.Zero)
        {
            easeStart = double.NaN;
            isAtHome = false;
            Owner.WorldPosition += pan;
        }
    }

    /// <summary>Zooms by <paramref name="factor"/> of the distance (below 1 nearer), keeping the point under the pixel where it is.</summary>
    public void ZoomAt(Vector2 pixel, float factor)
    {
        if (framing is null)
        {
            return;
        }

        FinishTurn();
        var position = Owner.WorldPosition;
        var distance = framing.DistanceOf(position);
        var next = Math.Clamp(distance * factor, framing.NearestDistance, framing.FarthestDistance);
        var anchor = framing.PointAt(position, pixel, 0f);
        easeStart = double.NaN;
        isAtHome = false;
        Owner.WorldPosition = framing.Clamp(anchor + ((position - anchor) * (next / distance)));
    }

    protected override void OnFrame()
    {
        if (controller is not null && framedScreen != ScreenSize())
        {
            Reframe();
            if (framing is not null)
            {
                easeStart = double.NaN;
                SetPitch(Pitch);
                Owner.WorldPosition = isAtHome ? oriPos : framing.Clamp(Owner.WorldPosition);
            }
        }

        Ease();
        if (transformOfTargetObject is not null && isFollow && !isDraggingCamera)
        {
            FollowHeroPos();
        }

        if (controller is null || !controller.CanCameraDrag())
        {
            return;
        }

        Zooming();
        var pointer = new Vector3(Input.PointerPosition, 0f);
        if (Input.PointerDown && !controller.IsHeroMoving)
        {
            // A press stops the ease home where it is, so the cell pressed is still there at the release; a
            // turn to or from the plan view ends at once, as the drag's maths hold for the view's own angle.
            FinishTurn();
            if (!double.IsNaN(easeStart))
            {
                easeStart = double.NaN;
                isAtHome = false;
            }

            isDraggingCamera = true;
            lastTouchPos = pointer;
        }

        if (Input.PointerHeld && !controller.IsHeroMoving)
        {
            if (isDraggingCamera)
            {
                MoveCamera(pointer);
            }
            else
            {
                haveMoved = true;
            }
        }

        if (Input.PointerUp)
        {
            haveMoved = false;
            isDraggingCamera = false;
        }
    }

    private Vector2 ScreenSize() => new(Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);

    /// <summary>The board's home pitch and framing for the screen as it is now.</summary>
    private void Reframe()
    {
        var extent = controller?.BoardExtent();
        var camera = GetComponent<Camera>();
        if (extent is not { } board || camera is null || sceneAngles is not { } angles)
        {
            framing = null;
            return;
        }

        var screen = ScreenSize();
        var view = ViewArea.Of(Scene, screen.X, screen.Y, controller!.DialogNode);
        homePitch = controller.LabelGeometry() is { } label
            ? HomePitch.For(board.Rows, board.Columns, board.Cell, board.Top, label, angles, camera.FieldOfView, screen, view)
            : angles.X;
        Frame(screen);
    }

    /// <summary>The framing at the pitch of the view shown (home or plan), and its home position.</summary>
    private void Frame(Vector2 screen)
    {
        var board = controller!.BoardExtent()!.Value;
        var camera = Owner.RequireComponent<Camera>();
        var view = ViewArea.Of(Scene, screen.X, screen.Y, controller.DialogNode);
        framing = new BoardFraming(board.Rows, board.Columns, board.Cell, board.Top, Rotation(Pitch), camera.FieldOfView, screen, view);
        framedScreen = screen;
        oriPos = framing.Home;
    }

    private Quaternion Rotation(float pitch) => EulerMath.ToQuaternion(sceneAngles!.Value with { X = pitch });

    private void SetPitch(float pitch) => Owner.LocalEulerAngles = sceneAngles!.Value with { X = pitch };

    /// <summary>An ease that turns the camera ends at once; one that only moves it is left to run.</summary>
    private void FinishTurn()
    {
        if (!double.IsNaN(easeStart) && MathF.Abs(easeFromPitch - Pitch) > 1e-3f)
        {
            FinishEase();
        }
    }

    private void FinishEase()
    {
        if (double.IsNaN(easeStart))
        {
            return;
        }

        easeStart = double.NaN;
        Owner.WorldPosition = easeTo;
        SetPitch(Pitch);
    }

    private void EaseTo(Vector3 to)
    {
        easeFrom = Owner.WorldPosition;
        easeFromPitch = Owner.LocalEulerAngles.X;
        easeTo = to;
        easeStart = Time.Time;
    }

    private void Zooming()
    {
        var notches = Input.ScrollDelta;
        if (Input.IsKeyPressed(Key.Plus))
        {
            notches++;
        }

        if (Input.IsKeyPressed(Key.Minus))
        {
            notches--;
        }

        if (notches != 0f && !isDraggingCamera)
        {
            ZoomAt(controller!.ZoomPoint(Input.PointerPosition), MathF.Pow(ZoomStep, notches));
        }

        if (Input.IsKeyPressed(Key.Home))
        {
            GoHome();
        }

        if (Input.IsKeyPressed(Key.T))
        {
            TogglePlanView();
        }
    }

    private void Ease()
    {
        if (double.IsNaN(easeStart))
        {
            return;
        }

        // With reduced motion the camera goes there at once.
        var t = PlayerSettings.Of(Engine).Values.ReducedMotion ? 1f : (float)Math.Clamp((Time.Time - easeStart) / HomeEaseSeconds, 0.0, 1.0);
        var eased = 1f - ((1f - t) * (1f - t));
        Owner.WorldPosition = Vector3.Lerp(easeFrom, easeTo, eased);
        SetPitch(easeFromPitch + ((Pitch - easeFromPitch) * eased));
        if (t >= 1f)
        {
            easeStart = double.NaN;
        }
    }

    /// <summary>The hero's middle is kept in view.</summary>
    private void FollowHeroPos()
    {
        if (transformOfTargetObject is not null)
        {
            KeepInView(transformOfTargetObject.WorldPosition + new Vector3(0f, 0.5f, 0f));
        }
    }

    /// <summary>
    /// The board's point under the pointer stays under it. A press that has not moved writes no position,
    /// so a tap leaves the camera where it stands, even outside the pan bounds after a follow.
    /// </summary>
    private void MoveCamera(Vector3 curTouchPos)
    {
        var delta = curTouchPos - lastTouchPos;
        if (delta.LengthSquared() < 1e-10f || framing is null)
        {
            return;
        }

        haveMoved = true;
        var position = Owner.WorldPosition;
        var grabbed = framing.PointAt(position, new Vector2(lastTouchPos.X, lastTouchPos.Y), 0f);
        var now = framing.PointAt(position, new Vector2(curTouchPos.X, curTouchPos.Y), 0f);
        easeStart = double.NaN;
        isAtHome = false;
        Owner.WorldPosition = framing.Clamp(position + grabbed - now);
        lastTouchPos = curTouchPos;
    }
}
