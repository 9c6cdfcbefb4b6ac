/*
 * Drives InputReader with ScriptedDevices and checks what lands in an InputState over one or two
 * frames. A test queues device input, calls Read and asserts; where a second frame matters it
 * calls EndFrame before the next Read, so that the presses of the past frame are cleared while
 * held keys carry on.
 */
using System.Numerics;
using Haulage.Desktop.Input;
using Haulage.Engine.Input;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Input;

public sealed class InputReaderTests
{
    [Fact]
    public void A_key_tapped_and_let_go_between_two_frames_reads_as_a_press()
    {
        var devices = new ScriptedDevices();
        var input = new InputState();
        var reader = new InputReader(devices);

        devices.Tap(KeyboardKey.Enter);
        reader.Read(input, pointerTaken: false);
        Assert.True(input.WasPressed(Key.Enter));
        // The tap only went through the press queue and never into the held set, so the key counts
        // as pressed without being down.
        Assert.False(input.IsDown(Key.Enter));

        input.EndFrame();
        reader.Read(input, pointerTaken: false);
        Assert.False(input.WasPressed(Key.Enter));
    }

    [Fact]
    public void Every_tap_of_a_frame_counts_and_a_held_key_presses_once()
    {
        var devices = new ScriptedDevices();
        var input = new InputState();
        var reader = new InputReader(devices);

        devices.Tap(KeyboardKey.Backspace);
        devices.Tap(KeyboardKey.Backspace);
        devices.Hold(KeyboardKey.Up);
        reader.Read(input, pointerTaken: false);
        Assert.Equal(2, input.PressCount(Key.Backspace));
        // Hold queues a single press beside marking the key held, while the two Backspace taps
        // stay separate entries in the queue.
        Assert.Equal(1, input.PressCount(Key.Up));
        Assert.True(input.IsDown(Key.Up));

        input.EndFrame();
        reader.Read(input, pointerTaken: false);
        Assert.False(input.WasPressed(Key.Up));
        Assert.True(input.IsDown(Key.Up));
    }

    /// <summary>
    /// With the pointer taken, both edges are withheld from the game, yet the position is still
    /// updated.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void A_click_inside_one_frame_reaches_the_game_as_press_and_release(bool taken, bool pressed, bool released)
    {
        var devices = new ScriptedDevices { MousePosition = new Vector2(40, 60), MousePressed = true, MouseReleased = true };
        var input = new InputState();
        new InputReader(devices).Read(input, taken);
        Assert.Equal((pressed, released, false), (input.PointerPressed, input.PointerReleased, input.PointerDown));
        Assert.Equal(new Vector2(40, 60), input.PointerPosition);
    }
}
