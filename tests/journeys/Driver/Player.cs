using System.Globalization;
using Orvik.Desktop.Hosting;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Journeys.Driver;

/// <summary>Plays the client as a player does: finds things by the text shown, taps, drags, turns the wheel and
/// types through the host's pointer and keyboard, so that every event goes through hit-testing; asserts on what the
/// screen shows. After every step the screen settles and the checks look at it; each screen reached for the first
/// time is saved as a picture.</summary>
/// <remarks>Steps run on the caller's thread, which is the client's main thread. Distances are in design units.</remarks>
public sealed class Player
{
    /// <summary>Frames a step may take to come to rest; a screen that keeps moving is looked at after them.</summary>
    public const int SettleFrames = 60;

    /// <summary>Seconds of game time the loading overlay may stay up before the journey fails.</summary>
    public const double LoadingLimitSeconds = 15;

    /// <summary>Real seconds for which the loading overlay's time passes at the pace of real time.</summary>
    public const double LoadingPacedSeconds = 5;

    /// <summary>Seconds of game time the player waits for a text to show or to go before it gives up.</summary>
    public const double WaitSeconds = 8;

    /// <summary>Frames a drag takes unless told otherwise: a third of a second at 30 frames per second.</summary>
    public const int DragFrames = 10;

    /// <summary>The sprite of the round close button that dialogs and panels show.</summary>
    public const string CloseMark = "Atlas/Common/A/icon_close.png";

    private readonly HeadlessHost host;
    private readonly FaultWatch faults;
    private readonly Pictures pictures;
    private readonly List<string> steps = [];

    public Player(HeadlessHost host, FaultWatch faults, Pictures pictures, int life = 0)
    {
        this.host = host;
        this.faults = faults;
        this.pictures = pictures;
        Life = life;
    }

    /// <summary>How often the client was restarted before this part of the journey: 0 in the first process.</summary>
    public int Life { get; }

    public HeadlessHost Host => host;

    /// <summary>The practice server the journey plays against, when it asked for one.</summary>
    public PracticeServer? Server { get; init; }

    /// <summary>Types a console command on the practice server, to set the player up or move its clock; only the
    /// client's first life has the server's console. A refused command is typed again while up to
    /// <paramref name="retryWithin"/> seconds of game time pass, as for a player on the way back online.</summary>
    public Player Console(string command, double retryWithin = 0)
    {
        steps.Add("console " + command);
        var server = Server ?? throw new JourneyFailure("this journey plays without the practice server");
        var answer = server.Answer(command);
        if (retryWithin > 0)
        {
            WaitFor(() => IsOk(answer) || IsOk(answer = server.Answer(command)), retryWithin);
        }
        return IsOk(answer) ? this : throw new JourneyFailure($"the practice server answered '{command}' with: {answer}");
    }

    private static bool IsOk(string answer) => answer.StartsWith("ok", StringComparison.Ordinal);

    /// <summary>The world the client draws, for what the screen shows.</summary>
    public World World => ((WorldContent)(host.Content ?? throw new JourneyFailure("the client shows nothing"))).World;

    /// <summary>The steps played so far, for the failure report.</summary>
    public IReadOnlyList<string> Steps => steps;

    /// <summary>What the screen shows now.</summary>
    public Sight Sight => Sight.Of(World);

    /// <summary>Runs the first frames and looks at the first screen.</summary>
    public Player Begin()
    {
        host.Step();
        return Settle("start");
    }

    /// <summary>Taps the text shown, topmost where it shows more than once.</summary>
    public Player Tap(string text)
    {
        var seen = Find(text);
        host.Pointer.Click(seen.Centre.X, seen.Centre.Y);
        return Settle($"tap “{text}”");
    }

    /// <summary>Taps <paramref name="text"/> inside the row that shows <paramref name="rowText"/>: the smallest part of
    /// the screen holding both.</summary>
    public Player TapInRow(string rowText, string text)
    {
        var row = Find(rowText);
        var texts = Sight.Texts.ToList();
        for (var node = row.Node.Parent; node is not null; node = node.Parent)
        {
            if (texts.LastOrDefault(seen => seen.Text == text && IsBelow(seen.Node, node)) is { } target)
            {
                host.Pointer.Click(target.Centre.X, target.Centre.Y);
                return Settle($"tap “{text}” in the row of “{rowText}”");
            }
        }
        throw Failure($"no “{text}” in the row of “{rowText}”");
    }

