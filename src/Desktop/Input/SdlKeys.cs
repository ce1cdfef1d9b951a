using Microsoft.Xna.Framework.Input;

namespace PocketTricks.Desktop.Input;

/// <summary>SDL 2 key codes (the key's character, or its scancode with bit 30 set) as MonoGame keys.</summary>
public static class SdlKeys
{
    private const int ScancodeBit = 1 << 30;

    /// <summary>The MonoGame key for an SDL key code, or <see cref="Keys.None"/> for keys the game has no use for.</summary>
    public static Keys ToKeys(int keycode)
    {
        if (keycode is >= 'a' and <= 'z')
        {
            return Keys.A + (keycode - 'a');
        }

        if (keycode is >= '0' and <= '9')
        {
            return Keys.D0 + (keycode - '0');
        }

        return keycode switch
        {
            ' ' => Keys.Space,
            '\r' => Keys.Enter,
            '\t' => Keys.Tab,
            '\b' => Keys.Back,
            27 => Keys.Escape,
            '[' => Keys.OemOpenBrackets,
            ']' => Keys.OemCloseBrackets,
            '-' => Keys.OemMinus,
            '=' => Keys.OemPlus,
            ',' => Keys.OemComma,
            '.' => Keys.OemPeriod,
            _ => FromScancode(keycode),
        };
    }

    private static Keys FromScancode(int keycode)
    {
        if ((keycode & ScancodeBit) == 0)
        {
            return Keys.None;
        }

        var scancode = keycode & ~ScancodeBit;
        if (scancode is >= 58 and <= 69)
        {
            return Keys.F1 + (scancode - 58);
        }

        return scancode switch
        {
            75 => Keys.PageUp,
            78 => Keys.PageDown,
            79 => Keys.Right,
            80 => Keys.Left,
            81 => Keys.Down,
            82 => Keys.Up,
            224 => Keys.LeftControl,
            225 => Keys.LeftShift,
            228 => Keys.RightControl,
            229 => Keys.RightShift,
            _ => Keys.None,
        };
    }
}
