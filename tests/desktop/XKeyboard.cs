using System.Runtime.InteropServices;

namespace Orvik.Desktop.Tests;

/// <summary>Types into the focused window of the X server through its test extension, each character on a spare
/// keycode bound to it until the text has arrived. A window reads a key with the keyboard mapping it finds when it
/// gets to the key: a mapping changed back right after the key, as one typing tool does for every character the
/// keyboard lacks, makes a window that runs late, on a busy machine, read another character or none.</summary>
internal static partial class XKeyboard
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    // Each spare keycode gets the character at both shift levels, so that no case rule of the mapping applies.
    private const int LevelsBound = 2;

    // Between keys, so that the window sees each press and release apart.
    private static readonly TimeSpan KeyPause = TimeSpan.FromMilliseconds(20);

    /// <summary>Types <paramref name="text"/> and waits until <paramref name="arrived"/> holds, as
    /// <see cref="WindowRun.WaitFor"/> does; only then are the keycodes given back.</summary>
    public static void Type(string text, System.Func<bool> arrived, string what)
    {
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            throw new InvalidOperationException("No X display to type into.");
        }
        try
        {
            var keys = Bind(display, text.EnumerateRunes().Distinct().ToList());
            try
            {
                foreach (var rune in text.EnumerateRunes())
                {
                    XTestFakeKeyEvent(display, (uint)keys[rune], 1, 0);
                    XTestFakeKeyEvent(display, (uint)keys[rune], 0, 0);
                    XSync(display, 0);
                    Thread.Sleep(KeyPause);
                }
                WindowRun.WaitFor(arrived, what);
            }
            finally
            {
                foreach (var keycode in keys.Values)
                {
                    XChangeKeyboardMapping(display, keycode, LevelsBound, new nuint[LevelsBound], 1);
                }
                XSync(display, 0);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    // Each character on a keycode that the mapping leaves empty.
    private static Dictionary<System.Text.Rune, int> Bind(nint display, List<System.Text.Rune> runes)
    {
        XDisplayKeycodes(display, out var min, out var max);
        var mapping = XGetKeyboardMapping(display, (byte)min, max - min + 1, out var perKeycode);
        var spare = new List<int>();
        try
        {
            for (var keycode = min; keycode <= max && spare.Count < runes.Count; keycode++)
            {
                var empty = true;
                for (var level = 0; level < perKeycode; level++)
                {
                    empty &= Marshal.ReadIntPtr(mapping, (((keycode - min) * perKeycode) + level) * IntPtr.Size) == 0;
                }
                if (empty)
                {
                    spare.Add(keycode);
                }
            }
        }
        finally
        {
            XFree(mapping);
        }
        if (spare.Count < runes.Count)
        {
            throw new InvalidOperationException("The keyboard mapping has no room for " + runes.Count + " characters.");
        }
        var keys = new Dictionary<System.Text.Rune, int>();
        foreach (var (rune, keycode) in runes.Zip(spare))
        {
            var keysym = KeysymOf(rune);
            XChangeKeyboardMapping(display, keycode, LevelsBound, [keysym, keysym], 1);
            keys[rune] = keycode;
        }
        XSync(display, 0);
        return keys;
    }

    // Latin-1 characters are their own keysyms; every other character is its code point in the Unicode block.
    private static nuint KeysymOf(System.Text.Rune rune) =>
        rune.Value is >= 0x20 and <= 0x7e or >= 0xa0 and <= 0xff ? (nuint)rune.Value : (nuint)(0x01000000 | rune.Value);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XDisplayKeycodes(nint display, out int min, out int max);

    [LibraryImport(X11)]
    private static partial nint XGetKeyboardMapping(nint display, byte first, int count, out int perKeycode);

    [LibraryImport(X11)]
    private static partial int XChangeKeyboardMapping(nint display, int first, int perKeycode, nuint[] keysyms, int count);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int press, nuint delay);
}
