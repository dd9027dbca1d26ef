using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Text;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Journeys.Driver;

/// <summary>The faults a player would see or the log would show, looked for after every step: an unexpected error
/// line, a missing sprite, a character no font draws, a text that does not fit its box, a round close button not whole
/// on screen, a button that another covers where it is tapped.</summary>
/// <remarks>Log lines may come from any thread; they are kept under a lock and judged on the main thread.</remarks>
public sealed class FaultWatch : IDisposable
{
    /// <summary>The name of the loading overlay's node; it is up while it is active in the scene.</summary>
    public const string LoadingName = "_loading";

    // A template that names a sprite the build does not have logs this, with its file and line.
    private const string MissingSpriteLine = "no sprite";

    // The face of the round close buttons of panels and dialogs.
    private const string CloseFace = "btn_round_red";

    private readonly System.Threading.Lock gate = new();
    private readonly List<string> errors = [];
    private readonly List<int> missingGlyphs = [];
    private readonly List<string> expected = [];

    public FaultWatch()
    {
        EngineLog.Written += Record;
        Fonts.System.GlyphMissing += RecordGlyph;
    }

    /// <summary>Lets one coming error line that contains <paramref name="text"/> pass.</summary>
    public void Expect(string text)
    {
        lock (gate)
        {
            expected.Add(text);
        }
    }

    /// <summary>Throws for the first fault found on <paramref name="sight"/> or in the log since the last look.</summary>
    public void Look(Sight sight)
    {
        LookAtLog();
        foreach (var seen in sight.Drawn)
        {
            switch (seen.Graphic)
            {
                case Label label when label.Layout.Plain.Length > 0 && label.Color.Alpha > 0:
                    LookAt(label, seen);
                    break;
                case Image { Sprite: null } image when image.Color == SKColors.White:
                    // A plain fill is given a colour; an image with neither is a picture that failed to arrive.
                    throw new JourneyFailure($"missing sprite: {seen.Path} shows an image with no picture");
                case Image { Sprite: { } sprite } image when sprite.Name.Contains(CloseFace, StringComparison.Ordinal)
                    && image.GetComponent<Button>() is not null && !seen.Box.IsEmpty:
                    LookAtClose(image, seen, sight);
                    break;
            }
        }
        LookAtButtons(sight);
    }

    /// <summary>Whether the loading overlay is up.</summary>
    public static bool IsLoading(World world) => world.Scenes.Any(scene => scene.Roots.Any(IsLoading));

    public void Dispose()
    {
        EngineLog.Written -= Record;
        Fonts.System.GlyphMissing -= RecordGlyph;
    }

    private void LookAtLog()
    {
        lock (gate)
        {
            if (missingGlyphs.Count > 0)
            {
                var codes = Codes(missingGlyphs);
                missingGlyphs.Clear();
                throw new JourneyFailure("missing glyph: no font draws " + codes);
            }
            if (errors.Count > 0)
            {
                var line = errors[0];
                errors.Clear();
                throw new JourneyFailure(line.Contains(MissingSpriteLine, StringComparison.Ordinal)
                    ? "missing sprite: " + line
                    : "unexpected error log: " + line);
            }
        }
    }

    private static void LookAt(Label label, Seen seen)
    {
        var layout = label.Layout;
        if (layout.HasMissingGlyphs)
        {
            var missing = Fonts.System.MissingCodePoints;
            var codes = layout.Plain.EnumerateRunes().Select(rune => rune.Value).Where(missing.Contains).Distinct();
            throw new JourneyFailure($"missing glyph: no font draws {Codes(codes)} in “{layout.Plain}” at {seen.Path}");
        }
        if (!label.Fits)
        {
            var box = label.Node.RectTransform!.Rect;
            throw new JourneyFailure(string.Create(CultureInfo.InvariantCulture,
                $"text does not fit: “{layout.Plain}” at {seen.Path} needs {layout.ContentSize.Width:0}x{layout.ContentSize.Height:0}"
                + $" in a {box.Width:0}x{box.Height:0} box"));
        }
    }

