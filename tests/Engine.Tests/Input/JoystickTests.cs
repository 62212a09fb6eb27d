/*
 * Tests the virtual joystick on its own, without a runtime. Each test fills an input state with
 * keys, pointer or gamepad values, passes it to the stick's Update and reads the resulting
 * direction. Drags last several frames, which the tests mimic by calling BeginFrame, setting the
 * pointer and updating, in that order, so that a new press can be told from a held one.
 */
using System.Numerics;
using PalmTerminal.Engine.Input;

namespace PalmTerminal.Engine.Tests.Input;

public class JoystickTests
{
    /// <summary>
    /// The shorter side, 540, sets the drag radius.
    /// </summary>
    static readonly Vector2 Screen = new(540, 960);

    static (Joystick stick, InputState input) Fresh() => (new Joystick(), new InputState());

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void Keys_drive_the_axes(Key key, float x, float y)
    {
        var (stick, input) = Fresh();
        input.SetKey(key, true);
        stick.Update(input, Screen, false);
        Assert.Equal(new Vector2(x, y), stick.Direction);
    }

    [Fact]
    public void Diagonal_keys_stay_inside_the_unit_circle()
    {
        var (stick, input) = Fresh();
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        stick.Update(input, Screen, false);
        // Two keys give (1, 1), with a length of 1.41, which must be scaled to 1, about 0.71 on
        // each axis, or diagonal movement would be faster.
        Assert.Equal(1f, stick.Direction.Length(), 4);
        Assert.Equal(1f, stick.HandleDistance, 4);
    }

    [Fact]
    public void A_drag_moves_the_floating_stick_up_the_screen_as_forward_and_clamps_it()
    {
        var (stick, input) = Fresh();
        // The stick floats: the place of the press becomes its centre, and later positions are
        // measured from there.
        input.SetPointer(new Vector2(200, 600), true);
        stick.Update(input, Screen, false);
        input.BeginFrame();
        input.SetPointer(new Vector2(200, 600 - 30), true); // 30 px up, radius is 0.12 * 540 = 64.8 px
        stick.Update(input, Screen, false);
        Assert.Equal(0f, stick.Horizontal, 4);
        // Screen Y grows downwards, so a smaller Y must come out as a positive Vertical, here 30 /
        // 64.8 = 0.46.
        Assert.Equal(30f / 64.8f, stick.Vertical, 3);

        input.BeginFrame();
        // 500 px is far beyond the 64.8 px radius, so the axis stops at 1.
        input.SetPointer(new Vector2(200 + 500, 600), true);
        stick.Update(input, Screen, false);
        Assert.Equal(1f, stick.Horizontal, 4);

        input.BeginFrame();
        input.SetPointer(new Vector2(700, 600), false);
        stick.Update(input, Screen, false);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_press_on_ui_starts_no_drag_and_a_reset_needs_a_new_press()
    {
        var (stick, input) = Fresh();
        input.SetPointer(new Vector2(100, 100), true);
        stick.Update(input, Screen, pointerTakenByUi: true);
        // The pointer is still held from the press that the UI took. Dropping the flag must not
        // turn that press into a drag; it takes a release and a new press.
        input.BeginFrame();
        input.SetPointer(new Vector2(100, 0), true);
        stick.Update(input, Screen, false);
        Assert.False(stick.IsDragging);

        input.BeginFrame();
        input.SetPointer(new Vector2(100, 0), false);
        stick.Update(input, Screen, false);
        input.BeginFrame();
        input.SetPointer(new Vector2(100, 100), true);
        stick.Update(input, Screen, false);
        Assert.True(stick.IsDragging);

        // After a reset, the pointer that is still down moves 100 px and must give no direction.
        stick.Reset();
        input.BeginFrame();
        input.SetPointer(new Vector2(100, 0), true);
        stick.Update(input, Screen, false);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_gamepad_stick_counts_beyond_its_dead_zone_and_a_simulated_drag_overrides_all()
    {
        var (stick, input) = Fresh();
        // The length is about 0.11, inside the dead zone, and counts as zero. The 0.6 below lies
        // outside it and is passed on unscaled.
        input.GamepadStick = new Vector2(0.1f, 0.05f);
        stick.Update(input, Screen, false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        input.GamepadStick = new Vector2(0.6f, 0f);
        stick.Update(input, Screen, false);
        Assert.Equal(0.6f, stick.Horizontal, 4);

        // The gamepad still reads 0.6, so the result shows that the simulated drag wins, and its
        // length of 3 is cut to 1.
        stick.SimulateDrag(new Vector2(0, 3));
        stick.Update(input, Screen, false);
        Assert.Equal(new Vector2(0, 1), stick.Direction);
    }
}
