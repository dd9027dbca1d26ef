/*
 * Drives the opening scene as a player would: opens it on a headless host, steps frames, taps and
 * types, then checks the greeting, the count of presented frames and the memory a frame allocates.
 * The constructor opens services on a temporary folder with a unique name, and each test puts its
 * own host on them. That host is released at the end of the test by its using declaration, before
 * Dispose closes the services and deletes the folder.
 */
using Orvik.Desktop.Hosting;
using SkiaSharp;

namespace Orvik.Desktop.Tests;

public sealed class FirstSceneTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orvik-first-" + Guid.NewGuid().ToString("N"));
    private readonly HostServices services;

    public FirstSceneTests() => services = HostServices.Open(folder, TimeProvider.System);

    public void Dispose()
    {
        services.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("赵子龙", "欢迎你，赵子龙主公！")]
    [InlineData("  ", FirstScene.NameMissing)]
    [InlineData("", FirstScene.NameMissing)]
    public void Entering_greets_the_lord_by_the_name_typed(string typed, string greeting)
    {
        using var host = new HeadlessHost(services);
        var scene = FirstScene.Open(host);
        host.Step();

        Tap(host, scene.NameField);
        host.Keyboard.Type(typed);
        Tap(host, scene.EnterButton);

        Assert.Equal(greeting, scene.Greeting.Text);
        Assert.True(scene.Greeting.Fits);
        host.SavePng(Path.Combine(ArtifactsFolder(), "FirstScene.png"));
    }

    [Fact]
    public void A_wide_window_keeps_the_scene_centred_and_a_still_scene_is_not_redrawn()
    {
        using var host = new HeadlessHost(services, 1280, 720);
        var scene = FirstScene.Open(host);
        host.Step(5);
        var still = host.Presents;
        host.Step(30);

        Assert.Equal(1, still);
        Assert.Equal(still, host.Presents);
        Assert.Equal(640, Screen.CentreOf(scene.EnterButton).X, 1);
        Tap(host, scene.EnterButton);
        // No step follows the tap, so the click itself has to bring about the new frame.
        Assert.True(host.Presents > still);
    }

    [Fact]
    public void Frames_of_a_still_scene_allocate_next_to_nothing()
    {
        using var host = new HeadlessHost(services);
        FirstScene.Open(host);
        // These frames absorb the one-time allocations of opening and first drawing, which would
        // otherwise count against the average.
        host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;

        // An average of 64 bytes over 300 frames allows 19,200 bytes in all, counted on this
        // thread alone.
        Assert.InRange(perFrame, 0, 64);
    }

    private static void Tap(HeadlessHost host, Orvik.Engine.Scene.Component widget)
    {
        var at = Screen.CentreOf(widget);
        host.Pointer.Click(at.X, at.Y);
    }

    private static string ArtifactsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder holding the solution file; past the root,
        // dir is null and the temporary folder is used.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orvik.slnx")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(dir?.FullName ?? Path.GetTempPath(), "artifacts", "screens");
    }
}