    /// <summary>Taps the picture shown, for an icon without a caption: an image of the sprite of that name
    /// ("Atlas/Common/A/icon_home.png"), topmost where it shows more than once.</summary>
    public Player TapPicture(string sprite)
    {
        var target = WaitFor(() => PictureShown(sprite) is not null) ? PictureShown(sprite)! : throw Failure($"no picture {sprite} to find");
        host.Pointer.Click(target.Centre.X, target.Centre.Y);
        return Settle($"tap the picture {sprite}");
    }

    /// <summary>Asserts that an image of the sprite of that name is in sight, waiting a little for it.</summary>
    public Player ShowsPicture(string sprite) =>
        WaitFor(() => PictureShown(sprite) is not null) ? this : throw Failure($"the picture {sprite} is not shown");

    /// <summary>Asserts that no image of the sprite of that name is in sight, waiting a little for it to go.</summary>
    public Player ShowsNoPicture(string sprite) =>
        WaitFor(() => PictureShown(sprite) is null) ? this : throw Failure($"the picture {sprite} is shown at {PictureShown(sprite)?.Path}");

    /// <summary>Asserts that the part holding the text (its node's parent, such as a tab with its caption and its red
    /// dot) shows no image of the sprite of that name, waiting a little for it to go: for a mark that the rest of the
    /// screen may show for reasons of its own.</summary>
    public Player ShowsNoPictureBy(string text, string sprite)
    {
        Seen? PictureBy() => Find(text).Node.Parent is { } part
            ? Sight.Visible.LastOrDefault(seen => seen.Graphic is Image { Sprite: { } shown } && IsSprite(shown, sprite) && IsBelow(seen.Node, part))
            : null;
        return WaitFor(() => PictureBy() is null) ? this : throw Failure($"the picture {sprite} is shown by “{text}” at {PictureBy()?.Path}");
    }

    /// <summary>Taps a point given in design units from the screen's top-left corner, for what shows no text.</summary>
    public Player TapAt(float x, float y)
    {
        var point = Window(x, y);
        host.Pointer.Click(point.X, point.Y);
        return Settle(string.Create(CultureInfo.InvariantCulture, $"tap at {x:0},{y:0}"));
    }

    /// <summary>Presses on the text, moves by (dx, dy) over <paramref name="frames"/> frames and lets go: few frames
    /// make a fling.</summary>
    public Player Drag(string text, float dx, float dy, int frames = DragFrames)
    {
        var from = Find(text).Centre;
        return DragFrom(from, dx, dy, frames, $"drag “{text}”");
    }

    /// <summary>A drag that starts at a point given in design units from the screen's top-left corner.</summary>
    public Player DragAt(float x, float y, float dx, float dy, int frames = DragFrames) =>
        DragFrom(Window(x, y), dx, dy, frames, string.Create(CultureInfo.InvariantCulture, $"drag at {x:0},{y:0}"));

    /// <summary>Turns the wheel over the text: positive notches turn it away from the player, showing what lies above;
    /// negative ones show what lies below.</summary>
    public Player Wheel(string text, float notches)
    {
        var at = Find(text).Centre;
        host.Pointer.Wheel(at.X, at.Y, notches);
        return Settle(string.Create(CultureInfo.InvariantCulture, $"wheel {notches} over “{text}”"));
    }

    /// <summary>Types into the field that has the keyboard.</summary>
    public Player Type(string text)
    {
        if (!host.Keyboard.Type(text))
        {
            throw Failure($"nothing takes the typing of “{text}”: no field has the keyboard");
        }
        return Settle($"type “{text}”");
    }

