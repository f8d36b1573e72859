/*
 * Translates one SDL key event into a game key in two passes. The keycode, which depends on the
 * layout, is tried first for a few letters and the question mark; whatever it leaves falls through
 * to the scancode, which names a physical position, and a key matched by neither becomes
 * Key.Other.
 */
using Quillbrook.Platform.Input;

namespace Quillbrook.Platform.Desktop;

/// <summary>SDL keys to the game's keys. Letters follow the keyboard layout; the number row and the rest follow key position.</summary>
internal static class KeyMap
{
    private const int Scancode1 = 30;
    private const int Scancode9 = 38;
    private const int Scancode0 = 39;

    public static Key FromSdl(int scancode, int keycode)
    {
        switch (keycode)
        {
            case 'a':
                return Key.A;
            case 'b':
                return Key.B;
            case 'c':
                return Key.C;
            case 'q':
                return Key.Q;
            case 'r':
                return Key.R;
            case 'x':
                return Key.X;
            case 'y':
                return Key.Y;
            case 'z':
                return Key.Z;
            case '/' or '?':
                return Key.QuestionMark;
        }

        // Scancode 32 gives Key.Alpha1 + 2, so the digit members from Alpha1 on must stay
        // consecutive in Key. Zero has its own case because its scancode follows nine's.
        return scancode switch
        {
            >= Scancode1 and <= Scancode9 => Key.Alpha1 + (scancode - Scancode1),
            Scancode0 => Key.Alpha0,
            41 => Key.Escape,
            40 or 88 => Key.Enter,
            43 => Key.Tab,
            44 => Key.Space,
            58 => Key.F1,
            69 => Key.F12,
            79 => Key.Right,
            80 => Key.Left,
            81 => Key.Down,
            82 => Key.Up,
            224 => Key.LeftControl,
            228 => Key.RightControl,
            225 => Key.LeftShift,
            229 => Key.RightShift,

            // A keyboard's browser-back key is a back key too.
            270 => Key.Escape,
            _ => Key.Other,
        };
    }
}
