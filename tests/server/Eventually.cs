/*
 * Polls a condition every 10 ms on the calling thread and fails the test with the caller's message
 * once the deadline passes.
 */
namespace Orvik.Server.Tests;

/// <summary>Waits for something that another thread brings about.</summary>
static class Eventually
{
    public static void True(System.Func<bool> condition, string failure, int timeoutMs = 10000)
    {
        var deadline = System.Environment.TickCount64 + timeoutMs;
        while (!condition())
        {
            Assert.True(System.Environment.TickCount64 < deadline, failure);
            Thread.Sleep(10);
        }
    }
}
