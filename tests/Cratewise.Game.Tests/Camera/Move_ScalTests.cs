/*
 * Checks a camera component that pans with one moving finger, by feeding hand-made touches to a
 * headless host. Setup places a camera with the component and runs a first step; Frame then runs
 * one frame with the given touches, after which the camera's position is compared.
 */
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Cameras;

namespace Cratewise.Game.Tests.Cameras;

public sealed class Move_ScalTests
{
    private static readonly Touch Moving = new(0, new Vector2(500, 300), new Vector2(60, -30), TouchPhase.Moved);

    [Fact]
    public void One_moving_finger_pans_against_its_movement_scaled_by_the_frame_time_and_sets_the_depth()
    {
        var (host, camera) = Setup(new Vector3(1, 2, -3));

        Frame(host, Moving);

        var step = 1f / 60f;
        // At 60 frames a second a movement of 60 pixels gives one unit: X goes from 1 to 0, and Y
        // from 2 to 2.5 because the finger moved down by 30. Z is replaced, not shifted.
        Assert.Equal(new Vector3(1 - (60 * step), 2 + (30 * step), -14.79633f), camera.WorldPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(1, TouchPhase.Began)]
    [InlineData(1, TouchPhase.Stationary)]
    [InlineData(1, TouchPhase.Ended)]
    public void No_finger_several_fingers_or_a_finger_that_does_not_move_leave_the_camera(int fingers, TouchPhase phase = TouchPhase.Moved)
    {
        var (host, camera) = Setup(new Vector3(1, 2, -3));

        Frame(host, Enumerable.Range(0, fingers).Select(i => Moving with { FingerId = i, Phase = phase }).ToArray());

        Assert.Equal(new Vector3(1, 2, -3), camera.WorldPosition);
    }

    [Fact]
    public void Pans_stop_at_the_bounds_and_start_from_the_stored_position_not_from_where_others_moved_the_camera()
    {
        var (host, camera) = Setup(new Vector3(10, 7.9f, 0));
        // Would move the camera by 100 and 10 units, to 110 and 17.9, so both axes stop at their
        // bounds of 10.9 and 8.
        var farRight = Moving with { DeltaPosition = new Vector2(-6000, -600) };

        Frame(host, farRight);
        Assert.Equal(new Vector3(10.9f, 8f, -14.79633f), camera.WorldPosition);

        camera.WorldPosition = new Vector3(-50, -50, 0);
        Frame(host, Moving with { DeltaPosition = new Vector2(60, 0) });

        // Counts from the stored 10.9, not from the -50 set from outside, so the result is 9.9.
        Assert.Equal(10.9f - 1f, camera.WorldPosition.X, 4);
        Assert.Equal(8f, camera.WorldPosition.Y);
    }

    private static void Frame(HeadlessHost host, params Touch[] touches) => host.Loop.RunFrame(new InputFrame { Touches = touches });

    private static (HeadlessHost Host, SceneObject Camera) Setup(Vector3 position)
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var camera = scene.CreateObject("Camera");
        camera.LocalPosition = position;
        camera.AddComponent<Engine.Rendering.Camera>();
        camera.AddComponent<Move_Scal>();
        host.Step();
        return (host, camera);
    }
}
