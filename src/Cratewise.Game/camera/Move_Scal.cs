// Cameras, plural: a namespace named Camera would hide the engine's Camera type in every file that uses both.
using System.Numerics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Cameras;

/// <summary>
/// Pans its camera with one moving finger over a fixed rectangle of world x and y at a fixed depth. It keeps
/// its own copy of the position, read once at the first run, so only its own pans move the camera.
/// </summary>
public sealed class Move_Scal : Component
{
    private const float Depth = -14.79633f;

    public Vector2 v;

    public Engine.Rendering.Camera? m_Camera;

    public Vector3 m_CameraPosition;

    /// <summary>Negative values move the camera against the finger.</summary>
    public float MoveSpeed = -1f;

    public float xMin = -15.3f;

    public float xMax = 10.9f;

    public float yMin = -4f;

    public float yMax = 8f;

    protected override void OnFirstRun()
    {
        m_Camera = GetComponent<Engine.Rendering.Camera>();
        m_CameraPosition = Owner.WorldPosition;
    }

    protected override void OnFrame()
    {
        if (Input.TouchCount != 1)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved)
        {
            return;
        }

        var delta = Time.DeltaTime;
        v = new Vector2(touch.DeltaPosition.X * delta, touch.DeltaPosition.Y * delta);
        m_CameraPosition += new Vector3(v.X, v.Y, 0f) * MoveSpeed;
        m_CameraPosition = new Vector3(Clamp(m_CameraPosition.X, xMin, xMax), Clamp(m_CameraPosition.Y, yMin, yMax), Depth);
        Owner.WorldPosition = m_CameraPosition;
    }

    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