    public Player Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        host.Keyboard.Press(key, modifiers);
        return Settle(modifiers == KeyModifiers.None ? $"press {key}" : $"press {modifiers}+{key}");
    }

    /// <summary>Gives the window another size in pixels, as a player dragging its edge does.</summary>
    public Player Resize(int width, int height)
    {
        host.Resize(width, height);
        return Settle(string.Create(CultureInfo.InvariantCulture, $"resize to {width}x{height}"));
    }

    /// <summary>Ends the practice server that the client started itself, as a crash would.</summary>
    public Player KillOwnServer()
    {
        if (!OwnPracticeServer.Kill())
        {
            throw new JourneyFailure("the client runs no practice server of its own");
        }
        return Settle("kill the client's practice server");
    }

    /// <summary>Lets game time pass.</summary>
    public Player Wait(double seconds)
    {
        host.Step(TimeSpan.FromSeconds(seconds));
        return Settle(string.Create(CultureInfo.InvariantCulture, $"wait {seconds} s"));
    }

    /// <summary>Closes the client and starts it again in a fresh process with the same data folder and practice server;
    /// the journey is then played again from its start, with <see cref="Life"/> one higher.</summary>
    public void Restart()
    {
        Settle("restart");
        throw new JourneyRestart();
    }

    /// <summary>Lets one coming error line that contains <paramref name="text"/> pass the checks.</summary>
    public Player Expect(string text)
    {
        faults.Expect(text);
        return this;
    }

    /// <summary>Whether some text on the screen contains <paramref name="text"/> now, without waiting.</summary>
    public bool Showing(string text) => Sight.Texts.Any(seen => seen.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Asserts that some text on the screen contains <paramref name="text"/>, waiting for it up to
    /// <paramref name="within"/> seconds of game time.</summary>
    public Player Shows(string text, double within = WaitSeconds)
    {
        if (!WaitFor(() => Showing(text), within))
        {
            throw Failure($"“{text}” is not shown");
        }
        return this;
    }

    /// <summary>Asserts that no text on the screen contains <paramref name="text"/>, waiting a little for it to go.</summary>
    public Player ShowsNo(string text)
    {
        Seen? First() => Sight.Texts.FirstOrDefault(seen => seen.Text.Contains(text, StringComparison.Ordinal));
        if (!WaitFor(() => First() is null))
        {
            throw Failure($"“{text}” is shown at {First()?.Path}");
        }
        return this;
    }

    /// <summary>Asserts that a <typeparamref name="T"/> is shown, waiting a little for it, and gives it, topmost first,
    /// for assertions on it.</summary>
    public Shown<T> Sees<T>() where T : Component
    {
        Shown<T>? shown = null;
        return WaitFor(() => (shown = Seen<T>()) is not null) ? shown! : throw Failure($"no {typeof(T).Name} is shown");
    }

    private Shown<T>? Seen<T>() where T : Component
    {
        var sight = Sight;
        for (var i = sight.Drawn.Count - 1; i >= 0; i--)
        {
            for (var node = sight.Drawn[i].Node; node is not null; node = node.Parent)
            {
                if (node.GetComponent<T>() is { IsActiveAndEnabled: true } found && !sight.Drawn[i].Box.IsEmpty)
                {
                    return new Shown<T>(this, found);
                }
            }
        }
        return null;
    }

    /// <summary>How many <typeparamref name="T"/> exist in the client now, shown, parked or pooled; with
    /// <paramref name="active"/>, only those active in the scene.</summary>
    public int Alive<T>(bool active = false) where T : Component
    {
        var found = new List<T>();
        foreach (var scene in World.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                var some = new List<T>();
                root.GetComponentsInChildren(some, includeInactive: true);
                found.AddRange(some);
            }
        }
        return active ? found.Count(component => component.Node.ActiveInHierarchy) : found.Count;
    }

    /// <summary>Saves the screen as <c>&lt;ScreenClass&gt;-&lt;state&gt;.png</c>.</summary>
    public Player Picture(string state)
    {
        var screen = Pictures.ScreenClass(World) ?? throw Failure("no screen of the game is shown");
        pictures.Save(host, screen + "-" + state);
        return this;
    }

    /// <summary>A failure that says where the player was.</summary>
    public JourneyFailure Failure(string message) => new(message + "\n  shown: " + ShownTexts());

    /// <summary>Lets the screen settle after a step, waits out the loading overlay, looks at the screen and saves it
    /// when it is one the journey had not reached yet.</summary>
    public Player Settle(string step)
    {
        steps.Add(step);
        // What an answer brings once the overlay goes (a panel whose components start next frame) settles as well.
        do
        {
            for (var i = 0; i < SettleFrames && StepChanges(); i++)
            {
            }
        }
        while (WaitOutLoading());
        faults.Look(Sight);
        if (Pictures.ScreenClass(World) is { } screen)
        {
            pictures.Visit(host, screen);
        }
        return this;
    }

    // The host draws only for pictures: whether a frame changed anything is read off the world's redraw request.
    private bool StepChanges()
    {
        World.MarkDrawn();
        host.Step();
        return World.NeedsRedraw;
    }

    // The overlay is up while an answer is on its way over a socket: game time first passes at the pace of real
    // time, so that the answer is not timed out by a clock racing ahead of it, and then freely up to the limit.
    // True when the overlay was up.
    private bool WaitOutLoading()
    {
        var limit = host.Clock.GetUtcNow() + TimeSpan.FromSeconds(LoadingLimitSeconds);
        var paced = DateTime.UtcNow + TimeSpan.FromSeconds(LoadingPacedSeconds);
        var waited = false;
        while (FaultWatch.IsLoading(World))
        {
            waited = true;
            if (host.Clock.GetUtcNow() >= limit)
            {
                throw Failure(string.Create(CultureInfo.InvariantCulture, $"the loading overlay stays up for {LoadingLimitSeconds} s"));
            }
            host.Step();
            Thread.Sleep(DateTime.UtcNow < paced ? host.FrameInterval : TimeSpan.Zero);
        }
        return waited;
    }

    private Player DragFrom(SKPoint from, float dx, float dy, int frames, string step)
    {
        var scale = DesignScale();
        host.Pointer.Drag(from, new SKPoint(from.X + dx * scale, from.Y + dy * scale), Math.Max(1, frames));
        return Settle(string.Create(CultureInfo.InvariantCulture, $"{step} by {dx:0},{dy:0} in {frames} frames"));
    }

    private Seen Find(string text)
    {
        Seen? Found() => Sight.Texts.LastOrDefault(seen => seen.Text == text);
        return WaitFor(() => Found() is not null) ? Found()! : throw Failure($"no “{text}” to find");
    }

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time passed; false
    /// when it never held. What it waits for may be an answer on its way over a socket from a busy machine, so game
    /// time passes at the pace of real time.</summary>
    internal bool WaitFor(System.Func<bool> done, double seconds = WaitSeconds)
    {
        var limit = host.Clock.GetUtcNow() + TimeSpan.FromSeconds(seconds);
        while (!done())
        {
            if (host.Clock.GetUtcNow() >= limit)
            {
                return false;
            }
            host.Step();
            Thread.Sleep(host.FrameInterval);
        }
        return true;
    }

    /// <summary>The topmost image in sight that shows the sprite of that name; null when none does.</summary>
    public Seen? PictureShown(string sprite) =>
        Sight.Visible.LastOrDefault(seen => seen.Graphic is Image { Sprite: { } shown } && IsSprite(shown, sprite));

    // A bundle names a sprite by its full name or by its short name within its atlas.
    private static bool IsSprite(Engine.Rendering.Sprite shown, string name) =>
        shown.Name == name || !shown.Name.Contains('/') && shown.Name == Path.GetFileNameWithoutExtension(name);

    private static bool IsBelow(Node node, Node ancestor)
    {
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Window pixels for design units from the top-left corner of the game's viewport.</summary>
    private SKPoint Window(float x, float y)
    {
        var viewport = host.Viewport;
        var scale = DesignScale();
        return new SKPoint(viewport.Left + x * scale, viewport.Top + y * scale);
    }

    private float DesignScale()
    {
        foreach (var scene in World.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.ActiveInHierarchy && root.GetComponent<CanvasScaler>() is { } scaler)
                {
                    return scaler.ScaleFactor;
                }
            }
        }
        return 1;
    }

    private string ShownTexts() => string.Join(" · ", Sight.Texts.Select(seen => seen.Text.ReplaceLineEndings(" ")).Distinct());
}
