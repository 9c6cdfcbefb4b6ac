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
        Assert.Equal(1, input.PressCount(Key.Up));
        Assert.True(input.IsDown(Key.Up));

        input.EndFrame();
        reader.Read(input, pointerTaken: false);
        Assert.False(input.WasPressed(Key.Up));
        Assert.True(input.IsDown(Key.Up));
    }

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

    /// <summary>Devices whose presses are queued by the test: a tap goes down and up again before the frame reads it.</summary>
    private sealed class ScriptedDevices : IInputDevices
    {
        private readonly Queue<KeyboardKey> _pressed = new();
        private readonly HashSet<KeyboardKey> _held = new();

        public void Tap(KeyboardKey key) => _pressed.Enqueue(key);

        public void Hold(KeyboardKey key)
        {
            _pressed.Enqueue(key);
            _held.Add(key);
        }

        public bool IsKeyDown(KeyboardKey key) => _held.Contains(key);
        public KeyboardKey NextKeyPressed() => _pressed.Count > 0 ? _pressed.Dequeue() : KeyboardKey.Null;
        public bool IsKeyRepeated(KeyboardKey key) => false;
        public int NextCharacter() => 0;
        public string? ClipboardText() => null;
        public Vector2 MousePosition { get; set; }
        public bool MouseDown { get; set; }
        public bool MousePressed { get; set; }
        public bool MouseReleased { get; set; }
        public bool GamepadAvailable => false;
        public float GamepadAxis(GamepadAxis axis) => 0f;
        public bool GamepadButtonDown(GamepadButton button) => false;
    }
}
