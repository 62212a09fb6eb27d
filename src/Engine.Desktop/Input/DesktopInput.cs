/*
 * Polls raylib for the current input and writes it into the engine's InputState, once per Read
 * call. ToRaylib is the single source of key pairs: keyMap caches it by engine key, and fromRaylib
 * inverts that table so that queued raylib key codes can be turned back into engine keys. Read
 * first drains the key queue into tapped, then merges those taps with the held state, and finishes
 * with the stick, the wheel and typed text.
 */
using System.Numerics;
using System.Text;
using PalmTerminal.Engine.Input;
using Raylib_cs;

namespace PalmTerminal.Engine.Desktop.Input;

/// <summary>Copies raylib's mouse, keyboard, gamepad and text input into the engine's input state each frame.</summary>
internal sealed class DesktopInput
{
    const int Gamepad = 0;
    static readonly KeyboardKey[] keyMap = BuildKeyMap();
    /// <summary>
    /// Must stay below keyMap: static initialisers run in textual order, and BuildReverseMap reads
    /// that array.
    /// </summary>
    static readonly Key[] fromRaylib = BuildReverseMap();
    readonly bool[] tapped = new bool[(int)Key.Count];

    public void Read(InputState state)
    {
        state.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        // A key pressed and released between two frames is only in raylib's queue; count it as held for
        // this frame so the press is not lost.
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
        {
            // The length check drops codes above the highest mapped one, which would index past
            // the table.
            if (pressed < fromRaylib.Length && fromRaylib[pressed] != Key.None) tapped[(int)fromRaylib[pressed]] = true;
        }
        for (int k = 1; k < keyMap.Length; k++)
        {
            if (keyMap[k] == KeyboardKey.Null) continue;
            state.SetKey((Key)k, Raylib.IsKeyDown(keyMap[k]) || tapped[k]);
            // A tap counts for one Read only; the next call reports the key as up unless it is
            // down again.
            tapped[k] = false;
        }

        // raylib's stick Y grows downwards; the engine's grows upwards.
        state.GamepadStick = Raylib.IsGamepadAvailable(Gamepad)
            ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
        state.Scroll = Raylib.GetMouseWheelMove();
        ReadTypedText(state);
    }

    static void ReadTypedText(InputState state)
    {
        Span<char> buffer = stackalloc char[64];
        int length = 0;
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            // A rune needs up to two chars, so nothing is added once 63 of the 64 are filled. The
            // loop still runs on to empty the queue, and values that are not valid Unicode scalars
            // are skipped.
            if (length + 2 <= buffer.Length && Rune.TryCreate(codepoint, out var rune)) length += rune.EncodeToUtf16(buffer[length..]);
        }
        // Only a frame with typing makes a string.
        if (length > 0) state.TypedText = new string(buffer[..length]);
    }

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int k = 0; k < map.Length; k++) map[k] = ToRaylib((Key)k);
        return map;
    }

    static Key[] BuildReverseMap()
    {
        int size = 0;
        // Sized by the largest mapped code plus one, as raylib's codes are sparse and index the
        // table directly.
        foreach (var k in keyMap) size = Math.Max(size, (int)k + 1);
        var map = new Key[size];
        for (int k = 1; k < keyMap.Length; k++)
            if (keyMap[k] != KeyboardKey.Null) map[(int)keyMap[k]] = (Key)k;
        return map;
    }

    /// <summary>
    /// The digit and function key arms work by offset, so Alpha3 gives Zero + 3; both enums must
    /// keep those runs contiguous and in the same order. A key without an arm becomes Null, and
    /// Read then never sets its state.
    /// </summary>
    static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.W => KeyboardKey.W,
        Key.A => KeyboardKey.A,
        Key.S => KeyboardKey.S,
        Key.D => KeyboardKey.D,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.M => KeyboardKey.M,
        Key.P => KeyboardKey.P,
        Key.R => KeyboardKey.R,
        Key.B => KeyboardKey.B,
        Key.G => KeyboardKey.G,
        Key.C => KeyboardKey.C,
        Key.H => KeyboardKey.H,
        Key.L => KeyboardKey.L,
        Key.N => KeyboardKey.N,
        Key.T => KeyboardKey.T,
        Key.E => KeyboardKey.E,
        Key.Q => KeyboardKey.Q,
        _ => KeyboardKey.Null,
    };
}