    // A close button cut by the window's edge, or touching it, is one a player struggles to hit.
    private static void LookAtClose(Image close, Seen seen, Sight sight)
    {
        var box = Sight.BoxOf(close.RectTransform!, sight.WindowHeight);
        var room = sight.Viewport;
        if (box.Left <= room.Left || box.Right >= room.Right || box.Top <= room.Top)
        {
            throw new JourneyFailure(string.Create(CultureInfo.InvariantCulture,
                $"close button off screen: {seen.Path} spans {box.Left:0} to {box.Right:0}, {box.Top:0} down, in {room.Left:0} to {room.Right:0}"));
        }
    }

    // A tap on a button, at its middle or on a text it shows, must reach that button and no other node. A layer over
    // the whole window (a dialog's background, the tutorial's veil, a tap-anywhere ground) covers what lies below it on
    // purpose: only the buttons drawn above the topmost such layer are judged, and that layer itself is not.
    private static void LookAtButtons(Sight sight)
    {
        var floor = TopmostWholeLayer(sight);
        var texts = sight.Texts.ToLookup(seen => ButtonOf(seen.Node));
        foreach (var shown in sight.Buttons)
        {
            if (shown.DrawnBefore <= floor || shown.Box.IsEmpty)
            {
                continue;
            }
            LookAtTap(sight, shown.Button, shown.TapPoint, "its middle");
            foreach (var text in texts[shown.Button])
            {
                LookAtTap(sight, shown.Button, text.Centre, $"its text “{text.Text}”");
            }
        }
    }

    private static void LookAtTap(Sight sight, Button button, SKPoint point, string where)
    {
        var hit = sight.HitAt(point);
        if (hit is not null && ClickTaker(hit.Node) == button.Node)
        {
            return;
        }
        var other = hit is null ? "nothing that takes taps" : Seen.PathOf(hit.Node);
        throw new JourneyFailure($"covered button: a tap on {Seen.PathOf(button.Node)} at {where} reaches {other}");
    }

    // The index among the drawn graphics of the last one that takes taps over the whole viewport; -1 when none does.
    private static int TopmostWholeLayer(Sight sight)
    {
        var room = sight.Viewport;
        for (var i = sight.Drawn.Count - 1; i >= 0; i--)
        {
            var box = sight.Drawn[i].Box;
            if (sight.Drawn[i].Graphic.RaycastTarget && box.Left <= room.Left + 1 && box.Top <= room.Top + 1
                && box.Right >= room.Right - 1 && box.Bottom >= room.Bottom - 1)
            {
                return i;
            }
        }
        return -1;
    }

    // The button a text belongs to: the nearest one at or above its node.
    private static Button? ButtonOf(Node node)
    {
        for (Node? at = node; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
            {
                return button;
            }
        }
        return null;
    }

    // The node a click on the node goes to, as the event system sends it: the nearest one at or above it that handles clicks.
    private static Node? ClickTaker(Node node)
    {
        for (Node? at = node; at is not null; at = at.Parent)
        {
            if (at.Components.Any(component => component is IPointerClickHandler && component.IsActiveAndEnabled))
            {
                return at;
            }
        }
        return null;
    }

    private static string Codes(IEnumerable<int> codePoints) =>
        string.Join(", ", codePoints.Select(code => "U+" + code.ToString("X4", CultureInfo.InvariantCulture)));

    private static bool IsLoading(Node node) =>
        node.ActiveInHierarchy && (node.Name == LoadingName || node.Children.Any(IsLoading));

    private void Record(LogLevel level, string message)
    {
        if (level != LogLevel.Error)
        {
            return;
        }
        lock (gate)
        {
            var allowed = expected.FindIndex(text => message.Contains(text, StringComparison.Ordinal));
            if (allowed >= 0)
            {
                expected.RemoveAt(allowed);
            }
            else
            {
                errors.Add(message);
            }
        }
    }

    private void RecordGlyph(int codePoint)
    {
        lock (gate)
        {
            missingGlyphs.Add(codePoint);
        }
    }
}
