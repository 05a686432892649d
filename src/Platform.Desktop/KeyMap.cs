/*
 * Translates engine keys to window keys through a table filled once, before its first lookup;
 * DesktopInput polls with it and also inverts it, so no two keys other than None may share a
 * native key.
 */
using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>The window's key for each engine <see cref="Key"/>.</summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] s_native = Build();

    /// <summary>The native key of <paramref name="key"/>; <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>.</summary>
    public static KeyboardKey ToNative(Key key) => s_native[(int)key];

    /// <summary>
    /// A key without a mapping throws inside the static initializer, so callers see a
    /// TypeInitializationException on first use.
    /// </summary>
    private static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        // Sized by count but indexed by value, so Key values must run from 0 without gaps.
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys)
        {
            // Ranges map by offset, so both enums must keep the same order within them: Key.C, two
            // past Key.A, gives KeyboardKey.A + 2, which is KeyboardKey.C.
            map[(int)key] = key switch
            {
                Key.None => KeyboardKey.Null,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Tab => KeyboardKey.Tab,
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.RightShift => KeyboardKey.RightShift,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.RightControl => KeyboardKey.RightControl,
                >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
                >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
                >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
                _ => throw new InvalidOperationException($"Key {key} has no window key; add it to the key map."),
            };
        }

        return map;
    }
}
