using SkiaSharp;

namespace Orvik.Desktop.Hosting;

/// <summary>The headless host's mouse: presses, moves and releases at viewport pixels, as a player would make them.</summary>
public sealed class HeadlessPointer
{
    private readonly HeadlessHost host;

    internal HeadlessPointer(HeadlessHost host) => this.host = host;

    public SKPoint Position { get; private set; }

    public bool IsDown { get; private set; }

    public void Down(float x, float y)
    {
        Move(x, y);
        IsDown = true;
        host.Content?.PointerDown(Position);
    }

    public void Move(float x, float y)
    {
        Position = new SKPoint(x, y);
        host.Content?.PointerMove(Position);
    }

    // A real mouse reports a release without a motion where it did not move; a motion of nothing would be a drag event
    // in the release's frame, which resets what a page snap measures of the drag's speed.
    public void Up(float x, float y)
    {
        if (Position != new SKPoint(x, y))
        {
            Move(x, y);
        }
        IsDown = false;
        host.Content?.PointerUp(Position);
    }

    /// <summary>Press and release in one place, with a frame in between as a real click has.</summary>
    public void Click(float x, float y)
    {
        Down(x, y);
        host.Step();
        Up(x, y);
        host.Step();
    }

    /// <summary>Presses at one point, moves in <paramref name="steps"/> frames to another and releases there.</summary>
    public void Drag(SKPoint from, SKPoint to, int steps = 10)
    {
        Down(from.X, from.Y);
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            var at = from + new SKPoint((to.X - from.X) * i / steps, (to.Y - from.Y) * i / steps);
            Move(at.X, at.Y);
            host.Step();
        }
        Up(to.X, to.Y);
        host.Step();
    }

    public void Wheel(float x, float y, float lines)
    {
        Move(x, y);
        host.Content?.Wheel(Position, new SKPoint(0, lines));
    }
}
