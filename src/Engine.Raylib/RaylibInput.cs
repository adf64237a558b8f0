/*
 * Copies raylib's current input into a RawInput that the caller keeps from frame to frame, once
 * before each engine frame. Held state (buttons, keys, pointer, window) is replaced at each read,
 * while wheel movement, typed text and a close request build up on what is there. Keys pass
 * through a table built once, and a key missing from it never reaches the engine.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>Reads raylib's keyboard, mouse and window state into the engine's raw input.</summary>
internal static class RaylibInput
{
    private static readonly (KeyboardKey From, Key To)[] s_keys = BuildKeyMap();

    public static void Read(RawInput raw)
    {
        raw.MousePosition = GetMousePosition();
        raw.MouseLeft = IsMouseButtonDown(MouseButton.Left);
        raw.MouseRight = IsMouseButtonDown(MouseButton.Right);
        // Added rather than set, so movement from an earlier read that is still there is not lost.
        raw.Wheel += GetMouseWheelMove();
        raw.Focused = IsWindowFocused() && !IsWindowMinimized();
        raw.ScreenWidth = GetScreenWidth();
        raw.ScreenHeight = GetScreenHeight();
        raw.KeysDown.Clear();
        foreach (var (from, to) in s_keys)
        {
            if (IsKeyDown(from))
            {
                raw.KeysDown.Add(to);
            }
        }
        // raylib queues typed characters and returns 0 when the queue is empty, so this takes all
        // that came since the last read. A code point above U+FFFF is appended as two chars.
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            raw.Typed.Append(char.ConvertFromUtf32(c));
        }
        // Only ever set to true here: a later read does not take back a request.
        if (WindowShouldClose())
        {
            raw.CloseRequested = true;
        }
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        // The three loops step through both enums by offset, so letters, digits and function keys
        // must each be consecutive and in the same order in Key as in KeyboardKey: i = 2 pairs C
        // with C.
        for (var i = 0; i < 26; i++)
        {
            map.Add(((KeyboardKey)((int)KeyboardKey.A + i), (Key)((int)Key.A + i)));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (Key)((int)Key.Alpha0 + i)));
        }
        for (var i = 0; i < 12; i++)
        {
            map.Add(((KeyboardKey)((int)KeyboardKey.F1 + i), (Key)((int)Key.F1 + i)));
        }
        // Both Enter keys give Key.Enter, so the engine cannot tell them apart, whereas left and
        // right modifiers stay separate.
        map.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        ]);
        return [.. map];
    }
}
